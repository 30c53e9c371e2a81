namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The built game started where no window can be opened (a display that does not answer, a driver
/// without the OpenGL version the game draws with) says so and why, and ends with 1, its in-process
/// server stopped, rather than crashing.
/// </summary>
public sealed class WindowStartFailureTests : IDisposable
{
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    readonly ChildDataFolder folder = new("display");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ADisplayThatDoesNotAnswerIsSaidWithGlfwsReason()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Virtual displays are numbered from 0 and from 99 up; nothing listens this high.
        const string display = ":4093";
        Assert.False(File.Exists("/tmp/.X11-unix/X4093"));
        var lines = Failed(new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" });
        Assert.Contains(lines, l => l.StartsWith("The window could not be opened: ", StringComparison.Ordinal) && l.Contains("Failed to open display " + display, StringComparison.Ordinal));
    }

    [Fact]
    public void ADriverWithoutOpenGl33IsSaidRatherThanCrashing()
    {
        if (!OperatingSystem.IsLinux() || !Tidewake.Engine.Raylib.RaylibHost.DisplayAvailable) return;
        // Mesa's software rasterizer, made to offer no more than OpenGL 2.1 (raylib crashed with 139 there).
        var lines = Failed(new Dictionary<string, string>
        {
            ["MESA_GL_VERSION_OVERRIDE"] = "2.1",
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["__GLX_VENDOR_LIBRARY_NAME"] = "mesa",
        });
        Assert.Contains(lines, l => l.StartsWith("The window could not be opened: the display's OpenGL cannot make a version 3.3 context", StringComparison.Ordinal));
    }

    // Runs the game with its own server until it ends; its lines, once it ended with 1 and stopped its server.
    IReadOnlyList<string> Failed(Dictionary<string, string> environment)
    {
        environment[Tidewake.Engine.Application.DataFolderVariable] = folder.Path;
        using var game = new ChildRun("Tidewake.dll", ["--local", "--frames", "5"], environment);
        Assert.True(game.WaitForExit(Bound), game.Output);
        Assert.True(game.ExitCode == 1, "exit code " + game.ExitCode + "\n" + game.Output);
        Assert.Contains(game.Lines, l => l.Contains("[LocalServer] stopped; 0 captains saved", StringComparison.Ordinal));
        return game.Lines;
    }
}
