/*
 * Stages sinkings between captains who share one loopback server and checks what each of them is
 * paid, told and shown. The inherited fixture boards the captains and brings their ships together,
 * Arm gives a shooter a volley of known strength, and Victim sets the target's level and hull on
 * the server and waits until the client sees it. The attack then goes out from the client under
 * test or from a peer. Balances are read before the first shot because the reward varies, so the
 * tests compare gains in the account store with the client's own screens.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Rankings;
using Tidewake.Net.Client;
using Tidewake.Protocol.Rankings;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Sinking another captain on a PvP map over loopback: the kill is worth battle points by the
/// victim's level (20 to 23 from level 8, none below level 5), shared between the captains who hurt
/// the victim and never paid to one of the victim's guild; the winner is told whom it sank and its
/// points, and the client shows its lines and its new total.
/// </summary>
public sealed class PvpKillRewardTests : RivalSea
{
    const string PreyName = "Prey_Gull", PreyPassword = "no quarter";
    const string Hollow = "ammo_hollow";

    SeaPeer? prey;

    SeaPlayer Prey => f.PlayerNamed(PreyName);

    /// <summary>
    /// Reads the server's account store, not the client, so it can serve as the measure for the
    /// total the client shows.
    /// </summary>
    long Points(string name) => f.Server.Accounts!.BattlePoints(f.IdOf(name));

    long PlayerKills(string name) => new RankingStore(f.Server.Accounts!).Find(f.IdOf(name)).PlayerKills;

    // One 50-pound cannon under Blood Rage: every ball hits critically for 60.
    void Arm(SeaPlayer p)
    {
        // Zero puts the end of the new-player protection in the past.
        p.Health.State.newPlayerProtectionEndUnix.Value = 0;
        p.Inventory.State.activeItems.Clear();
        p.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 1 });
        // An hour of the buff outlasts the test. The hull figures below rest on 60 per hit and
        // would no longer fit if it ran out.
        p.Equipment.criticalBuffEndTime.Value = f.Server.Server.LocalTime + 3600;
    }

    // A victim of the level given with hit points for one volley (or, with 100, two), seen by the client on the PvP map.
    NetObject Victim(SeaPlayer victim, int level, int hp)
    {
        victim.Quests.playerLevel.Value = level;
        victim.Health.State.hp.Value = hp;
        NetObject? seen = null;
        // The ship can be known to the client before its map id matches, so the wait asks for both
        // before an attack is sent.
        Assert.True(f.StepUntil(() => (seen = f.Client.Find(victim.Ship!.NetId)) != null && seen.GetComponent<MapZoneManager>()!.currentMapId == PvpMap),
            "the victim is on " + PvpMap + " on the client");
        return seen!;
    }

    NpcClickAttack Combat => f.Client.LocalPlayer!.GetComponent<NpcClickAttack>()!;

    /// <summary>
    /// Built anew on each call, so a wait that polls it sees lines added since the last frame.
    /// Entries without text are left out.
    /// </summary>
    List<string> LootLog()
    {
        var book = LookbookUI.Instance!;
        var lines = new List<string>();
        for (int i = 0; i < book.QorKayitSayisi(true); i++)
        {
            if (book.QorKayit(true, i, out _, out var text, out _) && text != null) lines.Add(text);
        }
        return lines;
    }

    /// <summary>
    /// Translates the template before filling it, so the expected line follows the language the
    /// client is using.
    /// </summary>
    static string Line(string english, object value) => string.Format(CultureInfo.CurrentCulture, LocalizationManager.T(english), value);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWinnerIsPaidBattlePointsByTheVictimsLevelWithAPlayerKillAndSeesItsSinkingAndPoints(bool byRocket)
    {
        BoardRival();
        Arm(Captain);
        if (byRocket) Captain.Inventory.State.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.RocketId, quantity = 1 });
        var theirs = Alongside(PvpMap, PvpCentre, 2.5f);
        // For the cannon case, a hull of 50 is less than the 60 of one critical ball, so a single
        // volley sinks it.
        Victim(Rival, level: 8, hp: 50);
        long before = Points(SeaFixture.Captain);

        var rockets = f.Client.LocalPlayer!.GetComponent<RocketAttackSystem>()!;
        // The rocket was added on the server, but the firing command starts on the client, whose
        // inventory must hold it first.
        if (byRocket) Assert.True(f.StepUntil(() => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!.HasRocket(RocketDesk.RocketId)), "the rocket reaches the client");
        Assert.True(byRocket ? rockets.CmdFireRocketAtPlayer(theirs.NetId) : Combat.CmdAttackPlayer(theirs.NetId, Hollow));
        Assert.True(f.StepUntil(() => Rival.Health.State.isDead.Value, maxFrames: 120), "the rival sinks");

        long gained = Points(SeaFixture.Captain) - before;
        // The reward is a range, so the gain measured here becomes the exact figure for the checks
        // below: with 21 gained, the client must show the old total plus 21 and a line naming 21.
        Assert.InRange(gained, 20, 23);
        Assert.Equal(1, PlayerKills(SeaFixture.Captain));
        Assert.True(f.StepUntil(() => BattlePointsUI.LatestBp == before + gained), "the client's battle points follow the store");
        Assert.True(f.StepUntil(() => LootLog().Contains(Line("You have sunk {0}!", PeerName)), maxFrames: 120), "the sinking is shown and logged");
        Assert.Contains(Line("You received {0} battle points!", gained.ToString("#,0", CultureInfo.CurrentCulture)), LootLog());
    }

    [Fact]
    public void AVictimBelowLevelFiveIsWorthNoPointsButTheSinkingStillShows()
    {
        BoardRival();
        Arm(Captain);
        var theirs = Alongside(PvpMap, PvpCentre, 2.5f);
        Victim(Rival, level: 4, hp: 50);
        long before = Points(SeaFixture.Captain);

        Assert.True(Combat.CmdAttackPlayer(theirs.NetId, Hollow));
        // Waiting for the sinking line first means the kill has been handled by the time the
        // balance is found unchanged.
        Assert.True(f.StepUntil(() => LootLog().Contains(Line("You have sunk {0}!", PeerName)), maxFrames: 180), "the sinking is shown and logged");
        Assert.Equal(before, Points(SeaFixture.Captain));
        // Compares just the text before the number, "You received " in English, so a points line
        // with any amount would fail the test.
        Assert.DoesNotContain(LootLog(), l => l.StartsWith(LocalizationManager.T("You received {0} battle points!").Split("{0}")[0], StringComparison.Ordinal));
    }

    [Fact]
    public void ACaptainSunkByAnotherCaptainsCannonsIsToldWhoSankItAndWithHowMuchOfItsHull()
    {
        BoardRival();
        Arm(Captain);
        Arm(Rival);
        Alongside(PvpMap, PvpCentre, 2.5f);
        Captain.Health.State.hp.Value = 50;
        // Half of the rival's maximum is where the 50% in the expected death message comes from.
        // The captain never fires back, so it stays so.
        Rival.Health.State.hp.Value = Rival.Health.State.maxHp.Value / 2;

        Assert.True(peer!.Combat!.AttackPlayer(Captain.Ship!.NetId, Hollow));
        Assert.True(f.StepUntil(() => PlayerDeathUIManager.Instance is { } s && s.deathPanel!.ActiveSelf, maxFrames: 180), "the death screen opens");
        // The restyled screen of the windowed game names the attacker and the hull it kept.
        Assert.Contains("<color=#FFD87A>" + PeerName + "</color> sank you and has 50% HP left.", PlayerDeathUIManager.Instance!.deathMessageText!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCaptainsWhoHurtTheVictimShareItsPointsUnlessTheyAreOfItsGuild(bool inVictimsGuild)
    {
        BoardRival();
        prey = f.BoardPeer(PreyName, PreyPassword);
        foreach (var p in new[] { Captain, Rival, Prey }) Arm(p);
        if (inVictimsGuild)
        {
            var guilds = f.Server.Guilds!.Store;
            int guild = guilds.Create(f.IdOf(PreyName), "Gull Wing", "GUL", "", 0, 0);
            // The captain under test joins the prey's guild while the rival stays outside it, so
            // the killer is paid in both cases.
            guilds.Accept(guild, f.IdOf(SeaFixture.Captain), 0, "joined");
        }
        var kills = new List<PvpKillMessage>();
        peer!.Client.ReplaceHandler<PvpKillMessage>(kills.Add);
        Alongside(PvpMap, PvpCentre, 2.5f);
        f.Teleport(Prey, PvpMap, PvpCentre + new Vector2(1.2f, 1.5f));
        // A hull of 100 takes two volleys: the first leaves 40, the second sinks it.
        var victim = Victim(Prey, level: 9, hp: 100);
        var (mine, theirs) = (Points(SeaFixture.Captain), Points(PeerName));

        Assert.True(Combat.CmdAttackPlayer(victim.NetId, Hollow));
        // Waiting for exactly 40 fixes the order: the captain has done its damage before the rival
        // fires the sinking shot.
        Assert.True(f.StepUntil(() => Prey.Health.State.hp.Value == 40, maxFrames: 120), "the captain's volley lands");
        Assert.True(peer.Combat!.AttackPlayer(Prey.Ship!.NetId, Hollow));
        Assert.True(f.StepUntil(() => Prey.Health.State.isDead.Value && kills.Count == 1, maxFrames: 120), "the rival sinks the prey and is told");

        var (myShare, killerShare) = (Points(SeaFixture.Captain) - mine, Points(PeerName) - theirs);
        Assert.Equal(PreyName, kills[0].victimName);
        Assert.Equal(killerShare, kills[0].battlePoints);
        Assert.InRange(myShare + killerShare, 20, 23);
        if (inVictimsGuild) Assert.Equal(0, myShare);
        else
        {
            // Whole-number division leaves the odd point with the killer: of 21 points the captain
            // gets 10 and the rival 11.
            Assert.Equal((myShare + killerShare) / 2, myShare);
            Assert.True(f.StepUntil(() => LootLog().Contains(Line("You received {0} battle points!", myShare.ToString("#,0", CultureInfo.CurrentCulture))), maxFrames: 120),
                "the contributor's points are shown");
        }
        // Points are shared but the kill is not: it counts for the captain who fired the last
        // volley.
        Assert.Equal((0, 1), (PlayerKills(SeaFixture.Captain), PlayerKills(PeerName)));
    }
}
