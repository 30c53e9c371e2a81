using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Animals;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Visuals.Plates;

/// <summary>
/// A connected client drawn as the window draws it, with a camera at the reference size, and
/// player ships spawned from the real template with the names, medals and health the server
/// would send.
/// </summary>
sealed class PlateWorld : IDisposable
{
    public const uint LocalId = 7;

    public PlateWorld()
    {
        Net = new NetWorld(headless: false);
        Net.BuildManager();
        Net.Connect();
        Camera = new GameObject("cam") { Tag = Camera.MainTag }.AddComponent<Camera>();
        Camera.OrthographicSize = 7;
        Net.Step();
    }

    public NetWorld Net { get; }

    public Camera Camera { get; }

    public void Step(int frames = 2) => Net.Steps(frames);

    /// <summary>A ship with its captain's identity and health state; the server's spawn as it sends it.</summary>
    public NetObject Spawn(uint netId, bool local, Vector3 at, Action<ShipSpawnPayload>? identity = null, Action<PlayerHealthState>? health = null)
    {
        var mover = new ShipRouteMoveState();
        mover.Spawn.position = at;
        mover.syncPos.Value = at;
        mover.Spawn.playerName = "Captain " + netId;
        mover.Spawn.playerId = (int)netId;
        identity?.Invoke(mover.Spawn);
        var hp = new PlayerHealthState();
        hp.hp.Value = 3000;
        hp.maxHp.Value = 3000;
        health?.Invoke(hp);
        var w = new NetworkWriter();
        StateEnvelope.Write(w, PlayerObjectLayout.States(new PlayerInventoryState(), hp, mover), full: true);
        var flags = local ? SpawnFlags.Owned | SpawnFlags.LocalPlayer : SpawnFlags.None;
        Net.Transport!.Deliver(new ObjectSpawnMessage(netId, flags, 0, PlayerObjectLayout.AssetId, at, Quaternion.Identity, Vector3.One, w.WrittenSegment));
        var obj = Net.Client.Find(netId) ?? throw new InvalidOperationException("ship " + netId + " did not spawn");
        Step();
        return obj;
    }

    /// <summary>An NPC ship of the fixture's class with its name, still at a point.</summary>
    public NpcShip SpawnNpc(uint netId, Vector3 at, string name)
    {
        npcAsset ??= Npc.NpcWorld.RegisterTemplates(Net.Client);
        var ship = new NpcShipState();
        ship.hp.Value = 100;
        ship.maxHp.Value = 100;
        ship.npcName.Value = name;
        var mover = new NpcRouteMoveState();
        mover.syncPos.Value = at;
        var npc = Npc.NpcWorld.Spawn(Net, netId, npcAsset.Value, at, ship, mover);
        Step();
        return npc;
    }

    uint? npcAsset;

    /// <summary>A living sea animal of a kind with its name, still at a point, as the server spawns it.</summary>
    public AnimalEntity SpawnAnimal(uint netId, Vector3 at, string name, string kind = "whale_1")
    {
        foreach (var t in AnimalObjectTemplate.RegisterAll())
        {
            TemplateIdentity.TryGetAssetId(t, out uint id);
            if (!Net.Client.HasTemplate(id)) Net.Client.RegisterTemplate(id, t);
        }
        var state = new AnimalState();
        state.animalName.Value = name;
        state.maxHp.Value = 100;
        state.hp.Value = 100;
        state.SpawnPosition = at;
        var w = new NetworkWriter();
        StateEnvelope.Write(w, AnimalObjectLayout.States(state), full: true);
        Net.Transport!.Deliver(new ObjectSpawnMessage(netId, SpawnFlags.None, 0, AnimalObjectLayout.Find(kind)!.AssetId, at, Quaternion.Identity, Vector3.One, w.WrittenSegment));
        var animal = Net.Client.Find(netId)?.GetComponent<AnimalEntity>() ?? throw new InvalidOperationException("animal " + netId + " did not spawn");
        Step();
        return animal;
    }

    /// <summary>A change of the ship's health state as the server sends it.</summary>
    public void ChangeHealth(NetObject ship, Action<PlayerHealthState> set)
    {
        var hp = new PlayerHealthState();
        hp.ClearChanges();
        set(hp);
        var mover = new ShipRouteMoveState();
        mover.ClearChanges();
        var w = new NetworkWriter();
        StateEnvelope.Write(w, PlayerObjectLayout.States(new PlayerInventoryState(), hp, mover), full: false);
        Net.Transport!.Deliver(new ObjectStateMessage(ship.NetId, w.WrittenSegment));
        Step();
    }

    public void Dispose() => Net.Dispose();
}
