namespace Tidewake.Protocol.Calls;

/// <summary>The remote calls of the NPC ship mover, by 32-bit function hash.</summary>
public static class NpcRouteMoveCalls
{
    /// <summary>Broadcast: a new route for the NPC, in the layout of <see cref="NpcRoute"/>.</summary>
    public const uint RpcSetRoute = 0x816001F5;
}
