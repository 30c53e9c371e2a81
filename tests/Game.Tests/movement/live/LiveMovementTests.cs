/*
 * Drives a ship's live movement by stepping a simulated world: a click goes to the ship through
 * CanliTik, w.Sail advances frames, and the result is read from the ship's transform and from
 * counters in CanliHareket. After a step the transform holds the shown position;
 * CanliHareket.GeriAl puts the root position back, so a test that needs the root calls it first.
 * The server's side is played by hand with AckOncesi, SendRoute and Apply. The counters are
 * static, and LiveWorld resets them when it is built and disposed, which is why tests can assert
 * absolute counts. The last tests call the island grid and planner directly.
 */
using System.Numerics;
using Tidewake.Engine;
using static Tidewake.Game.Tests.Movement.Live.LiveWorld;
using static Tidewake.Game.Tests.Movement.SailWorld;

namespace Tidewake.Game.Tests.Movement.Live;

public sealed class LiveMovementTests : IDisposable
{
    readonly LiveWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>Distance the ship sails in one frame.</summary>
    const float FrameStep = CellsPerSecond * Dt;

    /// <summary>
    /// The half-cell offset puts the click in the middle of cell (x, y) instead of on its corner.
    /// The sequence number is what a later AckOncesi has to match.
    /// </summary>
    void Click(ShipRouteMove_Mirror ship, int x, int y, uint seq = 1) => ship.CanliTik(new Vector2(x + 0.5f, y + 0.5f), seq);

    [Fact]
    public void AClickMovesTheShownShipInTheSameFrameWhileTheRootStaysForEverythingElse()
    {
        var ship = w.Local(2, 2);
        Click(ship, 8, 2);
        w.Sail.Step();
        Assert.Equal(Centre(2, 2).X + FrameStep, ship.Transform.Position.X, 4);
        Assert.Equal(1, CanliHareket.NTik);

        // The undo moves only the transform. The live point keeps its progress, so three more
        // steps end four FrameSteps from the start, not three.
        CanliHareket.GeriAl();
        Assert.Equal(Centre(2, 2), ship.Transform.Position);
        w.Sail.Step(3);
        Assert.Equal(Centre(2, 2).X + 4 * FrameStep, ship.Transform.Position.X, 4);
    }

    [Fact]
    public void TheUndoLeavesAShipThatOtherCodeMovedMeanwhile()
    {
        var ship = w.Local(2, 2);
        Click(ship, 8, 2);
        w.Sail.Step();
        // The transform no longer holds what the live step wrote, so the undo has to leave it
        // alone and count the case; restoring the root here would cancel the other code's move.
        ship.Transform.Position = Centre(20, 20);
        CanliHareket.GeriAl();
        Assert.Equal(Centre(20, 20), ship.Transform.Position);
        Assert.Equal(1, CanliHareket.NBaskasiTasidi);
    }

    [Fact]
    public void ARefusedClickHandsOverToTheServerAndTheShipSailsBackToItsRoot()
    {
        var ship = w.Local(2, 2);
        Click(ship, 8, 2, seq: 5);
        w.Sail.Step(8);
        Assert.True(ship.Transform.Position.X > Centre(2, 2).X + 0.3f);

        // The click was number 5, so a refusal of number 4 is ignored. Only the matching refusal
        // counts in NRet and leads to the handover.
        CanliHareket.AckOncesi(ship, 4, accepted: false);
        Assert.Equal(0, CanliHareket.NRet);
        CanliHareket.AckOncesi(ship, 5, accepted: false);
        w.Sail.Step();
        Assert.Equal((1, 1), (CanliHareket.NRet, CanliHareket.NSunucuya));
        var before = ship.Transform.Position.X;
        w.Sail.Step(2);
        Assert.True(ship.Transform.Position.X < before, "the shown ship heads back to the root");
        // No server route was sent, so the root is still at (2, 2), and the ship must end exactly
        // there.
        w.Sail.Wait(1);
        Assert.Equal(Centre(2, 2), ship.Transform.Position);
    }

    [Fact]
    public void WithoutARouteTheLivePlanHoldsForTheSettleWindowThenHandsOver()
    {
        var ship = w.Local(2, 2);
        Assert.Equal(0.4, CanliHareket.SettleSeconds(ship), 6);
        Click(ship, 8, 2);
        // The settle window is 0.4 s: 0.375 s is still inside it, and the next 0.0625 s brings the
        // total to 0.4375 s, just past it.
        w.Sail.Wait(0.375);
        Assert.Equal(0, CanliHareket.NSunucuya);
        w.Sail.Wait(0.0625);
        Assert.Equal(1, CanliHareket.NSunucuya);
    }

