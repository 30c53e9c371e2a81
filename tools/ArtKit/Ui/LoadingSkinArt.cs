/*
 * Draws the pictures of a loading screen with SkiaSharp and hands each one, with its name, group
 * and thumbnail size, to an ArtOutput. Generate is the sole public entry; it calls one painter per
 * picture, and each painter returns a bitmap that Surface.Draw makes by running the painter's
 * lambda on a canvas. The painters pass nothing to each other, so their order in Generate does not
 * affect the pixels. They share the four colours below and the helpers Clear, for fades, and
 * GoldLine, for the frame's strokes. Inside a painter the order does matter, since later shapes
 * cover or mask earlier ones.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The coal-and-gold loading screen: a dark ember-lit backdrop, a sliced gold frame, the crest,
/// the stage strip with its glow and separators, the bar's track, fill and glowing head, sparks,
/// and the tip line's diamonds, rules and dots. Pictures that the skin tints are drawn near white.
/// </summary>
public static class LoadingSkinArt
{
    const string Dir = "P24Ayarlar/yukleme/";
    /// <summary>
    /// A second output folder, used for the stage glow and the separator; the other pictures go
    /// under Dir.
    /// </summary>
    const string Ornaments = "P24Ayarlar/ustbar-e/";

    static readonly SKColor Coal = Col.Hex("#070504");
    static readonly SKColor Ember = Col.Hex("#ff8a3a");
    static readonly SKColor GoldPale = Col.Hex("#f5db92");
    static readonly SKColor GoldDeep = Col.Hex("#a8782a");

    /// <summary>
    /// Sizes are fixed here, in pixels. Most painters work in fractions of the size they get, but
    /// Frame and Separator also use fixed pixel offsets, so a new size there changes the
    /// proportions and not just the scale.
    /// </summary>
    public static void Generate(ArtOutput output)
    {
        output.Picture(Dir + "komur-zemin.jpg", "loading", Backdrop(1920, 1080), thumb: 72);
        output.Picture(Dir + "komur-cerceve", "loading", Frame(256), thumb: 72);
        output.Picture(Dir + "logo", "loading", Logo(640, 299), thumb: 72);
        output.Picture(Dir + "asama-serit", "loading", Strip(1024, 80), thumb: 72);
        output.Picture(Dir + "cubuk-iz", "loading", Track(64, 16), thumb: 72);
        output.Picture(Dir + "cubuk-dolgu", "loading", Fill(256, 16), thumb: 72);
        output.Picture(Dir + "cubuk-bas", "loading", Head(170, 58), thumb: 72);
        output.Picture(Dir + "kivilcim", "loading", Spark(32), thumb: 72);
        output.Picture(Dir + "elmas", "loading", Diamond(16), thumb: 72);
        output.Picture(Dir + "ipucu-cizgi", "loading", Rule(256, 6), thumb: 72);
        output.Picture(Dir + "nokta", "loading", Dot(12), thumb: 72);
        output.Picture(Ornaments + "ates", "loading", StageGlow(160, 64), thumb: 72);
        output.Picture(Ornaments + "ayrac", "loading", Separator(24, 48), thumb: 72);
    }

    /// <summary>Coal in the dark: a warm glow low in the middle, faint facets, drifting smoke and embers rising.</summary>
    static SKBitmap Backdrop(int w, int h) => Surface.Draw(w, h, c =>
    {
        // Fills the canvas with opaque coal before anything translucent lands on it; the picture
        // is named as a JPEG, a format that holds no alpha. Here c.Clear is the canvas method,
        // while a bare Clear(colour) is the helper near the end of the class.
        c.Clear(Coal);
        using (var warm = new SKPaint())
        {
            // The last stop is the same coal as the fill, and Clamp carries it on past the radius,
            // so the glow ends without a visible edge.
            warm.Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.5f, h * 0.62f), w * 0.62f,
                [Col.Hex("#3a2214"), Col.Hex("#1a0f09"), Coal], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, warm);
        }
        // The facets, smoke and embers all draw from this one generator in turn. Adding, removing
        // or reordering a single call changes everything drawn after it, not just the shape being
        // edited.
        var rng = Rng.For("komur-zemin");
        for (int i = 0; i < 520; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(0, h), r = rng.Range(8, 44);
            // Closeness to the glow's centre: 1 at (0.5w, 0.62h), falling to 0 on an ellipse with
            // half-axes 0.62w and 0.75h. At the left edge level with the centre the distance is
            // 0.5 / 0.62 = 0.81, so near is 0.19; in the top left corner it is 1.15, and the clamp
            // stops near, and the opacity built from it, going negative.
            float near = Math.Clamp(1 - MathF.Sqrt(MathF.Pow((x - w * 0.5f) / (w * 0.62f), 2) + MathF.Pow((y - h * 0.62f) / (h * 0.75f), 2)), 0, 1);
            using var facet = new SKPath();
            int sides = rng.Int(4, 7);
            float turn = rng.Range(0, MathF.Tau);
            for (int k = 0; k < sides; k++)
            {
                // Corners are evenly spaced in angle, but each takes its own 60 to 100% of the
                // radius, which makes the facets irregular while keeping their corners in turning
                // order.
                float a = turn + k * MathF.Tau / sides, rr = r * rng.Range(0.6f, 1f);
                if (k == 0) facet.MoveTo(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
                else facet.LineTo(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
            }
            facet.Close();
            bool lit = rng.Float() < 0.35f;
            // Lit facets are scaled by near and so vanish away from the glow; dark ones ignore it
            // and mottle the whole picture.
            using var paint = Surface.Fill(lit ? Col.Alpha(Col.Hex("#8a5a34"), rng.Range(0.05f, 0.14f) * near) : Col.Alpha(SKColors.Black, rng.Range(0.2f, 0.4f)));
            c.DrawPath(facet, paint);
        }
        for (int i = 0; i < 9; i++)
        {
            float y = h * rng.Range(0.15f, 0.9f);
            // The blur follows the picture's height, about 43 pixels at 1080, which is wide enough
            // to dissolve the ovals' outlines. Opacity stays under 5% because the ovals may
            // overlap and add up.
            using var smoke = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.04f) };
            smoke.Color = Col.Alpha(Col.Hex("#8a6a4a"), rng.Range(0.02f, 0.045f));
            c.DrawOval(w * rng.Range(0.1f, 0.9f), y, w * rng.Range(0.25f, 0.5f), h * rng.Range(0.03f, 0.06f), smoke);
        }
        for (int i = 0; i < 260; i++)
        {
            // The power crowds embers towards the bottom: a draw of 0 gives y = h, 0.5 gives about
            // 0.76h, and 1 gives 0.15h, the highest they reach. x runs from -0.05w to 1.05w, so a
            // few fall partly or wholly outside the picture.
            float y = h * (1 - MathF.Pow(rng.Float(), 1.8f) * 0.85f), x = w * (0.5f + (rng.Float() - 0.5f) * 1.1f);
            // Scaling radius and opacity by y / h makes embers smaller and fainter the higher they
            // have risen.
            float r = rng.Range(0.8f, 2.6f) * (y / h);
            float a = rng.Range(0.25f, 0.9f) * (y / h);
            using var glow = Surface.SoftShadow(Col.Alpha(Ember, a * 0.6f), r * 2.5f);
            c.DrawCircle(x, y, r * 2, glow);
            using var core = Surface.Fill(Col.Alpha(Col.Mix(Ember, GoldPale, rng.Float()), a));
            c.DrawCircle(x, y, r, core);
        }
        using (var vignette = new SKPaint())
        {
            // Drawn last so that it darkens the embers too. It stays clear to half its radius of
            // 0.72w; at 1920 by 1080 a corner lies at about 0.8 of that radius and gets roughly
            // 50% black, not the full 85%.
            vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w * 0.72f,
                [Clear(SKColors.Black), Clear(SKColors.Black), Col.Alpha(SKColors.Black, 0.85f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, vignette);
        }
    });

    /// <summary>A double gold rule round the screen with ornamented corners; 48 pixels a side are kept when sliced.</summary>
    static SKBitmap Frame(int size) => Surface.Draw(size, size, c =>
    {
        // The stroke is centred on the bitmap's edge, so half of its 28 pixels is cut off and 14
        // remain inside, before the blur spreads them.
        using (var shade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 28 })
        {
            shade.Color = Col.Alpha(SKColors.Black, 0.55f);
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            c.DrawRect(0, 0, size, size, shade);
        }
        var outer = FramePainter.Inset(new SKRect(0, 0, size, size), 14);
        var inner = FramePainter.Inset(new SKRect(0, 0, size, size), 21);
        using (var line = GoldLine(outer, 2.4f)) c.DrawRect(outer, line);
        using (var line = GoldLine(inner, 1.2f)) c.DrawRect(inner, line);
        // The same two values serve for x and y, as the picture is square; they match the inset of
        // the outer rule, which puts a diamond on each of its corners.
        float[] xs = [14, size - 14];
        foreach (float x in xs)
        {
            foreach (float y in xs)
            {
                // Signs that point from the corner towards the middle, so one set of offsets draws
                // all four corners.
                float dx = x < size / 2 ? 1 : -1, dy = y < size / 2 ? 1 : -1;
                using var plate = Surface.Fill(Col.Hex("#120c08"));
                using var rim = GoldLine(new SKRect(x - 12, y - 12, x + 12, y + 12), 1.6f);
                using var diamond = new SKPath();
                diamond.MoveTo(x, y - 11);
                diamond.LineTo(x + 11, y);
                diamond.LineTo(x, y + 11);
                diamond.LineTo(x - 11, y);
                diamond.Close();
                c.DrawPath(diamond, plate);
                c.DrawPath(diamond, rim);
                using var gem = Surface.Fill(GoldPale);
                c.DrawCircle(x, y, 3.2f, gem);
                // On the right and bottom corners this rectangle runs backwards. That is intended:
                // only its corner points are used, as gradient ends, so the pale gold starts at
                // the frame's corner each time. The strokes end 32 pixels in, at 14 + 32 = 46,
                // inside the 48 kept when slicing; longer ones would be stretched.
                using var curl = GoldLine(new SKRect(x, y, x + 30 * dx, y + 30 * dy), 1.4f);
                c.DrawLine(x + 12 * dx, y, x + 32 * dx, y, curl);
                c.DrawLine(x, y + 12 * dy, x, y + 32 * dy, curl);
            }
        }
    });

    /// <summary>The crest: a compass rose medallion in a gold ring between swept gold wings.</summary>
    static SKBitmap Logo(int w, int h) => Surface.Draw(w, h, c =>
    {
        float cx = w / 2f, cy = h / 2f, r = h * 0.43f;
        // Runs twice, for -1 and 1, mirroring the wings about cx.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int k = 0; k < 4; k++)
            {
                using var wing = new SKPath();
                // Each feather is shorter, lower and thinner than the one before. Lift goes 0.2h,
                // 0.115h, 0.03h, -0.055h, so the last turns negative and bends below the centre
                // line.
                float reach = w * (0.44f - k * 0.06f), lift = h * (0.2f - k * 0.085f), thick = h * (0.075f - k * 0.01f);
                float x0 = cx + side * r * 0.8f, x1 = cx + side * reach;
                wing.MoveTo(x0, cy - lift * 0.3f);
                // The first curve runs out along the upper edge to the tip, the second comes back
                // along the lower edge, and Close joins the two at the root.
                wing.CubicTo(cx + side * reach * 0.6f, cy - lift * 1.3f, cx + side * reach * 0.9f, cy - lift, x1, cy - lift * 0.6f);
                wing.CubicTo(cx + side * reach * 0.9f, cy - lift + thick, cx + side * reach * 0.6f, cy - lift * 0.9f + thick, x0, cy - lift * 0.3f + thick * 1.4f);
                wing.Close();
                using var fill = new SKPaint { IsAntialias = true };
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - lift * 1.3f), new SKPoint(0, cy - lift + thick * 2),
                    [GoldPale, Palette.Gold, GoldDeep], SKShaderTileMode.Clamp);
                c.DrawPath(wing, fill);
                using var edge = Surface.Stroke(Col.Alpha(Palette.Outline, 0.8f), 1.2f);
                c.DrawPath(wing, edge);
            }
        }
        using (var halo = Surface.SoftShadow(Col.Alpha(Ember, 0.35f), r * 0.12f)) c.DrawCircle(cx, cy, r * 0.98f, halo);
        // Placed after the wings because their roots start at 0.8r, within the medallion's radius,
        // and are meant to be covered.
        using (var medal = WidgetPainter.Medallion((int)(r * 2), Col.Hex("#0e3a44"), Emblem.Rose))
            c.DrawBitmap(medal, cx - medal.Width / 2f, cy - medal.Height / 2f);
    });

    /// <summary>A dark translucent band under the stage names with gold hairlines, fading out at both ends.</summary>
    static SKBitmap Strip(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var band = new SKPaint();
        // The gradient spans the full height while the band fills only its middle 52%, so the
        // band's edges start at about 50% opacity, not at the 20% of the outer stops.
        band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [Col.Alpha(SKColors.Black, 0.2f), Col.Alpha(Col.Hex("#140c07"), 0.82f), Col.Alpha(SKColors.Black, 0.2f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, h * 0.24f, w, h * 0.52f, band);
        foreach (float y in new[] { h * 0.24f, h * 0.76f })
        {
            using var hair = new SKPaint { IsAntialias = true, StrokeWidth = 2 };
            hair.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                [Clear(Palette.Gold), Palette.Gold, GoldPale, Palette.Gold, Clear(Palette.Gold)], [0, 0.15f, 0.5f, 0.85f, 1], SKShaderTileMode.Clamp);
            c.DrawLine(0, y, w, y, hair);
        }
        // DstIn keeps what is already drawn and multiplies it by this gradient's alpha, so it has
        // to come last. The gradient's colours do not count, only their opacity: at 6% of the
        // width the strip is at half strength.
        using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn };
        fade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            [SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent], [0, 0.12f, 0.88f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, fade);
    });

    /// <summary>The bar's groove: dark, inset, a thin gold rim; 4 pixels a side are kept when sliced.</summary>
    static SKBitmap Track(int w, int h) => Surface.Draw(w, h, c =>
    {
        // The half-pixel inset keeps the one-pixel rim, which is centred on this outline, wholly
        // inside the bitmap.
        var r = new SKRect(0.5f, 0.5f, w - 0.5f, h - 0.5f);
        using var groove = new SKPaint { IsAntialias = true };
        groove.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Col.Hex("#050302"), Col.Hex("#1e130b")], SKShaderTileMode.Clamp);
        c.DrawRoundRect(r, h / 2f, h / 2f, groove);
        using var rim = Surface.Stroke(Col.Alpha(Palette.Gold, 0.75f), 1f);
        c.DrawRoundRect(r, h / 2f, h / 2f, rim);
    });

    /// <summary>Molten gold: light on top, deep below, a bright seam through the middle.</summary>
    static SKBitmap Fill(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var gold = new SKPaint();
        // Colour changes only from top to bottom, so stretching the picture sideways leaves its
        // look unchanged.
        gold.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [GoldPale, Palette.Gold, GoldDeep], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, gold);
        using var seam = Surface.Fill(Col.Alpha(SKColors.White, 0.55f));
        c.DrawRect(0, h * 0.3f, w, h * 0.12f, seam);
    });

    /// <summary>The glowing head at the fill's end: a white-gold core in a wide warm halo.</summary>
    static SKBitmap Head(int w, int h) => Surface.Draw(w, h, c =>
    {
        float cx = w * 0.62f, cy = h / 2f;
        using var halo = new SKPaint { IsAntialias = true };
        halo.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), h / 2f, [Col.Alpha(GoldPale, 0.75f), Col.Alpha(Ember, 0.25f), Clear(Ember)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        c.Save();
        c.Translate(cx, cy);
        // Stretches a circle into an ellipse with a half-width of w / 2. Moving the centre to the
        // origin first and back afterwards keeps it at (cx, cy); the shader is stretched along
        // with the circle. Restore then lets the core be drawn unscaled.
        c.Scale(w * 0.5f / (h / 2f), 1);
        c.Translate(-cx, -cy);
        c.DrawCircle(cx, cy, h / 2f, halo);
        c.Restore();
        using var core = Surface.SoftShadow(SKColors.White, h * 0.06f);
        c.DrawOval(cx, cy, h * 0.22f, h * 0.13f, core);
    });

    /// <summary>
    /// A round white spark whose opacity alone falls off, to 35% at 0.3 of the radius and to
    /// nothing at the bitmap's edge, so no square outline shows and a multiplied tint keeps its
    /// hue.
    /// </summary>
    static SKBitmap Spark(int size) => Surface.Draw(size, size, c =>
    {
        float m = size / 2f;
        using var glow = new SKPaint { IsAntialias = true };
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(m, m), m, [SKColors.White, Col.Alpha(SKColors.White, 0.35f), Clear(SKColors.White)], [0, 0.3f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(m, m, m, glow);
    });

    /// <summary>
    /// A gold diamond shaded from pale at the top to deep at the bottom, its points half a pixel
    /// inside the bitmap to leave room for smooth edges.
    /// </summary>
    static SKBitmap Diamond(int size) => Surface.Draw(size, size, c =>
    {
        float m = size / 2f;
        using var p = new SKPath();
        p.MoveTo(m, 0.5f);
        p.LineTo(size - 0.5f, m);
        p.LineTo(m, size - 0.5f);
        p.LineTo(0.5f, m);
        p.Close();
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), [GoldPale, GoldDeep], SKShaderTileMode.Clamp);
        c.DrawPath(p, fill);
    });

    /// <summary>A gold hairline, brightest in its middle, fading out at both ends.</summary>
    static SKBitmap Rule(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var line = new SKPaint { IsAntialias = true };
        line.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            [Clear(Palette.Gold), Palette.Gold, GoldPale, Palette.Gold, Clear(Palette.Gold)], [0, 0.3f, 0.5f, 0.7f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, h * 0.25f, w, h * 0.5f, line);
    });

    /// <summary>
    /// A near-white dot lit from slightly above its centre. At size 12 the light sits at y = 4.8
    /// with radius 6, so the lowest part of the dot, down to 11.5, lies past the gradient and Clamp
    /// holds it at the grey.
    /// </summary>
    static SKBitmap Dot(int size) => Surface.Draw(size, size, c =>
    {
        float m = size / 2f;
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(m, m * 0.8f), m, [SKColors.White, Col.Hex("#d8d8d8")], SKShaderTileMode.Clamp);
        c.DrawCircle(m, m, m - 0.5f, fill);
    });

    /// <summary>The warm glow behind the current stage's name.</summary>
    static SKBitmap StageGlow(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var glow = new SKPaint { IsAntialias = true };
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), h / 2f,
            [Col.Alpha(Col.Hex("#ffb45a"), 0.8f), Col.Alpha(Ember, 0.35f), Clear(Ember)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        c.Save();
        c.Scale(w / (float)h, 1);
        c.DrawCircle(h / 2f, h / 2f, h / 2f, glow);
        c.Restore();
    });

    /// <summary>A small upright gold diamond between two fading strokes.</summary>
    static SKBitmap Separator(int w, int h) => Surface.Draw(w, h, c =>
    {
        float m = w / 2f, mid = h / 2f;
        using var stroke = new SKPaint { IsAntialias = true, StrokeWidth = 1.5f };
        stroke.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Clear(Palette.Gold), Palette.Gold, Clear(Palette.Gold)], SKShaderTileMode.Clamp);
        // One stroke from top to bottom; the diamond drawn over its middle, 7 pixels up and down,
        // splits it into two.
        c.DrawLine(m, 2, m, h - 2, stroke);
        using var p = new SKPath();
        p.MoveTo(m, mid - 7);
        p.LineTo(m + 5, mid);
        p.LineTo(m, mid + 7);
        p.LineTo(m - 5, mid);
        p.Close();
        using var fill = Surface.Fill(GoldPale);
        c.DrawPath(p, fill);
    });

    /// <summary>The colour at no opacity, so a fade towards it keeps its hue (Skia's transparent is white).</summary>
    static SKColor Clear(SKColor c) => c.WithAlpha(0);

    /// <summary>
    /// Makes a gold stroke paint whose gradient runs from the rectangle's top left to its bottom
    /// right, in canvas coordinates, so pass the bounds of what will be drawn. The caller owns the
    /// paint and must dispose of it.
    /// </summary>
    static SKPaint GoldLine(SKRect r, float width)
    {
        var p = Surface.Stroke(Palette.Gold, width);
        // Butt caps end a line exactly at its end points, which the frame's corner strokes rely on
        // for their reach.
        p.StrokeCap = SKStrokeCap.Butt;
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), [GoldPale, Palette.Gold, GoldDeep, Palette.Gold], SKShaderTileMode.Clamp);
        return p;
    }
}
