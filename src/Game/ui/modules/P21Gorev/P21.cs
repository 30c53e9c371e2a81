namespace QorNative.P21Gorev;

/// <summary>Module 21: quests and the in-game guide. Warnings and once-only lines share one set of texts.</summary>
public static class P21
{
    internal static readonly Modul M = new(21, "QorP21Kapali", uyariSiniri: 200, bilgiSiniri: 400);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Bir(string m) => M.Bir(m);

    /// <summary>The game's current language in lower case; "en" without a text lookup, with an empty language or on any error.</summary>
    public static string Dil
    {
        get
        {
            try
            {
                var kod = LocalizationManager.Instance?.CurrentLanguage;
                return string.IsNullOrEmpty(kod) ? "en" : kod.ToLowerInvariant();
            }
            catch (Exception)
            {
                return "en";
            }
        }
    }
}
