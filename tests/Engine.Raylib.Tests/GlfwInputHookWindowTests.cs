namespace Tidewake.Engine.Raylib.Tests;

public sealed class GlfwInputHookWindowTests
{
    /// <summary>Guards the packaged library: should an update hide GLFW's setters, quick clicks and fast keys would be lost again.</summary>
    [WindowFact]
    public void OnLinuxTheOpenWindowReportsItsInputThroughTheHook()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var scene = new WindowScene(320, 200);
        scene.Capture(1);
        Assert.True(GlfwInputHook.Installed);
    }
}
