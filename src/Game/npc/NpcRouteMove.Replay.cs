/*
 * Moves an NPC on the client, frame by frame, from the replay fields that the server's calls fill
 * in. ClientTick chooses between a route, a straight line, a snap to the synchronised position and
 * a wait that ends in a short creep. A route is walked by remoteSegmentIndex and remoteSegTime
 * over remoteRouteCells. remoteDisplayPos holds the replayed point, while ApplyVisualSmoothing
 * adds its fading offset to the transform alone, so it must run after the tick, whose moves
 * overwrite the transform.
 */
using System.Numerics;
using Tidewake.Engine;

// The per-frame replay: route segments, straight lines, the wait for a route, snaps and smoothing.
public sealed partial class NpcRouteMove
{
    /// <summary>Start of segment k: the route start for -1, else the centre of cell k.</summary>
    Vector3 SegmentStart(int k) => k < 0 ? new Vector3(remoteStartWorld.X, remoteStartWorld.Y, zBota) : CellCenterWorld(remoteRouteCells[k]);

    /// <summary>The current segment's ends; sets the last direction when the segment has length.</summary>
    void ComputeSegment(out Vector3 p, out Vector3 q)
    {
        // The ends are worked out again only when this key changes. The cells and the route start
        // are not in it, so code that refills them must raise routeVersion or the old segment is
        // replayed. A cell must follow the current index, or the lookup below throws.
        var key = new SegmentKey(remoteSegmentIndex, routeVersion, grid, grid?.Transform.Version ?? 0, grid?.CellSize ?? default, zBota);
        if (!key.Same(segmentKey))
        {
            segmentStart = SegmentStart(remoteSegmentIndex);
            segmentEnd = CellCenterWorld(remoteRouteCells[remoteSegmentIndex + 1]);
            // A segment no longer than 0.01 units gives null, which leaves the last direction as
            // it was.
            segmentDir = (segmentEnd - segmentStart).LengthSquared() > 0.0001f ? UnitOrZero(segmentStart, segmentEnd) : null;
            segmentKey = key;
        }
        p = segmentStart;
        q = segmentEnd;
        if (segmentDir is { } dir) remoteLastDir = dir;
    }

    Vector3 Interpolated(Vector3 p, Vector3 q, float total) => p + (q - p) * Math.Clamp(remoteSegTime / MathF.Max(total, 0.00001f), 0f, 1f);

    /// <summary>
    /// With three cells the index runs from -1 (route start to cell 0) to 1 (cell 1 to cell 2); at
    /// 2 nothing follows.
    /// </summary>
    bool HasNextCell => remoteSegmentIndex + 1 < remoteRouteCells.Count;

    /// <summary>Stands the NPC on the last cell; the last direction from the cell before it.</summary>
    void PlaceOnLastCell()
    {
        // Needs at least one cell. remoteMoving is left alone; the next route frame finds no next
        // cell and clears it.
        int last = remoteRouteCells.Count - 1;
        remoteSegmentIndex = last;
        remoteSegTime = 0;
        PlaceReplayed(CellCenterWorld(remoteRouteCells[last]));
        if (last >= 1) remoteLastDir = UnitOrZero(CellCenterWorld(remoteRouteCells[last - 1]), CellCenterWorld(remoteRouteCells[last]));
    }

