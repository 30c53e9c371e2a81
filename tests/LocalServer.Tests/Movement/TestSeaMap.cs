using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;

namespace Tidewake.LocalServer.Tests.Movement;

/// <summary>A drawn map laid on a grid of square cells with cell (0, 0)'s lower-left corner at the origin; its sea box covers every cell.</summary>
sealed class TestSeaMap(CellMap cells, float cellSize = 1f, string id = "1-1") : ISeaMap
{
    public string Id => id;

    public int MinX => cells.MinX;

    public int MinY => cells.MinY;

    public int MaxX => cells.MaxX;

    public int MaxY => cells.MaxY;

    public Vector2 BoundsMin => Vector2.Zero;

    public Vector2 BoundsMax => new Vector2(MaxX + 1, MaxY + 1) * cellSize;

    public float CellSize => cellSize;

    public bool IsBlocked(Vector3Int cell) => cells.IsBlocked(cell);

    public bool IsOnIsland(Vector2 world)
    {
        var c = WorldToCell(world);
        return c.X >= MinX && c.X <= MaxX && c.Y >= MinY && c.Y <= MaxY && cells.IsBlocked(c);
    }

    public Vector3Int WorldToCell(Vector2 world) => new((int)MathF.Floor(world.X / cellSize), (int)MathF.Floor(world.Y / cellSize));

    public Vector2 CellCenter(Vector3Int cell) => new Vector2(cell.X + 0.5f, cell.Y + 0.5f) * cellSize;
}
