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
    public static Texture2D? Decode(byte[] bytes, string name = "")
    {
        if (PngFastDecoder.TryDecode(bytes, out int width, out int height, out var rgba)) return new Texture2D(width, height, rgba, TextureFormat.Rgba32, name);
        try
        {
            var img = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Texture2D(img.Width, img.Height, img.Data, TextureFormat.Rgba32, name);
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
