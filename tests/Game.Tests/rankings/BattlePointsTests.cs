/*
 * Checks the rank lookups of BattlePointsRanks and the window that shows them. The lookups are
 * called directly, and their numbers agree across the tests: 4,000 points give rank 7, whose bar
 * runs to 4,800. The window tests open a panel through Panel, hand it points or a leaderboard
 * answer and read its labels and row pool.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>The 61 ranks and their lookups, the bar's text and fill, the panel's left card and its pooled leaderboard rows.</summary>
public sealed class BattlePointsTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public void Dispose()
    {
        BattlePointsUI.ResetStatics();
        world.Dispose();
    }

    /// <summary>
    /// A threshold counts as reached at its exact value: 99 points are still rank 1 and 100 are
    /// rank 2. Zero or fewer points give rank 0, and from 1,489,000 on the rank stays at 61.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(4000, 7)]
    [InlineData(1488999, 60)]
    [InlineData(1489000, 61)]
    [InlineData(9000000, 61)]
    public void ARankIsTheNumberOfThresholdsReached(long points, int rank) => Assert.Equal(rank, BattlePointsRanks.GetRankIndex(points));

    /// <summary>
    /// From rank 1 to 61 the medal id is 100 plus the rank. Rank 0 has no name and medal 0, while
    /// 62 keeps the threshold and medal of 61 but has no name.
    /// </summary>
    [Theory]
    [InlineData(0, "", 0, 0)]
    [InlineData(1, "Nameless Soul", 1, 101)]
    [InlineData(7, "Bilge Crawler", 3200, 107)]
    [InlineData(60, "Mythic Captain", 1435000, 160)]
    [InlineData(61, "Sea Legend", 1489000, 161)]
    [InlineData(62, "", 1489000, 161)]
    public void NamesThresholdsAndMedalsAreClampedAtBothEnds(int rank, string name, long threshold, int medal)
    {
        Assert.Equal(name, BattlePointsRanks.GetName(rank));
        Assert.Equal(threshold, BattlePointsRanks.GetThreshold(rank));
        Assert.Equal(medal, BattlePointsRanks.GetMedalSpriteId(rank));
    }

    /// <summary>
    /// At rank 5 the next threshold is 2,000, so 1,500 points fill 0.75. Rank 61 has no next
    /// threshold, so its bar is full whatever the points.
    /// </summary>
    [Theory]
    [InlineData(1500, 5, 0.75f)]
    [InlineData(0, 0, 0f)]
    [InlineData(4000, 7, 4000f / 4800f)]
    [InlineData(1600000, 61, 1f)]
    public void TheFillIsThePointsOverTheNextThresholdAndFullAtTheTop(long bp, int rank, float fill) =>
        Assert.Equal(fill, BattlePointsRanks.Fill(bp, rank), 4);

    [Fact]
    public void TheBarReadsThePointsAgainstTheNextThresholdOrMax()
    {
        var c = LocalizationManager.Culture;
        // The expected text is formatted with the game's own culture, because the group separator
        // depends on the language.
        Assert.Equal("BP: " + 4000.ToString("#,0", c) + " / " + 4800.ToString("#,0", c), BattlePointsUI.BarText(4000, 7, "#,0"));
        Assert.Equal("BP: " + 1600000.ToString("#,0", c) + " (MAX)", BattlePointsUI.BarText(1600000, 61, "#,0"));
    }

    [Fact]
    public void TheKillRewardFollowsTheVictimsLevel()
    {
        // The reward is rolled within a range, so it is drawn 50 times to give a value outside it
        // a chance to show. Level 4 yields nothing, level 6 yields 14 to 16 and level 12 yields 20
        // to 23.
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(0, BattlePointsRanks.RollKillReward(4));
            Assert.InRange(BattlePointsRanks.RollKillReward(6), 14, 16);
            Assert.InRange(BattlePointsRanks.RollKillReward(12), 20, 23);
        }
    }

    /// <summary>
    /// The panel has to be open before an answer arrives, since a closed one ignores it.
    /// </summary>
    BattlePointsPanelUI Panel()
    {
        var panel = BattlePointsPanelBuilder.Build();
        world.Step();
        panel.OpenPanel();
        return panel;
    }

    [Theory]
    [InlineData(0, 0, "MY BATTLE POINTS", "0 / 1")]
    [InlineData(7, 4000, "(07) Bilge Crawler", "4,000 / 4,800")]
    [InlineData(61, 1500000, "(61) Sea Legend", "1,500,000 (MAX)")]
    public void TheLeftCardShowsTheRankNameAndPoints(int rank, long bp, string rankText, string bpText)
    {
        var panel = Panel();
        panel.ApplyCurrentBp(bp, rank);
        Assert.Equal(rankText, panel.leftCardRankText!.Text);
        // The test data is written with commas, which are swapped for the culture's separator
        // before comparing.
        Assert.Equal(bpText.Replace(",", LocalizationManager.Culture.NumberFormat.NumberGroupSeparator), panel.leftCardBpText!.Text);
        Assert.Equal(BattlePointsRanks.Fill(bp, rank) * panel.fillFullWidth, panel.leftCardFillRect!.SizeDelta.X, 3);
    }

    /// <summary>
    /// The fifth entry has no name, which the row shows as a question mark.
    /// </summary>
    static BattlePointsLeaderboardEntry[] Entries(int n) =>
        [.. Enumerable.Range(1, n).Select(i => new BattlePointsLeaderboardEntry { rank = i, playerId = i, playerName = i == 5 ? null : "Captain" + i, battlePoints = 1000 - i })];

    [Fact]
    public void TheRowPoolGrowsNeverShrinksAndShowsOnlyTheRowsOfTheLastAnswer()
    {
        var panel = Panel();
        panel.OnLeaderboardUpdated(Entries(10));
        Assert.Equal(10, panel.rowPool.Count);
        Assert.Equal("(05) ?", panel.rowPool[4].rankNameText!.Text);
        // A shorter answer hides the seven spare rows and keeps them for reuse; a null answer
        // hides all ten.
        panel.OnLeaderboardUpdated(Entries(3));
        Assert.Equal(10, panel.rowPool.Count);
        Assert.Equal([true, true, true, false, false, false, false, false, false, false], panel.rowPool.Select(r => r.root!.GameObject.ActiveSelf));
        panel.OnLeaderboardUpdated(null);
        Assert.DoesNotContain(panel.rowPool, r => r.root!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ALeaderboardOfTenThousandPlacesFillsOnlyTheHundredRowsAsked()
    {
        var panel = Panel();
        // Rows past the first 100 are not even created, so the pool stays at 100 for an answer of
        // 10,000.
        panel.OnLeaderboardUpdated(Entries(10_000));
        Assert.Equal(100, panel.rowPool.Count);
        Assert.Equal("(100) Captain100", panel.rowPool[^1].rankNameText!.Text);
    }

    [Fact]
    public void AClosedWindowIgnoresTheAnswersAndASecondToggleClosesIt()
    {
        var panel = Panel();
        // Panel has already opened the window, so this toggle closes it. No answer came while it
        // was open, so an empty pool shows that the late one was dropped.
        panel.TogglePanel();
        Assert.False(panel.IsShown);
        panel.OnLeaderboardUpdated(Entries(4));
        Assert.Empty(panel.rowPool);
    }
}
