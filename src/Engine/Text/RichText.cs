/*
 * Walks the source once from left to right. Style tags only change the open-tag state (counters,
 * stacks, alpha, link), while shown characters go into one buffer and are covered by runs that
 * carry a snapshot of that state. Reparse drives the loop, TryTag and CloseTag change the state,
 * and Append and Flush write characters and runs. A handler that returns false leaves its tag to
 * be shown as text, so it must not change state before it knows the tag is good. The instance owns
 * all of this and Reparse resets it, so earlier results hold only until the next parse.
 */
using System.Globalization;

namespace Tidewake.Engine.UI;

/// <summary>
/// Parses rich text into runs of styled characters. Tags: <c>b i u s</c>, <c>color=#RRGGBB[AA]</c>
/// or a colour name, <c>#RRGGBB</c>, <c>size=N</c> / <c>N%</c> / <c>+N</c> / <c>-N</c> / <c>Nem</c>,
/// <c>alpha=#AA</c>, <c>mark[=#RRGGBBAA]</c>, <c>link="id"</c>, <c>noparse</c>, <c>br</c>,
/// <c>sprite name="..."</c> or <c>sprite=N</c>, <c>nobr</c>, <c>uppercase</c>, each closed by its
/// <c>&lt;/name&gt;</c>. Anything else that looks like a tag is shown as it stands. The parse result
/// is reused between parses.
/// </summary>
public sealed class RichText
{
    /// <summary>
    /// Takes one place in the buffer for each sprite, so that a sprite's run has a start and a
    /// length of 1 like any other character.
    /// </summary>
    public const char ObjectReplacement = '\uFFFC';
    /// <summary>
    /// Largest distance from '&lt;' to its '&gt;'. With a '&gt;' further off, the '&lt;' is plain
    /// text.
    /// </summary>
    const int MaxTagLength = 256;

    static readonly Color32 DefaultMark = new(255, 255, 0, 64);

    readonly List<TextRun> runs = [];
    readonly List<string> links = [];
    /// <summary>
    /// Open colours, sizes and marks are stacks with the innermost last, so closing one brings back
    /// the value around it.
    /// </summary>
    readonly List<Color32> colors = [];
    readonly List<RichSize> sizes = [];
    readonly List<Color32> marks = [];
    /// <summary>
    /// Shown characters, valid up to length only. The array is kept between parses and may hold
    /// older text beyond that.
    /// </summary>
    char[] buffer = [];
    int length;
    /// <summary>
    /// Open-tag counts rather than flags: in &lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt; the y is
    /// still bold. Being separate, they also allow tags that overlap without nesting.
    /// </summary>
    int bold, italic, underline, strike, noBreak, upper;
    /// <summary>
    /// Alpha and link hold one value, not a stack: a second opening tag replaces the first, and one
    /// closing tag clears it whatever was open before.
    /// </summary>
    byte? alpha;
    int link;

    /// <summary>
    /// The same list is refilled by each parse, so a caller that keeps it sees the runs of the
    /// latest text.
    /// </summary>
    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Link ids in order of appearance.</summary>
    public IReadOnlyList<string> Links => links;

    /// <summary>The shown characters of every run, in order.</summary>
    public ReadOnlySpan<char> Characters => buffer.AsSpan(0, length);

    /// <summary>
    /// The run must come from the current parse, since its Start indexes the present buffer.
    /// </summary>
    public string GetText(TextRun run) => new(buffer, run.Start, run.Length);

    /// <summary>The shown characters as one string (sprites as U+FFFC).</summary>
    public override string ToString() => new(buffer, 0, length);

    /// <summary>A new parse of a text.</summary>
    public static RichText Parse(string? text, bool richText = true)
    {
        var r = new RichText();
        r.Reparse(text, richText);
        return r;
    }

    /// <summary>Parses again into this result; without rich text every character stands as it is.</summary>
    public void Reparse(string? text, bool richText)
    {
        // Every piece of state is reset, or a tag left open in the previous text would style this
        // one.
        runs.Clear();
        links.Clear();
        colors.Clear();
        sizes.Clear();
        marks.Clear();
        length = 0;
        bold = italic = underline = strike = noBreak = upper = 0;
        alpha = null;
        link = -1;
        // Null or empty text leaves a valid result with no runs and no characters.
        if (string.IsNullOrEmpty(text)) return;
        Reserve(text.Length);
        if (!richText)
        {
            Append(text, 0, text.Length, 0);
            return;
        }
        int i = 0;
        while (i < text.Length)
        {
            // TryTag also sets end when it fails, so end counts only when it returns true.
            if (text[i] == '<' && TryTag(text, i, out int end))
            {
                i = end;
                continue;
            }
            // The search starts one past i, so a '<' that opened no known tag is shown and the
            // loop moves on. In "1 < 2" the pieces "1 " and "< 2" are appended in turn, and Append
            // joins them into one run.
            int next = text.IndexOf('<', i + 1);
            if (next < 0) next = text.Length;
            Append(text, i, next - i, i);
            i = next;
        }
    }

