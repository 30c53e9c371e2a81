using System.Buffers.Binary;

namespace Tidewake.LocalServer;

/// <summary>
/// What SQLite would read from a database's write-ahead log (the file beside it ending in "-wal"),
/// read from the file's bytes without SQLite, which would change the log and its index as it read:
/// the log's page size, the database header of each page 1 it holds and the database's size after it,
/// when the log holds at least one whole transaction. Frames count as SQLite counts them: the log's header has the log's magic,
/// version, a page size SQLite allows and its own checksum; each frame carries the header's salts,
/// a page number and a checksum running on from the frame before; the frames up to the last commit
/// among them are the log's transactions, and nothing after the first frame that fails is read (a
/// log begun again over an older one leaves the older one's frames behind it, under other salts).
/// </summary>
public sealed class WriteAheadLog
{
    const uint Magic = 0x377f0682;
    const int Version = 3007000, HeaderSize = 32, FrameHeaderSize = 24;

    /// <summary>The size of the database header at the start of page 1.</summary>
    public const int DatabaseHeaderSize = 100;

    WriteAheadLog(int pageSize, List<byte[]> headers, uint pages)
    {
        PageSize = pageSize;
        Headers = headers;
        Pages = pages;
    }

    /// <summary>The size of the pages the log holds.</summary>
    public int PageSize { get; }

    /// <summary>
    /// The database header (the first <see cref="DatabaseHeaderSize"/> bytes of page 1) as each frame
    /// of page 1 in the log's transactions holds it, in the log's order; empty when none writes page 1.
    /// </summary>
    public IReadOnlyList<byte[]> Headers { get; }

    /// <summary>The database's size in pages after the log's last transaction, as its commit frame holds it.</summary>
    public uint Pages { get; }

    /// <summary>The log at the path; null when it is missing or holds no whole transaction, so SQLite would read nothing of it.</summary>
    public static WriteAheadLog? Read(string path)
    {
        if (!File.Exists(path)) return null;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var header = new byte[HeaderSize];
        if (file.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) < HeaderSize) return null;
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        int pageSize = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(8));
        if ((magic & ~1u) != Magic || BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)) != Version) return null;
        if (pageSize is < 512 or > 65536 || (pageSize & (pageSize - 1)) != 0) return null;
        bool bigEndian = (magic & 1) == 1;
        var (s1, s2) = Checksum(bigEndian, header.AsSpan(0, 24), 0, 0);
        if (s1 != BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24)) || s2 != BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28))) return null;

        var frame = new byte[FrameHeaderSize + pageSize];
        List<byte[]> committed = [], pending = [];
        uint pages = 0;
        while (file.ReadAtLeast(frame, frame.Length, throwOnEndOfStream: false) == frame.Length)
        {
            uint page = BinaryPrimitives.ReadUInt32BigEndian(frame);
            if (page == 0 || !frame.AsSpan(8, 8).SequenceEqual(header.AsSpan(16, 8))) break;
            (s1, s2) = Checksum(bigEndian, frame.AsSpan(0, 8), s1, s2);
            (s1, s2) = Checksum(bigEndian, frame.AsSpan(FrameHeaderSize), s1, s2);
            if (s1 != BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(16)) || s2 != BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(20))) break;
            if (page == 1) pending.Add(frame[FrameHeaderSize..(FrameHeaderSize + DatabaseHeaderSize)]);
            // A commit frame holds the database's size in pages after the transaction.
            uint size = BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(4));
            if (size == 0) continue;
            pages = size;
            committed.AddRange(pending);
            pending.Clear();
        }
        return pages != 0 ? new WriteAheadLog(pageSize, committed, pages) : null;
    }

    // SQLite's log checksum: two running sums over the data's 32-bit words, in the byte order the magic names.
    static (uint, uint) Checksum(bool bigEndian, ReadOnlySpan<byte> data, uint s1, uint s2)
    {
        for (int i = 0; i < data.Length; i += 8)
        {
            uint a = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            uint b = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s1 += a + s2;
            s2 += b + s1;
        }
        return (s1, s2);
    }
}
