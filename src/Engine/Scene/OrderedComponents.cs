namespace Tidewake.Engine;

/// <summary>
/// Components in execution order (then creation order). A removal during a pass leaves a hole,
/// so indices stay put until <see cref="Compact"/>.
/// </summary>
internal sealed class OrderedComponents
{
    public static readonly Comparison<Component> Compare = static (a, b) =>
    {
        int order = a.Info.Order.CompareTo(b.Info.Order);
        return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
    };

    readonly List<Component?> items = [];
    int holes;

    /// <summary>The components with the holes of removals since the last compaction.</summary>
    public List<Component?> Items => items;

    public int Count => items.Count - holes;

    public void Insert(Component c)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Compare(items[mid]!, c) < 0) lo = mid + 1;
            else hi = mid;
        }
        items.Insert(lo, c);
    }

    /// <summary>Takes a component out (leaving a hole when <paramref name="keepIndices"/>); false when it was not here.</summary>
    public bool Remove(Component c, bool keepIndices)
    {
        int i = IndexOf(c);
        if (i < 0) return false;
        if (keepIndices)
        {
            items[i] = null;
            holes++;
        }
        else items.RemoveAt(i);
        return true;
    }

    public void Compact()
    {
        if (holes == 0) return;
        items.RemoveAll(static c => c == null);
        holes = 0;
    }

    int IndexOf(Component c)
    {
        int lo = 0, hi = items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var m = items[mid];
            // Holes break the ordering walk; fall back to a scan.
            if (m == null) return items.IndexOf(c);
            int cmp = Compare(m, c);
            if (cmp == 0) return m == c ? mid : items.IndexOf(c);
            if (cmp < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }
}
