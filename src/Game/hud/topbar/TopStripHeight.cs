using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Keeps the top strip no higher than its width allows: on a screen narrower than the HUD's
/// 1280-unit reference (a 16:10 or 4:3 screen) the strip's height, and with it the skin's scale,
/// shrinks with its width, so the row of main buttons still fits between the strip's ends.
/// </summary>
public sealed class TopStripHeight : Component
{
    public const float ReferenceWidth = 1280;

    protected override void Update()
    {
        if (Transform is not RectTransform holder) return;
        float height = TopStripBuilder.Height * Math.Min(1, (holder.Rect.Width + 2 * TopStripBuilder.Inset) / ReferenceWidth);
        if (Math.Abs(holder.SizeDelta.Y - height) > 0.01f) holder.SizeDelta = new Vector2(holder.SizeDelta.X, height);
    }
}
