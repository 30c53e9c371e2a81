using Tidewake.Net.Sync;

namespace Tidewake.Protocol.World;

/// <summary>
/// The synchronised state of a player ship's map: the map it is on, and the map it came from
/// before it entered a bonus map. The server sets both; every client reads them.
/// </summary>
public sealed class MapZoneState : SyncState
{
    /// <summary>The map a ship is on before the server says otherwise.</summary>
    public const string FirstMapId = "1-1";

    public readonly SyncField<string> currentMapId;

    /// <summary>Empty when the ship is not on a bonus map.</summary>
    public readonly SyncField<string> bonusMapOriginId;

    public MapZoneState()
    {
        currentMapId = Field(FirstMapId);
        bonusMapOriginId = Field("");
    }
}
