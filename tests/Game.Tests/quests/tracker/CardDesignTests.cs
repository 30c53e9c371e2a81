/*
 * Exercises the card design laid over the quest tracker, from dressing the window to taking it off
 * again. Tests set quest states, open the tracker with its button and wait, because the design
 * works in timed passes and not at the moment of a change. They then read the design's static
 * state, such as Kurulu and Kartlar, beside the tracker's own entries, which stay in place
 * underneath. The last tests use the design's text command to make sample cards, with and without
 * quests on the client.
 */
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Quests;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>Design A over the tracker: the window dressed, each entry a card with its bar, and the older look back exactly on teardown.</summary>
public sealed class CardDesignTests : IDisposable
{
    readonly TrackerWorld w = new(Book(), modules: true);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Quest 0 needs 10 kills, so its progress can be partial; quest 1 has no kill target set. The
    /// tests address both by these indexes.
    /// </summary>
    static QuestBook Book()
    {
        var hunt = QuestBook.Q("hunt", title: "Serena Hunt");
        hunt.requiredKills = 10;
        var done = QuestBook.Q("done", title: "Done Deal");
        return new QuestBook().Normal(1, hunt, done);
    }

    /// <summary>
    /// Walks the object and all its descendants, parents before children, including the root
    /// itself.
    /// </summary>
    static IEnumerable<GameObject> Tree(GameObject root)
    {
        yield return root;
        foreach (var c in root.Transform.Children)
        {
            foreach (var go in Tree(c.GameObject)) yield return go;
        }
    }

    /// <summary>
    /// Counts the design's live objects under the panel by their name prefix. Destroyed ones are
    /// skipped, so an object still in the tree but already given up does not count as left behind.
    /// </summary>
    int Added => Tree(w.Panel).Count(g => !g.IsDestroyed && g.Name.StartsWith("Qv_Gt", StringComparison.Ordinal));

    /// <summary>
    /// The entry is a position in the tracker's list, not a quest index. Single throws when no card
    /// or more than one belongs to that entry.
    /// </summary>
    GorevTakipA.Kart CardOf(int entry) => GorevTakipA.Kartlar.Single(k => k.RootGo == w.Entries[entry].root);

    void Open()
    {
        w.ClickButton();
        // Gives the design time to find the opened panel and build its cards.
        w.Wait(0.4);
    }

