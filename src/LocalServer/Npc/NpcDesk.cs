using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.World;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Npc;

/// <summary>
/// The server's NPC fleets: every ship of the fleet file spawned on its map with its full state,
/// patrolling between random open-sea points of its patrol area on routes of the route planner.
/// Routes and stops go out as broadcast calls stamped with the server clock; position, moving flag
/// and heading as state at a tenth of a second. A sunk NPC comes back at its spawn point after the
/// file's delay; an event admiral (a fleet with admiral kills) only when it is summoned
/// (<see cref="SummonAdmirals"/>). Patrol searches share the planner's step budget after the
/// players' own. Runs on the server's thread.
/// </summary>
public sealed class NpcDesk
{
    const string Tag = "[LocalServer] ";

    /// <summary>Most cells of one patrol leg.</summary>
    public const int MaxRouteCells = 120;

    /// <summary>Seconds between two writes of a moving NPC's position.</summary>
    public const double SyncInterval = 0.1;

    readonly NetServer server;
    readonly RoutePlanner planner;
    readonly NetworkWriter args = new();
    readonly List<SeaNpc> npcs = [];
    readonly List<(NpcShipKind Kind, NpcFleet Fleet, ISeaMap Sea)> heldAdmirals = [];
    readonly Random random;
    int[] packBuffer = new int[256];

    public NpcDesk(NetServer server, SeaMaps maps, RoutePlanner planner, NpcFleetFile fleets, int seed = 16)
    {
        this.server = server;
        this.planner = planner;
        random = new Random(seed);
        RespawnSeconds = fleets.RespawnSeconds;
        foreach (var fleet in fleets.Fleets)
        {
            var map = maps[fleet.MapId];
            if (map == null)
            {
                Log.Error(Tag + "the NPC fleet of map " + fleet.MapId + " names a map the sea does not have; not spawned");
                continue;
            }
            var sea = new SeaMapCells(map);
            foreach (var kind in fleet.Ships)
            {
                if (IsEventAdmiral(kind, fleet))
                {
                    for (int i = 0; i < kind.Count; i++) heldAdmirals.Add((kind, fleet, sea));
                    continue;
                }
                for (int i = 0; i < kind.Count; i++)
                {
                    if (!TryPickOpenPoint(sea, fleet, out var at)) continue;
                    npcs.Add(SpawnNpc(kind, fleet, sea, at));
                }
            }
        }
        Log.Info(Tag + npcs.Count + " NPC ships at sea");
    }

    public float RespawnSeconds { get; set; }

    /// <summary>Raised when an NPC sinks, however it was sunk.</summary>
    public event Action<SeaNpc>? Sunk;

    static bool IsEventAdmiral(NpcShipKind kind, NpcFleet fleet) => kind.Admiral && fleet.AdmiralKills > 0;

    public IReadOnlyList<SeaNpc> Npcs => npcs;

    public SeaNpc? Find(uint netId)
    {
        foreach (var n in npcs)
        {
            if (n.NetId == netId) return n;
        }
        return null;
    }

    double Now => server.LocalTime;

    SeaNpc SpawnNpc(NpcShipKind kind, NpcFleet fleet, ISeaMap sea, Vector2 at)
    {
        var npc = new SeaNpc(kind, fleet, sea, at);
        npc.Ship.npcName.Value = kind.Name;
        npc.Ship.mapId.Value = fleet.MapId;
        npc.Ship.isAdmiralBoss.Value = kind.Admiral;
        npc.Ship.maxHp.Value = kind.Hp;
        npc.Ship.hp.Value = kind.Hp;
        npc.Mover.fieldsPerSecond.Value = kind.Speed;
        npc.Mover.syncPos.Value = new Vector3(at, 0);
        npc.NextActionTime = Now + random.NextDouble() * 2;
        npc.Object = server.Spawn(kind.AssetId, NpcObjectLayout.States(npc.Ship, npc.Mover), position: new Vector3(at, 0), mapId: fleet.MapId);
        return npc;
    }

    bool TryPickOpenPoint(ISeaMap sea, NpcFleet fleet, out Vector2 point) => OpenSeaPoint.TryPick(sea, fleet.PatrolMin, fleet.PatrolMax, random, out point);

