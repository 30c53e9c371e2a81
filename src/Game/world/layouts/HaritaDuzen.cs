using System.Globalization;
using System.Text.RegularExpressions;
using QorNative;
using Tidewake.Engine;
using Tidewake.Game;

/// <summary>
/// HaritaDuzen: the map layouts (module 13). A layout is "harita.json" in the map's folder under
/// <see cref="Kok"/>, a list of changes to the map as the scene holds it (islands moved, restyled,
/// hidden, given another coast, or added; decorations; the sea floor). This file picks the layout
/// of the local map, applies it as a whole, keeps what undoes it, and undoes it. Main thread,
/// driven by <see cref="HaritaDuzenSurucu"/>.
/// </summary>
public static partial class HaritaDuzen
{
    public const string LayoutFile = "harita.json";
    public const string LocalState = ".surum.json";
    public const string CopySource = "TropicalMap";
    public const string StatusOff = "off";

    public static readonly Regex MapRe = new("^[A-Za-z0-9][A-Za-z0-9_-]{0,47}$", RegexOptions.CultureInvariant);

    static string? _kok;
    static string _map = "";
    static long _stamp;
    static GameObject? _root;
    static string _status = StatusOff;
    static bool _healed;
    static bool _kurulu;
    static float _lastHookAt = -100;
    static float _next;
    static float _nextFile;
    static float _nextPoll;
    static float _lastMapPoll = -100;
    static string _pollMap = "";

    /// <summary>The scene islands touched by the current layout, with their state before it.</summary>
    public static readonly List<Orig> Islands = [];

    /// <summary>Objects the current layout created (new islands, decorations).</summary>
    public static readonly List<GameObject> Created = [];

    /// <summary>Times (unscaled) of the pending minimap retries, earliest first.</summary>
    public static readonly List<float> MinimapAt = [];

    /// <summary>Maps whose minimap outlines are still to be rebuilt.</summary>
    public static readonly HashSet<string> Dirty = new(StringComparer.Ordinal);

    static readonly Dictionary<string, FileInfo> LayoutFiles = new(StringComparer.Ordinal);

    /// <summary>The layout root: "harita" under the persistent data folder.</summary>
    public static string Kok => _kok ??= Path.Combine(Application.PersistentDataPath, "harita");

    /// <summary>The map whose layout state is current.</summary>
    public static string CurrentMap => _map;

    static float Now => (float)Time.UnscaledTime;

    /// <summary>Forgets everything of an earlier run (a new runtime, a test); changes no scene.</summary>
    public static void ResetStatics()
    {
        _kok = null;
        LayoutFiles.Clear();
        KayitlariBirak();
        Assets.Clear();
        SpriteCache.Clear();
        WarmQ.Clear();
        _warmScan = null;
        _warmScanned = false;
        _warmLoaded = 0;
        _dunyaAt = -1;
        MinimapAt.Clear();
        Dirty.Clear();
        _status = StatusOff;
        _healed = _kurulu = false;
        _lastHookAt = -100;
        _next = _nextFile = _nextPoll = 0;
        _lastMapPoll = -100;
        _pollMap = "";
        _islandLayer = -2;
        _animFix = 0;
    }

    /// <summary>SourceOf: the map whose folder holds the layout of <paramref name="map"/> (a bonus copy takes the tropical map's).</summary>
    public static string SourceOf(string map)
    {
        if (map.Length == 6 && map.StartsWith("Bonus", StringComparison.Ordinal) && map[5] is >= 'A' and <= 'H')
            return P13Ayar.Kopyalar ? CopySource : "";
        return map;
    }

