using System.Runtime.CompilerServices;

namespace Tidewake.Net.Kcp;

/// <summary>One KCP segment: the 24-byte header fields and its data, plus the sender's retransmission state.</summary>
internal sealed class KcpSegment
{
    public const int HeaderSize = KcpWireHeader.Size;

    public uint Conversation;
    public byte Command;
    public byte Fragment;
    public ushort Window;
    public uint Timestamp;
    public uint SequenceNumber;
    public uint Unacknowledged;
    public byte[] Data;
    public int Length;

    public uint FirstSentAt;
    public uint ResendAt;
    public uint Rto;
    public uint FastAck;
    public uint Transmissions;
    public bool Acknowledged;

    public KcpSegment(int capacity) => Data = NewBuffer(capacity);

    // On the pinned heap: a crowd of connections that falls behind holds a great many segments
    // for seconds, and a collection then promotes them without copying their bytes. Out of line,
    // so a caller that inlines it does not set up the runtime call's frame on every call.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static byte[] NewBuffer(int capacity) => GC.AllocateArray<byte>(capacity, pinned: true);

    /// <summary>The data, from one or two parts (a header byte and a body); the pool sized the buffer for it.</summary>
    public void SetData(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second = default)
    {
        int length = first.Length + second.Length;
        if (Data.Length < length) Data = NewBuffer(length);
        // Most messages come as a header byte and a body: a byte is stored, not copied.
        if (first.Length == 1) Data[0] = first[0];
        else first.CopyTo(Data);
        second.CopyTo(Data.AsSpan(first.Length));
        Length = length;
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
