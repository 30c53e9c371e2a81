/*
 * Creates bitmaps and the common paints for the painters. Draw runs its callback at once on a
 * temporary canvas and returns the finished bitmap, so a callback may use objects that its caller
 * disposes afterwards. The bitmap and the paints belong to the caller.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>Draws a picture of a given size into a transparent RGBA bitmap.</summary>
public static class Surface
{
    public static SKBitmap Draw(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps and joins keep thick outlines free of spikes at sharp corners such as fin and
    /// wing tips.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A soft blurred silhouette paint for drop shadows.</summary>
    public static SKPaint SoftShadow(SKColor color, float blur) => new()
    {
        Color = color,
        IsAntialias = true,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, blur)),
    };
}
