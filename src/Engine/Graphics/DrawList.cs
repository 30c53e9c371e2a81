using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// What a frame draws, in order: triangles in screen pixels grouped into batches by texture,
/// material and clip. Built by the runtime each frame, read by the backend. Buffers are reused
/// so a steady frame allocates nothing. Triangles whose corners are all fully transparent draw
/// nothing and are left out, as are triangles of a disposed texture (which the backend no longer
/// has), the clear parts of textured quads (<see cref="ClearBlocks"/>) and of glyph quads
/// (<see cref="FieldPeaks"/>); <see cref="Finish"/>
/// cuts away what opaque quads drawn later hide.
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
    RectF screen;
    RectF coverLimit;
    bool coverBounded;
    double covered;
    DrawMaterial fog;
    bool fogged;

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>
    /// Screen pixels the triangles cover, each counted inside the clip and the screen (overdraw
    /// counts every time): what the rasterizer fills.
    /// </summary>
    public double CoveredPixels => covered;

    /// <summary><see cref="CoveredPixels"/> in whole screens of the size at the last <see cref="Clear"/>.</summary>
    public double CoveredScreens => screen.Width * screen.Height > 0 ? covered / (screen.Width * (double)screen.Height) : 0;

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
        screen = new RectF(0, 0, Screen.Width, Screen.Height);
        covered = 0;
        vertexCount = 0;
        batches.Clear();
        clips.Clear();
        SetCoverLimit();
        batchTexture = null;
        batchStart = 0;
        fogged = false;
    }

    /// <summary>
    /// Until <see cref="EndFog"/>, what is drawn with the default material is drawn with
    /// <paramref name="fogMaterial"/> (a <see cref="ShaderKind.Fogged"/> one) instead: the fog is
    /// worked into those pixels as they are filled.
    /// </summary>
    public void BeginFog(in DrawMaterial fogMaterial)
    {
        fog = fogMaterial;
        fogged = true;
    }

    public void EndFog() => fogged = false;

    /// <summary>Clips what follows to a rectangle (intersected with the current clip).</summary>
    public void PushClip(RectF rect)
    {
        Flush();
        clips.Push(clips.Count > 0 ? clips.Peek().Intersect(rect) : rect);
        SetCoverLimit();
    }

    public void PopClip()
    {
        Flush();
        if (clips.Count > 0) clips.Pop();
        SetCoverLimit();
    }

    public void AddTriangle(Texture2D texture, in DrawMaterial material, in Vertex a, in Vertex b, in Vertex c)
    {
        if ((a.Color.A | b.Color.A | c.Color.A) == 0 || texture.IsDisposed) return;
        Cover(a.Position, b.Position, c.Position);
        Begin(texture, fogged && material.Shader == ShaderKind.Default ? fog : material, 3);
        vertices[vertexCount++] = a;
        vertices[vertexCount++] = b;
        vertices[vertexCount++] = c;
    }

    /// <summary>A quad given clockwise on screen from its top-left.</summary>
    public void AddQuad(Texture2D texture, in DrawMaterial material, in Vertex topLeft, in Vertex topRight, in Vertex bottomRight, in Vertex bottomLeft)
    {
        if ((topLeft.Color.A | topRight.Color.A | bottomRight.Color.A | bottomLeft.Color.A) == 0 || texture.IsDisposed) return;
        if (material.Shader == ShaderKind.Default && texture.ClearBlocks is { Full: false } blocks && blocks.Version == texture.Version && texture.Wrap == WrapMode.Clamp
            && Trim(texture, blocks, material, topLeft, topRight, bottomRight, bottomLeft)) return;
        if (material.Shader == ShaderKind.SdfText && texture.FieldPeaks is { } field && field.Version == texture.Version && texture.Wrap == WrapMode.Clamp
            && TrimGlyph(texture, field, material, topLeft, topRight, bottomRight, bottomLeft)) return;
        AddWholeQuad(texture, material, topLeft, topRight, bottomRight, bottomLeft);
    }

    void AddWholeQuad(Texture2D texture, in DrawMaterial material, in Vertex topLeft, in Vertex topRight, in Vertex bottomRight, in Vertex bottomLeft)
    {
        Cover(topLeft.Position, topRight.Position, bottomRight.Position);
        Cover(topLeft.Position, bottomRight.Position, bottomLeft.Position);
        Begin(texture, fogged && material.Shader == ShaderKind.Default ? fog : material, 6);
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

    void Cover(Vector2 a, Vector2 b, Vector2 c) => covered += coverBounded ? CoverOf(a, b, c, coverLimit) : Area(a, b, c);

    static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    /// <summary>
    /// The pixels a triangle covers inside <paramref name="limit"/>, as the list counts them: its area
    /// times the share of its bounding box inside the limit, exact for the axis-aligned rectangles
    /// most of a frame is made of.
    /// </summary>
    public static float CoverOf(Vector2 a, Vector2 b, Vector2 c, RectF limit)
    {
        float area = Area(a, b, c);
        if (area <= 0) return 0;
        float x0 = MathF.Min(a.X, MathF.Min(b.X, c.X)), x1 = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float y0 = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), y1 = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        float w = MathF.Min(x1, limit.XMax) - MathF.Max(x0, limit.X);
        float h = MathF.Min(y1, limit.YMax) - MathF.Max(y0, limit.Y);
        if (w <= 0 || h <= 0) return 0;
        return area * (w * h / ((x1 - x0) * (y1 - y0)));
    }

    // The clip on the screen, or the screen; unbounded for a list never cleared for a screen.
    void SetCoverLimit()
    {
        bool clipped = clips.Count > 0;
        coverBounded = clipped || screen.Width > 0;
        if (clipped) coverLimit = screen.Width > 0 ? clips.Peek().Intersect(screen) : clips.Peek();
        else coverLimit = screen;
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