    [Fact]
    public void TheWindowIsDressedAndEveryRunningQuestBecomesACardWithItsBar()
    {
        w.Set(0, QuestManagerState.InProgress, kills: 7);
        Open();

        Assert.True(GorevTakipA.Kurulu);
        Assert.True(GorevTakipA.Acik);
        Assert.NotNull(w.Panel.Transform.FindChild("Qv_GtA_Govde"));
        var card = CardOf(0);
        Assert.Equal("Serena Hunt", card.Ad.Text);
        Assert.False(card.Tamam);
        Assert.True(card.Ray.GameObject.ActiveSelf);
        // The fill is drawn by its right anchor: 7 of 10 kills gives 0.7.
        Assert.Equal(0.7f, card.Dolgu.RectTransform.AnchorMax.X, 3);
        Assert.Contains("<b><color=#ffe08a>7/10</color></b>", card.Hedef.Text, StringComparison.Ordinal);
        // The tracker's title is made invisible, not removed, so the tracker can go on writing to
        // it.
        Assert.Equal(0, w.Entries[0].leftTitle!.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        // The entry takes over the card's height, so that the list leaves enough room for it.
        Assert.Equal(card.Yuk, ((RectTransform)w.Entries[0].root!.Transform).Rect.Height, 1);
        Assert.Contains(w.Net.Logs, l => l.Text.Contains("[P21] GorevTakipA: quest card set up: entry 'QuestEntry'", StringComparison.Ordinal));
    }

    [Fact]
    public void ACompletedQuestShowsItsTagTheCompletedBackgroundAndAFullBar()
    {
        // The state is still InProgress. Ten of ten kills alone make the card count as completed.
        w.Set(0, QuestManagerState.InProgress, kills: 10);
        Open();
        var card = CardOf(0);
        Assert.True(card.Tamam);
        Assert.Equal(GorevTakipA.AdTamam, card.Ad.Color);
        Assert.True(card.EtiketZemin.GameObject.ActiveSelf);
        Assert.Equal("COMPLETED", card.Etiket.Text);
        Assert.Equal("Qv_gorev-takip/takip-kart-tamam.png", card.Zemin.Sprite!.Name);
        Assert.Equal(1, card.Dolgu.RectTransform.AnchorMax.X, 3);
    }

    // The corner says where the quest goes back, also once its objective line names the captain there.
    [Theory]
    [InlineData(QuestManagerState.InProgress)]
    [InlineData(QuestManagerState.ObjectivesDone)]
    public void TheCornerNamesTheRouteTitleAndMapWhileTheQuestRunsAndWhenItIsReadyToHandIn(int state)
    {
        w.Set(1, state);
        Open();
        // Found by title, because the position of quest 1 in the list is not its index.
        var card = GorevTakipA.Kartlar.Single(k => k.Ad.Text == "Done Deal");
        Assert.True(card.Rota.GameObject.ActiveSelf, "the route is shown in the corner");
        Assert.Equal("Deliver to 1-1", card.Rota.Text);
    }

    [Fact]
    public void TheEmptyPanelShowsTheTrackersEmptyTextCleanedAndTranslated()
    {
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        Open();
        var bos = w.Panel.Transform.FindChild("ScrollView")!.FindChild("Qv_GtA_Bos")!;
        Assert.True(bos.GameObject.ActiveSelf);
        Assert.Equal("Keine aktive Quest.", bos.FindChild("Qv_BosYazi")!.GameObject.GetComponent<TextLabel>()!.Text);
        // The tracker's own empty text still exists behind the new one and is hidden by its alpha.
        Assert.Equal(0, w.Tracker.emptyStateText!.GameObject.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void TheTeardownLeavesNoAddedObjectAndGivesEveryChangedPartBack()
    {
        w.Set(0, QuestManagerState.InProgress, kills: 3);
        w.ClickButton();
        // The design dresses the panel as soon as it finds it; taken off, it comes back within a second.
        GorevTakipA.Stop();
        // With the design off, these are the tracker's own looks, kept as the references for the
        // comparison after the second Stop.
        var panelImage = w.Panel.GetComponent<Image>()!;
        var sprite = panelImage.Sprite;
        var title = w.Panel.Transform.FindChild("Title")!.GameObject.GetComponent<TextLabel>()!;
        var titleFont = title.Font;
        var entryImage = w.Entries[0].root!.GetComponent<Image>()!;
        var entrySprite = entryImage.Sprite;
        w.Wait(1.2);
        // The sprite has to change first, or finding the old one again below would prove nothing.
        Assert.NotSame(sprite, panelImage.Sprite);
        Assert.True(Added > 0);

        GorevTakipA.Stop();

        Assert.False(GorevTakipA.Kurulu);
        Assert.Equal(0, Added);
        Assert.Same(sprite, panelImage.Sprite);
        Assert.Same(titleFont, title.Font);
        Assert.False(title.EnableVertexGradient);
        Assert.Same(entrySprite, entryImage.Sprite);
        // The design added this group to hide the title, so giving the title back means removing
        // the group, not only raising its alpha.
        Assert.Null(w.Entries[0].leftTitle!.GameObject.GetComponent<CanvasGroup>());
        Assert.Contains(w.Net.Logs, l => l.Text.StartsWith("[P21] GorevTakipA: quest tracker design A set up: window 300x140, list ", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEntryThatLeavesTheListGivesItsCardBackAtTheNextPass()
    {
        w.Set(0, QuestManagerState.InProgress, kills: 1);
        w.Set(1, QuestManagerState.InProgress);
        Open();
        Assert.Equal(2, GorevTakipA.Kartlar.Count);

        // A finished quest leaves the tracker's list, and the wait lets a pass notice that its
        // entry is gone.
        w.Set(1, QuestManagerState.Finished);
        w.Wait(0.5);

        Assert.Single(GorevTakipA.Kartlar);
        Assert.Equal("Serena Hunt", GorevTakipA.Kartlar[0].Ad.Text);
    }

    [Fact]
    public void WithTheOlderLookChosenTheTrackerIsNeverTouched()
    {
        GorevTakipA.Stop();
        // Stop alone is not enough, since the design dresses the panel again within a second. The
        // wait of 1.2 s shows that the chosen layout keeps it off.
        GorevTakipA.Layout = "old";
        w.Set(0, QuestManagerState.InProgress, kills: 1);
        w.Wait(1.2);
        Open();
        Assert.False(GorevTakipA.Kurulu);
        Assert.Equal(0, Added);
    }

    [Fact]
    public void TheTestCommandMakesSampleCardsAndATrackerRebuildDropsThem()
    {
        w.ClickButton();
        string answer = GorevTakipA.UiTest(["gorev", "ornek", "9"]);
        // Nine samples are asked for and six are made, the upper limit. They mix the client's own
        // quest titles with built-in sample texts.
        Assert.StartsWith("gorev ornek → 6 örnek:", answer, StringComparison.Ordinal);
        Assert.Contains("['Done Deal']", answer, StringComparison.Ordinal);
        Assert.Contains("['Serena Avı']", answer, StringComparison.Ordinal);
        w.Wait(0.3);
        Assert.Equal(6, GorevTakipA.Kartlar.Count);
        Assert.Contains(GorevTakipA.Kartlar, k => k.Tamam && k.Ad.Text == "Serena Avı");

        // "sil" removes the samples and answers with the design's status. The window itself stays
        // dressed; only entries and cards go.
        Assert.StartsWith("gorev ornek → Görev takip A: kurulu", GorevTakipA.UiTest(["gorev", "ornek", "sil"]), StringComparison.Ordinal);
        w.Wait(0.3);
        Assert.Empty(w.Entries);
        Assert.Empty(GorevTakipA.Kartlar);
        Assert.StartsWith("gorev durum → Görev takip A: kurulu, pencere AÇIK 300x140", GorevTakipA.UiTest(["gorev"]), StringComparison.Ordinal);
    }
}

/// <summary>The design's samples when the client has no quests to fill them from.</summary>
public sealed class CardSampleTests : IDisposable
{
    /// <summary>
    /// Not connected, so there is no quest list to take titles from.
    /// </summary>
    readonly TrackerWorld offline = new(modules: true, connected: false);

    public void Dispose() => offline.Dispose();

    [Fact]
    public void WithoutQuestsTheSamplesCycleTheFourRows()
    {
        offline.ClickButton();
        string answer = GorevTakipA.UiTest(["gorev", "ornek", "5"]);
        Assert.Contains("(bağlı değil / görev listesi yok: şablon + örnek yazı)", answer, StringComparison.Ordinal);
        // Four built-in rows fill five samples, so the fifth repeats the first.
        Assert.Contains("['Tehlikeli Sulara Doğru'] ['Serena Avı'] ['Acemilik Sınavı'] ['Kuzey Rüzgârının Peşinde Uzun Bir Yolculuk'] ['Tehlikeli Sulara Doğru']", answer, StringComparison.Ordinal);
        // Zero is raised to one sample, the lower limit.
        Assert.StartsWith("gorev ornek → 1 örnek:", GorevTakipA.UiTest(["gorev", "ornek", "0"]), StringComparison.Ordinal);
    }
}
