/*
 * Checks the exam time limits QuestDesk reads from JSON, a map from quest level to seconds. One
 * test joins the packaged limits to the packaged quests by questLevel, and the other gives
 * ParseExamLimits good and bad texts and compares the result or the message.
 */
using Tidewake.LocalServer.Quests;

namespace Tidewake.LocalServer.Tests.Quests;

/// <summary>The exam time limits: the packaged file times the packaged trials, and a file of the wrong shape is refused.</summary>
public sealed class ExamLimitTests
{
    [Fact]
    public void EveryPackagedTrialLevelHasATimeLimit()
    {
        var limits = QuestDesk.LoadExamLimits();
        var catalogue = QuestDesk.LoadPackaged();
        foreach (var q in catalogue.quests)
        {
            // Quests that are not trials need no limit and are skipped, as a null entry would be.
            if (q is { isTrial: true }) Assert.True(limits.TryGetValue(q.questLevel, out int s) && s > 0, "level " + q.questLevel + " exam has a limit");
        }
    }

    [Theory]
    [InlineData("""{ "format": 1, "limits": { "1": 600, "3": 1200 } }""", null)]
    [InlineData("""{ "format": 2, "limits": {} }""", "format is not 1")]
    [InlineData("""{ "format": 1, "limits": { "one": 600 } }""", "'one' is not a level")]
    [InlineData("""{ "format": 1, "limits": { "0": 600 } }""", "'0' is not a level")]
    [InlineData("""{ "format": 1, "limits": { "2": 0 } }""", "level 2 has a limit of 0 s")]
    [InlineData("""{ "format": 1 }""", "exam limits")]
    [InlineData("[1]", "not an object")]
    public void ALimitFileIsReadOrRefusedWithItsReason(string json, string? reason)
    {
        // A null reason marks the row that must parse; its text keys "1" and "3" become integer
        // keys.
        if (reason == null)
        {
            Assert.Equal(new Dictionary<int, int> { [1] = 600, [3] = 1200 }, QuestDesk.ParseExamLimits(json));
            return;
        }
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => QuestDesk.ParseExamLimits(json)).Message);
    }
}