    /// <summary>One frame of route replay.</summary>
    internal void MoveAlongRoute_Remote(float dt)
    {
        if (!remoteMoving) return;
        if (grid == null || remoteRouteCells.Count == 0)
        {
            remoteMoving = false;
            return;
        }
        // Time beyond MaxFrameStep is dropped, not caught up later, so a long frame cannot throw
        // the NPC far ahead.
        float budget = MathF.Min(dt, MaxFrameStep);
        // Worked on as two numbers and stored once as a whole: a vector written in parts and read
        // back whole stalls the store.
        float x = remoteDisplayPos.X, y = remoteDisplayPos.Y;
        for (int i = 0; i < MaxCellsPerFrame && budget > 0 && remoteMoving; i++)
        {
            if (!HasNextCell)
            {
                remoteMoving = false;
                break;
            }
            ComputeSegment(out var p, out var q);
            float total = MathF.Max(remoteSegTimeTotal, 0.00001f);
            if (budget < total - remoteSegTime)
            {
                remoteSegTime += budget;
                var at = Interpolated(p, q, total);
                (x, y) = (at.X, at.Y);
                break;
            }
            // The rest of the frame carries into the next segment: with 0.4 of 0.5 seconds done
            // and a budget of 0.25, 0.1 finishes this one and 0.15 goes on. Whatever is left after
            // MaxCellsPerFrame segments is dropped.
            float used = total - remoteSegTime;
            (x, y) = (q.X, q.Y);
            remoteSegmentIndex++;
            remoteSegTime = 0;
            if (HasNextCell)
            {
                remoteSegTimeTotal = ComputeStepTime();
                budget -= used;
            }
            else remoteMoving = false;
        }
        var shown = new Vector3(x, y, zBota);
        remoteDisplayPos = shown;
        Transform.Position = shown;
    }

    /// <summary>One frame of straight-line replay.</summary>
    internal void MoveDirectLine_Remote(float dt)
    {
        if (!remoteDirectLineMoving) return;
        remoteDirectTime += MathF.Min(dt, MaxFrameStep);
        // Clamped to 1, so the last frame lands exactly on the end point before the move is
        // switched off.
        float t = Math.Clamp(remoteDirectTime / MathF.Max(remoteDirectDuration, 0.0001f), 0f, 1f);
        PlaceReplayed(Vector3.Lerp(remoteDirectStart, remoteDirectEnd, t));
        var dir = UnitOrZero(remoteDirectStart, remoteDirectEnd);
        if (dir != Vector3.Zero) remoteLastDir = dir;
        if (t >= 1) remoteDirectLineMoving = false;
    }

    // A server position that is not finite is never taken: the NPC keeps its replay.
    bool SyncUsable()
    {
        if (Finite(syncPos)) return true;
        Log.Warning(Tag + "NPC " + NetId + " has a synchronised position that is not finite; ignored");
        return false;
    }

    /// <summary>
    /// A position that is not finite counts as distance 0, so it cannot set off a snap by distance.
    /// </summary>
    float DistanceSquaredToSync()
    {
        var s = syncPos;
        if (!Finite(s)) return 0;
        float dx = remoteDisplayPos.X - s.X, dy = remoteDisplayPos.Y - s.Y;
        return dx * dx + dy * dy;
    }

    void SnapToSync()
    {
        if (!SyncUsable()) return;
        PlaceReplayed(syncPos);
        remoteVisualOffset = Vector3.Zero;
    }

    /// <summary>
    /// Leaves a straight line in progress untouched, as that has its own flag.
    /// </summary>
    void ClearRoute()
    {
        remoteMoving = false;
        remoteRouteCells.Clear();
        remoteSegmentIndex = -1;
        remoteSegTime = 0;
    }

