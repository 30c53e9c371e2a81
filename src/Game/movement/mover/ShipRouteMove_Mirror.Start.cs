/*
 * Turns the spawn payload into a running replay and readies the ship's components on the client.
 * OnSpawnPayloadRead places the ship and hands a moving ship's route to one of two starters. The
 * local ship's replay starts there; another ship's route is stored as pending and starts once a
 * grid exists, at the latest try in OnStartClient. Both shorten the first segment to what is left
 * of it, then skip the time since the payload was written. The local ship also asks for a resync
 * when it starts.
 */
using System.Collections;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

// The ship object starting on a client, and its spawn payload.
public sealed partial class ShipRouteMove_Mirror
{
    /// <summary>Size of the trigger box given to a ship without collider or sprite.</summary>
    public const float FallbackColliderSize = 1.5f;

    /// <summary>
    /// Shared by the ships so that one scene search serves them; EnsureGrid searches again once it
    /// is no longer alive.
    /// </summary>
    static Grid? sharedGrid;

    protected override void OnStartClient()
    {
        EnsureRuntimeRefs();
        if (Client != null) EnsureRouteMessageHandlerRegistered(Client);
        if (useBounds && !seaBounds.IsAlive() && GetComponent<MapZoneManager>() == null) FindBoundsInScene_AnySide();
        AutoAdjustMaxTargetDistance();
        // A ship that starts during the window gets the same mark as those already present, so its
        // next route brings it to the server's position.
        if (ClientFreezeDetector.IsWorldHardResyncWindowActive) MarkAnyClientHardResyncPending();
        // Physics is switched off for the body so that it does not pull the ship away from the
        // replayed position.
        if (body != null)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
            body.Simulated = false;
            body.IsKinematic = true;
        }
        if (!IsLocalPlayer)
        {
            TryStartPendingSpawnRoute();
            remoteInitialized = true;
            visual?.ApplyDirectionFromMover(sails != null && sails.AreSailsLowered);
        }
        else
        {
            remoteInitialized = true;
            // Sets no hard mark itself, unlike RequestResyncFromServer, so the answering route can
            // be spliced onto the snapshot's replay.
            if (ClientReady) CmdRequestResync();
        }
        Place(Position);
        EnsureTriggerCollider();
        // The boost is added to the present order, so a second start must not add it again.
        if (IsLocalPlayer && !localSortingBoosted)
        {
            localSortingBoosted = true;
            StartRoutine(BoostLocalSorting());
        }
    }

    /// <summary>The grid (this mover's, the shared one, else the scene's first) and the ship's own parts, taken once.</summary>
    void EnsureRuntimeRefs()
    {
        EnsureGrid();
        if (runtimeRefsInitialized) return;
        runtimeRefsInitialized = true;
        body = GetComponent<Rigidbody2D>();
        sails = GetComponent<SailControl>();
        visual = GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true);
    }

    /// <summary>
    /// Can leave grid null when the scene has none, so callers test it before converting cells to
    /// positions.
    /// </summary>
    void EnsureGrid()
    {
        if (grid.IsAlive()) return;
        if (!sharedGrid.IsAlive()) sharedGrid = GameObject.FindFirst<Grid>();
        grid = sharedGrid;
    }

    /// <summary>
    /// A collider already on the ship keeps its size and only becomes a trigger; otherwise the new
    /// box takes the sprite's world size.
    /// </summary>
    void EnsureTriggerCollider()
    {
        var existing = GetComponent<Collider2D>();
        if (existing != null)
        {
            existing.IsTrigger = true;
            return;
        }
        var box = GameObject.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        var renderer = GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        box.Size = renderer?.Sprite != null ? renderer.Sprite.WorldSize : new Vector2(FallbackColliderSize, FallbackColliderSize);
    }

    // One frame later, so renderers the template adds on its first frame are raised too.
    IEnumerator BoostLocalSorting()
    {
        yield return null;
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (r is SpriteRenderer or MeshRenderer) r.SortingOrder += LOCAL_SORTING_BOOST;
        }
    }

    void OnSpawnPayloadRead()
    {
        var p = State.Spawn;
        playerName = p.playerName;
        displayName = string.IsNullOrEmpty(p.displayName) ? playerName : p.displayName;
        playerId = p.playerId;
        registrationDate = p.registrationDate;
        guildTag = p.guildTag;
        medalIndex = p.medalIndex;
        bpMedalSpriteId = p.bpMedalSpriteId;
        bpMedalVisible = p.bpMedalVisible;
        earlyPirateBadgeVisible = p.earlyPirateBadgeVisible;
        // Names and badges are already taken at this point, so a refused payload still identifies
        // the ship but gives it no position or route.
        if (RefuseNonFinite("spawn payload", Finite(p.netLastFacingDir) && Finite(p.position) && float.IsFinite(p.stepTime)
            && float.IsFinite(p.segmentElapsed) && double.IsFinite(p.serverTime)))
            return;
        netLastFacingDir = p.netLastFacingDir;
        if (p.HasPosition) Place(p.position);
        bool local = IsLocalPlayer;
        if (!local) netMoving = p.moving;
        EnsureGrid();
        if (p.moving && p.HasRoute)
        {
            var from = ToCell(p.fromCell);
            if (local) StartLocalFromSpawnSnapshot(from, p.PackedRoute, p.PackedCount, p.stepTime, p.HasPosition, p.position, p.serverTime);
            else SetPendingSpawnRoute(from, p.PackedRoute, p.PackedCount, p.stepTime, p.segmentElapsed, p.HasPosition, p.position, p.serverTime);
        }
        // Covers ships at rest and those whose route still waits for a grid: they stand at the
        // payload's position, or at syncPos without one.
        if (!local && !remoteMoving)
        {
            Place(p.HasPosition ? p.position : syncPos);
            remoteInitialized = true;
        }
    }

    void StartLocalFromSpawnSnapshot(Vector3Int from, int[] packed, int count, float stepTime, bool hasPos, Vector3 pos, double serverTime)
    {
        ResetLocalDriftCorrection();
        FillRouteFromPacked(packed, count);
        // Without cells or a grid no replay starts, but the state below is still reset.
        if (remoteRouteCells.Count > 0 && grid != null)
        {
            if (hasPos) Place(pos);
            remoteStopGrace = 0;
            remoteSegTime = 0;
            remoteSegA = Position;
            remoteMoving = true;
            remoteSegBIdx = -1;
            remoteSegIdx = -1;
            float duration = MathF.Max(stepTime, 0.001f);
            var fromCentre = CellCenterWorld(from);
            var first = CellCenterWorld(remoteRouteCells[0]);
            float l = Vector3.Distance(fromCentre, first);
            // Scales the time to the distance left, so the ship keeps its normal speed: cells 1
            // apart, the ship 0.4 from the first and a step of 0.5 s give 0.2 s. The upper bound
            // of 1 never lengthens the step.
            if (l > 0.01f) duration = MathF.Max(duration * Math.Clamp(Vector3.Distance(remoteSegA, first) / l, 0.05f, 1f), 0.001f);
            SetSegmentDuration(duration);
            var dir = Xy(first - fromCentre);
            if (dir.LengthSquared() > 0.0001f) remoteLastFacing = Normalise(dir);
            AdvanceBySpawnElapsed(serverTime);
        }
        resyncRequestPending = false;
        remoteInitialized = true;
        // Lets the answer to the resync request pass the stale check, whatever version it carries
        // from 0 up.
        lastRouteVersion = -1;
        pendingHardResync = false;
    }

    /// <summary>
    /// The cells go straight into remoteRouteCells, while the pending fields keep the timing and
    /// position until TryStartPendingSpawnRoute can use them.
    /// </summary>
    void SetPendingSpawnRoute(Vector3Int from, int[] packed, int count, float stepTime, float elapsed, bool hasPos, Vector3 pos, double serverTime)
    {
        FillRouteFromPacked(packed, count);
        if (remoteRouteCells.Count == 0) return;
        if (grid != null)
        {
            var dir = Xy(CellCenterWorld(remoteRouteCells[0]) - CellCenterWorld(from));
            if (dir.LengthSquared() > 0.0001f)
            {
                netMoveDir = Normalise(dir);
                remoteLastFacing = netMoveDir;
            }
        }
        hasPendingInitialRoute = true;
        pendingInitialFromCell = from;
        pendingInitialStepTime = stepTime;
        pendingInitialElapsed = elapsed;
        pendingInitialServerTime = serverTime;
        pendingInitialHasServerPos = hasPos;
        pendingInitialServerPos = hasPos ? pos : Position;
        if (grid != null) TryStartPendingSpawnRoute();
    }

    /// <summary>Another ship's spawn route starts where the server had it, skipping the time since it was written.</summary>
    void TryStartPendingSpawnRoute()
    {
        if (!hasPendingInitialRoute || IsLocalPlayer || grid == null) return;
        // Cleared before the cell check, so a stored route is tried once only.
        hasPendingInitialRoute = false;
        if (remoteRouteCells.Count == 0) return;
        remoteMoving = true;
        remoteSegIdx = -1;
        var point = pendingInitialHasServerPos ? pendingInitialServerPos : Position;
        float duration = MathF.Max(pendingInitialStepTime, 0.001f);
        // Takes off the part of the step already sailed: 0.5 s with 0.2 s elapsed leaves 0.3 s,
        // and 0.9 s elapsed leaves the 0.001 s minimum.
        duration = MathF.Max(duration - Math.Clamp(pendingInitialElapsed, 0, duration), 0.001f);
        remoteSegA = new Vector3(point.X, point.Y, zBota);
        remoteSegTime = 0;
        remoteSegBIdx = -1;
        SetSegmentDuration(duration);
        Place(point);
        AdvanceBySpawnElapsed(pendingInitialServerTime);
        remoteStopGrace = 0;
    }

    /// <summary>
    /// Needs the segment duration set first, as it skips at most that and never more than 0.75 s: a
    /// payload 2 s old with 0.3 s left advances 0.3 s. A server time ahead of NetworkTime skips
    /// nothing.
    /// </summary>
    void AdvanceBySpawnElapsed(double serverTime)
    {
        double elapsed = NetworkTime - serverTime;
        if (elapsed < 0) return;
        float advance = MathF.Min((float)Math.Min(elapsed, 0.75), remoteSegStepTime);
        if (advance > 0.001f) AdvanceRemoteRoute(advance);
    }

    static Vector3Int ToCell(Tidewake.Net.Wire.Vector3Int c) => new(c.X, c.Y, c.Z);
}
