using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Vector3Int = Tidewake.Engine.Vector3Int;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Npc;

// The server's calls (route, straight line, stop), the full state's route, and the NPC ship's stops.
public sealed partial class NpcRouteMove
{
    // Made at the wire's limit, so no route that arrives grows it in its frame.
    static int[] callRouteBuffer = new int[NpcRoutePart.MaxCells * 2];

    static NpcRouteMove()
    {
        RemoteCalls.RegisterBroadcast<NpcRouteMove>(NpcRouteMoveCalls.RpcSetRoute, nameof(RpcSetRoute), static (c, r) => c.ReadRoute(r));
        RemoteCalls.RegisterBroadcast<NpcRouteMove>(NpcRouteMoveCalls.RpcSetDirectLine, nameof(RpcSetDirectLine), static (c, r) => c.RpcSetDirectLine(NpcDirectLineArgs.Read(r)));
        RemoteCalls.RegisterBroadcast<NpcRouteMove>(NpcRouteMoveCalls.RpcStopMove, nameof(RpcStopMove), static (c, r) => c.RpcStopMove(r.ReadVector3()));
    }

    // A route beyond the wire limit or cut short is this call's fault alone: logged and dropped.
    void ReadRoute(NetworkReader r)
    {
        NpcSetRouteArgs a;
        try
        {
            a = NpcSetRouteArgs.Read(r, ref callRouteBuffer);
        }
        catch (WireException e)
        {
            Log.Error(Tag + "a route for NPC " + NetId + " did not decode (" + e.Message + "); dropped");
            return;
        }
        RpcSetRoute(a);
    }

    bool DropWithoutClient(string call)
    {
        if (Client != null) return false;
        Log.Error("RPC " + call + " called on server.");
        return true;
    }

    bool RefuseNonFinite(string call, bool finite)
    {
        if (finite) return false;
        Log.Error(Tag + call + " for NPC " + NetId + " carries a value that is not finite; ignored");
        return true;
    }

    /// <summary>A new route of the server: replay it from its start, caught up by the time since it began.</summary>
    public void RpcSetRoute(in NpcSetRouteArgs a)
    {
        if (!DropWithoutClient(nameof(RpcSetRoute))) ApplyRoute(a);
    }

    /// <summary>Takes a route as the call does; the elapsed time is measured against this client's network time (0 without one).</summary>
    public void ApplyRoute(in NpcSetRouteArgs a)
    {
        if (RefuseNonFinite(nameof(RpcSetRoute), Finite(a.routeStartWorld) && float.IsFinite(a.stepTime) && double.IsFinite(a.serverTime))) return;
        EnsureGrid();
        if (grid == null) return;
        // An empty route is dropped before it touches the replay, so a sailing NPC sails on.
        if (a.packedCount < 2)
        {
            Log.Warning(Tag + "an empty route for NPC " + NetId + " was ignored");
            return;
        }
        remoteWaitForRouteUntil = 0;
        ShipRouteMove_Mirror.UnpackRoute(a.packedRoute, a.packedCount, remoteRouteCells);
        routeVersion++;
        float elapsed = (float)(NetworkTime - a.serverTime);
        var start = new Vector3(a.routeStartWorld.X, a.routeStartWorld.Y, zBota);
        float total = MathF.Max(a.stepTime, 0.001f);
        remoteVisualOffset = Vector3.Zero;
        remoteStartWorld = start;
        remoteSegmentIndex = -1;
        remoteMoving = true;
        remoteSegTimeTotal = total;
        if (pendingHardResync)
        {
            pendingHardResync = false;
            PlaceReplayed(start);
            remoteSegTime = 0;
            if (elapsed > 0.001f) AdvanceRemoteRouteFromResync(MathF.Min(elapsed, MaxFrameStep));
            return;
        }
        if (!respawnLock)
        {
            remoteDisplayPos = start;
            remoteSegTime = Math.Clamp(elapsed, 0, total);
            remoteLastDir = UnitOrZero(start, CellCenterWorld(remoteRouteCells[0]));
            return;
        }
        remoteSegTime = 0;
        if (elapsed <= 0.001f)
        {
            PlaceReplayed(start);
            return;
        }
        CatchUpWhole(elapsed);
    }

    // Under the respawn lock a route is consumed whole by the time it is late.
    void CatchUpWhole(float elapsed)
    {
        while (elapsed >= remoteSegTimeTotal)
        {
            if (remoteSegmentIndex + 2 >= remoteRouteCells.Count)
            {
                PlaceOnLastCell();
                return;
            }
            remoteSegmentIndex++;
            elapsed -= remoteSegTimeTotal;
            remoteSegTimeTotal = ComputeStepTime();
        }
        remoteSegTime = elapsed;
        ComputeSegment(out var p, out var q);
        PlaceReplayed(Interpolated(p, q, remoteSegTimeTotal));
    }

