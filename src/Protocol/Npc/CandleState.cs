using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Npc;

/// <summary>
/// The synchronised state of an experience candle on the sea: its zone, its owner, its map and how
/// long it burns, in the order the server declares them.
/// </summary>
public sealed class CandleState : SyncState
{
    /// <summary>The asset id the server spawns candles under; the client builds them in code.</summary>
    public const uint AssetId = 0xCADA1001;

    public const float DefaultDurationSeconds = 180f;

    public readonly SyncField<int> zoneId;

    public readonly SyncField<int> ownerPlayerId;

    public readonly SyncField<string?> mapId;

    public readonly SyncField<float> durationSeconds;

    public CandleState()
    {
        zoneId = Field<int>();
        ownerPlayerId = Field<int>();
        mapId = Field<string?>("");
        durationSeconds = Field(DefaultDurationSeconds);
    }
}
