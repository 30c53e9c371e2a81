/*
 * Paints the widgets, ornaments, effects and backdrops of the interface as Skia bitmaps. A painter
 * hands a drawing callback to Surface.Draw, which supplies the canvas and returns the bitmap;
 * inside it, layers go down back to front, typically shadow or glow, gold rim, face, shine and
 * dark edge, so moving a step changes what covers what. Larger pieces reuse smaller ones: Toggle
 * stacks Track, Fill and Knob, Crest uses Medallion and Ribbon, and Backdrop ends with Vignette,
 * each disposing the bitmaps it borrowed. No state is held between calls, and scattered details
 * draw from a generator seeded by a string.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The state selects the tone, rim, shadow and gloss in Button and the colours in Close. UiKit
/// loops over all members and puts their lower-case names in picture paths, so a new member yields
/// new pictures, painted in the unchanged tone until StateTone gains an arm for it.
/// </summary>
public enum WidgetState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>Buttons, tabs, bars, toggles, fields, ornaments and glows in the interface look.</summary>
public static class WidgetPainter
{
    static SKRect Box(int w, int h) => new(0, 0, w, h);

    /// <summary>
    /// Gives the base colour for a state before any gradient is built from it. Disabled mixes the
    /// tone with grey at 0.8, so differently coloured buttons move close together, and Normal falls
    /// through to the default arm unchanged.
    /// </summary>
    static SKColor StateTone(SKColor tone, WidgetState state) => state switch
    {
        WidgetState.Hover => Col.Shade(tone, 0.22f),
        WidgetState.Pressed => Col.Shade(tone, -0.25f),
        WidgetState.Disabled => Col.Mix(tone, Col.Hex("#5a5a5a"), 0.8f),
        _ => tone,
    };

    /// <summary>
    /// The gold rim is not a stroke: the whole shape is filled with gold and a smaller face is
    /// painted over it, so the face must follow the rim.
    /// </summary>
    public static SKBitmap Button(int w, int h, SKColor tone, WidgetState state) => Surface.Draw(w, h, c =>
    {
        // The 2 unit margin has to hold the pressed shift, the edge stroke and part of the shadow
        // or glow.
        var r = FramePainter.Inset(Box(w, h), 2);
        // Later layers take their place from this rectangle, so shifting it here moves the whole
        // button down by one unit and the pressed look needs no other offsets.
        if (state == WidgetState.Pressed) r.Offset(0, 1);
        // Rounding follows the height up to a cap: at 48 high, 0.32 gives 15.36 and the cap holds
        // it at 14.
        float radius = Math.Min(h * 0.32f, 14);
        // Hover gets a gold glow in place of the shadow, and a pressed button gets neither, so it
        // seems to sit flat on the page.
        if (state == WidgetState.Hover)
        {
            using var glow = Surface.SoftShadow(Col.Alpha(Palette.GoldLight, 0.55f), h * 0.08f);
            c.DrawRoundRect(r, radius, radius, glow);
        }
        else if (state != WidgetState.Pressed)
        {
            using var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.5f), h * 0.05f);
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 2, r.Right, r.Bottom + 1), radius, radius, shadow);
        }
        var t = StateTone(tone, state);
        using (var rim = new SKPaint { IsAntialias = true })
        {
            var g1 = state == WidgetState.Disabled ? Col.Hex("#9a9a9a") : Palette.GoldLight;
            var g2 = state == WidgetState.Disabled ? Col.Hex("#5a5a5a") : Palette.GoldDark;
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [g1, g2], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, radius, radius, rim);
        }
        // The rim's thickness comes off both the rectangle and the radius, which keeps the two
        // curves concentric. At 48 high that is 3.36 units, leaving an inner radius of 14 - 3.36 =
        // 10.64. On low buttons the rim stays at least 2 wide and the radius at least 1.
        var inner = FramePainter.Inset(r, Math.Max(2, h * 0.07f));
        float ir = Math.Max(1, radius - h * 0.07f);
        using (var face = new SKPaint { IsAntialias = true })
        {
            // Pressed runs from dark to the plain tone, reversing the light so the face looks
            // pushed in; the other states run light, tone, dark. The colour and position arrays
            // are chosen by separate conditions and must keep equal lengths, two with two and
            // three with three.
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom),
                state == WidgetState.Pressed ? [Col.Shade(t, -0.3f), t] : [Col.Shade(t, 0.3f), t, Col.Shade(t, -0.35f)],
                state == WidgetState.Pressed ? [0, 1] : [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawRoundRect(inner, ir, ir, face);
        }
        // The gloss covers only the upper half and fades out at the middle, so it leaves no hard
        // line across the label. It is fainter when disabled and left out when pressed, where it
        // would spoil the sunken look.
        if (state != WidgetState.Pressed)
        {
            using var gloss = new SKPaint { IsAntialias = true };
            gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.MidY),
                [Col.Alpha(SKColors.White, state == WidgetState.Disabled ? 0.08f : 0.28f), SKColors.Transparent], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(inner.Left + 2, inner.Top + 1, inner.Right - 2, inner.MidY), ir, ir, gloss);
        }
        using var edge = Surface.Stroke(Palette.Outline, 1.2f);
        c.DrawRoundRect(r, radius, radius, edge);
    });

    public static SKBitmap Close(int size, WidgetState state) => Surface.Draw(size, size, c =>
    {
        FramePainter.Plate(c, Box(size, size), true, StateTone(Col.Hex("#8a1a14"), state));
        // The cross keeps a third of the size clear on each side: at 40 its arms run from 13.2 to
        // 26.8.
        float m = size * 0.33f;
        using var xOutline = Surface.Stroke(Palette.Outline, size * 0.15f);
        using var x = Surface.Stroke(state == WidgetState.Hover ? Col.Hex("#fff2c0") : Palette.GoldLight, size * 0.09f);
        // Both dark arms are finished before either gold one starts. Painting arm by arm would let
        // the second arm's outline cut through the first arm's gold. At size 40 the strokes are 6
        // and 3.6 wide, leaving 1.2 of dark on each side.
        foreach (var p in new[] { xOutline, x })
        {
            c.DrawLine(m, m, size - m, size - m, p);
            c.DrawLine(size - m, m, m, size - m, p);
        }
    });

    public static SKBitmap Tab(int w, int h, bool selected, bool hover) => Surface.Draw(w, h, c =>
    {
        // The rectangle ends 8 units below the picture, so the bottom border is cut off and the
        // tab stays open towards its page. A selected tab starts at 1 instead of 4 and so stands 3
        // units taller than its neighbours.
        var r = new SKRect(2, selected ? 1 : 4, w - 2, h + 8);
        float radius = Math.Min(12, h * 0.35f);
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.5f), 3))
            c.DrawRoundRect(r, radius, radius, shadow);
        // Selection is tested first, so hover has no effect on a selected tab.
        var tone = selected ? Col.Hex("#5a2e18") : hover ? Col.Hex("#4a2a1a") : Col.Hex("#2e1a12");
        FramePainter.Wood(c, r, radius, tone);
        using (var rim = FramePainter.GoldStroke(r, selected ? 2.2f : 1.4f))
        {
            if (!selected) rim.Color = Col.Alpha(Palette.GoldDark, 0.9f);
            c.DrawRoundRect(FramePainter.Inset(r, 1.5f), radius, radius, rim);
        }
        if (selected)
        {
            // A lit strip over the middle 60% of the width, laid on after the wood and rim because
            // they would cover it.
            using var glow = Surface.SoftShadow(Col.Alpha(Palette.GoldLight, 0.5f), 3);
            c.DrawRect(w * 0.2f, 3, w * 0.6f, 3, glow);
        }
        using var edge = Surface.Stroke(Palette.Outline, 1.2f);
        c.DrawRoundRect(r, radius, radius, edge);
    });

    /// <summary>
    /// The selected tab in a soft gold glow, for a frame laid over a tab and overhanging it by
    /// <paramref name="halo"/> on every side: the face covers the tab's own box and runs on through
    /// the bottom edge onto the page, the glow fading out in the margin, so the selected tab stands
    /// no wider than its neighbours and a text beside it meets only the fading glow.
    /// </summary>
    public static SKBitmap SelectedTabHalo(int w, int h, int halo) => Surface.Draw(w + 2 * halo, h + 2 * halo, c =>
    {
        // This is Tab's selected rectangle moved by the halo, with the bottom carried past the
        // enlarged picture. For 128 × 40 and a halo of 10 it runs from (12, 11) to (136, 68) in a
        // picture of 148 × 60, so the last 8 units are cut off. Keep the 2 and 1 offsets equal to
        // those in Tab, or the face will not line up with the tab beneath.
        var r = new SKRect(halo + 2, halo + 1, w + halo - 2, h + 2 * halo + 8);
        float radius = Math.Min(12, h * 0.35f);
        // A negative inset grows the rectangle, here by a quarter of the halo, so the blurred
        // shape shows round the face. Growth and blur both scale with the halo, which keeps the
        // fade in proportion to the margin.
        using (var glow = Surface.SoftShadow(Col.Alpha(Palette.GoldLight, 0.5f), halo * 0.4f))
            c.DrawRoundRect(FramePainter.Inset(r, -halo * 0.25f), radius, radius, glow);
        FramePainter.Wood(c, r, radius, Col.Hex("#5a2e18"));
        using (var rim = FramePainter.GoldStroke(r, 2.2f))
            c.DrawRoundRect(FramePainter.Inset(r, 1.5f), radius, radius, rim);
        // Repeats Tab's lit strip, 2 units below the top of the face: there the top is at 1 and
        // the strip at 3.
        using (var shine = Surface.SoftShadow(Col.Alpha(Palette.GoldLight, 0.5f), 3))
            c.DrawRect(r.Left + r.Width * 0.2f, r.Top + 2, r.Width * 0.6f, 3, shine);
        using var edge = Surface.Stroke(Palette.Outline, 1.2f);
        c.DrawRoundRect(r, radius, radius, edge);
    });

    /// <summary>
    /// A slim pill for a row of sub-tabs, drawn at the height it is shown: a gold rim round an even
    /// dark wood face with no gloss, so a dimmed label reads the same across its whole height.
    /// </summary>
    public static SKBitmap SubTab(int w, int h) => Surface.Draw(w, h, c =>
    {
        var r = FramePainter.Inset(Box(w, h), 1);
        // A radius of half the height makes the ends full half circles. At 24 high the rectangle
        // is 22 high, the radius 11 and, inside the 2 unit rim, the face's radius 9.
        RimmedFace(c, r, r.Height / 2, 2, Col.Hex("#3e2414"), Col.Hex("#2a170c"));
    });

    /// <summary>A gold rim of the given width round a face shaded from top to bottom, with nothing drawn across the face, and a dark edge.</summary>
    public static void RimmedFace(SKCanvas c, SKRect r, float radius, float rim, SKColor top, SKColor bottom)
    {
        // Gold fills the whole shape first and the face then covers all but the rim, so a
        // see-through top or bottom colour would let gold show through the face.
        using (var gold = new SKPaint { IsAntialias = true })
        {
            gold.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Palette.GoldLight, Palette.Gold, Palette.GoldDark], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, radius, radius, gold);
        }
        var inner = FramePainter.Inset(r, rim);
        using (var face = new SKPaint { IsAntialias = true })
        {
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom), [top, bottom], SKShaderTileMode.Clamp);
            // The radius shrinks by the rim's width to stay concentric. When the rim is wider than
            // the radius the result is held at 0, giving square inner corners instead of a
            // negative radius.
            c.DrawRoundRect(inner, Math.Max(0, radius - rim), Math.Max(0, radius - rim), face);
        }
        using var edge = Surface.Stroke(Palette.Outline, 1);
        // The one unit stroke is centred half a unit inside, so its outer side just reaches the
        // given rectangle and nothing spills onto the rest of the caller's canvas.
        c.DrawRoundRect(FramePainter.Inset(r, 0.5f), radius, radius, edge);
    }

    /// <summary>A recessed track for bars, sliders and scrollbars.</summary>
    public static SKBitmap Track(int w, int h) => Surface.Draw(w, h, c =>
    {
        var r = FramePainter.Inset(Box(w, h), 1);
        // Half the shorter side is slightly more than the inset shape can take: 10 on a shape 18
        // high for a 200 × 20 track. Skia scales such radii down to fit, here to 9, which gives
        // fully rounded ends.
        float radius = Math.Min(w, h) / 2f;
        using (var rim = FramePainter.GoldStroke(r, 1.6f)) c.DrawRoundRect(r, radius, radius, rim);
        var inner = FramePainter.Inset(r, 1.5f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // Shading runs across the short side, dark at the top or left and lighter opposite,
            // which makes the groove look hollow. A square counts as horizontal.
            bool vertical = h > w;
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), vertical ? new SKPoint(w, 0) : new SKPoint(0, h),
                [Col.Hex("#080402"), Col.Hex("#2a1a12")], SKShaderTileMode.Clamp);
            c.DrawRoundRect(inner, radius, radius, fill);
        }
        using var edge = Surface.Stroke(Palette.Outline, 1f);
        c.DrawRoundRect(r, radius, radius, edge);
    });

    /// <summary>A glossy bar fill in a colour (health, experience, loading, attack, defence).</summary>
    public static SKBitmap Fill(int w, int h, SKColor color) => Surface.Draw(w, h, c =>
    {
        // The inset and radius match Track's, so a fill of the same size covers the track's shape.
        // Change them in both methods.
        var r = FramePainter.Inset(Box(w, h), 1);
        float radius = Math.Min(w, h) / 2f;
        bool vertical = h > w;
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), vertical ? new SKPoint(w, 0) : new SKPoint(0, h),
                [Col.Shade(color, 0.45f), color, Col.Shade(color, -0.4f)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, radius, radius, fill);
        }
        // The highlight is a narrow band near the top, or near the left when vertical, stopping
        // short of the rounded ends. In a 200 × 20 fill it starts at 4.24 and is 3.6 high; on very
        // thin horizontal fills it keeps a height of 1.
        using (var shine = Surface.Fill(Col.Alpha(SKColors.White, 0.35f)))
        {
            if (vertical) c.DrawRoundRect(r.Left + r.Width * 0.2f, r.Top + 2, r.Width * 0.2f, r.Height - 4, 1, 1, shine);
            else c.DrawRoundRect(r.Left + 3, r.Top + r.Height * 0.18f, r.Width - 6, Math.Max(1, r.Height * 0.2f), 1, 1, shine);
        }
        // The edge is a deep shade of the fill's own colour rather than the common outline, so it
        // suits any colour passed in.
        using var edge = Surface.Stroke(Col.Alpha(Col.Shade(color, -0.7f), 0.9f), 1f);
        c.DrawRoundRect(r, radius, radius, edge);
    });

    /// <summary>A gold grip for sliders and scrollbars, ridged across its length.</summary>
    public static SKBitmap Handle(int w, int h) => Surface.Draw(w, h, c =>
    {
        var r = FramePainter.Inset(Box(w, h), 1);
        float radius = Math.Min(w, h) * 0.4f;
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.5f), 2)) c.DrawRoundRect(new SKRect(r.Left + 1, r.Top + 2, r.Right + 1, r.Bottom + 1), radius, radius, shadow);
        using (var gold = new SKPaint { IsAntialias = true })
        {
            gold.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom),
                [Palette.GoldLight, Palette.Gold, Palette.GoldDark], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, radius, radius, gold);
        }
        using var ridge = Surface.Stroke(Col.Alpha(Palette.GoldDark, 0.9f), 1.2f);
        bool vertical = h > w;
        // Three ridges 4 units apart, centred on the grip and laid across its long side. On an 18
        // × 64 handle they lie at heights 28, 32 and 36 and run from x 5 to 13. The spacing is
        // fixed and does not grow with the handle.
        for (int i = -1; i <= 1; i++)
        {
            if (vertical) c.DrawLine(r.Left + r.Width * 0.25f, r.MidY + i * 4, r.Right - r.Width * 0.25f, r.MidY + i * 4, ridge);
            else c.DrawLine(r.MidX + i * 4, r.Top + r.Height * 0.25f, r.MidX + i * 4, r.Bottom - r.Height * 0.25f, ridge);
        }
        using var edge = Surface.Stroke(Palette.Outline, 1.2f);
        c.DrawRoundRect(r, radius, radius, edge);
    });

    public static SKBitmap Knob(int size) => Surface.Draw(size, size, c =>
    {
        // A radius of 0.4 leaves a tenth of the size free on each side for the shadow: 3.2 units
        // at size 32.
        float cx = size / 2f, cy = size / 2f, r = size * 0.4f;
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.5f), size * 0.06f)) c.DrawCircle(cx + 1, cy + 2, r, shadow);
        using var gold = new SKPaint { IsAntialias = true };
        // The light's centre is moved up and left, so the knob looks round. From there the far rim
        // is about 1.53 radii away, which is why the gradient spans 1.5: the darkest gold is
        // reached just at the lower right.
        gold.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.5f, [Col.Hex("#fff4c8"), Palette.Gold, Palette.GoldDark], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r, gold);
        using var gem = Surface.Fill(Col.Hex("#7a1a14"));
        c.DrawCircle(cx, cy, r * 0.35f, gem);
        using var edge = Surface.Stroke(Palette.Outline, Math.Max(1f, size * 0.05f));
        c.DrawCircle(cx, cy, r, edge);
    });

    public static SKBitmap Toggle(int w, int h, bool on) => Surface.Draw(w, h, c =>
    {
        // The borrowed bitmaps belong to this method and are disposed once drawn. The green fill
        // is 4 units smaller and offset by 2, so the track's gold rim stays visible round it.
        using var track = Track(w, h);
        c.DrawBitmap(track, 0, 0);
        if (on)
        {
            using var fill = Fill(w - 4, h - 4, Col.Hex("#3aa04a"));
            c.DrawBitmap(fill, 2, 2);
        }
        using var knob = Knob(h);
        // The knob is as wide as the toggle is high, so it travels the width less the height: at
        // 64 × 32 it sits at 0 when off and 32 when on. The width must exceed the height for the
        // two positions to differ.
        c.DrawBitmap(knob, on ? w - h : 0, 0);
    });

    public static SKBitmap Check(int size, bool on, bool round) => Surface.Draw(size, size, c =>
    {
        var r = FramePainter.Inset(Box(size, size), 2);
        // Half the size as a radius turns the square into a circle for radio buttons; check boxes
        // get a fifth.
        float radius = round ? size / 2f : size * 0.2f;
        using (var rim = FramePainter.GoldStroke(r, Math.Max(1.5f, size * 0.08f))) c.DrawRoundRect(r, radius, radius, rim);
        using (var fill = Surface.Fill(Col.Hex("#1a0e08"))) c.DrawRoundRect(FramePainter.Inset(r, size * 0.08f), radius, radius, fill);
        // Leaves only the drawing callback: Surface.Draw still returns the picture, here the empty
        // box both kinds share when off.
        if (!on) return;
        if (round)
        {
            using var dot = new SKPaint { IsAntialias = true };
            // The dot's light is centred a little up and left of the dot itself, giving it a
            // slight bulge.
            dot.Shader = SKShader.CreateRadialGradient(new SKPoint(size * 0.45f, size * 0.42f), size * 0.3f, [Palette.GoldLight, Palette.Gold], SKShaderTileMode.Clamp);
            c.DrawCircle(size / 2f, size / 2f, size * 0.22f, dot);
            return;
        }
        using var tick = Surface.Stroke(Col.Hex("#7aff6a"), size * 0.14f);
        using var tickOutline = Surface.Stroke(Palette.Outline, size * 0.22f);
        using var p = new SKPath();
        p.MoveTo(size * 0.26f, size * 0.52f);
        p.LineTo(size * 0.43f, size * 0.7f);
        p.LineTo(size * 0.76f, size * 0.3f);
        // One path is stroked twice, wide and dark and then narrower and green. At size 28 the
        // widths are 6.16 and 3.92, leaving a border of 1.12 on each side, so the two factors
        // should change together.
        c.DrawPath(p, tickOutline);
        c.DrawPath(p, tick);
    });

    public static SKBitmap Input(int w, int h, bool focused) => Surface.Draw(w, h, c =>
    {
        var r = FramePainter.Inset(Box(w, h), 2);
        float radius = Math.Min(8, h * 0.25f);
        // The glow goes down first and the opaque field then covers its middle, leaving light only
        // round the outside.
        if (focused)
        {
            using var glow = Surface.SoftShadow(Col.Alpha(Palette.GoldLight, 0.6f), 3);
            c.DrawRoundRect(r, radius, radius, glow);
        }
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // The darker shade is at the top, so the field reads as sunken, the opposite of a
            // button's face.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Col.Hex("#0c0604"), Col.Hex("#24160e")], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, radius, radius, fill);
        }
        using var rim = FramePainter.GoldStroke(r, focused ? 2f : 1.3f);
        if (!focused) rim.Color = Palette.GoldDark;
        c.DrawRoundRect(r, radius, radius, rim);
    });

    public static SKBitmap Tooltip(int w, int h) => Surface.Draw(w, h, c =>
    {
        // The 3 unit margin gives the blurred shadow, shifted right and down, space to fade. The
        // fill above it is 0.94 opaque, so a little of what lies beneath still shows.
        var r = FramePainter.Inset(Box(w, h), 3);
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.6f), 3)) c.DrawRoundRect(new SKRect(r.Left + 1, r.Top + 2, r.Right + 1, r.Bottom + 2), 6, 6, shadow);
        using (var fill = Surface.Fill(Col.Alpha(Col.Hex("#1a0f0a"), 0.94f))) c.DrawRoundRect(r, 6, 6, fill);
        using var rim = FramePainter.GoldStroke(r, 1.4f);
        c.DrawRoundRect(r, 6, 6, rim);
    });

    /// <summary>
    /// A gold rule drawn one unit tall, about a pixel at 1280 × 720: gold over the picture's whole
    /// height, fading out at both ends, since any row of it may be the one a pixel samples; a rule
    /// drawn in the middle of its picture only would be thinner than a pixel there and missed.
    /// </summary>
    public static SKBitmap HairRule(int w, int h) => Surface.Draw(w, h, c =>
    {
        // This shader serves only as a mask: its white is never seen, and its alpha rises over the
        // first fifth of the width and falls over the last.
        using var across = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            [SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent], [0, 0.2f, 0.8f, 1], SKShaderTileMode.Clamp);
        using var down = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Palette.GoldLight, Palette.Gold], SKShaderTileMode.Clamp);
        // DstIn keeps the first shader's colour and multiplies it by the second's alpha, so the
        // gold must be the first argument; swapped, the rule would come out white.
        using var p = new SKPaint { Shader = SKShader.CreateCompose(down, across, SKBlendMode.DstIn) };
        c.DrawRect(0, 0, w, h, p);
    });

    /// <summary>A gold rule fading out at both ends (vertical when taller than wide).</summary>
    public static SKBitmap Line(int w, int h) => Surface.Draw(w, h, c =>
    {
        bool vertical = h > w;
        using var p = new SKPaint { IsAntialias = true };
        var a = new SKPoint(0, 0);
        var b = vertical ? new SKPoint(0, h) : new SKPoint(w, 0);
        p.Shader = SKShader.CreateLinearGradient(a, b, [SKColors.Transparent, Palette.Gold, Palette.GoldLight, Palette.Gold, SKColors.Transparent], [0, 0.2f, 0.5f, 0.8f, 1], SKShaderTileMode.Clamp);
        float t = vertical ? w : h;
        if (vertical) c.DrawRect(w / 2f - t * 0.25f, 0, t * 0.5f, h, p);
        else c.DrawRect(0, h / 2f - t * 0.25f, w, t * 0.5f, p);
        using var dark = Surface.Fill(Col.Alpha(Palette.Outline, 0.6f));
        if (vertical) c.DrawRect(w / 2f + t * 0.25f, h * 0.15f, Math.Max(1, t * 0.15f), h * 0.7f, dark);
        else c.DrawRect(w * 0.15f, h / 2f + t * 0.25f, w * 0.7f, Math.Max(1, t * 0.15f), dark);
    });

    /// <summary>A gold corner bracket with a curl; corner 0..3 = top-left, top-right, bottom-left, bottom-right.</summary>
    public static SKBitmap Corner(int size, int corner) => Surface.Draw(size, size, c =>
    {
        c.Save();
        // One top-left drawing serves all four corners by mirroring: odd numbers flip left to
        // right, and 2 and 3 flip top to bottom. The move must come before the flip to bring the
        // mirrored shape back into view. For corner 3 at size 48, the point (2.88, 45.12) lands at
        // (45.12, 2.88).
        c.Translate(corner % 2 == 1 ? size : 0, corner >= 2 ? size : 0);
        c.Scale(corner % 2 == 1 ? -1 : 1, corner >= 2 ? -1 : 1);
        float s = size;
        using var p = new SKPath();
        p.MoveTo(s * 0.06f, s * 0.94f);
        p.LineTo(s * 0.06f, s * 0.2f);
        p.QuadTo(s * 0.06f, s * 0.06f, s * 0.2f, s * 0.06f);
        p.LineTo(s * 0.94f, s * 0.06f);
        using var outline = Surface.Stroke(Palette.Outline, s * 0.13f);
        using var gold = FramePainter.GoldStroke(new SKRect(0, 0, s, s), s * 0.07f);
        c.DrawPath(p, outline);
        c.DrawPath(p, gold);
        using var curl = new SKPath();
        // The arc starts at the left and sweeps three quarters clockwise to the bottom, so the
        // curl stays open towards the lower left.
        curl.AddArc(new SKRect(s * 0.16f, s * 0.16f, s * 0.46f, s * 0.46f), 180, 270);
        c.DrawPath(curl, outline);
        c.DrawPath(curl, gold);
        FramePainter.Rivet(c, s * 0.1f, s * 0.1f, s * 0.07f);
        c.Restore();
    });

    /// <summary>A cloth banner with forked tails and a gold hem.</summary>
    public static SKBitmap Ribbon(int w, int h, SKColor cloth) => Surface.Draw(w, h, c =>
    {
        // Fork is how deep the tails are notched and t the space above and below the cloth. At 256
        // × 56 they are 25.2 and 6.72, so the notches reach x 25.2 and 230.8 at half height.
        float fork = h * 0.45f, t = h * 0.12f;
        using var p = new SKPath();
        p.MoveTo(0, t);
        p.LineTo(w, t);
        p.LineTo(w - fork, h / 2f);
        p.LineTo(w, h - t);
        p.LineTo(0, h - t);
        p.LineTo(fork, h / 2f);
        p.Close();
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.5f), 3))
        {
            // The shift applies to the shadow only; without the restore, the cloth, hem and edge
            // would move with it and the shadow would be hidden behind them.
            c.Save();
            c.Translate(1, 2);
            c.DrawPath(p, shadow);
            c.Restore();
        }
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, t), new SKPoint(0, h - t),
                [Col.Shade(cloth, 0.3f), cloth, Col.Shade(cloth, -0.4f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(p, fill);
        }
        using (var hem = Surface.Stroke(Palette.Gold, Math.Max(1f, h * 0.05f)))
        {
            // The hems start at 0.6 of the fork's depth because the ends slant inwards there. At
            // 256 × 56 the cloth begins near x 5.3 at hem height and the hem at 15.1, so the lines
            // stay on the cloth.
            c.DrawLine(fork * 0.6f, t + h * 0.08f, w - fork * 0.6f, t + h * 0.08f, hem);
            c.DrawLine(fork * 0.6f, h - t - h * 0.08f, w - fork * 0.6f, h - t - h * 0.08f, hem);
        }
        using var edge = Surface.Stroke(Palette.Outline, 1.2f);
        c.DrawPath(p, edge);
    });

    public static SKBitmap Badge(int size, SKColor tone) => Surface.Draw(size, size, c => FramePainter.Plate(c, new SKRect(0, 0, size, size), true, tone));

    public static SKBitmap Pill(int w, int h, SKColor tone) => Surface.Draw(w, h, c =>
    {
        var r = FramePainter.Inset(Box(w, h), 1.5f);
        // Both shapes use half their own height as radius, so the rim and the fill keep full round
        // ends at any size wider than high.
        float radius = r.Height / 2;
        using (var rim = new SKPaint { IsAntialias = true })
        {
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Palette.GoldLight, Palette.GoldDark], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, radius, radius, rim);
        }
        var inner = FramePainter.Inset(r, 2);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom), [Col.Shade(tone, 0.3f), Col.Shade(tone, -0.3f)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(inner, inner.Height / 2, inner.Height / 2, fill);
        }
        using var edge = Surface.Stroke(Palette.Outline, 1f);
        c.DrawRoundRect(r, radius, radius, edge);
    });

    /// <summary>A round gold medallion with a star and laurel ring.</summary>
    public static SKBitmap Medallion(int size, SKColor tone, Emblem emblem = Emblem.Star) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f, r = size * 0.44f;
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.55f), size * 0.04f)) c.DrawCircle(cx + 1, cy + 2, r, shadow);
        using (var gold = new SKPaint { IsAntialias = true })
        {
            // The first and last colours are equal so that the sweep closes without a visible seam
            // where it meets its start.
            gold.Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cy), [Palette.GoldLight, Palette.GoldDark, Palette.Gold, Palette.GoldDark, Palette.GoldLight]);
            c.DrawCircle(cx, cy, r, gold);
        }
        using (var notch = Surface.Stroke(Col.Alpha(Palette.GoldDark, 0.9f), Math.Max(1f, size * 0.02f)))
            for (int i = 0; i < 24; i++)
            {
                // Notches stand 15 degrees apart, between 0.86 and 0.98 of the radius. The face
                // reaches only 0.72, so it does not cover them.
                float a = i * MathF.Tau / 24;
                c.DrawLine(cx + MathF.Cos(a) * r * 0.86f, cy + MathF.Sin(a) * r * 0.86f, cx + MathF.Cos(a) * r * 0.98f, cy + MathF.Sin(a) * r * 0.98f, notch);
            }
        using (var face = new SKPaint { IsAntialias = true })
        {
            face.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy - r * 0.2f), r, [Col.Shade(tone, 0.3f), Col.Shade(tone, -0.45f)], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, r * 0.72f, face);
        }
        EmblemPainter.Draw(c, emblem, cx, cy, r * 0.95f, Palette.GoldLight, tone, 0);
        // Drawn last, the two circles hide the seams at the outer rim and between the gold ring
        // and the face.
        using var edge = Surface.Stroke(Palette.Outline, Math.Max(1f, size * 0.025f));
        c.DrawCircle(cx, cy, r, edge);
        c.DrawCircle(cx, cy, r * 0.72f, edge);
    });

    /// <summary>Two strings of pearls swagged either side of a clear middle, where a title plate sits.</summary>
    public static SKBitmap Garland(int w, int h) => Surface.Draw(w, h, c =>
    {
        // Each string takes 28% of the width, starting at the left and ending at the right, so the
        // middle 44% stays clear.
        float r = h * 0.11f, side = w * 0.28f;
        using var thread = Surface.Stroke(Col.Alpha(Palette.GoldDark, 0.9f), Math.Max(1f, h * 0.03f));
        using var shine = new SKPaint { IsAntialias = true, Color = Col.Alpha(SKColors.White, 0.85f) };
        using var edge = Surface.Stroke(Col.Alpha(Palette.Outline, 0.7f), Math.Max(0.6f, h * 0.02f));
        foreach (float from in new[] { 0f, w - side })
        {
            // Gives the height of the string at x: half a sine wave from r + 1 at both ends to h -
            // r - 1 in the middle, so a pearl stays one unit clear of the top and bottom. For a
            // height of 100, r is 11 and the string hangs from 12 to 88.
            float Sag(float x) => r + 1 + (h - 2 * r - 2) * MathF.Sin((x - from) / side * MathF.PI);
            using (var path = new SKPath())
            {
                path.MoveTo(from, Sag(from));
                for (float x = from + 1; x <= from + side; x++) path.LineTo(x, Sag(x));
                c.DrawPath(path, thread);
            }
            // Counts the gaps, not the pearls, rounding down so that centres lie at least 2.6
            // radii apart and pearls do not touch. At 1000 × 100 it is 280 / 28.6, so 9 gaps and
            // 10 pearls. The step below divides by this count, so the width must be slightly more
            // than the height to give at least one gap.
            int beads = (int)(side / (r * 2.6f));
            for (int i = 0; i <= beads; i++)
            {
                float x = from + i * side / beads, y = Sag(x);
                using (var pearl = new SKPaint { IsAntialias = true })
                {
                    pearl.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.35f), r * 1.3f, [SKColors.White, Col.Hex("#cfe6f4"), Col.Hex("#7fa6c4")], [0, 0.55f, 1], SKShaderTileMode.Clamp);
                    c.DrawCircle(x, y, r, pearl);
                }
                c.DrawCircle(x, y, r, edge);
                c.DrawCircle(x - r * 0.35f, y - r * 0.4f, r * 0.22f, shine);
            }
        }
    });

    public static SKBitmap Diamond(int size, SKColor tone) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f, r = size * 0.42f;
        using var p = new SKPath();
        p.MoveTo(cx, cy - r);
        // The sides reach only 0.75 of the radius, so the gem is taller than wide.
        p.LineTo(cx + r * 0.75f, cy);
        p.LineTo(cx, cy + r);
        p.LineTo(cx - r * 0.75f, cy);
        p.Close();
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(cx - r, cy - r), new SKPoint(cx + r, cy + r), [Col.Shade(tone, 0.55f), tone, Col.Shade(tone, -0.5f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(p, fill);
        }
        // The pale line down the middle suggests two facets; the edge follows it and covers its
        // ends at the points.
        using var facet = Surface.Stroke(Col.Alpha(SKColors.White, 0.5f), Math.Max(0.6f, size * 0.04f));
        c.DrawLine(cx, cy - r, cx, cy + r, facet);
        using var edge = Surface.Stroke(Palette.Outline, Math.Max(0.8f, size * 0.06f));
        c.DrawPath(p, edge);
    });

    /// <summary>An arrow head; direction 0 right, 1 down, 2 left, 3 up.</summary>
    public static SKBitmap Arrow(int size, int direction, SKColor tone) => Surface.Draw(size, size, c =>
    {
        c.Save();
        // Quarter turns about the centre take the right-pointing shape to the other directions,
        // clockwise because y grows downwards. The shadow offset and the light are set inside the
        // turned canvas, so they turn with the arrow.
        c.RotateDegrees(direction * 90, size / 2f, size / 2f);
        using var p = new SKPath();
        p.MoveTo(size * 0.78f, size / 2f);
        p.LineTo(size * 0.3f, size * 0.2f);
        p.LineTo(size * 0.4f, size / 2f);
        p.LineTo(size * 0.3f, size * 0.8f);
        p.Close();
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.6f), size * 0.05f))
        {
            c.Save();
            c.Translate(size * 0.03f, size * 0.05f);
            c.DrawPath(p, shadow);
            c.Restore();
        }
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, size * 0.2f), new SKPoint(0, size * 0.8f), [Col.Shade(tone, 0.4f), Col.Shade(tone, -0.35f)], SKShaderTileMode.Clamp);
            c.DrawPath(p, fill);
        }
        using var edge = Surface.Stroke(Palette.Outline, Math.Max(1f, size * 0.06f));
        c.DrawPath(p, edge);
        c.Restore();
    });

    public static SKBitmap Glow(int w, int h, SKColor color, float strength = 1f) => Surface.Draw(w, h, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        // The gradient's radius comes from the longer side, so the glow fades out fully at the
        // ends of that side. At strength 1 the alpha is 0.9 in the centre and 0.35 at two fifths
        // of the way out.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), Math.Max(w, h) / 2f,
            [Col.Alpha(color, 0.9f * strength), Col.Alpha(color, 0.35f * strength), SKColors.Transparent], [0, 0.4f, 1], SKShaderTileMode.Clamp);
        c.DrawOval(w / 2f, h / 2f, w / 2f, h / 2f, p);
    });

    public static SKBitmap Rays(int size, SKColor color) => Surface.Draw(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f;
        for (int i = 0; i < 16; i++)
        {
            // Sixteen rays stand 22.5 degrees apart, each 0.16 radians or about 9 degrees wide, so
            // the gaps are wider than the rays. Each fades to nothing at the picture's nearest
            // border.
            float a = i * MathF.Tau / 16;
            using var p = new SKPath();
            p.MoveTo(cx, cy);
            p.LineTo(cx + MathF.Cos(a - 0.08f) * size * 0.5f, cy + MathF.Sin(a - 0.08f) * size * 0.5f);
            p.LineTo(cx + MathF.Cos(a + 0.08f) * size * 0.5f, cy + MathF.Sin(a + 0.08f) * size * 0.5f);
            p.Close();
            using var ray = new SKPaint { IsAntialias = true };
            ray.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), size * 0.5f, [Col.Alpha(color, 0.7f), SKColors.Transparent], SKShaderTileMode.Clamp);
            c.DrawPath(p, ray);
        }
    });

    public static SKBitmap Shadow(int w, int h, float blur) => Surface.Draw(w, h, c =>
    {
        using var p = Surface.SoftShadow(Col.Alpha(SKColors.Black, 0.6f), blur);
        // The shape is drawn in by twice the blur so its soft edge can fade inside the picture: at
        // 100 wide with a blur of 8 it spans 16 to 84. Both sides must be longer than four times
        // the blur, or no shape is left.
        c.DrawRoundRect(new SKRect(blur * 2, blur * 2, w - blur * 2, h - blur * 2), blur, blur, p);
    });

    public static SKBitmap Vignette(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        // The middle stays clear out to 0.55 of the radius. At 320 × 180 the radius is 224, so
        // darkening starts 123 units out: the middle of the top edge, 90 away, stays clear, while
        // a corner, about 184 away, reaches an alpha near 0.45.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), Math.Max(w, h) * 0.7f,
            [SKColors.Transparent, SKColors.Transparent, Col.Alpha(SKColors.Black, 0.75f)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, p);
    });

    public static SKBitmap Darken(int w, int h, bool fromBottom) => Surface.Draw(w, h, c =>
    {
        using var p = new SKPaint();
        // Swapping the two end points puts the dark end at the bottom or the top without a second
        // set of colours.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, fromBottom ? h : 0), new SKPoint(0, fromBottom ? 0 : h),
            [Col.Alpha(SKColors.Black, 0.8f), SKColors.Transparent], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, p);
    });

    public static SKBitmap Spinner(int size) => Surface.Draw(size, size, c =>
    {
        var r = FramePainter.Inset(new SKRect(0, 0, size, size), size * 0.12f);
        using var track = Surface.Stroke(Col.Alpha(Palette.GoldDark, 0.5f), size * 0.08f);
        c.DrawOval(r, track);
        using var arc = FramePainter.GoldStroke(r, size * 0.09f);
        // The arc starts at the top and sweeps 270 degrees clockwise, ending at the left, where
        // the bright head is placed. A change to the sweep must move the head as well.
        c.DrawArc(r, -90, 270, false, arc);
        using var head = Surface.SoftShadow(Palette.GoldLight, size * 0.03f);
        c.DrawCircle(r.Left, r.MidY, size * 0.06f, head);
    });

    /// <summary>Soft drifting mist or cloud puffs.</summary>
    public static SKBitmap Mist(int w, int h, SKColor color, string seed) => Surface.Draw(w, h, c =>
    {
        // Each puff takes three numbers in the order x, y, radius. An extra draw or a new order
        // would rearrange the later puffs for every seed.
        var rng = Rng.For(seed);
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(w * 0.1f, w * 0.9f), y = rng.Range(h * 0.25f, h * 0.75f), r = Math.Min(w, h) * rng.Range(0.18f, 0.35f);
            using var p = new SKPaint { IsAntialias = true };
            // A single puff is faint at 0.35 in its centre; the denser patches come from puffs
            // overlapping.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [Col.Alpha(color, 0.35f), SKColors.Transparent], SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, p);
        }
    });

    /// <summary>The game's crest (used where a logo is drawn): compass rose over crossed anchors in a gold ring.</summary>
    public static SKBitmap Crest(int w, int h) => Surface.Draw(w, h, c =>
    {
        float s = Math.Min(w, h), cx = w / 2f, cy = h / 2f;
        using var halo = Surface.SoftShadow(Col.Alpha(Palette.GoldLight, 0.35f), s * 0.08f);
        c.DrawCircle(cx, cy, s * 0.4f, halo);
        // Sizes are cut down to whole units because Medallion takes an int: 0.86 of 256 gives 220.
        using var medal = Medallion((int)(s * 0.86f), Col.Hex("#0e4a56"), Emblem.Rose);
        c.DrawBitmap(medal, cx - medal.Width / 2f, cy - medal.Height / 2f);
        // Ribbons are added only where there is width beside the medal. Their inner ends start
        // 0.38 of the short side from the centre: 97.3 units at 512 × 256, just outside the
        // medal's own radius of 96.8.
        if (w > h * 1.4f)
        {
            using var left = Ribbon((int)(w * 0.32f), (int)(s * 0.3f), Col.Hex("#8a1a14"));
            c.DrawBitmap(left, cx - s * 0.38f - left.Width, cy - left.Height / 2f);
            using var right = Ribbon((int)(w * 0.32f), (int)(s * 0.3f), Col.Hex("#8a1a14"));
            c.DrawBitmap(right, cx + s * 0.38f, cy - right.Height / 2f);
        }
    });

    /// <summary>A painted seascape backdrop for loading and login screens.</summary>
    public static SKBitmap Backdrop(int w, int h, float warmth) => Surface.Draw(w, h, c =>
    {
        using (var sky = new SKPaint())
        {
            // One gradient covers sky and sea together, its four stops serving as top, horizon
            // glow, deep water and foreground. Warmth alters only the upper two, and the second at
            // half strength.
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Col.Mix(Col.Hex("#0a2a3a"), Col.Hex("#3a2a3a"), warmth), Col.Mix(Palette.SeaMid, Col.Hex("#a0603a"), warmth * 0.5f), Palette.SeaDeep, Col.Hex("#06242c")],
                [0, 0.38f, 0.62f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, sky);
        }
        using (var sun = Surface.SoftShadow(Col.Alpha(Col.Mix(Palette.GoldLight, Col.Hex("#ff9a5a"), warmth), 0.8f), h * 0.08f))
            c.DrawCircle(w * 0.68f, h * 0.34f, h * 0.07f, sun);
        // Glints and waves share this generator, so changing the number of glints, or the draws
        // each one takes, also moves every wave.
        var rng = Rng.For("backdrop");
        using (var glint = Surface.Stroke(Col.Alpha(Palette.GoldLight, 0.35f), Math.Max(1f, h * 0.003f)))
            for (int i = 0; i < 90; i++)
            {
                // The glints scatter round the sun's x, and their spread grows with depth: about
                // 0.08 of the width to each side at 0.42 of the height and 0.17 at 0.95, which
                // forms a widening path of light.
                float y = h * rng.Range(0.42f, 0.95f), x = w * 0.68f + rng.Range(-1f, 1f) * w * 0.18f * (y / h);
                c.DrawLine(x, y, x + w * rng.Range(0.01f, 0.04f), y, glint);
            }
        using (var wave = Surface.Stroke(Col.Alpha(Palette.SeaFoam, 0.12f), Math.Max(1f, h * 0.002f)))
            for (int i = 0; i < 160; i++)
            {
                float y = h * rng.Range(0.4f, 1f), x = w * rng.Range(0, 1);
                // Waves lengthen towards the bottom of the picture, which makes them look nearer.
                c.DrawLine(x, y, x + w * rng.Range(0.01f, 0.05f) * (y / h), y, wave);
            }
        using (var land = Surface.Fill(Col.Hex("#0c2a24")))
        {
            using var p = new SKPath();
            p.MoveTo(0, h * 0.4f);
            p.CubicTo(w * 0.08f, h * 0.3f, w * 0.18f, h * 0.34f, w * 0.3f, h * 0.4f);
            p.LineTo(0, h * 0.41f);
            p.Close();
            c.DrawPath(p, land);
        }
        // First throws when no ship class has level 15, so the backdrop depends on that level
        // staying in the list.
        var style = ShipClasses.All().First(l => l.Level == 15).Style;
        c.Save();
        c.Translate(w * 0.36f, h * 0.62f);
        // The ship is drawn at the origin in units that make the picture 260 high, so it keeps its
        // share of the height: at 520 high it is drawn at double scale.
        c.Scale(h / 260f);
        ShipPainter.Draw(c, style, 0, 0, 20, 0, false);
        c.Restore();
        // Comes last so that the ship and the land darken towards the corners along with the sea.
        using (var vignette = Vignette(w, h)) c.DrawBitmap(vignette, 0, 0);
    });

    /// <summary>A softly blurred copy, for frosted backdrops behind cards.</summary>
    public static SKBitmap Blurred(SKBitmap source, float sigma) => Surface.Draw(source.Width, source.Height, c =>
    {
        // Clamp repeats the border pixels outwards, so the blur does not mix in transparency and
        // fade the edges. The source is only read here and is left for the caller to dispose.
        using var p = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp) };
        c.DrawBitmap(source, 0, 0, p);
    });

    /// <summary>A parchment chart of the known seas for the world map.</summary>
    public static SKBitmap Chart(int w, int h) => Surface.Draw(w, h, c =>
    {
        using (var parchment = FramePainter.Parchment(w, h, 28)) c.DrawBitmap(parchment, 0, 0);
        var rng = Rng.For("chart");
        using var ink = Surface.Stroke(Col.Alpha(Palette.Ink, 0.35f), 1f);
        // The grid divides the width by eight and the height by six, skips the outer borders and
        // stops 20 units short of the parchment's edge.
        for (float x = w / 8f; x < w; x += w / 8f) c.DrawLine(x, 20, x, h - 20, ink);
        for (float y = h / 6f; y < h; y += h / 6f) c.DrawLine(20, y, w - 20, y, ink);
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(0.1f, 0.9f) * w, y = rng.Range(0.12f, 0.88f) * h, r = rng.Range(0.02f, 0.06f) * h;
            using var coast = new SKPath();
            for (int k = 0; k <= 24; k++)
            {
                // Two sine waves bend the circle into a coast whose radius stays within 0.65 and
                // 1.35 of r; adding i turns the three large lobes so the islands differ in shape.
                // Both waves repeat a whole number of times in a full turn, so the last point
                // meets the first.
                float a = k * MathF.Tau / 24, rr = r * (1 + 0.25f * MathF.Sin(3 * a + i) + 0.1f * MathF.Sin(7 * a));
                // Heights are squeezed to 0.8, making the islands wider than tall. The line below
                // must use the same factor.
                if (k == 0) coast.MoveTo(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr * 0.8f);
                else coast.LineTo(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr * 0.8f);
            }
            coast.Close();
            using var landFill = Surface.Fill(Col.Alpha(Col.Hex("#a8884a"), 0.55f));
            using var landLine = Surface.Stroke(Col.Alpha(Palette.Ink, 0.8f), 1.6f);
            c.DrawPath(coast, landFill);
            c.DrawPath(coast, landLine);
        }
        c.Save();
        // Star is given no centre, so moving the canvas is what places the rose in the lower right
        // of the chart.
        c.Translate(w * 0.88f, h * 0.82f);
        using var rose = EmblemPainter.Star(4, h * 0.08f, h * 0.015f);
        using var roseFill = Surface.Fill(Col.Alpha(Palette.Ink, 0.7f));
        c.DrawPath(rose, roseFill);
        c.Restore();
    });
}
