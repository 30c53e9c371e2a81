/*
 * Checks the rules that tie the two quick bars together and to the stored preferences. Bars()
 * builds both on the panels made in the constructor and waits until they have loaded, so anything
 * a test wants loaded must be written to Prefs before that call. Changes made afterwards are read
 * back both from the bars and from their keys.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Weapons;

/// <summary>The two quick bars over the HUD's panels: one item space for both, the stored slots, the lock and slot drags.</summary>
public sealed class QuickBarSlotsTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public QuickBarSlotsTests() => QuickBarHudBuilder.Build(world.Root);

    public void Dispose() => world.Dispose();

    (AmmoHotbar First, Menuja3Hotbar Second) Bars()
    {
        var ship = new GameObject("Ship");
        ship.AddComponent<PlayerInventory>();
        var first = ship.AddComponent<AmmoHotbar>();
        Menuja3Hotbar.AutoSetup();
        world.Steps(3);
        var second = Menuja3Hotbar.Instance!;
        Assert.True(first.IsBuilt && second.IsLoaded);
        return (first, second);
    }

    /// <summary>
    /// A key that was never written reads as empty, just like a cleared slot.
    /// </summary>
    static string[] Stored(Func<int, string> key) => [.. Enumerable.Range(0, 9).Select(i => Prefs.GetString(key(i), ""))];

    [Fact]
    public void AnItemSitsOnOneSlotOfBothBarsAndEachBarStoresItsNineSlots()
    {
        var (first, second) = Bars();
        first.AssignAmmoToSlot(2, "rocket_basic", autoSelect: false);
        // Assigning the same item again moves it: slot 2 is emptied and slot 5 holds it.
        first.AssignAmmoToSlot(5, "rocket_basic", autoSelect: false);
        Assert.Equal(("", "rocket_basic"), (first.P8GetSlotItemId(2), first.P8GetSlotItemId(5)));

        // Taking the rocket onto the second bar empties slot 5 of the first; the gunpowder then
        // makes the opposite trip.
        second.AssignItemToSlot(0, "rocket_basic");
        second.AssignItemToSlot(1, "equip_gunpowder");
        Assert.Equal("", first.P8GetSlotItemId(5));
        first.AssignAmmoToSlot(0, "equip_gunpowder", autoSelect: false);
        Assert.Equal(("rocket_basic", ""), (second.GetItemId(0), second.GetItemId(1)));

        Assert.Equal(["equip_gunpowder", "", "", "", "", "", "", "", ""], Stored(AmmoHotbar.SlotPref));
        Assert.Equal(["rocket_basic", "", "", "", "", "", "", "", ""], Stored(Menuja3Hotbar.SlotPref));
    }

    [Fact]
    public void StoredSlotsComeBackInANewSessionAndAStoredDuplicateKeepsItsLastSlot()
    {
        Prefs.SetString(AmmoHotbar.SlotPref(1), "equip_candle");
        // The same item as slot 1. Slots load so that the later one keeps it, leaving slot 1
        // empty.
        Prefs.SetString(AmmoHotbar.SlotPref(4), "equip_candle");
        Prefs.SetString(AmmoHotbar.SlotPref(6), "harpoon_iron");
        Prefs.SetString(Menuja3Hotbar.SlotPref(3), "equip_armor");
        var (first, second) = Bars();
        Assert.Equal(["", "", "", "", "equip_candle", "", "harpoon_iron", "", ""], Enumerable.Range(0, 9).Select(first.P8GetSlotItemId));
        Assert.Equal("equip_armor", second.GetItemId(3));
    }

    [Fact]
    public void TheLockIsStoredAndHoldsTheSlotsAgainstDragsOff()
    {
        var (first, _) = Bars();
        first.AssignAmmoToSlot(0, "equip_armor", autoSelect: false);
        first.ToggleHotbarLock();
        Assert.Equal(1, Prefs.GetInt(AmmoHotbar.HOTBAR_LOCK_PREF, 0));
        // While locked, clearing does nothing; the same call works once the lock is toggled off.
        first.ClearSlot(0);
        Assert.Equal("equip_armor", first.P8GetSlotItemId(0));
        first.ToggleHotbarLock();
        first.ClearSlot(0);
        Assert.Equal("", first.P8GetSlotItemId(0));
        // The fallback "x" tells an empty value that was really stored from a missing key.
        Assert.Equal("", Prefs.GetString(AmmoHotbar.SlotPref(0), "x"));
    }

    [Fact]
    public void SwappingMovesTheActiveMarkWithItsItemAndAnEmptySlotsUseDoesNothing()
    {
        var (first, _) = Bars();
        first.AssignAmmoToSlot(0, "ammo_hollow", autoSelect: true);
        first.AssignAmmoToSlot(3, "equip_armor", autoSelect: false);
        Assert.Equal(0, first.P8GetActiveSlot());
        first.SwapSlots(0, 3);
        Assert.Equal((3, "ammo_hollow", "equip_armor"), (first.P8GetActiveSlot(), first.P8GetSlotItemId(3), first.P8GetSlotItemId(0)));
        // Slot 7 is empty, so the active mark must stay on slot 3, where the swap took it along
        // with the hollow ammo.
        first.SelectSlot(7);
        Assert.Equal(3, first.P8GetActiveSlot());
        Assert.Equal(["equip_armor", "", "", "ammo_hollow", "", "", "", "", ""], Stored(AmmoHotbar.SlotPref));
    }
}
