using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

public sealed partial class AccountStore
{
    /// <summary>Several accounts' currencies at once (a bid that refunds the bidder it outbids): all or none.</summary>
    public void SaveWallets(IReadOnlyList<(string Username, Wallet Wallet)> wallets)
    {
        EnsureWallets();
        using var transaction = db.BeginTransaction();
        foreach (var (name, wallet) in wallets) WriteWallet(name, wallet, transaction);
        transaction.Commit();
    }
}
