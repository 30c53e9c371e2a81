using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.World;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;
using Tidewake.Net.Sync;
using Tidewake.Protocol.Collectibles;
using Tidewake.Protocol.Spawning;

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
        Sent = world.Targets().Count;
    }

    public void Dispose() => world.Dispose();

    int Sent { get; }

    List<Vector2> Targets() => world.Targets().Skip(Sent).Select(t => t.Args.Target).ToList();

    /// <summary>Holds a button over a world point through a frame of <paramref name="after"/> seconds, then lets it go in a short frame.</summary>
    void Click(Vector2 at, float after = 0.01f, KeyCode button = KeyCode.Mouse0)
    {
        world.Device.PointerPosition = world.ScreenOf(at);
        world.Device.SetKey(button, true);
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
        world.Step(20);
        Assert.Single(Targets());
    }

    [Fact]
    public void WhileMovingTheShorterCooldownLetsTheSecondClickThroughAtOnce()
    {
        world.SendRouteEast(mover, 40);
        Assert.True(mover.IsMovingForVisual);
        Click(SeaA);
        Click(SeaB, after: 0.059f);
        Assert.Equal(2, Targets().Count);
    }

    [Fact]
    public void WhileMovingAClickInsideTheSendIntervalWaitsForItsSlotAndANewerOneReplacesIt()
    {
        world.SendRouteEast(mover, 40);
        Click(SeaA);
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
        world.Device.SetTouches([
            new Touch(0, world.ScreenOf(SeaC), Vector2.Zero, TouchPhase.Began),
            new Touch(1, world.ScreenOf(SeaA), Vector2.Zero, TouchPhase.Began)]);
        world.Step();
        Assert.Null(input.QueuedTarget);
        world.Device.SetTouches([]);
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
        input.ResetLocalSendStateAfterResync();
        Click(SeaA, after: 0.02f);
        Assert.Equal(2, Targets().Count);
    }

    [Fact]
    public void AfterAHardResyncClicksGoOnTheReliableChannelForAWhile()
    {
        mover.MarkHardResyncPending();
        Click(SeaA);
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClickThatSailsSendsTheLogoutCancelBeforeTheMoveWhetherTheCountdownHasBegunOrIsOnlyAsked(bool countdownBegun)
    {
        var login = new GameObject("LoginManager").AddComponent<LoginManager>();
        world.Step();
        login.RequestLogout();
        if (countdownBegun) world.Net.Transport!.Deliver(new LogoutCountdownMessage { seconds = 5 });
        world.Step();
        Assert.Equal(countdownBegun, login.IsLogoutCountdownActive);
        int before = world.Net.Transport!.SentMessages().Count;

        Click(SeaA);

        var ids = world.Net.Transport.SentMessages().Skip(before).Select(m => m.Id).ToList();
        int cancel = ids.IndexOf(MessageId<LogoutCancelMessage>.Value);
        Assert.True(cancel >= 0, "the client sent no cancel");
        Assert.True(cancel < ids.IndexOf(LayerMessageIds.ServerCall), "the cancel goes before the move");
        Assert.Single(Targets());
        Assert.False(login.IsLogoutCountdownActive);

        // Seconds the server sent before it heard the cancel do not bring the countdown back.
        world.Net.Transport.Deliver(new LogoutCountdownMessage { seconds = 4 });
        world.Step();
        Assert.False(login.IsLogoutCountdownActive);
    }

    ShipRouteMove_Mirror OtherCaptain()
    {
        var other = world.Spawn(8, local: false, new Vector3(SeaC, 0)).GetComponent<ShipRouteMove_Mirror>()!;
        world.Step(2);
        (other.playerName, other.displayName, other.playerId, other.guildTag) = ("Kelp", "", 88, "TDW");
        return other;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AltClickOnAnotherCaptainsShipSaysWhoItIsInTheChatAndOnOpenSeaSails(bool onTheShip)
    {
        world.BuildHud();
        OtherCaptain();
        int lines = ChatUI.P22_instance!.P22_chatMessages.Count;
        world.Device.SetKey(KeyCode.LeftAlt, true);
        Click(onTheShip ? SeaC : SeaA);
        world.Device.SetKey(KeyCode.LeftAlt, false);

        var added = ChatUI.P22_instance.P22_chatMessages.Skip(lines).ToList();
        if (onTheShip)
        {
            string line = Assert.Single(added);
            foreach (var part in new[] { "[<noparse>TDW</noparse>]", "Kelp", " 88</color>" }) Assert.Contains(part, line, StringComparison.Ordinal);
            Assert.Empty(Targets());
        }
        else
        {
            Assert.Empty(added);
            Assert.Single(Targets());
        }
    }

    public static TheoryData<uint, KeyCode, KeyCode> CollectibleClicks => new()
    {
        { SpawnAssets.Glitter, KeyCode.Mouse0, KeyCode.None },
        { SpawnAssets.Glitter, KeyCode.Mouse1, KeyCode.None },
        { SpawnAssets.Glitter, KeyCode.Mouse0, KeyCode.LeftControl },
        { SpawnAssets.SeaChest, KeyCode.Mouse1, KeyCode.None },
        { SpawnAssets.SeaChest, KeyCode.Mouse0, KeyCode.RightControl },
    };

    [Theory]
    [MemberData(nameof(CollectibleClicks))]
    public void NoClickOnGlitterOrASeaChestMovesTheShipForcedOrNot(uint asset, KeyCode button, KeyCode held)
    {
        var state = new NetworkWriter();
        StateEnvelope.Write(state, [asset == SpawnAssets.Glitter ? new GlitterState() : new SeaChestState()], full: true);
        world.Net.Transport!.Deliver(new ObjectSpawnMessage(300, SpawnFlags.None, 0, asset, new Vector3(SeaC, 0), Quaternion.Identity, Vector3.One, state.WrittenSegment));
        world.Step(2);
        Assert.NotNull(world.Net.Client.Find(300));
        if (held != KeyCode.None) world.Device.SetKey(held, true);
        Click(SeaC + new Vector2(0.12f, 0), button: button);
        Click(SeaA, after: 0.2f, button: button);
        if (held != KeyCode.None) world.Device.SetKey(held, false);

        // The collectible's own click sails to it; the click's point is never a move.
        var sent = Targets();
        Assert.Equal(2, sent.Count);
        Assert.Equal(SeaC, sent[0]);
        Assert.Equal(SeaA, sent[1], new Near());
    }

    [Fact]
    public void OutsideTheFramedSeaAClickIsIgnored()
    {
        DenizBoyutu.Sec(DenizBoyutu.Kucuk);
        world.Step();
        var r = world.Camera.PixelRect;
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

        public int GetHashCode(Vector2 v) => 0;
    }
}
