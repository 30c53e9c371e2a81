/*
 * Changes the size and mode of a real window through Screen and checks what comes back. Each
 * change is followed by a Capture, which runs frames through the host, and only then is the result
 * read. The first test reads Screen itself; the second reads pixels of the captured picture.
 */
using Tidewake.Engine.UI;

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

        // No size is asked for here, so only the mode is checked.
        Screen.SetMode(WindowMode.Borderless);
        scene.Capture(2);
        Assert.Equal(WindowMode.Borderless, Screen.Mode);

        Screen.SetResolution(800, 600, WindowMode.Windowed);
        scene.Capture(2);
        Assert.Equal((800, 600, WindowMode.Windowed), (Screen.Width, Screen.Height, Screen.Mode));
    }

    [WindowFact]
    public void ACanvasAndTheCameraCoverTheWholeWindowAfterItGrows()
    {
        using var scene = new WindowScene(640, 360);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.BackgroundColor = new Color32(0, 0, 200);
        var root = RectTransform.Create("HUD");
        root.GameObject.AddComponent<Canvas>();
        var band = RectTransform.Create("band", root);
        // Anchors from (0, 0) to (1, 0) stretch the band over the full width, and the size adds 20
        // of height at the bottom edge.
        band.Set(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(0.5f, 0), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0, 20));
        band.GameObject.AddComponent<Image>().Color = new Color32(200, 0, 0);
        scene.Capture(1);

        Screen.SetResolution(800, 600, WindowMode.Windowed);
        var shot = scene.Capture(3);

        Assert.Equal((800, 600), (shot.Width, shot.Height));
        // The band along the bottom edge reaches the new corner; the camera's background fills above it.
        Assert.Equal(new Color32(200, 0, 0), shot.GetPixel(795, 595));
        // x = 795 and the point (700, 500) below both lie outside the first 640 by 360, so they
        // turn blue only if the camera covers the grown area.
        Assert.Equal(new Color32(0, 0, 200), shot.GetPixel(795, 300));
        Assert.Equal(new Color32(0, 0, 200), shot.GetPixel(700, 500));
    }
}
