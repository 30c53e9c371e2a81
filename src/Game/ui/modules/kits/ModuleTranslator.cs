using System.Globalization;
using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// One module kit's translation by the English text: the language read at most once a frame, the
/// table of that language, and a memo of answers by the text as passed. Turkish texts come beside
/// the English ones from the caller (<see cref="L"/>, <see cref="Lf"/>).
/// The tables are asked in the order given; the first that has the text answers.
/// </summary>
public sealed class ModuleTranslator(Func<string> language, params Func<string, IReadOnlyDictionary<string, string>>[] tablesOf)
{
    /// <summary>The memo starts over once it holds more than this many answers.</summary>
    public const int MemoLimit = 4000;

    readonly Dictionary<string, string> memo = new(StringComparer.Ordinal);
    string lang = "";
    string file = "";
    long frame = -1;
    int loads = -1;
    IReadOnlyDictionary<string, string>[] tables = [];

    static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    /// <summary>The memo's size (for tests of its limit).</summary>
    internal int Memo => memo.Count;

    /// <summary>
    /// Lang: the current language, read once a frame and again at once when the game loads a table
    /// (a switch in the middle of a frame); a new language or a reloaded table makes the table read again.
    /// </summary>
    public string Lang
    {
        get
        {
            int reloaded = LocalizationManager.TableLoads;
            if (frame != Time.FrameCount || reloaded != loads)
            {
                frame = Time.FrameCount;
                string now = language();
                if (now != lang || reloaded != loads)
                {
                    lang = now;
                    loads = reloaded;
                    file = "";
                }
            }
            return lang;
        }
    }

    /// <summary>Key: runs of white space made one blank, trimmed; the empty text for null.</summary>
    public static string Key(string? s) => LocalizationManager.NormalizeKey(s);

    /// <summary>Ensure: the table of that language is the one answers come from.</summary>
    public void Ensure(string code)
    {
        if (file == code) return;
        tables = new IReadOnlyDictionary<string, string>[tablesOf.Length];
        for (int i = 0; i < tablesOf.Length; i++) tables[i] = tablesOf[i](code);
        file = code;
        memo.Clear();
    }

    /// <summary>T: the English text in the current language, its outer white space kept; the text itself in English or untranslated.</summary>
    public string T(string? en)
    {
        if (string.IsNullOrEmpty(en)) return en ?? "";
        string code = Lang;
        if (code.Length == 0 || code == "en") return en;
        Ensure(code);
        if (memo.TryGetValue(en, out var known)) return known;
        if (Entry(Key(en)) is not { } entry) return en;
        int start = 0;
        while (start < en.Length && char.IsWhiteSpace(en[start])) start++;
        int end = en.Length;
        while (end > start && char.IsWhiteSpace(en[end - 1])) end--;
        // The entry itself when there is no outer white space: the string the table gave knows its key.
        string answer = start == 0 && end == en.Length ? entry : en[..start] + entry + en[end..];
        if (memo.Count > MemoLimit) memo.Clear();
        memo[en] = answer;
        return answer;
    }

    /// <summary>T: an id key first, then the English text.</summary>
    public string T(string key, string en)
    {
        string code = Lang;
        if (code.Length == 0 || code == "en") return en;
        string s = T(key);
        return s != key ? s : T(en);
    }

    /// <summary>L: the caller's Turkish text in Turkish (made from the English key), else the English text translated.</summary>
    public string L(string tr, string en) => Lang == "tr" ? LocalizationManager.MadeFrom(tr, en, "tr") : T(en);

    /// <summary>F: the translated pattern filled in the invariant culture; the English pattern when the translation does not fit, the bare English text when neither does.</summary>
    public string F(string en, params object?[] args) => Fill(T(en), en, args);

    /// <summary>Lf: the caller's Turkish text unchanged in Turkish (it comes filled), else <see cref="F"/>.</summary>
    public string Lf(string tr, string en, params object?[] args) => Lang == "tr" ? tr : F(en, args);

    /// <summary>Forgets the language, the table and the memo (a fresh run in tests).</summary>
    public void Sifirla()
    {
        memo.Clear();
        lang = "";
        file = "";
        frame = -1;
        loads = -1;
        tables = [];
    }

    string? Entry(string key)
    {
        foreach (var t in tables)
        {
            if (t.TryGetValue(key, out var entry) && entry.Length > 0) return entry;
        }
        return null;
    }

    internal static string Fill(string pattern, string en, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, en, args);
            }
            catch (FormatException)
            {
                return en;
            }
        }
    }

    /// <summary>
    /// One of several names sent in several languages: the name of <paramref name="code"/> when it
    /// is not empty, else the English one translated, else the first in the order given, else
    /// <paramref name="fallback"/>.
    /// </summary>
    public static string Pick(IReadOnlyDictionary<string, string>? names, string fallback, string code, Func<string, string> translate)
    {
        if (names == null || names.Count == 0) return fallback;
        if (names.TryGetValue(code, out var own) && !string.IsNullOrEmpty(own)) return own;
        if (names.TryGetValue("en", out var en)) return translate(en);
        foreach (var v in names.Values) return v;
        return fallback;
    }

    /// <summary>The game's table of the current language when that is the language asked for; empty otherwise.</summary>
    public static IReadOnlyDictionary<string, string> GameTable(string code) =>
        LocalizationManager.Instance is { } m && m.IsAlive() && m.CurrentLanguage == code ? m.P24Ceviriler : Empty;

    /// <summary>The game's current language in lower case; "en" without a lookup, a language or on any error.</summary>
    public static string GameLanguage()
    {
        try
        {
            var code = LocalizationManager.Instance is { } m && m.IsAlive() ? m.CurrentLanguage : null;
            return string.IsNullOrWhiteSpace(code) ? "en" : code.Trim().ToLowerInvariant();
        }
        catch (Exception)
        {
            return "en";
        }
    }
}
