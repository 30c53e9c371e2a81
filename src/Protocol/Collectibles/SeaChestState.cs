using System.Numerics;
using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Collectibles;

/// <summary>
/// The synchronised state of a sea chest: its map, whether it is there to open, and where it lies
/// (a zero position leaves the chest where it is).
/// </summary>
public sealed class SeaChestState : SyncState
{
    public const string DefaultMapId = "main";

    public readonly SyncField<string?> mapId;

    public readonly SyncField<bool> isActive;

    public readonly SyncField<Vector3> syncedPosition;

    public SeaChestState()
    {
        mapId = Field<string?>(DefaultMapId);
        isActive = Field(true);
        syncedPosition = Field<Vector3>();
    }
}
