namespace Tidewake.Protocol.Bridge;

/// <summary>
/// The account web session: when a player has entered the world the server sends, under
/// <see cref="Tag"/>, a JSON object {"t":"session","token","api"}: the token every call of the
/// account web API carries as "Authorization: Bearer token", and the API's address. The token is
/// good while that connection lasts.
/// </summary>
public static class AccountSessionBridge
{
    public const string Tag = "wren-hesap|";

    /// <summary>The answer's kind member.</summary>
    public const string Kind = "session";
}
