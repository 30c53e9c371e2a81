namespace Tidewake.Engine.Raylib.Tests;

public sealed class WindowModeWindowTests
{
    [WindowFact]
    public void ResizeBorderlessAndBackReachTheRealWindow()
    {
        using var scene = new WindowScene(640, 360);
        scene.Capture(1);

        Screen.SetResolution(800, 600, WindowMode.Windowed);
        scene.Capture(2);
        Assert.Equal((800, 600, WindowMode.Windowed), (Screen.Width, Screen.Height, Screen.Mode));

        Screen.SetMode(WindowMode.Borderless);
        scene.Capture(2);
        Assert.Equal(WindowMode.Borderless, Screen.Mode);

        Screen.SetResolution(800, 600, WindowMode.Windowed);
        scene.Capture(2);
        Assert.Equal((800, 600, WindowMode.Windowed), (Screen.Width, Screen.Height, Screen.Mode));
    }
}
