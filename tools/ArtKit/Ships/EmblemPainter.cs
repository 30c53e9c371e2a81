/*
 * Paints an emblem as vector shapes on a canvas that Draw has moved, turned and scaled, so the
 * coordinates in the switch are fractions of the emblem's size around its centre, with y pointing
 * down. ShipPainter calls Draw for square and lateen sails while its clip to the sail is active.
 * The paints for body, cut-out details and outlines are made once per call and shared by the
 * cases. Star builds the pointed paths for the star and the rose. Nothing is kept between calls,
 * and the canvas gets its earlier transform back.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>Sail and banner emblems in a box of the given size, drawn upright.</summary>
public static class EmblemPainter
{
    /// <summary>
    /// Centres the emblem on (cx, cy). The default turn of 90 degrees suits the ship's frame, where
    /// the bow is +x: the emblem's top, (0, -0.5), lands on (0.5, 0) and so points at the bow. On a
    /// ship heading north the canvas is already turned by -90, the two cancel, and the emblem
    /// stands upright on screen. An emblem value without a case paints nothing.
    /// </summary>
    public static void Draw(SKCanvas c, Emblem e, float cx, float cy, float size, SKColor color, SKColor accent, float rotateDegrees = 90)
    {
        // Leaves before Save, so that Save and Restore stay paired.
        if (e == Emblem.None) return;
        c.Save();
        // The order matters: shapes are scaled and turned about their own centre and only then
        // moved. Scaling before the move would multiply cx and cy by size as well.
        c.Translate(cx, cy);
        c.RotateDegrees(rotateDegrees);
        c.Scale(size);
        using var fill = Surface.Fill(color);
        using var hole = Surface.Fill(accent);
        // The width is in emblem units and grows with the scale: at size 20 it comes to 1.8
        // pixels.
        using var line = Surface.Stroke(color, 0.09f);
        switch (e)
        {
            case Emblem.Stripe:
                c.DrawRect(-0.5f, -0.12f, 1f, 0.24f, fill);
                break;
            case Emblem.Cross:
                c.DrawRect(-0.1f, -0.45f, 0.2f, 0.9f, fill);
                c.DrawRect(-0.4f, -0.15f, 0.8f, 0.2f, fill);
                break;
            case Emblem.Star:
                c.DrawPath(Star(5, 0.48f, 0.2f), fill);
                break;
            case Emblem.Skull:
                c.DrawOval(0, -0.08f, 0.32f, 0.28f, fill);
                c.DrawRoundRect(-0.18f, 0.08f, 0.36f, 0.2f, 0.05f, 0.05f, fill);
                c.DrawCircle(-0.12f, -0.08f, 0.085f, hole);
                c.DrawCircle(0.12f, -0.08f, 0.085f, hole);
                using (var bones = Surface.Stroke(color, 0.1f))
                {
                    c.DrawLine(-0.45f, 0.22f, 0.45f, 0.46f, bones);
                    c.DrawLine(0.45f, 0.22f, -0.45f, 0.46f, bones);
                }
                break;
            case Emblem.Anchor:
                c.DrawLine(0, -0.32f, 0, 0.4f, line);
                c.DrawLine(-0.2f, -0.18f, 0.2f, -0.18f, line);
                c.DrawCircle(0, -0.38f, 0.08f, line);
                using (var arc = new SKPath())
                {
                    // Angles run clockwise from +x because y points down, so 20 to 160 degrees is
                    // the lower half of the oval: the arms, lowest at y = 0.44.
                    arc.AddArc(new SKRect(-0.38f, 0f, 0.38f, 0.44f), 20, 140);
                    c.DrawPath(arc, line);
                }
                break;
            case Emblem.Sun:
                c.DrawCircle(0, 0, 0.22f, fill);
                for (int i = 0; i < 12; i++)
                {
                    // Twelve rays, 30 degrees apart. They start at 0.3, which leaves a gap around
                    // the disc of radius 0.22.
                    float a = i * MathF.Tau / 12;
                    c.DrawLine(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f, MathF.Cos(a) * 0.47f, MathF.Sin(a) * 0.47f, line);
                }
                break;
            case Emblem.Moon:
                using (var moon = new SKPath())
                {
                    moon.AddCircle(0, 0, 0.42f);
                    using var bite = new SKPath();
                    bite.AddCircle(0.18f, -0.1f, 0.36f);
                    // Subtracting the second circle leaves the gap unpainted, so whatever lies
                    // beneath shows through. The bite reaches past the disc's upper right edge
                    // (0.21 offset + 0.36 radius > 0.42), which opens the ring into a crescent.
                    using var crescent = moon.Op(bite, SKPathOp.Difference);
                    c.DrawPath(crescent, fill);
                }
                break;
            case Emblem.Flame:
                using (var f = new SKPath())
                {
                    f.MoveTo(0, -0.5f);
                    f.CubicTo(0.35f, -0.15f, 0.42f, 0.2f, 0.2f, 0.45f);
                    f.QuadTo(0, 0.52f, -0.2f, 0.45f);
                    f.CubicTo(-0.42f, 0.2f, -0.2f, -0.05f, -0.05f, -0.12f);
                    f.QuadTo(0.05f, -0.3f, 0, -0.5f);
                    f.Close();
                    c.DrawPath(f, fill);
                    c.DrawOval(0, 0.28f, 0.1f, 0.15f, hole);
                }
                break;
            case Emblem.Crown:
                using (var cr = new SKPath())
                {
                    cr.MoveTo(-0.42f, 0.3f);
                    cr.LineTo(-0.45f, -0.25f);
                    cr.LineTo(-0.2f, 0.02f);
                    cr.LineTo(0, -0.38f);
                    cr.LineTo(0.2f, 0.02f);
                    cr.LineTo(0.45f, -0.25f);
                    cr.LineTo(0.42f, 0.3f);
                    cr.Close();
                    c.DrawPath(cr, fill);
                    c.DrawCircle(0, 0.12f, 0.07f, hole);
                }
                break;
            case Emblem.Trident:
                c.DrawLine(0, -0.45f, 0, 0.48f, line);
                using (var fork = new SKPath())
                {
                    fork.MoveTo(-0.3f, -0.42f);
                    fork.QuadTo(-0.3f, -0.05f, 0, -0.05f);
                    fork.QuadTo(0.3f, -0.05f, 0.3f, -0.42f);
                    c.DrawPath(fork, line);
                }
                break;
            case Emblem.Rose:
                c.DrawPath(Star(4, 0.5f, 0.12f), fill);
                // The inner Save and Restore undo only the 45 degree turn and keep the emblem's
                // own transform.
                c.Save();
                c.RotateDegrees(45);
                c.DrawPath(Star(4, 0.3f, 0.08f), fill);
                c.Restore();
                c.DrawCircle(0, 0, 0.08f, hole);
                break;
            case Emblem.Heart:
                using (var hp = new SKPath())
                {
                    hp.MoveTo(0, 0.42f);
                    hp.CubicTo(-0.55f, 0.05f, -0.4f, -0.45f, 0, -0.18f);
                    hp.CubicTo(0.4f, -0.45f, 0.55f, 0.05f, 0, 0.42f);
                    hp.Close();
                    c.DrawPath(hp, fill);
                }
                break;
            case Emblem.Wing:
                using (var w = new SKPath())
                {
                    w.MoveTo(-0.05f, 0.3f);
                    w.CubicTo(-0.5f, 0.1f, -0.5f, -0.3f, -0.35f, -0.45f);
                    w.QuadTo(-0.25f, -0.1f, 0, -0.05f);
                    w.QuadTo(0.25f, -0.1f, 0.35f, -0.45f);
                    w.CubicTo(0.5f, -0.3f, 0.5f, 0.1f, 0.05f, 0.3f);
                    w.Close();
                    c.DrawPath(w, fill);
                }
                break;
            case Emblem.Eye:
                using (var eye = new SKPath())
                {
                    eye.MoveTo(-0.48f, 0);
                    // A quadratic curve reaches half way to its control point, so the lids peak at
                    // y = -0.21 and 0.21 and leave room around the pupil of radius 0.14.
                    eye.QuadTo(0, -0.42f, 0.48f, 0);
                    eye.QuadTo(0, 0.42f, -0.48f, 0);
                    eye.Close();
                    c.DrawPath(eye, fill);
                    c.DrawCircle(0, 0, 0.14f, hole);
                }
                break;
            case Emblem.Pumpkin:
                c.DrawOval(0, 0.05f, 0.44f, 0.36f, fill);
                c.DrawRect(-0.05f, -0.42f, 0.1f, 0.14f, line);
                using (var face = new SKPath())
                {
                    // Each MoveTo starts a new contour, so both eyes and the mouth are filled with
                    // one DrawPath.
                    face.MoveTo(-0.25f, -0.05f); face.LineTo(-0.12f, -0.16f); face.LineTo(-0.06f, -0.02f); face.Close();
                    face.MoveTo(0.25f, -0.05f); face.LineTo(0.12f, -0.16f); face.LineTo(0.06f, -0.02f); face.Close();
                    face.MoveTo(-0.26f, 0.12f); face.LineTo(0.26f, 0.12f); face.LineTo(0.12f, 0.26f); face.LineTo(-0.12f, 0.26f); face.Close();
                    c.DrawPath(face, hole);
                }
                break;
        }
        c.Restore();
    }

    /// <summary>
    /// Makes a closed star around the origin from points * 2 corners that alternate between the two
    /// radii, starting straight up. Star(5, 0.48f, 0.2f) steps by 36 degrees: corner 0 is the tip
    /// at (0, -0.48), corner 1 the notch at -54 degrees, about (0.12, -0.16). Zero points gives an
    /// empty path. The path belongs to the caller.
    /// </summary>
    public static SKPath Star(int points, float outer, float inner)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            if (i == 0) p.MoveTo(MathF.Cos(a) * r, MathF.Sin(a) * r);
            else p.LineTo(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        p.Close();
        return p;
    }
}
