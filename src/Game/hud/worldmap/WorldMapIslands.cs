using Tidewake.Engine;

/// <summary>
/// Fills each tile of the world map with its map's islands, shaped as on the minimap, while the
/// chart is shown; a map whose islands are not in the scene yet is tried again at the next opening.
/// </summary>
public sealed class WorldMapIslands : Component
{
    readonly List<(string MapId, MinimapIslandGraphic Shapes)> tiles = [];

    public void Add(string mapId, MinimapIslandGraphic shapes) => tiles.Add((mapId, shapes));

    protected override void OnEnable()
    {
        foreach (var (mapId, shapes) in tiles)
        {
            if (!shapes.IsAlive() || shapes.HasPolygons) continue;
            var polys = MinimapIslandMarkers.ShapesOf(mapId);
            if (polys.Count > 0) shapes.SetPolygons(polys);
        }
    }
}
