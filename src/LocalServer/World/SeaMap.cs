using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.World;

/// <summary>
/// One map as the server sails it: its sea box, its island coasts and which of its cells a ship
/// may stand on. A cell is blocked when its centre lies on an island or within the coast margin
/// of one, or outside the sea box; the table is worked out once when the map loads.
/// </summary>
public sealed class SeaMap
{
    /// <summary>Most cells a map may have along either axis; a larger map is a damaged file.</summary>
    public const int MaxCellsPerSide = 4096;

    readonly bool[] blocked;

    internal SeaMap(SeaMapEntry entry, SeaGrid grid, float coastMargin, IReadOnlyList<IslandOutline> islands)
    {
        Id = entry.Id;
        Grid = grid;
        Min = entry.Min;
        Max = entry.Max;
        Islands = islands;
        // The first and last cells whose centres lie inside the box, found from half a cell in so
        // that a box edge a rounding error off a cell edge still picks the right cell.
        var half = new Vector2(grid.CellSize * 0.5f);
        MinCell = grid.WorldToCell(Min + half);
        var top = grid.WorldToCell(Max - half);
        Columns = Math.Max(0, top.X - MinCell.X + 1);
        Rows = Math.Max(0, top.Y - MinCell.Y + 1);
        if (Columns > MaxCellsPerSide || Rows > MaxCellsPerSide)
            throw new InvalidDataException("sea maps: map " + Id + " is " + Columns + " x " + Rows + " cells, more than " + MaxCellsPerSide + " a side");
        blocked = new bool[Columns * Rows];
        for (int y = 0; y < Rows; y++)
        {
            for (int x = 0; x < Columns; x++)
            {
                var c = grid.CellCenter(new Vector3Int(MinCell.X + x, MinCell.Y + y));
                bool land = !Contains(c);
                for (int i = 0; i < islands.Count && !land; i++) land = islands[i].IsWithin(c, coastMargin);
                blocked[y * Columns + x] = land;
            }
        }
    }

    public string Id { get; }

    public SeaGrid Grid { get; }

    /// <summary>Lower-left corner of the sea box.</summary>
    public Vector2 Min { get; }

    /// <summary>Upper-right corner of the sea box.</summary>
    public Vector2 Max { get; }

    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>How far from a map's centre its ships enter and come back after sinking.</summary>
    public static readonly Vector2 SpawnOffset = new(0.4f, -0.2f);

    /// <summary>Where ships enter this map and come back after sinking (moved to the nearest clear cell when taken).</summary>
    public Vector2 SpawnPoint => Center + SpawnOffset;

    public IReadOnlyList<IslandOutline> Islands { get; }

    /// <summary>The lower-left cell of the map; its cells run <see cref="Columns"/> by <see cref="Rows"/> from there.</summary>
    public Vector3Int MinCell { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Inside the sea box, edges included.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>On an island's coast or inside it (no margin): a target there is refused.</summary>
    public bool IsOnIsland(Vector2 p)
    {
        foreach (var island in Islands) if (island.Contains(p)) return true;
        return false;
    }

    /// <summary>Whether a ship may not stand on the cell: land, coast margin, or outside this map.</summary>
    public bool IsBlocked(Vector3Int cell)
    {
        int x = cell.X - MinCell.X, y = cell.Y - MinCell.Y;
        if ((uint)x >= (uint)Columns || (uint)y >= (uint)Rows) return true;
        return blocked[y * Columns + x];
    }

    /// <summary>
    /// The free cell nearest to <paramref name="cell"/> (by distance of centres; the first found
    /// among equals), searching square rings out to <paramref name="maxRings"/>; the cell itself
    /// when free; null when none is in reach.
    /// </summary>
    public Vector3Int? NearestFreeCell(Vector3Int cell, int maxRings = 16)
    {
        if (!IsBlocked(cell)) return cell;
        Vector3Int? best = null;
        long bestD = long.MaxValue;
        for (int r = 1; r <= maxRings; r++)
        {
            // Every cell of ring r is at least r away, so once that is no nearer the search is done.
            if ((long)r * r >= bestD) break;
            for (int dy = -r; dy <= r; dy++)
            {
                int step = dy == -r || dy == r ? 1 : 2 * r;
                for (int dx = -r; dx <= r; dx += step)
                {
                    long d = (long)dx * dx + (long)dy * dy;
                    var c = new Vector3Int(cell.X + dx, cell.Y + dy);
                    if (d < bestD && !IsBlocked(c))
                    {
                        bestD = d;
                        best = c;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The world point moved into the sea box.</summary>
    public Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Min, Max);
}
