using Tidewake.Engine;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Client;

/// <summary>
/// A networked component: lives on a <see cref="NetObject"/> (its object or a parent), has a
/// synchronised-state layout that the server fills, sends commands by function hash when its
/// object is owned, and receives broadcast and targeted calls through <see cref="RemoteCalls"/>
/// (also while it or its object is switched off).
/// </summary>
public abstract class NetComponent : Component
{
    NetObject? owner;
    SyncState? emptyState;

    /// <summary>The layout of this component's synchronised state; a component without one has an empty layout.</summary>
    protected internal virtual SyncState SyncState => emptyState ??= new SyncState();

    public NetObject? NetObject => owner ??= GetComponentInParent<NetObject>(includeInactive: true);

    /// <summary>Position among the object's networked components, from 0.</summary>
    public int ComponentIndex => NetObject?.IndexOf(this) ?? -1;

    public uint NetId => NetObject?.NetId ?? 0;

    public bool IsOwned => NetObject?.IsOwned ?? false;

    public bool IsLocalPlayer => NetObject?.IsLocalPlayer ?? false;

    public NetClient? Client => NetObject?.Client;

    internal void Bind(NetObject obj) => owner = obj;

    /// <summary>The object is spawned on the client and its initial state applied.</summary>
    protected virtual void OnStartClient() { }

    /// <summary>The object is this client's player object.</summary>
    protected virtual void OnStartLocalPlayer() { }

    /// <summary>The object is about to be removed from the client.</summary>
    protected virtual void OnStopClient() { }

    internal void CallStartClient() => OnStartClient();

    internal void CallStartLocalPlayer() => OnStartLocalPlayer();

    internal void CallStopClient() => OnStopClient();

    internal void RunGuarded(string what, Action<NetComponent> action)
    {
        try
        {
            action(this);
        }
        catch (Exception e)
        {
            Log.Exception("[Net] " + GetType().Name + "." + what + " threw ", e);
        }
    }

    /// <summary>
    /// Sends a command (32-bit function hash; the low 16 bits travel) with arguments written by the
    /// caller. Refused with a warning unless this client owns the object or the command needs no
    /// authority over it (a request any client may make of a shared object).
    /// </summary>
    public bool SendCommand(uint hash32, NetworkWriter? arguments, int channel = Channels.Reliable, bool requiresAuthority = true)
    {
        var obj = NetObject;
        var client = obj?.Client;
        if (obj == null || client == null || !obj.IsSpawned)
        {
            Log.Warning("[Net] command 0x" + hash32.ToString("X8") + " of " + GetType().Name + " on an object that is not spawned");
            return false;
        }
        if (requiresAuthority && !obj.IsOwned)
        {
            Log.Warning("[Net] command 0x" + hash32.ToString("X8") + " of " + GetType().Name + " on object " + obj.NetId + " that this client does not own");
            return false;
        }
        var args = arguments?.WrittenSegment ?? new ArraySegment<byte>([]);
        return client.Send(new ServerCallMessage(obj.NetId, (byte)ComponentIndex, (ushort)hash32, args), channel);
    }
}

/// <summary>A networked component whose synchronised state has the layout <typeparamref name="TState"/>.</summary>
public abstract class NetComponent<TState> : NetComponent where TState : SyncState, new()
{
    public TState State { get; } = new();

    protected internal override SyncState SyncState => State;
}
