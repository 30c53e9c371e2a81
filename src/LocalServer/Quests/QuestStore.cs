using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Quests;

/// <summary>The server's saved progress of one quest, under its quest id (indexes may move between catalogues).</summary>
public readonly record struct QuestSaveData(string questId, int state, int kills, int kills2, int collects, int damage, long dailyNextResetUtc);

/// <summary>
/// The players' quest progress and levels in the server's one database, by account id. A player's
/// progress is written whole, in one transaction, with parameterised statements; a claim writes
/// the finished quest together with its reward in the wallet and the inventory. One thread.
/// </summary>
public sealed class QuestStore(AccountStore accounts)
{
    /// <summary>A player's stored level; 1 when it has none yet.</summary>
    public int LevelOf(int accountId)
    {
        using var cmd = Command("SELECT level FROM quest_players WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        return cmd.ExecuteScalar() is long stored ? (int)stored : 1;
    }

    /// <summary>A player's level (1 when it has none yet) and its saved quests.</summary>
    public (int Level, List<QuestSaveData> Quests) Load(int accountId)
    {
        int level = LevelOf(accountId);
        var list = new List<QuestSaveData>();
        using (var cmd = Command("SELECT quest_id, state, kills, kills2, collects, damage, daily_next_reset_utc FROM quest_progress WHERE account_id = $id"))
        {
            cmd.Parameters.AddWithValue("$id", accountId);
            using var row = cmd.ExecuteReader();
            while (row.Read())
                list.Add(new QuestSaveData(row.GetString(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt64(6)));
        }
        return (level, list);
    }

    /// <summary>Replaces a player's level and progress; both or neither.</summary>
    public void Save(int accountId, int level, IReadOnlyList<QuestSaveData> quests)
    {
        using var transaction = accounts.Begin();
        Write(accountId, level, quests, transaction);
        transaction.Commit();
    }

    /// <summary>A claimed quest: the progress that marks it finished, the wallet with its reward and, when given, the inventory; all or none.</summary>
    public void SaveClaim(int accountId, int level, IReadOnlyList<QuestSaveData> quests, Wallet wallet, string? inventoryData)
    {
        using var transaction = accounts.Begin();
        Write(accountId, level, quests, transaction);
        accounts.WriteWallet(accountId, wallet, transaction);
        if (inventoryData != null) accounts.WriteInventory(accountId, inventoryData, transaction);
        transaction.Commit();
    }

    void Write(int accountId, int level, IReadOnlyList<QuestSaveData> quests, SqliteTransaction transaction)
    {
        using (var cmd = Command("INSERT INTO quest_players (account_id, level) VALUES ($id, $level) ON CONFLICT (account_id) DO UPDATE SET level = excluded.level", transaction))
        {
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.Parameters.AddWithValue("$level", level);
            cmd.ExecuteNonQuery();
        }
        using (var cmd = Command("DELETE FROM quest_progress WHERE account_id = $id", transaction))
        {
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.ExecuteNonQuery();
        }
        foreach (var q in quests)
        {
            using var cmd = Command("""
                INSERT INTO quest_progress (account_id, quest_id, state, kills, kills2, collects, damage, daily_next_reset_utc)
                VALUES ($account, $quest, $state, $kills, $kills2, $collects, $damage, $reset)
                """, transaction);
            cmd.Parameters.AddWithValue("$account", accountId);
            cmd.Parameters.AddWithValue("$quest", q.questId);
            cmd.Parameters.AddWithValue("$state", q.state);
            cmd.Parameters.AddWithValue("$kills", q.kills);
            cmd.Parameters.AddWithValue("$kills2", q.kills2);
            cmd.Parameters.AddWithValue("$collects", q.collects);
            cmd.Parameters.AddWithValue("$damage", q.damage);
            cmd.Parameters.AddWithValue("$reset", q.dailyNextResetUtc);
            cmd.ExecuteNonQuery();
        }
    }

    SqliteCommand Command(string sql, SqliteTransaction? transaction = null) => accounts.Command(sql, transaction);
}
