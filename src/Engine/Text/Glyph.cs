namespace Tidewake.Engine.UI;

/// <summary>
/// A glyph's box and pen advance in pixels at its font's sampling size: bearing X from the pen
/// to the left of the box, bearing Y from the baseline up to its top.
/// </summary>
public readonly record struct GlyphMetrics(float Width, float Height, float HorizontalBearingX, float HorizontalBearingY, float HorizontalAdvance);

/// <summary>A glyph's box in its atlas, in pixels from the atlas's top-left corner, without padding.</summary>
public readonly record struct GlyphRect(int X, int Y, int Width, int Height);

/// <summary>One drawable glyph of a font asset.</summary>
public sealed class Glyph(uint index, GlyphMetrics metrics, GlyphRect rect)
{
    /// <summary>The glyph's index in its font (the code point for fonts built from a glyph table).</summary>
    public uint Index { get; } = index;

    public GlyphMetrics Metrics { get; } = metrics;

    public GlyphRect GlyphRect { get; } = rect;

    /// <summary>True for glyphs with nothing to draw (spaces).</summary>
    public bool IsEmpty => GlyphRect.Width <= 0 || GlyphRect.Height <= 0;
}

/// <summary>The advance adjustment between two glyphs, by glyph index, in pixels at the font's sampling size.</summary>
public readonly record struct KerningPair(uint Left, uint Right, float Adjustment);
