using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Sync;
using Tidewake.Protocol.Npc;

/// <summary>
/// The mover of an NPC ship on the client. The server plans and owns the movement: it sends routes
/// of grid cells, straight lines and stops, and keeps speed, logical position, moving flag and
/// heading synchronised. The client replays them, catches up by the time since the server began a
/// route, waits for a route while the server says the NPC moves, snaps back when it drifts and
/// takes a hard resync after a freeze. It also tells the visuals whether and where the NPC moves.
/// This file: settings, state, start and the frame.
/// </summary>
public sealed partial class NpcRouteMove : NetComponent<NpcRouteMoveState>
{
    const string Tag = "[NpcRouteMove] ";

    /// <summary>Seconds the replay waits for a route while the server says the NPC moves.</summary>
    public const float remoteRouteWaitTime = 3f;

    public const float visualOffsetDecayRate = 12f;

    public const float visualOffsetMaxDist = 1.2f;

    /// <summary>Most of one frame's time any step uses.</summary>
    public const float MaxFrameStep = 0.75f;

    /// <summary>Most cells one frame's route step crosses.</summary>
    public const int MaxCellsPerFrame = 96;

    static Grid? sharedGrid;

    // Settings; the values are the template defaults.

    public float speedMinimum = 0.01f;

    public Grid? grid;

    public float zBota;

    public float remoteSnapDistance = 5f;

    // Client replay state.

    internal bool remoteInitialized;
    internal readonly List<Vector3Int> remoteRouteCells = new(64);
    internal int remoteSegmentIndex = -1;
    internal Vector3 remoteStartWorld;
    internal float remoteSegTime;
    internal float remoteSegTimeTotal;
    internal bool remoteMoving;
    internal Vector3 remoteDisplayPos;
    internal Vector3 remoteLastDir;
    internal bool remoteDirectLineMoving;
    internal Vector3 remoteDirectStart;
    internal Vector3 remoteDirectEnd;
    internal float remoteDirectTime;
    internal float remoteDirectDuration;
    internal float remoteWaitForRouteUntil;
    internal Vector3 remoteWaitStartPos;
    internal bool respawnLock;
    internal Vector3 remoteVisualOffset;
    internal bool pendingHardResync;

    NpcShip? npc;
    NpcShip.Vitals ship;
    // Whether the ship is alive, as last read: read again once the ship's state tells of a change.
    bool shipStale = true;
    bool shipAlive;

    // The segment last worked out, kept while what it was made of stays: its ends and its heading
    // (none without length). A route taken (its start and cells) moves the route's version.
    readonly record struct SegmentKey(int Index, int Route, Grid? Grid, int GridVersion, Vector2 CellSize, float Z)
    {
        // Field by field, the grid by reference: the record's own equality goes through a comparer for each.
        public bool Same(in SegmentKey o) => Index == o.Index && Route == o.Route && ReferenceEquals(Grid, o.Grid)
            && GridVersion == o.GridVersion && CellSize == o.CellSize && Z == o.Z;
    }

    int routeVersion;
    SegmentKey segmentKey = new(int.MinValue, 0, null, 0, default, 0);
    Vector3 segmentStart, segmentEnd;
    Vector3? segmentDir;

    // The fields every frame reads, held here: one step fewer than through the state.
    readonly SyncField<float> speedField, factorField;
    readonly SyncField<Vector3> syncPosField;
    readonly SyncField<bool> movingField;
    readonly SyncField<Vector2> headingField;

    public NpcRouteMove() => (speedField, factorField, syncPosField, movingField, headingField) = (State.fieldsPerSecond, State.speedMultiplier, State.syncPos, State.netMoving, State.netMoveDir);

    public float fieldsPerSecond => speedField.Value;

    public float speedMultiplier => factorField.Value;

    public Vector3 syncPos => syncPosField.Value;

    public bool netMoving => movingField.Value;

    public Vector2 netMoveDir => headingField.Value;

    public bool IsHardResyncPending => pendingHardResync;

    /// <summary>The drawn offset from the replayed position.</summary>
    public Vector3 VisualOffset => remoteVisualOffset;

