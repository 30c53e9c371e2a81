using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Volcano;

/// <summary>The synchronised state of the volcano boss: the map of its island and whether it has erupted.</summary>
public sealed class VolcanoIslandBossState : SyncState
{
    public const string DefaultMapId = "5-1";

    public readonly SyncField<string?> targetMapId;

    public readonly SyncField<bool> erupted;

    public VolcanoIslandBossState()
    {
        targetMapId = Field<string?>(DefaultMapId);
        erupted = Field<bool>();
    }
}
