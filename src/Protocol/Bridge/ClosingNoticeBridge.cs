namespace Tidewake.Protocol.Bridge;

/// <summary>
/// The server's last word to a connection it is about to close, under <see cref="Tag"/>: the
/// English text of why (another login took the account's session over), which the client shows in
/// the player's language as the message of its disconnect dialog.
/// </summary>
public static class ClosingNoticeBridge
{
    public const string Tag = "wren-closing|";
}
