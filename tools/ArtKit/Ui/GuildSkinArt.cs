using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The guild window skin's own buttons, tower slots and frame: six button looks that read apart at
/// a glance (wood, light parchment, green confirm, red danger with a dark iron rim and warning
/// studs, muted grey, gold), the four slot frames of the islands tab by tower level (an empty
/// socket, bronze, silver, gold) with the gold selection ring, and the carved frame, open inside.
/// </summary>
public static class GuildSkinArt
{
    public const string Dir = "P20Lonca/filo/";

    const int W = 160, H = 48, Slot = 64;

    static readonly SKColor IronTop = Col.Hex("#5a1410"), IronBottom = Col.Hex("#1e0604");

    /// <summary>The picture of a file of the skin, or null for one drawn by the general routines.</summary>
    public static SKBitmap? Draw(string stem) => stem switch
    {
        "dugme-n" => Button(Palette.WoodMid, Palette.GoldLight, Palette.GoldDark, false),
        "dugme-v" => Button(Palette.Parchment, Palette.GoldLight, Palette.GoldDark, false),
        "dugme-o" => Button(Col.Hex("#2f7a34"), Palette.GoldLight, Palette.GoldDark, false),
        "dugme-t" => Button(Col.Hex("#b4221a"), IronTop, IronBottom, true),
        "dugme-u" => Button(Col.Hex("#4a4844"), Col.Hex("#8a8680"), Col.Hex("#3a3834"), false),
        "dugme-g" => Button(Palette.Gold, Palette.GoldLight, Col.Hex("#b07a22"), false),
        "yuva-0" => SlotFrame(Col.Hex("#6a625a"), Col.Hex("#3a342e"), dashed: true, studs: false),
        "yuva-1" => SlotFrame(Col.Hex("#d08a4a"), Col.Hex("#6a3a16"), dashed: false, studs: false),
        "yuva-2" => SlotFrame(Col.Hex("#e8eef2"), Col.Hex("#7a8690"), dashed: false, studs: true),
        "yuva-3" => SlotFrame(Palette.GoldLight, Palette.GoldDark, dashed: false, studs: true),
        "yuva-sec" => SelectionRing(),
        // The carved frame lies sliced over the whole panel and each popup, its middle filled: it is open inside.
        "cerceve" => FramePainter.Window(104, 104, 24, 0f),
        // The title's rules are drawn one unit tall.
        "baslik-cizgi" => WidgetPainter.HairRule(256, 8),
        _ => null,
    };

    /// <summary>A rounded button: a rim in two tones, a face with a soft top light; the danger look adds a bright inner line and rivets at both ends.</summary>
    static SKBitmap Button(SKColor face, SKColor rimTop, SKColor rimBottom, bool danger) => Surface.Draw(W, H, c =>
    {
        var r = new SKRect(2, 2, W - 2, H - 2);
        const float radius = 12;
        using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.5f), 2.4f))
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 2, r.Right, r.Bottom + 1), radius, radius, shadow);
        using (var rim = new SKPaint { IsAntialias = true })
        {
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [rimTop, rimBottom], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, radius, radius, rim);
        }
        var inner = new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 4);
        const float ir = 9;
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom),
                [Col.Shade(face, 0.3f), face, Col.Shade(face, -0.35f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawRoundRect(inner, ir, ir, paint);
        }
        using (var gloss = new SKPaint { IsAntialias = true })
        {
            gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.MidY),
                [Col.Alpha(SKColors.White, 0.28f), SKColors.Transparent], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(inner.Left + 2, inner.Top + 1, inner.Right - 2, inner.MidY), ir, ir, gloss);
        }
        if (danger)
        {
            using var line = Surface.Stroke(Col.Hex("#ff6a50"), 1.4f);
            c.DrawRoundRect(new SKRect(inner.Left + 1, inner.Top + 1, inner.Right - 1, inner.Bottom - 1), ir - 1, ir - 1, line);
            using var rivet = Surface.Fill(Col.Hex("#1a0403"));
            using var shine = Surface.Fill(Col.Hex("#ff8a70"));
            foreach (float x in (float[])[r.Left + 4.5f, r.Right - 4.5f])
            {
                c.DrawCircle(x, r.MidY, 2.6f, rivet);
                c.DrawCircle(x - 0.6f, r.MidY - 0.6f, 0.9f, shine);
            }
        }
        using var edge = Surface.Stroke(Palette.Outline, 1.2f);
        c.DrawRoundRect(r, radius, radius, edge);
    });

    /// <summary>A square tower socket: a dark well inside a metal rim of its level; dashed for an empty slot, with corner studs for the upper levels.</summary>
    static SKBitmap SlotFrame(SKColor light, SKColor dark, bool dashed, bool studs) => Surface.Draw(Slot, Slot, c =>
    {
        var r = new SKRect(3, 3, Slot - 3, Slot - 3);
        const float radius = 8;
        using (var well = new SKPaint { IsAntialias = true })
        {
            well.Shader = SKShader.CreateRadialGradient(new SKPoint(Slot / 2f, Slot * 0.42f), Slot * 0.6f,
                [Col.Alpha(Col.Hex("#2a2016"), 0.92f), Col.Alpha(Col.Hex("#0e0a06"), 0.95f)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, radius, radius, well);
        }
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = dashed ? 3 : 5 })
        {
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [light, dark], SKShaderTileMode.Clamp);
            if (dashed) rim.PathEffect = SKPathEffect.CreateDash([7, 5], 0);
            c.DrawRoundRect(r, radius, radius, rim);
        }
        using (var edge = Surface.Stroke(Col.Alpha(Palette.Outline, 0.9f), 1))
        {
            c.DrawRoundRect(new SKRect(r.Left - 1.5f, r.Top - 1.5f, r.Right + 1.5f, r.Bottom + 1.5f), radius + 1, radius + 1, edge);
            if (!dashed) c.DrawRoundRect(new SKRect(r.Left + 3, r.Top + 3, r.Right - 3, r.Bottom - 3), radius - 2, radius - 2, edge);
        }
        if (!studs) return;
        using var stud = Surface.Fill(light);
        using var ring = Surface.Stroke(dark, 1);
        foreach (var (x, y) in ((float, float)[])[(r.Left + 1, r.Top + 1), (r.Right - 1, r.Top + 1), (r.Left + 1, r.Bottom - 1), (r.Right - 1, r.Bottom - 1)])
        {
            c.DrawCircle(x, y, 3.4f, stud);
            c.DrawCircle(x, y, 3.4f, ring);
        }
    });

    /// <summary>The selected slot's ring: a bright gold frame with a soft glow and an open centre.</summary>
    static SKBitmap SelectionRing() => Surface.Draw(Slot, Slot, c =>
    {
        var r = new SKRect(4, 4, Slot - 4, Slot - 4);
        using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Col.Alpha(Palette.GoldLight, 0.55f) })
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.DrawRoundRect(r, 9, 9, glow);
        }
        using var ring = Surface.Stroke(Palette.GoldLight, 2.6f);
        c.DrawRoundRect(r, 9, 9, ring);
    });
}
