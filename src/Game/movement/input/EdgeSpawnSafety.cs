using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The island coasts of the active scene (the closed outlines of its island edge colliders) and
/// the questions asked of them: is a point on an island, does a grid cell touch one, where may a
/// ship appear safely. The outlines are gathered again by the first question of each frame.
/// This file: the outlines and the point and cell tests.
/// </summary>
public static partial class EdgeSpawnSafety
{
    public const float Epsilon = 0.0001f;
    public const float DefaultSpawnClearanceCells = 2.5f;
    public const string IslandLayerName = "island";

    /// <summary>An island's coast in world points (closed: the last joins the first) and its box grown by 0.025 on each side.</summary>
    public sealed class Outline
    {
        internal readonly List<Vector2> points = new(32);

        public IReadOnlyList<Vector2> Points => points;

        public RectF Bounds { get; internal set; }
    }

    static readonly List<Outline> s_outlines = new(64);
    static readonly List<Outline> s_spare = [];
    static readonly List<EdgeCollider2D> s_colliders = [];
    static readonly List<Vector2> s_local = [];
    static int s_sceneHandle = int.MinValue;
    static long s_refreshFrame = -1;
    static Runtime? s_runtime;

    /// <summary>The outlines of the current frame (gathered first when needed).</summary>
    public static IReadOnlyList<Outline> Outlines
    {
        get
        {
            RefreshOutlinesIfNeeded();
            return s_outlines;
        }
    }

