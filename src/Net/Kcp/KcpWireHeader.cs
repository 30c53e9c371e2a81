using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tidewake.Net.Kcp;

/// <summary>
/// A segment's 24-byte header as it lies on the wire: conversation, command, fragment, window,
/// timestamp, sequence, unacknowledged, length, little-endian and without padding; read and
/// written in one move rather than field by field, each with its own bounds check.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly struct KcpWireHeader(uint conversation, byte command, byte fragment, ushort window, uint timestamp, uint sequenceNumber, uint unacknowledged, uint length)
{
    public const int Size = 24;

    readonly uint conversation = Little(conversation);
    readonly byte command = command;
    readonly byte fragment = fragment;
    readonly ushort window = BitConverter.IsLittleEndian ? window : BinaryPrimitives.ReverseEndianness(window);
    readonly uint timestamp = Little(timestamp);
    readonly uint sequenceNumber = Little(sequenceNumber);
    readonly uint unacknowledged = Little(unacknowledged);
    readonly uint length = Little(length);

    public uint Conversation => Little(conversation);

    public byte Command => command;

    public byte Fragment => fragment;

    public ushort Window => BitConverter.IsLittleEndian ? window : BinaryPrimitives.ReverseEndianness(window);

    public uint Timestamp => Little(timestamp);

    public uint SequenceNumber => Little(sequenceNumber);

    public uint Unacknowledged => Little(unacknowledged);

    public uint Length => Little(length);

    /// <summary>The header at the start of the bytes, which hold at least <see cref="Size"/>.</summary>
    public static KcpWireHeader Read(ReadOnlySpan<byte> from) => MemoryMarshal.Read<KcpWireHeader>(from);

    /// <summary>Writes the header at the start of the bytes; its size.</summary>
    public int Write(Span<byte> into)
    {
        MemoryMarshal.Write(into, in this);
        return Size;
    }

    static uint Little(uint value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
}
