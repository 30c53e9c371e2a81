/*
 * Checks how a grid maps world points to cells and cells back to world corners and centres. Make
 * puts the grid on an object with a given place, turn and cell size, and the tests compare both
 * directions of the mapping. A fresh TestWorld has to exist before Make creates the object, which
 * the field initializer ensures.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Grid;

public sealed class GridTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    Engine.Grid Make(float cellX, float cellY, float originX = 0, float originY = 0, float rotation = 0)
    {
        var go = new GameObject("Grid");
        go.Transform.LocalPosition = new Vector3(originX, originY, 2);
        go.Transform.LocalRotation = rotation;
        var g = go.AddComponent<Engine.Grid>();
        g.CellSize = new Vector2(cellX, cellY);
        return g;
    }

    /// <summary>
    /// Cells are found by rounding down, not towards zero: 9.9 with origin 10 and width 2 is -0.05
    /// cells, so column -1. A zero cell width gives column 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 0f, 0.5f, 0.5f, 0, 0)]
    [InlineData(1f, 1f, 0f, 0f, -0.01f, 0f, -1, 0)]
    [InlineData(1f, 1f, 0f, 0f, 3f, -2f, 3, -2)]
    [InlineData(0.1f, 0.1f, 0f, 0f, 0.3f, 0.7f, 3, 7)]
    [InlineData(2f, 0.5f, 10f, -4f, 13.9f, -3.6f, 1, 0)]
    [InlineData(2f, 0.5f, 10f, -4f, 9.9f, -4.1f, -1, -1)]
    [InlineData(0f, 1f, 0f, 0f, 5f, 5f, 0, 5)]
    public void WorldPointFallsInCell(float cellX, float cellY, float ox, float oy, float wx, float wy, int cx, int cy)
    {
        var g = Make(cellX, cellY, ox, oy);
        Assert.Equal(new Vector3Int(cx, cy), g.WorldToCell(new Vector2(wx, wy)));
    }

    /// <summary>
    /// Cell (3, -2) has its corner at 10 + 3 * 2 = 16 and -4 - 2 * 0.5 = -5; the centre adds half a
    /// cell, giving (17, -4.75).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10f, -4f, 11f, -3.75f)]
    [InlineData(3, -2, 16f, -5f, 17f, -4.75f)]
    public void CellCornerAndCentreInTheWorld(int cx, int cy, float cornerX, float cornerY, float centreX, float centreY)
    {
        var g = Make(2f, 0.5f, 10f, -4f);
        var cell = new Vector3Int(cx, cy);
        Assert.Equal(new Vector3(cornerX, cornerY, 2), g.CellToWorld(cell));
        Assert.Equal(new Vector3(centreX, centreY, 2), g.GetCellCenterWorld(cell));
        Assert.Equal(cell, g.WorldToCell(g.GetCellCenterWorld(cell)));
    }

    [Fact]
    public void ATurnedGridTurnsItsCells()
    {
        var g = Make(1f, 1f, rotation: 90);
        // The local centre (2.5, 0.5) turned 90 degrees counter-clockwise becomes (-0.5, 2.5).
        var centre = g.GetCellCenterWorld(new Vector3Int(2, 0));
        Assert.Equal(-0.5f, centre.X, 4);
        Assert.Equal(2.5f, centre.Y, 4);
        Assert.Equal(new Vector3Int(2, 0), g.WorldToCell(new Vector2(-0.5f, 2.5f)));
    }
}
