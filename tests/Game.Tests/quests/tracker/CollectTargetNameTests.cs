/*
 * Runs the tracker's objective text builder in three languages and looks for the collect line in
 * its result. The sentence around the target follows the language, while the target's own name is
 * translated just for the glitter kinds.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;
using Tidewake.Protocol.Quests;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>A collect target in the tracker: the glitter kinds by their names in the chosen language, any other as stored.</summary>
public sealed class CollectTargetNameTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Letter case does not matter: "GLITTER" is found like "glitter". "PumpkinGlitter" takes the
    /// Halloween name too.
    /// </summary>
    [Theory]
    [InlineData("en", "Sea Chest", "Collect 2 x Sea Chest (1/2)")]
    [InlineData("de", "Sea Chest", "Sammle 2 x Sea Chest (1/2)")]
    [InlineData("tr", "Sea Chest", "Topla: 2 x Sea Chest (1/2)")]
    [InlineData("de", "glitter", "Sammle 2 x Glitzer (1/2)")]
    [InlineData("tr", "GLITTER", "Topla: 2 x Parıltı (1/2)")]
    [InlineData("de", "halloween_glitter", "Sammle 2 x Halloween-Glitzer (1/2)")]
    [InlineData("tr", "PumpkinGlitter", "Topla: 2 x Cadılar Bayramı Parıltısı (1/2)")]
    public void The_tracker_translates_the_glitter_kinds_and_shows_any_other_target_as_stored(string code, string target, string line)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
        var q = new QuestData { questId = "d_chests", questTitle = "Sea Chests", takeMapId = "1-1", collectTargetName = target, requiredCollects = 2 };

        // The four numbers are first kills, second kills, collects and damage, so the 1 gives
        // (1/2).
        string text = QuestTrackerUI.BuildCompactObjectiveText(q, QuestManagerState.InProgress, 0, 0, 1, 0, "", "1-1");

        Assert.Contains(line, text);
    }
}
