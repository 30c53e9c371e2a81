/*
 * Covers the steps of moving an item by dragging: whether a drag may start, whether the drop point
 * asks for a move, and what the popup then offers. The window is opened for every test, and the
 * drop tests also switch to the equipment tab and step the world before they measure positions.
 * Item lists are filled directly on the inventory, and the menu's answers are read from its return
 * values and popup fields.
 */
using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>Where a dragged card may be dropped, when a drag may start, and how many the move popup offers.</summary>
public sealed class ShipMenuDragTests : IDisposable
{
    readonly ShipMenuWorld w = new();

    public ShipMenuDragTests() => w.BindAndOpen();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The middle of a part of the equipment page in screen coordinates, the space in which the
    /// drop test takes its pointer. The path starts at the equipment content, and the part must
    /// have been laid out first.
    /// </summary>
    Vector2 Centre(string path)
    {
        var rect = (RectTransform)w.Menu.equipmentContent!.Transform.Find(path)!;
        var r = RectTransformUtility.ScreenRect(rect);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    // Drops of a cannon card, by where the pointer is released.
    [Theory]
    [InlineData(true, "EquipOuter/CannonEquipContent/CannonMain/EquipCol/GridArea/Content", true)]
    [InlineData(true, "EquipOuter/CannonEquipContent/CannonMain/EquipCol/Header", true)]
    [InlineData(true, "EquipOuter/CannonEquipContent/CannonMain/StorageCol/GridArea/Content", false)]
    [InlineData(true, "EquipOuter/CannonEquipContent/CannonMain/ValuesCol", false)]
    [InlineData(false, "EquipOuter/CannonEquipContent/CannonMain/StorageCol/Header", true)]
    [InlineData(false, "EquipOuter/CannonEquipContent/CannonMain/EquipCol/GridArea/Content", false)]
    public void A_cannon_drops_only_onto_the_other_grid_its_area_or_its_column(bool fromStorage, string releasedOver, bool asks)
    {
        w.Menu.SetActiveTab(1);
        // The page has just been shown; a step gives its rectangles their places before Centre
        // reads them.
        w.World.Step();
        // A card from storage may land anywhere in EquipCol, header included, and a card from the
        // ship anywhere in StorageCol. Its own column asks nothing, and neither does ValuesCol,
        // which belongs to no list.
        Assert.Equal(asks, w.Menu.IsDropOnOtherGrid(fromStorage, isSail: false, Centre(releasedOver)));
    }

    [Fact]
    public void A_drop_outside_the_window_asks_nothing()
    {
        w.Menu.SetActiveTab(1);
        w.World.Step();
        // Each point tries another case: a cannon coming from storage, then a sail coming off the
        // ship.
        Assert.False(w.Menu.IsDropOnOtherGrid(true, false, new Vector2(2, 2)));
        Assert.False(w.Menu.IsDropOnOtherGrid(false, true, new Vector2(1279, 719)));
    }

    [Fact]
    public void A_drag_starts_only_from_a_list_that_holds_the_item()
    {
        // An entry with a quantity of 0 may remain in a list, and it counts as not holding the
        // item.
        w.Inventory.storageItems.Add(ShipMenuWorld.Item("cannon_50pound", 0));
        w.Inventory.storageItems.Add(ShipMenuWorld.Item("cannon_30pound", 3));
        w.Inventory.equippedSails.Add(ShipMenuWorld.Item("sail_basic", 1));
        Assert.True(w.Menu.CanStartShipItemDrag("cannon_30pound", fromStorage: true, isSail: false));
        Assert.False(w.Menu.CanStartShipItemDrag("cannon_50pound", fromStorage: true, isSail: false));
        // The same cannon is refused here because it lies in storage and not on the ship.
        Assert.False(w.Menu.CanStartShipItemDrag("cannon_30pound", fromStorage: false, isSail: false));
        Assert.True(w.Menu.CanStartShipItemDrag("sail_basic", fromStorage: false, isSail: true));
        Assert.False(w.Menu.CanStartShipItemDrag("", fromStorage: true, isSail: false));
    }

    // Available in the source list, slots taken on the ship (25 cannon slots on the new-player ship), and the count the popup starts at.
    [Theory]
    [InlineData("cannon_30pound", true, false, 10, 20, 5)]
    [InlineData("cannon_30pound", true, false, 10, 25, 0)]
    [InlineData("cannon_30pound", false, false, 10, 5, 5)]
    [InlineData("sail_basic", true, true, 4, 3, 0)]
    [InlineData("sail_basic", true, true, 4, 1, 2)]
    [InlineData("sail_basic", false, true, 4, 2, 2)]
    public void The_popup_offers_what_the_source_holds_and_the_ship_has_room_for(string id, bool toShip, bool isSail, int stored, int onShip, int offered)
    {
        var inv = w.Inventory;
        // When moving to the ship, the slots there are filled with a different item, so the room
        // left has to be counted over all items and not just the one being moved.
        string shipId = isSail ? "sail_small" : "cannon_50pound";
        (isSail ? inv.storageSails : inv.storageItems).Add(ShipMenuWorld.Item(id, stored));
        (isSail ? inv.equippedSails : inv.activeItems).Add(ShipMenuWorld.Item(toShip ? shipId : id, onShip));
        // To the ship, the count is the smaller of stock and free slots: 10 cannons with 20 of 25
        // slots taken give 5, and 4 sails with 1 of 3 slots taken give 2. Back to storage, it is
        // what the ship carries.
        Assert.Equal(offered, ShipMenuUI.MovableCount(inv, id, toShip, isSail));
        w.Menu.OpenMovePopup(id, toShip, isSail);
        // With nothing to move no popup is made at all.
        Assert.Equal(offered > 0, w.Menu.movePopupRoot != null);
        if (offered > 0) Assert.Equal((offered, offered, offered), (w.Menu.movePopupMax, w.Menu.movePopupValue, (int)w.Menu.movePopupSlider!.MaxValue));
    }

    [Fact]
    public void Moving_the_slider_to_zero_sends_nothing_and_closes_the_popup()
    {
        w.Inventory.storageItems.Add(ShipMenuWorld.Item("cannon_30pound", 4));
        w.Menu.OpenMovePopup("cannon_30pound", true, false);
        // The popup starts at the full 4, so zero has to be chosen.
        w.Menu.movePopupSlider!.Value = 0;
        w.Menu.OnMoveConfirm();
        Assert.Null(w.Menu.movePopupRoot);
        // Commands go nowhere in this world, so the untouched rebuild timer is the sign that no
        // move was made.
        Assert.Equal(0f, w.Menu.equipRebuildTimer);
    }

    [Fact]
    public void The_tooltip_of_a_card_stays_when_the_pointer_left_an_earlier_one()
    {
        w.Menu.ShowShipItemInfoTooltip("cannon_30pound", true, false, null);
        w.Menu.ShowShipItemInfoTooltip("ammo_pumpkin", true, false, null);
        // The pointer can enter the next card before the leaving of the last one is reported. The
        // hide call therefore names its item, and it is ignored when another item's tooltip is
        // showing.
        w.Menu.HideCannonInfoTooltip("cannon_30pound");
        Assert.True(w.Menu.cannonInfoTooltipRoot!.ActiveSelf);
        Assert.EndsWith("+1.5 ELP bonus", w.Menu.cannonInfoTooltipBody!.Text);
        w.Menu.HideCannonInfoTooltip("ammo_pumpkin");
        Assert.False(w.Menu.cannonInfoTooltipRoot.ActiveSelf);
    }
}
