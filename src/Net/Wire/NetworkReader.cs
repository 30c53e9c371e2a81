using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Tidewake.Net.Wire;

/// <summary>
/// A view of received bytes with a position. Reading past the end, a count over its limit or
/// text that is not UTF-8 throws <see cref="WireException"/>; blocks and strings are read in place.
/// </summary>
public sealed class NetworkReader
{
    // The segment's parts, kept apart so a read checks its bounds once.
    byte[] buffer = [];
    int offset;
    int length;
    int position;

    public NetworkReader()
    {
    }

    public NetworkReader(ArraySegment<byte> data) => SetBuffer(data);

    public NetworkReader(byte[] data) => SetBuffer(data);

    public int Position
    {
        get => position;
        set => position = value;
    }

    public int Length => length;

    public int Remaining => length - position;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetBuffer(ArraySegment<byte> segment)
    {
        buffer = segment.Array ?? [];
        offset = segment.Offset;
        length = segment.Count;
        position = 0;
    }

    // One check for a negative count or position too: either turns into a value past the end.
    // The throw lives apart so that this inlines into every read.
    int Advance(int n)
    {
        int at = position;
        if ((ulong)(uint)at + (uint)n > (uint)length) ThrowPastTheEnd(n, at);
        position = at + n;
        return offset + at;
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    void ThrowPastTheEnd(int n, int at) =>
        throw new WireException("read of " + n + " bytes at " + at + " runs past the end (" + length + ")");

    ReadOnlySpan<byte> Take(int n) => new(buffer, Advance(n), n);

    /// <summary>The next bytes as a view into the received buffer.</summary>
    public ArraySegment<byte> ReadSegment(int n) => new(buffer, Advance(n), n);

    /// <summary>The next bytes as a span over the received buffer, for a codec that reads a fixed block at once.</summary>
    public ReadOnlySpan<byte> ReadSpan(int n) => Take(n);

    public byte ReadByte() => buffer[Advance(1)];

    public bool ReadBool() => buffer[Advance(1)] != 0;

    public ushort ReadUShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public uint ReadUInt32Fixed() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public int ReadInt32Fixed() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public ulong ReadUInt64Fixed() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public ulong ReadVarULong()
    {
        byte b0 = ReadByte();
        if (b0 <= 240) return b0;
        if (b0 <= 248) return 240 + (ulong)(b0 - 241) * 256 + ReadByte();
        if (b0 == 249)
        {
            var s = Take(2);
            return 2288 + (ulong)s[0] * 256 + s[1];
        }
        int bytes = b0 - 247;
        var tail = Take(bytes);
        ulong v = 0;
        for (int i = 0; i < bytes; i++) v |= (ulong)tail[i] << (8 * i);
        return v;
    }

    public uint ReadVarUInt() => (uint)ReadVarULong();

    public long ReadVarLong()
    {
        ulong v = ReadVarULong();
        return (long)(v >> 1) ^ -(long)(v & 1);
    }

    public int ReadVarInt()
    {
        uint v = (uint)ReadVarULong();
        return (int)(v >> 1) ^ -(int)(v & 1);
    }

    public Vector2 ReadVector2() => new(ReadFloat(), ReadFloat());

    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());

    public Quaternion ReadQuaternion() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    public Vector2Int ReadVector2Int() => new(ReadInt32Fixed(), ReadInt32Fixed());

    public Vector3Int ReadVector3Int() => new(ReadInt32Fixed(), ReadInt32Fixed(), ReadInt32Fixed());

    public uint ReadNetId() => ReadUInt32Fixed();

    public string? ReadString()
    {
        ushort count = ReadUShort();
        if (count == 0) return null;
        var bytes = Take(count - 1);
        try
        {
            return NetworkWriter.Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new WireException("string at " + (Position - bytes.Length) + " is not valid UTF-8");
        }
    }

    /// <summary>
    /// A string, as <see cref="ReadString()"/>; when it is the text <paramref name="held"/> already
    /// holds, that string is given back and no new one is made (a full state sent again keeps its texts).
    /// </summary>
    public string? ReadString(string? held)
    {
        if (held == null || Remaining < 2) return ReadString();
        int start = Position;
        ushort count = ReadUShort();
        if (count == 0) return null;
        var bytes = Take(count - 1);
        if (SameText(bytes, held)) return held;
        Position = start;
        return ReadString();
    }

    // Whether the UTF-8 bytes encode exactly the text; texts too long for the stack are not compared.
    static bool SameText(ReadOnlySpan<byte> utf8, string text)
    {
        if (utf8.Length > 256 || utf8.Length < text.Length || utf8.Length > text.Length * 3) return false;
        Span<byte> mine = stackalloc byte[utf8.Length];
        return NetworkWriter.Utf8.TryGetBytes(text, mine, out int written) && written == utf8.Length && mine.SequenceEqual(utf8);
    }

    /// <summary>A byte block as a view into the received buffer; an absent block has a null array.</summary>
    public ArraySegment<byte> ReadBytesBlock()
    {
        ulong count = ReadVarULong();
        if (count == 0) return default;
        if (count - 1 > (ulong)Remaining)
            throw new WireException("byte block of " + (count - 1) + " bytes is longer than the " + Remaining + " left");
        return ReadSegment((int)(count - 1));
    }

    /// <summary>An array by the registered reader of its element type; the count is checked before allocating.</summary>
    public T[]? ReadArray<T>()
    {
        ulong count = ReadVarULong();
        if (count == 0) return null;
        ulong length = count - 1;
        if (length > NetworkWriter.MaxArrayLength)
            throw new WireException("array of " + length + " elements is longer than " + NetworkWriter.MaxArrayLength);
        if (length > (ulong)Remaining)
            throw new WireException("array of " + length + " elements cannot fit in the " + Remaining + " bytes left");
        var read = Codec<T>.Reader;
        var array = new T[length];
        for (int i = 0; i < array.Length; i++) array[i] = read(this);
        return array;
    }

    /// <summary>Reads a value by the reader registered for its type.</summary>
    public T Read<T>() => Codec<T>.Reader(this);
}
