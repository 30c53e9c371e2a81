using Tidewake.Engine;
using Tidewake.Net.Sync;

namespace Tidewake.Net.Client;

/// <summary>
/// The identity of a networked object on the client: network id, asset id, scene id, whether this
/// client owns it and whether it is this client's player object, and its networked components in
/// order (on the object and its children, inactive ones included).
/// </summary>
public sealed class NetObject : Component
{
    List<NetComponent>? components;
    SyncState?[]? states;
    string? stateOwner;
    uint stateOwnerId;

    public uint NetId { get; internal set; }

    /// <summary>Which template the server spawns; set by the template's builder.</summary>
    public uint AssetId { get; set; }

    /// <summary>Non-zero for an object placed in a scene rather than spawned from a template.</summary>
    public ulong SceneId { get; set; }

    public bool IsOwned { get; internal set; }

    public bool IsLocalPlayer { get; internal set; }

    /// <summary>The client that spawned it; null until spawned.</summary>
    public NetClient? Client { get; internal set; }

    public bool IsSpawned => NetId != 0 && Client != null;

    internal byte BaselineTick { get; set; }

    internal double LastDeltaTime { get; set; } = double.NegativeInfinity;

    internal bool StartedOnClient { get; set; }

    /// <summary>How log lines about its state name it, made once rather than for every state message.</summary>
    internal string StateOwner
    {
        get
        {
            if (stateOwner == null || stateOwnerId != NetId) (stateOwner, stateOwnerId) = ("object " + NetId, NetId);
            return stateOwner;
        }
    }

    public IReadOnlyList<NetComponent> Components
    {
        get
        {
            if (components == null)
            {
                components = GameObject.GetComponentsInChildren<NetComponent>(includeInactive: true);
                foreach (var c in components) c.Bind(this);
            }
            return components;
        }
    }

    /// <summary>The component's position among this object's networked components; -1 when it is not one of them.</summary>
    public int IndexOf(NetComponent component)
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == component) return i;
        }
        return -1;
    }

    internal IReadOnlyList<SyncState?> States
    {
        get
        {
            if (states == null)
            {
                var list = Components;
                states = new SyncState?[list.Count];
                for (int i = 0; i < list.Count; i++) states[i] = list[i].SyncState;
            }
            return states;
        }
    }

    internal void StartOnClient()
    {
        if (StartedOnClient) return;
        StartedOnClient = true;
        foreach (var c in Components) c.RunGuarded("OnStartClient", static c => c.CallStartClient());
        if (IsLocalPlayer) StartLocalPlayer();
    }

    internal void StartLocalPlayer()
    {
        foreach (var c in Components) c.RunGuarded("OnStartLocalPlayer", static c => c.CallStartLocalPlayer());
    }

    internal void StopOnClient()
    {
        if (!StartedOnClient) return;
        StartedOnClient = false;
        foreach (var c in Components) c.RunGuarded("OnStopClient", static c => c.CallStopClient());
    }

    internal void Forget()
    {
        NetId = 0;
        Client = null;
        IsOwned = false;
        IsLocalPlayer = false;
        BaselineTick = 0;
        LastDeltaTime = double.NegativeInfinity;
    }
}
