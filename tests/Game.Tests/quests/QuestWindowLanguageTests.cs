/*
 * Checks that a quest giver's window already open redraws its texts when the language changes. The
 * constructor builds the panel, gets the window from its own factory and gives the quest manager a
 * one-quest catalogue. The test opens that quest in English, switches language and steps the
 * world, then reads the same labels again without reopening the window.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.quests;

/// <summary>The quest giver's window open during a change of language shows its quest in the new one.</summary>
public sealed class QuestWindowLanguageTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly QuestManager qm;
    readonly QuestNpcUI ui;

    public QuestWindowLanguageTests()
    {
        qm = new GameObject("Ship").AddComponent<QuestManager>();
        QuestPanelBuilder.Build();
        // Found as a giver's click finds it.
        ui = QuestNpcUI.CreateInstance()!;
        var quest = QuestBook.Q("d0", giver: "qm", title: "Daily 0");
        quest.storyText = Story;
        var book = new QuestBook().Daily(quest);
        // The catalogue must be in place first, since the padding below runs up to QuestCount.
        qm.UseCatalogue(book.Catalogue);
        while (qm.State.questStates.Count < qm.QuestCount) qm.State.questStates.Add(0);
        world.Step();
    }

    // A sentence every table has.
    const string Story = "Please confirm that you are still at the helm.";

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("de", "Ziel", "Besiege 3 x", "Verfügbar", "Stufe 1: 1-1 bis 1-1")]
    [InlineData("fr", "Objectif", "Vainquez 3 x", "Disponible", "Niveau 1 : de 1-1 à 1-1")]
    public void TheDetailsStoryAndStateLinesFollowTheSwitch(string language, string objective, string defeat, string state, string route)
    {
        var lookup = LocalizationManager.EnsureExists()!;
        lookup.SetLanguage("en", save: false);
        ui.ShowQuestList(qm, "1-1", "qm");
        ui.ShowQuest(qm, 0, "1-1", "qm");
        world.Step();
        Assert.Contains("Objective", ui.questInfoText!.Text);

        // English was on screen until here, so the missing "Objective" further down proves a
        // redraw.
        lookup.SetLanguage(language, save: false);
        world.Step();

        Assert.Contains(objective, ui.questInfoText.Text);
        Assert.Contains(defeat, ui.questInfoText.Text);
        Assert.DoesNotContain("Objective", ui.questInfoText.Text);
        Assert.Equal(state + "\n" + route, ui.deliverMapLabel!.Text);
        // Guards the next assertion: with an untranslated story, the label could match without
        // having followed the switch.
        Assert.NotEqual(Story, LocalizationManager.T(Story));
        Assert.Equal("<color=#AEB4B7>" + LocalizationManager.T(Story) + "</color>", ui.questStoryText!.Text);
        Assert.True(ui.IsOpen);
        Assert.Equal(0, ui.currentQuestIndex);
    }
}
