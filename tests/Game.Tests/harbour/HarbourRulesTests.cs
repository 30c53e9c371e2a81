/*
 * Checks the harbour's static rules with plain values, without a world, a connection or a window.
 * KeeperReach decides who is near, LegacyOfferTable handles points and tokens, and CorvaneRules
 * handles amounts, previews and designs.
 */
using System.Numerics;

namespace Tidewake.Game.Tests.Harbour;

/// <summary>The harbour markets' reach, the Legacy progress and enablement, and Corvane's amounts and previews.</summary>
public sealed class HarbourRulesTests
{
    /// <summary>
    /// A distance of exactly 7 is still near. The depths 5 and -3 are 8 apart, so the row at (0, 0)
    /// passes only because depth is left out. Map names match without regard to case, and a null
    /// map does not rule the ship out.
    /// </summary>
    [Theory]
    [InlineData(7f, 0f, "SafeHeaven", true)]
    [InlineData(7.01f, 0f, "SafeHeaven", false)]
    [InlineData(0f, 0f, "safeheaven", true)]
    [InlineData(1f, 1f, "1-1", false)]
    [InlineData(1f, 1f, null, true)]
    public void Reach_is_planar_on_the_keepers_map(float dx, float dy, string? map, bool near) =>
        Assert.Equal(near, KeeperReach.InReach(new Vector3(10 + dx, 20 + dy, 5), map, new Vector3(10, 20, -3), "SafeHeaven", 7));

    /// <summary>
    /// Counts up to the next multiple of 1000. On a multiple the answer is a full 1000, not 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(1500, 500)]
    [InlineData(999, 1)]
    public void The_points_missing_for_the_next_token(long points, long missing) => Assert.Equal(missing, LegacyOfferTable.PointsMissing(points));

    /// <summary>
    /// "exchange" goes by the tokens to collect, even with none in hand. The others go by their
    /// price: "confetti" with 0 tokens is refused although 5 could be collected.
    /// </summary>
    [Theory]
    [InlineData("exchange", 0, 0, false)]
    [InlineData("exchange", 0, 1, true)]
    [InlineData("confetti", 1, 0, true)]
    [InlineData("confetti", 0, 5, false)]
    [InlineData("vadudezove", 15, 0, true)]
    [InlineData("vadudezove", 14, 0, false)]
    [InlineData("zozizerud", 49, 0, false)]
    [InlineData("zozizerud", 50, 0, true)]
    [InlineData("pvp2", 10, 0, true)]
    [InlineData("pvp3", 9, 0, false)]
    public void An_offer_is_allowed_by_its_price_or_the_tokens_to_collect(string id, long tokens, long available, bool allowed) =>
        Assert.Equal(allowed, LegacyOfferTable.Allowed(LegacyOfferTable.Of(id), tokens, available));

    [Theory]
    [InlineData(null, 1)]
    [InlineData("", 1)]
    [InlineData("abc", 1)]
    [InlineData("0", 1)]
    [InlineData("-4", 1)]
    [InlineData("25", 25)]
    [InlineData("999999", 100_000)]
    public void The_typed_amount_is_at_least_one_and_at_most_the_cap(string? typed, int quantity) => Assert.Equal(quantity, CorvaneRules.GetQuantity(typed));

    /// <summary>
    /// An amount that costs too much gives 0 and is not lowered: 2 at 2 tokens each cost 4, more
    /// than 3, though 1 would fit. A unit price of 0 gives 0 as well.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2, 0)]
    [InlineData(1, 3, 2, 1)]
    [InlineData(5, 5, 1, 5)]
    [InlineData(6, 5, 1, 0)]
    [InlineData(1, 1, 2, 0)]
    [InlineData(1, 5, 0, 0)]
    [InlineData(100_000, 200_000, 2, 100_000)]
    public void The_preview_is_the_typed_quantity_or_nothing(int quantity, long tokens, int unit, int preview) =>
        Assert.Equal(preview, CorvaneRules.GetStackPreview(quantity, tokens, unit));

    /// <summary>
    /// The second flag picks the currency: 700 cursed, or 3,000,000 pearls. Owning the design
    /// refuses it whatever is in hand.
    /// </summary>
    [Theory]
    [InlineData(false, false, 700, 0, true)]
    [InlineData(false, false, 699, 0, false)]
    [InlineData(false, true, 0, 2_999_999, false)]
    [InlineData(false, true, 0, 3_000_000, true)]
    [InlineData(true, false, 9999, 0, false)]
    public void A_design_is_buyable_unowned_with_its_price_in_hand(bool owned, bool pearls, int cursed, int pearlCount, bool buyable) =>
        Assert.Equal(buyable, CorvaneRules.DesignBuyable(owned, pearls, cursed, pearlCount));
}
