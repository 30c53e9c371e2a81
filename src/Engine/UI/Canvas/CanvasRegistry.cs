namespace Tidewake.Engine.UI;

/// <summary>
/// The enabled canvases, scalers, fading graphics and the queue of graphics whose mesh must be
/// rebuilt; runs the before-draw update and draws the canvas units in order.
/// </summary>
internal sealed class CanvasRegistry
{
    static readonly Comparison<Canvas> UnitOrder = static (a, b) =>
    {
        bool wa = a.RootCanvas.RenderMode == RenderMode.WorldSpace, wb = b.RootCanvas.RenderMode == RenderMode.WorldSpace;
        if (wa != wb) return wa ? -1 : 1;
        int sa = a.EffectiveSortingOrder, sb = b.EffectiveSortingOrder;
        if (sa != sb) return sa.CompareTo(sb);
        return a.Sequence.CompareTo(b.Sequence);
    };

    readonly List<Canvas> canvases = [];
    readonly List<Canvas> units = [];
    readonly List<CanvasScaler> scalers = [];
    readonly List<Graphic> rebuildQueue = [];
    readonly List<Graphic> rebuilding = [];
    readonly List<Graphic> fading = [];
    readonly List<LayoutGroup> groups = [];
    int lastScreenWidth = -1, lastScreenHeight = -1;

    /// <summary>Graphics waiting for their mesh to be rebuilt before the next draw.</summary>
    public IReadOnlyList<Graphic> PendingGraphics => rebuildQueue;

    /// <summary>Canvas units in the order they were last drawn.</summary>
    public IReadOnlyList<Canvas> Units => units;

    public void Add(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    public void Remove(Canvas c) => canvases.Remove(c);

    public void Add(CanvasScaler s)
    {
        if (!scalers.Contains(s)) scalers.Add(s);
    }

    public void Remove(CanvasScaler s) => scalers.Remove(s);

    public void Add(LayoutGroup g)
    {
        if (!groups.Contains(g)) groups.Add(g);
    }

    public void Remove(LayoutGroup g) => groups.Remove(g);

    public void QueueGraphic(Graphic g) => rebuildQueue.Add(g);

    public void AddFade(Graphic g) => fading.Add(g);

    /// <summary>Before drawing: callbacks, scaling, fades, layout, mesh rebuilds.</summary>
    public void Update()
    {
        Canvas.RaiseWillRender();
        for (int i = 0; i < scalers.Count; i++) scalers[i].Handle();
        if (Screen.Width != lastScreenWidth || Screen.Height != lastScreenHeight)
        {
            lastScreenWidth = Screen.Width;
            lastScreenHeight = Screen.Height;
            for (int i = 0; i < canvases.Count; i++) canvases[i].PlaceRoot();
        }
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            if (!fading[i].TickFade(Time.DeltaTime, Time.UnscaledDeltaTime)) fading.RemoveAt(i);
        }
        Selectable.RefreshAll();
        for (int i = 0; i < groups.Count; i++) groups[i].CheckChildren();
        LayoutRebuilder.RebuildPending();
        rebuilding.AddRange(rebuildQueue);
        rebuildQueue.Clear();
        foreach (var g in rebuilding)
        {
            if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            try
            {
                g.RebuildIfDirty();
            }
            catch (Exception e)
            {
                Log.Exception("[Canvas] rebuilding " + g.Name + " threw ", e);
            }
        }
        rebuilding.Clear();
    }

    /// <summary>Draws world-space canvas units, then screen-overlay units, each group by sorting order.</summary>
    public void Render(DrawList list)
    {
        units.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsDrawUnit) units.Add(c);
        }
        units.Sort(UnitOrder);
        int drawIndex = 0;
        for (int i = 0; i < units.Count; i++)
        {
            units[i].RenderOrder = i;
            drawIndex = units[i].Draw(list, drawIndex);
        }
    }
}
