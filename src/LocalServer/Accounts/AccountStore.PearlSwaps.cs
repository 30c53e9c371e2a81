using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

public sealed partial class AccountStore
{
    /// <summary>The packs an account swapped on a day (days since the unix epoch, UTC); 0 on any other day.</summary>
    public int PearlSwapPacks(int accountId, long day)
    {
        using var cmd = Command("SELECT packs FROM pearl_swaps WHERE account_id = $id AND day = $day");
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$day", day);
        return cmd.ExecuteScalar() is long packs ? (int)packs : 0;
    }

    /// <summary>A swap: the wallet after it and the day's pack count, both or neither.</summary>
    public void SavePearlSwap(int accountId, Wallet wallet, long day, int packsToday)
    {
        using var transaction = db.BeginTransaction();
        WriteWallet(accountId, wallet, transaction);
        using (var cmd = Command("""
            INSERT INTO pearl_swaps (account_id, day, packs) VALUES ($id, $day, $packs)
            ON CONFLICT (account_id) DO UPDATE SET day = excluded.day, packs = excluded.packs
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.Parameters.AddWithValue("$day", day);
            cmd.Parameters.AddWithValue("$packs", packsToday);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
