using Tidewake.Protocol.World;
using Tidewake.Engine;

public sealed partial class MapZoneManager
{
    static readonly Dictionary<string, GameObject> mapRootsCache = new(StringComparer.Ordinal);
    static bool mapRootsCached;
    static string? activeMapRootId;

    /// <summary>The map whose root was last made the only active one; null when none.</summary>
    public static string? ActiveMapRootId => activeMapRootId;

    /// <summary>
    /// Makes the root of that map the only active map root (changing only roots whose state
    /// differs); nothing for an empty id, the map activated last, or a scene without map roots.
    /// </summary>
    public void ActivateOnlyMap(string? mapId)
    {
        if (string.IsNullOrEmpty(mapId) || mapId == activeMapRootId) return;
        EnsureMapRootsCached(zones);
        if (mapRootsCache.Count == 0) return;
        foreach (var (key, root) in mapRootsCache)
        {
            if (!root.IsAlive()) continue;
            bool active = key == mapId;
            if (root.ActiveSelf != active) root.SetActive(active);
        }
        activeMapRootId = mapId;
        HaritaDuzen.HaritaEtkinlesti(mapId);
    }

    /// <summary>
    /// Forgets the scene's sea boxes and map roots after maps were added to it (the bonus copies),
    /// and applies the local ship's map again: its bounds, its map interface and its root.
    /// </summary>
    public static void ForgetSceneMaps()
    {
        ClearBoundsCache();
        mapRootsCached = false;
        activeMapRootId = null;
        var local = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<MapZoneManager>();
        if (local == null || !local.IsLocalPlayer) return;
        local.EnsureBoundsCached();
        local.SwitchBounds(local.currentMapId);
        local.mapUIApplied = false;
        local.ApplyMapUIForLocalPlayer();
        local.ActivateOnlyMap(local.currentMapId);
    }

    /// <summary>The scene roots of the maps by key, found once a reset: zone ids, names with a map key, the tropical and Halloween roots.</summary>
    static void EnsureMapRootsCached(ZoneDef[]? table)
    {
        if (mapRootsCached) return;
        mapRootsCached = true;
        mapRootsCache.Clear();
        var scene = Runtime.Current?.Scenes.ActiveScene;
        if (scene == null || !scene.IsLoaded) return;
        var roots = scene.Roots;
        foreach (var z in table ?? [])
        {
            if (z == null || string.IsNullOrEmpty(z.zoneId) || mapRootsCache.ContainsKey(z.zoneId)) continue;
            foreach (var root in roots)
            {
                if (root.Name != z.zoneId) continue;
                mapRootsCache[z.zoneId] = root;
                break;
            }
        }
        foreach (var root in roots)
            if (NameKey(root.Name) != null || BonusMapCopies.IsCopy(root.Name)) mapRootsCache.TryAdd(root.Name, root);
        foreach (var root in roots)
        {
            if (mapRootsCache.ContainsKey(TropicalMapId)) break;
            if (root.Name == TropicalMapId) mapRootsCache[TropicalMapId] = root;
        }
        foreach (var root in roots)
        {
            if (mapRootsCache.ContainsKey(HalloweenEventId)) break;
            if (string.Equals(root.Name, HalloweenEventId, StringComparison.OrdinalIgnoreCase)) mapRootsCache[HalloweenEventId] = root;
        }
    }
}
