using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Npc;

/// <summary>
/// A guild island tower's own state beside its NPC ship: the island, the slot (0 to 11), the
/// owner guild's id and tag (0 and "" for none), in wire order with dirty bits 0x1 to 0x8.
/// </summary>
public sealed class GuildIslandTowerState : SyncState
{
    public readonly SyncField<string?> islandId;

    public readonly SyncField<byte> slot;

    public readonly SyncField<int> ownerGuildId;

    public readonly SyncField<string?> ownerTag;

    public GuildIslandTowerState()
    {
        islandId = Field<string?>("");
        slot = Field<byte>();
        ownerGuildId = Field<int>();
        ownerTag = Field<string?>("");
    }
}
