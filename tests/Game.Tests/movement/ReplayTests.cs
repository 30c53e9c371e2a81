/*
 * Drives ships along routes in a simulated world and checks where the replay puts them. Most tests
 * spawn a ship, apply a route through SailWorld, advance time with Step or Wait, then read
 * position and segment fields. Others set the drift or catch-up fields directly and call the
 * methods that turn a frame's time into replay time. The rest cover stops, snapping to the
 * server's position, sailing on without a route and starting from a spawn payload. Cells are one
 * unit wide with centres at .5, which is where the expected coordinates come from.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Calls;
using static Tidewake.Game.Tests.Movement.SailWorld;

namespace Tidewake.Game.Tests.Movement;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so ships and clock are not
    /// shared between cases.
    /// </summary>
    readonly SailWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Both ends are included: Along(0, 3) gives the four cells (0,0) to (3,0), hence three
    /// segments to sail.
    /// </summary>
    static Vector3Int[] Along(int from, int to)
    {
        var cells = new Vector3Int[to - from + 1];
        for (int i = 0; i < cells.Length; i++) cells[i] = Cell(from + i, 0);
        return cells;
    }

    [Fact]
    public void AShipSailsCellCentreToCellCentreAtItsSpeedAndStopsAtTheLast()
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        w.Apply(ship, 1, Cell(0, 0), Along(0, 3), segIdx: 0);

        // Half a segment takes x from 0.5 to 1. One more step time crosses the centre at 1.5 and
        // reaches 2, the middle of the second segment. The last wait brings the total to 3.5 step
        // times, past the route's three segments, so the ship must rest at 3.5 and not overshoot.
        w.Wait(StepTime / 2);
        Assert.Equal(new Vector2(1f, 0.5f), Xy(ship));
        w.Wait(StepTime);
        Assert.Equal(new Vector2(2f, 0.5f), Xy(ship));
        Assert.True(ship.IsMovingForVisual);
        w.Wait(StepTime * 2);

        Assert.Equal(Xy(Centre(3, 0)), Xy(ship));
        Assert.False(ship.IsMovingForVisual);
        Assert.InRange(ship.remoteStopGrace, 0.01f, 0.35f);  // a route end's stop grace in seconds
    }

    [Fact]
    public void ALongFrameAdvancesSeveralSegmentsAndKeepsTheOvershoot()
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        ship.State.fieldsPerSecond.Value = 16;
        w.Apply(ship, 1, Cell(0, 0), Along(0, 5), segIdx: 0);
        // The segment's duration and its inverse are stored separately and have to agree, so both
        // are overwritten together.
        ship.remoteSegStepTime = 1f / 16;
        ship.remoteSegInvStepTime = 16;

        // One frame worth 2.5 segments: two are completed, which gives index 2, and half a
        // segment's time is carried over. From x = 0.5 that is 0.5 + 2.5 = 3.
        w.Net.Step(2.5f / 16);

        Assert.Equal(2, ship.remoteSegIdx);
        Assert.Equal(0.5f / 16, ship.remoteSegTime, 5);
        Assert.Equal(3f, Xy(ship).X, 4);
    }

    [Fact]
    public void TheCourseIsWhatTheShipIsDrawnFacing()
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        w.Apply(ship, 1, Cell(0, 0), [Cell(0, 0), Cell(1, 1), Cell(1, 2)], segIdx: 0);
        w.Step();

        var look = ship.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>()!;
        Assert.Equal(ShipVisualAnim8Dir_FromNpc.Dir.UpRight, look.CurrentDir);
        // By now the ship has left the diagonal leg (0,0) to (1,1) and is on the leg from (1,1) to
        // (1,2), which points straight up.
        w.Wait(StepTime * 1.5);
        Assert.Equal(ShipVisualAnim8Dir_FromNpc.Dir.Up, look.CurrentDir);
    }

    /// <summary>
    /// Cells cannot be turned into positions without a grid, so Apply reports Ignored and a whole
    /// second of frames leaves the ship where it spawned.
    /// </summary>
    [Fact]
    public void WithoutAGridTheReplayNeitherAdvancesNorStops()
    {
        using var bare = new SailWorld(withGrid: false);
        var ship = bare.SpawnRemote(at: Centre(0, 0));

        Assert.Equal(RouteApply.Ignored, bare.Apply(ship, 1, Cell(0, 0), Along(0, 3)));
        bare.Wait(1);
        Assert.Equal(Xy(Centre(0, 0)), Xy(ship));
    }

    /// <summary>
    /// An offset of 0.04 still gives normal speed and 0.22 behind gives the full 1.6; -0.5 gets no
    /// more than that. -0.13 lies midway between 0.04 and 0.22 and gives 1.3, midway between 1 and
    /// 1.6. With a speed multiplier of 10 the limits are narrower, 1.25 and 0.8.
    /// </summary>
    public static TheoryData<float, float, float> LocalFactors => new()
    {
        // speed multiplier, offset ahead of the server (negative: behind), replay-speed factor
        { 1, 0.04f, 1f },
        { 1, -0.22f, 1.6f },
        { 1, -0.5f, 1.6f },
        { 1, 0.22f, 0.75f },
        { 1, -0.13f, 1.3f },
        { 10, -0.22f, 1.25f },
        { 10, 0.22f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(LocalFactors))]
    public void TheLocalReplaySlowsWhileAheadOfTheServerAndHurriesWhileBehind(float multiplier, float offset, float factor)
    {
        var ship = w.SpawnLocal(Centre(0, 0));
        ship.State.speedMultiplier.Value = multiplier;
        w.Apply(ship, 1, Cell(0, 0), Along(0, 20), segIdx: 0);
        ship.localServerDriftAheadAlong = offset;
        // The offset has an effect only while this deadline lies in the future, so it is set along
        // with the offset.
        ship.localServerDriftCorrectionUntil = Time.RealtimeSinceStartup + 1;

        Assert.Equal(factor * Dt, ship.ComputeLocalCatchUpReplayDt(Dt), 6);
    }

    /// <summary>
    /// The ship is 0.05 behind, and a one-second frame at raised speed would carry it past the
    /// server. The offset must end at zero and not flip to "ahead", which would make the next frame
    /// brake.
    /// </summary>
    [Fact]
    public void AnOffsetThatWouldChangeSignInOneFrameBecomesZero()
    {
        var ship = w.SpawnLocal(Centre(0, 0));
        w.Apply(ship, 1, Cell(0, 0), Along(0, 20), segIdx: 0);
        ship.localServerDriftAheadAlong = -0.05f;
        ship.localServerDriftCorrectionUntil = Time.RealtimeSinceStartup + 1;

        ship.ComputeLocalCatchUpReplayDt(1f);

        Assert.Equal(0, ship.localServerDriftAheadAlong);
    }

    [Fact]
    public void AClosedCorrectionWindowOrASuppressedRouteLeavesTheSpeedAlone()
    {
        var ship = w.SpawnLocal(Centre(0, 0));
        w.Apply(ship, 1, Cell(0, 0), Along(0, 20), segIdx: 0);
        ship.localServerDriftAheadAlong = -0.3f;
        ship.localServerDriftCorrectionUntil = Time.RealtimeSinceStartup - 0.01;
        // A lapsed window has two effects: the frame time comes back unchanged and the leftover
        // offset is cleared.
        Assert.Equal(Dt, ship.ComputeLocalCatchUpReplayDt(Dt));
        Assert.Equal(0, ship.localServerDriftAheadAlong);

        // The call above zeroed the offset, so it is set again and the window reopened. That
        // leaves the suppression flag as the one thing holding the speed at normal.
        ship.localServerDriftAheadAlong = -0.3f;
        ship.localServerDriftCorrectionUntil = Time.RealtimeSinceStartup + 1;
        ship.suppressCatchUpForActiveRoute = true;
        Assert.Equal(Dt, ship.ComputeLocalCatchUpReplayDt(Dt));
    }

    /// <summary>
    /// At factor 1.6 the replay gains 0.6 * Dt of extra time per frame; divided by StepTime that is
    /// the distance in cells taken off the gap. A gap as small as 0.03 does not raise the speed and
    /// is dropped to zero.
    /// </summary>
    [Theory]
    [InlineData(0.22f, 1.6f, 0.22f - 0.6f * Dt / StepTime)]
    [InlineData(0.03f, 1f, 0f)]
    public void AnotherShipClosesTheGapOfARestartFaster(float behind, float factor, float left)
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        w.Apply(ship, 1, Cell(0, 0), Along(0, 20), segIdx: 0);
        ship.remoteRouteCatchUpDistance = behind;

        Assert.Equal(factor * Dt, ship.ComputeRemoteCatchUpReplayDt(Dt), 6);
        Assert.Equal(left, ship.remoteRouteCatchUpDistance, 5);
    }

    [Fact]
    public void TheLocalReplayAsksForTheRouteNearItsEndAtMostEvery125Seconds()
    {
        var ship = w.SpawnLocal(Centre(0, 0));
        // Starting a local ship already sends one request, so counting begins after the spawn.
        int before = w.Resyncs;
        ship.State.netMoving.Value = true;
        ship.State.fieldsPerSecond.Value = 10;
        // Forty cells with a look-ahead of six: the loop below ends once remoteSegIdx is 33, since
        // 40 - 33 - 1 = 6. One request must have gone out by the step after it, and half a second
        // later there must still be just that one.
        var cells = Along(0, 39);
        w.Apply(ship, 1, Cell(0, 0), cells, segIdx: 0);
        Assert.Equal(6, ship.LookAheadCells(cells.Length));

        while (cells.Length - ship.remoteSegIdx - 1 > 6) w.Step();
        w.Step();
        Assert.Equal(before + 1, w.Resyncs);
        w.Wait(0.5);
        Assert.Equal(before + 1, w.Resyncs);
    }

    [Fact]
    public void ARouteFinishedStopWhoseCellLiesAheadCutsTheRouteThereAndTheShipSailsOnToIt()
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        ship.State.netMoving.Value = true;
        w.Apply(ship, 1, Cell(0, 0), Along(0, 6), segIdx: 0);
        w.Step(2);

        // The reason has text after the constant, so it must be recognised without being equal to
        // it. Cell (3,0) is still ahead on the route, which therefore now ends there. netMoving
        // goes false at once, while the ship keeps sailing until it arrives.
        w.Stop(ship, Centre(3, 0), ShipRouteMoveCalls.StopRouteFinished + " at 3,0");

        Assert.True(ship.IsMovingForVisual);
        Assert.Equal(Cell(3, 0), ship.RouteCells[^1]);
        Assert.False(ship.netMoving);
        w.Wait(1);
        Assert.Equal(Xy(Centre(3, 0)), Xy(ship));
        Assert.False(ship.IsMovingForVisual);
    }

    [Theory]
    [InlineData(ShipRouteMoveCalls.StopServerNoSnap)]
    [InlineData(ShipRouteMoveCalls.StopForceAll)]
    public void AStopThatPlacesPutsTheShipAtTheFinalPositionAtOnce(string reason)
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        w.Apply(ship, 1, Cell(0, 0), Along(0, 6), segIdx: 0);
        w.Step(2);

        // (5,5) is not on the route, so the ship can only get there by being placed, in the call
        // itself and without another frame.
        w.Stop(ship, Centre(5, 5), reason);

        Assert.Equal(Xy(Centre(5, 5)), Xy(ship));
        Assert.False(ship.IsMovingForVisual);
        Assert.Equal(0.5f, ship.remoteStopGrace);  // a stop call's grace in seconds
    }

    /// <summary>
    /// "blocked" is none of the reasons tested above. The replay ends, but the final position in
    /// the call is not taken over.
    /// </summary>
    [Fact]
    public void AnyOtherStopLeavesAMovingShipWhereItIs()
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        w.Apply(ship, 1, Cell(0, 0), Along(0, 6), segIdx: 0);
        w.Step(2);
        var at = Xy(ship);

        w.Stop(ship, Centre(5, 5), "blocked");

        Assert.Equal(at, Xy(ship));
        Assert.False(ship.IsMovingForVisual);
    }

    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(3.5f, true)]
    public void AnIdleShipFarFromTheServersPositionSnapsToIt(float away, bool snaps)
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        w.Wait(1.25);
        // The server's position moves away while the ship lies idle. A gap of 2.5 is tolerated and
        // one of 3.5 is not; after the snap x is the starting 0.5 plus the gap.
        ship.State.syncPos.Value = Centre(0, 0) + new Vector3(away, 0, 0);

        w.Step();

        Assert.Equal(snaps ? away + 0.5f : 0.5f, Xy(ship).X, 4);
    }

    /// <summary>
    /// No route is ever applied here. The ship moves along netMoveDir at CellsPerSecond for as long
    /// as netMoving is set, so half a second adds 0.5 * CellsPerSecond to y.
    /// </summary>
    [Fact]
    public void ARemoteShipThatTheServerStillMovesSailsStraightOnWithoutARoute()
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        w.Wait(1.25);
        ship.State.netMoving.Value = true;
        ship.State.netMoveDir.Value = new Vector2(0, 1);

        w.Wait(0.5);

        Assert.Equal(0.5f + 0.5f * CellsPerSecond, Xy(ship).Y, 3);
    }

    [Fact]
    public void AnotherShipsSpawnRouteStartsWhereTheServerHadIt()
    {
        var state = new Tidewake.Protocol.Movement.ShipRouteMoveState();
        state.netMoving.Value = true;
        state.Spawn.moving = true;
        state.Spawn.position = new Vector3(1f, 0.5f, 0);
        state.Spawn.fromCell = new Tidewake.Net.Wire.Vector3Int(0, 0, 0);
        state.Spawn.SetRoute([new Tidewake.Net.Wire.Vector3Int(1, 0, 0), new Tidewake.Net.Wire.Vector3Int(2, 0, 0)]);
        state.Spawn.stepTime = StepTime;
        // Half of the first segment is already sailed, and position (1, 0.5) is the matching
        // midpoint between the centres 0.5 and 1.5. With serverTime equal to the current time
        // there is no delay to make up.
        state.Spawn.segmentElapsed = StepTime / 2;
        state.Spawn.serverTime = w.NetworkTime;

        var ship = w.Spawn(9, local: false, new Vector3(1f, 0.5f, 0), state);

        Assert.True(ship.IsMovingForVisual);
        // The first segment lasts just the remaining half step. After it the ship must be at the
        // centre of (1,0), with a netMoveDir of (1,0) that the state itself never set.
        Assert.Equal(StepTime / 2, ship.remoteSegStepTime, 5);
        w.Wait(StepTime / 2);
        Assert.Equal(Xy(Centre(1, 0)), Xy(ship));
        Assert.Equal(new Vector2(1, 0), ship.netMoveDir);
    }

    /// <summary>
    /// The payload's position wins over the zero vector passed to Spawn. moving stays false, so no
    /// replay starts, and the empty display name falls back to the player name.
    /// </summary>
    [Fact]
    public void ASpawnPayloadWithoutMovementPlacesTheShipAndDoesNotReplay()
    {
        var state = new Tidewake.Protocol.Movement.ShipRouteMoveState();
        state.Spawn.position = new Vector3(4, 4, 0);
        state.Spawn.playerName = "Brine";
        state.Spawn.displayName = "";

        var ship = w.Spawn(9, local: false, Vector3.Zero, state);

        Assert.Equal(new Vector2(4, 4), Xy(ship));
        Assert.False(ship.IsMovingForVisual);
        Assert.Equal("Brine", ship.displayName);
        Assert.True(ship.RemoteInitialized);
    }
}
