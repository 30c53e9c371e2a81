using Tidewake.Engine;

/// <summary>
/// The map-zone state on a player's ship object. The zones themselves and the server's updates of
/// the map arrive with the world subsystem; what other code reads already is the current map id.
/// </summary>
public sealed class MapZoneManager : Component
{
    /// <summary>The id of the map the player is on; empty before it is known.</summary>
    public string currentMapId = "";

    /// <summary>The maps where players cannot fight each other, compared without regard to case.</summary>
    public static readonly IReadOnlyList<string> PveMapIds = ["1-1", "1-2", "TropicalMap", "SafeHeaven"];

    /// <summary>Whether a map is a PvE map; the bonus-voyage and PvP-map rules adjust this list when the world subsystem lands.</summary>
    public static bool IsPveMapId(string? mapId)
    {
        foreach (var id in PveMapIds)
        {
            if (string.Equals(id, mapId, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
