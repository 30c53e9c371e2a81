using System.Text;
using System.Text.RegularExpressions;

namespace QorNative.P24Ayarlar;

// Number templates: module table entries whose English text holds placeholders become patterns
// that match the text with any values in those places; the most specific is tried first.
public static partial class DilMod
{
    /// <summary>One template: the anchored pattern, the translated format, a word every matching text holds, the English text's literal characters, and the pattern found inside a longer text.</summary>
    public sealed record Template(Regex Match, string Format, string Hint, int Weight, Regex? Find);

    /// <summary>Templates need this many literal characters; finding them inside a text needs <see cref="FindWeight"/>.</summary>
    const int LeastWeight = 3, FindWeight = 10;

    const RegexOptions PatternOptions = RegexOptions.CultureInvariant | RegexOptions.Singleline;

    static readonly Regex WhiteRun = new(@"\s+", RegexOptions.CultureInvariant);

    static readonly Dictionary<string, List<Template>> templates = new(StringComparer.Ordinal);

    /// <summary>The templates of a language's module table, built once, heaviest first (file order among equals).</summary>
    public static List<Template> Templates(string code)
    {
        if (templates.TryGetValue(code, out var built)) return built;
        var made = new List<Template>();
        var metin = Varlik.Metin(Loc.Klasor + code);
        if (metin != null)
        {
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (english, rest) in Loc.Satirlar(metin))
            {
                string k = Key(english);
                if (k.Length == 0 || rest.Length == 0 || !keys.Add(k) || !Placeholder.IsMatch(k)) continue;
                if (MakeTemplate(english, rest) is { } t) made.Add(t);
            }
        }
        var list = made.OrderByDescending(t => t.Weight).ToList();
        templates[code] = list;
        return list;
    }

    /// <summary>A template of an English text and its translation; none with fewer than three literal characters or an invalid pattern.</summary>
    public static Template? MakeTemplate(string english, string translated)
    {
        english = Decode(english);
        var pattern = new StringBuilder("^\\s*");
        int weight = 0, last = 0;
        string hint = "";
        void Literally(string piece)
        {
            pattern.Append(Literal(piece));
            string trimmed = piece.Trim();
            weight += trimmed.Length;
            if (trimmed.Length > hint.Length) hint = trimmed;
        }
        foreach (Match p in Placeholder.Matches(english))
        {
            Literally(english[last..p.Index]);
            pattern.Append("(?<a").Append(p.Groups[1].Value).Append(">.+?)");
            last = p.Index + p.Length;
        }
        string tail = english[last..];
        Literally(tail);
        pattern.Append("\\s*$");
        if (weight < LeastWeight) return null;
        try
        {
            string whole = pattern.ToString();
            int brace = english.IndexOf('{');
            Regex? find = weight >= FindWeight && brace >= 0 && Key(english[..brace]).Length > 0 && Key(tail).Length > 0
                ? new Regex(whole[4..^4], PatternOptions)
                : null;
            return new Template(new Regex(whole, PatternOptions), translated, LongestWord(Key(hint)), weight, find);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The text as a pattern: each run of white space matches any run of white space, everything else itself.</summary>
    public static string Literal(string text) => string.Join("\\s+", WhiteRun.Split(text).Select(Regex.Escape));

    static string LongestWord(string text)
    {
        string best = "";
        foreach (var word in text.Split(' '))
        {
            if (word.Length > best.Length) best = word;
        }
        return best;
    }
}
