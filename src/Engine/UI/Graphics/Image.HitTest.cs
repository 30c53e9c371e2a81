/*
 * Decides whether a pointer hit lands on an opaque enough sprite pixel. The screen point becomes a
 * local point, then a sprite pixel by undoing the layout the image is drawn with, and the alpha
 * there is compared with the threshold. The mapping has to mirror the mesh code, with which it
 * shares AdjustedBorders, MultipliedPixelsPerUnit and DrawingRect, so a change of layout there
 * must be matched here.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

public sealed partial class Image
{
    /// <summary>With a threshold above 0, a hit counts only where the sprite's pixel under the point is at least that opaque.</summary>
    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        float threshold = AlphaHitTestMinimumThreshold;
        if (threshold <= 0) return true;
        // Refused before the sprite is looked at, so such a threshold blocks hits even on an image
        // without one.
        if (threshold > 1) return false;
        var s = ActiveSprite;
        if (s == null || s.Texture.IsDisposed) return true;
        var root = Canvas?.RootCanvas;
        if (root == null || !root.ScreenToLocal(RectTransform, screenPoint, out var local)) return false;
        if (!TryMapToSprite(s, local, out var texel)) return false;
        var n = new Vector2(texel.X / Math.Max(1f, s.Rect.Width), texel.Y / Math.Max(1f, s.Rect.Height));
        return s.AlphaAt(n) >= threshold;
    }

    /// <summary>The sprite pixel (from its lower-left corner) drawn at a local point, following slices and tiles.</summary>
    bool TryMapToSprite(Sprite s, Vector2 local, out Vector2 texel)
    {
        var size = new Vector2(s.Rect.Width, s.Rect.Height);
        // True for a tiled image with or without borders, but for a sliced one only with them: a
        // borderless sliced sprite is drawn stretched and takes the path below.
        if (type is ImageType.Sliced or ImageType.Tiled && !s.Border.IsZero || type == ImageType.Tiled)
        {
            var r = RectTransform.Rect;
            if (!Inside(r, local))
            {
                texel = default;
                return false;
            }
            var b = s.Border;
            var borders = b.IsZero ? Vector4.Zero : AdjustedBorders(s, r);
            float ppu = MultipliedPixelsPerUnit;
            bool tiled = type == ImageType.Tiled;
            texel = new Vector2(
                MapAxis(local.X - r.X, r.Width, borders.X, borders.Z, b.Left, b.Right, size.X, ppu, tiled),
                MapAxis(local.Y - r.Y, r.Height, borders.Y, borders.W, b.Bottom, b.Top, size.Y, ppu, tiled));
            return true;
        }
        var d = DrawingRect(s);
        if (!Inside(d, local) || d.Width <= 0 || d.Height <= 0)
        {
            texel = default;
            return false;
        }
        texel = (local - d.Min) / d.Size * size;
        return true;
    }

    /// <summary>One axis of the map: borders keep their pixels, the middle stretches (or repeats when tiled).</summary>
    static float MapAxis(float p, float length, float startUnits, float endUnits, float startPx, float endPx, float spritePx, float ppu, bool tiled)
    {
        // Undoes any shrinking of the border: 10 pixels drawn 5 units wide map p = 2 to pixel 4.
        if (p < startUnits) return startUnits <= 0 ? 0 : p / startUnits * startPx;
        float fromEnd = length - p;
        if (fromEnd < endUnits) return spritePx - (endUnits <= 0 ? 0 : fromEnd / endUnits * endPx);
        float middlePx = spritePx - startPx - endPx;
        float middleUnits = length - startUnits - endUnits;
        float into = p - startUnits;
        if (tiled)
        {
            // For a 16 pixel sprite with 4 pixel borders at ppu 1 a tile is 8 units, so 19 units
            // into the middle gives 19 % 8 = 3, pixel 7.
            float tile = middlePx / ppu;
            return tile <= 0 ? startPx : startPx + (into % tile) * ppu;
        }
        return middleUnits <= 0 ? startPx : startPx + into / middleUnits * middlePx;
    }

    /// <summary>
    /// The upper edges are excluded, so rectangles that share an edge do not both claim a point on
    /// it.
    /// </summary>
    static bool Inside(RectF r, Vector2 p) => p.X >= r.X && p.X < r.XMax && p.Y >= r.Y && p.Y < r.YMax;
}
