using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;
using Tidewake.Protocol.Quests;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>
/// The tracker's texts in the translated languages: every face of an entry is written in English and
/// in the language, and each of its lines must read differently (every line carries a word the tables
/// translate), so a text that a table lacks shows up as an English line.
/// </summary>
public sealed class TrackerTextTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Translated => [.. LocalizationManager.KnownLanguageCodes.Where(c => c != "en")];

    static QuestData Everything()
    {
        var q = new QuestData { questId = "q", questTitle = "Q", takeMapId = "1-1", captainName = "" };
        q.targetAnyAnimal = true;
        q.requiredKills = 3;
        q.requiredPlayerKills = 2;
        q.collectTargetName = "glitter";
        q.requiredCollects = 4;
        q.damageTargetNpcName = "";
        q.requiredDamage = 5000;
        return q;
    }

    static List<string> Faces()
    {
        var q = Everything();
        var none = new QuestData { questId = "n", takeMapId = "1-1" };
        string giver = LocalizationManager.T("Unknown Captain");
        return
        [
            .. QuestTrackerUI.BuildCompactObjectiveText(q, QuestManagerState.InProgress, 1, 1, 1, 100, giver, "1-1").Split('\n'),
            QuestTrackerUI.BuildCompactObjectiveText(q, QuestManagerState.ObjectivesDone, 3, 2, 4, 5000, giver, "1-1"),
            QuestTrackerUI.BuildCompactObjectiveText(none, QuestManagerState.InProgress, 0, 0, 0, 0, giver, "1-1"),
            QuestTrackerUI.BuildCompactObjectiveText(none, QuestManagerState.Finished, 0, 0, 0, 0, giver, "1-1"),
            LocalizationManager.T(QuestTrackerUI.CancelLabel),
            LocalizationManager.T("Trial"),
        ];
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void EveryLineOfAnEntryIsTranslated(string code)
    {
        var manager = LocalizationManager.EnsureExists()!;
        manager.SetLanguage("en", save: false);
        var english = Faces();
        manager.SetLanguage(code, save: false);
        var shown = Faces();

        Assert.Equal(english.Count, shown.Count);
        var untranslated = english.Where((line, i) => line == shown[i]).ToList();
        Assert.True(untranslated.Count == 0, code + " shows in English: " + string.Join(" | ", untranslated));
        Assert.DoesNotContain(world.Logs, l => l.Level == LogLevel.Warning);
    }
}
