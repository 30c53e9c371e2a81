using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

/// <summary>One shelf slot of a captain's trophy room: its level (0 locked, up to 5) and the trophy number on it (0 for none).</summary>
public readonly record struct TrophySlot(string Shelf, int Slot, int Level, int Trophy);

// The trophy room: each trophy's counted progress and each shelf slot, by account id.
public sealed partial class AccountStore
{
    /// <summary>The counted progress of every trophy an account has made any.</summary>
    public Dictionary<string, long> LoadTrophyProgress(int accountId)
    {
        using var cmd = Command("SELECT trophy_id, progress FROM trophy_progress WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        var progress = new Dictionary<string, long>(StringComparer.Ordinal);
        while (row.Read()) progress[row.GetString(0)] = Math.Max(0, row.GetInt64(1));
        return progress;
    }

    /// <summary>Adds to a trophy's progress and answers the new total.</summary>
    public long AddTrophyProgress(int accountId, string trophyId, long amount) => AddTrophyProgress(accountId, trophyId, amount, null);

    /// <summary>A trophy's progress and the slot it stands on, given together: all or nothing.</summary>
    public void GrantTrophy(int accountId, string trophyId, long progress, TrophySlot slot)
    {
        using var transaction = db.BeginTransaction();
        AddTrophyProgress(accountId, trophyId, progress, transaction);
        WriteTrophySlot(accountId, slot, transaction);
        transaction.Commit();
    }

    long AddTrophyProgress(int accountId, string trophyId, long amount, SqliteTransaction? transaction)
    {
        using var cmd = Command("""
            INSERT INTO trophy_progress (account_id, trophy_id, progress) VALUES ($id, $trophy, $amount)
            ON CONFLICT (account_id, trophy_id) DO UPDATE SET progress = progress + excluded.progress
            RETURNING progress
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$trophy", trophyId);
        cmd.Parameters.AddWithValue("$amount", amount);
        return cmd.ExecuteScalar() is long total ? total : amount;
    }

    /// <summary>Every stored slot of an account (a slot never stored is level 0 and empty).</summary>
    public List<TrophySlot> LoadTrophySlots(int accountId)
    {
        using var cmd = Command("SELECT shelf, slot, level, trophy FROM trophy_slots WHERE account_id = $id ORDER BY shelf, slot");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        var slots = new List<TrophySlot>();
        while (row.Read()) slots.Add(new TrophySlot(row.GetString(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3)));
        return slots;
    }

    /// <summary>A change of slots, with the wallet that pays for it when one is given: all or nothing.</summary>
    public void SaveTrophySlots(int accountId, IReadOnlyList<TrophySlot> slots, Wallet? paid = null)
    {
        using var transaction = db.BeginTransaction();
        if (paid is { } wallet) WriteWallet(accountId, wallet, transaction);
        foreach (var slot in slots) WriteTrophySlot(accountId, slot, transaction);
        transaction.Commit();
    }

    void WriteTrophySlot(int accountId, TrophySlot slot, SqliteTransaction transaction)
    {
        using var cmd = Command("""
            INSERT INTO trophy_slots (account_id, shelf, slot, level, trophy) VALUES ($id, $shelf, $slot, $level, $trophy)
            ON CONFLICT (account_id, shelf, slot) DO UPDATE SET level = excluded.level, trophy = excluded.trophy
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$shelf", slot.Shelf);
        cmd.Parameters.AddWithValue("$slot", slot.Slot);
        cmd.Parameters.AddWithValue("$level", slot.Level);
        cmd.Parameters.AddWithValue("$trophy", slot.Trophy);
        cmd.ExecuteNonQuery();
    }
}
