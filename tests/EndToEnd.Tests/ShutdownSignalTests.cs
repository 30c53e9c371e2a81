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

    readonly ChildDataFolder folder = new("signal");

    public void Dispose() => folder.Dispose();

    static int ListeningPort(string line) => int.Parse(line[(line.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);

    // A captain from the test's own runtime logs in to a child's server; the world is stepped while it waits.
    static SeaPeer LogIn(ChildRun child, TestWorld world, string name, string password)
    {
        var listening = child.WaitForLine("[LocalServer] listening on ", StartBound);
        Assert.True(listening != null, child.Output);
        var peer = new SeaPeer(world, ListeningPort(listening), name, password);
        Assert.True(child.WaitForLine("logged in as " + name, StartBound, () => world.Steps(1)) != null, child.Output);
        for (int i = 0; i < 1000 && !peer.LoggedIn; i++)
        {
            world.Steps(1);
            Thread.Sleep(5);
        }
        Assert.True(peer.LoggedIn);
        return peer;
    }

    // SIGTERM: the child exits at once with 0, writing that it saved its one captain, and tells the captain.
    static void TerminateAndCheck(ChildRun child, TestWorld world, SeaPeer peer)
    {
        Assert.True(child.Terminate(StopBound), "it stops on SIGTERM\n" + child.Output);
        Assert.True(child.ExitCode == 0, child.Output);
        Assert.Contains(child.Lines, l => l.Contains("[LocalServer] stopped; 1 captain saved", StringComparison.Ordinal));
        // Told at once, not left to its 30 s time-out.
        for (int i = 0; i < 200 && peer.IsConnected; i++)
        {
            world.Steps(1);
            Thread.Sleep(5);
        }
        Assert.False(peer.IsConnected, "the captain hears that the server went");
    }

    [Fact]
    public void TheStandAloneServerSavesItsCaptainsTellsThemAndStopsOnSigterm()
    {
        if (OperatingSystem.IsWindows()) return;
        Tidewake.Protocol.GameSerializers.EnsureRegistered();
        using var world = new TestWorld();
        using var server = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", folder.Path]);
        using var peer = LogIn(server, world, "Tern_Halyard", "salt spray");

        TerminateAndCheck(server, world, peer);
        using var store = new AccountStore(folder.Path);
        Assert.NotNull(store.Find("Tern_Halyard"));
    }

    [Fact]
    public void TheGameSavesItsInProcessServerAndStopsOnSigterm()
    {
        if (OperatingSystem.IsWindows()) return;
        Tidewake.Protocol.GameSerializers.EnsureRegistered();
        using var world = new TestWorld();
        using var game = new ChildRun("Tidewake.dll", ["--headless", "--local", "--frames", "1000000000"],
            new Dictionary<string, string> { [Tidewake.Engine.Application.DataFolderVariable] = folder.Path });
        using var peer = LogIn(game, world, "Skua_Brace", "gull feather");

        TerminateAndCheck(game, world, peer);
        using var store = new AccountStore(Path.Combine(folder.Path, "LocalServer"));
        Assert.NotNull(store.Find("Skua_Brace"));
    }
}
