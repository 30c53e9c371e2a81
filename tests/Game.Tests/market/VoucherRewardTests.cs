/*
 * Checks how `KuponFis.Resolve` turns a reward key and amount into a named row with a type and
 * picture. Currency words are settled without a card; other keys are looked up among the market's
 * cards, and `Yedek` is true on the rows that found none. `FindCard` is also tested alone on
 * hand-made tags.
 */
namespace Tidewake.Game.Tests.Market;

/// <summary>A voucher reward key becomes a receipt row: currencies by their words, items by the shop's own cards, anything else readable with the chest icon.</summary>
public sealed class VoucherRewardTests : IDisposable
{
    readonly ShopWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Words match in English and Turkish and in any case, and the row does not count as a fallback
    /// although no card is involved.
    /// </summary>
    [Theory]
    [InlineData("Gold", "Gold")]
    [InlineData("COINS", "Gold")]
    [InlineData("altın", "Gold")]
    [InlineData("inci", "Pearls")]
    public void CurrencyWordsNeedNoCard(string key, string name)
    {
        var row = KuponFis.Resolve(w.Market, key, 1000);
        Assert.Equal((name, "Reward", 1000L, false), (row.Ad, row.Tur, row.Adet, row.Yedek));
    }

    [Fact]
    public void AnItemKeyTakesItsCardsNameTypeAndPicture()
    {
        var row = KuponFis.Resolve(w.Market, "harpoon_iron", 20);
        var card = w.Market.shopCards[w.Card("harpoon", "harpoon_iron")];
        Assert.Equal(("Iron Harpoon (80 dmg)", "Harpoon"), (row.Ad, row.Tur));
        Assert.Same(card.itemImage!.Sprite, row.Ikon);
    }

    /// <summary>
    /// A short number is read as an elite level: 98 has a ship card and takes its picture, while 7
    /// has none and is named "Elite 7".
    /// </summary>
    [Fact]
    public void AnEliteLevelTakesItsShipCardAndAnUnknownOneIsNamedByItsTranslation()
    {
        var ghost = KuponFis.Resolve(w.Market, "98", 1);
        Assert.Equal(("Elite", false), (ghost.Tur, ghost.Yedek));
        Assert.Equal(w.EliteCard(98)!.itemImage!.Sprite, ghost.Ikon);

        var unknown = KuponFis.Resolve(w.Market, "7", 1);
        Assert.Equal(("Elite 7", "Elite", true), (unknown.Ad, unknown.Tur, unknown.Yedek));
    }

    [Fact]
    public void AKeyWithoutACardIsTitledAfterItsTypePrefixAndAFourDigitKeyIsNoLevel()
    {
        var fire = KuponFis.Resolve(w.Market, "ammo_fire", 5);
        Assert.Equal(("Fire", "Ammo", true), (fire.Ad, fire.Tur, fire.Yedek));
        // Four digits are too many for a level, so the key falls through to a plain item.
        Assert.Equal("Item", KuponFis.Resolve(w.Market, "1234", 1).Tur);
    }

    [Fact]
    public void AnExactIdBeatsAStrippedMatchAndTheFirstOfEqualScoresWins()
    {
        var heavy = Tag("heavy");
        var exact = Tag("cannon_heavy");
        // "heavy" is listed first and matches once the type prefix is stripped, yet the exact id
        // must win.
        Assert.Same(exact, KuponFis.FindCard([heavy, exact], "cannon_heavy", false));
        var first = Tag("Cannon-Heavy");
        var second = Tag("cannon.heavy");
        // Case and punctuation are ignored, so both tags score the same against "cannonheavy" and
        // list order decides.
        Assert.Same(first, KuponFis.FindCard([first, second], "cannonheavy", false));
    }

    ShopCardTag Tag(string id)
    {
        var tag = new Tidewake.Engine.GameObject("Card " + id).AddComponent<ShopCardTag>();
        tag.itemId = id;
        tag.itemType = "cannon";
        return tag;
    }
}
