using Tidewake.LocalServer;
using Tidewake.LocalServer.Player;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The local server's sea on a data folder of its own with bare captains beside it (no game client
/// to boot), so a test may stop the server, or abandon it as a killed process would, and start it
/// again on the same folder as often as it likes. The server steps first in each of the world's
/// frames; each start runs <c>onStart</c>, where a test sets the server's clocks.
/// </summary>
sealed class ValueSea : IDisposable
{
    public const string Password = "salt and tar";

    /// <summary>Cheap slow-hash rounds, so that logins cost no real time.</summary>
    const int TestIterations = 1000;

    readonly Func<LocalServerOptions, LocalServerOptions> configure;
    readonly Action<LocalGameServer> onStart;
    readonly List<SeaPeer> peers = [];

    public ValueSea(Func<LocalServerOptions, LocalServerOptions>? configure = null, Action<LocalGameServer>? onStart = null)
    {
        this.configure = configure ?? (o => o);
        this.onStart = onStart ?? (_ => { });
        World = new TestWorld();
        DataPath = Path.Combine(World.DataPath, "server");
        Server = Start();
    }

    public TestWorld World { get; }

    public string DataPath { get; }

    public LocalGameServer Server { get; private set; }

    /// <summary>Set when the server was killed: it takes no more steps and anything it still throws is the kill's.</summary>
    public bool Killed { get; set; }

    /// <summary>A captain who registers (or logs in, once registered) and has entered the sea with its ship.</summary>
    public SeaPeer Join(string name)
    {
        var peer = new SeaPeer(World, Server.Port, name, Password);
        peers.Add(peer);
        Assert.True(StepUntil(() => Killed || (peer.Ship != null && PlayerOf(name) is { } p && Server.Guilds!.CaptainOf(p.Connection) != 0), maxFrames: 1800),
            name + " is at sea: " + peer.Refusal);
        return peer;
    }

    /// <summary>The server's player of an online captain; null when it is not online.</summary>
    public SeaPlayer? PlayerOf(string name)
    {
        foreach (var c in Server.Server.Connections)
        {
            if (Server.Sea!.PlayerOf(c) is { } p && string.Equals(p.Account.Username, name, StringComparison.OrdinalIgnoreCase)) return p;
        }
        return null;
    }

    public int IdOf(string name) => Server.Accounts!.Find(name)!.Id;

    /// <summary>Stops the server (saving, or abandoned as a kill leaves it), drops every captain, and starts a new server on the folder.</summary>
    public void Restart(bool abandon)
    {
        foreach (var peer in peers) peer.Dispose();
        peers.Clear();
        if (abandon) Server.Abandon();
        else Server.Dispose();
        Killed = false;
        Server = Start();
    }

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => World.StepUntilDelivered(condition, maxFrames);

    LocalGameServer Start()
    {
        var server = new LocalGameServer(configure(new LocalServerOptions
        {
            TestWorld = false,
            SeaWorld = true,
            DataPath = DataPath,
            PasswordHashIterations = TestIterations,
        }), World.Clock);
        onStart(server);
        server.Start();
        World.Runtime.AddHook(Tidewake.Engine.FramePhase.Early, -100, "local server", () =>
        {
            if (!ReferenceEquals(server, Server) || Killed) return;
            try
            {
                server.Tick();
            }
            catch (Exception) when (Killed)
            {
                // What a killed server was doing when it died.
            }
        });
        return server;
    }

    public void Dispose()
    {
        foreach (var peer in peers) peer.Dispose();
        Server.Dispose();
        World.Dispose();
    }
}
