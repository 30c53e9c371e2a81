using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>How a route update was taken.</summary>
public enum RouteApply
{
    /// <summary>No grid: nothing applied.</summary>
    Ignored,

    /// <summary>A position, direction, time or step was not a finite number: refused.</summary>
    Refused,

    /// <summary>Its version was not newer than the last applied one.</summary>
    Stale,

    /// <summary>Taken (version, hard-resync placement) but it carried no cells.</summary>
    NoCells,

    /// <summary>The server starts from the cell the replay is heading for.</summary>
    SpliceCurrent,

    /// <summary>The server is ahead on the same route.</summary>
    SpliceAhead,

    /// <summary>The new route passes the cell the replay is heading for.</summary>
    SpliceSame,

    /// <summary>The replay restarts on the new route.</summary>
    FullRestart,
}

// Route update messages: the handler, route packing, and how an update is spliced onto the
// running replay or restarts it in step with the server.
public sealed partial class ShipRouteMove_Mirror
{
    const float FarAdvanceCap = 2f;
    const float HardAdvanceCap = 0.75f;

    static int[] packBuffer = new int[64];
    static readonly List<Vector3Int> unpackList = new(64);

    /// <summary>Before the first scene loads: the route handler follows every new connection.</summary>
    public static void SubscribeRouteHandlerReRegister()
    {
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= EnsureRouteMessageHandlerRegistered;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += EnsureRouteMessageHandlerRegistered;
    }

    /// <summary>Before the first scene loads: the statics of an earlier run go.</summary>
    public static void ResetRouteMessageStatics()
    {
        unpackList.Clear();
        sharedGrid = null;
    }

