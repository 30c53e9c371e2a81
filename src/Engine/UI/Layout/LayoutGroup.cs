using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// Arranges its active children (those not ignoring layout) inside its rectangle less its
/// padding, anchoring each to its top-left corner. It also offers the size it needs to its own
/// parent's layout.
/// </summary>
public abstract class LayoutGroup : UiBehaviour, ILayoutElement, ILayoutGroup
{
    static readonly List<ILayoutIgnorer> Ignorers = [];

    readonly List<RectTransform> rectChildren = [];
    Vector2 totalMin, totalPreferred, totalFlexible;
    RectOffset padding = new();
    TextAnchor childAlignment;
    int childSignature;

    public RectOffset Padding
    {
        get => padding;
        set
        {
            padding = value;
            SetDirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => Set(ref childAlignment, value);
    }

    /// <summary>The children laid out in the last pass.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        for (int i = 0; i < RectTransform.ChildCount; i++)
        {
            if (RectTransform.GetChild(i) is not RectTransform child || !child.GameObject.ActiveInHierarchy) continue;
            if (!Ignored(child)) rectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public float MinWidth => totalMin.X;

    public float PreferredWidth => totalPreferred.X;

    public float FlexibleWidth => totalFlexible.X;

    public float MinHeight => totalMin.Y;

    public float PreferredHeight => totalPreferred.Y;

    public float FlexibleHeight => totalFlexible.Y;

    public int LayoutPriority => 0;

    /// <summary>Asks for this layout to run before the next draw.</summary>
    public void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected float TotalMin(int axis) => axis == 0 ? totalMin.X : totalMin.Y;

    protected float TotalPreferred(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;

    protected float TotalFlexible(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            totalMin.X = min;
            totalPreferred.X = preferred;
            totalFlexible.X = flexible;
        }
        else
        {
            totalMin.Y = min;
            totalPreferred.Y = preferred;
            totalFlexible.Y = flexible;
        }
    }

    /// <summary>Share of the free space before the children along an axis (0 start, 0.5 middle, 1 end).</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content that needs <paramref name="requiredSpaceWithoutPadding"/> starts along an axis.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        float surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the left (axis 0) or top (axis 1) edge with a size; scale shrinks the space it takes.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size, float scaleFactor = 1f)
    {
        var sd = rect.SizeDelta;
        var ap = rect.AnchoredPosition;
        if (axis == 0)
        {
            sd.X = size;
            ap.X = pos + size * rect.Pivot.X * scaleFactor;
        }
        else
        {
            sd.Y = size;
            ap.Y = -pos - size * (1f - rect.Pivot.Y) * scaleFactor;
        }
        rect.Set(new Vector2(0, 1), new Vector2(0, 1), rect.Pivot, ap, sd);
    }

    /// <summary>Places a child along an axis keeping its size.</summary>
    protected static void SetChildPositionAlongAxis(RectTransform rect, int axis, float pos, float scaleFactor = 1f)
    {
        var sd = rect.SizeDelta;
        var ap = rect.AnchoredPosition;
        if (axis == 0) ap.X = pos + sd.X * rect.Pivot.X * scaleFactor;
        else ap.Y = -pos - sd.Y * (1f - rect.Pivot.Y) * scaleFactor;
        rect.Set(new Vector2(0, 1), new Vector2(0, 1), rect.Pivot, ap, sd);
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    /// <summary>Marks the layout when children were switched on or off since the last look (activation sends no notice).</summary>
    internal void CheckChildren()
    {
        int h = 17;
        var t = RectTransform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            h = h * 31 + (c.GameObject.ActiveInHierarchy ? c.GameObject.InstanceId : 0);
        }
        if (h == childSignature) return;
        childSignature = h;
        SetDirty();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UiSystem.Get().Canvases.Add(this);
        SetDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UiSystem.Existing?.Canvases.Remove(this);
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();

    protected override void OnTransformChildrenChanged() => SetDirty();

    static bool Ignored(RectTransform child)
    {
        Ignorers.Clear();
        child.GameObject.GetComponents(Ignorers);
        bool ignored = false;
        foreach (var i in Ignorers)
        {
            if (i is Component { IsActiveAndEnabled: true } && i.IgnoreLayout) ignored = true;
        }
        Ignorers.Clear();
        return ignored;
    }
}
