using System.Globalization;
using System.Text.RegularExpressions;
using QorNative;
using Tidewake.Engine;

/// <summary>
/// HaritaDuzen's pictures: each layout image decoded once per pixels-per-unit and pivot and kept
/// while the feature is on; phone copies shown at the desktop image's world size by their scale in
/// the folder's state file; and the pre-warming, which lists every installed layout's images on the
/// thread pool and decodes one of them per slow step on the main thread, ahead of need.
/// </summary>
public static partial class HaritaDuzen
{
    public static readonly Regex ExportNameRe = new(@"^ada-\d+-.*\.png$", RegexOptions.CultureInvariant);

    /// <summary>Every texture made from a layout image, for release.</summary>
    public static readonly List<Texture2D> Assets = [];

    /// <summary>Sprites by "path|ppu|pivotX|pivotY".</summary>
    public static readonly Dictionary<string, Sprite> SpriteCache = new(StringComparer.Ordinal);

    /// <summary>Scale factors of the images of the layout being applied, by file name.</summary>
    public static readonly Dictionary<string, float> Scales = new(StringComparer.Ordinal);

    /// <summary>Images still to pre-warm, in scan order.</summary>
    public static readonly Queue<Warm> WarmQ = new();

    static bool _warmScanned;
    static WarmScan? _warmScan;
    static int _warmLoaded;
    static float _dunyaAt = -1;

    /// <summary>Warm: one image to pre-warm, with the arguments the layout would load it with.</summary>
    public readonly record struct Warm(string Dir, string Image, float Ppu, float Px, float Py, float W, float H);

    /// <summary>WarmScan: one folder scan's result; <see cref="Bitti"/> is set last.</summary>
    public sealed class WarmScan
    {
        volatile bool _bitti;

        public bool Bitti
        {
            get => _bitti;
            set => _bitti = value;
        }

        public readonly List<Warm> Liste = [];
        public readonly List<string> Notlar = [];
    }

    /// <summary>Images pre-warmed since the last stop.</summary>
    public static int WarmLoaded => _warmLoaded;

    /// <summary>LoadSprite: a picture entry's sprite (its image, ppu, pivot and size, scaled by the image's factor), or null.</summary>
    public static Sprite? LoadSprite(string dir, string image, Dictionary<string, object?>? s)
    {
        if (image.Length == 0) return null;
        string name = Path.GetFileName(image);
        float ppu = PpuOf(s);
        float factor = Scales.TryGetValue(name, out float f) && f > 0.01f && f < 0.999f ? f : 1;
        return LoadSpriteCore(dir, image, ppu * factor, HaritaJson.Num(s, "pivotX", 0.5f), HaritaJson.Num(s, "pivotY", 0.5f), factor * HaritaJson.Num(s, "w", 0), factor * HaritaJson.Num(s, "h", 0));
    }

    static float PpuOf(Dictionary<string, object?>? s)
    {
        float ppu = HaritaJson.Num(s, "ppu", 100);
        return ppu <= 0.0001f ? 100 : ppu;
    }

