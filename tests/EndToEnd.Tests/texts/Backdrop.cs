using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

/// <summary>
/// The pictures the screen's canvases draw, put together on the CPU at the pixels a text stands
/// on: every graphic drawn before the text (its texels sampled as the GPU samples them, times its
/// vertex colours, its tint and its groups' alpha, cut by the views that clip it), blended in the
/// order the canvases draw them. What no canvas covers (the sea, the world) is not known: such a
/// pixel reads as uncovered.
/// </summary>
sealed class Backdrop
{
    // One triangle of a graphic on the screen, with the inverse of its corner map: a point p is
    // A + s (B - A) + t (C - A) for s = dot(p - A, S) and t = dot(p - A, T).
    readonly record struct Piece(Texture2D Texture, Vertex A, Vertex B, Vertex C, Vector2 S, Vector2 T, RectF Box);

    // One graphic as its canvas draws it: its place in the drawing order, where it may draw, the
    // colour its vertices are multiplied by, and its triangles in the order they are drawn.
    sealed record Layer(int Order, RectF Box, Vector4 Tint, Piece[] Pieces, Graphic Graphic)
    {
        // A bar's fill moves over its track: a text on the bar stands on the track.
        public bool Ground { get; } = Graphic is not Image { Type: ImageType.Filled };
    }

    readonly List<Layer> layers = [];
    readonly List<Graphic> graphics = [];
    readonly List<Layer> near = [];

    /// <summary>Takes the graphics the screen's canvases draw now (texts excepted: a text over a text is the overlap check's).</summary>
    public void Take()
    {
        layers.Clear();
        graphics.Clear();
        GameObject.FindAll(includeInactive: false, graphics);
        var screen = new RectF(0, 0, Screen.Width, Screen.Height);
        foreach (var g in graphics)
        {
            if (g is TextLabel || g is InputCaret || g.DrawIndex < 0 || !g.IsActiveAndEnabled || HidesItsGraphic(g)) continue;
            var canvas = Canvas.FindFor(g.Transform);
            if (canvas == null || !canvas.IsActiveAndEnabled || canvas.RootCanvas.RenderMode == RenderMode.WorldSpace) continue;
            var tint = g.Tint;
            float alpha = tint.A * VisibleTextWalk.GroupAlpha(g.Transform);
            if (alpha <= 1f / 255) continue;
            var clip = VisibleTextWalk.ClipOf(g.Transform) is { } c ? c.Intersect(screen) : screen;
            var mesh = g.Mesh;
            if (mesh.VertexCount < 3 || clip.Width <= 0 || clip.Height <= 0) continue;
            var m = g.Transform.World * canvas.WorldToScreen;
            var v = mesh.Vertices;
            var pieces = new List<Piece>(mesh.VertexCount / 3);
            var box = RectF.Zero;
            foreach (var sub in mesh.SubMeshes)
            {
                if (sub.Material.Shader != ShaderKind.Default || sub.Texture.IsDisposed) continue;
                for (int i = sub.Start; i + 2 < sub.Start + sub.Count; i += 3)
                {
                    if ((v[i].Color.A | v[i + 1].Color.A | v[i + 2].Color.A) == 0) continue;
                    if (PieceOf(sub.Texture, Screened(v[i], m), Screened(v[i + 1], m), Screened(v[i + 2], m), clip) is not { } p) continue;
                    box = pieces.Count == 0 ? p.Box : Union(box, p.Box);
                    pieces.Add(p);
                }
            }
            if (pieces.Count > 0) layers.Add(new Layer(g.DrawIndex, box, new Vector4(tint.R, tint.G, tint.B, alpha), [.. pieces], g));
        }
        layers.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>
    /// What the graphics drawn before <paramref name="order"/> show at each pixel of
    /// <paramref name="area"/> (whole pixels, row after row): straight colour 0-1 in x, y, z and how
    /// much of the pixel they cover in w.
    /// </summary>
    public void Beneath(int order, RectI area, Span<Vector4> pixels, Span<int> grounds) => Between(int.MinValue, order, area, pixels, grounds);

    /// <summary>What the graphics drawn after <paramref name="order"/> lay over each pixel of <paramref name="area"/>.</summary>
    public void Over(int order, RectI area, Span<Vector4> pixels, Span<int> grounds) => Between(order, int.MaxValue, area, pixels, grounds);

    void Between(int after, int before, RectI area, Span<Vector4> pixels, Span<int> grounds)
    {
        near.Clear();
        var box = new RectF(area.X, area.Y, area.Width, area.Height);
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            var l = layers[i];
            if (l.Order > after && l.Order < before && l.Box.Overlaps(box)) near.Add(l);
        }
        int k = 0;
        for (int y = area.Y; y < area.Y + area.Height; y++)
        {
            for (int x = area.X; x < area.X + area.Width; x++)
            {
                pixels[k] = At(new Vector2(x + 0.5f, y + 0.5f), out grounds[k]);
                k++;
            }
        }
    }

    /// <summary>The graphic of a layer's order.</summary>
    public Graphic? GraphicOf(int order)
    {
        foreach (var l in layers) if (l.Order == order) return l.Graphic;
        return null;
    }

