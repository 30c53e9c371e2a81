using Raylib_cs;
using Tidewake.Engine;
using RlTexture = Raylib_cs.Texture2D;

namespace Tidewake.Engine.Raylib;

/// <summary>Uploads engine textures on first use and when their pixels change; frees released ones.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    readonly List<Tidewake.Engine.Texture2D> uploaded = [];
    byte[] expand = [];

    public RlTexture Get(Tidewake.Engine.Texture2D texture)
    {
        if (texture.GpuHandle is RlTexture existing)
        {
            if (texture.GpuVersion == texture.Version) return existing;
            if (existing.Width == texture.Width && existing.Height == texture.Height)
            {
                fixed (byte* p = Rgba(texture)) Raylib_cs.Raylib.UpdateTexture(existing, p);
                texture.GpuVersion = texture.Version;
                return existing;
            }
            Raylib_cs.Raylib.UnloadTexture(existing);
            uploaded.Remove(texture);
        }
        RlTexture t;
        fixed (byte* p = Rgba(texture))
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(t, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(t, texture.Wrap == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        texture.GpuHandle = t;
        texture.GpuVersion = texture.Version;
        uploaded.Add(texture);
        return t;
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

    /// <summary>RGBA bytes of the texture; alpha-only pictures become white with that alpha.</summary>
    byte[] Rgba(Tidewake.Engine.Texture2D texture)
    {
        if (texture.Format == TextureFormat.Rgba32) return texture.Pixels;
        int n = texture.Width * texture.Height;
        if (expand.Length < n * 4) expand = new byte[n * 4];
        var src = texture.Pixels;
        for (int i = 0; i < n; i++)
        {
            int o = i * 4;
            expand[o] = 255;
            expand[o + 1] = 255;
            expand[o + 2] = 255;
            expand[o + 3] = src[i];
        }
        return expand;
    }
}
