/*
 * Checks how a sparsely authored shop is completed from the catalogue. Most tests describe a scene
 * with a few cards, let SceneShopWorld build the window, and then look at the rows and card
 * records that result. Changes to the catalogue go in through beforeBuild, since the filling
 * happens during the build. The others call one step directly: removing duplicates, sorting rows
 * by number, or finding a row with room.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Market.Scene;

/// <summary>
/// The scene's sections completed from the catalogue: copied cards until each definition has one,
/// rows of three added as needed, the rounds in catalogue order, duplicates and the retired
/// seasonal rounds gone.
/// </summary>
public sealed class SceneSectionFillTests
{
    /// <summary>
    /// Passed as beforeBuild. The catalogue has six rounds of its own, which fill two rows exactly,
    /// so a seventh forces a third row.
    /// </summary>
    static void SeventhRound(MarketUI m) => m.ammoMarketItems.Add(new AmmoTypeDef { ammoId = "ammo_grape", displayName = "Grapeshot" });

    [Fact]
    public void Seven_rounds_and_a_row_of_two_become_three_rows_in_catalogue_order_right_after_their_label()
    {
        // The sails label after the row shows that new rows are inserted behind their own section
        // and not appended to the content.
        using var w = new SceneShopWorld(description: SceneDescriptions.Shop(("Label_CANNONBALLS", []), ("Row_CANNONBALLS_0", ["Hollow", "Explosive"]), ("Label_SAILS", [])),
            beforeBuild: SeventhRound);
        var content = w.Market.shopScrollRect!.Content!;

        // The described scene has no ship rows, so those found here come from the build and are
        // left out of the comparison.
        Assert.Equal(["Label_CANNONBALLS", "Row_CANNONBALLS_0", "Row_CANNONBALLS_1", "Row_CANNONBALLS_2", "Label_SAILS"],
            Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).Name).Where(n => !n.StartsWith("Row_ELITE SHIPS_", StringComparison.Ordinal)));
        string[] rounds = ["ammo_hollow", "ammo_explosive", "ammo_flares", "ammo_repair_l1", "speed_stone", "seer_vision", "ammo_grape"];
        // Three to a row: round 6, ammo_grape, stands at 6 / 3 = row 2 and 6 % 3 = place 0.
        for (int i = 0; i < rounds.Length; i++)
            Assert.Equal(("Row_CANNONBALLS_" + i / 3, i % 3), SceneShopWorld.Where(w.Card("ammo", rounds[i])!));
        Assert.Equal(7, w.Market.shopCards.Count(c => c.IsAlive() && c.itemType == "ammo"));
        // The section's list holds its label as well as its rows: 1 + 3.
        Assert.Equal(4, w.Market.sectionRows[MarketUI.SectionOf("ammo")].Count);
        // A copied card must show its own item's name, not that of the card it was copied from.
        Assert.StartsWith("Grapeshot", MarketUI.FindTMPByName(w.Card("ammo", "ammo_grape")!.Transform, "Name")!.Text);
    }

    [Fact]
    public void A_type_without_a_card_in_the_scene_gets_none_however_many_it_defines()
    {
        // One ammo card is enough to grow the section to the six rounds defined, while types with
        // no card to copy stay out of the shop.
        using var w = new SceneShopWorld(description: SceneDescriptions.Shop(("Label_CANNONBALLS", []), ("Row_CANNONBALLS_0", ["Hollow"])));

        Assert.Equal(6, w.Market.shopCards.Count(c => c.IsAlive() && c.itemType == "ammo"));
        Assert.DoesNotContain(w.Market.shopCards, c => c.itemType is "harpoon" or "pirate" or "equipment");
    }

    [Fact]
    public void Of_two_cards_of_one_item_the_earlier_in_the_card_list_stays_and_the_other_is_hidden_and_leaves_it()
    {
        // Row_SPARE belongs to no section, so its card gets its item from its title, while the
        // other gets the same item from place 1 of the rounds' row.
        using var w = new SceneShopWorld(description: SceneDescriptions.Shop(("Row_CANNONBALLS_0", ["Hollow", "Explosive"]), ("Row_SPARE", ["Explosive"])));
        var placed = w.Card("ammo", "ammo_explosive")!;
        var spare = w.Market.shopRoot!.Find("ShopPanel/ScrollArea/Content/Row_SPARE/Card")!.GameObject.GetComponent<ShopCardTag>()!;
        Assert.Equal("ammo_explosive", spare.itemId);
        // Puts the spare at the head of the list whether or not the build had kept it there;
        // Remove does nothing when it is absent. List order and scene order now disagree, so the
        // result shows which one decides.
        w.Market.shopCards.Remove(spare);
        w.Market.shopCards.Insert(0, spare);

        w.Market.CleanupDuplicateSceneCards("ammo");

        Assert.Same(spare, w.Card("ammo", "ammo_explosive"));
        Assert.DoesNotContain(placed, w.Market.shopCards);
        // The loser is switched off but not destroyed, unlike the retired rounds below.
        Assert.False(placed.GameObject.ActiveSelf);
        Assert.True(placed.IsAlive());
    }

    [Fact]
    public void The_cards_of_retired_seasonal_rounds_are_destroyed_wherever_they_stand()
    {
        // The round is put in the catalogue so that its title can be recognised; even a listed
        // seasonal round must lose its card.
        using var w = new SceneShopWorld(description: SceneDescriptions.Shop(("Row_CANNONBALLS_0", ["Hollow"]), ("Row_EVENT", ["Pumpkin Shot"])),
            beforeBuild: m => m.ammoMarketItems.Add(new AmmoTypeDef { ammoId = "ammo_pumpkin", displayName = "Pumpkin Shot" }));

        // Inactive objects are searched too, so a card that was merely hidden would fail here.
        Assert.DoesNotContain(w.Market.shopRoot!.GameObject.GetComponentsInChildren<ShopCardTag>(includeInactive: true), c => c.itemId == "ammo_pumpkin");
        Assert.Equal(0, w.Market.shopRoot.Find("ShopPanel/ScrollArea/Content/Row_EVENT")!.ChildCount);
        Assert.NotNull(w.Card("ammo", "seer_vision"));
    }

    /// <summary>
    /// The number is compared as a number, so row 12 comes after row 3, which sorting by text would
    /// reverse. The prefix matches in either case, and an empty prefix gives no number even when
    /// the name has one.
    /// </summary>
    [Theory]
    [InlineData("Row_PIRATES_3", "Row_PIRATES_", 3)]
    [InlineData("row_pirates_12", "Row_PIRATES_", 12)]
    [InlineData("Row_PIRATES_", "Row_PIRATES_", int.MaxValue)]
    [InlineData("Row_PIRATES_two", "Row_PIRATES_", int.MaxValue)]
    [InlineData("Row_SAILS_1", "Row_PIRATES_", int.MaxValue)]
    [InlineData("", "Row_PIRATES_", int.MaxValue)]
    [InlineData("Row_PIRATES_1", "", int.MaxValue)]
    public void A_row_sorts_by_its_number_and_one_without_a_number_comes_last(string name, string prefix, int key) =>
        Assert.Equal(key, MarketUI.GetSceneRowSortIndex(name, prefix));

    // A full row's next card goes to a new row after it, numbered on from the highest of its section, in its section's rows.
    [Theory]
    [InlineData("Row_PIRATES_0", "Row_PIRATES_4", "pirate", "Row_PIRATES_5")]
    [InlineData("Row_CREW EQUIPMENT_0", "Row_CREW EQUIPMENT_2", "crew", "Row_CREW EQUIPMENT_3")]
    [InlineData("Row_SAILS_0", "Row_SAILS_1", "sail", "Row_SAILS_2")]
    public void A_full_rows_next_card_goes_to_a_new_row_of_its_section(string full, string later, string type, string made)
    {
        string[] three = ["A", "B", "C"];
        // Both rows are full, so neither can take the card and a new row has to be made.
        using var w = new SceneShopWorld(description: SceneDescriptions.Shop((full, three), (later, three), ("Label_HARPOONS", [])));
        var row = w.Market.shopRoot!.Find("ShopPanel/ScrollArea/Content/" + full)!;

        var next = w.Market.EnsureSceneRowCapacity(row, type)!;

        Assert.Equal(made, next.Name);
        // The new row stands directly behind the row passed in, although its number follows the
        // highest one: asked for row 0 with row 4 present, it is row 5 at the next position.
        Assert.Equal(row.GetSiblingIndex() + 1, next.GetSiblingIndex());
        Assert.Equal(0, next.ChildCount);
        // The section filters switch the objects in this list on and off, so a row missing from it
        // would not follow its filter.
        Assert.Contains(next.GameObject, w.Market.sectionRows[MarketUI.SectionOf(type)]);
    }

    [Fact]
    public void A_row_with_room_takes_the_card_itself_and_a_full_one_passes_it_to_a_later_row_of_its_section_with_room()
    {
        // The sails row stands between the two harpoon rows and has room, so the search must pass
        // over it by section and not take the nearest row.
        using var w = new SceneShopWorld(description: SceneDescriptions.Shop(("Row_HARPOONS_0", ["A", "B", "C"]), ("Row_SAILS_0", ["D"]), ("Row_HARPOONS_1", ["E"])));
        var content = w.Market.shopRoot!.Find("ShopPanel/ScrollArea/Content")!;

        Assert.Same(content.Find("Row_HARPOONS_1"), w.Market.EnsureSceneRowCapacity(content.Find("Row_HARPOONS_0"), "harpoon"));
        Assert.Same(content.Find("Row_SAILS_0"), w.Market.EnsureSceneRowCapacity(content.Find("Row_SAILS_0"), "sail"));
        Assert.Null(w.Market.EnsureSceneRowCapacity(null, "sail"));
    }
}
