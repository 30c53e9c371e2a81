/*
 * Checks three static rules of the bid page as plain tables of input and result, with no shop
 * world behind them: the countdown's text, the reading of a typed bid and the test for the level-1
 * elite lot.
 */
namespace Tidewake.Game.Tests.Market;

/// <summary>The bid page's countdown, typed amounts and the level-1 elite lot.</summary>
public sealed class BidMarketRulesTests
{
    /// <summary>
    /// 3725 seconds are 1 hour, 2 minutes and 5 seconds. 90000 seconds show as 25 hours, since
    /// hours do not roll over into days.
    /// </summary>
    [Theory]
    [InlineData(1000 + 3725, 1000, " 01:02:05 (UTC)")]
    [InlineData(1000, 1000, " 00:00:00 (UTC)")]
    [InlineData(900, 1000, " 00:00:00 (UTC)")]
    [InlineData(1000 + 90000, 1000, " 25:00:00 (UTC)")]
    public void The_countdown_runs_to_the_rounds_end_and_stops_at_zero(long end, long now, string text) =>
        Assert.Equal(text, BidMarketRules.Countdown(end, now));

    /// <summary>
    /// 3000000000 is a whole number but exceeds the int range, so it gives null and is not cut
    /// down.
    /// </summary>
    [Theory]
    [InlineData(" 250 ", 250)]
    [InlineData("+7", 7)]
    [InlineData("2.5", null)]
    [InlineData("abc", null)]
    [InlineData("0", null)]
    [InlineData("-5", null)]
    [InlineData("3000000000", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_a_whole_amount_of_at_least_one_is_a_bid(string? typed, int? amount) => Assert.Equal(amount, BidMarketRules.ParseBid(typed));

    /// <summary>
    /// The name matches in either case and by its beginning, so "Elite 10" counts as well.
    /// </summary>
    [Theory]
    [InlineData("bid_elite1", "", true)]
    [InlineData("bid_other", "ELITE 1 ship", true)]
    [InlineData("bid_other", "Elite 10", true)]
    [InlineData("bid_rocket", "Rocket", false)]
    [InlineData(null, null, false)]
    public void The_level_one_elite_is_known_by_id_or_name(string? id, string? name, bool elite) => Assert.Equal(elite, BidMarketRules.IsEliteOne(id, name));
}
