namespace Tidewake.Engine.UI;

/// <summary>
/// Runs layout for rectangles marked dirty: from the topmost enclosing layout group down,
/// sizes are gathered bottom-up and set top-down, first for widths, then for heights. Marked
/// layouts run before every draw; <see cref="ForceRebuildLayoutImmediate"/> runs one now.
/// </summary>
public static class LayoutRebuilder
{
    static readonly HashSet<RectTransform> Pending = [];
    static readonly List<RectTransform> Batch = [];
    static readonly Comparison<RectTransform> ParentsFirst = static (a, b) => Depth(a).CompareTo(Depth(b));

    /// <summary>Marks the layout that contains a rectangle to run before the next draw.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect.GameObject.IsDestroyed) return;
        var root = rect;
        for (var p = rect.Parent as RectTransform; p != null; p = p.Parent as RectTransform)
        {
            if (!HasEnabled<ILayoutGroup>(p)) break;
            root = p;
        }
        if (root == rect && !HasEnabled<ILayoutController>(root)) return;
        Pending.Add(root);
    }

    /// <summary>Runs the layout of a rectangle and everything it controls, now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect.GameObject.IsDestroyed || !rect.GameObject.ActiveInHierarchy) return;
        CalculateInputs(rect, horizontal: true);
        Control(rect, horizontal: true);
        CalculateInputs(rect, horizontal: false);
        Control(rect, horizontal: false);
    }

    /// <summary>Runs every marked layout, parents first.</summary>
    internal static void RebuildPending()
    {
        if (Pending.Count == 0) return;
        Batch.AddRange(Pending);
        Pending.Clear();
        Batch.Sort(ParentsFirst);
        foreach (var rect in Batch)
        {
            try
            {
                ForceRebuildLayoutImmediate(rect);
            }
            catch (Exception e)
            {
                Log.Exception("[Layout] rebuilding " + rect.Name + " threw ", e);
            }
        }
        Batch.Clear();
        // Setting sizes marks more layouts; they belong to this frame's rebuild, not the next.
        Pending.Clear();
    }

    /// <summary>Forgets what an earlier runtime marked.</summary>
    internal static void Reset() => Pending.Clear();

    static void CalculateInputs(RectTransform rect, bool horizontal)
    {
        var go = rect.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (HasEnabled<ILayoutGroup>(rect))
        {
            for (int i = 0; i < rect.ChildCount; i++)
            {
                if (rect.GetChild(i) is RectTransform child) CalculateInputs(child, horizontal);
            }
        }
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutElement e && comps[i].IsActiveAndEnabled)
            {
                if (horizontal) e.CalculateLayoutInputHorizontal();
                else e.CalculateLayoutInputVertical();
            }
        }
    }

    static void Control(RectTransform rect, bool horizontal)
    {
        var go = rect.GameObject;
        if (!go.ActiveInHierarchy || !HasEnabled<ILayoutController>(rect)) return;
        var comps = go.Components;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || !comps[i].IsActiveAndEnabled) continue;
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                if (horizontal) c.SetLayoutHorizontal();
                else c.SetLayoutVertical();
            }
        }
        for (int i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child) Control(child, horizontal);
        }
    }

    static bool HasEnabled<T>(RectTransform rect) where T : class
    {
        var comps = rect.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    static int Depth(RectTransform rect)
    {
        int d = 0;
        for (var p = rect.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
