using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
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

    /// <param name="headless">False runs as the game's window would (the minimap, for one, is off in headless runs).</param>
    public SeaSceneWorld(int width = 1280, int height = 720, bool headless = true)
    {
        ResetStatics();
        Net = new NetWorld(headless);
        // The key bindings are static: read them from this world's empty store, so a binding that
        // another test changed is back at its default.
        GameKeybinds.ForceReload();
        Screen.SetResolution(width, height, WindowMode.Windowed);
        Net.BuildManager();
        SeaScene.Build(Net.Runtime.Scenes.ActiveScene);
        // The first scene's crew window and its HUD button, which the local ship's crew component binds.
        CrewMenuBuilder.Build();
        CrewMenuBuilder.BuildHudButton(LoginKit.Canvas("CrewHud", 10));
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
    public void ChangeMap(uint netId, string mapId) => ChangeState(netId, list => ((MapZoneState)list[PlayerObjectLayout.MapZoneManager]).currentMapId.Value = mapId);

    /// <summary>The server sets a ship's hit points.</summary>
    public void SetHp(uint netId, int hp) => ChangeState(netId, list => ((PlayerHealthState)list[PlayerObjectLayout.PlayerHealth]).hp.Value = hp);

    /// <summary>A call of the server on a ship's map component.</summary>
    public void CallMap(uint netId, uint hash, Action<NetworkWriter>? args = null)
    {
        var w = new NetworkWriter();
        args?.Invoke(w);
        Net.Transport!.Deliver(new ClientCallMessage(netId, PlayerObjectLayout.MapZoneManager, Fnv.FunctionHash(hash), w.WrittenSegment), 0);
        Net.Step();
    }

    /// <summary>The map commands the client sent so far with a hash, oldest first.</summary>
    public List<ServerCallMessage> MapCommands(uint hash)
    {
        Net.Step(0);
        return Net.SentCalls(PlayerObjectLayout.MapZoneManager, hash);
    }

    /// <summary>The world's HUD with the event system that routes the pointer to it, shown as after the hand-over into the world.</summary>
    public void BuildHud()
    {
        new GameObject(LoginSceneBuilder.EventSystemName).AddComponent<Tidewake.Engine.UI.EventSystem>();
        Manager = new GameObject(LoginSceneBuilder.ManagerName).AddComponent<LoginManager>();
        ActionBarsBuilder.Build(WorldHudBuilder.Build(), Manager);
        GameObject.Find(WorldHudBuilder.HudName, includeInactive: true)!.SetActive(true);
        Net.Step();
    }

    /// <summary>The login manager that owns the HUD's logout, jump and teleport bars, once the HUD is built.</summary>
    public LoginManager? Manager { get; private set; }

    void ChangeState(uint netId, Action<SyncState[]> change)
    {
        var list = states[netId];
        change(list);
        var w = new NetworkWriter();
        StateEnvelope.Write(w, list, full: false);
        foreach (var s in list) s.ClearChanges();
        Net.Transport!.Deliver(new ObjectStateMessage(netId, w.WrittenSegment));
        Net.Step();
    }

    /// <summary>The move commands the client sent so far, oldest first, with whether each went reliably.</summary>
    public List<(bool Reliable, SetTargetArgs Args)> Targets()
    {
        var list = new List<(bool, SetTargetArgs)>();
        foreach (var (id, payload) in Net.Transport!.SentMessages())
        {
            if (id != LayerMessageIds.ServerCall) continue;
            var m = ServerCallMessage.Read(new NetworkReader(payload));
            if (m.ComponentIndex != PlayerObjectLayout.ShipRouteMove_Mirror) continue;
            bool reliable = m.FunctionHash == Fnv.FunctionHash(ShipRouteMoveCalls.CmdSetTargetReliable);
            if (!reliable && m.FunctionHash != Fnv.FunctionHash(ShipRouteMoveCalls.CmdSetTarget)) continue;
            list.Add((reliable, SetTargetArgs.Read(new NetworkReader(m.Arguments))));
        }
        return list;
    }

    /// <summary>The server's route for a ship: straight east from its cell, one cell each quarter second.</summary>
    public void SendRouteEast(ShipRouteMove_Mirror ship, int cells)
    {
        var grid = GameObject.FindFirst<Grid>()!;
        var from = grid.WorldToCell(ship.Transform.Position);
        var packed = new int[cells * 2];
        for (int i = 0; i < cells; i++) (packed[i * 2], packed[i * 2 + 1]) = (from.X + 1 + i, from.Y);
        Net.Transport!.Deliver(new ShipRouteUpdateMessage
        {
            netId = ship.NetId,
            version = 1,
            fromCell = new Tidewake.Net.Wire.Vector3Int(from.X, from.Y, 0),
            stepTime = 0.25f,
            serverTime = Net.Client.ServerTime,
            serverPos = ship.Transform.Position,
            packedRoute = packed,
            packedCount = packed.Length,
        });
        Net.Step();
    }

    /// <summary>The screen point (top-left pixels) over a world point.</summary>
    public Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreenPoint(world);

    /// <summary>Presses a mouse button over a world point for one frame, then releases it.</summary>
    public void ClickAt(Vector2 world, int button = 0)
    {
        Device.PointerPosition = ScreenOf(world);
        Device.SetKey(Tidewake.Engine.KeyCode.Mouse0 + button, true);
        Net.Step();
        Device.SetKey(Tidewake.Engine.KeyCode.Mouse0 + button, false);
    }

    public static GameObject Root(string id) => GameObject.Find(id, includeInactive: true) ?? throw new InvalidOperationException("no root " + id);

    public void Step(int frames = 1) => Net.Steps(frames);

    public void Wait(double seconds) => Net.Runtime.RunFor(seconds);

    public static void ResetStatics()
    {
        MapZoneManager.ResetStatics();
        MinimapIslandMarkers.ResetStatics();
        DenizBoyutu.ResetStatics();
        ViewportFrameController.ResetStatics();
        MobileInput.ResetStatics();
        KameraDokunus.ResetStatics();
        MobileHudControls.ResetStatics();
        ShipRouteMove_Mirror.ResetSharedSeaBoundsFallback();
    }

    public void Dispose()
    {
        Net.Dispose();
        ResetStatics();
    }
}
