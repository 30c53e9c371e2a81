/// <summary>
/// What the client knows of the server's group rules: the group size and the action codes the
/// panel sends. Membership, invitations and their expiry are decided by the server.
/// </summary>
public static class GroupSystem
{
    public const int MaxMembers = 5;

    public const int ActionLeave = 1;
    public const int ActionKick = 2;
    public const int ActionPromote = 3;
}
