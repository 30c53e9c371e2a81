using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.LocalServer.Movement;

/// <summary>Where an entering ship is placed: the wanted point, or the nearest free cell clear of every other ship, so that ships entering together do not sit on one another.</summary>
public static class ShipSpawnPoint
{
    /// <summary>Rings of cells searched around the wanted point.</summary>
    public const int SearchRings = 8;

    /// <summary>Least distance, in cells, between an entering ship and any other.</summary>
    public const float Clearance = 1.5f;

    public static Vector2 Find(ISeaMap map, Vector2 wanted, IReadOnlyList<Vector2> ships)
    {
        // Only the ships within reach of the searched rings can stand too close to one of their
        // cells: a crowd elsewhere on the map is passed over once, not once a cell.
        float reach = ((SearchRings + 1) * MathF.Sqrt(2) + Clearance) * map.CellSize;
        var near = new List<Vector2>();
        for (int i = 0; i < ships.Count; i++)
        {
            if (Vector2.DistanceSquared(ships[i], wanted) < reach * reach) near.Add(ships[i]);
        }
        ships = near;
        var wantedCell = map.WorldToCell(wanted);
        if (!map.IsBlocked(wantedCell) && IsClear(wanted, ships, map.CellSize)) return wanted;
        for (int r = 1; r <= SearchRings; r++)
        {
            for (int dy = -r; dy <= r; dy++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != r) continue;
                    var cell = new Vector3Int(wantedCell.X + dx, wantedCell.Y + dy);
                    var p = map.CellCenter(cell);
                    if (!map.IsBlocked(cell) && IsClear(p, ships, map.CellSize)) return p;
                }
            }
        }
        return wanted;
    }

    // Indexed, not enumerated: an interface's enumerator is an object, and a crowded entry asks this of hundreds of cells.
    static bool IsClear(Vector2 p, IReadOnlyList<Vector2> ships, float cellSize)
    {
        for (int i = 0; i < ships.Count; i++)
        {
            if (Vector2.Distance(ships[i], p) < Clearance * cellSize) return false;
        }
        return true;
    }
}
