/*
 * Sails bonus voyages on a local server with a real client and checks both sides: the server's
 * desk, ships and accounts, and the client's map and HUD. A voyage is asked for by chat or by
 * Voyages.Request, counts down, moves the ship to a bonus copy, sends its waves and ends with the
 * exit or a leave. Server and client agree some frames later, so the tests wait with StepUntil
 * before they read the other side. Ships are sunk directly on the server, which brings the voyage
 * forward without a fight.
 */
using QorNative.P26Oynanis;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Events;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.World;

namespace Tidewake.EndToEnd.Tests.World;

/// <summary>A bonus voyage from the chat command to the reward: the countdown, the copy of the tropical map, the waves on the HUD, and the way back.</summary>
public sealed class BonusVoyageRoadTests : IDisposable
{
    /// <summary>
    /// Opened with a screen, since the tests click the HUD and compare places in screen
    /// coordinates.
    /// </summary>
    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        ChatUI.Sifirla();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    /// <summary>
    /// The map as the client knows it; Voyages.MapOf gives the server's view, and the two may
    /// differ while a move is on its way.
    /// </summary>
    string LocalMap => f.Client.LocalPlayer!.GetComponent<MapZoneManager>()!.currentMapId;

    BonusVoyageDesk Voyages => f.Sea.Voyages;

    /// <summary>
    /// Fills the chat's field and sends it without key presses, so the chat must already exist.
    /// </summary>
    void Type(string text)
    {
        ChatUI.instance!.P22_writeInput!.Text = text;
        ChatUI.instance.SendFromInput();
    }

    /// <summary>
    /// One click does not leave: the first turns the button's text to "SURE?" and the second takes
    /// the ship back. The button is also found while hidden, so callers make sure that the voyage
    /// is running.
    /// </summary>
    void ClickLeave()
    {
        var leave = (RectTransform)GameObject.Find(BonusSeferHud.LeaveName, includeInactive: true)!.Transform;
        f.World.Click(RectTransformUtility.ScreenRect(leave).Center);
    }

    /// <summary>
    /// The result is a list of its own, so callers can sink the ships while they loop over it.
    /// </summary>
    List<Tidewake.LocalServer.Npc.SeaNpc> Afloat(string map) => f.Sea.Npcs.Npcs.Where(n => n.Fleet.MapId == map && !n.IsDead).ToList();

