/*
 * Keeps two records with one row per account: the day's active time and the timed buff ends. Each
 * load answers null when there is no row, and each save inserts the row or overwrites all its
 * values. The public saves pass a null transaction and stand alone, while the internal ones can
 * join a caller's transaction, as SaveShot does for buffs. No time is worked out here: values are
 * stored and returned as given.
 */
using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer.Accounts;

// What a captain's play time holds over a login: the day's active seconds with the next day turn,
// and the end times of the timed buffs (a paused chest buff as minus its seconds left).
public sealed partial class AccountStore
{
    /// <summary>The stored active seconds and next day turn; null when the account has none.</summary>
    public (int Seconds, long ResetUnix)? LoadDailyActive(int accountId)
    {
        using var cmd = Command("SELECT seconds, reset_unix FROM daily_active WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        // Null means nothing was ever stored, which differs from a stored row with 0 seconds.
        return row.Read() ? (row.GetInt32(0), row.GetInt64(1)) : null;
    }

    /// <summary>
    /// Without a transaction the single statement commits by itself.
    /// </summary>
    public void SaveDailyActive(int accountId, int seconds, long resetUnix) => SaveDailyActive(accountId, seconds, resetUnix, null);

    internal void SaveDailyActive(int accountId, int seconds, long resetUnix, SqliteTransaction? transaction)
    {
        // Seconds are replaced, not summed: 600 stored and 660 given leaves 660, so the caller
        // passes the day's running total.
        using var cmd = Command("""
            INSERT INTO daily_active (account_id, seconds, reset_unix) VALUES ($id, $seconds, $reset)
            ON CONFLICT (account_id) DO UPDATE SET seconds = excluded.seconds, reset_unix = excluded.reset_unix
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$seconds", seconds);
        cmd.Parameters.AddWithValue("$reset", resetUnix);
        cmd.ExecuteNonQuery();
    }

    /// <summary>The stored buff ends in kind order; null when the account has none.</summary>
    public TimedBuffEnds? LoadTimedBuffs(int accountId)
    {
        // The column order must match the positional reads below and the order of the record's
        // constructor. All seven are longs, so a swapped pair would still compile and silently
        // exchange two buffs.
        using var cmd = Command("SELECT npc_reward, npc_exp, elite_points, cannon_reload, ship_speed, cannon_damage, chest_x2 FROM timed_buffs WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return null;
        return new TimedBuffEnds(row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt64(3), row.GetInt64(4), row.GetInt64(5), row.GetInt64(6));
    }

    public void SaveTimedBuffs(int accountId, TimedBuffEnds ends) => SaveTimedBuffs(accountId, ends, null);

    /// <summary>
    /// With a transaction given, the row lasts only if the caller commits.
    /// </summary>
    internal void SaveTimedBuffs(int accountId, TimedBuffEnds ends, SqliteTransaction? transaction)
    {
        // All seven ends are overwritten together, so the caller must pass the unchanged ones too.
        using var cmd = Command("""
            INSERT INTO timed_buffs (account_id, npc_reward, npc_exp, elite_points, cannon_reload, ship_speed, cannon_damage, chest_x2)
            VALUES ($id, $reward, $exp, $elite, $reload, $speed, $damage, $chest)
            ON CONFLICT (account_id) DO UPDATE SET npc_reward = excluded.npc_reward, npc_exp = excluded.npc_exp, elite_points = excluded.elite_points,
                cannon_reload = excluded.cannon_reload, ship_speed = excluded.ship_speed, cannon_damage = excluded.cannon_damage, chest_x2 = excluded.chest_x2
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$reward", ends.NpcReward);
        cmd.Parameters.AddWithValue("$exp", ends.NpcExp);
        cmd.Parameters.AddWithValue("$elite", ends.ElitePoints);
        cmd.Parameters.AddWithValue("$reload", ends.CannonReload);
        cmd.Parameters.AddWithValue("$speed", ends.ShipSpeed);
        cmd.Parameters.AddWithValue("$damage", ends.CannonDamage);
        // May be negative: a chest buff paused with 90 seconds left is stored as -90.
        cmd.Parameters.AddWithValue("$chest", ends.ChestElitePointsX2);
        cmd.ExecuteNonQuery();
    }
}