    // A leg's end: around the NPC's own patrol centre when it has one (kept inside its map), else in its fleet's area.
    bool TryPickPatrolPoint(SeaNpc npc, out Vector2 point)
    {
        if (npc.PatrolCentre is not { } centre) return TryPickOpenPoint(npc.Sea, npc.Fleet, out point);
        var at = centre();
        var (min, max) = (Vector2.Max(npc.Sea.BoundsMin, at - npc.PatrolReach), Vector2.Min(npc.Sea.BoundsMax, at + npc.PatrolReach));
        return OpenSeaPoint.TryPick(npc.Sea, min, max, random, out point);
    }

    /// <summary>Sails, stops and respawns the NPCs that are due.</summary>
    public void Tick()
    {
        double now = Now;
        foreach (var npc in npcs)
        {
            if (npc.IsDead)
            {
                if (now >= npc.NextActionTime && !IsEventAdmiral(npc.Kind, npc.Fleet) && !npc.Stationary && !npc.OneLife) Respawn(npc);
                continue;
            }
            if (npc.Stationary) continue;
            if (npc.IsMoving) Sail(npc, now);
            else if (now >= npc.NextActionTime) StartPatrolLeg(npc, now);
        }
    }

    // Players' searches come first in a step; an NPC whose leg finds the step's budget spent tries next step.
    void StartPatrolLeg(SeaNpc npc, double now)
    {
        if (planner.IsStepBudgetSpent) return;
        npc.NextActionTime = now + 2 + random.NextDouble() * 3;
        if (!TryPickPatrolPoint(npc, out var target)) return;
        var from = npc.Sea.WorldToCell(npc.Position);
        npc.Route.Clear();
        if (!planner.TryBuild(npc.Sea, from, npc.Sea.WorldToCell(target), npc.Route, MaxRouteCells) || npc.Route.Count == 0) return;
        if (npc.Route[0] == from) npc.Route.RemoveAt(0);
        if (npc.Route.Count == 0) return;
        npc.RouteStart = npc.Position;
        npc.RouteStartTime = now;
        npc.StepTime = 1f / MathF.Max(0.01f, npc.Mover.fieldsPerSecond.Value * MathF.Max(npc.Mover.speedMultiplier.Value, 0.01f));
        npc.IsMoving = true;
        npc.Mover.netMoving.Value = true;
        SendRoute(npc);
        WriteRoutePart(npc, 0, 0);
    }

    void SendRoute(SeaNpc npc) => SendRoute(npc, 0, null);

    // The route from segment seg on: from where that segment starts, stamped with the time it began.
    void SendRoute(SeaNpc npc, int seg, ServerConnection? target)
    {
        int values = PackRoute(npc, seg);
        args.Reset();
        new NpcSetRouteArgs
        {
            routeStartWorld = new Vector3(seg == 0 ? npc.RouteStart : npc.Sea.CellCenter(npc.Route[seg - 1]), 0),
            packedRoute = packBuffer,
            packedCount = values,
            stepTime = npc.StepTime,
            serverTime = npc.RouteStartTime + seg * (double)npc.StepTime,
        }.Write(args);
        server.Call(npc.Object!, NpcObjectLayout.NpcRouteMove, NpcRouteMoveCalls.RpcSetRoute, args, target);
    }

    // The cells from segment seg on as x, y pairs in packBuffer; how many values.
    int PackRoute(SeaNpc npc, int seg)
    {
        int values = (npc.Route.Count - seg) * 2;
        if (packBuffer.Length < values) packBuffer = new int[values];
        for (int i = seg; i < npc.Route.Count; i++)
        {
            packBuffer[(i - seg) * 2] = npc.Route[i].X;
            packBuffer[(i - seg) * 2 + 1] = npc.Route[i].Y;
        }
        return values;
    }

    /// <summary>
    /// A client that asked for a resync takes the next route of each NPC as a hard resync: it gets
    /// the rest of every route under way, from the segment being sailed, so it lands where the NPC is.
    /// </summary>
    public void ResendRoutes(ServerConnection c)
    {
        double now = Now;
        foreach (var npc in npcs)
        {
            if (!npc.IsMoving || npc.Route.Count == 0) continue;
            int seg = Math.Min((int)((now - npc.RouteStartTime) / npc.StepTime), npc.Route.Count - 1);
            SendRoute(npc, seg, c);
        }
    }

