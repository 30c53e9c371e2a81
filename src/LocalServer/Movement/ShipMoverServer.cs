using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Server;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Movement;

using WireCell = Tidewake.Net.Wire.Vector3Int;

namespace Tidewake.LocalServer.Movement;

/// <summary>
/// The server's side of one player ship's mover: it owns where the ship is. Target commands of the
/// owner are checked (<see cref="ShipMoverServer"/>'s command file), a route is planned on the
/// ship's map and sent to every client in the world with a rising version, and the ship sails it
/// cell by cell at its speed, writing the synchronised position, moving flag and direction, until
/// the stop call at the end. Spawn the ship with <see cref="State"/> among its components, then
/// <see cref="Attach"/> it at the state's component index; <see cref="Tick"/> each server step.
/// </summary>
public sealed partial class ShipMoverServer
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind NotOwner = new(Tag, "mover commands for a ship it does not own");
    static readonly WarningKind OverRate = new(Tag, "move commands over the rate");
    static readonly WarningKind Floods = new(Tag, "floods of move commands past the strike limit");
    static readonly WarningKind NotFinite = new(Tag, "move commands to a target that is not a finite point");
    static readonly WarningKind NotNewer = new(Tag, "move commands whose sequence is not newer");
    static readonly WarningKind OldEpoch = new(Tag, "move commands of another teleport epoch");
    static readonly WarningKind OnIsland = new(Tag, "move commands to a cell on an island");
    static readonly WarningKind NoFreeCell = new(Tag, "move commands with no free cell near the target");
    static readonly WarningKind BySwitch = new(Tag, "move commands refused by the test switch");
    static readonly WarningKind NoRoute = new(Tag, "move commands with no route to the target");
    static readonly WarningKind BadReport = new(Tag, "visual-state reports that are not finite");

    /// <summary>Least cells per second in any step time.</summary>
    public const float SpeedMinimum = 0.01f;

    /// <summary>Most cells of a planned route.</summary>
    public const int MaxRouteSteps = 400;

    /// <summary>Seconds between two writes of the synchronised position while the ship sails.</summary>
    public const double SyncInterval = 0.1;

    // How many beats of the interval the maps' position writes are dealt over.
    const int SyncTurns = 8;

    readonly RoutePlanner planner;
    readonly HeartbeatBudget? heartbeats;
    readonly RouteCopyBudget? routeCopies;
    readonly List<Vector3Int> ahead = [];
    readonly List<Vector3Int> planned = [];
    WireCell[] wireCells = new WireCell[64];
    NetServer? server;
    ServerObject? ship;
    int componentIndex = -1;
    Vector2 position;
    Vector2 segStart;
    // The centre of the cell ahead: the segment's end, kept so a step need not look it up.
    Vector2 segEnd;
    Vector3Int segStartCell;
    double segTime;
    double segDuration;
    Vector2 facing;
    double lastTick = double.NaN;
    double nextSync;
    ISeaMap seaMap = null!;
    double syncBeat;

    /// <param name="heartbeats">The step's budget of route heartbeats that all ships share; null sends each when it is due.</param>
    /// <param name="routeCopies">The step's budget of new courses' copies that all ships share; null sets each course when its turn comes.</param>
    public ShipMoverServer(RoutePlanner planner, ISeaMap map, Vector2 spawn, HeartbeatBudget? heartbeats = null, RouteCopyBudget? routeCopies = null)
    {
        this.planner = planner;
        this.heartbeats = heartbeats;
        this.routeCopies = routeCopies;
        Map = map;
        position = spawn;
        segStartCell = map.WorldToCell(spawn);
        State.syncPos.Value = new Vector3(spawn, 0);
        // The ship is spawned with this state before it is attached.
        RefreshSpawnPayload(0);
    }

    public ShipRouteMoveState State { get; } = new();

    /// <summary>
    /// The map sailed. The ships of one map write their positions on one beat of the interval, so a
    /// client, which sees only its own map, is sent them together; the maps' beats are dealt over
    /// the interval by their ids, so the server's steps share the writes of several maps.
    /// </summary>
    public ISeaMap Map
    {
        get => seaMap;
        private set
        {
            seaMap = value;
            // The hash's bits mixed, then its high bits taken: one turn of the interval for each map.
            uint mixed = Tidewake.Net.Wire.Fnv.Hash32(value.Id) * 0x9E3779B1u;
            syncBeat = SyncInterval * (int)((ulong)mixed * SyncTurns >> 32) / SyncTurns;
        }
    }

    public Vector2 Position => position;

    public Vector3Int Cell => Map.WorldToCell(position);

    public bool IsMoving { get; private set; }

    /// <summary>The cells still ahead: the current segment's end first, the route's last cell last.</summary>
    public IReadOnlyList<Vector3Int> CellsAhead => ahead;

    /// <summary>The version of the last route sent; every send raises it.</summary>
    public int RouteVersion { get; private set; }

    /// <summary>Cells per second: the synchronised base speed times the speed factor.</summary>
    public float CellsPerSecond => Math.Max(0, State.fieldsPerSecond.Value * Math.Max(State.speedMultiplier.Value, 0.01f));

    public void Attach(NetServer netServer, ServerObject shipObject, int index)
    {
        server = netServer;
        ship = shipObject;
        componentIndex = index;
        shipObject.Position = new Vector3(position, 0);
        lastTick = netServer.LocalTime;
        RefreshSpawnPayload(netServer.LocalTime);
    }

    /// <summary>One server step: a pending target is planned when its turn has come, the ship sails on, heartbeats go out.</summary>
    public void Tick(double now)
    {
        double dt = double.IsNaN(lastTick) ? 0 : Math.Max(0, now - lastTick);
        lastTick = now;
        ProcessPendingTarget(now);
        if (IsMoving) Sail(dt, now);
        RecordHistory(now);
        if (IsMoving) SendHeartbeatIfDue(now);
        RefreshSpawnPayload(now);
    }

    // Duration of a segment at the ship's speed, by its length in cells.
    double SegmentDuration(Vector2 a, Vector2 b)
    {
        double step = 1.0 / Math.Max(SpeedMinimum, CellsPerSecond);
        double cells = Vector2.Distance(a, b) / Math.Max(Map.CellSize, 0.0001f);
        return Math.Max(0.001, step * cells);
    }

    void Sail(double dt, double now)
    {
        segTime += dt;
        while (segTime >= segDuration)
        {
            segTime -= segDuration;
            segStartCell = ahead[0];
            segStart = Map.CellCenter(segStartCell);
            ahead.RemoveAt(0);
            RouteChanged();
            if (ahead.Count == 0)
            {
                Arrive(now);
                return;
            }
            BeginSegment();
            // A route of new directions is written at once, so a client's course follows each turn.
            State.netMoveDir.Value = facing;
        }
        position = Vector2.Lerp(segStart, segEnd, (float)Math.Clamp(segTime / segDuration, 0, 1));
        if (ship != null) ship.Position = new Vector3(position, 0);
        if (now >= nextSync)
        {
            nextSync = Cadence.Next(syncBeat, SyncInterval, now);
            State.syncPos.Value = new Vector3(position, 0);
        }
    }

    void BeginSegment()
    {
        segEnd = Map.CellCenter(ahead[0]);
        segDuration = SegmentDuration(segStart, segEnd);
        var d = segEnd - segStart;
        if (d.LengthSquared() > 0.0001f) facing = Vector2.Normalize(d);
    }

    void Arrive(double now)
    {
        position = segStart;
        Halt();
        if (Log.DebugEnabled) Log.Debug(Tag + "ship " + NetId + " arrived at " + Text(segStartCell));
        SendStop(ShipRouteMoveCalls.StopRouteFinished);
        nextReconcile = now + ReconcileInterval;
    }

    // Stops at the current position and writes the stopped state.
    void Halt()
    {
        IsMoving = false;
        ahead.Clear();
        RouteChanged();
        segTime = 0;
        segDuration = 0;
        if (ship != null) ship.Position = new Vector3(position, 0);
        State.syncPos.Value = new Vector3(position, 0);
        State.netMoving.Value = false;
        State.netMoveDir.Value = Vector2.Zero;
    }

    uint NetId => ship?.NetId ?? 0;

    // Late joiners read the cells ahead from the spawn payload.
    void RouteChanged()
    {
        if (wireCells.Length < ahead.Count) wireCells = new WireCell[(int)BitOperations.RoundUpToPowerOf2((uint)ahead.Count)];
        for (int i = 0; i < ahead.Count; i++) wireCells[i] = ToWire(ahead[i]);
        State.Spawn.SetRoute(wireCells.AsSpan(0, ahead.Count));
    }

    static WireCell ToWire(Vector3Int c) => new(c.X, c.Y, c.Z);

    void RefreshSpawnPayload(double now)
    {
        var p = State.Spawn;
        p.netLastFacingDir = facing;
        p.position = new Vector3(position, 0);
        p.moving = IsMoving;
        p.fromCell = ToWire(segStartCell);
        p.stepTime = (float)segDuration;
        p.segmentElapsed = (float)segTime;
        p.serverTime = now;
    }
}
