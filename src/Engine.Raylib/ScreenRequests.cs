using Tidewake.Engine;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Carries what the game asked of <see cref="Screen"/> (mode, size, frame-rate cap, vsync) to the
/// window before a frame, touching the window only for what changed.
/// </summary>
internal sealed class ScreenRequests(bool vsyncAtStart)
{
    int appliedFrameRate = -1;
    bool appliedVSync = vsyncAtStart;

    public static WindowMode ModeOf(IWindowControls window) =>
        window.IsFullScreen ? WindowMode.FullScreen : window.IsBorderless ? WindowMode.Borderless : WindowMode.Windowed;

    /// <summary>Applies pending requests; returns the mode the window is in afterwards.</summary>
    public WindowMode Apply(IWindowControls window)
    {
        int fps = Math.Max(0, Screen.TargetFrameRate);
        if (fps != appliedFrameRate)
        {
            window.SetTargetFrameRate(fps);
            appliedFrameRate = fps;
        }
        if (Screen.VSync != appliedVSync)
        {
            window.SetVSync(Screen.VSync);
            appliedVSync = Screen.VSync;
        }
        if (Screen.PendingChange is { } change)
        {
            Screen.ClearPendingChange();
            Change(window, change.Mode, change.Width, change.Height);
        }
        return ModeOf(window);
    }

    static void Change(IWindowControls window, WindowMode target, int width, int height)
    {
        var current = ModeOf(window);
        if (current == WindowMode.FullScreen && target != WindowMode.FullScreen) window.ToggleFullScreen();
        if (current == WindowMode.Borderless && target != WindowMode.Borderless) window.ToggleBorderless();
        bool resized = width != window.Width || height != window.Height;
        switch (target)
        {
            case WindowMode.Windowed:
                if (resized) window.SetSize(width, height);
                break;
            case WindowMode.FullScreen:
                // Full screen takes the window's size as the display mode, so size it first.
                if (resized) window.SetSize(width, height);
                if (current != WindowMode.FullScreen) window.ToggleFullScreen();
                break;
            case WindowMode.Borderless:
                // A borderless window covers the monitor; the size asked for does not apply.
                if (current != WindowMode.Borderless) window.ToggleBorderless();
                break;
        }
    }
}
