using System.Security.Cryptography;

namespace Tidewake.LocalServer.Accounts;

// What each account's successful logins leave behind, so that its owner's logins are told from
// guesses while its name is being guessed: the digests of the login tokens the server issued (one
// a machine the owner logged in from, each replaced at its next login) and the address ranges he
// logged in from.
public sealed partial class AccountStore
{
    /// <summary>Tokens, and address ranges, kept for one account; a login from another forgets the longest unused.</summary>
    public const int LoginPlacesPerAccount = 8;

    /// <summary>Whether the digest is one of a token issued to the account and not yet replaced or ended; compared in constant time.</summary>
    public bool IsLoginToken(int accountId, byte[] digest)
    {
        using var cmd = Command("SELECT digest FROM login_tokens WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        bool found = false;
        while (row.Read())
        {
            if (row.GetValue(0) is byte[] stored && CryptographicOperations.FixedTimeEquals(stored, digest)) found = true;
        }
        return found;
    }

    /// <summary>Whether the account has logged in from the address range.</summary>
    public bool IsLoginRange(int accountId, string range)
    {
        using var cmd = Command("SELECT 1 FROM login_ranges WHERE account_id = $id AND range = $range");
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$range", range);
        return cmd.ExecuteScalar() != null;
    }

    /// <summary>
    /// Keeps a successful login in one transaction: the token it presented (if any) ends, the newly
    /// issued one (if any) takes its place, the range is kept as used now, and at most
    /// <see cref="LoginPlacesPerAccount"/> of each stay.
    /// </summary>
    public void RememberLogin(int accountId, string range, byte[]? presented, byte[]? issued, long unixNow)
    {
        using var transaction = Begin();
        if (presented != null) DeleteToken(accountId, presented, transaction);
        if (issued != null) Keep("INSERT INTO login_tokens (account_id, digest, last_unix) VALUES ($id, $value, $now)", accountId, issued, unixNow, transaction);
        Keep("""
            INSERT INTO login_ranges (account_id, range, last_unix) VALUES ($id, $value, $now)
            ON CONFLICT (account_id, range) DO UPDATE SET last_unix = excluded.last_unix
            """, accountId, range, unixNow, transaction);
        Trim("login_tokens", "digest", accountId, transaction);
        Trim("login_ranges", "range", accountId, transaction);
        transaction.Commit();
    }

    /// <summary>Ends a token: a wrong password came with it.</summary>
    public void EndLoginToken(int accountId, byte[] digest)
    {
        using var transaction = Begin();
        DeleteToken(accountId, digest, transaction);
        transaction.Commit();
    }

    void DeleteToken(int accountId, byte[] digest, Microsoft.Data.Sqlite.SqliteTransaction transaction)
    {
        using var cmd = Command("DELETE FROM login_tokens WHERE account_id = $id AND digest = $digest", transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$digest", digest);
        cmd.ExecuteNonQuery();
    }

    void Keep(string sql, int accountId, object value, long unixNow, Microsoft.Data.Sqlite.SqliteTransaction transaction)
    {
        using var cmd = Command(sql, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$value", value);
        cmd.Parameters.AddWithValue("$now", unixNow);
        cmd.ExecuteNonQuery();
    }

    // The table and column names are this file's own, never a caller's.
    void Trim(string table, string column, int accountId, Microsoft.Data.Sqlite.SqliteTransaction transaction)
    {
        using var cmd = Command("DELETE FROM " + table + " WHERE account_id = $id AND " + column + " NOT IN (SELECT " + column + " FROM " + table
            + " WHERE account_id = $id ORDER BY last_unix DESC, rowid DESC LIMIT $keep)", transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$keep", LoginPlacesPerAccount);
        cmd.ExecuteNonQuery();
    }
}
