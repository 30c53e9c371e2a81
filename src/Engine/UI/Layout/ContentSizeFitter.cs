/*
 * Resizes a rectangle during the layout passes, one axis per pass, to the size LayoutUtility
 * reports for it. Setters, enabling and dimension changes only mark the layout for rebuild; the
 * resize waits for SetLayoutHorizontal and SetLayoutVertical. Width has to be settled first where
 * height depends on it, as with wrapped text, whose preferred height is measured at its current
 * width.
 */
namespace Tidewake.Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of what is on it (text, a layout group).</summary>
public sealed class ContentSizeFitter : UiBehaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    FitMode horizontalFit;
    FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set
        {
            if (horizontalFit == value) return;
            horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set
        {
            if (verticalFit == value) return;
            verticalFit = value;
            SetDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    void Fit(int axis, FitMode mode)
    {
        // Leaves this axis at whatever size it already has.
        if (mode == FitMode.Unconstrained) return;
        var rt = RectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }

    void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Marks directly, since SetDirty skips a component that is not active and enabled.
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();
}
