using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Tidewake.Net.Wire;

/// <summary>
/// Append-only little-endian buffer for the game wire: var-uints, zig-zag integers, fixed scalars,
/// vectors, strings, arrays and byte blocks. Take one from <see cref="WriterPool"/> per message.
/// </summary>
public sealed class NetworkWriter
{
    public const int InitialCapacity = 1500;

    /// <summary>The longest text a string field holds, in UTF-8 bytes.</summary>
    public const int MaxStringBytes = 65534;

    /// <summary>The most elements an array may carry.</summary>
    public const int MaxArrayLength = 16_777_216;

    internal static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    byte[] buffer;

    public NetworkWriter() : this(InitialCapacity)
    {
    }

    /// <summary>A writer whose buffer starts at the given size (a batch's threshold), growing past it as any writer does.</summary>
    public NetworkWriter(int capacity) => buffer = new byte[Math.Max(capacity, 1)];

    public int Position { get; set; }

    public int Capacity => buffer.Length;

    public void Reset() => Position = 0;

    /// <summary>The bytes written so far; valid until the next write.</summary>
    public ReadOnlySpan<byte> WrittenSpan => buffer.AsSpan(0, Position);

    public ArraySegment<byte> WrittenSegment => new(buffer, 0, Position);

    public byte[] ToArray() => WrittenSpan.ToArray();

    void Ensure(int extra)
    {
        int needed = Position + extra;
        if (needed <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }

    Span<byte> Take(int n)
    {
        Ensure(n);
        var span = buffer.AsSpan(Position, n);
        Position += n;
        return span;
    }

    public void WriteByte(byte value)
    {
        Ensure(1);
        buffer[Position++] = value;
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteUShort(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), value);

    public void WriteUInt32Fixed(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);

    public void WriteInt32Fixed(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void WriteUInt64Fixed(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), value);

    public void WriteFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void WriteDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value);

    public void WriteVarULong(ulong value)
    {
        if (value <= 240)
        {
            WriteByte((byte)value);
        }
        else if (value <= 2287)
        {
            var s = Take(2);
            s[0] = (byte)(241 + ((value - 240) >> 8));
            s[1] = (byte)((value - 240) & 0xFF);
        }
        else if (value <= 67823)
        {
            var s = Take(3);
            s[0] = 249;
            s[1] = (byte)((value - 2288) >> 8);
            s[2] = (byte)((value - 2288) & 0xFF);
        }
        else
        {
            int bytes = VarUIntTail(value);
            var s = Take(1 + bytes);
            s[0] = (byte)(247 + bytes);
            for (int i = 0; i < bytes; i++) s[1 + i] = (byte)(value >> (8 * i));
        }
    }

    /// <summary>Bytes after the first of the little-endian long forms (3 to 8).</summary>
    static int VarUIntTail(ulong value)
    {
        int bytes = 3;
        while (bytes < 8 && value >> (8 * bytes) != 0) bytes++;
        return bytes;
    }

    /// <summary>Encoded size of a var-uint.</summary>
    public static int VarULongSize(ulong value) =>
        value <= 240 ? 1 : value <= 2287 ? 2 : value <= 67823 ? 3 : 1 + VarUIntTail(value);

    public void WriteVarUInt(uint value) => WriteVarULong(value);

    public void WriteVarLong(long value) => WriteVarULong((ulong)((value << 1) ^ (value >> 63)));

    public void WriteVarInt(int value) => WriteVarLong(value);

    public void WriteVector2(Vector2 v)
    {
        WriteFloat(v.X);
        WriteFloat(v.Y);
    }

    public void WriteVector3(Vector3 v)
    {
        WriteFloat(v.X);
        WriteFloat(v.Y);
        WriteFloat(v.Z);
    }

    public void WriteQuaternion(Quaternion q)
    {
        WriteFloat(q.X);
        WriteFloat(q.Y);
        WriteFloat(q.Z);
        WriteFloat(q.W);
    }

    public void WriteVector2Int(Vector2Int v)
    {
        WriteInt32Fixed(v.X);
        WriteInt32Fixed(v.Y);
    }

    public void WriteVector3Int(Vector3Int v)
    {
        WriteInt32Fixed(v.X);
        WriteInt32Fixed(v.Y);
        WriteInt32Fixed(v.Z);
    }

    /// <summary>A reference to a networked object: its network id, fixed width; 0 for none.</summary>
    public void WriteNetId(uint netId) => WriteUInt32Fixed(netId);

    /// <summary>
    /// A 16-bit count (UTF-8 bytes + 1, 0 for null) and the bytes, encoded straight into the buffer.
    /// Text over <see cref="MaxStringBytes"/> bytes or with an unpaired surrogate is refused.
    /// </summary>
    public void WriteString(string? value)
    {
        if (value == null)
        {
            WriteUShort(0);
            return;
        }
        int start = Position;
        Ensure(2 + Utf8.GetMaxByteCount(value.Length));
        int length;
        try
        {
            length = Utf8.GetBytes(value, buffer.AsSpan(start + 2));
        }
        catch (EncoderFallbackException e)
        {
            throw new WireException("text is not valid UTF-16: " + e.Message);
        }
        if (length > MaxStringBytes)
            throw new WireException("text of " + length + " UTF-8 bytes is longer than " + MaxStringBytes);
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(start), (ushort)(length + 1));
        Position = start + 2 + length;
    }

    /// <summary>A var-uint byte count + 1 (0 for absent), then the bytes.</summary>
    public void WriteBytesBlock(ArraySegment<byte> block)
    {
        if (block.Array == null)
        {
            WriteVarULong(0);
            return;
        }
        WriteVarULong((ulong)block.Count + 1);
        WriteBytes(block);
    }

    public void WriteBytesBlock(byte[]? block) =>
        WriteBytesBlock(block == null ? default : new ArraySegment<byte>(block));

    /// <summary>A var-uint element count + 1 (0 for null), then each element by its registered writer.</summary>
    public void WriteArray<T>(T[]? array)
    {
        if (array == null)
        {
            WriteVarULong(0);
            return;
        }
        if (array.Length > MaxArrayLength)
            throw new WireException("array of " + array.Length + " elements is longer than " + MaxArrayLength);
        var write = Codec<T>.Writer;
        WriteVarULong((ulong)array.Length + 1);
        foreach (var item in array) write(this, item);
    }

    /// <summary>Writes a value by the writer registered for its type.</summary>
    public void Write<T>(T value) => Codec<T>.Writer(this, value);
}
