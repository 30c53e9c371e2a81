using Tidewake.Engine;
using Tidewake.LocalServer.Movement;

namespace Tidewake.LocalServer.Tests.Movement;

/// <summary>
/// A map drawn in text for the planner: one string a row, the top row first, '#' land and '.' sea;
/// cell (0, 0) is the lower-left character.
/// </summary>
sealed class CellMap : ISeaCells
{
    readonly bool[,] land;

    public CellMap(params string[] rows)
    {
        MaxX = rows[0].Length - 1;
        MaxY = rows.Length - 1;
        land = new bool[rows[0].Length, rows.Length];
        for (int r = 0; r < rows.Length; r++)
        {
            for (int x = 0; x < rows[r].Length; x++) land[x, MaxY - r] = rows[r][x] == '#';
        }
    }

    /// <summary>An open sea of the given size.</summary>
    public static CellMap Open(int width, int height) => new([.. Enumerable.Repeat(new string('.', width), height)]);

    public int MinX => 0;

    public int MinY => 0;

    public int MaxX { get; }

    public int MaxY { get; }

    public int Lookups { get; private set; }

    public bool IsBlocked(Vector3Int cell)
    {
        Lookups++;
        if (cell.X < MinX || cell.X > MaxX || cell.Y < MinY || cell.Y > MaxY) return true;
        return land[cell.X, cell.Y];
    }

    /// <summary>Steps of the shortest 4-connected way, by breadth-first search; -1 when there is none.</summary>
    public int ShortestSteps(Vector3Int from, Vector3Int to)
    {
        var seen = new HashSet<Vector3Int> { from };
        var wave = new List<Vector3Int> { from };
        for (int steps = 0; wave.Count > 0; steps++)
        {
            if (wave.Contains(to)) return steps;
            var next = new List<Vector3Int>();
            foreach (var c in wave)
            {
                foreach (var n in new[] { c with { X = c.X + 1 }, c with { X = c.X - 1 }, c with { Y = c.Y + 1 }, c with { Y = c.Y - 1 } })
                {
                    if (!IsBlocked(n) && seen.Add(n)) next.Add(n);
                }
            }
            wave = next;
        }
        return -1;
    }
}
