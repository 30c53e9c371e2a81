/*
 * Fills the serializer registry with the wire format of the basic types and of the layer's
 * messages. EnsureRegistered is the way in and must have run before code asks Codec or MessageId
 * for one of these types, as both throw for a type that is not bound. Under one lock it binds the
 * value types, then the messages, and then notes that it is done. Both ends need the same bindings
 * to understand each other.
 */
using System.Numerics;
using Tidewake.Net.Messages;

namespace Tidewake.Net.Wire;

/// <summary>
/// Registers the wire's scalars, vectors, strings, byte blocks, plain arrays and the networking
/// layer's own message types. Runs once; later calls return at once.
/// </summary>
public static class LayerSerializers
{
    /// <summary>
    /// A caller that arrives during registration waits here, so it returns with the whole table
    /// bound and not a part of it. The flag is read and written only under this lock.
    /// </summary>
    static readonly object Gate = new();
    static bool done;

    public static void EnsureRegistered()
    {
        lock (Gate)
        {
            if (done) return;
            RegisterScalars();
            RegisterMessages();
            // Set last, so if a binding throws, the flag stays false and the next call starts
            // again from the scalars.
            done = true;
        }
    }

    /// <summary>
    /// Each pair must write and read the same bytes in the same form. A binding serves its exact
    /// type only: an enum is not covered by byte, nor an array by its element type.
    /// </summary>
    static void RegisterScalars()
    {
        Serializers.Bind<bool>(static (w, v) => w.WriteBool(v), static r => r.ReadBool());
        Serializers.Bind<byte>(static (w, v) => w.WriteByte(v), static r => r.ReadByte());
        Serializers.Bind<ushort>(static (w, v) => w.WriteUShort(v), static r => r.ReadUShort());
        // An int element of a SyncList takes this variable-length form, while the list's own
        // counts and indexes are written at fixed width.
        Serializers.Bind<int>(static (w, v) => w.WriteVarInt(v), static r => r.ReadVarInt());
        Serializers.Bind<uint>(static (w, v) => w.WriteVarUInt(v), static r => r.ReadVarUInt());
        Serializers.Bind<long>(static (w, v) => w.WriteVarLong(v), static r => r.ReadVarLong());
        Serializers.Bind<ulong>(static (w, v) => w.WriteVarULong(v), static r => r.ReadVarULong());
        Serializers.Bind<float>(static (w, v) => w.WriteFloat(v), static r => r.ReadFloat());
        Serializers.Bind<double>(static (w, v) => w.WriteDouble(v), static r => r.ReadDouble());
        Serializers.Bind<Vector2>(static (w, v) => w.WriteVector2(v), static r => r.ReadVector2());
        Serializers.Bind<Vector3>(static (w, v) => w.WriteVector3(v), static r => r.ReadVector3());
        Serializers.Bind<Quaternion>(static (w, v) => w.WriteQuaternion(v), static r => r.ReadQuaternion());
        Serializers.Bind<Vector2Int>(static (w, v) => w.WriteVector2Int(v), static r => r.ReadVector2Int());
        Serializers.Bind<Vector3Int>(static (w, v) => w.WriteVector3Int(v), static r => r.ReadVector3Int());
        // SyncField writes a string through this binding but reads it with ReadString directly,
        // passing the held text. A new string format therefore has to be made in ReadString too,
        // not just in the reader given here.
        Serializers.Bind<string?>(static (w, v) => w.WriteString(v), static r => r.ReadString());
        // A segment without an array stands for null and must be tested first, because ToArray
        // throws on it. An empty block that has an array gives an empty array. ToArray copies, so
        // the result does not share the reader's bytes.
        Serializers.Bind<byte[]?>(static (w, v) => w.WriteBytesBlock(v), static r => r.ReadBytesBlock() is { Array: not null } s ? s.ToArray() : null);
        // No copy is made here, unlike for byte[]: the caller gets the segment just as
        // ReadBytesBlock returns it.
        Serializers.Bind<ArraySegment<byte>>(static (w, v) => w.WriteBytesBlock(v), static r => r.ReadBytesBlock());
        Serializers.Bind<string?[]?>(static (w, v) => w.WriteArray(v), static r => r.ReadArray<string?>());
        Serializers.Bind<int[]?>(static (w, v) => w.WriteArray(v), static r => r.ReadArray<int>());
        // The enums travel as one byte, so their values must stay within 0 to 255. The cast back
        // checks nothing: a byte that names no member still arrives as an enum value.
        Serializers.Bind<SceneOperation>(static (w, v) => w.WriteByte((byte)v), static r => (SceneOperation)r.ReadByte());
        Serializers.Bind<SpawnFlags>(static (w, v) => w.WriteByte((byte)v), static r => (SpawnFlags)r.ReadByte());
    }

