/*
 * Checks how a weekly state message becomes an entry in the quest tracker. A test builds the
 * message with State, hands it to the static LegacyMarketUI.OnState, and reads the outcome from
 * the entries of a TrackerWorld, opening the panel through its button as a player would. The
 * world's catalogue holds one quest, which gets an entry only once Set puts it in progress.
 * LegacyMarketUI keeps its state in statics, which the world resets when it is created and when it
 * is disposed.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>The weekly Storm quest's entry after the quests: its progress, its reward and its cancel or finish button.</summary>
public sealed class WeeklyEntryTests : IDisposable
{
    readonly TrackerWorld w = new(new QuestBook().Normal(1, QuestBook.Q("a", title: "Alpha")));

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The kind picks the counter that matters: 0 counts weeklyKills toward 7,500,000, 1
    /// weeklyTowerDamage toward 20,000,000 and 2 weeklyBoardings toward 30. Kinds outside 0 to 2
    /// stand for no weekly quest.
    /// </summary>
    static LegacyMarketStateMessage State(int kind, int kills = 0, long tower = 0, int boardings = 0) =>
        new() { weeklyActiveQuest = kind, weeklyKills = kills, weeklyTowerDamage = tower, weeklyBoardings = boardings };

    /// <summary>
    /// The button toggles the panel, so it is clicked only while the panel is closed. Exactly one
    /// entry is expected because the catalogue's quest has not been put in progress.
    /// </summary>
    QuestTrackerUI.QuestEntryUI OpenOn(LegacyMarketStateMessage state)
    {
        LegacyMarketUI.OnState(state);
        if (!w.Tracker.IsOpen) w.ClickButton();
        return Assert.Single(w.Entries);
    }

    [Fact]
    public void ATowerRaidPastItsGoalShowsTheGoalReachedAndOffersToFinish()
    {
        var e = OpenOn(State(1, tower: 25_300_000));
        Assert.Equal("STORM WEEKLY — TOWER RAIDER", QorNative.P21Gorev.GorevTakipA.Soy(e.leftTitle!.Text));
        // 25,300,000 damage is cut to the goal, so the line reads 20,000,000 of 20,000,000 and not
        // a larger number than its target.
        Assert.Contains("20,000,000 / 20,000,000", e.leftSub!.Text, StringComparison.Ordinal);
        Assert.Contains("Ready to finish", e.rightSub!.Text, StringComparison.Ordinal);
        Assert.Equal(QuestTrackerUI.FinishLabel, e.abandonButtonText!.Text);
        Assert.Equal(QuestTrackerUI.WeeklyReward, TrackerWorld.Visible(e.ammoRewardText));
        Assert.True(e.rewardRow!.GameObject.ActiveSelf);
        Assert.False(e.deliverIcon!.GameObject.ActiveSelf);
        Assert.NotNull(e.takeIcon!.Sprite);
    }

    [Fact]
    public void ABoardingQuestUnderwayCountsTowardThirtyAndItsCancelLabelIsTranslated()
    {
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        var e = OpenOn(State(2, boardings: 12));
        Assert.Contains("12 / 30", e.leftSub!.Text, StringComparison.Ordinal);
        Assert.Contains("Wochenaufgabe", e.rightSub!.Text, StringComparison.Ordinal);
        Assert.Equal("Legacy-Quest abbrechen", e.abandonButtonText!.Text);
    }

    /// <summary>
    /// The two values lie just outside the valid kinds 0 to 2, one on each side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void NoWeeklyQuestMeansNoEntry(int kind)
    {
        LegacyMarketUI.OnState(State(kind));
        w.ClickButton();
        Assert.Empty(w.Entries);
        Assert.Equal(QuestTrackerUI.NoActiveQuestText, TrackerWorld.Visible(w.Tracker.emptyStateText));
    }

    [Fact]
    public void AStateThatArrivesWhileClosedIsKeptAndShownAtTheNextOpening()
    {
        // The two clicks open and close the panel, so the state reaches a tracker that has been
        // open before.
        w.ClickButton();
        w.ClickButton();
        LegacyMarketUI.OnState(State(0, kills: 1_000));
        Assert.Empty(w.Entries);
        w.ClickButton();
        Assert.Contains("1,000 / 7,500,000", Assert.Single(w.Entries).leftSub!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnchangedStateLeavesTheOpenListAloneAndAChangedOneRebuildsIt()
    {
        // The quest in progress takes entry 0, which puts the weekly entry at index 1.
        w.Set(0, Tidewake.Protocol.Quests.QuestManagerState.InProgress);
        var weekly = State(0, kills: 10);
        LegacyMarketUI.OnState(weekly);
        w.ClickButton();
        var copy = w.Entries[1].root;

        // The entry does not show the tokens, so this change must keep the same root object; a
        // rebuild would destroy it, as the kill count below does.
        LegacyMarketUI.OnState(weekly with { legacyTokens = 3 });
        Assert.Same(copy, w.Entries[1].root);

        LegacyMarketUI.OnState(weekly with { weeklyKills = 20 });
        Assert.True(copy!.IsDestroyed);
        Assert.Contains("20 / 7,500,000", w.Entries[1].leftSub!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheButtonSendsTheCancelAndStaysOffForTheSharedCooldownInRealTime()
    {
        var e = OpenOn(State(0, kills: 10));
        var button = e.abandonButton!;
        Assert.True(button.Interactable);
        // With game time stopped, the cooldown can only run out in real time.
        Time.TimeScale = 0;

        // Both clicks come before the next frame, and only one request may go out.
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        w.Step();

        var sent = w.Sent(LegacyWeeklyQuestCancelRequestMessage.Read);
        Assert.Equal(0, Assert.Single(sent).questIndex);
        Assert.False(button.Interactable);
        // One second lies inside the 1.5 s cooldown; the further 0.7 s makes 1.7 s and passes it.
        w.Wait(1.0);
        Assert.False(button.Interactable);
        w.Wait(0.7);
        Assert.True(button.Interactable, "clickable again 1.5 s of real time later, with the game paused");
        Time.TimeScale = 1;
    }

    [Fact]
    public void AFinishedGoalSendsTheClaimAndAClickWithinAnotherActionsCooldownDoesNothing()
    {
        var e = OpenOn(State(2, boardings: 30));
        // Taking the shared cooldown directly plays the part of another weekly action, so the
        // click that follows is refused and sends no claim.
        Assert.True(LegacyMarketUI.TryBeginWeeklyAction());
        e.abandonButton!.OnClick.Invoke();
        w.Step();
        Assert.Empty(w.Sent(LegacyWeeklyQuestClaimRequestMessage.Read));
        Assert.True(e.abandonButton.Interactable, "a refused click leaves it clickable");

        w.Wait(1.6);
        e.abandonButton.OnClick.Invoke();
        w.Step();
        Assert.Equal(2, Assert.Single(w.Sent(LegacyWeeklyQuestClaimRequestMessage.Read)).questIndex);
    }

    [Fact]
    public void TheWeeklyEntryFollowsTheQuestsAndANewStateRebuildsTheOpenList()
    {
        var world = w;
        world.Set(0, Tidewake.Protocol.Quests.QuestManagerState.InProgress);
        LegacyMarketUI.OnState(State(0, kills: 5));
        world.ClickButton();
        Assert.Equal(2, world.Entries.Count);
        Assert.Contains("PVP WARLORD", world.Entries[1].leftTitle!.Text, StringComparison.Ordinal);

        // Kind -1 removes the weekly entry while the panel is open, leaving only the quest's own.
        LegacyMarketUI.OnState(State(-1));
        Assert.Single(world.Entries);
    }
}
