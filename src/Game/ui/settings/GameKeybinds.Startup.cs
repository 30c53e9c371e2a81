using Tidewake.Engine;

public static partial class GameKeybinds
{
    public const int MinFpsCap = 30;

    /// <summary>The platform's own frame rate: no cap.</summary>
    public const int PlatformDefaultFrameRate = -1;

    /// <summary>
    /// The desktop boot's call before the first scene: loads the settings, turns vertical sync off,
    /// and applies the stored window mode and frame-rate cap when they were ever stored (otherwise
    /// the platform's own stay).
    /// </summary>
    public static void ApplyStartupWindowMode()
    {
        Load();
        if (Prefs.HasKey(Keys.Fullscreen)) Screen.SetMode(Fullscreen ? WindowMode.Borderless : WindowMode.Windowed);
        Screen.VSync = false;
        if (Prefs.HasKey(Keys.FPSCap)) Screen.TargetFrameRate = FPSCap < 1 ? PlatformDefaultFrameRate : Math.Clamp(FPSCap, MinFpsCap, MaxClientFpsCap);
    }
}
