namespace Tidewake.LocalServer.Accounts;

public sealed partial class AccountStore
{
    /// <summary>One stored account as the rankings read it: its name, experience and when it was made.</summary>
    public readonly record struct RankedAccount(string Username, long Exp, long CreatedUnix);

    /// <summary>Every account with its stored experience (0 without a wallet), in name order.</summary>
    public List<RankedAccount> RankedAccounts()
    {
        EnsureWallets();
        using var cmd = Command("""
            SELECT a.username, COALESCE(w.exp, 0), a.created_unix FROM accounts a
            LEFT JOIN wallets w ON w.username = a.username ORDER BY a.username
            """);
        using var row = cmd.ExecuteReader();
        var list = new List<RankedAccount>();
        while (row.Read()) list.Add(new RankedAccount(row.GetString(0), row.GetInt64(1), row.GetInt64(2)));
        return list;
    }
}
