using System.IO.MemoryMappedFiles;
using StbTrueTypeSharp;

namespace Tidewake.Engine.UI;

/// <summary>
/// A packaged face's file mapped read-only for as long as its font lives. The TrueType parser reads
/// its tables from the file's own pages, so only the pages it reads are resident, where a copy of
/// the whole file in the heap was kept before: the fallback faces (CJK, emoji) are megabytes that
/// most sessions never draw a glyph from.
/// </summary>
internal sealed unsafe class MappedFace : IDisposable
{
    readonly MemoryMappedFile file;
    readonly MemoryMappedViewAccessor view;
    readonly byte* start;

    MappedFace(MemoryMappedFile file, MemoryMappedViewAccessor view, int length)
    {
        this.file = file;
        this.view = view;
        Length = length;
        byte* pointer = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref pointer);
        start = pointer + view.PointerOffset;
    }

    public int Length { get; }

    /// <summary>The file's bytes, read from its pages as they are touched.</summary>
    public ReadOnlySpan<byte> Bytes => new(start, Length);

    /// <summary>Maps a face's file; null when it is empty. Throws what opening the file throws, and an IOException when it is larger than a font can be.</summary>
    public static MappedFace? Open(string path)
    {
        long length = new FileInfo(path).Length;
        if (length == 0) return null;
        if (length > int.MaxValue) throw new IOException("the file is larger than a font can be");
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        try
        {
            return new MappedFace(file, file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), (int)length);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>The parser's view of the face, reading from the mapping (which must outlive it); null when it is not a font.</summary>
    public StbTrueType.stbtt_fontinfo? Parse()
    {
        var info = new StbTrueType.stbtt_fontinfo();
        return StbTrueType.stbtt_InitFont(info, start, 0) != 0 ? info : null;
    }

    public void Dispose()
    {
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }
}
