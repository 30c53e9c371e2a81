using System.Net;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Server;
using Tidewake.Net.Sync;
using Tidewake.Net.Tests.EndToEnd;
using Tidewake.Protocol.Sandbox;
using Tidewake.Testing;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// A bare network server on an ephemeral loopback port and as many headless clients as a test
/// boards, all stepped by the world's frames on its manual clock (the server first). The test
/// places buoys on maps itself, the clients' own ones included.
/// </summary>
sealed class ServerLoopback : IDisposable
{
    readonly KcpServerTransport transport;
    readonly List<NetClient> clients = [];
    readonly Dictionary<NetClient, IDisposable> frames = [];

    /// <param name="serverClock">The server's own clock; the world's by default.</param>
    /// <param name="serverConfig">The server transport's settings; the game's by default.</param>
    public ServerLoopback(IClock? serverClock = null, KcpConfig? serverConfig = null)
    {
        World = new TestWorld();
        transport = new KcpServerTransport(serverConfig ?? new KcpConfig(), serverClock ?? World.Clock);
        Server = new NetServer(transport, serverClock ?? World.Clock);
        transport.Start(IPAddress.Loopback, 0);
        World.Runtime.AddHook(FramePhase.Early, -100, "server", Server.Tick);
    }

    public TestWorld World { get; }

    public NetServer Server { get; }

    /// <summary>Connects a client (over the given transport, or a new one) and steps until the server has it in the world.</summary>
    public (NetClient Client, ServerConnection Connection) Board(Action<NetClient>? started = null, KcpClientTransport? over = null)
    {
        var client = new NetClient(over ?? new KcpClientTransport(new KcpConfig(), World.Clock), World.Clock) { DisconnectOnHandlerException = false };
        frames[client] = client.Attach(World.Runtime);
        client.Started += () =>
        {
            client.RegisterTemplate(BuoyCalls.AssetId, BuoyView.Template);
            started?.Invoke(client);
        };
        client.Connected += client.Ready;
        clients.Add(client);
        ServerConnection? connection = null;
        void Take(ServerConnection c) => connection = c;
        Server.ClientConnected += Take;
        client.Connect("127.0.0.1", (ushort)transport.Port);
        Assert.True(StepUntil(() => connection is { IsReady: true }), "the client is in the world");
        Server.ClientConnected -= Take;
        return (client, connection!);
    }

    /// <summary>The client's process stops, as one starved of processor time does: it reads, acknowledges and sends nothing until <see cref="Thaw"/>.</summary>
    public void Freeze(NetClient client)
    {
        frames[client].Dispose();
        frames.Remove(client);
    }

    /// <summary>The client runs in the frames again.</summary>
    public void Thaw(NetClient client) => frames[client] = client.Attach(World.Runtime);

    /// <summary>A buoy at a place on a map (null: every map), the player object of its owner when it has one.</summary>
    public ServerObject Buoy(Vector2 at, string? map, ServerConnection? owner = null) =>
        Server.Spawn(BuoyCalls.AssetId, new SyncState[] { new BuoyState() }, owner, isPlayerObject: owner != null, new Vector3(at, 0), map);

    /// <summary>Steps past one interest check of every client.</summary>
    public void WaitForInterest() => World.Wait(Server.Interest.RebuildInterval * 2);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => World.StepUntilDelivered(condition, maxFrames);

    public void Dispose()
    {
        foreach (var c in clients) c.Dispose();
        transport.Dispose();
        World.Dispose();
    }
}
