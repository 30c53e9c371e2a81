/*
 * Checks RankedBoard, which turns name and value pairs into numbered places, and the point
 * formulas that feed the rankings. Boards are built from literal or generated values, then read by
 * Top for the head, Around for a window and Of for one captain.
 */
using Tidewake.LocalServer.Rankings;

namespace Tidewake.LocalServer.Tests.Rankings;

/// <summary>A ranking's places: zeros left out, ties by name, the top cut, the places around a captain and its own place.</summary>
public sealed class RankedBoardTests
{
    static RankedBoard Board(params (string, long)[] values) => new(values, 0);

    [Fact]
    public void HighestFirstTiesByNameAndZerosAreNoPlace()
    {
        // The two captains with 80 points sort without regard to case; by character code "Salt"
        // would come before "brine".
        var board = Board(("Tar", 50), ("brine", 80), ("Salt", 80), ("Idle", 0), ("Sunk", -4));
        Assert.Equal(["brine", "Salt", "Tar"], board.Top(10).Select(p => p.Username));
        // A tie still gives separate places, and the result keeps the name as it was entered.
        Assert.Equal(new RankedBoard.Place(2, "Salt", 80), board.Of("SALT"));
        // A captain without a place is reported with rank 0, which Around answers with an empty
        // list.
        Assert.Equal(0, board.Of("Idle").Rank);
    }

    [Theory]
    [InlineData(1, new[] { 1, 2, 3 })]
    [InlineData(3, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(6, new[] { 4, 5, 6 })]
    [InlineData(0, new int[0])]
    public void ThePlacesAroundARankStopAtTheEnds(int rank, int[] around)
    {
        // Values fall from 99 to 94, so captain C1 holds place 1 and C6 place 6.
        var board = Board([.. Enumerable.Range(1, 6).Select(i => ("C" + i, (long)(100 - i)))]);
        Assert.Equal(around, board.Around(rank, 2).Select(p => p.Rank));
    }

    [Fact]
    public void TenThousandCaptainsAreCutToTheTopHundredAndTheLastStillFindsItsPlace()
    {
        var board = Board([.. Enumerable.Range(1, 10_000).Select(i => ("C" + i.ToString("00000"), (long)(20_000 - i)))]);
        Assert.Equal(100, board.Top(HallOfFameDesk.TopCount).Count());  // the hall of fame's top list
        // Of looks beyond the top hundred, through the whole board.
        Assert.Equal(10_000, board.Of("C10000").Rank);
        Assert.Equal([9_998, 9_999, 10_000], board.Around(10_000, 2).Select(p => p.Rank));
        Assert.Empty(Board().Top(100));
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(400_000, 10_000, 3_000, 2, 2 + 2 + 2 + 10)]
    public void OverallPointsFollowTheFormula(long damage, long elite, long exp, long days, long total)
    {
        var record = CaptainRecord.Empty(1, "Brine") with { PirateDamage = damage, ElitePoints = elite };
        // 400,000 ÷ 200,000, 10,000 ÷ 5,000 and 3,000 ÷ 1,500 give 2 each, and two days at 5
        // points give 10: 16 in total.
        Assert.Equal(total, HallOfFamePoints.Total(record, exp, 1_000_000, 1_000_000 + days * 86_400));
    }

    /// <summary>
    /// Any damage in these rows earns 1 point, and a sinking adds its bounty: 50 for 5,000 hit
    /// points, MinSinkBounty for 160.
    /// </summary>
    [Theory]
    [InlineData(500, false, 100, 1)]
    [InlineData(0, false, 100, 0)]
    [InlineData(500, true, 160, 1 + BattlePointsDesk.MinSinkBounty)]
    [InlineData(500, true, 5_000, 1 + 50)]
    public void AVolleyEarnsAPointAndASinkingItsBounty(int damage, bool sank, int hp, int points) =>
        Assert.Equal(points, BattlePointsDesk.Earned(damage, sank, hp));
}
