/*
 * Drives the level exam's client side by handing it JSON messages as the server's announcements
 * would arrive, then letting simulated time pass. A "st" message carries the running exam and the
 * limits, while "start" and "fail" bring popups. The tests read the results from LevelExam's
 * static members, such as Level, Limits, Pill and PopupBox. The channel must be registered before
 * a message is delivered, which the constructor sees to by stepping three frames. A second class
 * checks the time formats and the translated texts without a tracker.
 */
using QorNative;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Quests;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>The level exam's channel and display: the greeting, the server's status, start and failure, the pill, the popups and the giver window's line.</summary>
public sealed class LevelExamTests : IDisposable
{
    readonly TrackerWorld w = new(Book(), modules: true);

    // The runner calls the exam every third frame; its first call registers the channel.
    public LevelExamTests() => w.Steps(3);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Level 5 gets one normal quest and one trial from the same giver, so the giver window can be
    /// tried with a quest that is an exam and one that is not.
    /// </summary>
    static QuestBook Book() => new QuestBook().Normal(5, QuestBook.Q("n5", giver: "qm")).Trial(5, QuestBook.Q("t5", giver: "qm", title: "Exam of Five"));

    /// <summary>
    /// The prefix marks an announcement as an exam message, and the rest is its JSON body.
    /// </summary>
    static void Deliver(string json) => KapiDuyuru.Isle(LevelExam.Prefix + json);

    /// <summary>
    /// A greeting travels as an abandon-quest call whose argument is a code in place of a quest
    /// index, so the sent calls are decoded to tell which number went out.
    /// </summary>
    List<int> Greetings() =>
        [.. w.Net.SentCalls(PlayerObjectLayout.QuestManager, QuestManagerCalls.CmdAbandonQuest).Select(m => new NetworkReader(m.Arguments).ReadVarInt())];

    [Fact]
    public void TheClientGreetsThreeSecondsAfterItsShipAppearsThenEveryTwelveAtMostThriceUntilAStatusComes()
    {
        // The waits fall on both sides of the limit: nothing has been sent at 2.4 s, and one
        // greeting at 3.6 s.
        w.Wait(2.4);
        Assert.Empty(Greetings());
        w.Wait(1.2);
        Assert.Equal([LevelExamBridge.HelloCode], Greetings());
        w.Wait(12.2);
        Assert.Equal(2, Greetings().Count);
        w.Wait(12.2);
        Assert.Equal(3, Greetings().Count);
        // With the third greeting unanswered, the client logs that it shows no countdown, and the
        // 13 s that follow bring no fourth.
        Assert.Contains(w.Net.Logs, l => l.Text == "[P21] exam: the server did not answer (its bridge has no exam timer); no countdown shown");
        w.Wait(13);
        Assert.Equal(3, Greetings().Count);
    }

    [Fact]
    public void AStatusStopsTheGreetingAndARunningExamShowsItsCountdownPill()
    {
        // The first greeting must be out before the status arrives. The single greeting found 13 s
        // later then proves that the status stopped the repeats.
        w.Wait(3.7);
        Deliver("{\"t\":\"st\",\"lim\":{\"5\":3600},\"ex\":{\"lv\":5,\"dur\":3600,\"left\":1800},\"why\":\"hello\"}");
        w.Wait(13);
        Assert.Single(Greetings());
        Assert.Equal(5, LevelExam.Level);
        Assert.True(LevelExam.Pill!.GameObject.ActiveSelf);
        Assert.Equal("LEVEL 5 EXAM", LevelExam.PillTitle!.Text);
        // From 1800 s, 13 s have passed, which leaves about 00:29:47. The last digit is left open
        // because the exact frame time may shift it.
        Assert.StartsWith("00:29:4", LevelExam.PillTime!.Text, StringComparison.Ordinal);
        Assert.Equal(-92, LevelExam.Pill.AnchoredPosition.Y);

        // A status describes the whole state, so leaving out "ex" means that no exam is running.
        Deliver("{\"t\":\"st\"}");
        w.Wait(0.5);
        Assert.False(LevelExam.Pill.GameObject.ActiveSelf, "a status without an exam takes the pill away");
    }

