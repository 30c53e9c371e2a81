using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>Places a tooltip box beside the pointer and keeps it a margin inside its layer.</summary>
public static class TooltipPlacement
{
    public const float Margin = 8f;

    /// <summary>
    /// Puts the box (anchored at the layer's centre) with its pivot at the pointer moved by an offset,
    /// then holds it inside the layer by <see cref="Margin"/> on each side; on an axis too short for
    /// the box it goes to the layer's centre. Nothing when the pointer does not map into the layer.
    /// </summary>
    public static void Beside(RectTransform layer, RectTransform box, Vector2 screenPoint, Vector2 offset)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(layer, screenPoint, null, out var p)) return;
        var r = layer.Rect;
        var size = new Vector2(box.Size.X > 0.01f ? box.Size.X : box.SizeDelta.X, box.Size.Y > 0.01f ? box.Size.Y : box.SizeDelta.Y);
        var at = p - r.Center + offset;
        box.AnchoredPosition = new Vector2(
            Clamp(at.X, -r.Width / 2 + size.X * box.Pivot.X + Margin, r.Width / 2 - Margin - size.X * (1 - box.Pivot.X)),
            Clamp(at.Y, -r.Height / 2 + size.Y * box.Pivot.Y + Margin, r.Height / 2 - Margin - size.Y * (1 - box.Pivot.Y)));
    }

    static float Clamp(float v, float min, float max) => min > max ? 0 : MathF.Max(min, MathF.Min(v, max));
}
