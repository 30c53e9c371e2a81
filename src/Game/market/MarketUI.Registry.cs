using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    // Immediate-mode windows that click input must not reach through: id to last rectangle, and the shown ones.
    static readonly HashSet<int> activeWindowIds = [];
    static readonly Dictionary<int, RectF> windowRects = [];

    /// <summary>Records a window's rectangle (screen units, origin top-left) and whether it is shown; a hidden window keeps its rectangle.</summary>
    public static void RegisterWindow(int id, RectF rect, bool active)
    {
        windowRects[id] = rect;
        if (active) activeWindowIds.Add(id);
        else activeWindowIds.Remove(id);
    }

    /// <summary>
    /// Whether the pointer is over a shown registered window (left and top edges inside, right and
    /// bottom edges outside; the engine's pointer is measured from the top of the screen) or over a
    /// window of the immediate-mode GUI.
    /// </summary>
    public static bool IsMouseOverAnyIMGUI() => IsOverAnyIMGUI(Input.MousePosition);

    /// <summary>The same for a screen point (where a press went down).</summary>
    public static bool IsOverAnyIMGUI(Vector2 p)
    {
        // The HUD layout editor holds the whole screen while it is open.
        if (Gui.PointerOverWindow || UIConfigurator.IsOpen) return true;
        foreach (var id in activeWindowIds)
        {
            if (!windowRects.TryGetValue(id, out var r)) continue;
            if (p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height) return true;
        }
        return false;
    }
}
