using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;

namespace Tidewake.EndToEnd.Tests;

/// <summary>Sailing over loopback: the server's routes, their replay on the clients, and bad commands.</summary>
public sealed class SailingTests : IDisposable
{
    const string PeerName = "Captain_Kelp";
    const string PeerPassword = "kelp and brine";

    readonly SeaFixture f = new();
    SeaPeer? peer;

    public void Dispose()
    {
        peer?.Dispose();
        f.Dispose();
    }

    SeaMap Map => f.Sea.Maps["1-1"]!;

    float Cell => Map.Grid.CellSize;

    static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    SeaPlayer PlayerNamed(string name) => f.Server.Server.Connections.Select(f.Sea.PlayerOf).Single(p => p?.Account.Username == name)!;

    /// <summary>Logs the second captain in and steps until its ship is spawned on both clients.</summary>
    SeaPlayer BoardPeer()
    {
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Ship != null && f.Client.Spawned.Count(o => o.Value.GetComponent<ShipRouteMove_Mirror>() != null) == 2, maxFrames: 1200), "the peer's ship is at sea: " + peer.Refusal);
        return PlayerNamed(PeerName);
    }

    ShipRouteMove_Mirror RemoteShipOf(SeaPlayer p) => f.Client.Find(p.Ship!.NetId)!.GetComponent<ShipRouteMove_Mirror>()!;

    // An open-sea point some cells from the spawn, checked against the map.
    Vector2 OpenSea(Vector2 offset)
    {
        var p = new Vector2(SeaWorldSpawn.X, SeaWorldSpawn.Y) + offset;
        Assert.False(Map.IsBlocked(Map.Grid.WorldToCell(p)), "the test's target " + p + " is open sea");
        return Map.Grid.CellCenter(Map.Grid.WorldToCell(p));
    }

    static Vector3 SeaWorldSpawn => Tidewake.LocalServer.SeaWorld.SpawnPosition;

    [Fact]
    public void BadCommandsAreRefusedOrClampedAndTheShipAndItsConnectionStaySound()
    {
        f.EnterWorld();
        var other = BoardPeer();
        var mover = other.Mover!;
        var island = Map.Islands[0].At;
        Assert.True(Map.IsOnIsland(island));
        var at = mover.Position;

        peer!.SendTarget(new Vector2(float.NaN, 1), 1, 0);
        peer.SendTarget(new Vector2(1, float.PositiveInfinity), 2, 0);
        peer.SendTarget(island, 3, 0);
        peer.SendTarget(OpenSea(new Vector2(2, 2)), 3, 0);
        peer.SendTarget(OpenSea(new Vector2(2, 2)), 4, 9);
        f.World.Wait(0.5);
        Assert.False(mover.IsMoving);
        Assert.Equal(at, mover.Position);
        foreach (var why in new[] { "not a finite point", "is on an island", "sequence 3 is not newer than 3", "teleport epoch 9" })
            Assert.True(f.World.Logged(LogLevel.Warning, why), why);

        for (int i = 0; i < 200; i++) peer.SendTarget(OpenSea(new Vector2(-2, -2)), (uint)(10 + i), 0);
        f.World.Wait(0.3);
        Assert.True(mover.Strikes > 100, "the flood is cut: " + mover.Strikes);
        Assert.True(f.World.Logged(LogLevel.Warning, "move commands over 20 a second; dropped"));

        f.World.Wait(CommandRateLimit.StrikeForgetSeconds);
        peer.SendTarget(new Vector2(Map.Max.X + 500, SeaWorldSpawn.Y), 1000, 0);
        Assert.True(f.StepUntil(() => mover.IsMoving));
        Assert.True(f.StepUntil(() => !mover.IsMoving, maxFrames: 20_000), "the clamped target is reached");
        Assert.True(mover.Position.X > Map.Max.X - 2 * Cell && Map.Contains(mover.Position), "sailed to the map's edge: " + mover.Position);
        Assert.True(peer.LoggedIn && peer.Ship != null, "the connection stays");
        Assert.Equal(2, f.Server.Server.Connections.Count);
    }
}
