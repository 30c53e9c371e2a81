namespace Tidewake.Protocol.Calls;

/// <summary>The broadcast calls of the NPC route mover, by function hash; all reliable.</summary>
public static class NpcRouteMoveCalls
{
    /// <summary>A new route for the NPC, in the layout of <see cref="NpcRoute"/>.</summary>
    public const uint RpcSetRoute = 0x816001F5;

    /// <summary><see cref="Npc.NpcDirectLineArgs"/>.</summary>
    public const uint RpcSetDirectLine = 0x620D;

    /// <summary>The final position (3 floats).</summary>
    public const uint RpcStopMove = 0x98EF;
}
