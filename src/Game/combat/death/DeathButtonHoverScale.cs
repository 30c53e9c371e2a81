/*
 * Eases the button's scale each frame towards its resting size times a factor, chosen from two
 * flags that the pointer handlers set. CacheReferences records the resting size, and enabling or
 * disabling the component puts it back.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>Grows a death-screen button under the pointer and a little less while pressed; a locked button eases back.</summary>
public sealed class DeathButtonHoverScale : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public float hoverScale = PlayerDeathUIManager.DeathButtonHoverMultiplier;
    public float pressedScale = PlayerDeathUIManager.DeathButtonPressedMultiplier;
    public float smoothSpeed = 18f;

    RectTransform? rectTransform;
    Selectable? selectable;
    Vector3 baseScale = Vector3.One;
    bool isHovered;
    bool isPressed;

    public Vector3 BaseScale => baseScale;

    void CacheReferences()
    {
        rectTransform ??= Transform as RectTransform;
        selectable ??= GetComponent<Selectable>();
        // Read only while neither flag is set, or an enlarged scale could become the resting size.
        if (rectTransform != null && !isHovered && !isPressed) baseScale = rectTransform.LocalScale;
    }

    protected override void Awake() => CacheReferences();

    protected override void OnEnable()
    {
        CacheReferences();
        isHovered = false;
        isPressed = false;
        if (rectTransform != null) rectTransform.LocalScale = baseScale;
    }

    protected override void OnDisable()
    {
        // Restoring here matters for the next OnEnable, which would otherwise read a half-eased
        // scale as the resting one.
        if (rectTransform != null) rectTransform.LocalScale = baseScale;
    }

    /// <summary>
    /// An object without a Selectable counts as unlocked.
    /// </summary>
    bool IsInteractable() => selectable == null || selectable.IsInteractable();

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (IsInteractable()) isHovered = true;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        isHovered = false;
        isPressed = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) isPressed = true;
    }

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    protected override void Update()
    {
        if (rectTransform == null) return;
        bool on = IsInteractable();
        // A press outranks hovering, and a locked button gets 1 even if a flag is still set.
        float factor = on && isPressed ? pressedScale : on && isHovered ? hoverScale : 1f;
        // The exponential makes the easing independent of frame rate: at speed 18 and 1/60 s,
        // about 26% of the gap closes per frame. Unscaled time keeps it moving while game time is
        // paused.
        float t = Math.Clamp(1f - MathF.Exp(-smoothSpeed * Time.UnscaledDeltaTime), 0f, 1f);
        var current = rectTransform.LocalScale;
        rectTransform.LocalScale = current + (baseScale * factor - current) * t;
    }
}
