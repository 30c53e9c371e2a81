/*
 * Checks the rules that decide which quests a player may see, take and hand in. Each test builds a
 * QuestBook, sets quest states by id and asks its Rules about an index in the flattened catalogue,
 * where level quests and trials come before dailies. Unlocking is tested first, then the limits on
 * running quests, then what a giver offers and lists on a map. State 0 stands for a quest not yet
 * taken; the three constants cover the later states.
 */
using Tidewake.Testing;
using Tidewake.Protocol.Quests;

namespace Tidewake.Game.Tests.quests;

public sealed class QuestRulesTests
{
    const int Running = QuestManagerState.InProgress, Done = QuestManagerState.ObjectivesDone, Finished = QuestManagerState.Finished;

    // Level 2: a, b in order; b's prerequisite is level-1's "p". Level 3: c needs level-2's "a".
    static QuestBook Levels()
    {
        // Only c names a prerequisite, and it lies one level below its own. Neither p nor b names
        // one, so b waits for a only because a comes before it in level 2.
        var c = QuestBook.Q("c");
        c.prerequisiteQuestId = "a";
        var b = QuestBook.Q("b");
        return new QuestBook().Normal(1, QuestBook.Q("p")).Normal(2, QuestBook.Q("a"), b).Normal(3, c);
    }

    /// <summary>
    /// The step before must be Finished; ObjectivesDone is not enough, and a quest that is itself
    /// finished is no longer unlocked. At level 3, c is open though a was never taken, and a opens
    /// at level 2 though p is untouched.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "a", false)]
    [InlineData(2, 0, 0, "a", true)]
    [InlineData(2, 0, 0, "b", false)]
    [InlineData(2, Running, 0, "b", false)]
    [InlineData(2, Done, 0, "b", false)]
    [InlineData(2, Finished, 0, "b", true)]
    [InlineData(2, Finished, Running, "b", true)]
    [InlineData(2, Finished, Finished, "b", false)]
    [InlineData(3, 0, 0, "c", true)]
    [InlineData(2, 0, 0, "c", false)]
    public void LevelQuestsOpenOneAfterAnotherAndALowerLevelPrerequisiteIsWaivedForTheHigherLevel(int level, int aState, int bState, string asked, bool unlocked)
    {
        var book = Levels();
        book.PlayerLevel = level;
        book.Set("a", aState).Set("b", bState);
        Assert.Equal(unlocked, book.Rules.IsQuestUnlocked(book.Index(asked)));
    }

    /// <summary>
    /// EXP equal to the requirement is enough, 500 of 500. Unknown EXP (null) fails a requirement
    /// of 500 but passes one of 0.
    /// </summary>
    [Theory]
    [InlineData(1, Finished, 0, null, true)]
    [InlineData(1, Running, 0, null, false)]
    [InlineData(1, Finished, 500, 499, false)]
    [InlineData(1, Finished, 500, 500, true)]
    [InlineData(1, Finished, 500, null, false)]
    [InlineData(2, Finished, 0, null, false)]
    public void ATrialNeedsItsLevelsQuestsDoneEnoughExpAndIsNeverTakenOnceItsLevelIsPassed(int level, int normalState, int requiredExp, int? exp, bool unlocked)
    {
        var book = new QuestBook().Normal(1, QuestBook.Q("n")).Trial(1, QuestBook.Q("t"), requiredExp);
        book.PlayerLevel = level;
        book.Exp = exp;
        book.Set("n", normalState);
        Assert.Equal(unlocked, book.Rules.IsQuestUnlocked(book.Index("t")));
    }

