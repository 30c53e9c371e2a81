/*
 * Checks the coast geometry that decides whether a cell or a world point is free, and the searches
 * that move a position off an island. The constructor builds a unit grid and one square island,
 * then steps the world so that the outlines are gathered with it in place. Tests that add or
 * switch off an island need another step before asking, because the outlines are kept for the
 * length of a frame.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Movement.Input;

/// <summary>Island coasts on unit cells: a square island from x 3.9 to 6 and y 4 to 6.</summary>
public sealed class EdgeSpawnSafetyTests : IDisposable
{
    readonly TestWorld world = new();
    readonly Grid grid;

    public EdgeSpawnSafetyTests()
    {
        Layers.Define(8, "island");
        grid = new GameObject("Grid").AddComponent<Grid>();
        Island("Island square", 8, new Vector2(3.9f, 4), new Vector2(6, 4), new Vector2(6, 6), new Vector2(3.9f, 6));
        world.Step();
    }

    public void Dispose() => world.Dispose();

    static EdgeCollider2D Island(string name, int layer, params Vector2[] coast)
    {
        var go = new GameObject(name) { Layer = layer };
        var edge = go.AddComponent<EdgeCollider2D>();
        // The first corner is repeated at the end, since an edge collider does not close its own
        // outline.
        edge.Points = [.. coast, coast[0]];
        return edge;
    }

    static Vector3Int Cell(int x, int y) => new(x, y, 0);

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(4, 4, true)]
    [InlineData(3, 4, true)]   // open-water centre (3.5), its diamond reaches 3.98, over the coast at 3.9
    [InlineData(2, 4, false)]
    [InlineData(3, 3, false)]  // diagonal: the diamond's corners stop short of the island's corner
    [InlineData(6, 5, false)]  // the diamond stops at 6.02, past the coast at 6
    [InlineData(5, 3, false)]
    public void ACellIsBlockedWhenItsDiamondTouchesTheCoast(int x, int y, bool blocked) =>
        Assert.Equal(blocked, EdgeSpawnSafety.IsBlocked(grid, Cell(x, y)));

    [Fact]
    public void ACoastThatOnlyTouchesADiamondEdgeBlocksTheCell()
    {
        // Diamond of cell (0, 0): corners (0.98, 0.5), (0.5, 0.98), (0.02, 0.5), (0.5, 0.02); a coast along its upper-right edge.
        Island("Island touch", 8, new Vector2(0.98f, 0.5f), new Vector2(0.5f, 0.98f), new Vector2(3, 3));
        world.Step();
        // The second segment starts on the first, as 0.74 + 0.74 equals 0.98 + 0.5, and then leads
        // away from it. Touching at that one end already counts as crossing.
        Assert.True(EdgeSpawnSafety.SegmentsIntersect(new Vector2(0.98f, 0.5f), new Vector2(0.5f, 0.98f), new Vector2(0.74f, 0.74f), new Vector2(0.9f, 0.9f)));
        Assert.True(EdgeSpawnSafety.IsBlocked(grid, Cell(0, 0)));
    }

    [Fact]
    public void APointOnAHorizontalEdgeIsDecidedWithoutDividingByZero()
    {
        // Points level with a horizontal edge follow a half-open rule: the top edge at y 6 is
        // outside and the bottom edge at y 4 is inside. The point at x 7 is level with the bottom
        // edge but beyond the island.
        Assert.False(EdgeSpawnSafety.IsBlocked(new Vector2(5, 6)));
        Assert.True(EdgeSpawnSafety.IsBlocked(new Vector2(5, 4)));
        Assert.False(EdgeSpawnSafety.IsBlocked(new Vector2(7, 4)));
    }

    [Fact]
    public void IslandsCountByTheirLayerOrByIslandInTheirName()
    {
        // Both triangles are on layer 0, so the name alone tells them apart, and its case does not
        // matter.
        Island("reef", 0, new Vector2(10, 0), new Vector2(12, 0), new Vector2(12, 2));
        Island("Big ISLAND", 0, new Vector2(20, 0), new Vector2(22, 0), new Vector2(22, 2));
        world.Step();
        Assert.False(EdgeSpawnSafety.IsBlocked(new Vector2(11.8f, 0.5f)));
        Assert.True(EdgeSpawnSafety.IsBlocked(new Vector2(21.8f, 0.5f)));
    }

    [Fact]
    public void TheOutlinesAreGatheredOnceAFrameAndFollowTheScene()
    {
        // This read gathers the outlines for the current frame, which is why the island added next
        // goes unseen until the world steps.
        Assert.Single(EdgeSpawnSafety.Outlines);
        var extra = Island("Island late", 8, new Vector2(30, 0), new Vector2(32, 0), new Vector2(32, 2));
        Assert.False(EdgeSpawnSafety.IsBlocked(new Vector2(31.8f, 0.5f)));
        world.Step();
        Assert.True(EdgeSpawnSafety.IsBlocked(new Vector2(31.8f, 0.5f)));
        extra.GameObject.SetActive(false);
        world.Step();
        Assert.False(EdgeSpawnSafety.IsBlocked(new Vector2(31.8f, 0.5f)));
    }

    /// <summary>
    /// Cell (5, 5) lies inside the island, so the answer comes from the missing grid and not from
    /// open water.
    /// </summary>
    [Fact]
    public void WithoutAGridTheCellTestAllowsEverything() => Assert.False(EdgeSpawnSafety.IsBlocked(null, Cell(5, 5)));

    [Fact]
    public void ASafeGridPositionIsTheNearestFreeCellCentreOfTheFirstRingThatHasOne()
    {
        // The start is in blocked cell (5, 5). In the first ring the centre (5.5, 6.5) is about
        // 1.14 away and (6.5, 5.5) about 1.30, so the upper cell wins. Z is carried over from the
        // candidate.
        var p = EdgeSpawnSafety.GetSafeGridPosition(grid, null, new Vector3(5.2f, 5.4f, 3), maxRadius: 6, clearanceCells: 0);
        Assert.Equal(3, p.Z);
        Assert.False(EdgeSpawnSafety.IsBlocked(grid, grid.WorldToCell(p)));
        Assert.Equal(new Vector3(5.5f, 6.5f, 3), p);
    }

    [Fact]
    public void WithNoFreeCellInReachTheCandidatesOwnCellIsUsed()
    {
        // Radius 0 leaves no ring to search, so the result is the centre of a blocked cell;
        // callers cannot take it as proof of free water.
        var p = EdgeSpawnSafety.GetSafeGridPosition(grid, null, new Vector3(5.2f, 5.4f, 0), maxRadius: 0, clearanceCells: 5);
        Assert.Equal(new Vector3(5.5f, 5.5f, 0), p);
    }

    [Fact]
    public void AGridWithRectangularCellsPadsByItsLargerSide()
    {
        grid.CellSize = new Vector2(1, 3);
        // Two cells of the larger side, 3, make 6. With no grid the padding is 0.
        Assert.Equal(6, EdgeSpawnSafety.GridPaddingWorld(grid, 2));
        Assert.Equal(0, EdgeSpawnSafety.GridPaddingWorld(null, 2));
    }

    [Fact]
    public void AWorldPositionNeedsItsClearanceFromEveryCoast()
    {
        // The coast at x 6 is one unit from this point, short of the clearance of 2, and three
        // units from the next one.
        Assert.False(EdgeSpawnSafety.IsSafeWorldPosition(new Vector2(7, 5), null, 2, 1));
        Assert.True(EdgeSpawnSafety.IsSafeWorldPosition(new Vector2(9, 5), null, 2, 1));
        var near = EdgeSpawnSafety.FindNearestFreeWorld(new Vector3(5, 5, 0), null, 0, 100, 0);
        Assert.False(EdgeSpawnSafety.IsBlocked(new Vector2(near.X, near.Y)));
        // The nearest coasts are 1 unit from the centre, and the upper limit leaves room for a
        // search that overshoots a little.
        Assert.InRange(Vector2.Distance(new Vector2(near.X, near.Y), new Vector2(5, 5)), 1f, 1.2f);
    }
}
