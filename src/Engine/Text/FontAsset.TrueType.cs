/*
 * Turns TrueType or OpenType data into dynamic fonts and renders their glyphs into a
 * distance-field atlas on demand. Load finds and maps a packaged file and remembers the result,
 * while FromTrueType takes bytes directly; both go through FromFace, which runs CheckTables before
 * the parser, reads the face metrics and starts a small atlas. After that, TryGetGlyph and
 * HasCharacter reach TryAddDynamic for a code point not yet in the table, and it renders the
 * glyph, finds room through Place, copies the texels and records the result. The atlas texture and
 * its packer must keep the same height.
 */
using System.Buffers.Binary;
using StbTrueTypeSharp;

namespace Tidewake.Engine.UI;

public sealed unsafe partial class FontAsset
{
    public const int DefaultSamplingSize = 48;
    public const int DefaultPadding = 6;
    /// <summary>
    /// Used as the atlas width and as a cap on its first height; later growth in height is bounded
    /// by MaxAtlasSize instead.
    /// </summary>
    public const int DefaultAtlasSize = 512;
    public const int MaxAtlasSize = 4096;

    /// <summary>A dynamic atlas's first height: it grows by doubling as glyphs arrive, and most fallback faces never get one.</summary>
    public const int FirstAtlasRows = 64;

    /// <summary>
    /// Keyed by the located file, not the requested path. A null value records a file that was read
    /// but is not a usable font, so it is not parsed again.
    /// </summary>
    static readonly Dictionary<string, FontAsset?> ByPath = new(StringComparer.Ordinal);

    StbTrueType.stbtt_fontinfo? source;
    // The packaged face's file the source reads from, when it was loaded from one.
    MappedFace? mapped;
    /// <summary>
    /// Pixels per font unit at the sampling size: 48 pixels over 2048 units per em gives 0.0234375.
    /// </summary>
    float sourceScale;
    AtlasPacker? packer;
    /// <summary>
    /// Code points that TryAddDynamic refuses at once, because the face has no glyph for them or
    /// the full atlas had no room.
    /// </summary>
    readonly HashSet<uint> lacking = [];

    /// <summary>Whether the font keeps its TrueType source to render more glyphs from.</summary>
    public bool HasSourceFont => source != null;

