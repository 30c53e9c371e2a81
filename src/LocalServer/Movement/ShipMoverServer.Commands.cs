using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Movement;

using Vector3Int = Tidewake.Engine.Vector3Int;

namespace Tidewake.LocalServer.Movement;

/// <summary>
/// The owner's commands: move targets checked for ownership, rate, finite numbers, sequence and
/// teleport epoch, clamped into the sea box and refused on land (each refusal logged and answered
/// with a refused acknowledgement); at most <see cref="ProcessTargetsPerSecond"/> routes a second
/// are planned, the latest target waiting for its turn; resync requests and visual-state reports.
/// </summary>
public sealed partial class ShipMoverServer
{
    /// <summary>Move commands a second the server takes from one ship.</summary>
    public const double AcceptCommandsPerSecond = 20;

    /// <summary>Routes a second the server plans for one ship.</summary>
    public const double ProcessTargetsPerSecond = 5;

    /// <summary>Strikes over the rate after which the flood is reported (and the sender dropped when <see cref="DisconnectOnExtremeSpam"/>).</summary>
    public const int SpamStrikeLimit = 60;

    /// <summary>Margin around the sea box inside which a target counts as inside.</summary>
    public const float SeaBoundsTolerance = 0.15f;

    /// <summary>Least seconds between two answered resync requests.</summary>
    public const double ResyncMinInterval = 0.2;

    readonly CommandRateLimit rate = new(AcceptCommandsPerSecond, SpamStrikeLimit);
    uint lastSequence;
    bool hasPendingTarget;
    Vector3Int pendingCell;
    uint pendingSequence;
    double nextProcessTime;
    double nextResyncAnswer;
    bool floodReported;

    /// <summary>A sender that reaches the strike limit is disconnected.</summary>
    public bool DisconnectOnExtremeSpam { get; set; }

    /// <summary>Commands over the rate since the last quiet spell.</summary>
    public int Strikes => rate.Strikes;

    /// <summary>The newest click sequence taken.</summary>
    public uint LastSequence => lastSequence;

