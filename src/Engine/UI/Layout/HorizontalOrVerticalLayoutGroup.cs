/*
 * Works out how much room a row or column needs, then places the children in it, one axis per
 * call. Callers pass the direction and the axis: along the stacking direction children follow one
 * another, across it each is fitted on its own. CalcAlongAxis stores minimum, preferred and
 * flexible totals in the base class and SetChildrenAlongAxis reads them back, so the first must
 * run before the second for the same axis. Both walk the RectChildren list filled by the base's
 * CalculateLayoutInputHorizontal, and both measure through GetChildSizes so that their figures
 * agree.
 */
namespace Tidewake.Engine.UI;

/// <summary>
/// Lays children out in a row or a column with spacing. When it controls a child's size it
/// gives it between its minimum and preferred size as room allows, then shares what is left
/// among flexible children (force-expand makes every child at least 1 flexible).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Counts between neighbours along the stacking direction only and plays no part across it.
    /// </summary>
    float spacing;
    bool childForceExpandWidth = true;
    bool childForceExpandHeight = true;
    /// <summary>
    /// With control off for an axis, a child keeps its SizeDelta, which then counts as both its
    /// minimum and its preferred size.
    /// </summary>
    bool childControlWidth = true;
    bool childControlHeight = true;
    bool childScaleWidth;
    bool childScaleHeight;
    /// <summary>
    /// Read only while placing children, because the totals are the same in either order.
    /// </summary>
    bool reverseArrangement;

    /// <summary>
    /// Set ignores an equal value and otherwise marks the layout for a rebuild; the setters below
    /// work the same way.
    /// </summary>
    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => Set(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => Set(ref childForceExpandHeight, value);
    }

    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => Set(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => Set(ref childControlHeight, value);
    }

    /// <summary>Children's scale counts in the space they take.</summary>
    public bool ChildScaleWidth
    {
        get => childScaleWidth;
        set => Set(ref childScaleWidth, value);
    }

    public bool ChildScaleHeight
    {
        get => childScaleHeight;
        set => Set(ref childScaleHeight, value);
    }

    /// <summary>Lays children out from the last to the first.</summary>
    public bool ReverseArrangement
    {
        get => reverseArrangement;
        set => Set(ref reverseArrangement, value);
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when the axis runs across the stack: axis 0 of a column or axis 1 of a row. Sizes
        // are then compared instead of summed.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (useScale)
            {
                // The flexible weight is scaled too, so the totals match the scaled steps by which
                // SetChildrenAlongAxis moves forward.
                float k = axis == 0 ? child.LocalScale.X : child.LocalScale.Y;
                min *= k;
                preferred *= k;
                flexible *= k;
            }
            if (alongOtherAxis)
            {
                // Padding is added inside the comparison because the total started as padding
                // alone: with padding 20 and children of 50 and 80, the result is 100.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop also added a gap after the last child: three children at spacing 10 added
            // 30, and 20 must remain. An empty group added none, so its total stays at the
            // padding.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Keeps the span from minimum to preferred from going negative, since SetChildrenAlongAxis
        // divides by it.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        int n = children.Count;
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int k = 0; k < n; k++)
            {
                var child = children[reverseArrangement ? n - 1 - k : k];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                float scale = useScale ? (axis == 0 ? child.LocalScale.X : child.LocalScale.Y) : 1f;
                // A flexible child may fill the inner room, while others stop at their preferred
                // size. With size 200, padding 20, minimum 50 and preferred 120, a flexible child
                // gets 180 and an inflexible one 120.
                float required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                // GetStartOffset adds the padding itself, so only the child's scaled size is
                // passed.
                float start = GetStartOffset(axis, required * scale);
                if (controlSize) SetChildAlongAxis(child, axis, start, required, scale);
                else
                {
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // The child keeps its size and is shifted within its slot: a child of 100 in a
                    // slot of 180, centred, moves by 40.
                    SetChildPositionAlongAxis(child, axis, start + (required - own) * alignment, scale);
                }
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0;
        float surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole block is moved by the alignment. Padding
            // is taken off the total because GetStartOffset adds it again.
            if (TotalFlexible(axis) == 0) pos = GetStartOffset(axis, TotalPreferred(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (TotalFlexible(axis) > 0) flexMultiplier = surplus / TotalFlexible(axis);
        }
        float minMaxLerp = 0;
        // Shows how far between minimum and preferred the children can grow: size 150 with totals
        // 100 and 200 gives 0.5, so a child of 20 to 60 gets 40. Equal totals would divide by
        // zero, so the factor then stays 0.
        if (TotalMin(axis) != TotalPreferred(axis)) minMaxLerp = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f);
        for (int k = 0; k < n; k++)
        {
            var child = children[reverseArrangement ? n - 1 - k : k];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float scale = useScale ? (axis == 0 ? child.LocalScale.X : child.LocalScale.Y) : 1f;
            // The flexible part is non-zero only when there is a surplus: 60 left over for weights
            // 1 and 2 is 20 per unit, so they gain 20 and 40.
            float childSize = float.Lerp(min, preferred, minMaxLerp) + flexible * flexMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize, scale);
            else
            {
                float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildPositionAlongAxis(child, axis, pos + (childSize - own) * alignment, scale);
            }
            // Scale is applied here and not to childSize, because the child's own scale already
            // shrinks or enlarges what is drawn.
            pos += childSize * scale + spacing;
        }
    }

    static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Comes after both branches, so even a child whose size is not controlled gets a share of
        // the surplus as a wider slot. A weight of 0 becomes 1, while 3 stays 3.
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}
