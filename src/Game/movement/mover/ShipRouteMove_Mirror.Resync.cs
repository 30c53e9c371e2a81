/*
 * Keeps the replayed ship aligned with the server by setting marks that the route code later
 * consumes. A resync request sets lastRouteVersion to -1 and raises pendingHardResync; the next
 * accepted route or reconcile call clears that mark and brings the ship to the server's position.
 * Catch-up suppression passes along a chain: from the next local command, to the next route, to
 * the active route. Graces and retries run on GameTime, but reports, drift expiry and the
 * reliable-click window on UnscaledNow, so their deadlines must not be mixed.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Movement;

// Staying in step with the server: the owner's watchdog, resync requests and hard resyncs, the
// server's ack, drift-correction and reconcile calls, forced stops and teleports.
public sealed partial class ShipRouteMove_Mirror
{
    /// <summary>Seconds of grace after a forced stop, during which corrections are ignored.</summary>
    public const float ForcedStopGraceSeconds = 0.07f;

    const float ShortestReportInterval = 0.25f;
    const double ResyncRetrySeconds = 1;

    bool OwnerClient => IsLocalPlayer && Client != null;

    bool InTeleportGrace => GameTime < teleportGraceEnd;

    /// <summary>Each frame before the replay, on the local ship: the hitch resync and the visual-state report.</summary>
    void RunOwnerWatchdog(float frameSeconds)
    {
        if (!OwnerClient) return;
        // A frame this long can leave the replay out of step. The cooldown is held to at least 0.1
        // s, even when set to zero.
        if (frameSeconds >= hitchResyncThresholdSeconds
            && GameTime >= lastHitchResyncTime + MathF.Max(hitchResyncCooldownSeconds, 0.1f)
            && CanSendResyncRequest())
        {
            lastHitchResyncTime = GameTime;
            RequestResyncFromServer();
        }
        bool moving = remoteMoving || netMoving;
        // Without the debug flag, reports go out only while the ship moves with catch-up allowed;
        // TargetApplyOwnerDriftCorrection would drop a correction for a suppressed route.
        if (!enableMoveDriftDebug && !(moving && !suppressCatchUpForActiveRoute)) return;
        if (UnscaledNow < nextOwnerDriftReportTime || !ClientReady) return;
        nextOwnerDriftReportTime = UnscaledNow + MathF.Max(ownerDriftReportIntervalSeconds, ShortestReportInterval);
        CmdReportClientVisualState(new ClientVisualStateArgs(Position, NetworkTime, lastRouteVersion, remoteSegIdx, remoteRouteCells.Count,
            remoteSegTime, remoteSegStepTime, speedMultiplier, localReplayDelayRemaining));
    }

    /// <summary>
    /// A route update, a hard mark or a forced stop ends the wait, else one second does.
    /// RequestResyncFromServer does not ask this itself, so regained focus sends even while a
    /// request is pending.
    /// </summary>
    public bool CanSendResyncRequest() => !resyncRequestPending || GameTime >= resyncRequestRetryTime;

    public void MarkResyncRequestSent()
    {
        lastResyncRequestTime = GameTime;
        resyncRequestPending = true;
        resyncRequestRetryTime = GameTime + ResyncRetrySeconds;
    }

    /// <summary>The resync request with a hard mark: the answering route is taken whatever its version, at the server's position.</summary>
    public void RequestResyncFromServer()
    {
        if (!OwnerClient || !ClientReady) return;
        resyncRequestPending = false;
        resyncRequestRetryTime = 0;
        // With -1, any version from 0 up passes the stale check in ApplyRouteUpdateBody, even one
        // already applied.
        lastRouteVersion = -1;
        pendingHardResync = true;
        suppressCatchUpForRouteFromNextLocalCommand = true;
        CmdRequestResync();
        MarkResyncRequestSent();
    }

    /// <summary>The freeze detector's mark on the local player's ship.</summary>
    public void MarkHardResyncPending()
    {
        if (Client == null || !IsLocalPlayer) return;
        MarkHard(local: true);
    }

    /// <summary>The world-wide mark, on any ship of the client.</summary>
    public void MarkAnyClientHardResyncPending()
    {
        if (Client == null) return;
        MarkHard(IsLocalPlayer);
    }

    /// <summary>
    /// Sends nothing: the mark waits for the next route. Clearing the pending flag lets a new
    /// request go out at once, and the local ship's extra marks serve its click input.
    /// </summary>
    void MarkHard(bool local)
    {
        resyncRequestPending = false;
        resyncRequestRetryTime = 0;
        lastRouteVersion = -1;
        ResetLocalDriftCorrection();
        pendingHardResync = true;
        if (!local) return;
        suppressCatchUpForRouteFromNextLocalCommand = true;
        reliableClickUntil = UnscaledNow + ReliableClickSeconds;
    }

    /// <summary>Whether the click input sends the next click on the reliable channel.</summary>
    public bool ShouldSendNextClickReliable() => OwnerClient && UnscaledNow <= reliableClickUntil;

    /// <summary>The click input sent a move command.</summary>
    public void NotifyLocalMoveCommandSent()
    {
        if (!OwnerClient) return;
        // First click after a resync: the mark moves on to the next route, where
        // ApplyRouteUpdateBody turns it into suppression for the active route.
        if (suppressCatchUpForRouteFromNextLocalCommand)
        {
            suppressCatchUpForRouteFromNextLocalCommand = false;
            suppressCatchUpForNextRouteAfterStop = true;
            ResetLocalDriftCorrection();
            return;
        }
        if (suppressCatchUpForNextRouteAfterTeleport || suppressCatchUpForNextRouteAfterStop) return;
        if (GameTime >= suppressCatchUpReleaseAfterTeleportUntil && suppressCatchUpForActiveRoute)
        {
            suppressCatchUpForActiveRoute = false;
            ResetLocalDriftCorrection();
        }
    }

    public void MarkLocalStopSuppressCatchUpForNextRoute()
    {
        if (!OwnerClient) return;
        suppressCatchUpForNextRouteAfterStop = true;
        ResetLocalDriftCorrection();
        suppressCatchUpForActiveRoute = false;
    }

    /// <summary>Stops every replay and correction at once (map change, teleport, server actions on the ship).</summary>
    public void ForceStopAllMovement()
    {
        remoteInitialized = false;
        remoteMoving = false;
        remoteRouteCells.Clear();
        remoteSegBIdx = -1;
        remoteSegIdx = -1;
        remoteSegTime = 0;
        remoteLastFacing = Vector2.Zero;
        // While this is above 0, TargetReconcile moves the ship only under a hard-resync mark.
        remoteStopGrace = 1f;
        // With these at 0, an ack or reconcile numbered 1 counts as newer again. lastRouteVersion
        // is kept, so routes already applied stay stale.
        lastReconcileSeq = 0;
        clientSeq = 0;
        lastAckedSeq = 0;
        ResetAllCatchUp();
        pendingHardResync = false;
        resyncRequestPending = false;
        teleportGraceEnd = GameTime + ForcedStopGraceSeconds;
        suppressCatchUpForNextRouteAfterStop = false;
        suppressCatchUpForRouteFromNextLocalCommand = false;
        suppressCatchUpForActiveRoute = false;
        suppressCatchUpReleaseAfterTeleportUntil = 0;
    }

    /// <summary>Places the ship at a teleport's destination and keeps corrections off for the grace.</summary>
    public void ForceTeleportSnap(Vector3 p, float grace)
    {
        if (RefuseNonFinite("teleport", Finite(p) && float.IsFinite(grace))) return;
        Place(p);
        // Must precede the assignments below: it sets its own 0.07 s grace and clears suppression
        // flags, which would overwrite the teleport's values.
        ForceStopAllMovement();
        if (body != null) body.Velocity = Vector2.Zero;
        Place(p);
        ResetAllCatchUp();
        pendingHardResync = false;
        resyncRequestPending = false;
        remoteStopGrace = MathF.Max(grace, remoteStopGrace);
        suppressCatchUpForNextRouteAfterTeleport = true;
        suppressCatchUpForNextRouteAfterStop = false;
        suppressCatchUpForRouteFromNextLocalCommand = false;
        suppressCatchUpForActiveRoute = false;
        localReplayDelayRemaining = 0;
        // A grace of 0.5 ignores corrections for 0.5 s and keeps clicks from lifting suppression
        // for 1.5 s; a grace of 0 still gives 0.05 s and 0.15 s.
        teleportGraceEnd = GameTime + MathF.Max(grace, 0.05f);
        suppressCatchUpReleaseAfterTeleportUntil = GameTime + MathF.Max(3 * grace, 0.15f);
        if (OwnerClient) reliableClickUntil = UnscaledNow + ReliableClickSeconds;
    }

    /// <summary>The logout countdown sets 15 s, its reset 0: corrections are ignored meanwhile.</summary>
    public void SetTeleportGrace(float seconds) => teleportGraceEnd = GameTime + seconds;

    /// <summary>A teleport's epoch taken locally; move commands carry it until the server's value arrives.</summary>
    public void ClientApplyTeleportEpoch(uint epoch)
    {
        if (Client != null) State.teleportEpoch.Value = epoch;
    }

    /// <summary>
    /// Only a refused command can move the ship here, and only when it is the latest one and no
    /// replay runs: the ship then returns to the centre of the server's cell.
    /// </summary>
    void TargetAck(in AckArgs a)
    {
        CanliHareket.AckOncesi(this, a.Sequence, a.Accepted);
        if (!OwnerClient || !IsNewer(a.Sequence, lastAckedSeq)) return;
        lastAckedSeq = a.Sequence;
        if (a.Accepted || a.Sequence < clientSeq || remoteMoving || netMoving || grid == null) return;
        var centre = grid.GetCellCenterWorld(new Vector3Int(a.ServerCellX, a.ServerCellY, 0));
        if (Vector2.Distance(Xy(Position), Xy(centre)) > ownerSnapDistance) Place(centre);
    }

    void TargetApplyOwnerDriftCorrection(in DriftCorrectionArgs a)
    {
        if (IsLocalPlayer) CanliHareket.GeriAl();
        if (!OwnerClient || !localCatchUpEnabled || suppressCatchUpForActiveRoute) return;
        if (RefuseNonFinite("drift correction", float.IsFinite(a.ClientAheadDistance))) return;
        if (InTeleportGrace)
        {
            ResetLocalDriftCorrection();
            return;
        }
        // One version of lag is allowed, since a report may cross with a new route: with 8
        // applied, 7 passes and 6 is dropped.
        if (a.ServerRouteVersion < lastRouteVersion - 1) return;
        float limit = 2 * CatchUpLimit;
        localServerDriftAheadAlong = ClampSym(a.ClientAheadDistance, limit);
        // The correction outlives three report intervals, so one missed report does not end it:
        // 0.5 s gives 1.5 s.
        localServerDriftCorrectionUntil = UnscaledNow + MathF.Max(3 * ownerDriftReportIntervalSeconds, 0.25f);
    }

    /// <summary>
    /// Only sets marks on the ships and NPCs found; the routes that follow do the placing.
    /// </summary>
    void TargetPrepareHardResync()
    {
        foreach (var mover in GameObject.FindAll<ShipRouteMove_Mirror>()) mover.MarkAnyClientHardResyncPending();
        foreach (var npc in GameObject.FindAll<NpcRouteMove>()) npc.MarkHardResyncPending();
        GetComponent<LocalShipClickInput_Mirror>()?.ResetLocalSendStateAfterResync();
    }

    void TargetReconcile(in ReconcileArgs a)
    {
        if (!OwnerClient || InTeleportGrace || !IsNewer(a.ServerSequence, lastReconcileSeq)) return;
        if (RefuseNonFinite("reconcile", Finite(a.ServerPosition))) return;
        lastReconcileSeq = a.ServerSequence;
        var p = a.ServerPosition;
        // The hard mark is honoured even while the ship moves; without it, a moving or recently
        // stopped ship is left to its route.
        if (pendingHardResync)
        {
            pendingHardResync = false;
            if (!TryApplyOwnerServerPosAsCatchUp(p)) Place(p);
            return;
        }
        if (remoteMoving || remoteStopGrace > 0 || netMoving) return;
        if (Vector2.Distance(Xy(Position), Xy(p)) > MathF.Max(ownerReconcileSnapDistance, 1f)) Place(p);
    }

    /// <summary>
    /// Only a change from unfocused to focused asks for a resync; shipWasFocused makes repeated
    /// focus calls do nothing.
    /// </summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!OwnerClient) return;
        if (!focused)
        {
            shipWasFocused = false;
            return;
        }
        if (shipWasFocused) return;
        shipWasFocused = true;
        if (ClientReady) RequestResyncFromServer();
    }

    /// <summary>
    /// An equal number is a duplicate and counts as old, so with last at 0 the first accepted
    /// number is 1.
    /// </summary>
    static bool IsNewer(uint sequence, uint last) => sequence > last;

    public void ResetLocalDriftCorrection()
    {
        localServerDriftAheadAlong = 0;
        localServerDriftCorrectionUntil = 0;
    }

    /// <summary>
    /// RestartRoute keeps the larger of the old and new catch-up distance, so without this reset a
    /// leftover value would carry into the next route.
    /// </summary>
    public void ResetRemoteCatchUpCorrection()
    {
        remoteRouteCatchUpDistance = 0;
        remoteServerDriftAheadAlong = 0;
        remoteServerDriftCorrectionUntil = 0;
    }

    void ResetAllCatchUp()
    {
        ResetLocalDriftCorrection();
        ResetRemoteCatchUpCorrection();
    }
}
