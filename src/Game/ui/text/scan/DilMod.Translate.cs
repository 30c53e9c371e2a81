using System.Text;
using System.Text.RegularExpressions;

namespace QorNative.P24Ayarlar;

// The layer's translation over one module table: an entry for the whole text (or for the English
// key of a text shown in another language), else its lines, else the pieces between its tags,
// else a number template that matches the whole text, else (near the top only) templates found
// inside it. Captured values are translated in turn; nothing goes deeper than three levels.
public static partial class DilMod
{
    const int MaxDepth = 3;

    // The layer's patterns run over the game's own texts and carry no time bound: a translation
    // fills its captures while an outer replacement is under way, and a thread descheduled meanwhile
    // must not turn the text into an error.

    /// <summary>A placeholder, its number captured.</summary>
    static readonly Regex Placeholder = new(@"\{(\d+)\}", RegexOptions.CultureInvariant);

    /// <summary>A rich-text tag, captured so that splitting keeps it.</summary>
    static readonly Regex Tag = new("(<[^<>]+>)", RegexOptions.CultureInvariant);

    /// <summary>A translation of the text from <paramref name="map"/> and its templates, or null.</summary>
    public static string? Translate(string? text, IReadOnlyDictionary<string, string> map, List<Template> list, int depth)
    {
        if (text == null) return null;
        string k = Key(text);
        if (k.Length == 0 || depth > MaxDepth) return null;
        if (map.TryGetValue(k, out var entry)) return entry;
        if (back.TryGetValue(k, out var english) && map.TryGetValue(english, out var other)) return other;
        bool multiLine = text.Contains('\n'), tagged = text.Contains('<') && Tag.IsMatch(text);
        if (multiLine || tagged)
        {
            Func<string, string?> piece = p => Translate(p, map, list, depth + 1);
            if (multiLine && Lines(text, piece) is { } lines) return lines;
            if (tagged && Pieces(text, piece) is { } pieces) return pieces;
        }
        return Templated(text, k, map, list, depth);
    }

    /// <summary>A number template that matches the whole text (its key <paramref name="k"/>), else (near the top only) the templates found inside it; null when none does.</summary>
    static string? Templated(string text, string k, IReadOnlyDictionary<string, string> map, List<Template> list, int depth)
    {
        foreach (var template in list)
        {
            if (!Hinted(template, k)) continue;
            var m = template.Match.Match(text);
            if (m.Success) return Fill(template, m, map, list, depth);
        }
        if (depth >= 2) return null;
        bool hit = false;
        string s = text;
        foreach (var template in list)
        {
            if (template.Find == null || !Hinted(template, k)) continue;
            s = template.Find.Replace(s, m =>
            {
                hit = true;
                return Fill(template, m, map, list, depth);
            });
        }
        return hit ? s : null;
    }

    /// <summary>The template's format with each placeholder given its captured value, translated when it translates into a text without braces.</summary>
    public static string Fill(Template template, Match match, IReadOnlyDictionary<string, string> map, List<Template> list, int depth) =>
        Placeholder.Replace(template.Format, p =>
        {
            var group = match.Groups["a" + p.Groups[1].Value];
            if (!group.Success) return p.Value;
            string v = group.Value;
            var t = Translate(v, map, list, depth + 1);
            return t != null && !t.Contains('{') ? t : v;
        });

    /// <summary>Backslash-n and backslash-t decoded, as in the tables.</summary>
    public static string Decode(string? text) => LocalizationManager.Decode(text);

    static bool Hinted(Template template, string k) => template.Hint.Length == 0 || k.Contains(template.Hint, StringComparison.Ordinal);

    /// <summary>Each line given its translation (trailing carriage returns dropped from translated lines); null when none translates.</summary>
    static string? Lines(string text, Func<string, string?> translate)
    {
        var lines = text.Split('\n');
        bool any = false;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (Key(line).Length == 0 || translate(line) is not { } t) continue;
            lines[i] = t;
            any = true;
        }
        return any ? string.Join('\n', lines) : null;
    }

    /// <summary>
    /// The text split into tags and the pieces between them, each piece given its translation with
    /// its own outer white space kept; null when no piece translates.
    /// </summary>
    static string? Pieces(string text, Func<string, string?> translate)
    {
        var sb = new StringBuilder(text.Length + 16);
        bool any = false;
        foreach (var part in Tag.Split(text))
        {
            if (part.Length == 0) continue;
            if (part[0] == '<' || Key(part).Length == 0 || translate(part) is not { } t)
            {
                sb.Append(part);
                continue;
            }
            any = true;
            int start = 0;
            while (start < part.Length && char.IsWhiteSpace(part[start])) start++;
            int end = part.Length;
            while (end > start && char.IsWhiteSpace(part[end - 1])) end--;
            sb.Append(part, 0, start).Append(t).Append(part, end, part.Length - end);
        }
        return any ? sb.ToString() : null;
    }
}
