using StbImageSharp;
using StbImageWriteSharp;

namespace Tidewake.Engine;

/// <summary>
/// PNG (and the other formats the decoder knows) to and from textures. The packaged kinds of PNG
/// take the fast decoder; the rest the general one.
/// </summary>
public static class PngCodec
{
    /// <summary>Decodes to RGBA; null (and a logged error) when the bytes are not a picture.</summary>
    public static Texture2D? Decode(byte[] bytes, string name = "") =>
        DecodeRgba(bytes, name, out int width, out int height) is { } rgba ? new Texture2D(width, height, rgba, TextureFormat.Rgba32, name) : null;

    /// <summary>
    /// A picture file's picture that can read its pixels again from the file: a PNG knows its size
    /// from the header now and decodes when first read; another format decodes now. Null (and a
    /// logged error) when the file is not a picture.
    /// </summary>
    public static Texture2D? Open(string file, string name)
    {
        Span<byte> head = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && PngFastDecoder.IsPngHeader(head, out int w, out int h))
                return new Texture2D(w, h, () => Read(file, name), name);
        }
        return DecodeRgba(File.ReadAllBytes(file), name, out int width, out int height) is { } rgba
            ? new Texture2D(width, height, () => Read(file, name), name, rgba)
            : null;
    }

    static byte[]? Read(string file, string name)
    {
        try
        {
            return DecodeRgba(File.ReadAllBytes(file), name, out _, out _);
        }
        catch (IOException e)
        {
            Log.Error("[PngCodec] cannot read " + name + ": " + e.Message);
            return null;
        }
    }

    /// <summary>A picture's RGBA pixels, rows from the top; null (and a logged error) when the bytes are not a picture.</summary>
    public static byte[]? DecodeRgba(byte[] bytes, string name, out int width, out int height)
    {
        if (PngFastDecoder.TryDecode(bytes, out width, out height, out var rgba)) return rgba;
        try
        {
            var img = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            (width, height) = (img.Width, img.Height);
            return img.Data;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            Log.Error("[PngCodec] cannot decode " + (name.Length > 0 ? name : "picture") + ": " + e.Message);
            return null;
        }
    }

    public static byte[] Encode(Texture2D texture)
    {
        var writer = new ImageWriter();
        using var ms = new MemoryStream();
        var comp = texture.Format == TextureFormat.Rgba32
            ? StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha
            : StbImageWriteSharp.ColorComponents.Grey;
        writer.WritePng(texture.Pixels, texture.Width, texture.Height, comp, ms);
        return ms.ToArray();
    }
}
