using System.Collections.Concurrent;

namespace Tidewake.Engine;

/// <summary>
/// Packaged resources by path under the assets folder, given without extension
/// ("Localization/en", "UIIcons/gold"). Paths that would leave the folder are refused. A missing
/// resource gives null and one warning.
/// </summary>
public static class Resources
{
    static readonly string[] TextExtensions = [".txt", ".json", ".csv", ".xml", ".bytes", ""];
    static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg"];
    static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3"];
    static readonly ConcurrentDictionary<string, Texture2D?> Textures = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);

    /// <summary>Full path of a packaged file, or null when missing or outside the assets folder.</summary>
    public static string? Locate(string path, ReadOnlySpan<string> extensions)
    {
        if (!IsSafe(path)) return null;
        string root = Path.GetFullPath(Application.AssetsPath);
        foreach (var ext in extensions)
        {
            string full = Path.GetFullPath(Path.Combine(root, path + ext));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>
    /// The packaged files directly in a folder that have one of the extensions, as resource paths
    /// without extension, in ordinal order; none for a missing folder or one outside the assets.
    /// </summary>
    public static List<string> List(string folder, ReadOnlySpan<string> extensions)
    {
        var found = new List<string>();
        if (!IsSafe(folder)) return found;
        string root = Path.GetFullPath(Application.AssetsPath);
        string dir = Path.GetFullPath(Path.Combine(root, folder));
        if (!dir.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !Directory.Exists(dir)) return found;
        string prefix = folder.TrimEnd('/') + "/";
        foreach (var file in Directory.EnumerateFiles(dir))
        {
            string ext = Path.GetExtension(file);
            foreach (var wanted in extensions)
            {
                if (!ext.Equals(wanted, StringComparison.Ordinal)) continue;
                found.Add(prefix + Path.GetFileNameWithoutExtension(file));
                break;
            }
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>True for a relative path with no ".." part, no rooted start and no control characters.</summary>
    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (Path.IsPathRooted(path) || path.Contains("..", StringComparison.Ordinal)) return false;
        foreach (var c in path) if (char.IsControl(c)) return false;
        return true;
    }

    public static bool Exists(string path) =>
        Locate(path, TextExtensions) != null || Locate(path, ImageExtensions) != null || Locate(path, AudioExtensions) != null;

    public static string? LoadText(string path)
    {
        var file = Locate(path, TextExtensions);
        if (file == null) return Missing<string>(path);
        try
        {
            return File.ReadAllText(file);
        }
        catch (IOException e)
        {
            Log.Error("[Resources] cannot read " + path + ": " + e.Message);
            return null;
        }
    }

    public static byte[]? LoadBytes(string path)
    {
        var file = Locate(path, TextExtensions) ?? Locate(path, ImageExtensions) ?? Locate(path, AudioExtensions);
        if (file == null) return Missing<byte[]>(path);
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (IOException e)
        {
            Log.Error("[Resources] cannot read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>A packaged picture, decoded once and shared.</summary>
    public static Texture2D? LoadTexture(string path) => Textures.GetOrAdd(path, static p =>
    {
        var file = Locate(p, ImageExtensions);
        if (file == null) return Missing<Texture2D>(p);
        try
        {
            return PngCodec.Open(file, p);
        }
        catch (IOException e)
        {
            Log.Error("[Resources] cannot read " + p + ": " + e.Message);
            return null;
        }
    });

    /// <summary>A packaged picture as a whole-texture sprite (pivot centre, 100 pixels a unit).</summary>
    public static Sprite? LoadSprite(string path) => Sprites.GetOrAdd(path, static p =>
    {
        var tex = LoadTexture(p);
        return tex == null ? null : Sprite.Create(tex, name: Path.GetFileName(p));
    });

    /// <summary>A packaged WAV or Ogg sound, made once and shared; its bytes are read again when it is decoded.</summary>
    public static AudioClip? LoadAudioClip(string path)
    {
        if (Clips.TryGetValue(path, out var cached) && (cached == null || !cached.IsDestroyed)) return cached;
        var file = Locate(path, AudioExtensions);
        AudioClip? clip;
        if (file == null) clip = Missing<AudioClip>(path);
        else
        {
            try
            {
                clip = AudioClip.FromFile(file, Path.GetFileName(path));
            }
            catch (IOException e)
            {
                Log.Error("[Resources] cannot read " + path + ": " + e.Message);
                clip = null;
            }
        }
        Clips[path] = clip;
        return clip;
    }

    public static string? LocateAudio(string path)
    {
        var file = Locate(path, AudioExtensions);
        return file ?? Missing<string>(path);
    }

    /// <summary>Drops cached pictures (tests, or after the assets folder moved).</summary>
    public static void ClearCache()
    {
        Textures.Clear();
        Sprites.Clear();
        Clips.Clear();
    }

    static T? Missing<T>(string path) where T : class
    {
        Log.WarningOnce("[Resources] missing packaged resource '" + path + "'");
        return null;
    }
}