    /// <summary>Installs the route handler on the network manager's client, replacing any there.</summary>
    public static void EnsureRouteMessageHandlerRegistered()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client != null) EnsureRouteMessageHandlerRegistered(client);
    }

    /// <summary>Each registration holds the one message every route update is read into.</summary>
    public static void EnsureRouteMessageHandlerRegistered(NetClient client) =>
        client.ReplaceHandler(new ShipRouteUpdateMessage(), m => HandleRouteUpdateMessage(client, m), requireAuthentication: false);

    /// <summary>Applies an update to its ship; errors are logged. Nothing of the message is kept after.</summary>
    public static void HandleRouteUpdateMessage(NetClient client, ShipRouteUpdateMessage m)
    {
        try
        {
            var obj = client.Find(m.netId);
            if (!obj.IsAlive()) return;
            var mover = obj.GetComponent<ShipRouteMove_Mirror>();
            if (mover == null) return;
            var c = m.fromCell;
            mover.ApplyRouteUpdate(m.version, new Vector3Int(c.X, c.Y, c.Z), m.packedRoute, m.packedCount, m.stepTime, m.serverDir,
                m.progressT, m.segIdx, m.serverTime, m.serverPos);
        }
        catch (Exception e)
        {
            Log.Exception(Tag + "route update for object " + m.netId + " failed ", e);
        }
    }

    /// <summary>x, y of every cell into the shared buffer (longer than twice the count when grown).</summary>
    public static int[] PackRoute(IReadOnlyList<Vector3Int> cells)
    {
        int needed = cells.Count * 2;
        if (packBuffer.Length < needed) packBuffer = new int[(int)BitOperations.RoundUpToPowerOf2((uint)needed)];
        for (int i = 0; i < cells.Count; i++)
        {
            packBuffer[i * 2] = cells[i].X;
            packBuffer[i * 2 + 1] = cells[i].Y;
        }
        return packBuffer;
    }

    /// <summary>Cells (x, y, 0) from pairs of values; a trailing odd value is dropped.</summary>
    public static void UnpackRoute(int[]? values, int valueCount, List<Vector3Int>? output)
    {
        if (output == null) return;
        output.Clear();
        if (values == null) return;
        for (int i = 1; i < valueCount && i < values.Length; i += 2) output.Add(new Vector3Int(values[i - 1], values[i], 0));
    }

    void FillRouteFromPacked(int[]? values, int count) => UnpackRoute(values, count, remoteRouteCells);

    /// <summary>Takes a route update of the server for this ship; the live module sees the moment before and after.</summary>
    public RouteApply ApplyRouteUpdate(int version, Vector3Int fromCell, int[]? packedRoute, int packedCount, float stepTime,
        Vector2 serverDir, float progressT, int segIdx, double serverTime, Vector3 serverPos)
    {
        CanliHareket.RotaOncesi(this);
        var result = ApplyRouteUpdateBody(version, fromCell, packedRoute, packedCount, stepTime, serverDir, progressT, segIdx, serverTime, serverPos);
        CanliHareket.RotaSonrasi(this, segIdx);
        return result;
    }

    RouteApply ApplyRouteUpdateBody(int version, Vector3Int fromCell, int[]? packedRoute, int packedCount, float stepTime,
        Vector2 serverDir, float progressT, int segIdx, double serverTime, Vector3 serverPos)
    {
        EnsureGrid();
        if (grid == null) return RouteApply.Ignored;
        if (RefuseNonFinite("route update " + version, Finite(serverPos) && Finite(serverDir) && float.IsFinite(stepTime)
            && float.IsFinite(progressT) && double.IsFinite(serverTime)))
            return RouteApply.Refused;
        resyncRequestPending = false;
        if (lastRouteVersion >= version) return RouteApply.Stale;
        lastRouteVersion = version;
        bool local = IsLocalPlayer;
        if (local)
        {
            ResetLocalDriftCorrection();
            if (suppressCatchUpForNextRouteAfterTeleport || suppressCatchUpForNextRouteAfterStop)
            {
                suppressCatchUpForNextRouteAfterTeleport = false;
                suppressCatchUpForNextRouteAfterStop = false;
                suppressCatchUpForActiveRoute = true;
            }
        }
        var server = new Vector3(serverPos.X, serverPos.Y, zBota);
        bool hard = pendingHardResync;
        if (hard)
        {
            pendingHardResync = false;
            if (!TryApplyOwnerServerPosAsCatchUp(server) && !TryApplyRemoteServerPosAsCatchUp(server)) Place(server);
        }
        UnpackRoute(packedRoute, packedCount, unpackList);
        if (unpackList.Count == 0) return RouteApply.NoCells;
        remoteSegBIdx = -1;
        if (!hard)
        {
            var spliced = TrySplice(fromCell);
            if (spliced != null) return spliced.Value;
        }
        RestartRoute(fromCell, stepTime, serverDir, progressT, segIdx, serverTime, server, local, hard);
        return RouteApply.FullRestart;
    }

    // The current segment stays as it is; only the cells after the one the ship heads for change.
    RouteApply? TrySplice(Vector3Int fromCell)
    {
        int next = remoteSegIdx + 1;
        if (!remoteMoving || remoteRouteCells.Count == 0 || next < 0 || next >= remoteRouteCells.Count) return null;
        var heading = remoteRouteCells[next];
        if (heading == fromCell)
        {
            TruncateAfter(next);
            remoteRouteCells.AddRange(unpackList);
            return RouteApply.SpliceCurrent;
        }
        for (int k = next + 1; k < remoteRouteCells.Count; k++)
        {
            if (remoteRouteCells[k] != fromCell) continue;
            TruncateAfter(k);
            remoteRouteCells.AddRange(unpackList);
            return RouteApply.SpliceAhead;
        }
        for (int i = 0; i < unpackList.Count; i++)
        {
            if (unpackList[i] != heading) continue;
            TruncateAfter(next);
            for (int j = i + 1; j < unpackList.Count; j++) remoteRouteCells.Add(unpackList[j]);
            return RouteApply.SpliceSame;
        }
        return null;
    }

    void TruncateAfter(int index) => remoteRouteCells.RemoveRange(index + 1, remoteRouteCells.Count - index - 1);

    void RestartRoute(Vector3Int fromCell, float stepTime, Vector2 serverDir, float progressT, int segIdx, double serverTime,
        Vector3 server, bool local, bool hard)
    {
        bool wasMoving = remoteMoving;
        remoteRouteCells.Clear();
        remoteRouteCells.AddRange(unpackList);
        remoteMoving = true;
        remoteStopGrace = 0;
        if (local) localReplayDelayRemaining = 0;
        float st = MathF.Max(stepTime, 0.001f);
        SetSegmentDuration(st);
        int count = remoteRouteCells.Count;
        int clampedSeg = segIdx < -1 ? -1 : Math.Min(segIdx, count - 1);
        remoteSegIdx = clampedSeg;
        float r = progressT < 0 ? 1f : MathF.Max(0, 1 - MathF.Min(progressT, 1));
        float remainingStep = MathF.Max(st * r, 0.001f);
        bool placed = false;
        bool restartHere = false;
        var serverFacing = serverDir.LengthSquared() > 0.01f ? Normalise(serverDir) : Vector2.Zero;

        if (local)
        {
            if (localUseServerViewReplay) Place(server);
            if (clampedSeg >= 0)
            {
                remoteSegA = CellCenterWorld(remoteRouteCells[clampedSeg]);
                if (localUseServerViewReplay)
                {
                    remoteSegA = server;
                    SetSegmentDuration(remainingStep);
                    placed = true;
                }
            }
            else if (localUseServerViewReplay)
            {
                remoteSegA = server;
                remoteSegTime = 0;
                if (count > 0)
                {
                    var toNext = Xy(CellCenterWorld(remoteRouteCells[0]) - server);
                    if (serverFacing != Vector2.Zero) remoteLastFacing = serverFacing;
                    else if (toNext.LengthSquared() > 0.0001f) remoteLastFacing = Normalise(toNext);
                    SetSegmentDuration(remainingStep);
                }
                placed = true;
            }
            else if (wasMoving) restartHere = true;
            else
            {
                remoteSegA = Position;
                remoteSegTime = 0;
                if (serverFacing != Vector2.Zero) remoteLastFacing = serverFacing;
            }
        }
        else if (clampedSeg >= 0) remoteSegA = CellCenterWorld(remoteRouteCells[clampedSeg]);
        else if (wasMoving) restartHere = true;
        else
        {
            Place(server);
            remoteSegA = server;
            SetSegmentDuration(remainingStep);
            placed = true;
        }

        if (restartHere) RestartFromHere(fromCell, serverFacing);
        if (!wasMoving)
        {
            if (serverFacing != Vector2.Zero) remoteLastFacing = serverFacing;
            else if (remoteSegIdx + 1 < count)
            {
                var dir = Xy(CellCenterWorld(remoteRouteCells[remoteSegIdx + 1]) - remoteSegA);
                if (dir.LengthSquared() > 0.0001f) remoteLastFacing = Normalise(dir);
            }
        }
        remoteSegTime = 0;

        double elapsed = Math.Max(0, NetworkTime - serverTime);
        float advance;
        if (local)
        {
            if (localUseServerViewReplay) advance = MathF.Min((float)Math.Min(elapsed, FarAdvanceCap), remoteSegStepTime);
            else if (hard) advance = MathF.Min((float)Math.Min(elapsed, HardAdvanceCap), remoteSegStepTime);
            else return;
        }
        else
        {
            float t = (float)Math.Min(elapsed, FarAdvanceCap);
            if (!placed) t += remoteSegStepTime * progressT;
            advance = MathF.Min(t, remoteSegStepTime);
            if (wasMoving)
            {
                // Keep the ship where it is and let catch-up close the gap instead of a jump.
                float full = speedMultiplier >= localCatchUpHighSpeedThreshold ? localCatchUpHighSpeedMaxDistance : localCatchUpMaxDistance;
                float behind = advance * GetReferenceCellWorldDistance() / MathF.Max(remoteSegStepTime, 0.001f);
                remoteRouteCatchUpDistance = MathF.Max(remoteRouteCatchUpDistance, MathF.Min(behind, MathF.Max(full, 0.001f)));
                TryApplyRemoteServerPosAsCatchUp(server);
                return;
            }
        }
        if (advance > 0.001f) AdvanceRemoteRoute(advance);
    }

    // Start from the ship's present position, the first segment's duration scaled to what is left of it.
    void RestartFromHere(Vector3Int fromCell, Vector2 serverFacing)
    {
        remoteSegA = Position;
        remoteSegTime = 0;
        var fromCentre = CellCenterWorld(fromCell);
        var first = CellCenterWorld(remoteRouteCells[0]);
        float l = Vector3.Distance(fromCentre, first);
        if (l < 0.01f) l = remoteSegStepTime;
        float ratio = Math.Clamp(Vector3.Distance(Position, first) / l, 0.05f, 3f);
        SetSegmentDuration(MathF.Max(ratio * remoteSegStepTime, 0.001f));
        var dir = Xy(first - fromCentre);
        if (serverFacing != Vector2.Zero) remoteLastFacing = serverFacing;
        else if (dir.LengthSquared() > 0.0001f) remoteLastFacing = Normalise(dir);
    }

    void SetSegmentDuration(float seconds)
    {
        remoteSegStepTime = seconds;
        remoteSegInvStepTime = 1f / MathF.Max(seconds, 0.00001f);
    }
}
