/*
 * Clicks at world points and checks which move targets reach the network, on which channel and
 * when. The constructor spawns the local ship, lets the scene settle and notes how many targets
 * have already gone out, so the tests look at later ones. Timing rests on Click, whose frame
 * lengths set the gap between two clicks and so decide whether one is sent, queued or dropped.
 * Some tests first put the ship on a route, because a moving ship follows other timing than an
 * idle one.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.World;
using Tidewake.Net.Client;

namespace Tidewake.Game.Tests.Movement.Input;

/// <summary>Clicks on the first scene's sea with the local ship on map 1-1; times on the manual clock.</summary>
public sealed class ClickToMoveTests : IDisposable
{
    static readonly Vector3 Spawn = new(0.4f, -0.2f, 0);
    static readonly Vector2 SeaA = new(1.5f, -0.5f);
    static readonly Vector2 SeaB = new(2.5f, -0.5f);
    static readonly Vector2 SeaC = new(1.5f, 1.5f);
    static readonly Vector2 OnIsland = new(-5, 0.1f);

    readonly SeaSceneWorld world = new();
    readonly ShipRouteMove_Mirror mover;
    readonly LocalShipClickInput_Mirror input;

    public ClickToMoveTests()
    {
        var zone = world.Spawn(7, local: true, Spawn);
        mover = zone.GetComponent<ShipRouteMove_Mirror>()!;
        input = zone.GetComponent<LocalShipClickInput_Mirror>()!;
        world.Step(15);
        // Must come after the settling steps, or targets sent during start-up would be counted as
        // clicks.
        Sent = world.Targets().Count;
    }

    public void Dispose() => world.Dispose();

    int Sent { get; }

    List<Vector2> Targets() => world.Targets().Skip(Sent).Select(t => t.Args.Target).ToList();

    /// <summary>Holds a button over a world point through a frame of <paramref name="after"/> seconds, then lets it go in a short frame.</summary>
    void Click(Vector2 at, float after = 0.01f, KeyCode button = KeyCode.Mouse0)
    {
        // Worked out anew for this click, because the camera follows the ship and the same sea
        // point moves on screen.
        world.Device.PointerPosition = world.ScreenOf(at);
        world.Device.SetKey(button, true);
        // The press is handled in this frame, so the gap since the previous click is its 0.001
        // second release frame plus the time given here: 0.059 makes 0.060.
        world.Net.Runtime.Step(after);
        world.Device.SetKey(button, false);
        world.Net.Runtime.Step(0.001f);
    }

    [Fact]
    public void AClickOnOpenSeaSendsItsPointWithTheNextSequenceAndTheTeleportEpoch()
    {
        Click(SeaA);
        var sent = world.Targets().Skip(Sent).ToList();
        var (reliable, args) = Assert.Single(sent);
        Assert.False(reliable);
        Assert.Equal(SeaA, args.Target, new Near());
        Assert.Equal(1u, args.Sequence);
        Assert.Equal(mover.teleportEpoch, args.TeleportEpoch);
        Assert.Null(input.QueuedTarget);
    }

    [Fact]
    public void AClickWhoseCellTouchesAnIslandSendsNothingAndQueuesNothing()
    {
        Click(OnIsland);
        world.Step(10);
        Assert.Empty(Targets());
        Assert.Null(input.QueuedTarget);
    }

    [Fact]
    public void TheSameCellTwiceWithinTheDuplicateWindowGoesOnceAndAgainAfterIt()
    {
        Click(SeaA);
        // Shifted by 0.05 it is another point in the same cell, 0.120 seconds after the first, and
        // is still a duplicate. The third click comes 0.201 seconds after this one and goes out.
        Click(SeaA + new Vector2(0.05f, 0), after: 0.119f);
        Assert.Single(Targets());
        Click(SeaA, after: 0.2f);
        Assert.Equal(2, Targets().Count);
    }

    [Fact]
    public void WhileIdleAClickWithinTheCooldownIsDroppedNotQueued()
    {
        Click(SeaA);
        Click(SeaB, after: 0.059f);
        // The extra steps would let a queued click go out, so a single target shows that it was
        // dropped.
        world.Step(20);
        Assert.Single(Targets());
    }

    [Fact]
    public void WhileMovingTheShorterCooldownLetsTheSecondClickThroughAtOnce()
    {
        world.SendRouteEast(mover, 40);
        Assert.True(mover.IsMovingForVisual);
        Click(SeaA);
        // The same 0.060 second gap that drops a click while idle is long enough here.
        Click(SeaB, after: 0.059f);
        Assert.Equal(2, Targets().Count);
    }

    [Fact]
    public void WhileMovingAClickInsideTheSendIntervalWaitsForItsSlotAndANewerOneReplacesIt()
    {
        world.SendRouteEast(mover, 40);
        Click(SeaA);
        // At a gap of 0.047 seconds the click has to wait. The release frame brings it to 0.048,
        // still unsent, and the next step of 0.01 to 0.058, when it goes out and the queue
        // empties.
        Click(SeaB, after: 0.046f);
        Assert.Single(Targets());
        Assert.Equal(SeaB, input.QueuedTarget!.Value, new Near());
        world.Net.Runtime.Step(0.01f);
        var sent = Targets();
        Assert.Equal(2, sent.Count);
        Assert.Equal(SeaB, sent[1], new Near());
        Assert.Null(input.QueuedTarget);
    }

    [Fact]
    public void ALeftClickInAnEdgeStripDoesNotMoveButARightClickThereDoes()
    {
        // Five pixels from the left side of the screen, inside the strip where the left button
        // does not steer.
        var edge = world.Camera.ScreenToWorldPoint(new Vector2(5, 400));
        Click(edge);
        Assert.Empty(Targets());
        Click(edge, after: 0.2f, button: KeyCode.Mouse1);
        Assert.Single(Targets());
    }

    [Fact]
    public void ASecondFingerClearsTheQueueAndSilencesTheTap()
    {
        world.SendRouteEast(mover, 40);
        Click(SeaA);
        Click(SeaB, after: 0.046f);
        Assert.NotNull(input.QueuedTarget);
        // Both touches begin in the same frame while SeaB is still queued, so neither finger may
        // count as a tap.
        world.Device.SetTouches([
            new Touch(0, world.ScreenOf(SeaC), Vector2.Zero, TouchPhase.Began),
            new Touch(1, world.ScreenOf(SeaA), Vector2.Zero, TouchPhase.Began)]);
        world.Step();
        Assert.Null(input.QueuedTarget);
        world.Device.SetTouches([]);
        // Long enough for a surviving queue entry to be sent; the one target left is SeaA, from
        // before the touches.
        world.Step(20);
        Assert.Single(Targets());
    }

    [Fact]
    public void OnTheDeathZoneNothingIsSentAndTheQueueIsCleared()
    {
        world.ChangeMap(7, MapZoneManager.DefaultDeathZoneId);
        Click(SeaA);
        world.Step(10);
        Assert.Empty(Targets());
        Assert.True(input.IsMovementBlockedByDeathOrNimba());
    }

    [Fact]
    public void AfterAResyncResetTheSameCellGoesOutAtOnce()
    {
        Click(SeaA);
        // Without this reset the second click, 0.021 seconds later in the same cell, would fall
        // within the duplicate window.
        input.ResetLocalSendStateAfterResync();
        Click(SeaA, after: 0.02f);
        Assert.Equal(2, Targets().Count);
    }

    [Fact]
    public void AfterAHardResyncClicksGoOnTheReliableChannelForAWhile()
    {
        mover.MarkHardResyncPending();
        Click(SeaA);
        // The wait outlasts the reliable period, so this second click is back on the unreliable
        // channel.
        Click(SeaB, after: ShipRouteMove_Mirror.ReliableClickSeconds + 0.1f);
        var sent = world.Targets().Skip(Sent).Select(t => t.Reliable).ToList();
        Assert.Equal([true, false], sent);
    }

    [Fact]
    public void ALeftClickOnAnotherShipDoesNotMoveButARightClickOnItDoes()
    {
        world.Spawn(8, local: false, new Vector3(SeaC, 0));
        world.Step(2);
        Click(SeaC);
        Assert.Empty(Targets());
        Click(SeaC, after: 0.2f, button: KeyCode.Mouse1);
        Assert.Single(Targets());
    }

    [Fact]
    public void OutsideTheFramedSeaAClickIsIgnored()
    {
        DenizBoyutu.Sec(DenizBoyutu.Kucuk);
        world.Step();
        var r = world.Camera.PixelRect;
        // Twenty pixels left of the camera's picture. The right button is used because edge strips
        // do not stop it, so the refusal must come from the frame.
        world.Device.PointerPosition = new Vector2(r.X - 20, r.Y + r.Height / 2);
        world.Device.SetKey(KeyCode.Mouse1, true);
        world.Step();
        world.Device.SetKey(KeyCode.Mouse1, false);
        world.Step();
        Assert.Empty(Targets());
    }

    // The camera follows the ship, so the sea under a pointer drifts a little between frames.
    sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.1f;

        /// <summary>
        /// Nearness is not transitive, so no hash of the coordinates could agree for all near
        /// pairs; a constant keeps equal points on equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
