using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// Triangles built in code: vertex positions in the object's local units, optional per-vertex
/// colours and texture coordinates (UV 0,0 at the texture's top-left), and index triples.
/// Setting copies into arrays that are kept, so a mesh rebuilt each frame stays cheap (pass a
/// list through CollectionsMarshal.AsSpan).
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices = [];
    Color32[] colors = [];
    Vector2[] uv = [];
    int[] triangles = [];
    int vertexCount, colorCount, uvCount, indexCount;

    public Mesh(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int VertexCount => vertexCount;

    public int IndexCount => indexCount;

    public ReadOnlySpan<Vector3> Vertices => vertices.AsSpan(0, vertexCount);

    /// <summary>Empty when the mesh has no colours (drawn white).</summary>
    public ReadOnlySpan<Color32> Colors => colors.AsSpan(0, colorCount);

    public ReadOnlySpan<Vector2> Uv => uv.AsSpan(0, uvCount);

    public ReadOnlySpan<int> Triangles => triangles.AsSpan(0, indexCount);

    /// <summary>Moves when the mesh changes.</summary>
    public int Version { get; private set; }

    public void SetVertices(ReadOnlySpan<Vector3> values) => Copy(values, ref vertices, out vertexCount);

    public void SetColors(ReadOnlySpan<Color32> values) => Copy(values, ref colors, out colorCount);

    public void SetUVs(ReadOnlySpan<Vector2> values) => Copy(values, ref uv, out uvCount);

    /// <summary>Index triples into the vertices; a trailing partial triple is ignored.</summary>
    public void SetTriangles(ReadOnlySpan<int> values) => Copy(values[..(values.Length / 3 * 3)], ref triangles, out indexCount);





    public void Clear()
    {
        vertexCount = colorCount = uvCount = indexCount = 0;
        Version++;
    }

    /// <summary>The local rectangle around the vertices.</summary>
    public RectF Bounds
    {
        get
        {
            if (vertexCount == 0) return RectF.Zero;
            var min = new Vector2(vertices[0].X, vertices[0].Y);
            var max = min;
            for (int i = 1; i < vertexCount; i++)
            {
                var p = new Vector2(vertices[i].X, vertices[i].Y);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return RectF.FromMinMax(min, max);
        }
    }

    void Copy<T>(ReadOnlySpan<T> values, ref T[] target, out int count)
    {
        if (target.Length < values.Length) target = new T[values.Length];
        values.CopyTo(target);
        count = values.Length;
        Version++;
    }
}