    /// <summary>Handles a tag at <paramref name="at"/>; false when it is not one this parser knows.</summary>
    bool TryTag(string text, int at, out int end)
    {
        end = at;
        int close = text.IndexOf('>', at + 1);
        if (close < 0 || close - at > MaxTagLength) return false;
        var body = text.AsSpan(at + 1, close - at - 1).Trim();
        // Set before the tag is known to be good. Only noparse changes it later, to skip its
        // content too.
        end = close + 1;
        if (body.Length == 0) return false;
        if (body[0] == '/') return CloseTag(body[1..].Trim());
        // A bare hex tag goes on the same stack as color, so </color> closes it.
        if (body[0] == '#')
        {
            if (!Color.TryParseHex(body.ToString(), out var hex)) return false;
            colors.Add(hex);
            return true;
        }
        // The name ends at the first '=' or space: "size=12" gives "size" and rest "=12", while
        // "sprite name=x" gives "sprite" and rest " name=x". Value is filled only when '=' comes
        // directly after the name.
        int split = body.IndexOfAny('=', ' ');
        var name = split < 0 ? body : body[..split];
        var rest = split < 0 ? ReadOnlySpan<char>.Empty : body[split..];
        var value = rest.Length > 0 && rest[0] == '=' ? Value(rest[1..]) : ReadOnlySpan<char>.Empty;
        switch (Lower(name))
        {
            case "b": bold++; return true;
            case "i": italic++; return true;
            case "u": underline++; return true;
            case "s": strike++; return true;
            case "nobr": noBreak++; return true;
            case "uppercase": upper++; return true;
            case "br":
                AppendSpecial('\n', at);
                return true;
            case "color":
                if (!TryColor(value, out var c)) return false;
                colors.Add(c);
                return true;
            case "alpha":
                var hexAlpha = TrimHash(value);
                // Exactly two hex digits: "80" gives 128, while "8" or "080" is refused and the
                // tag is shown.
                if (hexAlpha.Length != 2 || !byte.TryParse(hexAlpha, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte a)) return false;
                alpha = a;
                return true;
            case "size":
                if (!TrySize(value, out var size)) return false;
                sizes.Add(size);
                return true;
            case "mark":
                if (value.Length == 0) marks.Add(DefaultMark);
                else if (TryColor(value, out var m)) marks.Add(m);
                else return false;
                return true;
            case "link":
                links.Add(value.ToString());
                // Each opening tag gets its own index, even when the id repeats.
                link = links.Count - 1;
                return true;
            case "noparse":
                return NoParse(text, close + 1, out end);
            case "sprite":
                return Sprite(rest, at);
            default:
                return false;
        }
    }

