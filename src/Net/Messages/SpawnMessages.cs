using System.Numerics;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Messages;

/// <summary>Spawn flags: whose the object is.</summary>
[Flags]
public enum SpawnFlags : byte
{
    None = 0,
    Owned = 1,
    LocalPlayer = 2,
}

/// <summary>Creates (or reveals a scene-placed) networked object with its full initial state.</summary>
public readonly record struct ObjectSpawnMessage(
    uint NetId,
    SpawnFlags Flags,
    ulong SceneId,
    uint AssetId,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    ArraySegment<byte> State)
{
    public static void Write(NetworkWriter w, ObjectSpawnMessage m)
    {
        w.WriteVarUInt(m.NetId);
        w.WriteByte((byte)m.Flags);
        w.WriteVarULong(m.SceneId);
        w.WriteVarUInt(m.AssetId);
        w.WriteVector3(m.Position);
        w.WriteQuaternion(m.Rotation);
        w.WriteVector3(m.Scale);
        w.WriteBytesBlock(m.State);
    }

    public static ObjectSpawnMessage Read(NetworkReader r) => new(
        r.ReadVarUInt(), (SpawnFlags)r.ReadByte(), r.ReadVarULong(), r.ReadVarUInt(),
        r.ReadVector3(), r.ReadQuaternion(), r.ReadVector3(), r.ReadBytesBlock());
}

/// <summary>The object's owned and local-player flags changed.</summary>
public readonly record struct OwnershipChangeMessage(uint NetId, SpawnFlags Flags)
{
    public static void Write(NetworkWriter w, OwnershipChangeMessage m)
    {
        w.WriteVarUInt(m.NetId);
        w.WriteByte((byte)m.Flags);
    }

    public static OwnershipChangeMessage Read(NetworkReader r) => new(r.ReadVarUInt(), (SpawnFlags)r.ReadByte());
}

/// <summary>A round of spawns begins: scene-placed objects are gathered for it.</summary>
public readonly record struct SpawnRoundStartMessage
{
    public static void Write(NetworkWriter w, SpawnRoundStartMessage m) { }

    public static SpawnRoundStartMessage Read(NetworkReader r) => default;
}

/// <summary>The round of spawns is complete: the objects of the round start on the client.</summary>
public readonly record struct SpawnRoundEndMessage
{
    public static void Write(NetworkWriter w, SpawnRoundEndMessage m) { }

    public static SpawnRoundEndMessage Read(NetworkReader r) => default;
}

/// <summary>The object is gone for good.</summary>
public readonly record struct ObjectRemoveMessage(uint NetId)
{
    public static void Write(NetworkWriter w, ObjectRemoveMessage m) => w.WriteVarUInt(m.NetId);

    public static ObjectRemoveMessage Read(NetworkReader r) => new(r.ReadVarUInt());
}

/// <summary>The object left this client's view.</summary>
public readonly record struct ObjectConcealMessage(uint NetId)
{
    public static void Write(NetworkWriter w, ObjectConcealMessage m) => w.WriteVarUInt(m.NetId);

    public static ObjectConcealMessage Read(NetworkReader r) => new(r.ReadVarUInt());
}
