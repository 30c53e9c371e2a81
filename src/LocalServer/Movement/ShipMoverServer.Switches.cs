using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Calls;

namespace Tidewake.LocalServer.Movement;

/// <summary>
/// Test switches: scripted replies that a real server sends only in rare moments (a stale route, a
/// refused click, a reconcile, a drift correction, a hard resynchronisation, a forced stop), so
/// that the clients' recovery can be driven on purpose. Each logs what it does; the forced stop and
/// the teleport, which the sea's own rules use at every sinking and jump, are debug lines.
/// </summary>
public sealed partial class ShipMoverServer
{
    bool rejectNextTarget;

    /// <summary>The next target that passes every check is refused all the same.</summary>
    public void RejectNextTarget()
    {
        rejectNextTarget = true;
        Log.Info(Tag + "ship " + NetId + ": the next move command will be refused (test switch)");
    }

    /// <summary>Sends the route again under the version already sent (or an older one): clients must drop it.</summary>
    public void SendStaleRoute(int versionsBack = 0)
    {
        if (server == null) return;
        Log.Info(Tag + "ship " + NetId + ": route sent again under old version " + (RouteVersion - versionsBack) + " (test switch)");
        SendRouteAs(RouteVersion - versionsBack, server.LocalTime, MaxRouteSteps, null);
    }

    /// <summary>Tells the owner where the server has its ship (or any given point).</summary>
    public void ScriptReconcile(Vector2? at = null)
    {
        var p = at ?? position;
        Log.Info(Tag + "ship " + NetId + ": reconcile to " + Text(p) + " (test switch)");
        SendReconcile(new Vector3(p, 0));
    }

    /// <summary>Tells the owner its ship is that far ahead of the server's along the course (negative: behind).</summary>
    public void ScriptDriftCorrection(float clientAhead)
    {
        Log.Info(Tag + "ship " + NetId + ": drift correction of " + clientAhead + " (test switch)");
        SendDriftCorrection(clientAhead);
    }

    /// <summary>
    /// Makes every mover of the owner's client take the next route at once: a sailing ship's next
    /// heartbeat is that route; an idle ship gets a reconcile to the server's position.
    /// </summary>
    public void PrepareHardResync()
    {
        if (server == null || ship?.Owner == null) return;
        Log.Info(Tag + "ship " + NetId + ": hard resynchronisation of " + ship.Owner + " (test switch)");
        server.Call(ship, componentIndex, ShipRouteMoveCalls.TargetPrepareHardResync, null, ship.Owner);
        if (!IsMoving) SendReconcile(new Vector3(position, 0));
    }

    /// <summary>Stops the ship where it is; every client places it there at once and the click sequence starts again.</summary>
    public void ForceStopAll()
    {
        if (Log.DebugEnabled) Log.Debug(Tag + "ship " + NetId + ": forced stop at " + Text(position));
        hasPendingTarget = false;
        lastSequence = 0;
        Halt();
        SendStop(ShipRouteMoveCalls.StopForceAll);
    }

    /// <summary>
    /// Moves the ship onto another map at once: the route and any waiting target are dropped, the
    /// teleport epoch rises (so move commands from before the jump are refused) and every client
    /// places the ship there. Returns the new epoch.
    /// </summary>
    public uint Teleport(ISeaMap map, Vector2 at)
    {
        Map = map;
        hasPendingTarget = false;
        lastSequence = 0;
        position = at;
        segStart = at;
        segStartCell = map.WorldToCell(at);
        Halt();
        State.teleportEpoch.Value++;
        if (Log.DebugEnabled) Log.Debug(Tag + "ship " + NetId + ": teleported to " + map.Id + " at " + Text(position) + ", epoch " + State.teleportEpoch.Value);
        SendStop(ShipRouteMoveCalls.StopForceAll);
        RefreshSpawnPayload(server?.LocalTime ?? 0);
        return State.teleportEpoch.Value;
    }
}
