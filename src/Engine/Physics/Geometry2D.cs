/*
 * Answers planar distance and ray queries from its arguments alone, keeping no state. Segment
 * distance looks for a crossing first, then falls back on point-to-segment distances. The ray
 * tests return false on a miss, and their out value counts only when they return true.
 */
using System.Numerics;

namespace Tidewake.Engine;

/// <summary>Distance and intersection tests of points, segments, circles and rays.</summary>
internal static class Geometry2D
{
    public static float PointSegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A zero-length segment takes t = 0, avoiding a division by zero. From (0,0) to (4,0), p =
        // (6,0) gives 1.5, clamped to 1: distance 2.
        float t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    public static float SegmentDistance(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        if (SegmentsCross(a0, a1, b0, b1)) return 0;
        return MathF.Min(
            MathF.Min(PointSegmentDistance(a0, b0, b1), PointSegmentDistance(a1, b0, b1)),
            MathF.Min(PointSegmentDistance(b0, a0, a1), PointSegmentDistance(b1, a0, a1)));
    }

    static bool SegmentsCross(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        float d1 = Cross(b1 - b0, a0 - b0), d2 = Cross(b1 - b0, a1 - b0);
        float d3 = Cross(a1 - a0, b0 - a0), d4 = Cross(a1 - a0, b1 - a0);
        // Strict signs leave touching or collinear segments to the endpoint distances.
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    /// <summary>Distance along a unit-direction ray to a segment, if it meets it ahead.</summary>
    public static bool RaySegment(Vector2 origin, Vector2 direction, Vector2 a, Vector2 b, out float t)
    {
        t = 0;
        var e = b - a;
        float denom = Cross(direction, e);
        // Parallel rays miss, even along the segment itself.
        if (MathF.Abs(denom) < 1e-12f) return false;
        var w = a - origin;
        t = Cross(w, e) / denom;
        float s = Cross(w, direction) / denom;
        return t >= 0 && s >= 0 && s <= 1;
    }

    /// <summary>Distance along a unit-direction ray to a circle it starts outside of.</summary>
    public static bool RayCircle(Vector2 origin, Vector2 direction, Vector2 center, float radius, out float t)
    {
        var m = origin - center;
        float b = Vector2.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        float disc = b * b - c;
        t = 0;
        if (disc < 0) return false;
        // The nearer root: b = -5, c = 21 gives 5 - 2 = 3. From inside it is negative, so a miss.
        t = -b - MathF.Sqrt(disc);
        return t >= 0;
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
