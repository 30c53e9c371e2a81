using Tidewake.Engine;

public sealed partial class MapZoneManager
{
    static readonly Dictionary<string, BoxCollider2D> boundsCache = new(StringComparer.Ordinal);
    static readonly List<BoxCollider2D> boxScratch = [];
    static bool boundsCached;

    /// <summary>The sea box of a map, scanning the scene first when it has not been.</summary>
    public BoxCollider2D? GetMapBounds(string zoneId)
    {
        EnsureBoundsCached();
        return GetBounds(zoneId);
    }

    /// <summary>
    /// The sea box of a map: a cached one still in the scene, else the first sea-bounds box of the
    /// scene (inactive ones included) whose name holds the id; null without a warning.
    /// </summary>
    public static BoxCollider2D? GetBounds(string? zoneId)
    {
        if (string.IsNullOrEmpty(zoneId)) return null;
        if (boundsCache.TryGetValue(zoneId, out var cached) && cached.IsAlive()) return cached;
        foreach (var box in SceneBoxes())
        {
            if (!IsSeaBoundsName(box.Name) || !box.Name.Contains(zoneId, StringComparison.Ordinal)) continue;
            boundsCache[zoneId] = box;
            return box;
        }
        return null;
    }

    /// <summary>Gives the ship mover the sea box of that map; without one the mover keeps its bounds.</summary>
    public void SwitchBounds(string mapId)
    {
        var box = GetBounds(mapId);
        if (box != null && Mover != null) Mover.SetSeaBounds(box);
    }

    /// <summary>
    /// Caches each zone's sea box (one warning for each missing one), then every sea box whose name
    /// carries a map key, then the tropical map's. Skipped once it has run and found something.
    /// </summary>
    public void EnsureBoundsCached()
    {
        if (boundsCached && boundsCache.Count > 0) return;
        boundsCached = true;
        boundsCache.Clear();
        var boxes = SceneBoxes();
        if (zones != null)
        {
            foreach (var z in zones)
            {
                if (z == null || string.IsNullOrEmpty(z.zoneId) || boundsCache.ContainsKey(z.zoneId)) continue;
                var box = FirstSeaBounds(boxes, z.zoneId);
                if (box != null) boundsCache[z.zoneId] = box;
                else Log.Warning("MAP BOUNDS NOT FOUND for zone: " + z.zoneId + " (no object named like 'SeaBounds 1-1')");
            }
        }
        foreach (var box in boxes)
        {
            if (!IsSeaBoundsName(box.Name)) continue;
            var key = NameKey(box.Name);
            if (key != null) boundsCache.TryAdd(key, box);
        }
        if (!boundsCache.ContainsKey(TropicalMapId) && FirstSeaBounds(boxes, TropicalMapId) is { } tropical) boundsCache[TropicalMapId] = tropical;
    }

    /// <summary>Caches the safe haven's sea box unless a live one is cached; false (logged) when the scene has none.</summary>
    public static bool ServerWarmupSafeHeavenBounds()
    {
        if (boundsCache.TryGetValue(SafeHeavenMapId, out var cached) && cached.IsAlive()) return true;
        var box = FirstSeaBounds(SceneBoxes(), SafeHeavenMapId);
        if (box == null)
        {
            Log.Warning("SafeHeaven warmup failed: SeaBounds SafeHeaven not found.");
            return false;
        }
        boundsCache[SafeHeavenMapId] = box;
        return true;
    }

    /// <summary>A box collider's name counts as a sea box when, lower-cased, it holds "sea" or "bounds".</summary>
    public static bool IsSeaBoundsName(string name) =>
        name.Contains("sea", StringComparison.OrdinalIgnoreCase) || name.Contains("bounds", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The map key of an object name: its first run of digits, dash, digits, widened over the digits
    /// on both sides ("SeaBounds 12-3x" gives "12-3"); null without one.
    /// </summary>
    public static string? NameKey(string name)
    {
        for (int dash = 1; dash < name.Length - 1; dash++)
        {
            if (name[dash] != '-' || !char.IsAsciiDigit(name[dash - 1]) || !char.IsAsciiDigit(name[dash + 1])) continue;
            int start = dash - 1, end = dash + 1;
            while (start > 0 && char.IsAsciiDigit(name[start - 1])) start--;
            while (end + 1 < name.Length && char.IsAsciiDigit(name[end + 1])) end++;
            return name[start..(end + 1)];
        }
        return null;
    }

    static void ClearBoundsCache()
    {
        boundsCache.Clear();
        boundsCached = false;
    }

    static BoxCollider2D? FirstSeaBounds(List<BoxCollider2D> boxes, string id)
    {
        foreach (var box in boxes)
            if (IsSeaBoundsName(box.Name) && box.Name.Contains(id, StringComparison.Ordinal)) return box;
        return null;
    }

    static List<BoxCollider2D> SceneBoxes()
    {
        boxScratch.Clear();
        return Runtime.Current == null ? boxScratch : GameObject.FindAll(includeInactive: true, boxScratch);
    }
}