    /// <summary>Kare: the per-frame step; the slow part at most twice a second. Never throws.</summary>
    public static void Kare()
    {
        float now = Now;
        try
        {
            if (MinimapAt.Count > 0 && now >= MinimapAt[0])
            {
                MinimapAt.RemoveAt(0);
                if (Dirty.Contains(_map)) RefreshMinimap(_map, activating: false);
            }
            if (now < _next) return;
            _next = now + 0.5f;
            if (!P13Ayar.Etkin)
            {
                if (_map.Length > 0 || Islands.Count > 0 || Created.Count > 0 || _kurulu) Durdur();
                return;
            }
            _kurulu = true;
            HaritaDuzenIndirici.GunlukleriAktar();
            if (HaritaDuzenIndirici.DegistiAl()) _nextFile = 0;
            string cur = MapZoneManager.LocalPlayerMapId ?? "";
            Poll(now, cur);
            if (_root != null && !_root.IsAlive()) KayitlariBirak();
            if (cur == _map)
            {
                if (now >= _nextFile)
                {
                    _nextFile = now + 2;
                    EnsureMap(cur, now);
                }
            }
            else if (now - _lastHookAt >= 1)
            {
                _nextFile = now + 2;
                EnsureMap(cur, now);
            }
            Prewarm(now);
            if (P13Ayar.BonusKopyaKur) HaritaBonusKopya.Kare(now);
        }
        catch (Exception e)
        {
            Log("frame failed: " + e);
            _status = "error: " + e.Message;
            _next = Now + 5;
        }
    }

    static void Poll(float now, string cur)
    {
        if (!P13Ayar.Indir || HaritaDuzenIndirici.Mesgul) return;
        bool moved = cur.Length > 0 && cur != _pollMap && now - _lastMapPoll > 30;
        if (now < _nextPoll && !moved) return;
        if (cur.Length > 0) _pollMap = cur;
        if (moved) _lastMapPoll = now;
        _nextPoll = now + P13Ayar.PollK;
        HaritaDuzenIndirici.Baslat((P13Ayar.Url ?? "").Trim(), (P13Ayar.Url2 ?? "").Trim(), P13Ayar.Mobil, Kok);
    }

    /// <summary>HaritaEtkinlesti: the map zones just made <paramref name="mapId"/> the only active map root; its layout is checked at once.</summary>
    public static void HaritaEtkinlesti(string? mapId)
    {
        try
        {
            if (!P13Ayar.Etkin) return;
            if (_root != null && !_root.IsAlive()) KayitlariBirak();
            float now = Now;
            EnsureMap(string.IsNullOrEmpty(mapId) ? MapZoneManager.LocalPlayerMapId ?? "" : mapId, now);
            _lastHookAt = now;
        }
        catch (Exception e)
        {
            Log("activation hook failed: " + e.Message);
        }
    }

    /// <summary>EnsureMap: brings the scene in line with the layout file of <paramref name="cur"/>.</summary>
    public static void EnsureMap(string cur, float now)
    {
        string src = SourceOf(cur);
        string file = "";
        long stamp = 0;
        if (src.Length > 0 && MapRe.IsMatch(src))
        {
            // One file record a map, refreshed in place, so the check every 2 s allocates nothing.
            if (!LayoutFiles.TryGetValue(src, out var info)) LayoutFiles[src] = info = new FileInfo(Path.Combine(Kok, src, LayoutFile));
            info.Refresh();
            file = info.FullName;
            stamp = info.Exists ? info.LastWriteTimeUtc.Ticks ^ (info.Length << 1) : 0;
        }
        if (cur == _map && stamp == _stamp) return;
        Revert();
        _map = cur;
        _stamp = stamp;
        if (cur.Length > 0)
        {
            if (Dirty.Contains(cur) || !_healed)
            {
                _healed = true;
                if (stamp == 0) MinimapNow(cur, now);
            }
            if (stamp != 0)
            {
                Apply(cur, src, file);
                return;
            }
        }
        _status = cur.Length > 0 ? cur + ": no layout file" : "no map";
    }

