/*
 * Turns an island outline, given in world points, into set flags in Blocked. RasterizeIsland
 * limits the work to the cells around the outline and asks CellBlockedByPolygon about each; that
 * samples five points of the cell with PointInside and then tries the outline's edges with
 * SegmentsIntersect. Flags are set here and not cleared, so the outlines that Build passes in one
 * after another add up in any order.
 */
using System.Numerics;
using Tidewake.Engine;

// Rasterising an outline: a cell is blocked when its centre or a point near the middle of one of
// its sides lies inside, or when an outline edge crosses the small quad through those points.
public sealed partial class CanliAdaIzgara
{
    /// <summary>Blocks every cell of the outline's bounding rectangle (plus 2 cells) that it covers.</summary>
    public void RasterizeIsland(IReadOnlyList<Vector2> poly, bool closed)
    {
        if (poly.Count == 0) return;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in poly)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        // All four corners are converted because on a turned or skewed grid the lowest cell x or y
        // may come from any of them.
        var a = Izgara.WorldToCell(new Vector2(x0, y0));
        var b = Izgara.WorldToCell(new Vector2(x1, y0));
        var c = Izgara.WorldToCell(new Vector2(x0, y1));
        var d = Izgara.WorldToCell(new Vector2(x1, y1));
        // Clamping keeps Index inside the array: with minX 0 and a lowest corner cell of -1, -3
        // becomes 0. An outline wholly outside the range leaves start above end, and the loops do
        // not run.
        int cx0 = Math.Max(minX, Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)) - 2);
        int cx1 = Math.Min(maxX, Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)) + 2);
        int cy0 = Math.Max(minY, Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)) - 2);
        int cy1 = Math.Min(maxY, Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)) + 2);
        for (int y = cy0; y <= cy1; y++)
            for (int x = cx0; x <= cx1; x++)
            {
                var cell = new Vector3Int(x, y, 0);
                if (CellBlockedByPolygon(cell, poly, closed)) Blocked[Index(cell)] = true;
            }
    }

    public bool CellBlockedByPolygon(Vector3Int cell, IReadOnlyList<Vector2> poly, bool closed)
    {
        var c = Centre(cell);
        // Just under half the step to the neighbour's centre, so the point stops short of the
        // shared side at 0.5, whatever the grid's shape.
        var u = 0.48f * (Centre(new Vector3Int(cell.X + 1, cell.Y, 0)) - c);
        var v = 0.48f * (Centre(new Vector3Int(cell.X, cell.Y + 1, 0)) - c);
        var q0 = c + u;
        var q1 = c + v;
        var q2 = c - u;
        var q3 = c - v;
        // Finds cells deep inside the island, which no edge crosses; an open line has no inside.
        if (closed && (PointInside(poly, c) || PointInside(poly, q0) || PointInside(poly, q1) || PointInside(poly, q2) || PointInside(poly, q3)))
            return true;
        int n = poly.Count;
        // A closed outline has one edge more, from the last point back to the first through the
        // modulo below.
        int edges = closed ? n : n - 1;
        for (int i = 0; i < edges; i++)
        {
            var p = poly[i];
            var r = poly[(i + 1) % n];
            if (SegmentsIntersect(p, r, q0, q1) || SegmentsIntersect(p, r, q1, q2) || SegmentsIntersect(p, r, q2, q3) || SegmentsIntersect(p, r, q3, q0))
                return true;
        }
        return false;
    }

    Vector2 Centre(Vector3Int cell)
    {
        var w = Izgara.GetCellCenterWorld(cell);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Even-odd rule, the click test's own.</summary>
    public static bool PointInside(IReadOnlyList<Vector2> poly, Vector2 p) => EdgeSpawnSafety.PointInside(poly, p);

    /// <summary>Crossing strictly, or touching within <see cref="Epsilon"/>.</summary>
    public static bool SegmentsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        const float e = Epsilon;
        // The sign of d1 and d2 tells the side of line cd on which a and b lie; d3 and d4 do the
        // same for c and d about line ab. For (0,0)-(2,2) and (0,2)-(2,0) they are -4, 4, 4 and
        // -4: a crossing.
        float d1 = (a.Y - c.Y) * (d.X - c.X) - (a.X - c.X) * (d.Y - c.Y);
        float d2 = (b.Y - c.Y) * (d.X - c.X) - (b.X - c.X) * (d.Y - c.Y);
        float d3 = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        float d4 = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
        bool abOpposite = (d1 > e && d2 < -e) || (d1 < -e && d2 > e);
        bool cdOpposite = (d3 > e && d4 < -e) || (d3 < -e && d4 > e);
        if (abOpposite && cdOpposite) return true;
        // An end lying on the other line counts only within that segment's box, which also settles
        // collinear segments.
        return (MathF.Abs(d1) <= e && PointOnSegment(a, c, d)) || (MathF.Abs(d2) <= e && PointOnSegment(b, c, d))
            || (MathF.Abs(d3) <= e && PointOnSegment(c, a, b)) || (MathF.Abs(d4) <= e && PointOnSegment(d, a, b));
    }

    /// <summary>Within the box of a and b widened by <see cref="Epsilon"/>.</summary>
    public static bool PointOnSegment(Vector2 p, Vector2 a, Vector2 b) =>
        p.X >= MathF.Min(a.X, b.X) - Epsilon && p.X <= MathF.Max(a.X, b.X) + Epsilon
        && p.Y >= MathF.Min(a.Y, b.Y) - Epsilon && p.Y <= MathF.Max(a.Y, b.Y) + Epsilon;

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
