using System.Security.Cryptography;
using System.Text.Json;

namespace Tidewake.Engine.UI;

/// <summary>
/// The glyph caches that tools/FontKit writes for the packaged TrueType faces: the glyphs of the
/// game's character set, rendered ahead by the same rasterizer and in the order it would place
/// them, loaded into a face's atlas when it is made. Text measures and draws as if they had been
/// rendered now; glyphs outside the cache are still rendered on demand after them.
/// </summary>
public sealed partial class FontAsset
{
    /// <summary>Resource folder of the caches: one "&lt;face&gt;.json" and "&lt;face&gt;.png" for a face "Fonts/&lt;face&gt;.ttf".</summary>
    public const string BakedFolder = "Fonts/Baked";

    // Caches being read ahead, by face; faces may be made on several threads at once (tests), so it is locked.
    static readonly Dictionary<string, Task<BakedField?>> Reading = new(StringComparer.Ordinal);

    // A cache's atlas field, one byte a texel; a class, so that its reading task runs code compiled ahead for every reference type.
    sealed record BakedField(int Width, int Height, byte[] Field);

    /// <summary>Glyphs this font took from its cache when it was made.</summary>
    public int BakedGlyphCount { get; private set; }

    // The packaged face a cache was found for, kept to fill a replaced atlas from the cache again.
    string? bakedFace;

    /// <summary>
    /// Starts reading the caches of packaged faces ("Fonts/LiberationSans-Regular") on the thread
    /// pool, so that the faces find their atlases read when they are first made.
    /// </summary>
    public static void ReadBakedAhead(params ReadOnlySpan<string> facePaths)
    {
        foreach (var path in facePaths)
        {
            string stem = Path.GetFileName(path);
            if (Resources.Locate(BakedFolder + "/" + stem, [".png"]) is not { } png) continue;
            lock (Reading)
            {
                if (!Reading.ContainsKey(stem)) Reading[stem] = Task.Run(() => ReadField(png));
            }
        }
    }

    // The atlas's field; null when the file cannot be read as a plain PNG.
    static BakedField? ReadField(string png)
    {
        try
        {
            return PngFastDecoder.TryDecodeAlpha(File.ReadAllBytes(png), out int w, out int h, out var field) ? new BakedField(w, h, field) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Fills a font just made from a packaged face with its cached glyphs; a cache that does not fit the face is logged and left out.</summary>
    void LoadBaked(string faceFile)
    {
        string stem = Path.GetFileNameWithoutExtension(faceFile);
        string? json = Resources.Locate(BakedFolder + "/" + stem, [".json"]);
        string? png = Resources.Locate(BakedFolder + "/" + stem, [".png"]);
        if (json == null) return;
        bakedFace = faceFile;
        try
        {
            Task<BakedField?>? ahead;
            lock (Reading) Reading.Remove(stem, out ahead);
            var read = ahead != null ? ahead.Result : png != null ? ReadField(png) : null;
            if (read is not (var fieldWidth, var fieldHeight, var field)) throw new InvalidDataException("its atlas is missing or not a plain PNG");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(json));
            var root = doc.RootElement;
            if (root.GetProperty("sha256").GetString() != FileSha256(faceFile))
                throw new InvalidDataException("it was made from another version of " + Path.GetFileName(faceFile));
            if (root.GetProperty("samplingSize").GetSingle() != FaceInfo.PointSize || root.GetProperty("padding").GetInt32() != AtlasPadding)
                throw new InvalidDataException("it was rendered at another size or padding");
            var size = root.GetProperty("atlas");
            int width = size[0].GetInt32(), height = size[1].GetInt32();
            if (width != Atlas.Width || height > MaxAtlasSize || fieldWidth != width || fieldHeight > height)
                throw new InvalidDataException("its atlas does not fit the face's");
            var glyphs = ReadBaked(root.GetProperty("glyphs"), width, height);
            // Only the rows in use: the atlas grows from there as it would have.
            if (fieldHeight > Atlas.Height)
            {
                Atlas.Resize(width, fieldHeight);
                packer!.Grow(fieldHeight);
            }
            // The font's own packer goes through the same places, so that glyphs rendered later find the same free room.
            foreach (var (_, g) in glyphs)
            {
                if (!g.IsEmpty) packer!.TryPlace(g.GlyphRect.Width + 2 * AtlasPadding, g.GlyphRect.Height + 2 * AtlasPadding, out _, out _);
            }
            field.CopyTo(Atlas.Pixels, 0);
            Atlas.Apply();
            foreach (var (codePoint, glyph) in glyphs) characters[codePoint] = glyph;
            BakedGlyphCount = glyphs.Count;
            holdsCacheAlone = true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or FormatException or IOException)
        {
            Log.Warning("[Font] glyph cache of " + stem + " left out (" + e.Message + "); its glyphs are rendered as needed");
        }
    }

    // Read through the file rather than the face's mapping, whose pages then stay unread (and not resident) but for what the parser reads.
    static string FileSha256(string file)
    {
        using var stream = File.OpenRead(file);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    // Places the cached glyphs as this font's packer would, in the cache's order: a glyph not where
    // the packer puts it fails the cache. Growing the atlas as it fills places them as one this tall does.
    List<(uint CodePoint, Glyph Glyph)> ReadBaked(JsonElement entries, int width, int height)
    {
        var scratch = new AtlasPacker(width, height, spacing: 1);
        var glyphs = new List<(uint, Glyph)>(entries.GetArrayLength());
        int pad = AtlasPadding;
        foreach (var e in entries.EnumerateArray())
        {
            var rect = new GlyphRect(e[2].GetInt32(), e[3].GetInt32(), e[4].GetInt32(), e[5].GetInt32());
            var metrics = new GlyphMetrics(e[6].GetSingle(), e[7].GetSingle(), e[8].GetSingle(), e[9].GetSingle(), e[10].GetSingle());
            bool drawn = rect.Width > 0 && rect.Height > 0;
            if (drawn && (!scratch.TryPlace(rect.Width + 2 * pad, rect.Height + 2 * pad, out int x, out int y) || x + pad != rect.X || y + pad != rect.Y))
                throw new InvalidDataException("glyph U+" + e[0].GetUInt32().ToString("X4") + " is not where this font would place it");
            glyphs.Add((e[0].GetUInt32(), new Glyph(e[1].GetUInt32(), metrics, rect)));
        }
        return glyphs;
    }
}
