/*
 * Runs the shop's authored panel in a full scene world and checks what a player would see and
 * click. The first class binds the panel and then offers designs through a feed, so cards are
 * added to or taken from a bound shop. The other two classes act in the world's callback before
 * the build, to give the binding a feed or translated titles already in place. The design, elite
 * and module registries are static, so they are reset before a world is built and again after it
 * is disposed. Most checks read the rows' children, the card list or a button's scale and tint
 * after stepping the world.
 */
using System.Numerics;
using QorNative;
using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market.Scene;

/// <summary>
/// The packaged authored panel as the player gets it: its elite rows and the sections packed after
/// them, its scroll bar, the designs on sale among the ship classes, the buy button's hover and the
/// card buttons' punch.
/// </summary>
public sealed class AuthoredShopTests : IDisposable
{
    readonly SceneShopWorld w;

    public AuthoredShopTests()
    {
        // The registries must be clean and the default ship classes rebuilt before the world,
        // because the panel is bound while that world is constructed.
        Moduller.Sifirla();
        Tasarimlar.Sifirla();
        Elitler.Sifirla();
        EliteDef.BuildDefaultRegistry();
        w = new SceneShopWorld();
    }

    public void Dispose()
    {
        // The world goes first, so it is not left running over emptied registries; the default
        // classes are then rebuilt for later tests.
        w.Dispose();
        Tasarimlar.Sifirla();
        Elitler.Sifirla();
        EliteDef.BuildDefaultRegistry();
        Moduller.Sifirla();
    }

    RectTransform Content => w.Market.shopScrollRect!.Content!;

    /// <summary>
    /// Gives the levels of the active cards in child order, so hidden cards do not count. The row
    /// must exist and its active children must carry a card tag, or the read throws.
    /// </summary>
    int[] Levels(string row)
    {
        var r = Content.FindChild(row)!;
        return Enumerable.Range(0, r.ChildCount).Select(i => r.GetChild(i).GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<ShopCardTag>()!.eliteLevel).ToArray();
    }

    static Vector2 Centre(Transform t) => RectTransformUtility.ScreenRect((RectTransform)t).Center;

    // The list moved until the object stands in the middle of its view (as far as the list goes).
    void ScrollIntoView(Transform t)
    {
        var view = RectTransformUtility.ScreenRect((RectTransform)w.Market.shopScrollRect!.Transform);
        // Screen Y grows downward and a larger anchored Y lifts the list, so a card 300 below the
        // middle lifts it by 300.
        Content.AnchoredPosition += new Vector2(0, Centre(t).Y - view.Center.Y);
        // Gives the scroll view time to pull the list back within its ends; a card near an end
        // then stands off the middle, which is why the check asks only for it to be in view.
        w.World.Wait(0.2);
        Assert.True(view.Contains(Centre(t)), "in view: " + Centre(t));
    }

