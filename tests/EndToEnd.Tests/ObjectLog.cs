using Tidewake.Net.Batching;
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// What one peer is sent of the world's objects, read off its transport in the order it comes:
/// each spawn, conceal and removal, and every message about an object sent while the peer did not
/// hold it (a state, a baseline, a call, a route), a spawn of one it held and a conceal of one it did not.
/// </summary>
sealed class ObjectLog
{
    readonly Unbatcher unbatcher = new();
    readonly NetworkReader reader = new();
    readonly HashSet<uint> held = [];

    public ObjectLog(SeaPeer peer) => peer.Transport.DataReceived += (data, _) => Read(data);

    /// <summary>The objects the peer holds by what it was sent.</summary>
    public IReadOnlySet<uint> Held => held;

    /// <summary>The objects in the order they were spawned on the peer, each time.</summary>
    public List<uint> Spawns { get; } = [];

    /// <summary>The peer's own ship, once it was spawned with its player flag.</summary>
    public uint OwnShip { get; private set; }

    /// <summary>What came out of turn, one line each.</summary>
    public List<string> Faults { get; } = [];

    void Read(ArraySegment<byte> batch)
    {
        if (!unbatcher.AddBatch(batch)) return;
        while (unbatcher.Next(out var message) == UnbatchResult.Message)
        {
            reader.SetBuffer(message);
            ushort id = reader.ReadUShort();
            if (id == MessageId<ObjectSpawnMessage>.Value) Spawned(Codec<ObjectSpawnMessage>.Reader(reader));
            else if (id == MessageId<ObjectConcealMessage>.Value) Gone(Codec<ObjectConcealMessage>.Reader(reader).NetId, "conceal");
            else if (id == MessageId<ObjectRemoveMessage>.Value) Gone(Codec<ObjectRemoveMessage>.Reader(reader).NetId, "removal");
            else if (id == MessageId<ObjectStateMessage>.Value) About(Codec<ObjectStateMessage>.Reader(reader).NetId, "state");
            else if (id == MessageId<ObjectStateBaselineMessage>.Value) About(Codec<ObjectStateBaselineMessage>.Reader(reader).NetId, "baseline");
            else if (id == MessageId<ClientCallMessage>.Value) About(Codec<ClientCallMessage>.Reader(reader).NetId, "call");
            else if (id == MessageId<ShipRouteUpdateMessage>.Value) About(reader.ReadUInt32Fixed(), "route");
        }
    }

    void Spawned(ObjectSpawnMessage m)
    {
        if (!held.Add(m.NetId)) Faults.Add("spawn of " + m.NetId + ", held already");
        Spawns.Add(m.NetId);
        if ((m.Flags & SpawnFlags.LocalPlayer) != 0) OwnShip = m.NetId;
    }

    void Gone(uint netId, string what)
    {
        if (!held.Remove(netId)) Faults.Add(what + " of " + netId + ", not held");
    }

    void About(uint netId, string what)
    {
        if (!held.Contains(netId)) Faults.Add(what + " of " + netId + " before its spawn or after its conceal");
    }
}
