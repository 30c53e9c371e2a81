using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;
using Tidewake.Net.Server;
using Tidewake.Protocol.Guild;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Guild.Islands;

/// <summary>
/// The guild islands of the sea: each island's owner and twelve tower slots, kept in the guild
/// database and decided here on the server's clock. Towers are NPC ships that do not sail: a
/// guild that sinks every standing tower of an island and dealt them the most damage takes it
/// (never its own, and at most three); the towers of an owned island fire on every ship of
/// another guild in reach, those of an unowned one on the captain who struck them last. Leaders
/// build, rebuild and upgrade towers, members repair them, each paid from the captain's one
/// wallet in the transaction that stores the tower. Runs on the server's thread.
/// </summary>
public sealed partial class GuildIslandSystem
{
    const string Tag = "[LocalServer] ";

    /// <summary>Seconds between two repair ticks, and hit points each gives back.</summary>
    public const float RepairTickSeconds = 5;
    public const int RepairAmountPerTick = 10000;

    /// <summary>Seconds after the last hit before a tower may be repaired.</summary>
    public const long RepairStartDelayAfterDamage = 60;

    /// <summary>Seconds between two snapshots to a subscribed captain.</summary>
    public const double SnapshotInterval = 1;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly GuildStore store;
    readonly GuildDesk guilds;
    readonly NpcDesk npcs;
    readonly Random random = new(55);
    readonly List<IslandState> islands = [];
    readonly Dictionary<SeaNpc, (IslandState Island, TowerSlot Slot)> towerOf = [];

