using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.Game.Tests.World;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Animals;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;

namespace Tidewake.Game.Tests.Combat;

/// <summary>
/// The first scene's sea with the local ship armed (two 50-pound cannons: range 7, reload 2.5 s,
/// hollow shot on board, the HUD's combat bar) and NPC ships placed by the test; the server's
/// replies are scripted.
/// </summary>
sealed class CombatWorld : IDisposable
{
    public const uint ShipId = 7;

    public readonly SeaSceneWorld Sea;

    /// <summary>The PvP map the player tests sail on, and its centre, where the local ship lies there.</summary>
    public const string PvpMapId = "2-1";

    public static readonly Vector2 PvpMapCentre = new(153.6f, 0);

    /// <param name="ammo">The ammunition on board; 50 hollow shot when none is given.</param>
    /// <param name="savedAmmo">The ammunition the server keeps for the ship.</param>
    /// <param name="headless">False runs as in the game's window (the ship indicators only exist there).</param>
    /// <param name="cannons">The cannons fitted; two 50-pound cannons when none are given.</param>
    /// <param name="pointer">Routes the pointer to the HUD, after the start-up pass over its images, as the game does before the ship spawns.</param>
    /// <param name="harpoons">The harpoons on board; none when none are given.</param>
    /// <param name="stock">Anything more the test puts in the ship's inventory before it spawns.</param>
    public CombatWorld(string mapId = MapZoneState.FirstMapId, (string Id, int Count)[]? ammo = null, string savedAmmo = "", bool headless = true,
        (string Id, int Count)[]? cannons = null, bool pointer = false, (string Id, int Count)[]? harpoons = null, Action<PlayerInventoryState>? stock = null)
    {
        Sea = new SeaSceneWorld(headless: headless);
        KapiHiz.Sifirla();
        WorldSpawners.Build();
        Bar = CombatBarBuilder.Build(LoginKit.Canvas("TestHud", 10));
        if (pointer)
        {
            new GameObject(LoginSceneBuilder.EventSystemName).AddComponent<Tidewake.Engine.UI.EventSystem>();
            UIAlphaHitSetup.ApplyAlphaHitToAllImages();
        }
        var inventory = new PlayerInventoryState();
        foreach (var (id, count) in cannons ?? [("cannon_50pound", 2)]) inventory.activeItems.Add(new InventoryItemData { itemId = id, quantity = count });
        foreach (var (id, count) in ammo ?? [("ammo_hollow", 50)]) inventory.ammoItems.Add(new InventoryItemData { itemId = id, quantity = count });
        foreach (var (id, count) in harpoons ?? []) inventory.harpoonItems.Add(new InventoryItemData { itemId = id, quantity = count });
        stock?.Invoke(inventory);
        var combat = new NpcClickAttackState();
        combat.savedAmmoId.Value = savedAmmo;
        var map = new MapZoneState();
        map.currentMapId.Value = mapId;
        Origin = mapId == PvpMapId ? PvpMapCentre : Vector2.Zero;
        var mover = new ShipRouteMoveState();
        mover.syncPos.Value = new Vector3(Origin, 0);
        mover.Spawn.position = new Vector3(Origin, 0);
        Spawn(ShipId, SpawnFlags.Owned | SpawnFlags.LocalPlayer, PlayerObjectLayout.AssetId, new Vector3(Origin, 0),
            PlayerObjectLayout.States(inventory, new PlayerHealthState(), mover, map: map, combat: combat));
        Combat = Sea.Net.Client.Find(ShipId)!.GetComponent<NpcClickAttack>()!;
        Sea.Step(15);
    }

    public NpcClickAttack Combat { get; }

    /// <summary>Where the local ship lies: the first map's origin, or the PvP map's centre.</summary>
    public Vector2 Origin { get; }

    /// <summary>The HUD's combat bar with the ammunition slot and the cannon buttons.</summary>
    public Tidewake.Engine.UI.RectTransform Bar { get; }

    public NpcShip SpawnNpc(uint netId, Vector2 at, int hp = 100)
    {
        var ship = new NpcShipState();
        ship.npcName.Value = "Pirate";
        ship.mapId.Value = MapZoneState.FirstMapId;
        ship.maxHp.Value = hp;
        ship.hp.Value = hp;
        var mover = new NpcRouteMoveState();
        mover.syncPos.Value = new Vector3(at, 0);
        NpcObjectLayout.TryGetAssetId("pirate_sloop", out uint asset);
        Spawn(netId, SpawnFlags.None, asset, new Vector3(at, 0), NpcObjectLayout.States(ship, mover));
        Sea.Step(2);
        return Sea.Net.Client.Find(netId)!.GetComponent<NpcShip>()!;
    }

    /// <summary>A grey whale at that point (of the first map unless another is named), its fade-in over.</summary>
    public AnimalEntity SpawnAnimal(uint netId, Vector2 at, int hp = 100, int spawnSprite = AnimalState.NoSpawnSprite, string mapId = MapZoneState.FirstMapId)
    {
        Spawn(netId, SpawnFlags.None, AnimalObjectLayout.Find("whale_1")!.AssetId, new Vector3(at, 0), AnimalObjectLayout.States(GreyWhale(at, hp, spawnSprite, mapId)));
        Sea.Wait(2);
        return Sea.Net.Client.Find(netId)!.GetComponent<AnimalEntity>()!;
    }

