using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Draws the current map's islands on the minimap under its dots, from the coasts of the map's
/// island colliders (or, failing those, the islands' sprite boxes), mapped through the sea box.
/// The shapes of each map are built once and kept for the run under the map's id, in shares of
/// the minimap's size, so that the HUD's layout may change under them.
/// </summary>
public sealed class MinimapIslandMarkers : Component
{
    public const string ShapesObjectName = "MinimapIslandShapes";
    public const string IslandLayerName = "island";

    public RectTransform? minimapRect;
    public RectTransform? islandsRoot;
    public Color islandColor = new(0.72f, 0.52f, 0.27f, 0.92f);
    public BoxCollider2D? seaBounds;
    public string? currentCacheKey;
    public MinimapIslandGraphic? islandGraphic;

    static readonly Dictionary<string, List<Vector2[]>> zonePolygonCache = new(StringComparer.Ordinal);
    static readonly List<EdgeCollider2D> colliderScratch = [];
    static readonly List<SpriteRenderer> spriteScratch = [];

    /// <summary>The shapes per map, shared by every minimap.</summary>
    public static IReadOnlyDictionary<string, List<Vector2[]>> P13Onbellek => zonePolygonCache;

    /// <summary>
    /// The cached island shapes of a map in shares of a 1 by 1 area about its centre, built from
    /// the scene (and cached when not empty) on the first ask; empty without the map's sea box.
    /// </summary>
    public static List<Vector2[]> ShapesOf(string mapId)
    {
        if (zonePolygonCache.TryGetValue(mapId, out var polys)) return polys;
        if (MapZoneManager.GetBounds(mapId) is not { } box) return [];
        polys = BuildIslandPolygons(mapId, box.Bounds, Vector2.One);
        if (polys.Count > 0) zonePolygonCache[mapId] = polys;
        return polys;
    }

    /// <summary>Forgets the shapes kept under a key, so the next look builds them from the scene again.</summary>
    public static void Forget(string key) => zonePolygonCache.Remove(key);

    /// <summary>Before any scene: forget the shapes of an earlier run.</summary>
    public static void ResetStatics() => zonePolygonCache.Clear();

    protected override void Awake()
    {
        if (Application.IsBatchMode) Enabled = false;
    }

    protected override void Update()
    {
        if (Application.IsBatchMode || !seaBounds.IsAlive() || islandGraphic == null || islandGraphic.HasPolygons) return;
        // A map whose islands were not found yet is tried again each frame (nothing empty is cached).
        RebuildForZone(currentCacheKey ?? seaBounds.GameObject.Name, MinimapIcons_NoPrefab.ExtractZoneId(seaBounds.GameObject.Name) ?? seaBounds.GameObject.Name);
    }

    /// <summary>Shows the islands of the map of this sea box; no box clears them.</summary>
    public void UpdateSeaBounds(BoxCollider2D? box)
    {
        EnsureGraphic();
        seaBounds = box;
        if (islandGraphic == null) return;
        if (box == null)
        {
            islandGraphic.SetPolygons(null);
            currentCacheKey = null;
            return;
        }
        string key = MinimapIcons_NoPrefab.ExtractZoneId(box.GameObject.Name) ?? box.GameObject.Name;
        if (key == currentCacheKey && islandGraphic.HasPolygons) return;
        currentCacheKey = key;
        RebuildForZone(key, key);
    }

    /// <summary>Shows the cached shapes of a key, building (and caching a non-empty result) first when there are none.</summary>
    public void RebuildForZone(string key, string mapId)
    {
        if (!seaBounds.IsAlive() || islandsRoot == null || islandGraphic == null) return;
        islandGraphic.Color = islandColor;
        if (!zonePolygonCache.TryGetValue(key, out var polys))
        {
            polys = BuildIslandPolygons(mapId, seaBounds.Bounds, Vector2.One);
            if (polys.Count > 0) zonePolygonCache[key] = polys;
        }
        islandGraphic.SetPolygons(polys);
    }

    /// <summary>
    /// The island shapes of a map's root mapped into an area of the given size about its centre (the
    /// cache keeps them for an area of 1 by 1, so a minimap of any size can draw them): the coasts
    /// of its island colliders, else its island sprites' boxes.
    /// </summary>
    public static List<Vector2[]> BuildIslandPolygons(string mapId, RectF mapBounds, Vector2 area)
    {
        var list = new List<Vector2[]>();
        var root = GameObject.Find(mapId, includeInactive: true);
        if (root == null) return list;
        colliderScratch.Clear();
        root.GetComponentsInChildren(includeInactive: true, colliderScratch);
        foreach (var edge in colliderScratch)
        {
            if (!edge.Enabled || !ShouldUseIslandCollider(edge) || edge.Points.Length <= 2) continue;
            var pts = new Vector2[edge.Points.Length];
            for (int i = 0; i < pts.Length; i++)
            {
                var w = edge.Transform.TransformPoint(edge.Offset + edge.Points[i]);
                pts[i] = MinimapIcons_NoPrefab.WorldToMinimap(w, mapBounds, area);
            }
            list.Add(pts);
        }
        if (list.Count > 0) return list;
        spriteScratch.Clear();
        root.GetComponentsInChildren(includeInactive: true, spriteScratch);
        foreach (var sprite in spriteScratch)
        {
            if (sprite.Sprite == null || !sprite.Enabled || !sprite.GameObject.Name.Contains(IslandLayerName, StringComparison.OrdinalIgnoreCase) || sprite.Bounds is not { } b) continue;
            list.Add(
            [
                MinimapIcons_NoPrefab.WorldToMinimap(new Vector2(b.X, b.Y), mapBounds, area),
                MinimapIcons_NoPrefab.WorldToMinimap(new Vector2(b.X, b.YMax), mapBounds, area),
                MinimapIcons_NoPrefab.WorldToMinimap(new Vector2(b.XMax, b.YMax), mapBounds, area),
                MinimapIcons_NoPrefab.WorldToMinimap(new Vector2(b.XMax, b.Y), mapBounds, area),
            ]);
        }
        return list;
    }

    /// <summary>An island collider: on the island layer, or "island" in its name or tag.</summary>
    public static bool ShouldUseIslandCollider(Collider2D c)
    {
        var go = c.GameObject;
        int layer = Layers.NameToLayer(IslandLayerName);
        if (layer >= 0 && go.Layer == layer) return true;
        return go.Name.Contains(IslandLayerName, StringComparison.OrdinalIgnoreCase) || (go.Tag?.Contains(IslandLayerName, StringComparison.OrdinalIgnoreCase) ?? false);
    }

    void EnsureGraphic()
    {
        if (islandGraphic != null || islandsRoot == null) return;
        var existing = islandsRoot.Find(ShapesObjectName);
        var rect = existing as RectTransform ?? RectTransform.Create(ShapesObjectName, islandsRoot);
        rect.SetAsFirstSibling();
        rect.Stretch();
        islandGraphic = rect.GameObject.GetComponent<MinimapIslandGraphic>() ?? rect.GameObject.AddComponent<MinimapIslandGraphic>();
        islandGraphic.RaycastTarget = false;
        islandGraphic.Color = islandColor;
    }
}
