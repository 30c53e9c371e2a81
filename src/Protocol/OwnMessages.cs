namespace Tidewake.Protocol;

/// <summary>
/// The message types this client and the local server speak beyond the game's
/// (<see cref="GameMessages"/>), their ids folded from their type names as the game's are. A server
/// that does not know them never sends one, and the client sends one only on that server's word,
/// so against such a server the client behaves as if they did not exist.
/// </summary>
public static class OwnMessages
{
    public static void Visit(IGameMessageVisitor v)
    {
        v.Visit<LoginTokenMessage>(0xE03F, MessageDirection.ClientToServer, LoginTokenMessage.Write, LoginTokenMessage.Read);
        v.Visit<LoginTokenIssueMessage>(0x833D, MessageDirection.ServerToClient, LoginTokenIssueMessage.Write, LoginTokenIssueMessage.Read);
    }
}
