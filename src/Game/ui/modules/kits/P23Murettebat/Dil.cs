namespace QorNative.P23Murettebat;

/// <summary>Module 23's translation kit for the rankings, trophy, crew and spy windows: the game's tables, Turkish texts beside them.</summary>
public static class Dil
{
    static readonly ModuleTranslator Kit = new(ModuleTranslator.GameLanguage, ModuleTranslator.GameTable);

    public static string Lang => Kit.Lang;

    /// <summary>Tr: the game speaks Turkish.</summary>
    public static bool Tr => Lang == "tr";

    public static string T(string? en) => Kit.T(en);

    public static string T(string key, string en) => Kit.T(key, en);

    public static string L(string tr, string en) => Kit.L(tr, en);

    public static string F(string en, params object?[] args) => Kit.F(en, args);

    public static string Lf(string tr, string en, params object?[] args) => Kit.Lf(tr, en, args);

    public static string Key(string? s) => ModuleTranslator.Key(s);

    internal static void Sifirla() => Kit.Sifirla();
}
