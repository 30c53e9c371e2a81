using Raylib_cs;
using Tidewake.Engine;
using RlTexture = Raylib_cs.Texture2D;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Uploads engine textures on first use and when their pixels change, measuring a colour
/// picture's clear blocks or an alpha-only one's field peaks as it goes; frees released ones. A file's picture lets its CPU copy go
/// once uploaded; alpha-only pictures go up as grey and alpha,
/// white with that alpha, at half the memory of RGBA.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    readonly List<Tidewake.Engine.Texture2D> uploaded = [];
    byte[] expand = [];

    /// <summary>Bytes sent to the GPU since the renderer last took the count.</summary>
    public long UploadedBytes { get; set; }

    /// <summary>The textures on the GPU now.</summary>
    public IReadOnlyList<Tidewake.Engine.Texture2D> Uploaded => uploaded;

    public RlTexture Get(Tidewake.Engine.Texture2D texture)
    {
        if (texture.GpuHandle is RlTexture existing)
        {
            if (texture.GpuVersion == texture.Version) return existing;
            if (existing.Width == texture.Width && existing.Height == texture.Height)
            {
                fixed (byte* p = Upload(texture)) Raylib_cs.Raylib.UpdateTexture(existing, p);
                UploadedBytes += GpuBytes(texture);
                Measure(texture);
                texture.GpuVersion = texture.Version;
                texture.ReleasePixels();
                return existing;
            }
            Raylib_cs.Raylib.UnloadTexture(existing);
            uploaded.Remove(texture);
        }
        RlTexture t;
        fixed (byte* p = Upload(texture))
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = texture.Format == TextureFormat.Rgba32 ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedGrayAlpha,
            };
            t = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        UploadedBytes += GpuBytes(texture);
        Measure(texture);
        texture.ReleasePixels();
        Raylib_cs.Raylib.SetTextureFilter(t, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(t, texture.Wrap == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        texture.GpuHandle = t;
        texture.GpuVersion = texture.Version;
        uploaded.Add(texture);
        return t;
    }

    /// <summary>Lets go the pixels of uploaded file pictures that were read again and not since the last call; the bytes let go.</summary>
    public long ReleaseUnreadPixels()
    {
        long bytes = 0;
        foreach (var t in uploaded)
        {
            if (t.HasPixelsInMemory && t.GpuVersion == t.Version && t.ReleaseUnreadPixels()) bytes += (long)t.Width * t.Height * t.BytesPerPixel;
        }
        return bytes;
    }

    // Pictures are measured while their pixels are at hand: colour ones for their clear blocks,
    // alpha-only ones (glyph atlases, drawn by the text shader) for their field's peaks.
    static void Measure(Tidewake.Engine.Texture2D texture)
    {
        if (texture.Format != TextureFormat.Rgba32)
        {
            texture.FieldPeaks = FieldPeaks.Measure(texture.Pixels, texture.Width, texture.Height, texture.Version, texture.FieldPeaks);
            return;
        }
        texture.ClearBlocks = ClearBlocks.Measure(texture.Pixels, texture.Width, texture.Height, texture.Format, texture.Version, texture.ClearBlocks);
    }

    /// <summary>Frees the GPU copies of disposed textures.</summary>
    public void ReleaseDisposed()
    {
        while (Tidewake.Engine.Texture2D.TryTakeReleased(out var handle))
        {
            if (handle is RlTexture t) Raylib_cs.Raylib.UnloadTexture(t);
        }
        uploaded.RemoveAll(static t => t.IsDisposed);
    }

    public void Dispose()
    {
        ReleaseDisposed();
        foreach (var t in uploaded)
        {
            if (t.GpuHandle is RlTexture rt) Raylib_cs.Raylib.UnloadTexture(rt);
            t.GpuHandle = null;
        }
        uploaded.Clear();
    }

    static long GpuBytes(Tidewake.Engine.Texture2D texture) => (long)texture.Width * texture.Height * (texture.Format == TextureFormat.Rgba32 ? 4 : 2);

    /// <summary>The bytes uploaded: RGBA as they are, alpha-only pictures as white grey with that alpha.</summary>
    byte[] Upload(Tidewake.Engine.Texture2D texture)
    {
        if (texture.Format == TextureFormat.Rgba32) return texture.Pixels;
        int n = texture.Width * texture.Height;
        if (expand.Length < n * 2) expand = new byte[n * 2];
        var src = texture.Pixels;
        for (int i = 0; i < n; i++)
        {
            expand[2 * i] = 255;
            expand[2 * i + 1] = src[i];
        }
        return expand;
    }
}
