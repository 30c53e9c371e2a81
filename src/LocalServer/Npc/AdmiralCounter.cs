namespace Tidewake.LocalServer.Npc;

/// <summary>
/// The admiral event of each map whose fleet asks kills for its admiral: every NPC sunk on that
/// map counts, except while its admiral is afloat; at the target the admiral comes out and the
/// count starts again. The counter of every such map is what the clients are told
/// (<see cref="States"/>), again on every change (<see cref="Changed"/>). Runs on the server's thread.
/// </summary>
public sealed class AdmiralCounter
{
    sealed class MapCount(NpcFleet fleet, string admiralName)
    {
        public readonly NpcFleet Fleet = fleet;
        public readonly string AdmiralName = admiralName;
        public int Kills;
    }

    readonly NpcDesk npcs;
    readonly List<MapCount> maps = [];

    public AdmiralCounter(NpcDesk npcs, NpcFleetFile fleets)
    {
        this.npcs = npcs;
        foreach (var fleet in fleets.Fleets)
        {
            if (fleet.AdmiralKills <= 0) continue;
            maps.Add(new MapCount(fleet, fleet.Ships.First(s => s.Admiral).Name));
        }
        npcs.Sunk += OnSunk;
    }

    /// <summary>A map's counter changed: its new state, for everyone at sea.</summary>
    public event Action<AdmiralCounterStateMessage>? Changed;

    /// <summary>The kills counted toward a map's admiral; 0 for a map without the event.</summary>
    public int KillsOn(string mapId) => Find(mapId)?.Kills ?? 0;

    /// <summary>The counter of every map with the event.</summary>
    public IEnumerable<AdmiralCounterStateMessage> States()
    {
        foreach (var m in maps) yield return State(m);
    }

    AdmiralCounterStateMessage State(MapCount m) => new()
    {
        mapId = m.Fleet.MapId,
        admiralName = m.AdmiralName,
        killCount = m.Kills,
        killTarget = m.Fleet.AdmiralKills,
        active = true,
        bossActive = npcs.AdmiralAfloat(m.Fleet.MapId),
    };

    MapCount? Find(string mapId) => maps.Find(m => m.Fleet.MapId == mapId);

    void OnSunk(SeaNpc npc)
    {
        if (Find(npc.Fleet.MapId) is not { } m) return;
        if (!npc.Kind.Admiral)
        {
            if (npcs.AdmiralAfloat(m.Fleet.MapId)) return;
            if (++m.Kills >= m.Fleet.AdmiralKills)
            {
                m.Kills = 0;
                npcs.SummonAdmirals(m.Fleet.MapId);
            }
        }
        Changed?.Invoke(State(m));
    }
}
