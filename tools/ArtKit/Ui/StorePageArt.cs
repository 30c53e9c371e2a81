using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The token store's own pictures: its status pills, its selection glow and its hover glow.
/// </summary>
public static class StorePageArt
{
    public const string Dir = "P19/magaza/";

    /// <summary>The picture of that file name, or null for any other.</summary>
    public static SKBitmap? Draw(string name) => name switch
    {
        "hap-gri" => Pill(new SKColor(0, 0, 0, 130), Col.Alpha(Col.Hex("#968C78"), 110 / 255f)),
        "hap-yesil" => Pill(new SKColor(22, 40, 16, 210), Col.Alpha(Col.Hex("#78AA64"), 160 / 255f)),
        "kart-sec" => Glow(new SKColor(114, 96, 65, 204), Col.Alpha(Palette.GoldLight, 0.7f), 5, 2.5f, Palette.GoldLight),
        "kart-hov" => Glow(Col.Alpha(Palette.GoldLight, 0.1f), Col.Alpha(Palette.GoldLight, 0.45f), 4, 1.5f, Col.Alpha(Palette.GoldLight, 0.85f)),
        _ => null,
    };

    const int PillWidth = 96, PillHeight = 36, PillCorner = 11, PillRim = 2;

    // A status pill, grey or green: a rounded plate in the store's own pill colours with a thin rim,
    // both within the twelve texels the store slices the picture at, so the middle that stretches
    // under the pill's words is the plain fill and the ends stay at the pill's edges.
    static SKBitmap Pill(SKColor fill, SKColor rim) => Surface.Draw(PillWidth, PillHeight, c =>
    {
        var plate = new SKRect(0, 0, PillWidth, PillHeight);
        using (var paint = Surface.Fill(fill)) c.DrawRoundRect(plate, PillCorner, PillCorner, paint);
        var edge = new SKRect(PillRim / 2f, PillRim / 2f, PillWidth - PillRim / 2f, PillHeight - PillRim / 2f);
        using var line = Surface.Stroke(rim, PillRim);
        c.DrawRoundRect(edge, PillCorner - PillRim / 2f, PillCorner - PillRim / 2f, line);
    });

    const int GlowSize = 160, GlowReach = 48, GlowSlice = 51;

    // The selection glow "kart-sec" and the hover glow "kart-hov": the store draws each 16 units (48
    // texels at its 300 texels a unit) beyond each side of the card, category or schedule row it marks
    // and slices it at 51 texels (a picture under three times that keeps a third), so the picture is 160
    // texels, a gold line on that element's edge with a soft light that fades out within the 48 texels
    // around it, and in its middle an even wash that the element's words stand on: what lies beside the
    // element, a row above it among them, stays uncovered. The selection's wash is light brown under a
    // bold line; the hover only warms the element under a thin one. The line's corners end within the
    // slices' corners.
    static SKBitmap Glow(SKColor wash, SKColor light, float blur, float line, SKColor rim) => Surface.Draw(GlowSize, GlowSize, c =>
    {
        float at = GlowReach - line / 2, corner = GlowSlice - at;
        var edge = new SKRect(at, at, GlowSize - at, GlowSize - at);
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(edge, corner, corner);
            c.Save();
            c.ClipPath(clip, SKClipOperation.Difference, antialias: true);
            using var halo = new SKPaint { IsAntialias = true, Color = light };
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
            c.DrawRoundRect(edge, corner, corner, halo);
            c.Restore();
        }
        using (var plate = Surface.Fill(wash)) c.DrawRoundRect(edge, corner, corner, plate);
        using var stroke = Surface.Stroke(rim, line);
        c.DrawRoundRect(edge, corner, corner, stroke);
    });
}
