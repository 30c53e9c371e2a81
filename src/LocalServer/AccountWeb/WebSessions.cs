using System.Security.Cryptography;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.AccountWeb;

/// <summary>One web session: the token, the account it belongs to, the connection it lives with, when it began and was last used.</summary>
public sealed class WebSession(string token, int accountId, string username, ServerConnection connection, long startedUnix, string address)
{
    public string Token { get; } = token;
    public int AccountId { get; } = accountId;
    public string Username { get; } = username;
    public ServerConnection Connection { get; } = connection;
    public long StartedUnix { get; } = startedUnix;
    public string Address { get; } = address;
    public long LastSeenUnix { get; set; } = startedUnix;
}

/// <summary>
/// The account web API's sessions: a random token for each connection that has entered the world,
/// ended with the connection. A token is the only thing that names an account to the API. The
/// server's thread only.
/// </summary>
public sealed class WebSessions
{
    public const int TokenBytes = 32;

    readonly Dictionary<string, WebSession> byToken = new(StringComparer.Ordinal);
    readonly Dictionary<ServerConnection, WebSession> byConnection = [];

    /// <summary>A new session for the connection, ending the one it had.</summary>
    public WebSession Begin(ServerConnection connection, int accountId, string username, long nowUnix)
    {
        End(connection);
        var session = new WebSession(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(TokenBytes)), accountId, username, connection, nowUnix,
            connection.Remote?.Address.ToString() ?? "");
        byToken[session.Token] = session;
        byConnection[connection] = session;
        return session;
    }

    public void End(ServerConnection connection)
    {
        if (byConnection.Remove(connection, out var session)) byToken.Remove(session.Token);
    }

    /// <summary>The session of a token; null for an unknown or ended one.</summary>
    public WebSession? Find(string? token) => token != null && byToken.TryGetValue(token, out var session) ? session : null;

    /// <summary>The live sessions of one account, oldest first.</summary>
    public List<WebSession> Of(int accountId)
    {
        var list = new List<WebSession>();
        foreach (var session in byToken.Values)
        {
            if (session.AccountId == accountId) list.Add(session);
        }
        list.Sort(static (a, b) => a.StartedUnix.CompareTo(b.StartedUnix));
        return list;
    }
}
