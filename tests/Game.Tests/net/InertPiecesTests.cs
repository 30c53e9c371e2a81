/*
 * Covers smaller networking pieces: the role indicator, the gate that hides ships by map, and
 * server components that must stay quiet in a client. The gate tests share Ship, which connects a
 * world, registers a small template and has the scripted server spawn it. They then change the
 * hidden state and read the ship's scale, since hiding is done by scaling to zero. The caller of
 * Ship disposes the world it returns.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Net;

public sealed class InertPiecesTests
{
    [Fact]
    public void TheRoleIsClientWhileTheClientIsActiveAndTheKeyFlipsTheIndicator()
    {
        using var world = new NetWorld();
        world.BuildManager();
        var indicator = new GameObject("Role").AddComponent<NetworkRoleIndicator>();
        Assert.Equal(NetworkRoleIndicator.Offline, NetworkRoleIndicator.GetNetworkRole());

        world.StartClient();
        world.Runtime.Step(NetWorld.Frame);
        // The key goes down between two frames, so the next Step sees the press and turns the
        // indicator off.
        Input.Device.SetKey(KeyCode.F11, true);
        world.Step();

        Assert.Equal(NetworkRoleIndicator.ClientRole, NetworkRoleIndicator.GetNetworkRole());
        Assert.False(indicator.ShowIndicator);
    }

    [Theory]
    [InlineData(NetworkRoleIndicator.Host, 0.2f, 1f, 0.2f)]
    [InlineData(NetworkRoleIndicator.Server, 0.2f, 0.8f, 1f)]
    [InlineData(NetworkRoleIndicator.ClientRole, 1f, 0.8f, 0.2f)]
    [InlineData(NetworkRoleIndicator.Offline, 0.5f, 0.5f, 0.5f)]
    public void EachRoleHasItsColour(string role, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), NetworkRoleIndicator.GetRoleColor(role));

    static (NetWorld World, ClientMapPlayerVisibilityGate Gate) Ship(bool headless, SpawnFlags flags)
    {
        var world = new NetWorld(headless);
        world.BuildManager();
        world.Connect();
        // The template has to be registered before the spawn message arrives, because the client
        // builds the object from the asset id in that message.
        world.Client.RegisterTemplate(0x6A7E, new Template("Ship", p =>
        {
            var go = new GameObject("Ship", p);
            go.AddComponent<NetObject>();
            go.AddComponent<ClientMapPlayerVisibilityGate>();
            return go;
        }));
        // The scale (2, 2, 1) is not the default one, so restoring the ship's own scale can be
        // told apart from resetting it to (1, 1, 1).
        world.Transport!.Deliver(new ObjectSpawnMessage(4, flags, 0, 0x6A7E, Vector3.Zero, Quaternion.Identity, new Vector3(2, 2, 1), default));
        return (world, world.Client.Find(4)!.GetComponent<ClientMapPlayerVisibilityGate>()!);
    }

    [Fact]
    public void AHiddenShipIsScaledToZeroAndKeptThereUntilShownAgain()
    {
        var (world, gate) = Ship(headless: false, SpawnFlags.None);
        using var _ = world;

        gate.SetHiddenByMap(true);
        // Stands for other code writing the scale while the ship is hidden; the next frame must
        // force it back to zero.
        gate.Transform.LocalScale = Vector3.One;
        world.Step();
        Assert.Equal(Vector3.Zero, gate.Transform.LocalScale);

        gate.SetHiddenByMap(false);
        Assert.Equal(new Vector3(2, 2, 1), gate.Transform.LocalScale);
        // The flag is false although the ship is shown at full scale again, so it does not tell
        // whether the ship can be seen.
        Assert.False(gate.HasVisibleScale);
    }

    [Theory]
    [InlineData(false, SpawnFlags.Owned | SpawnFlags.LocalPlayer)]
    [InlineData(true, SpawnFlags.None)]
    public void TheLocalShipAndHeadlessRunsAreNeverHidden(bool headless, SpawnFlags flags)
    {
        var (world, gate) = Ship(headless, flags);
        using var _ = world;

        gate.SetHiddenByMap(true);
        world.Step();

        Assert.False(gate.HiddenByMap);
        Assert.Equal(new Vector3(2, 2, 1), gate.Transform.LocalScale);
    }

    [Fact]
    public void AShipThatBecomesTheLocalPlayerWhileHiddenIsShown()
    {
        var (world, gate) = Ship(headless: false, SpawnFlags.None);
        using var _ = world;
        gate.SetHiddenByMap(true);

        // The ship was hidden legitimately as a foreign one. Once ownership changes, the gate has
        // to clear the hidden state and restore the scale by itself, without a call to
        // SetHiddenByMap.
        world.Transport!.Deliver(new OwnershipChangeMessage(4, SpawnFlags.Owned | SpawnFlags.LocalPlayer));
        world.Step();

        Assert.False(gate.HiddenByMap);
        Assert.Equal(new Vector3(2, 2, 1), gate.Transform.LocalScale);
    }

    [Fact]
    public void AWorldWithTheServerOnlyObjectsRunsNormally()
    {
        using var world = new NetWorld();
        var go = new GameObject("Server");
        go.AddComponent<ServerManager>();
        go.AddComponent<AutoStartServer>();
        go.AddComponent<DatabaseManager>().MarkDirty(go);
        go.AddComponent<BanSystem>();
        go.AddComponent<BotManager>();
        go.AddComponent<ServerPerformance>();
        var market = new GameObject("Player").AddComponent<MarketUI>();

        world.Steps(3);
        market.ServerSendBidMarketAnnouncement("hello");

        // Adding the component and running frames leaves Instance null in a client.
        Assert.Null(ServerManager.Instance);
        // The one log line comes from the announcement call, so the six server components logged
        // nothing over the three frames.
        Assert.Single(world.Logs);
        Assert.Equal("[MarketUI] ServerSendBidMarketAnnouncement called while the server is not active", world.Logs[0].Text);
    }
}
