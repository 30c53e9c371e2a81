using System.Net;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Player;

/// <summary>
/// A headless client and a server on an ephemeral loopback port, stepped together on the world's
/// manual clock. Each player gets a ship carrying health (component 0) and inventory (component 1)
/// from the local server's helpers; the client's ship also has a collider, a hull sprite, a flag mesh and a hidden name label.
/// </summary>
sealed class ShipLoopback : IDisposable
{
    public const uint ShipAssetId = 0x51A1;

    readonly KcpServerTransport serverTransport;

    public ShipLoopback()
    {
        GameSerializers.EnsureRegistered();
        World = new TestWorld();
        PlayerHealth.Links = Links;
        serverTransport = new KcpServerTransport(new KcpConfig(), World.Clock);
        Server = new NetServer(serverTransport, World.Clock);
        serverTransport.Start(IPAddress.Loopback, 0);
        Server.PlayerRequested += SpawnPlayerShip;
        World.Runtime.AddHook(FramePhase.Early, -100, "server", Server.Tick);
        Client = new NetClient(new KcpClientTransport(new KcpConfig(), World.Clock), World.Clock) { DisconnectOnHandlerException = false };
        Client.Attach(World.Runtime);
        Client.Started += () => Client.RegisterTemplate(ShipAssetId, ShipTemplate);
        Client.Connected += () =>
        {
            Client.Ready();
            Client.AddPlayer();
        };
    }

    public static Template ShipTemplate { get; } = new("Ship", parent =>
    {
        var go = new GameObject("Ship", parent);
        go.AddComponent<NetObject>().AssetId = ShipAssetId;
        go.AddComponent<PlayerHealth>();
        go.AddComponent<PlayerInventory>();
        go.AddComponent<PlayerEmoteSystem>();
        go.AddComponent<BoxCollider2D>();
        go.AddComponent<PlayerWorldHealthBar>();
        new GameObject("Hull", go.Transform).AddComponent<SpriteRenderer>();
        new GameObject("Flag", go.Transform).AddComponent<MeshRenderer>();
        new GameObject(PlayerHealth.PlayerNameLabelName, go.Transform).SetActive(false);
        return go;
    });

    public TestWorld World { get; }

    public NetServer Server { get; }

    public NetClient Client { get; }

    public RecordingLinks Links { get; } = new();

    public HealthServer Health { get; } = new();

    public InventoryServer Inventory { get; } = new();

    public ServerObject? Ship { get; private set; }

    /// <summary>Every command the ship's owner sent: component index, 16-bit hash, argument bytes.</summary>
    public List<(int Component, ushort Hash, byte[] Arguments)> Commands { get; } = [];

    public NetObject LocalShip => Client.LocalPlayer ?? throw new InvalidOperationException("no local ship yet");

    void SpawnPlayerShip(ServerConnection c)
    {
        Inventory.StockNewPlayer();
        Health.SetNewPlayer(1_700_000_000);
        var ship = Server.Spawn(ShipAssetId, [Health.State, Inventory.State], owner: c, isPlayerObject: true);
        Health.Attach(Server, ship, 0);
        Inventory.Attach(Server, ship, 1);
        ship.OnCommand = (index, hash, args, sender) =>
        {
            int start = args.Position;
            Commands.Add((index, hash, args.ReadSegment(args.Remaining).ToArray()));
            args.Position = start;
            Inventory.TryHandleCommand(index, hash, args, sender);
        };
        Ship = ship;
    }

    /// <summary>Connects and steps until the local ship has spawned.</summary>
    public NetObject Connect()
    {
        Client.Connect("127.0.0.1", (ushort)serverTransport.Port);
        if (!StepUntil(() => Client.LocalPlayer != null)) throw new InvalidOperationException("the ship never spawned");
        return LocalShip;
    }

    /// <summary>Steps frames (yielding so loopback datagrams land) until the condition holds.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => World.StepUntilDelivered(condition, maxFrames);

    public void Dispose()
    {
        PlayerHealth.Links = null;
        Client.Dispose();
        serverTransport.Dispose();
        World.Dispose();
    }
}
