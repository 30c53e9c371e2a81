/*
 * Plays the capture, building and defence of a guild island through a running server, a drawn
 * client and a second ship that speaks only the protocol. Every test starts with Capture, which
 * sinks the standing towers one by one until the captain's guild owns the island. After that a
 * test either presses the buttons of the guild window or sends a request through Ask, and compares
 * the answer with the stored wallet, the stored towers and the live island. Server and window read
 * the same hand-moved clock, the field unix, so a build finishes only when a test moves it on.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Guild.Islands;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Client;
using Tidewake.Protocol.Guild;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Two guilds on the local sea: the fixture's captain leads the first, a protocol-level captain
/// the second. The captain's volleys fell every tower of an island, which its guild then holds;
/// it builds a tower paid from its wallet with the tower stored, and that tower fires on the
/// other guild's ship and never on its own. The server refuses shots at the own island, builds
/// past the last slot and builds the wallet cannot pay, storing nothing for them.
/// </summary>
public sealed class GuildIslandRoadTests : IDisposable
{
    const string PeerName = "Corsa_Vane";
    const string PeerPassword = "reef and rope";
    const string IslandId = "5-2";
    /// <summary>
    /// Pays for one tower at 1,000,000 but not for a second, which the test of the refused builds
    /// relies on.
    /// </summary>
    const int StartingGold = 1_500_000;
    /// <summary>
    /// Covers the 550,000 pearls that a third-level tower costs on an empty slot.
    /// </summary>
    const int StartingPearls = 600_000;

    // With the window drawn, so the guild window wears its skin as a player sees it.
    readonly SeaFixture f = new(o => o with { NewCaptainWallet = Wallet.NewPlayer with { Gold = StartingGold, Pearls = StartingPearls } }, headless: false);
    readonly SeaPeer peer;
    /// <summary>
    /// Grows over a whole test; Ask waits for it to get longer and takes the last entry.
    /// </summary>
    readonly List<GuildIslandActionResultMessage> answers = [];
    /// <summary>
    /// The time in Unix seconds, standing still unless a test adds to it, so finish times can be
    /// compared exactly and no test sits through a build.
    /// </summary>
    long unix = 1_800_000_000;

    /// <summary>
    /// The order matters: the server and both ships must be in the world before the clock, the
    /// guilds and the ships' state can be set. The guilds go straight into the store, since
    /// founding them is not what is tested here.
    /// </summary>
    public GuildIslandRoadTests()
    {
        f.EnterTheSea();
        peer = f.BoardPeer(PeerName, PeerPassword);
        // The desk answers 0 for a connection it does not know yet, so this waits until the rival
        // has an id there.
        Assert.True(f.StepUntil(() => f.Server.Guilds!.CaptainOf(Rival.Connection) != 0), "the rival's guild desk knows it");
        // The lambda reads the field at each call, so a later change of unix reaches the server
        // and the window together.
        Islands.UnixNow = () => unix;
        GuildIslandUI.UnixNow = () => unix;
        // Without a delay the felled towers stand again soon after the capture, which the tests
        // wait for next.
        Islands.RespawnDelay = 0;
        var store = f.Server.Guilds!.Store;
        Assert.True(store.Create(f.IdOf(SeaFixture.Captain), "Wardens", "TWD", "", 0, unix) > 0);
        Assert.True(store.Create(f.IdOf(PeerName), "Raiders", "RFR", "", 0, unix) > 0);
        foreach (var p in new[] { Captain, Rival })
        {
            // An end of protection at 0 lies in the past, so the ships can be fired on. Both then
            // carry the same two cannons and nothing else, which makes their volleys independent
            // of a new captain's equipment.
            p.Health.State.newPlayerProtectionEndUnix.Value = 0;
            p.Inventory.State.activeItems.Clear();
            p.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        }
    }

    public void Dispose()
    {
        // This clock is static and would otherwise go on reading the field of a finished test. The
        // server's own clock needs no reset, as it goes away with the fixture.
        GuildIslandUI.UnixNow = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        f.Dispose();
    }

    GuildIslandSystem Islands => f.Server.Islands!;

    IslandState Island => Islands.Find(IslandId)!;

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    SeaPlayer Rival => f.PlayerNamed(PeerName);

    /// <summary>
    /// The client's component, so an attack travels to the server as a player's order would.
    /// </summary>
    NpcClickAttack Combat => f.Client.LocalPlayer!.GetComponent<NpcClickAttack>()!;

    /// <summary>
    /// Counts what the client sees, not what the server knows: spawned objects that carry a tower
    /// whose ship is alive. Sunken towers and empty slots drop out.
    /// </summary>
    List<GuildIslandTower> ClientTowers() =>
        [.. f.Client.Spawned.Values.Select(o => o.GetComponent<GuildIslandTower>()).OfType<GuildIslandTower>().Where(t => t.Npc?.IsAlive == true)];

    // Beside slot 0, from where every tower of the ring is in cannon range.
    Vector2 BesideTheRing => GuildIslandSystem.SlotPosition(Island.Place, 0) + new Vector2(1.2f, 0);

    // Volleys go out on the cannons' reload until the tower sinks on the server.
    void Sink(TowerSlot slot)
    {
        var npc = slot.Npc!;
        int frame = 0;
        Assert.True(f.StepUntil(() =>
        {
            // Orders go out at checks 0, 20, 40 and so on, so one that comes during the reload or
            // misses is followed by another. The death is read from the server's own object.
            if (frame++ % 20 == 0) Combat.CmdAttackNpc(npc.NetId, "ammo_hollow");
            return npc.IsDead;
        }, maxFrames: 900), "tower " + (slot.Slot + 1) + " sinks");
    }

    /// <summary>
    /// Leaves the captain beside slot 0 and the island in his guild's hands. Later steps build on
    /// that position: his ship is in range of the towers throughout.
    /// </summary>
    void Capture()
    {
        f.Teleport(Captain, IslandId, BesideTheRing);
        // Six of the twelve slots hold a tower at the start. Slot 0 is empty and slot 1 is not,
        // which the building tests depend on.
        Assert.True(f.StepUntil(() => ClientTowers().Count == 6, maxFrames: 600), "the island's six towers reach the client");
        Assert.Contains(ClientTowers(), t => t.Npc!.npcName == "Tower 2");
        // The filter is lazy, so Standing is read as the loop reaches each slot; an empty one has
        // no ship to shoot at.
        foreach (var slot in Island.Slots.Where(s => s.Standing))
        {
            // With one hit point left, any hit sinks the tower, whatever the damage rolled.
            slot.Npc!.Ship.hp.Value = 1;
            Sink(slot);
        }
        Assert.True(f.StepUntil(() => Island.OwnerGuildId == GuildOf(SeaFixture.Captain)), "the guild that felled the towers takes the island");
    }

    /// <summary>
    /// Throws for a captain without a guild, so it may be called only once the constructor has
    /// founded both.
    /// </summary>
    int GuildOf(string name) => f.Server.Guilds!.Store.MembershipOf(f.IdOf(name))!.GuildId;

    /// <summary>
    /// Read from the database and not from the ship, so it proves that a payment was stored.
    /// </summary>
    long StoredGold(string name) => f.Server.Accounts!.LoadWallet(f.IdOf(name))!.Value.Gold;

    /// <summary>
    /// The server refuses actions that follow an accepted one too closely; the extra tenth of a
    /// second keeps the wait off the exact limit.
    /// </summary>
    void WaitOutTheActionPause() => f.World.Wait(GuildIslandRules.ActionCooldownSeconds + 0.1);

    /// <summary>
    /// Sends one request and returns the server's answer to it. The answers go to the list from the
    /// first call on, in place of an earlier handler, so a test that reads a verdict on the feed
    /// must do so before it asks. The count is taken before sending, so an older answer is not
    /// mistaken for the new one.
    /// </summary>
    GuildIslandActionResultMessage Ask<T>(T request) where T : class
    {
        f.Client.ReplaceHandler<GuildIslandActionResultMessage>(answers.Add);
        int before = answers.Count;
        f.Client.Send(request);
        Assert.True(f.StepUntil(() => answers.Count > before), "the server answers");
        return answers[^1];
    }

    [Fact]
    public void TheGuildThatFellsEveryTowerHoldsTheIslandInItsDatabaseAndItsTowersComeBackUnderItsTag()
    {
        Capture();
        var stored = f.Server.Guilds!.Store.Islands().Single(i => i.IslandId == IslandId);
        Assert.Equal((GuildOf(SeaFixture.Captain), "TWD"), (stored.OwnerGuildId, stored.OwnerTag));
        // Equal to the second, because the clock has not moved since the capture.
        Assert.Equal(unix, stored.CapturedUnix);
        Assert.True(f.StepUntil(() => ClientTowers().Count == 6 && ClientTowers().All(t => t.Npc!.npcName.StartsWith("[TWD] Tower ", StringComparison.Ordinal))),
            "the towers stand again under the new owner's tag: " + string.Join(", ", ClientTowers().Select(t => t.Npc!.npcName + "/" + t.ownerTag)));
        Assert.Equal(1, f.Server.Guilds.InfoFor(f.IdOf(SeaFixture.Captain)).ownedIslandCount);
        Assert.Equal(0, f.Server.Guilds.InfoFor(f.IdOf(PeerName)).ownedIslandCount);
        // One held island gives the captain one bonus and the rival none; the next line expects
        // exactly one island's discount for it.
        Assert.Equal((1, 0), (f.Server.Market!.IslandBonuses(Captain), f.Server.Market.IslandBonuses(f.PlayerNamed(PeerName))));
        Assert.Equal(MarketDesk.IslandDiscountPercent, f.Server.Market.DiscountPercent(Captain, f.Server.Market.IslandBonuses(Captain)));
    }

    /// <summary>
    /// The window is searched among inactive objects too, as it exists while it is closed.
    /// </summary>
    static GuildUI Window => GameObject.FindFirst<GuildUI>(includeInactive: true)!;

    Transform Panel => Window.P20GuildPanel!.Transform;

    Transform Row => GuildUI.FindDeep(Panel, "Row_5-2")!;

    /// <summary>
    /// Matches the whole line exactly, and is false while there is no feed at all.
    /// </summary>
    static bool FeedShows(string text) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == text) == true;

    [Fact]
    public void TheIslandsTabListsTheHeldIslandAndItsBuildButtonStartsAPaidBuild()
    {
        Capture();
        Assert.True(FeedShows("The island 5-2 was captured by TWD!"), "every captain hears of the capture");
        Window.TogglePanel();
        var tab = GuildUI.FindBtn(Panel, "TabIslands")!;
        Assert.True(f.StepUntil(() => tab.GameObject.ActiveSelf), "the islands tab shows once the guild holds an island");
        tab.Press();
        Assert.True(f.StepUntil(() => GuildUI.FindDeep(Panel, "Row_5-2") != null), "the held island is listed");
        // Each of the twelve slots has its button, whether a tower stands there or not.
        Assert.Equal(12, Enumerable.Range(0, 12).Count(i => GuildUI.FindDeep(Row, "Tower" + i) != null));
        // The first slot is selected without a press. Titles count from 1, so slot 0 reads as
        // Tower 1.
        Assert.Equal("Island 5-2 - Tower 1", GuildUI.FindText(Panel, "SelectedTitle")!.Text);
        Assert.Contains("Slot is empty", GuildUI.FindText(Panel, "CurrentTxt")!.Text);

        // A press rebuilds the rows, so each is found again.
        GuildUI.FindBtn(Row, "Tower1")!.Press();
        Assert.Equal("Island 5-2 - Tower 2", GuildUI.FindText(Panel, "SelectedTitle")!.Text);
        Assert.False(GuildUI.FindBtn(Panel, "BuildBtn")!.Interactable, "a standing tower is not built again");
        Assert.True(GuildUI.FindBtn(Panel, "Upgrade3Btn")!.Interactable);
        // The tower is at level 1, so the price holds both steps: 200,000 to level 2 and 350,000
        // more to level 3.
        Assert.Equal("Upgrade L3 (550,000)", GuildUI.FindBtn(Panel, "Upgrade3Btn")!.GameObject.GetComponentInChildren<Tidewake.Engine.UI.TextLabel>()!.Text);

        GuildUI.FindBtn(Row, "Tower0")!.Press();
        var build = GuildUI.FindBtn(Panel, "BuildBtn")!;
        Assert.True(build.Interactable, "the leader may build on the empty slot");
        // Taken just before the press, so that only the price of the build can lie between the two
        // readings.
        long gold = StoredGold(SeaFixture.Captain);
        build.Press();
        Assert.True(f.StepUntil(() => FeedShows("Build started for T1 (-1,000,000 gold).")), "the server's verdict shows on the feed");
        Assert.Equal(gold - GuildIslandRules.BuildExtraTowerGoldCost, StoredGold(SeaFixture.Captain));
        // The clock stands still, so the full 300 seconds remain however many frames the snapshot
        // takes.
        Assert.True(f.StepUntil(() => GuildUI.FindText(Panel, "CurrentTxt")!.Text.Contains("This tower will be built in 5m 00s.")), "a fresh snapshot shows the build under way");
    }

    /// <summary>
    /// Goes through Row at each call, so it finds the image of the row as it stands after a
    /// rebuild.
    /// </summary>
    Tidewake.Engine.UI.Image SlotImage(int slot) => GuildUI.FindDeep(Row, "Tower" + slot)!.GameObject.GetComponent<Tidewake.Engine.UI.Image>()!;

    [Fact]
    public void TheSkinnedIslandsTabFramesEachSlotByItsTowerAndRingsTheSelectedOne()
    {
        Capture();
        Window.TogglePanel();
        Assert.True(QorNative.P20Lonca.FiloSancak.Built, "the window wears its skin once opened");
        var tab = GuildUI.FindBtn(Panel, "TabIslands")!;
        Assert.True(f.StepUntil(() => tab.GameObject.ActiveSelf), "the islands tab shows once the guild holds an island");
        tab.Press();
        Assert.True(f.StepUntil(() => GuildUI.FindDeep(Panel, "Row_5-2") != null), "the held island is listed");

        // The frames are indexed by level: 1 for this tower, 0 for the empty slot checked next.
        // The wait is needed because the tower has to stand again after the capture first.
        Assert.True(f.StepUntil(() => SlotImage(1).Sprite == QorNative.P20Lonca.FiloSancak.SpYuva[1]), "a standing first-level tower wears the first frame");
        Assert.Same(QorNative.P20Lonca.FiloSancak.SpYuva[0], SlotImage(0).Sprite);
        // The child QvFlSel marks the selected slot; after the press below it must be on slot 1
        // and gone from slot 0.
        Assert.NotNull(GuildUI.FindDeep(Row, "Tower0")!.FindChild("QvFlSel"));

        GuildUI.FindBtn(Row, "Tower1")!.Press();
        Assert.NotNull(GuildUI.FindDeep(Row, "Tower1")!.FindChild("QvFlSel"));
        Assert.Null(GuildUI.FindDeep(Row, "Tower0")!.FindChild("QvFlSel"));
        Assert.Equal("Island 5-2 - Tower 2", GuildUI.FindText(Panel, "SelectedTitle")!.Text);
    }

    long StoredPearls(string name) => f.Server.Accounts!.LoadWallet(f.IdOf(name))!.Value.Pearls;

    /// <summary>
    /// Building straight to level 3 costs 200,000 + 350,000 = 550,000 pearls, and the labels show
    /// these running totals, not the price of the last step.
    /// </summary>
    [Fact]
    public void AnEmptySlotsUpgradeButtonsBuildItForPearlsAndTheServerChargesEveryLevelUpToIt()
    {
        Capture();
        Window.TogglePanel();
        var tab = GuildUI.FindBtn(Panel, "TabIslands")!;
        Assert.True(f.StepUntil(() => tab.GameObject.ActiveSelf), "the islands tab shows once the guild holds an island");
        tab.Press();
        Assert.True(f.StepUntil(() => GuildUI.FindDeep(Panel, "Row_5-2") != null), "the held island is listed");
        GuildUI.FindBtn(Row, "Tower0")!.Press();

        var u2 = GuildUI.FindBtn(Panel, "Upgrade2Btn")!;
        var u3 = GuildUI.FindBtn(Panel, "Upgrade3Btn")!;
        static string Label(Tidewake.Engine.UI.Button b) => b.GameObject.GetComponentInChildren<Tidewake.Engine.UI.TextLabel>()!.Text;
        Assert.Equal(("Build L2 (200,000)", "Build L3 (550,000)"), (Label(u2), Label(u3)));
        Assert.True(u2.Interactable && u3.Interactable, "the leader may build the empty slot for pearls");

        long pearls = StoredPearls(SeaFixture.Captain);
        u3.Press();
        Assert.True(f.StepUntil(() => FeedShows("Upgrade started for T1 -> L3 (-550,000 pearls).")), "the server's verdict shows on the feed");
        Assert.Equal(pearls - GuildIslandRules.Level2UpgradePearlsCost - GuildIslandRules.Level3UpgradePearlsCost, StoredPearls(SeaFixture.Captain));
        var row = f.Server.Guilds!.Store.Towers(IslandId).Single(t => t.Slot == 0);
        // One job leads directly to level 3 and takes the time of a plain build, with no extra
        // wait for the levels between.
        Assert.Equal((3, unix + (long)GuildIslandRules.BuildExtraTowerSeconds), (row.JobTarget, row.JobFinishUnix));

        // A second build on the busy slot is refused and costs nothing.
        WaitOutTheActionPause();
        var again = Ask(new GuildIslandUpgradeMessage { islandId = IslandId, slot = 0, targetLevel = 2 });
        Assert.Equal((false, GuildIslandRules.TowerBusy), (again.success, again.message));
        Assert.Equal(pearls - 550_000, StoredPearls(SeaFixture.Captain));
    }

    [Fact]
    public void AShotAtTheOwnIslandsTowerIsRefusedAndLeavesItWhole()
    {
        Capture();
        Assert.True(f.StepUntil(() => Island.Slots[1].Standing));
        var tower = Island.Slots[1].Npc!;
        int hp = tower.Ship.hp.Value;
        // Lets the reload from the capture run out, so a missing hit cannot be put down to unready
        // cannons.
        f.World.Wait(3);
        // True means the client let the order go; the tower stays whole because the server turns
        // it down.
        Assert.True(Combat.CmdAttackNpc(tower.NetId, "ammo_hollow"));
        f.World.Steps(30);
        Assert.Equal(hp, tower.Ship.hp.Value);
        Assert.Empty(Island.GuildDamage);
    }

    [Fact]
    public void ABuildIsPaidFromTheWalletWithItsTowerAndTheFinishedTowerFiresOnTheOtherGuildOnly()
    {
        Capture();
        long gold = StoredGold(SeaFixture.Captain);
        var built = Ask(new GuildIslandBuildTowerMessage { islandId = IslandId, slot = 0 });
        Assert.True(built.success, built.message);
        Assert.Equal("Build started for T1 (-1,000,000 gold).", built.message);
        Assert.Equal(gold - GuildIslandRules.BuildExtraTowerGoldCost, StoredGold(SeaFixture.Captain));
        var row = f.Server.Guilds!.Store.Towers(IslandId).Single(t => t.Slot == 0);
        Assert.Equal((1, unix + (long)GuildIslandRules.BuildExtraTowerSeconds), (row.JobTarget, row.JobFinishUnix));

        WaitOutTheActionPause();
        // Slots run from 0 to MaxTowerSlots - 1, so this is the first number past the end.
        var beyond = Ask(new GuildIslandBuildTowerMessage { islandId = IslandId, slot = GuildIslandRules.MaxTowerSlots });
        Assert.Equal((false, GuildIslandRules.NoSuchSlot), (beyond.success, beyond.message));
        // Sent without waiting: the refusal just before started no pause, so the answer is about
        // the gold.
        var broke = Ask(new GuildIslandBuildTowerMessage { islandId = IslandId, slot = 2 });
        Assert.Equal((false, "Not enough gold! (Required: 1,000,000 gold)"), (broke.success, broke.message));
        Assert.Equal(gold - GuildIslandRules.BuildExtraTowerGoldCost, StoredGold(SeaFixture.Captain));
        // The row of slot 2 exists even though nothing stands there; level 0 and target 0 mean
        // that no build was recorded.
        Assert.Equal((0, 0), (f.Server.Guilds.Store.Towers(IslandId).Single(t => t.Slot == 2).Level, (int)f.Server.Guilds.Store.Towers(IslandId).Single(t => t.Slot == 2).JobTarget));

        // Moves the clock exactly onto the stored finish time, which is already enough for the
        // tower to stand.
        unix += (long)GuildIslandRules.BuildExtraTowerSeconds;
        Assert.True(f.StepUntil(() => Island.Slots[0].Standing), "the tower stands when its build is done");
        Assert.True(f.StepUntil(() => ClientTowers().Any(t => t.slot == 0 && t.Npc!.npcName == "[TWD] Tower 1")), "and reaches the client");

        int captainHp = Captain.Health.State.hp.Value;
        int rivalHp = Rival.Health.State.hp.Value;
        f.Teleport(Rival, IslandId, GuildIslandSystem.SlotPosition(Island.Place, 0) + new Vector2(1.5f, 0.4f));
        Assert.True(f.StepUntil(() => Rival.Health.State.hp.Value < rivalHp, maxFrames: 600), "the towers fire on the other guild's ship");
        // The captain has lain beside the same towers since the capture, so his unchanged hit
        // points show that they spare their own guild.
        Assert.Equal(captainHp, Captain.Health.State.hp.Value);
    }

    /// <summary>
    /// The failure is checked in four places: the stored wallet, the ship's live gold, the stored
    /// tower row and the slot in memory. They must agree, or the running server would drift from
    /// its database.
    /// </summary>
    [Fact]
    public void ABuildOnAFullDiskIsAnsweredAsNotSavedChargesNothingAndGoesThroughOnceThereIsRoom()
    {
        Capture();
        long gold = StoredGold(SeaFixture.Captain);
        GuildIslandActionResultMessage refused;
        // Writes to the tower table fail only inside this statement; the disk has room again
        // before the second request. SQLite reports a full disk as error 13.
        using (new FullDisk(f.Server.Accounts!.Database, "guild_island_towers"))
            refused = Ask(new GuildIslandBuildTowerMessage { islandId = IslandId, slot = 0 });

        Assert.Equal((false, "The guild could not be saved. Nothing was changed."), (refused.success, refused.message));
        Assert.True(f.World.Logged(LogLevel.Error, "the guild island action of " + SeaFixture.Captain + " could not be saved (SQLite Error 13"));
        Assert.Equal(gold, StoredGold(SeaFixture.Captain));
        Assert.Equal(gold, Captain.Currency.gold.Value);
        Assert.Equal(0, (int)f.Server.Guilds!.Store.Towers(IslandId).Single(t => t.Slot == 0).JobTarget);
        Assert.Equal(0, (int)Island.Slots[0].JobTarget);

        // Needs no wait, as an action that could not be saved starts no pause.
        var built = Ask(new GuildIslandBuildTowerMessage { islandId = IslandId, slot = 0 });
        Assert.Equal((true, "Build started for T1 (-1,000,000 gold)."), (built.success, built.message));
        Assert.Equal(gold - 1_000_000, StoredGold(SeaFixture.Captain));
    }

    [Fact]
    public void AnEnemyCaptainsDamageToTheTowersCountsAsTowerDamageAndWarnsTheOwners()
    {
        Capture();
        Assert.True(f.StepUntil(() => Island.Slots[1].Standing));
        var counted = new List<(SeaPlayer Player, long Damage)>();
        // Subscribed only after the capture, so the captain's own hits are not in the list.
        Islands.TowerDamaged += (p, d) => counted.Add((p, d));
        var toasts = new List<GuildIslandAttackToastMessage>();
        f.Client.ReplaceHandler<GuildIslandAttackToastMessage>(toasts.Add);
        f.Teleport(Rival, IslandId, BesideTheRing);
        var tower = Island.Slots[1].Npc!;
        int frame = 0;
        Assert.True(f.StepUntil(() =>
        {
            if (frame++ % 20 == 0) peer.Combat!.AttackNpc(tower.NetId, "ammo_hollow");
            return counted.Count > 0;
        }, maxFrames: 600), "the rival's volley is counted");
        Assert.Same(Rival, counted[0].Player);
        // The tower came back with full hit points, so what it lacks now must equal the sum of the
        // counted hits.
        Assert.Equal(Islands.Tower.Hp - tower.Ship.hp.Value, counted.Sum(c => c.Damage));
        Assert.True(f.StepUntil(() => toasts.Count == 1), "the owners hear that their island is under attack");
        Assert.Equal(IslandId, toasts[0].islandId);
    }
}