    /// <summary>Advances the route by up to <paramref name="t"/> seconds after a hard resync.</summary>
    internal void AdvanceRemoteRouteFromResync(float t)
    {
        if (grid == null || remoteRouteCells.Count == 0 || t <= 0) return;
        for (int steps = 0; steps <= remoteRouteCells.Count && t > 0; steps++)
        {
            if (!HasNextCell)
            {
                PlaceOnLastCell();
                remoteMoving = false;
                return;
            }
            ComputeSegment(out var p, out var q);
            float remaining = MathF.Max(0, remoteSegTimeTotal - remoteSegTime);
            if (t < remaining)
            {
                remoteSegTime += t;
                PlaceReplayed(Interpolated(p, q, remoteSegTimeTotal));
                return;
            }
            PlaceReplayed(q);
            remoteSegTime = 0;
            remoteSegmentIndex++;
            remoteSegTimeTotal = ComputeStepTime();
            t -= remaining;
        }
        if (!HasNextCell)
        {
            PlaceOnLastCell();
            remoteMoving = false;
        }
    }

    /// <summary>A straight-line move of the server.</summary>
    public void RpcSetDirectLine(in NpcDirectLineArgs a)
    {
        if (DropWithoutClient(nameof(RpcSetDirectLine))) return;
        if (RefuseNonFinite(nameof(RpcSetDirectLine), Finite(a.Start) && Finite(a.End) && float.IsFinite(a.Duration) && double.IsFinite(a.ServerTime))) return;
        remoteWaitForRouteUntil = 0;
        remoteMoving = false;
        remoteRouteCells.Clear();
        remoteDirectStart = new Vector3(a.Start.X, a.Start.Y, zBota);
        remoteDirectEnd = new Vector3(a.End.X, a.End.Y, zBota);
        remoteDirectDuration = MathF.Max(a.Duration, 0.0001f);
        remoteDirectTime = Math.Clamp((float)(NetworkTime - a.ServerTime), 0, remoteDirectDuration);
        remoteDirectLineMoving = true;
        var dir = UnitOrZero(remoteDirectStart, remoteDirectEnd);
        if (dir != Vector3.Zero) remoteLastDir = dir;
        MoveDirectLine_Remote(0);
    }

    /// <summary>The server stopped the NPC; a straight line in progress runs on to its end.</summary>
    public void RpcStopMove(Vector3 finalPos)
    {
        if (DropWithoutClient(nameof(RpcStopMove))) return;
        if (RefuseNonFinite(nameof(RpcStopMove), Finite(finalPos))) return;
        respawnLock = false;
        remoteWaitForRouteUntil = 0;
        ClearRoute();
        remoteVisualOffset = Vector3.Zero;
        PlaceReplayed(finalPos);
    }

    // The full state's route (spawn or a late join); no network time is used.
    void OnFullStateRead()
    {
        if (!State.HasRoute) return;
        EnsureGrid();
        if (respawnLock || grid == null) return;
        if (RefuseNonFinite("the full state's route", Finite(State.RouteStart) && float.IsFinite(State.RouteStepTime) && float.IsFinite(State.RouteSegmentTime))) return;
        var packed = State.RoutePacked;
        remoteRouteCells.Clear();
        for (int i = 1; i < packed.Length; i += 2) remoteRouteCells.Add(new Vector3Int(packed[i - 1], packed[i], 0));
        routeVersion++;
        if (remoteRouteCells.Count == 0) return;
        remoteStartWorld = new Vector3(State.RouteStart.X, State.RouteStart.Y, zBota);
        remoteMoving = true;
        remoteWaitForRouteUntil = 0;
        remoteSegmentIndex = -1;
        remoteSegTime = State.RouteSegmentTime;
        remoteSegTimeTotal = MathF.Max(State.RouteStepTime, 0.001f);
        remoteVisualOffset = Vector3.Zero;
        while (remoteSegTime >= remoteSegTimeTotal)
        {
            remoteSegmentIndex++;
            remoteSegTime -= remoteSegTimeTotal;
            if (remoteSegmentIndex >= remoteRouteCells.Count - 1)
            {
                PlaceOnLastCell();
                return;
            }
            remoteSegTimeTotal = ComputeStepTime();
        }
        ComputeSegment(out var p, out var q);
        PlaceReplayed(Interpolated(p, q, remoteSegTimeTotal));
    }

    /// <summary>Death, sinking or hiding: the replay stops at once and stays locked until a stop or a snap.</summary>
    public void ClientStopImmediate()
    {
        remoteRouteCells.Clear();
        remoteMoving = false;
        remoteDirectLineMoving = false;
        remoteWaitForRouteUntil = 0;
        remoteSegmentIndex = -1;
        remoteSegTime = 0;
        respawnLock = true;
    }

    /// <summary>A respawn: the NPC stands at the point with nothing to replay; the lock is kept.</summary>
    public void ResetRemotePosition(Vector3 pos)
    {
        PlaceReplayed(pos);
        remoteVisualOffset = Vector3.Zero;
        remoteRouteCells.Clear();
        remoteMoving = false;
        remoteDirectLineMoving = false;
        remoteWaitForRouteUntil = 0;
        remoteSegmentIndex = -1;
        remoteSegTime = 0;
        remoteLastDir = Vector3.Zero;
        remoteInitialized = true;
    }

    /// <summary>On a client only: the next route is taken as a hard resync.</summary>
    public void MarkHardResyncPending()
    {
        if (Client == null) return;
        pendingHardResync = true;
        remoteVisualOffset = Vector3.Zero;
        remoteWaitForRouteUntil = 0;
    }
}
