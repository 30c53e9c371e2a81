namespace Tidewake.LocalServer.Accounts;

// The devices each account has logged in from, by a digest of their device id, so that its owner's
// logins are told from guesses while its name is being guessed.
public sealed partial class AccountStore
{
    /// <summary>Devices kept for one account; a login from another forgets the longest unused.</summary>
    public const int DevicesPerAccount = 8;

    /// <summary>Whether the account has logged in from the device.</summary>
    public bool IsKnownDevice(int accountId, string deviceDigest)
    {
        using var cmd = Command("SELECT 1 FROM known_devices WHERE account_id = $id AND device = $device");
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$device", deviceDigest);
        return cmd.ExecuteScalar() != null;
    }

    /// <summary>Keeps that the account logged in from the device now, and at most <see cref="DevicesPerAccount"/> devices.</summary>
    public void RememberDevice(int accountId, string deviceDigest, long unixNow)
    {
        using var transaction = Begin();
        using (var cmd = Command("""
            INSERT INTO known_devices (account_id, device, last_unix) VALUES ($id, $device, $now)
            ON CONFLICT (account_id, device) DO UPDATE SET last_unix = excluded.last_unix
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.Parameters.AddWithValue("$device", deviceDigest);
            cmd.Parameters.AddWithValue("$now", unixNow);
            cmd.ExecuteNonQuery();
        }
        using (var cmd = Command("""
            DELETE FROM known_devices WHERE account_id = $id AND device NOT IN
                (SELECT device FROM known_devices WHERE account_id = $id ORDER BY last_unix DESC, device LIMIT $keep)
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.Parameters.AddWithValue("$keep", DevicesPerAccount);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
