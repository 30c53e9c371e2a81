using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Movement;

using Vector3Int = Tidewake.Engine.Vector3Int;

namespace Tidewake.LocalServer.Movement;

/// <summary>
/// Setting a course and telling the clients: a sailing ship finishes the segment it is on and the
/// new route starts from that segment's end, an idle one starts from its own cell (or the nearest
/// free one when it lies in the coast margin). Every route message carries the segment the ship
/// is on (its start cell, duration and progress), the cells ahead, and the server's position and
/// clock; heartbeats send it again every <see cref="HeartbeatInterval"/> while the ship sails, as
/// far as the step's <see cref="HeartbeatBudget"/> allows.
/// </summary>
public sealed partial class ShipMoverServer
{
    /// <summary>Seconds between two heartbeats of a sailing ship's route.</summary>
    public const double HeartbeatInterval = 0.5;

    /// <summary>Most cells ahead a heartbeat carries.</summary>
    public const int HeartbeatMaxCells = 64;

    readonly ShipRouteUpdateMessage message = new();
    int[] packed = new int[128];
    double nextHeartbeat;

    bool TrySetCourse(Vector3Int target, double now)
    {
        var here = Map.WorldToCell(position);
        var head = IsMoving ? ahead[0] : here;
        if (!IsMoving && Map.IsBlocked(head) && !RoutePlanner.TryFindNearestFree(Map, head, RoutePlanner.NearestFreeCellMaxRadius, out head)) return false;
        if (!planner.TryBuild(Map, head, target, planned, MaxRouteSteps)) return false;
        if (IsMoving)
        {
            // The segment under way stays; its end is the new route's first cell.
            ahead.Clear();
            ahead.Add(head);
        }
        else
        {
            ahead.Clear();
            if (head != here || (planned.Count == 0 && Vector2.DistanceSquared(position, Map.CellCenter(head)) > 0.0001f)) ahead.Add(head);
            if (planned.Count == 0 && ahead.Count == 0) return true;
            segStart = position;
            segStartCell = here;
            segTime = 0;
        }
        ahead.AddRange(planned);
        RouteChanged();
        if (!IsMoving) BeginSegment();
        IsMoving = true;
        State.netMoving.Value = true;
        State.netMoveDir.Value = facing;
        State.syncPos.Value = new Vector3(position, 0);
        SendRoute(now, MaxRouteSteps, null);
        return true;
    }

    // A heartbeat past the step's shared budget stays due for the next step.
    void SendHeartbeatIfDue(double now)
    {
        if (now < nextHeartbeat || heartbeats?.TryTake() == false) return;
        SendRoute(now, HeartbeatMaxCells, null);
    }

    /// <summary>Sends the route with the next version to one client, or to every client the ship is spawned on.</summary>
    void SendRoute(double now, int maxCells, ServerConnection? to) => SendRouteAs(++RouteVersion, now, maxCells, to);

    void SendRouteAs(int version, double now, int maxCells, ServerConnection? to)
    {
        if (server == null || ship == null) return;
        nextHeartbeat = now + HeartbeatInterval;
        var m = BuildRouteMessage(version, now, maxCells);
        // Each send packs the message at once, so the one record and buffer serve every client. A
        // client behind gets the heartbeat after it has caught up, which carries the route as it then stands.
        if (to == null) server.SendToObserversKeepingUp(ship, m);
        else if (to.Visible.Contains(ship)) to.Send(m);
    }

    /// <summary>
    /// The route as the clients take it: the segment under way starts at its start cell (segment
    /// index -1) with its duration and progress, the cells ahead follow packed as x, y, and the
    /// server's position, direction and clock go with them. The record and its buffer are reused.
    /// </summary>
    internal ShipRouteUpdateMessage BuildRouteMessage(int version, double now, int maxCells)
    {
        int cells = Math.Min(ahead.Count, maxCells);
        if (packed.Length < cells * 2) packed = new int[(int)BitOperations.RoundUpToPowerOf2((uint)(cells * 2))];
        for (int i = 0; i < cells; i++)
        {
            packed[i * 2] = ahead[i].X;
            packed[i * 2 + 1] = ahead[i].Y;
        }
        message.netId = NetId;
        message.version = version;
        message.fromCell = ToWire(segStartCell);
        message.stepTime = (float)segDuration;
        message.serverDir = facing;
        message.progressT = segDuration > 0 ? (float)Math.Clamp(segTime / segDuration, 0, 1) : 0;
        message.segIdx = -1;
        message.serverTime = now;
        message.serverPos = new Vector3(position, 0);
        message.packedRoute = packed;
        message.packedCount = cells * 2;
        return message;
    }

    /// <summary>Every client that sees the ship plays its sinking animation over it.</summary>
    public void ShowUserSunkEffect()
    {
        if (server == null || ship == null) return;
        server.Call(ship, componentIndex, ShipRouteMoveCalls.RpcShowUserSunkEffect, null);
    }

    void SendStop(string reason)
    {
        if (server == null || ship == null) return;
        var w = WriterPool.Take();
        new StopMoveArgs(new Vector3(position, 0), reason).Write(w);
        server.Call(ship, componentIndex, ShipRouteMoveCalls.RpcStopMove, w);
        WriterPool.Return(w);
    }

    void SendAck(uint sequence, bool accepted)
    {
        if (server == null || ship?.Owner == null) return;
        var cell = Map.WorldToCell(position);
        var w = WriterPool.Take();
        new AckArgs(sequence, accepted, cell.X, cell.Y).Write(w);
        server.Call(ship, componentIndex, ShipRouteMoveCalls.TargetAck, w, ship.Owner);
        WriterPool.Return(w);
        if (accepted && Log.DebugEnabled) Log.Debug(Tag + "ship " + NetId + ": move command " + sequence + " taken, " + ahead.Count + " cells to " + Text(ahead.Count > 0 ? ahead[^1] : Cell));
    }
}
