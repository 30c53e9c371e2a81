/*
 * Checks the five designs that stay listed after purchase, and how VezizIraver orders and hides
 * the elite rows. The first class works on the full authored shop: a test may fill setUp, Offer
 * publishes designs and opens the window, and Refresh waits for the next update of the cards. The
 * second class calls VezizIraver.Uygula on hand-made rows, where the starting places of the cards
 * can be chosen freely. Modules, feed and language are static, so they are put back around the
 * tests.
 */
using System.Numerics;
using QorNative;
using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Market.Scene;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market;

/// <summary>
/// The designs the market module keeps listed once bought (levels 4339, 4343, 4345, 4344 and
/// 4346): "Owned" while the player owns one, its buy button kept, their fixed order three to a row,
/// and the elite label, rows and filter toggle as the filters and the search want them, on the
/// authored panel, where the designs on sale have their cards.
/// </summary>
public sealed class KeptListedShipsTests : IDisposable
{
    /// <summary>
    /// The display order, which is not numeric: 4345 comes before 4344.
    /// </summary>
    static readonly int[] InOrder = [4339, 4343, 4345, 4344, 4346];

    SceneShopWorld? world;

    public KeptListedShipsTests() => DesignFeed.Reset();

    // What a test sets up in the new world before its window is built.
    Action? setUp;

    // Made at first use.
    SceneShopWorld w => world ??= new SceneShopWorld(beforeBuild: _ => setUp?.Invoke());

