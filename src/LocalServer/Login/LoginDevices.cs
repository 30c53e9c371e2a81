using Microsoft.Data.Sqlite;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Login;

/// <summary>
/// The device each connection says it is (the device id the client sends before each login), and
/// the devices each account has logged in from, kept in the store as a digest of the id, never the
/// id itself. A login from a known device is its owner's, most likely: it does not wait behind the
/// guesses on its name. One thread.
/// </summary>
public sealed class LoginDevices(AccountStore store)
{
    const string Tag = "[LocalServer] ";

    readonly Dictionary<ServerConnection, string> byConnection = [];

    /// <summary>Takes the connection's device id: 64 hexadecimal digits, as the client writes its hash; anything else is dropped.</summary>
    public void Take(ServerConnection c, string? deviceId)
    {
        if (!PasswordVerifier.IsBaseHash(deviceId))
        {
            byConnection.Remove(c);
            return;
        }
        byConnection[c] = PasswordVerifier.Sha256Hex(deviceId!.ToLowerInvariant());
    }

    /// <summary>The digest of the device the connection said it is; null when it said none.</summary>
    public string? Of(ServerConnection c) => byConnection.GetValueOrDefault(c);

    public bool IsKnown(Account account, string digest) => store.IsKnownDevice(account.Id, digest);

    /// <summary>Keeps the device as the account's; a store that cannot be written costs the memory of it, not the login.</summary>
    public void Remember(Account account, string digest)
    {
        try
        {
            store.RememberDevice(account.Id, digest, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        }
        catch (SqliteException e)
        {
            Log.Warning(Tag + "the device of " + account.Username + "'s login could not be kept: " + e.Message);
        }
    }

    public void Forget(ServerConnection c) => byConnection.Remove(c);
}
