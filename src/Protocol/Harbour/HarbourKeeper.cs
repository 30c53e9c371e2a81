using System.Numerics;
using Tidewake.Protocol.World;

namespace Tidewake.Protocol.Harbour;

/// <summary>One keeper of a harbour trade: its object name, the map it stands on, where, and its reach (sea plane).</summary>
public sealed record HarbourKeeper(string Name, string MapId, Vector2 Position, float Reach, string Sprite)
{
    /// <summary>Whether a ship on that map at that point is within reach (boundary included; a reach below 0.1 counts as 0.1).</summary>
    public bool InReach(string? mapId, Vector2 ship) => InReach(mapId, ship, Math.Max(Reach, 0.1f));

    public bool InReach(string? mapId, Vector2 ship, float reach) =>
        string.Equals(mapId, MapId, StringComparison.OrdinalIgnoreCase) && Vector2.DistanceSquared(ship, Position) <= reach * reach;
}

/// <summary>The keepers of the harbour, where both ends place them.</summary>
public static class HarbourKeepers
{
    public static readonly HarbourKeeper DeckCaptain = new("Captain Mrs. Vorav", MapEdgeRules.SafeHeavenMapId, new Vector2(-8f, -41f), 5f, "pirat/pirate");

    public static readonly HarbourKeeper LegacyPirate = new("LegacyMarketPirate", MapEdgeRules.SafeHeavenMapId, new Vector2(8f, -41f), 7f, "pirat/pirate_level2");

    public static readonly HarbourKeeper CorvanePirate = new("CorvaneCaptainIcon", MapEdgeRules.SafeHeavenMapId, new Vector2(0f, -39f), 7f, "EliteIcons/corvane");

    public static readonly HarbourKeeper DragonCaptain = new("Captain Zadaz Vorav", MapEdgeRules.SafeHeavenMapId, new Vector2(-16f, -39f), 3f, "pirat/pirate_level2");

    public static readonly HarbourKeeper[] All = [DeckCaptain, LegacyPirate, CorvanePirate, DragonCaptain];
}
