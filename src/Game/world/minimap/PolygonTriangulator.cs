using System.Numerics;

/// <summary>
/// Ear clipping of a simple polygon given in either winding: the triangles' corner indices, three
/// a triangle. A polygon that is not simple (a traced coast that touches itself) still gives
/// triangles: when no ear is left, the rest is closed as a fan.
/// </summary>
public static class PolygonTriangulator
{
    [ThreadStatic] static List<int>? scratch;

    public static void Triangulate(ReadOnlySpan<Vector2> poly, List<int> into)
    {
        into.Clear();
        int n = poly.Length;
        if (n < 3) return;
        var rest = scratch ??= [];
        rest.Clear();
        bool ccw = SignedArea(poly) >= 0;
        for (int i = 0; i < n; i++) rest.Add(ccw ? i : n - 1 - i);
        int guard = 0;
        while (rest.Count > 3 && guard < n * n)
        {
            bool clipped = false;
            for (int i = 0; i < rest.Count; i++)
            {
                int a = rest[(i + rest.Count - 1) % rest.Count], b = rest[i], c = rest[(i + 1) % rest.Count];
                if (!IsEar(poly, rest, a, b, c)) continue;
                into.Add(a);
                into.Add(b);
                into.Add(c);
                rest.RemoveAt(i);
                clipped = true;
                break;
            }
            guard++;
            if (!clipped) break;
        }
        for (int i = 1; i + 1 < rest.Count; i++)
        {
            into.Add(rest[0]);
            into.Add(rest[i]);
            into.Add(rest[i + 1]);
        }
    }

    static bool IsEar(ReadOnlySpan<Vector2> p, List<int> rest, int a, int b, int c)
    {
        if (Cross(p[a], p[b], p[c]) <= 0) return false;
        foreach (int k in rest)
        {
            if (k == a || k == b || k == c) continue;
            if (InTriangle(p[k], p[a], p[b], p[c])) return false;
        }
        return true;
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;

    public static float SignedArea(ReadOnlySpan<Vector2> poly)
    {
        float area = 0;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++) area += poly[j].X * poly[i].Y - poly[i].X * poly[j].Y;
        return area / 2;
    }
}
