using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Login;

/// <summary>
/// The login tokens: at each successful login the server issues the client a random 256-bit
/// token, which it presents before its next login to this server with this account
/// (<see cref="LoginTokenMessage"/>) as its owner's machine; the store keeps only the token's
/// SHA-256, compared in constant time, and the token is replaced at each login and ended by a wrong
/// password that comes with it. A token goes only to a connection that has sent a token message,
/// a client that speaks them (its nonce offered them, <see cref="Tidewake.Protocol.Login.LoginTokenOffer"/>);
/// one that never does is issued none. Also the address ranges the account logged in from. A store that
/// cannot be written costs the memory of a login, never the login. Tokens are never logged. One thread.
/// </summary>
public sealed class LoginTokens(AccountStore store)
{
    const string Tag = "[LocalServer] ";
    const int TokenBytes = 32;

    readonly Dictionary<ServerConnection, byte[]> presented = [];
    readonly HashSet<ServerConnection> speaking = [];

    /// <summary>
    /// Takes the token the connection presents for its next login: 64 hexadecimal digits; anything
    /// else is dropped. Either way the connection speaks tokens and is issued one at its login.
    /// </summary>
    public void Present(ServerConnection c, string? token)
    {
        speaking.Add(c);
        if (!PasswordVerifier.IsBaseHash(token))
        {
            presented.Remove(c);
            return;
        }
        presented[c] = SHA256.HashData(Convert.FromHexString(token!));
    }

    /// <summary>The digest of the token presented for this login, taken: it vouches for one login only. Null when none was presented.</summary>
    public byte[]? TakePresented(ServerConnection c) => presented.Remove(c, out var digest) ? digest : null;

    public bool IsIssued(Account account, byte[] digest) => Read(() => store.IsLoginToken(account.Id, digest), "token");

    public bool IsKnownRange(Account account, string range) => Read(() => store.IsLoginRange(account.Id, range), "address range");

    /// <summary>
    /// Keeps the login and returns the token to issue in place of the one it presented; null when
    /// the connection never spoke tokens or the store refused (no token is issued).
    /// </summary>
    public string? Issue(ServerConnection c, Account account, string range, byte[]? presentedDigest)
    {
        var token = speaking.Contains(c) ? RandomNumberGenerator.GetBytes(TokenBytes) : null;
        try
        {
            store.RememberLogin(account.Id, range, presentedDigest, token == null ? null : SHA256.HashData(token), DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            return token == null ? null : Convert.ToHexStringLower(token);
        }
        catch (SqliteException e)
        {
            Log.Warning(Tag + "the login of " + account.Username + " could not be kept; no login token is issued: " + e.Message);
            return null;
        }
    }

    /// <summary>A wrong password came with the token: it ends.</summary>
    public void End(Account account, byte[] digest)
    {
        try
        {
            store.EndLoginToken(account.Id, digest);
        }
        catch (SqliteException e)
        {
            Log.Warning(Tag + "a login token of " + account.Username + " could not be ended: " + e.Message);
        }
    }

    public void Forget(ServerConnection c)
    {
        presented.Remove(c);
        speaking.Remove(c);
    }

    // A store that cannot be read trusts nobody: the login goes the way of any other.
    static bool Read(Func<bool> read, string what)
    {
        try
        {
            return read();
        }
        catch (SqliteException e)
        {
            Log.Warning(Tag + "a login's " + what + " could not be read: " + e.Message);
            return false;
        }
    }
}
