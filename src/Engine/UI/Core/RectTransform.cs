using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// The placement of a UI object: a rectangle laid out against its parent's rectangle by anchors
/// (fractions of the parent, y up), a pivot (fraction of its own size), an anchored position
/// (pivot from the anchor reference point) and a size delta (size beyond the anchors' span).
/// Local coordinates are y up with the origin at the pivot. The rectangle is kept current when
/// the parent's rectangle, the parent or the values change.
/// </summary>
public sealed partial class RectTransform : Transform
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100, 100);
    Vector2 pivot = new(0.5f, 0.5f);
    RectF rect = new(-50, -50, 100, 100);
    Vector2 appliedLocal;
    bool applying;
    Transform? knownParent;

    RectTransform(GameObject owner) : base(owner)
    {
    }

    /// <summary>Makes a UI object with a rectangle, under a parent (keeping its local values) or at the scene root.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        var rt = new RectTransform(go);
        go.UseTransform(rt);
        if (parent != null) rt.SetParent(parent, worldPositionStays: false);
        return rt;
    }

    /// <summary>Raised after the rectangle's size or position in its own space changed.</summary>
    public int RectVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; Apply(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; Apply(); } }
    }

    /// <summary>The pivot's offset from the anchor reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; Apply(); } }
    }

    /// <summary>Size beyond what the anchors span (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; Apply(); } }
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its size from the lower left.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; Apply(); } }
    }

    /// <summary>The rectangle in its own space: X, Y the lower-left corner relative to the pivot.</summary>
    public RectF Rect => rect;

    public Vector2 Size => new(rect.Width, rect.Height);

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - (anchoredPosition - sizeDelta * pivot);
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - (anchoredPosition + sizeDelta * (Vector2.One - pivot));
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Apply();
        }
    }

    /// <summary>The parent's rectangle, or an empty one at the origin when the parent is not a UI rectangle.</summary>
    public RectF ParentRect => Parent is RectTransform p ? p.rect : RectF.Zero;

    /// <summary>Sets every layout value at once with one recompute.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Apply();
    }

    /// <summary>Stretches over the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        var min = new Vector2(left, bottom);
        var max = new Vector2(-right, -top);
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
        Apply();
    }

    protected override void OnPlacementChanged()
    {
        if (applying) return;
        // A direct write of the local position (or a re-parent that kept the world position) moves the pivot.
        var p = LocalPosition;
        if (p.X == appliedLocal.X && p.Y == appliedLocal.Y) return;
        appliedLocal = new Vector2(p.X, p.Y);
        anchoredPosition = appliedLocal - AnchorReference(ParentRect);
    }

    protected override void OnParentChanged()
    {
        var old = knownParent as RectTransform;
        knownParent = Parent;
        Apply();
        UiSystem.HierarchyChanged();
        CanvasGroup.HierarchyMoved();
        old?.NotifyChildrenChanged();
        (Parent as RectTransform)?.NotifyChildrenChanged();
        NotifyParentChanged();
    }

    protected override void OnChildrenReordered()
    {
        UiSystem.HierarchyChanged();
        NotifyChildrenChanged();
    }

    /// <summary>Recomputes this rectangle from its values and its parent's rectangle, then its children's.</summary>
    internal void Apply()
    {
        var parentRect = ParentRect;
        var span = parentRect.Size * (anchorMax - anchorMin);
        var size = span + sizeDelta;
        var next = new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var local = AnchorReference(parentRect) + anchoredPosition;
        bool rectChanged = next != rect;
        rect = next;
        if (local != appliedLocal || LocalPosition.X != local.X || LocalPosition.Y != local.Y)
        {
            appliedLocal = local;
            applying = true;
            try
            {
                LocalPosition = new Vector3(local.X, local.Y, LocalPosition.Z);
            }
            finally
            {
                applying = false;
            }
        }
        if (!rectChanged) return;
        RectVersion++;
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child) child.Apply();
        }
        NotifyDimensionsChanged();
    }

    Vector2 AnchorReference(RectF parentRect) =>
        parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    void NotifyDimensionsChanged()
    {
        var list = GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is UiBehaviour b && !b.IsDestroyed) b.CallRectTransformDimensionsChange();
        }
    }

    void NotifyChildrenChanged()
    {
        if (GameObject.IsDestroyed) return;
        var list = GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is UiBehaviour b && !b.IsDestroyed) b.CallTransformChildrenChanged();
        }
    }

    void NotifyParentChanged()
    {
        var list = GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is UiBehaviour b && !b.IsDestroyed) b.CallTransformParentChanged();
        }
    }
}
