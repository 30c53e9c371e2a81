/*
 * Turns a white glyph into a finished icon. Draw renders the glyph at a size that fits the frame
 * and paints the plate; Glyph then stacks shadow, outline, colour ramp and bevel on the canvas,
 * relying on the silhouette's alpha as the mask for each.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// Restyles a silhouette glyph in the game's look: a lacquered plate with a gold rim behind it,
/// then the glyph with a soft drop shadow, a dark outline, a vertical colour ramp and a bevel light.
/// </summary>
public static class IconPainter
{
    public static SKBitmap Draw(VectorSources sources, IconStyle s)
    {
        int size = s.Size;
        float inset = s.Frame == IconFrame.None ? 0.1f : 0.2f;
        // At size 64 a framed glyph gets 38 pixels and starts at 12.8; without a frame it gets 51
        // and starts at 6.4.
        int glyphSize = (int)(size * (1 - inset * 2));
        using var glyph = sources.Glyph(s.Glyph, glyphSize);
        return Surface.Draw(size, size, c =>
        {
            if (s.Frame != IconFrame.None) FramePainter.Plate(c, new SKRect(1, 1, size - 1, size - 1), s.Frame == IconFrame.Round, s.Plate ?? Col.Hex("#3a2418"));
            float off = size * inset;
            Glyph(c, glyph, off, off, size, s.Top, s.Bottom);
        });
    }

    /// <summary>Draws a white silhouette bitmap at (x, y) in the icon look.</summary>
    public static void Glyph(SKCanvas c, SKBitmap glyph, float x, float y, float scaleRef, SKColor top, SKColor bottom)
    {
        // Effects grow with the icon but never shrink below their 64-pixel size: a reference of
        // 128 gives 2, while 32 still gives 1.
        float unit = Math.Max(1f, scaleRef / 64f);
        using (var shadow = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateBlendMode(Col.Alpha(Palette.Shadow, 0.65f), SKBlendMode.SrcIn),
            ImageFilter = SKImageFilter.CreateBlur(1.6f * unit, 1.6f * unit),
        })
            c.DrawBitmap(glyph, x + 1.2f * unit, y + 2f * unit, shadow);
        using (var outline = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateBlendMode(Palette.Outline, SKBlendMode.SrcIn),
            ImageFilter = SKImageFilter.CreateDilate((int)MathF.Ceiling(1.3f * unit), (int)MathF.Ceiling(1.3f * unit)),
        })
            c.DrawBitmap(glyph, x, y, outline);

        var rect = new SKRect(x, y, x + glyph.Width, y + glyph.Height);
        // The separate layer holds only the glyph, so SrcIn colours its pixels alone. Straight on
        // the canvas, the ramp would recolour the plate as well.
        c.SaveLayer(rect, null);
        c.DrawBitmap(glyph, x, y);
        using (var ramp = new SKPaint { BlendMode = SKBlendMode.SrcIn })
        {
            ramp.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                [Col.Shade(top, 0.25f), top, bottom], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(rect, ramp);
        }
        // Erasing a copy shifted down and right leaves a thin sliver along the upper and left
        // edges. Restoring the layer turns that sliver into 45% white, laid only over glyph
        // pixels.
        using (var lit = new SKPaint
        {
            BlendMode = SKBlendMode.SrcATop,
            ColorFilter = SKColorFilter.CreateBlendMode(Col.Alpha(SKColors.White, 0.45f), SKBlendMode.SrcIn),
        })
        {
            c.SaveLayer(rect, lit);
            c.DrawBitmap(glyph, x, y);
            using var cut = new SKPaint { BlendMode = SKBlendMode.DstOut };
            c.DrawBitmap(glyph, x + 1.2f * unit, y + 1.2f * unit, cut);
            c.Restore();
        }
        c.Restore();
    }
}
