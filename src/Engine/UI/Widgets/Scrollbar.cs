/*
 * Keeps a value and a handle size, and shows both by placing the handle's anchors along its
 * parent, the track. A press off the handle starts paging, which Update repeats once per frame
 * until the handle reaches the pointer, a drag takes over or the pointer is released. Drags and
 * pages assign Value, which goes through Set; that method clamps, redraws and then tells the
 * listeners. ScrollRect uses the silent setter to mirror its own position.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// A handle that slides along a track: value 0-1 is its place, size 0-1 its share of the track.
/// Dragging the handle moves it; holding the pointer on the track pages toward the pointer.
/// With steps above 1 the value snaps to them.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    RectTransform? handleRect;
    SliderDirection direction;
    /// <summary>
    /// Clamped to 0 to 1 but not snapped; the Value getter does the snapping.
    /// </summary>
    float value;
    float size = 0.2f;
    int numberOfSteps;
    Vector2 offset;
    bool dragging;
    bool paging;
    long pagedFrame;
    PointerEventData? pagingPointer;

    public UiEvent<float> OnValueChanged { get; } = new();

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

    public float Value
    {
        get
        {
            float v = value;
            // Five steps give the places 0, 0.25, 0.5, 0.75 and 1, so a stored 0.3 reads as
            // Round(1.2) / 4 = 0.25. An exact half rounds to the even step.
            if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
            return v;
        }
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => size;
        set
        {
            size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>Positions the value snaps to; 0 or 1 for none.</summary>
    public int NumberOfSteps
    {
        get => numberOfSteps;
        set
        {
            numberOfSteps = Math.Max(0, value);
            // Passing the stored value through Set redraws the handle at its snapped place.
            Set(this.value, notify: true);
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    RectTransform? Container => handleRect?.Parent as RectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        paging = handleRect == null || !RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.Position, eventData.PressEventCamera);
        // Kept so that Update can go on paging toward this pointer while it is held.
        pagingPointer = eventData;
        if (paging) Page(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        paging = false;
        pagingPointer = null;
    }

    /// <summary>
    /// Without the threshold the handle follows from the first movement instead of jumping after a
    /// short delay.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable() || handleRect == null) return;
        dragging = true;
        offset = Vector2.Zero;
        // Remembers where on the handle it was grabbed, so its centre does not jump to the
        // pointer. For a press off the handle the offset stays zero and the handle centres on the
        // pointer.
        if (RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.PressPosition, eventData.PressEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.PressPosition, eventData.PressEventCamera, out var local))
            offset = local - handleRect.Rect.Center;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable() || !dragging) return;
        paging = false;
        var container = Container;
        if (container == null || handleRect == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(container, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var centre = local - offset - container.Rect.Min;
        // Size less SizeDelta is the part of the handle spanned by its anchors, so half of it
        // leads from the centre to the low corner. On a track of 200 with size 0.2, a centre at
        // 100 gives a corner at 80, and 80 / 160 = 0.5.
        var corner = centre - (handleRect.Size - handleRect.SizeDelta) * 0.5f;
        float length = Axis == 0 ? container.Size.X : container.Size.Y;
        float remaining = length * (1 - size);
        // A handle as long as its track has nowhere to go, and the division below would be by
        // zero.
        if (remaining <= 0) return;
        float t = Math.Clamp((Axis == 0 ? corner.X : corner.Y) / remaining, 0f, 1f);
        Value = Reversed ? 1 - t : t;
    }

    protected override void Update()
    {
        // The frame check keeps the page made by the press itself from being repeated in the same
        // frame.
        if (paging && pagingPointer != null && !dragging && pagedFrame != Time.FrameCount) Page(pagingPointer);
        // No end-drag event is handled here, so the released mouse button ends the drag.
        if (!Input.GetMouseButton(0)) dragging = false;
    }

    /// <summary>One page (the handle's size) toward the pointer, unless the pointer is on the handle.</summary>
    void Page(PointerEventData eventData)
    {
        pagedFrame = Time.FrameCount;
        if (handleRect == null) return;
        if (RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.Position, eventData.PressEventCamera)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var centre = handleRect.Rect.Center;
        float along = Axis == 0 ? local.X - centre.X : local.Y - centre.Y;
        // A handle of size zero would never move by its own length, so it pages by a tenth.
        float step = size <= 0 ? 0.1f : size;
        // A pointer on the low side lowers the value, and raises it when the direction is
        // reversed.
        bool toward = along < 0 ^ Reversed;
        // Adds to the unsnapped value, so pages shorter than a snap step add up. With three steps
        // and size 0.2, the first page from 0 still reads 0 and the second reads 0.5.
        Value = value + (toward ? -step : step);
    }

    void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0f, 1f);
        float before = Value;
        value = v;
        UpdateVisuals();
        // Compares snapped values, so listeners hear nothing while the value moves within one
        // step. The handle is already in place when they are called.
        if (notify && Value != before) OnValueChanged.Invoke(Value);
    }

    void UpdateVisuals()
    {
        if (handleRect == null) return;
        int axis = Axis;
        // The handle can travel over what its size leaves free: value 0.5 with size 0.2 gives
        // anchors 0.4 and 0.6. Reversed, value 0.25 gives 0.6 and 0.8, counted from the far end.
        float movement = Math.Clamp(Value, 0f, 1f) * (1 - size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        float a = Reversed ? 1 - movement - size : movement;
        float b = Reversed ? 1 - movement : movement + size;
        if (axis == 0)
        {
            min.X = a;
            max.X = b;
        }
        else
        {
            min.Y = a;
            max.Y = b;
        }
        handleRect.AnchorMin = min;
        handleRect.AnchorMax = max;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
