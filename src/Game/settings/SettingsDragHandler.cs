using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>Drags the settings window by its title bar: the window keeps the point where the pointer grabbed it.</summary>
public sealed class SettingsDragHandler : Component, IBeginDragHandler, IDragHandler
{
    public RectTransform? panelRT;
    Vector2 offset;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Measured in the parent's space, so a scaled window keeps the grabbed point under the pointer too.
        if (panelRT?.Parent is not RectTransform parent) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, eventData.Position, eventData.PressEventCamera, out var local)) return;
        offset = local - panelRT.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // A window without a rectangle parent has nowhere to move in.
        if (panelRT?.Parent is not RectTransform parent) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, eventData.Position, eventData.PressEventCamera, out var local)) return;
        panelRT.AnchoredPosition = local - offset;
    }
}
