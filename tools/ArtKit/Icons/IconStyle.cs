using SkiaSharp;

namespace Tidewake.ArtKit;

public enum IconFrame
{
    None,
    Round,
    Square,
}

/// <summary>How one icon is restyled: glyph, fill colours top to bottom, frame and its tone.</summary>
public sealed record IconStyle(string Glyph, SKColor Top, SKColor Bottom, IconFrame Frame = IconFrame.Square, SKColor? Plate = null, int Size = 64)
{
    public static IconStyle Gold(string glyph, IconFrame frame = IconFrame.Square, SKColor? plate = null, int size = 64) =>
        new(glyph, Palette.GoldLight, Palette.GoldDark, frame, plate, size);

    public static IconStyle Tint(string glyph, string top, string bottom, IconFrame frame = IconFrame.Square, string? plate = null, int size = 64) =>
        new(glyph, Col.Hex(top), Col.Hex(bottom), frame, plate != null ? Col.Hex(plate) : null, size);
}