    public bool IsWaitingForRoute => remoteWaitForRouteUntil > 0;

    public bool IsRespawnLocked => respawnLock;

    /// <summary>The replayed logical position.</summary>
    public Vector3 ReplayedPosition => remoteDisplayPos;

    /// <summary>The route being replayed (the live list).</summary>
    public IReadOnlyList<Vector3Int> RouteCells => remoteRouteCells;

    public int SegmentIndex => remoteSegmentIndex;

    public bool IsReplayingRoute => remoteMoving;

    public bool IsReplayingDirectLine => remoteDirectLineMoving;

    /// <summary>The NPC moves: a route or straight line is replayed, or the server says so.</summary>
    public bool IsMovingForVisual => remoteMoving || remoteDirectLineMoving || netMoving;

    /// <summary>Unit heading for the sprites, or zero.</summary>
    public Vector2 MoveDirForVisual
    {
        get
        {
            if (remoteDirectLineMoving) return netMoveDir;
            var d = new Vector2(remoteLastDir.X, remoteLastDir.Y);
            if (d.LengthSquared() <= 0.0001f) return netMoveDir;
            if (d != lastDirForVisual) (lastDirForVisual, lastUnitForVisual) = (d, Normalise(d));
            return lastUnitForVisual;
        }
    }

    // The last direction last asked for and its unit vector: the visuals ask every frame, the direction changes with the segment.
    Vector2 lastDirForVisual = new(float.NaN), lastUnitForVisual;

    /// <summary>Cells per second at the current speed, never negative.</summary>
    public float EffectiveCellsPerSecond()
    {
        float v = fieldsPerSecond * MathF.Max(speedMultiplier, 0.01f);
        return float.IsFinite(v) ? MathF.Max(0, v) : 0;
    }

    public float ComputeStepTime() => 1f / MathF.Max(speedMinimum, EffectiveCellsPerSecond());

    /// <summary>A cell's centre with z = <see cref="zBota"/>; zero without a grid.</summary>
    public Vector3 CellCenterWorld(Vector3Int cell)
    {
        if (grid == null) return Vector3.Zero;
        var c = grid.GetCellCenterWorld(cell);
        return new Vector3(c.X, c.Y, zBota);
    }

    protected override void Awake()
    {
        EnsureGrid();
        npc = GetComponent<NpcShip>();
        if (npc != null)
        {
            ship = npc.Fields;
            ship.Watch(() => shipStale = true);
        }
        State.FullRead += OnFullStateRead;
    }

    void EnsureGrid()
    {
        if (grid.IsAlive()) return;
        if (!sharedGrid.IsAlive()) sharedGrid = GameObject.FindFirst<Grid>(includeInactive: true);
        grid = sharedGrid;
    }

    protected override void OnStartClient()
    {
        if (ClientFreezeDetector.IsWorldHardResyncWindowActive) MarkHardResyncPending();
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
            body.Simulated = false;
            body.IsKinematic = true;
        }
        if (!remoteMoving && SyncUsable()) PlaceReplayed(syncPos);
        remoteInitialized = true;
    }

    protected override void Start()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, zBota);
    }

    // The component exists on clients only (the server has its own NPC desk), so every frame replays.
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        ClientTick(dt);
        ApplyVisualSmoothing(dt);
    }

    static double GameTime => Time.TimeSinceStart;

    double NetworkTime => Client?.ServerTime ?? 0;

    /// <summary>Sets the replayed position and the transform (z = <see cref="zBota"/>).</summary>
    void PlaceReplayed(Vector3 p)
    {
        remoteDisplayPos = new Vector3(p.X, p.Y, zBota);
        Transform.Position = remoteDisplayPos;
    }

    static Vector2 Normalise(Vector2 v)
    {
        float len = v.Length();
        return len > 0.00001f ? v / len : Vector2.Zero;
    }

    static Vector3 UnitOrZero(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Z = 0;
        if (d.LengthSquared() <= 0.0001f) return Vector3.Zero;
        float len = d.Length();
        return len > 0.00001f ? d / len : Vector3.Zero;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
