using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Movement;

/// <summary>
/// The mover of every player ship on the client. The server owns movement: a click becomes a move
/// command, the server answers with cell routes, and every client replays them cell by cell at the
/// ship's speed, kept in step by resyncs, drift corrections, reconciles and teleports. It also
/// carries the owner's public identity that name labels and windows read.
/// This file: settings, synchronised fields, identity and the replay state.
/// </summary>
public sealed partial class ShipRouteMove_Mirror : NetComponent<ShipRouteMoveState>
{
    const string Tag = "[ShipRouteMove] ";

    /// <summary>Sorting orders of the local ship's renderers are raised by this, so it draws above other ships.</summary>
    public const int LOCAL_SORTING_BOOST = 200;

    /// <summary>Seconds after a hard resync or a teleport during which click commands go on the reliable channel.</summary>
    public const float ReliableClickSeconds = 1.5f;

    // Settings; the values are the template defaults.

    /// <summary>Lower bound of cells per second in every step time.</summary>
    public float speedMinimum = 0.01f;

    /// <summary>The sea cell grid; found at run time when empty.</summary>
    public Grid? grid;

    /// <summary>The z of every position the mover writes.</summary>
    public float zBota;

    /// <summary>The ship stays inside the sea bounds.</summary>
    public bool useBounds = true;

    /// <summary>Margin around the sea bounds; negative counts as 0.</summary>
    public float seaBoundsTolerance = 0.15f;

    /// <summary>A rejected command snaps an idle ship to the server's cell beyond this distance.</summary>
    public float ownerSnapDistance = 1.2f;

    /// <summary>A reconcile snaps an idle ship beyond this distance (at least 1).</summary>
    public float ownerReconcileSnapDistance = 3f;

    /// <summary>The local replay restarts from the server's position instead of the route's cell.</summary>
    public bool localUseServerViewReplay;

    public bool localCatchUpEnabled = true;
    public float localCatchUpStartDistance = 0.04f;
    public float localCatchUpMaxDistance = 0.22f;
    public float localCatchUpMaxMultiplier = 1.6f;

    /// <summary>Speed multiplier from which the high-speed catch-up profile applies.</summary>
    public float localCatchUpHighSpeedThreshold = 10f;
    public float localCatchUpHighSpeedStartDistance = 0.04f;
    public float localCatchUpHighSpeedMaxDistance = 0.22f;
    public float localCatchUpHighSpeedMaxMultiplier = 1.25f;

    /// <summary>An idle remote ship snaps to the synchronised position beyond this (at least 1).</summary>
    public float remoteIdleSnapDistance = 3f;

    /// <summary>A frame this long asks the server for a resync.</summary>
    public float hitchResyncThresholdSeconds = 0.6f;
    public float hitchResyncCooldownSeconds = 1f;

    /// <summary>Base of the visual-state report interval and the correction windows.</summary>
    public float ownerDriftReportIntervalSeconds = 0.1f;

    /// <summary>The owner reports its visual state even while idle.</summary>
    public bool enableMoveDriftDebug = true;

    /// <summary>Raised to the sea-bounds diagonal once bounds are known.</summary>
    public float maxTargetDistanceWorld = 25f;

    // The owner's public identity: from the spawn payload and the identity calls.

    public string playerName = "";

    /// <summary>Shown name; an empty value is replaced by <see cref="playerName"/> wherever it is set.</summary>
    public string displayName = "";
    public int playerId;
    public string registrationDate = "";
    public string guildTag = "";
    public int medalIndex;
    public int bpMedalSpriteId;
    public bool bpMedalVisible = true;
    public bool earlyPirateBadgeVisible;

    // Replay state (times ending in Time, Until or End are game-clock seconds unless noted unscaled).

    internal readonly List<Vector3Int> remoteRouteCells = new(64);

    /// <summary>Route index the current segment starts at; -1 when it starts at a free point.</summary>
    internal int remoteSegIdx = -1;
    internal Vector3 remoteSegA;
    internal Vector3 remoteSegB;
    internal int remoteSegBIdx = -1;
    internal float remoteSegTime;
    internal float remoteSegStepTime;
    internal float remoteSegInvStepTime = 1f;
    internal bool remoteMoving;
    internal Vector2 remoteLastFacing;
    internal Vector2 netLastFacingDir;
    internal float remoteStopGrace;

    // Catch-up: signed distances ahead of the server along the course, valid until their unscaled window end.
    internal float remoteRouteCatchUpDistance;
    internal float remoteServerDriftAheadAlong;
    internal double remoteServerDriftCorrectionUntil;
    internal float localServerDriftAheadAlong;
    internal double localServerDriftCorrectionUntil;
    internal float localReplayDelayRemaining;

