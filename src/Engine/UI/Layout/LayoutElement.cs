/*
 * Holds sizes set by hand that LayoutUtility reads when a parent group measures this object, and a
 * flag that makes LayoutGroup leave the object out. Changing a value, or enabling, disabling or
 * reparenting the component, marks the enclosing layout for a rebuild.
 */
namespace Tidewake.Engine.UI;

/// <summary>Overrides the sizes an object offers to its parent's layout group, or takes it out of the layout.</summary>
public sealed class LayoutElement : UiBehaviour, ILayoutElement, ILayoutIgnorer
{
    bool ignoreLayout;
    /// <summary>
    /// A negative size offers no value, so another element on the same object can supply it.
    /// </summary>
    float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    /// <summary>
    /// Outranks a LayoutGroup on the same object, whose priority is 0.
    /// </summary>
    int layoutPriority = 1;

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => Set(ref ignoreLayout, value);
    }

    public float MinWidth
    {
        get => minWidth;
        set => Set(ref minWidth, value);
    }

    public float MinHeight
    {
        get => minHeight;
        set => Set(ref minHeight, value);
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => Set(ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => Set(ref preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => Set(ref flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => Set(ref flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => layoutPriority;
        set => Set(ref layoutPriority, value);
    }

    /// <summary>
    /// The sizes are stored directly, so there is nothing to work out before they are read.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected override void OnEnable()
    {
        base.OnEnable();
        MarkParent();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MarkParent();
    }

    protected override void OnTransformParentChanged() => MarkParent();

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        // A disabled element is not measured, so its changes can wait until OnEnable marks the
        // layout.
        if (IsActiveAndEnabled) MarkParent();
    }

    void MarkParent() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
}