    /// <summary>
    /// A packaged TrueType font ("Fonts/LiberationSans-Regular"), made once and shared; null (with an
    /// error) when missing or unreadable. Named <paramref name="name"/> by the first caller, else by
    /// <see cref="FontSettings.PackagedName"/>, else after its file.
    /// </summary>
    public static FontAsset? Load(string path, string? name = null)
    {
        var file = Resources.Locate(path, [".ttf", ".otf"]);
        if (file == null)
        {
            Log.WarningOnce("[Font] missing packaged font '" + path + "'");
            return null;
        }
        if (ByPath.TryGetValue(file, out var cached)) return cached;
        MappedFace? mapped;
        try
        {
            mapped = MappedFace.Open(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Returns without an entry in ByPath, so a later call tries to read the file again.
            Log.Error("[Font] cannot read " + path + ": " + e.Message);
            return null;
        }
        name ??= FontSettings.PackagedName(path) ?? Path.GetFileNameWithoutExtension(file) + " SDF";
        // With no mapping, the empty array fails CheckTables as too short, so the error is logged
        // and null is cached below.
        var font = mapped == null ? FromTrueType([], name) : FromFace(mapped.Bytes, mapped.Parse, name, DefaultSamplingSize, DefaultPadding, DefaultAtlasSize);
        // A font that was made keeps the mapping, because its parser goes on reading glyphs from
        // those bytes; a failed one has no further use for it.
        if (font == null) mapped?.Dispose();
        else
        {
            font.mapped = mapped;
            font.LoadBaked(file);
        }
        ByPath[file] = font;
        return font;
    }

    /// <summary>Every packaged TrueType or OpenType font directly in a folder, in file-name order, each made once and shared.</summary>
    public static List<FontAsset> LoadFolder(string folder)
    {
        var fonts = new List<FontAsset>();
        foreach (var path in Resources.List(folder, [".ttf", ".otf"]))
        {
            if (Load(path) is { } font) fonts.Add(font);
        }
        return fonts;
    }

    /// <summary>A dynamic font from TrueType bytes (copied for the parser); null (with an error) when they are not a font.</summary>
    public static FontAsset? FromTrueType(byte[] data, string name, int samplingSize = DefaultSamplingSize, int padding = DefaultPadding, int atlasSize = DefaultAtlasSize) =>
        FromFace(data, () => StbTrueType.CreateFont(data, 0), name, samplingSize, padding, atlasSize);

    // A dynamic font from a face's bytes and the parser's view of them, made once the bytes are checked.
    static FontAsset? FromFace(ReadOnlySpan<byte> data, Func<StbTrueType.stbtt_fontinfo?> parse, string name, int samplingSize, int padding, int atlasSize)
    {
        // Declared outside the try so that the catch can release the parser's data when a later
        // step, such as reading the metrics, fails.
        StbTrueType.stbtt_fontinfo? info = null;
        try
        {
            // The parser trusts the table directory, so it is checked against the file first.
            var problem = CheckTables(data);
            if (problem != null) throw new InvalidDataException(problem);
            info = parse() ?? throw new InvalidDataException("not a TrueType or OpenType font");
            float scale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, samplingSize);
            var face = ReadFace(info, data, scale, samplingSize);
            // The minimum matters for an atlas narrower than 64: a size of 32 starts at 32 by 32,
            // the default at 512 by 64.
            int rows = Math.Min(atlasSize, FirstAtlasRows);
            var atlas = new Texture2D(atlasSize, rows, TextureFormat.Alpha8) { Filter = FilterMode.Bilinear };
            var font = new FontAsset(name, face, atlas, padding, AtlasPopulationMode.Dynamic)
            {
                source = info,
                sourceScale = scale,
                packer = new AtlasPacker(atlasSize, rows, spacing: 1),
            };
            return font;
        }
        catch (Exception e)
        {
            // The parser reports damaged files with plain exceptions of its own.
            info?.Dispose();
            Log.Error("[Font] " + name + " is not a usable font: " + e.Message);
            return null;
        }
    }

    bool TryAddDynamic(uint codePoint, out Glyph glyph)
    {
        glyph = null!;
        if (source == null || lacking.Contains(codePoint)) return false;
        int index = StbTrueType.stbtt_FindGlyphIndex(source, (int)codePoint);
        // Index 0 is the face's missing-glyph box, so it counts as absent and lets the fallback
        // search go on.
        if (index == 0 && codePoint != 0)
        {
            lacking.Add(codePoint);
            return false;
        }
        int advance, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(source, index, &advance, &bearing);
        int pad = AtlasPadding;
        int w, h, xoff, yoff;
        // The edge has value 128 and each texel of distance changes it by 128 / pad. With a
        // padding of 6 that is about 21.3 per texel, so the field reaches 0 six texels outside the
        // outline.
        byte* sdf = StbTrueType.stbtt_GetGlyphSDF(source, sourceScale, index, pad, 128, 128f / pad, &w, &h, &xoff, &yoff);
        try
        {
            // A null bitmap means there is no outline, as for a space. Such a glyph keeps its
            // advance, takes no atlas room and is still recorded as found.
            if (sdf == null || w <= 2 * pad || h <= 2 * pad)
            {
                glyph = new Glyph((uint)index, new GlyphMetrics(0, 0, 0, 0, advance * sourceScale), new GlyphRect(0, 0, 0, 0));
            }
            else
            {
                if (!Place(w, h, out int x, out int y))
                {
                    Log.WarningOnce("[Font] atlas of " + Name + " is full; U+" + codePoint.ToString("X4") + " not drawn");
                    lacking.Add(codePoint);
                    return false;
                }
                // Taken only after Place, which may have resized the atlas.
                var pixels = Atlas.Pixels;
                int stride = Atlas.Width;
                for (int row = 0; row < h; row++)
                    new ReadOnlySpan<byte>(sdf + row * w, w).CopyTo(pixels.AsSpan((y + row) * stride + x, w));
                Atlas.Apply();
                // Strips the padding from the box and flips Y, which the parser counts downwards
                // from the baseline. With pad 6, w 40, h 46, xoff -4 and yoff -40, the box is 28
                // by 34, bearing X is 2 and bearing Y is 34.
                var metrics = new GlyphMetrics(w - 2 * pad, h - 2 * pad, xoff + pad, -(yoff + pad), advance * sourceScale);
                glyph = new Glyph((uint)index, metrics, new GlyphRect(x + pad, y + pad, w - 2 * pad, h - 2 * pad));
            }
        }
        finally
        {
            if (sdf != null) StbTrueType.stbtt_FreeSDF(sdf, null);
        }
        characters[codePoint] = glyph;
        holdsCacheAlone = false;
        return true;
    }

