using Tidewake.Engine;

/// <summary>
/// The map-zone state on a player's ship object. The zones themselves and the server's updates of
/// the map arrive with the world subsystem; what other code reads already is the current map id.
/// </summary>
public sealed class MapZoneManager : Component
{
    /// <summary>The id of the map the player is on; empty before it is known.</summary>
    public string currentMapId = "";
}
