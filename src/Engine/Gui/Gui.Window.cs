using System.Numerics;

namespace Tidewake.Engine.UI;

public static partial class Gui
{
    /// <summary>A window the last frame drew: its id, its screen rectangle and each named picture drawn in it with the screen box it covered.</summary>
    public sealed record DrawnWindow(int Id, RectF Rect, IReadOnlyList<(string Picture, RectF Box)> Pictures);

    /// <summary>The windows the last frame drew, back to front (for a test probe: it allocates).</summary>
    public static List<DrawnWindow> DrawnWindows() => UiSystem.Existing?.GuiPass.Describe() ?? [];

    /// <summary>
    /// A window with an id: its background and title, then its contents drawn by
    /// <paramref name="contents"/> in coordinates from the window's top-left, clipped to it.
    /// Returns where the window is now (it moves while dragged by <see cref="DragWindow"/>).
    /// </summary>
    public static RectF Window(int id, RectF rect, Action<int> contents, string? title, GuiStyle? style = null)
    {
        if (Pass is not { } p) return rect;
        style ??= p.Skin.Window;
        var w = p.Window(id, rect);
        var saved = p.Current;
        p.Current = new GuiContext(w.List, w.Rect.Min, id);
        var list = w.List;
        list.PushClip(w.Rect);
        try
        {
            GuiText.Background(list, w.Rect, style.Normal.Background, style.Border, Tinted(p, Color.White));
            p.Text.Draw(list, w.Rect, title, style, Tinted(p, style.Normal.TextColor));
            contents(id);
        }
        catch (Exception e)
        {
            Log.Exception("[Gui] window " + id + " threw ", e);
        }
        finally
        {
            list.PopClip();
            p.Current = saved;
        }
        return w.Rect;
    }

    /// <summary>Inside a window: pressing in this area (window coordinates) and moving drags the window.</summary>
    public static void DragWindow(RectF area)
    {
        if (Pass is not { } p || p.Current.WindowId == 0) return;
        int id = p.Current.WindowId;
        var w = p.FindWindow(id)!;
        var screen = new RectF(area.X + w.Rect.X, area.Y + w.Rect.Y, area.Width, area.Height);
        // The frame's last press starts the drag where it went down, on the window on top there.
        if (p.LastPress >= 0 && p.Enabled && p.TakesPressOn(p.LastPress, id) && screen.Contains(p.Presses[p.LastPress].Position))
        {
            p.DraggedWindow = id;
            p.DragOffset = p.Presses[p.LastPress].Position - w.Rect.Min;
        }
        if (p.DraggedWindow == id && p.MouseHeld)
        {
            var at = p.Mouse - p.DragOffset;
            w.Rect = new RectF(at.X, at.Y, w.Rect.Width, w.Rect.Height);
        }
    }
}
