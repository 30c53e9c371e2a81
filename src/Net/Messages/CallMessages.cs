using Tidewake.Net.Wire;

namespace Tidewake.Net.Messages;

/// <summary>
/// A command: the client asks the server to run a method of one of its object's networked
/// components. Network id, component index, 16-bit function hash, then the arguments as a block.
/// </summary>
public readonly record struct ServerCallMessage(uint NetId, byte ComponentIndex, ushort FunctionHash, ArraySegment<byte> Arguments)
{
    public static void Write(NetworkWriter w, ServerCallMessage m)
    {
        w.WriteVarUInt(m.NetId);
        w.WriteByte(m.ComponentIndex);
        w.WriteUShort(m.FunctionHash);
        w.WriteBytesBlock(m.Arguments);
    }

    public static ServerCallMessage Read(NetworkReader r) => new(r.ReadVarUInt(), r.ReadByte(), r.ReadUShort(), r.ReadBytesBlock());
}

/// <summary>A broadcast or targeted call: the server runs a method on the client's copy. Same envelope as a command.</summary>
public readonly record struct ClientCallMessage(uint NetId, byte ComponentIndex, ushort FunctionHash, ArraySegment<byte> Arguments)
{
    public static void Write(NetworkWriter w, ClientCallMessage m)
    {
        w.WriteVarUInt(m.NetId);
        w.WriteByte(m.ComponentIndex);
        w.WriteUShort(m.FunctionHash);
        w.WriteBytesBlock(m.Arguments);
    }

    public static ClientCallMessage Read(NetworkReader r) => new(r.ReadVarUInt(), r.ReadByte(), r.ReadUShort(), r.ReadBytesBlock());
}
