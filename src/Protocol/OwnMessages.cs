namespace Tidewake.Protocol;

/// <summary>
/// The message types this client and the local server speak beyond the game's
/// (<see cref="GameMessages"/>), their ids folded from their type names as the game's are. A peer
/// that does not know them closes on one, so neither end sends one before the other has shown on
/// that connection that it speaks them (<see cref="Login.LoginTokenOffer"/>): against such a peer
/// each end behaves as if they did not exist.
/// </summary>
public static class OwnMessages
{
    public static void Visit(IGameMessageVisitor v)
    {
        v.Visit<LoginTokenMessage>(0xE03F, MessageDirection.ClientToServer, LoginTokenMessage.Write, LoginTokenMessage.Read);
        v.Visit<LoginTokenIssueMessage>(0x833D, MessageDirection.ServerToClient, LoginTokenIssueMessage.Write, LoginTokenIssueMessage.Read);
    }
}