    // Front to back: each layer's colour weighted by what the layers over it let through.
    Vector4 At(Vector2 p, out int ground)
    {
        var colour = Vector3.Zero;
        float through = 1;
        ground = -1;
        foreach (var l in near)
        {
            if (!Inside(l.Box, p)) continue;
            for (int i = l.Pieces.Length - 1; i >= 0 && through > 0.004f; i--)
            {
                ref readonly var q = ref l.Pieces[i];
                if (!Inside(q.Box, p)) continue;
                var d = p - q.A.Position;
                float s = Vector2.Dot(d, q.S), t = Vector2.Dot(d, q.T);
                if (s < -1e-4f || t < -1e-4f || s + t > 1 + 1e-4f) continue;
                var uv = q.A.Uv + s * (q.B.Uv - q.A.Uv) + t * (q.C.Uv - q.A.Uv);
                var vc = Lerp(q.A.Color, q.B.Color, q.C.Color, s, t);
                // The vertices carry the tint in bytes, as the canvas writes them: a tint over 1 lightens nothing.
                var c = Sample(q.Texture, uv) * Vector4.Clamp(vc * l.Tint, Vector4.Zero, Vector4.One);
                colour += through * c.W * new Vector3(c.X, c.Y, c.Z);
                if (ground < 0 && c.W >= 0.5f && l.Ground) ground = l.Order;
                through *= 1 - c.W;
            }
            if (through <= 0.004f) break;
        }
        float covered = 1 - through;
        return covered > 0 ? new Vector4(colour / covered, covered) : Vector4.Zero;
    }

    static Vector4 Lerp(Color32 a, Color32 b, Color32 c, float s, float t) =>
        (Of(a) * (1 - s - t) + Of(b) * s + Of(c) * t);

    static Vector4 Of(Color32 c) => new Vector4(c.R, c.G, c.B, c.A) / 255f;

    // The texel the GPU reads at uv: bilinear between the four nearest, or the nearest one.
    static Vector4 Sample(Texture2D texture, Vector2 uv)
    {
        var pixels = texture.Pixels;
        int w = texture.Width, h = texture.Height;
        if (w == 0 || h == 0) return Vector4.Zero;
        float x = uv.X * w, y = uv.Y * h;
        if (texture.Filter == FilterMode.Point) return Texel(texture, pixels, (int)MathF.Floor(x), (int)MathF.Floor(y));
        x -= 0.5f;
        y -= 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var top = Vector4.Lerp(Texel(texture, pixels, x0, y0), Texel(texture, pixels, x0 + 1, y0), fx);
        var bottom = Vector4.Lerp(Texel(texture, pixels, x0, y0 + 1), Texel(texture, pixels, x0 + 1, y0 + 1), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    static Vector4 Texel(Texture2D texture, byte[] pixels, int x, int y)
    {
        int w = texture.Width, h = texture.Height;
        if (texture.Wrap == WrapMode.Clamp)
        {
            x = Math.Clamp(x, 0, w - 1);
            y = Math.Clamp(y, 0, h - 1);
        }
        else
        {
            x = ((x % w) + w) % w;
            y = ((y % h) + h) % h;
        }
        int i = (y * w + x) * texture.BytesPerPixel;
        if (texture.BytesPerPixel == 1) return new Vector4(1, 1, 1, pixels[i] / 255f);
        return new Vector4(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) / 255f;
    }

    static Vertex Screened(in Vertex v, in Matrix3x2 m) => new(Vector2.Transform(v.Position, m), v.Uv, v.Color);

    static Piece? PieceOf(Texture2D texture, in Vertex a, in Vertex b, in Vertex c, RectF clip)
    {
        var e1 = b.Position - a.Position;
        var e2 = c.Position - a.Position;
        float det = e1.X * e2.Y - e1.Y * e2.X;
        if (MathF.Abs(det) < 1e-6f) return null;
        var box = RectF.FromMinMax(Vector2.Min(a.Position, Vector2.Min(b.Position, c.Position)), Vector2.Max(a.Position, Vector2.Max(b.Position, c.Position))).Intersect(clip);
        if (box.Width <= 0 || box.Height <= 0) return null;
        // The rows of the inverse of [e1 e2]: s and t of a point's offset from A.
        var s = new Vector2(e2.Y, -e2.X) / det;
        var t = new Vector2(-e1.Y, e1.X) / det;
        return new Piece(texture, a, b, c, s, t, box);
    }

    static bool Inside(RectF r, Vector2 p) => p.X >= r.X && p.X < r.XMax && p.Y >= r.Y && p.Y < r.YMax;

    static RectF Union(RectF a, RectF b) =>
        RectF.FromMinMax(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(a.XMax, a.YMax), new Vector2(b.XMax, b.YMax)));

    // A mask that hides its own graphic still clips its children: the graphic is not drawn.
    static bool HidesItsGraphic(Graphic g) => g.GameObject.GetComponent<Mask>() is { IsActiveAndEnabled: true, ShowMaskGraphic: false };
}

/// <summary>A rectangle of whole screen pixels.</summary>
readonly record struct RectI(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

    /// <summary>The pixels of this rectangle whose centres <paramref name="r"/> holds.</summary>
    public RectI Within(RectF r)
    {
        int x0 = Math.Max(X, (int)MathF.Ceiling(r.X - 0.5f)), y0 = Math.Max(Y, (int)MathF.Ceiling(r.Y - 0.5f));
        int x1 = Math.Min(X + Width - 1, (int)MathF.Floor(r.XMax - 0.5f)), y1 = Math.Min(Y + Height - 1, (int)MathF.Floor(r.YMax - 0.5f));
        return new RectI(x0, y0, Math.Max(0, x1 - x0 + 1), Math.Max(0, y1 - y0 + 1));
    }
}
