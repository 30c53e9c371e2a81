using System.Numerics;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Server;

// Objects spawned, destroyed, and the calls and messages sent to the clients that hold them.
public sealed partial class NetServer
{
    /// <summary>
    /// Creates an object at a place on a map (null: seen on every map) and spawns it, with its full
    /// state, on every ready client that sees it. A player object on a map is spawned on its owner
    /// at once and on the others at their next interest check, as a ship that sails into their range
    /// is, and its owner's view is filled from its next check on (<see cref="RefreshInterest"/>): a
    /// captain's joining spawns the crowd around him on him, and him on the crowd, over the interest
    /// passes of a quarter second rather than all in the step that made his ship.
    /// </summary>
    public ServerObject Spawn(uint assetId, IReadOnlyList<SyncState> components, ServerConnection? owner = null, bool isPlayerObject = false, Vector3 position = default, string? mapId = null)
    {
        if (components.Count > 64) throw new ArgumentException("An object has at most 64 networked components.", nameof(components));
        var obj = new ServerObject(++nextNetId, assetId, components) { Owner = owner, IsPlayerObject = isPlayerObject, Position = position, MapId = mapId };
        obj.slot = freeSlots.TryPop(out int slot) ? slot : nextSlot++;
        slots.Set(obj.slot, obj);
        objects[obj.NetId] = obj;
        owner?.owned.Add(obj);
        if (isPlayerObject && owner != null) owner.PlayerObject = obj;
        packEpoch++;
        if (isPlayerObject && owner != null && mapId != null)
        {
            if (!owner.IsReady) return obj;
            Show(owner, obj);
            RefreshInterest(owner);
            return obj;
        }
        foreach (var c in connections.Values)
        {
            if (c.IsReady && Interest.Sees(c, obj, seen: false)) Show(c, obj);
        }
        if (isPlayerObject && owner is { IsReady: true }) RefreshInterest(owner);
        return obj;
    }

    public void Destroy(ServerObject obj)
    {
        if (!objects.Remove(obj.NetId)) return;
        SendToObservers(obj, new ObjectRemoveMessage(obj.NetId));
        foreach (var c in obj.observers) c.Release(obj);
        obj.observers.Clear();
        obj.Owner?.owned.Remove(obj);
        freeSlots.Push(obj.slot);
        slots.Set(obj.slot, null);
        obj.slot = -1;
        foreach (var c in connections.Values)
        {
            if (c.PlayerObject == obj) c.PlayerObject = null;
        }
    }

    /// <summary>A broadcast call to every client the object is spawned on, or a targeted call to one of them.</summary>
    public void Call(ServerObject obj, int componentIndex, uint hash32, NetworkWriter? arguments, ServerConnection? target = null)
    {
        var args = arguments?.WrittenSegment ?? new ArraySegment<byte>([]);
        var m = new ClientCallMessage(obj.NetId, (byte)componentIndex, (ushort)hash32, args);
        if (target == null) SendToObservers(obj, m);
        else if (target.Holds(obj)) target.Send(m);
    }

    /// <summary>
    /// The object's full state, as a baseline on the reliable channel, to every client it is spawned
    /// on: how an object without a mover of its own carries its moves, where its full state holds
    /// its place (a sea animal's does).
    /// </summary>
    public void SendFullState(ServerObject obj)
    {
        if (obj.observers.Count == 0) return;
        stateWriter.Reset();
        StateEnvelope.Write(stateWriter, obj.Components, full: true);
        SendToObservers(obj, new ObjectStateBaselineMessage(0, obj.NetId, stateWriter.WrittenSegment));
    }

    /// <summary>Queues a message for every client the object is spawned on; it is packed once.</summary>
    public void SendToObservers<T>(ServerObject obj, T message, int channel = Channels.Reliable) => SendToObservers(obj, message, channel, keepingUp: false);

    /// <summary>
    /// Queues a message that the next of its kind makes out of date (a sailing ship's route, sent
    /// again at every heartbeat) for the clients the object is spawned on that are not behind; one
    /// that is behind gets the next one after it has caught up.
    /// </summary>
    public void SendToObserversKeepingUp<T>(ServerObject obj, T message) => SendToObservers(obj, message, Channels.Reliable, keepingUp: true);

    void SendToObservers<T>(ServerObject obj, T message, int channel, bool keepingUp)
    {
        if (obj.observers.Count == 0) return;
        var w = WriterPool.Take();
        try
        {
            if (!TryPack(w, message, channel)) return;
            foreach (var c in obj.observers)
            {
                if (!keepingUp || !c.IsBehind) FrameWithinHold(c, channel, w.WrittenSpan);
            }
        }
        finally
        {
            WriterPool.Return(w);
        }
    }
}
