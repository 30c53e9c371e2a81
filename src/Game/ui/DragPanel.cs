using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Lets the player drag a panel with the primary button: a drag that begins inside the handle
/// (when one is set) and, with <see cref="dragOnlyFromTop"/>, within the top strip of the panel
/// moves the panel's anchored position with the pointer.
/// </summary>
public sealed class DragPanel : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? dragHandle;
    public bool dragOnlyFromTop;
    public float topDragHeight = 56f;

    bool dragging;
    Vector2 grabOffset;

    public bool IsDragging => dragging;

    public void SetTopOnlyDrag(bool enabled, float topHeight)
    {
        dragOnlyFromTop = enabled;
        topDragHeight = MathF.Max(1f, topHeight);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = false;
        if (eventData.Button != PointerButton.Left || Transform is not RectTransform panel || panel.Parent is not RectTransform parent) return;
        var camera = eventData.PressEventCamera;
        if (dragHandle != null && !RectTransformUtility.RectangleContainsScreenPoint(dragHandle, eventData.PressPosition, camera)) return;
        if (dragOnlyFromTop && RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, eventData.PressPosition, camera, out var local)
            && local.Y < panel.Rect.YMax - topDragHeight) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, eventData.PressPosition, camera, out var start)) return;
        grabOffset = panel.AnchoredPosition - start;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Transform is not RectTransform panel || panel.Parent is not RectTransform parent) return;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, eventData.Position, eventData.PressEventCamera, out var at))
            panel.AnchoredPosition = at + grabOffset;
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;
}
