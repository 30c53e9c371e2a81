namespace QorNative.P24Ayarlar;

/// <summary>
/// Module 24's translation tables, "lang/" + language under the module's resources: one line an
/// entry, the English text, a tab, the translation. Read once per language and kept for the run.
/// A text the module's own table lacks is looked up in the game's table.
/// </summary>
public static class Loc
{
    public const string Klasor = "lang/";

    static readonly Dictionary<string, Dictionary<string, string>> Tablolar = new(StringComparer.Ordinal);

    static readonly ModuleTranslator Kit = new(() => Skin.Lang, Tablo, ModuleTranslator.GameTable);

    /// <summary>Lang: the current language code, read once a frame.</summary>
    public static string Lang => Kit.Lang;

    public static string T(string? en) => Kit.T(en);

    public static string T(string key, string en) => Kit.T(key, en);

    public static string L(string tr, string en) => Kit.L(tr, en);

    public static string F(string en, params object?[] args) => Kit.F(en, args);

    public static string Lf(string tr, string en, params object?[] args) => Kit.Lf(tr, en, args);

    public static string Key(string? s) => ModuleTranslator.Key(s);

    public static void Ensure(string lang) => Kit.Ensure(lang);

    /// <summary>
    /// The table of a language. Empty lines and "#" lines are skipped; keys have their runs of
    /// white space made one space and are trimmed; "\n" and "\t" in a translation become a line
    /// break and a tab; the first line of a key wins; a missing file is an empty table.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Tablo(string dil)
    {
        if (Tablolar.TryGetValue(dil, out var hazir)) return hazir;
        var tablo = new Dictionary<string, string>(StringComparer.Ordinal);
        var metin = Varlik.Metin(Klasor + dil);
        if (metin == null)
        {
            if (dil != "en") P24.Uyari("no language table: Resources/P24Ayarlar/lang/" + dil + ".txt");
        }
        else Oku(metin, tablo);
        Tablolar[dil] = tablo;
        return tablo;
    }

    static void Oku(string metin, Dictionary<string, string> tablo)
    {
        int bas = metin.Length > 0 && metin[0] == '\uFEFF' ? 1 : 0;
        foreach (var ham in metin[bas..].Split('\n'))
        {
            string satir = ham.EndsWith('\r') ? ham[..^1] : ham;
            if (satir.Length == 0 || satir[0] == '#') continue;
            int sekme = satir.IndexOf('\t');
            if (sekme < 0) continue;
            string anahtar = Key(satir[..sekme]);
            string ceviri = satir[(sekme + 1)..].Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\t", "\t", StringComparison.Ordinal);
            if (anahtar.Length == 0 || ceviri.Length == 0) continue;
            tablo.TryAdd(anahtar, ceviri);
        }
    }

    internal static void Sifirla()
    {
        Tablolar.Clear();
        Kit.Sifirla();
    }
}
