/*
 * Turns pointer positions and arrow keys into a number held between two bounds, and shows that
 * number by moving the anchors of two rectangles. Input reaches Set through NormalizedValue or
 * Value; Set clamps, rounds, stores, redraws and then raises the event. Changing a bound or the
 * whole-number mode sends the stored value through Set again, so that can notify listeners too.
 * The direction leaves the value alone and decides which axis is used and whether it is mirrored,
 * for input and drawing alike.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle (stretched from the start
/// edge to the value) and a handle (placed at the value), set by pressing or dragging anywhere
/// on the track and by the arrow keys.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    RectTransform? fillRect;
    RectTransform? handleRect;
    SliderDirection direction;
    float minValue;
    float maxValue = 1f;
    bool wholeNumbers;
    float value;
    /// <summary>
    /// The press point in the handle's local space, kept for the whole drag so that a grabbed
    /// handle does not jump to the pointer; zero after a press elsewhere on the track.
    /// </summary>
    Vector2 offset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; UpdateVisuals(); }
    }

    public float MinValue
    {
        get => minValue;
        // Raising the minimum from 0 to 2 while the value is 1 moves the value to 2 and notifies.
        set { minValue = value; Set(this.value, notify: true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); UpdateVisuals(); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. Bounds in descending order also work:
        // from 20 to 10, a value of 15 gives -5 / -10 = 0.5.
        get => minValue == maxValue ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = float.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        offset = Vector2.Zero;
        if (handleRect != null && RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.Position, eventData.PressEventCamera))
        {
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.Position, eventData.PressEventCamera, out var local)) offset = local;
        }
        else UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        // Whole numbers need a full step: a tenth of a 0 to 5 range is 0.5, and 2 + 0.5 would
        // round back to 2.
        float step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        bool horizontal = Axis == 0;
        float delta = eventData.MoveDir switch
        {
            MoveDirection.Right when horizontal => 1,
            MoveDirection.Left when horizontal => -1,
            MoveDirection.Up when !horizontal => 1,
            MoveDirection.Down when !horizontal => -1,
            _ => 0,
        };
        // Keys across the slider's axis go to the base class, and the event is not marked as used
        // here.
        if (delta == 0)
        {
            base.OnMove(eventData);
            return;
        }
        // Keeps the handle moving the way the key points: with RightToLeft, the right key lowers
        // the value.
        if (Reversed) delta = -delta;
        Value = value + delta * step;
        eventData.Use();
    }

    void UpdateDrag(PointerEventData eventData)
    {
        var track = (handleRect?.Parent ?? fillRect?.Parent) as RectTransform;
        if (track == null) return;
        var size = track.Size;
        float length = Axis == 0 ? size.X : size.Y;
        if (length <= 0) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out var local)) return;
        // Measured from the track's minimum corner, wherever its local origin lies. On a 200 wide
        // track, 50 from the left with no offset gives t = 0.25, which RightToLeft turns into
        // 0.75.
        var fromCorner = local - track.Rect.Min - offset;
        float t = Math.Clamp((Axis == 0 ? fromCorner.X : fromCorner.Y) / length, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the bounds are sorted first.
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        if (value == v)
        {
            UpdateVisuals();
            return;
        }
        // Stored and drawn before the event, so listeners that read the slider see the new value.
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At n = 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed.
            if (Reversed) Put(ref min, axis, 1 - n);
            else Put(ref max, axis, n);
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1 - n : n;
            // Both anchors meet at one point along the axis and stay stretched from 0 to 1 across
            // it.
            Put(ref min, axis, at);
            Put(ref max, axis, at);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    static void Put(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
