/*
 * Turns pointer drags, wheel steps, scroll bar changes and direct calls into a new anchored
 * position for the content. Input handlers move the content at once, while LateUpdate springs it
 * back, lets it glide, measures the drag's velocity and brings the bars up to date. The velocity
 * and the dragging and scrolling flags link the handlers to that frame step. LateUpdate also
 * compares the boxes and the position with those it last reported, and raises OnValueChanged when
 * they differ.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

public enum MovementType
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>The content stays within its edges.</summary>
    Clamped,
}

public enum ScrollbarVisibility
{
    /// <summary>
    /// ApplyVisibility returns early for this mode, so the bar's active state and the viewport stay
    /// as they were set up.
    /// </summary>
    Permanent,

    /// <summary>Hidden while the content fits the view.</summary>
    AutoHide,

    /// <summary>Hidden while the content fits, and the viewport takes the bar's room then.</summary>
    AutoHideAndExpandViewport,
}

/// <summary>
/// Moves a content rectangle inside a viewport by dragging, the wheel and its scroll bars:
/// clamped or elastic at the edges, with inertia after a drag. Positions run from 0 (left,
/// bottom) to 1 (right, top).
/// </summary>
public sealed partial class ScrollRect : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    RectTransform? content;
    RectTransform? viewport;
    Scrollbar? horizontalScrollbar;
    Scrollbar? verticalScrollbar;
    Vector2 velocity;
    bool dragging;
    bool scrolling;
    /// <summary>
    /// Both are taken when a drag begins, the pointer in the view's local space and the content as
    /// an anchored position; OnDrag measures from them.
    /// </summary>
    Vector2 pointerStart;
    Vector2 contentStart;
    RectF viewBounds;
    RectF contentBounds;
    /// <summary>
    /// State at the last report in LateUpdate. It means something only while hasPrevious is true;
    /// clearing that flag forces a refresh of the bars without raising OnValueChanged.
    /// </summary>
    RectF prevViewBounds;
    RectF prevContentBounds;
    Vector2 prevPosition;
    bool hasPrevious;
    /// <summary>
    /// Kept in fields so that RemoveListener gets the very delegate that AddListener was given; a
    /// new lambda would not be sure to match.
    /// </summary>
    readonly Action<float> onHorizontalBar;
    readonly Action<float> onVerticalBar;

    public ScrollRect()
    {
        onHorizontalBar = v => SetNormalizedPosition(v, 0);
        onVerticalBar = v => SetNormalizedPosition(v, 1);
    }

    public RectTransform? Content
    {
        get => content;
        set => content = value;
    }

    /// <summary>The visible area; this object's own rectangle when none is set.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Time the content takes to spring back past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity left after a second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>
    /// Starts as Permanent, the enum's zero value.
    /// </summary>
    public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; }

    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; }

    /// <summary>Room between a bar and the viewport when the viewport is shrunk for it.</summary>
    public float HorizontalScrollbarSpacing { get; set; }

    public float VerticalScrollbarSpacing { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set
        {
            // The old bar is unhooked first, or it would go on moving this content after being
            // replaced.
            horizontalScrollbar?.OnValueChanged.RemoveListener(onHorizontalBar);
            horizontalScrollbar = value;
            horizontalScrollbar?.OnValueChanged.AddListener(onHorizontalBar);
            // Makes the next LateUpdate give the new bar its size and value even if nothing has
            // moved.
            hasPrevious = false;
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set
        {
            verticalScrollbar?.OnValueChanged.RemoveListener(onVerticalBar);
            verticalScrollbar = value;
            verticalScrollbar?.OnValueChanged.AddListener(onVerticalBar);
            hasPrevious = false;
        }
    }

    RectTransform ViewRect => viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 shows the left edge of the content, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedOn(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the bottom of the content, 1 its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedOn(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// A press stops a gliding content at once, before it is known whether a drag will follow.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) velocity = Vector2.Zero;
    }

    /// <summary>
    /// The drag starts only if the pointer can be placed in the view's plane; otherwise dragging
    /// stays false and OnDrag ignores the moves that follow.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || content == null) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out pointerStart)) return;
        contentStart = content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local)) return;
        UpdateBounds();
        // Measured from the start of the drag and not from the last event, so corrections at an
        // edge do not add up and the content meets the pointer again when it returns.
        var position = contentStart + (local - pointerStart);
        // The stored box is at the content's present place, so the offset is asked for the move
        // still to be made.
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // The full correction has just been added, and this gives part of it back. Content
            // pulled 20 too far to the right in a 100 wide view has an offset of -20, and ends
            // about 9.9 past its edge.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) dragging = false;
    }

    /// <summary>Wheel up shows what is above; a view that scrolls one way only takes either wheel axis.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || content == null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Content has to move down to show what is above, so a positive wheel step becomes a
        // negative y.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            // The stronger wheel axis wins: a wheel delta of (3, 1) scrolls a vertical view by 3,
            // from its x part.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        // Lasts until the end of the next LateUpdate, where it softens the spring.
        scrolling = true;
        var position = content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content may pass its edge here and is brought back by LateUpdate.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Moves the content the least that brings a child (anything under it) fully into view, within the content's edges.</summary>
    public void EnsureVisible(RectTransform child)
    {
        if (content == null || !child.IsChildOf(content)) return;
        UpdateBounds();
        var box = BoundsIn(child, ViewRect);
        var move = Vector2.Zero;
        if (Horizontal)
        {
            // A child too wide for the view is lined up at its left edge. With a view from 0 to
            // 100 and a child from 50 to 200, the right edge asks for -100 and the left allows
            // -50, so the larger value, -50, is taken.
            if (box.X < viewBounds.X) move.X = viewBounds.X - box.X;
            else if (box.XMax > viewBounds.XMax) move.X = Math.Max(viewBounds.XMax - box.XMax, viewBounds.X - box.X);
        }
        if (Vertical)
        {
            // The same rule upside down: a child too tall for the view keeps its top in sight, so
            // an upward move stops when the top edges meet.
            if (box.YMax > viewBounds.YMax) move.Y = viewBounds.YMax - box.YMax;
            else if (box.Y < viewBounds.Y) move.Y = Math.Min(viewBounds.Y - box.Y, viewBounds.YMax - box.YMax);
        }
        if (move == Vector2.Zero) return;
        var position = content.AnchoredPosition + move;
        if (MovementType != MovementType.Unrestricted) position += CalculateOffset(position - content.AnchoredPosition);
        // Left over velocity would carry the child out of view again.
        velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>
    /// Order matters here: movement comes first, then the drag velocity, which needs the previous
    /// position, then the boxes are measured again and the bars refreshed. The unscaled time keeps
    /// scrolling alive while the game's time scale is zero.
    /// </summary>
    protected override void LateUpdate()
    {
        if (content == null) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // The spring and the drag velocity divide by dt, so a frame without elapsed time skips the
        // movement.
        if (dt > 0)
        {
            if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
            {
                var position = content.AnchoredPosition;
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = axis == 0 ? offset.X : offset.Y;
                    float v = axis == 0 ? velocity.X : velocity.Y;
                    float p = axis == 0 ? position.X : position.Y;
                    if (MovementType == MovementType.Elastic && off != 0)
                    {
                        // Three times the spring time in a frame with wheel input, 0.3 instead of
                        // 0.1 by default, so that the spring fights the wheel less.
                        float smooth = Elasticity * (scrolling ? 3f : 1f);
                        p = SmoothDamp(p, p + off, ref v, smooth, dt);
                        // Speeds below one unit per second count as rest; otherwise the decay
                        // would go on with ever smaller moves.
                        if (MathF.Abs(v) < 1) v = 0;
                    }
                    else if (Inertia)
                    {
                        // With dt in the exponent the slowing does not depend on the frame rate:
                        // at 0.135, a speed of 1000 is down to 135 after one second.
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                        p += v * dt;
                    }
                    else v = 0;
                    if (axis == 0)
                    {
                        velocity.X = v;
                        position.X = p;
                    }
                    else
                    {
                        velocity.Y = v;
                        position.Y = p;
                    }
                }
                if (MovementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
                SetContentAnchoredPosition(position);
            }
            if (dragging && Inertia)
            {
                var newVelocity = (content.AnchoredPosition - prevPosition) / dt;
                // Blends toward the speed just measured, by 20% in a frame of 0.02 seconds, so one
                // jerky frame does not decide the glide after release.
                velocity = Vector2.Lerp(velocity, newVelocity, Math.Min(1f, dt * 10));
            }
        }
        UpdateBounds();
        if (!hasPrevious || viewBounds != prevViewBounds || contentBounds != prevContentBounds || content.AnchoredPosition != prevPosition)
        {
            UpdateScrollbars(CalculateOffset(Vector2.Zero));
            // Skipped on the first pass and after a bar was replaced, when there is no earlier
            // state to differ from.
            if (hasPrevious) OnValueChanged.Invoke(NormalizedPosition);
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            prevPosition = content.AnchoredPosition;
            hasPrevious = true;
        }
        // This may resize the viewport after the boxes were compared; the next LateUpdate then
        // sees the change and refreshes the bars.
        UpdateScrollbarVisibility();
        scrolling = false;
    }

    /// <summary>
    /// A disabled view may miss the end of its drag, so the drag and the glide are dropped here.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        dragging = false;
        velocity = Vector2.Zero;
    }
}
