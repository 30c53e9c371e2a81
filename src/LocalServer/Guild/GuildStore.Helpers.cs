/*
 * Supplies the row types and the small SQL statements that the other parts of GuildStore build on.
 * The writing helpers run inside a transaction the caller began and never commit it, so their rows
 * stand or fall with the caller's whole change. The reading helpers take no transaction.
 */
using Microsoft.Data.Sqlite;

namespace Tidewake.LocalServer.Guild;

/// <summary>A captain's guild and role.</summary>
public sealed record GuildMembership(int GuildId, int Role);

/// <summary>One guild's row.</summary>
public sealed record GuildRecord(int Id, string Name, string Tag, string Description, long Treasury, long Pearls);

// The statements the changes share.
public sealed partial class GuildStore
{
    /// <summary>
    /// Checks neither the guild's size nor an existing membership; the caller must have settled
    /// both.
    /// </summary>
    void AddMember(int guildId, int captainId, int role, long unix, SqliteTransaction transaction)
    {
        using (var insert = Command("INSERT INTO guild_members (account_id, guild_id, role, joined_unix) VALUES ($id, $guild, $role, $unix)", transaction))
        {
            insert.Parameters.AddWithValue("$id", captainId);
            insert.Parameters.AddWithValue("$guild", guildId);
            insert.Parameters.AddWithValue("$role", role);
            insert.Parameters.AddWithValue("$unix", unix);
            insert.ExecuteNonQuery();
        }
        // Deletes the captain's applications to every guild, not just this one, so none is left to
        // be accepted after joining.
        using var clear = Command("DELETE FROM guild_applications WHERE account_id = $id", transaction);
        clear.Parameters.AddWithValue("$id", captainId);
        clear.ExecuteNonQuery();
    }

    /// <summary>
    /// Reports nothing back: a captain without a membership row is silently left unchanged.
    /// </summary>
    void UpdateRole(int captainId, int role, SqliteTransaction transaction)
    {
        using var cmd = Command("UPDATE guild_members SET role = $role WHERE account_id = $id", transaction);
        cmd.Parameters.AddWithValue("$role", role);
        cmd.Parameters.AddWithValue("$id", captainId);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Shares the caller's transaction so that a logbook line exists only if the change it
    /// describes was stored, as in Rename.
    /// </summary>
    void AppendLog(int guildId, long unix, string text, SqliteTransaction transaction)
    {
        using var cmd = Command("INSERT INTO guild_logbook (guild_id, created_unix, text) VALUES ($guild, $unix, $text)", transaction);
        cmd.Parameters.AddWithValue("$guild", guildId);
        cmd.Parameters.AddWithValue("$unix", unix);
        cmd.Parameters.AddWithValue("$text", text);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The condition is pasted into the SQL, so it must be fixed text from code that uses $key,
    /// such as "id = $key"; outside values belong in the key. Null when no row matches.
    /// </summary>
    GuildRecord? ReadGuild(string where, object key)
    {
        using var cmd = Command("SELECT id, name, tag, description, treasury, pearls FROM guilds WHERE " + where);
        cmd.Parameters.AddWithValue("$key", key);
        using var row = cmd.ExecuteReader();
        return row.Read() ? new GuildRecord(row.GetInt32(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetInt64(4), row.GetInt64(5)) : null;
    }

    /// <summary>
    /// True when the query yields a row, whatever its value. Pass a SELECT 1 with a condition on
    /// $v: a COUNT(*) returns a row even for zero and would always read as true. $w is bound only
    /// when given.
    /// </summary>
    bool Exists(string sql, object v, object? w = null)
    {
        using var cmd = Command(sql);
        cmd.Parameters.AddWithValue("$v", v);
        if (w != null) cmd.Parameters.AddWithValue("$w", w);
        return cmd.ExecuteScalar() != null;
    }

    SqliteCommand Command(string sql, SqliteTransaction? transaction = null) => accounts.Command(sql, transaction);
}
