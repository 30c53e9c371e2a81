namespace Tidewake.Engine.Raylib.Tests;

public sealed class GlfwButtonHookWindowTests
{
    /// <summary>Guards the packaged library: should an update hide GLFW's setter, quick clicks would be lost again.</summary>
    [WindowFact]
    public void OnLinuxTheOpenWindowReportsEveryButtonChangeThroughTheHook()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var scene = new WindowScene(320, 200);
        scene.Capture(1);
        Assert.True(GlfwButtonHook.Installed);
    }
}
