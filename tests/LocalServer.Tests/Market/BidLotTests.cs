/*
 * Checks when an hourly bid round ends, with times in seconds, and which name a lot's reward is
 * given.
 */
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Tests.Market;

/// <summary>The hourly round's end and the names in the winner's message.</summary>
public sealed class BidLotTests
{
    /// <summary>
    /// The end lies strictly after now, so 7200, itself a full hour, gives 10800. Rounding goes
    /// down for negative times as well: -1 gives 0, where a division that truncates towards zero
    /// would give 3600.
    /// </summary>
    [Theory]
    [InlineData(7200, 10800)]
    [InlineData(7201, 10800)]
    [InlineData(10799, 10800)]
    [InlineData(0, 3600)]
    [InlineData(-1, 0)]
    public void A_round_ends_at_the_next_full_utc_hour(long now, long end) => Assert.Equal(end, BidLots.RoundEnd(now));

    [Theory]
    [InlineData("bid_explosive", "explosive ammunition")]
    [InlineData("bid_elmos", "Elmo's Fire rockets")]
    [InlineData("bid_harpoon", "damask harpoons")]
    [InlineData("bid_elite1", "Elite 1")]
    public void The_reward_is_named_by_its_key_and_an_elite_by_its_name(string id, string name) => Assert.Equal(name, BidLots.Find(id)!.RewardName);

    [Fact]
    public void A_lot_without_a_known_key_or_name_is_items() => Assert.Equal("items", new BidLot("x", "", "ammo", "other", 1).RewardName);
}
