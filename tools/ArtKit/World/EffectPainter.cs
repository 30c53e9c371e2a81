/*
 * Paints single frames of effects and props, where animation comes from the caller asking for the
 * same effect at successive values of t. Apart from ChestBody, the methods return a new bitmap
 * through Surface.Draw and keep nothing between calls. Lengths are mostly fractions of the picture
 * size, and layers are painted back to front, from glow or shadow to highlight. Explosion, Smoke
 * and Splash take their scatter from the caller's Rng, so the frames of one animation need an Rng
 * in the same starting state, or the pieces jump between frames. Fire seeds its own. Chest paints
 * the water and leaves the box to ChestBody, which works on any canvas.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>Frame effects: fire, explosions, smoke, splashes, shots, flashes, rings and sparkles.</summary>
public static class EffectPainter
{
    /// <summary>One frame of a looping fire of licking tongues; t runs 0..1 over the loop.</summary>
    public static SKBitmap Fire(int size, float t) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, base_ = size * 0.82f;
        using var glow = Surface.SoftShadow(Col.Alpha(Col.Hex("#ff6a10"), 0.45f), size * 0.12f);
        c.DrawOval(cx, base_ - size * 0.12f, size * 0.3f, size * 0.22f, glow);
        // Colour, relative height and relative width, from the outer flame to the hot core. The
        // order matters, as the smaller, lighter layers must land on top of the larger ones.
        var layers = new[] { ("#c0200a", 1f, 0.42f), ("#ff6a10", 0.8f, 0.33f), ("#ffc23a", 0.58f, 0.22f), ("#fff3b0", 0.34f, 0.12f) };
        for (int li = 0; li < layers.Length; li++)
        {
            var (hex, height, width) = layers[li];
            for (int k = -1; k <= 1; k++)
            {
                // The offsets for tongue and layer keep the flames from swaying in step.
                float ph = MathF.Tau * (t + k * 0.31f + li * 0.13f);
                // The middle tongue gets 0.2 extra height. In the outer layer it peaks at 0.62 *
                // 1.2 = 0.744 of size, which from a base at 0.82 leaves the tip just inside the
                // top edge.
                float hgt = size * 0.62f * height * (0.8f + 0.2f * MathF.Sin(ph) + (k == 0 ? 0.2f : 0));
                float w = size * width * (k == 0 ? 1f : 0.65f);
                float x = cx + k * size * 0.14f * height + MathF.Sin(ph * 1.3f) * size * 0.03f;
                float sway = MathF.Sin(ph + 1.2f) * size * 0.07f;
                using var p = new SKPath();
                p.MoveTo(x - w / 2, base_);
                // Up the left side to the swaying tip, then down the right; the last curve bulges
                // below the base so that the flame has a rounded foot.
                p.CubicTo(x - w * 0.6f, base_ - hgt * 0.45f, x + sway - w * 0.15f, base_ - hgt * 0.7f, x + sway, base_ - hgt);
                p.CubicTo(x + sway + w * 0.2f, base_ - hgt * 0.65f, x + w * 0.6f, base_ - hgt * 0.4f, x + w / 2, base_);
                p.QuadTo(x, base_ + w * 0.25f, x - w / 2, base_);
                p.Close();
                using var fill = Surface.Fill(Col.Hex(hex).WithAlpha(235));
                c.DrawPath(p, fill);
            }
        }
        using var spark = Surface.Fill(Col.Hex("#ffe08a"));
        // A fixed seed keeps a spark's start offset and column the same in all frames, so only t
        // moves it.
        var rng = new Rng(77);
        for (int i = 0; i < 5; i++)
        {
            // Life wraps from 1 to 0. Alpha is 1 - life, so a spark has faded out at the top
            // before it starts again below.
            float life = (t + rng.Float()) % 1f;
            float sx = cx + rng.Range(-0.2f, 0.2f) * size + MathF.Sin(life * 6 + i) * size * 0.05f;
            float sy = base_ - size * 0.3f - life * size * 0.5f;
            spark.Color = Col.Alpha(Col.Hex("#ffe08a"), 1 - life);
            c.DrawCircle(sx, sy, size * 0.018f * (1.5f - life), spark);
        }
    });

    /// <summary>An explosion frame: flash, fireball, debris and smoke; t runs 0..1 over the blast.</summary>
    public static SKBitmap Explosion(int size, float t, Rng rng) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f, R = size * 0.46f;
        // Fast at first, then slowing: t = 0.5 already gives 1 - 0.125 = 0.875 of the full spread.
        float grow = 1 - MathF.Pow(1 - t, 3);
        // The flash fades to nothing at t = 0.25, where 1 - t * 4 reaches 0; beyond that the alpha
        // would be negative.
        if (t < 0.25f)
        {
            using var flash = Surface.SoftShadow(Col.Alpha(Col.Hex("#fffbe0"), 1 - t * 4), R * 0.2f);
            c.DrawCircle(cx, cy, R * (0.3f + t * 1.6f), flash);
        }
        // Puffs and debris have separate generators seeded from rng, so changing the number of
        // puff draws leaves the debris where it was. The caller's rng advances by two Next calls
        // in all.
        var puff = new Rng(rng.Next());
        int puffs = 11;
        for (int i = 0; i < puffs; i++)
        {
            // Eleven puffs stand about 0.57 radians apart. A jitter of at most 0.2 either way
            // cannot make neighbours swap places, so the ring stays filled.
            float a = i * MathF.Tau / puffs + puff.Range(-0.2f, 0.2f), d = R * grow * puff.Range(0.3f, 0.62f);
            float pr = R * (0.22f + 0.28f * grow) * puff.Range(0.8f, 1.15f);
            var smoke = Col.Mix(Col.Hex("#5a4a44"), Col.Hex("#2a2422"), t);
            using var sp = new SKPaint { IsAntialias = true };
            // The gradient centre is moved up and left of the puff, so the lighter colour reads as
            // light from that side.
            sp.Shader = SKShader.CreateRadialGradient(new SKPoint(cx + MathF.Cos(a) * d - pr * 0.2f, cy + MathF.Sin(a) * d - pr * 0.3f), pr,
                [Col.Alpha(Col.Shade(smoke, 0.25f), (1 - t) * 0.95f), Col.Alpha(smoke, (1 - t) * 0.8f)], SKShaderTileMode.Clamp);
            c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, pr, sp);
        }
        // The fireball burns out at about t = 0.71, while smoke and debris fade on until t = 1.
        float fire = Math.Max(0, 1 - t * 1.4f);
        if (fire > 0)
        {
            using var ball = new SKPaint { IsAntialias = true };
            ball.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), R * (0.25f + 0.4f * grow),
                [Col.Alpha(Col.Hex("#fff4c0"), fire), Col.Alpha(Col.Hex("#ffb030"), fire), Col.Alpha(Col.Hex("#e0401a"), fire * 0.85f), SKColors.Transparent],
                [0f, 0.35f, 0.7f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, R * (0.25f + 0.4f * grow), ball);
        }
        using var debris = Surface.Fill(Col.Hex("#2a1a10"));
        var d2 = new Rng(rng.Next() ^ 5);
        for (int i = 0; i < 10; i++)
        {
            float a = d2.Range(0, MathF.Tau), d = R * (0.2f + grow * d2.Range(0.6f, 1f));
            debris.Color = Col.Alpha(Col.Hex("#2a1a10"), 1 - t);
            c.Save();
            c.Translate(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d);
            // The flight angle in rough degrees lines the splinter up with its path, and t * 300
            // makes it tumble as it flies.
            c.RotateDegrees(a * 57 + t * 300);
            c.DrawRect(-size * 0.015f, -size * 0.006f, size * 0.03f, size * 0.012f, debris);
            c.Restore();
        }
    });

    /// <summary>A rising smoke puff; t runs 0..1 from birth to gone.</summary>
    public static SKBitmap Smoke(int size, float t, Rng rng) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f;
        for (int i = 0; i < 5; i++)
        {
            float a = rng.Range(0, MathF.Tau), d = size * 0.12f * (0.4f + t);
            float r = size * (0.12f + 0.22f * t) * rng.Range(0.8f, 1.1f);
            using var p = new SKPaint { IsAntialias = true };
            float alpha = (1 - t) * 0.75f;
            // The gradient reaches transparent at the same radius r as the circle, so a puff has
            // no hard edge.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d), r,
                [Col.Alpha(Col.Hex("#d8d4cc"), alpha), Col.Alpha(Col.Hex("#8a8680"), alpha * 0.6f), SKColors.Transparent], [0, 0.6f, 1], SKShaderTileMode.Clamp);
            c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, r, p);
        }
    });

    /// <summary>A water splash ring and spray; t runs 0..1.</summary>
    public static SKBitmap Splash(int size, float t, Rng rng) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f, R = size * 0.44f;
        using var ring = Surface.Stroke(Col.Alpha(Palette.SeaFoam, (1 - t) * 0.9f), size * 0.05f * (1 - t * 0.6f));
        // The ring widens from 0.3 to 1.0 of R but only from 0.25 to 0.8 in height, which keeps it
        // looking flat on the water as it thins and fades.
        c.DrawOval(cx, cy, R * (0.3f + t * 0.7f), R * (0.25f + t * 0.55f), ring);
        using var inner = Surface.SoftShadow(Col.Alpha(Palette.SeaShallow, (1 - t) * 0.7f), size * 0.04f);
        c.DrawOval(cx, cy, R * 0.35f * (1 - t * 0.5f), R * 0.28f * (1 - t * 0.5f), inner);
        using var drop = Surface.Fill(Palette.SeaFoam);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12 + rng.Range(-0.2f, 0.2f), d = R * (0.15f + t * rng.Range(0.5f, 0.9f));
            drop.Color = Col.Alpha(Palette.SeaFoam, 1 - t);
            // The sine term lifts the drops along an arc: zero at t = 0 and t = 1, and highest,
            // 0.12 of size, at t = 0.5.
            c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d * 0.8f - MathF.Sin(t * MathF.PI) * size * 0.12f, size * 0.03f * (1 - t * 0.7f), drop);
        }
    });

    /// <summary>A shot: an iron ball with a highlight, or any metal tinted by colour.</summary>
    public static SKBitmap Ball(int size, SKColor metal, SKColor? glow = null) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f, r = size * 0.32f;
        if (glow is { } g)
        {
            using var halo = Surface.SoftShadow(Col.Alpha(g, 0.8f), size * 0.12f);
            c.DrawCircle(cx, cy, r * 1.3f, halo);
        }
        using var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.5f), size * 0.06f);
        c.DrawCircle(cx + r * 0.25f, cy + r * 0.35f, r, shadow);
        using var ball = new SKPaint { IsAntialias = true };
        // The highlight sits up and left, opposite the shadow. The far rim is about 1.53 r from
        // it, just past the gradient's 1.5 r, so the darkest tone falls on the lower right edge.
        ball.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.5f,
            [Col.Shade(metal, 0.6f), metal, Col.Shade(metal, -0.7f)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r, ball);
        // The floor of 0.8 applies below 20 pixels, where 4 percent of size would make the outline
        // too thin to see well.
        using var edge = Surface.Stroke(Col.Alpha(Palette.Outline, 0.8f), Math.Max(0.8f, size * 0.04f));
        c.DrawCircle(cx, cy, r, edge);
    });

    /// <summary>A star-shaped burst: muzzle flashes, crit and normal impacts, sparkles.</summary>
    public static SKBitmap Burst(int size, SKColor core, SKColor rim, int points, float sharpness) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f;
        using var glow = Surface.SoftShadow(Col.Alpha(rim, 0.6f), size * 0.1f);
        c.DrawCircle(cx, cy, size * 0.28f, glow);
        c.Save();
        c.Translate(cx, cy);
        using var outer = EmblemPainter.Star(points, size * 0.46f, size * 0.46f * (1 - sharpness));
        using var rimPaint = Surface.Fill(rim);
        c.DrawPath(outer, rimPaint);
        // Half a point step, such as 22.5 degrees for 8 points, so the core's points fall between
        // those of the rim.
        c.RotateDegrees(180f / points);
        using var inner = EmblemPainter.Star(points, size * 0.3f, size * 0.3f * (1 - sharpness));
        using var corePaint = Surface.Fill(core);
        c.DrawPath(inner, corePaint);
        using var hot = Surface.SoftShadow(SKColors.White, size * 0.04f);
        c.DrawCircle(0, 0, size * 0.1f, hot);
        c.Restore();
    });

    /// <summary>A selection ring drawn flat on the water around a hull, with four ticks.</summary>
    public static SKBitmap Ring(int size, SKColor color) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f, r = size * 0.42f;
        using var glow = Surface.SoftShadow(Col.Alpha(color, 0.5f), size * 0.03f);
        using var glowStroke = Surface.Stroke(Col.Alpha(color, 0.6f), size * 0.05f);
        glowStroke.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.02f);
        c.DrawCircle(cx, cy, r, glowStroke);
        // The dark ring is wider than the coloured line and lies under it, so it outlines the
        // dashes and shows through their gaps.
        using var dark = Surface.Stroke(Col.Alpha(Palette.Outline, 0.6f), size * 0.035f);
        c.DrawCircle(cx, cy, r, dark);
        using var line = Surface.Stroke(color, size * 0.02f);
        // Dash and gap add up to 0.165 of size and the circumference is about 2.64, which makes
        // almost exactly 16 dashes, so the pattern closes evenly. Changing r or the dash lengths
        // breaks that.
        line.PathEffect = SKPathEffect.CreateDash([size * 0.12f, size * 0.045f], 0);
        c.DrawCircle(cx, cy, r, line);
        using var tick = Surface.Fill(color);
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            c.Translate(cx, cy);
            c.RotateDegrees(45 + i * 90);
            using var p = new SKPath();
            // The tip points outwards and ends at 0.48 of size, still inside the picture's half
            // width of 0.5.
            p.MoveTo(r + size * 0.06f, 0);
            p.LineTo(r - size * 0.01f, -size * 0.035f);
            p.LineTo(r - size * 0.01f, size * 0.035f);
            p.Close();
            c.DrawPath(p, tick);
            c.Restore();
        }
    });

    /// <summary>A target ring lying flat on the sea: an ellipse twice as wide as high, dashed, with four ticks.</summary>
    public static SKBitmap FlatRing(int width, SKColor color) => Surface.Draw(width, width / 2, c =>
    {
        float cx = width / 2f, cy = width / 4f, rx = width * 0.44f, ry = width * 0.2f;
        var oval = new SKRect(cx - rx, cy - ry, cx + rx, cy + ry);
        using var glow = Surface.Stroke(Col.Alpha(color, 0.55f), width * 0.05f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.02f);
        c.DrawOval(oval, glow);
        using var dark = Surface.Stroke(Col.Alpha(Palette.Outline, 0.6f), width * 0.03f);
        c.DrawOval(oval, dark);
        using var line = Surface.Stroke(color, width * 0.018f);
        line.PathEffect = SKPathEffect.CreateDash([width * 0.1f, width * 0.04f], 0);
        c.DrawOval(oval, line);
        using var tick = Surface.Fill(color);
        // The last two values are the outward direction at that end of the ellipse. The ticks are
        // placed by hand here because turning one tick around the centre would follow a circle,
        // not the ellipse.
        foreach (var (x, y, dx, dy) in new[] { (cx + rx, cy, 1f, 0f), (cx - rx, cy, -1f, 0f), (cx, cy + ry, 0f, 1f), (cx, cy - ry, 0f, -1f) })
        {
            float l = width * 0.05f, h = width * 0.025f;
            using var p = new SKPath();
            p.MoveTo(x + dx * l * 0.6f, y + dy * l * 0.6f);
            // The tip lies 0.6 of l outside the line and the base 0.4 inside. Swapping dx and dy
            // gives the sideways direction that spreads the two base corners by h.
            p.LineTo(x - dx * l * 0.4f - dy * h, y - dy * l * 0.4f - dx * h);
            p.LineTo(x - dx * l * 0.4f + dy * h, y - dy * l * 0.4f + dx * h);
            p.Close();
            c.DrawPath(p, tick);
        }
    });

    /// <summary>A four-point glitter sparkle; t runs 0..1 over its twinkle.</summary>
    public static SKBitmap Glitter(int size, float t, SKColor color) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f;
        // Runs from 0.65 up to 1 at t = 0.25, down to 0.3 at t = 0.75 and back. Even at 0.3 the
        // points stay longer than the fixed inner radii, so both stars keep their shape.
        float pulse = 0.65f + 0.35f * MathF.Sin(t * MathF.Tau);
        using var halo = Surface.SoftShadow(Col.Alpha(color, 0.55f * pulse), size * 0.12f);
        c.DrawCircle(cx, cy, size * 0.2f * pulse, halo);
        c.Save();
        c.Translate(cx, cy);
        // A quarter turn maps a four-point star onto itself, so t = 1 matches t = 0 and the loop
        // has no jump.
        c.RotateDegrees(t * 90);
        using var star = EmblemPainter.Star(4, size * 0.42f * pulse, size * 0.07f);
        using var fill = Surface.Fill(Col.Mix(color, SKColors.White, 0.5f));
        c.DrawPath(star, fill);
        c.RotateDegrees(45);
        using var small = EmblemPainter.Star(4, size * 0.22f * pulse, size * 0.05f);
        using var fill2 = Surface.Fill(Col.Alpha(SKColors.White, 0.9f));
        c.DrawPath(small, fill2);
        c.Restore();
        using var core = Surface.Fill(SKColors.White);
        c.DrawCircle(cx, cy, size * 0.05f, core);
    });

    /// <summary>A floating sea chest bobbing on its ripples; t runs 0..1 over the loop.</summary>
    public static SKBitmap Chest(int size, float t) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f + MathF.Sin(t * MathF.Tau) * size * 0.025f;
        using var ripple = Surface.Stroke(Col.Alpha(Palette.SeaFoam, 0.55f), size * 0.025f);
        for (int i = 0; i < 2; i++)
        {
            // Two ripples half a cycle apart: one fades out at its widest while the other is
            // midway, so the restart does not show.
            float k = (t + i * 0.5f) % 1f;
            ripple.Color = Col.Alpha(Palette.SeaFoam, 0.6f * (1 - k));
            // Centred on the picture and not on cy, so the water stays put while the chest bobs.
            c.DrawOval(size / 2f, size / 2f + size * 0.1f, size * (0.3f + k * 0.15f), size * (0.16f + k * 0.08f), ripple);
        }
        using var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.45f), size * 0.04f);
        c.DrawRoundRect(cx - size * 0.26f, cy - size * 0.1f, size * 0.56f, size * 0.36f, 4, 4, shadow);
        ChestBody(c, cx, cy, size * 0.5f, t);
    });

    /// <summary>
    /// Paints the chest on the caller's canvas around (cx, cy), with all parts scaled from the
    /// width w; t moves only the glint. For w = 100, h is 70, and the chest reaches from 38.5 above
    /// cy to 35 below, so it sits slightly high.
    /// </summary>
    public static void ChestBody(SKCanvas c, float cx, float cy, float w, float t)
    {
        float h = w * 0.7f;
        var body = new SKRect(cx - w / 2, cy - h * 0.2f, cx + w / 2, cy + h * 0.5f);
        using var wood = new SKPaint { IsAntialias = true };
        wood.Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
            [Col.Hex("#9a5a2a"), Col.Hex("#5a3018")], SKShaderTileMode.Clamp);
        c.DrawRoundRect(body, w * 0.05f, w * 0.05f, wood);
        // The lid reaches 0.08 h below the top of the body and is painted later, so it covers the
        // join.
        var lid = new SKRect(cx - w / 2, cy - h * 0.55f, cx + w / 2, cy - h * 0.12f);
        using var lidPaint = new SKPaint { IsAntialias = true };
        lidPaint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, lid.Top), new SKPoint(0, lid.Bottom),
            [Col.Hex("#c07a3a"), Col.Hex("#7a4220")], SKShaderTileMode.Clamp);
        c.DrawRoundRect(lid, w * 0.2f, w * 0.12f, lidPaint);
        using var band = Surface.Fill(Palette.Gold);
        foreach (float bx in new[] { -0.32f, 0.32f })
        {
            c.DrawRect(cx + bx * w - w * 0.05f, lid.Top, w * 0.1f, body.Bottom - lid.Top, band);
        }
        c.DrawRect(cx - w / 2, cy - h * 0.16f, w, w * 0.06f, band);
        using var lockPlate = Surface.Fill(Palette.GoldLight);
        c.DrawRoundRect(cx - w * 0.08f, cy - h * 0.2f, w * 0.16f, w * 0.18f, w * 0.03f, w * 0.03f, lockPlate);
        using var keyhole = Surface.Fill(Palette.Outline);
        c.DrawCircle(cx, cy - h * 0.08f, w * 0.025f, keyhole);
        using var edge = Surface.Stroke(Palette.Outline, Math.Max(1f, w * 0.03f));
        // The outlines come after the bands and the lock plate, so the metal does not cut through
        // them.
        c.DrawRoundRect(body, w * 0.05f, w * 0.05f, edge);
        c.DrawRoundRect(lid, w * 0.2f, w * 0.12f, edge);
        // The glint crosses the lid while this value is below 0.35, fading to nothing as it goes.
        // With the factor 1.3 it shows up to about t = 0.27 and again from about t = 0.77.
        float glint = (t * 1.3f) % 1f;
        if (glint < 0.35f)
        {
            using var shine = Surface.SoftShadow(Col.Alpha(SKColors.White, 0.9f * (1 - glint / 0.35f)), w * 0.03f);
            c.DrawCircle(cx - w * 0.3f + glint * w * 1.6f, lid.Top + h * 0.1f, w * 0.06f, shine);
        }
    }
}
