/*
 * Feeds small levels pack texts to LevelsPackSource.Parse and passes the prices and the flag it
 * reads on to SkillRules.PointPrice. The pair that comes back is the crystal price and the emerald
 * price for a given count of points.
 */
using Tidewake.LocalServer.Levels;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Tests.Skills;

/// <summary>The levels pack file's skill prices: read into the pack the server charges by, and refused when they cannot be prices.</summary>
public sealed class PackSkillPriceTests
{
    /// <summary>
    /// Left without its closing brace, so each test adds its own fields and closes the object
    /// itself.
    /// </summary>
    const string Head = "{\"format\": 1, \"label\": \"priced\"";

    [Fact]
    public void TheFilesPricesAndFlagAreRead()
    {
        var source = LevelsPackSource.Parse(Head + ", \"skillCrystals\": {\"0\": 55, \"12\": 300}, \"skillNoEmerald\": true}");
        Assert.Equal(new Dictionary<int, int> { [0] = 55, [12] = 300 }, source.SkillCrystals);
        Assert.True(source.SkillNoEmerald);
        Assert.Equal((55, 0), SkillRules.PointPrice(0, source.SkillCrystals, source.SkillNoEmerald));
        Assert.Equal((300, 0), SkillRules.PointPrice(12, source.SkillCrystals, source.SkillNoEmerald));
        // No price is listed for 60 points, and the 300 listed at 12 does not carry on upwards.
        // The built-in rule applies, with the flag turning its 1100 crystals and 2 emeralds into
        // 1320 crystals and none.
        Assert.Equal((1320, 0), SkillRules.PointPrice(60, source.SkillCrystals, source.SkillNoEmerald));
    }

    [Fact]
    public void WithoutPricesTheGamesRuleStands()
    {
        var source = LevelsPackSource.Parse(Head + "}");
        // A file without prices gives an empty table, not null, so PointPrice can be called with
        // it directly.
        Assert.Empty(source.SkillCrystals);
        Assert.False(source.SkillNoEmerald);
        Assert.Equal((140, 1), SkillRules.PointPrice(1, source.SkillCrystals, source.SkillNoEmerald));
        Assert.Equal((1100, 2), SkillRules.PointPrice(60, source.SkillCrystals, source.SkillNoEmerald));
    }

    /// <summary>
    /// A key must be a whole number of at least 0: x does not parse, and -3 parses but is refused.
    /// </summary>
    [Theory]
    [InlineData("{\"x\": 55}", "skill price key x is not a count of points")]
    [InlineData("{\"-3\": 55}", "skill price key -3 is not a count of points")]
    [InlineData("{\"2\": -1}", "the skill price at 2 points is below 0")]
    public void APriceThatCannotBeOneIsRefusedSayingWhy(string prices, string why)
    {
        var e = Assert.Throws<InvalidDataException>(() => LevelsPackSource.Parse(Head + ", \"skillCrystals\": " + prices + "}"));
        Assert.Contains(why, e.Message);
    }
}