    /// <summary>LoadSpriteCore: the image of the map folder (never outside it) as a sprite, cached; null when missing or unreadable.</summary>
    public static Sprite? LoadSpriteCore(string dir, string image, float ppu, float px, float py, float w, float h)
    {
        if (image.Length == 0) return null;
        string name = Path.GetFileName(image.Replace('\\', '/'));
        if (name.Length == 0) return null;
        string path = Path.Combine(dir, name);
        if (ppu <= 0.0001f) ppu = 100;
        string key = string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|{3}", path, ppu, px, py);
        if (SpriteCache.TryGetValue(key, out var cached) && !cached.Texture.IsDisposed) return cached;
        if (!File.Exists(path))
        {
            Log("PNG missing: " + path);
            return null;
        }
        var texture = PngCodec.Decode(File.ReadAllBytes(path), path);
        if (texture == null) return null;
        texture.Filter = FilterMode.Bilinear;
        texture.Wrap = WrapMode.Clamp;
        if (w > 0 && h > 0 && (Math.Abs(texture.Width - w) > 2 || Math.Abs(texture.Height - h) > 2))
            Log("warning: " + name + " " + texture.Width.ToString(CultureInfo.InvariantCulture) + "×" + texture.Height.ToString(CultureInfo.InvariantCulture)
                + ", JSON w/h " + w.ToString("0", CultureInfo.InvariantCulture) + "×" + h.ToString("0", CultureInfo.InvariantCulture) + " (a cropped older export?) — the pivot is taken on the PNG's size");
        var sprite = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(px, py), ppu, name: "Qv_harita_" + name);
        Assets.Add(texture);
        SpriteCache[key] = sprite;
        return sprite;
    }

    /// <summary>ReadScales: the images' scale factors from the folder's state file (0.01 &lt; factor &lt; 0.999); never throws.</summary>
    public static Dictionary<string, float> ReadScales(string dir)
    {
        var scales = new Dictionary<string, float>(StringComparer.Ordinal);
        try
        {
            if (HaritaJson.Obj(ReadState(dir), "files") is not { } files) return scales;
            foreach (var (name, value) in files)
            {
                if (value is not Dictionary<string, object?> file || !file.TryGetValue("scale", out var sv) || !HaritaJson.SayiMi(sv)) continue;
                float scale = (float)HaritaJson.Double(sv);
                if (scale > 0.01f && scale < 0.999f) scales[name] = scale;
            }
        }
        catch (Exception)
        {
            // What was read stays.
        }
        return scales;
    }

    public static void LoadScales(string dir)
    {
        Scales.Clear();
        foreach (var (name, scale) in ReadScales(dir)) Scales[name] = scale;
    }

    /// <summary>EnqueueWarm: lists one picture entry's image, unless it is empty, an export of a scene picture or missing.</summary>
    public static void EnqueueWarm(string dir, Dictionary<string, object?>? s, Dictionary<string, float>? scales, List<Warm> liste)
    {
        string image = HaritaJson.Str(s, "image");
        if (image.Length == 0) return;
        string name = Path.GetFileName(image.Replace('\\', '/'));
        if (ExportNameRe.IsMatch(name) || !File.Exists(Path.Combine(dir, name))) return;
        float factor = scales != null && scales.TryGetValue(name, out float f) && f > 0.01f && f < 0.999f ? f : 1;
        liste.Add(new Warm(dir, image, PpuOf(s) * factor, HaritaJson.Num(s, "pivotX", 0.5f), HaritaJson.Num(s, "pivotY", 0.5f), factor * HaritaJson.Num(s, "w", 0), factor * HaritaJson.Num(s, "h", 0)));
    }

    /// <summary>ScanWarm: lists the images of every installed layout under <paramref name="root"/>; worker thread, touches no scene.</summary>
    public static void ScanWarm(string root, WarmScan scan)
    {
        try
        {
            if (Directory.Exists(root))
            {
                foreach (var dir in Directory.EnumerateDirectories(root))
                {
                    string file = Path.Combine(dir, LayoutFile);
                    if (!File.Exists(file)) continue;
                    try
                    {
                        var scales = ReadScales(dir);
                        var layout = HaritaJson.Oku(File.ReadAllText(file));
                        foreach (var element in HaritaJson.Arr(layout, "islands") ?? [])
                            if (element is Dictionary<string, object?> e && !HaritaJson.Bool(e, "hidden") && HaritaJson.Obj(e, "sprite") is { } s) EnqueueWarm(dir, s, scales, scan.Liste);
                        foreach (var element in HaritaJson.Arr(layout, "decor") ?? [])
                            if (element is Dictionary<string, object?> e) EnqueueWarm(dir, e, scales, scan.Liste);
                        if (HaritaJson.Obj(layout, "seaTile") is { } st) EnqueueWarm(dir, st, scales, scan.Liste);
                    }
                    catch (Exception e)
                    {
                        lock (scan.Notlar) scan.Notlar.Add("pre-warm scan (" + Path.GetFileName(dir) + "): " + e.Message);
                    }
                }
            }
        }
        catch (Exception e)
        {
            lock (scan.Notlar) scan.Notlar.Add("pre-warm scan: " + e.Message);
        }
        finally
        {
            Thread.MemoryBarrier();
            scan.Bitti = true;
        }
    }

    /// <summary>Prewarm: one image decoded per slow step; the first minute in the world is left to loading it.</summary>
    public static void Prewarm(float now)
    {
        if (!P13Ayar.OnIsitma) return;
        if (_dunyaAt < 0 && GameNetworkManager.Singleton?.Client?.LocalPlayer != null) _dunyaAt = now;
        if (_dunyaAt >= 0 && now - _dunyaAt < P13Ayar.OnIsitmaBekleSn) return;
        if (!_warmScanned)
        {
            _warmScanned = true;
            var scan = new WarmScan();
            _warmScan = scan;
            string root = Kok;
            ThreadPool.QueueUserWorkItem(_ => ScanWarm(root, scan));
            return;
        }
        if (_warmScan is { } pending)
        {
            if (!pending.Bitti) return;
            Thread.MemoryBarrier();
            _warmScan = null;
            foreach (var note in pending.Notlar) Log(note);
            foreach (var warm in pending.Liste) WarmQ.Enqueue(warm);
            if (WarmQ.Count > 0) Log("pre-warm: " + N(WarmQ.Count) + " layout textures queued (in the background)");
        }
        if (WarmQ.Count == 0) return;
        var next = WarmQ.Dequeue();
        try
        {
            if (LoadSpriteCore(next.Dir, next.Image, next.Ppu, next.Px, next.Py, next.W, next.H) != null) _warmLoaded++;
        }
        catch (Exception)
        {
            // Loaded later, when a layout needs it.
        }
        if (WarmQ.Count == 0) Log("pre-warm done: " + N(_warmLoaded) + " layout textures cached");
    }

    /// <summary>ReleaseAssets: disposes every layout texture and empties the cache.</summary>
    public static void ReleaseAssets()
    {
        foreach (var texture in Assets)
        {
            try
            {
                texture.Dispose();
            }
            catch (Exception)
            {
                // The rest are released.
            }
        }
        Assets.Clear();
        SpriteCache.Clear();
    }

    /// <summary>DuzenDokusuMu: the texture is one of the layout textures.</summary>
    public static bool DuzenDokusuMu(Texture2D? tex) => tex != null && Assets.Contains(tex);

    /// <summary>DenizDokusu: the texture of the map root's own picture, or null.</summary>
    public static Texture2D? DenizDokusu(string map) => FindRoot(map)?.GetComponent<SpriteRenderer>()?.Sprite?.Texture;
}
