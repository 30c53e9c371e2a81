using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// A shop card's buy button grows a little while the pointer is over it and shrinks back when it
/// leaves: each frame its scale moves toward the target by the frame's game-time share times the
/// speed of what is left, landing on the target once within a hair of it.
/// </summary>
public sealed class ShopBuyBtnHover : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The rectangle scaled; none leaves the button alone.</summary>
    public RectTransform? targetRect;

    public Vector3 normalScale = Vector3.One;
    public Vector3 hoverScale = new(1.08f, 1.08f, 1);
    public float speed = 8;
    public bool hovered;

    public void OnPointerEnter(PointerEventData eventData) => hovered = true;

    public void OnPointerExit(PointerEventData eventData) => hovered = false;

    protected override void Update()
    {
        if (targetRect == null) return;
        var target = hovered ? hoverScale : normalScale;
        if (targetRect.LocalScale == target) return;
        float share = Math.Clamp(Time.DeltaTime * speed, 0, 1);
        var next = targetRect.LocalScale + (target - targetRect.LocalScale) * share;
        // Float easing stalls an ulp short of the target; the last step lands on it so the early return holds.
        targetRect.LocalScale = Vector3.DistanceSquared(next, target) < 1e-8f ? target : next;
    }
}
