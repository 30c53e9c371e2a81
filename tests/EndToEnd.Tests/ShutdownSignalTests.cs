using System.Globalization;
using Tidewake.LocalServer.Accounts;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The built server and the built game run as child processes and stopped by SIGTERM, as a
/// service manager or a container stops them: each saves its online captains and stops as on
/// Ctrl+C, within a couple of seconds.
/// </summary>
public sealed class ShutdownSignalTests : IDisposable
{
    static readonly TimeSpan StartBound = TimeSpan.FromSeconds(60);
    static readonly TimeSpan StopBound = TimeSpan.FromSeconds(10);

    readonly string data = Path.Combine(Path.GetTempPath(), "tidewake-tests", "signal-" + Guid.NewGuid().ToString("N"));

    public ShutdownSignalTests() => Directory.CreateDirectory(data);

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
    }

    static int ListeningPort(string line) => int.Parse(line[(line.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);

    [Fact]
    public void TheStandAloneServerSavesItsCaptainsTellsThemAndStopsOnSigterm()
    {
        if (OperatingSystem.IsWindows()) return;
        using var server = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", data]);
        var listening = server.WaitForLine("[LocalServer] listening on ", StartBound);
        Assert.True(listening != null, server.Output);

        Tidewake.Protocol.GameSerializers.EnsureRegistered();
        using var world = new TestWorld();
        using var peer = new SeaPeer(world, ListeningPort(listening), "Tern_Halyard", "salt spray");
        Assert.True(server.WaitForLine("logged in as Tern_Halyard", StartBound, () => world.Steps(1)) != null, server.Output);
        for (int i = 0; i < 1000 && !peer.LoggedIn; i++)
        {
            world.Steps(1);
            Thread.Sleep(5);
        }
        Assert.True(peer.LoggedIn);

        Assert.True(server.Terminate(StopBound), "the server stops on SIGTERM\n" + server.Output);
        Assert.True(server.ExitCode == 0, server.Output);
        Assert.Contains(server.Lines, l => l.Contains("[LocalServer] stopped; 1 captain saved", StringComparison.Ordinal));
        // Told at once, not left to its 30 s time-out.
        for (int i = 0; i < 200 && peer.IsConnected; i++)
        {
            world.Steps(1);
            Thread.Sleep(5);
        }
        Assert.False(peer.IsConnected, "the captain hears that the server went");
        using var store = new AccountStore(data);
        Assert.NotNull(store.Find("Tern_Halyard"));
    }

    [Fact]
    public void TheGameSavesItsInProcessServerAndStopsOnSigterm()
    {
        if (OperatingSystem.IsWindows()) return;
        using var game = new ChildRun("Tidewake.dll", ["--headless", "--local", "--frames", "100000000", "--user", "Skua_Brace", "--password-env", "SIGNAL_TEST_PASSWORD", "--register"],
            new Dictionary<string, string> { [Tidewake.Engine.Application.DataFolderVariable] = data, ["SIGNAL_TEST_PASSWORD"] = "gull feather" });
        Assert.True(game.WaitForLine("[ScriptedLogin] the server accepted the login", StartBound) != null, game.Output);

        Assert.True(game.Terminate(StopBound), "the game stops on SIGTERM\n" + game.Output);
        Assert.True(game.ExitCode == 0, game.Output);
        Assert.Contains(game.Lines, l => l.Contains("[LocalServer] stopped; 1 captain saved", StringComparison.Ordinal));
        using var store = new AccountStore(Path.Combine(data, "LocalServer"));
        Assert.NotNull(store.Find("Skua_Brace"));
    }
}
