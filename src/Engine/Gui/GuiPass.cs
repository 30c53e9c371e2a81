using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// One frame of the immediate-mode GUI: every enabled <see cref="GuiBehaviour"/> draws its
/// controls, windows into their own lists and the rest into a base list; then the base list and
/// the windows, back to front, go into the frame's draw list. Only the window under the pointer
/// (or the base layer when none is) takes the mouse; a press on a window brings it to the front.
/// </summary>
internal sealed class GuiPass
{
    readonly List<GuiBehaviour> behaviours = [];
    readonly List<GuiBehaviour> running = [];
    readonly Dictionary<int, GuiWindow> windows = [];
    readonly List<GuiWindow> order = [];
    readonly List<int> stale = [];
    readonly DrawList baseList = new();
    int zCounter;
    GuiContext baseContext;

    public GuiPass()
    {
        baseContext = new GuiContext(baseList, Vector2.Zero, 0);
    }

    public bool Running { get; private set; }

    /// <summary>The layer controls draw into now (a field, so control numbering counts in place).</summary>
    public GuiContext Current;

    public GuiSkin Skin { get; set; } = GuiSkin.CreateDefault();

    public Color Color { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    public int HotControl { get; set; }

    public int KeyboardControl { get; set; }

    /// <summary>Text fields drawn in the pass running now.</summary>
    public int FieldsDrawn { get; set; }

    /// <summary>Whether the last pass drew a text field: its panel then owns the keys.</summary>
    public bool TextFieldShown { get; private set; }

    /// <summary>The window under the pointer at the start of the frame, or 0 for none.</summary>
    public int HoverWindow { get; private set; }

    public int DraggedWindow { get; set; }

    public Vector2 DragOffset { get; set; }

    public Vector2 Mouse { get; private set; }

    /// <summary>The left button's presses and releases of this frame in order, each where it happened.</summary>
    public List<Stroke> Presses { get; } = [];

    /// <summary>The window that was under each of <see cref="Presses"/> as it happened, or 0 for none.</summary>
    readonly List<int> pressWindows = [];

    /// <summary>The control that held the press as the frame began.</summary>
    public int HotAtStart { get; private set; }

    /// <summary>The index in <see cref="Presses"/> of the frame's last press, or -1.</summary>
    public int LastPress { get; private set; }

    // Controls clicked more than once in a frame, once for each click past the first: the next frames answer them.
    List<int> owedClicks = [], owedNext = [];

    /// <summary>Whether the control answers a click now: one of this frame's, or one owed from a frame that clicked it more than once.</summary>
    public bool Clicked(int control, int clicks)
    {
        if (owedClicks.Remove(control)) clicks++;
        for (int i = 1; i < clicks; i++) owedNext.Add(control);
        return clicks > 0;
    }

    public bool MouseHeld { get; private set; }

    public GuiText Text { get; } = new();

    /// <summary>The origins that open scroll views put aside, with the screen area each shows.</summary>
    public Stack<(Vector2 Origin, RectF Area)> ScrollOrigins { get; } = new();

    /// <summary>Whether a point is inside every open scroll view, so a control scrolled out of sight takes no clicks.</summary>
    public bool InScrollArea(Vector2 point)
    {
        foreach (var (_, area) in ScrollOrigins)
        {
            if (!area.Contains(point)) return false;
        }
        return true;
    }

    public void Add(GuiBehaviour b)
    {
        if (!behaviours.Contains(b)) behaviours.Add(b);
    }

    public void Remove(GuiBehaviour b) => behaviours.Remove(b);

    public GuiWindow Window(int id, RectF rect)
    {
        if (!windows.TryGetValue(id, out var w))
        {
            w = new GuiWindow(id, rect, ++zCounter);
            windows[id] = w;
        }
        else if (w.Used)
        {
            Log.WarningOnce("[Gui] window " + id + " drawn twice in one frame");
        }
        if (DraggedWindow != id) w.Rect = rect;
        w.Used = true;
        return w;
    }

    public GuiWindow? FindWindow(int id) => windows.GetValueOrDefault(id);

    public void Run(DrawList main)
    {
        FieldsDrawn = 0;
        TextFieldShown = false;
        if (behaviours.Count == 0 && windows.Count == 0) return;
        Mouse = Input.MousePosition;
        MouseHeld = Input.GetMouseButton(0);
        TakePresses();
        HoverWindow = TopWindowAt(Mouse);
        if (!MouseHeld) DraggedWindow = 0;
        baseList.Clear(Color.Clear);
        foreach (var w in windows.Values)
        {
            w.Used = false;
            w.List.Clear(Color.Clear);
        }
        Running = true;
        running.Clear();
        running.AddRange(behaviours);
        try
        {
            foreach (var b in running)
            {
                if (!b.IsActiveAndEnabled) continue;
                Color = Color.White;
                Enabled = true;
                baseContext = new GuiContext(baseList, Vector2.Zero, 0);
                Current = baseContext;
                try
                {
                    b.CallOnGui();
                }
                catch (Exception e)
                {
                    Log.Exception("[Gui] " + b.GetType().Name + " on " + b.Name + " threw ", e);
                }
            }
        }
        finally
        {
            Running = false;
        }
        TextFieldShown = FieldsDrawn > 0;
        if (Presses.Count > 0 && Presses[^1].Released) HotControl = 0;
        ScrollOrigins.Clear();
        DropUnused();
        Append(main, baseList);
        order.Clear();
        order.AddRange(windows.Values);
        order.Sort(static (a, b) => a.Z.CompareTo(b.Z));
        foreach (var w in order) Append(main, w.List);
        order.Clear();
    }

    /// <summary>Whether the controls of the current layer may take the mouse.</summary>
    public bool TakesMouse => Enabled && Current.WindowId == HoverWindow && DraggedWindow == 0;

    /// <summary>Whether the controls of the current layer took the press or release <paramref name="index"/> of <see cref="Presses"/>: the layer was on top where it happened.</summary>
    public bool TakesPress(int index) => Enabled && Current.WindowId == pressWindows[index] && DraggedWindow == 0;

    /// <summary>Whether the window was on top where the press or release <paramref name="index"/> of <see cref="Presses"/> happened.</summary>
    public bool TakesPressOn(int index, int window) => pressWindows[index] == window;

    // The frame's left presses and releases in order; a press brings the window under it to the front, so the next finds it there.
    void TakePresses()
    {
        (owedClicks, owedNext) = (owedNext, owedClicks);
        owedNext.Clear();
        Presses.Clear();
        pressWindows.Clear();
        HotAtStart = HotControl;
        LastPress = -1;
        foreach (var e in Input.Strokes)
        {
            if (e.Button != 0) continue;
            int window = TopWindowAt(e.Position);
            if (e.IsPointerPress)
            {
                LastPress = Presses.Count;
                if (window != 0) windows[window].Z = ++zCounter;
            }
            Presses.Add(e);
            pressWindows.Add(window);
        }
    }

    public bool PointerOverWindow => HoverWindow != 0;

    int TopWindowAt(Vector2 p)
    {
        int best = 0, z = int.MinValue;
        foreach (var w in windows.Values)
        {
            if (w.Rect.Contains(p) && w.Z > z)
            {
                z = w.Z;
                best = w.Id;
            }
        }
        return best;
    }

    void DropUnused()
    {
        stale.Clear();
        foreach (var w in windows.Values) if (!w.Used) stale.Add(w.Id);
        foreach (var id in stale) windows.Remove(id);
        stale.Clear();
    }

    /// <summary>The windows drawn, back to front, each with the screen box of every named picture in its list.</summary>
    public List<Gui.DrawnWindow> Describe()
    {
        var shown = new List<Gui.DrawnWindow>();
        foreach (var w in windows.Values.OrderBy(static w => w.Z))
        {
            var boxes = new List<(string Picture, RectF Box)>();
            var verts = w.List.Vertices;
            foreach (var batch in w.List.Batches)
            {
                if (batch.Texture.Name.Length == 0 || batch.Count < 3) continue;
                var box = RectF.FromMinMax(verts[batch.Start].Position, verts[batch.Start].Position);
                for (int i = batch.Start + 1; i < batch.Start + batch.Count; i++) box = box.Encapsulate(verts[i].Position);
                if (batch.Clipped) box = box.Intersect(batch.Clip);
                int at = boxes.FindIndex(b => b.Picture == batch.Texture.Name);
                if (at < 0) boxes.Add((batch.Texture.Name, box));
                else boxes[at] = (batch.Texture.Name, boxes[at].Box.Encapsulate(box.Min).Encapsulate(box.Max));
            }
            shown.Add(new Gui.DrawnWindow(w.Id, w.Rect, boxes));
        }
        return shown;
    }

    /// <summary>Copies one list's triangles, batches and clips into the frame's list.</summary>
    static void Append(DrawList main, DrawList part)
    {
        var verts = part.Vertices;
        foreach (var batch in part.Batches)
        {
            if (batch.Clipped) main.PushClip(batch.Clip);
            for (int i = batch.Start; i + 2 < batch.Start + batch.Count; i += 3)
                main.AddTriangle(batch.Texture, batch.Material, verts[i], verts[i + 1], verts[i + 2]);
            if (batch.Clipped) main.PopClip();
        }
    }
}

/// <summary>An immediate-mode window's lasting state: where it is, how far to the front, what it drew this frame.</summary>
internal sealed class GuiWindow(int id, RectF rect, int z)
{
    public int Id { get; } = id;

    public RectF Rect { get; set; } = rect;

    public int Z { get; set; } = z;

    public DrawList List { get; } = new();

    public bool Used { get; set; }
}

/// <summary>Where controls draw: a list, the origin their rectangles are relative to, and the window they belong to (0 for none).</summary>
internal struct GuiContext(DrawList list, Vector2 origin, int windowId)
{
    public DrawList List = list;
    public Vector2 Origin = origin;
    public int WindowId = windowId;
    public int NextControl;

    public int ControlId() => HashCode.Combine(WindowId, ++NextControl);
}
