using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The depot page's pieces that carry text: the button strip across a card's foot (168 x 22 units,
/// drawn stretched) and the elite box's left plate behind the shield and its caption (160 x 68).
/// Both are drawn at their own shape, two and a half pixels a unit for the strip and two for the
/// plate, with nothing drawn across them (the plate's gold rim at its very edge), so the strip's
/// labels (one line or two) and a caption that fills the plate read on plain cloth and lacquer.
/// </summary>
public static class DepotPageArt
{
    public const string Dir = "P19/depo/";

    static readonly SKColor Cloth = Col.Hex("#8a1a14");

    /// <summary>The picture of one of these pieces, or null for any other name.</summary>
    public static SKBitmap? Draw(string stem) => stem switch
    {
        "serit" => Strip(420, 55),
        "panel-elite-sol" => Plate(320, 136),
        _ => null,
    };

    // Red cloth over the whole strip, darkening a little towards its foot, with a dark seam along
    // its top and bottom edges and no line across it.
    static SKBitmap Strip(int w, int h) => Surface.Draw(w, h, c =>
    {
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Cloth, Col.Shade(Cloth, -0.3f)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, fill);
        }
        using var seam = Surface.Fill(Col.Alpha(Palette.Outline, 0.9f));
        c.DrawRect(0, 0, w, 1, seam);
        c.DrawRect(0, h - 1, w, 1, seam);
    });

    // Dark lacquer with a thin gold rim at its edge and nothing drawn inside it.
    static SKBitmap Plate(int w, int h) => Surface.Draw(w, h, c =>
        WidgetPainter.RimmedFace(c, new SKRect(0, 0, w, h), 8, 3, Col.Hex("#3a2614"), Col.Hex("#1c120a")));
}
