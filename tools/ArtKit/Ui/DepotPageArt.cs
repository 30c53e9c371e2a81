using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The depot page's pieces that carry text: the button strip across a card's foot (168 x 22 units,
/// drawn stretched), the elite box's left plate behind the shield and its caption (160 x 68) and
/// the info panel behind its title and body (340 x 84, the body 14 units in from either side).
/// Each is drawn at its own shape, two and a half pixels a unit for the strip and two for the
/// plates, with nothing drawn across them (a plate's gold rim at its very edge), so the strip's
/// labels (one line or two), a caption that fills the plate and the body read on plain cloth and lacquer.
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
        "panel-bilgi" => Plate(680, 168),
        _ when stem == "afis" || stem.StartsWith("afis-", StringComparison.Ordinal) => Banner(336, 132),
        _ => null,
    };

    // The banner plate, 168 × 66 units at two pixels a unit: a parchment sheet between two rolled
    // ends, its middle (a quarter in from the left to a fifth from the right, a third down to a
    // quarter up) plain for the caption's dark ink; one picture for every language.
    static SKBitmap Banner(int w, int h) => Surface.Draw(w, h, c =>
    {
        var sheet = new SKRect(w * 0.1f, h * 0.16f, w * 0.9f, h * 0.84f);
        using (var paper = FramePainter.Parchment((int)sheet.Width, (int)sheet.Height, 10)) c.DrawBitmap(paper, sheet.Left, sheet.Top);
        foreach (float x in (float[])[w * 0.04f, w * 0.84f])
        {
            var roll = new SKRect(x, h * 0.08f, x + w * 0.12f, h * 0.92f);
            using var fill = new SKPaint { IsAntialias = true };
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(roll.Left, 0), new SKPoint(roll.Right, 0),
                [Palette.ParchmentDark, Col.Shade(Palette.Parchment, 0.15f), Col.Shade(Palette.ParchmentDark, -0.25f)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            c.DrawRoundRect(roll, roll.Width / 2, roll.Width / 3, fill);
            using var edge = Surface.Stroke(Col.Alpha(Palette.Ink, 0.85f), 2f);
            c.DrawRoundRect(roll, roll.Width / 2, roll.Width / 3, edge);
        }
    });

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
