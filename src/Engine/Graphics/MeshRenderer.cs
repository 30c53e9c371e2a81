/*
 * Draws geometry it does not own: the mesh is looked up through the filter at each use, so a
 * replaced or edited mesh shows at the next Draw. Draw takes index triples, has Corner place and
 * colour each vertex on the screen, and drops what Outside rejects before adding to the list.
 * Bounds works separately, from the mesh's local rectangle.
 */
using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> through its transform, each vertex
/// coloured by the mesh (white without colours) times <see cref="Color"/>. Triangles that name a
/// vertex the mesh lacks are skipped, and so are those outside the camera's viewport.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>
    /// Cached by the Filter property, which searches again while this is null or destroyed.
    /// </summary>
    MeshFilter? filter;

    public Texture2D? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    public override RectF? Bounds
    {
        get
        {
            var mesh = Filter?.Mesh;
            if (mesh == null || mesh.VertexCount == 0) return RectF.Zero;
            var local = mesh.Bounds;
            var m = Transform.World;
            var r = new RectF(0, 0, 0, 0);
            // All four corners are needed: a unit square turned 45 degrees has two opposite
            // corners on one vertical line, which alone would give no width.
            Span<Vector2> corners = [local.Min, new(local.XMax, local.Y), local.Max, new(local.X, local.YMax)];
            for (int i = 0; i < 4; i++)
            {
                var p = Vector2.Transform(corners[i], m);
                // The first corner starts the rectangle, so the world's origin is not drawn into
                // it.
                r = i == 0 ? new RectF(p.X, p.Y, 0, 0) : r.Encapsulate(p);
            }
            return r;
        }
    }

    public override void Draw(DrawList list, Camera camera)
    {
        var mesh = Filter?.Mesh;
        if (mesh == null) return;
        // A missing or disposed texture falls back to white, leaving the vertex colours alone.
        var texture = Texture is { IsDisposed: false } t ? t : Texture2D.White;
        var m = Transform.World;
        Color32 tint = Color;
        var tris = mesh.Triangles;
        int n = mesh.VertexCount;
        var view = camera.PixelRect;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            // As uint a negative index becomes huge, so one comparison covers both ends of the
            // range.
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
            var va = Corner(mesh, a, m, tint, camera);
            var vb = Corner(mesh, b, m, tint, camera);
            var vc = Corner(mesh, c, m, tint, camera);
            if (Outside(va.Position, vb.Position, vc.Position, view)) continue;
            list.AddTriangle(texture, DrawMaterial.Default, va, vb, vc);
        }
    }

    // Wholly on the far side of one of the viewport's edges.
    static bool Outside(Vector2 a, Vector2 b, Vector2 c, RectF view) =>
        MathF.Max(a.X, MathF.Max(b.X, c.X)) <= view.X || MathF.Min(a.X, MathF.Min(b.X, c.X)) >= view.XMax
        || MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) <= view.Y || MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) >= view.YMax;

    /// <summary>
    /// Needs k below VertexCount, as Draw checks. Colours and UVs are set separately and may be
    /// shorter than the vertices, so each has its own test and default.
    /// </summary>
    static Vertex Corner(Mesh mesh, int k, Matrix3x2 world, Color32 tint, Camera camera)
    {
        var v = mesh.Vertices[k];
        var p = Vector2.Transform(new Vector2(v.X, v.Y), world);
        var colors = mesh.Colors;
        var color = k < colors.Length ? colors[k] : Color32.White;
        if (tint != Color32.White) color *= tint;
        var uv = mesh.Uv;
        return new Vertex(camera.WorldToScreenPoint(p), k < uv.Length ? uv[k] : Vector2.Zero, color);
    }

    MeshFilter? Filter
    {
        get
        {
            if (filter == null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter;
        }
    }
}
