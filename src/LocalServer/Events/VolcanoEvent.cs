using System.Numerics;
using Tidewake.Engine;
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
/// NPC's); sunk, it closes and the count starts again. The counter goes to every captain at sea on
/// each change and to each one who enters. Runs on the server's thread.
/// </summary>
public sealed class VolcanoEvent
{
    const string Tag = "[LocalServer] ";

    readonly NetServer server;
    readonly NpcDesk npcs;
    readonly VolcanoIslandBossState state = new();

    public VolcanoEvent(NetServer server, SeaMaps maps, NpcDesk npcs, VolcanoRules rules)
    {
        this.server = server;
        this.npcs = npcs;
        Rules = rules;
        KillTarget = rules.KillTarget;
        var map = maps[rules.MapId] ?? throw new InvalidDataException("world events: the volcano's map " + rules.MapId + " is not a sea map");
        var island = map.Islands.FirstOrDefault(i => Path.GetFileName(i.Sprite) == VolcanoObjectLayout.IslandPicture)
            ?? throw new InvalidDataException("world events: map " + rules.MapId + " has no volcano island");
        state.targetMapId.Value = rules.MapId;
        var fleet = new NpcFleet(rules.MapId, island.At, island.At + Vector2.One, []);
        var kind = new NpcShipKind(VolcanoObjectLayout.NpcName, VolcanoObjectLayout.AssetId, VolcanoObjectLayout.NpcName, 1, rules.Hp, 0, false, rules.Pearls, []);
        Boss = npcs.SpawnStill(kind, fleet, new SeaMapCells(map), island.At, VolcanoObjectLayout.AssetId, [state], afloat: false);
        npcs.Sunk += OnSunk;
        Log.Info(Tag + "the volcano of " + rules.MapId + " erupts after " + KillTarget + " kills");
    }

    public VolcanoRules Rules { get; }

    /// <summary>The volcano as an NPC: sunk while closed, afloat (attackable) while erupted.</summary>
    public SeaNpc Boss { get; }

    /// <summary>Kills that make it erupt; tests lower it.</summary>
    public int KillTarget { get; set; }

    public int Kills { get; private set; }

    public bool Erupted => state.erupted.Value;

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

    void OnSunk(SeaNpc npc)
    {
        if (npc == Boss)
        {
            Close();
            return;
        }
        if (Erupted || !string.Equals(npc.Fleet.MapId, Rules.MapId, StringComparison.OrdinalIgnoreCase)) return;
        if (++Kills >= KillTarget) Erupt();
        Changed?.Invoke(CounterState());
    }

    /// <summary>Makes the closed volcano erupt at once, as its last kill would (scripts and pictures).</summary>
    public void EruptNow()
    {
        if (Erupted) return;
        Erupt();
        Changed?.Invoke(CounterState());
    }

    void Erupt()
    {
        Kills = 0;
        state.erupted.Value = true;
        npcs.Raise(Boss);
        server.Call(Boss.Object!, VolcanoObjectLayout.NpcShip, NpcShipCalls.RpcShowVolcanoEruption, null);
        Log.Info(Tag + "the volcano of " + Rules.MapId + " erupts");
    }

    void Close()
    {
        state.erupted.Value = false;
        Kills = 0;
        server.Call(Boss.Object!, VolcanoObjectLayout.VolcanoIslandBoss, VolcanoObjectLayout.RpcShowClosed, null);
        Log.Info(Tag + "the volcano of " + Rules.MapId + " is sunk and closes");
        Changed?.Invoke(CounterState());
    }
}
