/*
 * Drives a MapPlayerTracker by hand, without sailing, to check its counts per map and in total.
 * Each test enters the world, takes the player's ship from the server's objects and gives it to a
 * tracker of its own, so the counts start at zero.
 */
using System.Numerics;
using Tidewake.LocalServer.World;
using Tidewake.Protocol.Spawning;

namespace Tidewake.EndToEnd.Tests.World;

public sealed class MapPlayerTrackerTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void ShipsAreCountedPerMapMoveBetweenMapsAndLeaveTheTotalOnce()
    {
        f.EnterWorld();
        var server = f.Server.Server;
        var ship = Assert.Single(server.Objects.Values, o => o.AssetId == PlayerObjectLayout.AssetId);
        var tracker = new MapPlayerTracker(server);

        tracker.PlayerEnteredMap("1-1", ship);
        Assert.Equal((1, 1), (tracker.GetPlayerCount("1-1"), tracker.TotalPlayersOnline));
        // No PlayerLeftMap comes in between: entering a second map takes the ship off the first,
        // and the total stays at 1.
        tracker.PlayerEnteredMap("1-2", ship);
        Assert.Equal((0, 1, 1), (tracker.GetPlayerCount("1-1"), tracker.GetPlayerCount("1-2"), tracker.TotalPlayersOnline));
        Assert.Same(ship, Assert.Single(tracker.TryGetPlayersSnapshotInMap("1-2")!));
        Assert.True(tracker.HasPlayersInMap("1-2"));
        // A map without ships gives null, not an empty list.
        Assert.Null(tracker.TryGetPlayersSnapshotInMap("1-1"));

        tracker.PlayerLeftMap("1-2", ship);
        Assert.Equal((0, 0), (tracker.GetPlayerCount("1-2"), tracker.TotalPlayersOnline));
        Assert.Null(tracker.MapOf(ship));
    }

    [Fact]
    public void ASnapshotDropsShipsWhoseObjectOrConnectionIsGone()
    {
        f.EnterWorld();
        var server = f.Server.Server;
        var ship = Assert.Single(server.Objects.Values, o => o.AssetId == PlayerObjectLayout.AssetId);
        // Spawned with no connection given, unlike the player's ship.
        var stray = server.Spawn(PlayerObjectLayout.AssetId, PlayerObjectLayout.States(new(), new()), position: Vector3.Zero);
        var tracker = new MapPlayerTracker(server);
        tracker.PlayerEnteredMap("SafeHeaven", ship);
        tracker.PlayerEnteredMap("safeheaven", stray);
        // Map names are matched without regard to case, and counting does not drop the stray.
        Assert.Equal(2, tracker.GetPlayerCount("SAFEHEAVEN"));

        // Taking the snapshot is what removes the stray, so the count falls from 2 to 1
        // afterwards.
        Assert.Same(ship, Assert.Single(tracker.TryGetPlayersSnapshotInMap("SafeHeaven")!));
        Assert.Equal(1, tracker.GetPlayerCount("SafeHeaven"));
        Assert.Null(tracker.MapOf(stray));
    }
}
