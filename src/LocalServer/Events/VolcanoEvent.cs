using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;
using Tidewake.Net.Server;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.Volcano;

namespace Tidewake.LocalServer.Events;

/// <summary>
/// The volcano of its map: every NPC sunk there counts while the volcano is closed; at the target
/// it erupts and its island becomes a boss that captains can sink (the kill pays its pearls as any
/// NPC's). When its hit points fall to the golems' share, flame golems rise on the places its
/// island sets out; while one of them lives the volcano takes no shot, and they fire on captains
/// who strike them or come near. Sunk, the volcano closes and its golems go; the count starts
/// again once its reset delay has passed (kills before then do not count). The counter goes to
/// every captain at sea on each change and to each one who enters. Runs on the server's thread.
/// </summary>
public sealed class VolcanoEvent
{
    const string Tag = "[LocalServer] ";

    /// <summary>The line a captain gets for a shot at the volcano while its golems stand.</summary>
    public const string GolemShieldWarning = "The flame golems shield the volcano: sink them first.";

    readonly NetServer server;
    readonly NpcDesk npcs;
    readonly NpcReturnFire returnFire;
    readonly Func<IEnumerable<SeaPlayer>> playersAtSea;
    readonly MapPlayerTracker mapPlayers;
    readonly VolcanoIslandBossState state = new();
    readonly NpcFleet fleet;
    readonly SeaMapCells cells;
    readonly NpcShipKind golemKind;
    readonly NpcGuns golemGuns;
    readonly List<SeaNpc> golems = [];
    bool golemsRisen;
    // The server time at which the sunk volcano counts kills again; negative while no reset is due.
    double resetAt = -1;

    public VolcanoEvent(NetServer server, SeaMaps maps, NpcDesk npcs, CombatDesk combat, VolcanoRules rules, Func<IEnumerable<SeaPlayer>> playersAtSea, MapPlayerTracker mapPlayers)
    {
        this.server = server;
        this.npcs = npcs;
        this.playersAtSea = playersAtSea;
        this.mapPlayers = mapPlayers;
        returnFire = combat.ReturnFire;
        Rules = rules;
        KillTarget = rules.KillTarget;
        ResetSeconds = rules.ResetSeconds;
        var map = maps[rules.MapId] ?? throw new InvalidDataException("world events: the volcano's map " + rules.MapId + " is not a sea map");
        var island = maps.File.Map(map.Id)?.Islands.FirstOrDefault(i => Path.GetFileName(i.Sprite) == VolcanoObjectLayout.IslandPicture)
            ?? throw new InvalidDataException("world events: map " + rules.MapId + " has no volcano island");
        state.targetMapId.Value = rules.MapId;
        fleet = new NpcFleet(rules.MapId, island.At, island.At + Vector2.One, []);
        cells = new SeaMapCells(map);
        var kind = new NpcShipKind(VolcanoObjectLayout.NpcName, VolcanoObjectLayout.AssetId, VolcanoObjectLayout.NpcName, 1, rules.Hp, 0, false, rules.Pearls, []);
        Boss = npcs.SpawnStill(kind, fleet, cells, island.At, VolcanoObjectLayout.AssetId, [state], afloat: false);
        var g = rules.Golems;
        golemKind = new NpcShipKind(BossObjectLayout.FlameGolemName, BossObjectLayout.FlameGolemAssetId, BossObjectLayout.FlameGolemName, 1, g.Hp, 0, false, g.Pearls, []);
        golemGuns = new NpcGuns(g.AttackRange, g.MinDamage, g.MaxDamage);
        GolemPlaces = VolcanoGolemPlaces.Of(island, g.Count, g.SpawnRadius);
        npcs.Sunk += OnSunk;
        combat.NpcShotRefusals.Add(RefuseShot);
        Log.Info(Tag + "the volcano of " + rules.MapId + " erupts after " + KillTarget + " kills");
    }

    public VolcanoRules Rules { get; }

    /// <summary>The volcano as an NPC: sunk while closed, afloat (attackable) while erupted.</summary>
    public SeaNpc Boss { get; }

    /// <summary>Kills that make it erupt; tests lower it.</summary>
    public int KillTarget { get; set; }

    public int Kills { get; private set; }

    /// <summary>Seconds after its sinking before the volcano counts kills again; tests lower it.</summary>
    public float ResetSeconds { get; set; }

    /// <summary>Whether the sunk volcano is waiting out its reset delay.</summary>
    public bool Resetting => resetAt >= 0;

    public bool Erupted => state.erupted.Value;

    /// <summary>Where the golems rise, in their order.</summary>
    public IReadOnlyList<Vector2> GolemPlaces { get; }

