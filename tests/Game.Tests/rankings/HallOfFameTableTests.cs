/*
 * Checks the static helpers behind the window's texts and the medal lookup with plain values, so
 * no world or panel is needed. An entry with rank 0 stands for an empty place in the neighbour
 * lines.
 */
namespace Tidewake.Game.Tests.Rankings;

/// <summary>The medal table by place, the refresh countdown and the own-rank lines.</summary>
public sealed class HallOfFameTableTests
{
    /// <summary>
    /// Cases sit on both sides of a medal's worst place: 5 still earns medal 17 and 6 falls to 16.
    /// Ranks below 1 and beyond 746 earn 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 18)]
    [InlineData(2, 17)]
    [InlineData(5, 17)]
    [InlineData(6, 16)]
    [InlineData(206, 9)]
    [InlineData(207, 8)]
    [InlineData(746, 1)]
    [InlineData(747, 0)]
    public void GetMedalForRankGivesTheBestMedalWhoseWorstPlaceStillCoversTheRank(int rank, int medal) =>
        Assert.Equal(medal, HallOfFameSystem.GetMedalForRank(rank));

    /// <summary>
    /// Minutes do not roll over into hours: 6000 s is 100 minutes.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(65, "01:05")]
    [InlineData(1799, "29:59")]
    [InlineData(6000, "100:00")]
    public void TheCountdownShowsMinutesWithAtLeastTwoDigitsAndSeconds(int seconds, string shown) =>
        Assert.Equal("Filter (update in " + shown + ")", HallOfFameUI.CountdownText(seconds));

    static HallOfFameEntry Entry(int rank, string name = "Brine", long amount = 0, int medal = 0) =>
        new() { rank = rank, playerName = name, amount = amount, medalIndex = medal };

    [Fact]
    public void AnEntryLineNamesThePlaceThePlayerAndThePoints() =>
        Assert.Equal("Ahead of you\n#3 Salt\n" + 12345.ToString("N0", LocalizationManager.Culture) + " points", HallOfFameUI.EntryLine("Ahead of you", Entry(3, "Salt", 12345)));

    /// <summary>
    /// The empty entry still carries the default name, yet it is not printed, so the rank decides.
    /// The line "#1 Brine" comes from the own entry.
    /// </summary>
    [Fact]
    public void TheFirstPlaceWithNobodyAheadIsNamedUnderYouAreFirstOne()
    {
        var msg = new HallOfFameMyRankResponseMessage { myRank = 1 };
        Assert.Equal("Ahead of you\nYou are first one\n#1 Brine", HallOfFameUI.AheadText(msg, Entry(0), Entry(1)));
    }

    [Fact]
    public void AnUnrankedPlayerWithNobodyAheadSeesADash() =>
        Assert.Equal("Ahead of you\n-", HallOfFameUI.AheadText(new HallOfFameMyRankResponseMessage { myRank = 0 }, Entry(0), Entry(0)));

    [Fact]
    public void DecoratedLettersInNamesShowInTheirPlainForm()
    {
        Assert.Equal("Brine", HallOfFameUI.NormalizeDisplayText("Ｂｒｉｎｅ"));
        Assert.Equal("", HallOfFameUI.NormalizeDisplayText(null));
    }
}