    // The design feed offers these levels for sale, at 500 pearls each.
    void Offer(params int[] levels)
    {
        // The feed comes before the opening, and the wait runs just past the shop's refresh
        // interval so that a data refresh falls within it.
        Tasarimlar.Manifest(DesignFeed.OnSale(levels));
        w.Open();
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);
    }

    [Fact]
    public void The_bound_panel_has_the_fixed_classes_in_their_rows_and_the_four_sections_after_them()
    {
        // Sorted before comparing, so this fixes which classes share a row but not their order in
        // it.
        Assert.Equal([1, 55, 97], Levels("Row_ELITE SHIPS_0").Order());
        Assert.Equal([98, 671], Levels("Row_ELITE SHIPS_1").Order());
        string[] sections = [.. Enumerable.Range(0, Content.ChildCount).Select(i => Content.GetChild(i).Name).Where(n => n.StartsWith("Label_", StringComparison.Ordinal))];
        Assert.Equal(["Label_CANNONS", "Label_CANNONBALLS", "Label_SAILS", "Label_PIRATES", "Label_CREW EQUIPMENT", "Label_ELITE SHIPS", "Label_HARPOONS", "Label_ROCKETS", "Label_EQUIPMENT", "Label_BOOSTERS"], sections);
        // Neighbouring sibling indexes show that no row or label slipped in between the elite rows
        // and the next section.
        Assert.Equal(Content.FindChild("Row_ELITE SHIPS_1")!.GetSiblingIndex() + 1, Content.FindChild("Label_HARPOONS")!.GetSiblingIndex());
    }

    [Fact]
    public void Designs_on_sale_stand_first_among_the_ship_classes_and_every_elite_row_shows_three_at_most()
    {
        // Owning class 1 gives its card no place here: the three rows below hold the four designs
        // and nothing else.
        w.Elite.ownedElites.Add(1);
        Offer(4339, 4343, 4057, 4104);

        Assert.Equal([4339, 4343], Levels("Row_ELITE SHIPS_0"));
        // The row of the Rat Pack, the ghost ships and the Sea Hawk holds nothing on sale.
        Assert.Empty(Levels("Row_ELITE SHIPS_1"));
        // The row object itself is off as well, not just its cards.
        Assert.False(Content.FindChild("Row_ELITE SHIPS_1")!.GameObject.ActiveSelf);
        Assert.Equal([4057, 4104], Levels("Row_ELITE SHIPS_2"));
        // The third row must be placed inside the elite section; one added at the end of the list
        // would stand after the later labels.
        Assert.Equal(Content.FindChild("Row_ELITE SHIPS_2")!.GetSiblingIndex() + 1, Content.FindChild("Label_HARPOONS")!.GetSiblingIndex());
        Assert.True(w.World.Logged(LogLevel.Info, "[P29] designs: market cards +4 -0"));
    }

    // A design's card is a copy of the shop's template card, set up as a ship class's.
    [Theory]
    [InlineData(4057)]
    [InlineData(4339)]
    public void A_design_card_keeps_the_quantity_box_minus_and_plus_it_was_copied_with_and_says_it_is_not_owned(int level)
    {
        Offer(level);
        // Also proves there is one live card for the level, as a second one would make the lookup
        // throw.
        var card = w.Market.shopCards.Single(c => c.IsAlive() && c.eliteLevel == level);

        Assert.True(card.qtyInput!.GameObject.ActiveInHierarchy && card.minusBtn!.GameObject.ActiveInHierarchy && card.plusBtn!.GameObject.ActiveInHierarchy, "quantity box, minus and plus shown");
        Assert.Equal(0, card.quantity);
        Assert.Equal("Not Owned", card.ownedText?.Text);
    }

    [Fact]
    public void A_design_taken_off_sale_loses_its_card()
    {
        Offer(4339, 4057);
        // The three rows are searched together, because the test does not depend on which one the
        // card was dealt to.
        Assert.Contains(4057, Levels("Row_ELITE SHIPS_0").Concat(Levels("Row_ELITE SHIPS_1")).Concat(Levels("Row_ELITE SHIPS_2")));

        // The same level is sent again as a draft. Design 4339 is absent from this feed and must
        // still keep its card, so being left out is not the same as being taken off sale.
        Tasarimlar.Manifest([new Dictionary<string, object?> { ["level"] = 4057L, ["hash"] = "h4057", ["name"] = "Design 4057", ["state"] = "draft", ["data"] = new Dictionary<string, object?>() }]);

        // No frame is stepped after the feed, so the card must be gone by the time the feed call
        // returns. Dead entries are skipped, as the list may still hold them.
        Assert.DoesNotContain(w.Market.shopCards, c => c.IsAlive() && c.eliteLevel == 4057);
        Assert.True(w.World.Logged(LogLevel.Info, "[P29] designs: market cards +0 -1"));
        Assert.True(w.Market.shopCards.Single(c => c.IsAlive() && c.eliteLevel == 4339).GameObject.ActiveSelf);
    }

    [Fact]
    public void An_owned_design_the_market_keeps_listed_says_Owned_and_keeps_its_buy_button()
    {
        Offer(4343);
        var card = w.Market.shopCards.Single(c => c.IsAlive() && c.eliteLevel == 4343);
        Assert.True(card.buyBtn!.GameObject.ActiveInHierarchy, "on sale before it is bought");
        Assert.Equal("Not Owned", card.ownedText!.Text);
        // This first order also starts the buy cooldown.
        Assert.NotNull(w.Market.OnBuyClicked(w.Market.shopCards.IndexOf(card)));

        w.Elite.ownedElites.Add(4343);
        // Waits past the cooldown, or the second click below could be turned down for coming too
        // soon rather than answered on its merits.
        w.World.Wait(MarketUI.clientBuyCooldown + 0.1);

        Assert.True(card.GameObject.ActiveInHierarchy, "still listed");
        Assert.Equal("Owned", card.ownedText!.Text);
        Assert.True(card.buyBtn.GameObject.ActiveInHierarchy, "the owned design keeps its buy button");
        // Its click asks the server, which refuses a ship owned already.
        Assert.Equal(new BuyOrder(Tidewake.Protocol.Calls.MarketUICalls.CmdBuyElite, null, 4343), w.Market.OnBuyClicked(w.Market.shopCards.IndexOf(card)));
    }

    [Fact]
    public void The_authored_bar_dragged_down_moves_the_list_and_its_icon_rides_down_the_track()
    {
        w.Open();
        var bar = w.Market.shopVerticalScrollbar!;
        Assert.Equal(MarketUI.ScrollbarName, bar.Name);
        Assert.Same(bar, w.Market.shopScrollRect!.VerticalScrollbar);
        var icon = w.Market.shopScrollbarIconRect!;
        Assert.Equal(("HandleIcon", bar.Transform), (icon.Name, icon.Parent));
        Assert.Equal(MarketUI.ScrollbarHandlePicture, icon.GameObject.GetComponent<Image>()!.Sprite!.Name);
        // The handle's own picture is fully transparent; what the player sees moving is the
        // separate icon.
        Assert.Equal(0f, bar.HandleRect!.GameObject.GetComponent<Image>()!.Color.A);
        float iconTop = icon.AnchoredPosition.Y;

        var from = Centre(bar.HandleRect);
        w.World.Device.PointerPosition = from;
        // The button goes down on the handle and one frame passes before the pointer moves, so the
        // press is seen where the drag starts.
        w.World.Device.SetKey(KeyCode.Mouse0, true);
        w.World.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Ten moves of 12 with a frame after each carry the pointer 120 down the screen, as a
            // hand would, instead of in one jump.
            w.World.Device.PointerPosition = from + new Vector2(0, 12 * i);
            w.World.Step();
        }
        w.World.Device.SetKey(KeyCode.Mouse0, false);
        w.World.Steps(3);

        Assert.True(Content.AnchoredPosition.Y > 100, "the list moved down its length: " + Content.AnchoredPosition.Y);
        // The anchored Y falls as the icon goes down, while the list's own anchored Y rises.
        Assert.True(icon.AnchoredPosition.Y < iconTop - 20, "the icon rode down: " + iconTop + " to " + icon.AnchoredPosition.Y);
    }

    [Fact]
    public void A_buy_button_grows_toward_its_hover_scale_while_the_pointer_is_over_it_and_back_after()
    {
        w.Open();
        // The first cannon's card stands at the top of the list.
        var buy = (RectTransform)w.Card("cannon", "cannon_30pound")!.buyBtn!.Transform;
        var hover = buy.GameObject.GetComponent<ShopBuyBtnHover>()!;
        Assert.Same(buy, hover.targetRect);

        // Set by hand with no pointer involved, so the single step below measures the easing
        // alone.
        hover.hovered = true;
        w.World.Step(0.05f);
        // A step of 0.05 seconds covers 0.4 of the way from 1 to 1.08, which gives 1.032.
        Assert.Equal(1 + 0.08f * 0.4f, buy.LocalScale.X, 4);

        w.World.MovePointer(Centre(buy));
        w.World.Wait(1);
        Assert.True(hover.hovered);
        // Compared to three decimals, as this test is about the direction of the easing; exact
        // arrival has its own test.
        Assert.Equal(1.08f, buy.LocalScale.X, 3);
        Assert.Equal(1f, buy.LocalScale.Z);

        // A corner of the screen away from the button, so the pointer leaves it.
        w.World.MovePointer(new Vector2(4, 4));
        w.World.Wait(1);
        Assert.False(hover.hovered);
        Assert.Equal(1f, buy.LocalScale.X, 3);
    }

    /// <summary>
    /// The dimmed tint of a buy button without the pointer, slightly transparent.
    /// </summary>
    static readonly Color Rest = new(0.72f, 0.72f, 0.72f, 0.95f);

    // The cards copied from the authored template after the binding gave it the chat-button look:
    // a design's ship card dealt into the elite rows, and an equipment card the catalogue added.
    public static TheoryData<string, string> CopiedCards => new()
    {
        { "elite", "elite_4057" },
        { "equipment", "sea_chest_key" },
    };

    [Theory]
    [MemberData(nameof(CopiedCards))]
    public void A_copied_cards_buy_button_rests_dim_and_brightens_to_white_under_the_pointer_as_a_regular_cards_does(string type, string id)
    {
        // Also opens the shop, which the equipment case needs although it uses no design.
        Offer(4057);
        var buy = w.Card(type, id)!.buyBtn!;
        // The pointer can only reach a button that stands inside the view, and these cards may lie
        // far down the list.
        ScrollIntoView(buy.Transform);
        var regular = w.Card("cannon", "cannon_30pound")!.buyBtn!;
        // The selected colour equals the resting one, so a button that was clicked does not stay
        // bright once the pointer has gone.
        Assert.Equal((Rest, Color.White, Color.White, Rest), (buy.Colors.Normal, buy.Colors.Highlighted, buy.Colors.Pressed, buy.Colors.Selected));
        Assert.Equal(Rest, buy.TargetGraphic!.Tint);

        w.World.MovePointer(Centre(buy.Transform));
        // Leaves time for the tint to finish changing before it is read.
        w.World.Wait(0.2);
        Assert.Equal(Color.White, buy.TargetGraphic.Tint);
        // The button without the pointer stays dim, so the brightening belongs to one button and
        // not to a shared state.
        Assert.Equal(Rest, regular.TargetGraphic!.Tint);

        w.World.MovePointer(new Vector2(4, 4));
        w.World.Wait(0.2);
        Assert.Equal(Rest, buy.TargetGraphic.Tint);
    }

    [Fact]
    public void A_design_card_dealt_after_the_binding_reads_in_the_players_language_and_stays_out_of_keyboard_navigation()
    {
        // The language is set before the feed arrives, so the card is created while German is
        // active and cannot rely on a later language change to translate it.
        LocalizationManager.Instance!.SetLanguage("de", save: false);
        try
        {
            Offer(4057);
            var card = w.Card("elite", "elite_4057")!;
            Assert.Equal("KAUFEN", card.buyBtn!.Transform.Find("Txt")!.GameObject.GetComponent<TextLabel>()!.Text);
            // Hidden controls are included, since one switched on later could otherwise take
            // keyboard focus.
            Assert.All(card.GameObject.GetComponentsInChildren<Selectable>(includeInactive: true), s => Assert.Equal(NavigationMode.None, s.Navigation));
        }
        finally
        {
            // The manager is shared, so English is put back even if an assertion fails.
            LocalizationManager.Instance!.SetLanguage("en", save: false);
        }
    }

    [Fact]
    public void A_buy_button_the_pointer_left_settles_on_its_normal_scale_exactly()
    {
        w.Open();
        var buy = (RectTransform)w.Card("cannon", "cannon_30pound")!.buyBtn!.Transform;
        var hover = buy.GameObject.GetComponent<ShopBuyBtnHover>()!;

        hover.hovered = true;
        w.World.Wait(3);
        // Compared without tolerance: easing by a share of the remaining way only nears its goal,
        // so the scale has to be set to the goal at the end. The same holds for the way back.
        Assert.Equal(hover.hoverScale, buy.LocalScale);

        hover.hovered = false;
        w.World.Wait(3);
        Assert.Equal(Vector3.One, buy.LocalScale);
    }

    [Fact]
    public void The_content_modules_static_data_pass_runs_again_only_after_its_reset()
    {
        var explosive = w.Card("ammo", "ammo_explosive")!;
        // A marker no real pass would write: if it survives the pass did nothing, and if it is
        // gone the price was written again.
        explosive.priceText!.Text = "stale";

        w.Market.P29_SyncSceneCardStaticData();
        Assert.Equal("stale", explosive.priceText.Text);

        // Clears the done mark, so the next call does the work and sets the mark again, as the
        // last assertion checks.
        w.Market.P29_StatikSifirla();
        w.Market.P29_SyncSceneCardStaticData();
        Assert.Contains("50", explosive.priceText.Text);
        Assert.True(w.Market.sceneCardStaticDataSynced);
    }

    [Fact]
    public void The_content_module_fills_a_section_titles_a_card_and_wires_the_cards_again()
    {
        // The definition must be in the list first, because the call below is given the list's new
        // count and makes up the missing card.
        w.Market.crewMarketItems.Add(new CrewEquipItemDef { crewId = "crew_test_hook", displayName = "Hook", goldCost = 10 });

        w.Market.P29_EnsureSceneCardsForDefinitions(w.Market.shopRoot, "crew", w.Market.crewMarketItems.Count);
        // New cards are appended, so the last live crew card is the one just made; it opens the
        // second crew row.
        var hook = w.Market.shopCards.Last(c => c.IsAlive() && c.itemType == "crew");
        Assert.Equal(("Row_CREW EQUIPMENT_1", 0), SceneShopWorld.Where(hook));

        w.Market.P29_ForceSceneCardTitle(hook, "Boarding Hook");
        Assert.Equal("Boarding Hook", MarketUI.FindTMPByName(hook.Transform, "Name")!.Text);

        // Strips the button, so a count after the click can only come from the wiring pass.
        // Exactly 1 also shows that the handler was not attached twice.
        hook.plusBtn!.OnClick.RemoveAllListeners();
        w.Market.P29_SyncSceneCardWiring();
        hook.plusBtn.OnClick.Invoke();
        Assert.Equal(1, hook.quantity);
    }

    [Fact]
    public void The_catalogue_cards_the_content_module_asks_for_cover_its_lists_and_the_ship_classes()
    {
        w.Market.ammoMarketItems.Add(new AmmoTypeDef { ammoId = "ammo_test_chain", displayName = "Chain Shot", goldCost = 5 });
        w.Market.harpoonMarketItems.Add(new HarpoonTypeDef { harpoonId = "harpoon_test_barbed", displayName = "Barbed Harpoon", goldCost = 5 });
        var ghost = w.Market.shopCards.Single(c => c.IsAlive() && c.eliteLevel == 97);
        // Taken out of both the list and the scene, so neither still offers a card for class 97.
        // Destroying at once matters because the next call comes in the same frame.
        w.Market.shopCards.Remove(ghost);
        GameObject.DestroyImmediate(ghost.GameObject);

        w.Market.P29_EnsureSceneCatalogCards(w.Market.shopRoot);

        Assert.NotNull(w.Card("ammo", "ammo_test_chain"));
        Assert.NotNull(w.Card("harpoon", "harpoon_test_barbed"));
        // The replacement returns to the first elite row, where the class stood before.
        Assert.Equal("Row_ELITE SHIPS_0", w.Market.shopCards.Single(c => c.IsAlive() && c.eliteLevel == 97).Transform.Parent!.Name);
    }
}

