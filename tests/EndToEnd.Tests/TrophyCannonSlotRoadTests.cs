/*
 * Takes one trophy from being earned to standing on its shelf and off again, and follows the slot
 * it gives. The server's trophy desk records and upgrades, the client's PlayerCurrency sends the
 * equip command, and the slot count is then compared between the client's inventory and the
 * server's ship desk. Trophy room requests are spaced by that room's cooldown and the bulk
 * mounting by the ship window's own. A separate theory reads the room's answers in three languages
 * from the notice feed.
 */
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Ship;
using Tidewake.LocalServer.Trophies;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The cannon-slot trophy over loopback: equipped on its shelf it gives the ship one more slot on
/// both ends, the ship window mounts a cannon in it, the ledger names its share, and taking it off
/// lowers the slots but keeps every mounted cannon.
/// </summary>
public sealed class TrophyCannonSlotRoadTests : IDisposable
{
    /// <summary>
    /// The same trophy has two keys: this id for the progress recorded on the server, and the
    /// number below for the equip command.
    /// </summary>
    const string CannonSlotTrophy = "c4_duvezevere_hunter";
    const int CannonSlotTrophyNumber = 3;

    readonly SeaFixture f;

    public TrophyCannonSlotRoadTests()
    {
        f = new SeaFixture(headless: false, trophyRoom: true, invariantCulture: true);
    }

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
        // The language belongs to the shared manager and not to the fixture, so the theory's last
        // choice would otherwise carry over into later tests.
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    ShipMenuUI Menu => f.Client.LocalPlayer!.GetComponent<ShipMenuUI>()!;

    PlayerInventory Inventory => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    /// <summary>
    /// Counted on the server, as a check on the client's GetActiveCount.
    /// </summary>
    int Mounted => ShipItems.Total(Captain.Inventory.State.activeItems);

    void Press(Transform t) => f.World.Click(RectTransformUtility.ScreenRect((RectTransform)t).Center);

    // The newest line of the notice feed.
    static string? NewestNotice() => RewardNotificationUI.Instance is { ActiveLines: [.., var line] } ? line.text.Text : null;

