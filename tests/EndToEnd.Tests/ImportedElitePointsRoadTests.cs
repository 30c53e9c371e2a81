using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Ship;
using Tidewake.Protocol.Ship;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The elite points an earlier server's rankings file counted are the captain's: imported at the
/// next start they join the depot (a stored one, or the one a captain without any starts with),
/// the classes they reach are owned at login, and the same file found again adds nothing.
/// </summary>
public sealed class ImportedElitePointsRoadTests : IDisposable
{
    readonly ValueSea sea = new();

    public void Dispose() => sea.Dispose();

    // The rankings file as the servers before the one database wrote it, its tallies by name.
    void WriteRankingsFile(params (string Name, long ElitePoints)[] captains)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(sea.DataPath, LegacyStores.RankingFile), Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = """
            CREATE TABLE captain_stats (username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE, npc_kills INTEGER NOT NULL DEFAULT 0,
                player_kills INTEGER NOT NULL DEFAULT 0, monster_kills INTEGER NOT NULL DEFAULT 0, boarding INTEGER NOT NULL DEFAULT 0,
                pirate_damage INTEGER NOT NULL DEFAULT 0, elite_points INTEGER NOT NULL DEFAULT 0, battle_points INTEGER NOT NULL DEFAULT 0,
                best_rank INTEGER NOT NULL DEFAULT 0, best_rank_date TEXT NOT NULL DEFAULT '');
            """;
        cmd.ExecuteNonQuery();
        foreach (var (name, points) in captains)
        {
            using var row = db.CreateCommand();
            row.CommandText = "INSERT INTO captain_stats (username, elite_points) VALUES ($name, $points)";
            row.Parameters.AddWithValue("$name", name);
            row.Parameters.AddWithValue("$points", points);
            row.ExecuteNonQuery();
        }
    }

    // The points and regular classes above the first the server holds once the captain logs in, and the hall of fame's tally.
    (int Points, string Classes, long Tally) Held(string name)
    {
        sea.Join(name);
        var elite = sea.PlayerOf(name)!.Elite;
        var classes = elite.ownedElites.Where(l => l >= 2 && l <= EliteClassTable.MaxEliteLevel).Order();
        return (elite.elitePoints.Value, string.Join(" ", classes), sea.Server.Accounts!.TalliedElitePoints(sea.IdOf(name)));
    }

    [Fact]
    public void ImportedPointsJoinTheDepotTheirClassesAreOwnedAtLoginAndAFileFoundAgainAddsNothing()
    {
        // Brine's depot is stored (its design bonus switched on); Salt has none yet. Both start with 60 points.
        sea.Join("Brine");
        sea.Join("Salt");
        Assert.Equal(ShipAnswer.Done, sea.Server.Ships!.Bonus(sea.PlayerOf("Brine")!, 670));
        WriteRankingsFile(("Brine", 130_000), ("Salt", 50_000));

        sea.Restart(abandon: false);
        // 130,060 reach classes 2 and 3 (120,000), not 4 (250,000); 50,060 class 2.
        Assert.Equal((130_060, "2 3", 130_000L), Held("Brine"));
        Assert.Equal((50_060, "2", 50_000L), Held("Salt"));

        WriteRankingsFile(("Brine", 130_000), ("Salt", 50_000));
        sea.Restart(abandon: false);
        Assert.Equal((130_060, "2 3", 130_000L), Held("Brine"));
        Assert.Equal((50_060, "2", 50_000L), Held("Salt"));
    }

    [Fact]
    public void PointsThatWouldJoinADepotThatDoesNotReadRefuseTheStartLeaveTheFileAloneAndJoinItOnceItIsRestored()
    {
        sea.Join("Brine");
        Assert.Equal(ShipAnswer.Done, sea.Server.Ships!.Bonus(sea.PlayerOf("Brine")!, 670));
        int id = sea.IdOf("Brine");
        var accounts = sea.Server.Accounts!;
        string depot = accounts.LoadDepot(id)!;
        SetDepot(accounts, id, "{\"elitePoints\": 60, \"ships\"");
        WriteRankingsFile(("Brine", 130_000));
        string file = Path.Combine(sea.DataPath, LegacyStores.RankingFile);
        byte[] before = File.ReadAllBytes(file);

        var refusal = Assert.Throws<Tidewake.Engine.DataFolderException>(() => new AccountStore(sea.DataPath));

        Assert.Equal("The ranking database " + file + " cannot be imported: the stored depot of Brine in the server database does not read, and the elite points "
            + "the file holds for that captain would be lost. Restore the server database from a backup and start again; the ranking database is left as it is.", refusal.Message);
        Assert.True(sea.World.Logged(Tidewake.Engine.LogLevel.Error, refusal.Message));
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(0L, accounts.TalliedElitePoints(id));

        SetDepot(accounts, id, depot);
        sea.Restart(abandon: false);
        Assert.Equal((130_060, "2 3", 130_000L), Held("Brine"));
        Assert.False(File.Exists(file), "the imported file is renamed");
    }

    static void SetDepot(AccountStore accounts, int id, string data)
    {
        using var cmd = accounts.Database.CreateCommand();
        cmd.CommandText = "UPDATE depots SET data = $data WHERE account_id = $id";
        cmd.Parameters.AddWithValue("$data", data);
        cmd.Parameters.AddWithValue("$id", id);
        Assert.Equal(1, cmd.ExecuteNonQuery());
    }
}
