using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The quest tracker's card backgrounds ("takip-kart", and "takip-kart-tamam" for a quest whose
/// objectives are reached), which the tracker slices at 8, 4, 4 and 4 pixels (left, bottom, right,
/// top): the whole frame lies within those borders, a gold bar in the left 8 and a thin gold rim in
/// the other 4, so the middle that stretches under the card's name, route and bar is plain lacquer
/// and no line of the frame is drawn across them, whatever the card's width.
/// </summary>
public static class QuestTrackerCardArt
{
    public const string Dir = "P21/gorev-takip/";

    const int Width = 64, Height = 32;

    /// <summary>The picture of a card background, or null for any other name.</summary>
    public static SKBitmap? Draw(string stem) => stem switch
    {
        "takip-kart" => Card(Palette.Lacquer),
        "takip-kart-tamam" => Card(Col.Hex("#5a3a12")),
        _ => null,
    };

    static SKBitmap Card(SKColor tone) => Surface.Draw(Width, Height, c =>
    {
        var face = new SKRect(0.5f, 0.5f, Width - 0.5f, Height - 0.5f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
                [Col.Alpha(Col.Shade(tone, 0.12f), 0.92f), Col.Alpha(Col.Shade(tone, -0.35f), 0.92f)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(face, 2, 2, fill);
        }
        // The rim inside the 4-pixel borders, the bar inside the 8-pixel left one.
        using (var rim = FramePainter.GoldStroke(face, 1f))
            c.DrawRoundRect(FramePainter.Inset(face, 1), 1.5f, 1.5f, rim);
        using (var bar = new SKPaint { IsAntialias = true })
        {
            bar.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 3), new SKPoint(0, Height - 3),
                [Palette.GoldLight, Palette.Gold, Palette.GoldDark], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(3, 3, 6, Height - 3), bar);
        }
        using var edge = Surface.Stroke(Palette.Outline, 1f);
        c.DrawRoundRect(face, 2, 2, edge);
    });
}
