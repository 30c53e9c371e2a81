using Tidewake.Net.Wire;

namespace Tidewake.Net.Messages;

/// <summary>Changes of an object's synchronised state (change form).</summary>
public readonly record struct ObjectStateMessage(uint NetId, ArraySegment<byte> State)
{
    public static void Write(NetworkWriter w, ObjectStateMessage m)
    {
        w.WriteVarUInt(m.NetId);
        w.WriteBytesBlock(m.State);
    }

    public static ObjectStateMessage Read(NetworkReader r) => new(r.ReadVarUInt(), r.ReadBytesBlock());
}

/// <summary>A full state with its baseline tick; travels on the reliable channel.</summary>
public readonly record struct ObjectStateBaselineMessage(byte BaselineTick, uint NetId, ArraySegment<byte> State)
{
    public static void Write(NetworkWriter w, ObjectStateBaselineMessage m)
    {
        w.WriteByte(m.BaselineTick);
        w.WriteVarUInt(m.NetId);
        w.WriteBytesBlock(m.State);
    }

    public static ObjectStateBaselineMessage Read(NetworkReader r) => new(r.ReadByte(), r.ReadVarUInt(), r.ReadBytesBlock());
}

/// <summary>Changes against a baseline; travels on the unreliable channel.</summary>
public readonly record struct ObjectStateDeltaMessage(byte BaselineTick, uint NetId, ArraySegment<byte> State)
{
    public static void Write(NetworkWriter w, ObjectStateDeltaMessage m)
    {
        w.WriteByte(m.BaselineTick);
        w.WriteVarUInt(m.NetId);
        w.WriteBytesBlock(m.State);
    }

    public static ObjectStateDeltaMessage Read(NetworkReader r) => new(r.ReadByte(), r.ReadVarUInt(), r.ReadBytesBlock());
}
