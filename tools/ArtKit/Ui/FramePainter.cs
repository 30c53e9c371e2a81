/*
 * Paints the lacquer, gold and parchment pieces from back to front with SkiaSharp. Plate, Wood and
 * Rivet draw on a canvas the caller passes in, while Window, MinimapFrame, Parchment and Planks
 * return a new bitmap through Surface.Draw for the caller to dispose. The bitmap routines build on
 * the canvas ones: Wood lays the ground, GoldStroke supplies the rim paint and Rivet finishes the
 * corners. Sizes mostly derive from the shorter side or the band width, so proportions hold as a
 * piece grows. Layer order matters throughout, because openings are cut after the wood and
 * outlines go on last.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The interface look: dark lacquered wood with gold trim, parchment, gold plates. Every piece is
/// drawn to a rectangle so the same routine serves nine-slice frames of any size.
/// </summary>
public static class FramePainter
{
    /// <summary>
    /// Moves each side by d, so width and height shrink by 2d: (6, 6, 86, 86) with 6 becomes (12,
    /// 12, 80, 80). A negative d grows the rectangle, which MinimapFrame uses. Nothing stops the
    /// sides crossing, so keep d under half the shorter side.
    /// </summary>
    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>A lacquered plate with a bevelled gold rim (icon plates, badges, buttons).</summary>
    public static void Plate(SKCanvas c, SKRect r, bool round, SKColor tone, float rimScale = 1f)
    {
        // The shorter side sets every thickness, so a wide button gets the same bevel as a square
        // plate of its height.
        float s = Math.Min(r.Width, r.Height);
        // For s = 100 the rim is 6 and the radius 16, or 50 when round. At rimScale 1 the 1.5
        // floor takes over below s = 25, where the rim would otherwise get too thin to see.
        float rim = Math.Max(1.5f, s * 0.06f * rimScale), radius = round ? s / 2 : s * 0.16f;
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.5f), s * 0.03f))
            c.DrawRoundRect(new SKRect(r.Left + s * 0.02f, r.Top + s * 0.04f, r.Right, r.Bottom), radius, radius, shadow);
        // The body sits 3 percent inside r while the shadow reaches r's right and bottom edges,
        // which leaves the shadow visible on those two sides. A round plate's radius is then
        // slightly over half of outer, and Skia scales such radii down to fit.
        var outer = Inset(r, s * 0.03f);
        using (var gold = new SKPaint { IsAntialias = true })
        {
            gold.Shader = SKShader.CreateLinearGradient(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
                [Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.Gold], [0, 0.35f, 0.7f, 1], SKShaderTileMode.Clamp);
            c.DrawRoundRect(outer, radius, radius, gold);
        }
        var inner = Inset(outer, rim);
        // Taking the rim off the radius keeps both curves concentric, so the gold stays equally
        // wide round the corners: 16 - 6 = 10 at s = 100. The floor of 0 guards against a rim
        // thicker than the radius.
        float ir = Math.Max(0, radius - rim);
        using (var lacquer = new SKPaint { IsAntialias = true })
        {
            lacquer.Shader = SKShader.CreateRadialGradient(new SKPoint(inner.MidX, inner.Top + inner.Height * 0.3f), inner.Height * 0.9f,
                [Col.Shade(tone, 0.28f), tone, Col.Shade(tone, -0.55f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawRoundRect(inner, ir, ir, lacquer);
        }
        using (var gloss = new SKPaint { IsAntialias = true })
        {
            // The white fades out at mid-height, and the oval ends at 45 percent of the height, so
            // no hard lower edge shows.
            gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.MidY),
                [Col.Alpha(SKColors.White, 0.22f), SKColors.Transparent], SKShaderTileMode.Clamp);
            // The oval is centred on the top edge and wider than the face, so the clip trims it to
            // the lacquer. Without the Restore, the outline drawn below on the gold rim would be
            // cut away too.
            c.Save();
            c.ClipRoundRect(new SKRoundRect(inner, ir, ir), antialias: true);
            c.DrawOval(inner.MidX, inner.Top, inner.Width * 0.55f, inner.Height * 0.45f, gloss);
            c.Restore();
        }
        using var edge = Surface.Stroke(Palette.Outline, Math.Max(1f, s * 0.02f));
        c.DrawRoundRect(outer, radius, radius, edge);
        using var innerEdge = Surface.Stroke(Col.Alpha(Palette.Outline, 0.8f), Math.Max(0.8f, s * 0.015f));
        c.DrawRoundRect(inner, ir, ir, innerEdge);
    }

    /// <summary>A window frame: gold rim, a lacquered wood band with grain, rivets, dark interior.</summary>
    public static SKBitmap Window(int w, int h, float band, float interiorAlpha = 0.95f, SKColor? wood = null) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(0, 0, w, h);
        // The second limit keeps a thick band on a small picture from rounding it into a blob.
        // Band 18 on 256 by 320 gives min(14.4, 51.2) = 14.4.
        float radius = Math.Min(band * 0.8f, Math.Min(w, h) * 0.2f);
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.55f), band * 0.18f))
            c.DrawRoundRect(Inset(r, band * 0.12f), radius, radius, shadow);
        var outer = Inset(r, band * 0.1f);
        Wood(c, outer, radius, wood ?? Palette.Lacquer);
        using (var rimPaint = GoldStroke(outer, Math.Max(1.5f, band * 0.14f)))
            c.DrawRoundRect(Inset(outer, band * 0.07f), radius, radius, rimPaint);
        // The opening starts 0.1 + 0.62 = 0.72 of the band in from the picture's edge, 17.28 for a
        // band of 24, so its straight sides fall within a slice border of that width.
        var inner = Inset(outer, band * 0.62f);
        float ir = Math.Max(1, radius * 0.5f);
        // Src overwrites colour and alpha alike. Normal blending with an interiorAlpha of 0 would
        // leave the wood showing instead of a hole, so this must run after Wood and before the
        // inner shadow and gold line, which it would erase.
        using (var interior = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Src })
        {
            // The band's wood is replaced inside: see-through for open frames, dark lacquer for windows.
            interior.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom),
                [Col.Alpha(Col.Hex("#241410"), interiorAlpha), Col.Alpha(Col.Hex("#170c08"), interiorAlpha)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(inner, ir, ir, interior);
        }
        using (var innerShadow = Surface.Stroke(Col.Alpha(SKColors.Black, 0.55f), band * 0.16f))
        {
            innerShadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Inner, band * 0.1f);
            c.DrawRoundRect(inner, ir, ir, innerShadow);
        }
        using (var line = GoldStroke(inner, Math.Max(1f, band * 0.07f)))
            c.DrawRoundRect(inner, ir, ir, line);
        using var edge = Surface.Stroke(Palette.Outline, Math.Max(1f, band * 0.06f));
        c.DrawRoundRect(outer, radius, radius, edge);
        // Math.Sign points each rivet towards the centre from its corner. With band 24 on a width
        // of 96, outer runs from 2.4 to 93.6 and the rivets land at x = 10.8 and 85.2.
        float rv = Math.Max(1.5f, band * 0.12f);
        foreach (var (x, y) in new[] { (outer.Left, outer.Top), (outer.Right, outer.Top), (outer.Left, outer.Bottom), (outer.Right, outer.Bottom) })
            Rivet(c, x + Math.Sign(outer.MidX - x) * band * 0.35f, y + Math.Sign(outer.MidY - y) * band * 0.35f, rv);
    });

    /// <summary>
    /// The minimap's frame: a lacquered wood band with a gold rim around a see-through window of
    /// <paramref name="win"/> (artwork pixels from the top-left), its top band deep enough for two
    /// plaques (the map's name over its grid coordinate), rivets at the corners.
    /// </summary>
    public static SKBitmap MinimapFrame(int w, int h, SKRect win) => Surface.Draw(w, h, c =>
    {
        // One pixel is left free all round so the outline, centred on this edge, is not cut by the
        // bitmap.
        var outer = new SKRect(1, 1, w - 1, h - 1);
        float radius = 9;
        Wood(c, outer, radius, Palette.Lacquer);
        using (var rimPaint = GoldStroke(outer, 2.2f))
            c.DrawRoundRect(Inset(outer, 1.6f), radius, radius, rimPaint);
        // Clear wipes the wood down to full transparency, so it has to follow Wood and the rim and
        // come before the window's own edging.
        using (var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear })
            c.DrawRoundRect(win, 3, 3, clear);
        // Growing the rectangle by half the stroke's width puts the whole 3 pixel stroke on the
        // wood, leaving the opening clear. The gold line below does the same with 0.8 for its
        // width of 1.6.
        using (var innerShadow = Surface.Stroke(Col.Alpha(SKColors.Black, 0.5f), 3f))
            c.DrawRoundRect(Inset(win, -1.5f), 4, 4, innerShadow);
        using (var line = GoldStroke(win, 1.6f))
            c.DrawRoundRect(Inset(win, -0.8f), 3.5f, 3.5f, line);
        // The groove runs 7 above the opening: for a window top of 44 it lies at y = 37, across
        // the deep top band.
        using (var groove = Surface.Stroke(Col.Alpha(Palette.GoldDark, 0.7f), 1f))
            c.DrawLine(outer.Left + 12, win.Top - 7, outer.Right - 12, win.Top - 7, groove);
        using var edge = Surface.Stroke(Palette.Outline, 1.2f);
        c.DrawRoundRect(outer, radius, radius, edge);
        foreach (var (x, y) in new[] { (outer.Left + 7, outer.Top + 7), (outer.Right - 7, outer.Top + 7), (outer.Left + 7, outer.Bottom - 6), (outer.Right - 7, outer.Bottom - 6) })
            Rivet(c, x, y, 2.6f);
    });

    /// <summary>Dark lacquered wood with a fine grain, clipped to a rounded rectangle.</summary>
    public static void Wood(SKCanvas c, SKRect r, float radius, SKColor tone)
    {
        // The grain runs the full width of r, so the clip shapes it to the rounded corners. It is
        // undone at the end because callers stroke rims over the edge afterwards.
        c.Save();
        c.ClipRoundRect(new SKRoundRect(r, radius, radius), antialias: true);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                [Col.Shade(tone, 0.25f), tone, Col.Shade(tone, -0.3f)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(r, fill);
        }
        // The key holds only the whole-pixel size, so boards of one size in different tones ask
        // for the same grain.
        var rng = Rng.For("grain" + (int)r.Width + "x" + (int)r.Height);
        using var grain = Surface.Stroke(Col.Alpha(Col.Shade(tone, 0.35f), 0.18f), 1f);
        using var dark = Surface.Stroke(Col.Alpha(SKColors.Black, 0.22f), 1f);
        // The step is drawn anew for each line and is at least 2.5, which keeps the loop moving
        // and the spacing uneven. Each draw advances the generator, so adding or reordering calls
        // here changes the lines that follow.
        for (float y = r.Top + 2; y < r.Bottom; y += rng.Range(2.5f, 5f))
        {
            using var p = new SKPath();
            p.MoveTo(r.Left, y);
            float wave = rng.Range(-1.5f, 1.5f);
            // The control points move by the same amount in opposite directions, which bends the
            // line into a shallow S.
            p.CubicTo(r.Left + r.Width * 0.3f, y + wave, r.Left + r.Width * 0.7f, y - wave, r.Right, y + rng.Range(-1, 1));
            c.DrawPath(p, rng.Float() < 0.5f ? grain : dark);
        }
        c.Restore();
    }

    /// <summary>
    /// Returns a new stroke paint that the caller must dispose. The gradient runs from r's top-left
    /// to its bottom-right, so r should be the shape being framed, or one close to it, for the
    /// highlights to fall along the rim.
    /// </summary>
    public static SKPaint GoldStroke(SKRect r, float width)
    {
        var p = Surface.Stroke(Palette.Gold, width);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom),
            [Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.GoldLight, Palette.Gold], [0, 0.3f, 0.55f, 0.8f, 1], SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>
    /// The highlight sits up and to the left of the centre, so rivets look lit from one side. The
    /// gradient ends at 1.3 r, short of the far lower-right edge, which therefore stays fully dark.
    /// </summary>
    public static void Rivet(SKCanvas c, float x, float y, float r)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.35f, y - r * 0.35f), r * 1.3f, [Palette.GoldLight, Palette.GoldDark], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, p);
        using var e = Surface.Stroke(Palette.Outline, Math.Max(0.6f, r * 0.3f));
        c.DrawCircle(x, y, r, e);
    }

    /// <summary>Parchment with a warm mottle and darkened, burnt edges.</summary>
    public static SKBitmap Parchment(int w, int h, float edge) => Surface.Draw(w, h, c =>
    {
        var r = Inset(new SKRect(0, 0, w, h), 1);
        float radius = Math.Min(edge * 0.5f, 10);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.45f, h * 0.4f), Math.Max(w, h) * 0.75f,
                [Col.Shade(Palette.Parchment, 0.2f), Palette.Parchment, Palette.ParchmentDark], [0, 0.6f, 1], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, radius, radius, fill);
        }
        // The clip holds the mottle and the burn inside the sheet. Mottle circles may be centred
        // right at an edge.
        c.Save();
        c.ClipRoundRect(new SKRoundRect(r, radius, radius), antialias: true);
        var rng = Rng.For("parchment" + w + "x" + h);
        using (var mottle = Surface.SoftShadow(Col.Alpha(Palette.ParchmentDark, 0.25f), Math.Max(w, h) * 0.04f))
            for (int i = 0; i < 10; i++) c.DrawCircle(rng.Range(0, w), rng.Range(0, h), Math.Max(w, h) * rng.Range(0.05f, 0.14f), mottle);
        // The stroke is centred on the sheet's edge and the clip drops its outer half: edge 40
        // gives a width of 28, of which 14 lies inside before the blur spreads it.
        using (var burn = Surface.Stroke(Col.Alpha(Col.Hex("#6a4420"), 0.75f), edge * 0.7f))
        {
            burn.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, edge * 0.35f);
            c.DrawRoundRect(r, radius, radius, burn);
        }
        // Lifted before the outline so that the line keeps its full width across the edge.
        c.Restore();
        using var line = Surface.Stroke(Col.Alpha(Palette.Ink, 0.8f), Math.Max(1f, edge * 0.08f));
        c.DrawRoundRect(r, radius, radius, line);
    });

    /// <summary>A board of lacquered planks (wooden backgrounds).</summary>
    public static SKBitmap Planks(int w, int h, SKColor tone) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(0, 0, w, h);
        Wood(c, r, 0, tone);
        // Six planks to the height, but none thinner than 12: a height of 60 gives 12 rather than
        // 10, and so fewer planks.
        float plank = Math.Max(12, h / 6f);
        using var seam = Surface.Stroke(Col.Alpha(SKColors.Black, 0.5f), 1.5f);
        using var lit = Surface.Stroke(Col.Alpha(Col.Shade(tone, 0.5f), 0.25f), 1f);
        var rng = Rng.For("planks" + w);
        int row = 0;
        for (float y = plank; y < h; y += plank, row++)
        {
            c.DrawLine(0, y, w, y, seam);
            c.DrawLine(0, y + 1.5f, w, y + 1.5f, lit);
            // The upright joint belongs to the plank above this seam and stays between 20 and 80
            // percent of the width, away from the board's ends.
            float x = rng.Range(0.2f, 0.8f) * w;
            c.DrawLine(x, y - plank, x, y, seam);
        }
    });
}
