using System.Numerics;
using Tidewake.Engine;

// Safe places for a ship: clear of the coast by a number of cells, inside a zone's sea box.
public static partial class EdgeSpawnSafety
{
    /// <summary>True without zone bounds; else whether the box holds the point.</summary>
    public static bool IsInsideBounds(BoxCollider2D? zoneBounds, Vector2 p) => zoneBounds == null || zoneBounds.OverlapPoint(p);

    public static float DistancePointSegmentSq(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len <= 0.0001f) return Vector2.DistanceSquared(p, a);
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.DistanceSquared(p, a + t * ab);
    }

    /// <summary>Squared distance to the closed outline; infinity for fewer than 2 points.</summary>
    public static float DistanceToOutlineSq(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        if (poly.Count < 2) return float.PositiveInfinity;
        float best = float.PositiveInfinity;
        for (int i = 0; i < poly.Count; i++) best = MathF.Min(best, DistancePointSegmentSq(p, poly[i], poly[(i + 1) % poly.Count]));
        return best;
    }

    /// <summary>Cells times the larger cell side in the world; 0 without a grid.</summary>
    public static float GridPaddingWorld(Grid? grid, float cells)
    {
        if (grid == null) return 0;
        var o = grid.GetCellCenterWorld(new Vector3Int(0, 0, 0));
        float size = MathF.Max(Vector3.Distance(o, grid.GetCellCenterWorld(new Vector3Int(1, 0, 0))), Vector3.Distance(o, grid.GetCellCenterWorld(new Vector3Int(0, 1, 0))));
        return MathF.Max(cells, 0) * size;
    }

    /// <summary>Closer than the clearance (in cells) to a coast.</summary>
    public static bool IsTooCloseToIsland(Grid? grid, Vector2 p, float clearanceCells)
    {
        float pad = GridPaddingWorld(grid, clearanceCells);
        return pad > 0.0001f && NearCoast(p, pad);
    }

    static bool NearCoast(Vector2 p, float r)
    {
        RefreshOutlinesIfNeeded();
        foreach (var o in s_outlines)
        {
            var b = o.Bounds;
            if (p.X < b.X - r || p.X > b.XMax + r || p.Y < b.Y - r || p.Y > b.YMax + r) continue;
            if (DistanceToOutlineSq(o.points, p) < r * r) return true;
        }
        return false;
    }

    /// <summary>A cell a ship may appear on: inside the zone, not touching land, clear of the coast, no land 0.45 of the way to its neighbours.</summary>
    public static bool IsFreeCell(Grid grid, BoxCollider2D? zoneBounds, Vector3Int cell, float clearanceCells)
    {
        var (c, hx, hy) = CellFrame(grid, cell, 0.45f);
        if (!IsInsideBounds(zoneBounds, c) || IsBlocked(grid, cell) || IsTooCloseToIsland(grid, c, clearanceCells)) return false;
        return !(IsBlocked(c + hx) || IsBlocked(c - hx) || IsBlocked(c + hy) || IsBlocked(c - hy));
    }

    /// <summary>Inside the zone, off land and at least the clearance (cells of the given size, at least 0.1) from every coast.</summary>
    public static bool IsSafeWorldPosition(Vector2 p, BoxCollider2D? zoneBounds, float clearanceCells, float cellSize)
    {
        if (!IsInsideBounds(zoneBounds, p) || IsBlocked(p)) return false;
        RefreshOutlinesIfNeeded();
        if (s_outlines.Count == 0) return true;
        float r = MathF.Max(clearanceCells, 0) * MathF.Max(cellSize, 0.1f);
        return !NearCoast(p, r);
    }

    public static bool IsSafeSpawnPosition(Grid? grid, BoxCollider2D? zoneBounds, Vector3 p, float clearanceCells)
    {
        var p2 = new Vector2(p.X, p.Y);
        if (!IsInsideBounds(zoneBounds, p2)) return false;
        if (grid == null) return IsSafeWorldPosition(p2, zoneBounds, clearanceCells, 1f);
        return IsFreeCell(grid, zoneBounds, grid.WorldToCell(new Vector3(p.X, p.Y, 0)), clearanceCells);
    }

    /// <summary>
    /// The centre of the free cell nearest the candidate: its own cell when free, else the nearest
    /// of the first square ring (1 .. maxRadius, at least 1) that has one, the first tried among
    /// equals; the candidate's own cell when none is in reach. z stays the candidate's.
    /// </summary>
    public static Vector3 GetSafeGridPosition(Grid? grid, BoxCollider2D? zoneBounds, Vector3 candidate, int maxRadius, float clearanceCells)
    {
        if (grid == null) return FindNearestFreeWorld(candidate, zoneBounds, 0.5f, maxRadius, clearanceCells);
        var own = grid.WorldToCell(candidate);
        if (IsFreeCell(grid, zoneBounds, own, clearanceCells)) return Snap(grid, own, candidate.Z);
        for (int i = 1; i <= Math.Max(maxRadius, 1); i++)
        {
            Vector3Int? best = null;
            float bestD = float.PositiveInfinity;
            for (int j = own.X - i; j <= own.X + i; j++)
            {
                TryTakeCell(grid, zoneBounds, new Vector3Int(j, own.Y - i, 0), candidate, clearanceCells, ref best, ref bestD);
                TryTakeCell(grid, zoneBounds, new Vector3Int(j, own.Y + i, 0), candidate, clearanceCells, ref best, ref bestD);
            }
            for (int j = own.Y - i + 1; j <= own.Y + i - 1; j++)
            {
                TryTakeCell(grid, zoneBounds, new Vector3Int(own.X - i, j, 0), candidate, clearanceCells, ref best, ref bestD);
                TryTakeCell(grid, zoneBounds, new Vector3Int(own.X + i, j, 0), candidate, clearanceCells, ref best, ref bestD);
            }
            if (best != null) return Snap(grid, best.Value, candidate.Z);
        }
        return Snap(grid, own, candidate.Z);
    }

    /// <summary>A free cell strictly nearer (3D) to the candidate than the best so far becomes the best.</summary>
    public static void TryTakeCell(Grid grid, BoxCollider2D? zoneBounds, Vector3Int cell, Vector3 candidate, float clearanceCells, ref Vector3Int? best, ref float bestD)
    {
        if (!IsFreeCell(grid, zoneBounds, cell, clearanceCells)) return;
        float d = Vector3.DistanceSquared(grid.GetCellCenterWorld(cell), candidate);
        if (d >= bestD) return;
        bestD = d;
        best = cell;
    }

    public static Vector3 Snap(Grid grid, Vector3Int cell, float z)
    {
        var c = grid.GetCellCenterWorld(cell);
        return new Vector3(c.X, c.Y, z);
    }

    /// <summary>
    /// Without a grid: the candidate when it is safe, else the first safe point on rings of 16
    /// directions at steps of <paramref name="step"/> (at least 0.1); the candidate (z 0) when none is.
    /// </summary>
    public static Vector3 FindNearestFreeWorld(Vector3 candidate, BoxCollider2D? zoneBounds, float step, int maxSteps, float clearanceCells)
    {
        var c = new Vector2(candidate.X, candidate.Y);
        if (IsSafeWorldPosition(c, zoneBounds, clearanceCells, step)) return new Vector3(c, 0);
        float s = MathF.Max(step, 0.1f);
        for (int i = 1; i <= Math.Max(maxSteps, 1); i++)
        {
            for (int j = 0; j < 16; j++)
            {
                float a = j * MathF.Tau / 16;
                var p = new Vector2(c.X + s * i * MathF.Cos(a), c.Y + s * i * MathF.Sin(a));
                if (IsInsideBounds(zoneBounds, p) && IsSafeWorldPosition(p, zoneBounds, clearanceCells, s)) return new Vector3(p, 0);
            }
        }
        return new Vector3(c, 0);
    }
}
