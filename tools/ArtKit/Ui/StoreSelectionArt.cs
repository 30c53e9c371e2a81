using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The token store's selection glow "kart-sec": the store draws it 16 units (48 texels at its 300
/// texels a unit) beyond each side of the card, category or schedule row it marks and slices it at
/// 51 texels (a picture under three times that keeps a third), so the picture is 160 texels, a gold
/// line on that element's edge with a soft light that fades out within the 48 texels around it, and
/// in its middle an even light brown wash that the element's words stand on: what lies beside the
/// element stays uncovered. The line's corners end within the slices' corners.
/// </summary>
public static class StoreSelectionArt
{
    public const string Dir = "P19/magaza/";

    const int Size = 160, Reach = 48, Slice = 51;

    /// <summary>The picture of the selection glow, or null for any other name.</summary>
    public static SKBitmap? Draw(string stem) => stem == "kart-sec" ? Glow() : null;

    static SKBitmap Glow() => Surface.Draw(Size, Size, c =>
    {
        const float line = 2.5f, at = Reach - line / 2, corner = Slice - at;
        var edge = new SKRect(at, at, Size - at, Size - at);
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(edge, corner, corner);
            c.Save();
            c.ClipPath(clip, SKClipOperation.Difference, antialias: true);
            using var light = new SKPaint { IsAntialias = true, Color = Col.Alpha(Palette.GoldLight, 0.7f) };
            light.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            c.DrawRoundRect(edge, corner, corner, light);
            c.Restore();
        }
        using (var wash = Surface.Fill(new SKColor(114, 96, 65, 204))) c.DrawRoundRect(edge, corner, corner, wash);
        using var stroke = Surface.Stroke(Palette.GoldLight, line);
        c.DrawRoundRect(edge, corner, corner, stroke);
    });
}
