/*
 * Works out where the content lies against the view and applies the result to the content, the
 * scroll bars and the viewport. UpdateBounds stores both boxes in the view's local space, with y
 * growing upward, and the other instance methods compare those boxes. CalculateOffset,
 * UpdateScrollbars and UpdateScrollbarVisibility read them, so UpdateBounds has to run after a
 * move and before they are called. The static helpers hold the maths for pulling past an edge and
 * springing back.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

public sealed partial class ScrollRect
{
    /// <summary>
    /// Divides the content length lying before the view by the total hidden length: a view from 0
    /// to 100 over content from -50 to 250 gives 50 / 200 = 0.25. The result is not clamped, so
    /// content pulled past an edge reads below 0 or above 1.
    /// </summary>
    float NormalizedOn(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        float viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        float contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        float viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        // With nothing hidden the division below would be by zero, so the answer is one of the two
        // ends.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverse of NormalizedOn: with 200 units hidden, 0.25 puts the content's low edge 50 units
    /// before the view's. Neither the value nor the scrolling axes are checked here, so a value
    /// outside 0 to 1 moves the content past its edge.
    /// </summary>
    void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        UpdateBounds();
        float hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        float viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        float contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        float targetMin = viewMin - value * hidden;
        var position = content.AnchoredPosition;
        float current = axis == 0 ? position.X : position.Y;
        float next = current + targetMin - contentMin;
        // A shift this small is dropped and leaves the velocity as it was.
        if (MathF.Abs(current - next) <= 0.01f) return;
        if (axis == 0)
        {
            position.X = next;
            // Without this a running glide would carry the content away from the position just
            // set.
            velocity.X = 0;
        }
        else
        {
            position.Y = next;
            velocity.Y = 0;
        }
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        var current = content.AnchoredPosition;
        // An axis that may not scroll keeps its present coordinate, so callers can pass a position
        // computed for both.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) content.AnchoredPosition = position;
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) would have to move back to stay within its edges.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        // UpdateBounds makes the content box at least as large as the view, so a gap can open on
        // one side of an axis but not on both. With a view from 0 to 100 and content from 20 to
        // 320, minOffset is -20 and the content has to go back 20 to the left.
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            float maxOffset = viewBounds.XMax - max.X;
            float minOffset = viewBounds.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float maxOffset = viewBounds.YMax - max.Y;
            float minOffset = viewBounds.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>The view's and the content's boxes in the view's space; content smaller than the view counts as the view's size about its pivot.</summary>
    void UpdateBounds()
    {
        viewBounds = ViewRect.Rect;
        if (content == null)
        {
            contentBounds = default;
            return;
        }
        var b = BoundsIn(content, ViewRect);
        var size = b.Size;
        var pos = b.Center;
        var pivot = content.Pivot;
        var excess = viewBounds.Size - size;
        if (excess.X > 0)
        {
            // Grows the box about the pivot. Content 60 wide from 0 in a 100 wide view with pivot
            // 0 has its centre moved from 30 to 50, so its left edge stays at 0; with pivot 1 the
            // right edge would stay.
            pos.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            pos.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }
        contentBounds = new RectF(pos.X - size.X * 0.5f, pos.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>A rectangle's box in another rectangle's local space.</summary>
    static RectF BoundsIn(RectTransform rect, RectTransform space)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        Matrix3x2.Invert(space.World, out var toSpace);
        // The extremes are swapped on purpose so that the first corner replaces both; all four
        // corners are needed because a rotated rectangle may have its outermost point at any of
        // them.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(c[i], toSpace);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.FromMinMax(min, max);
    }

    void UpdateScrollbars(Vector2 offset)
    {
        if (horizontalScrollbar != null)
        {
            // The handle shows the visible share and shrinks while the content is pulled past an
            // edge: a view of 100 over content of 300 gives 0.33, and 80 / 300 = 0.27 when pulled
            // 20 too far.
            horizontalScrollbar.Size = contentBounds.Width > 0 ? Math.Clamp((viewBounds.Width - MathF.Abs(offset.X)) / contentBounds.Width, 0f, 1f) : 1;
            // Setting the value silently keeps the bar's listener from moving the content in
            // reply.
            horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (verticalScrollbar != null)
        {
            verticalScrollbar.Size = contentBounds.Height > 0 ? Math.Clamp((viewBounds.Height - MathF.Abs(offset.Y)) / contentBounds.Height, 0f, 1f) : 1;
            verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    void UpdateScrollbarVisibility()
    {
        if (content == null) return;
        bool needH = contentBounds.Width > viewBounds.Width + 0.01f;
        bool needV = contentBounds.Height > viewBounds.Height + 0.01f;
        // The axis is the one along which the viewport gives up room, so the horizontal bar passes
        // 1 because it costs height.
        ApplyVisibility(horizontalScrollbar, HorizontalScrollbarVisibility, needH, HorizontalScrollbarSpacing, axis: 1);
        ApplyVisibility(verticalScrollbar, VerticalScrollbarVisibility, needV, VerticalScrollbarSpacing, axis: 0);
    }

    /// <summary>Shows or hides a bar; in expand mode the viewport gives up (or takes back) the bar's room on its side.</summary>
    void ApplyVisibility(Scrollbar? bar, ScrollbarVisibility mode, bool needed, float spacing, int axis)
    {
        if (bar == null || mode == ScrollbarVisibility.Permanent) return;
        if (bar.GameObject.ActiveSelf != needed) bar.GameObject.SetActive(needed);
        if (mode != ScrollbarVisibility.AutoHideAndExpandViewport || viewport == null) return;
        var barSize = bar.RectTransform.Size;
        if (axis == 0)
        {
            var max = viewport.OffsetMax;
            // The bar takes its room from the right edge: 20 wide with a spacing of 5 gives -25.
            // This overwrites any inset set there by other means.
            float want = needed ? -(barSize.X + spacing) : 0;
            if (max.X != want) viewport.OffsetMax = new Vector2(want, max.Y);
        }
        else
        {
            var min = viewport.OffsetMin;
            // Here the room comes from the bottom edge, where a positive offset moves the edge
            // inward.
            float want = needed ? barSize.Y + spacing : 0;
            if (min.Y != want) viewport.OffsetMin = new Vector2(min.X, want);
        }
    }

    /// <summary>
    /// Turns the distance pulled past an edge into the distance shown, which grows ever more slowly
    /// and stays below the view's size. In a view of 100, a pull of 20 shows about 9.9 and a pull
    /// of 100 about 35.5.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward a target (the usual smooth-damp step).</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A polynomial approximation of e to the power -x, which keeps the step stable for long
        // frames.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Both comparisons agreeing means the step passed the target, so it lands exactly there
        // and the velocity becomes 0.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
