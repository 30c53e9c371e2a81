using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;
using Tidewake.Protocol.Quests;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>The daily chest quest's collect target, named in the tracker's language as the giver's card names it.</summary>
public sealed class CollectTargetNameTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("en", "Collect 2 x Sea Chest (1/2)")]
    [InlineData("de", "Sammle 2 x Seekiste (1/2)")]
    [InlineData("pl", "Zbierz 2 x Morska skrzynia (1/2)")]
    [InlineData("tr", "Topla: 2 x Deniz sandığı (1/2)")]
    public void The_tracker_names_the_sea_chest_in_the_chosen_language(string code, string line)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
        var q = new QuestData { questId = "d_chests", questTitle = "Sea Chests", takeMapId = "1-1", collectTargetName = "Sea Chest", requiredCollects = 2 };

        string text = QuestTrackerUI.BuildCompactObjectiveText(q, QuestManagerState.InProgress, 0, 0, 1, 0, "", "1-1");

        Assert.Contains(line, text);
    }
}
