/*
 * Paints small scenery seen from above, with lengths given as fractions of a size so that a piece
 * scales as a whole. Palm draws onto a canvas the caller owns, so palms can be placed on a larger
 * picture; Reef, Buoy and Wreck return a bitmap of their own through Surface.Draw. Layers go down
 * back to front, with shadow or halo first, so the order of the draw calls matters. Variation
 * comes from the caller's Rng, which these methods advance, so the same seed and call order are
 * needed to get the same picture again. Buoy takes no Rng and depends on its size alone.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>Small world pieces: palms, rocks in the surf, reefs, buoys and wrecks.</summary>
public static class DecorPainter
{
    /// <summary>
    /// Centres the crown on (x, y), with size as the rough frond length. The number of draws taken
    /// from rng depends on the frond count, so changing the fronds also changes whatever the caller
    /// draws later from the same rng.
    /// </summary>
    public static void Palm(SKCanvas c, float x, float y, float size, Rng rng)
    {
        using var shadow = Surface.SoftShadow(Col.Alpha(Palette.Outline, 0.35f), size * 0.12f);
        c.DrawCircle(x + size * 0.45f, y + size * 0.55f, size * 0.85f, shadow);
        int fronds = rng.Int(6, 9);
        float turn = rng.Range(0, MathF.Tau);
        for (int layer = 0; layer < 2; layer++)
        {
            for (int i = 0; i < fronds; i++)
            {
                // The upper layer is turned by half a step to fill the gaps: with 6 fronds the
                // step is 60 degrees and the second layer sits 30 degrees off.
                float a = turn + (i + layer * 0.5f) * MathF.Tau / fronds;
                float len = size * (layer == 0 ? 1f : 0.7f) * rng.Range(0.85f, 1.05f);
                float ex = x + MathF.Cos(a) * len, ey = y + MathF.Sin(a) * len;
                // A vector at right angles to the frond. The outward curve bends by all of it and
                // the return curve by 0.3 of it the other way, which gives a lopsided leaf around
                // the straight rib.
                float nx = -MathF.Sin(a) * size * 0.2f, ny = MathF.Cos(a) * size * 0.2f;
                using var p = new SKPath();
                p.MoveTo(x, y);
                p.QuadTo((x + ex) / 2 + nx, (y + ey) / 2 + ny, ex, ey);
                p.QuadTo((x + ex) / 2 - nx * 0.3f, (y + ey) / 2 - ny * 0.3f, x, y);
                p.Close();
                using var leaf = new SKPaint { IsAntialias = true };
                leaf.Shader = SKShader.CreateLinearGradient(new SKPoint(x, y), new SKPoint(ex, ey),
                    [Col.Hex(layer == 0 ? "#2f6f24" : "#4f9a34"), Col.Hex(layer == 0 ? "#4f8f2c" : "#8fcf4a")], SKShaderTileMode.Clamp);
                c.DrawPath(p, leaf);
                using var rib = Surface.Stroke(Col.Alpha(Col.Hex("#1f4a18"), 0.7f), Math.Max(0.5f, size * 0.035f));
                c.DrawLine(x, y, ex, ey, rib);
            }
        }
        using var crown = Surface.Fill(Col.Hex("#6a4a22"));
        c.DrawCircle(x, y, size * 0.12f, crown);
    }

    public static SKBitmap Reef(int size, Rng rng) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f;
        using var halo = Surface.SoftShadow(Col.Alpha(Palette.SeaShallow, 0.7f), size * 0.08f);
        c.DrawOval(cx, cy, size * 0.4f, size * 0.3f, halo);
        using var foam = Surface.SoftShadow(Col.Alpha(Palette.SeaFoam, 0.6f), size * 0.02f);
        for (int i = 0; i < 6; i++)
        {
            float a = rng.Range(0, MathF.Tau), d = rng.Range(0, size * 0.22f);
            float x = cx + MathF.Cos(a) * d, y = cy + MathF.Sin(a) * d * 0.7f, s = size * rng.Range(0.05f, 0.1f);
            // Foam goes under its own rock but over rocks drawn earlier, so later rocks appear in
            // front.
            c.DrawOval(x, y, s * 1.3f, s, foam);
            IslandPainter.DrawRock(c, x, y, s, rng);
        }
    });

    public static SKBitmap Buoy(int size) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f, r = size * 0.26f;
        using var ring = Surface.Stroke(Col.Alpha(Palette.SeaFoam, 0.6f), size * 0.05f);
        c.DrawCircle(cx, cy, r * 1.45f, ring);
        using var shadow = Surface.SoftShadow(Col.Alpha(Palette.Outline, 0.45f), size * 0.05f);
        c.DrawCircle(cx + r * 0.2f, cy + r * 0.3f, r, shadow);
        using var body = new SKPaint { IsAntialias = true };
        // The first and last colours are the same, so the sweep closes without a seam where its
        // angle starts.
        body.Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cy),
            [Col.Hex("#d8362a"), Col.Hex("#f4f0e8"), Col.Hex("#d8362a"), Col.Hex("#f4f0e8"), Col.Hex("#d8362a")]);
        c.DrawCircle(cx, cy, r, body);
        using var top = Surface.Fill(Col.Hex("#f2c94a"));
        c.DrawCircle(cx, cy, r * 0.3f, top);
        using var edge = Surface.Stroke(Palette.Outline, size * 0.03f);
        c.DrawCircle(cx, cy, r, edge);
    });

    public static SKBitmap Wreck(int size, Rng rng) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f;
        using var halo = Surface.SoftShadow(Col.Alpha(Palette.SeaDeep, 0.6f), size * 0.06f);
        c.DrawOval(cx, cy, size * 0.42f, size * 0.2f, halo);
        // From here to Restore the hull is drawn around (0, 0) in a tilted frame, so its numbers
        // are offsets from the centre.
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(-24);
        using var hull = Surface.Fill(Col.Hex("#4a3424"));
        using var rib = Surface.Stroke(Col.Hex("#2a1c12"), size * 0.025f);
        using var edge = Surface.Stroke(Palette.Outline, size * 0.02f);
        using var p = new SKPath();
        p.MoveTo(-size * 0.36f, -size * 0.1f);
        p.QuadTo(size * 0.1f, -size * 0.2f, size * 0.36f, 0);
        p.QuadTo(size * 0.1f, size * 0.2f, -size * 0.36f, size * 0.1f);
        p.Close();
        c.DrawPath(p, hull);
        // Nine ribs, from -0.3 to 0.26 of size. They have one length and are not clipped, so near
        // the pointed end they stand out past the hull.
        for (float x = -size * 0.3f; x < size * 0.3f; x += size * 0.07f) c.DrawLine(x, -size * 0.13f, x, size * 0.13f, rib);
        c.DrawPath(p, edge);
        using var mast = Surface.Stroke(Col.Hex("#5a4030"), size * 0.035f);
        c.DrawLine(-size * 0.05f, 0, size * 0.3f, size * 0.28f, mast);
        c.Restore();
        using var foam = Surface.Stroke(Col.Alpha(Palette.SeaFoam, 0.5f), size * 0.015f);
        for (int i = 0; i < 5; i++)
        {
            float a = rng.Range(0, MathF.Tau);
            // Drawn after Restore, so the foam lies level while the hull tilts. The factor 57
            // turns radians into rough degrees, which is close enough for a random start angle.
            c.DrawArc(new SKRect(cx - size * 0.4f, cy - size * 0.25f, cx + size * 0.4f, cy + size * 0.25f), a * 57f, 30, false, foam);
        }
    });
}
