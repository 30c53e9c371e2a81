/*
 * Covers how a ship gets back in step with the server: resync requests, acks, reconciles, drift
 * corrections, hard resyncs and teleports. A test usually brings a ship to rest or under way,
 * delivers a server call through SailWorld, then checks the ship's position, flags or sent
 * commands. Requests are counted against a number taken beforehand, because starting the local
 * ship sends one by itself. A pending hard resync is state that later steps use up: a reconcile
 * consumes it, and it affects the route of the next move command.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Movement;
using static Tidewake.Game.Tests.Movement.SailWorld;

namespace Tidewake.Game.Tests.Movement;

public sealed class ResyncTests : IDisposable
{
    readonly SailWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Spawns the local ship and lets 1.25 seconds pass without a route. The request sent at the
    /// start is already in w.Resyncs when this returns.
    /// </summary>
    ShipRouteMove_Mirror IdleLocal()
    {
        var ship = w.SpawnLocal(Centre(0, 0));
        w.Wait(1.25);
        return ship;
    }

    [Fact]
    public void TheLocalShipAsksForItsRouteWhenItStarts()
    {
        w.SpawnLocal();
        Assert.Equal(1, w.Resyncs);
    }

    [Fact]
    public void ALongFrameAsksForAHardResyncOnceASecond()
    {
        var ship = IdleLocal();
        int before = w.Resyncs;

        // A single frame of 0.7 seconds counts as a stall. Besides the request, the route version
        // falls back to -1, so that a route with a low version number is not rejected as stale.
        w.Net.Step(0.7f);
        Assert.Equal(before + 1, w.Resyncs);
        Assert.True(ship.IsHardResyncPending);
        Assert.Equal(-1, ship.LastRouteVersion);

        // The second stall follows after just eight ordinary steps, within the limit, and sends no
        // further request.
        w.Step(8);
        w.Net.Step(0.7f);
        Assert.Equal(before + 1, w.Resyncs);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void RegainingFocusAsksForAHardResyncOnlyAfterALoss(bool lost, int requests)
    {
        IdleLocal();
        int before = w.Resyncs;

        // A step follows each focus change so that a frame runs in that state. Without the loss
        // beforehand, gaining focus must not send a request.
        if (lost) w.Net.Runtime.SetFocus(false);
        w.Step();
        w.Net.Runtime.SetFocus(true);
        w.Step();

        Assert.Equal(before + requests, w.Resyncs);
    }

    /// <summary>
    /// With a rejection of the latest click, 2 units away is enough to snap and 1 is not. An older
    /// sequence means the player has clicked again since, so its rejection moves nothing.
    /// </summary>
    public static TheoryData<bool, uint, float, bool> Acks => new()
    {
        // accepted, sequence (the latest is 2), distance from the server's cell, snaps
        { false, 2, 2f, true },
        { false, 2, 1f, false },
        { false, 1, 2f, false },
        { true, 2, 2f, false },
    };

    [Theory]
    [MemberData(nameof(Acks))]
    public void ARejectedCommandSnapsAnIdleShipToTheServersCellOnlyForTheLatestClick(bool accepted, uint sequence, float away, bool snaps)
    {
        var ship = IdleLocal();
        // Two draws make 2 the latest sequence, which the rows with 1 and 2 rely on.
        ship.NextClientSeq();
        ship.NextClientSeq();
        ship.Transform.Position = Centre(0, 0) + new Vector3(away, 0, 0);

        w.Call(ship, ShipRouteMoveCalls.TargetAck, a => new AckArgs(sequence, accepted, 0, 0).Write(a), channel: 1);

        // A snap lands on 0.5, the centre of cell (0,0); otherwise the ship keeps the offset it
        // was given above.
        Assert.Equal(snaps ? 0.5f : 0.5f + away, Xy(ship).X, 4);
    }

    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.1f, true)]
    public void AReconcileSnapsAnIdleShipOnlyBeyondThreeUnits(float away, bool snaps)
    {
        var ship = IdleLocal();
        var server = Centre(0, 0) + new Vector3(away, 0, 0);

        w.Call(ship, ShipRouteMoveCalls.TargetReconcile, a => new ReconcileArgs(server, 1).Write(a), channel: 1);

        Assert.Equal(snaps ? server.X : 0.5f, Xy(ship).X, 4);
    }

    [Fact]
    public void AReconcileWithAnOldSequenceOrDuringTheGraceIsIgnored()
    {
        var ship = IdleLocal();
        var far = Centre(9, 0);
        // The first reconcile names the ship's own position, so it moves nothing but records
        // sequence 5. The second repeats 5 and is dropped although its target is nine cells away.
        w.Call(ship, ShipRouteMoveCalls.TargetReconcile, a => new ReconcileArgs(Centre(0, 0), 5).Write(a));
        w.Call(ship, ShipRouteMoveCalls.TargetReconcile, a => new ReconcileArgs(far, 5).Write(a));
        Assert.Equal(0.5f, Xy(ship).X);

        ship.SetTeleportGrace(15);
        // Sequence 6 is new enough, so the teleport grace is the one reason left to ignore it.
        w.Call(ship, ShipRouteMoveCalls.TargetReconcile, a => new ReconcileArgs(far, 6).Write(a));
        Assert.Equal(0.5f, Xy(ship).X);
    }

    /// <summary>
    /// One cell is well inside the three units that an ordinary reconcile tolerates. The ship is
    /// placed all the same because a hard resync is pending, and the flag is used up by it.
    /// </summary>
    [Fact]
    public void AReconcileConsumesAPendingHardResyncAndPlacesTheIdleShip()
    {
        var ship = IdleLocal();
        ship.MarkHardResyncPending();

        w.Call(ship, ShipRouteMoveCalls.TargetReconcile, a => new ReconcileArgs(Centre(1, 0), 1).Write(a));

        Assert.False(ship.IsHardResyncPending);
        Assert.Equal(Xy(Centre(1, 0)), Xy(ship));
    }

    ShipRouteMove_Mirror SailingLocal()
    {
        var ship = IdleLocal();
        // Cleared before Apply, since it bears on the next route; the drift tests need a route on
        // which catch-up is not suppressed.
        ship.suppressCatchUpForNextRouteAfterStop = false;
        w.Apply(ship, 1, Cell(0, 0), [Cell(0, 0), Cell(1, 0), Cell(2, 0), Cell(3, 0)], segIdx: 0);
        return ship;
    }

    [Fact]
    public void ADriftCorrectionSetsTheOffsetClampedAndOpensItsWindow()
    {
        var ship = SailingLocal();

        w.Call(ship, ShipRouteMoveCalls.TargetApplyOwnerDriftCorrection, a => new DriftCorrectionArgs(-3f, 1).Write(a), channel: 1);

        // The requested -3 is cut to -0.44, and the window stays open for 0.3 seconds from now.
        Assert.Equal(-0.44f, ship.localServerDriftAheadAlong, 5);
        Assert.Equal(Time.RealtimeSinceStartup + 0.3, ship.localServerDriftCorrectionUntil, 4);
    }

    [Fact]
    public void ADriftCorrectionForARouteTwoVersionsOldIsIgnored()
    {
        var ship = SailingLocal();
        // Version 4 replaces version 1 as the running route, so a correction made for version 2 is
        // two versions behind and must leave the offset alone.
        w.Apply(ship, 4, Cell(0, 0), [Cell(0, 0), Cell(1, 0)], segIdx: 0);

        w.Call(ship, ShipRouteMoveCalls.TargetApplyOwnerDriftCorrection, a => new DriftCorrectionArgs(-0.3f, 2).Write(a));

        Assert.Equal(0, ship.localServerDriftAheadAlong);
    }

    [Fact]
    public void ADriftCorrectionRightAfterAForcedStopClearsTheOffset()
    {
        var ship = SailingLocal();
        ship.localServerDriftAheadAlong = 0.3f;
        ship.ForceStopAllMovement();
        // Set again after the stop, so that the final zero must come from the correction call and
        // not from the stop itself.
        ship.localServerDriftAheadAlong = 0.3f;

        w.Call(ship, ShipRouteMoveCalls.TargetApplyOwnerDriftCorrection, a => new DriftCorrectionArgs(-0.3f, 1).Write(a));

        Assert.Equal(0, ship.localServerDriftAheadAlong);
    }

    /// <summary>
    /// The call arrives at the local ship but also marks the other mover and resets its route
    /// version. Reliable clicks are switched on for the local ship alone; their window lasts 1.5
    /// seconds with the end included, so one more step closes it.
    /// </summary>
    [Fact]
    public void TheServersHardResyncPreparationMarksEveryMoverAndResetsTheClickSender()
    {
        var local = IdleLocal();
        var other = w.SpawnRemote();
        other.lastRouteVersion = 9;

        w.Call(local, ShipRouteMoveCalls.TargetPrepareHardResync);

        Assert.True(local.IsHardResyncPending && other.IsHardResyncPending);
        Assert.Equal(-1, other.LastRouteVersion);
        Assert.True(local.ShouldSendNextClickReliable());
        Assert.False(other.ShouldSendNextClickReliable());
        w.Wait(1.5);
        Assert.True(local.ShouldSendNextClickReliable(), "up to and with the window's end");
        w.Step();
        Assert.False(local.ShouldSendNextClickReliable());
    }

    [Fact]
    public void ThePendingHardResyncMakesTheNextMoveCommandsRouteSkipCatchUp()
    {
        var ship = IdleLocal();
        ship.MarkHardResyncPending();

        // Sending the command does not raise SuppressCatchUpForNextCommandRoute. The suppression
        // becomes visible once the next route is applied, on the flag for the active route.
        ship.NotifyLocalMoveCommandSent();
        Assert.False(ship.SuppressCatchUpForNextCommandRoute);
        w.Apply(ship, 1, Cell(0, 0), [Cell(0, 0), Cell(1, 0)], segIdx: 0);

        Assert.True(ship.suppressCatchUpForActiveRoute);
    }

    [Fact]
    public void SequencesNeverReturnZeroAndStartOverAfterAForcedStop()
    {
        var ship = IdleLocal();
        // Adding one to uint.MaxValue wraps to 0, which is skipped, so the next sequence is 1. The
        // following draw moves past 1, so that the 1 after the stop proves a restart.
        ship.clientSeq = uint.MaxValue;
        Assert.Equal(1u, ship.NextClientSeq());
        ship.NextClientSeq();

        ship.ForceStopAllMovement();

        Assert.Equal(1u, ship.NextClientSeq());
    }

    [Fact]
    public void TheMoveCommandsCarryTargetSequenceAndEpochOnTheirChannels()
    {
        var ship = IdleLocal();
        // Epoch 3 is applied first and must come back from the decoded arguments of both commands,
        // with sequences 1 and 2 in the order drawn.
        ship.ClientApplyTeleportEpoch(3);

        Assert.True(ship.CmdSetTarget(new Vector2(1.5f, -2f), ship.NextClientSeq(), ship.CurrentTeleportEpoch));
        Assert.True(ship.CmdSetTargetReliable(new Vector2(4f, 4f), ship.NextClientSeq(), ship.CurrentTeleportEpoch));

        var sent = w.Commands(ShipRouteMoveCalls.CmdSetTarget);
        Assert.Equal(new SetTargetArgs(new Vector2(1.5f, -2f), 1, 3), SetTargetArgs.Read(new Tidewake.Net.Wire.NetworkReader(sent.Single().Arguments)));
        var reliable = w.Commands(ShipRouteMoveCalls.CmdSetTargetReliable).Single();
        Assert.Equal(new SetTargetArgs(new Vector2(4f, 4f), 2, 3), SetTargetArgs.Read(new Tidewake.Net.Wire.NetworkReader(reliable.Arguments)));
        var channels = w.Net.Transport!.Sent.Select(s => s.Channel).Distinct().ToList();
        Assert.Contains(0, channels);
        Assert.Contains(1, channels);
    }

    [Fact]
    public void ATeleportPlacesTheShipStopsEverythingAndOpensTheReliableClickWindow()
    {
        var ship = SailingLocal();

        // The z of 5 is not used: the ship keeps its own zBota. remoteStopGrace reads 1 afterwards
        // although 0.2 is passed in.
        ship.ForceTeleportSnap(new Vector3(6, 6, 5), 0.2f);

        Assert.Equal(new Vector3(6, 6, ship.zBota), ship.Transform.Position);
        Assert.False(ship.IsMovingForVisual);
        Assert.True(ship.suppressCatchUpForNextRouteAfterTeleport);
        Assert.True(ship.ShouldSendNextClickReliable());
        Assert.Equal(1f, ship.remoteStopGrace);
    }

    [Fact]
    public void TheOwnerReportsWhatItShowsEveryQuarterSecond()
    {
        IdleLocal();
        int before = w.Commands(ShipRouteMoveCalls.CmdReportClientVisualState).Count;

        w.Wait(1);

        // Where the wait begins within the quarter-second interval decides whether a fifth report
        // falls into the one second.
        Assert.InRange(w.Commands(ShipRouteMoveCalls.CmdReportClientVisualState).Count - before, 4, 5);
    }

    [Fact]
    public void TheLocalShipsRenderersAreRaisedOnceAFrameAfterItStarts()
    {
        var ship = w.SpawnLocal();
        var look = ship.GetComponentInChildren<SpriteRenderer>()!;
        // Read before any frame has run, while the boost is still to come. After three steps the
        // difference must be exactly one boost, so it is not added again on later frames.
        int order = look.SortingOrder;

        w.Step(3);

        Assert.Equal(order + ShipRouteMove_Mirror.LOCAL_SORTING_BOOST, look.SortingOrder);
    }
}
