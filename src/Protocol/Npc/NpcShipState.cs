using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Npc;

/// <summary>
/// The synchronised state of an NPC ship: nine fields in wire order (dirty bit 0x1 for the name,
/// doubling down to 0x100 for the Elmo end time). The server fills it; clients read it.
/// </summary>
public sealed class NpcShipState : SyncState
{
    public const string DefaultName = "Pirate";

    public readonly SyncField<string?> npcName;

    /// <summary>The map the NPC sails on; empty or null shows it on every map.</summary>
    public readonly SyncField<string?> mapId;

    public readonly SyncField<bool> isTropicalBoss;

    public readonly SyncField<bool> isAdmiralBoss;

    public readonly SyncField<bool> isGuildIslandTower;

    public readonly SyncField<int> hp;

    public readonly SyncField<int> maxHp;

    public readonly SyncField<bool> isDead;

    /// <summary>Network time (seconds) at which the Elmo slow effect ends.</summary>
    public readonly SyncField<double> elmoEndServerTime;

    public NpcShipState()
    {
        npcName = Field<string?>(DefaultName);
        mapId = Field<string?>();
        isTropicalBoss = Field<bool>();
        isAdmiralBoss = Field<bool>();
        isGuildIslandTower = Field<bool>();
        hp = Field(100);
        maxHp = Field(100);
        isDead = Field<bool>();
        elmoEndServerTime = Field<double>();
    }
}
