using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// On the panel of a window that may stand over another: the windows that carry it draw, and take
/// presses, in the order they were opened, the last on top. The last opened keeps its canvas's own
/// sorting order; one opened before it keeps its own while that already lies below, else it sinks
/// just below, so a third window opened later still comes over both; each gets its own order back
/// as the windows after it close. Main thread only.
/// </summary>
public sealed class OpenedLastOnTop : Component
{
    // The open windows in the order they were opened.
    static readonly List<OpenedLastOnTop> open = [];

    // The canvas it draws on and that canvas's own sorting order, taken when it was first shown.
    Canvas? canvas;
    int own;

    protected override void OnEnable()
    {
        if (canvas == null)
        {
            canvas = Canvas.FindFor(Transform)?.DrawUnit;
            if (canvas == null) return;
            own = canvas.SortingOrder;
        }
        open.Remove(this);
        open.Add(this);
        Restack();
    }

    protected override void OnDisable()
    {
        if (!open.Remove(this)) return;
        if (canvas.IsAlive()) canvas.SortingOrder = own;
        Restack();
    }

    // From the last opened down: each at its own order, or just below the one opened after it.
    static void Restack()
    {
        open.RemoveAll(w => !w.IsAlive() || !w.canvas.IsAlive());
        int above = int.MaxValue;
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var w = open[i];
            int order = above == int.MaxValue ? w.own : Math.Min(w.own, above - 1);
            w.canvas!.SortingOrder = order;
            above = order;
        }
    }
}
