using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The chat skin's own pieces under "P22Sohbet/sohbet/" that the skin tints or stretches in its own
/// way: the active tab's glowing underline (a band the skin stretches 15 pixels high across the top
/// bar's bottom line), the white tint band it colours per message kind, the gold unread badge and
/// the dark unread chip of the idle footer, the mist's veil behind its idle lines, and the send
/// button: a gold plank, on which the skin's dark send ink reads.
/// </summary>
public static class ChatSkinPictures
{
    /// <summary>The picture for one of these pieces, or null for any other name.</summary>
    public static SKBitmap? Draw(string stem) => stem switch
    {
        "sekme-cizgi" => Underline(64, 32),
        "ton" => Band(256, 32),
        "rozet" => Badge(64, 28),
        "cip" => Chip(64, 36),
        "bos" => Veil(160, 160),
        "gonder" => WidgetPainter.Button(160, 48, Palette.Gold, WidgetState.Normal),
        _ => null,
    };

    static SKBitmap Underline(int w, int h) => Surface.Draw(w, h, c =>
    {
        float mid = h / 2f;
        using (var glow = new SKPaint { IsAntialias = true })
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, mid), w / 2f,
                [Col.Alpha(Palette.GoldLight, 0.55f), Col.Alpha(Palette.Gold, 0.18f), SKColors.Transparent], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            c.Save();
            c.Scale(1, h / (float)w * 0.9f, w / 2f, mid);
            c.DrawCircle(w / 2f, mid, w / 2f, glow);
            c.Restore();
        }
        using var line = new SKPaint { IsAntialias = true };
        line.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            [SKColors.Transparent, Palette.GoldLight, SKColors.White, Palette.GoldLight, SKColors.Transparent], [0, 0.18f, 0.5f, 0.82f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, mid - 1.2f, w, 2.4f, line);
    });

    // White, strongest at the left where the kind bar stands, fading out to the right and at both edges.
    static SKBitmap Band(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var across = new SKPaint { IsAntialias = true };
        across.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            [SKColors.White, Col.Alpha(SKColors.White, 0.55f), Col.Alpha(SKColors.White, 0.12f)], [0, 0.35f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 2, w, h - 4, across);
        using var edge = Surface.Fill(Col.Alpha(SKColors.White, 0.35f));
        c.DrawRect(0, 1, w, 1, edge);
        c.DrawRect(0, h - 2, w, 1, edge);
    });

    // The idle mist's panel: a dark veil, densest at the bottom left, feathered out towards the top and the right.
    static SKBitmap Veil(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var up = new SKPaint { IsAntialias = true };
        up.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h), new SKPoint(0, 0),
            [Col.Alpha(Col.Hex("#0a0604"), 0.62f), Col.Alpha(Col.Hex("#0a0604"), 0.5f), SKColors.Transparent], [0, 0.6f, 1], SKShaderTileMode.Clamp);
        using var right = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), [SKColors.White, SKColors.White, SKColors.Transparent], [0, 0.7f, 1], SKShaderTileMode.Clamp);
        up.Shader = SKShader.CreateCompose(up.Shader, right, SKBlendMode.DstIn);
        c.DrawRect(0, 0, w, h, up);
    });

    static SKBitmap Badge(int w, int h) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(1.5f, 1.5f, w - 1.5f, h - 1.5f);
        float radius = r.Height / 2;
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Palette.GoldLight, Palette.Gold, Col.Hex("#b07a28")], [0, 0.55f, 1], SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, radius, radius, fill);
        }
        using (var shine = Surface.Fill(Col.Alpha(SKColors.White, 0.4f))) c.DrawRoundRect(r.Left + radius * 0.6f, r.Top + 2, r.Width - radius * 1.2f, r.Height * 0.28f, 3, 3, shine);
        using var edge = Surface.Stroke(Palette.Outline, 1.2f);
        c.DrawRoundRect(r, radius, radius, edge);
    });

    static SKBitmap Chip(int w, int h) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        float radius = r.Height / 2;
        using (var fill = Surface.Fill(Col.Alpha(Col.Hex("#140c06"), 0.82f))) c.DrawRoundRect(r, radius, radius, fill);
        using var rim = Surface.Stroke(Col.Alpha(Palette.Gold, 0.8f), 1.4f);
        c.DrawRoundRect(FramePainter.Inset(r, 0.7f), radius, radius, rim);
    });
}
