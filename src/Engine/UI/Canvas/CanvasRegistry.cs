namespace Tidewake.Engine.UI;

/// <summary>
/// The enabled canvases, scalers, fading graphics and the queue of graphics whose mesh must be
/// rebuilt; runs the before-draw update and draws the canvas units in order.
/// </summary>
internal sealed class CanvasRegistry
{
    /// <summary>A canvas unit with its sort keys, read once when the order is worked out.</summary>
    readonly record struct UnitKey(Canvas Canvas, bool World, int Order, int Sequence);

    static readonly Comparison<UnitKey> UnitOrder = static (a, b) =>
    {
        if (a.World != b.World) return a.World ? -1 : 1;
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        return a.Sequence.CompareTo(b.Sequence);
    };

    readonly List<Canvas> canvases = [];
    readonly List<Canvas> units = [];
    readonly List<UnitKey> keys = [];
    bool orderDirty = true;
    // The world-space units lead the order; this many of them.
    int worldUnits;
    int orderHierarchyVersion = -1;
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

    /// <summary>Times the drawing order was worked out again (it is kept while no canvas or its order changes).</summary>
    public int OrderSorts { get; private set; }

    public void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        canvases.Add(c);
        orderDirty = true;
    }

    public void Remove(Canvas c)
    {
        if (canvases.Remove(c)) orderDirty = true;
    }

    /// <summary>A canvas's sorting order changed (its render mode and sorting override move the hierarchy version).</summary>
    public void OrderChanged() => orderDirty = true;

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
        if (orderDirty || orderHierarchyVersion != UiSystem.HierarchyVersion) SortUnits();
        int drawIndex = 0;
        var main = Camera.Main;
        // With no camera to draw through, the world-space units are not visited at all.
        int first = main == null && !Canvas.AnyOwnCamera ? worldUnits : 0;
        for (int i = first; i < units.Count; i++) drawIndex = units[i].Draw(list, drawIndex, main);
    }

    // Which canvases draw as units, and in what order, changes only with the canvases, their
    // nesting and their sorting: the order is kept until one of them changes.
    void SortUnits()
    {
        orderDirty = false;
        orderHierarchyVersion = UiSystem.HierarchyVersion;
        OrderSorts++;
        keys.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsDrawUnit) continue;
            keys.Add(new UnitKey(c, c.RootCanvas.RenderMode == RenderMode.WorldSpace, c.SortingOrder, c.Sequence));
        }
        keys.Sort(UnitOrder);
        units.Clear();
        worldUnits = 0;
        for (int i = 0; i < keys.Count; i++)
        {
            keys[i].Canvas.RenderOrder = i;
            units.Add(keys[i].Canvas);
            if (keys[i].World) worldUnits++;
        }
        keys.Clear();
    }
}