    // Segment k runs from the start (k = 0) or cell k-1 to cell k, one step time each.
    void Sail(SeaNpc npc, double now)
    {
        double t = now - npc.RouteStartTime;
        int seg = (int)(t / npc.StepTime);
        if (seg >= npc.Route.Count)
        {
            Stop(npc, npc.Sea.CellCenter(npc.Route[^1]));
            return;
        }
        float into = (float)(t - seg * (double)npc.StepTime);
        var p = seg == 0 ? npc.RouteStart : npc.Sea.CellCenter(npc.Route[seg - 1]);
        var q = npc.Sea.CellCenter(npc.Route[seg]);
        npc.Position = Vector2.Lerp(p, q, into / npc.StepTime);
        if (now < npc.NextSyncWrite) return;
        npc.NextSyncWrite = now + SyncInterval;
        npc.Mover.syncPos.Value = new Vector3(npc.Position, 0);
        var dir = q - p;
        if (dir.LengthSquared() > 0.0001f) npc.Mover.netMoveDir.Value = Vector2.Normalize(dir);
        npc.Object!.Position = new Vector3(npc.Position, 0);
        WriteRoutePart(npc, seg, into);
    }

    // What a client that joins now reads in the full state: the cell being left and the cells after it.
    void WriteRoutePart(SeaNpc npc, int seg, float into)
    {
        var m = npc.Mover;
        m.RouteMoving = npc.IsMoving;
        m.RouteStart = new Vector3(seg == 0 ? npc.RouteStart : npc.Sea.CellCenter(npc.Route[seg - 1]), 0);
        int values = PackRoute(npc, seg);
        m.SetRoute(packBuffer.AsSpan(0, values));
        m.RouteStepTime = npc.StepTime;
        m.RouteSegmentTime = into;
    }

    void Stop(SeaNpc npc, Vector2 at)
    {
        npc.IsMoving = false;
        npc.Position = at;
        npc.Route.Clear();
        npc.Mover.RouteMoving = false;
        npc.Mover.netMoving.Value = false;
        npc.Mover.syncPos.Value = new Vector3(at, 0);
        npc.Object!.Position = new Vector3(at, 0);
        args.Reset();
        args.WriteVector3(new Vector3(at, 0));
        server.Call(npc.Object, NpcObjectLayout.NpcRouteMove, NpcRouteMoveCalls.RpcStopMove, args);
    }

    /// <summary>Sinks an NPC (a scripted kill); false for an unknown or already dead one.</summary>
    public bool Sink(uint netId)
    {
        var npc = Find(netId);
        if (npc == null || npc.IsDead)
        {
            Log.Warning(Tag + "no living NPC " + netId + " to sink");
            return false;
        }
        if (npc.IsMoving) Stop(npc, npc.Position);
        server.Call(npc.Object!, NpcObjectLayout.NpcShip, NpcShipCalls.RpcSinkShip, null);
        npc.Ship.hp.Value = 0;
        npc.Ship.isDead.Value = true;
        npc.NextActionTime = Now + RespawnSeconds;
        Log.Info(Tag + "NPC " + netId + " (" + npc.Kind.Name + ") sunk" + (IsEventAdmiral(npc.Kind, npc.Fleet) ? "" : "; back in " + RespawnSeconds + " s"));
        Sunk?.Invoke(npc);
        return true;
    }

    /// <summary>
    /// Brings a map's event admirals out: the first time spawned at an open point of the patrol, then
    /// raised again where they first came. Returns those that came; an admiral afloat stays as it is.
    /// </summary>
    public List<SeaNpc> SummonAdmirals(string mapId)
    {
        var came = new List<SeaNpc>();
        for (int i = heldAdmirals.Count - 1; i >= 0; i--)
        {
            var (kind, fleet, sea) = heldAdmirals[i];
            if (fleet.MapId != mapId || !TryPickOpenPoint(sea, fleet, out var at)) continue;
            heldAdmirals.RemoveAt(i);
            var npc = SpawnNpc(kind, fleet, sea, at);
            npcs.Add(npc);
            came.Add(npc);
        }
        foreach (var npc in npcs)
        {
            if (npc.IsDead && npc.Fleet.MapId == mapId && IsEventAdmiral(npc.Kind, npc.Fleet))
            {
                Respawn(npc);
                came.Add(npc);
            }
        }
        foreach (var npc in came) Log.Info(Tag + "admiral " + npc.NetId + " (" + npc.Kind.Name + ") comes out on " + mapId);
        return came;
    }

