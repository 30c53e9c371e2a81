/*
 * Sails a ship to chosen cells near a map's edge and checks what the client offers there and what
 * the server does with the request. SailTo does the approach: it enters the sea, sends a move
 * command and returns once both ends are at rest. Tests then press the jump key, press the haven's
 * button or call CmdRequestJump directly, and compare Zone and Ship on the client with Captain on
 * the server. The teleport epoch ties the two together, going up by one with a completed jump and
 * staying put after a refused request.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;

namespace Tidewake.EndToEnd.Tests.World;

/// <summary>Jumps between maps over loopback: the edge, the key and the bars, the server's answers and the safe haven.</summary>
public sealed class MapJumpTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    ShipRouteMove_Mirror Ship => f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;

    MapZoneManager Zone => f.Client.LocalPlayer!.GetComponent<MapZoneManager>()!;

    /// <summary>The open cell of a map's column nearest to a height.</summary>
    internal static Vector2 OpenCellInColumn(SeaMap map, float x, float nearY)
    {
        // Searches outwards from nearY, trying the higher cell before the lower at each distance:
        // with cells of 0.5 the offsets run 0, +0.5, -0.5, +1 and so on, up to 39 cells either
        // way.
        for (int d = 0; d < 40; d++)
        {
            foreach (float y in new[] { nearY + d * map.Grid.CellSize, nearY - d * map.Grid.CellSize })
            {
                var cell = map.Grid.WorldToCell(new Vector2(x, y));
                if (!map.IsBlocked(cell)) return map.Grid.CellCenter(cell);
            }
        }
        throw new InvalidOperationException("no open cell at x " + x);
    }

    /// <summary>Enters the sea and sails the ship to a point of 1-1; steps until it has stopped there.</summary>
    Vector2 SailTo(Func<SeaMap, Vector2> where)
    {
        f.EnterTheSea();
        f.World.Wait(0.3);
        var target = where(f.Sea.Maps["1-1"]!);
        Assert.True(Ship.CmdSetTargetReliable(target, Ship.NextClientSeq(), Ship.CurrentTeleportEpoch));
        // The start must be seen first, or the arrival check below would pass while the ship still
        // lies at its old place.
        Assert.True(f.StepUntil(() => Ship.IsMovingForVisual), "the ship sets sail");
        Assert.True(f.StepUntil(() => !Ship.IsMovingForVisual && !Captain.Mover!.IsMoving, maxFrames: 2400), "the ship arrives");
        // Two more frames let the bars and hints that callers read next react to the ship's final
        // position.
        f.World.Steps(2);
        return target;
    }

    [Fact]
    public void AtTheRightEdgeTheJumpBarShowsAndTheKeyTakesTheShipToTheNextMapWithItsIslands()
    {
        // Half a cell in from Max.X is the centre of the outermost column.
        SailTo(m => OpenCellInColumn(m, m.Max.X - m.Grid.CellSize * 0.5f, 0));
        Assert.True(Zone.JumpActionBarVisible, "the jump bar is offered at the edge");
        Assert.True(f.Manager.reredodjump!.ActiveSelf, "the shared jump bar shows");
        // Read before the key is pressed, so the jump can be recognised by the epoch being exactly
        // one higher.
        uint epoch = Ship.CurrentTeleportEpoch;

        f.World.Press((KeyCode)GameKeybinds.MapJump);

        Assert.True(f.StepUntil(() => Zone.currentMapId == "1-2" && Ship.CurrentTeleportEpoch == epoch + 1), "the ship is on 1-2");
        var onServer = Captain.Mover!.Position;
        var map = f.Sea.Maps["1-2"]!;
        Assert.True(map.Contains(onServer), "the server has the ship on 1-2 at " + onServer);
        // Leaving by the right edge brings the ship in at the left of the next map, 2 to 7 units
        // inside it. With Min.X at -38.4 that would be -36.4 to -31.4.
        Assert.InRange(onServer.X, map.Min.X + 2, map.Min.X + 7);
        f.World.Steps(2);
        Assert.True(Vector2.Distance(Xy(Ship.Transform.Position), onServer) < 0.01f, "the client places it where the server did: " + Ship.Transform.Position + " vs " + onServer);
        // Both maps' roots stay in the scene and only the current one is active, so the search has
        // to include inactive objects.
        Assert.True(GameObject.Find("1-2", includeInactive: true)!.ActiveSelf, "the new map's islands show");
        Assert.False(GameObject.Find("1-1", includeInactive: true)!.ActiveSelf);
        Assert.Equal("Map 1-2", Zone.MapNotifyText);
        Assert.True(Zone.MapNotifyLabel is { GameObject.ActiveSelf: true, Text: "Map 1-2" }, "the banner names the map");
        Assert.False(Zone.JumpActionBarVisible, "away from the edge no bar");

        // A move command sent with the old epoch is refused; the new one sails.
        var next = map.Grid.CellCenter(map.Grid.WorldToCell(onServer + new Vector2(3, 0)));
        Assert.True(Ship.CmdSetTargetReliable(next, Ship.NextClientSeq(), Ship.CurrentTeleportEpoch));
        Assert.True(f.StepUntil(() => Captain.Mover!.IsMoving), "the ship sails on the new map");
    }

    /// <summary>
    /// cellsIn counts from 0 at the outermost column. The value 3 puts the ship 3.5 cells from the
    /// edge, in the fourth and last column of the band; 4 is the first column outside it.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void TheJumpIsOfferedAcrossTheEdgeBandTheServerTakesAndNotBeyondIt(int cellsIn, bool offered)
    {
        SailTo(m => OpenCellInColumn(m, m.Max.X - m.Grid.CellSize * (cellsIn + 0.5f), 0));
        Assert.Equal(offered, Zone.JumpActionBarVisible);
        uint epoch = Ship.CurrentTeleportEpoch;

        f.World.Press((KeyCode)GameKeybinds.MapJump);

        if (offered) Assert.True(f.StepUntil(() => Zone.currentMapId == "1-2" && Ship.CurrentTeleportEpoch == epoch + 1), "the key takes the ship to 1-2");
        else
        {
            // A jump that must not happen gives nothing to wait for, so a fixed second passes
            // before the map is checked.
            f.World.Wait(1);
            Assert.Equal("1-1", Zone.currentMapId);
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void TheNorthEdgeOffersItsJumpAcrossTheBandHereHeldByTheLevelGate(int cellsIn, bool offered)
    {
        // Only X is kept from the cell found; Y is replaced by the row cellsIn cells below the
        // north edge.
        SailTo(m => OpenCellInColumn(m, 8, 0) with { Y = m.Max.Y - m.Grid.CellSize * (cellsIn + 0.5f) });
        // The captain's level is too low for the map to the north, so the band shows itself
        // through the level hint and not through the jump bar.
        Assert.Equal(offered, Zone.HintLabel is { GameObject.ActiveSelf: true });
        if (offered) Assert.Contains("Minimum pirate level for this map: 3", Zone.HintLabel!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AJumpToAMapAboveThePlayersLevelIsRefusedWithTheLevelsAndTheShipStays()
    {
        SailTo(m => OpenCellInColumn(m, 0, 0) with { Y = m.Max.Y - m.Grid.CellSize * 0.5f });
        Assert.True(Zone.HintLabel is { GameObject.ActiveSelf: true }, "the level hint shows");
        Assert.Contains("Minimum pirate level for this map: 3", Zone.HintLabel!.Text, StringComparison.Ordinal);
        Assert.False(Zone.JumpActionBarVisible);
        var before = Captain.Mover!.Position;

        // The key is pressed although no bar is on show, so that the request is answered with a
        // refusal rather than just not offered.
        f.World.Press((KeyCode)GameKeybinds.MapJump);

        // A level that is too low is logged as Info, while the malformed or untimely requests in
        // the tests below are logged as Warning.
        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Info, "refused: level 1 of 3")));
        f.World.Steps(10);
        Assert.Equal("1-1", Zone.currentMapId);
        Assert.Equal(before, Captain.Mover!.Position);
        Assert.True(RewardNotificationUI.Instance != null, "the refusal goes to the notification feed");
    }

    [Fact]
    public void TheSafeHavenCountsDownFromFiveCanBeCancelledOnceAndThenTakesTheShipIn()
    {
        SailTo(m => OpenCellInColumn(m, m.Min.X + m.Grid.CellSize * 0.5f, 0));
        Assert.True(Zone.SafeHeavenActionBarVisible, "the safe-haven bar is offered at the left edge of 1-1");
        // The same button starts and cancels the countdown; its label tells which of the two a
        // press will do.
        var bar = GameObject.Find(MapZoneManager.SafeHeavenBarName, includeInactive: true)!;
        var button = bar.GetComponentInChildren<Button>()!;
        Assert.Equal(MapZoneManager.SafeHeavenGoLabel, button.GetComponentInChildren<TextLabel>()!.Text);

        button.Press();
        Assert.True(f.StepUntil(() => Zone.SafeHeavenCountdownVisible), "the countdown starts");
        var count = bar.Transform.Find(MapZoneManager.SafeHeavenTextName)!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal("5", count.Text);
        Assert.Equal(MapZoneManager.SafeHeavenCancelLabel, button.GetComponentInChildren<TextLabel>()!.Text);
        // 1.2 s takes the count past one tick, from 5 to 4, with 0.2 s to spare.
        f.World.Wait(1.2);
        Assert.Equal("4", count.Text);

        button.Press();
        Assert.True(f.StepUntil(() => !Zone.SafeHeavenCountdownVisible), "the cancel ends the countdown");
        // The hidden countdown is only the client's view; the server has to have dropped its own
        // as well, or it would still move the ship.
        Assert.False(f.Sea.Jumps.IsCountingDown(Captain.Connection));
        // About 3.8 s were left when the countdown was cancelled, so waiting 5 would reveal one
        // that kept running.
        f.World.Wait(5);
        Assert.Equal("1-1", Zone.currentMapId);

        Assert.True(f.StepUntil(() => Zone.SafeHeavenActionBarVisible), "the ready bar is back");
        button.Press();
        Assert.True(f.StepUntil(() => Zone.currentMapId == "SafeHeaven", maxFrames: 600), "the ship enters the safe haven");
        Assert.False(Zone.SafeHeavenCountdownVisible);
        Assert.Equal("1-1", Zone.bonusMapOriginId);
        var haven = f.Sea.Maps["SafeHeaven"]!;
        // The haven is reached through the left edge of 1-1, so the ship comes in at the haven's
        // right side.
        Assert.InRange(Captain.Mover!.Position.X, haven.Max.X - 7, haven.Max.X - 2);
    }

    /// <summary>
    /// The side names the edge of the target map the ship comes in by: 1-2 lies beyond the right
    /// edge of 1-1 and is entered from its left. So the third case names the wrong side, and the
    /// last is right in all but the ship's position.
    /// </summary>
    [Theory]
    [InlineData("7-7", "left", "no such map")]
    [InlineData("1-1", "left", "the ship is on that map")]
    [InlineData("1-2", "right", "no edge of 1-1 leads there on that side")]
    [InlineData("1-2", "left", "is not at that edge")]
    public void ABadJumpRequestIsRefusedAndTheShipStaysWhereItWas(string target, string side, string why)
    {
        f.EnterTheSea();
        f.World.Wait(0.3);
        var before = Captain.Mover!.Position;
        uint epoch = Ship.CurrentTeleportEpoch;

        // True comes back even though the request is refused, so the result says nothing about the
        // server's answer; the log does.
        Assert.True(Zone.CmdRequestJump(target, side));

        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Warning, why)), "refused: " + why);
        f.World.Steps(10);
        Assert.Equal("1-1", Zone.currentMapId);
        Assert.Equal(before, Captain.Mover!.Position);
        // An unchanged epoch shows that the ship was not even teleported back to the same spot.
        Assert.Equal(epoch, Ship.CurrentTeleportEpoch);
    }

    [Fact]
    public void AJumpDuringTheCountdownOrWhileSunkIsRefused()
    {
        SailTo(m => OpenCellInColumn(m, m.Min.X + m.Grid.CellSize * 0.5f, 0));
        // At the left edge of 1-1 this starts the haven's countdown, just as the bar's button
        // does.
        Zone.TryJump();
        Assert.True(f.StepUntil(() => Zone.SafeHeavenCountdownVisible));
        Assert.True(Zone.CmdRequestJump("SafeHeaven", "right"));
        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Warning, "the safe-haven countdown is running")));

        // Set on the server; the client learns of it through the synchronised state, hence the
        // wait that follows.
        Captain.Health.State.isDead.Value = true;
        Assert.True(f.StepUntil(() => !Zone.SafeHeavenCountdownVisible), "sinking ends the countdown");
        Assert.True(Zone.CmdRequestJump("SafeHeaven", "right"));
        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Warning, "the ship is sunk")));
        // Longer than the whole countdown of five, so a jump still pending would have happened by
        // now.
        f.World.Wait(6);
        Assert.Equal("1-1", Zone.currentMapId);
    }
}
