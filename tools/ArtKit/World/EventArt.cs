/*
 * Paints five sets of event pictures, the closed volcano, its eruption loop, a candle, an aura and
 * a pumpkin-headed captain, and hands each to the output under its path. Generate is the entry
 * point; every painter it calls returns a finished bitmap built from back to front, so the order
 * of the draw calls decides what covers what. Volcano lays its cone over an island from
 * IslandPainter and is called once for each frame. No state is kept between calls: the frames
 * match because Volcano creates its generators again by the same names and draws from them in the
 * same order.
 */
using System.Globalization;
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The world events' pictures: the volcano island (closed, and its eruption loop), the experience
/// candle with its aura, and the Halloween group-run captain who stands in the safe haven.
/// </summary>
public static class EventArt
{
    /// <summary>
    /// Side of the square picture in pixels. The cone radius is 0.2 of it, 64 px, and sits inside
    /// the island's nominal radius of 0.3, 96 px.
    /// </summary>
    public const int VolcanoSize = 320;
    /// <summary>
    /// Sets both the number of files and the phase step, here 1/8.
    /// </summary>
    public const int EruptionFrames = 8;

    public static void Generate(ArtOutput o)
    {
        // Any negative phase selects the closed crater; 0 cannot, because it is the first moment
        // of the eruption.
        o.Picture("World/islands/volcano", "island", Volcano(-1), thumb: 160);
        // Phase runs from 0 to 0.875 and stops short of 1, since embers, smoke and glow at 1 would
        // repeat frame 0. The files are numbered from 01 to 08.
        for (int f = 0; f < EruptionFrames; f++)
            o.Picture("World/islands/volcano_erupt/" + (f + 1).ToString("00", CultureInfo.InvariantCulture), "island", Volcano(f / (float)EruptionFrames), thumb: 96);
        o.Picture("candle", "event", Candle(64));
        o.Picture("aroundcandle", "event", Aura(256), thumb: 96);
        o.Picture("NPC/Halloween/groupruncaptain", "event", HalloweenCaptain(128), thumb: 96);
    }

