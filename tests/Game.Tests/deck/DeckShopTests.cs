/*
 * Checks the static rules of `DeckShop` with plain values: how a price is shortened, which state a
 * card has, how far the window is scaled, which status text means success and which window size
 * takes the embedded page. Nothing is shared between the cases.
 */
using QorNative.P18Market;

namespace Tidewake.Game.Tests.Deck;

/// <summary>The deck shop's rules that need no window: the short price, the card states and the standalone fit.</summary>
public sealed class DeckShopTests
{
    /// <summary>
    /// The unit is chosen before rounding, so 999,999 stays in thousands and reads "1000k". Halves
    /// go to the even digit: 1.25 becomes 1.2 and 1.35 becomes 1.4.
    /// </summary>
    [Theory]
    [InlineData(125_000, "en", "125k")]
    [InlineData(750_000, "en", "750k")]
    [InlineData(1_000_000, "en", "1m")]
    [InlineData(2_500_000, "en", "2.5m")]
    [InlineData(2_500_000, "de", "2,5m")]
    [InlineData(999, "en", "999")]
    [InlineData(999_999, "en", "1000k")]
    [InlineData(1_250, "en", "1.2k")]
    [InlineData(1_350, "fr", "1,4k")]
    [InlineData(0, "tr", "0")]
    public void TheShortPriceRoundsHalfToEvenAndUsesACommaOutsideEnglish(long value, string lang, string shown) =>
        Assert.Equal(shown, DeckShop.Short(value, lang));

    /// <summary>
    /// Cards count from zero and `level` is the number already built, so card 3 is the next one at
    /// level 3. The currency matters for that card alone; a later one stays locked even with
    /// 9,000,000.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 400_000, 125_000, DeckShop.St.Owned)]
    [InlineData(2, 3, 400_000, 500_000, DeckShop.St.Owned)]
    [InlineData(3, 3, 400_000, 1_000_000, DeckShop.St.Short)]
    [InlineData(3, 3, 1_000_000, 1_000_000, DeckShop.St.Next)]
    [InlineData(4, 3, 9_000_000, 2_000_000, DeckShop.St.Locked)]
    [InlineData(7, 8, 0, 8_000_000, DeckShop.St.Owned)]
    public void OnlyTheNextLevelIsBuyableAndOnlyWhenTheCurrencyIsEnough(int card, int level, long have, long cost, DeckShop.St state) =>
        Assert.Equal(state, DeckShop.State(card, level, have, cost));

    /// <summary>
    /// The third value caps the fit: 1280 by 720 would allow 1.108 but stays at 1 under a cap of 1.
    /// The fourth scales the window down, with 0.3 as the floor when 0.1 is asked for.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 1, 1, 0.765)]
    [InlineData(1280, 720, 1, 1, 1)]
    [InlineData(1280, 720, 2, 1, 1.108)]
    [InlineData(1920, 1080, 1, 0.5, 0.5)]
    [InlineData(1920, 1080, 1, 0.1, 0.3)]
    [InlineData(400, 260, 1, 1, 0.371)]
    public void TheStandaloneWindowFitsItsCanvasWithinItsLimits(float w, float h, float maxScale, float scale, double expected) =>
        Assert.Equal(expected, DeckShop.FitScale(w, h, maxScale, scale), 3);

    [Theory]
    [InlineData("Gold Deck 1 built successfully.", true)]
    [InlineData("Gold deck level 2 built successfully.", true)]
    [InlineData("Not enough gold.", false)]
    [InlineData("built successfully", false)]
    [InlineData("", false)]
    public void OnlyAStatusEndingInSuccessfullyIsASuccess(string status, bool success) =>
        Assert.Equal(success, DeckShop.IsSuccess(status));

    /// <summary>
    /// Each side may differ a little from 1100 by 600: two units still pass, three do not.
    /// </summary>
    [Theory]
    [InlineData(1100, 600, true)]
    [InlineData(1102, 598, true)]
    [InlineData(940, 580, false)]
    [InlineData(1103, 600, false)]
    public void OnlyTheShipWindowOfThisBuildTakesTheEmbeddedPage(float w, float h, bool embedded) =>
        Assert.Equal(embedded, DeckShop.FitsShipWindow(new System.Numerics.Vector2(w, h)));
}
