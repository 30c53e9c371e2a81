using Tidewake.Engine;
using Tidewake.Protocol.Login;

// The login token a server issued at this client's last successful login there with the account:
// presented before the next login, replaced by each one the server issues, forgotten on a wrong
// password. Only a server whose nonce offers tokens (LoginTokenOffer) is sent one, or told that
// this client holds none; with any other the login road is as it was and the token is kept.
public sealed partial class LoginManager
{
    /// <summary>The server's answer to a wrong password; the token held for the account goes with it.</summary>
    public const string WrongPasswordText = "Wrong password!";

    // The server and account of the login in flight, whose token the server's issue replaces.
    (string Server, string Username)? tokenLogin;

    /// <summary>The server the connection reached, as its tokens are kept; null while no connection knows its address.</summary>
    static string? TokenServer() => GameNetworkManager.Singleton?.Transport?.Remote is { } remote ? LoginTokenStore.ServerOf(remote) : null;

    // The server address as typed and the port: the key of the tokens earlier builds kept.
    static string TypedServer()
    {
        var nm = GameNetworkManager.Singleton;
        return (nm?.NetworkAddress ?? "") + ":" + (nm?.Transport?.Port ?? 0);
    }

    // Before the login, to a server whose nonce offered tokens: the token held for this server and
    // account, or none, which tells the server to issue one.
    void SendLoginToken(string? nonce)
    {
        tokenLogin = LoginTokenOffer.IsOffered(nonce) && TokenServer() is { } server ? (server, currentUsername) : null;
        if (tokenLogin is not { } login) return;
        string token = LoginTokenStore.Get(login.Server, TypedServer(), currentUsername);
        GameNetworkManager.Singleton?.Client?.Send(new LoginTokenMessage { token = token.Length > 0 ? token : null });
    }

    /// <summary>The server's token for the next login, after the answer that let this one in.</summary>
    public void OnLoginTokenIssue(LoginTokenIssueMessage msg)
    {
        if (!isLoggedIn || tokenLogin is not { } login) return;
        if (!LooksLikeSha256Hex(msg.token))
        {
            Log.Warning(Tag + "the server issued a login token that is not 64 hexadecimal digits; it is not kept");
            return;
        }
        LoginTokenStore.Put(login.Server, login.Username, msg.token!);
        tokenLogin = null;
    }

    // A wrong password ends the token on the server; the client forgets it too.
    void ForgetLoginTokenOnWrongPassword(string? answer)
    {
        if (answer != WrongPasswordText || tokenLogin is not { } login) return;
        LoginTokenStore.Forget(login.Server, login.Username);
        tokenLogin = null;
    }
}