    /// <summary>The whole state of a grey whale at that point, as a spawn or a later full state carries it.</summary>
    public static AnimalState GreyWhale(Vector2 at, int hp = 100, int spawnSprite = AnimalState.NoSpawnSprite, string mapId = MapZoneState.FirstMapId)
    {
        var state = new AnimalState();
        state.animalName.Value = "Grey Whale";
        state.mapId.Value = mapId;
        state.maxHp.Value = 100;
        state.hp.Value = hp;
        state.isDead.Value = hp < 1;
        state.selectedSpawnSpriteIndex.Value = spawnSprite;
        state.SpawnPosition = new Vector3(at, 0);
        return state;
    }

    /// <summary>A broadcast (or targeted) call of the server to an object's component.</summary>
    public void Call(uint netId, int component, uint hash, Action<NetworkWriter>? args = null)
    {
        var w = new NetworkWriter();
        args?.Invoke(w);
        Sea.Net.Transport!.Deliver(new ClientCallMessage(netId, (byte)component, Fnv.FunctionHash(hash), w.WrittenSegment));
        Sea.Net.Step();
    }

    /// <summary>A change of an object's synchronised state, as the server sends it.</summary>
    public void Change(uint netId, params SyncState[] states)
    {
        var w = new NetworkWriter();
        StateEnvelope.Write(w, states, full: false);
        Sea.Net.Transport!.Deliver(new ObjectStateMessage(netId, w.WrittenSegment));
        Sea.Net.Step();
    }

    /// <summary>An object's full state, as the server sends it again after the spawn.</summary>
    public void Baseline(uint netId, params SyncState[] states)
    {
        var w = new NetworkWriter();
        StateEnvelope.Write(w, states, full: true);
        Sea.Net.Transport!.Deliver(new ObjectStateBaselineMessage(0, netId, w.WrittenSegment));
        Sea.Net.Step();
    }

    /// <summary>Another captain's ship; new-player protection off unless the test asks for it.</summary>
    public NetObject SpawnPlayer(uint netId, Vector2 at, string mapId = PvpMapId, int hp = 1000, int maxHp = 1000, bool admin = false, bool protectedShip = false,
        bool sailsLowered = false, bool dead = false, float lastCaptured = PirateCaptureState.NeverCaptured)
    {
        var health = new PlayerHealthState();
        health.isDead.Value = dead;
        var sails = new SailControlState();
        sails.sailsRaised.Value = !sailsLowered;
        var capture = new PirateCaptureState();
        capture.lastCapturedTime.Value = lastCaptured;
        health.hp.Value = hp;
        health.maxHp.Value = maxHp;
        health.isAdminImmune.Value = admin;
        health.newPlayerProtectionEndUnix.Value = protectedShip ? DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3600 : 0;
        var map = new MapZoneState();
        map.currentMapId.Value = mapId;
        var mover = new ShipRouteMoveState();
        mover.syncPos.Value = new Vector3(at, 0);
        mover.Spawn.position = new Vector3(at, 0);
        Spawn(netId, SpawnFlags.None, PlayerObjectLayout.AssetId, new Vector3(at, 0),
            PlayerObjectLayout.States(new PlayerInventoryState(), health, mover, sails: sails, map: map, capture: capture));
        Sea.Step(2);
        return Sea.Net.Client.Find(netId)!;
    }

    /// <summary>The arguments of every combat command of one kind the client sent so far.</summary>
    public List<NetworkReader> Sent(uint hash)
    {
        var list = new List<NetworkReader>();
        foreach (var m in Sea.Net.SentCalls(PlayerObjectLayout.NpcClickAttack, hash)) list.Add(new NetworkReader(m.Arguments));
        return list;
    }

    void Spawn(uint netId, SpawnFlags flags, uint asset, Vector3 at, IReadOnlyList<SyncState> states)
    {
        var w = new NetworkWriter();
        StateEnvelope.Write(w, states, full: true);
        Sea.Net.Transport!.Deliver(new ObjectSpawnMessage(netId, flags, 0, asset, at, Quaternion.Identity, Vector3.One, w.WrittenSegment));
        Sea.Net.Step();
    }

    /// <summary>The attack commands the client sent so far: NPC net id and ammunition.</summary>
    public List<(uint Npc, string Ammo)> Attacks()
    {
        var list = new List<(uint, string)>();
        foreach (var m in Sea.Net.SentCalls(PlayerObjectLayout.NpcClickAttack, NpcClickAttackCalls.CmdAttackNpc))
        {
            var r = new NetworkReader(m.Arguments);
            list.Add((r.ReadUInt32Fixed(), r.ReadString() ?? ""));
        }
        return list;
    }

    /// <summary>A targeted reply of the server to the local ship's combat component.</summary>
    public void Reply(uint hash, Action<NetworkWriter>? args = null) => Reply(PlayerObjectLayout.NpcClickAttack, hash, args);

    /// <summary>A targeted reply of the server to one of the local ship's components.</summary>
    public void Reply(int component, uint hash, Action<NetworkWriter>? args = null)
    {
        var w = new NetworkWriter();
        args?.Invoke(w);
        Sea.Net.Transport!.Deliver(new ClientCallMessage(ShipId, (byte)component, Fnv.FunctionHash(hash), w.WrittenSegment));
        Sea.Net.Step();
    }

    public void Click(Vector2 world)
    {
        Sea.ClickAt(world);
        Sea.Net.Step();
    }

    public void Dispose()
    {
        Sea.Dispose();
        KapiHiz.Sifirla();
    }
}
