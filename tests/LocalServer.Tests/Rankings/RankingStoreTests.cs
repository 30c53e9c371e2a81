using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Rankings;
using Tidewake.LocalServer.Tests.Accounts;

namespace Tidewake.LocalServer.Tests.Rankings;

/// <summary>The tallies kept per captain and the battle points of its wallet, across a reopening of the file.</summary>
public sealed class RankingStoreTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tidewake-rankings").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void VolleysKillsAndPointsAddUpAndSurviveAReopening()
    {
        int brine, salt;
        using (var accounts = new AccountStore(folder))
        {
            var store = new RankingStore(accounts);
            brine = accounts.Register("Brine");
            salt = accounts.Register("Salt");
            store.AddVolley(brine, 300, sank: false);
            store.AddVolley(brine, 200, sank: true);
            Assert.Equal(12, store.AddBattlePoints(brine, 12));
            Assert.Equal(0, store.AddBattlePoints(brine, -40));
            Assert.Equal(7, store.AddBattlePoints(brine, 7));
            store.SetBestRank(brine, 3, "2026-12-27");
        }
        using var again = new AccountStore(folder);
        var ranks = new RankingStore(again);
        var record = ranks.Find(brine);
        Assert.Equal((500L, 1L, 7L, 3, "2026-12-27"), (record.PirateDamage, record.NpcKills, record.BattlePoints, record.BestRank, record.BestRankDate));
        Assert.Equal(7, again.BattlePoints(brine));
        Assert.Equal(CaptainRecord.Empty(salt, "Salt"), ranks.Find(salt));
        Assert.Equal(["Brine", "Salt"], ranks.All().Select(r => r.Username));
    }
}
