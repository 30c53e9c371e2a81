/*
 * Finds where named functions lie in an ELF library by parsing its raw bytes. Functions loads the
 * whole file and hands it to Read, which walks the section headers to each full symbol table and
 * the string table linked to it. Slice throws when a range does not fit the file, and Functions
 * turns that into an empty result.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Reads function symbols from the full symbol table of a 64-bit little-endian ELF file, which
/// also lists the functions a shared library keeps to itself. Anything else (another format, a
/// stripped or damaged file) yields no symbols.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The section type of the full symbol table; the dynamic one has type 11 and is skipped.
    /// </summary>
    const int SectionSymbols = 2;
    const int SymbolSize = 24;
    const int SectionHeaderSize = 64;
    const byte FunctionType = 2;

    /// <summary>The file offsets (values) of the named functions the file defines; names it lacks are left out.</summary>
    public static Dictionary<string, ulong> Functions(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        try
        {
            Read(file, names, found);
        }
        catch (ArgumentOutOfRangeException)
        {
            // The throw can come after some names were stored, so they are dropped too and a
            // damaged file never gives a partial answer.
            found.Clear();
        }
        return found;
    }

    static void Read(ReadOnlySpan<byte> file, string[] names, Dictionary<string, ulong> found)
    {
        if (file.Length < 0x40 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return;
        // Class 2 is 64-bit and encoding 1 little-endian; the field offsets used below hold only
        // for that layout.
        if (file[4] != 2 || file[5] != 1) return;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (entrySize < SectionHeaderSize) return;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int s = 0; s < count; s++)
        {
            var header = Slice(file, sectionTable + (long)s * entrySize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbols) continue;
            var symbols = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            // A link beyond the section table ends the search but keeps names found in earlier
            // tables.
            if (link >= count) return;
            var linked = Slice(file, sectionTable + (long)link * entrySize, SectionHeaderSize);
            var strings = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(linked[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(linked[0x20..]));
            // A partial entry at the end is ignored: 60 bytes give two symbols, at 0 and 24.
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                // The low four bits hold the type and the high four the binding, so 0x02 (local)
                // and 0x12 (global) both pass. Section index 0 marks a symbol the file only
                // imports.
                if ((symbol[4] & 0xF) != FunctionType || BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) == 0) continue;
                string name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (wanted.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
    }

    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, long offset, long length)
    {
        if (offset < 0 || length < 0 || offset + length > file.Length) throw new ArgumentOutOfRangeException(nameof(offset));
        return file.Slice((int)offset, (int)length);
    }

    static string NameAt(ReadOnlySpan<byte> strings, int offset)
    {
        // A bad name offset costs only that symbol its name, not the whole parse; an unterminated
        // name runs to the table's end.
        if (offset < 0 || offset >= strings.Length) return "";
        var rest = strings[offset..];
        int end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
