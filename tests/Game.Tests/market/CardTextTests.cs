/*
 * Takes cards from a live shop world by type and id and reads their labels and icons. Where a test
 * changes an item's record or a card's id, it then calls the method that derives the name, price,
 * icons or picture from it, and only afterwards reads the result. The price and path formatters
 * are static and are called without a card. The content module's switch changes how prices are
 * joined and where icons stand; it is static, so Dispose resets it for the next test.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market;

/// <summary>What a card shows of its item: the name line with its main stat, the plain cost, the price icons and where they stand, the picture lookups.</summary>
public sealed class CardTextTests : IDisposable
{
    readonly ShopWorld w = new();

    // The module's switch is read once and kept: the next test reads it afresh.
    public void Dispose()
    {
        w.Dispose();
        QorNative.P29Icerik.P29.M.Sifirla();
    }

    /// <summary>
    /// The world's Card returns an index into shopCards, and this turns it into the card's tag.
    /// </summary>
    ShopCardTag Card(string type, string id) => w.Market.shopCards[w.Card(type, id)];

    static string Name(ShopCardTag card) => card.Transform.Find("Name")!.GameObject.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// A stored 1 turns the module off. The reset has to follow the write, because the switch keeps
    /// the value it read first.
    /// </summary>
    static void ContentModule(bool on)
    {
        Prefs.SetInt("QorP29Kapali", on ? 0 : 1);
        QorNative.P29Icerik.P29.M.Sifirla();
    }

    /// <summary>
    /// Each type words its stat in its own way. A crew item can join two stats in one pair of
    /// brackets, as the dagger does, or show a single one, as the chainmail does.
    /// </summary>
    [Theory]
    [InlineData("ammo", "ammo_hollow", "Hollow (30 dmg)")]
    [InlineData("sail", "sail_basic", "Basic Sail (+3% Speed)")]
    [InlineData("pirate", "pirate_pearls", "Pirate 2 (x2 Power)")]
    [InlineData("crew", "crew_dagger", "Dagger (+8 Protection +12 Boarding)")]
    [InlineData("crew", "crew_chainmail", "Chainmail Shirt (+16 Protection)")]
    [InlineData("booster", "booster_gunner", "Gunner (+5% DMG)")]
    [InlineData("booster", "booster_vision", "Vision (+4 VIS Range)")]
    [InlineData("rocket", "rocket_basic", "Rocket (5000 dmg)")]
    [InlineData("rocket", "rocket_elmo", "Elmo's Fire (-30% Slow)")]
    [InlineData("equipment", "sea_chest_key", "Chest Key (Opens sea chests)")]
    public void ACardsNameLineCarriesItsItemsMainStat(string type, string id, string line) => Assert.Equal(line, Name(Card(type, id)));

    [Fact]
    public void ACrewItemWithoutStatsShowsItsNameAloneAndAnIdOfAnotherCaseFindsNothing()
    {
        var dagger = Card("crew", "crew_dagger");
        // With both stats at zero the brackets go as well, so no empty pair is left behind the
        // name. The label changes only once the name is applied again.
        var record = w.Market.crewMarketItems.Single(c => c.crewId == "crew_dagger");
        (record.boardingProtection, record.boardingBonus) = (0, 0);
        w.Market.ApplyCardNameForTag(dagger);
        Assert.Equal("Dagger", Name(dagger));

        // Ids are matched with their case. The lookup then reports failure and the price label is
        // empty, with no exception and no price of another item.
        dagger.itemId = "CREW_DAGGER";
        Assert.False(w.Market.TryGetCardBasePrice(dagger, out _, out _));
        Assert.Equal("", w.Market.GetPriceLabelForTag(dagger));
    }

    /// <summary>
    /// A currency at zero or below is left out. With 0 gold and -2 pearls nothing remains, so the
    /// text is "free".
    /// </summary>
    [Theory]
    [InlineData(1000, 5, "1,000 gold + 5 pearls")]
    [InlineData(0, 1300, "1,300 pearls")]
    [InlineData(0, -2, "free")]
    public void ThePlainCostNamesEachCurrencyOrFree(int gold, int pearls, string text) => Assert.Equal(text, MarketUI.FormatPurchaseCostPlain(gold, pearls));

    /// <summary>
    /// The join is six spaces with the module on and two with it off. A suffix such as "/100"
    /// stands inside the colour tag, and a price in one currency has no join.
    /// </summary>
    [Theory]
    [InlineData(true, "<color=#FFE18A>1,000 Gold</color>      <color=#BEEFFF>5 Pearls</color>")]
    [InlineData(false, "<color=#FFE18A>1,000 Gold</color>  <color=#BEEFFF>5 Pearls</color>")]
    public void TheContentModuleWidensTheJoinOfATwoCurrencyPrice(bool module, string text)
    {
        ContentModule(module);
        Assert.Equal(text, MarketUI.FormatPrice(1000, 5, ""));
        Assert.Equal("<color=#FFE18A>1,500 Gold/100</color>", MarketUI.FormatPrice(1500, 0, "/100"));
    }

    [Fact]
    public void AOneCurrencyPriceShowsOnlyItsIconAtTheStart()
    {
        // This sail costs pearls alone, so the pearl icon moves up to the first place and leaves
        // no gap for the hidden gold icon.
        var sail = Card("sail", "sail_basic");
        Assert.False(sail.goldPriceIcon!.GameObject.ActiveSelf);
        Assert.True(sail.pearlsPriceIcon!.GameObject.ActiveSelf);
        Assert.Equal(MarketUI.PriceIconX, sail.pearlsPriceIcon.RectTransform.AnchoredPosition.X);
        Assert.True(sail.pearlsPriceIcon.GameObject.ActiveSelf && !sail.pearlsPriceIcon.RaycastTarget);
    }

    [Fact]
    public void WithTheModuleOffATwoCurrencyPriceHasItsIconsAtTheirFixedPlaces()
    {
        ContentModule(false);
        var hollow = Card("ammo", "ammo_hollow");
        // The pearl cost gives the hollow ammunition a second currency. The places 10 and 58 do
        // not follow the width of the text while the module is off.
        w.Market.ammoMarketItems.Single(a => a.ammoId == "ammo_hollow").pearlsCost = 5;
        w.Market.ApplyPriceIconsForTag(hollow);
        Assert.Equal((10f, 58f), (hollow.goldPriceIcon!.RectTransform.AnchoredPosition.X, hollow.pearlsPriceIcon!.RectTransform.AnchoredPosition.X));
    }

    [Fact]
    public void WithTheModuleOnEachIconEndsJustBeforeItsAmount()
    {
        w.Open();
        var hollow = Card("ammo", "ammo_hollow");
        w.Market.ammoMarketItems.Single(a => a.ammoId == "ammo_hollow").pearlsCost = 5;
        // The new label has to be set before the icons are placed, since their places are worked
        // out from where the amounts stand in the laid-out text.
        hollow.priceText!.Text = w.Market.GetPriceLabelForTag(hollow);
        w.Market.ApplyPriceIconsForTag(hollow);

        Assert.Contains(QorNative.P29Icerik.FiyatIkon.Wide, hollow.priceText.Text);
        var chars = hollow.priceText.TextInfo.Characters;
        float left = hollow.priceText.RectTransform.Rect.X;
        // The first '5' in the text is taken as the pearl amount, which holds only while the gold
        // price before it contains no 5.
        int pearlsAt = hollow.priceText.TextInfo.Characters.ToArray().ToList().FindIndex(c => c.CodePoint == '5');
        // The character's left edge less the label's left edge is its distance into the label.
        // Taking off the icon's size and 2 more puts the icon's right edge 2 units before the
        // amount.
        Assert.Equal(chars[0].BottomLeft.X - left - MarketUI.PriceIconSize - 2, hollow.goldPriceIcon!.RectTransform.AnchoredPosition.X, 0.01f);
        Assert.Equal(chars[pearlsAt].BottomLeft.X - left - MarketUI.PriceIconSize - 2, hollow.pearlsPriceIcon!.RectTransform.AnchoredPosition.X, 0.01f);
        Assert.True(hollow.pearlsPriceIcon.RectTransform.AnchoredPosition.X > hollow.goldPriceIcon.RectTransform.AnchoredPosition.X + MarketUI.PriceIconSize,
            "the pearl icon stands clear of the gold one");
    }

    /// <summary>
    /// The path comes from a match on the whole id and need not resemble it, as "vela" shows.
    /// Another case of the same id gives an empty path.
    /// </summary>
    [Theory]
    [InlineData("ammo_hollow", "AmmoIcons/hollow")]
    [InlineData("sail_small", "vela")]
    [InlineData("Ammo_Hollow", "")]
    public void TheFallbackPathIsAnExactMatchOnTheId(string id, string path) => Assert.Equal(path, MarketUI.GetMarketIconFallbackPath(id));

    [Fact]
    public void ASpeedItemWhoseOwnPictureIsMissingShowsThePackagedStoneAndARocketShowsNone()
    {
        var speed = w.Market.ammoMarketItems.FirstOrDefault(a => SpeedBoostAbility.IsSpeedItem(a.ammoId));
        Assert.NotNull(speed);
        speed.iconSpritePath = "nowhere/missing";
        var card = Card("ammo", speed.ammoId!);
        // The packaged picture may or may not be present where the tests run, so the expected
        // result is taken from Resources.Exists.
        Assert.Equal(Resources.Exists("speed/ikonaspeed"), w.Market.GetSpriteForTag(card) != null);

        var rocket = Card("rocket", "rocket_basic");
        w.Market.rocketMarketItems.Single(r => r.rocketId == "rocket_basic").iconSpritePath = "nowhere/missing";
        // No rocket record has this id, so the card gets null and not a default picture.
        rocket.itemId = "rocket_unknown";
        Assert.Null(w.Market.GetSpriteForTag(rocket));
    }

    [Fact]
    public void OnlyAnAncestorsNameCounts()
    {
        var card = Card("ammo", "ammo_hollow");
        // The text lies inside the quantity box and counts as its child. The box itself does not,
        // although it has the name, and a null transform gives false.
        var qty = card.qtyInput!.Transform.Find("Text")!;
        Assert.True(MarketUI.IsChildOfNamed(qty, "QtyInput"));
        Assert.False(MarketUI.IsChildOfNamed(card.qtyInput.Transform, "QtyInput"));
        Assert.False(MarketUI.IsChildOfNamed(null, "QtyInput"));
    }
}