    [Fact]
    public void TheServersRouteToTheSameCellTakesOverWithoutAJump()
    {
        var ship = w.Local(2, 2);
        Click(ship, 10, 2);
        var shown = new List<Vector2> { Xy(ship) };
        for (int i = 0; i < 200; i++)
        {
            // The route arrives 20 frames after the click, when the shown ship has already left
            // (2, 2) and the root has not, so the takeover has a real gap to hide.
            if (i == 20) w.Sail.SendRoute(ship, 1, Cell(2, 2), [Cell(3, 2), Cell(4, 2), Cell(5, 2), Cell(6, 2), Cell(7, 2), Cell(8, 2), Cell(9, 2), Cell(10, 2)]);
            w.Sail.Step();
            shown.Add(Xy(ship));
        }
        float largest = 0;
        for (int i = 1; i < shown.Count; i++) largest = MathF.Max(largest, Vector2.Distance(shown[i], shown[i - 1]));
        // A normal frame moves the ship one FrameStep. The limit leaves half a step for smoothing,
        // while a snap to the root would exceed it.
        Assert.True(largest < 1.5f * FrameStep, "largest per-frame move " + largest);
        Assert.True(CanliHareket.NYumusak > 0, "the live point waited for the root");
        Assert.Equal(Xy(Centre(10, 2)), shown[^1]);
        Assert.Equal(0, CanliHareket.NSapma + CanliHareket.NSunucuya);
    }

    [Fact]
    public void ARootJumpReseedsTheLivePointAtTheRoot()
    {
        var ship = w.Local(2, 2);
        Click(ship, 8, 2);
        w.Sail.Step(4);
        // The undo comes first so that the transform holds the root. The move to (12, 12) is then
        // a jump of the root itself, not a foreign change to the shown position.
        CanliHareket.GeriAl();
        ship.Transform.Position = Centre(12, 12);
        w.Sail.Step();
        Assert.Equal(1, CanliHareket.NSifirlama);
        Assert.Equal(Centre(12, 12), ship.Transform.Position);
    }

    [Fact]
    public void AClickBehindAnIslandGetsAPlanAroundIt()
    {
        // The island covers columns 6 to 7 in rows 1 to 3 and so cuts the straight course along
        // row 2.
        w.Block(6, 1, 7, 3);
        var ship = w.Local(2, 2);
        Click(ship, 12, 2);
        w.Sail.Step();
        Assert.Equal(1, CanliHareket.NAdaPlan);
        var s = CanliHareket.Durumu!;
        var nav = w.Nav;
        foreach (var p in s.FreePath!.P) Assert.False(nav.IsBlocked(w.Grid.WorldToCell(p)), "the plan crosses land at " + p);
        Assert.Equal(Xy(Centre(12, 2)), s.FreePath.P[^1]);
    }

    [Fact]
    public void ADriftJumpReachesTheReplayInStepsAndTheRestWaits()
    {
        var ship = w.Local(2, 2);
        ship.localServerDriftCorrectionUntil = Time.RealtimeSinceStartup + 5;
        ship.CanliSuruklenmeOnde = 0.3f;
        // Normal catch-up: start 0.04, full 0.22, multiplier 1.6; a step is 0.06 x 0.18 / 0.6.
        float step = 0.06f * (0.22f - 0.04f) / 0.6f;
        // The field is set to 0.3 once, yet each call adds another 0.018: 0.058, 0.076, 0.094. The
        // part not yet released must therefore be remembered between calls.
        for (int tick = 1; tick <= 3; tick++)
        {
            CanliHareket.SuruklenmeRampasi(ship);
            Assert.Equal(0.04f + tick * step, ship.CanliSuruklenmeOnde, 5);
        }
        Assert.Equal(3, CanliHareket.NRampa);

        ship.CanliSuruklenmeOnde = -0.3f;
        CanliHareket.SuruklenmeRampasi(ship);
        Assert.True(ship.CanliSuruklenmeOnde < 0, "the sign of the server's value is kept");

        // Once the correction time has passed, the ramp must leave the value as it is.
        ship.localServerDriftCorrectionUntil = Time.RealtimeSinceStartup - 1;
        float left = ship.CanliSuruklenmeOnde;
        CanliHareket.SuruklenmeRampasi(ship);
        Assert.Equal(left, ship.CanliSuruklenmeOnde);
    }

