/*
 * Draws a whole ship from a ShipStyle in layers, from the water up. Draw lays down glow, wake and
 * shadow, then DrawHull paints the body and DrawRigging the masts, sails and pennant over it.
 * Nearly every measure is a fraction of the length L or the beam B, with minimum widths in pixels
 * so that lines survive on small ships. Path helpers return shapes the caller disposes. Random
 * marks come from generators seeded by the ship's name, so they stay in place across headings and
 * frames.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// Draws a wooden sailing ship seen from above, bow along +x in its own frame, turned to a world
/// heading (degrees counter-clockwise from east). Frame 0 and 1 differ in wake, sail belly and pennant.
/// Lowered sails are furled on their yards and the hull shows battle damage.
/// </summary>
public static class ShipPainter
{
    /// <summary>
    /// The side of the square cell, rounded up to a multiple of 4: length 104 gives 128.96, so 132.
    /// The factor matches the bowsprit, whose tip lies 1.24 half-lengths from the centre. A longer
    /// spar needs a larger factor or it is cut off at the cell's edge.
    /// </summary>
    public static int CellSize(ShipStyle s) => (int)MathF.Ceiling(s.Length * 1.24f / 4f) * 4;

    /// <summary>
    /// Draws the ship centred on (cx, cy) and leaves the canvas transform as it was. The lowered
    /// flag does two things: it furls the sails and adds battle damage to the deck.
    /// </summary>
    public static void Draw(SKCanvas c, ShipStyle s, float cx, float cy, float headingDegrees, int frame, bool lowered)
    {
        float L = s.Length, B = L * s.BeamRatio;
        // Neither heading nor frame is in the seed. If they were, scars would jump about as the
        // ship turns or animates.
        var rng = Rng.For(s.Name + (lowered ? "/low" : "/up"));

        c.Save();
        c.Translate(cx, cy);
        // Painted before any turn, so the glow stays a wide oval on screen at each heading.
        if (s.Glow is { } glow)
        {
            using var aura = Surface.SoftShadow(Col.Alpha(glow, 0.55f), L * 0.05f);
            c.DrawOval(0, 0, L * 0.4f, L * 0.26f, aura);
        }
        c.Save();
        // Canvas angles grow clockwise and headings counter-clockwise, hence the minus sign.
        c.RotateDegrees(-headingDegrees);
        DrawWake(c, L, B, frame);
        c.Restore();

        // Shadow falls down-right on screen whatever the heading.
        c.Save();
        // The offset is applied before the turn and so stays in screen directions. Swapped, the
        // shadow would swing round with the bow.
        c.Translate(L * 0.035f, L * 0.05f);
        c.RotateDegrees(-headingDegrees);
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.42f), L * 0.025f))
        {
            using var hullPath = HullPath(L, B);
            c.DrawPath(hullPath, shadow);
            if (!lowered) DrawSailSilhouettes(c, s, L, B, shadow);
        }
        c.Restore();

        c.RotateDegrees(-headingDegrees);
        // The layer makes hull and rigging fade as one picture. Fading each shape by itself would
        // let the deck show through the sails and overlaps look darker. It needs a Restore of its
        // own, under the same condition, before the final one.
        if (s.Opacity < 1f) c.SaveLayer(new SKPaint { Color = SKColors.White.WithAlpha((byte)(s.Opacity * 255)) });
        DrawHull(c, s, L, B, lowered, rng);
        DrawRigging(c, s, L, B, frame, lowered);
        if (s.Opacity < 1f) c.Restore();
        c.Restore();
    }

    /// <summary>
    /// The outline from stern (-h) to bow (h), mirrored about y = 0. The curves stop a little short
    /// of the full half beam: midway along the long side the hull is about 0.96 w wide. DrawHull
    /// shrinks this path for deck and trim, so a change here carries through to both.
    /// </summary>
    static SKPath HullPath(float L, float B)
    {
        float h = L / 2, w = B / 2;
        var p = new SKPath();
        p.MoveTo(-h, -w * 0.72f);
        p.CubicTo(-h * 0.6f, -w * 1.02f, h * 0.2f, -w * 1.06f, h * 0.58f, -w * 0.74f);
        p.QuadTo(h * 0.88f, -w * 0.42f, h, 0);
        p.QuadTo(h * 0.88f, w * 0.42f, h * 0.58f, w * 0.74f);
        p.CubicTo(h * 0.2f, w * 1.06f, -h * 0.6f, w * 1.02f, -h, w * 0.72f);
        p.QuadTo(-h * 1.05f, 0, -h, -w * 0.72f);
        p.Close();
        return p;
    }

    /// <summary>Half the beam at a point along the hull, for placing guns and yards.</summary>
    static float HalfBeamAt(float x, float L, float B)
    {
        float h = L / 2, w = B / 2, t = x / h;
        // From the stern the width grows from 0.70 w to 0.98 w at t = -0.2, then stays level up to
        // t = 0.15.
        if (t < 0.15f) return w * (0.98f - 0.28f * MathF.Pow(MathF.Max(0, -t - 0.2f) / 0.8f, 2));
        float k = (t - 0.15f) / 0.85f;
        // Falls from 0.98 w at t = 0.15, where it meets the branch above, to 0 at the bow. At half
        // way to the bow (t = 0.5) it is about 0.83 w. Max keeps a cosine just below zero away
        // from Pow, which would return NaN for it.
        return w * 0.98f * MathF.Pow(MathF.Max(0, MathF.Cos(k * MathF.PI / 2)), 0.75f);
    }

    static void DrawWake(SKCanvas c, float L, float B, int frame)
    {
        float h = L / 2;
        using var foam = Surface.Stroke(Col.Alpha(Palette.SeaFoam, 0.55f), Math.Max(1.2f, L * 0.018f));
        using var soft = Surface.SoftShadow(Col.Alpha(Palette.SeaFoam, 0.30f), L * 0.02f);
        c.DrawOval(-h * 0.98f, 0, L * 0.12f, B * 0.32f, soft);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 4; i++)
            {
                // Distance behind the stern, from 0 to 1. Frame 0 uses 0, 0.25, 0.5, 0.75 and the
                // other frame 0.125 to 0.875, so the streaks seem to drift aft. Further out they
                // are shorter, wider apart and fainter.
                float t = (i + (frame == 0 ? 0f : 0.5f)) / 4f;
                float x0 = -h - t * L * 0.08f, spread = B * (0.38f + t * 0.4f);
                float len = L * 0.035f * (1 - t * 0.5f);
                foam.Color = Col.Alpha(Palette.SeaFoam, 0.6f * (1 - t));
                c.DrawLine(x0, side * spread * 0.9f, x0 - len, side * (spread * 0.9f + len * 0.5f), foam);
            }
            using var bow = new SKPath();
            float bx = h * (frame == 0 ? 0.72f : 0.66f);
            bow.MoveTo(h * 1.02f, 0);
            bow.QuadTo(h * 0.9f, side * B * 0.52f, bx - L * 0.1f, side * B * 0.6f);
            // The streaks have left the shared paint nearly transparent, so the colour is set
            // again for the bow wave.
            foam.Color = Col.Alpha(Palette.SeaFoam, 0.7f);
            c.DrawPath(bow, foam);
        }
    }

    /// <summary>
    /// Paints from the bottom up, and later parts cover earlier ones on purpose. Deck details are
    /// drawn inside a clip; guns, trim, outline, lamps and figurehead follow once it is lifted,
    /// because they reach beyond the deck. The generator is used only when damaged is set.
    /// </summary>
    static void DrawHull(SKCanvas c, ShipStyle s, float L, float B, bool damaged, Rng rng)
    {
        float h = L / 2, w = B / 2;
        using var hull = HullPath(L, B);

        // Bowsprit under the hull line so the stem covers its root.
        using (var spar = Surface.Stroke(Palette.WoodDark, Math.Max(1.6f, B * 0.07f)))
            c.DrawLine(h * 0.8f, 0, h * 1.24f, 0, spar);

        using (var sides = new SKPaint { IsAntialias = true })
        {
            sides.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -w), new SKPoint(0, w),
                [Col.Shade(s.Hull, -0.35f), Col.Shade(s.Hull, 0.12f), Col.Shade(s.Hull, -0.35f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(hull, sides);
        }

        // Deck inset.
        using var deck = new SKPath();
        // Scaled about the ship's centre into a second path, which leaves a band of hull side
        // visible and keeps hull itself unchanged for the trim and outline.
        hull.Transform(SKMatrix.CreateScale(0.84f, 0.74f), deck);
        c.Save();
        c.ClipPath(deck, antialias: true);
        using (var planks = Surface.Fill(s.Deck)) c.DrawPath(deck, planks);
        using (var seam = Surface.Stroke(Col.Alpha(Col.Shade(s.Deck, -0.45f), 0.55f), Math.Max(0.6f, B * 0.012f)))
        {
            float step = Math.Max(2.2f, B / 9f);
            int row = 0;
            for (float y = -w; y <= w; y += step, row++)
            {
                c.DrawLine(-h, y, h, y, seam);
                // Plank ends are 0.21 L apart and each row starts 0.07 L further on, a third of
                // that, so the joints are staggered and line up again on every fourth row.
                for (float x = -h + (row % 3) * L * 0.07f; x < h; x += L * 0.21f) c.DrawLine(x, y, x, y + step, seam);
            }
        }
        using (var quarter = Surface.Fill(Col.Shade(s.Deck, -0.18f)))
            c.DrawRect(-h, -w, L * 0.2f, B, quarter);
        using (var fore = Surface.Fill(Col.Shade(s.Deck, -0.1f)))
            c.DrawRect(h * 0.62f, -w, L * 0.3f, B, fore);
        using (var rail = Surface.Stroke(Col.Shade(s.Deck, -0.5f), Math.Max(0.8f, B * 0.025f)))
        {
            c.DrawLine(-h + L * 0.2f, -w, -h + L * 0.2f, w, rail);
            c.DrawLine(h * 0.62f, -w, h * 0.62f, w, rail);
        }
        // Hatches and capstan.
        using (var hatch = Surface.Fill(Col.Shade(s.Deck, -0.55f)))
        using (var grate = Surface.Stroke(Col.Shade(s.Deck, -0.2f), Math.Max(0.5f, B * 0.012f)))
        {
            float hw = B * 0.16f;
            foreach (float x in new[] { -h * 0.35f, h * 0.32f })
            {
                var r = new SKRect(x - hw, -hw * 0.8f, x + hw, hw * 0.8f);
                c.DrawRoundRect(r, hw * 0.15f, hw * 0.15f, hatch);
                for (float gx = r.Left + hw * 0.4f; gx < r.Right; gx += hw * 0.4f) c.DrawLine(gx, r.Top, gx, r.Bottom, grate);
            }
            c.DrawCircle(-h * 0.6f, 0, B * 0.08f, hatch);
        }
        // Must stay inside the deck clip, which keeps scorch marks off the hull sides and the
        // water.
        if (damaged) DrawDamage(c, L, B, rng);
        c.Restore();

        // Guns poke out through the rails.
        using (var gun = Surface.Fill(Col.Hex("#24262a")))
        using (var gunHi = Surface.Fill(Col.Hex("#5a5e66")))
        {
            int n = s.CannonsPerSide;
            for (int i = 0; i < n; i++)
            {
                // Spreads the guns evenly from -0.42 h to 0.5 h: three guns sit at -0.42, 0.04 and
                // 0.5 h. A single gun goes amidships, which also avoids dividing by zero.
                float x = n == 1 ? 0 : -h * 0.42f + i * (h * 0.92f) / (n - 1);
                float y = HalfBeamAt(x, L, B) * 0.86f;
                float gl = B * 0.2f, gw = Math.Max(1.5f, B * 0.075f);
                for (int side = -1; side <= 1; side += 2)
                {
                    // The barrel reaches 0.55 of its length outboard and 0.45 inboard. The two
                    // sides are spelled out because SKRect needs its top above its bottom, which a
                    // plain sign flip would reverse.
                    c.DrawRoundRect(new SKRect(x - gw / 2, side > 0 ? y - gl * 0.45f : -y - gl * 0.55f, x + gw / 2, side > 0 ? y + gl * 0.55f : -y + gl * 0.45f), gw * 0.4f, gw * 0.4f, gun);
                    c.DrawCircle(x, side * (y + gl * 0.5f), gw * 0.28f, gunHi);
                }
            }
        }

        // Grand ships get gold and a slightly wider line; others use their own trim colour. It
        // runs between the deck's edge and the hull outline.
        using (var trim = Surface.Stroke(s.Grand ? Palette.Gold : s.Trim, Math.Max(1.2f, B * (s.Grand ? 0.06f : 0.05f))))
        {
            using var inner = new SKPath();
            hull.Transform(SKMatrix.CreateScale(0.93f, 0.88f), inner);
            c.DrawPath(inner, trim);
        }
        using (var outline = Surface.Stroke(Palette.Outline, Math.Max(1.1f, L * 0.014f)))
            c.DrawPath(hull, outline);

        if (s.Grand)
        {
            using var lamp = Surface.SoftShadow(Col.Alpha(Col.Hex("#ffd27a"), 0.9f), B * 0.06f);
            using var lampCore = Surface.Fill(Col.Hex("#fff2c0"));
            foreach (float side in new[] { -1f, 1f })
            {
                c.DrawCircle(-h * 0.98f, side * w * 0.55f, B * 0.09f, lamp);
                c.DrawCircle(-h * 0.98f, side * w * 0.55f, B * 0.035f, lampCore);
            }
        }
        if (s.Figurehead)
        {
            using var head = Surface.Fill(s.Grand ? Palette.Gold : s.Trim);
            using var headLine = Surface.Stroke(Palette.Outline, Math.Max(0.8f, B * 0.02f));
            using var p = new SKPath();
            p.MoveTo(h * 0.9f, -w * 0.18f);
            p.QuadTo(h * 1.16f, -w * 0.25f, h * 1.12f, 0);
            p.QuadTo(h * 1.16f, w * 0.25f, h * 0.9f, w * 0.18f);
            p.Close();
            c.DrawPath(p, head);
            c.DrawPath(p, headLine);
        }
    }

    /// <summary>
    /// Draws five scorch marks, three cracks and three embers. All positions come from one sequence
    /// of random numbers, so adding, removing or reordering a Range call shifts every mark after it
    /// on each ship.
    /// </summary>
    static void DrawDamage(SKCanvas c, float L, float B, Rng rng)
    {
        float h = L / 2, w = B / 2;
        using var scorch = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 5; i++)
        {
            float x = rng.Range(-h * 0.8f, h * 0.6f), y = rng.Range(-w * 0.7f, w * 0.7f), r = rng.Range(B * 0.14f, B * 0.3f);
            scorch.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                [Col.Hex("#140a04").WithAlpha(220), Col.Hex("#3a1e0c").WithAlpha(120), SKColors.Transparent], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, scorch);
        }
        using var crack = Surface.Stroke(Col.Hex("#0e0804"), Math.Max(0.9f, B * 0.035f));
        for (int i = 0; i < 3; i++)
        {
            float x = rng.Range(-h * 0.6f, h * 0.5f), y = rng.Range(-w * 0.6f, w * 0.6f);
            using var p = new SKPath();
            p.MoveTo(x, y);
            p.LineTo(x + rng.Range(-B * 0.2f, B * 0.2f), y + rng.Range(-B * 0.2f, B * 0.2f));
            p.LineTo(x + rng.Range(-B * 0.3f, B * 0.3f), y + rng.Range(-B * 0.3f, B * 0.3f));
            c.DrawPath(p, crack);
        }
        using var ember = Surface.SoftShadow(Col.Hex("#ff7a1a").WithAlpha(200), B * 0.04f);
        for (int i = 0; i < 3; i++) c.DrawCircle(rng.Range(-h * 0.6f, h * 0.5f), rng.Range(-w * 0.5f, w * 0.5f), B * 0.05f, ember);
    }

    /// <summary>
    /// Mast positions as fractions of L from the centre, ordered from bow to stern, so index 0 is
    /// the foremast. Any count other than 1, 2 or 3 gets the four-mast layout.
    /// </summary>
    static float[] MastStations(int masts) => masts switch
    {
        1 => [0.04f],
        2 => [0.2f, -0.17f],
        3 => [0.27f, 0.02f, -0.25f],
        _ => [0.32f, 0.12f, -0.08f, -0.28f],
    };

    /// <summary>
    /// The length of a yard. &amp;&amp; binds tighter than ||, so the wide 1.45 goes to the second
    /// mast and, on ships of one or two masts, to the first as well. A single mast is widened
    /// again: 1.45 * 1.2 = 1.74 B.
    /// </summary>
    static float YardSpan(ShipStyle s, float B, int index) =>
        B * (index == 1 || s.Masts <= 2 && index == 0 ? 1.45f : 1.25f) * (s.Masts == 1 ? 1.2f : 1f);

    /// <summary>
    /// Uses the sail shapes of frame 0 whatever the frame, so the shadow stays still while the
    /// sails move.
    /// </summary>
    static void DrawSailSilhouettes(SKCanvas c, ShipStyle s, float L, float B, SKPaint paint)
    {
        var stations = MastStations(s.Masts);
        for (int i = 0; i < stations.Length; i++)
        {
            float x = stations[i] * L;
            if (s.Cut == SailCut.Lateen)
            {
                using var p = LateenPath(x, L, B, 0);
                c.DrawPath(p, paint);
            }
            else
            {
                using var p = SquarePath(x, YardSpan(s, B, i), L * 0.16f);
                c.DrawPath(p, paint);
            }
        }
    }

    /// <summary>A square sail seen from above: the yard behind, the canvas bellied forward.</summary>
    static SKPath SquarePath(float x, float span, float belly)
    {
        var p = new SKPath();
        float half = span / 2, x0 = x - belly * 0.25f;
        p.MoveTo(x0, -half);
        p.LineTo(x0 + belly * 0.5f, -half * 0.93f);
        p.CubicTo(x0 + belly * 1.15f, -half * 0.6f, x0 + belly * 1.15f, half * 0.6f, x0 + belly * 0.5f, half * 0.93f);
        p.LineTo(x0, half);
        p.QuadTo(x0 + belly * 0.3f, 0, x0, -half);
        p.Close();
        return p;
    }

    static SKPath LateenPath(float x, float L, float B, int frame)
    {
        var p = new SKPath();
        // The sail swings out to +y only. The frame number enters directly: 0.95 B in frame 0 and
        // 1.03 B in frame 1. DrawLateen repeats this sum for its boom, so change both together.
        float swing = B * (0.95f + frame * 0.08f);
        p.MoveTo(x + L * 0.08f, -B * 0.08f);
        p.QuadTo(x - L * 0.02f, swing * 1.3f, x - L * 0.4f, swing);
        p.LineTo(x - L * 0.36f, swing * 0.72f);
        p.QuadTo(x - L * 0.16f, swing * 0.2f, x + L * 0.08f, -B * 0.08f);
        p.Close();
        return p;
    }

    /// <summary>
    /// Ropes come first so that canvas covers them, then the jib, then each mast with its sail, and
    /// the pennant on top.
    /// </summary>
    static void DrawRigging(SKCanvas c, ShipStyle s, float L, float B, int frame, bool lowered)
    {
        var stations = MastStations(s.Masts);
        float h = L / 2;
        using var rope = Surface.Stroke(Col.Alpha(Palette.Outline, 0.55f), Math.Max(0.5f, L * 0.006f));
        // Stays from the bowsprit to the foremast and between the masts.
        c.DrawLine(h * 1.22f, 0, stations[0] * L, 0, rope);
        for (int i = 1; i < stations.Length; i++) c.DrawLine(stations[i - 1] * L, 0, stations[i] * L, 0, rope);

        if (!lowered && s.Cut != SailCut.Lateen) DrawJib(c, s, L, B, stations[0] * L, frame);

        // Works from stern to bow, so a forward sail overlaps the one behind it. The foremast's
        // square sail is drawn last and is the one that carries the emblem, so no other sail can
        // cover it.
        for (int i = stations.Length - 1; i >= 0; i--)
        {
            float x = stations[i] * L;
            if (lowered) DrawFurled(c, s, x, s.Cut == SailCut.Lateen ? B * 1.1f : YardSpan(s, B, i), L, s.Cut == SailCut.Lateen);
            else if (s.Cut == SailCut.Lateen) DrawLateen(c, s, x, L, B, frame);
            else DrawSquareSail(c, s, x, YardSpan(s, B, i), L, B, frame, i == 0);
            // The main mast is the second on ships with three or more and the first otherwise. The
            // pennant below picks its mast by the same rule.
            DrawMastHead(c, s, x, B, i == (stations.Length > 2 ? 1 : 0));
        }
        DrawPennant(c, s, stations[stations.Length > 2 ? 1 : 0] * L, B, L, frame, lowered);
    }

    static void DrawJib(SKCanvas c, ShipStyle s, float L, float B, float foreX, int frame)
    {
        float h = L / 2;
        using var p = new SKPath();
        float bulge = B * (frame == 0 ? 0.22f : 0.27f);
        p.MoveTo(h * 1.2f, 0);
        // Both edges bow to the same side, the outer one further, which leaves a thin curved sail
        // between bowsprit and foremast.
        p.QuadTo((h * 1.2f + foreX) / 2, bulge, foreX + L * 0.02f, B * 0.04f);
        p.QuadTo((h * 1.2f + foreX) / 2, bulge * 0.35f, h * 1.2f, 0);
        p.Close();
        using var fill = Surface.Fill(Col.Shade(s.Sail, -0.05f));
        using var edge = Surface.Stroke(Col.Shade(s.Sail, -0.55f), Math.Max(0.6f, L * 0.008f));
        c.DrawPath(p, fill);
        c.DrawPath(p, edge);
    }

    static void DrawSquareSail(SKCanvas c, ShipStyle s, float x, float span, float L, float B, int frame, bool emblem)
    {
        // The belly swells from 0.16 to 0.17 L between frames; torn sails hold a tenth less wind.
        float belly = L * (frame == 0 ? 0.16f : 0.17f) * (s.Cut == SailCut.Tattered ? 0.9f : 1f);
        float x0 = x - belly * 0.25f;
        using var yard = Surface.Stroke(Palette.WoodDark, Math.Max(1.4f, B * 0.06f));
        c.DrawLine(x0, -span / 2 - B * 0.05f, x0, span / 2 + B * 0.05f, yard);

        using var sail = SquarePath(x, span, belly);
        using var cloth = new SKPaint { IsAntialias = true };
        cloth.Shader = SKShader.CreateRadialGradient(new SKPoint(x0 + belly * 0.7f, -span * 0.08f), span * 0.62f,
            [Col.Shade(s.Sail, 0.24f), Col.Shade(s.Sail, 0f), Col.Shade(s.Sail, -0.3f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(sail, cloth);

        c.Save();
        // Everything up to Restore is trimmed to the canvas, so the bands, seams and shading can
        // be drawn oversized. The edge line comes after Restore, or its outer half would be cut
        // away.
        c.ClipPath(sail, antialias: true);
        if (s.Cut == SailCut.Tattered)
        {
            // Clear makes pixels transparent instead of painting a colour. Seams and accent band
            // are drawn afterwards and can cross a tear.
            using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            // The mast position is part of the seed, so each sail has its own tears and keeps them
            // in both frames.
            var rng = Rng.For(s.Name + x);
            for (int i = 0; i < 4; i++) c.DrawCircle(x0 + belly * rng.Range(0.15f, 0.8f), rng.Range(-span * 0.42f, span * 0.42f), belly * rng.Range(0.1f, 0.18f), hole);
            using var rag = Surface.Stroke(Col.Shade(s.Sail, -0.4f), Math.Max(0.6f, L * 0.006f));
            for (int i = 0; i < 6; i++)
            {
                float y = rng.Range(-span * 0.45f, span * 0.45f);
                c.DrawLine(x0 + belly * 0.9f, y, x0 + belly * 0.55f, y + rng.Range(-2f, 2f), rag);
            }
        }
        using (var seam = Surface.Stroke(Col.Alpha(Col.Shade(s.Sail, -0.5f), 0.3f), Math.Max(0.5f, L * 0.005f)))
            for (float y = -span / 2 + span / 7; y < span / 2 - 1; y += span / 7) c.DrawLine(x0, y, x0 + belly * 1.2f, y, seam);
        using (var band = Surface.Stroke(Col.Alpha(s.SailAccent, 0.9f), Math.Max(1.2f, belly * 0.18f)))
        {
            using var stripe = new SKPath();
            stripe.MoveTo(x0 + belly * 0.5f, -span * 0.48f);
            // Uses the same x values as the front edge in SquarePath, so the band hugs that edge;
            // change the two together.
            stripe.CubicTo(x0 + belly * 1.15f, -span * 0.3f, x0 + belly * 1.15f, span * 0.3f, x0 + belly * 0.5f, span * 0.48f);
            c.DrawPath(stripe, band);
        }
        using (var shade = new SKPaint { IsAntialias = true })
        {
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x0 + belly * 0.35f, 0),
                [Col.Alpha(Palette.Outline, 0.35f), SKColors.Transparent], SKShaderTileMode.Clamp);
            c.DrawRect(x0 - 1, -span, belly * 0.4f, span * 2, shade);
        }
        if (emblem && s.Emblem != Emblem.None)
        {
            // The emblem must fit both the depth and the width of the sail. At level 15 the belly
            // is 18.56 and the foremast yard 52.2, so the depth decides: about 17.6.
            float size = Math.Min(belly * 0.95f, span * 0.5f);
            using (var halo = Surface.SoftShadow(Col.Alpha(Col.Shade(s.Sail, 0.35f), 0.8f), size * 0.12f))
                c.DrawCircle(x0 + belly * 0.68f, 0, size * 0.45f, halo);
            // The second colour is close to the sail's, so eyes and other cut-outs look like bare
            // cloth.
            EmblemPainter.Draw(c, s.Emblem, x0 + belly * 0.68f, 0, size, s.EmblemColor, Col.Shade(s.Sail, 0.1f));
        }
        c.Restore();

        using var edge = Surface.Stroke(Col.Shade(s.Sail, -0.62f), Math.Max(0.8f, L * 0.01f));
        c.DrawPath(sail, edge);
    }

    /// <summary>
    /// Draws the slanted sail, with its emblem on each mast that has one. The boom goes on last,
    /// from the front corner to the outer end, and hides the sail's edge there.
    /// </summary>
    static void DrawLateen(SKCanvas c, ShipStyle s, float x, float L, float B, int frame)
    {
        using var sail = LateenPath(x, L, B, frame);
        using var cloth = new SKPaint { IsAntialias = true };
        cloth.Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x - L * 0.3f, B * 0.6f),
            [Col.Shade(s.Sail, 0.2f), Col.Shade(s.Sail, -0.25f)], SKShaderTileMode.Clamp);
        c.DrawPath(sail, cloth);
        c.Save();
        c.ClipPath(sail, antialias: true);
        using (var band = Surface.Stroke(Col.Alpha(s.SailAccent, 0.85f), Math.Max(1f, B * 0.08f)))
            c.DrawLine(x - L * 0.3f, -B, x - L * 0.36f, B * 2, band);
        if (s.Emblem != Emblem.None) EmblemPainter.Draw(c, s.Emblem, x - L * 0.14f, B * 0.62f, B * 0.42f, s.EmblemColor, Col.Shade(s.Sail, 0.1f));
        c.Restore();
        using var edge = Surface.Stroke(Col.Shade(s.Sail, -0.6f), Math.Max(0.7f, L * 0.009f));
        c.DrawPath(sail, edge);
        using var boom = Surface.Stroke(Palette.WoodDark, Math.Max(1.2f, B * 0.05f));
        c.DrawLine(x + L * 0.08f, -B * 0.08f, x - L * 0.4f, B * (0.95f + frame * 0.08f), boom);
    }

    /// <summary>
    /// Draws a lowered sail as a thick rounded line along its yard. A wider dark line under it
    /// leaves a rim: at L = 100 the widths are 3.2 and 4.2, so 0.5 on either side. A lateen roll
    /// slants aft and to +y like its sail; a square one lies straight across the mast.
    /// </summary>
    static void DrawFurled(SKCanvas c, ShipStyle s, float x, float span, float L, bool lateen)
    {
        float thick = Math.Max(2.4f, L * 0.032f);
        using var roll = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = thick, StrokeCap = SKStrokeCap.Round };
        roll.Shader = SKShader.CreateLinearGradient(new SKPoint(x - thick, 0), new SKPoint(x + thick, 0),
            [Col.Shade(s.Sail, -0.35f), Col.Shade(s.Sail, 0.1f), Col.Shade(s.Sail, -0.35f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        float x1 = lateen ? x - L * 0.34f : x, y1 = lateen ? span * 0.45f : span / 2;
        float x0 = lateen ? x + L * 0.04f : x, y0 = lateen ? -span * 0.05f : -span / 2;
        using var outline = Surface.Stroke(Col.Shade(s.Sail, -0.6f), thick + Math.Max(1f, L * 0.01f));
        c.DrawLine(x0, y0, x1, y1, outline);
        c.DrawLine(x0, y0, x1, y1, roll);
        using var tie = Surface.Stroke(Palette.WoodDark, Math.Max(0.6f, L * 0.007f));
        for (int i = 1; i < 6; i++)
        {
            // Five ties at sixths of the roll, leaving both ends free.
            float t = i / 6f, tx = x0 + (x1 - x0) * t, ty = y0 + (y1 - y0) * t;
            c.DrawLine(tx - thick * 0.5f, ty, tx + thick * 0.5f, ty, tie);
        }
    }

    /// <summary>
    /// Marks the mast as a small disc seen from above. The main mast of a Grand ship gets a crow's
    /// nest, painted first so that the mast shows in its middle.
    /// </summary>
    static void DrawMastHead(SKCanvas c, ShipStyle s, float x, float B, bool main)
    {
        float r = Math.Max(1.8f, B * (main ? 0.1f : 0.08f));
        if (s.Grand && main)
        {
            using var nest = Surface.Fill(Palette.WoodMid);
            using var nestEdge = Surface.Stroke(Palette.Outline, Math.Max(0.8f, r * 0.3f));
            c.DrawCircle(x, 0, r * 1.9f, nest);
            c.DrawCircle(x, 0, r * 1.9f, nestEdge);
        }
        using var mast = new SKPaint { IsAntialias = true };
        mast.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, -r * 0.3f), r * 1.2f,
            [Palette.WoodLight, Palette.WoodDark], SKShaderTileMode.Clamp);
        c.DrawCircle(x, 0, r, mast);
        using var edge = Surface.Stroke(Palette.Outline, Math.Max(0.6f, r * 0.25f));
        c.DrawCircle(x, 0, r, edge);
    }

    static void DrawPennant(SKCanvas c, ShipStyle s, float x, float B, float L, int frame, bool lowered)
    {
        // The wave changes sign between frames, which makes the pennant flutter. It streams
        // towards the stern in the ship's own frame and so turns with the heading.
        float len = L * 0.2f, wave = B * (frame == 0 ? 0.08f : -0.08f);
        using var p = new SKPath();
        p.MoveTo(x, -B * 0.07f);
        p.CubicTo(x - len * 0.35f, -B * 0.07f + wave, x - len * 0.65f, -wave, x - len, lowered ? B * 0.1f : 0);
        p.CubicTo(x - len * 0.65f, B * 0.04f - wave, x - len * 0.35f, B * 0.07f + wave, x, B * 0.07f);
        p.Close();
        using var fill = Surface.Fill(s.Flag);
        using var edge = Surface.Stroke(Col.Shade(s.Flag, -0.6f), Math.Max(0.5f, L * 0.006f));
        c.DrawPath(p, fill);
        c.DrawPath(p, edge);
    }
}
