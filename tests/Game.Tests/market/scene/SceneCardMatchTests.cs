/*
 * Checks how the market decides which item a scene card sells. The cases call the lookup by place
 * and the lookup by title on their own, then the step that combines them and writes the answer to
 * the card's tag. xUnit makes a new instance for each case, so the catalogue prepared in the
 * constructor and changed by a test does not reach the next one. Cards are built bare, as a row
 * with named children, and no shop window is built.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market.Scene;

/// <summary>
/// Which item a card of the scene's shop sells: its place in its row first (the card at place p of
/// row r stands for definition p + 3r), its title when the place says nothing.
/// </summary>
public sealed class SceneCardMatchTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor's body, so the world exists by the time the
    /// constructor creates the ship in it.
    /// </summary>
    readonly TestWorld world = new();
    readonly MarketUI market;

    // The catalogue as these cases need it: two cannons and a carronade, nine rounds, three pirates.
    public SceneCardMatchTests()
    {
        market = new GameObject("Ship").AddComponent<MarketUI>();
        // The cases below still expect cannon_repair_l1 from place 2 and from a title, so those
        // matches have to hold without an entry in this list.
        market.marketItems.RemoveAll(c => c.itemId == "cannon_repair_l1");
        // Adds ammo_t6 to ammo_t8 behind the six rounds already listed, so the number in the id
        // equals the index: row 2, place 1 is 1 + 3 * 2 = 7, ammo_t7.
        market.ammoMarketItems.AddRange(Enumerable.Range(6, 3).Select(i => new AmmoTypeDef { ammoId = "ammo_t" + i, displayName = "Test Round " + i }));
        market.pirateMarketItems.Add(new PirateItemDef { pirateId = "pirate_captain", displayName = "Pirate Captain" });
    }

    /// <summary>
    /// xUnit calls this after each case, which ends that case's world before the next one starts.
    /// </summary>
    public void Dispose() => world.Dispose();

    /// <summary>A row of that name with cards named "Card" up to the asked place; the last one is the card.</summary>
    static ShopCardTag CardAt(string row, int place, string title = "", string name = "Card")
    {
        // The siblings made first only push the card to its place; for place 2 there are two of
        // them, at 0 and 1. They carry no title and no tag.
        var parent = RectTransform.Create(row);
        for (int i = 0; i < place; i++) RectTransform.Create("Card", parent);
        var card = RectTransform.Create(name, parent);
        LoginKit.Text(RectTransform.Create("Name", card), title, 12, Color.White);
        return card.GameObject.AddComponent<ShopCardTag>();
    }

    /// <summary>
    /// A row number that does not read counts as row 0, so "Row_CANNONBALLS_x" at place 1 gives
    /// definition 1. The row's name matches in either case, as "row_sails_0" shows. Past the end of
    /// a list the id is empty, but the type may still be filled in (Row_CANNONS_0, place 3) or not
    /// (Row_CANNONS_1, place 0), so a type alone is no match.
    /// </summary>
    [Theory]
    [InlineData("Row_CANNONS_0", 1, "cannon", "cannon_50pound")]
    [InlineData("Row_CANNONS_0", 2, "cannon", "cannon_repair_l1")]
    [InlineData("Row_CANNONS_0", 3, "cannon", "")]
    [InlineData("Row_CANNONS_1", 0, "", "")]
    [InlineData("Row_CANNONBALLS_2", 1, "ammo", "ammo_t7")]
    [InlineData("Row_CANNONBALLS_x", 1, "ammo", "ammo_explosive")]
    [InlineData("Row_CANNONBALLS_3", 0, "", "")]
    [InlineData("row_sails_0", 1, "sail", "sail_small")]
    [InlineData("Row_SAILS_0", 2, "", "")]
    [InlineData("Row_CREW EQUIPMENT_0", 2, "crew", "crew_flintlock")]
    [InlineData("Row_EQUIPMENT_1", 0, "equipment", "equip_hailstorm")]
    [InlineData("Row_PIRATES_0", 2, "pirate", "pirate_captain")]
    [InlineData("Row_PIRATES_1", 0, "pirate", "")]
    [InlineData("Row_PIRATES_", 1, "pirate", "pirate_pearls")]
    [InlineData("Row_ELITE SHIPS_0", 0, "", "")]
    public void A_cards_place_names_the_definition_of_its_rows_list(string row, int place, string type, string id)
    {
        market.ResolveSceneCardByHierarchy(CardAt(row, place).Transform, out string t, out string i, out int level);
        Assert.Equal((type, id, 0), (t, i, level));
    }

    [Fact]
    public void A_card_not_named_Card_has_no_place()
    {
        // Place 0 of this row would give ammo_hollow to a card named "Card"; the longer name alone
        // must stop that.
        market.ResolveSceneCardByHierarchy(CardAt("Row_CANNONBALLS_0", 0, name: "Card_RatPack").Transform, out string t, out string i, out _);
        Assert.Equal(("", ""), (t, i));
    }

    /// <summary>
    /// Order matters where a title fits more than one rule: "Hollow Seer" must give seer_vision.
    /// Some rules look for a word anywhere ("Map of the TROPICAL raid"), while the named ships need
    /// the whole title, trimmed and in either case: " ghost ship " is level 97, "Ghost Ship of old"
    /// is nothing. For ships the level repeats the number in the id; for the rest it is 0.
    /// </summary>
    [Theory]
    [InlineData("30 pound cannon", "cannon", "cannon_30pound", 0)]
    [InlineData("A 50-POUND CANNON", "cannon", "cannon_50pound", 0)]
    [InlineData("Repair Cannon of the Fleet", "cannon", "cannon_repair_l1", 0)]
    [InlineData("Map of the TROPICAL raid", "equipment", "equip_tropical_ticket", 0)]
    [InlineData("Speed Stone Deluxe", "ammo", "speed_stone", 0)]
    [InlineData("Hollow Seer", "ammo", "seer_vision", 0)]
    [InlineData("Explosive (70 dmg)", "ammo", "ammo_explosive", 0)]
    [InlineData("small sail", "sail", "sail_small", 0)]
    [InlineData("pirate level 2 crew", "pirate", "pirate_pearls", 0)]
    [InlineData("Pirate Captain", "pirate", "pirate_captain", 0)]
    [InlineData("Pirate (x1 Power)", "pirate", "pirate_basic", 0)]
    [InlineData("Pirates", "", "", 0)]
    [InlineData("Dagger (+8 Protection)", "crew", "crew_dagger", 0)]
    [InlineData("Gunner", "booster", "booster_gunner", 0)]
    [InlineData("Iron Harpoon", "harpoon", "harpoon_iron", 0)]
    [InlineData("Elmo's Fire", "rocket", "rocket_elmo", 0)]
    [InlineData("Candle (+10% EXP nearby)", "equipment", "equip_candle", 0)]
    [InlineData("Elite 1 of the line", "elite", "elite_1", 1)]
    [InlineData("Rat Pack", "elite", "elite_55", 55)]
    [InlineData("Ghost Ship 2", "elite", "elite_98", 98)]
    [InlineData(" ghost ship ", "elite", "elite_97", 97)]
    [InlineData("Ghost Ship of old", "", "", 0)]
    [InlineData("Sea Hawk", "elite", "elite_671", 671)]
    [InlineData("Sea Hawk II", "", "", 0)]
    [InlineData("design admin vessel", "elite", "elite_98", 98)]
    [InlineData("Dizenja Admin", "elite", "elite_98", 98)]
    [InlineData("", "", "", 0)]
    [InlineData("   ", "", "", 0)]
    [InlineData("A chest of doubloons", "", "", 0)]
    public void A_cards_title_names_its_item_by_the_first_rule_that_holds(string title, string type, string id, int level)
    {
        market.ResolveSceneCardItem(title, out string t, out string i, out int l);
        Assert.Equal((type, id, level), (t, i, l));
    }

    [Fact]
    public void A_cannons_title_must_be_its_whole_name_while_other_lists_take_the_start()
    {
        market.marketItems.Add(new MarketItemDef { itemId = "cannon_bronze", displayName = "Bronze Carronade" });
        market.ResolveSceneCardItem("bronze carronade", out string t, out string i, out _);
        Assert.Equal(("cannon", "cannon_bronze"), (t, i));
        // The added words make the title longer than the display name, so it no longer matches,
        // and the earlier answer in t and i must be replaced by empty strings.
        market.ResolveSceneCardItem("Bronze Carronade Mk 2", out t, out i, out _);
        Assert.Equal(("", ""), (t, i));
    }

    [Fact]
    public void The_place_wins_over_the_title_and_a_card_neither_names_keeps_its_item()
    {
        // Place 0 says ammo_hollow and the title says booster_gunner, so the result shows which of
        // the two is asked first.
        var placed = CardAt("Row_CANNONBALLS_0", 0, "Gunner");
        market.EnsureSceneTagResolved(placed);
        Assert.Equal(("ammo", "ammo_hollow"), (placed.itemType, placed.itemId));

        // Place 3 of this row gives the type "cannon" without an id. Such a half answer must not
        // count, or the title would not be reached.
        var titled = CardAt("Row_CANNONS_0", 3, "Gunner");
        market.EnsureSceneTagResolved(titled);
        Assert.Equal(("booster", "booster_gunner"), (titled.itemType, titled.itemId));

        // Ship rows give no answer by place and no rule knows this title, so the values set
        // beforehand must survive instead of being cleared.
        var unnamed = CardAt("Row_ELITE SHIPS_0", 0, "Coral Reaver");
        (unnamed.itemType, unnamed.itemId, unnamed.eliteLevel) = ("elite", "elite_4057", 4057);
        market.EnsureSceneTagResolved(unnamed);
        Assert.Equal(("elite", "elite_4057", 4057), (unnamed.itemType, unnamed.itemId, unnamed.eliteLevel));
    }
}
