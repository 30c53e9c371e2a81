/*
 * Runs a real client and the local server in one stepped world and checks that both agree on where
 * ships sail and stop. A test enters the world, causes a move by a click, a raw command or a peer,
 * then steps frames until the server's mover and the client's mover reach the expected state.
 * xUnit builds a new instance of the class for each test, so the fixture and the optional peer are
 * never shared between tests. Helpers that read the local ship work only after EnterWorld, and
 * those that read the peer's only once it has boarded.
 */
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
    /// <summary>
    /// Null until a test boards a second captain, and set back to null by the test that disposes it
    /// early.
    /// </summary>
    SeaPeer? peer;

    public void Dispose()
    {
        // The peer goes first because it was built on the fixture's world and connects to the
        // fixture's server.
        peer?.Dispose();
        f.Dispose();
    }

    SeaMap Map => f.Sea.Maps["1-1"]!;

    float Cell => Map.Grid.CellSize;

    static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// Connections without a player yield null and are passed over by the null-safe comparison.
    /// Single then throws unless exactly one player bears the name, so the captain must already be
    /// logged in.
    /// </summary>
    SeaPlayer PlayerNamed(string name) => f.Server.Server.Connections.Select(f.Sea.PlayerOf).Single(p => p?.Account.Username == name)!;

    /// <summary>Logs the second captain in and steps until its ship is spawned on both clients.</summary>
    SeaPlayer BoardPeer()
    {
        // Call EnterWorld first: the wait below counts two ships on the fixture's client, its own
        // and the peer's, and would run out its 1200 frames if the client had none of its own.
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Ship != null && f.Client.Spawned.Count(o => o.Value.GetComponent<ShipRouteMove_Mirror>() != null) == 2, maxFrames: 1200), "the peer's ship is at sea: " + peer.Refusal);
        return PlayerNamed(PeerName);
    }

    /// <summary>
    /// The network id is the link between the server's ship and the client's copy of it. The copy
    /// must already be spawned on the client, or the lookup finds nothing to read the component
    /// from.
    /// </summary>
    ShipRouteMove_Mirror RemoteShipOf(SeaPlayer p) => f.Client.Find(p.Ship!.NetId)!.GetComponent<ShipRouteMove_Mirror>()!;

    // An open-sea point some cells from the spawn, checked against the map.
    Vector2 OpenSea(Vector2 offset)
    {
        // The offset is in world units, not cells, and is added to the spawn point.
        var p = new Vector2(SeaWorldSpawn.X, SeaWorldSpawn.Y) + offset;
        Assert.False(Map.IsBlocked(Map.Grid.WorldToCell(p)), "the test's target " + p + " is open sea");
        // Returning the cell's centre instead of the raw point lets tests compare the target with
        // the server's final position by plain equality.
        return Map.Grid.CellCenter(Map.Grid.WorldToCell(p));
    }

    static Vector3 SeaWorldSpawn => Tidewake.LocalServer.SeaWorld.SpawnPosition;

    /// <summary>
    /// The client's view of the ship, looked up afresh on each use; LocalShipOnServer gives the
    /// server's view of the same ship. Moving this one's transform leaves the server's position as
    /// it was, which the recovery tests rely on.
    /// </summary>
    ShipRouteMove_Mirror LocalShip => f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;

    ShipMoverServer LocalShipOnServer => PlayerNamed(SeaFixture.Captain).Mover!;

    /// <summary>Sends a move command straight from the mover, as a client that skips its own island check would.</summary>
    void SendCommand(Vector2 target)
    {
        // The sequence and epoch are taken from the mover itself, so both are valid and the target
        // is the one thing the server can object to.
        var m = LocalShip;
        Assert.True(m.CmdSetTargetReliable(target, m.NextClientSeq(), m.CurrentTeleportEpoch));
    }

    /// <summary>The player clicks the sea at a world point: the pointer goes where the camera shows it and the left button goes down and up.</summary>
    void ClickSea(Vector2 world)
    {
        // The camera follows the ship, so the same world point lands elsewhere on the screen once
        // the ship has sailed; the conversion has to be made at the moment of the click.
        var screen = Camera.Main!.WorldToScreenPoint(world);
        // On an 800 by 600 screen this accepts x between 40 and 760 and y between 80 and 520,
        // borders excluded. A target too far from the ship fails here instead of becoming a click
        // that goes astray.
        Assert.True(screen.X > 40 && screen.X < Screen.Width - 40 && screen.Y > 80 && screen.Y < Screen.Height - 40, "the test clicks inside the sea view: " + screen);
        f.World.Click(screen);
    }

    /// <summary>Enters the world and sets the local ship sailing to an open-sea point; the server's mover.</summary>
    ShipMoverServer SailLocalShip(Vector2 target)
    {
        f.EnterWorld();
        var s = LocalShipOnServer;
        f.World.Wait(0.3);
        ClickSea(target);
        // Waiting for both sides to move matters to callers: Arrives tests for two ships at rest,
        // which is also true before the voyage begins.
        Assert.True(f.StepUntil(() => s.IsMoving && LocalShip.IsMovingForVisual), "the ship sets sail");
        return s;
    }

    /// <summary>
    /// True once server and client are both at rest, false if 3000 frames pass first. It says
    /// nothing of where they stopped, so callers check the position separately.
    /// </summary>
    bool Arrives(ShipMoverServer s) => f.StepUntil(() => !s.IsMoving && !LocalShip.IsMovingForVisual, maxFrames: 3000);

    void AssertWithinACellOfTheServer(ShipMoverServer s) =>
        Assert.True(Vector2.Distance(Xy(LocalShip.Transform.Position), s.Position) <= Cell, "client " + LocalShip.Transform.Position + ", server " + s.Position);

    [Fact]
    public void AClickOnOpenSeaBeyondAnIslandSailsTheLocalShipAroundItToWhereTheServerStops()
    {
        var target = OpenSea(new Vector2(-10.4f, 0));
        var s = SailLocalShip(target);
        // The server's route must hold more cells than the sum of column and row differences,
        // which a route without a detour can't exceed.
        Assert.True(s.CellsAhead.Count > StraightSteps(target), "the route bends around the island");
        float farthestCameraLag = 0;
        // The checks sit inside the condition so that they are made during the voyage: a ship that
        // cut across land and came out again would look right at the end.
        Assert.True(f.StepUntil(() =>
        {
            Assert.False(Map.IsOnIsland(Xy(LocalShip.Transform.Position)), "the ship never crosses land: " + LocalShip.Transform.Position);
            farthestCameraLag = MathF.Max(farthestCameraLag, CameraLag());
            return !s.IsMoving && !LocalShip.IsMovingForVisual;
        }, maxFrames: 3000));
        Assert.Equal(target, s.Position);
        AssertWithinACellOfTheServer(s);
        Assert.True(farthestCameraLag < 2, "the camera follows the ship under way: " + farthestCameraLag);
        // An undisturbed voyage must stay close enough in step that the server finds nothing to
        // correct.
        Assert.Equal(0, s.DriftCorrectionsSent);
        Assert.True(f.StepUntil(() => CameraLag() < 0.05f), "and comes to rest over it");
    }

    /// <summary>
    /// Measured on the x and y axes alone, so the camera's distance in depth doesn't count as lag.
    /// </summary>
    float CameraLag() => Vector2.Distance(Xy(Camera.Main!.Transform.Position), Xy(LocalShip.Transform.Position));

    int StraightSteps(Vector2 target)
    {
        var from = Map.Grid.WorldToCell(Xy(SeaWorldSpawn));
        var to = Map.Grid.WorldToCell(target);
        // From cell (5, 5) to (-2, 7) this gives 7 + 2 = 9 steps.
        return Math.Abs(to.X - from.X) + Math.Abs(to.Y - from.Y);
    }

    [Fact]
    public void AClickOnAnIslandIsRefusedWithItsRedTileAndNothingSails()
    {
        f.EnterWorld();
        var s = LocalShipOnServer;
        f.World.Wait(0.3);
        // Taken after the short wait and later compared exactly, so even a slight movement of the
        // ship fails the test.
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
        // A refused island command still uses up its sequence on the server, as the bad command
        // test shows; 0 means that no command arrived.
        Assert.Equal(0u, s.LastSequence);
        Assert.Equal(before, LocalShip.Transform.Position);
    }

    [Fact]
    public void ACommandForAnIslandThatGetsPastTheClientIsRefusedByTheServerNamingItsTile()
    {
        f.EnterWorld();
        var s = LocalShipOnServer;
        f.World.Wait(0.3);
        var before = LocalShip.Transform.Position;
        var island = Map.Islands[1].At;
        var tile = Map.Grid.WorldToCell(island);

        SendCommand(island);

        // The message must name the cell, so the test works out the tile with the same grid the
        // map uses.
        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Warning, "target cell (" + tile.X + ", " + tile.Y + ") is on an island")));
        f.World.Wait(0.5);
        Assert.False(s.IsMoving);
        Assert.Equal(before, LocalShip.Transform.Position);
    }

    [Fact]
    public void ARouteVersionNoNewerThanTheLastIsDroppedAndTheShipSailsOn()
    {
        var target = OpenSea(new Vector2(-6, -5));
        var s = SailLocalShip(target);
        f.World.Wait(0.3);
        int version = LocalShip.lastRouteVersion;
        // Sent while the ship is under way, so a client that accepted an old route would show it
        // in its version or miss the target.
        s.SendStaleRoute();
        s.SendStaleRoute(versionsBack: 2);
        f.World.Steps(3);
        Assert.Equal(version, LocalShip.lastRouteVersion);
        Assert.True(Arrives(s));
        Assert.Equal(target, s.Position);
        AssertWithinACellOfTheServer(s);
    }

    [Fact]
    public void ARefusedClickSnapsAnIdleShipThatWanderedBackToTheServersCell()
    {
        f.EnterWorld();
        var s = LocalShipOnServer;
        f.World.Wait(0.5);
        LocalShip.Transform.Position += new Vector3(2 * Cell, 0, 0);
        // Armed before the click, since it takes effect on the next target to reach the server.
        // The target itself is open sea, so the switch is what refuses it.
        s.RejectNextTarget();
        ClickSea(OpenSea(new Vector2(3, 3)));
        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Warning, "refused by the test switch")));
        Assert.True(f.StepUntil(() => Vector2.Distance(Xy(LocalShip.Transform.Position), Map.Grid.CellCenter(s.Cell)) < 0.01f), "snapped to " + s.Cell);
        Assert.False(s.IsMoving);
    }

    [Fact]
    public void AnIdleShipShownFarFromTheServersIsReconciledFromItsOwnReports()
    {
        f.EnterWorld();
        var s = LocalShipOnServer;
        f.World.Wait(0.5);
        LocalShip.Transform.Position += new Vector3(4, 0, 0);
        // Position alone isn't enough: the counter ties the ship's return to a reconcile sent by
        // the server.
        Assert.True(f.StepUntil(() => s.ReconcilesSent > 0 && Vector2.Distance(Xy(LocalShip.Transform.Position), s.Position) < 0.01f, maxFrames: 300));

        // After the first reconcile the ship lies on the server's position, so a gap above 3.4 can
        // come only from this new point, 3.5 away.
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
        // Three things must hold together: catch-up is on, the client has the server's current
        // version, and that route ends at the second click. With the first route still active the
        // correction would find catch-up suppressed.
        Assert.True(f.StepUntil(() => !LocalShip.suppressCatchUpForActiveRoute && LocalShip.lastRouteVersion == s.RouteVersion && s.CellsAhead[^1] == Map.Grid.WorldToCell(OpenSea(new Vector2(7, 2)))));
        s.ScriptDriftCorrection(0.3f);
        // Positive drift means the owner is ahead. Of the 0.3 sent, more than 0.25 must show in
        // the field.
        Assert.True(f.StepUntil(() => LocalShip.localServerDriftAheadAlong > 0.25f), "the owner slows down to let the server catch up: " + LocalShip.localServerDriftAheadAlong);

        // Held back half a segment, the owner's own reports show it behind and the server says so.
        Assert.True(f.StepUntil(() => LocalShip.localServerDriftAheadAlong == 0, maxFrames: 120), "the correction's window closes");
        // Noted before the ship is held back, so only a correction sent after that counts; the
        // negative drift then marks the owner as behind.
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
        // Seeing the mark set first keeps the next wait honest, since a mark that never came would
        // also read as cleared.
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
        // The position is checked again after half a second, in case a leftover of the old route
        // moves the ship on.
        f.World.Wait(0.5);
        Assert.True(Vector2.Distance(Xy(LocalShip.Transform.Position), s.Position) < 0.01f, "and it stays there");

        var next = OpenSea(new Vector2(-4, 6));
        ClickSea(next);
        Assert.True(f.StepUntil(() => s.IsMoving), "a new click after the stop is taken");
        Assert.True(Arrives(s));
        Assert.Equal(next, s.Position);
    }

    [Fact]
    public void ASecondClientSeesTheFirstOnesShipSailAndStopWhereTheServerStopsIt()
    {
        f.EnterWorld();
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

        Assert.True(f.StepUntil(() => !other.Mover!.IsMoving && !remote.IsMovingForVisual, maxFrames: 1200), "it arrives");
        Assert.Equal(target, other.Mover!.Position);
        Assert.True(Vector2.Distance(Xy(remote.Transform.Position), other.Mover.Position) <= Cell, "the client's ship is where the server's is: " + remote.Transform.Position);

        Assert.Equal(2, f.Sea.MapPlayers.GetPlayerCount("1-1"));
        peer!.Dispose();
        // Dispose would otherwise dispose the peer again at the end of the test.
        peer = null;
        Assert.True(f.StepUntil(() => f.Sea.MapPlayers.GetPlayerCount("1-1") == 1 && f.Client.Find(other.Ship!.NetId) == null), "the other captain leaves the map and the client's sea");
    }

    [Fact]
    public void AClientThatEntersWhileAnotherShipSailsPicksItUpUnderWayFromItsSpawnPayload()
    {
        // BoardPeer can't be used here, as it waits for ships on a client that hasn't entered yet.
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Ship != null, maxFrames: 1200), "the peer is at sea: " + peer.Refusal);
        var other = PlayerNamed(PeerName);
        // More than 31 units away, so that the voyage outlasts the client's entry, which the test
        // confirms before it looks at the replay.
        var target = OpenSea(new Vector2(-30, 10));
        peer.SailTo(target);
        Assert.True(f.StepUntil(() => other.Mover!.IsMoving));

        f.EnterWorld();
        Assert.True(other.Mover!.IsMoving, "the other ship is still under way when this client arrives");
        var remote = RemoteShipOf(other);
        Assert.True(f.StepUntil(() => remote.IsMovingForVisual), "it is replayed from the spawn payload");
        // Two cells are allowed while both views are in motion; the final check, at rest, allows
        // one.
        Assert.True(Vector2.Distance(Xy(remote.Transform.Position), other.Mover.Position) < 2 * Cell, "picked up where the server has it");

        Assert.True(f.StepUntil(() => !other.Mover.IsMoving && !remote.IsMovingForVisual, maxFrames: 3000));
        Assert.True(Vector2.Distance(Xy(remote.Transform.Position), target) <= Cell, "and stops where the server stops it: " + remote.Transform.Position);
    }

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
        // The point is good, but the island command before it has already used sequence 3. The
        // next command has a fresh sequence and fails on its epoch, 9, where the others carry 0.
        peer.SendTarget(OpenSea(new Vector2(2, 2)), 3, 0);
        peer.SendTarget(OpenSea(new Vector2(2, 2)), 4, 9);
        f.World.Wait(0.5);
        Assert.False(mover.IsMoving);
        Assert.Equal(at, mover.Position);
        foreach (var why in new[] { "not a finite point", "is on an island", "sequence 3 is not newer than 3", "teleport epoch 9" })
            Assert.True(f.World.Logged(LogLevel.Warning, why), why);

        // Sent without stepping a frame, as one burst. The sequences run from 10 to 209, each
        // newer than the last, so they aren't dropped as old.
        for (int i = 0; i < 200; i++) peer.SendTarget(OpenSea(new Vector2(-2, -2)), (uint)(10 + i), 0);
        f.World.Wait(0.3);
        Assert.True(mover.Strikes > 100, "the flood is cut: " + mover.Strikes);
        Assert.True(f.World.Logged(LogLevel.Warning, "move commands over 20 a second; dropped"));

        // The flood's strikes have to lapse before the next command, which must be judged on its
        // target and not on the sender's rate.
        f.World.Wait(CommandRateLimit.StrikeForgetSeconds);
        peer.SendTarget(new Vector2(Map.Max.X + 500, SeaWorldSpawn.Y), 1000, 0);
        Assert.True(f.StepUntil(() => mover.IsMoving));
        // The trip to the map's edge is long, hence a far larger frame limit than Arrives uses.
        Assert.True(f.StepUntil(() => !mover.IsMoving, maxFrames: 20_000), "the clamped target is reached");
        Assert.True(mover.Position.X > Map.Max.X - 2 * Cell && Map.Contains(mover.Position), "sailed to the map's edge: " + mover.Position);
        Assert.True(peer.LoggedIn && peer.Ship != null, "the connection stays");
        Assert.Equal(2, f.Server.Server.Connections.Count);
    }

    [Fact]
    public void AServerSetToDropFloodersDisconnectsASenderAtTheStrikeLimitAndKeepsTheOthers()
    {
        f.EnterWorld();
        var other = BoardPeer();
        // Without this switch a flood of the same size leaves the peer connected, as the test
        // above shows.
        other.Mover!.DisconnectOnExtremeSpam = true;
        var target = OpenSea(new Vector2(-2, -2));
        for (int i = 0; i < 200; i++) peer!.SendTarget(target, (uint)(1 + i), 0);

        Assert.True(f.StepUntil(() => f.Server.Server.Connections.Count == 1), "the flooder is dropped");
        Assert.True(f.World.Logged(LogLevel.Warning, "commands over the rate from"));
        // One connection left isn't proof enough; it must belong to the fixture's captain and not
        // to the flooder.
        Assert.Equal(SeaFixture.Captain, f.Sea.PlayerOf(f.Server.Server.Connections.Single())!.Account.Username);
        Assert.True(f.Client.IsConnected);
    }
}
