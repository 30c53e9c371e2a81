/*
 * Follows the bonus from the server's stored rankings to the client. Points are put in place
 * first, then TopThree.Decide is called by hand, because it works from what is stored at that
 * moment; StepUntil then waits for IlkUc and the inventory to show the result. Each step is
 * checked on the client and, where cannons are counted, on the server's inventory as well. The
 * first test wins and loses a place in battle points, the second wins one in the Hall of Fame.
 */
using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Rankings;
using Tidewake.LocalServer.Ship;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The top-three bonus over loopback: the server's decision from the stored rankings, the bonus on
/// the captain's ship (one more cannon and more, mounted through the ship window), its overview
/// line, the own-rank tab's label, and a lost place that lowers the slots but keeps every cannon.
/// </summary>
public sealed class TopThreeRoadTests : IDisposable
{
    readonly SeaFixture f;

    public TopThreeRoadTests()
    {
        f = new SeaFixture(headless: false, invariantCulture: true);
    }

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    ShipMenuUI Menu => f.Client.LocalPlayer!.GetComponent<ShipMenuUI>()!;

    PlayerInventory Inventory => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    /// <summary>
    /// Without a notification window the chain yields null, and the comparison with true turns that
    /// into false, so a wait simply goes on.
    /// </summary>
    static bool Told(string line) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == line) == true;

    /// <summary>
    /// Steps a little past the cooldown, so that the next ship action is not refused for coming too
    /// early.
    /// </summary>
    void NextAction() => f.World.Wait(ShipMenuUI.ShipItemActionCooldownSeconds + 0.1);

    [Fact]
    public void TheFirstInBattlePointsMountsSevenMoreCannonsAndKeepsThemAllWhenThePlaceIsLost()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Menu.menuBuilt && Menu.openIconButton != null));
        var desk = f.Server.Ships!;
        Assert.Equal(ShipAnswer.Done, desk.Select(Captain, 1));
        // 90 cannons are more than the 82 slots reached later, so it is the slots and not the
        // stock that end the mounting.
        Captain.Inventory.State.storageItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 90 });
        Assert.True(f.StepUntil(() => Inventory.GetMaxActiveCannons() == 75), "the first class has 75 slots");

        var npc = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1");
        // This hit is what gives the captain battle points; it must be stored before Decide looks
        // at the ranking.
        ScriptedShots.Landed(f.Sea, Captain, npc, 500, sank: false);
        f.Server.TopThree!.Decide();

        // 75 slots of the ship + 7 for first place = 82.
        Assert.True(f.StepUntil(() => IlkUc.SlotTop == 7 && Inventory.GetMaxActiveCannons() == 82), "the server's bonus reaches the ship");
        // The pair holds the places in battle points and in the Hall of Fame, with 0 for no place.
        Assert.Equal((1, 0), (IlkUc.BpYer, IlkUc.HofYer));
        Assert.Equal(new TopThreePlace(7, 1, 0), f.Server.TopThree.Of(f.IdOf(SeaFixture.Captain)));
        Assert.True(f.StepUntil(() => Told("You are #1 in the BP ranking: +7 cannon slots")), "the captain is told of the bonus");

        Menu.openIconButton!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Menu.shipNameText!.Text.Contains("Cannon slots: 82", StringComparison.Ordinal)), Menu.shipNameText!.Text);
        Menu.equipmentBtn!.OnClick.Invoke();
        NextAction();
        Menu.cannonStorageBulkBtn!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Inventory.GetActiveCount() == 82), "the bulk button fills the bonus slots too: " + Inventory.GetActiveCount());
        Assert.Equal(82, ShipItems.Total(Captain.Inventory.State.activeItems));
        Assert.True(f.StepUntil(() => Menu.equippedTotalText!.Text == "Equipped (82/82)"), Menu.equippedTotalText!.Text);

        // Taken before the place is lost, so the later comparison shows that no mounted cannon
        // slipped back into storage.
        int stored = ShipItems.Total(Captain.Inventory.State.storageItems);

        // The points are gone: the place and its slots go with them, the mounted cannons stay.
        var lost = new ShotRecord(f.IdOf(SeaFixture.Captain));
        // A negative entry far larger than the points won takes the captain's total below zero and
        // so out of the ranking.
        lost.BattlePoints.Add((lost.ShooterId, -1_000_000));
        f.Server.Accounts!.SaveShot(lost);
        f.Server.TopThree.Decide();

        Assert.True(f.StepUntil(() => IlkUc.SlotTop == 0 && Inventory.GetMaxActiveCannons() == 75), "the bonus is taken back");
        Assert.True(f.StepUntil(() => Told("You left the top 3: bonus cannon slots removed")));
        Assert.Equal(82, Inventory.GetActiveCount());
        Assert.Equal((82, stored), (ShipItems.Total(Captain.Inventory.State.activeItems), ShipItems.Total(Captain.Inventory.State.storageItems)));
        Assert.True(f.StepUntil(() => Menu.equippedTotalText!.Text == "Equipped (82/75)"), Menu.equippedTotalText!.Text);
        // With 82 cannons on 75 slots nothing more fits, whether mounted singly or in bulk,
        // although the storage still holds some.
        Assert.Equal(ShipAnswer.NoRoom, desk.Move(Captain, "cannon_50pound", 1, toShip: true, isSail: false));
        Assert.Equal(ShipAnswer.NoRoom, desk.EquipAllCannons(Captain));
        Assert.Equal(default, f.Server.TopThree.Of(f.IdOf(SeaFixture.Captain)));
        // A new store object reads from the accounts again, so an empty result shows that the
        // place is gone from storage and not just from memory.
        Assert.Empty(new TopThreeStore(f.Server.Accounts).Load());
    }

    [Fact]
    public void TheFirstInTheHallOfFameSeesItsSlotsOnTheOwnRankTab()
    {
        f.EnterWorld();
        // Ten days at sea are worth 50 hall of fame points, the only points on this sea.
        long later = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 10 * 86400;
        // The hall reads the time through this hook, so ten days (864,000 seconds) pass without
        // stepping the world.
        f.Server.HallOfFame!.UnixNow = () => later;
        // Refresh comes first, since Decide can only reward places that the refreshed ranking
        // already holds.
        f.Server.HallOfFame.Refresh();
        f.Server.TopThree!.Decide();

        Assert.True(f.StepUntil(() => IlkUc.SlotTop == 7), "the server's bonus arrives");
        // The mirror of the first test: no battle points place, first in the Hall of Fame.
        Assert.Equal((0, 1), (IlkUc.BpYer, IlkUc.HofYer));
        Assert.True(f.StepUntil(() => Told("You are #1 in the Hall of Fame: +7 cannon slots")));

        GameObject.Find(HallOfFameUI.OpenButtonName)!.GetComponent<Button>()!.Press();
        var ui = GameObject.FindFirst<HallOfFameUI>()!;
        ui.tabYourRankBtn!.Press();
        // The label may not be built yet; each null in the chain gives null, which differs from
        // the text, so the wait goes on.
        Assert.True(f.StepUntil(() => HallOfFameUI.DeepFind(ui.yourRankContent!.Transform, "Qv_topyeri")?.GameObject.GetComponent<TextLabel>()?.Text == "+7 cannon slots"),
            "the own-rank tab names the slots of the place");
    }
}
