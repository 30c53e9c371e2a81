using Microsoft.Data.Sqlite;

namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// What an account shows of itself on its ship: the display name with the time it last changed,
/// and the badge choice. A null badge flag means the account never chose; its honours decide.
/// </summary>
public sealed record ShipProfile(string? DisplayName, long NameChangedUnix, bool? BpVisible, bool? EarlyVisible)
{
    public static readonly ShipProfile None = new(null, 0, null, null);
}

/// <summary>Why a display name was not stored.</summary>
public enum DisplayNameWrite
{
    Stored,
    Taken,
}

public sealed partial class AccountStore
{
    /// <summary>The stored profile of an account; <see cref="ShipProfile.None"/> when it has none.</summary>
    public ShipProfile LoadProfile(int accountId)
    {
        using var cmd = Command("SELECT display_name, name_changed_unix, bp_visible, early_visible FROM ship_profiles WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return ShipProfile.None;
        return new ShipProfile(row.IsDBNull(0) ? null : row.GetString(0), row.GetInt64(1),
            row.IsDBNull(2) ? null : row.GetInt64(2) != 0, row.IsDBNull(3) ? null : row.GetInt64(3) != 0);
    }

    /// <summary>
    /// Stores a new display name and its time in one transaction, unless another account shows it
    /// or signs in with it (compared by <paramref name="nameKey"/>, the name folded to one case).
    /// </summary>
    public DisplayNameWrite SaveDisplayName(int accountId, string name, string nameKey, long changedUnix)
    {
        using var transaction = db.BeginTransaction();
        using (var taken = Command("""
            SELECT 1 FROM ship_profiles WHERE name_key = $key AND account_id <> $id
            UNION ALL SELECT 1 FROM accounts WHERE id <> $id AND username = $name COLLATE NOCASE
            """, transaction))
        {
            taken.Parameters.AddWithValue("$key", nameKey);
            taken.Parameters.AddWithValue("$id", accountId);
            taken.Parameters.AddWithValue("$name", name);
            if (taken.ExecuteScalar() != null) return DisplayNameWrite.Taken;
        }
        using (var cmd = Command("""
            INSERT INTO ship_profiles (account_id, display_name, name_key, name_changed_unix) VALUES ($id, $name, $key, $at)
            ON CONFLICT (account_id) DO UPDATE SET display_name = excluded.display_name, name_key = excluded.name_key,
                name_changed_unix = excluded.name_changed_unix
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.Parameters.AddWithValue("$name", name);
            cmd.Parameters.AddWithValue("$key", nameKey);
            cmd.Parameters.AddWithValue("$at", changedUnix);
            try
            {
                cmd.ExecuteNonQuery();
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 19)
            {
                return DisplayNameWrite.Taken;
            }
        }
        transaction.Commit();
        return DisplayNameWrite.Stored;
    }

    /// <summary>Stores which badge the account's plate shows.</summary>
    public void SaveBadges(int accountId, bool bpVisible, bool earlyVisible)
    {
        using var cmd = Command("""
            INSERT INTO ship_profiles (account_id, bp_visible, early_visible) VALUES ($id, $bp, $early)
            ON CONFLICT (account_id) DO UPDATE SET bp_visible = excluded.bp_visible, early_visible = excluded.early_visible
            """);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$bp", bpVisible ? 1 : 0);
        cmd.Parameters.AddWithValue("$early", earlyVisible ? 1 : 0);
        cmd.ExecuteNonQuery();
    }
}
