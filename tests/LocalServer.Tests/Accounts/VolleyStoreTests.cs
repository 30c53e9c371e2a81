using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Rankings;

namespace Tidewake.LocalServer.Tests.Accounts;

/// <summary>
/// The store's half of a shot: the rewards its sinking pays, the holds it changed, the shooter's
/// depot and everything the shot earns (the hall of fame's elite tally, battle points, the
/// rankings' fight tally, trophy progress, timed buffs, the fleet's taxable gold, the weekly
/// Legacy record) are one transaction, kept whole or not at all.
/// </summary>
public sealed class VolleyStoreTests : IDisposable
{
    static readonly TimedBuffEnds AdmiralBuffs = new(7200, 7200, 7200, 7200, 7200, 7200, 0);
    static readonly LegacyWeek Week = new(2900, 140, 0, 0, 0, 0);

    readonly AccountStore store = new(null);

    public void Dispose() => store.Dispose();

    // What the store holds of Brine's and Gull's value, as it is written.
    object[] Stored(int brine, int gull)
    {
        var record = new RankingStore(store).Find(brine);
        var progress = store.LoadTrophyProgress(brine);
        return
        [
            store.LoadWallet(brine)!, store.LoadWallet(gull)!, store.LoadInventory(brine) ?? "", store.LoadInventory(gull) ?? "", store.LoadDepot(brine) ?? "",
            store.TalliedElitePoints(brine), store.BattlePoints(brine), store.BattlePoints(gull), (record.PirateDamage, record.NpcKills, record.PlayerKills),
            string.Join(",", progress.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value)), store.LoadTimedBuffs(brine) ?? default,
            Earned(brine), store.LoadLegacyWeek(brine) ?? default,
        ];
    }

    long Earned(int accountId)
    {
        using var cmd = store.Database.CreateCommand();
        cmd.CommandText = "SELECT earned FROM guild_tax_earnings WHERE account_id = " + accountId;
        return cmd.ExecuteScalar() is long earned ? earned : -1;
    }

    // A sinking shot of Brine's that Gull helped with and was hit by: both paid, Brine's hold with the
    // loot, Gull's with an armour worn off, and everything the desks book for such a shot.
    static ShotRecord SinkingShot(int brine, int gull)
    {
        var shot = new ShotRecord(brine)
        {
            Inventory = "{\"ammoItems\":[[\"ammo_flares\",5]]}",
            Depot = "{\"elitePoints\":64}",
            ElitePoints = 4,
            Rewards = [(brine, Wallet.NewPlayer with { Gold = 110 }, "{\"ammoItems\":[[\"ammo_flares\",5]]}"), (gull, Wallet.NewPlayer with { Gold = 30 }, null)],
            PirateDamage = 220,
            NpcKills = 1,
            PlayerKills = 1,
        };
        shot.Holds.Add((gull, "{\"equipmentItems\":[[\"armor\",2]]}"));
        shot.BattlePoints.Add((brine, 11));
        shot.BattlePoints.Add((gull, 5));
        shot.Trophies.Add((brine, "c1_npc_hunter", 1));
        shot.Trophies.Add((brine, "c1_gold_hunter", 110));
        shot.TimedBuffs.Add((brine, AdmiralBuffs));
        shot.TaxableGold.Add((brine, 3, 110));
        shot.LegacyWeeks.Add((brine, Week));
        return shot;
    }

    // Every change of one table refused, as a damaged page or a full disk refuses it.
    IDisposable Refuse(string table)
    {
        foreach (string change in new[] { "INSERT", "UPDATE" })
        {
            using var cmd = store.Database.CreateCommand();
            cmd.CommandText = "CREATE TEMP TRIGGER refuse_" + change + " BEFORE " + change + " ON main." + table + " BEGIN SELECT RAISE(ABORT, 'refused'); END";
            cmd.ExecuteNonQuery();
        }
        return new Dropped(store.Database);
    }

    sealed class Dropped(SqliteConnection db) : IDisposable
    {
        public void Dispose()
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "DROP TRIGGER temp.refuse_INSERT; DROP TRIGGER temp.refuse_UPDATE";
            cmd.ExecuteNonQuery();
        }
    }

    [Theory]
    [InlineData("wallets")]
    [InlineData("inventories")]
    [InlineData("depots")]
    [InlineData("captain_stats")]
    [InlineData("trophy_progress")]
    [InlineData("timed_buffs")]
    [InlineData("guild_tax_earnings")]
    [InlineData("legacy_weeks")]
    public void AShotIsKeptWholeOrNotAtAllWhicheverOfItsWritesIsRefused(string refused)
    {
        int brine = store.Register("Brine");
        int gull = store.Register("Gull");
        var before = Stored(brine, gull);

        using (Refuse(refused))
        {
            Assert.Throws<SqliteException>(() => store.SaveShot(SinkingShot(brine, gull)));
        }
        Assert.Equal(before, Stored(brine, gull));

        var shot = SinkingShot(brine, gull);
        store.SaveShot(shot);
        Assert.Equal(
            [
                Wallet.NewPlayer with { Gold = 110 }, Wallet.NewPlayer with { Gold = 30 }, "{\"ammoItems\":[[\"ammo_flares\",5]]}", "{\"equipmentItems\":[[\"armor\",2]]}",
                "{\"elitePoints\":64}", 4L, 11L, 5L, (220L, 1L, 1L), "c1_gold_hunter=110,c1_npc_hunter=1", AdmiralBuffs, 110L, Week,
            ],
            Stored(brine, gull));
        Assert.Equal([11L, 5L], shot.BattlePointTotals);
        Assert.Equal([1L, 110L], shot.TrophyTotals);
    }
}
