using System.Text.Json;
using Microsoft.Data.Sqlite;
using Xunit.Sdk;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>
/// Reads what the server stored: its one database (accounts.db), opened read-only beside the
/// running server, each captain's rows keyed by the account's id.
/// </summary>
sealed class ServerStore(string folder)
{
    const string Account = "account_id = (SELECT id FROM accounts WHERE username = $name)";

    string File => Path.Combine(folder, "accounts.db");

    public bool HasAccount(string name) => Query("SELECT COUNT(*) FROM accounts WHERE username = $name", name) is long n && n > 0;

    /// <summary>The login tokens the server keeps for the captain.</summary>
    public long LoginTokens(string name) => Query("SELECT COUNT(*) FROM login_tokens WHERE " + Account, name) as long? ?? 0;

    public long Gold(string name) => Query("SELECT gold FROM wallets WHERE " + Account, name) as long? ?? throw new XunitException("no wallet stored for " + name);

    public long Pearls(string name) => Query("SELECT pearls FROM wallets WHERE " + Account, name) as long? ?? throw new XunitException("no wallet stored for " + name);

    /// <summary>How many of an item the captain's stored inventory holds in one of its lists ("ammoItems", "activeItems", "storageItems").</summary>
    public int Items(string name, string list, string itemId)
    {
        var data = Query("SELECT data FROM inventories WHERE " + Account, name) as string ?? throw new XunitException("no inventory stored for " + name);
        using var doc = JsonDocument.Parse(data);
        if (!doc.RootElement.TryGetProperty(list, out var items)) return 0;
        int count = 0;
        foreach (var pair in items.EnumerateArray())
        {
            if (pair[0].GetString() == itemId) count += pair[1].GetInt32();
        }
        return count;
    }

    /// <summary>The pirates of both levels in the stored crew.</summary>
    public int EquippedPirates(string name)
    {
        var data = Query("SELECT data FROM inventories WHERE " + Account, name) as string ?? throw new XunitException("no inventory stored for " + name);
        using var doc = JsonDocument.Parse(data);
        int count = 0;
        foreach (var field in (string[])["equippedPirates", "equippedPiratesLevel2"])
        {
            if (doc.RootElement.TryGetProperty(field, out var n)) count += n.GetInt32();
        }
        return count;
    }

    /// <summary>The stored state of a quest (1 under way, 2 its objectives done, 3 finished); null when no row is stored.</summary>
    public long? QuestState(string name, string questId) =>
        Query("SELECT state FROM quest_progress WHERE " + Account + " AND quest_id = $quest", name, questId) as long?;

    /// <summary>The kills counted for a quest so far; 0 when no row is stored.</summary>
    public long QuestKills(string name, string questId) =>
        Query("SELECT kills FROM quest_progress WHERE " + Account + " AND quest_id = $quest", name, questId) as long? ?? 0;

    /// <summary>The name of the guild the captain is a member of; null when none.</summary>
    public string? GuildOf(string name) =>
        Query("SELECT g.name FROM guild_members m JOIN guilds g ON g.id = m.guild_id WHERE m." + Account, name) as string;

    /// <summary>The display name the captain chose in the ship window; null when it never chose one.</summary>
    public string? DisplayName(string name) => Query("SELECT display_name FROM ship_profiles WHERE " + Account, name) as string;

    /// <summary>The early-pirate badge choice stored for the captain: 1 shown, 0 hidden, null when it never chose.</summary>
    public long? EarlyBadge(string name) => Query("SELECT early_visible FROM ship_profiles WHERE " + Account, name) as long?;
    /// <summary>The ship levels a captain's stored depot owns, the one it wears and the one selected (0 for none), and its elite points; nothing before its first change is stored.</summary>
    public (int[] Owned, int Worn, int Equipped, int ElitePoints) Depot(string name)
    {
        if (Query("SELECT data FROM depots WHERE " + Account, name) is not string data) return ([], 0, 0, 0);
        using var doc = JsonDocument.Parse(data);
        var root = doc.RootElement;
        var owned = root.GetProperty("ownedElites").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        return (owned, root.GetProperty("wornElite").GetInt32(), root.GetProperty("equippedElite").GetInt32(), root.GetProperty("elitePoints").GetInt32());
    }

    /// <summary>The captain's token balance in the store; null before the store wrote one.</summary>
    public long? StoreTokens(string name) => Query("SELECT tokens FROM store_tokens WHERE " + Account, name) as long?;

    /// <summary>Every token store product the captain bought, with how many times.</summary>
    public Dictionary<long, long> StorePurchases(string name)
    {
        using var db = Open();
        using var command = db.CreateCommand();
        command.CommandText = "SELECT product, times FROM store_purchases WHERE " + Account;
        command.Parameters.AddWithValue("$name", name);
        var bought = new Dictionary<long, long>();
        using var rows = command.ExecuteReader();
        while (rows.Read()) bought[rows.GetInt64(0)] = rows.GetInt64(1);
        return bought;
    }

    /// <summary>Waits for what the server stores after an answer (its saves follow the reply); fails naming what never came.</summary>
    public void WaitFor(string what, Func<bool> stored, TimeSpan? patience = null)
    {
        var end = DateTime.UtcNow + (patience ?? TimeSpan.FromSeconds(30));
        while (!stored())
        {
            if (DateTime.UtcNow > end) throw new XunitException("the server never stored " + what);
            Thread.Sleep(200);
        }
    }

    SqliteConnection Open()
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = File, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        return db;
    }

    object? Query(string sql, string name, string? quest = null)
    {
        using var db = Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$name", name);
        if (quest != null) command.Parameters.AddWithValue("$quest", quest);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }
}
