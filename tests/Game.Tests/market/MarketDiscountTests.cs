/*
 * Checks the shop's price arithmetic from the percent to the label. The pure steps run on plain
 * numbers, while the percent, the totals and the cards go through the market of a fresh shop
 * world, whose premium time and cached island count are the inputs. The cards come last because
 * they combine the earlier rules: islands and premium give a percent, the percent gives a rounded
 * price, and the price is written into the label.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Market;

/// <summary>The shop's discount rules: percents from islands and premium, rounding, totals and the card's label.</summary>
public sealed class MarketDiscountTests : IDisposable
{
    readonly ShopWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Premium is a Unix time in seconds; an hour ahead keeps it running for the whole test.
    /// </summary>
    void Premium() => w.Inventory.State.premiumUntilUnix.Value = DeviceClock.UnixNow() + 3600;

    /// <summary>
    /// The island count is held between 0 and 3 before it is multiplied: 5 islands give 3 * 3 = 9,
    /// and -2 with premium gives 0 + 10 = 10.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2, false, 6)]
    [InlineData(3, true, 19)]
    [InlineData(5, false, 9)]
    [InlineData(-2, true, 10)]
    public void TheRegularPercentIsThreeAnIslandUpToThreeAndTenMoreWhilePremium(int islands, bool premium, float percent)
    {
        if (premium) Premium();
        Assert.Equal(percent, w.Market.GetTotalRegularDiscountPercent(islands));
    }

    /// <summary>
    /// 250 less 19% is 202.5, which goes to the even 202.
    /// </summary>
    [Theory]
    [InlineData(250, 19f, 202)]
    [InlineData(50, 6f, 47)]
    [InlineData(1000, 9f, 910)]
    [InlineData(0, 50f, 0)]
    [InlineData(-5, 50f, -5)]
    [InlineData(7, 100f, 0)]
    public void APercentOffRoundsHalfToEvenAndLeavesACostBelowOneAsItIs(long cost, float percent, long result) =>
        Assert.Equal(result, MarketUI.ApplyPercent(cost, percent));

    /// <summary>
    /// The discount is taken from the whole total for 2 islands, 6%: 100 * 10 = 1000 becomes 940.
    /// 50,000 * 100,000 is 5,000,000,000, past an int, so the call fails and both totals are 0.
    /// </summary>
    [Theory]
    [InlineData(50_000, 0, 100_000, false, 0, 0)]
    [InlineData(100, 50, 0, false, 0, 0)]
    [InlineData(100, 50, 10, true, 940, 470)]
    public void PurchaseTotalsFailForNoQuantityOrATotalPastTheIntegerRange(int gold, int pearls, int quantity, bool ok, int totalGold, int totalPearls)
    {
        Assert.Equal(ok, w.Market.TryComputePurchaseCosts(gold, pearls, quantity, 2, out int g, out int p));
        Assert.Equal((totalGold, totalPearls), (g, p));
    }

    [Fact]
    public void ACardShowsItsDiscountedPriceWithThePercentAndTheCrystalAlwaysStartsFrom250Pearls()
    {
        // Three islands give 9% and premium 10%, hence the 19% in both labels; both must be set
        // before the cards are updated.
        w.Market.cachedMarketDiscountIslands = 3;
        Premium();
        var hollow = w.Market.shopCards[w.Card("ammo", "ammo_hollow")];
        var crystal = w.Market.shopCards[w.Card("equipment", "skill_crystal")];

        w.Market.UpdateCardPriceWithDiscount(hollow);
        w.Market.UpdateCardPriceWithDiscount(crystal);

        Assert.Equal("<color=#FFE18A>81 Gold</color> <size=80%><color=#6EE18B>(-19%)</color></size>", hollow.priceText!.Text);
        Assert.Equal("<color=#BEEFFF>202 Pearls</color> <size=80%><color=#6EE18B>(-19%)</color></size>", crystal.priceText!.Text);
    }

    [Fact]
    public void WithoutADiscountTheLabelIsTheCataloguePriceAlone()
    {
        var hollow = w.Market.shopCards[w.Card("ammo", "ammo_hollow")];
        w.Market.UpdateCardPriceWithDiscount(hollow);
        Assert.Equal("<color=#FFE18A>100 Gold</color>", hollow.priceText!.Text);
        // With no gold and a negative pearl price the label is Free, and the "/100" suffix is
        // dropped.
        Assert.Equal("<color=#6EE18B>Free</color>", MarketUI.FormatPrice(0, -3, "/100"));
    }
}
