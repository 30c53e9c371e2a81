using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Three captains over loopback sink one NPC: the fixture's client and a first rival strike it, a
/// second rival fires the sinking shot. The killer is paid the kill, each contributor its share
/// of the hit points it took off, all in one transaction and never twice; the client shows the
/// contribution line. A sea animal pays its contributors the same way.
/// </summary>
public sealed class KillContributorTests : IDisposable
{
    const string FirstName = "Deck_Hand", LastName = "Last_Shot", Password = "sea dogs";
    const string Hollow = "ammo_hollow";

    readonly SeaFixture f = new(headless: false);

    // The server saves the online captains while the data folder still exists.
    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Me => f.PlayerNamed(SeaFixture.Captain);

    SeaPlayer First => f.PlayerNamed(FirstName);

    SeaPlayer Last => f.PlayerNamed(LastName);

    SeaPeer? first, last;

    NpcClickAttack? combat;

    /// <summary>
    /// The three captains at sea, each with one 50-pound cannon under Blood Rage (every ball hits
    /// critically: 60 damage a volley), beside a still Navy Frigate of 1-1 of 220 hit points that
    /// pays 110 gold, 20 pearls and 22 experience.
    /// </summary>
    SeaNpc Gather()
    {
        var ship = f.EnterTheSea();
        first = f.BoardPeer(FirstName, Password);
        last = f.BoardPeer(LastName, Password);
        var model = f.Sea.Npcs.Npcs.First(n => n.Fleet.MapId == "1-1" && n.Kind.Name == "Navy Frigate");
        var at = Me.Mover!.Position + new Vector2(2, 0);
        var npc = f.Sea.Npcs.SpawnStill(model.Kind with { Pearls = 20, Loot = [] }, model.Fleet, model.Sea, at, model.Kind.AssetId, [], afloat: true);
        foreach (var p in new[] { Me, First, Last }) Arm(p, npc);
        combat = ship.GetComponent<NpcClickAttack>()!;
        Assert.True(f.StepUntil(() => f.Client.Find(npc.NetId) != null && combat.OffensiveCannonCount() == 1), "the NPC and the cannon reach the client");
        return npc;
    }

