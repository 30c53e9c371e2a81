/*
 * Stores shots through AccountStore.SaveShot and reads the tallies back through RankingStore,
 * which works on the same database. The first store is disposed of before the folder is opened
 * again, so the final assertions see what was written to disk. Battle points can be read from both
 * stores and must agree.
 */
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Rankings;
using Tidewake.LocalServer.Tests.Accounts;

namespace Tidewake.LocalServer.Tests.Rankings;

/// <summary>The tallies kept per captain and the battle points of its wallet, across a reopening of the file.</summary>
public sealed class RankingStoreTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tidewake-rankings").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A shot's damage, kill and battle points as a volley stores them; the new total.
    static long Shot(AccountStore accounts, int accountId, long damage, bool sank, long points)
    {
        // A sinking counts as one kill, and damage is added even when nothing sinks.
        var shot = new ShotRecord(accountId) { PirateDamage = damage, NpcKills = sank ? 1 : 0 };
        shot.BattlePoints.Add((accountId, points));
        accounts.SaveShot(shot);
        // The totals are read after SaveShot; index 0 belongs to the single entry added above.
        return shot.BattlePointTotals[0];
    }

    [Fact]
    public void VolleysKillsAndPointsAddUpAndSurviveAReopening()
    {
        int brine, salt;
        using (var accounts = new AccountStore(folder))
        {
            var store = new RankingStore(accounts);
            brine = accounts.Register("Brine");
            salt = accounts.Register("Salt");
            Assert.Equal(12, Shot(accounts, brine, 300, sank: false, points: 12));
            // 12 − 40 would be −28, but the total stops at 0, so the next 7 points give 7 and not
            // −21.
            Assert.Equal(0, Shot(accounts, brine, 200, sank: true, points: -40));
            Assert.Equal(7, Shot(accounts, brine, 0, sank: false, points: 7));
            store.SetBestRank(brine, 3, "2026-12-27");
        }
        using var again = new AccountStore(folder);
        var ranks = new RankingStore(again);
        var record = ranks.Find(brine);
        // Damage is the sum of the three shots: 300 + 200 + 0 = 500.
        Assert.Equal((500L, 1L, 7L, 3, "2026-12-27"), (record.PirateDamage, record.NpcKills, record.BattlePoints, record.BestRank, record.BestRankDate));
        Assert.Equal(7, again.BattlePoints(brine));
        // A captain who never fired gets an empty record with its name, not null.
        Assert.Equal(CaptainRecord.Empty(salt, "Salt"), ranks.Find(salt));
        // Captains without a tally are listed too.
        Assert.Equal(["Brine", "Salt"], ranks.All().Select(r => r.Username));
    }
}
