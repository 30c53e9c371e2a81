using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Chests;

/// <summary>
/// A sea chest as both ends see it: its map, whether it floats there to be opened, and where
/// (the server moves it to a new point each time it comes back).
/// </summary>
public sealed class SeaChestState : SyncState
{
    public readonly SyncField<string?> mapId;

    public readonly SyncField<bool> isActive;

    public readonly SyncField<float> x;

    public readonly SyncField<float> y;

    public SeaChestState()
    {
        mapId = Field<string?>("");
        isActive = Field(true);
        x = Field<float>();
        y = Field<float>();
    }
}
