namespace Tidewake.Protocol.Login;

/// <summary>
/// How each end of a login learns, on that connection, that the other speaks the login token
/// (<see cref="LoginTokenMessage"/>, <see cref="LoginTokenIssueMessage"/>), so that neither sends
/// one to a peer that would close on an id it does not know. A server that speaks it ends its
/// nonce with <see cref="Mark"/>: a client only hashes the nonce into its challenge, whatever it
/// holds, so one that does not know the mark logs in as before. A client that sees the mark
/// answers with a token message before its login, the one it holds or none, and only a connection
/// that sent one is issued a token after the login.
/// </summary>
public static class LoginTokenOffer
{
    public const string Mark = "+login-token";

    /// <summary>The nonce as sent by a server that speaks the token.</summary>
    public static string Offer(string nonce) => nonce + Mark;

    /// <summary>Whether the nonce's server speaks the token.</summary>
    public static bool IsOffered(string? nonce) => nonce != null && nonce.EndsWith(Mark, StringComparison.Ordinal);
}
