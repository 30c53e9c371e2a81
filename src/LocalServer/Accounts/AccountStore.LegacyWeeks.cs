/*
 * Keeps one row of weekly quest progress per account, overwritten in place, so saving a new week
 * drops the one before. LoadLegacyWeek returns the row whichever week it belongs to, and a caller
 * must compare Week itself before trusting the progress. SaveLegacyWeek opens and commits its own
 * transaction around WriteLegacyWeek, which does the actual upsert.
 */
using Microsoft.Data.Sqlite;

namespace Tidewake.LocalServer.Accounts;

/// <summary>A captain's weekly Legacy quests in one week: the progress of the three, the claimed mask and the active quest (-1: none).</summary>
public readonly record struct LegacyWeek(long Week, long PvpDamage, long TowerDamage, int Boardings, int ClaimedMask, int Active)
{
    public static LegacyWeek Fresh(long week) => new(week, 0, 0, 0, 0, -1);
}

public sealed partial class AccountStore
{
    /// <summary>The stored weekly record; null when the account has none.</summary>
    public LegacyWeek? LoadLegacyWeek(int accountId)
    {
        using var cmd = Command("SELECT week, pvp_damage, tower_damage, boardings, claimed_mask, active FROM legacy_weeks WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return null;
        // Columns are read by position, so this order must follow the SELECT list: ordinal 3 is
        // boardings.
        return new LegacyWeek(row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5));
    }

    public void SaveLegacyWeek(int accountId, LegacyWeek week)
    {
        using var transaction = db.BeginTransaction();
        WriteLegacyWeek(accountId, week, transaction);
        transaction.Commit();
    }

    /// <summary>
    /// Leaves the commit to the caller, so the week can be stored together with other changes.
    /// </summary>
    void WriteLegacyWeek(int accountId, LegacyWeek week, SqliteTransaction transaction)
    {
        // A conflict replaces the values and adds nothing: 500 stored and 700 saved leaves 700, so
        // the caller passes full totals.
        using var cmd = Command("""
            INSERT INTO legacy_weeks (account_id, week, pvp_damage, tower_damage, boardings, claimed_mask, active)
            VALUES ($id, $week, $pvp, $tower, $boardings, $claimed, $active)
            ON CONFLICT (account_id) DO UPDATE SET week = excluded.week, pvp_damage = excluded.pvp_damage, tower_damage = excluded.tower_damage,
                boardings = excluded.boardings, claimed_mask = excluded.claimed_mask, active = excluded.active
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$week", week.Week);
        cmd.Parameters.AddWithValue("$pvp", week.PvpDamage);
        cmd.Parameters.AddWithValue("$tower", week.TowerDamage);
        cmd.Parameters.AddWithValue("$boardings", week.Boardings);
        cmd.Parameters.AddWithValue("$claimed", week.ClaimedMask);
        cmd.Parameters.AddWithValue("$active", week.Active);
        cmd.ExecuteNonQuery();
    }
}
