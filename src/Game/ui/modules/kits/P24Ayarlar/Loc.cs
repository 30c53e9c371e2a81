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
    public static IReadOnlyDictionary<string, string> Tablo(string dil) => Yazilir(dil);

    /// <summary>The same table as <see cref="Tablo"/>, for the language layer, which adds names to it at run time.</summary>
    internal static Dictionary<string, string> Yazilir(string dil)
    {
        if (Tablolar.TryGetValue(dil, out var hazir)) return hazir;
        var tablo = new Dictionary<string, string>(StringComparer.Ordinal);
        var metin = Varlik.Metin(Klasor + dil);
        if (metin == null)
        {
            if (dil != "en") P24.Uyari("no language table: Resources/P24Ayarlar/lang/" + dil + ".txt");
        }
        else
        {
            foreach (var (ham, ceviri) in Satirlar(metin))
            {
                string anahtar = Key(ham);
                if (anahtar.Length > 0 && ceviri.Length > 0) tablo.TryAdd(anahtar, ceviri);
            }
        }
        Tablolar[dil] = tablo;
        return tablo;
    }

    /// <summary>
    /// The lines of a table file that hold a tab, in order: the text before the first tab as
    /// written, and the rest with "\n" and "\t" decoded. A byte-order mark, one carriage return
    /// before each line feed, empty lines and "#" lines are skipped.
    /// </summary>
    public static IEnumerable<(string English, string Translation)> Satirlar(string metin)
    {
        int bas = metin.Length > 0 && metin[0] == '\uFEFF' ? 1 : 0;
        foreach (var ham in metin[bas..].Split('\n'))
        {
            string satir = ham.EndsWith('\r') ? ham[..^1] : ham;
            if (satir.Length == 0 || satir[0] == '#') continue;
            int sekme = satir.IndexOf('\t');
            if (sekme < 0) continue;
            yield return (satir[..sekme], LocalizationManager.Decode(satir[(sekme + 1)..]));
        }
    }

    internal static void Sifirla()
    {
        Tablolar.Clear();
        Kit.Sifirla();
    }
}
