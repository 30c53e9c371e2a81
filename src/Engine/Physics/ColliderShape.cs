/*
 * Holds one collider's world geometry as a circle, closed polygons or widened open chains, and
 * answers containment, distance, overlap and ray queries on it. A circle is written whole by
 * SetCircle; the other kinds need Begin, then Add for the points and EndPath after each path, and
 * End last, which sets the bounds that Overlaps tests first. Queries on those kinds walk the paths
 * segment by segment and leave the segment maths to Geometry2D. The arrays are reused between
 * builds, so the counts alone tell which entries are current.
 */
using System.Numerics;

namespace Tidewake.Engine;

internal enum ShapeKind : byte
{
    Circle,

    /// <summary>Closed outlines; a point is inside by the even-odd rule over all of them.</summary>
    Polygons,

    /// <summary>Open chains of segments, widened by <see cref="ColliderShape.Radius"/>.</summary>
    Polyline,
}

/// <summary>
/// A collider's geometry in world space, rebuilt only when its transform or settings change.
/// Polygons and polylines keep their points in one array split into paths.
/// </summary>
internal sealed class ColliderShape
{
    Vector2[] points = new Vector2[8];
    /// <summary>
    /// Entry i is the index just past path i's last point, and the next path starts there: paths of
    /// 4 and 3 points give 4 and 7.
    /// </summary>
    int[] pathEnds = new int[2];

    public ShapeKind Kind { get; private set; }

    /// <summary>
    /// For polygons and polylines this is the middle of the points' bounding box, not a centroid,
    /// so it can lie outside the shape.
    /// </summary>
    public Vector2 Center { get; private set; }

    /// <summary>The circle's radius, or the width added around a polyline.</summary>
    public float Radius { get; private set; }

    public int PointCount { get; private set; }

    public int PathCount { get; private set; }