    /// <summary>Finds atlas room, growing the atlas (taller, then wider) up to its limit.</summary>
    bool Place(int w, int h, out int x, out int y)
    {
        var p = packer!;
        // Each failed try doubles the height and leaves the width alone: 64, 128 and so on up to
        // 4096. Texture and packer grow together, and AtlasGrew moves AtlasVersion because texture
        // coordinates divided by the old height are stale.
        while (!p.TryPlace(w, h, out x, out y))
        {
            if (Atlas.Height >= MaxAtlasSize) return false;
            int next = Math.Min(MaxAtlasSize, Atlas.Height * 2);
            Atlas.Resize(Atlas.Width, next);
            p.Grow(next);
            AtlasGrew();
        }
        return true;
    }

    /// <summary>
    /// Needs a source, which GetKerning checks first. The parser answers in font units, hence the
    /// scale.
    /// </summary>
    float DynamicKerning(Glyph left, Glyph right) =>
        StbTrueType.stbtt_GetGlyphKernAdvance(source!, (int)left.Index, (int)right.Index) * sourceScale;

    /// <summary>
    /// Converts font units to pixels at the sampling size. Descent is negative, so subtracting it
    /// adds to the line height: ascent 1854, descent -434 and gap 67 make 2355 units, about 55.2
    /// pixels at 48 over 2048.
    /// </summary>
    static FaceInfo ReadFace(StbTrueType.stbtt_fontinfo info, ReadOnlySpan<byte> data, float scale, int size)
    {
        int ascent, descent, gap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &gap);
        var face = new FaceInfo
        {
            FamilyName = NameString(info, 1),
            StyleName = NameString(info, 2),
            PointSize = size,
            UnitsPerEm = (int)MathF.Round(size / scale),
            AscentLine = ascent * scale,
            DescentLine = descent * scale,
            LineHeight = (ascent - descent + gap) * scale,
            CapLine = GlyphTop(info, 'H', scale),
            MeanLine = GlyphTop(info, 'x', scale),
        };
        // CheckTables does not require this table, so its absence leaves these values at their
        // defaults. The subscript offset is stored as a distance downwards and is negated to match
        // offsets that count upwards.
        var os2 = FindTable(data, "OS/2");
        if (os2 >= 0 && os2 + 30 <= data.Length)
        {
            face.SubscriptSize = Short(data, os2 + 12) * scale;
            face.SubscriptOffset = -Short(data, os2 + 16) * scale;
            face.SuperscriptSize = Short(data, os2 + 20) * scale;
            face.SuperscriptOffset = Short(data, os2 + 24) * scale;
            face.StrikethroughThickness = Short(data, os2 + 26) * scale;
            face.StrikethroughOffset = Short(data, os2 + 28) * scale;
        }
        var post = FindTable(data, "post");
        if (post >= 0 && post + 12 <= data.Length)
        {
            face.UnderlineOffset = Short(data, post + 8) * scale;
            face.UnderlineThickness = Short(data, post + 10) * scale;
        }
        // Fills in what the tables left unset; at size 48 the underline becomes 2.4 thick at -4.8.
        // The underline thickness must be settled first, because the strikethrough borrows it.
        if (face.UnderlineThickness <= 0) face.UnderlineThickness = size * 0.05f;
        if (face.UnderlineOffset == 0) face.UnderlineOffset = -size * 0.1f;
        if (face.StrikethroughThickness <= 0) face.StrikethroughThickness = face.UnderlineThickness;
        if (face.StrikethroughOffset == 0) face.StrikethroughOffset = face.MeanLine > 0 ? face.MeanLine * 0.5f : size * 0.25f;
        int spaceAdvance, spaceBearing;
        StbTrueType.stbtt_GetCodepointHMetrics(info, ' ', &spaceAdvance, &spaceBearing);
        face.TabWidth = spaceAdvance * scale * 4;
        return face;
    }

    /// <summary>
    /// Gives 0 when the face has no box for the character; the strikethrough default in ReadFace
    /// tests MeanLine for that.
    /// </summary>
    static float GlyphTop(StbTrueType.stbtt_fontinfo info, int codePoint, float scale)
    {
        int x0, y0, x1, y1;
        return StbTrueType.stbtt_GetCodepointBox(info, codePoint, &x0, &y0, &x1, &y1) != 0 ? y1 * scale : 0;
    }

    /// <summary>
    /// Asks for the Windows Unicode, US English record, whose text is big-endian UTF-16 with its
    /// length in bytes. A face without that record gives an empty string.
    /// </summary>
    static string NameString(StbTrueType.stbtt_fontinfo info, int nameId)
    {
        int length;
        sbyte* s = StbTrueType.stbtt_GetFontNameString(info, &length, 3, 1, 0x409, nameId);
        if (s == null || length <= 0) return "";
        var bytes = new ReadOnlySpan<byte>(s, length);
        return System.Text.Encoding.BigEndianUnicode.GetString(bytes);
    }

    /// <summary>Why the bytes are not a single TrueType or OpenType font whose tables lie inside the file, or null.</summary>
    static string? CheckTables(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "too short";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // A font collection starts with another signature and is refused here.
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F) return "not a TrueType or OpenType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        // The header takes 12 bytes and each table record 16, so ten tables need at least 172
        // bytes.
        if (count == 0 || 12 + 16L * count > data.Length) return "table directory runs past the end";
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            // Held as long because the sum of two 32-bit values could wrap and pass the check.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 8)..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 12)..]);
            if (offset + length > data.Length) return "a table runs past the end";
        }
        foreach (var tag in (ReadOnlySpan<string>)["cmap", "head", "hhea", "hmtx", "maxp"])
        {
            if (FindTable(data, tag) < 0) return "no " + tag + " table";
        }
        // Outlines may come from either table. The trailing space belongs to the tag, as FindTable
        // compares four characters.
        if (FindTable(data, "glyf") < 0 && FindTable(data, "CFF ") < 0) return "no glyph outlines";
        return null;
    }

    /// <summary>Offset of a table in the font file (the first font of a collection), or -1.</summary>
    static int FindTable(ReadOnlySpan<byte> data, string tag)
    {
        if (data.Length < 12) return -1;
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            if (rec + 16 > data.Length) return -1;
            // The cast to int below holds for checked data, since CheckTables has bounded every
            // offset by the file's length.
            if (data[rec] == tag[0] && data[rec + 1] == tag[1] && data[rec + 2] == tag[2] && data[rec + 3] == tag[3])
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 8)..]);
        }
        return -1;
    }

    static short Short(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data[offset..]);
}
