using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Npc;

namespace Tidewake.Game.Bench;

/// <summary>Plays the server: the route as the route call, again whenever the NPC has sailed it.</summary>
internal sealed class NpcRouteFeed : Component
{
    NpcRouteMove npc = null!;
    NpcSetRouteArgs args;

    public void Init(NpcRouteMove mover, Grid grid, Vector3Int[] cells)
    {
        npc = mover;
        // The server's side of the state: under way, last written at the route's start.
        npc.State.netMoving.Value = true;
        npc.State.syncPos.Value = grid.GetCellCenterWorld(cells[0]);
        var packed = new int[(cells.Length - 1) * 2];
        for (int i = 1; i < cells.Length; i++) (packed[(i - 1) * 2], packed[(i - 1) * 2 + 1]) = (cells[i].X, cells[i].Y);
        args = new NpcSetRouteArgs { routeStartWorld = grid.GetCellCenterWorld(cells[0]), packedRoute = packed, packedCount = packed.Length, stepTime = npc.ComputeStepTime() };
        Send();
    }

    protected override void Update()
    {
        if (!npc.IsReplayingRoute) Send();
    }

    void Send()
    {
        npc.Transform.Position = args.routeStartWorld;
        npc.ApplyRoute(args);
    }
}
