/*
 * Stores the wallets and inventories exactly as the caller worked them out; one transaction spans
 * the four writes, so an exception in any skips the commit and disposal rolls back the earlier
 * ones.
 */
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

public sealed partial class AccountStore
{
    /// <summary>A boarding capture: both captains' wallets and inventories (their crews), all or nothing.</summary>
    public void SaveCapture(int capturerId, Wallet capturerWallet, string capturerInventory, int victimId, Wallet victimWallet, string victimInventory)
    {
        using var transaction = db.BeginTransaction();
        WriteWallet(capturerId, capturerWallet, transaction);
        WriteInventory(capturerId, capturerInventory, transaction);
        WriteWallet(victimId, victimWallet, transaction);
        WriteInventory(victimId, victimInventory, transaction);
        transaction.Commit();
    }
}
