using Tidewake.Net.Sync;
using Tidewake.Protocol.Npc;

namespace Tidewake.Protocol.Spawning;

/// <summary>
/// The NPC ship object as both ends build it: one asset id per class (the class's sprite set on
/// the client), the class's reload, and the order of its networked components.
/// </summary>
public static class NpcObjectLayout
{
    public const int NpcShip = 0;

    public const int NpcRouteMove = 1;

    public const int ComponentCount = 2;

    /// <summary>Seconds between two shots of an NPC whose class names none.</summary>
    public const float DefaultAttackCooldown = 2f;

    /// <summary>
    /// The classes, by the name of their sprite set, with their asset ids and the seconds between
    /// two of their shots: the server fires on that reload and the client holds the NPC's defend
    /// card for it.
    /// </summary>
    public static readonly IReadOnlyList<(string Class, uint AssetId, float AttackCooldown)> Classes =
    [
        ("pirate_sloop", 0x4E9C_0001, 3f),
        ("pirate_brig", 0x4E9C_0002, 3f),
        ("merchant_cog", 0x4E9C_0003, 3f),
        ("navy_frigate", 0x4E9C_0004, 3f),
        ("rear_admiral", 0x4E9C_0005, 5f),
        ("vice_admiral", 0x4E9C_0006, 6f),
        ("grand_admiral", 0x4E9C_0007, 8f),
        ("tropical_admiral", 0x4E9C_0008, 8f),
        ("onepiece_admiral", 0x4E9C_0009, 8f),
        ("pumpkin_ghost", 0x4E9C_000A, 3f),
    ];

    /// <summary>The asset id of a class; false for a class not in the list.</summary>
    public static bool TryGetAssetId(string? npcClass, out uint assetId)
    {
        foreach (var (name, id, _) in Classes)
        {
            if (!string.Equals(name, npcClass, StringComparison.OrdinalIgnoreCase)) continue;
            assetId = id;
            return true;
        }
        assetId = 0;
        return false;
    }

    /// <summary>The seconds between a class's shots; the default for a class not in the list.</summary>
    public static float AttackCooldown(string? npcClass)
    {
        foreach (var (name, _, cooldown) in Classes)
        {
            if (string.Equals(name, npcClass, StringComparison.OrdinalIgnoreCase)) return cooldown;
        }
        return DefaultAttackCooldown;
    }

    public static SyncState[] States(NpcShipState ship, NpcRouteMoveState mover) => [ship, mover];
}
