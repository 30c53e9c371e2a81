using Microsoft.Data.Sqlite;
using Tidewake.Engine;

namespace Tidewake.LocalServer.Rankings;

/// <summary>
/// The captains' fight tallies and battle points in an SQLite database under the server's data
/// folder (or in memory for one run); a damaged file is set aside as the other stores do. Every
/// change is one statement, every value a parameter. One thread.
/// </summary>
public sealed class RankingStore : IDisposable
{
    public const string FileName = "rankings.db";

    const string Schema = """
        CREATE TABLE IF NOT EXISTS captain_stats (
            username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE,
            npc_kills INTEGER NOT NULL DEFAULT 0,
            player_kills INTEGER NOT NULL DEFAULT 0,
            monster_kills INTEGER NOT NULL DEFAULT 0,
            boarding INTEGER NOT NULL DEFAULT 0,
            pirate_damage INTEGER NOT NULL DEFAULT 0,
            elite_points INTEGER NOT NULL DEFAULT 0,
            battle_points INTEGER NOT NULL DEFAULT 0,
            best_rank INTEGER NOT NULL DEFAULT 0,
            best_rank_date TEXT NOT NULL DEFAULT '');
        """;

    const string Columns = "username, npc_kills, player_kills, monster_kills, boarding, pirate_damage, elite_points, battle_points, best_rank, best_rank_date";

    readonly SqliteConnection db;

    public RankingStore(string? dataPath)
    {
        if (dataPath != null && DataFolder.Problem(dataPath) is { } problem) throw new DataFolderException(problem);
        db = SqliteFile.OpenOrSetAside(dataPath == null ? null : Path.Combine(dataPath, FileName), Schema, "ranking");
    }

    /// <summary>A captain's record; an empty one when nothing is stored yet.</summary>
    public CaptainRecord Find(string username)
    {
        using var cmd = Command("SELECT " + Columns + " FROM captain_stats WHERE username = $name");
        cmd.Parameters.AddWithValue("$name", username);
        using var row = cmd.ExecuteReader();
        return row.Read() ? Read(row) : CaptainRecord.Empty(username);
    }

    /// <summary>Every stored record, in name order.</summary>
    public List<CaptainRecord> All()
    {
        using var cmd = Command("SELECT " + Columns + " FROM captain_stats ORDER BY username");
        using var row = cmd.ExecuteReader();
        var list = new List<CaptainRecord>();
        while (row.Read()) list.Add(Read(row));
        return list;
    }

    /// <summary>Adds a volley's damage, and a kill when it sank its NPC.</summary>
    public void AddVolley(string username, long damage, bool sank) =>
        Upsert(username, "pirate_damage = pirate_damage + $a, npc_kills = npc_kills + $b", Math.Max(0, damage), sank ? 1 : 0);

    /// <summary>Adds battle points (never below 0 in all) and answers the new total.</summary>
    public long AddBattlePoints(string username, long points)
    {
        Upsert(username, "battle_points = MAX(0, battle_points + $a)", points, 0);
        return Find(username).BattlePoints;
    }

    /// <summary>Keeps a new best place with its day.</summary>
    public void SetBestRank(string username, int rank, string date)
    {
        Upsert(username, "best_rank = $a, best_rank_date = $d", rank, 0, date);
    }

    void Upsert(string username, string set, long a, long b, string date = "")
    {
        using var cmd = Command("INSERT INTO captain_stats (username) VALUES ($name) ON CONFLICT (username) DO NOTHING; UPDATE captain_stats SET " + set + " WHERE username = $name");
        cmd.Parameters.AddWithValue("$name", username);
        cmd.Parameters.AddWithValue("$a", a);
        cmd.Parameters.AddWithValue("$b", b);
        cmd.Parameters.AddWithValue("$d", date);
        cmd.ExecuteNonQuery();
    }

    static CaptainRecord Read(SqliteDataReader r) => new(r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4),
        r.GetInt64(5), r.GetInt64(6), r.GetInt64(7), r.GetInt32(8), r.GetString(9));

    SqliteCommand Command(string sql) => db.Command(sql);

    public void Dispose() => db.Dispose();
}
