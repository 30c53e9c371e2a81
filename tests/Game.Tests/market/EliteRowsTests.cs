/*
 * Checks how MarketUI arranges elite ship cards on a panel laid out like the authored scene. Each
 * test builds labels and rows under "Content" with Section, fills them with bare or scene-built
 * cards, calls one arranging step of MarketUI, and reads back sibling order, card levels or
 * positions. Cards must be both children of a row and entries of market.shopCards, and the helpers
 * keep the two in step. The last theory checks the lookup of row lists by field name.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market;

/// <summary>
/// The elite rows of a panel authored like the scene's ("Content" holding each section's
/// "Label_" and "Row_" children, ship cards in the rows): the two rows, the fixed classes in their
/// rows once each, and the sections after the elite ships packed again.
/// </summary>
public sealed class EliteRowsTests : IDisposable
{
    const float CardHeight = 150;

    readonly TestWorld world = new();
    readonly MarketUI market;
    readonly RectTransform root, content;

    /// <summary>
    /// The nesting ShopRoot, ShopPanel, ScrollArea, Content gives the market the path of the
    /// authored panel. No shop is built here, so the rows and cards are just those a test adds.
    /// </summary>
    public EliteRowsTests()
    {
        var ship = new GameObject("Ship");
        market = ship.AddComponent<MarketUI>();
        ship.AddComponent<PlayerCurrency>();
        root = RectTransform.Create("ShopRoot");
        content = RectTransform.Create("Content", RectTransform.Create("ScrollArea", RectTransform.Create("ShopPanel", root)));
        market.shopRoot = root;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Anchors and pivot are at the top left and y grows upwards, so a distance from the top
    /// becomes a negative y: a top of 40 gives -40.
    /// </summary>
    RectTransform Section(string name, float top, float height = CardHeight)
    {
        var rect = RectTransform.Create(name, content);
        var topLeft = new Vector2(0, 1);
        rect.Set(topLeft, topLeft, topLeft, new Vector2(0, -top), new Vector2(560, height));
        return rect;
    }

    /// <summary>
    /// Makes a card with a name text and its tag but no buy button. It is appended to
    /// market.shopCards, so the order of calls is the order of the list, which some tests rely on.
    /// </summary>
    ShopCardTag Card(Transform row, int level)
    {
        var rect = RectTransform.Create("Card", row);
        rect.SizeDelta = new Vector2(180, CardHeight);
        LoginKit.Text(LoginKit.Fill("Name", rect), "", 12, Color.White);
        var tag = rect.GameObject.AddComponent<ShopCardTag>();
        (tag.itemType, tag.itemId, tag.eliteLevel) = ("elite", MarketUI.EliteItemId(level), level);
        market.shopCards.Add(tag);
        return tag;
    }

    // A card as the scene authors it, which the elite rows copy for a class that has no card; a harpoon card is the shop's template.
    ShopCardTag AuthoredCard(Transform row, string type = "harpoon")
    {
        // Built from a scene description, because the copies for missing classes are made from a
        // card that was authored this way; the bare cards of Card do not serve as templates.
        var node = SceneDescription.Parse("""
            { "root": { "name": "Card", "at": [0, 0, 180, 150], "image": {}, "children": [
              { "name": "Name", "at": [0, 0, 180, 20], "text": { "translate": false } },
              { "name": "Price", "at": [0, 20, 180, 20], "text": { "translate": false } },
              { "name": "BuyBtn", "at": [0, 120, 60, 24], "image": {}, "button": true } ] } }
            """, "test").Root;
        var tag = SceneBuilder.Build(node, row).GameObject.AddComponent<ShopCardTag>();
        (tag.itemType, tag.itemId) = (type, "harpoon_wooden");
        market.shopCards.Add(tag);
        return tag;
    }

    /// <summary>
    /// Sibling order, not position: a test that moves sections reads the hierarchy here.
    /// </summary>
    string[] Order() => Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).Name).ToArray();

    /// <summary>
    /// Skips children without a tag and hidden cards, so a card taken out of sale does not count
    /// even while it is still a child of the row.
    /// </summary>
    int[] Levels(string row) =>
        Enumerable.Range(0, content.FindChild(row)!.ChildCount).Select(i => content.FindChild(row)!.GetChild(i).GameObject.GetComponent<ShopCardTag>())
            .Where(t => t != null && t.GameObject.ActiveSelf).Select(t => t!.eliteLevel).ToArray();

    /// <summary>
    /// Without the elite label the children are two labels and a row, so the new row comes at the
    /// end, index 3. With it, the label is at index 1 and the new row takes 2, pushing the cannon
    /// row down.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 2)]
    public void WithoutAnEliteCardTheFirstRowIsMadeAtTheEndOrRightAfterTheEliteLabel(bool label, int expectedIndex)
    {
        Section("Label_CANNONS", 0, 26);
        if (label) Section("Label_ELITE SHIPS", 30, 26);
        AuthoredCard(Section("Row_CANNONS_0", 60));
        if (!label) Section("Label_SAILS", 220, 26);

        market.EnsureSceneEliteShipsCards(root);

        Assert.Equal(expectedIndex, content.FindChild("Row_ELITE SHIPS_0")!.GetSiblingIndex());
        Assert.Equal(expectedIndex + 1, content.FindChild("Row_ELITE SHIPS_1")!.GetSiblingIndex());
        // Even with no elite card to start from, the five fixed classes are made from the harpoon
        // template and split three and two.
        Assert.Equal([1, 97, 55], Levels("Row_ELITE SHIPS_0"));
        Assert.Equal([98, 671], Levels("Row_ELITE SHIPS_1"));
    }

    [Fact]
    public void AMissingClassIsACopyOfTheShopsTemplateCardAsAuthoredSellingThatClass()
    {
        var template = AuthoredCard(Section("Row_HARPOONS_0", 300));
        // Changed on the live card after it was built, so that a copy taken from its current state
        // could be told from one made as authored.
        MarketUI.FindTMPByName(template.Transform, "Name")!.Text = "changed after building";

        market.EnsureSceneEliteShipsCards(root);

        var ship = market.shopCards.Single(c => c.eliteLevel == 97);
        Assert.Equal(("Card_GhostShip", "Row_ELITE SHIPS_0", "elite", "elite_97"), (ship.Name, ship.Transform.Parent!.Name, ship.itemType, ship.itemId));
        Assert.Equal("Ghost Ship", MarketUI.FindTMPByName(ship.Transform, "Name")!.Text);
        Assert.NotNull(ship.buyBtn);
        Assert.NotNull(ship.buyBtn!.GameObject.GetComponent<ShopBuyBtnHover>());
        // The copy needs a button of its own; sharing the template's would tie the ship's purchase
        // to the harpoon card.
        Assert.NotSame(template.buyBtn, ship.buyBtn);
    }

    /// <summary>
    /// Making the rows does not depend on having a template: both appear, while the card list stays
    /// empty.
    /// </summary>
    [Fact]
    public void WithNoCardToCopyNoClassCardIsMadeButTheRowsAre()
    {
        Section("Label_ELITE SHIPS", 0, 26);

        market.EnsureSceneEliteShipsCards(root);

        Assert.Empty(market.shopCards);
        Assert.Equal(0, content.FindChild("Row_ELITE SHIPS_0")!.ChildCount);
        Assert.NotNull(content.FindChild("Row_ELITE SHIPS_1"));
    }

    /// <summary>
    /// The first row starts with 98, 99, 12, 671 and 55. Classes 1 and 97 are missing and get
    /// copies of the harpoon card, 98 and 671 move to the second row, and 12, which is no fixed
    /// class, stays.
    /// </summary>
    [Fact]
    public void BindingPutsTheTwoClassesOfTheSecondRowThereAndTakesTheNewPlayersShipOut()
    {
        var row = Section("Row_ELITE SHIPS_0", 0);
        var cards = new[] { 98, 99, 12, 671, 55 }.Select(l => Card(row, l)).ToArray();
        AuthoredCard(Section("Row_HARPOONS_0", 300));

        market.EnsureSceneEliteShipsCards(root);
        market.ArrangeMarketEliteCards(root);

        // Sorted before comparing, since this test is about which row a class stands in and not
        // about its place there.
        Assert.Equal([1, 12, 55, 97], Levels("Row_ELITE SHIPS_0").OrderBy(l => l).ToArray());
        Assert.Equal([98, 671], Levels("Row_ELITE SHIPS_1").OrderBy(l => l).ToArray());
        Assert.False(cards[1].GameObject.ActiveSelf, "the new player's ship is not for sale");
        // Hiding the card is not enough: it must leave the list too, or later passes over
        // shopCards would still meet it.
        Assert.DoesNotContain(cards[1], market.shopCards);
        Assert.Single(market.shopCards, c => c.eliteLevel == 55);
    }

    [Fact]
    public void OfTwoCardsOfOneClassTheOneNearerTheEndOfTheCardListRemains()
    {
        // Both cards have level 55 and enter the list in the order they are made, so the second is
        // the one nearer the end.
        var row = Section("Row_ELITE SHIPS_0", 0);
        var earlier = Card(row, 55);
        var later = Card(row, 55);

        market.CleanupDuplicateEliteCards(row, null);

        Assert.True(later.GameObject.ActiveSelf);
        Assert.False(earlier.GameObject.ActiveSelf);
        Assert.Equal([later], market.shopCards);
    }

    [Fact]
    public void TheSectionsAfterTheEliteShipsAreHarpoonsRocketsEquipmentAndBoosters()
    {
        // A shuffled order: the four sections that must follow the ships start among and after
        // CANNONBALLS, which has to end up last.
        string[] sections = ["CANNONS", "ELITE SHIPS", "CANNONBALLS", "HARPOONS", "BOOSTERS", "ROCKETS", "EQUIPMENT"];
        float top = 0;
        ShopCardTag? ship = null;
        foreach (string s in sections)
        {
            // Sections lie 200 apart, each row 32 below the top of its label, so the starting
            // layout has no overlaps.
            Section("Label_" + s, top, 26);
            var row = Section("Row_" + s + "_0", top + 32);
            if (s == "ELITE SHIPS") ship = Card(row, 55);
            top += 200;
        }

        market.PlaceHarpoonsAfterEliteShips(ship);

        Assert.Equal(
            ["Label_CANNONS", "Row_CANNONS_0", "Label_ELITE SHIPS", "Row_ELITE SHIPS_0", "Label_HARPOONS", "Row_HARPOONS_0", "Label_ROCKETS", "Row_ROCKETS_0",
                "Label_EQUIPMENT", "Row_EQUIPMENT_0", "Label_BOOSTERS", "Row_BOOSTERS_0", "Label_CANNONBALLS", "Row_CANNONBALLS_0"],
            Order());
    }

    /// <summary>
    /// An empty second row does not count as part of the ships: the label then goes to index 1,
    /// ahead of that row, and otherwise to index 2.
    /// </summary>
    [Theory]
    [InlineData(true, "Row_ELITE SHIPS_1")]
    [InlineData(false, "Row_ELITE SHIPS_0")]
    public void TheHarpoonsFollowTheSecondEliteRowOnlyWhenItHoldsAShip(bool shipInSecond, string before)
    {
        var first = Section("Row_ELITE SHIPS_0", 0);
        var second = Section("Row_ELITE SHIPS_1", 160);
        Section("Label_BOOSTERS", 320, 26);
        Section("Label_HARPOONS", 360, 26);
        var ship = Card(first, 55);
        if (shipInSecond) Card(second, 98);

        market.PlaceHarpoonsAfterEliteShips(ship);

        Assert.Equal(content.FindChild(before)!.GetSiblingIndex() + 1, content.FindChild("Label_HARPOONS")!.GetSiblingIndex());
    }

    /// <summary>
    /// The second row is empty here, so the search for the last row with a ship must not stop at
    /// the first empty one.
    /// </summary>
    [Fact]
    public void TheHarpoonsFollowAThirdEliteRowThatHoldsAShip()
    {
        var first = Section("Row_ELITE SHIPS_0", 0);
        Section("Row_ELITE SHIPS_1", 160);
        var third = Section("Row_ELITE SHIPS_2", 320);
        Section("Label_HARPOONS", 480, 26);
        var ship = Card(first, 55);
        Card(third, 4339);

        market.PlaceHarpoonsAfterEliteShips(ship);

        Assert.Equal(["Row_ELITE SHIPS_0", "Row_ELITE SHIPS_1", "Row_ELITE SHIPS_2", "Label_HARPOONS"], Order());
    }

    /// <summary>
    /// The card of the second row is listed first on purpose. A row chosen by the first elite card
    /// in shopCards would be the wrong one.
    /// </summary>
    [Fact]
    public void TheFirstEliteRowStaysTheFirstWhenTheListsFirstShipStandsInTheSecond()
    {
        var first = Section("Row_ELITE SHIPS_0", 0);
        var second = Section("Row_ELITE SHIPS_1", 160);
        Card(second, 98);
        Card(first, 55);

        Assert.Same(first, market.FindExistingEliteShipsRow());
    }

    [Fact]
    public void RowsBelowTheShipsStackUnderThemAndHiddenOnesKeepTheirPlaceAndTakeNoRoom()
    {
        var elite = Section("Row_ELITE SHIPS_0", 40);
        var ship = Card(elite, 55);
        var label = Section("Label_HARPOONS", 900, 26);
        var hidden = Section("Row_HARPOONS_0", 950);
        hidden.GameObject.SetActive(false);
        var rockets = Section("Label_ROCKETS", 1200, 26);
        var row = Section("Row_ROCKETS_0", 1300, 40);
        // The helper tags its card as elite, so the type is replaced to make this a rocket row.
        Card(row, 0).itemType = "rocket";

        MarketUI.CompactRowsAfterEliteShips(ship);

        // Under the ship row (top 40, a card high) by 14; each label 26 high and 6 above what follows.
        float y = -40 - CardHeight - 14;
        // With these numbers the harpoon label lands at -204, the rocket label at -236 and the
        // rocket row at -268.
        Assert.Equal(y, label.AnchoredPosition.Y, 3);
        Assert.Equal(-950, hidden.AnchoredPosition.Y, 3);
        Assert.Equal(y - 26 - 6, rockets.AnchoredPosition.Y, 3);
        Assert.Equal(y - 2 * (26 + 6), row.AnchoredPosition.Y, 3);
        // The row was made 40 high and grows to the height of the card it holds.
        Assert.Equal(CardHeight, row.SizeDelta.Y, 3);
    }

    /// <summary>
    /// The names are plain strings, so renaming a field on either side would not fail to compile. A
    /// known name must give the very list the market uses, not a copy; any other name, even an
    /// empty one, gives null.
    /// </summary>
    [Theory]
    [InlineData("cannonRows", "cannon")]
    [InlineData("sailRows", "sail")]
    [InlineData("crewRows", "crew")]
    [InlineData("boosterRows", "booster")]
    [InlineData("pirateRows", null)]
    [InlineData("eliteRows", null)]
    [InlineData("", null)]
    public void TheContentModuleReachesFourRowListsByTheirFieldNames(string field, string? type)
    {
        var rows = market.P29_Satirlar(field);
        if (type == null) Assert.Null(rows);
        else Assert.Same(market.sectionRows[MarketUI.SectionOf(type)], rows);
    }
}