    /// <summary>The golems of this eruption, afloat or sunk.</summary>
    public IReadOnlyList<SeaNpc> Golems => golems;

    /// <summary>Whether a golem of this eruption still stands, so that the volcano takes no shot.</summary>
    public bool AreFlameGolemsBlockingVolcano
    {
        get
        {
            foreach (var golem in golems)
            {
                if (!golem.IsDead) return true;
            }
            return false;
        }
    }

    /// <summary>A counter changed: its new state, for everyone at sea.</summary>
    public event Action<VolcanoCounterStateMessage>? Changed;

    public VolcanoCounterStateMessage CounterState() => new()
    {
        mapId = Rules.MapId,
        killCount = Kills,
        killTarget = KillTarget,
        active = true,
        bossActive = Erupted,
    };

    string? RefuseShot(SeaPlayer player, SeaNpc npc) => npc == Boss && AreFlameGolemsBlockingVolcano ? GolemShieldWarning : null;

    /// <summary>One step: the golems rise once the erupted volcano is worn down to their share, and wake to captains who come near.</summary>
    public void Tick()
    {
        if (Resetting && server.LocalTime >= resetAt) Reset();
        if (Erupted && !golemsRisen && !Boss.IsDead && (long)Boss.Ship.hp.Value * 100 <= (long)Boss.Ship.maxHp.Value * Rules.Golems.AtHpPercent) RaiseGolems();
        // A map without ships costs no search.
        if (!mapPlayers.HasPlayersInMap(Rules.MapId)) return;
        foreach (var golem in golems)
        {
            if (golem.IsDead || returnFire.TargetOf(golem) != null) continue;
            if (NearestCaptain(golem.Position, Rules.Golems.AggroRange) is { } captain) returnFire.Provoke(golem, captain);
        }
    }

    SeaPlayer? NearestCaptain(Vector2 at, float range)
    {
        SeaPlayer? nearest = null;
        float best = range * range;
        foreach (var p in playersAtSea())
        {
            if (p.Mover == null || p.Health.State.isDead.Value || !string.Equals(p.MapZone.currentMapId.Value, Rules.MapId, StringComparison.OrdinalIgnoreCase)) continue;
            float d = Vector2.DistanceSquared(p.Mover.Position, at);
            if (d > best) continue;
            best = d;
            nearest = p;
        }
        return nearest;
    }

    /// <summary>Makes the volcano erupt if it has not and brings its golems out at once (scripts and pictures).</summary>
    public void RaiseGolemsNow()
    {
        EruptNow();
        if (!golemsRisen) RaiseGolems();
    }

    void RaiseGolems()
    {
        golemsRisen = true;
        foreach (var at in GolemPlaces) golems.Add(npcs.SpawnStill(golemKind, fleet, cells, at, BossObjectLayout.FlameGolemAssetId, [], afloat: true, golemGuns));
        Log.Info(Tag + golems.Count + " flame golems rise round the volcano of " + Rules.MapId);
    }

    void OnSunk(SeaNpc npc)
    {
        if (npc == Boss)
        {
            Close();
            return;
        }
        if (Erupted || Resetting || !string.Equals(npc.Fleet.MapId, Rules.MapId, StringComparison.OrdinalIgnoreCase)) return;
        if (++Kills >= KillTarget) Erupt();
        Changed?.Invoke(CounterState());
    }

    /// <summary>Makes the closed volcano erupt at once, as its last kill would (scripts and pictures).</summary>
    public void EruptNow()
    {
        if (Erupted) return;
        resetAt = -1;
        Erupt();
        Changed?.Invoke(CounterState());
    }

    void Erupt()
    {
        Kills = 0;
        golemsRisen = false;
        state.erupted.Value = true;
        npcs.Raise(Boss);
        server.Call(Boss.Object!, VolcanoObjectLayout.NpcShip, NpcShipCalls.RpcShowVolcanoEruption, null);
        Log.Info(Tag + "the volcano of " + Rules.MapId + " erupts");
    }

    void Close()
    {
        state.erupted.Value = false;
        Kills = 0;
        resetAt = server.LocalTime + ResetSeconds;
        foreach (var golem in golems) npcs.Retire(golem);
        golems.Clear();
        server.Call(Boss.Object!, VolcanoObjectLayout.VolcanoIslandBoss, VolcanoObjectLayout.RpcShowClosed, null);
        Log.Info(Tag + "the volcano of " + Rules.MapId + " is sunk and closes; it counts kills again in " + ResetSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        Changed?.Invoke(CounterState());
    }

    void Reset()
    {
        resetAt = -1;
        Log.Info(Tag + "the volcano of " + Rules.MapId + " counts kills again");
    }
}
