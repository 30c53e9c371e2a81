/*
 * Answers what size an object asks for on an axis by scanning its enabled layout elements. The
 * width and height getters differ only in the selector and the floor they apply; GetLayoutProperty
 * does the choosing for them. HorizontalOrVerticalLayoutGroup calls the axis versions, where 0
 * means width and other values mean height.
 */
namespace Tidewake.Engine.UI;

/// <summary>
/// The sizes an object offers to layout, from the layout elements on it: among those giving a
/// value (0 or more), the highest priority wins, and the largest value among equals.
/// Preferred sizes are never below the minimum.
/// </summary>
public static class LayoutUtility
{
    static readonly Func<ILayoutElement, float> MinWidthOf = static e => e.MinWidth;
    static readonly Func<ILayoutElement, float> PreferredWidthOf = static e => e.PreferredWidth;
    static readonly Func<ILayoutElement, float> FlexibleWidthOf = static e => e.FlexibleWidth;
    static readonly Func<ILayoutElement, float> MinHeightOf = static e => e.MinHeight;
    static readonly Func<ILayoutElement, float> PreferredHeightOf = static e => e.PreferredHeight;
    static readonly Func<ILayoutElement, float> FlexibleHeightOf = static e => e.FlexibleHeight;

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, MinWidthOf, 0);

    /// <summary>
    /// The minimum acts as a floor: with a minimum of 80 and no preferred width given, the result
    /// is 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, MinWidthOf, 0), GetLayoutProperty(rect, PreferredWidthOf, 0));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, FlexibleWidthOf, 0);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, MinHeightOf, 0);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, MinHeightOf, 0), GetLayoutProperty(rect, PreferredHeightOf, 0));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, FlexibleHeightOf, 0);

    /// <summary>
    /// Priority beats size: if priority 0 offers 120 and priority 1 offers 50, the result is 50. If
    /// priority 1 offers -1 instead, the result is 120. The default comes back when no enabled
    /// element gives a value.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        float result = defaultValue;
        int best = int.MinValue;
        var comps = rect.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].IsActiveAndEnabled) continue;
            int priority = e.LayoutPriority;
            if (priority < best) continue;
            float value = property(e);
            // Must come before best is raised, or an element with high priority and no value would
            // shut out lower ones that have one.
            if (value < 0) continue;
            if (priority > best)
            {
                result = value;
                best = priority;
            }
            else if (value > result) result = value;
        }
        return result;
    }
}
