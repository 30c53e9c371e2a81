using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Fills the minimap's island outlines: each polygon (in shares of the graphic's size about its
/// centre, -0.5 to 0.5) is scaled to the graphic's rectangle and cut into
/// triangles by ear clipping, so concave coasts and bays draw as they are.
/// </summary>
public sealed class MinimapIslandGraphic : Graphic
{
    List<Vector2[]>? polygons;
    readonly List<int> triangles = [];

    public bool HasPolygons => polygons is { Count: > 0 };

    public IReadOnlyList<Vector2[]>? Polygons => polygons;

    public void SetPolygons(List<Vector2[]>? list)
    {
        polygons = list;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        if (polygons == null) return;
        Color32 c = Color;
        var r = RectTransform.Rect;
        foreach (var poly in polygons)
        {
            if (poly.Length < 3) continue;
            PolygonTriangulator.Triangulate(poly, triangles);
            for (int i = 0; i + 2 < triangles.Count; i += 3)
                mesh.AddTriangle(Texture2D.White, DrawMaterial.Default, V(poly[triangles[i]], r, c), V(poly[triangles[i + 1]], r, c), V(poly[triangles[i + 2]], r, c));
        }
    }

    static Vertex V(Vector2 p, RectF r, Color32 c) => new(r.Center + p * r.Size, Vector2.Zero, c);
}
