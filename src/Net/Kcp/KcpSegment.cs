using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tidewake.Net.Kcp;

/// <summary>
/// One KCP segment: the 24-byte header fields and its data, plus the sender's retransmission state.
/// Its data lies in native memory that the segment owns: a crowd of connections that falls behind
/// holds a great many segments for seconds, which a collection then neither copies nor keeps, and
/// what a trim lets go (<see cref="Free"/>) goes back to the system with no collection. Freed, it
/// holds no bytes and is never used again; one dropped without that frees its bytes as it is collected.
/// </summary>
internal sealed unsafe class KcpSegment
{
    public const int HeaderSize = KcpWireHeader.Size;

    public uint Conversation;
    public byte Command;
    public byte Fragment;
    public ushort Window;
    public uint Timestamp;
    public uint SequenceNumber;
    public uint Unacknowledged;
    byte* buffer;
    int capacity;
    public int Length;

    public uint FirstSentAt;
    public uint ResendAt;
    public uint Rto;
    public uint FastAck;
    public uint Transmissions;
    public bool Acknowledged;

    public KcpSegment(int capacity)
    {
        buffer = NewBuffer(capacity);
        this.capacity = capacity;
    }

    ~KcpSegment() => NativeMemory.Free(buffer);

    /// <summary>The whole buffer, of <see cref="Capacity"/> bytes; empty once freed.</summary>
    public Span<byte> Data
    {
        get
        {
            Debug.Assert(buffer != null, "a freed segment is used again");
            return new Span<byte>(buffer, capacity);
        }
    }

    /// <summary>Bytes the buffer holds; 0 once freed.</summary>
    public int Capacity => capacity;

    public bool IsFreed => buffer == null;

    // Out of line, so a caller that inlines it does not set up the runtime call's frame on every call.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static byte* NewBuffer(int capacity) => (byte*)NativeMemory.Alloc((nuint)capacity);

    /// <summary>Gives the buffer back to the system; the segment is not to be used again.</summary>
    public void Free()
    {
        NativeMemory.Free(buffer);
        buffer = null;
        capacity = 0;
        GC.SuppressFinalize(this);
    }

    /// <summary>The data, from one or two parts (a header byte and a body); the pool sized the buffer for it.</summary>
    public void SetData(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second = default)
    {
        int length = first.Length + second.Length;
        if (capacity < length) Grow(length);
        var data = Data;
        // Most messages come as a header byte and a body: a byte is stored, not copied.
        if (first.Length == 1) data[0] = first[0];
        else first.CopyTo(data);
        second.CopyTo(data[first.Length..]);
        Length = length;
    }

    void Grow(int length)
    {
        Debug.Assert(buffer != null, "a freed segment is used again");
        // The new buffer first: an allocation that fails leaves the segment holding its old one, freed once.
        byte* grown = NewBuffer(length);
        NativeMemory.Free(buffer);
        buffer = grown;
        capacity = length;
    }

    /// <summary>Conversation, command, fragment, window, timestamp, sequence, unacknowledged, length; little-endian.</summary>
    public int EncodeHeader(Span<byte> into)
        => new KcpWireHeader(Conversation, Command, Fragment, Window, Timestamp, SequenceNumber, Unacknowledged, (uint)Length).Write(into);

    public void Reset()
    {
        Conversation = 0;
        Command = 0;
        Fragment = 0;
        Window = 0;
        Timestamp = 0;
        SequenceNumber = 0;
        Unacknowledged = 0;
        Length = 0;
        FirstSentAt = 0;
        ResendAt = 0;
        Rto = 0;
        FastAck = 0;
        Transmissions = 0;
        Acknowledged = false;
    }
}
