using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;

namespace Tidewake.Game.Tests.World;

/// <summary>
/// The first scene's sea (grid, sea boxes, map roots, camera) with a connected client on a manual
/// clock; the server's part is played by spawning player ships from the real template and sending
/// their map changes as state updates. The map zones' shared caches start fresh.
/// </summary>
sealed class SeaSceneWorld : IDisposable
{
    readonly Dictionary<uint, SyncState[]> states = [];

    public SeaSceneWorld(int width = 1280, int height = 720)
    {
        ResetStatics();
        Net = new NetWorld();
        Screen.SetResolution(width, height, WindowMode.Windowed);
        Net.BuildManager();
        SeaScene.Build(Net.Runtime.Scenes.ActiveScene);
        Net.Connect();
        Net.Step();
    }

    public NetWorld Net { get; }

    public Camera Camera => Camera.Main!;

    public CameraWASD_ReturnToShip Controller => Camera.GetComponent<CameraWASD_ReturnToShip>()!;

    public InputDevice Device => Input.Device;

    /// <summary>Spawns a player ship on a map; the local one is this client's player.</summary>
    public MapZoneManager Spawn(uint netId, bool local, Vector3 at, string mapId = MapZoneState.FirstMapId)
    {
        var map = new MapZoneState();
        map.currentMapId.Value = mapId;
        var mover = new ShipRouteMoveState();
        mover.Spawn.position = at;
        mover.syncPos.Value = at;
        var list = PlayerObjectLayout.States(new PlayerInventoryState(), new PlayerHealthState(), mover, map: map);
        var w = new NetworkWriter();
        StateEnvelope.Write(w, list, full: true);
        foreach (var s in list) s.ClearChanges();
        states[netId] = list;
        var flags = local ? SpawnFlags.Owned | SpawnFlags.LocalPlayer : SpawnFlags.None;
        Net.Transport!.Deliver(new ObjectSpawnMessage(netId, flags, 0, PlayerObjectLayout.AssetId, at, Quaternion.Identity, Vector3.One, w.WrittenSegment));
        Net.Step();
        return Net.Client.Find(netId)!.GetComponent<MapZoneManager>()!;
    }

    /// <summary>The server moves a ship to another map.</summary>
    public void ChangeMap(uint netId, string mapId)
    {
        var list = states[netId];
        ((MapZoneState)list[PlayerObjectLayout.MapZoneManager]).currentMapId.Value = mapId;
        var w = new NetworkWriter();
        StateEnvelope.Write(w, list, full: false);
        foreach (var s in list) s.ClearChanges();
        Net.Transport!.Deliver(new ObjectStateMessage(netId, w.WrittenSegment));
        Net.Step();
    }

    public static GameObject Root(string id) => GameObject.Find(id, includeInactive: true) ?? throw new InvalidOperationException("no root " + id);

    public void Step(int frames = 1) => Net.Steps(frames);

    public void Wait(double seconds) => Net.Runtime.RunFor(seconds);

    public static void ResetStatics()
    {
        MapZoneManager.ResetStatics();
        DenizBoyutu.ResetStatics();
        ViewportFrameController.ResetStatics();
        MobileInput.ResetStatics();
        ShipRouteMove_Mirror.ResetSharedSeaBoundsFallback();
    }

    public void Dispose()
    {
        Net.Dispose();
        ResetStatics();
    }
}
