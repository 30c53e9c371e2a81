using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// The window's drawable area in pixels and the display settings. The backend reports the size
/// each frame and applies requested changes; headless runs keep the size they were given.
/// </summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    public static float Dpi { get; private set; } = 96f;

    /// <summary>Area not covered by notches or system bars, in pixels (top-left origin).</summary>
    public static RectF SafeArea { get; private set; } = new(0, 0, 1280, 720);

    public static WindowMode Mode { get; private set; } = WindowMode.Windowed;

    /// <summary>Frames per second cap; 0 or below means no cap.</summary>
    public static int TargetFrameRate { get; set; }

    public static bool VSync { get; set; }

    /// <summary>The refresh rate of the display the window is on, in Hz; 0 while the backend has not read one.</summary>
    public static float RefreshRate { get; private set; }

    /// <summary>Called by the backend with the display's refresh rate.</summary>
    public static void ReportRefreshRate(float hz) => RefreshRate = float.IsFinite(hz) && hz > 0 ? hz : 0;

    public static Vector2 Size => new(Width, Height);

    /// <summary>A size or mode change the backend applies before the next frame.</summary>
    public static (int Width, int Height, WindowMode Mode)? PendingChange { get; private set; }

    /// <summary>Asks for a window size and mode; the backend applies it.</summary>
    public static void SetResolution(int width, int height, WindowMode mode) =>
        PendingChange = (Math.Max(1, width), Math.Max(1, height), mode);

    public static void SetMode(WindowMode mode) => SetResolution(Width, Height, mode);

    /// <summary>Called by the backend (or a headless host) with what the window really is.</summary>
    public static void Report(int width, int height, float dpi, WindowMode mode, RectF? safeArea = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi > 0 ? dpi : 96f;
        Mode = mode;
        SafeArea = safeArea ?? new RectF(0, 0, Width, Height);
    }

    public static void ClearPendingChange() => PendingChange = null;

    /// <summary>Without a window a request is granted as asked, so headless runs see the size and mode they set.</summary>
    internal static void GrantPendingChange()
    {
        if (PendingChange is not { } change) return;
        PendingChange = null;
        Report(change.Width, change.Height, Dpi, change.Mode);
    }

    internal static void Reset(int width, int height)
    {
        Report(width, height, 96f, WindowMode.Windowed);
        TargetFrameRate = 0;
        VSync = false;
        PendingChange = null;
    }
}