    /// <summary>
    /// Binds each message type to its id, writer and reader. A new layer message needs a row here,
    /// or MessageId throws when its id is asked for. The type argument ties Write and Read to the
    /// message, but nothing in a row ties the id to it, so check the id by eye when copying one.
    /// </summary>
    static void RegisterMessages()
    {
        Serializers.BindMessage<TimeBeaconMessage>(LayerMessageIds.TimeBeacon, TimeBeaconMessage.Write, TimeBeaconMessage.Read);
        Serializers.BindMessage<ClientReadyMessage>(LayerMessageIds.ClientReady, ClientReadyMessage.Write, ClientReadyMessage.Read);
        Serializers.BindMessage<ClientNotReadyMessage>(LayerMessageIds.ClientNotReady, ClientNotReadyMessage.Write, ClientNotReadyMessage.Read);
        Serializers.BindMessage<PlayerObjectRequestMessage>(LayerMessageIds.PlayerObjectRequest, PlayerObjectRequestMessage.Write, PlayerObjectRequestMessage.Read);
        Serializers.BindMessage<SceneChangeMessage>(LayerMessageIds.SceneChange, SceneChangeMessage.Write, SceneChangeMessage.Read);
        Serializers.BindMessage<ServerCallMessage>(LayerMessageIds.ServerCall, ServerCallMessage.Write, ServerCallMessage.Read);
        Serializers.BindMessage<ClientCallMessage>(LayerMessageIds.ClientCall, ClientCallMessage.Write, ClientCallMessage.Read);
        Serializers.BindMessage<ObjectSpawnMessage>(LayerMessageIds.ObjectSpawn, ObjectSpawnMessage.Write, ObjectSpawnMessage.Read);
        Serializers.BindMessage<OwnershipChangeMessage>(LayerMessageIds.OwnershipChange, OwnershipChangeMessage.Write, OwnershipChangeMessage.Read);
        Serializers.BindMessage<SpawnRoundStartMessage>(LayerMessageIds.SpawnRoundStart, SpawnRoundStartMessage.Write, SpawnRoundStartMessage.Read);
        Serializers.BindMessage<SpawnRoundEndMessage>(LayerMessageIds.SpawnRoundEnd, SpawnRoundEndMessage.Write, SpawnRoundEndMessage.Read);
        Serializers.BindMessage<ObjectRemoveMessage>(LayerMessageIds.ObjectRemove, ObjectRemoveMessage.Write, ObjectRemoveMessage.Read);
        Serializers.BindMessage<ObjectConcealMessage>(LayerMessageIds.ObjectConceal, ObjectConcealMessage.Write, ObjectConcealMessage.Read);
        Serializers.BindMessage<ObjectStateMessage>(LayerMessageIds.ObjectState, ObjectStateMessage.Write, ObjectStateMessage.Read);
        Serializers.BindMessage<ObjectStateBaselineMessage>(LayerMessageIds.ObjectStateBaseline, ObjectStateBaselineMessage.Write, ObjectStateBaselineMessage.Read);
        Serializers.BindMessage<ObjectStateDeltaMessage>(LayerMessageIds.ObjectStateDelta, ObjectStateDeltaMessage.Write, ObjectStateDeltaMessage.Read);
        Serializers.BindMessage<LatencyProbeMessage>(LayerMessageIds.LatencyProbe, LatencyProbeMessage.Write, LatencyProbeMessage.Read);
        Serializers.BindMessage<LatencyReplyMessage>(LayerMessageIds.LatencyReply, LatencyReplyMessage.Write, LatencyReplyMessage.Read);
        Serializers.BindMessage<ResyncRequestMessage>(LayerMessageIds.ResyncRequest, ResyncRequestMessage.Write, ResyncRequestMessage.Read);
        Serializers.BindMessage<DiscoveryRequestMessage>(LayerMessageIds.DiscoveryRequest, DiscoveryRequestMessage.Write, DiscoveryRequestMessage.Read);
        Serializers.BindMessage<DiscoveryResponseMessage>(LayerMessageIds.DiscoveryResponse, DiscoveryResponseMessage.Write, DiscoveryResponseMessage.Read);
    }
}