    /// <summary>
    /// Returns false for a name it doesn't know or a counted or stacked tag that isn't open, and
    /// the closing tag is then shown as text. Alpha and link accept their closing tag even when
    /// nothing is open.
    /// </summary>
    bool CloseTag(ReadOnlySpan<char> name)
    {
        switch (Lower(name))
        {
            case "b": return Pop(ref bold);
            case "i": return Pop(ref italic);
            case "u": return Pop(ref underline);
            case "s": return Pop(ref strike);
            case "nobr": return Pop(ref noBreak);
            case "uppercase": return Pop(ref upper);
            case "color": return PopLast(colors);
            case "size": return PopLast(sizes);
            case "mark": return PopLast(marks);
            case "alpha":
                alpha = null;
                return true;
            case "link":
                link = -1;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Everything up to the closing noparse tag (or the end) is shown as it stands.</summary>
    bool NoParse(string text, int from, out int end)
    {
        // Found by plain search, so tags inside are never looked at and the closing tag must be
        // written without spaces. The styles already open still apply to the content.
        int stop = text.IndexOf("</noparse>", from, StringComparison.OrdinalIgnoreCase);
        int to = stop < 0 ? text.Length : stop;
        Append(text, from, to - from, from);
        end = stop < 0 ? text.Length : stop + "</noparse>".Length;
        return true;
    }

    /// <summary>
    /// Accepts an index after '=', a name attribute, or both. With neither a name nor an index of
    /// zero or more, the tag is refused before anything is written.
    /// </summary>
    bool Sprite(ReadOnlySpan<char> rest, int at)
    {
        string? name = null;
        int index = -1;
        if (rest.Length > 0 && rest[0] == '=')
        {
            var v = Value(FirstToken(rest[1..]));
            if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) index = n;
        }
        int key = IndexOfAttribute(rest, "name");
        // Skips "name=", five characters. FirstToken keeps the quotes so that a name with spaces
        // survives, and Value then takes them off.
        if (key >= 0) name = Value(FirstToken(rest[(key + 5)..])).ToString();
        if (name == null && index < 0) return false;
        Flush(ObjectReplacement, at, TextRunKind.Sprite, name, index);
        return true;
    }

    /// <summary>
    /// Copies a stretch of source in the current style. sourceStart is the source index of its
    /// first character.
    /// </summary>
    void Append(string text, int from, int count, int sourceStart)
    {
        if (count <= 0) return;
        Reserve(length + count);
        int start = length;
        var style = Current();
        bool up = upper > 0;
        for (int k = 0; k < count; k++)
        {
            char ch = text[from + k];
            // Upper-casing maps one char to one char, which keeps buffer and source indices in
            // step within the run.
            buffer[length++] = up ? char.ToUpperInvariant(ch) : ch;
        }
        if (runs.Count > 0)
        {
            var last = runs[^1];
            // Joins with the previous run only if the style is equal and both source and buffer
            // carry on without a gap. After a skipped tag the source jumps, so a new run starts
            // and the Start + i to SourceStart + i mapping stays true.
            if (last.Kind == TextRunKind.Text && last.Style == style && last.Start + last.Length == start && last.SourceStart + last.Length == sourceStart)
            {
                runs[^1] = last with { Length = last.Length + count };
                return;
            }
        }
        runs.Add(new TextRun(start, count, sourceStart, style));
    }

    void AppendSpecial(char ch, int sourceIndex) => Flush(ch, sourceIndex, TextRunKind.Text, null, -1);

    /// <summary>
    /// Writes one character that stands for a whole tag, in a run of its own whose source index is
    /// the tag's '&lt;'. Text after the tag can't join this run, because its source index lies more
    /// than one further on.
    /// </summary>
    void Flush(char ch, int sourceIndex, TextRunKind kind, string? spriteName, int spriteIndex)
    {
        Reserve(length + 1);
        buffer[length] = ch;
        runs.Add(new TextRun(length, 1, sourceIndex, Current(), kind, spriteName, spriteIndex));
        length++;
    }

    /// <summary>
    /// Snapshot of the open tags. With no size open, the default RichSize has unit None and
    /// resolves to the text's own size.
    /// </summary>
    RichStyle Current()
    {
        var s = FontStyles.Normal;
        if (bold > 0) s |= FontStyles.Bold;
        if (italic > 0) s |= FontStyles.Italic;
        if (underline > 0) s |= FontStyles.Underline;
        if (strike > 0) s |= FontStyles.Strikethrough;
        if (upper > 0) s |= FontStyles.UpperCase;
        return new RichStyle
        {
            Styles = s,
            Color = colors.Count > 0 ? colors[^1] : null,
            Alpha = alpha,
            Size = sizes.Count > 0 ? sizes[^1] : default,
            Mark = marks.Count > 0 ? marks[^1] : null,
            Link = link,
            NoBreak = noBreak > 0,
        };
    }

    // The shown characters are never more than the source's (a sprite's tag is longer than its one mark), so one reserve serves a parse.
    void Reserve(int needed)
    {
        BufferRoom.Reserve(ref buffer, needed, 8);
    }

    /// <summary>
    /// Takes '#' and hex digits or one of the names below, in any letter case. The whole value must
    /// match, so "red x" fails.
    /// </summary>
    static bool TryColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = default;
        if (value.Length == 0) return false;
        if (value[0] == '#')
        {
            if (!Color.TryParseHex(value.ToString(), out var c)) return false;
            color = c;
            return true;
        }
        switch (Lower(value))
        {
            case "black": color = new Color32(0, 0, 0); return true;
            case "blue": color = new Color32(0, 0, 255); return true;
            case "green": color = new Color32(0, 255, 0); return true;
            case "orange": color = new Color32(255, 128, 0); return true;
            case "purple": color = new Color32(160, 32, 240); return true;
            case "red": color = new Color32(255, 0, 0); return true;
            case "white": color = new Color32(255, 255, 255); return true;
            case "yellow": color = new Color32(255, 255, 0); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Reads "12" or "12px" as Pixels, "50%" as Percent, "1.5em" as Em, and "+4" or "-4" as Delta.
    /// </summary>
    static bool TrySize(ReadOnlySpan<char> value, out RichSize size)
    {
        size = default;
        if (value.Length == 0) return false;
        var unit = SizeUnit.Pixels;
        if (value.EndsWith("%")) { unit = SizeUnit.Percent; value = value[..^1]; }
        else if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase)) { unit = SizeUnit.Em; value = value[..^2]; }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        // Checked after the suffix is gone and only for Pixels: "+4px" is a Delta of 4, but "+50%"
        // stays a Percent of 50.
        if (unit == SizeUnit.Pixels && value.Length > 0 && (value[0] == '+' || value[0] == '-')) unit = SizeUnit.Delta;
        // TryParse also accepts NaN and infinity, which would spoil every later measure, so they
        // are refused here.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v)) return false;
        // Only a Delta may be negative; "-50%" is refused and shown as text.
        if (unit != SizeUnit.Delta && v < 0) return false;
        size = new RichSize(unit, v);
        return true;
    }