    [Fact]
    public void StartingTheDriverTwiceKeepsOneHostAndOneFrameStartStep()
    {
        // LiveWorld has already started the driver, so this is the second start.
        CanliHareketSurucu.Baslat();
        Assert.Single(GameObject.FindAll<CanliHareketSurucu>());
        Assert.Null(Runtime.Current!.AddHookBefore(FramePhase.Early, "net receive", CanliHareketSurucu.KareBasiGeriAlma, () => { }));
    }

    [Fact]
    public void ARouteUpdateAheadOfTheReplayRestartsTheSegmentWhereTheShipStands()
    {
        var ship = w.Local(2, 2);
        Vector3Int[] cells = [Cell(3, 2), Cell(4, 2), Cell(5, 2), Cell(6, 2), Cell(7, 2), Cell(8, 2), Cell(9, 2), Cell(10, 2)];
        w.Sail.SendRoute(ship, 1, Cell(2, 2), cells);
        w.Sail.Wait(0.3);
        // Puts the root back before it is read, since the comparisons below are about the root and
        // not the shown position.
        CanliHareket.GeriAl();
        var root = ship.Transform.Position;

        // The update names segment 2 at half progress, ahead of where 0.3 s of replay has come.
        // The new segment must start at the ship's present position, or the ship would jump
        // forward.
        w.Sail.Apply(ship, 2, Cell(2, 2), cells, progressT: 0.5f, segIdx: 2);
        Assert.Equal((1, 1), (CanliHareket.NKes, CanliHareket.NKesIleri));
        Assert.Equal(2, ship.CanliSegIdx);
        Assert.Equal(root, ship.Transform.Position);
        Assert.Equal(root, ship.CanliSegA);
    }

    [Fact]
    public void TheLocalShipsSpriteFacesTheLivePathBeforeTheServersRouteArrives()
    {
        var ship = w.Local(8, 8);
        var sprite = ship.GameObject.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)!;
        Click(ship, 8, 14);
        w.Sail.Step(2);
        Assert.Equal(ShipVisualAnim8Dir_FromDelta.DirFromVector(Vector2.UnitY), sprite.CurrentDir);
        // This target lies both west and north of the ship, yet the expected heading is due west:
        // the sprite follows the leg being sailed, not the straight line to the target.
        Click(ship, 2, 12, seq: 2);
        w.Sail.Step(2);
        Assert.Equal(ShipVisualAnim8Dir_FromDelta.DirFromVector(-Vector2.UnitX), sprite.CurrentDir);
        Assert.Equal(4, CanliHareket.Durumu!.Face);
    }

    [Fact]
    public void AClickIntoTheCoastMarginMovesToTheNearestOpenCellAndOneOnLandStays()
    {
        w.Block(10, 10, 14, 14);
        var ship = w.Local(2, 2);
        var margin = C(9, 12);
        // Cell (9, 12) is water right beside the island's first column, 10, and counts as blocked;
        // one cell further out is open. A target on the island or in open water comes back
        // unchanged.
        Assert.Equal(C(8, 12), CanliHareket.AdaHedefKaydir(ship, w.Grid, Xy(Centre(9, 12)), margin));
        Assert.Equal(1, CanliHareket.NAdaHedefKaydirma);
        Assert.Equal(C(12, 12), CanliHareket.AdaHedefKaydir(ship, w.Grid, Xy(Centre(12, 12)), C(12, 12)));
        Assert.Equal(C(5, 5), CanliHareket.AdaHedefKaydir(ship, w.Grid, Xy(Centre(5, 5)), C(5, 5)));
    }

    [Fact]
    public void AShipStandingInTheCoastMarginGetsAWayOutForTheBuildAndTheMarginIsBackAfter()
    {
        w.Block(10, 10, 14, 14);
        var ship = w.Local(9, 12);
        var nav = CanliHareket.AdaIzgara(ship, w.Grid, out _)!;
        Assert.True(nav.IsBlocked(C(9, 12)));
        var path = new Path8();
        // Zero means a plan was built and -1 that none was. The start cell is blocked before the
        // call and must be blocked again after it, or later plans could run through the margin.
        Assert.Equal(0, CanliHareket.AdaPlan(path, ship, w.Grid, Xy(Centre(9, 12)), C(3, 12)));
        Assert.Equal(1, CanliHareket.NAdaKacis);
        Assert.True(nav.IsBlocked(C(9, 12)), "the corridor is closed again");
        Assert.Equal(-1, CanliHareket.AdaPlan(path, ship, w.Grid, Xy(Centre(2, 12)), C(12, 12)));
    }
}
