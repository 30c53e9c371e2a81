namespace QorNative.P20Lonca;

/// <summary>Module 20: guilds, fleets and groups.</summary>
public static class P20
{
    internal static readonly Modul M = new(20, "QorP20Kapali", uyariSiniri: 200);

    static readonly ModuleTranslator Kit = new(ModuleTranslator.GameLanguage, ModuleTranslator.GameTable);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);

    /// <summary>Dil: the game's language code.</summary>
    public static string Dil => Kit.Lang;

    /// <summary>L: the Turkish text in Turkish, else the English one through the game's tables.</summary>
    public static string L(string tr, string en) => Kit.L(tr, en);

    public static string Lf(string tr, string en, params object?[] args) => Kit.Lf(tr, en, args);
}
