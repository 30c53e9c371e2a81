using Tidewake.Engine;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>Reads back what the window shows.</summary>
public static unsafe class Screenshot
{
    /// <summary>The current back buffer as a texture (call after drawing, before the frame ends).</summary>
    public static Tidewake.Engine.Texture2D Capture()
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            int n = image.Width * image.Height * 4;
            var bytes = new byte[n];
            new ReadOnlySpan<byte>(image.Data, n).CopyTo(bytes);
            return new Tidewake.Engine.Texture2D(image.Width, image.Height, bytes, TextureFormat.Rgba32, "screenshot");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public static void Save(string path)
    {
        var shot = Capture();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, PngCodec.Encode(shot));
        Log.Info("[Screenshot] saved " + full);
    }
}
