namespace QorNative.P19DepoMezat;

/// <summary>
/// Module 19's translation kit, shared by the chat, auction, exchange, store and window-skin
/// modules: English texts looked up in the game's language tables, Turkish texts given beside
/// them. A missing translation comes back as the English text, so a caller can tell.
/// </summary>
public static class Loc
{
    static readonly ModuleTranslator Kit = new(ModuleTranslator.GameLanguage, ModuleTranslator.GameTable);

    /// <summary>Lang: the current language code, lower case; "en" without a text lookup or language.</summary>
    public static string Lang => Kit.Lang;

    public static string T(string? en) => Kit.T(en);

    public static string T(string key, string en) => Kit.T(key, en);

    public static string L(string tr, string en) => Kit.L(tr, en);

    public static string F(string en, params object?[] args) => Kit.F(en, args);

    public static string Lf(string tr, string en, params object?[] values) => Kit.Lf(tr, en, values);

    public static string Key(string? s) => ModuleTranslator.Key(s);

    internal static void Sifirla() => Kit.Sifirla();
}
