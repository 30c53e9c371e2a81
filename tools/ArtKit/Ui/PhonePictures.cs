/*
 * Draws the touch layer's pictures in code and hands them to the art output. Generate walks Names,
 * asks Draw for each bitmap and files it under "QorMobil/". Draw picks an arm by name, which
 * paints on a canvas itself, calls a helper or another painter, or falls through to the icon
 * table, the one path that reads the vector sources. A name with neither an arm nor an icon entry
 * throws, so keep Names, Draw and Icons in step.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The touch layer's pictures under "QorMobil/": 128-pixel discs and rings that the layer tints,
/// masks and fills, its glyphs, the label plate, the fallback button icons, and the panel
/// buttons, wood and frame of its pickers and menu.
/// </summary>
public sealed class PhonePictures(VectorSources sources)
{
    const int Disc = 128;

    /// <summary>
    /// Maps a picture name to the glyph asked of the vector sources. Draw looks here only after its
    /// literal names have failed to match, so a key equal to one of them would never be reached.
    /// </summary>
    static readonly Dictionary<string, string> Icons = new(StringComparer.Ordinal)
    {
        ["ikon-ates"] = "cannon", ["ikon-iptal"] = "cancel", ["ikon-tamir"] = "spanner",
        ["ikon-odak"] = "crosshair", ["ikon-gulle"] = "cannon-ball",
    };

    /// <summary>
    /// Generate writes just what is listed here: a new arm in Draw yields no picture until its name
    /// is added, and a listed name that Draw cannot resolve stops the run with an
    /// ArgumentException.
    /// </summary>
    public static readonly string[] Names =
    [
        "daire", "daire-ates", "daire-atla", "daire-oto-acik", "daire-oto-kapali", "disk", "halka", "kesik", "isik",
        "arti", "menu-glif", "atla-glif", "plaka", "ikon-ates", "ikon-iptal", "ikon-tamir", "ikon-odak", "ikon-gulle",
        "dugme", "dugme-ana", "ahsap", "cerceve", "iz", "iz-dolgu", "anahtar",
        "hud-bar", "hud-fill-ep",
    ];

    public static void Generate(ArtOutput output, VectorSources sources)
    {
        var pictures = new PhonePictures(sources);
        foreach (var name in Names) output.Picture("QorMobil/" + name, "interface", pictures.Draw(name), thumb: 72);
    }

    public SKBitmap Draw(string name) => name switch
    {
        "daire" => Button(Col.Hex("#16222e")),
        "daire-ates" => Button(Col.Hex("#7a1e14")),
        "daire-atla" => Button(Col.Hex("#0e5a66")),
        "daire-oto-acik" => Button(Col.Hex("#2e6e28")),
        "daire-oto-kapali" => Button(Col.Hex("#3c4042")),
        "disk" => Surface.Draw(Disc, Disc, c => c.DrawCircle(Disc / 2f, Disc / 2f, Disc / 2f - 1, Surface.Fill(SKColors.White))),
        "halka" => Ring(false),
        "kesik" => Ring(true),
        "isik" => WidgetPainter.Glow(Disc, Disc, SKColors.White),
        "arti" => Glyph(c =>
        {
            using var p = Surface.Stroke(SKColors.White, 10);
            c.DrawLine(32, 12, 32, 52, p);
            c.DrawLine(12, 32, 52, 32, p);
        }),
        "menu-glif" => Glyph(c =>
        {
            using var p = Surface.Stroke(SKColors.White, 7);
            for (int i = 0; i < 3; i++) c.DrawLine(14, 18 + i * 14, 50, 18 + i * 14, p);
        }),
        "atla-glif" => Glyph(c =>
        {
            using var p = Surface.Stroke(SKColors.White, 7);
            for (int i = 0; i < 2; i++)
            {
                // The feet of the two chevrons lie at y 30 and 46, and their tips 14 higher, at 16
                // and 32.
                float y = 30 + i * 16;
                c.DrawLine(14, y, 32, y - 14, p);
                c.DrawLine(32, y - 14, 50, y, p);
            }
        }),
        "plaka" => Surface.Draw(64, 32, c =>
        {
            var r = new SKRect(1, 1, 63, 31);
            c.DrawRoundRect(r, 10, 10, Surface.Fill(Col.Alpha(Col.Hex("#0a1018"), 0.82f)));
            using var edge = Surface.Stroke(Col.Alpha(Palette.Gold, 0.8f), 2);
            c.DrawRoundRect(r, 10, 10, edge);
        }),
        "dugme" => WidgetPainter.Button(280, 84, Col.Hex("#5a3d18"), WidgetState.Normal),
        "dugme-ana" => WidgetPainter.Button(280, 84, Col.Hex("#4a6820"), WidgetState.Normal),
        "ahsap" => FramePainter.Planks(256, 256, Palette.Lacquer),
        "cerceve" => Surface.Draw(660, 420, c =>
        {
            // The 5-pixel rim reaches 2.5 beyond this rectangle, which leaves half a pixel to the
            // picture's border. Nothing fills the middle.
            var r = new SKRect(3, 3, 657, 417);
            using var rim = Surface.Stroke(Palette.Gold, 5);
            c.DrawRoundRect(r, 12, 12, rim);
            using var inner = Surface.Stroke(Col.Alpha(Palette.GoldDark, 0.9f), 2);
            c.DrawRoundRect(FramePainter.Inset(r, 7), 8, 8, inner);
        }),
        "iz" => Pill(170, 10, Col.Hex("#1e160a"), Palette.GoldDark),
        "iz-dolgu" => Pill(170, 10, Palette.Gold, Palette.GoldLight),
        "anahtar" => Pill(56, 28, SKColors.White, Col.Alpha(SKColors.Black, 0.35f)),
        "hud-bar" => Surface.Draw(240, 26, c =>
        {
            var r = new SKRect(1, 1, 239, 25);
            c.DrawRoundRect(r, 6, 6, Surface.Fill(Col.Alpha(Col.Hex("#0e0a06"), 0.86f)));
            using var edge = Surface.Stroke(Col.Alpha(Palette.Gold, 0.85f), 2);
            c.DrawRoundRect(r, 6, 6, edge);
        }),
        "hud-fill-ep" => Surface.Draw(232, 18, c =>
        {
            // Smaller than "hud-bar" by 4 pixels on each side (232 by 18 against 240 by 26), so a
            // centred fill leaves the bar's gold edge visible.
            using var fill = new SKPaint { IsAntialias = true };
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 18),
                [Col.Hex("#b68cff"), Col.Hex("#8246dc"), Col.Hex("#4e2490")], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(0, 0, 232, 18), 4, 4, fill);
        }),
        _ when Icons.TryGetValue(name, out var glyph) => IconPainter.Draw(sources, new IconStyle(glyph, Palette.GoldLight, Palette.GoldDark, IconFrame.None, Size: 96)),
        _ => throw new ArgumentException("no phone picture " + name, nameof(name)),
    };

    /// <summary>A round button face: a shaded disc in its tone under a brass rim.</summary>
    static SKBitmap Button(SKColor tone) => Surface.Draw(Disc, Disc, c =>
    {
        const float cx = Disc / 2f, r = Disc / 2f - 3;
        using var fill = new SKPaint { IsAntialias = true };
        // The gradient is centred at y 48, above the disc's own 64, so the light seems to fall
        // from above. The disc's foot is 77 away, beyond the gradient's radius of 73.2, and clamps
        // to the darkest tone.
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cx * 0.75f), r * 1.2f,
            [Col.Shade(tone, 0.35f), tone, Col.Shade(tone, -0.45f)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cx, r, fill);
        // At radius 59 the rim covers 56.5 to 61.5 and so hides the edge of the 61-pixel disc; the
        // thin line at 55 runs just inside it.
        using var rim = Surface.Stroke(Palette.Gold, 5);
        c.DrawCircle(cx, cx, r - 2, rim);
        using var inner = Surface.Stroke(Col.Alpha(Palette.GoldDark, 0.9f), 1.5f);
        c.DrawCircle(cx, cx, r - 6, inner);
    });

    /// <summary>A white ring for tinting, whole or cut into dashes.</summary>
    static SKBitmap Ring(bool dashed) => Surface.Draw(Disc, Disc, c =>
    {
        using var p = Surface.Stroke(SKColors.White, 6);
        // The dashes cut the same circle, so both rings cover radii 56 to 62 and can replace one
        // another.
        if (dashed) p.PathEffect = SKPathEffect.CreateDash([18, 12], 0);
        c.DrawCircle(Disc / 2f, Disc / 2f, Disc / 2f - 5, p);
    });

    /// <summary>A rounded bar with a thin edge: the size slider's track and fill, and the lock switch (white, for tinting).</summary>
    static SKBitmap Pill(int w, int h, SKColor fill, SKColor edge) => Surface.Draw(w, h, c =>
    {
        // The half-pixel inset puts the 1-pixel edge on whole pixels. The radius h / 2 is a little
        // over half this rectangle's height, and Skia scales it down to fit: at h 10 the rectangle
        // is 9 high and the radius becomes 4.5, a full half circle.
        var r = new SKRect(0.5f, 0.5f, w - 0.5f, h - 0.5f);
        c.DrawRoundRect(r, h / 2f, h / 2f, Surface.Fill(fill));
        using var p = Surface.Stroke(edge, 1);
        c.DrawRoundRect(r, h / 2f, h / 2f, p);
    });

    static SKBitmap Glyph(Action<SKCanvas> draw) => Surface.Draw(64, 64, draw);
}