    // The route of another ship's spawn payload, started once a grid exists.
    internal bool hasPendingInitialRoute;
    internal Vector3Int pendingInitialFromCell;
    internal float pendingInitialStepTime;
    internal float pendingInitialElapsed;
    internal double pendingInitialServerTime;
    internal Vector3 pendingInitialServerPos;
    internal bool pendingInitialHasServerPos;

    internal bool remoteInitialized;

    /// <summary>Highest route version applied; -1 lets the next update of any version in.</summary>
    internal int lastRouteVersion = -1;
    internal bool pendingHardResync;
    internal bool resyncRequestPending;
    internal double resyncRequestRetryTime;
    internal double lastResyncRequestTime;
    internal double nextProactiveResyncTime;
    internal double lastHitchResyncTime = -999;

    /// <summary>Unscaled.</summary>
    internal double nextOwnerDriftReportTime;

    /// <summary>Unscaled.</summary>
    internal double reliableClickUntil;
    internal uint clientSeq;
    internal uint lastAckedSeq;
    internal uint lastReconcileSeq;
    internal double teleportGraceEnd;
    internal bool suppressCatchUpForNextRouteAfterTeleport;
    internal bool suppressCatchUpForNextRouteAfterStop;
    internal bool suppressCatchUpForRouteFromNextLocalCommand;
    internal bool suppressCatchUpForActiveRoute;
    internal double suppressCatchUpReleaseAfterTeleportUntil;
    internal bool shipWasFocused = true;
    internal bool localSortingBoosted;

    float refDistCached = -1f;
    int refDistGridId;

    // Taken once when the ship starts on the client.
    bool runtimeRefsInitialized;
    Rigidbody2D? body;
    SailControl? sails;
    ShipVisualAnim8Dir_FromDelta? visual;

    public float fieldsPerSecond => State.fieldsPerSecond.Value;

    public float speedMultiplier => State.speedMultiplier.Value;

    /// <summary>The server's last written position.</summary>
    public Vector3 syncPos => State.syncPos.Value;

    /// <summary>The server moves the ship; a client clears it locally at a route's finish.</summary>
    public bool netMoving
    {
        get => State.netMoving.Value;
        internal set => State.netMoving.Value = value;
    }

    public Vector2 netMoveDir
    {
        get => State.netMoveDir.Value;
        internal set => State.netMoveDir.Value = value;
    }

    /// <summary>The server's teleport count; move commands carry it back.</summary>
    public uint teleportEpoch => State.teleportEpoch.Value;

    public uint CurrentTeleportEpoch => teleportEpoch;

    public int goldDeckLevelDisplay => State.goldDeckLevelDisplay.Value;

    public bool goldDeckLevelDisplayReady => State.goldDeckLevelDisplayReady.Value;

    /// <summary>Whether the ship has started on this client or its spawn payload was read.</summary>
    public bool RemoteInitialized => remoteInitialized;

    /// <summary>The replay runs.</summary>
    public bool IsMovingForVisual => remoteMoving;

    /// <summary>The route being replayed (the live list); cells with z 0.</summary>
    public IReadOnlyList<Vector3Int> RouteCells => remoteRouteCells;

    public int LastRouteVersion => lastRouteVersion;

    public bool IsHardResyncPending => pendingHardResync;

    public bool IsResyncRequestPending => resyncRequestPending;

    /// <summary>Unscaled time until which clicks go on the reliable channel.</summary>
    public double ReliableClicksUntil => reliableClickUntil;

    /// <summary>The route answering the next local command is taken without catch-up.</summary>
    public bool SuppressCatchUpForNextCommandRoute => suppressCatchUpForRouteFromNextLocalCommand;

    protected override void Awake()
    {
        State.netMoveDir.Changed += OnNetMoveDirChanged;
        State.SpawnRead += OnSpawnPayloadRead;
    }

    void OnNetMoveDirChanged(Vector2 _, Vector2 now)
    {
        if (now.LengthSquared() > 0.01f) netLastFacingDir = now;
    }

    static double GameTime => Time.TimeSinceStart;

    static double UnscaledNow => Time.RealtimeSinceStartup;

    double NetworkTime => Client?.ServerTime ?? 0;

    bool ClientReady => Client is { IsActive: true, IsConnected: true, IsReady: true };

    /// <summary>Places the ship at a point with z = <see cref="zBota"/>.</summary>
    void Place(Vector3 p) => Transform.Position = new Vector3(p.X, p.Y, zBota);

    Vector3 Position => Transform.Position;

    static Vector2 Normalise(Vector2 v)
    {
        float len = v.Length();
        return len > 0.00001f ? v / len : Vector2.Zero;
    }

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>Server values that would carry NaN or infinity into positions are refused with a log line.</summary>
    bool RefuseNonFinite(string what, bool finite)
    {
        if (finite) return false;
        Log.Error(Tag + what + " for ship " + NetId + " carries a value that is not finite; ignored");
        return true;
    }
}
