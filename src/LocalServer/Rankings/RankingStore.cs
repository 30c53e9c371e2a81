using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Accounts;

namespace Tidewake.LocalServer.Rankings;

/// <summary>
/// The captains' fight tallies in the server's one database, by account id, and their battle
/// points, which live in the wallet (the one count the harbour trades read too). Every change is
/// one statement or one transaction, every value a parameter. One thread.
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

    /// <summary>Adds a volley's damage, and a kill when it sank its NPC.</summary>
    public void AddVolley(int accountId, long damage, bool sank) =>
        Upsert(accountId, "pirate_damage = pirate_damage + $a, npc_kills = npc_kills + $b", Math.Max(0, damage), sank ? 1 : 0);

    /// <summary>Adds battle points to the wallet (never below 0 in all) and answers the new total.</summary>
    public long AddBattlePoints(int accountId, long points) => accounts.AddBattlePoints(accountId, points);

    /// <summary>
    /// A captain sunk by another: the killer's player kill and each recipient's battle points, in
    /// one transaction; the recipients' new totals, in order.
    /// </summary>
    public long[] AddPlayerKill(int killerId, IReadOnlyList<(int AccountId, int Points)> awards)
    {
        using var transaction = accounts.Begin();
        Upsert(killerId, "player_kills = player_kills + $a", 1, 0, transaction: transaction);
        foreach (var (accountId, points) in awards) accounts.AddBattlePoints(accountId, points, transaction);
        transaction.Commit();
        var totals = new long[awards.Count];
        for (int i = 0; i < awards.Count; i++) totals[i] = accounts.BattlePoints(awards[i].AccountId);
        return totals;
    }

    /// <summary>Keeps a new best place with its day.</summary>
    public void SetBestRank(int accountId, int rank, string date) => Upsert(accountId, "best_rank = $a, best_rank_date = $d", rank, 0, date);

    void Upsert(int accountId, string set, long a, long b, string date = "", SqliteTransaction? transaction = null)
    {
        using var cmd = accounts.Command("INSERT INTO captain_stats (account_id) VALUES ($id) ON CONFLICT (account_id) DO NOTHING; UPDATE captain_stats SET " + set + " WHERE account_id = $id", transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$a", a);
        cmd.Parameters.AddWithValue("$b", b);
        cmd.Parameters.AddWithValue("$d", date);
        cmd.ExecuteNonQuery();
    }

    static CaptainRecord Read(SqliteDataReader r) => new(r.GetInt32(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5),
        r.GetInt64(6), r.GetInt64(7), r.GetInt64(8), r.GetInt32(9), r.GetString(10));
}
