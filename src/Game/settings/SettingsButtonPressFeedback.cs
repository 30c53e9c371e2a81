using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>A button that sinks a little while pressed: 94 % of its own scale until the pointer lets go.</summary>
public sealed class SettingsButtonPressFeedback : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float PressedScale = 0.94f;

    RectTransform? cachedRt;
    Vector3 baseScale = Vector3.One;

    protected override void Awake()
    {
        cachedRt = Transform as RectTransform;
        if (cachedRt != null) baseScale = cachedRt.LocalScale;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (cachedRt != null) cachedRt.LocalScale = baseScale * PressedScale;
    }

    public void OnPointerUp(PointerEventData eventData) => Restore();

    public void OnPointerExit(PointerEventData eventData)
    {
        // Sliding off while still held keeps the button down, as the press is not over yet.
        if (!Input.GetMouseButton(0)) Restore();
    }

    void Restore()
    {
        if (cachedRt != null) cachedRt.LocalScale = baseScale;
    }
}