    internal void ClientTick(float dt)
    {
        // A dead ship freezes where it is: neither replay nor snap runs.
        if (npc != null && !ShipAlive())
        {
            remoteVisualOffset = Vector3.Zero;
            return;
        }
        // Under the lock a replay still runs, but there is no wait or creep. Drifting beyond the
        // snap distance from the server's position snaps the NPC there and releases the lock.
        if (respawnLock)
        {
            if (remoteDirectLineMoving) MoveDirectLine_Remote(dt);
            else if (remoteMoving && remoteRouteCells.Count > 0) MoveAlongRoute_Remote(dt);
            if (DistanceSquaredToSync() > remoteSnapDistance * remoteSnapDistance)
            {
                SnapToSync();
                ClearRoute();
                respawnLock = false;
            }
            return;
        }
        if (!remoteInitialized)
        {
            // The first unlocked tick starts from the server's position; if that is unusable the
            // NPC stays put and still counts as initialised.
            SnapToSync();
            remoteInitialized = true;
            remoteLastDir = Vector3.Zero;
            ClearRoute();
        }
        // The server's position matters only while it says the NPC stands: a replay under way is not held to it.
        bool serverMoving = netMoving;
        if (!serverMoving && DistanceSquaredToSync() > remoteSnapDistance * remoteSnapDistance)
        {
            SnapToSync();
            remoteLastDir = Vector3.Zero;
            remoteWaitForRouteUntil = 0;
            ClearRoute();
        }
        else if (remoteDirectLineMoving) MoveDirectLine_Remote(dt);
        else if (remoteMoving)
        {
            if (remoteRouteCells.Count > 0) MoveAlongRoute_Remote(dt);
        }
        else if (!serverMoving)
        {
            remoteWaitForRouteUntil = 0;
            return;
        }
        else if (DistanceSquaredToSync() > 0.000025f) CreepAfterWait(dt);
        // A leftover deadline would let the next missing route start the creep without its wait.
        if (!remoteMoving && !serverMoving) remoteWaitForRouteUntil = 0;
    }

    bool ShipAlive()
    {
        // ship.IsAlive is read only while shipStale is set, so a change of life must set that flag
        // to be noticed here.
        if (shipStale) (shipStale, shipAlive) = (false, ship.IsAlive);
        return shipAlive;
    }

    // The server says the NPC moves but no route came: wait, then creep along its heading a little.
    void CreepAfterWait(float dt)
    {
        // Zero means no wait is running. The first frame fixes both the deadline and the point
        // from which the creep is measured.
        if (remoteWaitForRouteUntil <= 0)
        {
            remoteWaitForRouteUntil = (float)GameTime + remoteRouteWaitTime;
            remoteWaitStartPos = remoteDisplayPos;
        }
        if (GameTime < remoteWaitForRouteUntil) return;
        var heading = netMoveDir;
        // The negated comparison also turns away NaN; an infinite heading passes it and is caught
        // by the finite checks.
        if (!(heading.LengthSquared() > 0.0001f) || !float.IsFinite(heading.X) || !float.IsFinite(heading.Y)) return;
        float cell = grid != null ? MathF.Max(grid.CellSize.X, grid.CellSize.Y) : 1f;
        float speed = MathF.Max(MathF.Max(cell, 0.0001f) * EffectiveCellsPerSecond(), 0.5f);
        var unit = Normalise(heading);
        var start = new Vector2(remoteWaitStartPos.X, remoteWaitStartPos.Y);
        var next = new Vector2(remoteDisplayPos.X, remoteDisplayPos.Y) + unit * speed * dt;
        // The creep stays within this radius of the waiting point: a cell of 1 allows 0.35 units,
        // while a cell of 0.5 would give 0.175 and is raised to 0.2.
        float limit = MathF.Max(cell * 0.35f, 0.2f);
        var off = next - start;
        if (off.Length() > limit) next = start + Normalise(off) * limit;
        PlaceReplayed(new Vector3(next, zBota));
        remoteLastDir = new Vector3(unit, 0);
    }

    internal void ApplyVisualSmoothing(float dt)
    {
        if (remoteVisualOffset.LengthSquared() <= 0.000001f)
        {
            remoteVisualOffset = Vector3.Zero;
            return;
        }
        // Exponential decay makes the fade independent of frame rate: a rate times dt of 0.1 keeps
        // about 90.5% of the offset, and two frames of half that length keep the same.
        float k = Math.Clamp(1 - MathF.Exp(-visualOffsetDecayRate * dt), 0f, 1f);
        remoteVisualOffset *= 1 - k;
        Transform.Position = new Vector3(remoteDisplayPos.X + remoteVisualOffset.X, remoteDisplayPos.Y + remoteVisualOffset.Y, zBota);
    }
}
