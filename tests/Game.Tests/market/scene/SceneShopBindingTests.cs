/*
 * Checks the whole shop window over an authored panel, from binding to use. SceneShopWorld builds
 * the scene first and the market second, because the market looks for the panel while it builds
 * its window; a test then reads the bound fields, clicks through the world's pointer or waits for
 * a refresh. Scenes that lack a named object, or have it at the wrong depth, must lead to the
 * panel built in code. The last tests bind one panel from a second ship and check the look of its
 * buttons.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Calls;

namespace Tidewake.Game.Tests.Market.Scene;

/// <summary>
/// The shop window over the panel authored in the scene: found by its three names, bound by name
/// (its read-outs, list, close button, sections, filters and cards), the code-built panel taking
/// its place when the scene has none, and played by the pointer like the code-built one.
/// </summary>
public sealed class SceneShopBindingTests
{
    /// <summary>
    /// The screen point for World.Click, so that a click has to find its target through the event
    /// system as a player's would. The transform must be a RectTransform, or the cast throws.
    /// </summary>
    static Vector2 Centre(Transform t) => RectTransformUtility.ScreenRect((RectTransform)t).Center;

    [Fact]
    public void The_packaged_scene_panel_is_the_window_and_every_catalogue_item_has_its_card()
    {
        using var w = new SceneShopWorld();

        Assert.True(w.Market.sceneShop);
        Assert.Same(w.Scene!.FindChild("ShopRoot"), w.Market.shopRoot);
        // Binding leaves the window closed; it shows only after the market is toggled, which Open
        // does.
        Assert.False(w.Market.shopRoot!.GameObject.ActiveSelf);
        Assert.True(w.World.Logged(LogLevel.Info, "[MarketUI] the shop panel authored in the scene is bound"));
        Assert.Equal(("GoldTxt", "PearlTxt", "StatusBar"), (w.Market.goldValueText!.GameObject.Name, w.Market.pearlsValueText!.GameObject.Name, w.Market.statusText!.GameObject.Name));
        Assert.Equal("Content", w.Market.shopScrollRect!.Content!.Name);
        Assert.Equal(10, w.Market.filterToggles.Count);

        var sold = w.Market.shopCards.Where(c => c.IsAlive()).Select(c => (c.itemType, c.itemId)).ToList();
        // No type and id pair may occur twice among the live cards.
        Assert.Equal(sold.Distinct().Count(), sold.Count);
        foreach (var id in w.Market.ammoMarketItems.Select(a => a.ammoId)) Assert.Contains(("ammo", id), sold);
        foreach (var id in w.Market.equipmentMarketItems.Select(e => e.equipId)) Assert.Contains(("equipment", id), sold);
        foreach (var id in w.Market.harpoonMarketItems.Select(h => h.harpoonId)) Assert.Contains(("harpoon", id), sold);
        foreach (var level in (int[])[55, 97, 98, 671, 1]) Assert.Contains(("elite", "elite_" + level), sold);
        // The checks above would pass over an extra card; the exact total does not.
        Assert.Equal(39, sold.Count);
    }

    [Fact]
    public void Cards_show_their_items_name_price_and_picture_and_the_section_labels_the_players_language()
    {
        // The language is set before the build so that the texts written while binding are already
        // German. EnsureExists is needed because no manager may be there yet.
        using var w = new SceneShopWorld(beforeBuild: _ => LocalizationManager.EnsureExists()!.SetLanguage("de", save: false));
        try
        {
            var explosive = w.Card("ammo", "ammo_explosive")!;
            Assert.Equal("Explosiv (70 Schaden)", MarketUI.FindTMPByName(explosive.Transform, "Name")!.Text);
            // Only the number is checked, so the currency text around the price may change.
            Assert.Contains("50", explosive.priceText!.Text);
            Assert.Equal("AmmoIcons/explosive", explosive.itemImage!.Sprite!.Name);
            Assert.Equal("KANONENKUGELN", MarketUI.FindTMPByName(w.Market.shopRoot, "Label_CANNONBALLS")!.Text);
            Assert.Equal("KAUFEN", MarketUI.FindTMPByName(explosive.buyBtn!.Transform, "Txt")!.Text);
            // A ship card sells one ship: no quantity to choose.
            Assert.Null(w.Card("elite", "elite_98")!.qtyInput);
        }
        finally
        {
            // Puts English back even when an assertion fails, since the manager is reached through
            // a static Instance.
            LocalizationManager.Instance!.SetLanguage("en", save: false);
        }
    }

    [Fact]
    public void The_pointer_filters_the_sections_and_chooses_a_quantity_on_a_bound_card_and_its_buy_sends_that_card()
    {
        using var w = new SceneShopWorld();
        w.Open();
        var ammo = w.Market.shopRoot!.Find("ShopPanel/InnerPad/FilterPanel/FilterContent/Filter_Ammunition")!;
        // The handler runs on the click; the step after it lets the window update before rows are
        // looked at or clicked.
        w.World.Click(Centre(ammo));
        w.World.Step();
        // Index 1 is the ammunition filter. With it switched on alone, the rows of the other
        // sections go, as the cannon row shows.
        Assert.True(w.Market.GetFilterValueByIndex(1));
        Assert.False(w.Market.sectionRows[MarketUI.SectionOf("cannon")][0].ActiveSelf);

        var explosive = w.Card("ammo", "ammo_explosive")!;
        // The quantity starts at 0, so three clicks up and one down give 2. Centre is worked out
        // again for each click and so follows the layout as it stands after filtering.
        for (int i = 0; i < 3; i++) w.World.Click(Centre(explosive.plusBtn!.Transform));
        w.World.Click(Centre(explosive.minusBtn!.Transform));

        Assert.Equal(2, explosive.quantity);
        Assert.Equal(1f, explosive.cardGroup!.Alpha);
        // OnBuyClicked takes a position in shopCards, not an item, so the index has to be looked
        // up at the time of the call. The order it returns must carry this card's id and chosen
        // quantity.
        Assert.Equal(new BuyOrder(MarketUICalls.CmdBuyAmmo, "ammo_explosive", 2), w.Market.OnBuyClicked(w.Market.shopCards.IndexOf(explosive)));

        var close = w.Market.shopRoot.Find("ShopPanel/CloseBtn")!;
        w.World.Click(Centre(close));
        Assert.False(w.Market.showMarket);
        Assert.False(w.Market.shopRoot.GameObject.ActiveSelf);
    }

    [Fact]
    public void When_a_list_loses_an_item_the_cards_after_it_show_what_they_now_sell_and_none_sells_twice()
    {
        using var w = new SceneShopWorld();
        w.Open();
        // The list changes while the window is open and nothing tells the shop; only its periodic
        // refresh can notice. The wait is a little longer than one interval so that it runs.
        w.Market.equipmentMarketItems.RemoveAll(e => e.equipId == "equip_tropical_ticket");
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);

        var cards = w.Market.shopCards.Where(c => c.IsAlive() && c.itemType == "equipment").ToList();
        // Comparing the sequences checks three things at once: no card is left for the removed
        // item, none is doubled, and the card records follow the catalogue's order.
        Assert.Equal(w.Market.equipmentMarketItems.Select(e => e.equipId), cards.Select(c => c.itemId));
        foreach (var card in cards)
        {
            var item = w.Market.equipmentMarketItems.Single(e => e.equipId == card.itemId);
            // The id alone is not enough: the visible name must have moved with it. The " (" ends
            // the name, so an item whose name merely begins the same would fail.
            Assert.StartsWith(item.displayName + " (", MarketUI.FindTMPByName(card.Transform, "Name")!.Text);
        }
        var candle = w.Card("equipment", "equip_candle")!;
        // Row 1, place 1 stands for definition 1 + 3 = 4 of the shortened list.
        Assert.Equal(("Row_EQUIPMENT_1", 1), SceneShopWorld.Where(candle));
        // No quantity was chosen on this card, and the order still asks for one.
        Assert.Equal(new BuyOrder(MarketUICalls.CmdBuyEquipment, "equip_candle", 1), w.Market.OnBuyClicked(w.Market.shopCards.IndexOf(candle)));
    }

    /// <summary>
    /// With nine of ten on (8 is missing), the button completes the set rather than clearing it;
    /// only a full set is switched off.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, new int[0])]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 9 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(new int[0], new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void The_reset_button_switches_all_filters_off_when_all_are_on_and_on_otherwise(int[] on, int[] after)
    {
        using var w = new SceneShopWorld();
        w.Open();
        // Only switches filters on, which relies on a new window starting with them off.
        foreach (int i in on) w.Market.SetFilterValueByIndex(i, true);
        w.Market.shopRoot!.Find("ShopPanel/InnerPad/FilterPanel/FilterContent/ResetFilter")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();

        // Where keeps the indexes whose filter is on, so this compares the set of active filters
        // with the expected one.
        Assert.Equal(after, Enumerable.Range(0, 10).Where(w.Market.GetFilterValueByIndex));
        // The toggles must show the same state as the stored values. One flag does for the ten of
        // them because the expected result is either the full set or none.
        Assert.All(w.Market.filterToggles, t => Assert.Equal(after.Length > 0, t.IsOn));
    }

    // Each scene that lacks one of the three objects, or holds them in the wrong places, gets the code-built panel.
    public static TheoryData<string, string> Incomplete => new()
    {
        { "no shop canvas", """{ "root": { "name": "OtherCanvas", "children": [ { "name": "ShopRoot", "children": [ { "name": "ShopPanel" } ] } ] } }""" },
        { "no shop root", """{ "root": { "name": "ShopCanvas", "children": [ { "name": "Root", "children": [ { "name": "ShopPanel" } ] } ] } }""" },
        { "no shop panel", """{ "root": { "name": "ShopCanvas", "children": [ { "name": "ShopRoot", "children": [ { "name": "Panel" } ] } ] } }""" },
        { "a panel one level too deep", """{ "root": { "name": "ShopCanvas", "children": [ { "name": "ShopRoot", "children": [ { "name": "Frame", "children": [ { "name": "ShopPanel" } ] } ] } ] } }""" },
        { "a root one level too deep", """{ "root": { "name": "ShopCanvas", "children": [ { "name": "Frame", "children": [ { "name": "ShopRoot", "children": [ { "name": "ShopPanel" } ] } ] } ] } }""" },
        { "an inactive canvas", """{ "root": { "name": "ShopCanvas", "active": false, "children": [ { "name": "ShopRoot", "children": [ { "name": "ShopPanel" } ] } ] } }""" },
    };

    [Theory]
    [MemberData(nameof(Incomplete))]
    public void A_scene_without_the_three_named_objects_in_place_gets_the_panel_built_in_code(string what, string description)
    {
        // The text in "what" has no part in the build; it names the failing case in the assertion
        // message below.
        using var w = new SceneShopWorld(description: description);

        Assert.False(w.Market.sceneShop, what);
        Assert.True(w.Market.shopBuilt);
        Assert.Equal("InnerPad", w.Market.innerPad!.Name);
        // The replacement panel must be stocked too, not just present.
        Assert.Contains(w.Market.shopCards, c => c.itemId == "ammo_explosive");
        Assert.True(w.World.Logged(LogLevel.Info, "[MarketUI] no shop panel authored in the scene; the panel is built in code"));
    }

    /// <summary>
    /// Two ways to fail: a path with no packaged file, and a packaged file that is not JSON. The
    /// logged error must tell them apart, while the warning that follows names the path in both.
    /// </summary>
    [Theory]
    [InlineData("Scenes/none", "[SceneDescription] the scene description 'Scenes/none' is not packaged")]
    [InlineData("Localization/en", "[SceneDescription] the scene description 'Localization/en' does not read: not JSON")]
    public void A_missing_or_broken_scene_file_is_logged_and_the_shop_is_built_in_code(string path, string error)
    {
        // The world is made without a scene, so the market has already built its panel in code;
        // the loader is then called directly for its null result and its log lines.
        using var w = new SceneShopWorld(authored: false);
        Assert.Null(ShopScene.Build(path));
        Assert.True(w.World.Logged(LogLevel.Error, error));
        Assert.True(w.World.Logged(LogLevel.Warning, "[MarketUI] no authored shop panel from '" + path + "'; the shop is built in code"));
        Assert.False(w.Market.sceneShop);
    }

    [Fact]
    public void Names_are_found_ignoring_case_while_section_rows_and_cards_match_exactly()
    {
        // The content's name is in lower case here and one row begins with "row_", so a single
        // scene shows both the loose match for the panel's objects and the exact one for section
        // rows.
        string shop = SceneDescriptions.Shop("ShopCanvas", "content",
            ("Label_CANNONBALLS", []), ("Row_CANNONBALLS_0", ["Hollow"]), ("row_CANNONBALLS_1", ["Flares"]), ("Row_CANNONS_0", ["30 Pound Cannon"]),
            ("Row_CREW EQUIPMENT_0", ["Dagger"]), ("Row_EQUIPMENT_0", ["Candle"]));
        using var w = new SceneShopWorld(description: shop);

        Assert.True(w.Market.sceneShop);
        Assert.Equal("content", w.Market.shopScrollRect!.Content!.Name);
        List<string> Rows(string type) => [.. w.Market.sectionRows[MarketUI.SectionOf(type)].Select(r => r.Name)];
        // Only the first two are compared because filling the section up to the whole catalogue
        // adds rows behind them.
        Assert.Equal(["Label_CANNONBALLS", "Row_CANNONBALLS_0"], Rows("ammo").Take(2));
        Assert.DoesNotContain("row_CANNONBALLS_1", Rows("ammo"));
        Assert.Equal(["Row_CANNONS_0"], Rows("cannon"));
        // "Row_CREW EQUIPMENT_0" also contains the word EQUIPMENT; it must be listed under crew
        // and not at the head of the equipment rows.
        Assert.Equal(["Row_CREW EQUIPMENT_0"], Rows("crew"));
        Assert.Equal(["Row_EQUIPMENT_0"], Rows("equipment").Take(1));
    }

    /// <summary>
    /// The first three names are recognised and win although "Low" sits beneath them. "Note" is
    /// not, so the choice falls to position: Low at 0.2 lies under Note at 0.5 and High at 0.9.
    /// </summary>
    [Theory]
    [InlineData("Amt", "Amt")]
    [InlineData("Owned", "Owned")]
    [InlineData("Amount", "Amount")]
    [InlineData("Note", "Low")]
    public void A_cards_owned_count_is_its_named_text_else_its_lowest_other_text(string named, string found)
    {
        using var w = new SceneShopWorld(authored: false);
        var card = RectTransform.Create("Card");
        // The second value becomes the top anchor, which sets the text's height on the card. Name
        // and Price are the lowest at 0.1, so they would be chosen if they were not excluded.
        foreach (var (name, top) in (ReadOnlySpan<(string, float)>)[("Name", 0.1f), ("Price", 0.1f), ("High", 0.9f), (named, 0.5f), ("Low", 0.2f)])
        {
            var rect = RectTransform.Create(name, card);
            rect.AnchorMax = new Vector2(1, top);
            rect.GameObject.AddComponent<TextLabel>();
        }
        // A text inside the quantity box shows the number being typed and must not be taken for
        // the owned count.
        var box = RectTransform.Create("QtyInput", card);
        RectTransform.Create("Digits", box).GameObject.AddComponent<TextLabel>();

        Assert.Equal(found, MarketUI.ResolveOwnedTextForCard(card, null)!.GameObject.Name);
    }

    [Fact]
    public void A_second_captains_window_binds_the_same_panel_afresh_without_doubling_its_pages_or_clicks()
    {
        using var w = new SceneShopWorld();
        var panel = w.Market.shopPanel!;
        // Only the ship goes; the panel belongs to the scene and stays, with whatever the first
        // binding added to it.
        EngineObject.DestroyImmediate(w.Market.GameObject);
        w.World.Step();

        var next = new GameObject("Ship 2");
        var market = next.AddComponent<MarketUI>();
        // The ship's other components are added before BuildShopUI, in the same order as
        // SceneShopWorld uses.
        next.AddComponent<PlayerInventory>();
        next.AddComponent<PlayerCurrency>();
        next.AddComponent<PlayerElite>();
        market.BuildShopUI();

        Assert.True(market.sceneShop);
        Assert.Same(panel, market.shopPanel);
        // These objects must be found and reused on the second binding; creating them again would
        // leave two of the same name under the panel.
        foreach (string name in (string[])[MarketUI.VoucherBtnName, MarketUI.VoucherPanelName, "BidMarketPanel"]) Assert.Single(Children(panel, name));
        Assert.Single(Children(market.innerPad!, MarketUI.SearchBoxName));
        var hollow = market.shopCards.Single(c => c.itemId == "ammo_hollow");
        // One click must count once. A handler left from the first binding beside the new one
        // could raise the quantity twice.
        hollow.plusBtn!.OnClick.Invoke();
        Assert.Equal(1, hollow.quantity);
    }

    /// <summary>
    /// Looks at direct children with exactly this name, so an object of that name deeper in the
    /// panel does not count.
    /// </summary>
    static IEnumerable<Transform> Children(Transform parent, string name) => Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).Where(c => c.Name == name);

    [Fact]
    public void The_bound_panels_buttons_and_its_reset_filter_wear_the_chat_button_look()
    {
        using var w = new SceneShopWorld();
        // The tint at rest is a slightly transparent grey; under the pointer or pressed, the
        // button turns to full white.
        var rest = new Color(0.72f, 0.72f, 0.72f, 0.95f);
        var reset = MarketUI.FindDescendantByName(w.Market.shopRoot, MarketUI.ResetFilterName)!.GameObject.GetComponent<Button>()!;
        // The card must have plus and minus buttons as well, since the loop uses them unchecked; a
        // ship card has no quantity field, so the first match has to be of another type.
        var card = w.Market.shopCards.First(c => c.IsAlive() && c.buyBtn != null);

        foreach (var button in new[] { reset, card.buyBtn!, card.plusBtn!, card.minusBtn! })
        {
            Assert.Equal((Transition.ColorTint, rest, Color.White, Color.White), (button.Transition, button.Colors.Normal, button.Colors.Highlighted, button.Colors.Pressed));
            // The tint acts on the target graphic, so this has to be the button's own image for
            // the colours above to show on it.
            Assert.Same(button.GameObject.GetComponent<Image>(), button.TargetGraphic);
        }
    }
}
