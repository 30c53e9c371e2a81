using System.Collections.Concurrent;

namespace Tidewake.Engine;

/// <summary>
/// A picture in CPU memory, rows from the top. The backend uploads it on first use and again
/// whenever <see cref="Version"/> moves (after <see cref="Apply"/>). A picture read from a
/// packaged file knows its size at once and decodes its pixels when they are first read; once
/// uploaded it lets them go (the GPU holds the copy that is drawn) until something reads them
/// again. Changing its pixels makes them its own, kept from then on.
/// </summary>
public sealed class Texture2D : IDisposable
{
    static readonly ConcurrentQueue<object> Released = new();
    static Texture2D? white;
    byte[]? pixels;
    Func<byte[]?>? reload;
    int reads, readsAsked;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba32, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width;
        Height = height;
        Format = format;
        Name = name;
        Pixels = new byte[width * height * BytesPerPixel];
    }

    /// <summary>
    /// A picture of a known size whose pixels <paramref name="decode"/> gives whenever they are needed
    /// (null when it cannot); <paramref name="pixels"/> when they are read already. Once uploaded it
    /// lets them go, as a file's picture does.
    /// </summary>
    public Texture2D(int width, int height, Func<byte[]?> decode, string name, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width;
        Height = height;
        Format = TextureFormat.Rgba32;
        Name = name;
        reload = decode;
        this.pixels = pixels;
    }

    /// <summary>Wraps existing pixel bytes (taken, not copied).</summary>
    public Texture2D(int width, int height, byte[] pixels, TextureFormat format = TextureFormat.Rgba32, string name = "")
    {
        int bpp = format == TextureFormat.Rgba32 ? 4 : 1;
        if (width <= 0 || height <= 0 || pixels.Length != width * height * bpp)
            throw new ArgumentException("Pixel buffer does not match the texture size.", nameof(pixels));
        Width = width;
        Height = height;
        Format = format;
        Name = name;
        Pixels = pixels;
    }

    /// <summary>A 1x1 white texture for untextured fills.</summary>
    public static Texture2D White => white ??= CreateWhite();

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public TextureFormat Format { get; }

    public byte[] Pixels
    {
        get
        {
            reads++;
            return pixels ??= Decode();
        }
        private set => pixels = value;
    }

    /// <summary>Whether the pixels are in memory now: false for a file's picture not read yet, or let go after its upload.</summary>
    public bool HasPixelsInMemory => pixels != null;

    /// <summary>Reads a file's picture into memory now; other pictures may do so on other threads at the same time.</summary>
    public void LoadPixels() => _ = Pixels;

    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    public WrapMode Wrap { get; set; } = WrapMode.Clamp;

    /// <summary>Moves when the pixels change; the backend re-uploads.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Owned by the backend: its handle of the uploaded copy.</summary>
    public object? GpuHandle { get; set; }

    public int GpuVersion { get; set; }

    /// <summary>Set by the backend as it uploads: the picture's clear blocks, for the <see cref="Version"/> they name.</summary>
    public ClearBlocks? ClearBlocks { get; set; }

    /// <summary>Set by the backend as it uploads an alpha-only picture: its field's peaks, for the <see cref="Version"/> they name.</summary>
    public FieldPeaks? FieldPeaks { get; set; }

    public bool IsDisposed { get; private set; }

    public int BytesPerPixel => Format == TextureFormat.Rgba32 ? 4 : 1;

    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color32.Clear;
        int i = (y * Width + x) * BytesPerPixel;
        return Format == TextureFormat.Rgba32
            ? new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3])
            : new Color32(255, 255, 255, Pixels[i]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        reload = null;
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * BytesPerPixel;
        if (Format == TextureFormat.Rgba32)
        {
            Pixels[i] = c.R;
            Pixels[i + 1] = c.G;
            Pixels[i + 2] = c.B;
            Pixels[i + 3] = c.A;
        }
        else Pixels[i] = c.A;
    }

    /// <summary>Alpha of a pixel, 0-1, clamped to the edges.</summary>
    public float GetAlpha(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * BytesPerPixel;
        return (Format == TextureFormat.Rgba32 ? Pixels[i + 3] : Pixels[i]) / 255f;
    }

    public void Fill(Color32 c)
    {
        reload = null;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Grows or shrinks, keeping the top-left pixels (atlases that grow on demand).</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        reload = null;
        var next = new byte[width * height * BytesPerPixel];
        int rowBytes = Math.Min(width, Width) * BytesPerPixel;
        for (int y = 0; y < Math.Min(height, Height); y++)
            Buffer.BlockCopy(Pixels, y * Width * BytesPerPixel, next, y * width * BytesPerPixel, rowBytes);
        Pixels = next;
        Width = width;
        Height = height;
        Apply();
    }

    /// <summary>Marks the pixels as changed so the backend uploads them again.</summary>
    public void Apply()
    {
        reload = null;
        Version++;
    }

    /// <summary>Backend, after an upload: a file's picture whose pixels were not changed lets them go until they are read again.</summary>
    public void ReleasePixels()
    {
        if (reload != null) pixels = null;
    }

    /// <summary>
    /// Backend, now and then once uploaded: a file's picture whose pixels were read again (a
    /// measurement of its alpha) and not read since the last time it asked lets them go; true when it did.
    /// </summary>
    public bool ReleaseUnreadPixels()
    {
        bool unread = reads == readsAsked;
        readsAsked = reads;
        if (!unread || reload == null || pixels == null) return false;
        pixels = null;
        return true;
    }

    byte[] Decode()
    {
        var decoded = reload?.Invoke();
        if (decoded != null && decoded.Length == Width * Height * BytesPerPixel) return decoded;
        // A file that changed or broke since its size was read: a clear picture of that size, kept.
        if (decoded != null) Log.Error("[Texture] " + Name + " is no longer " + Width + "x" + Height + "; drawn clear");
        reload = null;
        return new byte[Width * Height * BytesPerPixel];
    }

    /// <summary>Lets the GPU copy go and the pixels with it: something that still holds a disposed picture (a list of replaced ones) holds no more than its size.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        pixels = null;
        if (GpuHandle != null) Released.Enqueue(GpuHandle);
        GpuHandle = null;
    }

    /// <summary>Backend: takes handles of disposed textures to free on the render thread.</summary>
    public static bool TryTakeReleased(out object handle) => Released.TryDequeue(out handle!);

    static Texture2D CreateWhite()
    {
        var t = new Texture2D(1, 1, TextureFormat.Rgba32, "white") { Filter = FilterMode.Point };
        t.SetPixel(0, 0, Color32.White);
        return t;
    }
}
