/*
 * Paints a top-down island from a style record, as layers from the water's halo inwards to the
 * sand, lagoon, grass, hut, rocks and palms. Every ring of the coast comes from one set of sine
 * waves, scaled differently, so the layers nest and follow the same shape. A single generator
 * seeded by the style's name supplies the waves first and then the scattered details, so the order
 * of draws is part of each island's look. DrawRock takes the caller's generator and advances it,
 * while DrawHut uses no random numbers.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// Size is the picture's side in pixels, Lobes the frequency of the strongest coast wave, and Grass
/// a fraction of the coast's radius, with 0 meaning none. Palms and Rocks are counts. Name is used
/// only as the seed, so renaming a style reshapes its island.
/// </summary>
public sealed record IslandStyle(string Name, int Size, int Lobes, float Grass, int Palms, int Rocks, bool Hut = false, bool Lagoon = false);

/// <summary>
/// A sandy island seen from above: shallow-water halo, surf ring, beach, grass, rocks and palms,
/// its coast drawn from a seeded wobble so each island has its own shape.
/// </summary>
public static class IslandPainter
{
    /// <summary>
    /// Returns a new bitmap that the caller must dispose.
    /// </summary>
    public static SKBitmap Draw(IslandStyle s)
    {
        // Anything that changes the number of draws moves all that follows: turning grass on or
        // off, or changing Size, shifts the rocks and palms. Hut and Lagoon draw nothing, so
        // toggling them leaves the rest in place.
        var rng = Rng.For(s.Name);
        return Surface.Draw(s.Size, s.Size, c =>
        {
            float cx = s.Size / 2f, cy = s.Size / 2f, r = s.Size * 0.3f;
            var harmonics = new (int K, float A, float P)[5];
            // The first wave takes its frequency from the style and the others a random one. Later
            // waves are damped, the fifth by 2.6, so the lobes tend to dominate. Whole-number
            // frequencies make the outline meet itself after a full turn.
            for (int i = 0; i < harmonics.Length; i++) harmonics[i] = (i == 0 ? s.Lobes : rng.Int(2, 7), rng.Range(0.04f, 0.13f) / (1 + i * 0.4f), rng.Range(0, MathF.Tau));
            // Builds one closed outline at the given scale; jitter adds a fine ripple of eleven
            // waves. It makes no random draws, so calls can be added or reordered freely. The
            // caller owns the path.
            SKPath Coast(float scale, float jitter)
            {
                var p = new SKPath();
                const int n = 96;
                for (int i = 0; i <= n; i++)
                {
                    float a = i * MathF.Tau / n, k = 1;
                    foreach (var h in harmonics) k += h.A * MathF.Sin(h.K * a + h.P);
                    k += jitter * MathF.Sin(11 * a + harmonics[0].P);
                    float px = cx + MathF.Cos(a) * r * k * scale, py = cy + MathF.Sin(a) * r * k * scale * 0.86f;
                    if (i == 0) p.MoveTo(px, py);
                    else p.LineTo(px, py);
                }
                p.Close();
                return p;
            }

            // The scales shrink from 1.25 to 1.08, 1 and 0.94, and each layer covers the middle of
            // the one before, leaving a ring. For a 320 px island the ring of wet sand is about 6
            // px wide.
            using var shallow = Coast(1.25f, 0.01f);
            using (var halo = Surface.SoftShadow(Col.Alpha(Palette.SeaShallow, 0.75f), s.Size * 0.025f)) c.DrawPath(shallow, halo);
            using var surfPath = Coast(1.08f, 0.015f);
            using (var surf = Surface.SoftShadow(Col.Alpha(Palette.SeaFoam, 0.85f), s.Size * 0.012f)) c.DrawPath(surfPath, surf);
            using var beach = Coast(1f, 0.02f);
            using (var wet = Surface.Fill(Palette.SandDark)) c.DrawPath(beach, wet);
            using var dry = Coast(0.94f, 0.02f);
            using (var sand = new SKPaint { IsAntialias = true })
            {
                sand.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.2f, cy - r * 0.25f), r * 1.2f,
                    [Col.Shade(Palette.Sand, 0.15f), Palette.Sand, Col.Shade(Palette.Sand, -0.08f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
                c.DrawPath(dry, sand);
            }
            c.Save();
            // Specks are scattered over the whole square, and the clip drops those that miss the
            // dry sand. The restore afterwards is needed so that later layers are not cut off as
            // well.
            c.ClipPath(dry, antialias: true);
            using (var speck = Surface.Fill(Col.Alpha(Palette.SandDark, 0.35f)))
                for (int i = 0; i < s.Size / 2; i++) c.DrawCircle(rng.Range(0, s.Size), rng.Range(0, s.Size), rng.Range(0.5f, 1.4f), speck);
            c.Restore();

            if (s.Lagoon)
            {
                // Painted before the grass, so a grass scale above about 0.42 would spread over
                // the lagoon.
                using var lagoonPath = Coast(0.42f, 0.03f);
                using var lagoon = Surface.Fill(Palette.SeaShallow);
                using var lagoonEdge = Surface.Stroke(Col.Alpha(Palette.SeaFoam, 0.7f), 2f);
                c.DrawPath(lagoonPath, lagoon);
                c.DrawPath(lagoonPath, lagoonEdge);
            }
            if (s.Grass > 0)
            {
                using var grassPath = Coast(s.Grass, 0.06f);
                using (var shade = Surface.SoftShadow(Col.Alpha(Palette.Outline, 0.3f), 3f))
                {
                    c.Save();
                    // Shifts only the shadow; the restore puts the canvas back so the grass itself
                    // is drawn unshifted.
                    c.Translate(2, 3);
                    c.DrawPath(grassPath, shade);
                    c.Restore();
                }
                using var grass = new SKPaint { IsAntialias = true };
                grass.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.25f, cy - r * 0.3f), r,
                    [Col.Shade(Palette.Grass, 0.15f), Palette.Grass, Palette.GrassDark], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
                c.DrawPath(grassPath, grass);
                c.Save();
                c.ClipPath(grassPath, antialias: true);
                using (var tuft = Surface.Stroke(Col.Alpha(Palette.GrassDark, 0.7f), 1.1f))
                    for (int i = 0; i < s.Size / 3; i++)
                    {
                        float x = rng.Range(0, s.Size), y = rng.Range(0, s.Size);
                        c.DrawLine(x, y, x + rng.Range(-2, 2), y - rng.Range(2, 4), tuft);
                    }
                c.Restore();
            }
            // Comes before the rocks and palms, which may therefore overlap the hut.
            if (s.Hut) DrawHut(c, cx + r * 0.1f, cy + r * 0.15f, r * 0.28f);
            for (int i = 0; i < s.Rocks; i++)
            {
                // The distance is a fraction of the plain radius and ignores the coast's wobble;
                // 0.86 matches the coast's flattening.
                float a = rng.Range(0, MathF.Tau), d = rng.Range(0.55f, 0.95f);
                DrawRock(c, cx + MathF.Cos(a) * r * d, cy + MathF.Sin(a) * r * d * 0.86f, s.Size * rng.Range(0.025f, 0.05f), rng);
            }
            for (int i = 0; i < s.Palms; i++)
            {
                // Palms keep within 0.9 of the grass scale, so 0.55 allows up to about 0.5 of the
                // radius. Without grass the limit is 0.6.
                float a = rng.Range(0, MathF.Tau), d = rng.Range(0.05f, s.Grass > 0 ? s.Grass * 0.9f : 0.6f);
                DecorPainter.Palm(c, cx + MathF.Cos(a) * r * d, cy + MathF.Sin(a) * r * d * 0.86f, s.Size * rng.Range(0.07f, 0.1f), rng);
            }
        });
    }

    /// <summary>
    /// Draws a seven-cornered stone around (x, y), where size is a nominal radius that each corner
    /// varies from 0.75 to 1.1. It takes seven values from the generator, so each rock affects what
    /// the caller draws next.
    /// </summary>
    public static void DrawRock(SKCanvas c, float x, float y, float size, Rng rng)
    {
        using var shadow = Surface.SoftShadow(Col.Alpha(Palette.Outline, 0.4f), size * 0.3f);
        c.DrawOval(x + size * 0.3f, y + size * 0.35f, size, size * 0.75f, shadow);
        using var p = new SKPath();
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7, k = rng.Range(0.75f, 1.1f);
            if (i == 0) p.MoveTo(x + MathF.Cos(a) * size * k, y + MathF.Sin(a) * size * 0.8f * k);
            else p.LineTo(x + MathF.Cos(a) * size * k, y + MathF.Sin(a) * size * 0.8f * k);
        }
        p.Close();
        using var rock = new SKPaint { IsAntialias = true };
        rock.Shader = SKShader.CreateRadialGradient(new SKPoint(x - size * 0.35f, y - size * 0.35f), size * 1.4f,
            [Col.Shade(Palette.Rock, 0.35f), Palette.Rock, Col.Shade(Palette.Rock, -0.45f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(p, rock);
        // The floor keeps the outline visible on small stones; it applies below a size of 8.75 px.
        using var edge = Surface.Stroke(Col.Alpha(Palette.Outline, 0.6f), Math.Max(0.7f, size * 0.08f));
        c.DrawPath(p, edge);
    }

    /// <summary>
    /// Here x and y are the centre of a square roof and size is its side.
    /// </summary>
    static void DrawHut(SKCanvas c, float x, float y, float size)
    {
        using var shadow = Surface.SoftShadow(Col.Alpha(Palette.Outline, 0.45f), size * 0.15f);
        // The shadow is offset so that it shows by 0.15 of the size on the right and 0.1 below.
        c.DrawRect(x - size * 0.45f, y - size * 0.4f, size * 1.1f, size * 1f, shadow);
        using var roof = new SKPaint { IsAntialias = true };
        roof.Shader = SKShader.CreateLinearGradient(new SKPoint(x - size / 2, y), new SKPoint(x + size / 2, y),
            [Col.Hex("#c9a25a"), Col.Hex("#8a6a32")], SKShaderTileMode.Clamp);
        var r = new SKRect(x - size / 2, y - size / 2, x + size / 2, y + size / 2);
        c.DrawRect(r, roof);
        using var ridge = Surface.Stroke(Col.Hex("#5a401c"), Math.Max(1f, size * 0.06f));
        c.DrawLine(x, r.Top, x, r.Bottom, ridge);
        using var thatch = Surface.Stroke(Col.Alpha(Col.Hex("#5a401c"), 0.5f), Math.Max(0.5f, size * 0.02f));
        // Rows start one step below the top edge and stop before the bottom, which gives eight
        // lines.
        for (float ty = r.Top + size * 0.12f; ty < r.Bottom; ty += size * 0.12f) c.DrawLine(r.Left, ty, r.Right, ty, thatch);
        using var edge = Surface.Stroke(Palette.Outline, Math.Max(0.8f, size * 0.04f));
        c.DrawRect(r, edge);
    }
}
