/*
 * Tables of inputs and results for the pure island rules, each including values past both ends of
 * its range.
 */
using Tidewake.Protocol.Guild;

namespace Tidewake.Net.Tests.Protocol;

/// <summary>The island rules both ends read: primary slots, level factors, the bonuses and the short duration.</summary>
public sealed class GuildIslandRulesTests
{
    /// <summary>
    /// 13 and -1 are odd too, so they show that both bounds are checked and not only the parity.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    [InlineData(13, false)]
    [InlineData(-1, false)]
    public void OnlyTheOddSlotsBelowTwelveArePrimary(int slot, bool primary) => Assert.Equal(primary, GuildIslandRules.IsPrimaryTowerSlot(slot));

    /// <summary>
    /// Each level above 1 adds 0.2 to the growth and takes 0.1 off the reload, up to level 3; level
    /// 0 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f)]
    [InlineData(1, 1f, 1f)]
    [InlineData(2, 1.2f, 0.9f)]
    [InlineData(3, 1.4f, 0.8f)]
    [InlineData(7, 1.4f, 0.8f)]
    public void TheLevelFactorsScaleHitPointsAndDamageTogetherAndShortenTheReload(int level, float grows, float reload)
    {
        var m = GuildIslandRules.GetTowerMultipliers(level);
        Assert.Equal((grows, grows, reload), (m.Hp, m.Damage, m.Reload));
    }

    /// <summary>
    /// Each island gives 3 and 5/3 percent, with the count held between 0 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 3f, 1.6666666f)]
    [InlineData(3, 9f, 5f)]
    [InlineData(4, 9f, 5f)]
    [InlineData(-2, 0f, 0f)]
    public void OwnedIslandsGiveTheirBonusesForAtMostThree(int owned, float discount, float npcBonus)
    {
        Assert.Equal(discount, GuildIslandRules.MarketDiscountPercent(owned));
        // The 5 is a number of decimal places: 5/3 has no exact float.
        Assert.Equal(npcBonus, GuildIslandRules.NpcDamageBonusPercent(owned), 5);
    }

    /// <summary>
    /// Seconds are padded to two digits only once minutes are shown.
    /// </summary>
    [Theory]
    [InlineData(-5, "0s")]
    [InlineData(0, "0s")]
    [InlineData(59, "59s")]
    [InlineData(60, "1m 00s")]
    [InlineData(3599, "59m 59s")]
    [InlineData(3600, "60m 00s")]
    public void ADurationIsShortAndItsMinutesAreNotCapped(long seconds, string shown) => Assert.Equal(shown, GuildIslandRules.FormatDurationShort(seconds));
}