    /// <summary>Runs a mover command of this ship's owner; false when the command is not this component's.</summary>
    public bool TryHandleCommand(int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != componentIndex || server == null || ship == null) return false;
        double now = server.LocalTime;
        // The layer lets only the owner's commands through; a mover answers no one else either way.
        if (sender != ship.Owner)
        {
            server.Warn(sender, NotOwner, Tag + "ship " + NetId + ": a mover command from " + sender + ", who does not own it; refused");
            return true;
        }
        if (hash == Fnv.FunctionHash(ShipRouteMoveCalls.CmdSetTarget) || hash == Fnv.FunctionHash(ShipRouteMoveCalls.CmdSetTargetReliable))
        {
            if (!rate.TryTake(now))
            {
                OnFlood(sender);
                return true;
            }
            OnSetTarget(SetTargetArgs.Read(args), now);
            return true;
        }
        if (hash == Fnv.FunctionHash(ShipRouteMoveCalls.CmdRequestResync))
        {
            OnResyncRequest(sender, now);
            return true;
        }
        if (hash == Fnv.FunctionHash(ShipRouteMoveCalls.CmdReportClientVisualState))
        {
            OnVisualState(ClientVisualStateArgs.Read(args), now);
            return true;
        }
        return false;
    }

    void OnFlood(ServerConnection sender)
    {
        server!.Warn(sender, OverRate, Tag + "ship " + NetId + ": move commands over " + AcceptCommandsPerSecond + " a second; dropped");
        if (!rate.AtStrikeLimit || floodReported) return;
        floodReported = true;
        server!.Warn(sender, Floods, Tag + "ship " + NetId + ": " + rate.Strikes + " commands over the rate from " + sender + (DisconnectOnExtremeSpam ? "; disconnecting" : ""));
        if (DisconnectOnExtremeSpam) server?.Disconnect(sender);
    }

    internal void OnSetTarget(SetTargetArgs a, double now)
    {
        if (rate.Strikes == 0) floodReported = false;
        if (!float.IsFinite(a.Target.X) || !float.IsFinite(a.Target.Y))
        {
            Refuse(NotFinite, a.Sequence, "the target is not a finite point");
            return;
        }
        // Unsigned order with wrap-around: the client's counter skips 0 after its largest value.
        if ((int)(a.Sequence - lastSequence) <= 0)
        {
            Refuse(NotNewer, a.Sequence, "sequence " + a.Sequence + " is not newer than " + lastSequence);
            return;
        }
        if (a.TeleportEpoch != State.teleportEpoch.Value)
        {
            Refuse(OldEpoch, a.Sequence, "teleport epoch " + a.TeleportEpoch + " is not the ship's " + State.teleportEpoch.Value);
            return;
        }
        lastSequence = a.Sequence;
        var target = ClampToSea(a.Target);
        if (target != a.Target) Log.Debug(Tag + "ship " + NetId + ": target " + Text(a.Target) + " outside map " + Map.Id + " clamped to " + Text(target));
        var cell = ClampToCells(Map.WorldToCell(target));
        if (Map.IsOnIsland(target))
        {
            Refuse(OnIsland, a.Sequence, "target cell " + Text(cell) + " is on an island");
            return;
        }
        // A point off the coast but in its margin sails to the nearest cell a ship may stand on.
        if (Map.IsBlocked(cell) && !RoutePlanner.TryFindNearestFree(Map, cell, RoutePlanner.NearestFreeCellMaxRadius, out cell))
        {
            Refuse(NoFreeCell, a.Sequence, "no free cell near " + Text(Map.WorldToCell(target)));
            return;
        }
        if (rejectNextTarget)
        {
            rejectNextTarget = false;
            Refuse(BySwitch, a.Sequence, "refused by the test switch");
            return;
        }
        hasPendingTarget = true;
        pendingCell = cell;
        pendingSequence = a.Sequence;
        TargetTaken?.Invoke();
        ProcessPendingTarget(now);
    }

    /// <summary>Raised when the owner's move target passed every check (a logout countdown ends on it).</summary>
    public event Action? TargetTaken;

    Vector2 ClampToSea(Vector2 p)
    {
        float t = SeaBoundsTolerance;
        var min = Map.BoundsMin - new Vector2(t);
        var max = Map.BoundsMax + new Vector2(t);
        if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) return p;
        return Vector2.Clamp(p, Map.BoundsMin, Map.BoundsMax);
    }

    Vector3Int ClampToCells(Vector3Int c) => new(Math.Clamp(c.X, Map.MinX, Map.MaxX), Math.Clamp(c.Y, Map.MinY, Map.MaxY));

    static string Text(Vector3Int c) => "(" + c.X + ", " + c.Y + ")";

    static string Text(Vector2 p) => "(" + p.X.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + ", " + p.Y.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + ")";

    // A refusal of the owner's command: counted per connection and kind while the ship has an owner, written as it is otherwise.
    void Warn(WarningKind kind, string line)
    {
        if (server != null && ship?.Owner is { } owner) server.Warn(owner, kind, line);
        else Log.Warning(line);
    }

    void Refuse(WarningKind kind, uint sequence, string why)
    {
        Warn(kind, Tag + "ship " + NetId + ": move command " + sequence + " refused: " + why);
        SendAck(sequence, accepted: false);
    }

    void ProcessPendingTarget(double now)
    {
        // Searches or courses of other ships used up this step's budget: the target waits for the next step.
        if (!hasPendingTarget || now < nextProcessTime || planner.IsStepBudgetSpent || routeCopies?.IsSpent == true) return;
        hasPendingTarget = false;
        nextProcessTime = now + 1 / ProcessTargetsPerSecond;
        if (!TrySetCourse(pendingCell, now))
        {
            Refuse(NoRoute, pendingSequence, "no route from " + Text(Cell) + " to " + Text(pendingCell) + " within " + MaxRouteSteps + " cells");
            return;
        }
        routeCopies?.Take(ship?.Observers.Count ?? 0);
        SendAck(pendingSequence, accepted: true);
    }

    void OnResyncRequest(ServerConnection sender, double now)
    {
        if (now < nextResyncAnswer) return;
        nextResyncAnswer = now + ResyncMinInterval;
        if (IsMoving) SendRoute(now, MaxRouteSteps, sender);
        else SendReconcile(new Vector3(position, 0));
    }
}