    [Fact]
    public void ALockedTrialIsLoggedOnceUntilItsLevelsQuestsAreDone()
    {
        // Gives the test the log lines it counts at the end.
        using var world = new TestWorld();
        var book = new QuestBook().Normal(1, QuestBook.Q("n")).Trial(1, QuestBook.Q("t"));
        book.PlayerLevel = 1;
        for (int i = 0; i < 10; i++) book.Rules.IsQuestUnlocked(book.Index("t"));
        book.Set("n", Finished);
        // Ten refusals give one line. Once this check has seen the quests done, the next refusal
        // is logged again, which makes two lines in all.
        Assert.True(book.Rules.IsQuestUnlocked(book.Index("t")));
        book.Set("n", Running);
        book.Rules.IsQuestUnlocked(book.Index("t"));
        var lines = world.Logs.Where(l => l.Text.StartsWith(QuestRules.AllNormalQuestsFailedLog, StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal(QuestRules.AllNormalQuestsFailedLog + "(1): the level 1 trial stays locked until every level 1 quest is finished", lines[0]);
    }

    /// <summary>
    /// Without the exact lock, a level 3 player may still take a level 2 daily; with it, only a
    /// level 2 player may.
    /// </summary>
    [Theory]
    [InlineData(3, false, 2, true)]
    [InlineData(3, true, 2, false)]
    [InlineData(2, true, 2, true)]
    [InlineData(1, false, 2, false)]
    public void ADailyQuestFitsFromItsLevelUpOrAtExactlyItsLevel(int playerLevel, bool exact, int questLevel, bool unlocked)
    {
        var d = QuestBook.Q("d");
        d.questLevel = questLevel;
        d.lockDailyToExactLevel = exact;
        var book = new QuestBook().Daily(d);
        book.PlayerLevel = playerLevel;
        Assert.Equal(unlocked, book.Rules.IsQuestUnlocked(book.Index("d")));
    }

    /// <summary>
    /// Missing quests are named before missing EXP, so the first row does not depend on the EXP
    /// being unknown. The prerequisite is shown by its title, not its id, and an empty reason means
    /// nothing is missing.
    /// </summary>
    [Theory]
    [InlineData("t", 0, 0, null, "Complete all level 1 quests first.")]
    [InlineData("t", Finished, 800, 300, "Need 800 EXP. (Current: 300)")]
    [InlineData("t", Finished, 800, 900, "")]
    [InlineData("q", 0, 0, null, "Complete \"Sink the Brig\" first.")]
    [InlineData("q", Finished, 0, null, "")]
    public void TheLockReasonNamesWhatIsMissing(string asked, int nState, int requiredExp, int? exp, string reason)
    {
        var q = QuestBook.Q("q", title: "Ride Out");
        q.prerequisiteQuestId = "n";
        var book = new QuestBook().Normal(1, QuestBook.Q("n", title: "Sink the Brig")).Trial(1, QuestBook.Q("t"), requiredExp).Daily(q);
        book.Exp = exp;
        book.Set("n", nState);
        Assert.Equal(reason, book.Rules.GetQuestLockReason(book.Index(asked)));
    }

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    public void NormalSlotsAreAtLeastOne(int max, int running, bool canAccept)
    {
        var book = new QuestBook().Daily(QuestBook.Q("d"));
        // Writes to the catalogue directly, because the builder cannot make a level 0. The three
        // quests take indexes 0 to 2 and push the daily to 3, so the loop below can mark the first
        // ones as running. A later builder call would overwrite this level.
        book.Catalogue.levels = [new QuestLevelData { level = 0, quests = [QuestBook.Q("x"), QuestBook.Q("y"), QuestBook.Q("z")] }, .. book.Catalogue.levels];
        book.Catalogue.BuildFlatQuestArray();
        while (book.State.questStates.Count < book.Catalogue.quests.Length) book.State.questStates.Add(0);
        // A limit of 0 acts as 1: with none running a quest can be taken, with one running it
        // cannot.
        book.Catalogue.maxActiveNormalQuests = max;
        for (int i = 0; i < running; i++) book.State.questStates[i] = Running;
        Assert.Equal(canAccept, book.Rules.CanAcceptMoreNormalQuests());
    }

    /// <summary>
    /// Ids are compared ignoring case. A blank giver on either side clashes with any other, so "qm"
    /// running blocks a quest without a giver, and the reverse.
    /// </summary>
    [Theory]
    [InlineData("qm", "qm", false)]
    [InlineData("qm", "QM", false)]
    [InlineData("qm", "salt", true)]
    [InlineData("qm", "", false)]
    [InlineData("", "salt", false)]
    public void OneDailyAtATimePerGiver(string runningGiver, string askedGiver, bool canAccept)
    {
        var book = new QuestBook().Daily(QuestBook.Q("a", giver: runningGiver), QuestBook.Q("c", giver: askedGiver)).Set("a", Running);
        Assert.Equal(canAccept, book.Rules.CanAcceptDailyQuestFromSamePirate(book.Index("c")));
    }

    [Fact]
    public void TheDailySlotsLimitAllGiversTogether()
    {
        // Three different givers, so only the total can refuse c. One running daily still leaves
        // room, as the test above shows, so the refusal also proves that a quest waiting to be
        // handed in keeps its slot.
        var book = new QuestBook().Daily(QuestBook.Q("a", giver: "x"), QuestBook.Q("b", giver: "y"), QuestBook.Q("c", giver: "z")).Set("a", Running).Set("b", Done);
        Assert.False(book.Rules.CanAcceptDailyQuestFromSamePirate(book.Index("c")));
    }

    // Index 0 is open to every giver of 1-1, index 1 only to "qm"; both dailies.
    [Theory]
    [InlineData("qm", 0, 0, 0)]
    [InlineData("qm", 0, Running, 1)]
    [InlineData("qm", Running, Done, 1)]
    [InlineData("qm", Done, Running, 0)]
    [InlineData("salt", 0, Done, 0)]
    [InlineData("", 0, Done, 0)]
    [InlineData("qm", Finished, 0, 1)]
    public void TheGiverOffersAClaimableQuestBeforeARunningOneBeforeOneToTake(string giver, int openState, int tiedState, int offered)
    {
        // With equal states the lower index is offered, and a giver other than "qm" passes over
        // the tied quest whatever its state. This order differs from the list for the UI, where a
        // quest to take comes before a running one. The trial choice is -1 when there is none.
        var book = new QuestBook().Daily(QuestBook.Q("open"), QuestBook.Q("tied", giver: "qm")).Set("open", openState).Set("tied", tiedState);
        Assert.True(book.Rules.TryGetQuestChoiceForMap("1-1", giver, out int normal, out int trial));
        Assert.Equal((offered, -1), (normal, trial));
    }

    [Fact]
    public void ATrialCompetesForTheTrialChoiceAndTheLowestIndexWinsAmongEquals()
    {
        var book = new QuestBook().Normal(1, QuestBook.Q("n1"), QuestBook.Q("n2")).Trial(1, QuestBook.Q("t")).Daily(QuestBook.Q("d1"), QuestBook.Q("d2"));
        book.Set("n1", Finished).Set("n2", Finished);
        Assert.True(book.Rules.TryGetQuestChoiceForMap("1-1", "", out int normal, out int trial));
        // The flattened order is n1, n2, t, d1, d2, so the expected pair is 3 and 2. Dailies
        // compete for the normal choice, and the trial has its own.
        Assert.Equal((book.Index("d1"), book.Index("t")), (normal, trial));
        book.Set("d2", Running);
        book.Rules.TryGetQuestChoiceForMap("1-1", "", out normal, out _);
        Assert.Equal(book.Index("d2"), normal);
    }

    [Fact]
    public void ALockedDailyOfThePlayersOwnLevelIsListedButNotOffered()
    {
        var d = QuestBook.Q("d");
        d.prerequisiteQuestId = "n";
        var book = new QuestBook().Normal(1, QuestBook.Q("n")).Daily(d);
        book.Set("n", Running);
        int i = book.Index("d");
        Assert.True(book.Rules.IsQuestVisibleForMap(i, "1-1", ""));
        // The return value is left unchecked, because n is running on the same map and may be
        // offered in place of d.
        book.Rules.TryGetQuestChoiceForMap("1-1", "", out int normal, out _);
        Assert.NotEqual(i, normal);
    }

    [Fact]
    public void QuestsTiedToAGiverAreNeitherOfferedNorListedWithoutAGiverId()
    {
        var book = new QuestBook().Daily(QuestBook.Q("tied", giver: "qm"));
        Assert.False(book.Rules.IsQuestVisibleForMap(0, "1-1", ""));
        Assert.False(book.Rules.TryGetQuestChoiceForMap("1-1", "", out _, out _));
        // The giver id is trimmed and compared ignoring case, so " QM " finds the quest tied to
        // "qm".
        Assert.True(book.Rules.IsQuestVisibleForMap(0, "1-1", " QM "));
    }

    /// <summary>
    /// The quest is taken on 1-1 from no particular giver and delivered to "salt" on 1-2. Once its
    /// objectives are done it disappears from 1-1, and on 1-2 only "salt" shows it.
    /// </summary>
    [Theory]
    [InlineData(Running, "1-1", "", true)]
    [InlineData(Running, "1-2", "salt", true)]
    [InlineData(Done, "1-1", "", false)]
    [InlineData(Done, "1-2", "salt", true)]
    [InlineData(Done, "1-2", "qm", false)]
    [InlineData(Finished, "1-2", "salt", false)]
    public void ARunningQuestShowsWhereTakenAndWhereDeliveredAClaimableOneOnlyWhereDelivered(int state, string map, string giver, bool visible)
    {
        var q = QuestBook.Q("q");
        q.deliverMapId = "1-2";
        q.deliverQuestGiverId = "salt";
        var book = new QuestBook().Normal(1, q).Set("q", state);
        Assert.Equal(visible, book.Rules.IsQuestVisibleForMap(0, map, giver));
    }

    [Fact]
    public void TheListPutsClaimableFirstThenTakeableThenRunningAndLowerIndexesFirst()
    {
        var book = new QuestBook().Daily([.. Enumerable.Range(0, 10).Select(i => QuestBook.Q("d" + i))]);
        // Raised so that d2 and d9, which both hold a slot, leave room for the others to be taken.
        book.Catalogue.maxActiveDailyQuests = 10;
        book.Set("d2", Running).Set("d9", Done).Set("d5", Finished);
        var list = new List<int> { 7, 3 };
        // Both quests can be taken and so rank equal; the index decides, and 3 comes before 7.
        list.Sort(book.Rules.CompareQuestChoicesForUi);
        Assert.Equal([3, 7], list);
        // The list still holds 3 and 7 from the sort above. They appear once each in the result,
        // so the call replaces the old content.
        book.Rules.GetQuestChoicesForMap("1-1", "", list);
        // 9 can be claimed, 2 is running and comes last, and the finished 5 is missing.
        Assert.Equal([9, 0, 1, 3, 4, 6, 7, 8, 2], list);
    }

    /// <summary>
    /// These numbers produce the list order of the test above: a higher priority comes first, and a
    /// finished quest has 0.
    /// </summary>
    [Theory]
    [InlineData(Done, 40)]
    [InlineData(0, 30)]
    [InlineData(Running, 20)]
    [InlineData(Finished, 0)]
    public void UiPriorityByState(int state, int priority) =>
        Assert.Equal(priority, new QuestBook().Daily(QuestBook.Q("q")).Set("q", state).Rules.GetQuestUiPriority(0));

    /// <summary>
    /// The book holds one quest at index 0, so both values lie outside it. The rules must return
    /// false, an empty text or state 0, and not throw.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void EveryRuleAnswersNoForABadIndex(int i)
    {
        var rules = new QuestBook().Daily(QuestBook.Q("q")).Rules;
        Assert.False(rules.IsQuestUnlocked(i));
        Assert.Equal("", rules.GetQuestLockReason(i));
        Assert.False(rules.IsQuestVisibleForMap(i, "1-1", ""));
        Assert.Equal(0, rules.GetQuestState(i));
        Assert.False(rules.CanAcceptDailyQuestFromSamePirate(i));
    }
}
