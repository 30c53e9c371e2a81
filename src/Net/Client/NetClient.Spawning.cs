/*
 * Keeps the client's networked objects in step with the server's messages. A spawn takes an object
 * from the scene, a custom handler or a template, gives it its flags, pose and state, and then
 * starts it; between a round's start and end messages the starts are held back until the end.
 * Later messages find the object by net id to change its ownership or state, or to remove it. On
 * shutdown DestroySpawned must run before ClearSpawning, because removal still looks up the custom
 * unspawn handlers.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Client;

/// <summary>Builds the object for a spawn; null when it cannot.</summary>
public delegate GameObject? SpawnHandler(in ObjectSpawnMessage message);

/// <summary>Takes an object the server removed.</summary>
public delegate void UnspawnHandler(GameObject obj);

public sealed partial class NetClient
{
    readonly Dictionary<uint, NetObject> spawned = [];
    readonly Dictionary<uint, Template> templates = [];
    readonly Dictionary<uint, (SpawnHandler Spawn, UnspawnHandler Unspawn)> spawnHandlers = [];
    /// <summary>
    /// Scene objects waiting to be spawned, by scene id; Create removes an entry when it takes the
    /// object.
    /// </summary>
    readonly Dictionary<ulong, NetObject> sceneObjects = [];
    readonly List<NetObject> spawnedInRound = [];
    readonly NetworkReader stateReader = new();
    bool inSpawnRound;

    /// <summary>The spawned objects by network id.</summary>
    public IReadOnlyDictionary<uint, NetObject> Spawned => spawned;

    /// <summary>The spawned objects, for a foreach that allocates nothing.</summary>
    public Dictionary<uint, NetObject>.ValueCollection SpawnedObjects => spawned.Values;

    /// <summary>This client's player object, once the server spawned it.</summary>
    public NetObject? LocalPlayer { get; private set; }

    public NetObject? Find(uint netId) => netId != 0 && spawned.TryGetValue(netId, out var o) ? o : null;

    /// <summary>Registers the template the server names by an asset id; false when the id is 0 or taken.</summary>
    public bool RegisterTemplate(uint assetId, Template template)
    {
        if (assetId == 0 || templates.ContainsKey(assetId) || spawnHandlers.ContainsKey(assetId)) return false;
        templates[assetId] = template;
        return true;
    }

    public bool HasTemplate(uint assetId) => templates.ContainsKey(assetId) || spawnHandlers.ContainsKey(assetId);

    /// <summary>Custom creation and removal for an asset id, in place of a template.</summary>
    public void RegisterSpawnHandler(uint assetId, SpawnHandler spawn, UnspawnHandler unspawn)
    {
        // A handler takes over the id from a template, which does not come back when the handler
        // is unregistered.
        templates.Remove(assetId);
        spawnHandlers[assetId] = (spawn, unspawn);
    }

    public void UnregisterSpawnHandler(uint assetId) => spawnHandlers.Remove(assetId);

    void ClearSpawning()
    {
        templates.Clear();
        spawnHandlers.Clear();
        sceneObjects.Clear();
        spawnedInRound.Clear();
        inSpawnRound = false;
    }

    void OnSpawnRoundStart(SpawnRoundStartMessage _, int __)
    {
        inSpawnRound = true;
        spawnedInRound.Clear();
        GatherSceneObjects();
    }

    void OnSpawnRoundEnd(SpawnRoundEndMessage _, int __)
    {
        // Switched off before the loop, so a spawn handled from here on starts at once instead of
        // joining the list being enumerated.
        inSpawnRound = false;
        foreach (var obj in spawnedInRound)
        {
            // Objects destroyed or no longer spawned by the end of the round are passed over.
            if (obj.IsAlive() && obj.IsSpawned) obj.StartOnClient();
        }
        spawnedInRound.Clear();
    }

    void GatherSceneObjects()
    {
        sceneObjects.Clear();
        if (Runtime.Current == null) return;
        // Inactive objects count too, since Unspawn switches scene objects off rather than
        // destroying them. If two share a scene id, the later one found wins.
        foreach (var obj in GameObject.FindAll<NetObject>(includeInactive: true))
        {
            if (obj.SceneId != 0 && !obj.IsSpawned) sceneObjects[obj.SceneId] = obj;
        }
    }

    void OnSpawn(ObjectSpawnMessage m, int _)
    {
        // A repeated spawn of a live object refreshes only flags and state: its pose is left alone
        // and it is not started again. A dead entry falls through and is replaced.
        if (spawned.TryGetValue(m.NetId, out var existing) && existing.IsAlive())
        {
            ApplyFlags(existing, m.Flags);
            ApplyState(existing, m.State, full: true);
            return;
        }
        var obj = Create(m);
        if (obj == null) return;
        obj.NetId = m.NetId;
        obj.Client = this;
        ApplyFlags(obj, m.Flags);
        var t = obj.Transform;
        t.LocalPosition = m.Position;
        t.LocalRotation = Degrees(m.Rotation);
        t.LocalScale = m.Scale;
        spawned[m.NetId] = obj;
        // Activated only once it is in the table and posed, so code that activation runs can
        // already find it by id.
        if (!obj.GameObject.ActiveSelf) obj.GameObject.SetActive(true);
        if (m.State.Array != null && m.State.Count > 0) ApplyState(obj, m.State, full: true);
        if (inSpawnRound) spawnedInRound.Add(obj);
        else obj.StartOnClient();
    }

    /// <summary>
    /// Angle about Z alone; X and Y are ignored. For Z = W = 0.7071, Atan2 gives 45 degrees,
    /// doubled to 90. The negated quaternion gives -270, the same rotation.
    /// </summary>
    static float Degrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);

    NetObject? Create(in ObjectSpawnMessage m)
    {
        GameObject? go = null;
        if (m.SceneId != 0)
        {
            if (sceneObjects.Remove(m.SceneId, out var placed) && placed.IsAlive()) return placed;
            // The table may be older than the scene, so a miss or a dead entry gathers once more
            // before giving up.
            GatherSceneObjects();
            if (sceneObjects.Remove(m.SceneId, out placed) && placed.IsAlive()) return placed;
            Log.Error(Tag + "spawn of object " + m.NetId + " names scene object 0x" + m.SceneId.ToString("X") + " that is not in the scene");
            return null;
        }
        // A throw while creating costs only this spawn: it is caught here, so the connection stays
        // open whatever DisconnectOnHandlerException says.
        try
        {
            if (spawnHandlers.TryGetValue(m.AssetId, out var custom)) go = custom.Spawn(m);
            else if (templates.TryGetValue(m.AssetId, out var template)) go = template.Instantiate();
            else
            {
                Log.Error(Tag + "spawn of object " + m.NetId + ": no template or spawn handler for asset id " + m.AssetId);
                return null;
            }
        }
        catch (Exception e)
        {
            Log.Exception(Tag + "spawning asset " + m.AssetId + " threw ", e);
            return null;
        }
        if (go == null)
        {
            Log.Error(Tag + "the spawn handler of asset id " + m.AssetId + " made no object");
            return null;
        }
        var obj = go.GetComponent<NetObject>();
        if (obj == null)
        {
            Log.Error(Tag + "the object of asset id " + m.AssetId + " has no " + nameof(NetObject));
            EngineObject.Destroy(go);
            return null;
        }
        // Unspawn uses this id to find the custom handler that removes the object.
        obj.AssetId = m.AssetId;
        return obj;
    }

    void ApplyFlags(NetObject obj, SpawnFlags flags)
    {
        // Read before the flags are overwritten, so StartLocalPlayer runs only when an already
        // started object turns local, not when the same flags arrive again.
        bool wasLocal = obj.IsLocalPlayer;
        obj.IsOwned = (flags & SpawnFlags.Owned) != 0;
        obj.IsLocalPlayer = (flags & SpawnFlags.LocalPlayer) != 0;
        if (obj.IsLocalPlayer) LocalPlayer = obj;
        else if (LocalPlayer == obj) LocalPlayer = null;
        if (obj.IsLocalPlayer && !wasLocal && obj.StartedOnClient) obj.StartLocalPlayer();
    }

    void OnOwnershipChange(OwnershipChangeMessage m, int _)
    {
        var obj = Find(m.NetId);
        if (obj == null)
        {
            Log.Warning(Tag + "ownership change for unknown object " + m.NetId);
            return;
        }
        ApplyFlags(obj, m.Flags);
    }

    void OnRemove(ObjectRemoveMessage m, int _) => Unspawn(m.NetId);

    void OnConceal(ObjectConcealMessage m, int _) => Unspawn(m.NetId);

    void Unspawn(uint netId)
    {
        // Taken out of the table first, so an unknown id or a second removal does nothing and stop
        // code no longer finds the object.
        if (!spawned.Remove(netId, out var obj)) return;
        if (LocalPlayer == obj) LocalPlayer = null;
        if (!obj.IsAlive()) return;
        obj.StopOnClient();
        obj.Forget();
        if (obj.SceneId != 0)
        {
            obj.GameObject.SetActive(false);
            return;
        }
        if (spawnHandlers.TryGetValue(obj.AssetId, out var custom))
        {
            try
            {
                custom.Unspawn(obj.GameObject);
            }
            catch (Exception e)
            {
                Log.Exception(Tag + "unspawn of asset " + obj.AssetId + " threw ", e);
            }
            // The custom handler decides what becomes of the object; it is not destroyed here even
            // if the handler threw.
            return;
        }
        EngineObject.Destroy(obj.GameObject);
    }

    void DestroySpawned()
    {
        if (spawned.Count == 0) return;
        // The ids are copied because Unspawn changes the dictionary; one already removed by a stop
        // callback is simply skipped.
        var ids = new List<uint>(spawned.Keys);
        foreach (var id in ids) Unspawn(id);
        LocalPlayer = null;
    }

    void ApplyState(NetObject obj, ArraySegment<byte> state, bool full)
    {
        // No array means the message carried no state, so the object keeps what it has.
        if (state.Array == null) return;
        stateReader.SetBuffer(state);
        StateEnvelope.Read(stateReader, obj.States, full, obj.StateOwner);
    }

    void OnState(ObjectStateMessage m, int _)
    {
        var obj = Find(m.NetId);
        if (obj == null)
        {
            Log.Warning(Tag + "state for unknown object " + m.NetId + "; skipped");
            return;
        }
        ApplyState(obj, m.State, full: false);
    }

    void OnBaseline(ObjectStateBaselineMessage m, int channel)
    {
        if (channel != Channels.Reliable)
        {
            Log.Error(Tag + "a baseline state arrived on the unreliable channel; dropped");
            return;
        }
        var obj = Find(m.NetId);
        if (obj == null)
        {
            Log.Warning(Tag + "baseline for unknown object " + m.NetId + "; skipped");
            return;
        }
        // Deltas are accepted only while they name this tick, so each baseline shuts out those
        // built on another.
        obj.BaselineTick = m.BaselineTick;
        ApplyState(obj, m.State, full: true);
    }

    void OnDelta(ObjectStateDeltaMessage m, int channel)
    {
        if (channel != Channels.Unreliable)
        {
            Log.Error(Tag + "a delta state arrived on the reliable channel; dropped");
            return;
        }
        var obj = Find(m.NetId);
        if (obj == null)
        {
            Log.Warning(Tag + "delta for unknown object " + m.NetId + "; skipped");
            return;
        }
        // Drops deltas that are late or built on another baseline. With LastDeltaTime 5.0, a batch
        // stamped 4.9 or 5.0 is dropped, so one batch applies at most one delta per object; with
        // BaselineTick 40, a delta naming 41 is dropped until that baseline arrives.
        if (RemoteTime <= obj.LastDeltaTime || m.BaselineTick != obj.BaselineTick) return;
        obj.LastDeltaTime = RemoteTime;
        ApplyState(obj, m.State, full: false);
    }
}
