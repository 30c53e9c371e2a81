using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The top bar's own pictures: the strip at the 4096 × 116 pixels the skin accepts (a dark carved
/// plank with gold lines along both edges and riveted, rounded ends), the clear picture of a main
/// button before the skin dresses it, the separator between two slots, and each main button's icon
/// in gold and, for the button under the pointer, in white ("-beyaz").
/// </summary>
public static class TopBarArt
{
    public const string StripDir = "P25UstBar/topbar-e/", SkinDir = "P25UstBar/ustbar-e/";

    const int StripW = 4096, StripH = 116, IconSize = 64, SepW = 12, SepH = 72;

    static readonly Dictionary<string, string> Icons = new(StringComparer.Ordinal)
    {
        ["ikon-chat"] = "chat-bubble", ["ikon-group"] = "three-friends", ["ikon-guild"] = "pirate-flag", ["ikon-trophy"] = "trophy-cup",
        ["ikon-market"] = "basket", ["ikon-ship"] = "sailboat", ["ikon-quests"] = "scroll-unfurled", ["ikon-crew"] = "pirate-captain",
        ["ikon-settings"] = "cog",
    };

    /// <summary>The picture of a file of the top bar, or null for one drawn by the general routines.</summary>
    public static SKBitmap? Draw(string path, string stem, VectorSources sources)
    {
        if (path.StartsWith(StripDir, StringComparison.Ordinal)) return stem switch { "bar" => Strip(), "bos" => Wash(), _ => null };
        if (!path.StartsWith(SkinDir, StringComparison.Ordinal)) return null;
        if (stem is "ayrac") return Separator();
        bool white = stem.EndsWith("-beyaz", StringComparison.Ordinal);
        return Icons.TryGetValue(white ? stem[..^6] : stem, out var glyph) ? Icon(sources, glyph, white) : null;
    }

    static SKBitmap Strip() => Surface.Draw(StripW, StripH, c =>
    {
        var r = new SKRect(2, 2, StripW - 2, StripH - 2);
        const float radius = 34;
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.55f), 3))
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 2, r.Right, r.Bottom), radius, radius, shadow);
        FramePainter.Wood(c, r, radius, Palette.Lacquer);
        using (var sheen = new SKPaint { IsAntialias = true })
        {
            sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.MidY),
                [Col.Alpha(SKColors.White, 0.12f), SKColors.Transparent], SKShaderTileMode.Clamp);
            c.DrawRoundRect(FramePainter.Inset(r, 4), radius - 4, radius - 4, sheen);
        }
        using (var rim = FramePainter.GoldStroke(r, 5)) c.DrawRoundRect(FramePainter.Inset(r, 4), radius - 4, radius - 4, rim);
        using (var groove = Surface.Stroke(Col.Alpha(Palette.GoldDark, 0.85f), 2))
        {
            c.DrawLine(r.Left + 60, r.Top + 16, r.Right - 60, r.Top + 16, groove);
            c.DrawLine(r.Left + 60, r.Bottom - 16, r.Right - 60, r.Bottom - 16, groove);
        }
        using (var edge = Surface.Stroke(Palette.Outline, 2.5f)) c.DrawRoundRect(r, radius, radius, edge);
        foreach (float x in (float[])[r.Left + 30, r.Right - 30])
        {
            FramePainter.Rivet(c, x, r.Top + 30, 8);
            FramePainter.Rivet(c, x, r.Bottom - 30, 8);
        }
    });

    // A thin upright gold line fading at both ends, with a small diamond at its middle.
    // A main button's own backing: a faint light wash in the middle, so the grey press has something to tint.
    static SKBitmap Wash() => Surface.Draw(96, 28, c =>
    {
        using var wash = new SKPaint { IsAntialias = true };
        wash.Shader = SKShader.CreateRadialGradient(new SKPoint(48, 14), 48, [Col.Alpha(SKColors.White, 0.09f), SKColors.Transparent], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(0, 0, 96, 28), 12, 12, wash);
    });

    static SKBitmap Separator() => Surface.Draw(SepW, SepH, c =>
    {
        using (var line = new SKPaint { IsAntialias = true })
        {
            line.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, SepH),
                [SKColors.Transparent, Palette.Gold, Palette.GoldLight, Palette.Gold, SKColors.Transparent], [0, 0.25f, 0.5f, 0.75f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(SepW / 2f - 1.2f, 0, 2.4f, SepH, line);
        }
        using var gem = WidgetPainter.Diamond(SepW, Palette.Gold);
        c.DrawBitmap(gem, 0, (SepH - SepW) / 2f);
    });

    static SKBitmap Icon(VectorSources sources, string glyph, bool white) => IconPainter.Draw(sources, white
        ? new IconStyle(glyph, Col.Hex("#ffffff"), Col.Hex("#d6d6d6"), IconFrame.None, Size: IconSize)
        : new IconStyle(glyph, Palette.GoldLight, Palette.GoldDark, IconFrame.None, Size: IconSize));
}
