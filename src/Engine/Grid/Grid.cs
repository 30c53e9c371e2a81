using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// A cell grid laid on its object's transform: cell (0, 0) has its lower-left corner at the
/// object's position, columns grow to the right and rows upwards, each <see cref="CellSize"/> wide.
/// The object's rotation and scale turn and stretch the whole grid.
/// </summary>
public sealed class Grid : Component
{
    /// <summary>World units of one cell along x and y (before the object's scale).</summary>
    public Vector2 CellSize { get; set; } = Vector2.One;

    /// <summary>The cell that holds a world point; an axis whose cell size is not positive gives 0.</summary>
    public Vector3Int WorldToCell(Vector3 world) => LocalToCell(Transform.InverseTransformPoint(new Vector2(world.X, world.Y)));

    public Vector3Int WorldToCell(Vector2 world) => WorldToCell(new Vector3(world, 0));

    /// <summary>The lower-left corner of a cell in the world, at the grid's depth.</summary>
    public Vector3 CellToWorld(Vector3Int cell) => ToWorld(CellToLocal(cell));

    /// <summary>The centre of a cell in the world, at the grid's depth.</summary>
    public Vector3 GetCellCenterWorld(Vector3Int cell) => ToWorld(CellToLocal(cell) + CellSize * 0.5f);

    public Vector2 CellToLocal(Vector3Int cell) => new(cell.X * CellSize.X, cell.Y * CellSize.Y);

    public Vector3Int LocalToCell(Vector2 local) => new(Index(local.X, CellSize.X), Index(local.Y, CellSize.Y));

    Vector3 ToWorld(Vector2 local)
    {
        var p = Transform.TransformPoint(local);
        return new Vector3(p, Transform.Position.Z);
    }

    // Division in double with a hair of tolerance, so a point computed as exactly on a cell's lower
    // edge (0.3 with cells of 0.1) lands in that cell and not the one below.
    static int Index(float local, float size)
    {
        if (size <= 0 || !float.IsFinite(local)) return 0;
        double k = Math.Floor(local / (double)size + 1e-6);
        return (int)Math.Clamp(k, int.MinValue, int.MaxValue);
    }
}
