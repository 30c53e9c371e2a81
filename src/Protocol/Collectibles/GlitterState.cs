using System.Numerics;
using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Collectibles;

/// <summary>
/// The synchronised state of a glitter on the sea: its map, its two special kinds (the OnePiece
/// burst and the Halloween pumpkin), whether it is there to pick up, and where it first lies.
/// </summary>
public sealed class GlitterState : SyncState
{
    public const string DefaultMapId = "1-1";

    public readonly SyncField<string?> mapId;

    public readonly SyncField<bool> isOnePieceGlitter;

    public readonly SyncField<bool> isHalloweenGlitter;

    public readonly SyncField<bool> isActive;

    public readonly SyncField<Vector3> syncedPosition;

    public GlitterState()
    {
        mapId = Field<string?>(DefaultMapId);
        isOnePieceGlitter = Field<bool>();
        isHalloweenGlitter = Field<bool>();
        isActive = Field(true);
        syncedPosition = Field<Vector3>();
    }
}
