using Tidewake.Engine;

namespace QorNative.MobilUi;

/// <summary>
/// The phone layer's language: every text is written in Turkish and English and picked as it is
/// shown, Turkish where the game's language is Turkish ("tr", "tr-TR"), English in every other.
/// </summary>
public static class MobilDil
{
    static string _dil = "";
    static float _t = -99;

    /// <summary>The current language code in lower case, read at most once a second.</summary>
    public static string Dil
    {
        get
        {
            float now = (float)Time.UnscaledTime;
            if (now - _t < 1 && _dil.Length > 0) return _dil;
            _t = now;
            string kod = Oku();
            _dil = kod.Length == 0 ? "en" : kod.ToLowerInvariant();
            return _dil;
        }
    }

    public static bool Tr => Dil.StartsWith("tr", StringComparison.Ordinal);

    public static string L(string tr, string en) => Tr ? tr : en;

    static string Oku()
    {
        if (LocalizationManager.Instance is { } lm && lm.IsAlive()) return lm.CurrentLanguage ?? "";
        try
        {
            return Prefs.GetString("language", "en");
        }
        catch (Exception)
        {
            return "en";
        }
    }

    internal static void Sifirla()
    {
        _dil = "";
        _t = -99;
    }
}
