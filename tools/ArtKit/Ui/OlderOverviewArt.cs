using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The older ship overview's header "bordermenu", which the window draws across its full width at
/// the picture's own aspect: 1300 × 120 for the 650-point window, so 60 points tall, of which the
/// lowest 6 lie under the tab row. A lacquered plank with rounded top corners and a square foot that
/// joins the dark body, a gold rim, two rope lines running out from a central anchor medallion, and
/// a gold sill 16 pixels above the foot, just clear of the tabs.
/// </summary>
public static class OlderOverviewArt
{
    public const string Header = "bordermenu";
    const int W = 1300, H = 120;
    const float Radius = 22, Sill = H - 16;

    public static void Generate(ArtOutput o) => o.Picture(Header, "ui-look", HeaderBand(), thumb: 160);

    static SKBitmap HeaderBand() => Surface.Draw(W, H, c =>
    {
        var plank = new SKRect(0, 0, W, H + Radius);
        c.Save();
        c.ClipRect(new SKRect(0, 0, W, H));
        FramePainter.Wood(c, plank, Radius, Palette.Lacquer);
        using (var sheen = new SKPaint { IsAntialias = true })
        {
            sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H * 0.55f),
                [Col.Alpha(SKColors.White, 0.1f), SKColors.Transparent], SKShaderTileMode.Clamp);
            c.DrawRoundRect(FramePainter.Inset(plank, 4), Radius - 4, Radius - 4, sheen);
        }
        using (var rim = FramePainter.GoldStroke(plank, 4)) c.DrawRoundRect(FramePainter.Inset(plank, 5), Radius - 5, Radius - 5, rim);
        using (var edge = Surface.Stroke(Palette.Outline, 2.5f)) c.DrawRoundRect(FramePainter.Inset(plank, 1.25f), Radius, Radius, edge);
        c.Restore();

        using (var sill = FramePainter.GoldStroke(new SKRect(0, Sill - 2, W, Sill + 2), 3)) c.DrawLine(8, Sill, W - 8, Sill, sill);
        using (var shade = Surface.Stroke(Col.Alpha(SKColors.Black, 0.5f), 2)) c.DrawLine(8, Sill + 3, W - 8, Sill + 3, shade);

        const float mid = W / 2f, ropeY = 50, medal = 100;
        foreach (float side in (float[])[-1, 1])
        {
            float from = mid + side * (medal / 2 + 10), to = mid + side * 520;
            Rope(c, Math.Min(from, to), Math.Max(from, to), ropeY);
            using var gem = WidgetPainter.Diamond(28, Palette.Gold);
            c.DrawBitmap(gem, to - 14, ropeY - 14);
        }
        foreach (float x in (float[])[34, W - 34]) FramePainter.Rivet(c, x, ropeY, 9);
        using var anchor = WidgetPainter.Medallion((int)medal, Col.Hex("#0e5a66"), Emblem.Anchor);
        c.DrawBitmap(anchor, mid - medal / 2, ropeY - medal / 2 + 2);
    });

    // A twisted rope: a gold cord with dark diagonal turns every 12 pixels.
    static void Rope(SKCanvas c, float left, float right, float y)
    {
        var cord = new SKRect(left, y - 5, right, y + 5);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cord.Top), new SKPoint(0, cord.Bottom),
                [Palette.GoldLight, Palette.Gold, Palette.GoldDark], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            c.DrawRoundRect(cord, 5, 5, fill);
        }
        using var turn = Surface.Stroke(Col.Alpha(Palette.Outline, 0.55f), 2);
        for (float x = left + 6; x < right - 4; x += 12) c.DrawLine(x - 3, cord.Bottom - 1, x + 3, cord.Top + 1, turn);
        using var edge = Surface.Stroke(Palette.Outline, 1.5f);
        c.DrawRoundRect(cord, 5, 5, edge);
    }
}
