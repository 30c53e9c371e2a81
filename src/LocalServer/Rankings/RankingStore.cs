using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Accounts;

namespace Tidewake.LocalServer.Rankings;

/// <summary>
/// The captains' fight tallies in the server's one database, by account id, and their battle
/// points, which live in the wallet (the one count the harbour trades read too); a shot adds to
/// both in its own transaction (<see cref="AccountStore.SaveShot"/>). Every value a parameter. One thread.
/// </summary>
public sealed class RankingStore(AccountStore accounts)
{
    const string Columns = """
        a.id, a.username, COALESCE(s.npc_kills, 0), COALESCE(s.player_kills, 0), COALESCE(s.monster_kills, 0), COALESCE(s.boarding, 0),
        COALESCE(s.pirate_damage, 0), COALESCE(s.elite_points, 0), COALESCE(w.battle_points, 0), COALESCE(s.best_rank, 0), COALESCE(s.best_rank_date, '')
        FROM accounts a LEFT JOIN captain_stats s ON s.account_id = a.id LEFT JOIN wallets w ON w.account_id = a.id
        """;

    /// <summary>A captain's record; an empty one when nothing is stored yet.</summary>
    public CaptainRecord Find(int accountId)
    {
        using var cmd = accounts.Command("SELECT " + Columns + " WHERE a.id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        return row.Read() ? Read(row) : CaptainRecord.Empty(accountId, "");
    }

    /// <summary>Every account's record, in name order.</summary>
    public List<CaptainRecord> All()
    {
        using var cmd = accounts.Command("SELECT " + Columns + " ORDER BY a.username");
        using var row = cmd.ExecuteReader();
        var list = new List<CaptainRecord>();
        while (row.Read()) list.Add(Read(row));
        return list;
    }

    /// <summary>Keeps a new best place with its day.</summary>
    public void SetBestRank(int accountId, int rank, string date)
    {
        using var cmd = accounts.Command("""
            INSERT INTO captain_stats (account_id, best_rank, best_rank_date) VALUES ($id, $rank, $date)
            ON CONFLICT (account_id) DO UPDATE SET best_rank = excluded.best_rank, best_rank_date = excluded.best_rank_date
            """);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$rank", rank);
        cmd.Parameters.AddWithValue("$date", date);
        cmd.ExecuteNonQuery();
    }

    static CaptainRecord Read(SqliteDataReader r) => new(r.GetInt32(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5),
        r.GetInt64(6), r.GetInt64(7), r.GetInt64(8), r.GetInt32(9), r.GetString(10));
}
