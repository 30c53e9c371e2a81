using Microsoft.Data.Sqlite;

namespace Tidewake.LocalServer.Quests;

/// <summary>The server's saved progress of one quest, under its quest id (indexes may move between catalogues).</summary>
public readonly record struct QuestSaveData(string questId, int state, int kills, int kills2, int collects, int damage, long dailyNextResetUtc);

/// <summary>
/// The players' quest progress and levels in an SQLite database under the server's data folder (or
/// in memory for one run). A player's progress is written whole, in one transaction, with
/// parameterised statements. One thread.
/// </summary>
public sealed class QuestStore : IDisposable
{
    public const string FileName = "quests.db";

    const string Schema = """
        CREATE TABLE IF NOT EXISTS quest_players (
            username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE,
            level INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS quest_progress (
            username TEXT NOT NULL COLLATE NOCASE,
            quest_id TEXT NOT NULL,
            state INTEGER NOT NULL,
            kills INTEGER NOT NULL,
            kills2 INTEGER NOT NULL,
            collects INTEGER NOT NULL,
            damage INTEGER NOT NULL,
            daily_next_reset_utc INTEGER NOT NULL,
            PRIMARY KEY (username, quest_id));
        PRAGMA user_version = 1;
        """;

    readonly SqliteConnection db;

    public QuestStore(string? dataPath)
    {
        FilePath = dataPath == null ? null : Path.Combine(dataPath, FileName);
        if (dataPath != null) Directory.CreateDirectory(dataPath);
        db = SqliteFile.OpenOrSetAside(FilePath, Schema, "quest");
    }

    /// <summary>The database file; null when progress lives in memory.</summary>
    public string? FilePath { get; }

    /// <summary>A player's level (1 when it has none yet) and its saved quests.</summary>
    public (int Level, List<QuestSaveData> Quests) Load(string username)
    {
        int level = 1;
        using (var cmd = Command("SELECT level FROM quest_players WHERE username = $name"))
        {
            cmd.Parameters.AddWithValue("$name", username);
            if (cmd.ExecuteScalar() is long stored) level = (int)stored;
        }
        var list = new List<QuestSaveData>();
        using (var cmd = Command("SELECT quest_id, state, kills, kills2, collects, damage, daily_next_reset_utc FROM quest_progress WHERE username = $name"))
        {
            cmd.Parameters.AddWithValue("$name", username);
            using var row = cmd.ExecuteReader();
            while (row.Read())
                list.Add(new QuestSaveData(row.GetString(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt64(6)));
        }
        return (level, list);
    }

    /// <summary>Replaces a player's level and progress; both or neither.</summary>
    public void Save(string username, int level, IReadOnlyList<QuestSaveData> quests)
    {
        using var transaction = db.BeginTransaction();
        using (var cmd = Command("INSERT INTO quest_players (username, level) VALUES ($name, $level) ON CONFLICT (username) DO UPDATE SET level = excluded.level", transaction))
        {
            cmd.Parameters.AddWithValue("$name", username);
            cmd.Parameters.AddWithValue("$level", level);
            cmd.ExecuteNonQuery();
        }
        using (var cmd = Command("DELETE FROM quest_progress WHERE username = $name", transaction))
        {
            cmd.Parameters.AddWithValue("$name", username);
            cmd.ExecuteNonQuery();
        }
        foreach (var q in quests)
        {
            using var cmd = Command("""
                INSERT INTO quest_progress (username, quest_id, state, kills, kills2, collects, damage, daily_next_reset_utc)
                VALUES ($name, $id, $state, $kills, $kills2, $collects, $damage, $reset)
                """, transaction);
            cmd.Parameters.AddWithValue("$name", username);
            cmd.Parameters.AddWithValue("$id", q.questId);
            cmd.Parameters.AddWithValue("$state", q.state);
            cmd.Parameters.AddWithValue("$kills", q.kills);
            cmd.Parameters.AddWithValue("$kills2", q.kills2);
            cmd.Parameters.AddWithValue("$collects", q.collects);
            cmd.Parameters.AddWithValue("$damage", q.damage);
            cmd.Parameters.AddWithValue("$reset", q.dailyNextResetUtc);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    SqliteCommand Command(string sql, SqliteTransaction? transaction = null) => db.Command(sql, transaction);

    public void Dispose() => db.Dispose();
}