    // Beside the NPC with one 50-pound cannon under Blood Rage.
    void Arm(SeaPlayer p, SeaNpc npc)
    {
        if (p != Me) f.Teleport(p, "1-1", npc.Position - new Vector2(2, p.Account.Username == FirstName ? 1 : -1));
        p.Inventory.State.activeItems.Clear();
        p.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 1 });
        p.Equipment.criticalBuffEndTime.Value = f.Server.Server.LocalTime + 3600;
    }

    // One volley and the hit points it leaves on the server.
    void Volley(SeaNpc npc, Func<bool> fire, int hpAfter)
    {
        Assert.True(fire());
        Assert.True(f.StepUntil(() => npc.Ship.hp.Value == hpAfter || npc.IsDead, maxFrames: 120), "the volley lands: " + npc.Ship.hp.Value);
        Assert.Equal(hpAfter, npc.IsDead ? 0 : npc.Ship.hp.Value);
    }

    Func<bool> Mine(SeaNpc npc) => () => combat!.CmdAttackNpc(npc.NetId, Hollow);

    static Func<bool> Theirs(SeaPeer? peer, SeaNpc npc) => () => peer!.Combat!.AttackNpc(npc.NetId, Hollow);

    Wallet Stored(string name) => f.Server.Accounts!.LoadWallet(f.IdOf(name))!.Value;

    static bool FeedShows(string text) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == text) == true;

    // Whether a feed line begins as the translated pattern does before its first placeholder.
    static bool FeedShowsPattern(string english)
    {
        string lead = LocalizationManager.T(english).Split("{0}")[0];
        return RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text.StartsWith(lead, StringComparison.Ordinal)) == true;
    }

    (int Gold, int Pearls, int Exp) Paid(string name)
    {
        var w = Stored(name);
        return (w.Gold, w.Pearls, w.Exp);
    }

    // The client's captain 60 + 60 of 220, the first rival 60, the second rival the last 40.
    void SinkTogether(SeaNpc npc)
    {
        StrikeToTheLastForty(npc);
        Volley(npc, Theirs(last, npc), 0);
    }

    void StrikeToTheLastForty(SeaNpc npc)
    {
        Volley(npc, Mine(npc), 160);
        Volley(npc, Theirs(first, npc), 100);
        f.World.Wait(2.6);
        Volley(npc, Mine(npc), 40);
    }

    // The second rival's sinking shot, which the store refuses: it is not fired, and the frigate keeps its last 40.
    void RefusedSinkingShot(SeaNpc npc)
    {
        Assert.True(Theirs(last, npc)());
        f.World.Wait(1);
        Assert.Equal((false, 40), (npc.IsDead, npc.Ship.hp.Value));
    }

    [Fact]
    public void TwoContributorsArePaidTheirShareOnceBesideTheKillerAndTheClientShowsItsContribution()
    {
        var npc = Gather();
        var (mine, firsts, lasts) = (Stored(SeaFixture.Captain), Stored(FirstName), Stored(LastName));
        int hollow = Last.Inventory.State.ammoItems.Single(i => i.itemId == Hollow).quantity;

        SinkTogether(npc);

        // 120 of 220 hit points: 60 gold, 10 pearls, 12 experience; 60 of 220: 30 gold, 5 pearls, 6 experience.
        Assert.Equal((mine.Gold + 60, mine.Pearls + 10, mine.Exp + 12), Paid(SeaFixture.Captain));
        Assert.Equal((firsts.Gold + 30, firsts.Pearls + 5, firsts.Exp + 6), Paid(FirstName));
        Assert.Equal((lasts.Gold + 110, lasts.Pearls + 20, lasts.Exp + 22), Paid(LastName));
        Assert.True(f.StepUntil(() => Me.Currency.gold.Value == mine.Gold + 60 && First.Currency.gold.Value == firsts.Gold + 30), "the purses follow the store");
        Assert.Equal(hollow - 1, Last.Inventory.State.ammoItems.Single(i => i.itemId == Hollow).quantity);

        string contributed = string.Format(CultureInfo.CurrentCulture, LocalizationManager.T("You have contributed, and receive {0}"),
            string.Join(' ', string.Format(CultureInfo.CurrentCulture, LocalizationManager.T("{0} gold"), 60), string.Format(CultureInfo.CurrentCulture, LocalizationManager.T("{0} pearls"), 10)));
        Assert.True(f.StepUntil(() => FeedShows(contributed), maxFrames: 300), "the client shows its contribution line: " + contributed);
        Assert.True(FeedShows(string.Format(CultureInfo.CurrentCulture, LocalizationManager.T("You receive {0} experience points"), 12)));
        Assert.False(FeedShowsPattern("You have sunk {0}"), "the client is not told it sank the frigate");

        // Back afloat, the frigate sunk by the second rival alone pays nobody else again.
        var after = (Stored(SeaFixture.Captain), Stored(FirstName));
        f.Sea.Npcs.Raise(npc);
        npc.Ship.hp.Value = 40;
        f.World.Wait(2.6);
        Volley(npc, Theirs(last, npc), 0);
        Assert.True(f.StepUntil(() => Stored(LastName).Gold == lasts.Gold + 220), "the second kill pays its killer");
        Assert.Equal(after, (Stored(SeaFixture.Captain), Stored(FirstName)));
    }

    // The disk fills before the sinking shot: the shot is not fired, nobody is paid, and the captains
    // are told so on the feed; with room again the same shot sinks the frigate and pays each his share.
    [Fact]
    public void OnAFullDiskTheKillPaysNobodyAndTheFeedSaysTheRewardWasNotSaved()
    {
        var npc = Gather();
        StrikeToTheLastForty(npc);
        var before = (Stored(SeaFixture.Captain), Stored(FirstName), Stored(LastName));
        using (new FullDisk(f.Server.Accounts!.Database, "wallets"))
        {
            RefusedSinkingShot(npc);
            Assert.True(f.StepUntil(() => FeedShows(LocalizationManager.T("The reward could not be saved. Nothing was paid.")), maxFrames: 300),
                "the client's captain, a contributor, is told");
        }

        Assert.Equal(before, (Stored(SeaFixture.Captain), Stored(FirstName), Stored(LastName)));
        Assert.Equal((before.Item1.Gold, before.Item3.Gold), (Me.Currency.gold.Value, Last.Currency.gold.Value));
        Assert.False(FeedShowsPattern("You have contributed, and receive {0}") || FeedShowsPattern("You receive {0} experience points"), "no reward line shows");
        Assert.True(f.World.Logged(LogLevel.Error, "the reward of " + LastName + ", " + SeaFixture.Captain));

        Volley(npc, Theirs(last, npc), 0);
        Assert.Equal((before.Item1.Gold + 60, before.Item2.Gold + 30, before.Item3.Gold + 110), (Stored(SeaFixture.Captain).Gold, Stored(FirstName).Gold, Stored(LastName).Gold));
    }

    [Theory]
    [InlineData("left")]
    [InlineData("sailed away")]
    [InlineData("came back")]
    public void AContributorWhoLeftIsNotPaidUnlessBackAndThenOnceForAllItsHits(string after)
    {
        var npc = Gather();
        Volley(npc, Theirs(first, npc), 160);
        bool comesBack = after == "came back";
        if (after == "sailed away") f.Teleport(First, "1-2", new Vector2(77, 0));
        else
        {
            first!.Dispose();
            Assert.True(f.StepUntil(() => f.Server.Server.Connections.Count() == 2), "the first rival has left");
        }
        if (comesBack)
        {
            first = f.BoardPeer(FirstName, Password);
            Arm(First, npc);
            Assert.True(f.StepUntil(() => first.Combat != null), "the first rival is back at sea");
            Volley(npc, Theirs(first, npc), 100);
        }
        var firsts = Stored(FirstName);
        var mine = Stored(SeaFixture.Captain);
        Volley(npc, Mine(npc), comesBack ? 40 : 100);
        if (!comesBack)
        {
            f.World.Wait(2.6);
            Volley(npc, Mine(npc), 40);
        }
        Volley(npc, Theirs(last, npc), 0);

        // Back, 120 of 220 hit points: 60 gold, 10 pearls, 12 experience; gone or on another map, nothing.
        Assert.Equal(comesBack ? (firsts.Gold + 60, firsts.Pearls + 10, firsts.Exp + 12) : (firsts.Gold, firsts.Pearls, firsts.Exp), Paid(FirstName));
        Assert.Equal(comesBack ? (mine.Gold + 30, mine.Exp + 6) : (mine.Gold + 60, mine.Exp + 12), (Paid(SeaFixture.Captain).Gold, Paid(SeaFixture.Captain).Exp));
    }

    [Fact]
    public void ASeaAnimalPaysTheCaptainWhoHarpoonedItBeforeTheKillerItsShare()
    {
        var ship = f.EnterTheSea();
        last = f.BoardPeer(LastName, Password);
        // A grey whale of 120 hit points paying 60 gold and 12 experience; an iron harpoon takes 80.
        var whale = f.HoldAnimalBeside(Me, 120);
        Assert.Equal(("Grey Whale", 60, 12), (whale.Kind.Name, whale.Kind.Gold, whale.Kind.Exp));
        var (mine, lasts) = (Stored(SeaFixture.Captain), Stored(LastName));

        Assert.True(ship.GetComponent<HarpoonAttackSystem>()!.CmdAttackAnimal(whale.NetId, SeaFixture.IronHarpoon));
        Assert.True(f.StepUntil(() => whale.State.hp.Value == 40, maxFrames: 120), "the captain's harpoon takes 80");
        // The rival throws his own iron harpoon from beside the whale.
        f.Teleport(Last, "1-1", whale.Position + new Vector2(-1.2f, 0.4f));
        Last.Inventory.State.harpoonItems.Add(new InventoryItemData { itemId = SeaFixture.IronHarpoon, quantity = 1 });
        Assert.True(last.Harpoon!.Throw(whale.NetId, SeaFixture.IronHarpoon));
        Assert.True(f.StepUntil(() => whale.IsDead, maxFrames: 120), "the rival's harpoon hunts it");

        // 80 of 120 hit points: 40 gold and 8 experience; the killer the whole 60 and 12.
        Assert.Equal((mine.Gold + 40, mine.Exp + 8), (Stored(SeaFixture.Captain).Gold, Stored(SeaFixture.Captain).Exp));
        Assert.Equal((lasts.Gold + 60, lasts.Exp + 12), (Stored(LastName).Gold, Stored(LastName).Exp));
    }

    [Fact]
    public void WhenOneContributorsWalletCannotBeStoredNobodyIsPaidNorShown()
    {
        var npc = Gather();
        var before = (Stored(SeaFixture.Captain), Stored(FirstName), Stored(LastName));
        using (var refuse = f.Server.Accounts!.Database.CreateCommand())
        {
            refuse.CommandText = "CREATE TEMP TRIGGER refuse_first BEFORE UPDATE ON wallets WHEN NEW.account_id = " + f.IdOf(FirstName)
                + " AND NEW.gold <> OLD.gold BEGIN SELECT RAISE(ABORT, 'refused'); END";
            refuse.ExecuteNonQuery();
        }

        StrikeToTheLastForty(npc);
        RefusedSinkingShot(npc);
        f.World.Wait(1);

        Assert.Equal(before, (Stored(SeaFixture.Captain), Stored(FirstName), Stored(LastName)));
        Assert.Equal((before.Item1.Gold, before.Item3.Gold), (Me.Currency.gold.Value, Last.Currency.gold.Value));
        Assert.False(FeedShowsPattern("You have contributed, and receive {0}") || FeedShowsPattern("You receive {0} experience points"), "no reward line shows");
    }
}
