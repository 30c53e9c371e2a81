namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The built game started where its display does not answer (a display variable left over from
/// another session) says so and ends with 1, its in-process server stopped, rather than crashing.
/// </summary>
public sealed class UnansweredDisplayTests : IDisposable
{
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    readonly string data = Path.Combine(Path.GetTempPath(), "tidewake-tests", "display-" + Guid.NewGuid().ToString("N"));

    public UnansweredDisplayTests() => Directory.CreateDirectory(data);

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void TheGameSaysTheWindowCouldNotBeOpenedAndWhyAndStopsItsServer()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Virtual displays are numbered from 0 and from 99 up; nothing listens this high.
        const string display = ":4093";
        Assert.False(File.Exists("/tmp/.X11-unix/X4093"));
        using var game = new ChildRun("Tidewake.dll", ["--local", "--frames", "5"], new Dictionary<string, string>
        {
            [Tidewake.Engine.Application.DataFolderVariable] = data,
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = "",
        });

        Assert.True(game.WaitForExit(Bound), game.Output);
        Assert.True(game.ExitCode == 1, "exit code " + game.ExitCode + "\n" + game.Output);
        Assert.Contains(game.Lines, l => l.StartsWith("The window could not be opened: ", StringComparison.Ordinal) && l.Contains("Failed to open display " + display, StringComparison.Ordinal));
        Assert.Contains(game.Lines, l => l.Contains("[LocalServer] stopped; 0 captains saved", StringComparison.Ordinal));
    }
}
