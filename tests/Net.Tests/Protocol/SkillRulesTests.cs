/*
 * Pins SkillRules with tables of inputs and expected results. Skills are indexes 0 to 23 and a
 * build is an array of levels by index, which the Levels helper makes from short text. The unlock
 * cases go through both IsUnlocked and Unlocked, so the two must agree, and IsConsistent applies
 * the same rule to a whole build.
 */
using Tidewake.Protocol.Player;

namespace Tidewake.Net.Tests.Protocol;

/// <summary>The skills' bonuses, the prices of a skill point and the unlock rule of the tree.</summary>
public sealed class SkillRulesTests
{
    /// <summary>
    /// Skill 0 at level 7 counts as level 5, 5 * 0.5 = 2.5, and at -2 as level 0. Results are
    /// compared to four decimals because the factors are floats.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.5f)]
    [InlineData(0, 7, 2.5f)]
    [InlineData(0, -2, 0f)]
    [InlineData(3, 5, 0.25f)]
    [InlineData(7, 3, 6f)]
    [InlineData(8, 2, 0.4f)]
    [InlineData(12, 3, 1500f)]
    [InlineData(14, 5, 10000f)]
    [InlineData(20, 5, 40f)]
    [InlineData(23, 6, 10f)]
    public void ABonusIsTheLevelClampedToZeroToFiveTimesTheSkillsFactor(int skill, int level, float bonus) =>
        Assert.Equal(bonus, SkillRules.Bonus(skill, level), 4);

    /// <summary>
    /// Crystals follow 120 + 20 * owned, with owned held to 0 to 49: 24 gives 600, and 49, 50 and
    /// 500 all give 1100.
    /// </summary>
    [Theory]
    [InlineData(-1, 120, 1)]
    [InlineData(0, 120, 1)]
    [InlineData(1, 140, 1)]
    [InlineData(24, 600, 1)]
    [InlineData(25, 620, 2)]
    [InlineData(49, 1100, 2)]
    [InlineData(50, 1100, 2)]
    [InlineData(500, 1100, 2)]
    public void TheNextPointCostsMoreCrystalsPerPointOwnedAndASecondEmeraldFrom25(int owned, int crystals, int emeralds)
    {
        Assert.Equal(crystals, SkillRules.CrystalCostForNextSkillPoint(owned));
        Assert.Equal(emeralds, SkillRules.EmeraldCostForNextSkillPoint(owned));
    }

    // Levels given as "index:level" pairs, every other level 0.
    [Theory]
    [InlineData(1, "", false)]
    [InlineData(1, "0:1", true)]
    [InlineData(2, "0:1", false)]
    [InlineData(3, "0:1 1:1 2:3", false)]
    [InlineData(3, "0:2 1:1 2:3", true)]
    [InlineData(17, "0:4 1:1 2:1", true)]
    [InlineData(10, "0:5 1:1", false)]
    [InlineData(5, "0:2 1:2 2:2 3:3 4:3", true)]
    [InlineData(6, "0:2 1:2 2:2 3:5", false)]
    [InlineData(5, "3:3 4:3", false)]
    [InlineData(7, "3:5 4:1 5:4", true)]
    [InlineData(8, "3:5 4:1 5:4", false)]
    [InlineData(7, "3:5 4:1 5:3", false)]
    [InlineData(7, "3:5 4:5", false)]
    [InlineData(9, "3:5 4:5 5:3 6:0 7:1 8:1", true)]
    [InlineData(9, "3:5 4:5 5:2 7:1 8:1", false)]
    [InlineData(16, "10:5 11:5 12:3 14:1 15:1", true)]
    [InlineData(23, "17:5 18:5 19:1 20:2 21:1 22:1", true)]
    [InlineData(23, "17:5 18:5 19:1 20:2 21:1", false)]
    public void ASkillUnlocksByTheLevelsOfTheSkillsBeforeIt(int skill, string levels, bool unlocked)
    {
        // Both a total and single levels matter. Skill 3 stays locked at 1 + 1 + 3 = 5 and opens
        // at 2 + 1 + 3 = 6, yet 5 + 1 does not open skill 10 while skill 2 is at 0.
        var l = Levels(levels);
        Assert.Equal(unlocked, SkillRules.IsUnlocked(skill, l));
        Assert.Equal(unlocked, SkillRules.Unlocked(l)[skill]);
    }

    /// <summary>
    /// The last skill, 23, depends only on levels before it, so 23 entries are enough. Bad input
    /// gives false, not an exception.
    /// </summary>
    [Fact]
    public void TheRuleReadsTwentyThreeLevelsAndRefusesShorterArraysOrIndexesOutside()
    {
        Assert.True(SkillRules.IsUnlocked(0, new int[23]));
        Assert.False(SkillRules.IsUnlocked(0, new int[22]));
        Assert.False(SkillRules.IsUnlocked(0, null));
        Assert.False(SkillRules.IsUnlocked(24, new int[24]));
        Assert.False(SkillRules.IsUnlocked(-1, new int[24]));
    }

    /// <summary>
    /// Skill 3 at level 1 fails over 1 + 1 + 1 because its unlock needs a total of 6. A build with
    /// no levels has nothing to check and passes.
    /// </summary>
    [Theory]
    [InlineData("0:2 1:2 2:2 3:3 4:3 5:4 6:1 7:1", true)]
    [InlineData("0:1 1:1 2:1 3:1", false)]
    [InlineData("1:1", false)]
    [InlineData("", true)]
    public void ABuildIsConsistentWhenEverySkillWithALevelIsUnlockedByTheOthers(string levels, bool consistent) =>
        Assert.Equal(consistent, SkillRules.IsConsistent(Levels(levels)));

    /// <summary>
    /// Skills not listed stay at 0. Blank pieces are dropped because int.Parse would throw on them.
    /// </summary>
    static int[] Levels(string pairs)
    {
        var l = new int[SkillRules.Count];
        foreach (var pair in pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = pair.Split(':');
            l[int.Parse(p[0])] = int.Parse(p[1]);
        }
        return l;
    }
}
