using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// What a frame draws, in order: triangles in screen pixels grouped into batches by texture,
/// material and clip. Built by the runtime each frame, read by the backend. Buffers are reused
/// so a steady frame allocates nothing.
/// </summary>
public sealed partial class DrawList
{
    Vertex[] vertices = new Vertex[4096];
    readonly List<DrawBatch> batches = [];
    readonly Stack<RectF> clips = new();
    int vertexCount;
    Texture2D? batchTexture;
    DrawMaterial batchMaterial;
    int batchStart;

    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, vertexCount);

    public IReadOnlyList<DrawBatch> Batches
    {
        get
        {
            Flush();
            return batches;
        }
    }

    public int VertexCount => vertexCount;

    public RectF? CurrentClip => clips.Count > 0 ? clips.Peek() : null;

    public void Clear(Color clearColor)
    {
        ClearColor = clearColor;
        vertexCount = 0;
        batches.Clear();
        clips.Clear();
        batchTexture = null;
        batchStart = 0;
    }

    /// <summary>Clips what follows to a rectangle (intersected with the current clip).</summary>
    public void PushClip(RectF rect)
    {
        Flush();
        clips.Push(clips.Count > 0 ? clips.Peek().Intersect(rect) : rect);
    }

    public void PopClip()
    {
        Flush();
        if (clips.Count > 0) clips.Pop();
    }

    public void AddTriangle(Texture2D texture, in DrawMaterial material, in Vertex a, in Vertex b, in Vertex c)
    {
        Begin(texture, material, 3);
        vertices[vertexCount++] = a;
        vertices[vertexCount++] = b;
        vertices[vertexCount++] = c;
    }

    /// <summary>A quad given clockwise on screen from its top-left.</summary>
    public void AddQuad(Texture2D texture, in DrawMaterial material, in Vertex topLeft, in Vertex topRight, in Vertex bottomRight, in Vertex bottomLeft)
    {
        Begin(texture, material, 6);
        vertices[vertexCount++] = topLeft;
        vertices[vertexCount++] = topRight;
        vertices[vertexCount++] = bottomRight;
        vertices[vertexCount++] = topLeft;
        vertices[vertexCount++] = bottomRight;
        vertices[vertexCount++] = bottomLeft;
    }

    /// <summary>An axis-aligned textured rectangle with UVs from top-left to bottom-right.</summary>
    public void AddRect(Texture2D texture, in DrawMaterial material, RectF rect, Vector2 uvTopLeft, Vector2 uvBottomRight, Color32 color)
    {
        AddQuad(texture, material,
            new Vertex(new Vector2(rect.X, rect.Y), uvTopLeft, color),
            new Vertex(new Vector2(rect.XMax, rect.Y), new Vector2(uvBottomRight.X, uvTopLeft.Y), color),
            new Vertex(new Vector2(rect.XMax, rect.YMax), uvBottomRight, color),
            new Vertex(new Vector2(rect.X, rect.YMax), new Vector2(uvTopLeft.X, uvBottomRight.Y), color));
    }

    public void FillRect(RectF rect, Color32 color) =>
        AddRect(Texture2D.White, DrawMaterial.Default, rect, Vector2.Zero, Vector2.One, color);

    /// <summary>A rectangle outline drawn inside the rect.</summary>
    public void StrokeRect(RectF rect, float width, Color32 color)
    {
        FillRect(new RectF(rect.X, rect.Y, rect.Width, width), color);
        FillRect(new RectF(rect.X, rect.YMax - width, rect.Width, width), color);
        FillRect(new RectF(rect.X, rect.Y + width, width, rect.Height - 2 * width), color);
        FillRect(new RectF(rect.XMax - width, rect.Y + width, width, rect.Height - 2 * width), color);
    }

    public void Line(Vector2 a, Vector2 b, float width, Color32 color)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 0) return;
        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        var uv = Vector2.Zero;
        AddQuad(Texture2D.White, DrawMaterial.Default,
            new Vertex(a + n, uv, color), new Vertex(b + n, uv, color),
            new Vertex(b - n, uv, color), new Vertex(a - n, uv, color));
    }

    public void FillCircle(Vector2 center, float radius, Color32 color, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var uv = Vector2.Zero;
        var prev = center + new Vector2(radius, 0);
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var next = center + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            AddTriangle(Texture2D.White, DrawMaterial.Default, new Vertex(center, uv, color), new Vertex(prev, uv, color), new Vertex(next, uv, color));
            prev = next;
        }
    }

    /// <summary>Closes the open batch so that <see cref="Batches"/> is complete.</summary>
    public void Flush()
    {
        if (batchTexture != null && vertexCount > batchStart)
        {
            bool clipped = clips.Count > 0;
            batches.Add(new DrawBatch(batchTexture, batchMaterial, clipped ? clips.Peek() : RectF.Zero, clipped, batchStart, vertexCount - batchStart));
        }
        batchTexture = null;
        batchStart = vertexCount;
    }

    void Begin(Texture2D texture, in DrawMaterial material, int count)
    {
        if (batchTexture != texture || !batchMaterial.Equals(material))
        {
            Flush();
            batchTexture = texture;
            batchMaterial = material;
        }
        if (vertexCount + count > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + count));
    }
}
