using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>Window settings through raylib.</summary>
internal sealed class RaylibWindowControls : IWindowControls
{
    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    public bool IsFullScreen => RL.IsWindowFullscreen();

    public bool IsBorderless => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullScreen() => RL.ToggleFullscreen();

    public void ToggleBorderless() => RL.ToggleBorderlessWindowed();

    public void SetSize(int width, int height) => RL.SetWindowSize(width, height);

    /// <summary>The frame-rate cap asked for (0: none); the host's pacer keeps it, raylib's own wait is off.</summary>
    public int FrameRateCap { get; private set; }

    public void SetTargetFrameRate(int fps) => FrameRateCap = fps;

    public void SetVSync(bool on)
    {
        if (on) RL.SetWindowState(ConfigFlags.VSyncHint);
        else RL.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
