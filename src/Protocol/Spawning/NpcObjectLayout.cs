using Tidewake.Net.Sync;
using Tidewake.Protocol.Npc;

namespace Tidewake.Protocol.Spawning;

/// <summary>
/// The NPC ship object as both ends build it: one asset id per class (the class's sprite set on
/// the client) and the order of its networked components.
/// </summary>
public static class NpcObjectLayout
{
    public const int NpcShip = 0;

    public const int NpcRouteMove = 1;

    public const int ComponentCount = 2;

    /// <summary>The classes, by the name of their sprite set, with their asset ids.</summary>
    public static readonly IReadOnlyList<(string Class, uint AssetId)> Classes =
    [
        ("pirate_sloop", 0x4E9C_0001),
        ("pirate_brig", 0x4E9C_0002),
        ("merchant_cog", 0x4E9C_0003),
        ("navy_frigate", 0x4E9C_0004),
        ("rear_admiral", 0x4E9C_0005),
        ("vice_admiral", 0x4E9C_0006),
        ("grand_admiral", 0x4E9C_0007),
        ("tropical_admiral", 0x4E9C_0008),
        ("onepiece_admiral", 0x4E9C_0009),
        ("pumpkin_ghost", 0x4E9C_000A),
    ];

    /// <summary>The asset id of a class; false for a class not in the list.</summary>
    public static bool TryGetAssetId(string? npcClass, out uint assetId)
    {
        foreach (var (name, id) in Classes)
        {
            if (!string.Equals(name, npcClass, StringComparison.OrdinalIgnoreCase)) continue;
            assetId = id;
            return true;
        }
        assetId = 0;
        return false;
    }

    public static SyncState[] States(NpcShipState ship, NpcRouteMoveState mover) => [ship, mover];
}