    /// <summary>
    /// Against 1800 s left at level 5, 1803 moves the end by 3 s and stays quiet, 900 moves it by
    /// 900 s, and the last case changes just the level.
    /// </summary>
    [Theory]
    [InlineData("{\"lv\":5,\"dur\":3600,\"left\":1803}", false)]
    [InlineData("{\"lv\":5,\"dur\":3600,\"left\":900}", true)]
    [InlineData("{\"lv\":6,\"dur\":3600,\"left\":1800}", true)]
    public void AnAdministratorsChangeShowsItsPopupWhenTheLevelChangesOrTheEndMovesMoreThanFiveSeconds(string exam, bool popup)
    {
        // The first status gives the values that the administrator's change is compared with.
        Deliver("{\"t\":\"st\",\"ex\":{\"lv\":5,\"dur\":3600,\"left\":1800}}");
        Deliver("{\"t\":\"st\",\"why\":\"admin\",\"ex\":" + exam + "}");
        // The box may still be null when no popup has been shown, and that counts as hidden here.
        Assert.Equal(popup, LevelExam.PopupBox?.GameObject.ActiveSelf == true);
        if (!popup) return;
        Assert.Equal("EXAM TIME UPDATED", LevelExam.PopupTitle!.Text);
        w.Wait(7.4);
        Assert.False(LevelExam.PopupBox!.GameObject.ActiveSelf, "the update popup hides after 7 s");
    }

    [Fact]
    public void TheLimitsAreReplacedWholeWhenGivenAndKeptWhenNot()
    {
        // Keys are trimmed and fractions cut off, so " 4 " with 900.7 becomes 4 with 900. A key or
        // value that is no number is skipped without losing the other entries.
        Deliver("{\"t\":\"st\",\"lim\":{\"3\":600,\" 4 \":900.7,\"x\":5,\"6\":\"long\"}}");
        Assert.Equal(new Dictionary<int, int> { [3] = 600, [4] = 900 }, LevelExam.Limits);
        Deliver("{\"t\":\"st\"}");
        Assert.Equal(2, LevelExam.Limits.Count);
        // An empty "lim" is still a given one, so it clears the table, unlike the missing one
        // above.
        Deliver("{\"t\":\"st\",\"lim\":{}}");
        Assert.Empty(LevelExam.Limits);
    }

    [Theory]
    [InlineData(10.5, 10)]
    [InlineData(11.5, 12)]
    public void SecondsLeftRoundHalvesToEven(double left, int seconds)
    {
        // JSON needs a decimal point whatever the machine's culture is. No frame runs between the
        // delivery and the reading, so the time left is still the value sent.
        Deliver("{\"t\":\"st\",\"ex\":{\"lv\":2,\"dur\":60,\"left\":" + left.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}");
        Assert.Equal(seconds, (int)Math.Round(LevelExam.Left()));
    }