    /// <summary>
    /// Places an event's NPC that does not patrol (the volcano on its island, its golems) with its
    /// object's further states after the ship and mover; it starts sunk unless <paramref name="afloat"/>,
    /// comes back only by <see cref="Raise"/>, and fires back only with <paramref name="guns"/>.
    /// </summary>
    public SeaNpc SpawnStill(NpcShipKind kind, NpcFleet fleet, ISeaMap sea, Vector2 at, uint assetId, IReadOnlyList<Tidewake.Net.Sync.SyncState> extra, bool afloat,
        NpcGuns? guns = null)
    {
        var npc = new SeaNpc(kind, fleet, sea, at) { Stationary = true, Guns = guns };
        npc.Ship.npcName.Value = kind.Name;
        npc.Ship.mapId.Value = fleet.MapId;
        npc.Ship.maxHp.Value = kind.Hp;
        npc.Ship.hp.Value = afloat ? kind.Hp : 0;
        npc.Ship.isDead.Value = !afloat;
        npc.Mover.syncPos.Value = new Vector3(at, 0);
        var states = new List<Tidewake.Net.Sync.SyncState>(NpcObjectLayout.States(npc.Ship, npc.Mover));
        states.AddRange(extra);
        npc.Object = server.Spawn(assetId, states, position: new Vector3(at, 0), mapId: fleet.MapId);
        npcs.Add(npc);
        return npc;
    }

    /// <summary>An event's boss at an open point of its fleet's area: it patrols, and once sunk stays sunk.</summary>
    public SeaNpc? SpawnEventBoss(NpcShipKind kind, NpcFleet fleet, ISeaMap sea, bool boss = true)
    {
        if (!TryPickOpenPoint(sea, fleet, out var at)) return null;
        var npc = new SeaNpc(kind, fleet, sea, at) { OneLife = true };
        npc.Ship.npcName.Value = kind.Name;
        npc.Ship.mapId.Value = fleet.MapId;
        npc.Ship.isTropicalBoss.Value = boss;
        npc.Ship.maxHp.Value = kind.Hp;
        npc.Ship.hp.Value = kind.Hp;
        npc.Mover.fieldsPerSecond.Value = kind.Speed;
        npc.Mover.syncPos.Value = new Vector3(at, 0);
        npc.NextActionTime = Now + 1;
        npc.Object = server.Spawn(kind.AssetId, NpcObjectLayout.States(npc.Ship, npc.Mover), position: new Vector3(at, 0), mapId: fleet.MapId);
        npcs.Add(npc);
        return npc;
    }

    /// <summary>Takes a one-life NPC out of the sea for good, afloat or sunk (an event that ended).</summary>
    public void Retire(SeaNpc npc)
    {
        if (!npcs.Remove(npc)) return;
        if (npc.Object != null) server.Destroy(npc.Object);
    }

    /// <summary>Brings a sunk NPC back at its spawn point with full hit points (an event's boss).</summary>
    public void Raise(SeaNpc npc)
    {
        if (npc.IsDead) Respawn(npc);
    }

    /// <summary>Whether an event admiral of the map is afloat.</summary>
    public bool AdmiralAfloat(string mapId)
    {
        foreach (var npc in npcs)
        {
            if (!npc.IsDead && npc.Fleet.MapId == mapId && IsEventAdmiral(npc.Kind, npc.Fleet)) return true;
        }
        return false;
    }

    void Respawn(SeaNpc npc)
    {
        var at = npc.SpawnPoint;
        npc.Position = at;
        npc.Mover.syncPos.Value = new Vector3(at, 0);
        npc.Object!.Position = new Vector3(at, 0);
        npc.Ship.hp.Value = npc.Ship.maxHp.Value;
        npc.Ship.isDead.Value = false;
        npc.Contributors.Clear();
        args.Reset();
        args.WriteVector3(new Vector3(at, 0));
        server.Call(npc.Object, NpcObjectLayout.NpcShip, NpcShipCalls.RpcRespawnAt, args);
        npc.NextActionTime = Now + 1 + random.NextDouble() * 2;
    }
}
