using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Tests.Accounts;

/// <summary>
/// The store's half of a cannon volley: the rewards its sinking shot pays, the shooter's hold, its
/// depot and the hall of fame's elite tally are one transaction, kept whole or not at all.
/// </summary>
public sealed class VolleyStoreTests : IDisposable
{
    readonly AccountStore store = new(null);

    public void Dispose() => store.Dispose();

    (Wallet?, Wallet?, string?, string?, long) Stored(int shooter, int contributor) =>
        (store.LoadWallet(shooter), store.LoadWallet(contributor), store.LoadInventory(shooter), store.LoadDepot(shooter), store.TalliedElitePoints(shooter));

    // A sinking shot of Brine's that Gull helped with: both paid, Brine's hold with the loot and four points.
    void SaveSinkingVolley(int brine, int gull) => store.SaveVolley(brine, "{\"ammoItems\":[[\"ammo_flares\",5]]}", "{\"elitePoints\":64}", 4,
        [(brine, Wallet.NewPlayer with { Gold = 110 }, "{\"ammoItems\":[[\"ammo_flares\",5]]}"), (gull, Wallet.NewPlayer with { Gold = 30 }, null)]);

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
    public void AVolleyIsKeptWholeOrNotAtAllWhicheverOfItsWritesIsRefused(string refused)
    {
        int brine = store.Register("Brine");
        int gull = store.Register("Gull");
        var before = Stored(brine, gull);

        using (Refuse(refused))
        {
            Assert.Throws<SqliteException>(() => SaveSinkingVolley(brine, gull));
        }
        Assert.Equal(before, Stored(brine, gull));

        SaveSinkingVolley(brine, gull);
        Assert.Equal((Wallet.NewPlayer with { Gold = 110 }, Wallet.NewPlayer with { Gold = 30 }, "{\"ammoItems\":[[\"ammo_flares\",5]]}", "{\"elitePoints\":64}", 4L),
            Stored(brine, gull));
    }
}
