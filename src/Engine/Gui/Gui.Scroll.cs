using System.Numerics;

namespace Tidewake.Engine.UI;

public static partial class Gui
{
    /// <summary>Pixels the content moves per notch of the mouse wheel.</summary>
    public const float ScrollStep = 40f;

    /// <summary>
    /// Begins a vertical scroll view: controls drawn until <see cref="EndScrollView"/> are clipped
    /// to <paramref name="position"/> and moved up by the returned offset, which the mouse wheel
    /// changes while the pointer is over the view and which stays within the content's height.
    /// </summary>
    public static Vector2 BeginScrollView(RectF position, Vector2 scroll, float contentHeight)
    {
        if (Pass is not { } p) return scroll;
        var screen = ToScreen(p, position);
        float max = Math.Max(0, contentHeight - position.Height);
        if (p.TakesMouse && screen.Contains(p.Mouse)) scroll.Y -= Input.MouseScrollDelta.Y * ScrollStep;
        scroll = new Vector2(0, Math.Clamp(scroll.Y, 0, max));
        p.Current.List.PushClip(screen);
        p.ScrollOrigins.Push((p.Current.Origin, screen));
        p.Current.Origin = new Vector2(screen.X, screen.Y - scroll.Y);
        return scroll;
    }

    public static void EndScrollView()
    {
        if (Pass is not { } p || p.ScrollOrigins.Count == 0) return;
        p.Current.Origin = p.ScrollOrigins.Pop().Origin;
        p.Current.List.PopClip();
    }
}
