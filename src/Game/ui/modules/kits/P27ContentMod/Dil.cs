using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

/// <summary>
/// Module 27's translation kit: rows of names and texts other code adds at run time, one table a
/// language kept for the run, then module 24's kit and the game's tables.
/// </summary>
public static class Dil
{
    /// <summary>The languages of a row's cells, in order: English first.</summary>
    public static readonly IReadOnlyList<string> Kodlar = ["en", "de", "es", "fr", "it", "pl", "pt", "br", "tr"];

    static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");

    internal static readonly Dictionary<string, Dictionary<string, string>> Tablolar = new(StringComparer.Ordinal);

    /// <summary>Kod: the game's language as it stands, else the stored choice; "en" when empty or on any error.</summary>
    public static string Kod
    {
        get
        {
            try
            {
                string? code = LocalizationManager.Instance is { } m && m.IsAlive() ? m.CurrentLanguage : Prefs.GetString(LocalizationManager.LanguagePrefsKey, "en");
                return string.IsNullOrEmpty(code) ? "en" : code;
            }
            catch (Exception)
            {
                return "en";
            }
        }
    }

    public static string Anahtar(string? s) => ModuleTranslator.Key(s);

    /// <summary>Ekle: rows of en, de, es, fr, it, pl, pt, br, tr; empty cells are skipped and a later row wins.</summary>
    public static void Ekle(IEnumerable<IReadOnlyList<string?>>? satirlar)
    {
        if (satirlar == null) return;
        foreach (var row in satirlar)
        {
            if (row == null || row.Count == 0 || string.IsNullOrEmpty(row[0])) continue;
            string key = Anahtar(row[0]);
            for (int i = 1; i < row.Count && i < Kodlar.Count; i++)
            {
                if (!string.IsNullOrEmpty(row[i])) Put(Kodlar[i], key, row[i]!);
            }
        }
    }

    /// <summary>Ekle: one English text and its texts by language code.</summary>
    public static void Ekle(string? english, IReadOnlyDictionary<string, string>? byCode)
    {
        if (string.IsNullOrEmpty(english) || byCode == null) return;
        string key = Anahtar(english);
        foreach (var (code, text) in byCode)
        {
            if (code != "en" && !string.IsNullOrEmpty(text)) Put(code, key, text);
        }
    }

    /// <summary>T: the added text of the language as stored, else module 24's translation; the English text on any failure.</summary>
    public static string T(string? english)
    {
        if (string.IsNullOrEmpty(english)) return english ?? "";
        string code = Kod;
        if (code == "en") return english;
        if (Tablolar.TryGetValue(code, out var table) && table.TryGetValue(Anahtar(english), out var text)) return text;
        try
        {
            return P24Ayarlar.Loc.T(english);
        }
        catch (Exception)
        {
            return english;
        }
    }

    public static string F(string english, params object?[] args) => ModuleTranslator.Fill(T(english), english, args);

    /// <summary>Buyuk: capitals by Turkish rules in Turkish, else invariant ones; a dotless ı left over becomes I.</summary>
    public static string? Buyuk(string? s)
    {
        if (s == null) return null;
        string up = Kod == "tr" ? s.ToUpper(Turkish) : s.ToUpperInvariant();
        return up.Replace('ı', 'I');
    }

    /// <summary>Sec: the server's name in the game's language, else the English one translated, else the first, else the fallback.</summary>
    public static string Sec(IReadOnlyDictionary<string, string>? names, string fallback) => ModuleTranslator.Pick(names, fallback, Kod, T);

    static void Put(string code, string key, string text)
    {
        if (!Tablolar.TryGetValue(code, out var table)) Tablolar[code] = table = new Dictionary<string, string>(StringComparer.Ordinal);
        table[key] = text;
    }

    internal static void Sifirla() => Tablolar.Clear();
}
