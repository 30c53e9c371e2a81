using Tidewake.Engine;

public sealed partial class MapZoneManager
{
    static readonly List<IMapFiltered> filterScratch = [];

    /// <summary>The local player's map; empty until the local ship has one.</summary>
    public static string LocalPlayerMapId { get; private set; } = "";

    /// <summary>Whether something of that map shows: always before the local map is known and for objects of no map.</summary>
    public static bool ShouldShowObjectForLocalMap(string? objectMapId)
    {
        if (LocalPlayerMapId.Length == 0 || string.IsNullOrEmpty(objectMapId)) return true;
        return string.Equals(LocalPlayerMapId, objectMapId, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A non-empty map id becomes the local map; then what the scene holds is shown or hidden for it.</summary>
    public static void ApplyLocalMapVisibilityFilter(string? mapId)
    {
        if (!string.IsNullOrEmpty(mapId)) LocalPlayerMapId = mapId;
        RefreshLocalMapVisibilityFilter();
    }

    /// <summary>Tells every map-bound object of the scene (inactive ones included) whether it shows on the local map.</summary>
    public static void RefreshLocalMapVisibilityFilter()
    {
        if (Application.IsBatchMode || LocalPlayerMapId.Length == 0 || Runtime.Current == null) return;
        filterScratch.Clear();
        GameObject.FindAll(includeInactive: true, filterScratch);
        foreach (var o in filterScratch) o.ClientSetVisibleForMap(ShouldShowObjectForLocalMap(o.mapId));
        filterScratch.Clear();
    }

    /// <summary>Start-up reset of the shared caches, before any scene.</summary>
    public static void ResetStatics()
    {
        ClearBoundsCache();
        mapRootsCache.Clear();
        mapRootsCached = false;
        activeMapRootId = null;
        LocalPlayerMapId = "";
    }
}