    /// <summary>The island with its cone; phase below 0 is the closed crater, otherwise a moment of the eruption loop.</summary>
    static SKBitmap Volcano(float phase)
    {
        // The style name seeds the island, so the same coast, rocks and palms lie under every
        // frame. The bitmap is only needed until it is copied in below, and is then disposed.
        using var island = IslandPainter.Draw(new IslandStyle("volcano", VolcanoSize, 3, 0.55f, 2, 5));
        return Surface.Draw(VolcanoSize, VolcanoSize, c =>
        {
            c.DrawBitmap(island, 0, 0);
            float cx = VolcanoSize / 2f, cy = VolcanoSize / 2f, r = VolcanoSize * 0.2f;
            // Serves the outline first and the ridges second, with draws that do not depend on
            // phase, so the closed and erupting cones are identical. An extra draw in between
            // would move the ridges.
            var rng = Rng.For("volcano-cone");
            using (var shade = Surface.SoftShadow(Col.Alpha(Palette.Outline, 0.45f), r * 0.12f)) c.DrawOval(cx + r * 0.12f, cy + r * 0.16f, r * 1.05f, r * 0.9f, shade);
            using var cone = new SKPath();
            for (int i = 0; i <= 40; i++)
            {
                // Five gentle bulges of 6% plus up to 3% of random roughness keep k between 0.91
                // and 1.09, so a 64 px radius varies from about 58 to 70 px.
                float a = i * MathF.Tau / 40, k = 1 + 0.06f * MathF.Sin(5 * a + 0.7f) + rng.Range(-0.03f, 0.03f);
                // The factor 0.86 flattens the cone vertically by the same amount as the island's
                // coast, so both appear seen from the same angle.
                float x = cx + MathF.Cos(a) * r * k, y = cy + MathF.Sin(a) * r * k * 0.86f;
                if (i == 0) cone.MoveTo(x, y);
                else cone.LineTo(x, y);
            }
            cone.Close();
            using (var rock = new SKPaint { IsAntialias = true })
            {
                // The bright centre is shifted up and to the left, which agrees with the shadow
                // cast to the lower right. Clamp keeps the darkest tone beyond the gradient's end.
                rock.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.3f, cy - r * 0.35f), r * 1.3f,
                    [Col.Hex("#8a7a6a"), Col.Hex("#5a4a40"), Col.Hex("#2e2622")], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
                c.DrawPath(cone, rock);
            }
            using (var ridge = Surface.Stroke(Col.Alpha(Col.Hex("#241c18"), 0.55f), 1.6f))
                for (int i = 0; i < 14; i++)
                {
                    // Ridges begin on or just outside the crater rim, as 0.34 of r is also the
                    // crater's radius, and the jitter of 0.1 radians stops them looking evenly
                    // spaced.
                    float a = i * MathF.Tau / 14 + rng.Range(-0.1f, 0.1f);
                    c.DrawLine(cx + MathF.Cos(a) * r * 0.34f, cy + MathF.Sin(a) * r * 0.3f, cx + MathF.Cos(a) * r * 0.95f, cy + MathF.Sin(a) * r * 0.82f, ridge);
                }
            using (var edge = Surface.Stroke(Palette.Outline, 2f)) c.DrawPath(cone, edge);
            float cr = r * 0.34f;
            bool erupting = phase >= 0;
            using (var crater = new SKPaint { IsAntialias = true })
            {
                crater.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), cr,
                    erupting ? [Col.Hex("#fff2a0"), Col.Hex("#ff8a1a"), Col.Hex("#a0200a")] : [Col.Hex("#4a1a0a"), Col.Hex("#2a1410"), Col.Hex("#1a1010")],
                    [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
                c.DrawOval(cx, cy, cr, cr * 0.8f, crater);
            }
            // Leaves only the drawing callback; the closed volcano painted so far is still
            // returned.
            if (!erupting) return;
            var lava = Rng.For("volcano-lava");
            // Pulses once per loop: the alpha is 0.5 at phase 0, peaks at 0.7 at phase 0.25 and
            // falls to 0.3 at phase 0.75.
            using (var glow = Surface.SoftShadow(Col.Alpha(Col.Hex("#ff6a1a"), 0.5f + 0.2f * MathF.Sin(phase * MathF.Tau)), r * 0.25f)) c.DrawOval(cx, cy, cr * 1.5f, cr * 1.2f, glow);
            for (int i = 0; i < 5; i++)
            {
                // Angle, length and stroke width are drawn without regard to phase, so each flow
                // keeps its place from frame to frame and only its growth changes.
                float a = lava.Range(0, MathF.Tau), len = lava.Range(0.6f, 0.95f);
                // Later flows have a head start. Flow 0 begins at the floor of 0.2 and is full at
                // phase 0.625, while flow 4 begins at 0.4 and is full at 0.375.
                float grow = Math.Clamp(phase * 1.6f + i * 0.1f, 0.2f, 1f);
                using var flow = Surface.Stroke(Col.Hex(i % 2 == 0 ? "#ff7a1a" : "#ffb02a"), lava.Range(3f, 5f));
                c.DrawLine(cx + MathF.Cos(a) * cr * 0.8f, cy + MathF.Sin(a) * cr * 0.65f, cx + MathF.Cos(a) * r * len * grow, cy + MathF.Sin(a) * r * len * grow * 0.86f, flow);
            }
            var ember = Rng.For("volcano-embers");
            for (int i = 0; i < 26; i++)
            {
                float a = ember.Range(0, MathF.Tau), speed = ember.Range(0.4f, 1.2f), start = ember.Float();
                // Each ember has its own offset into the cycle, and the remainder wraps it round
                // so the loop closes. With start 0.9, phase 0.25 gives t = 0.15.
                float t = (phase + start) % 1f;
                float d = r * speed * t * 1.4f;
                // The sine term lifts the ember along an arc, by 0.9 r (about 58 px) at t = 0.5
                // and by nothing at either end. It is subtracted because y grows downwards.
                float x = cx + MathF.Cos(a) * d, y = cy + MathF.Sin(a) * d * 0.86f - r * 0.9f * MathF.Sin(t * MathF.PI);
                // Fading to nothing as t nears 1 hides the jump when the ember wraps back to the
                // crater.
                using var spark = Surface.Fill(Col.Alpha(Col.Hex(i % 3 == 0 ? "#fff0a0" : "#ff8a2a"), 1 - t));
                c.DrawCircle(x, y, 2.6f * (1 - t) + 0.8f, spark);
            }
            for (int i = 0; i < 6; i++)
            {
                // Six puffs stand a sixth of a cycle apart, so smoke is present at every height in
                // each frame. A puff rises from 0.3 r to 1.6 r above the centre while it widens
                // and fades, which also hides its wrap.
                float t = (phase + i / 6f) % 1f;
                using var smoke = Surface.SoftShadow(Col.Alpha(Col.Hex("#3a3434"), 0.45f * (1 - t)), r * 0.18f);
                c.DrawCircle(cx + r * 0.2f * MathF.Sin(i * 1.7f), cy - r * (0.3f + 1.3f * t), r * (0.22f + 0.3f * t), smoke);
            }
        });
    }

    /// <summary>
    /// Positions are fractions of size, but stroke widths, corner radii and the shadow's blur are
    /// in pixels, so those do not scale if another size is passed.
    /// </summary>
    static SKBitmap Candle(int size) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f;
        using (var shade = Surface.SoftShadow(Col.Alpha(Palette.Outline, 0.5f), 3)) c.DrawOval(cx + 2, size * 0.86f, size * 0.22f, size * 0.07f, shade);
        using (var plate = Surface.Fill(Col.Hex("#b08a3a"))) c.DrawOval(cx, size * 0.82f, size * 0.26f, size * 0.08f, plate);
        var body = new SKRect(cx - size * 0.11f, size * 0.36f, cx + size * 0.11f, size * 0.82f);
        using (var wax = new SKPaint { IsAntialias = true })
        {
            wax.Shader = SKShader.CreateLinearGradient(new SKPoint(body.Left, 0), new SKPoint(body.Right, 0),
                [Col.Hex("#fff4dc"), Col.Hex("#f0d8a8"), Col.Hex("#c8a878")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(body, 3, 3, wax);
        }
        using (var edge = Surface.Stroke(Palette.Outline, 1.4f)) c.DrawRoundRect(body, 3, 3, edge);
        using (var wick = Surface.Stroke(Col.Hex("#2a1a10"), 1.5f)) c.DrawLine(cx, body.Top, cx, body.Top - size * 0.05f, wick);
        // Painted before the flame so that the glow stays behind it.
        using (var halo = Surface.SoftShadow(Col.Alpha(Col.Hex("#ffc84a"), 0.7f), size * 0.08f)) c.DrawCircle(cx, size * 0.24f, size * 0.14f, halo);
        using var flame = new SKPath();
        // The second curve ends where the first began, which closes the shape without Close. Its
        // base at 0.32 reaches just below the wick's tip at 0.31, so the two join.
        flame.MoveTo(cx, size * 0.1f);
        flame.CubicTo(cx + size * 0.09f, size * 0.2f, cx + size * 0.07f, size * 0.3f, cx, size * 0.32f);
        flame.CubicTo(cx - size * 0.07f, size * 0.3f, cx - size * 0.09f, size * 0.2f, cx, size * 0.1f);
        using var fire = new SKPaint { IsAntialias = true };
        fire.Shader = SKShader.CreateLinearGradient(new SKPoint(cx, size * 0.1f), new SKPoint(cx, size * 0.32f),
            [Col.Hex("#ff8a1a"), Col.Hex("#ffd24a"), Col.Hex("#fff8d0")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(flame, fire);
    });

    /// <summary>
    /// White throughout, with only the alpha changing: it falls from 0.9 at the centre to 0 at the
    /// picture's edge, so the disc has no visible border. The ring at 0.47 of the size, about 3 px
    /// wide at 256, still fits inside the picture.
    /// </summary>
    static SKBitmap Aura(int size) => Surface.Draw(size, size, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size / 2f,
            [Col.Alpha(SKColors.White, 0.9f), Col.Alpha(SKColors.White, 0.45f), Col.Alpha(SKColors.White, 0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(size / 2f, size / 2f, size / 2f, p);
        using var ring = Surface.Stroke(Col.Alpha(SKColors.White, 0.8f), size * 0.012f);
        c.DrawCircle(size / 2f, size / 2f, size * 0.47f, ring);
    });

    /// <summary>A pumpkin-headed captain in a dark coat on a small jetty, seen from above at an angle.</summary>
    static SKBitmap HalloweenCaptain(int size) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f;
        using (var shade = Surface.SoftShadow(Col.Alpha(Palette.Outline, 0.5f), 4)) c.DrawOval(cx + 3, size * 0.86f, size * 0.3f, size * 0.08f, shade);
        using (var jetty = Surface.Fill(Col.Hex("#6a4a2a"))) c.DrawRoundRect(new SKRect(cx - size * 0.34f, size * 0.78f, cx + size * 0.34f, size * 0.92f), 4, 4, jetty);
        // Five lines split the jetty into six planks: its width is 0.68 of the size, and 0.68 / 6
        // is about 0.113.
        using (var plank = Surface.Stroke(Col.Hex("#3a2814"), 1.2f))
            for (int i = 1; i < 6; i++) c.DrawLine(cx - size * 0.34f + i * size * 0.113f, size * 0.78f, cx - size * 0.34f + i * size * 0.113f, size * 0.92f, plank);
        using var coat = new SKPath();
        // The hem at 0.84 lies between the jetty's edges at 0.78 and 0.92, which makes the figure
        // stand on the planks.
        coat.MoveTo(cx - size * 0.2f, size * 0.84f);
        coat.LineTo(cx - size * 0.13f, size * 0.44f);
        coat.LineTo(cx + size * 0.13f, size * 0.44f);
        coat.LineTo(cx + size * 0.2f, size * 0.84f);
        coat.Close();
        using (var cloth = new SKPaint { IsAntialias = true })
        {
            cloth.Shader = SKShader.CreateLinearGradient(new SKPoint(cx - size * 0.2f, 0), new SKPoint(cx + size * 0.2f, 0),
                [Col.Hex("#3a1a4a"), Col.Hex("#24102e"), Col.Hex("#140818")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(coat, cloth);
        }
        using (var edge = Surface.Stroke(Palette.Outline, 1.6f)) c.DrawPath(coat, edge);
        using (var belt = Surface.Fill(Col.Hex("#ff8a1a"))) c.DrawRect(cx - size * 0.16f, size * 0.62f, size * 0.32f, size * 0.04f, belt);
        using (var lantern = Surface.SoftShadow(Col.Alpha(Col.Hex("#ffb02a"), 0.8f), size * 0.04f)) c.DrawCircle(cx + size * 0.27f, size * 0.6f, size * 0.06f, lantern);
        using (var lamp = Surface.Fill(Col.Hex("#ffe08a"))) c.DrawCircle(cx + size * 0.27f, size * 0.6f, size * 0.03f, lamp);
        // The head comes after the coat and before the hat, so where they overlap it covers the
        // collar and the hat covers it.
        EmblemPainter.Draw(c, Emblem.Pumpkin, cx, size * 0.32f, size * 0.3f, Col.Hex("#ff8a1a"), Col.Hex("#3a1a0a"), 0);
        using var hat = new SKPath();
        hat.MoveTo(cx - size * 0.2f, size * 0.2f);
        hat.LineTo(cx, size * 0.04f);
        hat.LineTo(cx + size * 0.2f, size * 0.2f);
        hat.Close();
        using (var felt = Surface.Fill(Col.Hex("#1a0e1e"))) c.DrawPath(hat, felt);
        using (var hatEdge = Surface.Stroke(Palette.Outline, 1.4f)) c.DrawPath(hat, hatEdge);
    });
}
