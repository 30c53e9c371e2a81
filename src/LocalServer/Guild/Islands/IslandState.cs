using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Guild;

namespace Tidewake.LocalServer.Guild.Islands;

/// <summary>One guild island on the server: its owner, its twelve slots and the damage each guild dealt its towers since it was last taken.</summary>
public sealed class IslandState(GuildIslandPlace place, ISeaMap sea)
{
    public GuildIslandPlace Place { get; } = place;

    public string Id => Place.Id;

    public ISeaMap Sea { get; } = sea;

    public int OwnerGuildId { get; internal set; }

    public string OwnerTag { get; internal set; } = "";

    public long CapturedUnix { get; internal set; }

    public TowerSlot[] Slots { get; } = CreateSlots();

    /// <summary>Damage dealt to the island's towers by each guild since the last capture.</summary>
    internal readonly Dictionary<int, long> GuildDamage = [];

    /// <summary>Who last struck a tower of the island while it had no owner: the towers answer that captain.</summary>
    internal SeaPlayer? Attacker;

    /// <summary>Server time at which the towers come back after a capture or a fall; 0 for none pending.</summary>
    internal double RespawnAt;

    internal double NextAttackToast;

    /// <summary>A tower fell this step: the next tick sees whether any still stands.</summary>
    internal bool FallCheck;

    static TowerSlot[] CreateSlots()
    {
        var slots = new TowerSlot[GuildIslandRules.MaxTowerSlots];
        for (int i = 0; i < slots.Length; i++) slots[i] = new TowerSlot((byte)i);
        return slots;
    }

    internal StoredIsland Stored => new(Id, OwnerGuildId, OwnerTag, CapturedUnix);

    internal StoredTower[] StoredTowers()
    {
        var list = new StoredTower[Slots.Length];
        for (int i = 0; i < list.Length; i++) list[i] = Slots[i].Stored;
        return list;
    }
}

/// <summary>One tower slot: its level (0 empty), hit points, fall, timed job, repair and the NPC that stands for it.</summary>
public sealed class TowerSlot(byte slot)
{
    public byte Slot { get; } = slot;

    public byte Level { get; internal set; }

    public int Hp { get; internal set; }

    public bool Destroyed { get; internal set; }

    public long LastDamageUnix { get; internal set; }

    /// <summary>The level a running build, rebuild or upgrade ends with; 0 for none.</summary>
    public byte JobTarget { get; internal set; }

    public long JobFinishUnix { get; internal set; }

    public bool Repairing { get; internal set; }

    internal double NextRepairTick;

    internal double NextShot;

    public SeaNpc? Npc { get; internal set; }

    /// <summary>A tower stands and may fire.</summary>
    public bool Standing => Level > 0 && !Destroyed && Npc is { IsDead: false };

    internal StoredTower Stored => new(Slot, Level, Hp, Destroyed, LastDamageUnix, JobTarget, JobFinishUnix);

    internal void Load(StoredTower t)
    {
        Level = Math.Min(t.Level, (byte)3);
        Hp = t.Hp;
        Destroyed = t.Destroyed;
        LastDamageUnix = t.LastDamageUnix;
        JobTarget = t.JobTarget;
        JobFinishUnix = t.JobFinishUnix;
    }

    /// <summary>A fresh slot as an island starts: a level 1 tower on the primary slots, nothing on the others.</summary>
    internal void Reset(int fullHp)
    {
        Level = GuildIslandRules.IsPrimaryTowerSlot(Slot) ? (byte)1 : (byte)0;
        Hp = Level > 0 ? fullHp : 0;
        Destroyed = false;
        LastDamageUnix = 0;
        JobTarget = 0;
        JobFinishUnix = 0;
        Repairing = false;
    }
}