/// <summary>The designs the feed listed before the authored panel was bound, dealt into the elite rows as the binding leaves them.</summary>
public sealed class AuthoredShopBoundLaterTests : IDisposable
{
    /// <summary>
    /// Only the registries are prepared here; the world is built inside the test, because its feed
    /// must arrive before the binding.
    /// </summary>
    public AuthoredShopBoundLaterTests()
    {
        Moduller.Sifirla();
        Tasarimlar.Sifirla();
        Elitler.Sifirla();
        EliteDef.BuildDefaultRegistry();
    }

    public void Dispose()
    {
        Tasarimlar.Sifirla();
        Elitler.Sifirla();
        EliteDef.BuildDefaultRegistry();
        Moduller.Sifirla();
    }

    // The binding deals the designs into the elite rows, sorts every elite card back into the first
    // row (the last of the card list first) and deals them again in that order, row by row; the
    // market module then takes the kept set to the first row's first places. The local server's
    // feed lists the Coral Reaver, the Storm Warden, the Tidecaller and the Ember Corsair.
    [Theory]
    [InlineData(new[] { 4339, 4343, 4057, 4104 }, new[] { 4104 }, new[] { 4057 })]
    [InlineData(new[] { 4057, 4104, 4339, 4343 }, new int[0], new[] { 4104, 4057 })]
    public void Designs_listed_before_the_panel_is_bound_are_dealt_in_the_order_the_binding_leaves_them(int[] feed, int[] second, int[] third)
    {
        // The callback runs on the market object before the build, so ownership and feed are in
        // place when the panel is bound. The world is disposed at the end of the test, before the
        // registries are reset.
        using var later = new SceneShopWorld(beforeBuild: m =>
        {
            m.GetComponent<PlayerElite>()!.ownedElites.Add(1);
            Tasarimlar.Manifest(DesignFeed.OnSale(feed));
        });
        later.Open();
        var content = later.Market.shopScrollRect!.Content!;
        int[] Shown(string row) =>
            [.. Enumerable.Range(0, content.FindChild(row)!.ChildCount).Select(i => content.FindChild(row)!.GetChild(i).GameObject).Where(g => g.ActiveSelf).Select(g => g.GetComponent<ShopCardTag>()!.eliteLevel)];

        // Designs 4339 and 4343 take the first row whatever the feed order; only the places of
        // 4057 and 4104 depend on it.
        Assert.Equal([4339, 4343], Shown("Row_ELITE SHIPS_0"));
        Assert.Equal(second, Shown("Row_ELITE SHIPS_1"));
        // With an empty second row the row object must be off, otherwise on.
        Assert.Equal(second.Length > 0, content.FindChild("Row_ELITE SHIPS_1")!.GameObject.ActiveSelf);
        Assert.Equal(third, Shown("Row_ELITE SHIPS_2"));
    }
}

