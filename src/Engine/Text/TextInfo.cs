using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// One laid-out character (or inline sprite) of a text, in the text rectangle's local space
/// (y up). <see cref="Index"/> is where it came from in the source text, tags included.
/// </summary>
public struct TextCharacterInfo
{
    public uint CodePoint;

    /// <summary>Index in the source text (markup included).</summary>
    public int Index;

    public int LineNumber;

    /// <summary>Pen position where the character starts, and its baseline.</summary>
    public float OriginX;

    public float Baseline;

    /// <summary>How far the pen moves past this character.</summary>
    public float XAdvance;

    /// <summary>The glyph's box (without the distance-field padding).</summary>
    public Vector2 BottomLeft;

    public Vector2 TopRight;

    /// <summary>The line's extent above and below the baseline at this character's size.</summary>
    public float Ascender;

    public float Descender;

    public bool IsVisible;

    public float PointSize;

    public FontStyles Style;

    public Color32 Color;

    public Color32? Mark;

    /// <summary>Index into <see cref="TextInfo.Links"/>, or -1.</summary>
    public int LinkIndex;

    public FontAsset? Font;

    public Glyph? Glyph;

    public Sprite? Sprite;

    /// <summary>Bold drawn by widening the glyph (the font has no bold face).</summary>
    public bool SynthesizedBold;

    /// <summary>Cut by truncation or an ellipsis: laid out but not drawn.</summary>
    public bool IsHidden;

    internal bool Whitespace;
    internal bool BreakAfter;
    internal bool ForcedBreak;
    internal bool NoBreak;
    internal float GlyphLeft;
    internal float GlyphRight;
}

/// <summary>One line of a laid-out text.</summary>
public struct TextLineInfo
{
    public int FirstCharacterIndex;

    public int LastCharacterIndex;

    public int CharacterCount;

    public int VisibleCharacterCount;

    public float Ascender;

    public float Baseline;

    public float Descender;

    /// <summary>Pen extent of the line without trailing spaces.</summary>
    public float Width;

    /// <summary>How far the line was moved right to align it.</summary>
    public float Offset;

    /// <summary>The line ends a paragraph (a line break or the end of the text), not a wrap.</summary>
    internal bool EndsParagraph;
}

/// <summary>A <c>&lt;link&gt;</c> of a laid-out text: its id and the characters it covers.</summary>
public struct TextLinkInfo
{
    public string LinkId;

    public int FirstCharacterIndex;

    public int Length;
}

/// <summary>The result of laying out a text: characters, lines and links, reused between layouts.</summary>
public sealed class TextInfo
{
    // Sized on the first layout: most labels hold a few characters, and thousands wait unseen in closed windows.
    internal TextCharacterInfo[] CharacterBuffer = [];
    internal TextLineInfo[] LineBuffer = [];
    readonly List<TextLinkInfo> links = [];

    public int CharacterCount { get; internal set; }

    public int LineCount { get; internal set; }

    public ReadOnlySpan<TextCharacterInfo> Characters => CharacterBuffer.AsSpan(0, CharacterCount);

    public ReadOnlySpan<TextLineInfo> Lines => LineBuffer.AsSpan(0, LineCount);

    public IReadOnlyList<TextLinkInfo> Links => links;

    /// <summary>Size the laid-out lines take: the widest line and the height from the first line's top to the last line's bottom.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Some of the text did not fit its rectangle.</summary>
    public bool IsOverflowing { get; internal set; }

    /// <summary>Character index where the text stopped fitting, or -1.</summary>
    public int FirstOverflowCharacterIndex { get; internal set; } = -1;

    /// <summary>The font size used (after auto-sizing).</summary>
    public float FontSize { get; internal set; }

    /// <summary>Some word was wider than a line and was broken inside.</summary>
    public bool BrokeWord { get; internal set; }

    internal List<TextLinkInfo> LinkList => links;

    int[] linkMap = [];

    /// <summary>Scratch map from parsed link indices to laid-out ones, all -1.</summary>
    internal Span<int> LinkMap(int count)
    {
        if (linkMap.Length < count) linkMap = new int[Math.Max(count, linkMap.Length * 2)];
        var span = linkMap.AsSpan(0, count);
        span.Fill(-1);
        return span;
    }

    /// <summary>Room for <paramref name="count"/> characters, kept between layouts (grown to a power of two).</summary>
    internal void Reserve(int count)
    {
        BufferRoom.Reserve(ref CharacterBuffer, count, 4);
    }

    internal ref TextCharacterInfo Add()
    {
        if (CharacterCount == CharacterBuffer.Length) Reserve(CharacterCount + 1);
        ref var c = ref CharacterBuffer[CharacterCount++];
        c = default;
        return ref c;
    }

    internal ref TextLineInfo AddLine()
    {
        BufferRoom.Reserve(ref LineBuffer, LineCount + 1, 4);
        ref var l = ref LineBuffer[LineCount++];
        l = default;
        return ref l;
    }

    internal void Clear()
    {
        CharacterCount = 0;
        LineCount = 0;
        links.Clear();
        Size = Vector2.Zero;
        IsOverflowing = false;
        FirstOverflowCharacterIndex = -1;
        BrokeWord = false;
    }
}
