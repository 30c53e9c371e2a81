/*
 * Computes one side of a rectangle from the other, or both from the parent's size, in a single
 * method, UpdateRect. Setter changes, enabling and a new parent reach it through SetDirty, which
 * resizes at once and then marks the layout for rebuild; the horizontal layout pass calls it
 * directly. A change made while inactive only stores the value, and OnEnable applies it later.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>Keeps its rectangle at a width-to-height ratio: one side follows the other, or it fits inside or covers its parent.</summary>
public sealed class AspectRatioFitter : UiBehaviour, ILayoutSelfController
{
    public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

    AspectMode mode;
    float aspectRatio = 1f;

    public AspectMode Mode
    {
        get => mode;
        set
        {
            if (mode == value) return;
            mode = value;
            SetDirty();
        }
    }

    /// <summary>Width divided by height.</summary>
    public float AspectRatio
    {
        get => aspectRatio;
        set
        {
            // The lower limit keeps the divisions in UpdateRect away from zero.
            float v = Math.Clamp(value, 0.001f, 1000f);
            if (aspectRatio == v) return;
            aspectRatio = v;
            SetDirty();
        }
    }

    public void SetLayoutHorizontal() => UpdateRect();

    /// <summary>
    /// Empty because UpdateRect sets either side, or both, in the horizontal pass.
    /// </summary>
    public void SetLayoutVertical() { }

    void UpdateRect()
    {
        var rt = RectTransform;
        switch (mode)
        {
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, rt.Size.Y * aspectRatio);
                break;
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, rt.Size.X / aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                var parent = rt.ParentRect.Size;
                var sd = Vector2.Zero;
                // The anchors span the parent, so sd is the difference from its size. With a 200
                // by 100 parent and ratio 1, fitting gives sd.X = -100 (100 by 100) and enveloping
                // gives sd.Y = 100 (200 by 200).
                if ((parent.Y * aspectRatio < parent.X) ^ (mode == AspectMode.FitInParent)) sd.Y = parent.X / aspectRatio - parent.Y;
                else sd.X = parent.Y * aspectRatio - parent.X;
                rt.Set(Vector2.Zero, Vector2.One, rt.Pivot, Vector2.Zero, sd);
                break;
        }
    }

    void SetDirty()
    {
        if (!IsActiveAndEnabled) return;
        UpdateRect();
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetDirty();
    }

    protected override void OnTransformParentChanged() => SetDirty();
}
