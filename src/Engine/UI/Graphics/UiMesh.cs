using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>A run of a mesh's triangles that share a texture and material.</summary>
public readonly record struct UiSubMesh(Texture2D Texture, DrawMaterial Material, int Start, int Count);

/// <summary>
/// The triangles a graphic draws, in its rectangle's own space (y up), grouped into runs by
/// texture and material. Buffers are kept between rebuilds.
/// </summary>
public sealed class UiMesh
{
    // Sized on the first build: most graphics are a quad or two, and thousands wait unseen in closed windows.
    Vertex[] vertices = [];
    List<UiSubMesh> subMeshes = [];
    List<UiSubMesh> spare = [];
    int count;

    public int VertexCount => count;

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, count);

    /// <summary>The vertices for effects that move or recolour them in place.</summary>
    public Span<Vertex> EditableVertices => vertices.AsSpan(0, count);

    public IReadOnlyList<UiSubMesh> SubMeshes => subMeshes;

    public void Clear()
    {
        count = 0;
        subMeshes.Clear();
    }

    public void AddTriangle(Texture2D texture, in DrawMaterial material, in Vertex a, in Vertex b, in Vertex c)
    {
        Begin(texture, material, 3);
        vertices[count++] = a;
        vertices[count++] = b;
        vertices[count++] = c;
        Extend(3);
    }

    /// <summary>A quad from its corners in order around the rectangle (lower left, upper left, upper right, lower right).</summary>
    public void AddQuad(Texture2D texture, in DrawMaterial material, in Vertex bottomLeft, in Vertex topLeft, in Vertex topRight, in Vertex bottomRight)
    {
        Begin(texture, material, 6);
        vertices[count++] = bottomLeft;
        vertices[count++] = topLeft;
        vertices[count++] = topRight;
        vertices[count++] = bottomLeft;
        vertices[count++] = topRight;
        vertices[count++] = bottomRight;
        Extend(6);
    }

    /// <summary>An axis-aligned quad with texture coordinates given by their top-left and bottom-right (v down).</summary>
    public void AddRect(Texture2D texture, in DrawMaterial material, RectF rect, Vector2 uvTopLeft, Vector2 uvBottomRight, Color32 color)
    {
        AddQuad(texture, material,
            new Vertex(new Vector2(rect.X, rect.Y), new Vector2(uvTopLeft.X, uvBottomRight.Y), color),
            new Vertex(new Vector2(rect.X, rect.YMax), uvTopLeft, color),
            new Vertex(new Vector2(rect.XMax, rect.YMax), new Vector2(uvBottomRight.X, uvTopLeft.Y), color),
            new Vertex(new Vector2(rect.XMax, rect.Y), uvBottomRight, color));
    }

    /// <summary>
    /// Puts copies of the current triangles behind them, one set per offset, in one colour
    /// (times each vertex's alpha when <paramref name="useVertexAlpha"/>).
    /// </summary>
    public void AddCopiesBehind(ReadOnlySpan<Vector2> offsets, Color32 color, bool useVertexAlpha)
    {
        int n = count;
        if (n == 0 || offsets.Length == 0) return;
        int copies = offsets.Length;
        Reserve(n * (copies + 1));
        Array.Copy(vertices, 0, vertices, n * copies, n);
        for (int k = 0; k < copies; k++)
        {
            int dst = k * n;
            var o = offsets[k];
            for (int i = 0; i < n; i++)
            {
                var v = vertices[n * copies + i];
                byte a = useVertexAlpha ? (byte)((color.A * v.Color.A + 127) / 255) : color.A;
                vertices[dst + i] = new Vertex(v.Position + o, v.Uv, color.WithAlpha(a));
            }
        }
        spare.Clear();
        for (int k = 0; k <= copies; k++)
        {
            foreach (var s in subMeshes) spare.Add(s with { Start = s.Start + k * n });
        }
        (subMeshes, spare) = (spare, subMeshes);
        spare.Clear();
        count = n * (copies + 1);
    }

    void Begin(Texture2D texture, in DrawMaterial material, int extra)
    {
        Reserve(count + extra);
        if (subMeshes.Count > 0)
        {
            var last = subMeshes[^1];
            if (last.Texture == texture && last.Material.Equals(material) && last.Start + last.Count == count) return;
        }
        subMeshes.Add(new UiSubMesh(texture, material, count, 0));
    }

    void Extend(int added)
    {
        var last = subMeshes[^1];
        subMeshes[^1] = last with { Count = last.Count + added };
    }

    void Reserve(int needed)
    {
        BufferRoom.Reserve(ref vertices, needed, 6);
    }
}
