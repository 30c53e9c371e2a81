using Tidewake.Net.Sync;
using Tidewake.Protocol.Npc;

namespace Tidewake.Protocol.Spawning;

/// <summary>
/// A guild island tower as both ends build it: an NPC ship that does not sail, with the tower's
/// island, slot and owner as its third networked component.
/// </summary>
public static class GuildTowerObjectLayout
{
    public const uint AssetId = 0x4E9C_0201;

    /// <summary>The tower component, after the NPC ship and its mover.</summary>
    public const int GuildIslandTower = 2;

    public static SyncState[] States(NpcShipState ship, NpcRouteMoveState mover, GuildIslandTowerState tower) => [ship, mover, tower];
}