    public RectF Bounds { get; private set; }

    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, PointCount);

    public void SetCircle(Vector2 center, float radius)
    {
        Kind = ShapeKind.Circle;
        Center = center;
        Radius = MathF.Max(0, radius);
        PointCount = 0;
        PathCount = 0;
        Bounds = new RectF(center.X - Radius, center.Y - Radius, 2 * Radius, 2 * Radius);
    }

    /// <summary>
    /// Resets the counts but leaves Bounds and Center at their former values until End runs.
    /// </summary>
    public void Begin(ShapeKind kind, float radius = 0)
    {
        Kind = kind;
        Radius = MathF.Max(0, radius);
        PointCount = 0;
        PathCount = 0;
    }

    public void Add(Vector2 p)
    {
        if (PointCount == points.Length) Array.Resize(ref points, points.Length * 2);
        points[PointCount++] = p;
    }

    /// <summary>Closes the path of the points added since the last one; fewer than two points are dropped.</summary>
    public void EndPath()
    {
        int start = PathCount == 0 ? 0 : pathEnds[PathCount - 1];
        // A polygon needs three points to enclose an area, a polyline two to make a segment. A
        // shorter path is rolled back below, so its points cannot join the next one.
        int needed = Kind == ShapeKind.Polygons ? 3 : 2;
        if (PointCount - start < needed)
        {
            PointCount = start;
            return;
        }
        if (PathCount == pathEnds.Length) Array.Resize(ref pathEnds, pathEnds.Length * 2);
        pathEnds[PathCount++] = PointCount;
    }

    /// <summary>
    /// Call it after the last EndPath: points of a path not yet closed would widen the bounds
    /// although no query walks them.
    /// </summary>
    public void End()
    {
        if (PointCount == 0)
        {
            Bounds = RectF.Zero;
            Center = Vector2.Zero;
            return;
        }
        Vector2 min = points[0], max = points[0];
        for (int i = 1; i < PointCount; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        var pad = new Vector2(Radius);
        Bounds = RectF.FromMinMax(min - pad, max + pad);
        Center = (min + max) * 0.5f;
    }

    public bool IsEmpty => Kind != ShapeKind.Circle && PathCount == 0;

    public bool Contains(Vector2 p) => Distance(p) <= 0;

    /// <summary>How far a point is from the shape; 0 on or inside it.</summary>
    public float Distance(Vector2 p)
    {
        switch (Kind)
        {
            case ShapeKind.Circle:
                return MathF.Max(0, Vector2.Distance(p, Center) - Radius);
            case ShapeKind.Polygons:
                if (PathCount == 0) return float.PositiveInfinity;
                return InsidePolygons(p) ? 0 : EdgeDistance(p);
            default:
                if (PathCount == 0) return float.PositiveInfinity;
                return MathF.Max(0, EdgeDistance(p) - Radius);
        }
    }

    public bool Overlaps(ColliderShape other)
    {
        if (IsEmpty || other.IsEmpty || !Touch(Bounds, other.Bounds)) return false;
        // The other shape's Distance already takes off its own radius, so only this circle's is
        // compared: circles of radius 2 and 3 with centres 4 apart give 4 - 3 = 1, which is within
        // 2.
        if (Kind == ShapeKind.Circle) return other.Distance(Center) <= Radius;
        if (other.Kind == ShapeKind.Circle) return Distance(other.Center) <= other.Radius;
        // Both widenings add up, so two polylines of radius 0.5 overlap once their segments are 1
        // apart or less.
        float reach = Radius + other.Radius;
        for (int pa = 0; pa < PathCount; pa++)
        {
            var (sa, ea) = PathRange(pa);
            int na = SegmentCount(pa);
            for (int i = 0; i < na; i++)
            {
                var a0 = points[sa + i];
                var a1 = points[i + 1 < ea - sa ? sa + i + 1 : sa];
                for (int pb = 0; pb < other.PathCount; pb++)
                {
                    var (sb, eb) = other.PathRange(pb);
                    int nb = other.SegmentCount(pb);
                    for (int j = 0; j < nb; j++)
                    {
                        var b0 = other.points[sb + j];
                        var b1 = other.points[j + 1 < eb - sb ? sb + j + 1 : sb];
                        if (Geometry2D.SegmentDistance(a0, a1, b0, b1) <= reach) return true;
                    }
                }
            }
        }
        // No edges meet: one may lie wholly inside the other.
        if (Kind == ShapeKind.Polygons && other.PointCount > 0 && InsidePolygons(other.points[0])) return true;
        return other.Kind == ShapeKind.Polygons && PointCount > 0 && other.InsidePolygons(points[0]);
    }

    /// <summary>
    /// Where a ray first meets the shape within <paramref name="maxDistance"/>. A ray that starts
    /// inside a solid shape meets it at once, with the normal facing back along the ray.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector2.Zero;
        if (IsEmpty) return false;
        if (Kind == ShapeKind.Circle)
        {
            if (Vector2.DistanceSquared(origin, Center) <= Radius * Radius)
            {
                distance = 0;
                normal = -direction;
                return true;
            }
            if (!Geometry2D.RayCircle(origin, direction, Center, Radius, out distance) || distance > maxDistance) return false;
            normal = Vector2.Normalize(origin + direction * distance - Center);
            return true;
        }
        if (Kind == ShapeKind.Polygons && InsidePolygons(origin))
        {
            distance = 0;
            normal = -direction;
            return true;
        }
        bool hit = false;
        for (int p = 0; p < PathCount; p++)
        {
            var (s, e) = PathRange(p);
            int n = SegmentCount(p);
            for (int i = 0; i < n; i++)
            {
                var a = points[s + i];
                var b = points[i + 1 < e - s ? s + i + 1 : s];
                // Skipping hits at or beyond the best so far leaves the nearest one; on a tie the
                // earlier segment keeps its normal.
                if (!Geometry2D.RaySegment(origin, direction, a, b, out float t) || t > maxDistance || t >= distance) continue;
                distance = t;
                var edge = b - a;
                var n0 = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                // Which side the perpendicular points to depends on the path's winding, so it is
                // flipped when it runs along the ray; the normal then faces back against the ray
                // either way.
                normal = Vector2.Dot(n0, direction) > 0 ? -n0 : n0;
                hit = true;
            }
        }
        return hit;
    }

    (int Start, int End) PathRange(int path) => (path == 0 ? 0 : pathEnds[path - 1], pathEnds[path]);

    int SegmentCount(int path)
    {
        var (s, e) = PathRange(path);
        // A closed path has an edge back to its first point and an open one does not: four points
        // make 4 segments or 3.
        return Kind == ShapeKind.Polygons ? e - s : e - s - 1;
    }

    bool InsidePolygons(Vector2 p)
    {
        bool inside = false;
        for (int path = 0; path < PathCount; path++)
        {
            var (s, e) = PathRange(path);
            for (int i = s, j = e - 1; i < e; j = i++)
            {
                var a = points[i];
                var b = points[j];
                // Each edge crossing p's height to its right flips the state, so a path inside
                // another cuts a hole. Using > for both ends counts a vertex shared by two edges
                // consistently, and a horizontal edge fails the first test, which keeps the
                // divisor from being zero.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
        }
        // Crossing counts can go either way for a point right on an edge, so points within 1e-6 of
        // one count as inside.
        return inside || EdgeDistance(p) <= 1e-6f;
    }

    float EdgeDistance(Vector2 p)
    {
        float best = float.PositiveInfinity;
        for (int path = 0; path < PathCount; path++)
        {
            var (s, e) = PathRange(path);
            int n = SegmentCount(path);
            for (int i = 0; i < n; i++)
            {
                var a = points[s + i];
                var b = points[i + 1 < e - s ? s + i + 1 : s];
                best = MathF.Min(best, Geometry2D.PointSegmentDistance(p, a, b));
            }
        }
        return best;
    }

    /// <summary>
    /// Bounds that merely share an edge pass here, unlike in RectF.Overlaps, so shapes that just
    /// meet still reach the exact test.
    /// </summary>
    static bool Touch(RectF a, RectF b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;
}
