using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Movement;

using Vector3Int = Tidewake.Engine.Vector3Int;

namespace Tidewake.LocalServer.Movement;

/// <summary>
/// Keeping the owner's picture in step. The owner reports where it shows its ship and at which
/// network time; the server looks up where its own ship was then (a ring of recent positions) and,
/// while sailing, tells the owner how far ahead along the course it is; an idle ship shown more than
/// a cell away is reconciled to the server's position, at most every <see cref="ReconcileInterval"/>.
/// </summary>
public sealed partial class ShipMoverServer
{
    /// <summary>Positions kept for the drift check.</summary>
    public const int HistorySize = 64;

    /// <summary>Seconds between two recorded positions.</summary>
    public const double HistoryInterval = 0.05;

    /// <summary>Least seconds between two reconciles of an idle ship.</summary>
    public const double ReconcileInterval = 1.5;

    /// <summary>Least seconds between two drift corrections.</summary>
    public const double DriftCorrectionInterval = 0.1;

    /// <summary>Least seconds between two visual-state reports the server looks at.</summary>
    public const double ReportMinInterval = 0.05;

    readonly double[] historyTime = new double[HistorySize];
    readonly Vector2[] historyPos = new Vector2[HistorySize];
    int historyCount;
    int historyNext;
    double nextHistory;
    double nextReconcile;
    double nextDriftCorrection;
    double nextReport;
    uint reconcileSequence;

    /// <summary>Drift corrections sent since the ship was made.</summary>
    public int DriftCorrectionsSent { get; private set; }

    /// <summary>Reconciles sent since the ship was made.</summary>
    public int ReconcilesSent { get; private set; }

    // A dead zone of a quarter cell: smaller gaps are the client's own catch-up to close.
    float DriftDeadZone => Map.CellSize * 0.25f;

    void RecordHistory(double now)
    {
        if (now < nextHistory) return;
        nextHistory = now + HistoryInterval;
        historyTime[historyNext] = now;
        historyPos[historyNext] = position;
        historyNext = (historyNext + 1) % HistorySize;
        if (historyCount < HistorySize) historyCount++;
    }

    /// <summary>Where the server's ship was at a time, between the two recorded positions around it; the current position for later times.</summary>
    public Vector2 PositionAt(double time)
    {
        if (historyCount == 0) return position;
        int newest = (historyNext - 1 + HistorySize) % HistorySize;
        if (time >= historyTime[newest])
        {
            double span = lastTick - historyTime[newest];
            if (span <= 0 || time >= lastTick) return position;
            return Vector2.Lerp(historyPos[newest], position, (float)((time - historyTime[newest]) / span));
        }
        for (int k = 1; k < historyCount; k++)
        {
            int older = (newest - k + HistorySize) % HistorySize;
            int newer = (older + 1) % HistorySize;
            if (time < historyTime[older]) continue;
            double span = historyTime[newer] - historyTime[older];
            return span <= 0 ? historyPos[older] : Vector2.Lerp(historyPos[older], historyPos[newer], (float)((time - historyTime[older]) / span));
        }
        return historyPos[(newest - historyCount + 1 + HistorySize) % HistorySize];
    }

    void OnVisualState(ClientVisualStateArgs a, double now)
    {
        if (now < nextReport) return;
        nextReport = now + ReportMinInterval;
        if (!float.IsFinite(a.Position.X) || !float.IsFinite(a.Position.Y) || !double.IsFinite(a.NetworkTime))
        {
            Warn(BadReport, Tag + "ship " + NetId + ": a visual-state report with a position or time that is not finite; ignored");
            return;
        }
        var shown = new Vector2(a.Position.X, a.Position.Y);
        if (IsMoving)
        {
            if (now < nextDriftCorrection || a.RouteVersion < RouteVersion - 1) return;
            float aheadBy = Vector2.Dot(facing, shown - PositionAt(a.NetworkTime));
            if (MathF.Abs(aheadBy) <= DriftDeadZone) return;
            nextDriftCorrection = now + DriftCorrectionInterval;
            SendDriftCorrection(Math.Clamp(aheadBy, -2 * Map.CellSize, 2 * Map.CellSize));
            return;
        }
        if (now < nextReconcile || a.RouteCellCount > 0 || Vector2.Distance(shown, position) <= Map.CellSize) return;
        SendReconcile(new Vector3(position, 0));
    }

    void SendDriftCorrection(float clientAhead)
    {
        if (server == null || ship?.Owner == null) return;
        var w = WriterPool.Take();
        new DriftCorrectionArgs(clientAhead, RouteVersion).Write(w);
        server.Call(ship, componentIndex, ShipRouteMoveCalls.TargetApplyOwnerDriftCorrection, w, ship.Owner);
        WriterPool.Return(w);
        DriftCorrectionsSent++;
    }

    void SendReconcile(Vector3 at)
    {
        if (server == null || ship?.Owner == null) return;
        nextReconcile = server.LocalTime + ReconcileInterval;
        var w = WriterPool.Take();
        new ReconcileArgs(at, ++reconcileSequence).Write(w);
        server.Call(ship, componentIndex, ShipRouteMoveCalls.TargetReconcile, w, ship.Owner);
        WriterPool.Return(w);
        ReconcilesSent++;
    }
}
