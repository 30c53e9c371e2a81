/*
 * Checks what happens when a route update reaches a ship: whether it is spliced onto the running
 * route, restarts the replay, is dropped as stale or carries no cells. Most tests apply updates
 * through SailWorld and compare the returned RouteApply value with the route, position and segment
 * fields. Starting conditions follow, such as clamped indices, progress within a segment and time
 * lost in transit, which the local ship treats differently from others. The last tests go through
 * the message handler and the unpacking of the packed cells.
 */
using System.Numerics;
using Tidewake.Engine;
using static Tidewake.Game.Tests.Movement.SailWorld;

namespace Tidewake.Game.Tests.Movement;

public sealed class RouteUpdateTests : IDisposable
{
    // A remote ship under way from (0, 0) along x: heading for (1, 0), the route to (4, 0).
    static readonly Vector3Int[] Running = [Cell(1, 0), Cell(2, 0), Cell(3, 0), Cell(4, 0)];

    readonly SailWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Four steps bring the ship a little way into its first segment, so that a splice has a
    /// running segment it could disturb.
    /// </summary>
    ShipRouteMove_Mirror Sailing()
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        Assert.Equal(RouteApply.FullRestart, w.Apply(ship, 1, Cell(0, 0), Running));
        w.Step(4);
        return ship;
    }

    static string Route(ShipRouteMove_Mirror ship) => string.Join(" ", ship.RouteCells.Select(c => c.X + "," + c.Y));

    /// <summary>
    /// In the first row the update starts at the cell the ship is heading for, so its cells follow
    /// that one. In the second it starts at (3,0), further ahead: the route is kept up to there and
    /// (4,0) is dropped. In the third the from cell is off the route, but the new cells contain the
    /// current target (1,0) and are taken from there on. The last row meets the route nowhere.
    /// </summary>
    public static TheoryData<string, int[], RouteApply, string> Splices => new()
    {
        // from cell, new cells (x, y pairs), how it is taken, the route after it
        { "1,0", [1, 1, 1, 2], RouteApply.SpliceCurrent, "1,0 1,1 1,2" },
        { "3,0", [3, 1], RouteApply.SpliceAhead, "1,0 2,0 3,0 3,1" },
        { "5,5", [0, 1, 1, 0, 1, -1], RouteApply.SpliceSame, "1,0 1,-1" },
        { "7,7", [8, 7, 9, 7], RouteApply.FullRestart, "8,7 9,7" },
    };

    [Theory]
    [MemberData(nameof(Splices))]
    public void AnUpdateIsSplicedOntoTheRunningRouteWhenItMeetsItElseTheReplayRestarts(string from, int[] cells, RouteApply taken, string after)
    {
        var ship = Sailing();
        var at = Xy(ship);
        // A splice may change only what comes after the current segment. Its start, its elapsed
        // time and the ship's position must be the same as before, or the ship would visibly jerk.
        var (segA, segTime) = (ship.remoteSegA, ship.remoteSegTime);
        int[] f = [.. from.Split(',').Select(int.Parse)];
        var newCells = Enumerable.Range(0, cells.Length / 2).Select(i => Cell(cells[i * 2], cells[i * 2 + 1])).ToArray();

        Assert.Equal(taken, w.Apply(ship, 2, Cell(f[0], f[1]), newCells));

        Assert.Equal(after, Route(ship));
        if (taken == RouteApply.FullRestart) return;
        Assert.Equal((segA, segTime, at), (ship.remoteSegA, ship.remoteSegTime, Xy(ship)));
    }

    [Fact]
    public void AHardUpdateNeverSplicesAndTakesTheServersPosition()
    {
        var ship = Sailing();
        // From cell (1,0) would be spliced on an ordinary update, as the first splice row shows.
        // The pending mark forces a restart instead and is used up by it.
        ship.MarkAnyClientHardResyncPending();

        Assert.Equal(RouteApply.FullRestart, w.Apply(ship, 2, Cell(1, 0), [Cell(1, 1)], serverPos: Centre(1, 0)));
        Assert.False(ship.IsHardResyncPending);
        Assert.Equal("1,1", Route(ship));
    }

    /// <summary>
    /// Version 1 has already been applied, so its cells are ignored. The pending request is still
    /// cleared, because the server did answer it.
    /// </summary>
    [Fact]
    public void AnUpdateNoNewerThanTheLastIsDroppedButStillAnswersAResyncRequest()
    {
        var ship = Sailing();
        ship.resyncRequestPending = true;

        Assert.Equal(RouteApply.Stale, w.Apply(ship, 1, Cell(7, 7), [Cell(8, 7)]));
        Assert.False(ship.IsResyncRequestPending);
        Assert.Equal("1,0 2,0 3,0 4,0", Route(ship));
    }

    [Fact]
    public void AnUpdateWithoutCellsTakesItsVersionAndTheHardPlacement()
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        ship.MarkAnyClientHardResyncPending();

        // With no cells there is nothing to sail, yet version 5 is recorded and the hard resync
        // still places the ship at the server's position.
        Assert.Equal(RouteApply.NoCells, w.Apply(ship, 5, Cell(0, 0), [], serverPos: Centre(3, 3)));
        Assert.Equal(5, ship.LastRouteVersion);
        Assert.Equal(Xy(Centre(3, 3)), Xy(ship));
        Assert.False(ship.IsMovingForVisual);
    }

    /// <summary>
    /// Three cells allow indices up to 2, so 10 becomes 2. The lower bound is -1, the leg from the
    /// from cell to the first cell, so -5 becomes -1.
    /// </summary>
    [Theory]
    [InlineData(10, 2)]
    [InlineData(-5, -1)]
    [InlineData(1, 1)]
    public void TheSegmentIndexIsClampedToTheRoute(int segIdx, int taken)
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        w.Apply(ship, 1, Cell(0, 0), [Cell(1, 0), Cell(2, 0), Cell(3, 0)], segIdx: segIdx);
        Assert.Equal(taken, ship.remoteSegIdx);
        Assert.True(ship.IsMovingForVisual);
    }

    /// <summary>
    /// Progress is limited to 0 through 1 and the segment gets the time left over. -0.5 counts as 0
    /// and leaves the full step, 0.25 leaves three quarters, and 2 counts as 1, where a floor of
    /// 0.001 keeps the duration above zero.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, StepTime)]
    [InlineData(2f, 0.001f)]
    [InlineData(0.25f, StepTime * 0.75f)]
    public void AnIdleShipStartsAtTheServerPositionWithWhatIsLeftOfTheSegment(float progressT, float duration)
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));

        w.Apply(ship, 1, Cell(0, 0), [Cell(1, 0)], progressT: progressT, serverPos: new Vector3(0.75f, 0.5f, 0));

        Assert.Equal(duration, ship.remoteSegStepTime, 5);
        Assert.Equal(new Vector2(0.75f, 0.5f), Xy(ship));
    }

    /// <summary>
    /// The new route leads elsewhere and the ship is visibly moving, so its position stays. The
    /// difference goes into remoteRouteCatchUpDistance, capped by localCatchUpMaxDistance, for
    /// later frames to work off.
    /// </summary>
    [Fact]
    public void ARemoteShipThatWasMovingDoesNotJumpOnARestartButCatchesUp()
    {
        var ship = Sailing();
        var at = Xy(ship);

        w.Apply(ship, 2, Cell(0, 0), [Cell(0, 1), Cell(0, 2)], elapsed: 0.1);

        Assert.Equal(at, Xy(ship));
        Assert.True(ship.remoteRouteCatchUpDistance > 0);
        Assert.True(ship.remoteRouteCatchUpDistance <= ship.localCatchUpMaxDistance);
    }

    [Fact]
    public void AnotherShipSkipsTheTimeTheUpdateTookToArrive()
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));

        // Half a step time passed in transit, so the ship starts halfway between the centres 0.5
        // and 1.5, at x = 1.
        w.Apply(ship, 1, Cell(0, 0), [Cell(0, 0), Cell(1, 0), Cell(2, 0)], segIdx: 0, elapsed: StepTime / 2);

        Assert.Equal(new Vector2(1f, 0.5f), Xy(ship));
    }

    /// <summary>
    /// The same transit delay is ignored for the local ship on an ordinary update, which starts it
    /// at the cell's centre. On a hard update the delay counts and the ship starts at x = 1.
    /// </summary>
    [Fact]
    public void TheLocalShipStartsAtItsStartPointUnlessTheUpdateIsHard()
    {
        var ship = w.SpawnLocal(Centre(0, 0));
        w.Apply(ship, 1, Cell(0, 0), [Cell(0, 0), Cell(1, 0)], segIdx: 0, elapsed: StepTime / 2);
        Assert.Equal(Xy(Centre(0, 0)), Xy(ship));

        ship.MarkHardResyncPending();
        w.Apply(ship, 2, Cell(0, 0), [Cell(0, 0), Cell(1, 0)], segIdx: 0, elapsed: StepTime / 2, serverPos: Centre(0, 0));
        Assert.Equal(new Vector2(1f, 0.5f), Xy(ship));
    }

    [Fact]
    public void TheMessageReachesItsShipThroughTheHandler()
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));

        w.SendRoute(ship, 3, Cell(0, 0), [Cell(1, 0), Cell(2, 0)]);

        Assert.Equal(3, ship.LastRouteVersion);
        Assert.Equal("1,0 2,0", Route(ship));
    }

    /// <summary>
    /// No spawned ship has id 999. Such an update must neither end the connection nor write an
    /// error about the route.
    /// </summary>
    [Fact]
    public void AnUpdateForAnUnknownShipIsDroppedQuietly()
    {
        w.Net.Transport!.Deliver(new ShipRouteUpdateMessage { netId = 999, version = 1, packedRoute = [1, 2], packedCount = 2 });

        Assert.True(w.Client.IsConnected);
        Assert.False(w.Net.Logged(LogLevel.Error, "route"));
    }

    [Fact]
    public void TheHandlerIsInstalledAgainOnEveryNewConnection()
    {
        // Subscribing twice must do no harm. The handler is then removed, so that finding it at
        // the end proves that BaglantiBasladi put it back.
        ShipRouteMove_Mirror.SubscribeRouteHandlerReRegister();
        ShipRouteMove_Mirror.SubscribeRouteHandlerReRegister();
        w.Client.UnregisterHandler<ShipRouteUpdateMessage>();

        ClientMessageSafetyNet.BaglantiBasladi();

        Assert.True(w.Client.HasHandler<ShipRouteUpdateMessage>());
    }

    /// <summary>
    /// Five values give two pairs and the lone 5 is dropped. A count of 2 stops after one pair
    /// although more values follow, and a count of 9 is limited to the two values there are.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 5, "1,2 3,4")]
    [InlineData(new[] { 1, 2, 3, 4 }, 2, "1,2")]
    [InlineData(new[] { 1, 2 }, 9, "1,2")]
    public void UnpackingTakesPairsAndDropsATrailingValue(int[] values, int count, string cells)
    {
        var list = new List<Vector3Int>();
        ShipRouteMove_Mirror.UnpackRoute(values, count, list);
        Assert.Equal(cells, string.Join(" ", list.Select(c => c.X + "," + c.Y)));
        Assert.All(list, c => Assert.Equal(0, c.Z));
    }
}