    /// <summary>A tag value without surrounding quotes or spaces.</summary>
    static ReadOnlySpan<char> Value(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\''))
        {
            // The index counts from after the opening quote, so it is also the length of the
            // content. Without a closing quote the value is returned with its opening quote.
            int endQuote = v[1..].IndexOf(v[0]);
            if (endQuote >= 0) return v.Slice(1, endQuote);
        }
        return v;
    }

    /// <summary>
    /// Cuts off the first word, or a quoted phrase with both its quotes: from "a b" followed by c
    /// it returns "a b" still quoted.
    /// </summary>
    static ReadOnlySpan<char> FirstToken(ReadOnlySpan<char> v)
    {
        v = v.TrimStart();
        if (v.Length > 0 && (v[0] == '"' || v[0] == '\''))
        {
            int endQuote = v[1..].IndexOf(v[0]);
            return endQuote >= 0 ? v[..(endQuote + 2)] : v;
        }
        int space = v.IndexOf(' ');
        return space < 0 ? v : v[..space];
    }

    static int IndexOfAttribute(ReadOnlySpan<char> rest, string attribute)
    {
        // The bound leaves room for the '=' after the name. A match must also start the span or
        // follow a space, so "rename=" isn't taken for "name=".
        for (int i = 0; i + attribute.Length < rest.Length; i++)
        {
            bool atStart = i == 0 || rest[i - 1] == ' ';
            if (atStart && rest.Slice(i, attribute.Length).Equals(attribute, StringComparison.OrdinalIgnoreCase) && rest[i + attribute.Length] == '=') return i;
        }
        return -1;
    }

    static ReadOnlySpan<char> TrimHash(ReadOnlySpan<char> v) => v.Length > 0 && v[0] == '#' ? v[1..] : v;

    static string Lower(ReadOnlySpan<char> s)
    {
        // The cap of 16 bounds the stack use whatever the tag's length; longer names match no tag
        // or colour.
        Span<char> tmp = stackalloc char[Math.Min(s.Length, 16)];
        if (s.Length > 16) return "";
        for (int i = 0; i < s.Length; i++) tmp[i] = char.ToLowerInvariant(s[i]);
        return TagNames.Get(tmp);
    }

    /// <summary>
    /// Never goes below zero, so a stray closing tag can't cancel a later opening one.
    /// </summary>
    static bool Pop(ref int counter)
    {
        if (counter <= 0) return false;
        counter--;
        return true;
    }

    static bool PopLast<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    /// <summary>Interned tag and colour names, so matching them allocates nothing.</summary>
    static class TagNames
    {
        /// <summary>
        /// A new tag or colour must be added here as well as to its switch, or its case is never
        /// reached.
        /// </summary>
        static readonly string[] Known =
        [
            "b", "i", "u", "s", "nobr", "uppercase", "br", "color", "alpha", "size", "mark", "link", "noparse", "sprite",
            "black", "blue", "green", "orange", "purple", "red", "white", "yellow",
        ];

        public static string Get(ReadOnlySpan<char> lower)
        {
            foreach (var k in Known)
            {
                if (lower.SequenceEqual(k)) return k;
            }
            return "";
        }
    }
}
