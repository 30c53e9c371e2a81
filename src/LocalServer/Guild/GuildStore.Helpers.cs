using Microsoft.Data.Sqlite;

namespace Tidewake.LocalServer.Guild;

/// <summary>A captain's guild and role.</summary>
public sealed record GuildMembership(int GuildId, int Role);

/// <summary>One guild's row.</summary>
public sealed record GuildRecord(int Id, string Name, string Tag, string Description, long Treasury, long Pearls);

// The statements the changes share, and opening the file.
public sealed partial class GuildStore
{
    const string ChargeGold = "UPDATE captains SET gold = gold - $amount WHERE id = $id AND gold >= $amount";
    const string ChargePearls = "UPDATE captains SET pearls = pearls - $amount WHERE id = $id AND pearls >= $amount";

    // Takes the amount from the purse; false (the caller drops its transaction) when the purse is short.
    bool Charge(int captainId, bool pearls, long amount, SqliteTransaction transaction)
    {
        using var cmd = Command(pearls ? ChargePearls : ChargeGold, transaction);
        cmd.Parameters.AddWithValue("$amount", amount);
        cmd.Parameters.AddWithValue("$id", captainId);
        return cmd.ExecuteNonQuery() == 1;
    }

    void AddMember(int guildId, int captainId, int role, long unix, SqliteTransaction transaction)
    {
        using (var insert = Command("INSERT INTO members (captain_id, guild_id, role, joined_unix) VALUES ($id, $guild, $role, $unix)", transaction))
        {
            insert.Parameters.AddWithValue("$id", captainId);
            insert.Parameters.AddWithValue("$guild", guildId);
            insert.Parameters.AddWithValue("$role", role);
            insert.Parameters.AddWithValue("$unix", unix);
            insert.ExecuteNonQuery();
        }
        using var clear = Command("DELETE FROM applications WHERE captain_id = $id", transaction);
        clear.Parameters.AddWithValue("$id", captainId);
        clear.ExecuteNonQuery();
    }

    void UpdateRole(int captainId, int role, SqliteTransaction transaction)
    {
        using var cmd = Command("UPDATE members SET role = $role WHERE captain_id = $id", transaction);
        cmd.Parameters.AddWithValue("$role", role);
        cmd.Parameters.AddWithValue("$id", captainId);
        cmd.ExecuteNonQuery();
    }

    void AppendLog(int guildId, long unix, string text, SqliteTransaction transaction)
    {
        using var cmd = Command("INSERT INTO logbook (guild_id, created_unix, text) VALUES ($guild, $unix, $text)", transaction);
        cmd.Parameters.AddWithValue("$guild", guildId);
        cmd.Parameters.AddWithValue("$unix", unix);
        cmd.Parameters.AddWithValue("$text", text);
        cmd.ExecuteNonQuery();
    }

    GuildRecord? ReadGuild(string where, object key)
    {
        using var cmd = Command("SELECT id, name, tag, description, treasury, pearls FROM guilds WHERE " + where);
        cmd.Parameters.AddWithValue("$key", key);
        using var row = cmd.ExecuteReader();
        return row.Read() ? new GuildRecord(row.GetInt32(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetInt64(4), row.GetInt64(5)) : null;
    }

    bool Exists(string sql, object v, object? w = null)
    {
        using var cmd = Command(sql);
        cmd.Parameters.AddWithValue("$v", v);
        if (w != null) cmd.Parameters.AddWithValue("$w", w);
        return cmd.ExecuteScalar() != null;
    }

    SqliteCommand Command(string sql, SqliteTransaction? transaction = null) => db.Command(sql, transaction);
}
