using Tidewake.Net.Wire;

/// <summary>
/// Client to server, before the login it vouches for: the token this server issued to this
/// client for the account at its last successful login, or none (null) when it holds none. Sent
/// only to a server whose nonce offered the token (<see cref="Tidewake.Protocol.Login.LoginTokenOffer"/>).
/// </summary>
public sealed record LoginTokenMessage
{
    public string? token;

    public static void Write(NetworkWriter w, LoginTokenMessage m)
    {
        w.WriteString(m.token);
    }

    public static LoginTokenMessage Read(NetworkReader r) => new()
    {
        token = r.ReadString(),
    };
}

/// <summary>
/// Server to client, after a successful login answer: the token the client presents before its
/// next login to this server with this account; it replaces the one it holds. Sent only on a
/// connection that sent a <see cref="LoginTokenMessage"/>.
/// </summary>
public sealed record LoginTokenIssueMessage
{
    public string? token;

    public static void Write(NetworkWriter w, LoginTokenIssueMessage m)
    {
        w.WriteString(m.token);
    }

    public static LoginTokenIssueMessage Read(NetworkReader r) => new()
    {
        token = r.ReadString(),
    };
}
