using System.Numerics;

namespace Tidewake.Engine.UI;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}

public enum RectAxis
{
    Horizontal,
    Vertical,
}

public sealed partial class RectTransform
{
    /// <summary>Corners in its own space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        var r = rect;
        corners[0] = new Vector2(r.X, r.Y);
        corners[1] = new Vector2(r.X, r.YMax);
        corners[2] = new Vector2(r.XMax, r.YMax);
        corners[3] = new Vector2(r.XMax, r.Y);
    }

    /// <summary>
    /// Corners in world space, in the order of <see cref="GetLocalCorners"/>. On a screen-overlay
    /// canvas world space is screen pixels from the top-left.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        GetLocalCorners(corners);
        var m = World;
        for (int i = 0; i < 4; i++) corners[i] = Vector2.Transform(corners[i], m);
    }

    /// <summary>Places the rectangle at an inset from one parent edge with a size, anchoring it to that edge.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1 : 0;
        var aMin = anchorMin;
        var aMax = anchorMax;
        var sd = sizeDelta;
        var ap = anchoredPosition;
        Set(ref aMin, axis, anchor);
        Set(ref aMax, axis, anchor);
        Set(ref sd, axis, size);
        float pv = axis == 0 ? pivot.X : pivot.Y;
        Set(ref ap, axis, end ? -inset - size * (1 - pv) : inset + size * pv);
        anchorMin = aMin;
        anchorMax = aMax;
        sizeDelta = sd;
        anchoredPosition = ap;
        Apply();
    }

    /// <summary>Gives the rectangle a size along one axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var sd = sizeDelta;
        var parent = ParentRect.Size;
        if (axis == RectAxis.Horizontal) sd.X = size - parent.X * (anchorMax.X - anchorMin.X);
        else sd.Y = size - parent.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>Gives the rectangle a size on both axes, keeping its anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect.Size;
        SizeDelta = size - parent * (anchorMax - anchorMin);
    }

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