    /// <summary>
    /// Uses the field and not the property w, which would build a whole shop just to dispose of it
    /// when a test failed early.
    /// </summary>
    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        world?.Dispose();
        DesignFeed.Reset();
    }

    /// <summary>
    /// Waits slightly longer than the refresh interval, so that one refresh of the open window has
    /// surely run.
    /// </summary>
    void Refresh() => w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);

    /// <summary>The design feed puts these levels on sale (at 500 pearls each); the open window lists them at its next refresh.</summary>
    void Offer(params int[] levels)
    {
        // Touching the property first builds the world, and with it runs setUp, before the designs
        // are published. Setting setUp after the first use of w has no effect.
        var shop = w;
        QorNative.P29Icerik.Tasarimlar.Manifest(DesignFeed.OnSale(levels));
        shop.Open();
        Refresh();
    }

    ShopCardTag? EliteCard(int level) => w.Market.shopCards.FirstOrDefault(c => c.IsAlive() && c.eliteLevel == level);

    /// <summary>
    /// For tests that need the card: a missing one fails with its level named, where EliteCard
    /// returns null.
    /// </summary>
    ShopCardTag Card(int level) => EliteCard(level) ?? throw new Xunit.Sdk.XunitException("no card of level " + level);

    [Theory]
    [InlineData("en", "Owned")]
    [InlineData("tr", "Sahipsin")]
    public void ABoughtDesignStaysListedAsOwnedAndKeepsItsBuyButton(string language, string owned)
    {
        setUp = () => LocalizationManager.EnsureExists()?.SetLanguage(language, save: false);
        Offer(4343);
        Assert.True(Card(4343).buyBtn!.GameObject.ActiveSelf, "not yet owned: on sale");
        // A first click that gives an order shows that the button works before the purchase. It
        // also starts the buy cooldown, which is why the test waits below before clicking again.
        Assert.NotNull(w.Market.OnBuyClicked(w.Market.shopCards.IndexOf(Card(4343))));

        // No server answers in this test, so the purchase is played by adding the level to the
        // owned ships directly.
        w.Elite.ownedElites.Add(4343);
        w.World.Wait(MarketUI.clientBuyCooldown + 0.1);

        var card = Card(4343);
        Assert.True(card.GameObject.ActiveInHierarchy, "an owned design of the set stays in the list");
        Assert.Equal(owned, card.ownedText!.Text);
        Assert.True(card.buyBtn!.GameObject.ActiveInHierarchy, "the owned design keeps its buy button");
        // Its click asks the server, whose answer refuses a ship owned already.
        Assert.Equal(new BuyOrder(Tidewake.Protocol.Calls.MarketUICalls.CmdBuyElite, null, 4343), w.Market.OnBuyClicked(w.Market.shopCards.IndexOf(card)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ABoughtDesignOfAnotherLevelLeavesTheListAndSoDoesOneOfTheSetWithTheModuleOff(int moduleOff, bool setKept)
    {
        // Runs before the window is built, so the switch is in place from the first layout on; the
        // reset has to follow the write.
        setUp = () =>
        {
            Prefs.SetInt("QorP18Kapali", moduleOff);
            Moduller.Sifirla();
        };
        Offer(4343, 4300);
        w.Elite.ownedElites.Add(4343);
        w.Elite.ownedElites.Add(4300);
        Refresh();

        // Comparing with true treats a card that is gone and a card that is hidden alike, as
        // either means the design is off the list.
        Assert.Equal(setKept, EliteCard(4343)?.GameObject.ActiveSelf == true);
        Assert.False(EliteCard(4300)?.GameObject.ActiveSelf == true, "a design owned is not for sale");
    }

    [Fact]
    public void TheSetTakesTheFirstPlacesOfTheEliteRowsInItsFixedOrder()
    {
        // Offered in exactly the reverse of the display order, so the result cannot come from the
        // order of the feed.
        Offer(4346, 4344, 4345, 4343, 4339);

        // Gives row and sibling index together, for example "Row_ELITE SHIPS_1#0" for 4344, the
        // fourth of the set and so the first of the second row.
        string Place(int level) => Card(level).Transform.Parent!.Name + "#" + Card(level).Transform.GetSiblingIndex();
        Assert.Equal(
            ["Row_ELITE SHIPS_0#0", "Row_ELITE SHIPS_0#1", "Row_ELITE SHIPS_0#2", "Row_ELITE SHIPS_1#0", "Row_ELITE SHIPS_1#1"],
            InOrder.Select(Place).ToArray());
        var first = (RectTransform)Card(4339).Transform;
        var second = (RectTransform)Card(4343).Transform;
        Assert.Equal(0f, first.AnchoredPosition.X);
        Assert.True(second.AnchoredPosition.X > first.AnchoredPosition.X, "the second stands right of the first");
    }

    /// <summary>
    /// The toggle has to outlive the section it controls, or the player could not bring the ships
    /// back with it.
    /// </summary>
    [Fact]
    public void WithOnlyTheCannonFilterOnTheSetTheLabelAndTheRowsHideButTheEliteToggleStays()
    {
        Offer(4339);
        w.Market.filterToggles.Single(t => t.Name == "Filter_Cannons").IsOn = true;
        Refresh();

        Assert.False(Card(4339).GameObject.ActiveSelf);
        // Inactive objects are included because the label is expected to be hidden; a plain search
        // would not find it.
        Assert.False(GameObject.Find(VezizIraver.EtiketAdi, includeInactive: true)!.ActiveSelf);
        Assert.False(GameObject.Find("Row_ELITE SHIPS_0", includeInactive: true)!.ActiveSelf);
        Assert.True(w.Market.filterToggles.Single(t => t.Name == "Filter_EliteShips").GameObject.ActiveSelf);
    }

    [Fact]
    public void TurningTheLastFilterOffBringsTheSetBackAtOnce()
    {
        Offer(4339);
        var cannons = w.Market.filterToggles.Single(t => t.Name == "Filter_Cannons");
        cannons.IsOn = true;
        Refresh();
        Assert.False(Card(4339).GameObject.ActiveSelf);

        // No Refresh follows, on purpose: the checks below must hold as soon as the toggle
        // changes.
        cannons.IsOn = false;

        Assert.True(Card(4339).GameObject.ActiveInHierarchy, "the section's rules follow the filters as they change, not at the next refresh");
        Assert.True(GameObject.Find(VezizIraver.EtiketAdi, includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void ADesignTheQueryDoesNotMatchStaysHiddenWithItsLabel()
    {
        Offer(4339);
        // A query that matches no card name. The search must win over the rule that keeps the set
        // listed.
        w.Market.marketSearchInput!.Text = "qqqq";
        Refresh();

        Assert.True(MarketSearch.Araniyor);
        Assert.False(Card(4339).GameObject.ActiveSelf);
        Assert.False(GameObject.Find(VezizIraver.EtiketAdi, includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void AWindowClosedWithAQueryTypedOpensAgainShowingEveryCard()
    {
        w.Open();
        // Type and id of each visible card, in list order, so the comparison after reopening
        // catches a missing card, an extra one or a changed order.
        string[] before = [.. w.Market.shopCards.Where(c => c.GameObject.ActiveSelf).Select(c => c.itemType + ":" + c.itemId)];
        w.Market.marketSearchInput!.Text = "qqqq";
        Refresh();
        w.Market.CloseMarketUI();
        w.World.Step();
        // The search gets a frame while the window is closed, and by then the query must be empty;
        // otherwise the next opening would still be filtered.
        MarketSearch.Frame();

        Assert.Equal("", w.Market.searchQuery);
        w.Open();
        Assert.Equal(before, w.Market.shopCards.Where(c => c.GameObject.ActiveSelf).Select(c => c.itemType + ":" + c.itemId).ToArray());
    }
}

/// <summary>The fixed order on rows authored apart from the shop's own layout: cards moved between rows and places.</summary>
public sealed class KeptListedOrderTests : IDisposable
{
    readonly TestWorld world = new();
    readonly MarketUI market;
    readonly RectTransform content;

    /// <summary>
    /// A bare market with just a root and its content: Uygula gets the rows as a test lays them
    /// out, without the shop's own layout passes.
    /// </summary>
    public KeptListedOrderTests()
    {
        Moduller.Sifirla();
        market = new GameObject("Ship").AddComponent<MarketUI>();
        var root = RectTransform.Create("ShopRoot");
        content = RectTransform.Create("Content", root);
        market.shopRoot = root;
    }

    public void Dispose()
    {
        world.Dispose();
        Moduller.Sifirla();
    }

    Transform Row(string name) => RectTransform.Create(name, content);

    /// <summary>
    /// The card is not entered in market.shopCards, so Uygula has to find it through its row.
    /// </summary>
    static void Card(Transform row, int level, string type = "elite")
    {
        var tag = RectTransform.Create("Card", row).GameObject.AddComponent<ShopCardTag>();
        (tag.itemType, tag.eliteLevel) = (type, level);
    }

    /// <summary>
    /// Active cards in sibling order; each child must carry a tag, as those made by Card do.
    /// </summary>
    static int[] Levels(Transform row) =>
        Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).GameObject.GetComponent<ShopCardTag>()!).Where(t => t.GameObject.ActiveSelf).Select(t => t.eliteLevel).ToArray();

    /// <summary>
    /// The set fills the first three places and then the second row: 4339, 4343 and 4345 come up,
    /// 4344 and 4346 go down. Ship 12 is not of the set and stays in its row, behind them.
    /// </summary>
    [Fact]
    public void CardsOfTheSetAreMovedToTheirPlacesAcrossTwoRows()
    {
        RectTransform.Create(VezizIraver.EtiketAdi, content);
        var first = Row("Row_ELITE SHIPS_0");
        var second = Row("Row_ELITE SHIPS_1");
        Card(first, 4346);
        Card(first, 12);
        Card(first, 4344);
        Card(second, 4343);
        Card(second, 4345);
        Card(second, 4339);

        VezizIraver.Uygula(market);

        Assert.Equal([4339, 4343, 4345, 12], Levels(first));
        Assert.Equal([4344, 4346], Levels(second));
    }

    /// <summary>
    /// The fixed order needs both rows. With one, 4346 stays ahead of 4339 although the set's order
    /// is the reverse.
    /// </summary>
    [Fact]
    public void WithOneEliteRowNothingMoves()
    {
        RectTransform.Create(VezizIraver.EtiketAdi, content);
        var only = Row("Row_ELITE SHIPS_0");
        Card(only, 4346);
        Card(only, 4339);

        VezizIraver.Uygula(market);

        Assert.Equal([4346, 4339], Levels(only));
    }

    /// <summary>
    /// Levels 97 and 3002 both count as owned looks that are not sold, so the second row has
    /// nothing left to show; 4339 keeps the first row visible.
    /// </summary>
    [Fact]
    public void ARowWhoseOnlyShipsAreNeverSoldIsHidden()
    {
        RectTransform.Create(VezizIraver.EtiketAdi, content);
        var first = Row("Row_ELITE SHIPS_0");
        var second = Row("Row_ELITE SHIPS_1");
        Card(first, 4339);
        Card(second, 97);
        Card(second, 3002);

        VezizIraver.Uygula(market);

        Assert.True(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);
    }
}
