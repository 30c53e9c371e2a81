using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The market's list background "pazar/liste": the token store's stage, the auction list and the
/// bid market's list draw it unsliced over their 579 x 339 unit list area.
/// </summary>
public static class MarketListArt
{
    public const string Path = "P19/pazar/liste";

    // Two texels a unit of that area, so the stretch stays near even and the rim about one unit wide.
    const int Width = 1158, Height = 678, Rim = 2;

    // A dark translucent plate, dark enough that lit wood behind it stays below the rows' texts, with
    // a faint brass rim; square, since the list meets its header and foot bars edge to edge.
    public static SKBitmap Plate() => Surface.Draw(Width, Height, c =>
    {
        using (var fill = Surface.Fill(new SKColor(8, 5, 3, 153))) c.DrawRect(0, 0, Width, Height, fill);
        using var rim = new SKPaint { Color = Col.Alpha(Palette.Gold, 0.22f), Style = SKPaintStyle.Stroke, StrokeWidth = Rim };
        c.DrawRect(Rim / 2f, Rim / 2f, Width - Rim, Height - Rim, rim);
    });
}
