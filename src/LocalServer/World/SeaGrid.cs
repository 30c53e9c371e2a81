using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.World;

/// <summary>
/// The sea's cell grid, the same one the client's "Grid" object lays: square cells, cell (0, 0)
/// with its lower-left corner at the origin, columns to the right and rows upwards.
/// </summary>
public sealed class SeaGrid(SeaGridLayout layout)
{
    public float CellSize { get; } = layout.CellSize;

    public Vector2 Origin { get; } = layout.Origin;

    /// <summary>The cell that holds a world point; a point on a cell's lower or left edge belongs to that cell.</summary>
    public Vector3Int WorldToCell(Vector2 world) => new(Index(world.X - Origin.X), Index(world.Y - Origin.Y));

    /// <summary>The centre of a cell in the world.</summary>
    public Vector2 CellCenter(Vector3Int cell) => Origin + new Vector2((cell.X + 0.5f) * CellSize, (cell.Y + 0.5f) * CellSize);

    // Floor in double with the client grid's hair of tolerance, so both ends put an edge point in the same cell.
    int Index(float local)
    {
        if (!float.IsFinite(local)) return 0;
        double k = Math.Floor(local / (double)CellSize + 1e-6);
        return (int)Math.Clamp(k, int.MinValue, int.MaxValue);
    }
}