    /// <summary>Gathers the island outlines once a frame and scene: enabled edge colliders of active island objects with more than 2 points.</summary>
    public static void RefreshOutlinesIfNeeded()
    {
        var runtime = Runtime.Current;
        if (runtime == null) return;
        int handle = runtime.Scenes.ActiveScene.Handle;
        if (runtime == s_runtime && handle == s_sceneHandle && s_refreshFrame == Time.FrameCount) return;
        s_runtime = runtime;
        s_sceneHandle = handle;
        s_refreshFrame = Time.FrameCount;
        s_spare.AddRange(s_outlines);
        s_outlines.Clear();
        s_colliders.Clear();
        GameObject.FindAll(includeInactive: false, s_colliders);
        foreach (var c in s_colliders)
        {
            if (!c.IsAlive() || !c.Enabled || !c.GameObject.ActiveInHierarchy || c.PointCount <= 2 || !IsIsland(c)) continue;
            var outline = s_spare.Count > 0 ? s_spare[^1] : new Outline();
            if (s_spare.Count > 0) s_spare.RemoveAt(s_spare.Count - 1);
            outline.points.Clear();
            c.GetPoints(s_local);
            var t = c.Transform;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in s_local)
            {
                var w = t.TransformPoint(p + c.Offset);
                outline.points.Add(w);
                x0 = MathF.Min(x0, w.X);
                y0 = MathF.Min(y0, w.Y);
                x1 = MathF.Max(x1, w.X);
                y1 = MathF.Max(y1, w.Y);
            }
            outline.Bounds = new RectF(x0 - 0.025f, y0 - 0.025f, x1 - x0 + 0.05f, y1 - y0 + 0.05f);
            s_outlines.Add(outline);
        }
        s_colliders.Clear();
    }

    /// <summary>On the "island" layer when that layer exists; otherwise (or off it) when the object's name holds "island" in any case.</summary>
    public static bool IsIsland(EdgeCollider2D c)
    {
        int layer = Layers.NameToLayer(IslandLayerName);
        if (layer >= 0 && c.GameObject.Layer == layer) return true;
        return c.GameObject.Name.Contains(IslandLayerName, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Even-odd rule; the 0.0001 in the denominator keeps a horizontal edge from dividing by zero.</summary>
    public static bool PointInside(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((p.Y < a.Y) != (p.Y < b.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y + 0.0001f)) inside = !inside;
        }
        return inside;
    }

    /// <summary>The point (z ignored) lies on an island.</summary>
    public static bool IsBlocked(Vector3 world) => IsBlocked(new Vector2(world.X, world.Y));

    public static bool IsBlocked(Vector2 p)
    {
        RefreshOutlinesIfNeeded();
        foreach (var o in s_outlines)
            if (o.Bounds.ContainsClosed(p) && PointInside(o.points, p)) return true;
        return false;
    }

    /// <summary>
    /// The cell touches an island: its centre, a corner of its diamond (0.48 of the way to the
    /// neighbouring centres) on land, or a coast crossing the diamond. False without a grid.
    /// </summary>
    public static bool IsBlocked(Grid? grid, Vector3Int cell)
    {
        if (grid == null) return false;
        var (c, hx, hy) = CellFrame(grid, cell, 0.48f);
        if (IsBlocked(c)) return true;
        Vector2 d0 = c + hx, d1 = c + hy, d2 = c - hx, d3 = c - hy;
        if (IsBlocked(d0) || IsBlocked(d1) || IsBlocked(d2) || IsBlocked(d3)) return true;
        float x0 = MathF.Min(MathF.Min(d0.X, d1.X), MathF.Min(d2.X, d3.X)), x1 = MathF.Max(MathF.Max(d0.X, d1.X), MathF.Max(d2.X, d3.X));
        float y0 = MathF.Min(MathF.Min(d0.Y, d1.Y), MathF.Min(d2.Y, d3.Y)), y1 = MathF.Max(MathF.Max(d0.Y, d1.Y), MathF.Max(d2.Y, d3.Y));
        var box = new RectF(MathF.Min(x0, c.X) - 0.05f, MathF.Min(y0, c.Y) - 0.05f, MathF.Max(x1, c.X) - MathF.Min(x0, c.X) + 0.1f, MathF.Max(y1, c.Y) - MathF.Min(y0, c.Y) + 0.1f);
        foreach (var o in s_outlines)
            if (o.Bounds.Overlaps(box) && DiamondIntersectsOutline(o.points, d0, d1, d2, d3)) return true;
        return false;
    }

    /// <summary>The cell's centre and the half-steps towards its +x and +y neighbours' centres, times <paramref name="k"/>.</summary>
    static (Vector2 C, Vector2 Hx, Vector2 Hy) CellFrame(Grid grid, Vector3Int cell, float k)
    {
        var c = Xy(grid.GetCellCenterWorld(cell));
        var r = Xy(grid.GetCellCenterWorld(new Vector3Int(cell.X + 1, cell.Y, cell.Z)));
        var u = Xy(grid.GetCellCenterWorld(new Vector3Int(cell.X, cell.Y + 1, cell.Z)));
        return (c, k * (r - c), k * (u - c));
    }

    public static bool DiamondIntersectsOutline(IReadOnlyList<Vector2> poly, Vector2 d0, Vector2 d1, Vector2 d2, Vector2 d3)
    {
        if (poly.Count < 2) return false;
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            if (SegmentsIntersect(a, b, d0, d1) || SegmentsIntersect(a, b, d1, d2) || SegmentsIntersect(a, b, d2, d3) || SegmentsIntersect(a, b, d3, d0)) return true;
        }
        return false;
    }

    /// <summary>A proper crossing, or one end lying on the other segment (collinear within 0.0001).</summary>
    public static bool SegmentsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float o1 = (a.Y - c.Y) * (d.X - c.X) - (a.X - c.X) * (d.Y - c.Y);
        float o2 = (b.Y - c.Y) * (d.X - c.X) - (b.X - c.X) * (d.Y - c.Y);
        float o3 = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        float o4 = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
        bool abSplit = (o1 > Epsilon && o2 < -Epsilon) || (o1 < -Epsilon && o2 > Epsilon);
        bool cdSplit = (o3 > Epsilon && o4 < -Epsilon) || (o3 < -Epsilon && o4 > Epsilon);
        if (abSplit && cdSplit) return true;
        return (MathF.Abs(o1) <= Epsilon && PointOnSegment(a, c, d))
            || (MathF.Abs(o2) <= Epsilon && PointOnSegment(b, c, d))
            || (MathF.Abs(o3) <= Epsilon && PointOnSegment(c, a, b))
            || (MathF.Abs(o4) <= Epsilon && PointOnSegment(d, a, b));
    }

    /// <summary>Inside the segment's box widened by the tolerance (the caller has checked collinearity).</summary>
    public static bool PointOnSegment(Vector2 p, Vector2 a, Vector2 b) =>
        p.X >= MathF.Min(a.X, b.X) - Epsilon && p.X <= MathF.Max(a.X, b.X) + Epsilon
        && p.Y >= MathF.Min(a.Y, b.Y) - Epsilon && p.Y <= MathF.Max(a.Y, b.Y) + Epsilon;

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
