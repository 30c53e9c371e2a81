namespace Tidewake.LocalServer.Accounts;

public sealed partial class AccountStore
{
    /// <summary>One stored account as the rankings read it: its id, name, experience and when it was made.</summary>
    public readonly record struct RankedAccount(int Id, string Username, long Exp, long CreatedUnix);

    /// <summary>Every account with its stored experience, in name order.</summary>
    public List<RankedAccount> RankedAccounts()
    {
        using var cmd = Command("""
            SELECT a.id, a.username, COALESCE(w.exp, 0), a.created_unix FROM accounts a
            LEFT JOIN wallets w ON w.account_id = a.id ORDER BY a.username
            """);
        using var row = cmd.ExecuteReader();
        var list = new List<RankedAccount>();
        while (row.Read()) list.Add(new RankedAccount(row.GetInt32(0), row.GetString(1), row.GetInt64(2), row.GetInt64(3)));
        return list;
    }
}
