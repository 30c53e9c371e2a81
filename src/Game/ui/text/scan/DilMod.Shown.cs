using Tidewake.Engine;

namespace QorNative.P24Ayarlar;

// What the scan writes into a text: nothing into a text its window wrote in the chosen language
// (an entry of the game's table in any case, which another language's alias or a template would
// change), else an exact entry of the module's table or the game's (also for a text shown in
// another language), else its lines and the pieces between its tags one by one, else the module's
// number templates, else (for the text or one of its lines) the game's lookup with its
// server-text patterns.
public static partial class DilMod
{
    static string? Shown(string? text, int depth)
    {
        if (string.IsNullOrEmpty(text) || depth > MaxDepth) return null;
        string k = Key(text);
        if (k.Length == 0) return null;
        var exact = Exact(text);
        if (exact == null && LocalizationManager.IsWrittenTranslated(text)) return null;
        var whole = exact ?? GameExact(text);
        if (whole != null && whole != k) return whole;
        bool multiLine = text.Contains('\n'), tagged = text.Contains('<') && Tag.IsMatch(text);
        if (multiLine || tagged)
        {
            Func<string, string?> piece = p => Shown(p, depth + 1);
            if (multiLine && Lines(text, piece) is { } lines) return lines;
            if (tagged && Pieces(text, piece) is { } pieces) return pieces;
        }
        // An exact entry equal to its key stands; past it the module table adds only its templates.
        if (exact != null) return exact;
        if (Templated(text, k, table, currentTemplates, depth) is { } own) return own;
        return depth <= 1 ? Game(text, k) : null;
    }

    /// <summary>The game table's entry for a text, directly or through its alias; in English a text shown in another language gives its English key.</summary>
    static string? GameExact(string text)
    {
        var manager = LocalizationManager.Instance;
        if (!manager.IsAlive()) return null;
        string k = Key(text);
        string look = manager.P24Takmalar.GetValueOrDefault(k) ?? k;
        if (manager.P24Ceviriler.TryGetValue(look, out var entry)) return entry;
        return current == "en" && look != k ? look : null;
    }

    /// <summary>The game's lookup of the whole text, kept by the text as passed.</summary>
    static string? Game(string text, string k)
    {
        if (current == "en") return null;
        var manager = LocalizationManager.Instance;
        if (!manager.IsAlive()) return null;
        if (!gameCache.TryGetValue(text, out var answer))
        {
            if (gameCache.Count > CacheLimit) gameCache.Clear();
            answer = manager.Translate(text);
            gameCache[text] = answer;
        }
        return answer.Length == 0 || answer == text || answer == k ? null : answer;
    }
}
