using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// Traces the borders of a sprite's opaque pixels into closed outlines: every border between an
/// opaque and a clear pixel becomes an edge, edges join into loops (outer ones counter-clockwise,
/// holes clockwise), and each loop is simplified to within a tolerance.
/// </summary>
internal static class SpriteOutline
{
    public static List<Vector2[]> Trace(Sprite sprite, float alphaThreshold, float tolerancePixels)
    {
        int w = (int)sprite.Rect.Width, h = (int)sprite.Rect.Height;
        var result = new List<Vector2[]>();
        if (w <= 0 || h <= 0) return result;
        var opaque = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                opaque[y * w + x] = sprite.Texture.GetAlpha((int)sprite.Rect.X + x, (int)sprite.Rect.Y + (h - 1 - y)) > alphaThreshold;

        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && opaque[y * w + x];
        int Vertex(int x, int y) => y * (w + 1) + x;

        var from = new List<int>();
        var to = new List<int>();
        var outA = new int[(w + 1) * (h + 1)];
        var outB = new int[outA.Length];
        Array.Fill(outA, -1);
        Array.Fill(outB, -1);
        void Edge(int a, int b)
        {
            int e = from.Count;
            from.Add(a);
            to.Add(b);
            if (outA[a] < 0) outA[a] = e;
            else outB[a] = e;
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (!Solid(x, y)) continue;
                if (!Solid(x, y - 1)) Edge(Vertex(x, y), Vertex(x + 1, y));
                if (!Solid(x + 1, y)) Edge(Vertex(x + 1, y), Vertex(x + 1, y + 1));
                if (!Solid(x, y + 1)) Edge(Vertex(x + 1, y + 1), Vertex(x, y + 1));
                if (!Solid(x - 1, y)) Edge(Vertex(x, y + 1), Vertex(x, y));
            }
        }

        var used = new bool[from.Count];
        var loop = new List<Vector2>();
        float ppu = sprite.PixelsPerUnit;
        var pivot = new Vector2(sprite.Pivot.X * w, sprite.Pivot.Y * h);
        for (int first = 0; first < from.Count; first++)
        {
            if (used[first]) continue;
            loop.Clear();
            int e = first;
            while (e >= 0 && !used[e])
            {
                used[e] = true;
                int v = from[e];
                loop.Add(new Vector2(v % (w + 1), v / (w + 1)));
                e = NextEdge(e);
            }
            var simple = Simplify(loop, MathF.Max(0, tolerancePixels));
            if (simple.Count < 3) continue;
            var path = new Vector2[simple.Count];
            for (int i = 0; i < path.Length; i++) path[i] = (simple[i] - pivot) / ppu;
            result.Add(path);
        }
        return result;

        // At a corner where two clear and two opaque pixels meet diagonally, two edges leave the
        // same point; taking the left turn keeps the diagonal pixels in separate loops.
        int NextEdge(int e)
        {
            int v = to[e];
            int a = outA[v], b = outB[v];
            if (b < 0 || used[b]) return a >= 0 && !used[a] ? a : -1;
            if (a < 0 || used[a]) return b;
            return Turn(e, a) > Turn(e, b) ? a : b;
        }

        float Turn(int e, int next)
        {
            var d0 = Dir(e);
            var d1 = Dir(next);
            return Geometry2D.Cross(d0, d1);
        }

        Vector2 Dir(int e) => new(to[e] % (w + 1) - from[e] % (w + 1), to[e] / (w + 1) - from[e] / (w + 1));
    }

    /// <summary>Drops points in straight runs, then those within the tolerance of the outline (closed).</summary>
    static List<Vector2> Simplify(List<Vector2> loop, float tolerance)
    {
        var corners = new List<Vector2>();
        for (int i = 0; i < loop.Count; i++)
        {
            var prev = loop[(i + loop.Count - 1) % loop.Count];
            var next = loop[(i + 1) % loop.Count];
            if (MathF.Abs(Geometry2D.Cross(loop[i] - prev, next - loop[i])) > 1e-6f) corners.Add(loop[i]);
        }
        if (corners.Count < 4 || tolerance <= 0) return corners;
        int far = 0;
        float farDist = -1;
        for (int i = 1; i < corners.Count; i++)
        {
            float d = Vector2.DistanceSquared(corners[0], corners[i]);
            if (d > farDist) { farDist = d; far = i; }
        }
        var keep = new bool[corners.Count];
        keep[0] = keep[far] = true;
        Reduce(corners, 0, far, tolerance, keep);
        Reduce(corners, far, corners.Count, tolerance, keep);
        var result = new List<Vector2>();
        for (int i = 0; i < corners.Count; i++) if (keep[i]) result.Add(corners[i]);
        // A shape smaller than the tolerance keeps its corners rather than vanishing.
        return result.Count >= 3 ? result : corners;
    }

    // Douglas-Peucker between points a and b (b may be one past the end: the loop's first point).
    static void Reduce(List<Vector2> pts, int a, int b, float tolerance, bool[] keep)
    {
        if (b - a < 2) return;
        var pa = pts[a];
        var pb = pts[b % pts.Count];
        int index = -1;
        float best = tolerance;
        for (int i = a + 1; i < b; i++)
        {
            float d = Geometry2D.PointSegmentDistance(pts[i], pa, pb);
            if (d > best) { best = d; index = i; }
        }
        if (index < 0) return;
        keep[index] = true;
        Reduce(pts, a, index, tolerance, keep);
        Reduce(pts, index, b, tolerance, keep);
    }
}
