/*
 * Moves a ship on this client along remoteRouteCells, one segment between two cells at a time.
 * Update feeds the owner watchdog and then RunReplay, which takes the local or the remote path;
 * both stretch or shrink the frame time by the catch-up offset, add it to remoteSegTime, step over
 * finished segments and place the ship. remoteSegIdx is the index of the segment's start cell,
 * remoteSegA its start point, and remoteSegB a cached end point that counts only while
 * remoteSegBIdx matches. Server positions come in as a signed offset along the course, and
 * RpcStopMove ends or shortens the route.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Calls;

// The client's replay of the server's route, cell centre to cell centre at the ship's speed, with
// catch-up toward the server, the end of a route, and the server's stop call.
public sealed partial class ShipRouteMove_Mirror
{
    /// <summary>Stop grace after a route's last cell.</summary>
    public const float RouteEndStopGrace = 0.35f;

    /// <summary>Stop grace after the server's stop call.</summary>
    public const float StopCallGrace = 0.5f;

    /// <summary>
    /// Seconds of GameTime between the early requests made near the end of a route.
    /// </summary>
    const double ProactiveResyncInterval = 1.25;
    const float DriftPastEndCells = 0.2f;
    const float DefaultDriftSpeed = 4.5f;

    /// <summary>
    /// A negative value marks that no frame has run yet, so the first one uses the engine's delta
    /// instead of a gap measured from nothing.
    /// </summary>
    double lastUpdateRealtime = -1;

    protected override void Update()
    {
        CanliHareket.GeriAl();
        float dt = Time.DeltaTime;
        // The engine caps the frame delta, so a hitch shows only in the real time between frames.
        double now = UnscaledNow;
        float gap = lastUpdateRealtime < 0 ? dt : (float)(now - lastUpdateRealtime);
        lastUpdateRealtime = now;
        // The watchdog gets the real gap and the replay the capped delta: after a 2 s hitch with a
        // delta of 0.1, the watchdog counts 2 s while the ship sails on by only 0.1 s.
        RunOwnerWatchdog(MathF.Max(dt, gap));
        RunReplay(dt);
    }

    void RunReplay(float dt)
    {
        CanliHareket.GeriAl();
        CanliHareket.SuruklenmeRampasi(this);
        // Tried before the replay below, so that a spawn route which starts here already moves in
        // this frame.
        if (!IsLocalPlayer && hasPendingInitialRoute && !remoteMoving && grid != null) TryStartPendingSpawnRoute();
        if (IsLocalPlayer) RunLocalReplay(dt);
        else RunRemoteReplay(dt);
    }

    // Step time and distances.

    /// <summary>Cells per second: the synchronised speed times its multiplier.</summary>
    public float EffectiveCellsPerSecond()
    {
        // The multiplier has a floor of 0.01, so zero or a negative value still leaves a crawl. A
        // speed of 4 with a multiplier of 0.5 gives 2 cells per second.
        float v = fieldsPerSecond * MathF.Max(speedMultiplier, 0.01f);
        return float.IsFinite(v) ? MathF.Max(0, v) : 0;
    }

    /// <summary>Seconds of one cell step.</summary>
    public float ComputeStepTime() => 1f / MathF.Max(speedMinimum, EffectiveCellsPerSecond());

    /// <summary>The step time scaled by the segment's length in cells; never below 0.001.</summary>
    public float ComputeSegmentStepTime(Vector3 a, Vector3 b)
    {
        float d = Vector3.Distance(a, b);
        float step = ComputeStepTime();
        // Keeps world speed even on longer steps: at 0.25 s per cell and a reference distance of
        // 1, a diagonal of 1.414 takes about 0.354 s. Two points that coincide keep the plain step
        // time.
        if (d > 0.00001f) step *= d / MathF.Max(GetReferenceCellWorldDistance(), 0.0001f);
        return MathF.Max(step, 0.001f);
    }

    /// <summary>World distance between neighbouring cell centres; 1 without a grid. Cached per grid.</summary>
    public float GetReferenceCellWorldDistance()
    {
        if (grid == null) return 1f;
        int id = grid.InstanceId;
        if (refDistCached > 0 && refDistGridId == id) return refDistCached;
        var c0 = grid.GetCellCenterWorld(new Vector3Int(0, 0, 0));
        float dx = Vector3.DistanceSquared(c0, grid.GetCellCenterWorld(new Vector3Int(1, 0, 0)));
        float dy = Vector3.DistanceSquared(c0, grid.GetCellCenterWorld(new Vector3Int(0, 1, 0)));
        // The longer of the two neighbour distances counts, so cells 2 wide and 1 high give 2. A
        // degenerate grid gives 1, which keeps the divisions by this value meaningful.
        float sq = MathF.Max(dx, dy);
        float d = sq <= 1e-8f ? 1f : MathF.Sqrt(sq);
        refDistCached = d < 0.0001f ? 1f : d;
        refDistGridId = id;
        return refDistCached;
    }

    /// <summary>A cell's centre with z = <see cref="zBota"/>; (0, 0, zBota) without a grid.</summary>
    public Vector3 CellCenterWorld(Vector3Int cell)
    {
        if (grid == null) return new Vector3(0, 0, zBota);
        var c = grid.GetCellCenterWorld(cell);
        return new Vector3(c.X, c.Y, zBota);
    }

    float GridCellX => grid != null ? grid.CellSize.X : 1f;

    // Local replay.

    void RunLocalReplay(float dt)
    {
        if (remoteStopGrace > 0) remoteStopGrace -= dt;
        if (localReplayDelayRemaining > 0)
        {
            localReplayDelayRemaining -= dt;
            if (localReplayDelayRemaining > 0) return;
            // The part of the frame left after the delay is still sailed: a delay of 0.01 and a
            // frame of 0.016 leave 0.006.
            dt = -localReplayDelayRemaining;
            localReplayDelayRemaining = 0;
        }
        if (remoteMoving && remoteRouteCells.Count > 0 && grid != null)
        {
            float rdt = ComputeLocalCatchUpReplayDt(dt);
            int count = remoteRouteCells.Count;
            int lookAhead = LookAheadCells(count);
            // Counts the cells after the segment's start. With 10 cells the look-ahead is 2, so
            // the request goes out from index 7 on, while the server still moves and no other
            // request was made in the last 0.2 s.
            if (count - remoteSegIdx - 1 <= lookAhead && netMoving && GameTime >= nextProactiveResyncTime
                && GameTime > lastResyncRequestTime + 0.2 && CanSendResyncRequest())
            {
                // Set before sending, so the wait applies even when SendResyncRequest finds the
                // client not ready.
                nextProactiveResyncTime = GameTime + ProactiveResyncInterval;
                SendResyncRequest();
            }
            if (count - 1 >= remoteSegIdx + 1)
            {
                remoteSegTime += rdt;
                if (remoteSegTime >= remoteSegStepTime)
                {
                    AdvanceSegments();
                    // AdvanceSegments may have reached the last cell; it has then placed the ship
                    // and ended the replay, so nothing may be placed after it.
                    if (!remoteMoving) return;
                    // The facing was already set by AdvanceSegments for the new segment.
                    if (!PlaceOnSegment(updateFacing: false)) StopLocalReplay();
                    return;
                }
                if (!PlaceOnSegment(updateFacing: true)) StopLocalReplay();
                return;
            }
            // Reached when no cell follows the segment's start, as with a route of one cell at
            // index 0. While the server still moves, the ship drifts on instead of halting and
            // asks for a new route at most every 0.1 s.
            if (netMoving && remoteLastFacing.LengthSquared() > 0.01f)
            {
                ExtrapolatePastRouteEnd(rdt);
                if (GameTime > lastResyncRequestTime + 0.1 && CanSendResyncRequest()) SendResyncRequest();
                return;
            }
            Place(CellCenterWorld(remoteRouteCells[count - 1]));
            StopLocalReplay();
            return;
        }
        // No route at all although the server reports movement: ask for one, but only after the
        // stop grace, so that an ordinary route end does not trigger a request at once.
        if (!remoteMoving && remoteRouteCells.Count == 0 && netMoving && remoteStopGrace <= 0
            && GameTime > lastResyncRequestTime + 0.3 && CanSendResyncRequest())
            SendResyncRequest();
    }

    /// <summary>How many cells before a route's end the local replay asks for the route again.</summary>
    internal int LookAheadCells(int count)
    {
        // Short routes use a quarter of their cells, from 1 to 3: 3 cells give 1, 8 give 2, 20
        // give 3.
        if (count <= 32) return count < 4 ? 1 : Math.Min(count / 4, 3);
        // Long routes look 0.6 s ahead: a step of 0.07 s gives 8.57, rounded up to 9. Slow ships
        // get at least 6 cells, fast ones at most 48.
        float q = 0.6f / MathF.Max(remoteSegStepTime, 0.001f);
        if (!float.IsFinite(q)) return 6;
        return Math.Clamp((int)MathF.Ceiling(q), 6, 48);
    }

    void SendResyncRequest()
    {
        // Nothing is marked as sent here, so a later frame can try again once the client is ready.
        if (!ClientReady) return;
        CmdRequestResync();
        MarkResyncRequestSent();
    }

    // Drift on along the last facing while the server still moves, at most a fifth of a cell past the end.
    void ExtrapolatePastRouteEnd(float rdt)
    {
        float cell = GridCellX;
        var last = CellCenterWorld(remoteRouteCells[^1]);
        // The distance is tested before the step, so a step that begins within the limit is taken
        // in full.
        if (Vector2.Distance(Xy(Position), Xy(last)) > DriftPastEndCells * cell) return;
        float v = EffectiveCellsPerSecond();
        float speed = v <= 0.01f ? DefaultDriftSpeed : cell * v;
        var step = remoteLastFacing * (rdt * speed);
        Place(Position + new Vector3(step, 0));
    }

    /// <summary>
    /// Dropping the cached end index matters because the next route reuses the same small indices
    /// and would otherwise sail to the old end point. The grace holds back the request for a
    /// missing route.
    /// </summary>
    void StopLocalReplay()
    {
        remoteMoving = false;
        remoteRouteCells.Clear();
        remoteSegBIdx = -1;
        remoteStopGrace = RouteEndStopGrace;
        MarkLocalStopSuppressCatchUpForNextRoute();
    }

    // Remote replay.

    void RunRemoteReplay(float dt)
    {
        if (remoteStopGrace > 0) remoteStopGrace -= dt;
        if (remoteMoving && remoteRouteCells.Count > 0 && grid != null)
        {
            float rdt = ComputeRemoteCatchUpReplayDt(dt);
            int count = remoteRouteCells.Count;
            // No cell follows the segment's start: drift on while the server moves, else settle on
            // the last cell and stop.
            if (remoteSegIdx + 1 > count - 1)
            {
                if (netMoving && remoteLastFacing.LengthSquared() > 0.01f) ExtrapolatePastRouteEnd(rdt);
                else
                {
                    Place(CellCenterWorld(remoteRouteCells[count - 1]));
                    StopRemoteReplay();
                }
                return;
            }
            remoteSegTime += rdt;
            bool advanced = false;
            if (remoteSegTime >= remoteSegStepTime)
            {
                AdvanceSegments();
                if (!remoteMoving) return;
                advanced = true;
            }
            if (!PlaceOnSegment(updateFacing: !advanced)) StopRemoteReplay();
            return;
        }
        // The free movement below needs an empty route and an expired grace, so a ship that has
        // just finished rests briefly even if the server still reports movement.
        if (remoteMoving || remoteRouteCells.Count != 0 || remoteStopGrace > 0) return;
        // An idle ship is left alone until it is farther from syncPos than remoteIdleSnapDistance
        // or 1 unit, whichever is larger; then it jumps there.
        if (netMoving) MoveStraightOn(dt);
        else if (Finite(syncPos) && Vector2.Distance(Xy(Position), Xy(syncPos)) > MathF.Max(remoteIdleSnapDistance, 1f)) Place(syncPos);
    }

    // Without a route while the server reports movement: straight on along the best direction known.
    void MoveStraightOn(float dt)
    {
        var dir = Finite(netMoveDir) ? netMoveDir : Vector2.Zero;
        if (dir.LengthSquared() <= 0.0001f) dir = remoteLastFacing.LengthSquared() > 0.0001f ? remoteLastFacing : netLastFacingDir;
        if (dir.LengthSquared() <= 0.0001f)
        {
            var toSync = Xy(syncPos - Position);
            float sq = toSync.LengthSquared();
            // Used only when syncPos is between 0.01 and 10 units away; the negated test also
            // turns away NaN.
            if (!(sq > 0.0001f && sq < 100f)) return;
            dir = toSync;
        }
        float cell = grid != null ? MathF.Max(grid.CellSize.X, 0.0001f) : 1f;
        var step = Normalise(dir) * (cell * MathF.Max(EffectiveCellsPerSecond(), 0.01f) * dt);
        Place(Position + new Vector3(step, 0));
    }

    /// <summary>
    /// Unlike the local stop, this clears the remote catch-up state and sets no suppression for the
    /// next route.
    /// </summary>
    void StopRemoteReplay()
    {
        remoteMoving = false;
        remoteRouteCells.Clear();
        remoteSegBIdx = -1;
        ResetRemoteCatchUpCorrection();
        remoteStopGrace = RouteEndStopGrace;
    }

    // Segments.

    // The time in the current segment reached its duration: move on, keeping the overshoot.
    void AdvanceSegments()
    {
        // Each pass moves one cell on, so this bound ends the loop even if the durations never
        // exceed the overshoot.
        int limit = remoteRouteCells.Count + 1;
        for (int n = 0; n < limit; n++)
        {
            // The callers have checked that a next cell exists; the old segment's end becomes the
            // new start.
            remoteSegA = CellCenterWorld(remoteRouteCells[remoteSegIdx + 1]);
            remoteSegIdx++;
            if (remoteSegIdx + 1 >= remoteRouteCells.Count)
            {
                Place(remoteSegA);
                if (IsLocalPlayer) StopLocalReplay();
                else StopRemoteReplay();
                return;
            }
            var end = CellCenterWorld(remoteRouteCells[remoteSegIdx + 1]);
            remoteSegB = end;
            remoteSegBIdx = remoteSegIdx + 1;
            var dir = Xy(end - remoteSegA);
            if (dir.LengthSquared() > 0.0001f) remoteLastFacing = Normalise(dir);
            // Must be taken before SetSegmentDuration replaces the old duration. With steps of
            // 0.25 s, a time of 0.6 leaves 0.35, which passes another cell and leaves 0.10 in the
            // segment after it.
            float overshoot = remoteSegTime - remoteSegStepTime;
            SetSegmentDuration(ComputeSegmentStepTime(remoteSegA, end));
            remoteSegTime = overshoot;
            if (remoteSegStepTime > overshoot) return;
        }
    }

    bool PlaceOnSegment(bool updateFacing)
    {
        int endIdx = remoteSegIdx + 1;
        // False means there is no segment to stand on, and the callers then end the replay.
        if (endIdx < 0 || endIdx >= remoteRouteCells.Count) return false;
        Vector3 end;
        if (remoteSegBIdx == endIdx) end = remoteSegB;
        else
        {
            end = CellCenterWorld(remoteRouteCells[endIdx]);
            remoteSegB = end;
            remoteSegBIdx = endIdx;
            // The facing is renewed only when the cached end point was stale, not on each frame of
            // the same segment.
            if (updateFacing)
            {
                var dir = Xy(end - remoteSegA);
                if (dir.LengthSquared() > 0.0001f) remoteLastFacing = Normalise(dir);
            }
        }
        // The clamp holds the ship between the two points even when the time lies outside the
        // segment's duration.
        float t = Math.Clamp(remoteSegTime * remoteSegInvStepTime, 0f, 1f);
        Place(remoteSegA * (1 - t) + end * t);
        return true;
    }

    /// <summary>Moves the replay forward by a time at once (a route that starts while the server is already on it).</summary>
    public void AdvanceRemoteRoute(float seconds)
    {
        if (!remoteMoving || grid == null || seconds <= 0 || remoteRouteCells.Count == 0) return;
        int limit = remoteRouteCells.Count + 1;
        for (int n = 0; n < limit && seconds > 0; n++)
        {
            int nextIdx = remoteSegIdx + 1;
            if (nextIdx >= remoteRouteCells.Count || nextIdx < 0)
            {
                Place(CellCenterWorld(remoteRouteCells[^1]));
                StopAtRouteEndKeepingCells();
                return;
            }
            var end = CellCenterWorld(remoteRouteCells[nextIdx]);
            var dir = Xy(end - remoteSegA);
            if (dir.LengthSquared() > 0.0001f) remoteLastFacing = Normalise(dir);
            // Time still needed in this segment. With steps of 0.25 s and 0.6 s to advance, two
            // segments are completed and 0.10 s remains, so the ship ends 40 percent along the
            // third.
            float left = MathF.Max(0, remoteSegStepTime - remoteSegTime);
            if (seconds < left)
            {
                remoteSegTime += seconds;
                float t = Math.Clamp(remoteSegTime / MathF.Max(remoteSegStepTime, 0.00001f), 0f, 1f);
                Place(remoteSegA * (1 - t) + end * t);
                return;
            }
            Place(end);
            remoteSegA = end;
            remoteSegIdx++;
            if (remoteSegIdx + 1 >= remoteRouteCells.Count)
            {
                StopAtRouteEndKeepingCells();
                return;
            }
            SetSegmentDuration(ComputeSegmentStepTime(remoteSegA, CellCenterWorld(remoteRouteCells[remoteSegIdx + 1])));
            remoteSegTime = 0;
            // Subtracts what the finished segment used; left was computed before the duration
            // changed to that of the next one.
            seconds -= left;
        }
    }

    /// <summary>
    /// The cells stay in the list, so neither the straight-on movement nor the idle snap of
    /// RunRemoteReplay, nor the local request for a missing route, acts until the list is emptied.
    /// </summary>
    void StopAtRouteEndKeepingCells()
    {
        remoteMoving = false;
        ResetRemoteCatchUpCorrection();
        remoteStopGrace = RouteEndStopGrace;
    }

    // Catch-up.

    float ProfileStart => speedMultiplier >= localCatchUpHighSpeedThreshold ? localCatchUpHighSpeedStartDistance : localCatchUpStartDistance;

    float ProfileFull => speedMultiplier >= localCatchUpHighSpeedThreshold ? localCatchUpHighSpeedMaxDistance : localCatchUpMaxDistance;

    /// <summary>
    /// Switches on the same test as the two distances, so a speed change swaps the whole profile
    /// together.
    /// </summary>
    float ProfileMult => speedMultiplier >= localCatchUpHighSpeedThreshold ? localCatchUpHighSpeedMaxMultiplier : localCatchUpMaxMultiplier;

    /// <summary>The larger of the active profile's dead zone and full-strength offset; offsets are clamped to twice it.</summary>
    float CatchUpLimit => MathF.Max(ProfileStart, ProfileFull);

    /// <summary>
    /// The limit must not be negative: Math.Clamp throws when its lower bound exceeds its upper
    /// one.
    /// </summary>
    public static float ClampSym(float v, float limit) => Math.Clamp(v, -limit, limit);

    /// <summary>The local replay's frame time: slower while ahead of the server, faster while behind.</summary>
    public float ComputeLocalCatchUpReplayDt(float dt)
    {
        if (!localCatchUpEnabled || !IsLocalPlayer || !remoteMoving || remoteRouteCells.Count == 0) return dt;
        // The stored drift is dropped, not just ignored, so it cannot take effect once the grace
        // or the suppression ends.
        if (InTeleportGrace || suppressCatchUpForActiveRoute)
        {
            ResetLocalDriftCorrection();
            return dt;
        }
        // The window is measured in unscaled time. Once no fresh server position has extended it,
        // the offset is too old to steer by.
        if (localServerDriftCorrectionUntil < UnscaledNow)
        {
            localServerDriftAheadAlong = 0;
            return dt;
        }
        return CatchUpOnOffset(ref localServerDriftAheadAlong, dt);
    }

    /// <summary>Another ship's frame time: toward the server's drift while its window is open, else closing the restart gap.</summary>
    public float ComputeRemoteCatchUpReplayDt(float dt)
    {
        if (!localCatchUpEnabled || IsLocalPlayer || !remoteMoving || remoteRouteCells.Count == 0) return dt;
        float start = MathF.Max(ProfileStart, 0.005f);
        // Kept above the start, so the ramp between them never divides by zero.
        float full = MathF.Max(ProfileFull, start + 0.001f);
        // Drift measured against the server goes first; the restart gap stays as it is meanwhile
        // and is worked off afterwards.
        if (remoteServerDriftCorrectionUntil >= UnscaledNow && MathF.Abs(remoteServerDriftAheadAlong) > start)
            return CatchUpOnOffset(ref remoteServerDriftAheadAlong, dt);
        remoteServerDriftAheadAlong = 0;
        if (remoteRouteCatchUpDistance <= 0) return dt;
        if (remoteRouteCatchUpDistance <= start)
        {
            remoteRouteCatchUpDistance = 0;
            return dt;
        }
        // With start 0.5, full 1.5 and a multiplier of 1.2, a gap of 1 gives weight 0.5 and a
        // factor of 1.1.
        float w = start == full ? 0 : Math.Clamp((remoteRouteCatchUpDistance - start) / (full - start), 0f, 1f);
        float f = 1 + (MathF.Max(ProfileMult, 1) - 1) * w;
        // World distance gained over normal speed: extra time divided by the step time gives
        // cells, times the cell distance. A factor of 1.1 over 0.02 s at 0.25 s per unit cell
        // closes 0.008.
        float closed = MathF.Max(0, (f - 1) * dt * GetReferenceCellWorldDistance() / MathF.Max(remoteSegStepTime, 0.001f));
        remoteRouteCatchUpDistance = MathF.Max(0, remoteRouteCatchUpDistance - closed);
        return f * dt;
    }

    // Positive offset: ahead of the server, slow down; negative: behind, speed up. The offset shrinks by the distance gained.
    float CatchUpOnOffset(ref float offset, float dt)
    {
        float start = MathF.Max(ProfileStart, 0.005f);
        float full = MathF.Max(ProfileFull, start + 0.001f);
        float a = offset;
        if (MathF.Abs(a) <= start) return dt;
        float w = start == full ? 0 : Math.Clamp((MathF.Abs(a) - start) / (full - start), 0f, 1f);
        float mult = MathF.Max(ProfileMult, 1);
        // Slowing down never goes below three quarters speed: a multiplier of 2 would give 0.5 and
        // is held at 0.75, while 1.2 gives about 0.83.
        float target = a > 0 ? MathF.Max(1 / mult, 0.75f) : mult;
        float f = 1 + (target - 1) * w;
        // The factor below 1 shrinks a positive offset and the one above 1 raises a negative one,
        // so both move toward zero.
        float next = a + (f - 1) * dt * GetReferenceCellWorldDistance() / MathF.Max(remoteSegStepTime, 0.001f);
        // A change of sign means the gap closed within this frame; zero keeps the ship from
        // swinging to the other side.
        offset = MathF.Sign(next) != MathF.Sign(a) ? 0 : next;
        return f * dt;
    }

    /// <summary>The local ship's offset from a server position along its course; true when handled.</summary>
    public bool TryApplyOwnerServerPosAsCatchUp(Vector3 serverPos)
    {
        if (!IsLocalPlayer || !localCatchUpEnabled || !(remoteMoving || netMoving) || InTeleportGrace) return false;
        // Without a usable direction the ship is practically at the server's position, so this
        // counts as handled and any earlier offset stays.
        if (!TryOffsetAlongCourse(serverPos, out float offset)) return true;
        localServerDriftAheadAlong = offset;
        localServerDriftCorrectionUntil = CorrectionWindowEnd;
        return true;
    }

    /// <summary>Another ship's offset from a server position along its course; true when handled.</summary>
    public bool TryApplyRemoteServerPosAsCatchUp(Vector3 serverPos)
    {
        if (IsLocalPlayer || !localCatchUpEnabled || !(remoteMoving || netMoving)) return false;
        if (!TryOffsetAlongCourse(serverPos, out float offset)) return true;
        remoteServerDriftAheadAlong = offset;
        remoteServerDriftCorrectionUntil = CorrectionWindowEnd;
        return true;
    }

    /// <summary>
    /// Lasts four report intervals but at least 0.35 s: an interval of 0.1 gives 0.4, one of 0.05
    /// gives 0.35.
    /// </summary>
    double CorrectionWindowEnd => UnscaledNow + MathF.Max(0.35f, 4 * ownerDriftReportIntervalSeconds);

    /// <summary>
    /// Projects the vector from server to ship onto the course, so positive means ahead. Facing (1,
    /// 0) with the ship at (5, 1) and the server at (3, 0), the offset is 2 before clamping; the
    /// sideways 1 is ignored.
    /// </summary>
    bool TryOffsetAlongCourse(Vector3 serverPos, out float offset)
    {
        offset = 0;
        var toShip = Xy(Position - serverPos);
        var dir = remoteLastFacing;
        if (dir.LengthSquared() <= 0.0001f && Finite(netMoveDir)) dir = netMoveDir;
        // With no course known, the gap itself serves as direction, and the offset becomes its
        // full length, always positive.
        if (dir.LengthSquared() <= 0.0001f) dir = toShip;
        if (dir.LengthSquared() <= 0.0001f) return false;
        offset = ClampSym(Vector2.Dot(Normalise(dir), toShip), 2 * CatchUpLimit);
        return true;
    }

    // The server's stop call.

    /// <summary>The server stopped the ship at a final position for a reason.</summary>
    public void RpcStopMove(Vector3 finalPosition, string reason)
    {
        if (RefuseNonFinite("stop '" + reason + "'", Finite(finalPosition))) return;
        var p = new Vector3(finalPosition.X, finalPosition.Y, zBota);
        resyncRequestPending = false;
        if (IsLocalPlayer)
        {
            ResetLocalDriftCorrection();
            suppressCatchUpForActiveRoute = false;
        }
        // These two reasons put the ship at the final position at once, whatever the replay was
        // doing, and reset the segment index.
        if (reason == ShipRouteMoveCalls.StopForceAll || reason == ShipRouteMoveCalls.StopServerNoSnap)
        {
            Place(p);
            StopReplayClearingRoute();
            remoteSegIdx = -1;
            StopTail();
            return;
        }
        bool caught = false;
        if (pendingHardResync)
        {
            pendingHardResync = false;
            // Each method refuses the other kind of ship, so at most one handles it. If neither
            // does, the ship is placed and the stop ends here.
            caught = TryApplyOwnerServerPosAsCatchUp(p) || TryApplyRemoteServerPosAsCatchUp(p);
            if (!caught)
            {
                Place(p);
                StopReplayClearingRoute();
                ResetRemoteCatchUpCorrection();
                remoteStopGrace = StopCallGrace;
                MarkLocalStopSuppressCatchUpForNextRoute();
                return;
            }
        }
        // Read before the route is cleared below, which resets remoteMoving.
        bool wasMoving = remoteMoving || netMoving;
        bool finished = reason.StartsWith(ShipRouteMoveCalls.StopRouteFinished, StringComparison.Ordinal);
        if (finished && remoteMoving && remoteRouteCells.Count > 0)
        {
            RunOnToFinalCell(p);
            return;
        }
        if (finished)
        {
            // A finished route tolerates up to 0.75 units of difference for a resting ship; other
            // reasons place a resting ship exactly. A ship still moving is not pulled to the
            // position, only its route is dropped.
            if (!caught && !wasMoving && Vector2.Distance(Xy(Position), Xy(p)) > 0.75f) Place(p);
        }
        else if (!wasMoving && !caught) Place(p);
        StopReplayClearingRoute();
        StopTail();
    }

    // The route ends at the server's final cell and the replay sails on to it.
    void RunOnToFinalCell(Vector3 p)
    {
        // With this off, the replay settles on the last cell when it gets there instead of
        // drifting past it or asking for more route.
        netMoving = false;
        localReplayDelayRemaining = 0;
        ResetLocalDriftCorrection();
        remoteStopGrace = StopCallGrace;
        var final = grid != null ? grid.WorldToCell(p) : new Vector3Int(0, 0, 0);
        final = new Vector3Int(final.X, final.Y, 0);
        // Starts after the segment's start cell, so a cell already passed does not match; on a
        // route that crosses itself the first match ahead wins.
        for (int i = Math.Max(0, remoteSegIdx + 1); i < remoteRouteCells.Count; i++)
        {
            if (remoteRouteCells[i] != final) continue;
            TruncateAfter(i);
            return;
        }
        // The final cell is not ahead on the route, so it is added behind the remaining cells,
        // unless the route already ends with it.
        if (remoteRouteCells[^1] != final) remoteRouteCells.Add(final);
    }

    /// <summary>
    /// Leaves the segment index, its time and the grace alone; the callers set those they need.
    /// </summary>
    void StopReplayClearingRoute()
    {
        remoteMoving = false;
        remoteRouteCells.Clear();
        remoteSegBIdx = -1;
    }

    void StopTail()
    {
        remoteSegTime = 0;
        localReplayDelayRemaining = 0;
        ResetAllCatchUp();
        remoteStopGrace = StopCallGrace;
        // Only the owner's ship carries the suppression: its next route starts without catch-up,
        // while the route just ended no longer holds any.
        if (!IsLocalPlayer) return;
        suppressCatchUpForNextRouteAfterStop = true;
        suppressCatchUpForActiveRoute = false;
    }

    // What the ship sprites, the wake and the camera read.

    /// <summary>The direction the ship is drawn facing: its course while replaying, else the server's last facing.</summary>
    public Vector2 MoveDirForVisual
    {
        get
        {
            if (canliYonKipi == 3) return canliYon;
            // Override kinds 1 and 2 replace the course while moving, but only kind 2 also
            // replaces the idle direction below. A direction too short to use falls through to the
            // next source, ending with netMoveDir, which may itself be zero.
            if (remoteMoving)
            {
                var moving = canliYonKipi != 0 ? canliYon : remoteLastFacing;
                if (moving.LengthSquared() > 0.01f) return moving;
            }
            var idle = canliYonKipi == 2 ? canliYon : netLastFacingDir;
            if (idle.LengthSquared() > 0.01f) return idle;
            return netMoveDir;
        }
    }
}
