/*
 * Exercises the plain window by calling its answer handlers directly and reading the labels and
 * rows it makes. The constructor leaves the window open on the ranking tab, so tests for the other
 * tab must switch first. Rows collects the generated rows in child order, which lets a test
 * compare a whole list at once. Time moves only when a test steps or runs the world, and the
 * countdown test depends on that.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>The window on its built panel without a server: binding, placeholders, rows from the templates, the own row, the countdown and the tabs.</summary>
public sealed class HallOfFameWindowTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly HallOfFameUI ui;

    public HallOfFameWindowTests()
    {
        HallOfFamePanelBuilder.Build();
        ui = new GameObject(HallOfFameUI.OpenButtonName).AddComponent<HallOfFameUI>();
        world.Step();
        ui.OpenPanel();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Only children with the runtime prefix count, which leaves the templates out. A destroyed row
    /// may still be listed as a child when a test reads straight after an answer, so it is skipped
    /// too.
    /// </summary>
    static List<(string Rank, string Name, string Amount)> Rows(RectTransform? parent)
    {
        var rows = new List<(string, string, string)>();
        for (int i = 0; i < parent!.ChildCount; i++)
        {
            var row = parent.GetChild(i);
            if (!row.Name.StartsWith(HallOfFameUI.RuntimeRowPrefix, StringComparison.Ordinal) || row.GameObject.IsDestroyed) continue;
            string Cell(string name) => HallOfFameUI.DeepFind(row, name)!.GameObject.GetComponent<TextLabel>()!.Text;
            rows.Add((Cell("RankText"), Cell("NameText"), Cell("AmountText")));
        }
        return rows;
    }

    [Fact]
    public void OpeningBindsThePanelAndShowsThreePlaceholderRowsAndOneBelow()
    {
        Assert.True(ui.isOpen && ui.hofPanel!.ActiveSelf);
        Assert.Equal([("1", "-", "0"), ("2", "-", "0"), ("3", "-", "0")], Rows(ui.topEntriesParent));
        Assert.Equal([("0", "-", "0")], Rows(ui.nearEntriesParent));
    }

    /// <summary>
    /// Rank 4 is in both lists, and the copy made with an empty "with" gives each list its own
    /// instance. Only the near row may turn 15 bold; the top row of the same captain stays at 11.
    /// The second row lies one row height down, and 65 seconds read 01:05.
    /// </summary>
    [Fact]
    public void AnAnswerReplacesThePlaceholdersStacksTheRowsAndMarksOnlyTheNearOwnRow()
    {
        var me = new HallOfFameEntry { rank = 4, playerName = "Brine", amount = 1500 };
        ui.OnRankingResponse(new HallOfFameResponseMessage
        {
            topEntries = [new() { rank = 1, playerName = "Salt", amount = 9000 }, new() { rank = 2, playerName = "Tar", amount = 4000 }, me with { }],
            nearEntries = [new() { rank = 3, playerName = "Tar" }, me],
            myRank = 4,
            secondsUntilNextRefresh = 65,
        });
        world.Step();
        var top = Rows(ui.topEntriesParent);
        Assert.Equal(3, top.Count);
        Assert.Equal(("1", "Salt", 9000.ToString("N0", LocalizationManager.Culture)), top[0]);
        var second = HallOfFameUI.DeepFind(ui.topEntriesParent, HallOfFameUI.RuntimeRowPrefix + "2")!;
        Assert.Equal(-HallOfFameUI.ROW_H, ((RectTransform)second).AnchoredPosition.Y);
        var topOwn = HallOfFameUI.DeepFind(HallOfFameUI.DeepFind(ui.topEntriesParent, HallOfFameUI.RuntimeRowPrefix + "4"), "NameText")!.GameObject.GetComponent<TextLabel>()!;
        var nearOwn = HallOfFameUI.DeepFind(HallOfFameUI.DeepFind(ui.nearEntriesParent, HallOfFameUI.RuntimeRowPrefix + "4"), "NameText")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal(11, topOwn.FontSize);
        Assert.Equal((15f, FontStyles.Bold), (nearOwn.FontSize, nearOwn.FontStyle));
        Assert.Equal("Filter (update in 01:05)", ui.filterLabelText!.Text);
    }

    /// <summary>
    /// From 2 seconds, a run of 1.05 s passes one tick and leaves 1. The next 5 s are longer than
    /// the time left, so they show that the count holds at zero and does not go negative.
    /// </summary>
    [Fact]
    public void TheCountdownTicksOncePerSecondAndStopsAtZeroANegativeValueShowsZeroOnce()
    {
        ui.OnRankingResponse(new HallOfFameResponseMessage { secondsUntilNextRefresh = 2 });
        world.Runtime.RunFor(1.05, ClientUiWorld.Frame);
        Assert.Equal("Filter (update in 00:01)", ui.filterLabelText!.Text);
        world.Runtime.RunFor(5, ClientUiWorld.Frame);
        Assert.Equal("Filter (update in 00:00)", ui.filterLabelText.Text);

        ui.OnRankingResponse(new HallOfFameResponseMessage { secondsUntilNextRefresh = -5 });
        Assert.Equal("Filter (update in 00:00)", ui.filterLabelText.Text);
        // The message carries no entries, so the top list gets a single row with its notice in the
        // name column and the other cells blank, while the near list stays empty.
        Assert.Equal([("", "No captain is ranked here yet.", "")], Rows(ui.topEntriesParent));
        Assert.Empty(Rows(ui.nearEntriesParent));
    }

    /// <summary>
    /// Two separate reasons to drop an answer: first a ranking answer arrives while the own-rank
    /// tab shows, then an own-rank answer arrives for the right tab after the window has closed. In
    /// the second case the label keeps its placeholder.
    /// </summary>
    [Fact]
    public void AnswersForTheOtherTabOrAClosedWindowAreIgnored()
    {
        ui.SwitchTab(1);
        ui.OnRankingResponse(new HallOfFameResponseMessage { topEntries = [new() { rank = 1, playerName = "Salt" }] });
        Assert.DoesNotContain(Rows(ui.topEntriesParent), r => r.Name == "Salt");
        Assert.False(ui.rankingContent!.ActiveSelf);
        Assert.True(ui.yourRankContent!.ActiveSelf);

        ui.ClosePanel();
        ui.OnMyRankResponse(new HallOfFameMyRankResponseMessage { myRank = 7, totalPoints = 10 });
        Assert.Equal("Rank: -", ui.myRankText!.Text);
    }

    /// <summary>
    /// Besides the plain values, this answer holds three edge cases: medal 19 lies outside the
    /// table and reads "No Medal", a default next entry has rank 0 and gives the dash and its own
    /// line, and an empty formula text falls back to the builder's default.
    /// </summary>
    [Fact]
    public void TheOwnRankTabWritesPointsPlaceMedalNeighboursAndBestPlace()
    {
        ui.SwitchTab(1);
        ui.OnMyRankResponse(new HallOfFameMyRankResponseMessage
        {
            totalPoints = 2500, currentMedal = 19, myRank = 5,
            prevEntry = new() { rank = 4, playerName = "Tar", amount = 2600 },
            selfEntry = new() { rank = 5, playerName = "Brine", amount = 2500 },
            nextEntry = new(),
            pointsNeededForNextRank = 101, bestRank = 3, bestRankDate = "2026-12-01", formulaText = "",
        });
        Assert.Equal("Total points:   " + 2500.ToString("N0", LocalizationManager.Culture), ui.totalPointsText!.Text);
        Assert.Equal("Rank: 5", ui.myRankText!.Text);
        Assert.Equal("No Medal", ui.currentMedalText!.Text);
        Assert.Equal("Behind you\n-", ui.behindRankText!.Text);
        Assert.Equal("No rank behind you.", ui.behindNeedText!.Text);
        Assert.Equal("Needed for next rank: 101 pts", ui.aheadNeedText!.Text);
        Assert.Equal("Highest Rank: #3", ui.bestRankText!.Text);
        Assert.Equal("Rank Achieved: 2026-12-01", ui.bestRankDateText!.Text);
        Assert.Equal(HallOfFamePanelBuilder.DefaultFormula, ui.formulaText!.Text);
    }

    /// <summary>
    /// The row cap keeps a huge answer from making ten thousand objects, and the list's height
    /// follows the rows shown, not the rows received. The warning must appear exactly once and name
    /// the full count. A null near entry becomes a blank row with zeros instead of stopping the
    /// list.
    /// </summary>
    [Fact]
    public void AnAnswerOfTenThousandRowsShowsTheFirstHundredAndSaysSo()
    {
        var many = Enumerable.Range(1, 10_000).Select(i => new HallOfFameEntry { rank = i, playerName = "C" + i, amount = 10_000 - i }).ToArray();
        ui.OnRankingResponse(new HallOfFameResponseMessage { topEntries = many, nearEntries = [null!, .. many[..3]], myRank = 2 });
        Assert.Equal(100, Rows(ui.topEntriesParent).Count);  // the top list's rows
        Assert.Equal(("0", "", "0"), Rows(ui.nearEntriesParent)[0]);
        Assert.Equal(1, world.Logs.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("10000 top", StringComparison.Ordinal)));
        Assert.Equal(HallOfFameUI.ROW_H * HallOfFameUI.MaxTopRows, ui.topEntriesParent!.SizeDelta.Y);
    }

    /// <summary>
    /// The rejected filter leaves the current one at 0. The key is held for one step, since the
    /// window reads it during its update, and is then released. The final check needs both the flag
    /// and the panel to be off.
    /// </summary>
    [Fact]
    public void EscClosesTheOpenWindowAndAFilterOutsideTheEightIsIgnored()
    {
        ui.SelectFilter(12);
        Assert.Equal(0, ui.currentFilter);
        world.Device.SetKey(KeyCode.Escape, true);
        world.Step();
        world.Device.SetKey(KeyCode.Escape, false);
        Assert.False(ui.isOpen || ui.hofPanel!.ActiveSelf);
    }
}
