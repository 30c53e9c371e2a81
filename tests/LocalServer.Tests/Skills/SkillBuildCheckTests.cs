/*
 * Runs SkillDesk.Check on one fixed saved build and a series of requested ones, each written as
 * short "skill:level" text that Levels expands into an array. The answer is null for a build that
 * may be stored, or else the text of the refusal.
 */
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Skills;

namespace Tidewake.LocalServer.Tests.Skills;

/// <summary>A requested build is checked whole against the saved one before anything is stored.</summary>
public sealed class SkillBuildCheckTests
{
    // The saved build: 4 unspent points, Critical Damage 2, NPC Experience 2, Boarding Gold 1.
    static readonly SkillBuild Saved = new(4, Levels("0:2 1:2 2:1"));

    /// <summary>
    /// Only the rise over the saved levels costs points. Skill 0 going from 2 to 6 costs exactly
    /// the 4 unspent points, so the cap alone refuses it, while 2:5 3:1 4:1 costs 4 + 1 + 1 = 6 and
    /// is too dear. Raising one skill does not make up for lowering another.
    /// </summary>
    [Theory]
    [InlineData("0:2 1:2 2:2", null)]
    [InlineData("0:3 1:2 2:1 3:1 4:1", null)]
    [InlineData("0:2 1:2 2:2 5:-1", SkillTexts.Lowered)]
    [InlineData("0:6 1:2 2:1", SkillTexts.AboveCap)]
    [InlineData("0:1 1:2 2:3", SkillTexts.Lowered)]
    [InlineData("0:2 1:2 2:1", SkillTexts.NothingNew)]
    [InlineData("0:2 1:2 2:5 3:1 4:1", SkillTexts.NotEnoughPoints)]
    [InlineData("0:2 1:2 2:1 3:1", SkillTexts.Locked)]
    [InlineData("0:2 1:2 2:1 23:1", SkillTexts.Locked)]
    public void ABuildIsRefusedAboveTheCapBelowTheSavedLevelsBeyondThePointsOrAgainstTheTree(string requested, string? refusal) =>
        Assert.Equal(refusal, SkillDesk.Check(Saved, Levels(requested)));

    [Theory]
    [InlineData(0)]
    [InlineData(23)]
    [InlineData(25)]
    public void ABuildOfAnyOtherLengthIsNoBuild(int length) =>
        Assert.Equal(SkillTexts.BadBuild, SkillDesk.Check(Saved, new int[length]));

    [Fact]
    public void NoArrayIsNoBuild() => Assert.Equal(SkillTexts.BadBuild, SkillDesk.Check(Saved, null));

    static int[] Levels(string pairs)
    {
        // Skills not named in the text stay at level 0.
        var l = new int[24];
        foreach (var pair in pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = pair.Split(':');
            l[int.Parse(p[0])] = int.Parse(p[1]);
        }
        return l;
    }
}
