/*
 * Answers ISeaMap by reading the wrapped SeaMap on every call and keeping no copy, so range, land
 * and cell geometry come from one source.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.World;

namespace Tidewake.LocalServer.Movement;

/// <summary>A loaded map of the server's sea as the mover and the route planner see it.</summary>
public sealed class SeaMapCells(SeaMap map) : ISeaMap
{
    public SeaMap Map { get; } = map;

    public string Id => Map.Id;

    public int MinX => Map.MinCell.X;

    public int MinY => Map.MinCell.Y;

    /// <summary>
    /// Inclusive, hence the - 1: a MinCell.X of -10 with 20 columns ends at 9.
    /// </summary>
    public int MaxX => Map.MinCell.X + Map.Columns - 1;

    public int MaxY => Map.MinCell.Y + Map.Rows - 1;

    public Vector2 BoundsMin => Map.Min;

    public Vector2 BoundsMax => Map.Max;

    public float CellSize => Map.Grid.CellSize;

    public bool IsBlocked(Vector3Int cell) => Map.IsBlocked(cell);

    public bool IsOnIsland(Vector2 world) => Map.IsOnIsland(world);

    /// <summary>
    /// Goes through the same grid as CellCenter, so both share one cell layout.
    /// </summary>
    public Vector3Int WorldToCell(Vector2 world) => Map.Grid.WorldToCell(world);

    public Vector2 CellCenter(Vector3Int cell) => Map.Grid.CellCenter(cell);
}
