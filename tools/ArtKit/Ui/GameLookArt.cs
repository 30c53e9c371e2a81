/*
 * Paints two fixed-size sheets and hands them, with six small widgets, to an ArtOutput under one
 * folder. Generate is the entry point and calls FrameSheet and MenuSheet, which place their pieces
 * at absolute pixel positions through the helpers below. In FrameSheet later pieces cover earlier
 * ones, so the order of calls decides what shows where bands cross. The client cuts the sheets at
 * matching rectangles, so moving a piece here needs the same change there. FramePainter supplies
 * the bevelled plates and rivets, and WidgetPainter the ready-made widgets.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The game look of the windows module 27 builds in code: one frame sheet and one menu sheet of
/// 1617 × 909 whose pieces the client cuts out at fixed rectangles (edges, corners, the title band
/// and its rope, the bottom ornament; panels, a star, a medal, an anchor), and the small buttons it
/// re-slices. Pieces the client stretches are drawn uniform along the stretched direction.
/// </summary>
public static class GameLookArt
{
    /// <summary>
    /// Ends in a slash because Generate appends the bare picture names to it.
    /// </summary>
    public const string Dir = "P27ContentMod/gorunum/";
    /// <summary>
    /// Besides sizing both sheets, these set the length of the gold lines and the rope twist, which
    /// run over the whole sheet and not just the rectangle passed in.
    /// </summary>
    const int W = 1617, H = 909;

    static readonly SKColor Lacquer = Col.Hex("#1b120b");
    static readonly SKColor LacquerDeep = Col.Hex("#120b07");

    /// <summary>
    /// Only the two large sheets ask for a thumbnail size. The last two names receive separately
    /// drawn but identical lines.
    /// </summary>
    public static void Generate(ArtOutput o)
    {
        o.Picture(Dir + "cerceve", "ui-look", FrameSheet(), thumb: 160);
        o.Picture(Dir + "menu", "ui-look", MenuSheet(), thumb: 160);
        o.Picture(Dir + "sekme", "ui-look", WidgetPainter.Tab(128, 40, true, false));
        o.Picture(Dir + "hap", "ui-look", WidgetPainter.Pill(96, 32, Col.Hex("#8a5a1c")));
        o.Picture(Dir + "kapat", "ui-look", WidgetPainter.Close(40, WidgetState.Normal));
        o.Picture(Dir + "alan", "ui-look", WidgetPainter.Input(200, 44, false));
        o.Picture(Dir + "cizgi", "ui-look", WidgetPainter.Line(256, 8));
        o.Picture(Dir + "cizgi-ust", "ui-look", WidgetPainter.Line(256, 8));
    }

    // Edges: top 150 (the title band at 36..90 and its rope at 89..105), left 52, right 60, bottom
    // 49; corner plates over them; the ornament at the bottom centre.
    static SKBitmap FrameSheet() => Surface.Draw(W, H, c =>
    {
        // Fills the whole sheet first, so the area between the bands is dark lacquer and not
        // empty.
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H), [Lacquer, LacquerDeep], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, H, fill);
        }
        // The side bands go over the ends of the top band, and the bottom band goes over the ends
        // of the sides. Another order would change which gold lines cross the corners.
        Band(c, new SKRect(0, 0, W, 150), vertical: false);
        Band(c, new SKRect(0, 0, 52, H), vertical: true);
        Band(c, new SKRect(W - 60, 0, W, H), vertical: true);
        Band(c, new SKRect(0, H - 49, W, H), vertical: false);
        // Drawn after the side bands so the title band runs unbroken from edge to edge, across
        // both of them.
        TitleBand(c, new SKRect(0, 36, W, 90));
        // The rectangle shares one pixel row with the title band, but Rope paints its fibre 4 in
        // from top and bottom, at y 93 to 101, so the two do not touch.
        Rope(c, new SKRect(0, 89, W, 105));
        // The corner plates stay within the top band and the bottom edge, clear of a window's rows,
        // and end short of 96 in from the sides, where a window's title and its foot note begin.
        Corner(c, new SKRect(6, 6, 86, 86));
        Corner(c, new SKRect(W - 86, 6, W - 6, 86));
        Corner(c, new SKRect(W - 86, H - 86, W - 6, H - 6));
        // Comes last to lie over the bottom band. Its rectangle is 63 tall against the band's 49,
        // so the crest stands above the band.
        Ornament(c, new SKRect(712, H - 63, 908, H));
    });

    static SKBitmap MenuSheet() => Surface.Draw(W, H, c =>
    {
        // The last argument is the border: 8 gives a rim 2 wide set 4 in, and 28 gives one 7 wide
        // set 14 in.
        Panel(c, new SKRect(382, 208, 743, 842), 8);
        Panel(c, new SKRect(1128, 208, 1554, 842), 28);
        Star(c, new SKRect(404, 157, 448, 200));
        // The target rectangle is 108 by 108, the medallion's own size, so it is copied without
        // scaling. Change both together.
        using (var medal = WidgetPainter.Medallion(108, Palette.Gold))
            c.DrawBitmap(medal, new SKRect(754, 38, 862, 146));
        Anchor(c, new SKRect(1460, 100, 1540, 192));
    });

    /// <summary>
    /// The gradient runs across the band and never along it, so a slice can be stretched lengthwise
    /// without visible change. The gold lines lie 4 inside each long edge and span the full sheet,
    /// so r is expected to do so too.
    /// </summary>
    static void Band(SKCanvas c, SKRect r, bool vertical)
    {
        using var wood = new SKPaint { IsAntialias = true };
        var (from, to) = vertical ? (new SKPoint(r.Left, 0), new SKPoint(r.Right, 0)) : (new SKPoint(0, r.Top), new SKPoint(0, r.Bottom));
        wood.Shader = SKShader.CreateLinearGradient(from, to, [Palette.WoodDark, Palette.WoodMid, Palette.WoodDark], SKShaderTileMode.Clamp);
        c.DrawRect(r, wood);
        using var gold = Surface.Stroke(Palette.Gold, 3);
        if (vertical)
        {
            c.DrawLine(r.Left + 4, 0, r.Left + 4, H, gold);
            c.DrawLine(r.Right - 4, 0, r.Right - 4, H, gold);
        }
        else
        {
            c.DrawLine(0, r.Top + 4, W, r.Top + 4, gold);
            c.DrawLine(0, r.Bottom - 4, W, r.Bottom - 4, gold);
        }
    }

    /// <summary>
    /// Shaded from top to bottom only, which keeps it uniform in the direction it is stretched.
    /// Each gold line is 2 wide and centred 2 in, so it covers pixels 1 to 3 from its edge.
    /// </summary>
    static void TitleBand(SKCanvas c, SKRect r)
    {
        using var cloth = new SKPaint { IsAntialias = true };
        cloth.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Col.Hex("#3a2416"), Col.Hex("#24160d")], SKShaderTileMode.Clamp);
        c.DrawRect(r, cloth);
        using var gold = Surface.Stroke(Palette.GoldLight, 2);
        c.DrawLine(0, r.Top + 2, W, r.Top + 2, gold);
        c.DrawLine(0, r.Bottom - 2, W, r.Bottom - 2, gold);
    }

    static void Rope(SKCanvas c, SKRect r)
    {
        using var fibre = Surface.Fill(Col.Hex("#b08a4a"));
        c.DrawRect(r.Left, r.Top + 4, r.Width, r.Height - 8, fibre);
        using var twist = Surface.Stroke(Col.Hex("#6a4a22"), 2);
        // Each twist is 8 wide and starts where the previous one ended, so the pattern repeats
        // every 8 pixels. A cut whose width is a multiple of 8 tiles without a break.
        for (float x = 0; x < W; x += 8) c.DrawLine(x, r.Bottom - 4, x + 8, r.Top + 4, twist);
    }

    /// <summary>
    /// For (6, 6, 86, 86) the plate is (12, 12, 80, 80), the gold line follows (24, 24, 68, 68) and
    /// the rivet sits at (46, 46).
    /// </summary>
    static void Corner(SKCanvas c, SKRect r)
    {
        var plate = FramePainter.Inset(r, 6);
        FramePainter.Plate(c, plate, false, Palette.WoodMid, 0.6f);
        using var line = Surface.Stroke(Palette.GoldLight, 3);
        c.DrawRoundRect(FramePainter.Inset(plate, 12), 8, 8, line);
        FramePainter.Rivet(c, plate.MidX, plate.MidY, 12);
    }

    static void Ornament(SKCanvas c, SKRect r)
    {
        using var gold = new SKPaint { IsAntialias = true };
        gold.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Palette.GoldLight, Palette.GoldDark], SKShaderTileMode.Clamp);
        using var path = new SKPath();
        path.MoveTo(r.Left, r.Bottom);
        // The control points stand 16 above the middle point, so each arc crests a little before
        // the centre and leaves a shallow dip there.
        path.QuadTo(r.MidX - 40, r.Top - 10, r.MidX, r.Top + 6);
        path.QuadTo(r.MidX + 40, r.Top - 10, r.Right, r.Bottom);
        path.Close();
        c.DrawPath(path, gold);
        FramePainter.Rivet(c, r.MidX, r.MidY + 8, 8);
    }

    /// <summary>
    /// Draws a nearly opaque face over all of r, then a gold rim centred halfway into the border.
    /// The floor of 2 keeps the rim visible on borders under 8.
    /// </summary>
    static void Panel(SKCanvas c, SKRect r, float border)
    {
        using var face = Surface.Fill(Col.Alpha(Col.Hex("#140d08"), 0.92f));
        c.DrawRect(r, face);
        using var rim = Surface.Stroke(Palette.Gold, Math.Max(2, border * 0.25f));
        c.DrawRect(FramePainter.Inset(r, border * 0.5f), rim);
    }

    static void Star(SKCanvas c, SKRect r)
    {
        using var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which points up because y grows downwards, and advances 36
            // degrees a step. Even steps lie on the outer radius and odd ones on the inner: a 44
            // by 43 rectangle gives 21.5 and 9.46.
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float radius = (i % 2 == 0 ? 0.5f : 0.22f) * Math.Min(r.Width, r.Height);
            var p = new SKPoint(r.MidX + (float)Math.Cos(a) * radius, r.MidY + (float)Math.Sin(a) * radius);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        using var gold = Surface.Fill(Palette.GoldLight);
        c.DrawPath(path, gold);
    }

    static void Anchor(SKCanvas c, SKRect r)
    {
        using var gold = Surface.Stroke(Palette.Gold, 8);
        // Round caps soften the open ends of the crossbar and the arc.
        gold.StrokeCap = SKStrokeCap.Round;
        c.DrawCircle(r.MidX, r.Top + 12, 8, gold);
        c.DrawLine(r.MidX, r.Top + 20, r.MidX, r.Bottom - 10, gold);
        c.DrawLine(r.Left + 14, r.Top + 32, r.Right - 14, r.Top + 32, gold);
        using var arc = new SKPath();
        // Angles run clockwise from the right, so 20 to 160 degrees passes through the bottom and
        // gives a curve that opens upwards. The shank ends 4 above the arc's lowest point, inside
        // its 8 wide stroke, so the two join.
        arc.AddArc(new SKRect(r.Left + 6, r.Bottom - 60, r.Right - 6, r.Bottom - 6), 20, 140);
        c.DrawPath(arc, gold);
    }
}
