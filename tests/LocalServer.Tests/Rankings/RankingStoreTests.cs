using Tidewake.LocalServer.Rankings;

namespace Tidewake.LocalServer.Tests.Rankings;

/// <summary>The tallies and battle points kept per captain, across a reopening of the file.</summary>
public sealed class RankingStoreTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tidewake-rankings").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void VolleysKillsAndPointsAddUpAndSurviveAReopening()
    {
        using (var store = new RankingStore(folder))
        {
            store.AddVolley("Brine", 300, sank: false);
            store.AddVolley("brine", 200, sank: true);
            Assert.Equal(12, store.AddBattlePoints("Brine", 12));
            Assert.Equal(0, store.AddBattlePoints("Brine", -40));
            store.SetBestRank("Brine", 3, "2026-12-27");
        }
        using var again = new RankingStore(folder);
        var record = again.Find("BRINE");
        Assert.Equal((500L, 1L, 0L, 3, "2026-12-27"), (record.PirateDamage, record.NpcKills, record.BattlePoints, record.BestRank, record.BestRankDate));
        Assert.Equal(CaptainRecord.Empty("Salt"), again.Find("Salt"));
        Assert.Single(again.All());
    }

    [Fact]
    public void ANameIsAValueNeverPartOfTheStatement()
    {
        using var store = new RankingStore(null);
        store.AddBattlePoints("x'); DROP TABLE captain_stats; --", 5);
        Assert.Equal(5, store.Find("x'); DROP TABLE captain_stats; --").BattlePoints);
    }
}
