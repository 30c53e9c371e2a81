/*
 * Follows a move from the click or command, through the server's route, to the ships the client
 * shows. The tests compare two views of one ship: the server's mover, which decides where it is,
 * and the client's mover, which replays the route. Server stops are compared exactly, because
 * OpenSea returns cell centres, while the client's ship may end up to a cell away. The last two
 * tests use a peer's ship, seen once from its start and once when the client joins midway.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A click on the sea sails the ship along the server's route; other clients see it sail.</summary>
public sealed class SailingRoadTests : SailingSea
{
    [Fact]
    public void AClickOnOpenSeaBeyondAnIslandSailsTheLocalShipAroundItToWhereTheServerStops()
    {
        var target = OpenSea(new Vector2(-10.4f, 0));
        var s = SailLocalShip(target);
        // StraightSteps adds the column and row differences, the most steps a direct route needs,
        // so a longer list of cells proves a detour.
        Assert.True(s.CellsAhead.Count > StraightSteps(target), "the route bends around the island");
        float farthestCameraLag = 0;
        // The condition is also a probe: each time it is evaluated it checks for land and keeps
        // the largest camera lag, which a check after arrival would miss.
        Assert.True(f.StepUntil(() =>
        {
            Assert.False(Map.IsOnIsland(Xy(LocalShip.Transform.Position)), "the ship never crosses land: " + LocalShip.Transform.Position);
            farthestCameraLag = MathF.Max(farthestCameraLag, CameraLag());
            return !s.IsMoving && !LocalShip.IsMovingForVisual;
        }, maxFrames: 3000));
        Assert.Equal(target, s.Position);
        AssertWithinACellOfTheServer(s);
        Assert.True(farthestCameraLag < 2, "the camera follows the ship under way: " + farthestCameraLag);
        Assert.Equal(0, s.DriftCorrectionsSent);
        Assert.True(f.StepUntil(() => CameraLag() < 0.05f), "and comes to rest over it");
    }

    [Fact]
    public void AClickOnAnIslandIsRefusedWithItsRedTileAndNothingSails()
    {
        f.EnterTheSea();
        var s = LocalShipOnServer;
        f.World.Wait(0.3);
        var before = LocalShip.Transform.Position;
        var island = Map.Islands[1].At;
        Assert.True(Map.IsOnIsland(island));

        ClickSea(island);

        var highlight = f.Client.LocalPlayer!.GetComponent<LocalClickTileHighlight>()!;
        Assert.True(highlight.Tile is { ActiveSelf: true }, "the clicked tile shows");
        var tile = highlight.Tile!;
        Assert.True(Vector2.Distance(Map.Grid.CellCenter(Map.Grid.WorldToCell(island)), Xy(tile.Transform.Position)) < 0.001f, "on the clicked cell");
        Assert.Equal(highlight.invalidClickColor, tile.GetComponent<SpriteRenderer>()!.Color);
        f.World.Wait(0.5);
        Assert.False(s.IsMoving);
        // The server records the sequence even of an island command it refuses, as the bad input
        // test shows, so a 0 here means that the client held the click back.
        Assert.Equal(0u, s.LastSequence);
        Assert.Equal(before, LocalShip.Transform.Position);
    }

    [Fact]
    public void ACommandForAnIslandThatGetsPastTheClientIsRefusedByTheServerNamingItsTile()
    {
        f.EnterTheSea();
        var s = LocalShipOnServer;
        f.World.Wait(0.3);
        var before = LocalShip.Transform.Position;
        var island = Map.Islands[1].At;
        var tile = Map.Grid.WorldToCell(island);

        // Goes round ClickSea, whose island check on the client would stop the command before the
        // server could refuse it.
        SendCommand(island);

        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Warning, "target cell (" + tile.X + ", " + tile.Y + ") is on an island")));
        f.World.Wait(0.5);
        Assert.False(s.IsMoving);
        Assert.Equal(before, LocalShip.Transform.Position);
    }

    [Fact]
    public void ASecondClientSeesTheFirstOnesShipSailAndStopWhereTheServerStopsIt()
    {
        f.EnterTheSea();
        var other = BoardPeer();
        var remote = RemoteShipOf(other);
        Assert.False(remote.IsLocalPlayer);
        var start = remote.Transform.Position;

        var target = OpenSea(new Vector2(6, -4));
        peer!.SailTo(target);
        Assert.True(f.StepUntil(() => other.Mover!.IsMoving), "the server takes the command");
        Assert.True(f.StepUntil(() => remote.IsMovingForVisual), "the client replays the route");
        f.World.Wait(0.5);
        Assert.True(Vector2.Distance(Xy(remote.Transform.Position), Xy(start)) > Cell, "the other ship is seen to move");
        // The course is about (0.83, -0.55), so a leg straight along x scores 0.83 and one
        // straight down y 0.55. Either leg of a stepped route passes, and sailing away from the
        // target fails.
        Assert.True(Vector2.Dot(remote.MoveDirForVisual, Vector2.Normalize(target - Xy(start))) > 0.5f, "and faces its course: " + remote.MoveDirForVisual);

        Assert.True(f.StepUntil(() => !other.Mover!.IsMoving && !remote.IsMovingForVisual, maxFrames: 1200), "it arrives");
        Assert.Equal(target, other.Mover!.Position);
        Assert.True(Vector2.Distance(Xy(remote.Transform.Position), other.Mover.Position) <= Cell, "the client's ship is where the server's is: " + remote.Transform.Position);

        Assert.Equal(2, f.Sea.MapPlayers.GetPlayerCount("1-1"));
        peer!.Dispose();
        // Cleared so that the base class's Dispose doesn't dispose the same peer a second time.
        peer = null;
        Assert.True(f.StepUntil(() => f.Sea.MapPlayers.GetPlayerCount("1-1") == 1 && f.Client.Find(other.Ship!.NetId) == null), "the other captain leaves the map and the client's sea");
    }

    [Fact]
    public void AClientThatEntersWhileAnotherShipSailsPicksItUpUnderWayFromItsSpawnPayload()
    {
        // Built directly, since BoardPeer waits for the ship to spawn on both clients and this
        // test's own client isn't at sea yet.
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Ship != null, maxFrames: 1200), "the peer is at sea: " + peer.Refusal);
        var other = f.PlayerNamed(PeerName);
        // Slow, and never out of this client's range, so it is still under way and sent when the client arrives.
        other.Mover!.State.fieldsPerSecond.Value = 1;
        var target = OpenSea(new Vector2(-7, 3));
        peer.SailTo(target);
        Assert.True(f.StepUntil(() => other.Mover!.IsMoving));

        f.EnterTheSea();
        Assert.True(other.Mover!.IsMoving, "the other ship is still under way when this client arrives");
        var remote = RemoteShipOf(other);
        Assert.True(f.StepUntil(() => remote.IsMovingForVisual), "it is replayed from the spawn payload");
        // Both ships are moving here and the client's trails or leads a little, so two cells are
        // allowed; at rest the limit is one.
        Assert.True(Vector2.Distance(Xy(remote.Transform.Position), other.Mover.Position) < 2 * Cell, "picked up where the server has it");

        Assert.True(f.StepUntil(() => !other.Mover.IsMoving && !remote.IsMovingForVisual, maxFrames: 3000));
        Assert.True(Vector2.Distance(Xy(remote.Transform.Position), target) <= Cell, "and stops where the server stops it: " + remote.Transform.Position);
    }
}
