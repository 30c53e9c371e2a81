/*
 * Checks the route planner on small drawn maps where the right answer can be counted by hand. The
 * planner fills a list the caller owns and reports in LastExpanded how many cells its search
 * opened, so the tests can tell a straight course from a search and see where a search stopped.
 * Shortest lengths come from the map's own ShortestSteps, which serves as an independent
 * yardstick. The last tests cover the ring search that replaces a blocked cell with a free one
 * nearby.
 */
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;

namespace Tidewake.LocalServer.Tests.Movement;

public sealed class RoutePlannerTests
{
    readonly RoutePlanner planner = new();
    readonly List<Vector3Int> route = [];

    /// <summary>
    /// Land covers x 3 to 6 and y 2 to 4, with two open rows above and below.
    /// </summary>
    static readonly CellMap Island = new(
        "..........",
        "..........",
        "...####...",
        "...####...",
        "...####...",
        "..........",
        "..........");

    // A wall across the map with the sea on both sides.
    static readonly CellMap Walled = new(
        "....#.....",
        "....#.....",
        "....#.....",
        "....#.....");

    /// <summary>
    /// The route leaves out its start, so the first step is measured from the given cell. A
    /// Manhattan distance of exactly 1 rules out diagonal steps, gaps and repeated cells.
    /// </summary>
    static void AssertSailable(ISeaCells sea, Vector3Int from, Vector3Int to, List<Vector3Int> route)
    {
        Assert.NotEmpty(route);
        Assert.Equal(to, route[^1]);
        var previous = from;
        foreach (var cell in route)
        {
            Assert.False(sea.IsBlocked(cell), cell + " is land");
            Assert.Equal(1, RoutePlanner.Manhattan(previous, cell));
            previous = cell;
        }
    }

    [Theory]
    [InlineData(0, 0, 3, 0)]
    [InlineData(0, 0, 0, 4)]
    [InlineData(1, 1, 5, 3)]
    [InlineData(6, 5, 2, 1)]
    public void OnOpenSeaTheRouteIsTheStraightCourseOfTheSteppingRule(int fx, int fy, int tx, int ty)
    {
        var from = new Vector3Int(fx, fy);
        var to = new Vector3Int(tx, ty);
        Assert.True(planner.TryBuild(CellMap.Open(8, 6), from, to, route, maxSteps: 400));

        var expected = new List<Vector3Int>();
        // Walks the stepping rule cell by cell to the target, giving the exact order of cells
        // expected and not just their number.
        for (var c = from; c != to;) expected.Add(c = RoutePlanner.NextNormalCell(c, to));
        Assert.Equal(expected, route);
        // Zero opened cells shows that the clear course was taken without a search.
        Assert.Equal(0, planner.LastExpanded);
    }

    /// <summary>
    /// From (5, 1) to (5, 5) the direct distance is 4, but the land forces a detour over x = 7: 2 +
    /// 4 + 2 = 8 steps.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5, 5)]
    [InlineData(1, 3, 8, 3)]
    [InlineData(9, 6, 2, 0)]
    [InlineData(3, 1, 6, 5)]
    public void AnIslandInTheWayIsSailedAroundByAShortestRoute(int fx, int fy, int tx, int ty)
    {
        var from = new Vector3Int(fx, fy);
        var to = new Vector3Int(tx, ty);
        Assert.True(planner.TryBuild(Island, from, to, route, maxSteps: 400));

        AssertSailable(Island, from, to, route);
        Assert.Equal(Island.ShortestSteps(from, to), route.Count);
    }

    [Fact]
    public void TheStartCellIsNotPartOfTheRouteAndAStartAtTheTargetGivesAnEmptyRoute()
    {
        Assert.True(planner.TryBuild(Island, new(0, 0), new(0, 0), route, maxSteps: 400));
        Assert.Empty(route);
        Assert.True(planner.TryBuild(Island, new(0, 0), new(1, 0), route, maxSteps: 400));
        Assert.Equal([new Vector3Int(1, 0)], route);
    }

    /// <summary>
    /// In order: a start on land, a target on land, a start left of the map, and a target one past
    /// the last column, 9.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 0, 0)]
    [InlineData(0, 0, 4, 3)]
    [InlineData(-1, 0, 2, 2)]
    [InlineData(0, 0, 10, 2)]
    public void ARouteFromOrToLandOrOutsideTheMapIsRefused(int fx, int fy, int tx, int ty)
    {
        // A leftover cell shows that a refusal also empties the caller's list.
        route.Add(new Vector3Int(9, 9));
        Assert.False(planner.TryBuild(Island, new(fx, fy), new(tx, ty), route, maxSteps: 400));
        Assert.Empty(route);
    }

    [Fact]
    public void ATargetBehindAWallHasNoRouteAndTheSearchStopsAtTheSeaItCanReach()
    {
        Assert.False(planner.TryBuild(Walled, new(0, 0), new(8, 2), route, maxSteps: 400));
        Assert.Empty(route);
        // The wall at x = 4 leaves 4 columns of 4 rows on the near side, so each of those 16 cells
        // is opened once.
        Assert.Equal(16, planner.LastExpanded);
    }

    [Fact]
    public void TheNodeBudgetAndTheStepLimitBoundTheSearch()
    {
        var from = new Vector3Int(5, 1);
        var to = new Vector3Int(5, 5);
        Assert.False(planner.TryBuild(Island, from, to, route, maxSteps: 400, nodeBudget: 3));
        Assert.Equal(3, planner.LastExpanded);
        Assert.False(planner.TryBuild(Island, from, to, route, maxSteps: Island.ShortestSteps(from, to) - 1));
        // The corners are 7 + 5 = 12 steps apart, so the limit of 11 refuses even a course over
        // open sea.
        Assert.False(planner.TryBuild(CellMap.Open(8, 6), new(0, 0), new(7, 5), route, maxSteps: 11));

        // The scratch of a failed search does not leak into the next one.
        Assert.True(planner.TryBuild(Island, from, to, route, maxSteps: 400));
        AssertSailable(Island, from, to, route);
    }

    /// <summary>
    /// Rings are scanned from the lowest y and x. Around (4, 3) the first ring is all land, and the
    /// second begins at its free corner (2, 1).
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2, 2)]
    [InlineData(4, 3, 2, 1)]
    [InlineData(5, 3, 3, 1)]
    [InlineData(3, 4, 2, 3)]
    public void TheNearestFreeCellIsFoundInRingsAroundTheWantedOne(int x, int y, int fx, int fy)
    {
        Assert.True(RoutePlanner.TryFindNearestFree(Island, new(x, y), RoutePlanner.NearestFreeCellMaxRadius, out var free));
        Assert.Equal(new Vector3Int(fx, fy), free);
    }

    [Fact]
    public void NoFreeCellWithinTheRadiusIsAFailure()
    {
        // The last string is row y = 0. From (2, 3) a radius of 2 reaches down only to y = 1,
        // which is land; radius 3 reaches y = 0, where (-1, 0) lies outside the map and (0, 0) is
        // the first free cell.
        var land = new CellMap("#####", "#####", "#####", "#####", "....#");
        Assert.False(RoutePlanner.TryFindNearestFree(land, new(2, 3), 2, out _));
        Assert.True(RoutePlanner.TryFindNearestFree(land, new(2, 3), 3, out var free));
        Assert.Equal(new Vector3Int(0, 0), free);
    }
}
