using Tidewake.Journey.Tests.Stage;

namespace Tidewake.Journey.Tests.Journeys;

/// <summary>
/// A player who starts the game while another server holds its data folder: instead of a world,
/// the game says why in the language the player chose the time before, and its Close button ends
/// the game without touching the other server. A player whose data folder cannot be written to is
/// told so in the same window, and one whose data folder lies on a read-only file system is told it
/// whole in the language chosen before, as a folder without permission is. A player whose display
/// has no OpenGL is told so, and the game ends.
/// </summary>
[EarlierStepsFirst]
public sealed class StartFailureJourney(StartFailureJourney.Desk desk) : IClassFixture<StartFailureJourney.Desk>
{
    const string Window = "StartFailureCanvas/Panel/";

    /// <summary>A data folder whose server store a stand-alone server holds, German chosen in its settings, and a display.</summary>
    public sealed class Desk : JourneyStage
    {
        public Desk()
            : base(nameof(StartFailureJourney))
        {
            if (!CanPlay) return;
            Data = Folder("held");
            File.WriteAllText(Path.Combine(Data, "prefs.json"), "{\"language\":[\"s\",\"de\"]}");
            Server = Own(GameServer.Start(Path.Combine(Data, "LocalServer"), Results));
            Display = Own(new VirtualDisplay());
            WithoutOpenGl = Own(new VirtualDisplay(serverOptions: ["-extension", "GLX"]));
        }

        internal string Data { get; } = "";

        internal GameServer? Server { get; }

        internal VirtualDisplay? Display { get; }

        internal VirtualDisplay? WithoutOpenGl { get; }
    }

    [JourneyFact]
    public void AHeldDataFolderIsExplainedInThePlayersLanguageAndCloseEndsTheGame()
    {
        var client = desk.Own(GameClient.Start("held", desk.Display!, desk.Data, desk.Results, "--local"));
        var shown = client.WaitFor("the start failure window", s => s.Find(Window + "Line")?.Text is { Length: > 0 });
        string folder = Path.GetFullPath(Path.Combine(desk.Data, "LocalServer"));
        Assert.Equal("Tidewake kann nicht starten", shown.Get(Window + "Title").Text);
        Assert.Equal("Der Datenordner " + folder + " wird von einem anderen laufenden Server verwendet. Beende zuerst diesen Server oder richte TIDEWAKE_DATA_DIR (oder --data für den Server) auf einen anderen Ordner.",
            shown.Get(Window + "Line").Text);
        client.Shot("start failure");
        client.Click(Window + "StartFailureClose");
        Assert.True(client.Ends(ChildProcess.Patience), "Close ends the game");
        Assert.Equal(1, client.ExitCode);
        Assert.True(desk.Server!.Running, "the server that holds the folder keeps running");
    }

    [JourneyFact]
    public void ADataFolderTheGameCannotWriteToIsExplainedInTheWindowAndCloseEndsTheGame()
    {
        // sysfs refuses a new file to every user, root included: a folder nobody can write to.
        const string readOnly = "/sys/kernel";
        var client = desk.Own(GameClient.StartOnReadOnlyFolder("read-only", desk.Display!, readOnly, desk.Results, "--local"));
        var shown = client.WaitFor("the start failure window", s => s.Find(Window + "Line")?.Text is { Length: > 0 });
        Assert.Equal("Tidewake cannot start", shown.Get(Window + "Title").Text);
        Assert.Equal("The data folder /sys/kernel cannot be used: it cannot be written to (read-only, or no permission). Point TIDEWAKE_DATA_DIR (or --data for the server) at a folder you can write to.",
            shown.Get(Window + "Line").Text);
        client.Shot("read-only data folder");
        client.Click(Window + "StartFailureClose");
        Assert.True(client.Ends(ChildProcess.Patience), "Close ends the game");
        Assert.Equal(1, client.ExitCode);
    }

    [ReadOnlyMountFact]
    public void AReadOnlyFileSystemIsExplainedWholeInThePlayersLanguageAsAFolderWithoutPermissionIs()
    {
        // German chosen the time before, on a file system that is read-only now.
        string data = desk.Folder("read-only-mount");
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"language\":[\"s\",\"de\"]}");
        var client = desk.Own(GameClient.StartOnReadOnlyMount("read-only-mount", desk.Display!, data, desk.Results, "--local"));
        var shown = client.WaitFor("the start failure window", s => s.Find(Window + "Line")?.Text is { Length: > 0 });
        Assert.Equal("Tidewake kann nicht starten", shown.Get(Window + "Title").Text);
        Assert.Equal("Der Datenordner " + data + " kann nicht verwendet werden: Er ist nicht beschreibbar (schreibgeschützt oder keine Berechtigung). Richte TIDEWAKE_DATA_DIR (oder --data für den Server) auf einen Ordner, in den du schreiben kannst.",
            shown.Get(Window + "Line").Text);
        Assert.Contains(shown.Widgets, w => w.Under("StartFailureClose") && w.Text == "Schließen");
        client.Shot("read-only file system in German");
        client.Click(Window + "StartFailureClose");
        Assert.True(client.Ends(ChildProcess.Patience), "Close ends the game");
        Assert.Equal(1, client.ExitCode);
    }

    [JourneyFact]
    public void ADisplayWithoutOpenGlIsSaidAndTheGameEnds()
    {
        // Raylib crashed here, after GLFW could not make its window.
        var client = desk.Own(GameClient.Launch("no-opengl", desk.WithoutOpenGl!, desk.Folder("no-opengl"), desk.Results, "--local"));
        client.WaitForLine("The window could not be opened: the display's OpenGL has no colour framebuffer for a window");
        Assert.True(client.Ends(ChildProcess.Patience), "the game ends");
        Assert.Equal(1, client.ExitCode);
        Assert.Contains(client.Lines, l => l.Contains("[LocalServer] stopped; 0 captains saved", StringComparison.Ordinal));
    }
}
