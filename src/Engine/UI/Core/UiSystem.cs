namespace Tidewake.Engine.UI;

/// <summary>
/// The UI's share of the frame, installed into the running runtime on first use: pointer and
/// keyboard events early in the frame; before drawing the will-render callbacks, canvas
/// scaling, layout and graphic rebuilds; then the canvases, the immediate-mode panels and the
/// software cursor as render passes above the world.
/// </summary>
internal sealed class UiSystem
{
    public const int EventOrder = 1000;
    public const int CanvasPassOrder = 100;
    public const int GuiPassOrder = 1000;
    public const int CursorPassOrder = 2000;

    static UiSystem? current;
    static int hierarchyVersion;

    readonly Runtime runtime;

    UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        LayoutRebuilder.Reset();
        runtime.AddHook(FramePhase.Early, EventOrder, "ui events", ProcessEvents);
        runtime.AddHook(FramePhase.BeforeRender, 0, "ui update", Canvases.Update);
        runtime.AddHook(FramePhase.Render, CanvasPassOrder, "ui canvases", () => Canvases.Render(runtime.DrawList));
        runtime.AddHook(FramePhase.Render, GuiPassOrder, "immediate gui", () => GuiPass.Run(runtime.DrawList));
        runtime.AddHook(FramePhase.Render, CursorPassOrder, "software cursor", () => Cursor.Draw(runtime.DrawList));
    }

    /// <summary>The UI of the running runtime, installed on first use.</summary>
    public static UiSystem Get()
    {
        var rt = Runtime.RequireCurrent();
        if (current == null || current.runtime != rt)
        {
            Cursor.Reset();
            current = new UiSystem(rt);
        }
        return current;
    }

    /// <summary>The UI of the running runtime when it has been installed.</summary>
    public static UiSystem? Existing => current != null && current.runtime == Runtime.Current ? current : null;

    /// <summary>Moves whenever UI objects are added, removed, enabled, disabled, re-parented or reordered.</summary>
    public static int HierarchyVersion => hierarchyVersion;

    public static void HierarchyChanged() => hierarchyVersion++;

    public CanvasRegistry Canvases { get; } = new();

    public GuiPass GuiPass { get; } = new();

    public List<EventSystem> EventSystems { get; } = [];

    public List<GraphicRaycaster> Raycasters { get; } = [];

    void ProcessEvents()
    {
        var es = EventSystem.Current;
        if (es == null) return;
        try
        {
            es.Process();
        }
        catch (Exception e)
        {
            Log.Exception("[EventSystem] frame threw ", e);
        }
    }
}