    [Fact]
    public void AStartShowsItsPopupOnlyAndAFailureEndsTheCountdownWithAMinuteLongFailurePopup()
    {
        Deliver("{\"t\":\"start\",\"lv\":5,\"dur\":3600}");
        // A start message does not set the level. The countdown comes from a status, as in the
        // next step.
        Assert.Equal(0, LevelExam.Level);
        Assert.Equal("EXAM STARTED", LevelExam.PopupTitle!.Text);
        Assert.Equal("You have 1 h to finish the level 5 exam. The countdown keeps running even if you log out.", LevelExam.PopupBody!.Text);
        Assert.Equal(LevelExam.Brass, LevelExam.PopupTitle.Color);

        // A running exam is needed here, so that the failure has a countdown to end.
        Deliver("{\"t\":\"st\",\"ex\":{\"lv\":5,\"dur\":3600,\"left\":30}}");
        Deliver("{\"t\":\"fail\",\"lv\":5,\"dur\":3600}");
        Assert.Equal(0, LevelExam.Level);
        Assert.Equal("EXAM FAILED", LevelExam.PopupTitle.Text);
        Assert.Equal(LevelExam.Ember, LevelExam.PopupTitle.Color);
        // The two waits end at 59 s and 60.5 s, on either side of the minute.
        w.Wait(59);
        Assert.True(LevelExam.PopupBox!.GameObject.ActiveSelf);
        w.Wait(1.5);
        Assert.False(LevelExam.PopupBox.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePopupsButtonClosesItAtOnce()
    {
        Deliver("{\"t\":\"start\",\"lv\":1,\"dur\":900}");
        // The handler itself hides the box, so no frame has to run before the check.
        LevelExam.PopupButton!.OnClick.Invoke();
        Assert.False(LevelExam.PopupBox!.GameObject.ActiveSelf);
    }

    [Fact]
    public void MalformedOrUnknownMessagesAreDroppedAndTheChannelGoesOn()
    {
        // Four kinds of bad input: broken JSON, an array instead of an object, an unknown type,
        // and a level that is text. None may throw out of the channel or set a level.
        Deliver("{not json");
        Deliver("[1,2]");
        Deliver("{\"t\":\"party\"}");
        Deliver("{\"t\":\"st\",\"ex\":{\"lv\":\"five\",\"dur\":3600,\"left\":9}}");
        Assert.Contains(w.Net.Logs, l => l.Text.StartsWith("[P21] exam: message cannot be read: ", StringComparison.Ordinal));
        Assert.Equal(0, LevelExam.Level);
        // A good message after the bad ones shows that the handler is still registered.
        Deliver("{\"t\":\"st\",\"ex\":{\"lv\":3,\"dur\":60,\"left\":9}}");
        Assert.Equal(3, LevelExam.Level);
    }

    [Fact]
    public void TheBonusVoyagePanelMovesThePillDownAndBack()
    {
        Deliver("{\"t\":\"st\",\"ex\":{\"lv\":5,\"dur\":3600,\"left\":999}}");
        // The pill makes room for a panel found by these names. It drops by 80 units, from -92 to
        // -172.
        var bonus = new GameObject("QvBonusHud");
        new GameObject("QvBmPanel", bonus.Transform);
        w.Wait(1.3);
        Assert.Equal(-172, LevelExam.Pill!.AnchoredPosition.Y);
        // Switching off the parent is enough: the panel inside it is then no longer active in the
        // hierarchy.
        bonus.SetActive(false);
        w.Wait(1.3);
        Assert.Equal(-92, LevelExam.Pill.AnchoredPosition.Y);
    }

    [Fact]
    public void TheGiverWindowShowsAnExamsLimitBeforeItIsTakenAndItsTimeLeftWhileItRuns()
    {
        QuestPanelBuilder.Build();
        var giver = QuestNpcUI.CreateInstance()!;
        w.Step();
        int trial = w.Quests!.GetQuestIndexById("t5");
        w.Quests.playerLevel = 5;
        // With the level's normal quest finished and the exam not taken, the window has to show
        // the limit and not a countdown.
        w.Set(w.Quests.GetQuestIndexById("n5"), QuestManagerState.Finished);
        w.Set(trial, QuestManagerState.NotTaken);
        // Limits are keyed by level, so the 7200 s under "5" belong to this trial and read as 2 h.
        Deliver("{\"t\":\"st\",\"lim\":{\"5\":7200}}");
        giver.ShowQuest(w.Quests, trial, "1-1", "qm");
        w.Wait(0.4);
        var line = LevelExam.NpcLine!;
        Assert.Equal("<b>Time limit: 2 h</b>\n<size=78%>The countdown starts when you begin the exam and keeps running even if you log out.</size>", line.Text);
        Assert.True(line.GameObject.ActiveInHierarchy);

        w.Set(trial, QuestManagerState.InProgress);
        // The 65 s left read as 00:01:05. The wait of 0.4 s may take a second off, so the last
        // digit is not compared.
        Deliver("{\"t\":\"st\",\"ex\":{\"lv\":5,\"dur\":7200,\"left\":65}}");
        giver.ShowQuest(w.Quests, trial, "1-1", "qm");
        w.Wait(0.4);
        Assert.StartsWith("<b>Time left: 00:01:0", LevelExam.NpcLine!.Text, StringComparison.Ordinal);

        giver.ShowQuest(w.Quests, w.Quests.GetQuestIndexById("n5"), "1-1", "qm");
        w.Wait(0.4);
        Assert.False(LevelExam.NpcLine!.GameObject.ActiveInHierarchy, "a quest that is no exam shows no line");
    }
}

/// <summary>The exam's two ways of writing time and its texts by language.</summary>
public sealed class ExamTextTests : IDisposable
{
    readonly Ui.Modules.ClientWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// At most two units are written. 90060 s is 1 d, 1 h and 1 min, and the minute is dropped. A
    /// negative time counts as zero.
    /// </summary>
    [Theory]
    [InlineData(93600, "1 d 2 h")]
    [InlineData(90060, "1 d 1 h")]
    [InlineData(3660, "1 h 1 min")]
    [InlineData(59, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(-5, "0 s")]
    public void DurationsDropSecondsFromAMinuteAndMinutesFromADay(long seconds, string text) => Assert.Equal(text, LevelExam.Dur(seconds));

    /// <summary>
    /// Days stand before the clock instead of adding to its hours: 93600 s is 86400 + 7200, so 1 d
    /// 02:00:00 and not 26:00:00.
    /// </summary>
    [Theory]
    [InlineData(601, "00:10:01")]
    [InlineData(93600, "1 d 02:00:00")]
    [InlineData(-3, "00:00:00")]
    public void TheClockShowsHoursMinutesAndSecondsWithTheDaysBeforeIt(long seconds, string text) => Assert.Equal(text, LevelExam.Clock(seconds));

    /// <summary>
    /// Invariant capitals turn "i" into a plain "I", where Turkish rules would give a dotted one.
    /// </summary>
    [Fact]
    public void TurkishWritesItsOwnUnitsAndTheTitleInInvariantCapitals()
    {
        LocalizationManager.EnsureExists()!.SetLanguage("tr", save: false);
        Assert.Equal("1 sa 1 dk", LevelExam.Dur(3660));
        Assert.Equal("5. SEVIYE SINAVI", LevelExam.PillTitleOf(5));
    }

    /// <summary>
    /// Text 2 is the failure title. "fr-ca" ends at the French text, and "zh" at the English one.
    /// </summary>
    [Theory]
    [InlineData("pt-br", "EXAME REPROVADO")]
    [InlineData("zh", "EXAM FAILED")]
    [InlineData("fr-ca", "EXAMEN ÉCHOUÉ")]
    [InlineData("de", "PRÜFUNG NICHT BESTANDEN")]
    public void ALanguageCodeFallsBackToItsFamilyThenToEnglish(string code, string title) => Assert.Equal(title, LevelExam.Tx(2, code));

    [Fact]
    public void EveryLanguageHasAllSixteenTextsWithTheirPlaceholders()
    {
        var en = LevelExam.Texts["en"];
        foreach (var code in LocalizationManager.KnownLanguageCodes)
        {
            var list = LevelExam.Texts[code];
            Assert.Equal(16, list.Length);
            // A translation that lost or gained the second placeholder would drop an argument or
            // ask for one that the English text does not use.
            for (int k = 0; k < 16; k++) Assert.Equal(en[k].Contains("{1}"), list[k].Contains("{1}"));
        }
    }

    /// <summary>
    /// One argument cannot fill {2}. The format comes back unchanged instead of an exception
    /// reaching the display.
    /// </summary>
    [Fact]
    public void AFormatThatDoesNotFitItsArgumentsIsShownAsItIs() => Assert.Equal("Level {2}", LevelExam.Fmt("Level {2}", 1));
}
