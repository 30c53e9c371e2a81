namespace Tidewake.Engine.UI;

public enum HorizontalAlignment : byte
{
    Left,
    Center,
    Right,

    /// <summary>Lines that wrap are stretched to the full width; a paragraph's last line stays left.</summary>
    Justified,
}

public enum VerticalAlignment : byte
{
    Top,
    Middle,
    Bottom,
}

/// <summary>Where the lines sit in the text rectangle: the high digit is the vertical part, the low one the horizontal part.</summary>
public enum TextAlignment
{
    TopLeft = 0x00,
    Top = 0x01,
    TopRight = 0x02,
    TopJustified = 0x03,
    Left = 0x10,
    Center = 0x11,
    Right = 0x12,
    Justified = 0x13,
    BottomLeft = 0x20,
    Bottom = 0x21,
    BottomRight = 0x22,
    BottomJustified = 0x23,
}

public enum TextOverflow
{
    /// <summary>Lines run past the rectangle.</summary>
    Overflow,

    /// <summary>What does not fit is not drawn.</summary>
    Truncate,

    /// <summary>What does not fit is cut and "…" ends the last shown line.</summary>
    Ellipsis,
}

public static class TextAlignmentExtensions
{
    public static HorizontalAlignment Horizontal(this TextAlignment a) => (HorizontalAlignment)((int)a & 0xF);

    public static VerticalAlignment Vertical(this TextAlignment a) => (VerticalAlignment)(((int)a >> 4) & 0xF);

    public static TextAlignment With(VerticalAlignment v, HorizontalAlignment h) => (TextAlignment)(((int)v << 4) | (int)h);
}
