using Tidewake.Net.Sync;
using Tidewake.Protocol.Npc;

namespace Tidewake.Protocol.Volcano;

/// <summary>
/// The volcano boss object as both ends build it: an NPC ship named "Volcano" whose sprites stay
/// hidden (the island is what shows), its route mover, and the volcano component, in that order.
/// </summary>
public static class VolcanoObjectLayout
{
    public const uint AssetId = 0x70C4_0001;

    public const int NpcShip = 0;

    public const int NpcRouteMove = 1;

    public const int VolcanoIslandBoss = 2;

    public const string NpcName = "Volcano";

    /// <summary>The picture of the volcano island that a sea map places; its map is the volcano's.</summary>
    public const string IslandPicture = "volcano";

    /// <summary>The first volcano map, whose island is named "volcano" alone.</summary>
    public const string LegacyMapId = "5-1";

    /// <summary>Broadcast of the volcano component, no arguments: the island shows closed.</summary>
    public const uint RpcShowClosed = 0xE0E3;

    public static SyncState[] States(NpcShipState ship, NpcRouteMoveState mover, VolcanoIslandBossState volcano) => [ship, mover, volcano];
}
