/*
 * Runs the guild window's islands tab on a fixed clock. Tests build a snapshot from Standing and
 * Empty towers, OpenIslands brings the window to the tab and delivers it, and the helpers then
 * read labels or press buttons by object name. Requests are read from the messages the world has
 * sent. Slots count from 0 in messages and object names but from 1 in the shown titles, so slot 1
 * is Tower 2. The clock is a static delegate, which Dispose sets back to real time.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Guild;
using Tidewake.Game.Tests.Text;

namespace Tidewake.Game.Tests.Guild;

/// <summary>
/// The islands tab against snapshots the test delivers: the rows and the first selection, the
/// buttons each role and tower state allow, the prices and times it shows, the requests its
/// buttons send, and the tower's name after its owner.
/// </summary>
public sealed class GuildIslandTabTests : IDisposable
{
    const long Now = 1_800_000_000;

    readonly GuildWorld w;

    /// <summary>
    /// The clock is fixed before the world exists, so nothing built with it can read real time.
    /// AutoSetup has to precede the last line, which needs the Instance.
    /// </summary>
    public GuildIslandTabTests()
    {
        GuildIslandUI.UnixNow = () => Now;
        w = new GuildWorld();
        GuildIslandUI.AutoSetup();
        GuildIslandUI.Instance!.RegisterClientHandlers();
    }

    public void Dispose()
    {
        GuildIslandUI.UnixNow = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        w.Dispose();
    }

    /// <summary>
    /// A healthy tower whose figures are easy to scale: level 1, 600 HP, damage 20 to 30 and a
    /// reload of 3 seconds.
    /// </summary>
    static GuildIslandTowerEntry Standing(byte slot, byte level = 1, int hp = 600) => new()
    {
        slot = slot, level = level, hp = hp, maxHp = 600, minDamage = 20, maxDamage = 30, reloadSeconds = 3f, alive = true,
    };

    /// <summary>
    /// Only the slot is set; alive and destroyed both stay false, which the tab shows as a free
    /// building place.
    /// </summary>
    static GuildIslandTowerEntry Empty(byte slot) => new() { slot = slot };

    /// <summary>
    /// One island, 4-1, holds the given towers; with no towers there is no island at all. The
    /// prices and times here are the source of the figures the tests expect.
    /// </summary>
    static GuildIslandSnapshotMessage Snapshot(params GuildIslandTowerEntry[] towers) => new()
    {
        islands = towers.Length == 0 ? [] : [new GuildIslandEntry { islandId = "4-1", ownerTag = "SDG", capturedAtUnix = Now - 60, towers = towers }],
        repairCostPerTowerGold = 10000, rebuildDelayAfterKillSeconds = 0, buildExtraTowerGoldCost = 1000000,
        level2UpgradePearlsCost = 200000, level3UpgradePearlsCost = 350000, level2UpgradeSeconds = 900, level3UpgradeSeconds = 1500,
    };

    /// <summary>
    /// The order matters: the guild state gives the role that the buttons depend on, and choosing
    /// the tab sends the subscription that a snapshot answers.
    /// </summary>
    void OpenIslands(int role, GuildIslandSnapshotMessage snapshot)
    {
        w.Open();
        w.Deliver(GuildWorld.InGuild(role, islands: 1));
        w.Ui.SelectTabFromUser(GuildUI.TabIslands);
        w.Deliver(snapshot);
    }

    string Text(string name) => GuildUI.FindText(w.Panel, name)!.Text;

    Button Btn(string name) => GuildUI.FindBtn(w.Panel, name)!;

    static string Label(Button b) => b.GameObject.GetComponentInChildren<TextLabel>()!.Text;

    void Select(int slot) => GuildUI.FindBtn(GuildUI.FindDeep(w.Panel, "Row_4-1"), "Tower" + slot)!.Press();

    /// <summary>
    /// The second snapshot arrives after slot 1 was chosen and must not throw the selection back to
    /// the first slot; only the HP line changes, to 300 of 600.
    /// </summary>
    [Fact]
    public void OpeningTheTabSubscribesAndTheFirstSnapshotSelectsTheFirstSlot()
    {
        OpenIslands(1, Snapshot(Empty(0), Standing(1)));
        Assert.Equal(1, w.Count<GuildIslandSubscribeMessage>());
        Assert.Equal("Island 4-1 - Tower 1", Text("SelectedTitle"));
        Assert.Equal("Slot is empty\nReady to build tower.", Text("CurrentTxt"));
        Select(1);
        w.Deliver(Snapshot(Empty(0), Standing(1, hp: 300)));
        Assert.Equal("Island 4-1 - Tower 2", Text("SelectedTitle"));
        Assert.Equal("HP: 300 / 600", Text("HpLine"));
    }

    [Fact]
    public void ASnapshotWithoutIslandsSaysSoAndDisablesEveryButton()
    {
        OpenIslands(1, Snapshot());
        Assert.NotNull(GuildUI.FindDeep(w.Panel, "NoneMsg"));
        Assert.Equal("Select a tower slot above", Text("SelectedTitle"));
        Assert.All(new[] { "BuildBtn", "RepairBtn", "Upgrade2Btn", "Upgrade3Btn" }, b => Assert.False(Btn(b).Interactable));
    }

    /// <summary>
    /// Building is checked on the empty slot 0, which is selected at first, and the rest on slot 1.
    /// That tower is damaged to 300 HP so that there is something to repair.
    /// </summary>
    [Theory]
    [InlineData(1, true, true, true)]
    [InlineData(2, true, true, true)]
    [InlineData(0, false, false, true)]
    [InlineData(3, false, false, true)]
    public void OnlyLeadersBuildAndUpgradeWhileAnyMemberRepairs(int role, bool builds, bool upgrades, bool repairs)
    {
        OpenIslands(role, Snapshot(Empty(0), Standing(1, hp: 300)));
        Assert.Equal(builds, Btn("BuildBtn").Interactable);
        Select(1);
        Assert.Equal(upgrades, Btn("Upgrade2Btn").Interactable);
        Assert.Equal(upgrades, Btn("Upgrade3Btn").Interactable);
        Assert.Equal(repairs, Btn("RepairBtn").Interactable);
    }

    /// <summary>
    /// From level 1 the price is 200,000 + 350,000 = 550,000; from level 2 only the second part is
    /// left.
    /// </summary>
    [Theory]
    [InlineData(1, "Upgrade L3 (550,000)")]
    [InlineData(2, "Upgrade L3 (350,000)")]
    public void TheLevelThreePriceFromLevelOneAddsBothUpgrades(byte level, string shown)
    {
        OpenIslands(1, Snapshot(Empty(0), Standing(1, level)));
        Select(1);
        Assert.Equal(shown, Label(Btn("Upgrade3Btn")));
    }

    /// <summary>
    /// The first parameter works as the seconds still to wait. With 100, the last damage was 200
    /// seconds ago, so 100 of the 300 remain and the label adds 1m 40s; with 0 the delay has just
    /// ended and the button is free.
    /// </summary>
    [Theory]
    [InlineData(0, "Rebuild (1,000,000)", true)]
    [InlineData(100, "Rebuild (1,000,000) [1m 40s]", false)]
    public void ADestroyedTowerIsRebuiltOnceTheDelayAfterItsFallHasPassed(long ago, string shown, bool allowed)
    {
        // A delay of 0 in the snapshot means 300 s.
        var fallen = Standing(1) with { alive = false, destroyed = true, hp = 0, lastDamageUnix = Now - 300 + ago };
        OpenIslands(1, Snapshot(Empty(0), fallen));
        Select(1);
        Assert.Equal(shown, Label(Btn("BuildBtn")));
        Assert.Equal(allowed, Btn("BuildBtn").Interactable);
    }

    /// <summary>
    /// Build is pressed while slot 0 is still selected, the other two after switching to slot 1.
    /// Upgrade3Btn asks for level 3 directly from level 1, in a single request. The step comes
    /// before the messages are read.
    /// </summary>
    [Fact]
    public void TheButtonsSendTheSelectedSlotsRequests()
    {
        OpenIslands(1, Snapshot(Empty(0), Standing(1, hp: 300)));
        Btn("BuildBtn").Press();
        Select(1);
        Btn("RepairBtn").Press();
        Btn("Upgrade3Btn").Press();
        w.Step();
        var build = Assert.Single(w.Sent(GuildIslandBuildTowerMessage.Read));
        Assert.Equal(("4-1", (byte)0), (build.islandId, build.slot));
        Assert.Equal(1, Assert.Single(w.Sent(GuildIslandRepairMessage.Read)).slot);
        Assert.Equal((1, 3), (Assert.Single(w.Sent(GuildIslandUpgradeMessage.Read)).slot, (int)w.Sent(GuildIslandUpgradeMessage.Read)[0].targetLevel));
    }

    /// <summary>
    /// The finish time is 299 seconds ahead, shown as 4m 59s, and building stays locked until then.
    /// Level 2 takes the level 1 figures times 1.2 and the reload times 0.9: 600 HP become 720 and
    /// 3 s become 2.7 s. Level 3 uses 1.4 and 0.8, giving 840 HP and 2.4 s.
    /// </summary>
    [Fact]
    public void ATowerBeingBuiltShowsTheTimeLeftAndTheUpgradePreviewScalesTheFigures()
    {
        OpenIslands(1, Snapshot(Empty(0) with { upgrading = true, upgradeTargetLevel = 1, upgradeFinishUnix = Now + 299 }, Standing(1)));
        Assert.Equal("Slot is empty\nThis tower will be built in 4m 59s.", Text("CurrentTxt"));
        Assert.False(Btn("BuildBtn").Interactable);
        Select(1);
        Assert.Contains("L2 -> DMG 24-36, HP 720, Reload 2.7s", Text("ChangeTxt"));
        Assert.Contains("L3 -> DMG 28-42, HP 840, Reload 2.4s", Text("ChangeTxt"));
        Assert.Contains("Time: L2 15m 00s, L3 25m 00s", Text("ChangeTxt"));
    }

    /// <summary>
    /// Two successes in a row share one pending refresh. The count is unchanged 0.2 seconds before
    /// the delay ends and has grown by exactly one 0.2 seconds after it.
    /// </summary>
    [Fact]
    public void ASuccessfulActionAsksForOneFreshSnapshotAfterItsPause()
    {
        OpenIslands(1, Snapshot(Empty(0)));
        int before = w.Count<GuildIslandSubscribeMessage>();
        w.Deliver(new GuildIslandActionResultMessage { success = true, message = "Build started for T1 (-1,000,000 gold)." });
        w.Deliver(new GuildIslandActionResultMessage { success = true, message = "Build started for T1 (-1,000,000 gold)." });
        w.Wait(GuildIslandUI.ActionRefreshDelay - 0.2);
        Assert.Equal(before, w.Count<GuildIslandSubscribeMessage>());
        w.Wait(0.4);
        Assert.Equal(before + 1, w.Count<GuildIslandSubscribeMessage>());
    }

    // The levels' pearl prices under the tower, named and grouped as the language writes them.
    [Theory]
    [InlineData("en", "L2 200,000   L3 350,000")]
    [InlineData("it", "L2 200.000   L3 350.000")]
    [InlineData("de", "L2 200.000   L3 350.000")]
    [InlineData("fr", "N2 200\u00A0000   N3 350\u00A0000")]
    [InlineData("tr", "S2 200.000   S3 350.000")]
    [InlineData("br", "N2 200.000   N3 350.000")]
    [InlineData("pt", "N2 200.000   N3 350.000")]
    [InlineData("pl", "P2 200\u00A0000   P3 350\u00A0000")]
    [InlineData("es", "N2 200.000   N3 350.000")]
    public void TheUpgradePricesAreNamedAndGroupedInThePlayersLanguage(string code, string shown)
    {
        // Chosen before the window opens, so the price line is built in this language from the
        // start.
        using var language = ChosenLanguage.Set(code);

        OpenIslands(1, Snapshot(Standing(0)));

        Assert.Equal(System.Text.RegularExpressions.Regex.Unescape(shown), Text("ChangeCostsTxt"));
    }

    /// <summary>
    /// The shown number is the slot plus one, and an empty tag leaves out the brackets as well.
    /// </summary>
    [Theory]
    [InlineData(0, "", "Tower 1")]
    [InlineData(11, "ABC", "[ABC] Tower 12")]
    public void ATowerIsNamedAfterItsSlotWithItsOwnersTag(int slot, string tag, string name) => Assert.Equal(name, GuildIslandTower.TowerName(slot, tag));
}
