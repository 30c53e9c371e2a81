/*
 * Drives the server's mover through its scripting calls, or shifts the client's ship by hand, then
 * steps both sides until the owner's ship reacts. Tests start from SailLocalShip when the ship
 * must be under way and from EnterTheSea when it must lie idle. Fields of the client's mover, such
 * as lastRouteVersion and pendingHardResync, show that a message arrived; positions show what it
 * did.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The server's scripted recoveries reach the owner's mover: stale routes, refused clicks, reconciles, drift corrections, hard resyncs and forced stops.</summary>
public sealed class SailingRecoveryTests : SailingSea
{
    [Fact]
    public void ARouteVersionNoNewerThanTheLastIsDroppedAndTheShipSailsOn()
    {
        var target = OpenSea(new Vector2(-6, 4));
        var s = SailLocalShip(target);
        f.World.Wait(0.3);
        int version = LocalShip.lastRouteVersion;
        s.SendStaleRoute();
        s.SendStaleRoute(versionsBack: 2);
        // Three frames give both old routes time to arrive; the version noted before them must
        // still stand, and the ship must still end at its target.
        f.World.Steps(3);
        Assert.Equal(version, LocalShip.lastRouteVersion);
        Assert.True(Arrives(s));
        Assert.Equal(target, s.Position);
        AssertWithinACellOfTheServer(s);
    }

    [Fact]
    public void ARefusedClickSnapsAnIdleShipThatWanderedBackToTheServersCell()
    {
        f.EnterTheSea();
        var s = LocalShipOnServer;
        f.World.Wait(0.5);
        // Only the client's ship is moved, so the two sides now disagree by two cells. The refusal
        // is armed before the click because it applies to the next target the server gets.
        LocalShip.Transform.Position += new Vector3(2 * Cell, 0, 0);
        s.RejectNextTarget();
        ClickSea(OpenSea(new Vector2(3, 3)));
        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Warning, "refused by the test switch")));
        Assert.True(f.StepUntil(() => Vector2.Distance(Xy(LocalShip.Transform.Position), Map.Grid.CellCenter(s.Cell)) < 0.01f), "snapped to " + s.Cell);
        Assert.False(s.IsMoving);
    }

    [Fact]
    public void AnIdleShipShownFarFromTheServersIsReconciledFromItsOwnReports()
    {
        f.EnterTheSea();
        var s = LocalShipOnServer;
        f.World.Wait(0.5);
        LocalShip.Transform.Position += new Vector3(4, 0, 0);
        Assert.True(f.StepUntil(() => s.ReconcilesSent > 0 && Vector2.Distance(Xy(LocalShip.Transform.Position), s.Position) < 0.01f, maxFrames: 300));

        // The point lies 3.5 off the server's own position, so passing 3.4 can't be a leftover of
        // the earlier reconcile, which put the ship on the server's position.
        s.ScriptReconcile(s.Position + new Vector2(0, 3.5f));
        Assert.True(f.StepUntil(() => LocalShip.Transform.Position.Y > s.Position.Y + 3.4f), "a scripted reconcile places the idle ship");
    }

    [Fact]
    public void ADriftCorrectionReachesTheOwnersCatchUp()
    {
        // The first route after entering is taken without catch-up; a second click's route is caught up.
        var s = SailLocalShip(OpenSea(new Vector2(6, -3)));
        f.World.Wait(0.5);
        ClickSea(OpenSea(new Vector2(7, 2)));
        // The last cell ahead shows that the server follows the second click, and equal versions
        // that the client holds the same route. A correction sent sooner could meet the first
        // route, where catch-up is suppressed.
        Assert.True(f.StepUntil(() => !LocalShip.suppressCatchUpForActiveRoute && LocalShip.lastRouteVersion == s.RouteVersion && s.CellsAhead[^1] == Map.Grid.WorldToCell(OpenSea(new Vector2(7, 2)))));
        s.ScriptDriftCorrection(0.3f);
        // The drift ramp brings the correction in by steps, so any share of it shows it arrived.
        Assert.True(f.StepUntil(() => LocalShip.localServerDriftAheadAlong > 0.01f), "the owner slows down to let the server catch up: " + LocalShip.localServerDriftAheadAlong);

        // Held back half a segment, the owner's own reports show it behind and the server says so.
        Assert.True(f.StepUntil(() => LocalShip.localServerDriftAheadAlong == 0, maxFrames: 120), "the correction's window closes");
        // Counted before the ship is set back, so the scripted correction above can't satisfy the
        // check below.
        int sent = s.DriftCorrectionsSent;
        LocalShip.remoteSegTime = 0;
        Assert.True(f.StepUntil(() => s.DriftCorrectionsSent > sent && LocalShip.localServerDriftAheadAlong < 0, maxFrames: 60), "the server's check finds the owner behind");
        Assert.True(Arrives(s));
        AssertWithinACellOfTheServer(s);
    }

    [Fact]
    public void AHardResyncMarksTheMoverAndTheNextRouteIsTakenAtOnce()
    {
        var target = OpenSea(new Vector2(8, 5));
        var s = SailLocalShip(target);
        f.World.Wait(0.4);
        s.PrepareHardResync();
        // The mark has to be seen set before the wait for it to clear, or that second wait would
        // pass at once on a mark that never came.
        Assert.True(f.StepUntil(() => LocalShip.pendingHardResync));
        Assert.True(f.StepUntil(() => !LocalShip.pendingHardResync, maxFrames: 60), "the next heartbeat's route consumes the mark");
        Assert.True(Arrives(s));
        Assert.Equal(target, s.Position);
        AssertWithinACellOfTheServer(s);
    }

    [Fact]
    public void AForcedStopPlacesEveryShipWhereTheServerStoppedIt()
    {
        var s = SailLocalShip(OpenSea(new Vector2(-8, 6)));
        f.World.Wait(0.6);
        f.Sea.ForceStopAll();
        Assert.True(f.StepUntil(() => !LocalShip.IsMovingForVisual));
        Assert.False(s.IsMoving);
        Assert.True(Vector2.Distance(Xy(LocalShip.Transform.Position), s.Position) < 0.01f);
        // A replay still running on the client would carry the ship off the server's spot during
        // this half second.
        f.World.Wait(0.5);
        Assert.True(Vector2.Distance(Xy(LocalShip.Transform.Position), s.Position) < 0.01f, "and it stays there");

        var next = OpenSea(new Vector2(-4, 6));
        ClickSea(next);
        Assert.True(f.StepUntil(() => s.IsMoving), "a new click after the stop is taken");
        Assert.True(Arrives(s));
        Assert.Equal(next, s.Position);
    }
}
