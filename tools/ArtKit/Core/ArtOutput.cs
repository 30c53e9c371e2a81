/*
 * Picture encodes a bitmap, writes it below Root and records its path and size, with a thumbnail
 * for the contact sheet, which reads them through SheetItems. SpriteSet only records an entry and
 * writes no file. WriteManifest lists what has been recorded up to then, so call it after the last
 * picture and sprite set.
 */
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// Writes pictures under the assets folder and remembers each one for the manifest and the contact
/// sheet. Paths are resource paths without extension, as the client loads them.
/// </summary>
public sealed class ArtOutput(string root)
{
    /// <summary>
    /// Sorted by ordinal path, so the manifest's order doesn't depend on the order of drawing.
    /// </summary>
    readonly SortedDictionary<string, ManifestEntry> pictures = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, SpriteSetEntry> spriteSets = new(StringComparer.Ordinal);
    readonly List<(string Group, string Label, SKBitmap Thumb)> sheet = [];

    public string Root { get; } = root;

    public IReadOnlyCollection<ManifestEntry> Pictures => pictures.Values;

    public IReadOnlyList<(string Group, string Label, SKBitmap Thumb)> SheetItems => sheet;

    /// <summary>Writes a PNG at the resource path (or a JPEG when the path's file is named .jpg).</summary>
    public void Picture(string path, string kind, SKBitmap bitmap, int thumb = 96)
    {
        if (pictures.ContainsKey(path)) throw new InvalidOperationException("picture written twice: " + path);
        bool jpeg = path.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase);
        string resource = jpeg ? path[..^4] : path;
        string file = resource + (jpeg ? ".jpg" : ".png");
        // Written before it is recorded, so a failed encode or write leaves no manifest entry.
        WriteFile(file, Encode(bitmap, jpeg));
        pictures[resource] = new ManifestEntry(resource, file, kind, bitmap.Width, bitmap.Height);
        // A thumb of zero or less keeps the picture off the sheet.
        if (thumb > 0) sheet.Add((kind, resource, Thumbnail(bitmap, thumb)));
        // Picture takes ownership: callers must not use the bitmap afterwards. The thumbnail needs
        // its pixels, so this comes last.
        bitmap.Dispose();
    }

    public void SpriteSet(string path, string kind, int slots) => spriteSets[path] = new SpriteSetEntry(path, kind, slots);

    public void Text(string file, string text) => WriteFile(file, Encoding.UTF8.GetBytes(text));

    public void WriteManifest()
    {
        // These property names become the JSON keys as spelled, so renaming one changes the
        // manifest's format.
        var doc = new
        {
            generator = "tools/ArtKit",
            pictures = pictures.Values.Select(p => new { path = p.Path, file = p.File, kind = p.Kind, width = p.Width, height = p.Height }),
            spriteSets = spriteSets.Values.Select(s => new { path = s.Path, kind = s.Kind, slots = s.Slots }),
        };
        var json = JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true });
        // The serializer's line breaks follow the platform; LF alone keeps the bytes equal
        // everywhere.
        Text("art-manifest.json", json.Replace("\r\n", "\n") + "\n");
    }

    void WriteFile(string relative, byte[] bytes)
    {
        string full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    static byte[] Encode(SKBitmap bitmap, bool jpeg)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = jpeg
            ? pixmap.Encode(new SKJpegEncoderOptions(88, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore))
            : pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9));
        return data?.ToArray() ?? throw new InvalidOperationException("picture could not be encoded");
    }

    static SKBitmap Thumbnail(SKBitmap source, int size)
    {
        // Fits both sides into size without enlarging: 192x96 at size 96 scales by 0.5 to 96x48.
        float scale = Math.Min(1f, Math.Min(size / (float)source.Width, size / (float)source.Height));
        // A very flat picture could truncate to zero: 1000x4 at size 96 gives a height of 0.38,
        // raised to 1.
        int w = Math.Max(1, (int)(source.Width * scale)), h = Math.Max(1, (int)(source.Height * scale));
        return source.Resize(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }
}

public sealed record ManifestEntry(string Path, string File, string Kind, int Width, int Height);

public sealed record SpriteSetEntry(string Path, string Kind, int Slots);
