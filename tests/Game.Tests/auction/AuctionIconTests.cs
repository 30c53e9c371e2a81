/*
 * Checks how the auction finds an item's shop card, when an elite key yields no icon, and when two
 * text materials are one shared object. The cards are components on game objects, so they are
 * built inside a TestWorld. The test class holds that world and disposes it after the test.
 */
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Auction;

public sealed class AuctionIconTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    static List<ShopCardTag> Cards(params string[] ids)
    {
        var cards = new List<ShopCardTag>();
        foreach (var id in ids)
        {
            var card = new GameObject("Card_" + id).AddComponent<ShopCardTag>();
            card.itemId = id;
            cards.Add(card);
        }
        return cards;
    }

    /// <summary>
    /// The exact match ignores case and beats list order: AMMO_5 takes ammo_5 although x_ammo_5
    /// stands earlier. Without an exact id, list order decides, so bomb takes x_bomb before y_bomb.
    /// </summary>
    [Theory]
    [InlineData("AMMO_5", new[] { "x_ammo_5", "ammo_5" }, "ammo_5")]
    [InlineData("bomb", new[] { "x_bomb", "y_bomb" }, "x_bomb")]
    [InlineData("big_bomb", new[] { "bomb" }, "bomb")]
    [InlineData("bomb", new[] { "bombs", "abomb" }, null)]
    [InlineData("", new[] { "bomb" }, null)]
    public void AnItemsCardIsItsExactIdElseTheFirstWhoseIdAndKeyEndInOneAnother(string key, string[] ids, string? found) =>
        Assert.Equal(found, MezatOrtak.CardFor(key, Cards(ids))?.itemId);

    [Theory]
    [InlineData("+7")]
    [InlineData("7a")]
    [InlineData(" 7")]
    [InlineData("")]
    public void AnEliteKeyThatIsNotPlainDigitsGivesNoIcon(string key) => Assert.Null(MezatOrtak.DisIkon("elite", key));

    [Fact]
    public void TheSameFontOwnerAndValuesShareOneMaterialAndANegativeOutlineIsTheDefault()
    {
        var font = Tidewake.Engine.UI.FontSettings.DefaultFont;
        // An outline of -1 is read as 0.22, so both calls must reach the same material.
        Assert.Same(MezatOrtak.TextMat(font, "a", -1, 0.05f), MezatOrtak.TextMat(font, "a", 0.22f, 0.05f));
        Assert.NotSame(MezatOrtak.TextMat(font, "a", 0.2f, 0.05f), MezatOrtak.TextMat(font, "b", 0.2f, 0.05f));
        Assert.NotSame(MezatOrtak.TextMat(font, "a", 0.2f, 0.05f), MezatOrtak.TextMat(font, "a", 0.2f, 0.06f));
    }
}
