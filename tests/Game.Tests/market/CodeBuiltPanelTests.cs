/*
 * Measures and clicks the shop panel that is built in code. The first class opens the panel in its
 * constructor and turns screen boxes into panel units through Within, so the expected numbers do
 * not depend on the screen's scale; other checks read anchors and text settings directly. The
 * filter click class sends clicks at screen positions. The last two classes build their world
 * under another language and set English again in Dispose, because the language belongs to the
 * shared LocalizationManager and not to the world.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market;

/// <summary>
/// The panel built in code where the scene has none: each card's parts on their fractions of the
/// 189 × 192.78 card, with their text sizes; the filter column stacked by its layout; the sections
/// and their rows of cards stacked by the list's layout. Sizes are the panel's units.
/// </summary>
public sealed class CodeBuiltPanelTests : IDisposable
{
    readonly ShopWorld w = new();

    /// <summary>
    /// The constructor runs before each test, so every measurement here is taken on an opened
    /// panel.
    /// </summary>
    public CodeBuiltPanelTests() => w.Open();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// One cannon card serves as the sample for the layout of a single card.
    /// </summary>
    ShopCardTag Cannon => w.Market.shopCards[w.Card("cannon", "cannon_30pound")];

    /// <summary>
    /// The path is relative to the card and may go deeper with a slash, as "QtyInput/Text" does.
    /// </summary>
    static RectTransform Part(Transform card, string path) => (RectTransform)card.Find(path)!;

    static TextLabel TextOf(Transform card, string path) => Part(card, path).GameObject.GetComponent<TextLabel>()!;

    // A box in the panel's units, from the top left corner of another.
    static RectF Within(Transform t, Transform of)
    {
        var box = RectTransformUtility.ScreenRect((RectTransform)t);
        var outer = RectTransformUtility.ScreenRect((RectTransform)of);
        // The panel is 820 units wide, so its width on screen divided by 820 is the number of
        // pixels in a unit. On a panel 1640 pixels wide a unit is 2 pixels, and a card of 378
        // pixels measures 189.
        float unit = RectTransformUtility.ScreenRect((RectTransform)GameObject.Find(MarketUI.ShopPanelName, includeInactive: true)!.Transform).Width / 820;
        return new RectF((box.X - outer.X) / unit, (box.Y - outer.Y) / unit, box.Width / unit, box.Height / unit);
    }

    static void AssertBox(RectF box, float x, float y, float width, float height)
    {
        Assert.Equal(x, box.X, 2);
        Assert.Equal(y, box.Y, 2);
        Assert.Equal(width, box.Width, 2);
        Assert.Equal(height, box.Height, 2);
    }

    /// <summary>
    /// The fractions count from the card's lower left corner. The buy button's 0.1 to 0.23
    /// therefore begins about 19.28 units above the lower edge and is about 25.06 high.
    /// </summary>
    [Theory]
    [InlineData("ItemImg", 0.235f, 0.42f, 0.765f, 0.95f)]
    [InlineData("Name", 0.03f, 0.32f, 0.97f, 0.42f)]
    [InlineData("Price", 0.03f, 0.24f, 0.97f, 0.33f)]
    [InlineData("QtyInput", 0.03f, 0.1f, 0.38f, 0.23f)]
    [InlineData("MinusBtn", 0.4f, 0.1f, 0.55f, 0.23f)]
    [InlineData("PlusBtn", 0.57f, 0.1f, 0.72f, 0.23f)]
    [InlineData("BuyBtn", 0.74f, 0.1f, 0.95f, 0.23f)]
    [InlineData("Amt", 0.03f, 0.01f, 0.97f, 0.09f)]
    public void EachPartOfACardStandsOnItsFractionsOfTheCardWithNoOffsets(string name, float minX, float minY, float maxX, float maxY)
    {
        var part = Part(Cannon.Transform, name);

        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (part.AnchorMin, part.AnchorMax));
        // With no offsets the anchors alone decide the box, so a part keeps its share of the card
        // at any card size.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (part.OffsetMin, part.OffsetMax));
    }

    [Fact]
    public void ACardIs189By192Point78AndItsPictureAbout100By102NearItsTop()
    {
        var card = Cannon.Transform;
        AssertBox(Within(card, card), 0, 0, 189, 192.78f);
        // The picture's upper anchor is 0.95, which leaves 0.05 of the height above it, about 9.64
        // units. Both of its sides span 0.53 of the card: 189 × 0.53 is 100.17 and 192.78 × 0.53
        // is 102.17.
        AssertBox(Within(Part(card, "ItemImg"), card), 189 * 0.235f, 192.78f * 0.05f, 100.17f, 102.17f);
    }

    // The card's texts: size, alignment and bold.
    [Theory]
    [InlineData("Name", 9f, TextAlignment.Center, true)]
    [InlineData("Price", 10f, TextAlignment.Center, false)]
    [InlineData("QtyInput/Text", 9f, TextAlignment.Center, false)]
    [InlineData("QtyInput/Placeholder", 9f, TextAlignment.Center, false)]
    [InlineData("MinusBtn/Txt", 12f, TextAlignment.Center, true)]
    [InlineData("PlusBtn/Txt", 12f, TextAlignment.Center, true)]
    [InlineData("BuyBtn/Txt", 10f, TextAlignment.Center, true)]
    [InlineData("Amt", 7f, TextAlignment.Center, false)]
    public void ACardsTextsHaveTheirSizeAlignmentAndWeight(string path, float size, TextAlignment alignment, bool bold)
    {
        var text = TextOf(Cannon.Transform, path);

        // Bold is tested as one flag among the styles. The last value, false, means the text takes
        // no pointer hits, so a label does not catch the click meant for its button.
        Assert.Equal((size, alignment, bold, false), (text.FontSize, text.Alignment, (text.FontStyle & FontStyles.Bold) != 0, text.RaycastTarget));
    }

    [Fact]
    public void ACardsNameWrapsAndItsButtonLabelsFillTheirButtons()
    {
        Assert.True(TextOf(Cannon.Transform, "Name").EnableWordWrapping);
        foreach (string button in new[] { "MinusBtn", "PlusBtn", "BuyBtn" })
        {
            // Anchors from zero to one with no offsets stretch the label over the whole button.
            var label = Part(Cannon.Transform, button + "/Txt");
            Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (label.AnchorMin, label.AnchorMax, label.OffsetMin, label.OffsetMax));
        }
    }

    [Fact]
    public void ACardIsItsBorderFaderAndRecordWithNoBackgroundPictureOfItsOwn()
    {
        var card = Cannon.GameObject;

        Assert.Null(card.GetComponent<Image>());
        Assert.NotNull(card.GetComponent<CanvasGroup>());
        // The borders are found by child index, so they must be the card's first four children in
        // this order; a part added before them breaks the test.
        Assert.Equal(["BorderTop", "BorderBottom", "BorderLeft", "BorderRight"], Enumerable.Range(0, 4).Select(i => card.Transform.GetChild(i).Name).ToArray());
    }

    [Fact]
    public void EveryRowOfTheListIsNamedRowBelowItsSectionsLabel()
    {
        for (int s = 0; s < MarketUI.Sections.Length; s++)
        {
            // A section's first entry is its label and the rest are its rows of cards. A section
            // without entries has no label to check and is passed over.
            var rows = w.Market.sectionRows[s];
            if (rows.Count == 0) continue;
            Assert.Equal("Label_" + MarketUI.Sections[s].Label, rows[0].Name);
            Assert.All(rows.Skip(1), row => Assert.Equal("Row", row.Name));
        }
    }

    [Fact]
    public void ThePanelHasNoWebShopButton()
    {
        // The button must be missing both as an object in the panel and as a reference on the
        // market.
        Assert.Null(w.Market.shopPanel!.FindChild("MarketReal"));
        Assert.Null(w.Market.webMarketButton);
    }

    [Fact]
    public void AShipClassCardKeepsItsQuantityBoxMinusAndPlusLikeEveryCard()
    {
        var ships = w.Market.shopCards.Where(c => c.itemType == "elite").ToList();
        Assert.NotEmpty(ships);
        foreach (var ship in ships)
        {
            Assert.Equal(0, ship.quantity);
            Assert.True(ship.qtyInput!.GameObject.ActiveSelf && ship.minusBtn!.GameObject.ActiveSelf && ship.plusBtn!.GameObject.ActiveSelf, "level " + ship.eliteLevel);
        }
        int index = w.Market.shopCards.IndexOf(ships[0]);
        w.Market.OnPlusClicked(index);
        // Plus raises the quantity from 0 to 1 and writes it in the box, but the order that
        // follows still carries the ship's level as its number.
        Assert.Equal((1, "1"), (ships[0].quantity, ships[0].qtyInput!.Text));
        Assert.Equal(new BuyOrder(Tidewake.Protocol.Calls.MarketUICalls.CmdBuyElite, null, ships[0].eliteLevel), w.Market.OnBuyClicked(index));
    }

    /// <summary>
    /// The search takes in inactive objects too, so the column is found whether or not it is
    /// showing.
    /// </summary>
    static Transform FilterContent => GameObject.Find(MarketUI.FilterContentName, includeInactive: true)!.Transform;

    // The filters' keys in column order.
    public static TheoryData<int, string> Filters => new()
    {
        { 0, "Cannons" }, { 1, "Ammunition" }, { 2, "Sails" }, { 3, "Pirates" }, { 4, "CrewEquipment" },
        { 5, "EliteShips" }, { 6, "Boosters" }, { 7, "Harpoons" }, { 8, "Rockets" }, { 9, "Equipment" },
    };

    /// <summary>
    /// A row of 22 and a gap of 4 make a step of 26, so Rockets at place 8 starts 208 below the
    /// column's top.
    /// </summary>
    [Theory]
    [MemberData(nameof(Filters))]
    public void EachFilterRowIs22HighAcrossTheColumnFourBelowTheOneBefore(int place, string key)
    {
        var column = FilterContent;
        float width = Within(column, column).Width;
        var row = column.Find("Filter_" + key)!;

        AssertBox(Within(row, column), 0, place * 26, width, 22);
        // The box of 16 is centred in the row of 22, which leaves 3 above and below. The tick lies
        // another 3 inside it, hence 3 across and 6 down from the row's corner.
        AssertBox(Within(row.Find("Toggle")!, row), 0, 3, 16, 16);
        AssertBox(Within(row.Find("Toggle/Checkmark")!, row), 3, 6, 10, 10);
        // The label starts 22 in, 6 past the box, and takes all the width that remains.
        AssertBox(Within(row.Find("Label")!, row), 22, 0, width - 22, 22);
        var label = row.Find("Label")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal((10f, TextAlignment.Left), (label.FontSize, label.Alignment));
    }

    [Fact]
    public void TheResetButtonIs24HighRightUnderTheLastFilterWithItsWordsAtTen()
    {
        var column = FilterContent;
        var reset = column.Find(MarketUI.ResetFilterName)!;

        // Ten filter rows at a step of 26 come to 260, so the button follows the last one after
        // the usual gap of 4.
        AssertBox(Within(reset, column), 0, 10 * 26, Within(column, column).Width, 24);
        var words = reset.Find("Txt")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal(("Remove / Select All", 10f, TextAlignment.Center, new Color(1f, 0.38f, 0.38f, 1f)), (words.Text, words.FontSize, words.Alignment, words.Color));
        Assert.NotNull(column.Find("Spacer"));
    }

    RectTransform Content => w.Market.shopScrollRect!.Content!;

    [Fact]
    public void TheListStacksEachSectionsLabelAndRowsSixApartFromFourBelowItsTop()
    {
        var content = Content;
        var label = content.Find("Label_CANNONS")!;
        var box = Within(label, content);
        // The top margin is 4. The label is as wide as a row of cards, and the next check shows
        // that it is centred in the list.
        Assert.Equal((4f, 591.28f, 26f), (box.Y, box.Width, box.Height), new Tolerance());
        Assert.Equal(Within(content, content).Width / 2, box.X + box.Width / 2, 2);
        var text = label.Find("Txt_CANNONS")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal((12f, TextAlignment.Left, FontStyles.Bold), (text.FontSize, text.Alignment, text.FontStyle));

        // Entry 0 of the section is its label, so entry 1 is the first row of cards.
        var cannonRow = w.Market.sectionRows[MarketUI.SectionOf("cannon")][1].Transform;
        var row = Within(cannonRow, content);
        // The margin of 4, the label's 26 and a gap of 6 put the row at 36.
        Assert.Equal((4f + 26 + 6, 591.28f, 192.78f), (row.Y, row.Width, row.Height), new Tolerance());
        Assert.Equal(box.X, row.X, 2);
        // The three cannons side by side from the row's left edge, 6 apart.
        float[] lefts = [.. w.Market.shopCards.Where(c => c.itemType == "cannon").Select(c => Within(c.Transform, cannonRow).X)];
        // A card of 189 and a gap of 6 make a step of 195.
        Assert.Equal([0f, 195f, 390f], lefts, new Tolerance());
        // The next label stands at 234.78, which is right only while the cannons fill a single
        // row.
        Assert.Equal(4f + 26 + 6 + 192.78f + 6, Within(content.Find("Label_CANNONBALLS")!, content).Y, 2);
    }

    [Fact]
    public void AHiddenSectionTakesNoRoomAndTheListIsAsTallAsWhatShows()
    {
        // Turning on one filter leaves only its section showing, so the sails' label moves up to
        // the top margin.
        w.Market.filterToggles.Single(t => t.Name == "Filter_Sails").IsOn = true;
        // A frame is run before measuring, so that the list is read after the filter has taken
        // effect.
        w.World.Step();

        var content = Content;
        Assert.Equal(4f, Within(content.Find("Label_SAILS")!, content).Y, 2);
        // The sails' label and their one row, the top and bottom margins and one gap.
        Assert.Equal(4 + 26 + 6 + 192.78f + 8, Within(content, content).Height, 2);
    }

    /// <summary>
    /// Compares single floats and triples to within 0.01. The hash is the same for every value,
    /// because two numbers that count as equal here must not differ in their hash.
    /// </summary>
    sealed class Tolerance : IEqualityComparer<float>, IEqualityComparer<(float, float, float)>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 0.01f;

        public int GetHashCode(float v) => 0;

        public bool Equals((float, float, float) a, (float, float, float) b) => Equals(a.Item1, b.Item1) && Equals(a.Item2, b.Item2) && Equals(a.Item3, b.Item3);

        public int GetHashCode((float, float, float) v) => 0;
    }
}

/// <summary>A filter row of the code-built column takes a click on its 16 x 16 box, not on its label.</summary>
public sealed class CodeBuiltFilterClickTests : IDisposable
{
    readonly Scene.SceneShopWorld w = new(authored: false);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Click takes a screen position, so the centre comes from the part's box on screen.
    /// </summary>
    static Vector2 Centre(Transform t) => RectTransformUtility.ScreenRect((RectTransform)t).Center;

    [Fact]
    public void AClickOnTheLabelLeavesTheFilterAsItIsAndOneOnTheBoxTurnsItOn()
    {
        w.Open();
        var row = w.Market.filterToggles.Single(t => t.Name == "Filter_Ammunition").Transform;

        // The label is clicked first, while the filter is still off, so a label that took clicks
        // would show at once. Index 1 is Ammunition, second in the column.
        w.World.Click(Centre(row.Find("Label")!));
        Assert.False(w.Market.GetFilterValueByIndex(1));

        w.World.Click(Centre(row.Find("Toggle")!));
        Assert.True(w.Market.GetFilterValueByIndex(1));
    }
}

/// <summary>
/// The buy word in the languages whose word is longest: at 10 in its button at 0.74 to 0.95 of the
/// card, the quantity box and the step buttons where they stand in every language.
/// </summary>
public sealed class CodeBuiltPanelBuyWordTests : IDisposable
{
    /// <summary>
    /// The world is built inside the test because its language comes from the test's arguments, so
    /// it may still be null when Dispose runs.
    /// </summary>
    ShopWorld? world;

    public void Dispose()
    {
        // The language is set without saving, so the stored choice stays untouched while later
        // tests get English again.
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        world?.Dispose();
    }

    static RectTransform Part(Transform card, string name) => (RectTransform)card.Find(name)!;

    [Theory]
    [InlineData("de", "KAUFEN")]
    [InlineData("es", "COMPRAR")]
    [InlineData("fr", "ACHETER")]
    [InlineData("it", "ACQUISTA")]
    public void TheWordStaysAtTenInItsButtonAndNoPartOfTheCardMovesForIt(string language, string word)
    {
        // The language is set by the callback given to the world, so the card is read with its
        // words already in that language.
        world = new ShopWorld(() => LocalizationManager.EnsureExists()!.SetLanguage(language, save: false));
        var card = world.Market.shopCards[world.Card("cannon", "cannon_30pound")].Transform;
        var words = Part(card, "BuyBtn").Find("Txt")!.GameObject.GetComponent<TextLabel>()!;
        // The size must still be 10, so a longer word is not shrunk to fit.
        Assert.Equal((word, 10f), (words.Text, words.FontSize));

        (float, float, float, float) Anchors(string name) => (Part(card, name).AnchorMin.X, Part(card, name).AnchorMin.Y, Part(card, name).AnchorMax.X, Part(card, name).AnchorMax.Y);
        // These are the same anchors as the English card has, which shows that no part gives way
        // to the longer word.
        Assert.Equal((0.74f, 0.1f, 0.95f, 0.23f), Anchors("BuyBtn"));
        Assert.Equal((0.57f, 0.1f, 0.72f, 0.23f), Anchors("PlusBtn"));
        Assert.Equal((0.4f, 0.1f, 0.55f, 0.23f), Anchors("MinusBtn"));
        Assert.Equal((0.03f, 0.1f, 0.38f, 0.23f), Anchors("QtyInput"));
    }
}

/// <summary>
/// A card built in code keeps the item it was made for at every refresh: read by its title, the
/// Italian and French Seer Vision ("Visione del veggente", "Vision du voyant") would pass for the
/// Vision booster, whose name its title begins with.
/// </summary>
public sealed class CodeBuiltCardItemTests : IDisposable
{
    ShopWorld? world;

    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        world?.Dispose();
    }

    [Theory]
    [InlineData("it", "Visione del veggente")]
    [InlineData("fr", "Vision du voyant")]
    public void TheSeerVisionCardSellsTheSeerVisionAfterARefresh(string language, string title)
    {
        // As with the buy word, the language is chosen while the world is set up, so the card
        // carries the translated title.
        world = new ShopWorld(() => LocalizationManager.EnsureExists()!.SetLanguage(language, save: false));
        world.Open();
        // The wait is slightly longer than the refresh interval, so a periodic refresh falls due
        // after the panel was opened and before the card is read.
        world.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);

        int index = world.Card("ammo", "seer_vision");
        var card = world.Market.shopCards[index];
        // Only the beginning is compared, since a name line can carry its main stat after the
        // title.
        Assert.StartsWith(title, MarketUI.FindTMPByName(card.Transform, "Name")!.Text, StringComparison.Ordinal);
        // The order must still use the ammunition call and the Seer Vision's id. A card taken for
        // the Vision booster would give another order.
        Assert.Equal(new BuyOrder(Tidewake.Protocol.Calls.MarketUICalls.CmdBuyAmmo, "seer_vision", 1), world.Market.OnBuyClicked(index));
    }
}
