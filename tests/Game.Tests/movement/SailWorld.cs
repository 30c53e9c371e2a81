using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Vector3Int = Tidewake.Engine.Vector3Int;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Movement;

/// <summary>
/// A connected client on a manual clock with a sea grid of 1-unit cells (cell (x, y) has its centre
/// at x + 0.5, y + 0.5) and player ships spawned from the real template, the local one and others;
/// the server's part is played by scripted route updates and calls. Ships sail at 4 cells a second
/// (0.25 s a cell) and the frame is 1/64 s, so times and positions stay exact.
/// </summary>
sealed class SailWorld : IDisposable
{
    public const float Dt = 1f / 64f;
    public const float CellsPerSecond = 4f;
    public const float StepTime = 1f / CellsPerSecond;
    public const uint LocalId = 7;

    public SailWorld(bool withGrid = true)
    {
        Net = new NetWorld();
        Net.BuildManager();
        if (withGrid) Grid = new GameObject("Grid").AddComponent<Grid>();
        Net.Connect();
        Net.Step(Dt);
    }

    public NetWorld Net { get; }

    public Grid? Grid { get; }

    public NetClient Client => Net.Client;

    public double NetworkTime => Client.ServerTime;

    public static Vector3 Centre(int x, int y) => new(x + 0.5f, y + 0.5f, 0);

    public static Vector3Int Cell(int x, int y) => new(x, y, 0);

    /// <summary>Spawns a player ship at a point; the state's speed is set to the fixture's.</summary>
    public ShipRouteMove_Mirror Spawn(uint netId, bool local, Vector3 at, ShipRouteMoveState? state = null)
    {
        state ??= new ShipRouteMoveState();
        state.fieldsPerSecond.Value = CellsPerSecond;
        if (state.Spawn.position == Vector3.Zero) state.Spawn.position = at;
        if (state.syncPos.Value == Vector3.Zero) state.syncPos.Value = at;
        var w = new NetworkWriter();
        StateEnvelope.Write(w, PlayerObjectLayout.States(new PlayerInventoryState(), new PlayerHealthState(), state), full: true);
        var flags = local ? SpawnFlags.Owned | SpawnFlags.LocalPlayer : SpawnFlags.None;
        Net.Transport!.Deliver(new ObjectSpawnMessage(netId, flags, 0, PlayerObjectLayout.AssetId, at, Quaternion.Identity, Vector3.One, w.WrittenSegment));
        var obj = Client.Find(netId) ?? throw new InvalidOperationException("ship " + netId + " did not spawn");
        return obj.GetComponent<ShipRouteMove_Mirror>()!;
    }

    public ShipRouteMove_Mirror SpawnLocal(Vector3 at = default) => Spawn(LocalId, local: true, at);

    public ShipRouteMove_Mirror SpawnRemote(uint netId = 8, Vector3 at = default) => Spawn(netId, local: false, at);

    /// <summary>A route update as the server sends it, through the client's handler.</summary>
    public void SendRoute(ShipRouteMove_Mirror ship, int version, Vector3Int from, Vector3Int[] cells, float progressT = 0, int segIdx = -1,
        Vector3? serverPos = null, double elapsed = 0, Vector2 serverDir = default, float stepTime = StepTime)
    {
        var packed = new int[Math.Max(cells.Length * 2, 1)];
        for (int i = 0; i < cells.Length; i++) (packed[i * 2], packed[i * 2 + 1]) = (cells[i].X, cells[i].Y);
        Net.Transport!.Deliver(new ShipRouteUpdateMessage
        {
            netId = ship.NetId,
            version = version,
            fromCell = new Tidewake.Net.Wire.Vector3Int(from.X, from.Y, from.Z),
            stepTime = stepTime,
            serverDir = serverDir,
            progressT = progressT,
            segIdx = segIdx,
            serverTime = NetworkTime - elapsed,
            serverPos = serverPos ?? ship.Transform.Position,
            packedRoute = packed,
            packedCount = cells.Length * 2,
        });
    }

    /// <summary>A route update applied directly; the answer says how it was taken.</summary>
    public RouteApply Apply(ShipRouteMove_Mirror ship, int version, Vector3Int from, Vector3Int[] cells, float progressT = 0, int segIdx = -1,
        Vector3? serverPos = null, double elapsed = 0, Vector2 serverDir = default)
    {
        var packed = ShipRouteMove_Mirror.PackRoute(cells);
        return ship.ApplyRouteUpdate(version, from, packed, cells.Length * 2, StepTime, serverDir, progressT, segIdx,
            NetworkTime - elapsed, serverPos ?? ship.Transform.Position);
    }

    /// <summary>A call of the server on a ship's mover.</summary>
    public void Call(ShipRouteMove_Mirror ship, uint hash, Action<NetworkWriter>? args = null, int channel = 0)
    {
        var w = new NetworkWriter();
        args?.Invoke(w);
        Net.Transport!.Deliver(new ClientCallMessage(ship.NetId, PlayerObjectLayout.ShipRouteMove_Mirror, Fnv.FunctionHash(hash), w.WrittenSegment), channel);
    }

    public void Stop(ShipRouteMove_Mirror ship, Vector3 final, string reason) =>
        Call(ship, ShipRouteMoveCalls.RpcStopMove, w => new StopMoveArgs(final, reason).Write(w));

    /// <summary>The mover commands sent so far with a hash, oldest first.</summary>
    public List<ServerCallMessage> Commands(uint hash)
    {
        Net.Step(0);
        return Net.SentCalls(PlayerObjectLayout.ShipRouteMove_Mirror, hash);
    }

    public int Resyncs => Commands(ShipRouteMoveCalls.CmdRequestResync).Count;

    public void Step(int frames = 1) => Net.Steps(frames, Dt);

    public void Wait(double seconds) => Step((int)Math.Round(seconds / Dt));

    public static Vector2 Xy(ShipRouteMove_Mirror ship) => Xy(ship.Transform.Position);

    public static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    public void Dispose() => Net.Dispose();
}
