using Tidewake.LocalServer.Rankings;
using Tidewake.Protocol.Rankings;

namespace Tidewake.LocalServer.Tests.Rankings;

/// <summary>The own-rank answer's formula lines with the captain's numbers and its medal threshold marker.</summary>
public sealed class OwnRankFormulaTests
{
    [Fact]
    public void EachTermShowsTheCaptainsSourceAndResultAndTheyAddUpToTheTotal()
    {
        var record = CaptainRecord.Empty(1, "Brine") with { PirateDamage = 450_000, ElitePoints = 12_000 };
        long created = 1_000_000, now = created + 3 * 86_400 + 5;
        Assert.Equal(
            "Pirate Damage (450,000) ÷ 200,000 = 2\n+ Elite Points (12,000) ÷ 5,000 = 2\n+ EXP (3,100) ÷ 1,500 = 2\n+ Days since registration (3) × 5 = 15",
            HallOfFamePoints.Formula(record, 3_100, created, now));
        Assert.Equal(2 + 2 + 2 + 15, HallOfFamePoints.Total(record, 3_100, created, now));
    }

    [Theory]
    // Too few captains for any medal's worst place: every ranked captain earns it, so 1 point is enough.
    [InlineData(0, 1, 1, 1)]
    [InlineData(3, 1, 1, 9_999)]
    // Medal 18 is place 1, medal 17 place 5, medal 1 place 746 of the shared table.
    [InlineData(800, 9_254, 9_995, 9_999)]
    public void TheMarkerGivesThePointsOfEachMedalsWorstPlace(int captains, long medal1, long medal17, long medal18)
    {
        var board = new RankedBoard([.. Enumerable.Range(1, captains).Select(i => ("C" + i.ToString("0000"), 10_000L - i))], 0);
        string marker = HallOfFameThresholds.Marker(board, HallOfFameMedals.BuiltIn(), 1800);
        Assert.StartsWith("HOF1|n=1800|t=", marker);
        var t = marker["HOF1|n=1800|t=".Length..].Split(',').Select(long.Parse).ToArray();
        Assert.Equal(18, t.Length);
        Assert.Equal((medal1, medal17, medal18), (t[0], t[16], t[17]));
    }
}
