/*
 * Draws the whale, dragon and golem from paths, gradients and blurred shapes. Each painter moves
 * the origin to the creature's centre, turns the canvas and then works in fractions of the
 * creature's size, so one set of numbers serves all sizes and headings. Later shapes cover earlier
 * ones, which makes the drawing order part of the design. Movement comes from the sine of a phase,
 * so phases 0 and 1 show the same pose and frames can loop. Whale and Dragon draw on the caller's
 * canvas and restore its state, while Golem returns a new bitmap.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>Sea animals and bosses seen from above, head along +x, turned to a world heading.</summary>
public static class CreaturePainter
{
    /// <summary>
    /// Length is the body scale in canvas units, and t is the swim phase from 0 to 1, which moves
    /// the tail and times the spray.
    /// </summary>
    public static void Whale(SKCanvas c, float cx, float cy, float length, float heading, float t, bool wounded, SKColor skin)
    {
        float L = length, W = L * 0.3f;
        c.Save();
        c.Translate(cx, cy);
        // Canvas y points down and positive angles turn clockwise, so the minus sign makes
        // headings run anticlockwise: at 90 the head points up.
        c.RotateDegrees(-heading);
        using var wake = Surface.SoftShadow(Col.Alpha(Palette.SeaFoam, 0.35f), L * 0.05f);
        c.DrawOval(0, 0, L * 0.55f, W * 0.75f, wake);
        using var under = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.4f), L * 0.04f);
        c.DrawOval(L * 0.02f, W * 0.1f, L * 0.47f, W * 0.55f, under);
        // The sideways swing of the tail. With length 100, W is 30 and the swing peaks at 10.5
        // when t is 0.25.
        float tail = MathF.Sin(t * MathF.Tau) * W * 0.35f;
        using var body = new SKPath();
        body.MoveTo(L * 0.48f, 0);
        body.CubicTo(L * 0.45f, -W * 0.55f, L * 0.05f, -W * 0.62f, -L * 0.2f, -W * 0.4f);
        // The body's end follows only 0.6 of the swing while the fluke tips follow all of it, so
        // the tail bends instead of shifting as a block.
        body.QuadTo(-L * 0.36f, -W * 0.15f + tail * 0.4f, -L * 0.4f, tail * 0.6f);
        body.QuadTo(-L * 0.36f, W * 0.15f + tail * 0.4f, -L * 0.2f, W * 0.4f);
        body.CubicTo(L * 0.05f, W * 0.62f, L * 0.45f, W * 0.55f, L * 0.48f, 0);
        body.Close();
        using var flukes = new SKPath();
        // Starts slightly inside the body's end and uses the same 0.6 of the swing. Both must
        // change together or the flukes come apart from the body.
        flukes.MoveTo(-L * 0.38f, tail * 0.6f);
        flukes.QuadTo(-L * 0.45f, -W * 0.6f + tail, -L * 0.55f, -W * 0.7f + tail);
        flukes.QuadTo(-L * 0.5f, tail, -L * 0.55f, W * 0.7f + tail);
        flukes.QuadTo(-L * 0.45f, W * 0.6f + tail, -L * 0.38f, tail * 0.6f);
        flukes.Close();
        // One path holds both fins. They are left open at the root, where the body painted later
        // hides the missing edge.
        using var fins = new SKPath();
        fins.MoveTo(L * 0.15f, -W * 0.5f);
        fins.QuadTo(L * 0.02f, -W * 1.05f, -L * 0.06f, -W * 0.95f);
        fins.QuadTo(L * 0.02f, -W * 0.6f, L * 0.05f, -W * 0.5f);
        fins.MoveTo(L * 0.15f, W * 0.5f);
        fins.QuadTo(L * 0.02f, W * 1.05f, -L * 0.06f, W * 0.95f);
        fins.QuadTo(L * 0.02f, W * 0.6f, L * 0.05f, W * 0.5f);
        using var skinPaint = new SKPaint { IsAntialias = true };
        // The gradient runs across the body, dark at both flanks and light along the back. It is
        // set in the turned coordinates, so it follows the heading.
        skinPaint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -W * 0.6f), new SKPoint(0, W * 0.6f),
            [Col.Shade(skin, -0.35f), Col.Shade(skin, 0.18f), Col.Shade(skin, -0.35f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        using var edge = Surface.Stroke(Palette.Outline, Math.Max(1f, L * 0.012f));
        c.DrawPath(fins, skinPaint);
        c.DrawPath(fins, edge);
        c.DrawPath(flukes, skinPaint);
        c.DrawPath(flukes, edge);
        c.DrawPath(body, skinPaint);
        c.Save();
        // Keeps spots and wounds within the body's outline. The inner Save and Restore drop this
        // clip again without losing the position and rotation.
        c.ClipPath(body, antialias: true);
        using (var spots = Surface.Fill(Col.Alpha(Col.Shade(skin, 0.45f), 0.5f)))
        {
            // A fresh generator with a fixed name gives the same nine spots on each call, so they
            // do not flicker between frames. Adding or reordering draws would move them.
            var rng = Rng.For("whale-spots");
            for (int i = 0; i < 9; i++) c.DrawCircle(rng.Range(-L * 0.25f, L * 0.35f), rng.Range(-W * 0.35f, W * 0.35f), L * rng.Range(0.01f, 0.025f), spots);
        }
        if (wounded)
        {
            using var cut = Surface.Stroke(Col.Hex("#8a1a1a"), Math.Max(1.2f, L * 0.016f));
            c.DrawLine(L * 0.1f, -W * 0.3f, L * 0.2f, W * 0.1f, cut);
            c.DrawLine(-L * 0.1f, -W * 0.1f, -L * 0.02f, W * 0.3f, cut);
            using var harpoon = Surface.Stroke(Col.Hex("#5a3a1a"), Math.Max(1.2f, L * 0.014f));
            c.DrawLine(L * 0.05f, 0, -L * 0.15f, -W * 0.9f, harpoon);
        }
        c.Restore();
        // Outlined after the clip is gone; inside it, the outer half of the line would be cut off.
        c.DrawPath(body, edge);
        using var blow = Surface.Fill(Col.Shade(skin, -0.6f));
        c.DrawOval(L * 0.32f, 0, L * 0.018f, W * 0.06f, blow);
        // Only the first half of the cycle shows spray: opacity peaks at 0.7 when t is 0.25 and is
        // zero from 0.5 on.
        using var spray = Surface.SoftShadow(Col.Alpha(SKColors.White, 0.7f * MathF.Max(0, MathF.Sin(t * MathF.Tau))), L * 0.02f);
        c.DrawCircle(L * 0.3f, 0, W * 0.3f, spray);
        c.Restore();
    }

    /// <summary>A winged dragon; wing is the flap phase 0..1.</summary>
    public static void Dragon(SKCanvas c, float cx, float cy, float length, float heading, float wing, bool wounded, SKColor scale, SKColor membrane)
    {
        float L = length;
        c.Save();
        // The shadow's offset is applied before the rotation, so it falls down and to the right on
        // the picture whatever the heading.
        c.Translate(cx + L * 0.05f, cy + L * 0.12f);
        c.RotateDegrees(-heading);
        float flap = MathF.Sin(wing * MathF.Tau);
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.35f), L * 0.05f))
        {
            // Built with the same flap as the wings below, so the shadow opens and folds with
            // them.
            using var sil = DragonWings(L, flap);
            c.DrawPath(sil, shadow);
            c.DrawOval(0, 0, L * 0.3f, L * 0.1f, shadow);
        }
        c.Restore();

        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(-heading);
        using var wings = DragonWings(L, flap);
        using var mem = new SKPaint { IsAntialias = true };
        var skin = wounded ? Col.Shade(membrane, -0.35f) : membrane;
        mem.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), L * 0.6f, [Col.Shade(skin, 0.2f), Col.Shade(skin, -0.4f)], SKShaderTileMode.Clamp);
        c.DrawPath(wings, mem);
        if (wounded)
        {
            // Clear removes everything already drawn inside the ovals, including the shadow and
            // any backdrop on the caller's canvas. Bones, outline and body come later and are not
            // cut.
            using var tear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            c.DrawOval(-L * 0.12f, L * 0.32f, L * 0.05f, L * 0.03f, tear);
            c.DrawOval(-L * 0.05f, -L * 0.4f, L * 0.04f, L * 0.025f, tear);
        }
        using var bone = Surface.Stroke(Col.Shade(scale, -0.3f), Math.Max(1f, L * 0.015f));
        // Repeats the span formula of DragonWings so that the bones stretch with the membrane;
        // change both together. With length 100 it runs from 43 to 67.
        float span = L * (0.55f + 0.12f * flap);
        // Side takes the values -1 and 1 to mirror the wing. The three bones fan out backwards,
        // each ending 0.12 L further back and at a smaller share of the span.
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 3; i++)
                c.DrawLine(L * 0.05f, side * L * 0.06f, -L * (0.05f + i * 0.12f), side * span * (0.95f - i * 0.12f), bone);
        using var edge = Surface.Stroke(Palette.Outline, Math.Max(1f, L * 0.01f));
        c.DrawPath(wings, edge);

        using var tail = new SKPath();
        tail.MoveTo(-L * 0.15f, -L * 0.05f);
        // Only the control points follow the flap, so the middle of the tail sways while its root
        // and tip stay fixed.
        tail.CubicTo(-L * 0.35f, -L * 0.05f, -L * 0.4f, L * 0.12f * flap, -L * 0.55f, L * 0.06f);
        tail.LineTo(-L * 0.5f, L * 0.02f);
        tail.CubicTo(-L * 0.38f, L * 0.05f * flap, -L * 0.32f, L * 0.05f, -L * 0.15f, L * 0.05f);
        tail.Close();
        using var body = new SKPath();
        body.AddOval(new SKRect(-L * 0.2f, -L * 0.09f, L * 0.22f, L * 0.09f));
        using var neck = new SKPath();
        neck.MoveTo(L * 0.15f, -L * 0.05f);
        neck.QuadTo(L * 0.3f, -L * 0.04f, L * 0.4f, -L * 0.05f);
        neck.LineTo(L * 0.48f, 0);
        neck.LineTo(L * 0.4f, L * 0.05f);
        neck.QuadTo(L * 0.3f, L * 0.04f, L * 0.15f, L * 0.05f);
        neck.Close();
        using var scales = new SKPaint { IsAntialias = true };
        scales.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -L * 0.1f), new SKPoint(0, L * 0.1f),
            [Col.Shade(scale, -0.35f), Col.Shade(scale, 0.25f), Col.Shade(scale, -0.35f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        // Each part is filled and outlined before the next, so the body covers the root of the
        // tail and the neck lies over the body.
        foreach (var part in new[] { tail, body, neck })
        {
            c.DrawPath(part, scales);
            c.DrawPath(part, edge);
        }
        using var spine = Surface.Fill(Col.Shade(membrane, 0.3f));
        for (int i = 0; i < 6; i++)
        {
            // Places six small spikes from 0.35 L on the neck back to -0.2 L at the rear of the
            // body, each pointing towards the head.
            float x = L * (0.35f - i * 0.11f);
            using var p = new SKPath();
            p.MoveTo(x + L * 0.03f, 0);
            p.LineTo(x - L * 0.02f, -L * 0.015f);
            p.LineTo(x - L * 0.02f, L * 0.015f);
            p.Close();
            c.DrawPath(p, spine);
        }
        using var horn = Surface.Stroke(Col.Hex("#e8dcc0"), Math.Max(1f, L * 0.014f));
        c.DrawLine(L * 0.42f, -L * 0.03f, L * 0.36f, -L * 0.07f, horn);
        c.DrawLine(L * 0.42f, L * 0.03f, L * 0.36f, L * 0.07f, horn);
        using var eye = Surface.Fill(Col.Hex("#ffd23a"));
        // The constant 0.6 keeps the eyes visible on small dragons: the radius is 1.4 at length
        // 100 and still 0.84 at length 30.
        c.DrawCircle(L * 0.44f, -L * 0.02f, L * 0.008f + 0.6f, eye);
        c.DrawCircle(L * 0.44f, L * 0.02f, L * 0.008f + 0.6f, eye);
        if (wounded)
        {
            using var scar = Surface.Stroke(Col.Hex("#ff5a1a"), Math.Max(1f, L * 0.012f));
            c.DrawLine(-L * 0.05f, -L * 0.06f, L * 0.08f, L * 0.04f, scar);
            c.DrawLine(-L * 0.2f, -L * 0.3f, -L * 0.1f, -L * 0.18f, scar);
        }
        c.Restore();
    }

    /// <summary>
    /// Returns both wings as two closed, mirrored outlines in one path, which the caller must
    /// dispose. Flap runs from -1 to 1; at 1 the wings are widest and their tips move forward by
    /// 0.08 L.
    /// </summary>
    static SKPath DragonWings(float L, float flap)
    {
        float span = L * (0.55f + 0.12f * flap), sweep = L * 0.08f * flap;
        var p = new SKPath();
        for (int side = -1; side <= 1; side += 2)
        {
            p.MoveTo(L * 0.1f, side * L * 0.05f);
            p.QuadTo(L * 0.15f, side * span * 0.7f, -L * 0.02f + sweep, side * span);
            p.QuadTo(-L * 0.1f, side * span * 0.72f, -L * 0.16f, side * span * 0.82f);
            p.QuadTo(-L * 0.2f, side * span * 0.5f, -L * 0.3f, side * span * 0.55f);
            p.QuadTo(-L * 0.22f, side * L * 0.2f, -L * 0.12f, side * L * 0.05f);
            p.Close();
        }
        return p;
    }

    /// <summary>A molten-rock golem wading through the sea; t runs 0..1 over its stride.</summary>
    public static SKBitmap Golem(int size, float heading, float t) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f, S = size * 0.8f;
        // Glow and steam are drawn before the canvas is turned, so the wide steam oval stays level
        // in the picture for any heading.
        using var boil = Surface.SoftShadow(Col.Alpha(Col.Hex("#ff6a1a"), 0.45f), S * 0.08f);
        c.DrawCircle(cx, cy, S * 0.4f, boil);
        using var steam = Surface.SoftShadow(Col.Alpha(Palette.SeaFoam, 0.5f), S * 0.03f);
        c.DrawOval(cx, cy, S * 0.42f, S * 0.32f, steam);
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(-heading);
        float swing = MathF.Sin(t * MathF.Tau);
        // The four rocks share this generator and take eight numbers each, so the order of the
        // Rock calls decides their shapes. The phase takes no numbers, which keeps the shapes
        // equal in all frames.
        var rng = Rng.For("golem");
        // Draws an eight-cornered boulder around (x, y), with each corner at 0.82 to 1.08 of the
        // radius, then adds the glowing crack and the outline.
        void Rock(float x, float y, float r)
        {
            using var rock = new SKPaint { IsAntialias = true };
            rock.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f,
                [Col.Hex("#6a5a52"), Col.Hex("#3a2e2a"), Col.Hex("#1e1614")], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            using var p = new SKPath();
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8, k = rng.Range(0.82f, 1.08f);
                if (i == 0) p.MoveTo(x + MathF.Cos(a) * r * k, y + MathF.Sin(a) * r * k);
                else p.LineTo(x + MathF.Cos(a) * r * k, y + MathF.Sin(a) * r * k);
            }
            p.Close();
            c.DrawPath(p, rock);
            using var crack = Surface.Stroke(Col.Hex("#ffb040"), Math.Max(1f, r * 0.12f));
            // A solid blur keeps the line itself sharp and adds the glow only around it.
            crack.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, r * 0.08f);
            c.DrawLine(x - r * 0.4f, y - r * 0.1f, x + r * 0.1f, y + r * 0.3f, crack);
            c.DrawLine(x + r * 0.1f, y + r * 0.3f, x + r * 0.45f, y - r * 0.05f, crack);
            using var edge = Surface.Stroke(Palette.Outline, Math.Max(1f, r * 0.08f));
            c.DrawPath(p, edge);
        }
        // The two limbs swing in opposite directions. At size 200, S is 160 and each moves up to
        // 28.8 pixels forwards or back. They come before the torso, which overlaps their inner
        // sides, and the head goes on top last.
        Rock(S * 0.18f * swing, -S * 0.3f, S * 0.12f);
        Rock(-S * 0.18f * swing, S * 0.3f, S * 0.12f);
        Rock(0, 0, S * 0.24f);
        Rock(S * 0.2f, 0, S * 0.13f);
        using var eyes = Surface.SoftShadow(Col.Hex("#fff0a0"), S * 0.012f);
        c.DrawCircle(S * 0.28f, -S * 0.04f, S * 0.022f, eyes);
        c.DrawCircle(S * 0.28f, S * 0.04f, S * 0.022f, eyes);
        c.Restore();
    });
}
