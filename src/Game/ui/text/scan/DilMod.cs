using System.Globalization;
using System.Text;
using Tidewake.Engine;

namespace QorNative.P24Ayarlar;

/// <summary>
/// Module 24's language layer over the game's text lookup. On every language load it copies the
/// module's table of that language into the game's table (module entries win) and teaches the
/// game's alias table the module's translations; it answers <see cref="LocalizationManager.T"/>
/// first (<see cref="Own"/>) with exact entries, entries reached through another language's
/// translation, number templates and the pieces of multi-line and tagged texts. It works in a
/// client run with module 24 on and at least one entry in its nine tables.
/// </summary>
public static partial class DilMod
{
    public static readonly IReadOnlyList<string> Codes = ["en", "de", "es", "fr", "it", "pl", "pt", "br", "tr"];

    /// <summary>The marker key written into the game's table by a merge (its value is the merged language) and into its aliases.</summary>
    public const string Sentinel = "\u0001wrh-lang";

    /// <summary>Marks a text without an answer in the answer memo.</summary>
    public const string NoAnswer = "\u0001";

    /// <summary>Answers kept by the text as passed, of the layer and of the game's lookup; each memo starts over past this.</summary>
    public const int CacheLimit = 20000;

    static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    // Module 24's table of each code, the normalised translations in each, and any translation but
    // English's back to its English key (first wins).
    static readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);
    static readonly Dictionary<string, HashSet<string>> values = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string> back = new(StringComparer.Ordinal);

    static readonly Dictionary<string, string> cache = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string> gameCache = new(StringComparer.Ordinal);
    static readonly HashSet<string> currentValues = new(StringComparer.Ordinal);
    static bool _denendi, _on;
    static Runtime? _run;
    static string current = "";
    static IReadOnlyDictionary<string, string> table = Empty;
    static List<Template> currentTemplates = [];

    /// <summary>The layer is set up in this run and has entries.</summary>
    public static bool On => _on && _run == Runtime.Current;

    /// <summary>The language merged last; empty before the first merge.</summary>
    public static string Current => current;

    /// <summary>The game lookup's current language, else the stored choice; "en" when empty.</summary>
    public static string Code
    {
        get
        {
            var manager = LocalizationManager.Instance;
            string code = manager.IsAlive() ? manager.CurrentLanguage : Prefs.GetString(LocalizationManager.LanguagePrefsKey, LocalizationManager.DefaultLanguage);
            return string.IsNullOrEmpty(code) ? "en" : code;
        }
    }

    public static string Key(string? s) => LocalizationManager.NormalizeKey(s);

    /// <summary>Sets the layer up once a run; a failure leaves it off.</summary>
    public static void Ensure()
    {
        if (_run != Runtime.Current) Sifirla();
        if (_denendi) return;
        _denendi = true;
        _run = Runtime.Current;
        try
        {
            _on = Configure();
        }
        catch (Exception e)
        {
            _on = false;
            P24.Hata("language layer set-up", e);
        }
    }

    static bool Configure()
    {
        if (Application.IsBatchMode || !P24.Etkin) return false;
        ReadScanSettings();
        int total = 0;
        var counts = new StringBuilder();
        foreach (var code in Codes)
        {
            var own = Loc.Yazilir(code);
            var set = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (english, translation) in own)
            {
                string k = Key(translation);
                set.Add(k);
                if (code != "en" && k != english) back.TryAdd(k, english);
            }
            tables[code] = own;
            values[code] = set;
            total += own.Count;
            counts.Append(counts.Length > 0 ? ", " : "").Append(code).Append(' ').Append(own.Count);
        }
        try
        {
            ResimleriOku();
        }
        catch (Exception e)
        {
            P24.Uyari("language pictures (" + ResimListesi + ") could not be read: " + e.Message);
        }
        if (total == 0)
        {
            P24.Uyari("language: no Resources/P24Ayarlar/lang/<code>.txt; the game's own translations only");
            return false;
        }
        P24.Log("language layer (ContentMod Lang): " + counts + " entries, scan every " + every.ToString("0.##", CultureInfo.InvariantCulture)
            + " s, budget " + budgetMs.ToString("0.##", CultureInfo.InvariantCulture) + " ms"
            + (imageFiles.Count + overlays.Count > 0 ? ", " + imageFiles.Count + " pictures and " + overlays.Count + " painted pictures per language" : ""));
        return true;
    }

    /// <summary>
    /// After every language load: the module's table of the lookup's language (English when it has
    /// none) goes into the game's table over its own entries, with <see cref="Sentinel"/>; the layer
    /// follows that language and forgets every answer and every text it saw.
    /// </summary>
    public static void Merge(LocalizationManager? manager)
    {
        try
        {
            Ensure();
            if (!On || manager == null) return;
            string lang = manager.CurrentLanguage;
            if (string.IsNullOrEmpty(lang) || !tables.ContainsKey(lang)) lang = "en";
            var own = tables[lang];
            var into = manager.P24Ceviriler;
            foreach (var (k, v) in own) into[k] = LocalizationManager.MadeFrom(v, k, lang);
            into[Sentinel] = lang;
            current = lang;
            table = own;
            currentTemplates = Templates(lang);
            currentValues.Clear();
            currentValues.UnionWith(values[lang]);
            if (lang != "en")
            {
                foreach (var value in into.Values) currentValues.Add(Key(value));
            }
            seen.Clear();
            cache.Clear();
            gameCache.Clear();
            AddAliases(manager);
            P24.Log("language: " + lang + ": " + own.Count + " entries merged into the game's table");
        }
        catch (Exception e)
        {
            P24.Hata("language merge", e);
        }
    }

    /// <summary>Once per alias build: every module translation that is no alias yet maps back to its English key.</summary>
    public static void AddAliases(LocalizationManager? manager)
    {
        try
        {
            Ensure();
            if (!On || manager == null) return;
            var aliases = manager.P24Takmalar;
            if (aliases.ContainsKey(Sentinel)) return;
            foreach (var (translated, english) in back) aliases.TryAdd(translated, english);
            aliases[Sentinel] = Sentinel;
        }
        catch (Exception e)
        {
            P24.Hata("language aliases", e);
        }
    }

    /// <summary>The layer's answer for the game's lookup, or null to send the caller on to the game's table; answers are kept by the text as passed.</summary>
    public static string? Own(string? text)
    {
        if (!On || string.IsNullOrEmpty(text) || current.Length == 0) return null;
        if (cache.TryGetValue(text, out var known)) return known == NoAnswer ? null : known;
        string? answer = current == "en" ? table.GetValueOrDefault(Key(text)) : Translate(text, table, currentTemplates, 0);
        if (cache.Count > CacheLimit) cache.Clear();
        cache[text] = answer ?? NoAnswer;
        return answer;
    }

    /// <summary>A translation by the layer alone into <see cref="Code"/>; the English text when it has none.</summary>
    public static string? T(string? english)
    {
        if (string.IsNullOrEmpty(english)) return english;
        Ensure();
        if (!tables.TryGetValue(Code, out var own)) return english;
        return own.GetValueOrDefault(Key(english)) ?? Translate(english, own, Templates(Code), 0) ?? english;
    }

    /// <summary>The current module table's exact entry for a text, directly or through the English key of a translation.</summary>
    public static string? Exact(string? text)
    {
        string k = Key(text);
        if (k.Length == 0) return null;
        if (table.TryGetValue(k, out var own)) return own;
        return back.TryGetValue(k, out var english) && table.TryGetValue(english, out var other) ? other : null;
    }

    /// <summary>The safe-haven cancel button's label: the layer's own translation when it has one, else the label.</summary>
    public static string GuvenliLimanEtiketi(string label) => On && Own(label) is { Length: > 0 } t ? t : label;

    public static bool HasLetter(string? text)
    {
        if (text == null) return false;
        foreach (char c in text)
        {
            if (char.IsLetter(c)) return true;
        }
        return false;
    }

    /// <summary>Forgets everything (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        _denendi = false;
        _on = false;
        _run = null;
        current = "";
        table = Empty;
        currentTemplates = [];
        tables.Clear();
        values.Clear();
        back.Clear();
        templates.Clear();
        cache.Clear();
        gameCache.Clear();
        currentValues.Clear();
        SifirlaTarama();
        SifirlaResimler();
    }
}
