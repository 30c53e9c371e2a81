/*
 * Tests the tracker window through its HUD button, the quest states and simulated time. Opening
 * binds the panel and builds one entry for each running quest, and while it is open a change of
 * progress leads to a rebuild. The first entry reuses the scene's template and further ones are
 * copies, which decides what a rebuild may destroy. The window's position goes through Prefs:
 * closing or releasing a drag stores it, the first binding applies it, and a reset removes it.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Quests;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>The tracker window on the HUD: opened by its button, one entry per running quest, kept up to date, moved and reset.</summary>
public sealed class QuestTrackerTests : IDisposable
{
    readonly TrackerWorld w;

    public QuestTrackerTests() => w = new TrackerWorld(Book());

    public void Dispose() => w.Dispose();

    // Eight quests of one level, so indexes 2 and 7 exist; quest 3 goes to another captain.
    static QuestBook Book()
    {
        // The second field pair below overrides the giver for quest 3 alone. The others are handed
        // in to Rook, who gives them.
        var quests = Enumerable.Range(0, 8).Select(i => QuestBook.Q("q" + i, giver: "qm", title: "Quest " + i)).ToArray();
        quests[3].deliverQuestGiverId = "old_salt";
        quests[3].deliverCaptainName = "Old Salt";
        foreach (var q in quests) q.captainName = "Rook";
        return new QuestBook().Normal(1, quests);
    }

    /// <summary>
    /// Entry texts carry colour tags, which are taken off so that the words can be compared alone.
    /// </summary>
    static string Plain(string? s) => QorNative.P21Gorev.GorevTakipA.Soy(s);

    [Fact]
    public void TheHudButtonOpensTheWindowOnTheRunningQuestsInIndexOrderAndASecondClickClosesIt()
    {
        // Set in the order 7, 2 on purpose, so that the list's order can come just from the
        // indexes.
        w.Set(7, QuestManagerState.InProgress, kills: 1);
        w.Set(2, QuestManagerState.ObjectivesDone, kills: 3);
        // Nothing is bound before the first opening, so code that uses the panel has to accept
        // null until then.
        Assert.Null(w.Tracker.trackerPanel);

        w.ClickButton();

        Assert.True(w.Tracker.IsOpen);
        Assert.True(w.Panel.ActiveInHierarchy);
        Assert.Equal(["Quest 2", "Quest 7"], w.Entries.Select(e => Plain(e.leftTitle!.Text)));
        // A quest with its objectives done shows the delivery line in place of its counters.
        Assert.Equal("Deliver to Rook - Map 1-1", Plain(w.Entries[0].leftSub!.Text));
        Assert.Equal("Defeat 3 x Pirate (1/3)\n- Map 1-1", Plain(w.Entries[1].leftSub!.Text));
        // The template must survive a rebuild, since further entries are copied from it. The flag
        // keeps it apart from the copies.
        Assert.True(w.Entries[0].usesSceneTemplate, "the first entry is the template itself");
        Assert.False(w.Entries[1].usesSceneTemplate);
        Assert.False(w.Tracker.emptyStateText!.GameObject.ActiveSelf);

        w.ClickButton();
        Assert.False(w.Tracker.IsOpen);
        Assert.False(w.Panel.ActiveSelf);
    }

    [Fact]
    public void ProgressThatArrivesWhileOpenRebuildsTheListWithinAFifthOfASecond()
    {
        w.Set(0, QuestManagerState.InProgress);
        w.ClickButton();
        w.Set(0, QuestManagerState.InProgress, kills: 2);
        w.Set(5, QuestManagerState.InProgress);
        // Rebuilds follow a timer of a fifth of a second, so 0.25 s is enough for one to happen.
        w.Wait(0.25);

        Assert.Equal(["Quest 0", "Quest 5"], w.Entries.Select(e => Plain(e.leftTitle!.Text)));
        Assert.Contains("(2/3)", w.Entries[0].leftSub!.Text, StringComparison.Ordinal);

        w.Set(5, QuestManagerState.Finished);
        w.Wait(0.25);
        Assert.Single(w.Entries);
        // The template moves on to whichever quest comes first in the new list.
        Assert.True(w.Entries[0].usesSceneTemplate, "after the next rebuild the copy is gone and the template is reused");
    }

    [Fact]
    public void AQuestThatEndsLeavesTheListAndNoRunningQuestShowsTheEmptyLine()
    {
        w.Set(4, QuestManagerState.InProgress);
        w.ClickButton();
        Assert.Single(w.Entries);

        w.Set(4, QuestManagerState.NotTaken);
        w.Wait(0.25);

        Assert.Empty(w.Entries);
        Assert.Equal(QuestTrackerUI.NoActiveQuestText, TrackerWorld.Visible(w.Tracker.emptyStateText));
        // The template is hidden and not destroyed, because the next running quest needs it again.
        Assert.False(w.Tracker.sceneQuestEntryTemplate!.ActiveSelf, "the template hides while no entry uses it");
    }

    [Fact]
    public void TheDeliverTextsNameTheCaptainAQuestIsHandedInToOnItsOwnMapToo()
    {
        w.Set(3, QuestManagerState.ObjectivesDone);
        w.ClickButton();

        var e = Assert.Single(w.Entries);
        // The captain comes from the quest's delivery fields and not from Rook, although both
        // stand on map 1-1.
        Assert.Equal("Deliver to Old Salt - Map 1-1", Plain(e.leftSub!.Text));
        Assert.Equal("Deliver to", Plain(e.rightTitle!.Text));
        Assert.Equal("1-1", Plain(e.rightSub!.Text));
        Assert.False(e.abandonButton!.GameObject.ActiveSelf, "quest entries carry no button");
        Assert.False(e.rewardRow!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnEntryIsAtLeast76HighAndGrowsWithALongObjectiveText()
    {
        w.Set(1, QuestManagerState.InProgress);
        w.ClickButton();
        var e = w.Entries[0];
        Assert.Equal(76, ((RectTransform)e.root!.Transform).Rect.Height, 1);

        var q = w.Quests!.quests[1]!;
        // These fields add a collect, a second kill and a damage line to the first kill line and
        // the map line, which makes five.
        q.collectTargetName = "glitter";
        q.requiredCollects = 5;
        q.targetNpcName2 = "Navy Frigate";
        q.requiredKills2 = 2;
        q.damageTargetNpcName = "Kraken";
        q.requiredDamage = 9000;
        // Editing the quest's data is not a progress change. The new kill count is what brings the
        // rebuild.
        w.Set(1, QuestManagerState.InProgress, kills: 1);
        w.Wait(0.25);

        var grown = ((RectTransform)w.Entries[0].root!.Transform).Rect.Height;
        Assert.True(grown > 76, "five lines need more than the least height, not " + grown);
        // The layout element must ask for the same height, or the list would place the following
        // entries by a different one.
        Assert.Equal(grown, w.Entries[0].root!.GetComponent<LayoutElement>()!.PreferredHeight, 1);
    }

    [Fact]
    public void ClosingStoresThePositionAndTheNextOpeningOfANewTrackerAppliesIt()
    {
        w.ClickButton();
        var scene = w.PanelRect.AnchoredPosition;
        // Moved directly and not by a drag, so that the closing click is what stores the position.
        w.PanelRect.AnchoredPosition = scene + new Vector2(-120, -40);
        w.ClickButton();
        Assert.Equal(scene.X - 120, Prefs.GetFloat(QuestTrackerUI.LayoutPosXKey), 2);
        Assert.Equal(scene.Y - 40, Prefs.GetFloat(QuestTrackerUI.LayoutPosYKey), 2);

        w.PanelRect.AnchoredPosition = scene;
        // Clearing the reference makes the next opening bind the panel again, as a new tracker
        // would. The panel was put back first, so the stored offset can come just from Prefs.
        w.Tracker.trackerPanel = null;
        w.ClickButton();
        Assert.Equal(scene + new Vector2(-120, -40), w.PanelRect.AnchoredPosition);
    }

    [Fact]
    public void WithOnlyTheStoredYTheSceneXStays()
    {
        // The two keys are read separately, and a missing one leaves that coordinate as the scene
        // has it.
        Prefs.SetFloat(QuestTrackerUI.LayoutPosYKey, -300);
        w.ClickButton();
        Assert.Equal(QuestTrackerBuilder.Position.X, w.PanelRect.AnchoredPosition.X, 2);
        Assert.Equal(-300, w.PanelRect.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ThePolledDragOnTheTopStripMovesTheWindowAndTheReleaseStoresIt()
    {
        w.ClickButton();
        var before = w.PanelRect.AnchoredPosition;
        var strip = TrackerWorld.Centre(w.Tracker.panelDragZoneRT!);

        w.Drag(strip, strip + new Vector2(-200, 100));

        Assert.False(w.Tracker.isDraggingPanel);
        var moved = w.PanelRect.AnchoredPosition - before;
        // Screen y grows downwards and anchored y upwards, so a drag of +100 lowers Y. The limits
        // are loose because pixels need not equal panel units.
        Assert.True(moved.X < -100 && moved.Y < -50, "the panel follows the pointer left and down: " + moved);
        Assert.Equal(w.PanelRect.AnchoredPosition.X, Prefs.GetFloat(QuestTrackerUI.LayoutPosXKey), 2);
    }

    [Fact]
    public void TheResetBeforeTheFirstOpeningPutsThePanelBackAndTheOpeningStillBindsTheQuests()
    {
        Prefs.SetFloat(QuestTrackerUI.LayoutPosXKey, -500);
        Prefs.SetFloat(QuestTrackerUI.LayoutPosYKey, -200);
        QuestTrackerUI.ResetSavedLayout();
        Assert.NotNull(w.Tracker.trackerPanel);
        // The reset binds the panel alone. An opening that took a bound panel as proof of complete
        // binding would find no content root and show no quests.
        Assert.Null(w.Tracker.contentRoot);
        Assert.False(Prefs.HasKey(QuestTrackerUI.LayoutPosXKey));

        w.Set(6, QuestManagerState.InProgress);
        w.ClickButton();
        Assert.Equal(QuestTrackerBuilder.Position, w.PanelRect.AnchoredPosition);
        Assert.Equal("Quest 6", Plain(Assert.Single(w.Entries).leftTitle!.Text));
    }

    [Fact]
    public void ASecondTrackerSwitchesItselfOffAndItsClicksDoNothing()
    {
        // The first tracker keeps the Instance. The second one disables itself in the next frame
        // and must ignore a toggle even when called directly.
        var second = QuestTrackerBuilder.Build(w.Hud);
        w.Step();
        Assert.False(second.Enabled);
        Assert.Same(w.Tracker, QuestTrackerUI.Instance);
        second.TogglePanel();
        Assert.False(second.IsOpen);
    }

    [Theory]
    [InlineData(0f, -1)]
    [InlineData(1f, 1)]
    [InlineData(1.7f, 1)]
    [InlineData(-3f, -1)]
    public void TheScrollIconSlidesWithTheBarAndStopsAtItsEnds(float value, int end)
    {
        w.ClickButton();
        var bar = w.Tracker.scrollRect!.VerticalScrollbar!;
        // The value is limited here, before it reaches the bar, so 1.7 and -3 arrive as 1 and 0.
        bar.SetValueWithoutNotify(Math.Clamp(value, 0, 1));
        w.Step();
        var icon = w.Tracker.questScrollbarIcon!;
        float travel = bar.RectTransform.Rect.Height - icon.Rect.Height;
        // The icon's centre moves half the free height either way: -travel / 2 at value 0 and
        // +travel / 2 at value 1.
        Assert.Equal(end * travel / 2, icon.AnchoredPosition.Y, 1);
        // The last sibling is drawn on top, so the icon is not hidden behind the other children.
        Assert.Equal(icon.Parent!.ChildCount - 1, icon.GetSiblingIndex());
    }

    [Fact]
    public void ModuleHooksGiveTheTemplateThenACopyAndAnAddedEntryGoesAtTheNextRebuild()
    {
        Assert.Null(w.Tracker.P21Panel);
        Assert.Null(w.Tracker.P21Icerik);
        Assert.Null(w.Tracker.P21SahneGirdisi);
        Assert.Empty(w.Tracker.P21Girdiler);

        w.ClickButton();
        // No quest is running, so the template is free and goes to the first caller. The second
        // call has to make a copy.
        var first = w.Tracker.P21SablondanGirdi(w.Tracker.P21Icerik!)!;
        var second = w.Tracker.P21SablondanGirdi(w.Tracker.P21Icerik!)!;
        Assert.True(first.usesSceneTemplate);
        Assert.False(second.usesSceneTemplate);

        w.Tracker.P21Girdiler.Add(second);
        w.Tracker.P21Doldur(second, w.Quests, 0);
        Assert.Equal("Quest 0", Plain(second.leftTitle!.Text));
        // The list is rebuilt because of this progress change. An entry that a module added is
        // cleared with the rest, so the module must add it again after a rebuild.
        w.Set(0, QuestManagerState.InProgress, kills: 1);
        w.Wait(0.25);
        Assert.True(second.root!.IsDestroyed, "the next rebuild destroys the copy a caller added");
    }
}
