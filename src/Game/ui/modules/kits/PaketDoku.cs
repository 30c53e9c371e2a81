using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// Packaged pictures for the module kits, a fresh texture on each call. Unlike the engine's shared
/// cache it remembers no misses, so a kit decides itself whether a missing picture is tried again.
/// </summary>
internal static class PaketDoku
{
    static readonly string[] Uzantilar = [".png", ".jpg", ".jpeg"];

    /// <summary>The picture at a resource path, or null when it is missing or the path leaves the assets folder.</summary>
    public static Texture2D? Yukle(string yol)
    {
        var dosya = Resources.Locate(yol, Uzantilar);
        if (dosya == null) return null;
        try
        {
            // Read again from the file when needed, the picture lets its pixels go once uploaded.
            return PngCodec.Open(dosya, yol);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Resources] cannot read " + yol + ": " + e.Message);
            return null;
        }
    }
}
