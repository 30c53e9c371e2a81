/*
 * Holds an island's coast as a polygon and answers whether a point is inside it or near it. The
 * constructor moves the shape to its place in the world and grows the box that both tests use to
 * reject far points cheaply. IsWithin asks Contains first, then measures the distance to each
 * coast segment.
 */
using System.Numerics;

namespace Tidewake.LocalServer.World;

/// <summary>An island's coast in world points (closed: the last point joins the first) with the box around it.</summary>
public sealed class IslandOutline
{
    readonly Vector2[] points;

    public IslandOutline(string sprite, Vector2 at, IReadOnlyList<Vector2> shape)
    {
        Sprite = sprite;
        At = at;
        points = new Vector2[shape.Count];
        // The inverted box makes the first point set both corners; with an empty shape it stays
        // inverted, so both tests answer false.
        Min = new Vector2(float.PositiveInfinity);
        Max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = at + shape[i];
            Min = Vector2.Min(Min, points[i]);
            Max = Vector2.Max(Max, points[i]);
        }
    }

    public string Sprite { get; }

    /// <summary>The island picture's centre.</summary>
    public Vector2 At { get; }

    public ReadOnlySpan<Vector2> Points => points;

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>Inside the coast by the even-odd rule.</summary>
    public bool Contains(Vector2 p)
    {
        if (p.X < Min.X || p.X > Max.X || p.Y < Min.Y || p.Y > Max.Y) return false;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            // The differing Y sides rule out a zero divisor and count a shared vertex once. In a
            // square from 0 to 4, point (1, 2) crosses only the edge at x = 4, so it is inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }

    /// <summary>Inside the coast or within <paramref name="margin"/> of it.</summary>
    public bool IsWithin(Vector2 p, float margin)
    {
        if (p.X < Min.X - margin || p.X > Max.X + margin || p.Y < Min.Y - margin || p.Y > Max.Y + margin) return false;
        if (Contains(p)) return true;
        float m2 = margin * margin;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            if (DistanceSq(p, points[j], points[i]) < m2) return true;
        return false;
    }

    static float DistanceSq(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: from (0, 0) to (4, 0), point (6, 0)
        // gives 1.5, cut to 1. A near-zero length counts as a point.
        float t = len2 <= 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