    public GuildIslandSystem(NetServer server, SeaWorld sea, GuildStore store, GuildDesk guilds, GuildIslandFile file)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        this.guilds = guilds;
        npcs = sea.Npcs;
        Tower = file.Tower;
        Load(file);
        npcs.Sunk += OnNpcSunk;
        sea.Combat.VolleyLanded += OnVolley;
        sea.Combat.NpcShotRefusals.Add(RefuseShot);
        sea.Combat.IsTower = npc => TryGetTower(npc, out _, out _);
        guilds.OwnedIslandsOf = OwnedIslandCount;
        server.ClientDisconnected += Forget;
        RegisterRequests();
    }

    /// <summary>The level 1 tower's figures.</summary>
    public TowerStats Tower { get; }

    /// <summary>The Unix time the towers' jobs and hits are stamped with; a test sets its own.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Seconds of server time between a capture (or every tower's fall) and the towers' return.</summary>
    public double RespawnDelay { get; set; } = GuildIslandRules.RespawnDelayAfterCapture;

    /// <summary>A captain's shot hurt an enemy guild's tower: the captain and the damage.</summary>
    public event Action<SeaPlayer, long>? TowerDamaged;

    public IReadOnlyList<IslandState> Islands => islands;

    public IslandState? Find(string? islandId)
    {
        foreach (var island in islands)
        {
            if (string.Equals(island.Id, islandId, StringComparison.OrdinalIgnoreCase)) return island;
        }
        return null;
    }

    /// <summary>How many islands a guild owns (0 for no guild).</summary>
    public int OwnedIslandCount(int guildId)
    {
        if (guildId < 1) return 0;
        int n = 0;
        foreach (var island in islands)
        {
            if (island.OwnerGuildId == guildId) n++;
        }
        return n;
    }

    // Hit points, damage and reload of a level, from the level 1 tower by the shared factors.
    internal (int Hp, int Min, int Max, float Reload) StatsOf(int level)
    {
        var (hp, damage, reload) = GuildIslandRules.GetTowerMultipliers(level);
        int min = Math.Max(1, (int)MathF.Round(Tower.MinDamage * damage));
        return (Math.Max(1, (int)MathF.Round(Tower.Hp * hp)), min, Math.Max(min, (int)MathF.Round(Tower.MaxDamage * damage)), MathF.Max(0.1f, Tower.Reload * reload));
    }

    void Load(GuildIslandFile file)
    {
        foreach (var place in file.Islands)
        {
            if (place.Was.Length > 0 && store.MoveIsland(place.Was, place.Id)) Log.Info(Tag + "the guild island " + place.Was + " of an earlier sea is now " + place.Id + ", with its owner and towers");
        }
        var stored = store.Islands();
        foreach (var place in file.Islands)
        {
            var map = sea.Maps[place.MapId];
            if (map == null)
            {
                Log.Error(Tag + "the guild island " + place.Id + " names the map " + place.MapId + ", which the sea does not have; left out");
                continue;
            }
            var island = new IslandState(place, new SeaMapCells(map));
            var row = stored.Find(s => string.Equals(s.IslandId, place.Id, StringComparison.OrdinalIgnoreCase));
            var towers = row == null ? [] : store.Towers(place.Id);
            foreach (var slot in island.Slots) slot.Reset(StatsOf(1).Hp);
            if (row != null)
            {
                island.OwnerGuildId = row.OwnerGuildId;
                island.OwnerTag = row.OwnerTag;
                island.CapturedUnix = row.OwnerGuildId > 0 ? row.CapturedUnix : 0;
                foreach (var t in towers)
                {
                    if (t.Slot < island.Slots.Length) island.Slots[t.Slot].Load(t);
                }
            }
            else store.SaveIsland(island.Stored, island.StoredTowers());
            islands.Add(island);
            foreach (var slot in island.Slots)
            {
                if (slot.Level > 0 && !slot.Destroyed) SpawnTower(island, slot);
            }
        }
        Log.Info(Tag + islands.Count + " guild islands at sea");
    }

    /// <summary>Where a slot's tower stands: on a ring round the island, evenly spaced.</summary>
    public static Vector2 SlotPosition(GuildIslandPlace place, int slot)
    {
        float angle = MathF.Tau * slot / GuildIslandRules.MaxTowerSlots;
        return place.At + place.Ring * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    void SpawnTower(IslandState island, TowerSlot slot)
    {
        if (slot.Npc != null) RemoveTower(slot);
        var stats = StatsOf(slot.Level);
        var at = SlotPosition(island.Place, slot.Slot);
        string name = "Tower " + (slot.Slot + 1);
        var kind = new NpcShipKind("guild_tower", GuildTowerObjectLayout.AssetId, name, 1, stats.Hp, 0, false, 0, []);
        var fleet = new NpcFleet(island.Place.MapId, at, at + Vector2.One, []);
        var state = new GuildIslandTowerState();
        state.islandId.Value = island.Id;
        state.slot.Value = slot.Slot;
        state.ownerGuildId.Value = island.OwnerGuildId;
        state.ownerTag.Value = island.OwnerTag;
        slot.Hp = slot.Hp <= 0 ? stats.Hp : Math.Min(slot.Hp, stats.Hp);
        var npc = npcs.SpawnStill(kind, fleet, island.Sea, at, GuildTowerObjectLayout.AssetId, [state], afloat: true);
        npc.Ship.isGuildIslandTower.Value = true;
        npc.Ship.hp.Value = slot.Hp;
        slot.Npc = npc;
        slot.NextShot = server.LocalTime + stats.Reload;
        towerOf[npc] = (island, slot);
    }

    void RemoveTower(TowerSlot slot)
    {
        if (slot.Npc == null) return;
        towerOf.Remove(slot.Npc);
        npcs.Retire(slot.Npc);
        slot.Npc = null;
    }

    /// <summary>The island and slot an NPC stands for; false for an NPC that is no tower.</summary>
    public bool TryGetTower(SeaNpc npc, out IslandState island, out TowerSlot slot)
    {
        if (towerOf.TryGetValue(npc, out var found))
        {
            (island, slot) = found;
            return true;
        }
        island = null!;
        slot = null!;
        return false;
    }

    /// <summary>Runs what is due: towers coming back, finished jobs, repairs, the towers' fire and the snapshots.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        long unix = UnixNow();
        foreach (var island in islands)
        {
            if (island.FallCheck) CheckFall(island);
            if (island.RespawnAt > 0 && now >= island.RespawnAt) Restore(island);
            foreach (var slot in island.Slots)
            {
                if (slot.JobTarget > 0 && unix >= slot.JobFinishUnix) FinishJob(island, slot);
                if (slot.Repairing && now >= slot.NextRepairTick) RepairTick(island, slot, now);
                if (slot.Standing && now >= slot.NextShot) Fire(island, slot, now);
            }
        }
        SendDueSnapshots(now);
    }

    // The towers of a fallen or newly taken island come back at full strength.
    void Restore(IslandState island)
    {
        island.RespawnAt = 0;
        foreach (var slot in island.Slots)
        {
            if (slot.Level == 0 || slot.Destroyed) continue;
            slot.Hp = StatsOf(slot.Level).Hp;
            SpawnTower(island, slot);
        }
        MarkChanged(island);
    }

    void FinishJob(IslandState island, TowerSlot slot)
    {
        slot.Level = slot.JobTarget;
        slot.JobTarget = 0;
        slot.JobFinishUnix = 0;
        slot.Destroyed = false;
        slot.Repairing = false;
        slot.Hp = StatsOf(slot.Level).Hp;
        SpawnTower(island, slot);
        Keep(island, () => store.SaveTowers(island.Id, [slot.Stored]));
        Log.Info(Tag + "tower " + (slot.Slot + 1) + " of island " + island.Id + " stands at level " + slot.Level);
        MarkChanged(island);
    }

    void RepairTick(IslandState island, TowerSlot slot, double now)
    {
        slot.NextRepairTick = now + RepairTickSeconds;
        int full = StatsOf(slot.Level).Hp;
        slot.Hp = Math.Min(full, slot.Hp + RepairAmountPerTick);
        if (slot.Npc is { IsDead: false } npc) npc.Ship.hp.Value = slot.Hp;
        if (slot.Hp >= full || !slot.Standing)
        {
            slot.Repairing = false;
            Keep(island, () => store.SaveTowers(island.Id, [slot.Stored]));
        }
        MarkChanged(island);
    }

    // What play changes on an island (a tower finished, felled, repaired, the island taken); a store
    // that refuses leaves the island as it stands in play, and as last stored after a restart.
    static void Keep(IslandState island, Action write) => StoreWrite.Saved(write, "the towers of island " + island.Id, "they stand as they are until a restart");

    void Forget(ServerConnection c)
    {
        subscribers.Remove(c);
        notifyOff.Remove(c);
        nextAction.Remove(c);
        foreach (var island in islands)
        {
            if (island.Attacker?.Connection == c) island.Attacker = null;
        }
    }

    IEnumerable<SeaPlayer> PlayersOn(string mapId)
    {
        foreach (var c in server.Connections)
        {
            if (sea.PlayerOf(c) is { Ship: not null, Mover: not null } p && string.Equals(p.MapZone.currentMapId.Value, mapId, StringComparison.OrdinalIgnoreCase)) yield return p;
        }
    }

    int GuildOf(SeaPlayer player) => store.MembershipOf(player.Account.Id)?.GuildId ?? 0;
}
