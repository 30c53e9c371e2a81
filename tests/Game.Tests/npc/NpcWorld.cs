using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Spawning;
using Vector3Int = Tidewake.Engine.Vector3Int;

namespace Tidewake.Game.Tests.Npc;

/// <summary>
/// A connected client, drawn as the window would (not headless), on a manual clock with a sea grid
/// of 1-unit cells (cell (x, y) centred at x + 0.5, y + 0.5) and NPC ships spawned from the real
/// class templates; the server's part is played by scripted states and calls. NPCs sail at 4
/// cells a second (0.25 s a cell) and the frame is 1/64 s, so times and positions stay exact.
/// </summary>
sealed class NpcWorld : IDisposable
{
    public const float Dt = 1f / 64f;
    public const float CellsPerSecond = 4f;
    public const float StepTime = 1f / CellsPerSecond;
    public const string Class = "pirate_brig";

    public NpcWorld(bool withGrid = true)
    {
        ShipExplosionEffect.ResetStatics();
        MapZoneManager.ResetStatics();
        Net = new NetWorld(headless: false);
        Net.BuildManager();
        if (withGrid) new GameObject("Grid").AddComponent<Grid>();
        Net.Connect();
        AssetId = RegisterTemplates(Client);
        Net.Step(Dt);
    }

    public NetWorld Net { get; }

    public uint AssetId { get; }

    public NetClient Client => Net.Client;

    public double NetworkTime => Client.ServerTime;

    public static Vector3 Centre(int x, int y) => new(x + 0.5f, y + 0.5f, 0);

    public static Vector3Int Cell(int x, int y) => new(x, y, 0);

    /// <summary>Spawns an NPC at a point with its full state; the mover's speed is the fixture's unless the state says otherwise.</summary>
    public NpcShip Spawn(uint netId, Vector3 at, NpcShipState? ship = null, NpcRouteMoveState? mover = null, uint? assetId = null)
    {
        ship ??= new NpcShipState();
        if (mover == null)
        {
            mover = new NpcRouteMoveState();
            mover.fieldsPerSecond.Value = CellsPerSecond;
            mover.syncPos.Value = at;
        }
        return Spawn(Net, netId, assetId ?? AssetId, at, ship, mover);
    }

    /// <summary>Makes every NPC template known to a connected client; the asset id of the fixture's class.</summary>
    public static uint RegisterTemplates(NetClient client)
    {
        NpcObjectLayout.TryGetAssetId(Class, out uint asset);
        foreach (var t in NpcObjectTemplate.RegisterAll())
        {
            TemplateIdentity.TryGetAssetId(t, out uint id);
            if (!client.HasTemplate(id)) client.RegisterTemplate(id, t);
        }
        return asset;
    }

    /// <summary>An NPC's spawn with its full state, as the server sends it, on any connected world.</summary>
    public static NpcShip Spawn(NetWorld net, uint netId, uint assetId, Vector3 at, NpcShipState ship, NpcRouteMoveState mover)
    {
        var w = new NetworkWriter();
        StateEnvelope.Write(w, NpcObjectLayout.States(ship, mover), full: true);
        net.Transport!.Deliver(new ObjectSpawnMessage(netId, SpawnFlags.None, 0, assetId, at, Quaternion.Identity, Vector3.One, w.WrittenSegment));
        return net.Client.Find(netId)?.GetComponent<NpcShip>() ?? throw new InvalidOperationException("NPC " + netId + " did not spawn");
    }

    /// <summary>A state change of the NPC ship component as the server sends it.</summary>
    public void ChangeShip(NpcShip npc, NpcShipState state)
    {
        var w = new NetworkWriter();
        StateEnvelope.Write(w, NpcObjectLayout.States(state, new NpcRouteMoveState()), full: false);
        Net.Transport!.Deliver(new ObjectStateMessage(npc.NetId, w.WrittenSegment));
    }

    /// <summary>A state change of the mover component: the given fields as the server sends them.</summary>
    public void ChangeMover(NpcShip npc, Action<NpcRouteMoveState> set)
    {
        var state = new NpcRouteMoveState();
        state.ClearChanges();
        set(state);
        var w = new NetworkWriter();
        var ship = new NpcShipState();
        ship.ClearChanges();
        StateEnvelope.Write(w, NpcObjectLayout.States(ship, state), full: false);
        Net.Transport!.Deliver(new ObjectStateMessage(npc.NetId, w.WrittenSegment));
    }

    public void Call(NpcShip npc, int component, uint hash, Action<NetworkWriter>? args = null)
    {
        var w = new NetworkWriter();
        args?.Invoke(w);
        Net.Transport!.Deliver(new ClientCallMessage(npc.NetId, (byte)component, Fnv.FunctionHash(hash), w.WrittenSegment));
    }

    /// <summary>The route call: start point, cells, the first cell's seconds, begun <paramref name="elapsed"/> seconds ago.</summary>
    public void Route(NpcShip npc, Vector3 start, Vector3Int[] cells, double elapsed = 0, float stepTime = StepTime)
    {
        var packed = new int[cells.Length * 2];
        for (int i = 0; i < cells.Length; i++) (packed[i * 2], packed[i * 2 + 1]) = (cells[i].X, cells[i].Y);
        Call(npc, NpcObjectLayout.NpcRouteMove, NpcRouteMoveCalls.RpcSetRoute, w => new NpcSetRouteArgs
        {
            routeStartWorld = start,
            packedRoute = packed,
            packedCount = packed.Length,
            stepTime = stepTime,
            serverTime = NetworkTime - elapsed,
        }.Write(w));
    }

    public void Stop(NpcShip npc, Vector3 at) => Call(npc, NpcObjectLayout.NpcRouteMove, NpcRouteMoveCalls.RpcStopMove, w => w.WriteVector3(at));

    public void Step(int frames = 1) => Net.Steps(frames, Dt);

    public void Wait(double seconds) => Step((int)Math.Round(seconds / Dt));

    public static Vector2 Xy(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    public void Dispose()
    {
        Net.Dispose();
        ShipExplosionEffect.ResetStatics();
        MapZoneManager.ResetStatics();
    }
}