/// <summary>
/// The authored panel's ship cards in another language: the language layer has put their authored
/// titles in the player's language before the binding; the binding still knows each card's class,
/// so the fixed classes stand in their rows on their authored cards, none copied.
/// </summary>
public sealed class AuthoredShopTitlesInTheLanguageTests : IDisposable
{
    public AuthoredShopTitlesInTheLanguageTests() => DesignFeed.Reset();

    public void Dispose()
    {
        // Tolerates a missing manager, since a test that failed early may not have created one.
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        DesignFeed.Reset();
    }

    [Theory]
    [InlineData("de", "Geisterschiff")]
    [InlineData("fr", "Vaisseau fantôme")]
    public void The_classes_stand_in_their_rows_on_their_authored_cards(string language, string ghostShip)
    {
        using var w = new SceneShopWorld(beforeBuild: _ =>
        {
            // The callback runs before the build, so the manager is created here if it does not
            // exist yet.
            LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);
            // Hidden objects are searched too, as the panel may still be inactive at this point.
            foreach (var label in GameObject.Find(MarketUI.ShopRootName, includeInactive: true)!.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                if (label.GameObject.Name == "Name" && label.Text.Length > 0) label.Text = LocalizationManager.T(label.Text);
            }
        });
        var content = w.Market.shopScrollRect!.Content!;
        (string Card, int Level)[] Row(string name) =>
            [.. content.FindChild(name)!.GameObject.GetComponentsInChildren<ShopCardTag>(includeInactive: true).Select(c => (c.GameObject.Name, c.eliteLevel)).OrderBy(c => c.eliteLevel)];

        // Rows are read with their hidden cards, so an extra copy would show up even when switched
        // off; sorting by level leaves the order within a row unchecked.
        Assert.Equal([("Card", 1), ("Card", 55), ("Card", 97)], Row("Row_ELITE SHIPS_0"));
        Assert.Equal([("Card", 98), ("Card", 671)], Row("Row_ELITE SHIPS_1"));
        // The card is found by its level, so this shows that the binding kept the translated title
        // instead of putting the English one back.
        Assert.Equal(ghostShip, MarketUI.FindTMPByName(w.Market.shopCards.Single(c => c.IsAlive() && c.eliteLevel == 97).Transform, "Name")!.Text);
    }
}
