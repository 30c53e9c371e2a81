/*
 * Runs the local ship's map interface in SeaSceneWorld, with the HUD built before any ship is
 * spawned. Step and Wait run the frames in which the ship's position decides which hints and bars
 * show. CallMap plays the server by delivering encoded calls, and MapCommands returns what the
 * client has sent. The jump bar belongs to the login manager, whose logout countdown also controls
 * it, so tests look at both the bar object and the ship's own flags.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.World;

namespace Tidewake.Game.Tests.World;

/// <summary>The local ship's map interface against the first scene: the gates' hints, the bars, the server's teleports and countdowns.</summary>
public sealed class MapJumpClientTests : IDisposable
{
    readonly SeaSceneWorld world = new();

    public MapJumpClientTests() => world.BuildHud();

    public void Dispose()
    {
        // The option is static and one test switches it off, which would hide the jump bar in
        // later tests.
        GameKeybinds.JumpButtonEnabled = GameKeybinds.Default.JumpButtonEnabled;
        world.Dispose();
    }

    // Inside the right edge of a map of the first row (0.2 in from 38.4 + 76.8 k).
    static Vector3 RightEdgeOf(int column) => new(38.2f + 76.8f * column, 0, 0);

    /// <summary>
    /// Delivers a teleport as the server would; the epoch decides whether the ship accepts it.
    /// </summary>
    void Teleport(uint netId, string map, Vector3 at, uint epoch) =>
        world.CallMap(netId, MapZoneCalls.TargetOnTeleported, w => new TeleportArgs(map, at, epoch).Write(w));

    [Fact]
    public void ATeleportOlderThanTheMoversEpochIsIgnoredAndAnEqualOneApplied()
    {
        var zone = world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        var mover = zone.GetComponent<ShipRouteMove_Mirror>()!;
        // With the mover at epoch 8, the teleport numbered 7 is stale and the one numbered 8 is
        // still valid.
        mover.ClientApplyTeleportEpoch(8);

        Teleport(7, "1-2", new Vector3(80, 3, 0), 7);
        Assert.Equal(new Vector3(0.4f, -0.2f, 0), Xyz(zone));
        Assert.True(SeaSceneWorld.Root("1-1").ActiveSelf);

        Teleport(7, "1-2", new Vector3(80, 3, 0), 8);
        var grid = GameObject.FindFirst<Grid>()!;
        // The ship is placed at the centre of the grid cell that holds the target, not at the
        // exact point sent, so the expected position is worked out through the grid.
        var centre = grid.GetCellCenterWorld(grid.WorldToCell(new Vector3(80, 3, 0)));
        Assert.Equal(new Vector2(centre.X, centre.Y), new Vector2(zone.Transform.Position.X, zone.Transform.Position.Y));
        Assert.True(SeaSceneWorld.Root("1-2").ActiveSelf);
        Assert.False(SeaSceneWorld.Root("1-1").ActiveSelf);
        Assert.Equal("SeaBounds 1-2", world.Controller.seaBounds!.Name);
        Assert.Equal("Map 1-2", zone.MapNotifyText);
        Assert.Equal(8u, mover.teleportEpoch);
    }

    static Vector3 Xyz(Component c) => c.Transform.Position;

    [Fact]
    public void ATeleportToAPositionThatIsNotANumberIsLoggedAndChangesNothing()
    {
        var zone = world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        // One coordinate that is not a number is enough to refuse the whole teleport.
        Teleport(7, "1-2", new Vector3(float.NaN, 0, 0), 1);
        Assert.Equal(new Vector3(0.4f, -0.2f, 0), Xyz(zone));
        Assert.Contains(world.Net.Logs, l => l.Level == LogLevel.Error && l.Text.Contains("not a number", StringComparison.Ordinal));
    }

    [Fact]
    public void AtAnEdgeAboveThePlayersLevelTheHintsNameBothLevelsTheBarStaysHiddenAndTheKeyStillAsks()
    {
        // The ship is 0.2 below the top edge of 2-2, which leads to 4-2. That map needs level 4,
        // the number before its dash, and the player is given level 3.
        var zone = world.Spawn(7, local: true, new Vector3(230.4f, 23.8f, 0), mapId: "2-2");
        zone.GetComponent<QuestManager>()!.playerLevel = 3;
        world.Step(2);
        Assert.True(zone.HintLabel is { GameObject.ActiveSelf: true });
        Assert.Equal("<color=white>Minimum pirate level for this map: 4</color>", zone.HintLabel!.Text);
        Assert.Equal("<color=white>Current pirate level: 3</color>", zone.HintLabel2!.Text);
        Assert.False(zone.JumpActionBarVisible);

        // The key is held for one step only, so a single request is expected. The client sends it
        // although the level is too low.
        world.Device.SetKey((KeyCode)GameKeybinds.MapJump, true);
        world.Step();
        world.Device.SetKey((KeyCode)GameKeybinds.MapJump, false);
        var sent = Assert.Single(world.MapCommands(MapZoneCalls.CmdRequestJump));
        Assert.Equal(new JumpRequestArgs("4-2", "bottom"), JumpRequestArgs.Read(new NetworkReader(sent.Arguments)));
    }

    [Fact]
    public void AfterAnyHitPointLossTheEdgeToAPveMapWarnsForSixSecondsAndTheFeedAtMostEveryThree()
    {
        var zone = world.Spawn(7, local: true, RightEdgeOf(0));
        world.Step(2);
        Assert.True(zone.JumpActionBarVisible);
        // Losing a single hit point is enough to start the six-second lock.
        world.SetHp(7, PlayerHealthState.DefaultHp - 1);
        world.Step();
        Assert.False(zone.JumpActionBarVisible);
        Assert.Equal("<color=white>You were damaged recently. Wait 6s.</color>", zone.HintLabel2!.Text);
        int notices = FeedLines("You cannot jump to PvE map 1-2 yet.");
        Assert.Equal(1, notices);
        // After 2 s the hint has gone from 6 to 4, but the feed has no second line because its
        // three seconds are not over.
        world.Wait(2);
        Assert.Equal(1, FeedLines("You cannot jump to PvE map 1-2 yet."));
        Assert.Equal("<color=white>You were damaged recently. Wait 4s.</color>", zone.HintLabel2!.Text);
        // Now 3.1 s after the hit, the feed may repeat its line.
        world.Wait(1.1);
        Assert.Equal(2, FeedLines("You cannot jump to PvE map 1-2 yet."));
        // This brings the total to 2 + 1.1 + 3.1 = 6.2 s, just past the lock.
        world.Wait(3.1);
        Assert.True(zone.JumpActionBarVisible, "the lock has passed");
        Assert.False(zone.HintLabel!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Counts only labels under a RewardNotificationUI, so the same words in a hint are left out;
    /// inactive labels are included.
    /// </summary>
    static int FeedLines(string text)
    {
        int n = 0;
        foreach (var label in GameObject.FindAll<TextLabel>(includeInactive: true))
            if (label.Text == text && label.GetComponentInParent<RewardNotificationUI>() != null) n++;
        return n;
    }

    GameObject JumpBar => world.Manager!.reredodjump!;

    [Fact]
    public void WithTheJumpButtonSwitchedOffTheBarIsNeverShownAndAnEarlierOneIsHidden()
    {
        var zone = world.Spawn(7, local: true, RightEdgeOf(0));
        world.Step(2);
        Assert.True(JumpBar.ActiveSelf);
        // The bar is already showing, so this proves that the option hides it and does not merely
        // stop it from appearing.
        GameKeybinds.JumpButtonEnabled = false;
        world.Step();
        Assert.False(zone.JumpActionBarVisible);
        Assert.False(JumpBar.ActiveSelf);
    }

    [Fact]
    public void TheJumpBarsButtonAsksForTheJumpOverTheEdge()
    {
        world.Spawn(7, local: true, RightEdgeOf(0));
        world.Step(2);
        // The press goes through the shared bar's own button, so this also proves that the button
        // is wired to the edge the ship stands at.
        LoginManager.FindActionBarButton(JumpBar)!.Press();
        var sent = Assert.Single(world.MapCommands(MapZoneCalls.CmdRequestJump));
        Assert.Equal(new JumpRequestArgs("1-2", "left"), JumpRequestArgs.Read(new NetworkReader(sent.Arguments)));
    }

    [Fact]
    public void TheEdgeOffersTheJumpOnTheLoginManagersSharedBarWhichALogoutCountdownHides()
    {
        var zone = world.Spawn(7, local: true, RightEdgeOf(0));
        world.Step(2);
        Assert.True(JumpBar.ActiveSelf, "the shared jump bar shows at the edge");
        Assert.Equal("CLICK HERE TO JUMP", LoginManager.FindActionBarButton(JumpBar)!.GetComponentInChildren<TextLabel>()!.Text);
        // The timer text stays empty, since an offer to jump has no countdown.
        Assert.Equal("", LoginManager.FindActionBarTimerText(JumpBar)!.Text);
        // No bar of its own beside it.
        Assert.DoesNotContain(GameObject.FindAll<TextLabel>(), t => t.IsActiveAndEnabled && t.Text == "CLICK HERE TO JUMP" && !t.Transform.IsChildOf(JumpBar.Transform));

        // The server's first second of a logout: the bar goes, and the edge's frames do not bring it back.
        world.Manager!.OnLogoutCountdown(new LogoutCountdownMessage { seconds = 5 });
        world.Step(3);
        Assert.False(JumpBar.ActiveSelf, "the jump bar hides while the logout counts down");
        Assert.True(world.Manager.reredodlogout!.ActiveSelf);

        // A value of -1 calls the logout off. The ship has not left the edge, so one step is
        // enough to bring the offer back.
        world.Manager.OnLogoutCountdown(new LogoutCountdownMessage { seconds = -1 });
        world.Step();
        Assert.True(JumpBar.ActiveSelf, "the countdown called off, the edge offers the jump again");
        Assert.True(zone.JumpActionBarVisible);
    }

    [Fact]
    public void TheCountdownShowsItsSecondsWithTheCancelLabelAndMinusOneHidesTheBar()
    {
        // This is 0.2 inside the left edge of 1-1, which leads into the safe haven, so the haven's
        // bar shows in place of the jump bar.
        var zone = world.Spawn(7, local: true, new Vector3(-38.2f, 0, 0));
        world.Step(2);
        Assert.True(zone.SafeHeavenActionBarVisible);
        Assert.False(zone.JumpActionBarVisible);
        var bar = GameObject.Find(MapZoneManager.SafeHeavenBarName, includeInactive: true)!;
        var button = bar.GetComponentInChildren<Button>()!;

        // Zero is still a running countdown and is shown as "0"; hiding takes -1.
        world.CallMap(7, MapZoneCalls.TargetSafeHeavenTeleportCountdown, w => w.WriteVarInt(0));
        Assert.True(zone.SafeHeavenCountdownVisible);
        Assert.Equal("0", bar.Transform.Find(MapZoneManager.SafeHeavenTextName)!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal(MapZoneManager.SafeHeavenCancelLabel, button.GetComponentInChildren<TextLabel>()!.Text);
        // While the countdown runs the button cancels it, so the press must send the cancel
        // command and no jump request.
        button.Press();
        Assert.Single(world.MapCommands(MapZoneCalls.CmdCancelSafeHeavenEnter));
        Assert.Empty(world.MapCommands(MapZoneCalls.CmdRequestJump));

        world.CallMap(7, MapZoneCalls.TargetSafeHeavenTeleportCountdown, w => w.WriteVarInt(-1));
        Assert.False(zone.SafeHeavenCountdownVisible);
        // The ship is still at the edge, so the bar may remain active, but only to offer entry
        // again.
        Assert.False(bar.ActiveSelf && !zone.SafeHeavenActionBarVisible);
    }

    [Fact]
    public void TheLevelRefusalGoesToTheFeedWithBothLevels()
    {
        world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        // The last two arguments are the level needed and the player's own, shown in the feed as
        // separate lines.
        world.CallMap(7, MapZoneCalls.TargetMapJumpBlocked, w => new JumpBlockedArgs("3-1", 3, 1).Write(w));
        // With an empty map name the feed says "this PvE map" in place of a name.
        world.CallMap(7, MapZoneCalls.TargetMapJumpBlockedByRecentPvpDamage, w => new PvpDamageBlockedArgs("", 4).Write(w));
        Assert.Equal(1, FeedLines("Minimum pirate level for this map: 3"));
        Assert.Equal(1, FeedLines("Current pirate level: 1"));
        Assert.Equal(1, FeedLines("You cannot jump to this PvE map yet."));
        Assert.Equal(1, FeedLines("You were recently damaged by a player. Wait 4s."));
    }
}
