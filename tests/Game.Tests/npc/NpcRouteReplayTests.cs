/*
 * Feeds an NPC's mover hand-made routes, lines, stops and states and compares its position with
 * distances worked out beforehand. Each case spawns a ship in its own NpcWorld, delivers a message
 * or a starting state, then moves the clock on with Step, in frames, or Wait, in seconds. The
 * clock stands still between those calls, so a position read straight after a message shows what
 * the message did by itself. The sums rest on 4 cells a second at 64 frames a second, 1/16 of a
 * cell a frame, and on cell centres lying at half coordinates.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Spawning;
using static Tidewake.Game.Tests.Npc.NpcWorld;
using Vector3Int = Tidewake.Engine.Vector3Int;

namespace Tidewake.Game.Tests.Npc;

/// <summary>The NPC mover's replay of the server's routes, lines and stops on a manual clock.</summary>
public sealed class NpcRouteReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no clock, connection or NPC
    /// carries over to the next one.
    /// </summary>
    readonly NpcWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The start cell is left out: from x 0.5 the route ends at 4.5, one second of sailing.
    /// </summary>
    static readonly Vector3Int[] East4 = [Cell(1, 0), Cell(2, 0), Cell(3, 0), Cell(4, 0)];

    NpcRouteMove Mover(NpcShip npc) => npc.GetComponent<NpcRouteMove>()!;

    [Fact]
    public void ARouteIsSailedCellByCellAtTheSynchronisedSpeedAndEndsOnItsLastCell()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        w.Route(npc, Centre(0, 0), East4);
        w.Step(8);
        // Eight frames of 1/16 of a cell make half a cell, so the ship is halfway to the first
        // centre.
        Assert.Equal(0.5f + 0.5f, Xy(npc).X, 3);
        // The remaining 3.5 cells need 0.875 s, so a full second also shows that the ship does not
        // run past the last cell.
        w.Wait(1);
        Assert.Equal(Centre(4, 0).X, Xy(npc).X, 3);
        Assert.False(Mover(npc).IsReplayingRoute);
    }

    // Normal case: catch-up is limited to the first cell. Under the respawn lock the whole lateness is sailed.
    [Theory]
    [InlineData(false, 0.125, 0.5 + 0.5)]
    [InlineData(false, 10.0, 1.5)]
    [InlineData(true, 0.625, 3.0)]
    [InlineData(true, 10.0, 4.5)]
    public void ALateRouteCatchesUpWithinTheFirstCellUnlessTheNpcIsLocked(bool locked, double late, double expectedX)
    {
        var npc = w.Spawn(20, Centre(0, 0));
        var m = Mover(npc);
        // The lock has to be on before the route arrives, because the locked case reads the
        // catch-up with no frame in between.
        if (locked) m.ClientStopImmediate();
        w.Route(npc, Centre(0, 0), East4, elapsed: late);
        if (!locked) w.Step();
        // The unlocked case has sailed one frame since the route came, and that frame is taken off
        // again. What is left is the catch-up: 0.125 s gives 0.5 of a cell, and 10 s stops at the
        // first centre, 1.5. Locked, 0.625 s gives 2.5 cells and so 3.0, while 10 s ends on the
        // last cell at 4.5.
        float x = locked ? m.ReplayedPosition.X : m.ReplayedPosition.X - Dt * CellsPerSecond;
        Assert.Equal((float)expectedX, x, 3);
    }

    // The new route begins where the old one did, in the same first segment, towards another cell.
    [Fact]
    public void ARouteThatReplacesAnotherInItsFirstCellIsSailedOnItsOwnCourse()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        w.Route(npc, Centre(0, 0), East4);
        w.Step(4);
        Assert.Equal(0.75f, Xy(npc).X, 3);
        w.Route(npc, Centre(0, 0), [Cell(0, 1), Cell(0, 2)]);
        w.Step(8);
        // X is back at 0.5 from 0.75: the new route is sailed from its own start and not from
        // where the old one had brought the ship. Eight frames along it give Y 0.5 + 0.5.
        Assert.Equal(0.5f, Xy(npc).X, 3);
        Assert.Equal(1f, Xy(npc).Y, 3);
        w.Wait(0.5);
        Assert.Equal(0.5f, Xy(npc).X, 3);
        Assert.Equal(2.5f, Xy(npc).Y, 3);
    }

    [Fact]
    public void ARouteFromTheFutureStartsAtItsStart()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        // A negative lateness puts the route's start two seconds ahead of the clock. The ship must
        // not be moved backwards from the first centre, and the route must count as running.
        w.Route(npc, Centre(0, 0), East4, elapsed: -2);
        Assert.Equal(0.5f, Mover(npc).ReplayedPosition.X, 3);
        Assert.True(Mover(npc).IsReplayingRoute);
    }

    [Fact]
    public void AHardResyncRestartsTheRouteAtItsStartAndAdvancesAtMostThreeQuartersOfASecond()
    {
        var npc = w.Spawn(20, Centre(3, 3));
        // The mark lasts for one route: the route that uses it also clears it, as the last
        // assertion checks.
        Mover(npc).MarkHardResyncPending();
        w.Route(npc, Centre(0, 0), East4, elapsed: 5);
        // Five seconds late would be past the end at 4.5, but 0.75 s at 4 cells a second is 3
        // cells. Y falls from 3.5 to 0.5, so the ship's old place plays no part.
        Assert.Equal(new Vector2(0.5f + 3f, 0.5f), new Vector2(Mover(npc).ReplayedPosition.X, Mover(npc).ReplayedPosition.Y));
        Assert.False(Mover(npc).IsHardResyncPending);
    }

    [Fact]
    public void ASpeedChangeTakesEffectAtTheNextCell()
    {
        var state = new NpcRouteMoveState();
        state.fieldsPerSecond.Value = CellsPerSecond;
        var npc = w.Spawn(20, Centre(0, 0), mover: state);
        w.Route(npc, Centre(0, 0), East4);
        w.Step(8);
        // Marks left from the spawn are dropped first, so that of the mover's fields the partial
        // state carries just the new speed.
        state.ClearChanges();
        state.fieldsPerSecond.Value = 2f;
        var wr = new NetworkWriter();
        Tidewake.Net.Sync.StateEnvelope.Write(wr, NpcObjectLayout.States(new NpcShipState(), state), full: false);
        w.Net.Transport!.Deliver(new Tidewake.Net.Messages.ObjectStateMessage(npc.NetId, wr.WrittenSegment));
        w.Step(8);
        // The speed changed halfway through the first cell, at x 1.0. Eight frames at the old
        // speed finish that cell at 1.5; the new speed would have reached only 1.25.
        Assert.Equal(1.5f, Xy(npc).X, 3);
        w.Step(16);
        // Sixteen frames are a quarter of a second, half a cell at 2 cells a second.
        Assert.Equal(2.0f, Xy(npc).X, 3);
    }

    [Fact]
    public void AFullStateWithTheRouteFlagAndNothingAfterItLeavesTheNpcStandingAtItsPosition()
    {
        // The flag says a route is running, but no cells are given, so there is nothing to replay.
        var state = new NpcRouteMoveState { RouteMoving = true };
        state.fieldsPerSecond.Value = CellsPerSecond;
        state.syncPos.Value = Centre(2, 2);
        var npc = w.Spawn(20, Centre(2, 2), mover: state);
        w.Step();
        Assert.False(Mover(npc).IsReplayingRoute);
        Assert.Equal(new Vector2(2.5f, 2.5f), Xy(npc));
    }

    [Fact]
    public void ALateJoinerPicksTheRouteUpFromTheFullStateUnderWay()
    {
        // The route is a flat list of x, y pairs. The 0.375 s already sailed are 1.5 cells at 4
        // cells a second, which from 0.5 gives 2.0, read before this case runs a frame.
        var state = new NpcRouteMoveState { RouteMoving = true, RouteStart = Centre(0, 0), RouteStepTime = StepTime, RouteSegmentTime = 0.375f };
        state.SetRoute([1, 0, 2, 0, 3, 0]);
        state.fieldsPerSecond.Value = CellsPerSecond;
        state.netMoving.Value = true;
        state.syncPos.Value = Centre(1, 0);
        var npc = w.Spawn(20, Centre(1, 0), mover: state);
        Assert.Equal(2.0f, Mover(npc).ReplayedPosition.X, 3);
        Assert.Equal(0, Mover(npc).SegmentIndex);
    }

    [Fact]
    public void WhileTheServerSaysMovingWithNoRouteTheNpcWaitsThreeSecondsThenCreepsAShortWay()
    {
        var state = new NpcRouteMoveState();
        state.fieldsPerSecond.Value = CellsPerSecond;
        state.netMoving.Value = true;
        state.netMoveDir.Value = new Vector2(1, 0);
        state.syncPos.Value = Centre(0, 0) + new Vector3(0.01f, 0, 0);
        var npc = w.Spawn(20, Centre(0, 0), mover: state);
        w.Step();
        // Puts the ship on an exact centre, so that any drift in the waits that follow is the
        // mover's own.
        Mover(npc).ResetRemotePosition(Centre(0, 0));
        w.Wait(2.9);
        Assert.Equal(0.5f, Xy(npc).X, 3);
        w.Wait(2);
        // Nearly two seconds past the wait would be over seven cells at full speed, so 0.35 shows
        // that the creep is bounded.
        Assert.Equal(0.5f + 0.35f, Xy(npc).X, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AStoppedNpcFarFromTheServersPositionSnapsToItAMovingOneDoesNot(bool netMoving, bool snaps)
    {
        var state = new NpcRouteMoveState();
        state.fieldsPerSecond.Value = CellsPerSecond;
        state.syncPos.Value = Centre(20, 0);
        state.netMoving.Value = netMoving;
        var npc = w.Spawn(20, Centre(20, 0), mover: state);
        w.Step();
        // Opens a gap of 20 cells to the synchronised position; the limit of 10 below tells 0.5
        // from 20.5.
        Mover(npc).ResetRemotePosition(Centre(0, 0));
        w.Step();
        Assert.Equal(snaps, Xy(npc).X > 10);
    }

    [Fact]
    public void ADeadNpcIsNotMovedByTheReplay()
    {
        var ship = new NpcShipState();
        // Zero hit points are enough to hold the ship; isDead is not set here.
        ship.hp.Value = 0;
        var npc = w.Spawn(20, Centre(0, 0), ship);
        w.Route(npc, Centre(0, 0), East4);
        w.Wait(1);
        Assert.Equal(0.5f, Xy(npc).X, 3);
    }

    [Fact]
    public void AStopDuringAStraightLinePlacesTheNpcAndTheLineRunsOnToItsEnd()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        w.Call(npc, NpcObjectLayout.NpcRouteMove, NpcRouteMoveCalls.RpcSetDirectLine,
            a => new NpcDirectLineArgs(Centre(0, 0), Centre(0, 4), 1f, w.NetworkTime).Write(a));
        w.Step(16);
        // After 16 frames the line has brought the ship to about Y 1.5, so 2.5 can only come from
        // the stop's position.
        w.Stop(npc, Centre(0, 2));
        Assert.Equal(2.5f, Xy(npc).Y, 3);
        w.Wait(1);
        Assert.Equal(4.5f, Xy(npc).Y, 3);
        // The heading is still the line's after it has ended, so the hull has a course to face.
        Assert.Equal(new Vector2(0, 1), Mover(npc).MoveDirForVisual);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10_000)]
    public void ARouteWithNoCellsOrTenThousandIsDroppedWithALogAndTheNpcSailsOn(int cells)
    {
        var npc = w.Spawn(20, Centre(0, 0));
        w.Route(npc, Centre(0, 0), East4);
        w.Step(8);
        var route = new Vector3Int[cells];
        for (int i = 0; i < cells; i++) route[i] = Cell(i + 1, 0);
        w.Route(npc, Centre(0, 0), route);
        w.Step(8);
        // Eight frames before the dropped route and eight after it add up to one cell, so the
        // first route lost no time.
        Assert.Equal(1.5f, Xy(npc).X, 3);
        Assert.True(w.Net.Logged(LogLevel.Warning, "empty route") || w.Net.Logged(LogLevel.Error, "did not decode"));
        Assert.True(w.Client.IsConnected);
    }

    [Fact]
    public void ACallForAnUnknownNpcIsSkippedAndTheOthersCarryOn()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        // The call names a real component and function, so the object id is the one thing that
        // cannot be resolved.
        w.Net.Transport!.Deliver(new Tidewake.Net.Messages.ClientCallMessage(999, NpcObjectLayout.NpcRouteMove, Fnv.FunctionHash(NpcRouteMoveCalls.RpcStopMove), new byte[12]));
        w.Route(npc, Centre(0, 0), East4);
        w.Wait(0.25);
        Assert.Equal(1.5f, Xy(npc).X, 3);
        Assert.True(w.Net.Logged(LogLevel.Warning, "unknown object 999"));
    }

    [Fact]
    public void AnUnknownAssetIdIsRefusedWithoutDisturbingTheNpcsAtSea()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        w.Route(npc, Centre(0, 0), East4);
        // The refusal surfaces as an exception from Spawn itself, and the ship already sailing
        // still covers its cell in the quarter second after it.
        Assert.Throws<InvalidOperationException>(() => w.Spawn(21, Centre(5, 5), assetId: 0xDEAD_BEEF));
        w.Wait(0.25);
        Assert.Equal(1.5f, Xy(npc).X, 3);
        Assert.True(w.Client.IsConnected);
    }

    [Fact]
    public void ServerValuesThatAreNotFiniteNeverReachTheNpcsPosition()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        w.Route(npc, Centre(0, 0), East4);
        w.Step(8);
        // NaN and infinity come in by both ways, the synchronised fields and then the stop call.
        // Two seconds of frames follow, since a bad speed or heading would show only once it is
        // used to move.
        w.ChangeMover(npc, s =>
        {
            s.syncPos.Value = new Vector3(float.NaN, 0, 0);
            s.fieldsPerSecond.Value = float.PositiveInfinity;
            s.netMoveDir.Value = new Vector2(float.NaN, 1);
        });
        w.Stop(npc, new Vector3(float.NaN, 1, 0));
        w.Wait(2);
        Assert.True(float.IsFinite(npc.Transform.Position.X) && float.IsFinite(npc.Transform.Position.Y), npc.Transform.Position.ToString());
        Assert.True(w.Net.Logged(LogLevel.Error, "not finite"));
    }
}
