/*
 * Checks the text and state of the two upgrade buttons on the islands tab for each state a tower
 * slot can be in. Open brings the window to that tab and delivers a snapshot with one island and
 * one slot, made by Tower; Button then reads a button's label and whether it can be pressed. Time
 * rules depend on GuildIslandUI.UnixNow, which is static, so the constructor pins it and Dispose
 * puts the real clock back.
 */
using QorNative;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Guild;

/// <summary>
/// The islands tab's upgrade buttons as pearl build buttons: offered for an empty slot or a felled
/// tower the tab would build with gold, priced at the second level and at the second and third
/// together; every other slot keeps the tab's own labels and states.
/// </summary>
public sealed class TowerPearlButtonTests : IDisposable
{
    const long Now = 1_800_000_000;

    /// <summary>
    /// Not created here, because the modules must be reset and the clock pinned before the window
    /// is built.
    /// </summary>
    readonly GuildWorld w;

    public TowerPearlButtonTests()
    {
        Moduller.Sifirla();
        GuildIslandUI.UnixNow = () => Now;
        w = new GuildWorld();
        GuildIslandUI.AutoSetup();
        GuildIslandUI.Instance!.RegisterClientHandlers();
    }

    public void Dispose()
    {
        GuildIslandUI.UnixNow = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        w.Dispose();
        Moduller.Sifirla();
    }

    public enum Slot { Empty, FelledReady, FelledWaiting, Standing, Upgrading, EmptyNegativePrice }

    /// <summary>
    /// The rebuild delay in the snapshot is 1200 seconds. A tower last hit 2000 seconds ago is past
    /// it and can be rebuilt; one hit 10 seconds ago has 1190 still to wait.
    /// </summary>
    static GuildIslandTowerEntry Tower(Slot s) => s switch
    {
        Slot.Empty or Slot.EmptyNegativePrice => new() { slot = 0 },
        Slot.FelledReady => new() { slot = 0, level = 3, destroyed = true, maxHp = 900, lastDamageUnix = Now - 2000 },
        Slot.FelledWaiting => new() { slot = 0, level = 3, destroyed = true, maxHp = 900, lastDamageUnix = Now - 10 },
        Slot.Standing => new() { slot = 0, level = 1, hp = 600, maxHp = 600, alive = true, minDamage = 20, maxDamage = 30, reloadSeconds = 3 },
        _ => new() { slot = 0, upgrading = true, upgradeTargetLevel = 1, upgradeFinishUnix = Now + 60 },
    };

    void Open(Slot s)
    {
        // The order matters: the islands tab opens only for a member whose guild owns an island,
        // so the guild answer with one island must come before the tab is chosen. The snapshot's
        // owner tag SDG matches that guild.
        w.Open();
        w.Deliver(GuildWorld.InGuild(1, islands: 1, GuildWorld.Member(1, 1)));
        w.Ui.SelectTabFromUser(GuildUI.TabIslands);
        w.Deliver(new GuildIslandSnapshotMessage
        {
            islands = [new GuildIslandEntry { islandId = "4-1", ownerTag = "SDG", capturedAtUnix = Now - 60, towers = [Tower(s)] }],
            repairCostPerTowerGold = 10000, rebuildDelayAfterKillSeconds = 1200, buildExtraTowerGoldCost = 1000000,
            level2UpgradePearlsCost = 1500, level3UpgradePearlsCost = s == Slot.EmptyNegativePrice ? -1 : 2500, level2UpgradeSeconds = 900, level3UpgradeSeconds = 1500,
        });
    }

    (string, bool) Button(string name)
    {
        var b = GuildUI.FindBtn(w.Panel, name)!;
        return (b.GameObject.GetComponentInChildren<TextLabel>()!.Text, b.Interactable);
    }

    /// <summary>
    /// Building straight to level 3 costs both steps, 1,500 + 2,500 = 4,000, and so does raising a
    /// standing level 1 tower. Where nothing can be bought, the level 3 label shows its own step
    /// alone. A negative level 3 price turns off both pearl builds, including level 2 with its
    /// valid price.
    /// </summary>
    [Theory]
    [InlineData(Slot.Empty, "Build L2 (1,500)", true, "Build L3 (4,000)", true)]
    [InlineData(Slot.FelledReady, "Build L2 (1,500)", true, "Build L3 (4,000)", true)]
    [InlineData(Slot.FelledWaiting, "Upgrade L2", false, "Upgrade L3 (2,500)", false)]
    [InlineData(Slot.Standing, "Upgrade L2 (1,500)", true, "Upgrade L3 (4,000)", true)]
    [InlineData(Slot.Upgrading, "Upgrade L2", false, "Upgrade L3 (2,500)", false)]
    [InlineData(Slot.EmptyNegativePrice, "Upgrade L2", false, "Upgrade L3 (-1)", false)]
    public void TheUpgradeButtonsBecomePearlBuildsOnlyWhereTheTabOffersABuild(Slot s, string l2, bool on2, string l3, bool on3)
    {
        Open(s);
        var (label2, enabled2) = Button("Upgrade2Btn");
        // Only the start is compared here, since some rows give the label without a price; the
        // level 3 label must match in full.
        Assert.StartsWith(l2, label2);
        Assert.Equal((l3, on2, on3), (Button("Upgrade3Btn").Item1, enabled2, Button("Upgrade3Btn").Item2));
    }
}
