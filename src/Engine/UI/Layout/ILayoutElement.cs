namespace Tidewake.Engine.UI;

/// <summary>
/// Something with a size of its own to offer to layout: minimum, preferred and flexible sizes
/// (-1 for "none"), worked out in the calculate calls before they are read. Among several
/// elements on one object the one with the highest priority that gives a value wins.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }
}

/// <summary>Something that sets rectangles' sizes and places during layout, width first, then height.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A controller that arranges its children (its own size is set by its parent).</summary>
public interface ILayoutGroup : ILayoutController
{
}

/// <summary>A controller that sets its own rectangle (size fitters); it runs before groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>Lets an object opt out of the layout of its parent's group.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
