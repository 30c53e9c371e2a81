/*
 * Paints the settings window's pictures from code, one bitmap per call, with nothing but fixed
 * colours shared between calls. Draw turns a file's stem into a call to one painter with its size,
 * colours and flags, and returns null for a stem it does not know, which the caller has to handle.
 * The painters work in layers, so the order of their calls matters: a shadow or body goes down
 * first, and rims and highlights go over it.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The one-page settings window: a dark lacquered page, its title bar and footer, section bands,
/// switch and choice segments in gold and cream, slider groove and fill, key caps, the scroll
/// groove and handle, and the small marks. Pictures the page tints are drawn near white.
/// </summary>
public static class SettingsPageArt
{
    public const string Dir = "P24Ayarlar/ayarlar/";

    /// <summary>
    /// Page's gradient ends in this colour at the bottom, and so does the fade drawn with down
    /// false, so content under that fade sinks into the page's own tone.
    /// </summary>
    static readonly SKColor Lacquer = Col.Hex("#1b120b");
    static readonly SKColor LacquerLight = Col.Hex("#2a1c11");
    static readonly SKColor GoldPale = Col.Hex("#ffe496");
    static readonly SKColor GoldDeep = Col.Hex("#a8782a");
    static readonly SKColor Cream = Col.Hex("#e6dcc6");

    /// <summary>The picture of a file of the page, or null for one it does not draw.</summary>
    public static SKBitmap? Draw(string stem) => stem switch
    {
        "zemin" => Page(160),
        "golge" => Shadow(256),
        "baslik" => Bar(256, 40, top: true),
        "alt-zemin" => Footer(112),
        "bolum" => Band(256, 40),
        "golge-alt" => Fade(128, 32, down: true),
        "sis" => Fade(96, 96, down: false),
        "cizgi" => Rule(256, 8),
        "alt-cizgi" => Underline(256, 26),
        "dugme" => Button(160, 48, gold: false),
        "dugme-ana" => Button(160, 48, gold: true),
        "ikili" => Groove(64, 32, 12),
        "seg-altin-sol" => Segment(96, 36, GoldPale, GoldDeep, left: true, right: false),
        "seg-altin-orta" => Segment(96, 36, GoldPale, GoldDeep, left: false, right: false),
        "seg-altin-sag" => Segment(96, 36, GoldPale, GoldDeep, left: false, right: true),
        "seg-gri-sag" => Segment(96, 36, Col.Hex("#7a7264"), Col.Hex("#4a443b"), left: false, right: true),
        "yolak" => Groove(200, 18, 8),
        "yolak-dolgu" => Segment(200, 18, GoldPale, GoldDeep, left: true, right: true),
        "kutu" => KeyCap(80, 44),
        "tus" => Tile(48, 40),
        "yol" => Groove(28, 200, 12),
        "tutamak" => Segment(24, 64, GoldPale, GoldDeep, left: true, right: true),
        "topuz" => Knob(32),
        "elmas" => Diamond(20),
        "tutma" => Grip(24, 32),
        _ => null,
    };

    static SKBitmap Page(int s) => Surface.Draw(s, s, c =>
    {
        using (var paint = new SKPaint())
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, s), [LacquerLight, Lacquer], null, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, s, s, paint);
        }
        // Each streak takes four numbers in turn: opacity, thickness, height and tilt. Adding,
        // removing or reordering a call shifts the numbers that the later streaks receive and so
        // changes the whole grain.
        var rng = Rng.For("ayarlar-zemin");
        for (int i = 0; i < 90; i++)
        {
            using var grain = Surface.Stroke(Col.Alpha(SKColors.Black, rng.Range(0.05f, 0.14f)), rng.Range(0.5f, 1.4f));
            float y = rng.Range(0, s);
            c.DrawLine(0, y, s, y + rng.Range(-3, 3), grain);
        }
    });

    static SKBitmap Shadow(int s) => Surface.Draw(s, s, c =>
    {
        using var shade = Surface.SoftShadow(Col.Alpha(SKColors.Black, 0.75f), 22);
        // The margins of 100, 92 and 108 are fixed and leave room for the blur. At s 256 the core
        // is 56 pixels square and sits 8 above the centre; s has to stay above 200 or the
        // rectangle turns inside out.
        c.DrawRoundRect(new SKRect(100, 92, s - 100, s - 108), 6, 6, shade);
    });

    static SKBitmap Bar(int w, int h, bool top) => Surface.Draw(w, h, c =>
    {
        using (var paint = new SKPaint())
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Col.Hex("#3a2616"), Col.Hex("#1e130a")], null, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, paint);
        }
        using var line = Surface.Fill(Col.Alpha(GoldDeep, 0.9f));
        // The gold line goes on the edge that faces the page and the faint light on the opposite
        // one: with top true and h 40, the line fills rows 38 and 39 and the light row 0.
        c.DrawRect(0, top ? h - 2 : 0, w, 2, line);
        using var light = Surface.Fill(Col.Alpha(GoldPale, 0.18f));
        c.DrawRect(0, top ? 0 : h - 1, w, 1, light);
    });

    static SKBitmap Footer(int s) => Surface.Draw(s, s, c =>
    {
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, s), [Col.Hex("#24170d"), Col.Hex("#140c06")], null, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, s, s, paint);
    });

    static SKBitmap Band(int w, int h) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Col.Hex("#4a3019"), Col.Hex("#2a1a0c")], null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 5, 5, paint);
        }
        using var rim = Surface.Stroke(Col.Alpha(GoldDeep, 0.85f), 1.5f);
        c.DrawRoundRect(r, 5, 5, rim);
    });

    static SKBitmap Fade(int w, int h, bool down) => Surface.Draw(w, h, c =>
    {
        using var paint = new SKPaint();
        // The two stops of a fade share one colour and differ in opacity, so the tint does not
        // shift along the way. With down true black thins out towards the bottom; otherwise the
        // lacquer thickens towards it.
        SKColor[] colours = down ? [Col.Alpha(SKColors.Black, 0.55f), Col.Alpha(SKColors.Black, 0)] : [Col.Alpha(Lacquer, 0), Col.Alpha(Lacquer, 0.92f)];
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), colours, null, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, paint);
    });

    static SKBitmap Rule(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), [Col.Alpha(GoldPale, 0.7f), Col.Alpha(GoldPale, 0)], null, SKShaderTileMode.Clamp);
        c.DrawRect(0, h / 2f - 1, w, 2, paint);
    });

    static SKBitmap Underline(int w, int h) => Surface.Draw(w, h, c =>
    {
        // The glow is drawn first so that the line stays crisp on top. The line stops 18 pixels
        // short of both sides, which gives the blur room to die out inside the picture.
        using var glow = Surface.SoftShadow(Col.Alpha(GoldPale, 0.5f), 4);
        c.DrawRect(20, h / 2f - 2, w - 40, 4, glow);
        using var line = Surface.Fill(GoldPale);
        c.DrawRoundRect(new SKRect(18, h / 2f - 1.5f, w - 18, h / 2f + 1.5f), 1.5f, 1.5f, line);
    });

    static SKBitmap Button(int w, int h, bool gold) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            SKColor[] colours = gold ? [Col.Hex("#ffe9a8"), Col.Hex("#d6a64a"), Col.Hex("#a8782a")] : [Col.Hex("#5a3a20"), Col.Hex("#3a2412"), Col.Hex("#28180b")];
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), colours, [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 7, 7, paint);
        }
        using var rim = Surface.Stroke(gold ? Col.Hex("#7a5418") : Col.Alpha(GoldDeep, 0.9f), 2);
        c.DrawRoundRect(r, 7, 7, rim);
        using var shine = Surface.Stroke(Col.Alpha(SKColors.White, gold ? 0.45f : 0.12f), 1);
        // The 8-pixel indent keeps the highlight clear of the 7-pixel corners, and at y 4.5 it
        // fills one row of pixels just below the rim, which ends at 3.
        c.DrawLine(r.Left + 8, r.Top + 2.5f, r.Right - 8, r.Top + 2.5f, shine);
    });

    static SKBitmap Groove(int w, int h, float radius) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        // Caps the radius at half the short side of the inset rectangle, beyond which the ends
        // could not get any rounder. The slider groove, 18 high, reaches that cap exactly: 18 / 2
        // - 1 = 8.
        float rr = MathF.Min(radius, MathF.Min(w, h) / 2f - 1);
        using var fill = Surface.Fill(Col.Hex("#0d0805"));
        c.DrawRoundRect(r, rr, rr, fill);
        using var inner = Surface.Stroke(Col.Alpha(SKColors.Black, 0.8f), 2);
        // This dark line covers 1.5 to 3.5 pixels from the border and the gold rim below covers
        // 0.5 to 1.5, so they meet without overlapping.
        c.DrawRoundRect(FramePainter.Inset(r, 1.5f), rr, rr, inner);
        using var rim = Surface.Stroke(Col.Alpha(GoldDeep, 0.7f), 1);
        c.DrawRoundRect(r, rr, rr, rim);
    });

    static SKBitmap Segment(int w, int h, SKColor top, SKColor bottom, bool left, bool right) => Surface.Draw(w, h, c =>
    {
        // The radius depends on the height alone, so w must leave room for two corners: the scroll
        // handle, 24 by 64, has 22 pixels for two of 10.
        float rr = MathF.Min(h / 2f - 1, 10);
        // A flag set to true gives that end round corners inside the picture. A false one pushes
        // the end past the border by the radius plus 2, so the canvas cuts the corners off and a
        // straight edge is left to join the next segment. At 96 by 36 the radius is 10, so a
        // square left end starts at -12 and its curve is over by -2.
        var r = new SKRect(left ? 1 : -rr - 2, 1, right ? w - 1 : w + rr + 2, h - 1);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [top, bottom], null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, rr, rr, paint);
        }
        using var shine = Surface.Stroke(Col.Alpha(SKColors.White, 0.35f), 1);
        // The highlight stops where a rounded corner begins but runs to the border at a square
        // end, so it continues unbroken across joined segments.
        c.DrawLine(left ? rr : 0, 2.5f, right ? w - rr : w, 2.5f, shine);
    });

    static SKBitmap KeyCap(int w, int h) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Col.Hex("#3a2a1c"), Col.Hex("#140d07")], null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 6, 6, paint);
        }
        using var rim = Surface.Stroke(Col.Hex("#e8dcc4"), 1.5f);
        c.DrawRoundRect(r, 6, 6, rim);
    });

    static SKBitmap Tile(int w, int h) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        using var fill = Surface.Fill(Col.Alpha(Col.Hex("#000000"), 0.35f));
        c.DrawRoundRect(r, 5, 5, fill);
        using var rim = Surface.Stroke(Col.Alpha(GoldDeep, 0.55f), 1);
        c.DrawRoundRect(r, 5, 5, rim);
    });

    static SKBitmap Knob(int s) => Surface.Draw(s, s, c =>
    {
        using var shade = Surface.SoftShadow(Col.Alpha(SKColors.Black, 0.6f), 2);
        // One pixel lower and one pixel larger than the disc drawn over it, so the shadow shows
        // mainly beneath the knob.
        c.DrawCircle(s / 2f, s / 2f + 1, s / 2f - 3, shade);
        using var paint = new SKPaint { IsAntialias = true };
        // The gradient's centre lies up and left of the middle, at 12.8, 11.2 for s 32, which
        // makes the flat disc look like a ball lit from that side.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(s * 0.4f, s * 0.35f), s * 0.55f, [Col.Hex("#fff2c4"), Col.Hex("#d6a64a"), Col.Hex("#8a5e1e")], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(s / 2f, s / 2f, s / 2f - 4, paint);
        using var rim = Surface.Stroke(Col.Hex("#5a3a10"), 1.2f);
        c.DrawCircle(s / 2f, s / 2f, s / 2f - 4, rim);
    });

    static SKBitmap Diamond(int s) => Surface.Draw(s, s, c =>
    {
        using var path = new SKPath();
        path.MoveTo(s / 2f, 1);
        path.LineTo(s - 1, s / 2f);
        path.LineTo(s / 2f, s - 1);
        path.LineTo(1, s / 2f);
        path.Close();
        using var fill = Surface.Fill(SKColors.White);
        c.DrawPath(path, fill);
    });

    static SKBitmap Grip(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var dot = Surface.Fill(Col.Alpha(GoldPale, 0.8f));
        for (int col = 0; col < 2; col++)
        {
            // Columns fall at x 7 and 17, even about the middle of a 24-pixel width, and rows at y
            // 5 to 26.9. The spacing is fixed, so w and h do not move the dots.
            for (int row = 0; row < 4; row++) c.DrawCircle(7 + col * 10, 5 + row * 7.3f, 2, dot);
        }
    });
}
