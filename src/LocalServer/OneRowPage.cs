using System.Buffers.Binary;

namespace Tidewake.LocalServer;

/// <summary>
/// The one row of a table that fits in its root page, read from the page's bytes as SQLite lays
/// them out: a leaf page of a table (its first byte 13) with one cell, the cell's payload size and
/// row id as varints, and a record of integer columns (a column that aliases the row id is kept as
/// null). Anything else, or a field that runs past the page, reads as nothing.
/// </summary>
public static class OneRowPage
{
    const byte TableLeaf = 13;

    /// <summary>The row id and the columns of the page's one row; null when the page holds no such row.</summary>
    public static (long RowId, long?[] Columns)? Read(ReadOnlySpan<byte> page)
    {
        if (page.Length < 10 || page[0] != TableLeaf || BinaryPrimitives.ReadUInt16BigEndian(page[3..]) != 1) return null;
        int at = BinaryPrimitives.ReadUInt16BigEndian(page[8..]);
        if (!Varint(page, ref at, out long payload) || !Varint(page, ref at, out long rowId)) return null;
        if (payload < 1 || payload > page.Length - at) return null;
        var record = page.Slice(at, (int)payload);
        int head = 0;
        if (!Varint(record, ref head, out long headerSize) || headerSize < head || headerSize > record.Length) return null;
        var columns = new List<long?>();
        int body = (int)headerSize;
        while (head < headerSize)
        {
            if (!Varint(record, ref head, out long type)) return null;
            int size = type switch { 0 or 8 or 9 => 0, >= 1 and <= 4 => (int)type, 5 => 6, 6 => 8, _ => -1 };
            if (size < 0 || size > record.Length - body) return null;
            columns.Add(type switch { 0 => null, 8 => 0, 9 => 1, _ => Integer(record.Slice(body, size)) });
            body += size;
        }
        return (rowId, [.. columns]);
    }

    // A big-endian two's-complement integer of 1 to 8 bytes.
    static long Integer(ReadOnlySpan<byte> bytes)
    {
        long value = (sbyte)bytes[0];
        for (int i = 1; i < bytes.Length; i++) value = (value << 8) | bytes[i];
        return value;
    }

    // SQLite's varint: seven bits a byte, high bit set while more follow, the ninth byte whole.
    static bool Varint(ReadOnlySpan<byte> data, ref int at, out long value)
    {
        value = 0;
        for (int i = 0; i < 9; i++)
        {
            if (at >= data.Length) return false;
            byte b = data[at++];
            if (i == 8)
            {
                value = (value << 8) | b;
                return true;
            }
            value = (value << 7) | (long)(b & 0x7F);
            if ((b & 0x80) == 0) return true;
        }
        return true;
    }
}
