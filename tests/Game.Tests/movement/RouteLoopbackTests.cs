/*
 * Runs a real server and a real client over KCP in one process, both advanced by the same
 * TestWorld. The constructor wires them up: when the client connects it declares itself ready and
 * asks for a player, and the server answers by spawning the ship with the shared mover state. The
 * test fills that state, connects, and sends a route and then a stop from the server side. It
 * steps the world until the client shows each result.
 */
using System.Net;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Spawning;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Movement;

/// <summary>The mover's wire end to end over loopback: the spawn payload, a route update and a stop from a real server.</summary>
public sealed class RouteLoopbackTests : IDisposable
{
    readonly TestWorld world = new();
    readonly KcpServerTransport serverTransport;
    readonly NetServer server;
    readonly NetClient client;
    /// <summary>
    /// This instance belongs to the server's ship; the client builds its own copy from what
    /// arrives.
    /// </summary>
    readonly ShipRouteMoveState mover = new();
    /// <summary>
    /// Filled in by the PlayerRequested handler during stepping, so owner and ship are null until
    /// the client has asked for a player.
    /// </summary>
    ServerConnection? owner;
    ServerObject? ship;

    public RouteLoopbackTests()
    {
        GameSerializers.EnsureRegistered();
        // The replay needs a grid to turn cells into positions; without one, route updates are
        // ignored.
        new GameObject("Grid").AddComponent<Grid>();
        serverTransport = new KcpServerTransport(new KcpConfig(), world.Clock);
        server = new NetServer(serverTransport, world.Clock);
        // Port 0 lets the system choose a free port, which the test reads back from
        // serverTransport.Port when connecting.
        serverTransport.Start(IPAddress.Loopback, 0);
        server.PlayerRequested += c =>
        {
            owner = c;
            ship = server.Spawn(PlayerObjectLayout.AssetId, PlayerObjectLayout.States(new InventoryServer().State, new HealthServer().State, mover),
                owner: c, isPlayerObject: true, position: new Vector3(0.5f, 0.5f, 0));
        };
        world.Runtime.AddHook(FramePhase.Early, -100, "server", server.Tick);
        client = new NetClient(new KcpClientTransport(new KcpConfig(), world.Clock), world.Clock) { DisconnectOnHandlerException = false };
        client.Attach(world.Runtime);
        // Registered on Started, ahead of the spawn message that needs the template to build the
        // player object.
        client.Started += () => client.RegisterTemplate(PlayerObjectLayout.AssetId, PlayerObjectTemplate.Register());
        client.Connected += () =>
        {
            client.Ready();
            client.AddPlayer();
        };
    }

    public void Dispose()
    {
        // The world goes last because client and server transport both run on its clock.
        client.Dispose();
        serverTransport.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// Packets cross real sockets, so the thread yields before each check to let other work run.
    /// The limit of 900 turns a lost message into a failed assertion instead of an endless loop.
    /// </summary>
    bool StepUntil(Func<bool> condition) => world.StepUntil(() =>
    {
        Thread.Yield();
        return condition();
    }, 900);

    [Fact]
    public void AServersRouteSailsTheShipAndItsStopEndsWhereTheServerSays()
    {
        // Set before connecting, because the spawn sends these values and the client reads its
        // name and position from them.
        mover.fieldsPerSecond.Value = 8;
        mover.syncPos.Value = new Vector3(0.5f, 0.5f, 0);
        mover.Spawn.playerName = "brine";
        mover.Spawn.position = new Vector3(0.5f, 0.5f, 0);
        client.Connect("127.0.0.1", (ushort)serverTransport.Port);
        Assert.True(StepUntil(() => client.LocalPlayer != null), "the ship spawns");
        var local = client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;
        Assert.Equal("brine", local.displayName);

        // Three cells as x, y pairs: (1,0), (2,0), (3,0). With segIdx -1 the ship is still on the
        // leg from fromCell to the first of them.
        int[] packed = [1, 0, 2, 0, 3, 0];
        owner!.Send(new ShipRouteUpdateMessage
        {
            netId = ship!.NetId, version = 1, fromCell = new Tidewake.Net.Wire.Vector3Int(0, 0, 0), stepTime = 0.125f, segIdx = -1,
            serverTime = server.LocalTime, serverPos = new Vector3(0.5f, 0.5f, 0), packedRoute = packed, packedCount = packed.Length,
        });
        Assert.True(StepUntil(() => local.IsMovingForVisual), "the route arrives");
        Assert.True(StepUntil(() => local.Transform.Position.X > 2f), "the ship sails along it");

        var w = new NetworkWriter();
        // (3.5, 0.5) is the centre of the route's last cell, so the ship may finish its route and
        // must come to rest exactly there.
        new StopMoveArgs(new Vector3(3.5f, 0.5f, 0), ShipRouteMoveCalls.StopRouteFinished).Write(w);
        server.Call(ship, PlayerObjectLayout.ShipRouteMove_Mirror, ShipRouteMoveCalls.RpcStopMove, w);
        Assert.True(StepUntil(() => !local.IsMovingForVisual));
        Assert.Equal(new Vector2(3.5f, 0.5f), new Vector2(local.Transform.Position.X, local.Transform.Position.Y));
    }
}
