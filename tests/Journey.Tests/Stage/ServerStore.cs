using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>
/// Reads what the server stored, from its SQLite files, opened read-only beside the running
/// server. Tables are found in whichever file of the store holds them; rows of a captain are
/// matched by the account's id where the table keeps one, else by the name.
/// </summary>
sealed class ServerStore(string folder)
{
    public bool HasAccount(string name) => Scalar("accounts", "SELECT COUNT(*) FROM accounts WHERE username = $name", name) is long n && n > 0;

    public long Gold(string name) => Captain("wallets", "gold", name) as long? ?? throw new Xunit.Sdk.XunitException("no wallet stored for " + name);

    public long Pearls(string name) => Captain("wallets", "pearls", name) as long? ?? throw new Xunit.Sdk.XunitException("no wallet stored for " + name);

    /// <summary>How many of an item the captain's stored inventory holds in one of its lists ("ammoItems", "activeItems", "storageItems").</summary>
    public int Items(string name, string list, string itemId)
    {
        var data = Captain("inventories", "data", name) as string ?? throw new Xunit.Sdk.XunitException("no inventory stored for " + name);
        using var doc = JsonDocument.Parse(data);
        if (!doc.RootElement.TryGetProperty(list, out var items)) return 0;
        int count = 0;
        foreach (var pair in items.EnumerateArray())
        {
            if (pair[0].GetString() == itemId) count += pair[1].GetInt32();
        }
        return count;
    }

    /// <summary>The stored state of a quest (0 none, then the quest desk's states); null when no row is stored.</summary>
    public long? QuestState(string name, string questId) =>
        Captain("quest_progress", "state", name, "quest_id = $quest", ("$quest", questId)) as long?;

    /// <summary>The kills counted for a quest so far; 0 when no row is stored.</summary>
    public long QuestKills(string name, string questId) =>
        Captain("quest_progress", "kills", name, "quest_id = $quest", ("$quest", questId)) as long? ?? 0;

    /// <summary>The name of the guild the captain is a member of; null when none.</summary>
    public string? GuildOf(string name)
    {
        if (FileWith("guild_members") is { } one)
            return Query(one, "SELECT g.name FROM guild_members m JOIN guilds g ON g.id = m.guild_id JOIN accounts a ON a.id = m.account_id WHERE a.username = $name", name) as string;
        if (FileWith("members") is { } apart)
            return Query(apart, "SELECT g.name FROM members m JOIN guilds g ON g.id = m.guild_id JOIN captains c ON c.id = m.captain_id WHERE c.username = $name", name) as string;
        return null;
    }

    object? Captain(string table, string column, string name, string? where = null, params (string Name, object Value)[] more)
    {
        var file = FileWith(table) ?? throw new Xunit.Sdk.XunitException("the store in " + folder + " has no table " + table);
        string match = HasColumn(file, table, "account_id") ? "account_id = (SELECT id FROM accounts WHERE username = $name)" : "username = $name";
        return Query(file, "SELECT " + column + " FROM " + table + " WHERE " + match + (where != null ? " AND " + where : ""), name, more);
    }

    object? Scalar(string table, string sql, string name) => FileWith(table) is { } file ? Query(file, sql, name) : null;

    string? FileWith(string table)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.db").Order(StringComparer.Ordinal))
        {
            if (Query(file, "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = $name", table) is long n && n > 0) return file;
        }
        return null;
    }

    static bool HasColumn(string file, string table, string column) =>
        Query(file, "SELECT COUNT(*) FROM pragma_table_info($table) WHERE name = $name", column, ("$table", table)) is long n && n > 0;

    static object? Query(string file, string sql, string name, params (string Name, object Value)[] more)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$name", name);
        foreach (var (n, v) in more) command.Parameters.AddWithValue(n, v);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }
}
