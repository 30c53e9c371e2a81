/*
 * Checks the fixed tables for battle-point ranks and hall of fame medals. Lengths and order are
 * tested on the rank table, and ForRank is walked place by place through the medal table.
 */
using Tidewake.Protocol.Rankings;

namespace Tidewake.LocalServer.Tests.Rankings;

/// <summary>The tables both ends read: 61 ascending ranks with a name each, and 18 medals by place.</summary>
public sealed class RankTablesTests
{
    [Fact]
    public void TheBattlePointsTableHasSixtyOneAscendingRanksWithANameEach()
    {
        Assert.Equal(61, BattlePointsTable.Thresholds.Length);
        Assert.Equal(61, BattlePointsTable.Names.Length);
        // Strictly greater, so two ranks can never share a threshold.
        for (int i = 1; i < BattlePointsTable.Thresholds.Length; i++) Assert.True(BattlePointsTable.Thresholds[i] > BattlePointsTable.Thresholds[i - 1]);
    }

    [Fact]
    public void EveryPlaceUpToTheLastMedalEarnsExactlyOneAndTheTableIsACopy()
    {
        var table = HallOfFameMedals.BuiltIn();
        int previous = HallOfFameMedals.HighestMedal;
        for (int rank = 1; rank <= 746; rank++)
        {
            int medal = HallOfFameMedals.ForRank(table, rank);
            // The upper bound is the medal of the place before, so medals may repeat or fall but
            // not rise as places get worse.
            Assert.InRange(medal, 1, previous);
            previous = medal;
        }
        // Spoils this copy; a fresh BuiltIn must still give medal 18 to place 1.
        table[18] = 0;
        Assert.Equal(18, HallOfFameMedals.ForRank(HallOfFameMedals.BuiltIn(), 1));
    }
}