    [Theory]
    [InlineData("en", "There is no such shelf slot.", "You have not earned this trophy yet.", "The shelf slot is upgraded.")]
    [InlineData("de", "Diesen Regalplatz gibt es nicht.", "Du hast diese Trophäe noch nicht verdient.", "Der Regalplatz ist verbessert.")]
    [InlineData("tr", "Böyle bir raf yuvası yok.", "Bu kupayı henüz kazanmadın.", "Raf yuvası yükseltildi.")]
    public void TheTrophyRoomsAnswersShowOnTheNoticeFeedInThePlayersLanguage(string language, string noSlot, string notEarned, string upgraded)
    {
        var ship = f.EnterWorld();
        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);
        var currency = ship.GetComponent<PlayerCurrency>()!;
        // The room refuses requests that follow too closely, so every request here is preceded by
        // this wait.
        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        // True only says that the command went out; the refusal comes back as a notice. The trophy
        // is not earned yet either, so the answer also shows that the slot number is judged first.
        Assert.True(currency.CmdEquipTrophyShelfSlot(TrophyRules.Continent4, 99, CannonSlotTrophyNumber));
        Assert.True(f.StepUntil(() => NewestNotice() == noSlot), NewestNotice());
        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        // Slot 0 exists, which leaves the missing trophy as the reason for the refusal.
        Assert.True(currency.CmdEquipTrophyShelfSlot(TrophyRules.Continent4, 0, CannonSlotTrophyNumber));
        Assert.True(f.StepUntil(() => NewestNotice() == notEarned), NewestNotice());
        // Recording a count of 1 is enough to earn this trophy.
        f.Server.Trophies!.Record(Captain, CannonSlotTrophy, 1);
        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        Assert.True(currency.CmdUpgradeTrophyShelfSlot(TrophyRules.Continent4, 0));
        Assert.True(f.StepUntil(() => NewestNotice() == upgraded), NewestNotice());
    }

    [Fact]
    public void TheEquippedTrophyMountsOneMoreCannonAndTakingItOffKeepsIt()
    {
        var ship = f.EnterWorld();
        Assert.True(f.StepUntil(() => Menu.menuBuilt && Menu.openIconButton != null));
        var ships = f.Server.Ships!;
        var trophyDesk = f.Server.Trophies!;
        Assert.Equal(ShipAnswer.Done, ships.Select(Captain, 1));
        // With 90 cannons for at most 76 slots, at least 14 stay in storage, so a later NoRoom
        // cannot come from an empty stock.
        Captain.Inventory.State.storageItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 90 });
        Assert.True(f.StepUntil(() => Inventory.GetMaxActiveCannons() == 75), "the first class has 75 slots");

        trophyDesk.Record(Captain, CannonSlotTrophy, 1);
        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        Assert.Equal(TrophyTexts.Upgraded, trophyDesk.Upgrade(Captain, TrophyRules.Continent4, 0).Text);
        // Earning the trophy and upgrading the shelf slot give nothing yet; the ship gains its
        // slot only once the trophy is equipped.
        Assert.Equal(75, ships.CannonSlots(Captain));
        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        // Sent from the client, so the whole way is covered: command, server decision, and the new
        // slot count coming back.
        Assert.True(ship.GetComponent<PlayerCurrency>()!.CmdEquipTrophyShelfSlot(TrophyRules.Continent4, 0, CannonSlotTrophyNumber));
        Assert.True(f.StepUntil(() => Inventory.GetMaxActiveCannons() == 76), "the trophy's slot reaches the ship: " + Inventory.GetMaxActiveCannons());
        Assert.Equal(76, ships.CannonSlots(Captain));

        Menu.openIconButton!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Menu.shipNameText!.Text.Contains("Cannon slots: 76", StringComparison.Ordinal)), Menu.shipNameText!.Text);
        Menu.equipmentBtn!.OnClick.Invoke();
        // The bulk button is a ship item action with its own cooldown; the extra tenth of a second
        // keeps the press clear of the limit.
        f.World.Wait(ShipMenuUI.ShipItemActionCooldownSeconds + 0.1);
        Menu.cannonStorageBulkBtn!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Inventory.GetActiveCount() == 76), "the bulk button fills the trophy's slot too: " + Inventory.GetActiveCount());
        Assert.Equal(76, Mounted);
        Assert.True(f.StepUntil(() => Menu.equippedTotalText!.Text == "Equipped (76/76)"), Menu.equippedTotalText!.Text);
        Assert.Equal(ShipAnswer.NoRoom, ships.Move(Captain, "cannon_50pound", 1, toShip: true, isSail: false));

        Press(GemiDefteri.MenuButton!.Transform);
        // An open ledger can still be waiting for its figures, and texts read before WaitingText
        // is null would be incomplete.
        Assert.True(f.StepUntil(() => GemiDefteri.IsOpen && GemiDefteri.WaitingText == null), GemiDefteri.WaitingText);
        string[] drawn = [.. GemiDefteri.DrawnTexts()];
        int cannons = Array.IndexOf(drawn, "CANNON SLOTS");
        // The texts form one flat list in drawing order: the heading, its total, then pairs of
        // source and share. Here 75 from the ship and 1 from the trophies make 76.
        Assert.Equal(["CANNON SLOTS", "76", "Ship", "75"], drawn[cannons..(cannons + 4)]);
        // The search starts at the cannon heading, and the next check wants the hit before SPEED,
        // so a trophy line of another section cannot pass for this one.
        int trophies = Array.IndexOf(drawn, "Trophies", cannons);
        Assert.True(trophies > cannons && trophies < Array.IndexOf(drawn, "SPEED"), string.Join(" | ", drawn));
        Assert.Equal("+1", drawn[trophies + 1]);

        // The trophy comes off its shelf: the slot goes, the cannon in it stays mounted.
        int stored = ShipItems.Total(Captain.Inventory.State.storageItems);
        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        // Clear takes a continent and no slot number, so it empties that whole shelf.
        Assert.Equal(TrophyTexts.Cleared, trophyDesk.Clear(Captain, TrophyRules.Continent4).Text);
        Assert.True(f.StepUntil(() => Inventory.GetMaxActiveCannons() == 75), "the slot is taken back");
        Assert.Equal(75, ships.CannonSlots(Captain));
        // The stored count is compared too: the cannon without a slot is neither moved to storage
        // nor lost.
        Assert.Equal((76, stored), (Mounted, ShipItems.Total(Captain.Inventory.State.storageItems)));
        Assert.True(f.StepUntil(() => Menu.equippedTotalText!.Text == "Equipped (76/75)"), Menu.equippedTotalText!.Text);
        f.World.Wait(ShipMenuUI.ShipItemActionCooldownSeconds + 0.1);
        // 76 cannons on 75 slots leave no room, so the bulk request is refused and removes
        // nothing.
        Assert.Equal(ShipAnswer.NoRoom, ships.EquipAllCannons(Captain));
    }
}
