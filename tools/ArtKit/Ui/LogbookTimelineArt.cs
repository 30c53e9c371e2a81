/*
 * Paints one set of interface pictures, each chosen by the name Draw receives. Names that start
 * with ikon-, pb- or dugum- are resolved through three lookup tables first; other names go to a
 * switch that fixes each picture's size and variant. Icon shapes come from the glyph function the
 * caller passes in, while the rest are painted by the private methods here or by FramePainter and
 * WidgetPainter. The private methods paint back to front, shadow or glow, then body, then rim, so
 * the order of their draw calls decides what stays visible. No bitmap is kept between calls.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The logbook timeline: a gold-rimmed frame over dark wood, the title bar, rail and footer, rail
/// tabs with their icons, medals, cards, tags, chips, the timeline line and nodes, the scroll
/// groove and thumb, and the small currency icons. The compass stays the common picture the
/// welcome pages share; the hour medal keeps their star, faint, so a number reads over it. Sizes follow the nine-slice borders the client
/// asks for (two pixels a unit).
/// </summary>
public static class LogbookTimelineArt
{
    public const string Dir = "P21/rehber/";

    static readonly SKColor Lacquer = Col.Hex("#1b120b");
    static readonly SKColor LacquerLight = Col.Hex("#2e1e12");
    static readonly SKColor GoldPale = Col.Hex("#ffe496");
    static readonly SKColor GoldDeep = Col.Hex("#a8782a");

    /// <summary>
    /// Keys are matched by ordinal comparison, so case counts. A key must equal the text left after
    /// Draw cuts off the prefix and the selected suffix.
    /// </summary>
    static readonly Dictionary<string, string> TabGlyphs = new(StringComparer.Ordinal)
    {
        ["duyuru"] = "scroll-quill", ["ganimet"] = "open-treasure-chest", ["yama"] = "scroll-unfurled", ["defter"] = "open-book",
    };

    /// <summary>
    /// Top and Bottom are handed to the glyph function as its two colours, in that order.
    /// </summary>
    static readonly Dictionary<string, (string Glyph, string Top, string Bottom)> Amounts = new(StringComparer.Ordinal)
    {
        ["altin"] = ("two-coins", "#fff0a0", "#c08a20"), ["inci"] = ("oyster-pearl", "#ffffff", "#8ab8d8"),
        ["kristal"] = ("emerald", "#ffb0c0", "#c02848"), ["mojo"] = ("health-potion", "#b8ffd0", "#2a9a5a"),
        ["puan"] = ("crossed-swords", "#dce6f0", "#6a80a0"),
    };

    /// <summary>
    /// The words altin, inci, kristal and mojo are also keys of Amounts. The tables are read
    /// separately, so a new currency needs an entry in both to get an icon and a node.
    /// </summary>
    static readonly Dictionary<string, string> Nodes = new(StringComparer.Ordinal)
    {
        ["altin"] = "#F3C64E", ["inci"] = "#DCECF4", ["kristal"] = "#DF3B56", ["mojo"] = "#49C983", ["mavi"] = "#8FA6C0",
    };

    /// <summary>The picture of a file of the timeline, or null for one it does not draw.</summary>
    public static SKBitmap? Draw(string stem, Func<string, SKColor, SKColor, int, SKBitmap> glyph)
    {
        // Each prefixed family returns inside its own branch, so an unknown word there ends as
        // null and never reaches the switch below.
        if (stem.StartsWith("ikon-", StringComparison.Ordinal))
        {
            bool on = stem.EndsWith("-secili", StringComparison.Ordinal);
            // The cuts are the lengths of "ikon-" (5) and "-secili" (7), so "ikon-ganimet-secili"
            // becomes "ganimet". Change them together with the literals they measure.
            string word = on ? stem[5..^7] : stem[5..];
            if (!TabGlyphs.TryGetValue(word, out var g)) return null;
            // The plain icon is tinted by the rail; the selected one carries its own gold.
            return on ? glyph(g, GoldPale, GoldDeep, 84) : glyph(g, SKColors.White, Col.Hex("#d8d8d8"), 60);
        }
        // "pb-inci" loses its three-character prefix and finds "inci", which draws oyster-pearl
        // from #ffffff to #8ab8d8.
        if (stem.StartsWith("pb-", StringComparison.Ordinal))
            return Amounts.TryGetValue(stem[3..], out var a) ? glyph(a.Glyph, Col.Hex(a.Top), Col.Hex(a.Bottom), 32) : null;
        if (stem.StartsWith("dugum-", StringComparison.Ordinal))
            return Nodes.TryGetValue(stem[6..], out var hex) ? Node(48, Col.Hex(hex)) : null;
        // The whole stem must match here. Pairs such as "kart" and "kart-buyuk" share one painter
        // and differ by size and a flag, so a change inside that painter reaches both.
        return stem switch
        {
            "golge-dis" => OuterShadow(640, 640),
            "cerceve" => FramePainter.Window(128, 128, 24, 0f),
            "baslik" => Bar(256, 90),
            "ray" => Rail(192, 256),
            "icerik-golge" => Vignette(480, 480),
            "serit" => Strip(512, 98),
            "alt" => Footer(256, 62),
            "sis" => Fog(512, 92),
            "sekme" => Tab(232, 256, selected: false),
            "sekme-secili" => Tab(232, 256, selected: true),
            "sekme-ok" => WidgetPainter.Arrow(16, 0, GoldPale),
            "sayi" => WidgetPainter.Pill(72, 36, Col.Hex("#c8321e")),
            "surukle" => Dots(24, 36),
            "kapat" => WidgetPainter.Close(56, WidgetState.Normal),
            "tutamac" => Grip(36),
            "madalyon" => Medal(128, day: false),
            "madalyon-gun" => Medal(144, day: true),
            "kart" => Card(180, big: false),
            "kart-buyuk" => Card(240, big: true),
            "etiket" => Tag(48, 38),
            "cip" => Chip(112, 56),
            "cizgi" => TimeLine(30, 64),
            "cizgi-son" => Rule(256, 4),
            "yol" => Groove(40, 120),
            "tutamak" => Thumb(20, 80),
            "ahsap" => FramePainter.Planks(512, 512, Col.Hex("#3a2616")),
            _ => null,
        };
    }

    static SKBitmap OuterShadow(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var shade = Surface.SoftShadow(Col.Alpha(SKColors.Black, 0.7f), 38);
        // At 640 x 640 the shape spans x 200 to 440 and y 150 to 380. The wide margins give the
        // blur room to fade out before the bitmap ends, and the larger bottom margin places the
        // shadow above the middle.
        c.DrawRoundRect(new SKRect(200, 150, w - 200, h - 260), 10, 10, shade);
    });

    /// <summary>
    /// Fills a rectangle with a vertical fade. The gradient runs from r.Top to r.Bottom, so both
    /// colours are reached exactly at the rectangle's edges whatever its height.
    /// </summary>
    static void Gradient(SKCanvas c, SKRect r, SKColor top, SKColor bottom)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [top, bottom], null, SKShaderTileMode.Clamp);
        c.DrawRect(r, paint);
    }

    /// <summary>
    /// Nothing varies along x, so the bar can be stretched sideways without visible distortion. At
    /// height 90 the gold line takes rows 87 to 90 and the highlight rows 0 to 2, both painted over
    /// the gradient.
    /// </summary>
    static SKBitmap Bar(int w, int h) => Surface.Draw(w, h, c =>
    {
        Gradient(c, new SKRect(0, 0, w, h), Col.Hex("#3c2818"), Col.Hex("#1c120a"));
        using var line = Surface.Fill(Col.Alpha(GoldDeep, 0.95f));
        c.DrawRect(0, h - 3, w, 3, line);
        using var light = Surface.Fill(Col.Alpha(GoldPale, 0.18f));
        c.DrawRect(0, 0, w, 2, light);
    });

    static SKBitmap Rail(int w, int h) => Surface.Draw(w, h, c =>
    {
        Gradient(c, new SKRect(0, 0, w, h), Col.Hex("#22160d"), Col.Hex("#160e08"));
        using var edge = Surface.Fill(Col.Alpha(GoldDeep, 0.8f));
        // The gold edge is on the right side only, at x 190 to 192 for the 192-wide rail.
        c.DrawRect(w - 2, 0, 2, h, edge);
    });

    static SKBitmap Vignette(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The radius is 0.72 of the width, just past the corners: for 480 it is 345.6, and a
        // corner lies about 339 from the centre. The middle stays clear to 0.55 of that, about 190
        // pixels, and the corners come close to the full 0.55 black.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w * 0.72f,
            [SKColors.Transparent, SKColors.Transparent, Col.Alpha(SKColors.Black, 0.55f)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, paint);
    });

    static SKBitmap Strip(int w, int h) => Surface.Draw(w, h, c =>
    {
        // Both stops are translucent, so whatever lies behind the strip shows through slightly,
        // unlike the bar and footer with their solid colours.
        Gradient(c, new SKRect(0, 0, w, h), Col.Alpha(Lacquer, 0.92f), Col.Alpha(LacquerLight, 0.86f));
        using var line = Surface.Fill(Col.Alpha(GoldDeep, 0.7f));
        c.DrawRect(0, h - 2, w, 2, line);
    });

    static SKBitmap Footer(int w, int h) => Surface.Draw(w, h, c =>
    {
        Gradient(c, new SKRect(0, 0, w, h), Col.Hex("#24170d"), Col.Hex("#140c07"));
        using var line = Surface.Fill(Col.Alpha(GoldDeep, 0.8f));
        // The line sits on the top edge here, where the footer meets the content above it; the bar
        // has its line at the bottom.
        c.DrawRect(0, 0, w, 2, line);
    });

    /// <summary>
    /// Both stops are built from Lacquer and differ in alpha alone, so the fog thickens downwards
    /// without shifting in hue.
    /// </summary>
    static SKBitmap Fog(int w, int h) => Surface.Draw(w, h, c =>
        Gradient(c, new SKRect(0, 0, w, h), Col.Alpha(Lacquer, 0), Col.Alpha(Lacquer, 0.75f)));

    // The tab drawn 20 units past each edge of its 76 x 88 box at two pixels a unit: its frame lies
    // just outside the box, so the name, which may fill the box's width, never meets it.
    static SKBitmap Tab(int w, int h, bool selected) => Surface.Draw(w, h, c =>
    {
        // The 36-pixel margin holds the frame 4 pixels outside the box, which starts at 40, and
        // leaves the selected tab's glow space to spread.
        var r = new SKRect(36, 36, w - 36, h - 36);
        if (selected)
        {
            using var glow = Surface.SoftShadow(Col.Alpha(GoldPale, 0.35f), 16);
            c.DrawRoundRect(r, 14, 14, glow);
        }
        // The fill goes over the glow and hides its inner part, leaving just the halo outside the
        // frame.
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                selected ? new[] { Col.Hex("#5a3c1c"), Col.Hex("#2e1c0e") } : new[] { Col.Hex("#2a1b10"), Col.Hex("#1a110a") }, null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 12, 12, fill);
        }
        using var rim = Surface.Stroke(selected ? GoldPale : Col.Alpha(GoldDeep, 0.55f), selected ? 3 : 2);
        // A stroke is centred on its path, so insetting by 1.5 keeps the selected rim of width 3
        // within the frame's edge.
        c.DrawRoundRect(FramePainter.Inset(r, 1.5f), 12, 12, rim);
    });

    static SKBitmap Dots(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var dot = Surface.Fill(Col.Alpha(GoldDeep, 0.9f));
        // Two columns at x 7 and 17 and three rows at y 8, 18 and 28 nearly centre the dots in the
        // 24 x 36 picture.
        for (int x = 0; x < 2; x++)
        {
            for (int y = 0; y < 3; y++) c.DrawCircle(7 + x * 10, 8 + y * 10, 2.6f, dot);
        }
    });

    static SKBitmap Grip(int s) => Surface.Draw(s, s, c =>
    {
        using var line = Surface.Stroke(Col.Alpha(GoldPale, 0.85f), 2.5f);
        // Each stroke joins the right side to the bottom, 9 pixels further from the corner each
        // time. At size 36 the first runs from (32, 23) to (23, 32) and the third from (32, 5) to
        // (5, 32).
        for (int i = 1; i <= 3; i++) c.DrawLine(s - 4, s - 4 - i * 9, s - 4 - i * 9, s - 4, line);
    });

    static SKBitmap Medal(int s, bool day) => Surface.Draw(s, s, c =>
    {
        // The margin scales with the medal: 20.48 pixels at 128 leaves a plate about 87 wide.
        float m = s * 0.16f;
        var r = new SKRect(m, m, s - m, s - m);
        FramePainter.Plate(c, r, true, day ? Col.Hex("#5a2a14") : Col.Hex("#2a1c12"), day ? 1.4f : 1f);
        // The star's size follows the plate's half width, about 27 at 128. Its second colour
        // repeats the hour plate's tone, so the two should change together.
        if (!day) EmblemPainter.Draw(c, Emblem.Star, s / 2f, s / 2f, (s / 2f - m) * 0.62f, Col.Alpha(GoldPale, 0.22f), Col.Hex("#2a1c12"), 0);
    });

    static SKBitmap Card(int s, bool big) => Surface.Draw(s, s, c =>
    {
        // The large card needs the wider margin for its added glow and softer shadow. The bodies
        // come out 140 pixels square from 180 and 168 from 240.
        float m = big ? 36 : 20;
        var r = new SKRect(m, m, s - m, s - m);
        // The shadow is shifted 3 pixels down and painted first, so the body covers all but its
        // soft border.
        using (var shade = Surface.SoftShadow(Col.Alpha(SKColors.Black, 0.6f), big ? 12 : 7))
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 3, r.Right, r.Bottom + 3), 10, 10, shade);
        if (big)
        {
            using var glow = Surface.SoftShadow(Col.Alpha(GoldPale, 0.4f), 14);
            c.DrawRoundRect(r, 12, 12, glow);
        }
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                big ? new[] { Col.Hex("#3e2a14"), Col.Hex("#2a1a0c") } : new[] { Col.Hex("#2c1e12"), Col.Hex("#1f150c") }, null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 10, 10, fill);
        }
        using var rim = Surface.Stroke(big ? GoldPale : Col.Alpha(GoldDeep, 0.7f), big ? 3 : 2);
        c.DrawRoundRect(FramePainter.Inset(r, 1), 10, 10, rim);
    });

    static SKBitmap Tag(int w, int h) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [GoldPale, Col.Hex("#ce9c3e")], null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 8, 8, fill);
        }
        // The rim is centred on a rectangle 1 pixel in, so its outer half of 0.75 pixels fits
        // without being clipped.
        using var rim = Surface.Stroke(Col.Hex("#5a3a12"), 1.5f);
        c.DrawRoundRect(r, 8, 8, rim);
    });

    static SKBitmap Chip(int w, int h) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        // This is half the height of the inset rectangle, which makes the ends full semicircles:
        // 27 for the 54-pixel body of a 56-high chip.
        float rr = h / 2f - 1;
        using (var fill = Surface.Fill(Col.Alpha(Col.Hex("#0e0905"), 0.85f))) c.DrawRoundRect(r, rr, rr, fill);
        using var rim = Surface.Stroke(Col.Alpha(GoldDeep, 0.85f), 2);
        // The radius shrinks by the same 1 pixel as the rectangle, keeping the rim parallel to the
        // fill's curve.
        c.DrawRoundRect(FramePainter.Inset(r, 1), rr - 1, rr - 1, rim);
    });

    static SKBitmap TimeLine(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var glow = Surface.Fill(Col.Alpha(GoldPale, 0.12f));
        // Glow and line share the centre and run the full height without caps, so pieces stacked
        // vertically join without a gap. At width 30 they cover x 10 to 20 and 13.5 to 16.5.
        c.DrawRect(w / 2f - 5, 0, 10, h, glow);
        using var line = Surface.Fill(Col.Alpha(GoldDeep, 0.95f));
        c.DrawRect(w / 2f - 1.5f, 0, 3, h, line);
    });

    static SKBitmap Rule(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var paint = new SKPaint();
        // The fade runs left to right, from 0.55 alpha to nothing at the far end.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), [Col.Alpha(GoldPale, 0.55f), Col.Alpha(GoldPale, 0)], null, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, paint);
    });

    static SKBitmap Node(int s, SKColor tone) => Surface.Draw(s, s, c =>
    {
        using (var ring = Surface.Fill(Col.Hex("#1c120a"))) c.DrawCircle(s / 2f, s / 2f, s / 2f - 2, ring);
        using (var gold = Surface.Stroke(GoldDeep, 3)) c.DrawCircle(s / 2f, s / 2f, s / 2f - 4, gold);
        using var core = new SKPaint { IsAntialias = true };
        // The highlight's centre lies up and left of the node's, which makes the core look round.
        // At size 48 the gradient reaches 14.4 pixels, less than the distance to the core's lower
        // right edge, so Clamp holds the darkest tone there.
        core.Shader = SKShader.CreateRadialGradient(new SKPoint(s * 0.42f, s * 0.4f), s * 0.3f, [Col.Shade(tone, 0.35f), tone, Col.Shade(tone, -0.4f)], [0, 0.6f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(s / 2f, s / 2f, s * 0.24f, core);
    });

    static SKBitmap Groove(int w, int h) => Surface.Draw(w, h, c =>
    {
        // The 2-pixel inset keeps the outer half of the rim inside the bitmap.
        var r = new SKRect(2, 2, w - 2, h - 2);
        using var fill = Surface.Fill(Col.Alpha(Col.Hex("#0d0805"), 0.9f));
        c.DrawRoundRect(r, 10, 10, fill);
        using var rim = Surface.Stroke(Col.Alpha(GoldDeep, 0.6f), 1.5f);
        c.DrawRoundRect(r, 10, 10, rim);
    });

    static SKBitmap Thumb(int w, int h) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        using var fill = new SKPaint { IsAntialias = true };
        // The shading runs across the width, so lengthening the thumb does not change it.
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), [GoldPale, Col.Hex("#ce9c3e")], null, SKShaderTileMode.Clamp);
        c.DrawRoundRect(r, 7, 7, fill);
        using var rim = Surface.Stroke(Col.Hex("#5a3a12"), 1);
        c.DrawRoundRect(r, 7, 7, rim);
    });
}
