using System.Text;
using System.Text.RegularExpressions;
using Tidewake.Engine;

namespace QorNative.P24Ayarlar;

/// <summary>
/// Module 24's language layer over the game's text lookup: it translates texts that code wrote
/// straight into text elements, which never passed through the lookup. An answer comes from the
/// module's own table of the language first, then from the game's lookup; a text of several lines,
/// or one with markup tags, is translated piece by piece. It works in a client run with module 24 on.
/// </summary>
public static partial class DilMod
{
    public static readonly IReadOnlyList<string> Codes = ["en", "de", "es", "fr", "it", "pl", "pt", "br", "tr"];

    /// <summary>Answers of the game's lookup kept by the text as passed; the memo starts over past this.</summary>
    public const int GameCacheLimit = 20000;

    /// <summary>Pieces are translated at most this deep (a line of a text, a piece of that line between tags...).</summary>
    const int MaxDepth = 3;

    static readonly Regex Tag = new("(<[^<>]+>)", RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(100));

    static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    static readonly Dictionary<string, string> gameCache = new(StringComparer.Ordinal);
    static readonly HashSet<string> currentValues = new(StringComparer.Ordinal);
    static readonly StringBuilder pieces = new();
    static bool _denendi;
    static string current = "";
    static IReadOnlyDictionary<string, string> table = Empty;

    /// <summary>The layer is set up: module 24 on in a client run.</summary>
    public static bool On { get; private set; }

    /// <summary>The language the layer follows now; empty before it first followed one.</summary>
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

    /// <summary>Sets the layer up once; a failure leaves it off.</summary>
    public static void Ensure()
    {
        if (_denendi) return;
        _denendi = true;
        try
        {
            On = Configure();
        }
        catch (Exception e)
        {
            On = false;
            P24.Hata("language layer set-up", e);
        }
    }

    static bool Configure()
    {
        if (Application.IsBatchMode || !P24.Etkin) return false;
        ReadScanSettings();
        ResimleriOku();
        P24.Log("language layer: scan every " + every.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)
            + " s, budget " + budgetMs.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " ms"
            + (imageFiles.Count + overlays.Count > 0 ? ", " + imageFiles.Count + " pictures and " + overlays.Count + " painted pictures per language" : ""));
        return true;
    }

    /// <summary>
    /// Follows the lookup to a language: the module's table of it when one is packaged (the game's
    /// tables hold the module's texts otherwise), the texts it shows, and empty
    /// memories of what was seen, so every text is looked at again.
    /// </summary>
    static void Follow(string code)
    {
        current = code;
        table = code == "en" || !Resources.Exists(Varlik.Yol(Loc.Klasor + code)) ? Empty : Loc.Tablo(code);
        currentValues.Clear();
        foreach (var value in table.Values) currentValues.Add(Key(value));
        var manager = LocalizationManager.Instance;
        if (code != "en" && manager.IsAlive())
        {
            foreach (var value in manager.P24Ceviriler.Values) currentValues.Add(Key(value));
        }
        gameCache.Clear();
        seen.Clear();
    }

    /// <summary>Whether there is nothing to do: English, no module table and nothing written yet.</summary>
    static bool Idle => current == "en" && table.Count == 0 && origin.Count == 0;

    /// <summary>
    /// A translation of the text into <see cref="Current"/>, or null: an entry for the whole text,
    /// else its lines one by one, else the pieces between its tags, else (for the text or one of its
    /// lines) the game's lookup with its server-text patterns. Outer white space of a piece is kept.
    /// </summary>
    public static string? Translate(string? text, int depth = 0)
    {
        if (string.IsNullOrEmpty(text) || depth > MaxDepth) return null;
        string k = Key(text);
        if (k.Length == 0) return null;
        var whole = Exact(text);
        if (whole != null && whole != k) return whole;
        if (text.Contains('\n') && Lines(text, depth) is { } lines) return lines;
        if (text.Contains('<') && Tag.IsMatch(text) && Tagged(text, depth) is { } tagged) return tagged;
        return depth <= 1 ? Game(text, k) : null;
    }

    /// <summary>An exact entry only: the module's table, then the game's table (directly or through a text shown in another language).</summary>
    public static string? Exact(string? text)
    {
        string k = Key(text);
        if (k.Length == 0) return null;
        if (table.TryGetValue(k, out var own)) return own;
        var manager = LocalizationManager.Instance;
        if (!manager.IsAlive()) return null;
        string look = manager.P24Takmalar.GetValueOrDefault(k) ?? k;
        if (manager.P24Ceviriler.TryGetValue(look, out var entry)) return entry;
        return current == "en" && look != k ? look : null;
    }

    /// <summary>The safe-haven cancel button's label in the current language, else the label itself.</summary>
    public static string GuvenliLimanEtiketi(string label) => On && Translate(label) is { Length: > 0 } t ? t : label;

    public static bool HasLetter(string? text)
    {
        if (text == null) return false;
        foreach (char c in text)
        {
            if (char.IsLetter(c)) return true;
        }
        return false;
    }

    static string? Game(string text, string k)
    {
        var manager = LocalizationManager.Instance;
        if (!manager.IsAlive()) return null;
        if (!gameCache.TryGetValue(text, out var answer))
        {
            if (gameCache.Count > GameCacheLimit) gameCache.Clear();
            answer = manager.Translate(text);
            gameCache[text] = answer;
        }
        return answer.Length == 0 || answer == text || answer == k ? null : answer;
    }

    static string? Lines(string text, int depth)
    {
        var lines = text.Split('\n');
        bool any = false;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (Key(line).Length == 0) continue;
            var t = Translate(line, depth + 1);
            if (t == null) continue;
            lines[i] = t;
            any = true;
        }
        return any ? string.Join('\n', lines) : null;
    }

    static string? Tagged(string text, int depth)
    {
        var parts = Tag.Split(text);
        bool any = false;
        pieces.Clear();
        foreach (var part in parts)
        {
            if (part.Length == 0) continue;
            if (part[0] == '<' || Key(part).Length == 0)
            {
                pieces.Append(part);
                continue;
            }
            var t = Translate(part, depth + 1);
            if (t == null)
            {
                pieces.Append(part);
                continue;
            }
            any = true;
            int start = 0;
            while (start < part.Length && char.IsWhiteSpace(part[start])) start++;
            int end = part.Length;
            while (end > start && char.IsWhiteSpace(part[end - 1])) end--;
            pieces.Append(part, 0, start).Append(t).Append(part, end, part.Length - end);
        }
        return any ? pieces.ToString() : null;
    }

    /// <summary>Forgets everything (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        _denendi = false;
        On = false;
        current = "";
        table = Empty;
        gameCache.Clear();
        currentValues.Clear();
        SifirlaTarama();
        SifirlaResimler();
    }
}