    [Fact]
    public void AVoyageRunsFromTheChatCommandThroughItsWavesToTheRewardAndTheLeaveButtonBringsTheShipBack()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => HaritaBonusKopya.Ready, maxFrames: 60 * 5), "the client builds the bonus copies");
        Assert.NotNull(MapZoneManager.GetBounds("BonusA"));
        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Info, "[P26] server: bonus maps ready"), maxFrames: 60 * 6), "the server answers the hello with the same signature");
        // Read before the voyage as the base for the reward. The later check is for exact sums, so
        // gold or experience from another source would fail it.
        var wallet = f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value;

        Type("/voyage");
        Assert.True(f.StepUntil(() => BonusSeferHud.CountdownOn && BonusSeferHud.CountdownText?.Contains("Tropical Waves", StringComparison.Ordinal) == true), "the countdown shows the voyage's title");
        Assert.True(f.StepUntil(() => LocalMap == "BonusA" && BonusSeferHud.InRun && !BonusSeferHud.CountdownOn, maxFrames: 60 * 8), "after it the ship is on the first bonus copy");
        Assert.Equal("TROPICAL WAVES", BonusSeferHud.TitleText);
        Assert.True(MapZoneManager.IsPveMapId("BonusA"), "a bonus copy is a PvE map");
        Assert.Equal("Tropical Waves", GameObject.FindFirst<MinimapIcons_NoPrefab>(includeInactive: true)!.hartaTxt!.Text);

        for (int wave = 1; wave <= Voyages.Rules.Waves.Count; wave++)
        {
            // The last wave brings the boss on top of its listed ships: a last entry of 4 would
            // mean 5 afloat.
            int expected = Voyages.Rules.Waves[wave - 1] + (wave == Voyages.Rules.Waves.Count ? 1 : 0);
            Assert.True(f.StepUntil(() => Afloat("BonusA").Count == expected, maxFrames: 60 * 10), "wave " + wave + " comes out");
            // The total of 3 is written out here while the loop follows the rules, so a change in
            // the number of waves needs a change in this text.
            Assert.True(f.StepUntil(() => BonusSeferHud.InfoText?.Contains("Wave <b>" + wave + "/3</b>", StringComparison.Ordinal) == true), "the HUD counts wave " + wave);
            if (wave == Voyages.Rules.Waves.Count) Assert.Contains("BOSS", BonusSeferHud.InfoText, StringComparison.Ordinal);
            // Sinking the whole wave clears the map, and the next turn waits for the next wave's
            // full count.
            foreach (var npc in Afloat("BonusA")) f.Sea.Npcs.Sink(npc.NetId);
        }

        Assert.True(f.StepUntil(() => BonusSeferHud.TimerShown?.Contains("Exit", StringComparison.Ordinal) == true), "once done the timer counts to the exit");
        Assert.Contains("Completed", BonusSeferHud.InfoText, StringComparison.Ordinal);
        // Loaded again from the accounts, so the reward must have been stored and not just shown.
        var paid = f.Server.Accounts.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value;
        Assert.Equal((wallet.Gold + Voyages.Rules.RewardGold, wallet.Exp + Voyages.Rules.RewardExp), (paid.Gold, paid.Exp));

        ClickLeave();
        Assert.Equal("SURE?", BonusSeferHud.LeaveText);
        ClickLeave();
        Assert.True(f.StepUntil(() => LocalMap == MapZoneState.FirstMapId && !BonusSeferHud.InRun), "the second click takes the ship back where it came from");
        // The server must have let go too: the captain has no voyage, and no ship is left on the
        // copy.
        Assert.Null(Voyages.MapOf(Captain));
        Assert.DoesNotContain(f.Sea.Npcs.Npcs, n => n.Fleet.MapId == "BonusA");
    }

    static RectF ScreenRect(string name) => RectTransformUtility.ScreenRect((RectTransform)GameObject.Find(name, includeInactive: true)!.Transform);

    [Fact]
    public void TheBossCirclesNearItsCaptainInTheOpenViewClearOfThePanelWhereAClickChoosesIt()
    {
        f.EnterTheSea();
        // Request gives null when it accepts and the refusal's text when it does not.
        Assert.Null(Voyages.Request(Captain));
        Assert.True(f.StepUntil(() => LocalMap == "BonusA" && BonusSeferHud.InRun, maxFrames: 60 * 8), "the ship is on the bonus copy");
        // Stops one short of the last wave, which holds the boss and is left afloat.
        for (int wave = 1; wave < Voyages.Rules.Waves.Count; wave++)
        {
            Assert.True(f.StepUntil(() => Afloat("BonusA").Count == Voyages.Rules.Waves[wave - 1], maxFrames: 60 * 10), "wave " + wave + " comes out");
            foreach (var npc in Afloat("BonusA")) f.Sea.Npcs.Sink(npc.NetId);
        }
        Tidewake.LocalServer.Npc.SeaNpc? boss = null;
        Assert.True(f.StepUntil(() => (boss = Afloat("BonusA").Find(n => n.Ship.isTropicalBoss.Value)) != null, maxFrames: 60 * 10), "the boss comes out");
        // The server has the boss before the client is told of it, so the client's copy is looked
        // up once its net id has arrived.
        Assert.True(f.StepUntil(() => f.Client.Spawned.ContainsKey(boss!.NetId)), "the boss reaches the client");
        var shown = f.Client.Spawned[boss!.NetId].GetComponent<NpcShip>()!;
        // Measured once, so the loop below relies on the panel staying where it is.
        var panel = ScreenRect(BonusSeferHud.PanelName);

        // Half a minute of its legs, the captain moved once between them: near it, on screen, never under the panel.
        for (int second = 0; second < 30; second++)
        {
            if (second == 12) Captain.Mover!.Teleport(Captain.Mover.Map, Captain.Mover.Position + new System.Numerics.Vector2(4, -3));
            f.World.Wait(1);
            var off = boss.Position - Captain.Mover!.Position;
            // The captain is moved at the start of second 12, before that turn's wait. The first
            // check of the distance, in second 19, thus comes eight waits later and gives the boss
            // time to catch up; the panel and screen checks run from the start.
            if (second > 18) Assert.True(MathF.Abs(off.X) <= 4.5f && MathF.Abs(off.Y) <= 3.5f, "second " + second + ": the boss is " + off + " from its captain");
            var at = Camera.Main!.WorldToScreenPoint(shown.Transform.Position);
            var point = new System.Numerics.Vector2(at.X, at.Y);
            Assert.False(panel.Contains(point), "second " + second + ": the boss at " + point + " is under the voyage's panel " + panel);
            Assert.True(point.X > 0 && point.Y > 0 && point.X < Screen.Width && point.Y < Screen.Height, "second " + second + ": the boss at " + point + " is off the screen");
        }

        // No step runs between the last wait and this click, so the boss is still where its place
        // is worked out.
        f.World.Click(Camera.Main!.WorldToScreenPoint(shown.Transform.Position));
        f.World.Steps(2);
        Assert.Same(shown, f.Client.LocalPlayer!.GetComponent<NpcClickAttack>()!.SelectedNpc);
    }

    [Fact]
    public void AWavesLastShipFollowsItsCaptainSoItStaysInViewWhileThePanelCountsIt()
    {
        f.EnterTheSea();
        Assert.Null(Voyages.Request(Captain));
        Assert.True(f.StepUntil(() => LocalMap == "BonusA" && BonusSeferHud.InRun, maxFrames: 60 * 8), "the ship is on the bonus copy");
        Assert.True(f.StepUntil(() => Afloat("BonusA").Count == Voyages.Rules.Waves[0], maxFrames: 60 * 10), "the first wave comes out");
        f.Sea.Npcs.Sink(Afloat("BonusA")[0].NetId);
        // Single throws unless exactly one ship is left, so the test needs a first wave of two.
        var last = Afloat("BonusA").Single();
        Assert.True(f.StepUntil(() => BonusSeferHud.InfoText?.Contains("1 ships left", StringComparison.Ordinal) == true), "the panel counts the one ship left: " + BonusSeferHud.InfoText);

        // The captain sails off a long way east; within a few of its legs the ship comes after it.
        Captain.Mover!.Teleport(Captain.Mover.Map, Captain.Mover.Position + new System.Numerics.Vector2(14, 0));
        // Gives the ship time to close the 14 units before its distance is checked in each of the
        // next ten turns.
        f.World.Wait(25);
        for (int second = 0; second < 10; second++)
        {
            f.World.Wait(1);
            var off = last.Position - Captain.Mover.Position;
            Assert.True(MathF.Abs(off.X) <= 7.5f && MathF.Abs(off.Y) <= 4.5f, "second " + second + ": the last ship is " + off + " from its captain");
            // Looked up anew each turn, since a ship out of the captain's sight may be taken from
            // the client.
            Assert.True(f.Client.Spawned.TryGetValue(last.NetId, out var shown), "second " + second + ": the last ship is not sent to the captain");
            var at = Camera.Main!.WorldToScreenPoint(shown.Transform.Position);
            Assert.True(at.X > 0 && at.Y > 0 && at.X < Screen.Width && at.Y < Screen.Height, "second " + second + ": the last ship at " + at + " is off the screen");
        }
    }

    [Fact]
    public void OnceTheBossSinksThePanelNoLongerMarksABossWhileRaidersRemain()
    {
        f.EnterTheSea();
        // Waves are counted from 1, so the count itself names the last wave and the voyage opens
        // with the boss.
        Assert.Null(Voyages.Request(Captain, firstWave: Voyages.Rules.Waves.Count));
        Tidewake.LocalServer.Npc.SeaNpc? boss = null;
        // This wait spans the countdown as well as the wave's coming, hence its higher limit.
        Assert.True(f.StepUntil(() => (boss = Afloat(Voyages.MapOf(Captain) ?? "").Find(n => n.Ship.isTropicalBoss.Value)) != null, maxFrames: 60 * 16), "the boss comes out");
        Assert.True(f.StepUntil(() => BonusSeferHud.InfoText?.Contains("BOSS", StringComparison.Ordinal) == true), "the panel marks the boss");
        f.Sea.Npcs.Sink(boss!.NetId);
        // The rules' entry leaves out the boss, so it is the number of ships that remain once the
        // boss has sunk.
        int raiders = Voyages.Rules.Waves[^1];
        Assert.True(f.StepUntil(() => BonusSeferHud.InfoText?.Contains(raiders + " ships left", StringComparison.Ordinal) == true), "the panel counts the raiders: " + BonusSeferHud.InfoText);
        Assert.DoesNotContain("BOSS", BonusSeferHud.InfoText, StringComparison.Ordinal);
    }

    [Fact]
    public void AShipSavedDuringAVoyageIsKeptWhereItSetOutFrom()
    {
        f.EnterTheSea();
        // Taken before the request, while the ship is still on its home map.
        var start = Captain.Mover!.Position;
        Assert.Null(Voyages.Request(Captain));
        Assert.True(f.StepUntil(() => LocalMap == "BonusA", maxFrames: 60 * 8));
        // Saved while the ship is on the copy; the stored place must still be the one on the first
        // map, or a later login would start from a voyage that is gone.
        f.Sea.SaveAll();
        var kept = f.Server.Accounts!.LoadPosition(f.IdOf(SeaFixture.Captain))!.Value;
        Assert.Equal(MapZoneState.FirstMapId, kept.MapId);
        Assert.True(System.Numerics.Vector2.Distance(start, kept.At) < 0.5f, "kept at " + kept.At + ", set out from " + start);
    }

    /// <summary>
    /// One value sent as a quest to abandon has two meanings. During the countdown it is the speed
    /// greeting and brings the totals; at sea on a voyage it is the leave. The multiplier takes a
    /// new value before each sending, 0.5, 0.75 and then 0.6, so the booster's value tells which
    /// sendings were answered as greetings.
    /// </summary>
    [Fact]
    public void TheSpeedGreetingSharesTheLeavesValueYetInTheCountdownItIsAnsweredWithTheTotalsAndTheVoyageSetsOut()
    {
        f.Server.Boosts!.StoneMultiplier = 0.5f;
        var ship = f.EnterTheSea();
        var booster = ship.GetComponent<SpeedBoostAbility>()!;
        Assert.True(f.StepUntil(() => MathF.Abs(booster.speedBoostMultiplier - 0.5f) < 1e-4f, maxFrames: 600), "the login greeting is answered");
        Assert.Null(Voyages.Request(Captain));
        Assert.True(f.StepUntil(() => BonusSeferHud.CountdownOn));

        f.Server.Boosts.StoneMultiplier = 0.75f;
        Assert.True(ship.GetComponent<QuestManager>()!.CmdAbandonQuest(-1129360001));
        Assert.True(f.StepUntil(() => MathF.Abs(booster.speedBoostMultiplier - 0.75f) < 1e-4f, maxFrames: 120), "the greeting is answered with the totals");
        Assert.True(f.StepUntil(() => LocalMap == "BonusA" && BonusSeferHud.InRun, maxFrames: 60 * 8), "the countdown runs on and the ship sets out");

        f.Server.Boosts.StoneMultiplier = 0.6f;
        Assert.True(ship.GetComponent<QuestManager>()!.CmdAbandonQuest(-1129360001));
        Assert.True(f.StepUntil(() => LocalMap == MapZoneState.FirstMapId && !BonusSeferHud.InRun), "at sea on the voyage the same value is the leave");
        f.World.Steps(30);
        // Still 0.75 and not 0.6, so the last sending was taken as the leave and was not answered
        // with totals as well.
        Assert.Equal(0.75f, booster.speedBoostMultiplier, 4);
    }

    [Fact]
    public void AGameThatComesAboardOnlyOnceItsVoyageHasSetOutGreetsTheSpeedRuleWhenTheVoyageIsOverAndStaysOnIt()
    {
        // The voyage is asked for as the captain enters (the world event demo's way), and the game
        // stalls for longer than its countdown as it comes aboard, as on a loaded machine.
        f.Sea.Entered += c =>
        {
            if (f.Sea.PlayerOf(c) is not { } captain) return;
            Assert.Null(Voyages.Request(captain));
            // Moves the clock one past the countdown in one go, so the voyage sets out before the
            // client has greeted.
            f.World.Clock.Skip(Voyages.Rules.Countdown + 1);
        };
        f.Server.Boosts!.StoneMultiplier = 0.5f;
        var ship = f.EnterTheSea();
        var booster = ship.GetComponent<SpeedBoostAbility>()!;
        Assert.True(f.StepUntil(() => LocalMap == "BonusA" && BonusSeferHud.InRun, maxFrames: 60 * 8), "the ship is on the bonus copy");

        // The speed greeting's four tries would all have gone by.
        f.World.Wait(20);
        // Checked again after the wait: had the voyage ended meanwhile, the missing answer below
        // would prove nothing.
        Assert.Equal(("BonusA", true), (LocalMap, BonusSeferHud.InRun));
        Assert.NotEqual(0.5f, booster.speedBoostMultiplier, 4);

        Voyages.Leave(Captain);
        Assert.True(f.StepUntil(() => LocalMap == MapZoneState.FirstMapId && !BonusSeferHud.InRun), "the ship comes back");
        // The multiplier was set before the captain entered, so reaching 0.5 now means that a
        // greeting was answered after the return.
        Assert.True(f.StepUntil(() => MathF.Abs(booster.speedBoostMultiplier - 0.5f) < 1e-4f, maxFrames: 60 * 10), "the greeting goes out once the voyage is over and is answered");
    }

    [Fact]
    public void ASecondRequestIsRefusedAndLeavingInTheCountdownCallsTheVoyageOff()
    {
        f.EnterTheSea();
        Assert.Null(Voyages.Request(Captain));
        Assert.Equal(BonusVoyageDesk.AlreadyText, Voyages.Request(Captain));
        Assert.True(f.StepUntil(() => BonusSeferHud.CountdownOn));
        Voyages.Leave(Captain);
        Assert.True(f.StepUntil(() => !BonusSeferHud.CountdownOn), "the cancel hides the countdown");
        // Waits past the time of departure, so a voyage that had merely lost its countdown display
        // would show itself by moving the ship.
        f.World.Wait(Voyages.Rules.Countdown + 1);
        Assert.Equal(MapZoneState.FirstMapId, LocalMap);
    }
}