    /// <summary>Apply: applies the layout file of <paramref name="src"/> to the root of <paramref name="map"/>.</summary>
    public static void Apply(string map, string src, string file)
    {
        var root = FindRoot(map);
        var srcRoot = src == map ? root : FindRoot(src);
        if (root == null || srcRoot == null)
        {
            _status = map + ": root not in the scene";
            return;
        }
        _root = root;
        string dir = Path.GetDirectoryName(file) ?? "";
        LoadScales(dir);
        int changed = 0, hidden = 0, added = 0, decor = 0, same = 0;
        var errors = new List<string>();
        string sea = "";
        var layout = HaritaJson.Oku(File.ReadAllText(file)) ?? throw new FormatException(map + ": the root of harita.json is not an object");
        foreach (var element in HaritaJson.Arr(layout, "islands") ?? [])
        {
            var e = element as Dictionary<string, object?>;
            string id = HaritaJson.Str(e, "id");
            try
            {
                switch (ApplyIsland(root, srcRoot, dir, e, id))
                {
                    case 0: same++; break;
                    case 1: changed++; break;
                    case 2: hidden++; break;
                    case 3: added++; break;
                }
            }
            catch (Exception ex)
            {
                errors.Add(id + ": " + ex.Message);
            }
        }
        foreach (var element in HaritaJson.Arr(layout, "decor") ?? [])
        {
            var e = element as Dictionary<string, object?>;
            try
            {
                if (MakeDecor(root, srcRoot, dir, e)) decor++;
            }
            catch (Exception ex)
            {
                errors.Add("decor " + HaritaJson.Str(e, "id") + ": " + ex.Message);
            }
        }
        if (HaritaJson.Obj(layout, "seaTile") is { } st)
        {
            try
            {
                sea = ApplySea(root, dir, st);
            }
            catch (Exception ex)
            {
                errors.Add("sea floor: " + ex.Message);
            }
        }
        MinimapNow(map, Now);
        var status = new System.Text.StringBuilder(map);
        if (src != map) status.Append(" (").Append(src).Append(" layout)");
        status.Append(": ").Append(N(changed)).Append(" changed, ").Append(N(hidden)).Append(" hidden, ").Append(N(added)).Append(" new, ")
            .Append(N(decor)).Append(" decor, ").Append(N(same)).Append(" same, ").Append(N(SpriteCache.Count)).Append(" cached textures");
        if (sea.Length > 0) status.Append(", sea ").Append(sea);
        if (errors.Count > 0) status.Append(", ").Append(N(errors.Count)).Append(" errors");
        _status = status.ToString();
        Log("applied " + _status + (errors.Count > 0 ? " — " + string.Join(" | ", errors.Take(5)) : ""));
        CanliHareket.AdaSifirla("map layout applied: " + map);
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Revert: undoes everything the current layout changed.</summary>
    public static void Revert()
    {
        string map = _map;
        bool changed = Islands.Count > 0 || Created.Count > 0;
        for (int i = Created.Count - 1; i >= 0; i--)
        {
            var go = Created[i];
            try
            {
                if (!go.IsAlive()) continue;
                go.SetActive(false);
                EngineObject.Destroy(go);
            }
            catch (Exception)
            {
                // A created object that cannot go stays; the rest are removed.
            }
        }
        Created.Clear();
        for (int i = Islands.Count - 1; i >= 0; i--)
        {
            try
            {
                Restore(Islands[i]);
            }
            catch (Exception e)
            {
                Log("undo failed: " + e.Message);
            }
        }
        Islands.Clear();
        if (_seaSr != null)
        {
            try
            {
                if (_seaSr.IsAlive())
                {
                    _seaSr.Sprite = _seaOrig;
                    if (_seaSr.DrawMode != SpriteDrawMode.Simple) _seaSr.Size = _seaSize;
                }
            }
            catch (Exception e)
            {
                Log("sea floor undo failed: " + e.Message);
            }
            _seaSr = null;
            _seaOrig = null;
            changed = true;
        }
        _root = null;
        if (!changed) return;
        MinimapAt.Clear();
        if (P13Ayar.KucukHarita) RefreshMinimap(map, activating: false);
        Log("undone: " + map);
        CanliHareket.AdaSifirla("map layout undone: " + map);
    }

    /// <summary>Durdur: undoes the layout, releases the images and cancels the downloader.</summary>
    public static void Durdur()
    {
        try
        {
            Revert();
        }
        catch (Exception e)
        {
            Log("stop failed: " + e.Message);
        }
        ReleaseAssets();
        _kurulu = false;
        WarmQ.Clear();
        _warmScan = null;
        _warmScanned = false;
        _warmLoaded = 0;
        MinimapAt.Clear();
        _map = "";
        _stamp = 0;
        _status = StatusOff;
        try
        {
            HaritaDuzenIndirici.Iptal();
        }
        catch (Exception)
        {
            // Stopping goes on whatever the downloader says.
        }
        _nextPoll = 0;
        _pollMap = "";
    }

    // The records go without restoring anything: the scene they described is gone.
    static void KayitlariBirak()
    {
        Islands.Clear();
        Created.Clear();
        _seaSr = null;
        _seaOrig = null;
        _root = null;
        _stamp = 0;
        _map = "";
    }

    /// <summary>Durum: the status line, with the downloader's and the pre-warming's.</summary>
    public static string Durum()
    {
        string s = _status + " · " + HaritaDuzenIndirici.Durum() + " · pre-warmed " + N(_warmLoaded);
        return WarmQ.Count > 0 ? s + " (+" + N(WarmQ.Count) + " queued)" : s;
    }

    /// <summary>FindRoot: the first root object of a loaded scene named exactly <paramref name="name"/>.</summary>
    public static GameObject? FindRoot(string name)
    {
        var runtime = Runtime.Current;
        if (runtime == null) return null;
        foreach (var scene in runtime.Scenes.Loaded)
        {
            if (!scene.IsLoaded) continue;
            foreach (var root in scene.Roots)
                if (root.Name == name) return root;
        }
        return null;
    }

    /// <summary>Stamp: the file's last write time (UTC ticks) XOR its length shifted left by one.</summary>
    public static long Stamp(string file)
    {
        var info = new FileInfo(file);
        return info.LastWriteTimeUtc.Ticks ^ (info.Length << 1);
    }

    /// <summary>ReadState: the folder's ".surum.json" as an object; null when missing, unreadable or not an object.</summary>
    public static Dictionary<string, object?>? ReadState(string dir)
    {
        try
        {
            string path = Path.Combine(dir, LocalState);
            return File.Exists(path) ? HaritaJson.Oku(File.ReadAllText(path)) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    public static void Log(string m) => P13Ayar.Log(m);

    static void RefreshMinimap(string map, bool activating)
    {
        if (map.Length == 0) return;
        try
        {
            var markers = GameObject.FindFirst<MinimapIslandMarkers>(includeInactive: true);
            MinimapIslandMarkers.Forget(map);
            MinimapIslandMarkers.Forget(SeaScene.BoundsPrefix + map);
            if (markers != null && !string.IsNullOrEmpty(markers.currentCacheKey) && markers.currentCacheKey.Contains(map, StringComparison.Ordinal))
                MinimapIslandMarkers.Forget(markers.currentCacheKey);
            var root = FindRoot(map);
            bool live = (activating || map == MapZoneManager.LocalPlayerMapId) && root != null && root.ActiveInHierarchy;
            var box = markers?.seaBounds;
            if (live && markers != null && box.IsAlive() && box.GameObject.Name == SeaScene.BoundsPrefix + map && box.GameObject.ActiveInHierarchy)
            {
                Dirty.Remove(map);
                markers.currentCacheKey = null;
                markers.UpdateSeaBounds(box);
            }
            else Dirty.Add(map);
        }
        catch (Exception e)
        {
            Log("minimap: " + e.Message);
        }
    }

    static void MinimapNow(string map, float now)
    {
        if (map.Length == 0 || !P13Ayar.KucukHarita) return;
        MinimapAt.Clear();
        RefreshMinimap(map, activating: true);
        if (Dirty.Contains(map))
        {
            MinimapAt.Add(now + 0.5f);
            MinimapAt.Add(now + 2);
            Log("minimap " + map + ": not on this map yet, its cache was emptied (built with the new islands on arrival; retries at 0.5 and 2 s)");
        }
        else Log("minimap " + map + ": islands rebuilt in the same frame");
    }
}
