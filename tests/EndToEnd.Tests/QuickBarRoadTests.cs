/*
 * Plays the quick bars, the boosters popup and the equipment popup with pointer and keys against a
 * local server, then compares the server's stock and state with what the client shows.
 * EnterStocked comes first in each test: it gives the captain known counts, waits for the client
 * to receive them and for the bars and popups to be built, and unfolds both bars. From there tests
 * use Drag to fill slots and ClickRow to use equipment. A success is awaited with StepUntil, while
 * an action that should do nothing is given a fixed number of frames before the unchanged state is
 * checked.
 */
using System.Numerics;
using QorNative.P14Gorsel;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Combat;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The quick bars and the two popups on the local sea, driven by the pointer and the keys: a rocket
/// dragged onto the first slot and fired by its key, the equipment switched and used from its popup,
/// the heal, Blood Rage's blood flares, the candle and the raid ticket, and what the server refuses.
/// </summary>
public sealed class QuickBarRoadTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    /// <summary>
    /// English is set without saving, so the choice is not stored as a preference. When
    /// EnsureExists returns null, the call is skipped.
    /// </summary>
    public QuickBarRoadTests() => LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    /// <summary>
    /// Counts the server's stock and not the client's copy, so a drop from 3 to 2 shows that the
    /// server itself spent the item.
    /// </summary>
    int Equipment(string id) => StockList.Count(Captain.Inventory.State.equipmentItems, id);

    /// <summary>
    /// The text is translated first and must then equal a line in full. With no notification UI the
    /// result is null, and null == true gives false. It sees the lines active at that moment, so
    /// callers poll it while stepping.
    /// </summary>
    bool Saw(string text) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == LocalizationManager.T(text)) == true;

    /// <summary>
    /// A box at (100, 40) that is 60 wide and 20 high gives (130, 50). The object must be a UI
    /// element, since the cast throws for a plain transform.
    /// </summary>
    static Vector2 Centre(GameObject go)
    {
        var box = RectTransformUtility.ScreenRect((RectTransform)go.Transform);
        return new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
    }

    void Drag(Vector2 from, Vector2 to)
    {
        // The press gets a frame of its own at the starting point, so the drag begins on the
        // source and not partway along. Six moves follow, at 1/6, 2/6 and so on up to the target
        // itself; dividing by 6f keeps the fractions, where whole-number division would give 0
        // until the last move. Release comes last, over the target.
        f.World.Device.PointerPosition = from;
        f.World.Device.SetKey(KeyCode.Mouse0, true);
        f.World.Step();
        for (int i = 1; i <= 6; i++) f.World.MovePointer(Vector2.Lerp(from, to, i / 6f));
        f.World.Device.SetKey(KeyCode.Mouse0, false);
        f.World.Step();
    }

    // At sea with two cannons, three rockets and three of every equipment item, the bars and popups built.
    NetObject EnterStocked()
    {
        var ship = f.EnterTheSea();
        var inv = Captain.Inventory.State;
        inv.activeItems.Clear();
        inv.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        inv.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.RocketId, quantity = 3 });
        // Stocking from the popup's own rows means a row added there is stocked here too. Rockets
        // and equipment are added without clearing, and the tests count down from 3, so they rely
        // on a new captain holding none.
        foreach (var row in EquipmentAbilityUI.Rows) inv.equipmentItems.Add(new InventoryItemData { itemId = row.Id, quantity = 3 });
        var local = ship.GetComponent<PlayerInventory>()!;
        // Waits for two separate things: the server's stock reaching the client, and the UI being
        // built. The Blood Rage item stands for the equipment as a whole, as it is one of the rows
        // just added.
        Assert.True(f.StepUntil(() => local.HasRocket(RocketDesk.RocketId) && local.GetEquipmentCount(EquipmentAbilityState.CriticalBuffId) == 3
            && AmmoHotbar.Instance is { IsBuilt: true } && ship.GetComponent<EquipmentAbilityUI>() is { P17UiReady: true }
            && ship.GetComponent<SpeedBoostPopup>()?.Popup != null, maxFrames: 1200), "the stock arrives and the bars and popups are built");
        // A new captain's quick bars wait behind their tab and the add button.
        f.World.Click(Centre(GameObject.Find(SideMenuToggle2.ToggleName)!));
        f.World.Steps(2);
        f.World.Click(Centre(GameObject.Find(SideMenuToggle3.AddButtonName)!));
        f.World.Steps(2);
        Assert.True(GameObject.Find(SideMenuToggle2.PanelName) is { ActiveInHierarchy: true } && GameObject.Find(SideMenuToggle3.PanelName) is { ActiveInHierarchy: true },
            "the tab shows the first bar and the add button the second");
        return ship;
    }

    void OpenEquipment(EquipmentAbilityUI equipment)
    {
        // Leaves an already open popup alone, so ClickRow can be called repeatedly whether or not
        // the previous click closed it.
        if (!equipment.IsPopupOpen) f.World.Click(Centre(equipment.Box!));
        Assert.True(equipment.IsPopupOpen, "the equipment box opens its popup");
        f.World.Steps(2);
    }

    void ClickRow(EquipmentAbilityUI equipment, string id)
    {
        OpenEquipment(equipment);
        f.World.Click(Centre(equipment.RowOf(id)!.Object));
    }

    [Fact]
    public void ARocketDraggedFromTheBoostersOntoTheFirstSlotFiresAtTheSelectedNpcByTheSlotsKey()
    {
        var ship = EnterStocked();
        var boosters = ship.GetComponent<SpeedBoostPopup>()!;
        f.World.Click(Centre(boosters.Box!));
        Assert.True(boosters.IsPopupOpen, "the item box opens Select Boosters");
        f.World.Steps(2);
        var row = boosters.Popup!.Transform.Find(PickerPopupKit.RowPrefix + "Rocket")!.GameObject;
        Assert.True(row.ActiveInHierarchy, "the rocket row shows with rockets on board");
        var bar = AmmoHotbar.Instance!;
        Drag(Centre(row), Centre(bar.SlotObject(0)!));
        // The slot is checked twice, in the live bar and in the stored preference, because a drop
        // has to do both: fill the slot and save it.
        Assert.Equal(RocketDesk.RocketId, bar.P8GetSlotItemId(0));
        Assert.Equal(RocketDesk.RocketId, Prefs.GetString(AmmoHotbar.SlotPref(0), ""));
        Assert.False(RocketAttackSystem.IsDragging, "the drag ends with the drop");

        var npc = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1");
        f.Teleport(Captain, "1-1", npc.Position + new Vector2(2.5f, 0));
        f.World.Steps(20);
        // The key fires at the selected ship, so the target is chosen first, through the client's
        // own copy of the NPC. The key is then looked up in the bindings and not fixed, so a
        // changed default does not break the test.
        ship.GetComponent<NpcClickAttack>()!.Select(f.Client.Spawned[npc.NetId].GetComponent<NpcShip>()!);
        f.World.Press((KeyCode)GameKeybinds.GetHotbarKey(0));
        // Three effects are awaited in turn: the projectile on the client, the server's stock
        // falling from 3 to 2, and that new count coming back to the slot's label.
        Assert.True(f.StepUntil(() => GameObject.FindAll<RocketProjectile>().Any(r => r.GameObject.ActiveSelf), maxFrames: 60), "the slot's key fires a rocket");
        Assert.True(f.StepUntil(() => StockList.Count(Captain.Inventory.State.rocketItems, RocketDesk.RocketId) == 2), "the server spends one rocket");
        Assert.True(f.StepUntil(() => bar.SlotCountText(0)!.Text == "2"), "the slot's count falls");
    }

    [Fact]
    public void TheSpeedStoneDraggedOntoTheSecondBarStartsTheBoostThereAndItsSlotShowsTheCooldownAndTheSeersRowStartsTheVision()
    {
        var ship = EnterStocked();
        var inv = Captain.Inventory.State;
        inv.ammoItems.Add(new InventoryItemData { itemId = SpeedBoostAbility.SPEED_STONE_ID, quantity = 2 });
        inv.ammoItems.Add(new InventoryItemData { itemId = SeersVisionAbility.SEER_VISION_ID, quantity = 1 });
        var local = ship.GetComponent<PlayerInventory>()!;
        // The seer's item was added after the speed stones, so its arrival is used as the sign
        // that the stock is in. The row quantities below then read "2" and "1".
        Assert.True(f.StepUntil(() => local.GetAmmoCount(SeersVisionAbility.SEER_VISION_ID) == 1));
        var boosters = ship.GetComponent<SpeedBoostPopup>()!;
        f.World.Click(Centre(boosters.Box!));
        f.World.Steps(2);
        Assert.True(boosters.SpeedStone!.Object.ActiveInHierarchy && boosters.SeerVision!.Object.ActiveInHierarchy, "both ability rows show with their items on board");
        Assert.Equal(("2", "1"), (boosters.SpeedStone.Qty.Text, boosters.SeerVision.Qty.Text));

        var second = Menuja3Hotbar.Instance!;
        Drag(Centre(boosters.SpeedStone.Object), Centre(second.SlotObject(4)!));
        Assert.Equal(SpeedBoostAbility.SPEED_STONE_ID, second.GetItemId(4));
        Assert.False(SpeedBoostPopup.SpeedDrag.IsDragging);
        // The overlay object is there as soon as the stone is dropped, but its image is awaited as
        // enabled further down, once the boost has been used.
        Assert.NotNull(second.SlotObject(4)!.Transform.Find(SpeedBoostAbility.CooldownFillName));

        f.World.Click(Centre(second.SlotObject(4)!));
        var speed = ship.GetComponent<SpeedBoostAbility>()!;
        Assert.True(f.StepUntil(() => speed.isBoostActive), "the slot starts the boost");
        Assert.True(f.StepUntil(() => StockList.Count(inv.ammoItems, SpeedBoostAbility.SPEED_STONE_ID) == 1));
        Assert.True(f.StepUntil(() => second.SlotObject(4)!.Transform.Find(SpeedBoostAbility.CooldownFillName)!.GameObject.GetComponent<Image>() is { Enabled: true }, maxFrames: 1200),
            "the slot's overlay shows the cooldown");

        Assert.True(boosters.IsPopupOpen, "the popup stays open through a drag");
        f.World.Click(Centre(boosters.SeerVision.Object));
        Assert.False(boosters.IsPopupOpen, "a row's click closes the popup");
        var seer = ship.GetComponent<SeersVisionAbility>()!;
        Assert.True(f.StepUntil(() => seer.IsVisionActive), "the row starts the seer's vision");
        f.World.Click(Centre(boosters.Box!));
        f.World.Steps(2);
        // The single seer's item has been used, so stock alone would no longer keep this row
        // visible; the running vision does. Its status reads as minutes and seconds, such as
        // "0:45".
        Assert.True(boosters.SeerVision.Object.ActiveInHierarchy, "the seer's row stays while its vision runs with none left");
        Assert.Matches(@"^\d:\d\d$", boosters.SeerVision.Status!.Text);
    }

    [Fact]
    public void SlotKeysDoNothingWhileTypingOrOnAnEmptySlot()
    {
        var ship = EnterStocked();
        var bar = AmmoHotbar.Instance!;
        // Slot 3 holds a switch whose effect is easy to read on the server, and slot 4 is emptied.
        // Without the gunpowder in slot 3, the later key press into the chat would prove nothing.
        bar.AssignAmmoToSlot(3, EquipmentAbilityState.GunpowderId, autoSelect: false);
        bar.AssignAmmoToSlot(4, "", autoSelect: false);
        f.World.Press((KeyCode)GameKeybinds.GetHotbarKey(4));
        // Nothing can be awaited when nothing should happen, so thirty frames give a wrongly sent
        // request time to reach the server before its state is read.
        f.World.Steps(30);
        Assert.False(Captain.Inventory.State.gunpowderActive.Value);

        var chat = GameObject.FindFirst<ChatUI>()!;
        if (!chat.IsOpen) chat.ToggleChat();
        f.World.Steps(2);
        f.World.Press(KeyCode.Return);
        Assert.True(GameKeybinds.IsInputFieldFocused, "the chat line takes the keys");
        f.World.Press((KeyCode)GameKeybinds.GetHotbarKey(3));
        f.World.Steps(30);
        Assert.False(Captain.Inventory.State.gunpowderActive.Value, "a slot key typed into the chat switches nothing");
        Assert.Equal(3, Equipment(EquipmentAbilityState.GunpowderId));
        Assert.False(ship.GetComponent<EquipmentAbilityUI>()!.IsGunpowderActive);
    }

    [Fact]
    public void GunpowderSwitchesOnFromThePopupOnceASecondAndAVolleySpendsOne()
    {
        var ship = EnterStocked();
        var equipment = ship.GetComponent<EquipmentAbilityUI>()!;
        ClickRow(equipment, EquipmentAbilityState.GunpowderId);
        Assert.True(f.StepUntil(() => equipment.IsGunpowderActive), "the server switches gunpowder on");
        Assert.Equal(1.10f, EquipmentEffects.DamageFactor(Captain.Inventory.State), 3);  // gunpowder adds a tenth to the damage

        // Has to follow closely on the first switch, because the refusal applies within one
        // second. The check after it confirms that the refused click did not switch gunpowder off
        // again.
        ClickRow(equipment, EquipmentAbilityState.GunpowderId);
        Assert.True(f.StepUntil(() => Saw(EquipmentDesk.ToggleTooSoonText)), "a second switch within the second is refused");
        Assert.True(Captain.Inventory.State.gunpowderActive.Value);

        var npc = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1");
        f.Teleport(Captain, "1-1", npc.Position + new Vector2(2f, 0));
        f.World.Steps(20);
        var combat = ship.GetComponent<NpcClickAttack>()!;
        combat.Select(f.Client.Spawned[npc.NetId].GetComponent<NpcShip>()!);
        f.World.Press((KeyCode)GameKeybinds.Attack);
        Assert.True(f.StepUntil(() => Equipment(EquipmentAbilityState.GunpowderId) == 2, maxFrames: 300), "the volley spends one gunpowder");
    }

    [Fact]
    public void AnItemNotOnBoardOrNotASwitchIsRefusedAndNothingChanges()
    {
        var ship = EnterStocked();
        var equipment = ship.GetComponent<EquipmentAbilityUI>()!;
        // The whole stock is removed on the server just before the command goes out, so the
        // refusal is the server's own decision and does not depend on the popup.
        StockList.Spend(Captain.Inventory.State.equipmentItems, EquipmentAbilityState.ArmorId, 3);
        Assert.True(equipment.CmdToggleEquipment(EquipmentAbilityState.ArmorId));
        Assert.True(f.StepUntil(() => Saw(EquipmentDesk.NotOwnedText)), "armour not on board is refused");
        Assert.False(Captain.Inventory.State.armorActive.Value);
        // The candle is on board, so this refusal cannot be about ownership. As with the armour,
        // the command returns true although the server turns it down: true is no sign of
        // acceptance, and the notification carries the answer.
        Assert.True(equipment.CmdToggleEquipment(EquipmentAbilityState.CandleId));
        Assert.True(f.StepUntil(() => Saw(EquipmentDesk.NotSwitchableText)), "a candle is no switch");
        Assert.Equal(3, Equipment(EquipmentAbilityState.CandleId));
    }

    [Fact]
    public void TritonsVitalityHealsADamagedShipOnceInItsCooldownAndIsRefusedAtFullHealth()
    {
        var ship = EnterStocked();
        var equipment = ship.GetComponent<EquipmentAbilityUI>()!;
        var health = ship.GetComponent<PlayerHealth>()!;
        ClickRow(equipment, EquipmentAbilityState.Health10kId);
        Assert.True(f.StepUntil(() => Saw(EquipmentDesk.FullHealthText)), "at full health the server says so");
        Assert.Equal(3, Equipment(EquipmentAbilityState.Health10kId));

        int max = Captain.Health.State.maxHp.Value;
        Captain.Health.State.hp.Value = max / 4;
        Assert.True(f.StepUntil(() => health.hp == max / 4));
        ClickRow(equipment, EquipmentAbilityState.Health10kId);
        // The heal is capped by the missing hit points. With a maximum of 4,001, max / 4 rounds
        // down to 1,000 and 3,001 are missing, so a larger heal amount counts as 3,001 and ends
        // exactly at the maximum.
        int healed = Math.Min(EquipmentAbilityState.Health10kHealAmount, max - max / 4);
        Assert.True(f.StepUntil(() => health.hp == max / 4 + healed), "the HP rises by the heal: " + health.hp);
        Assert.Equal(2, Equipment(EquipmentAbilityState.Health10kId));
        Assert.True(f.StepUntil(() => GameObject.FindAll<Health10kEffect>().Any(e => e.GameObject.ActiveSelf), maxFrames: 30), "the heal shows on the ship");
        Assert.True(f.StepUntil(() => equipment.P8GetHealth10kCooldownRemaining() > 15f));

        // The ship is damaged again so that full health cannot be the reason for the refusal; the
        // cooldown is. Both stock and hit points must stay where they were.
        Captain.Health.State.hp.Value = max / 4;
        ClickRow(equipment, EquipmentAbilityState.Health10kId);
        f.World.Steps(20);
        Assert.Equal(2, Equipment(EquipmentAbilityState.Health10kId));
        Assert.Equal(max / 4, Captain.Health.State.hp.Value);
    }

    [Fact]
    public void BloodRageScattersBloodFlaresInPlaceOfTheOlderTrailForItsTwentySecondsAndIsRefusedDuringItsCooldown()
    {
        var ship = EnterStocked();
        var equipment = ship.GetComponent<EquipmentAbilityUI>()!;
        var older = ship.GetComponent<CriticalBuffTrailEffect>()!;
        ClickRow(equipment, EquipmentAbilityState.CriticalBuffId);
        Assert.True(f.StepUntil(() => equipment.IsCriticalBuffActive), "the server starts Blood Rage");
        Assert.Equal(2, Equipment(EquipmentAbilityState.CriticalBuffId));
        Assert.True(f.StepUntil(() => KanIzi.For(equipment)?.Live > 0, maxFrames: 900), "blood flares gather round the ship");
        var flares = KanIzi.For(equipment)!;
        // Bounds the flares on both sides: at least one while Blood Rage runs, and no more than
        // EnCok. The older trail's count must stay 0 alongside them, as the two are not meant to
        // show together.
        Assert.InRange(flares.Live, 1, (int)KanIzi.EnCok);
        Assert.Equal(0, older.ActiveCount);

        f.World.Wait(EquipmentAbilityState.CriticalBuffDurationSeconds);
        Assert.False(equipment.IsCriticalBuffActive);
        // Flares already scattered outlast the buff, so the count is read after a further OmurMax
        // seconds plus a tenth as margin, and not at the moment the buff ends.
        f.World.Wait(KanIzi.OmurMax + 0.1);
        Assert.Equal(0, flares.Live);
        Assert.Equal(0, older.ActiveCount);

        ClickRow(equipment, EquipmentAbilityState.CriticalBuffId);
        f.World.Steps(20);
        Assert.Equal(2, Equipment(EquipmentAbilityState.CriticalBuffId));
        Assert.False(equipment.IsCriticalBuffActive, "during the cooldown nothing starts");
    }

    [Fact]
    public void TheCandleLightsFromThePopupOnceAndTheTicketWaitsForTheRaidAndIsTakenWhenTheEntryEnds()
    {
        var ship = EnterStocked();
        var equipment = ship.GetComponent<EquipmentAbilityUI>()!;
        ClickRow(equipment, EquipmentAbilityState.CandleId);
        Assert.True(f.StepUntil(() => f.Sea.Candles.Burning == 1), "the server lights the candle");
        Assert.Equal(2, Equipment(EquipmentAbilityState.CandleId));
        // The owner's cooldown is awaited on the client before the second click, so that click is
        // made with the burning candle known on both sides. The refusal leaves one candle burning
        // and two in stock.
        Assert.True(f.StepUntil(() => equipment.GetCandleOwnerCooldownRemaining() > 0), "the candle's time reaches the client");
        ClickRow(equipment, EquipmentAbilityState.CandleId);
        Assert.True(f.StepUntil(() => Saw(EquipmentDesk.CandleBurningText)), "a second candle waits for the first");
        Assert.Equal((1, 2), (f.Sea.Candles.Burning, Equipment(EquipmentAbilityState.CandleId)));

        // With no raid running, using the ticket must neither spend it nor move the captain.
        ClickRow(equipment, EquipmentAbilityState.TropicalTicketId);
        f.World.Steps(30);
        Assert.Equal(3, Equipment(EquipmentAbilityState.TropicalTicketId));
        Assert.NotEqual(f.Sea.Raid.Rules.MapId, Captain.MapZone.currentMapId.Value);

        f.Sea.Raid.RunNow();
        f.World.Steps(5);
        ClickRow(equipment, EquipmentAbilityState.TropicalTicketId);
        f.World.Steps(30);
        // With the raid open the click starts the entry, yet the ticket is still in stock during
        // the countdown. It falls from 3 to 2 when the captain is moved to the raid's map, which
        // is why the test waits out EnterCountdown plus a second before the last count.
        Assert.Equal(3, Equipment(EquipmentAbilityState.TropicalTicketId));
        f.World.Wait(f.Sea.Raid.Rules.EnterCountdown + 1);
        Assert.True(f.StepUntil(() => Captain.MapZone.currentMapId.Value == f.Sea.Raid.Rules.MapId), "the entry takes the captain to the raid");
        Assert.Equal(2, Equipment(EquipmentAbilityState.TropicalTicketId));
    }
}
