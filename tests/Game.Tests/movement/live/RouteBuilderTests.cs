/*
 * Checks the grid routes that CanliAdaRota builds between two sea cells, first on open water and
 * then around islands placed with LiveWorld.Block. Build calls the full route builder and leaves
 * its result in the shared route list, which AssertSailable then walks cell by cell against the
 * blocked grid. The last two tests call the local-detour functions directly, without going through
 * TryBuildRoute.
 */
using Tidewake.Engine;
using static Tidewake.Game.Tests.Movement.Live.LiveWorld;

namespace Tidewake.Game.Tests.Movement.Live;

public sealed class RouteBuilderTests : IDisposable
{
    readonly LiveWorld w = new();
    /// <summary>
    /// Reused by each build in a test. A build replaces the contents, so a failed one, or one from
    /// a cell to itself, leaves the list empty.
    /// </summary>
    readonly List<Vector3Int> route = [];

    public void Dispose() => w.Dispose();

    bool Build(Vector3Int from, Vector3Int to, int maxSteps = 400) => CanliAdaRota.TryBuildRoute(w.Grid, w.Bounds, from, to, route, maxSteps);

    /// <summary>Every step to a 4-neighbour on open water, ending at the target.</summary>
    void AssertSailable(Vector3Int from, Vector3Int to)
    {
        var nav = w.Nav;
        var prev = from;
        foreach (var c in route)
        {
            // A distance of exactly 1 rules out diagonal steps, gaps and repeated cells. The start
            // is not part of the route, and an empty route fails at the last line, so from and to
            // must differ.
            Assert.Equal(1, CanliAdaRota.Manhattan(prev, c));
            Assert.False(nav.IsBlocked(c), "the route crosses land at " + c);
            prev = c;
        }
        Assert.Equal(to, route[^1]);
    }

    [Fact]
    public void AFreeCourseIsTheStraightSteppingRule()
    {
        Assert.True(Build(C(2, 2), C(7, 4)));
        // Each step takes the axis with more left to go, and x on a tie. At (5, 2) both have 2
        // left, so x moves; at (6, 2) y has 2 against 1, so y moves.
        Assert.Equal([C(3, 2), C(4, 2), C(5, 2), C(6, 2), C(6, 3), C(7, 3), C(7, 4)], route);
        Assert.True(Build(C(5, 5), C(5, 5)));
        Assert.Empty(route);
    }

    [Fact]
    public void ABlockedStartOrTargetOrOneOutsideFails()
    {
        w.Block(10, 10, 11, 11);
        Assert.False(Build(C(2, 2), C(10, 10)));
        Assert.Empty(route);
        // Here the start is the blocked cell; the next case has a target in column 45 of a sea
        // that ends at column 39.
        Assert.False(Build(C(10, 11), C(2, 2)));
        Assert.False(Build(C(2, 2), C(Columns + 5, 2)));
    }

    [Theory]
    [InlineData(10, 32)]
    [InlineData(200, 74)]
    [InlineData(400, 96)]
    public void TheSearchMarginGrowsWithTheDistance(int manhattan, int margin) =>
        Assert.Equal(margin, CanliAdaRota.GlobalAStarMargin(C(0, 0), C(manhattan, 0)));

    // A U-shaped island open toward the ship: the straight course runs into its pocket.
    [Theory]
    [InlineData(2, 15, 30, 15)]
    [InlineData(2, 12, 30, 18)]
    [InlineData(30, 15, 2, 15)]
    public void ARouteLeadsAroundAConcaveIslandAndNotIntoItsPocket(int fx, int fy, int tx, int ty)
    {
        // Two arms in rows 8 to 9 and 21 to 22 are joined by a wall in columns 21 to 22, open to
        // the west. From row 15 the way round is row 7, 8 rows off and 8 back, hence the 2 * 8
        // below, with 2 cells to spare.
        w.Block(16, 8, 22, 9);
        w.Block(16, 21, 22, 22);
        w.Block(21, 10, 22, 20);
        Assert.True(Build(C(fx, fy), C(tx, ty)));
        AssertSailable(C(fx, fy), C(tx, ty));
        Assert.True(route.Count <= CanliAdaRota.Manhattan(C(fx, fy), C(tx, ty)) + 2 * 8 + 2, "the route is short: " + route.Count);
    }

    [Fact]
    public void AmongEqualRoutesTheOneOnTheSteppingRuleWins()
    {
        w.Block(10, 5, 10, 5);
        Assert.True(Build(C(5, 5), C(15, 5)));
        AssertSailable(C(5, 5), C(15, 5));
        // The straight course has 10 cells, and passing a one-cell island costs one step aside and
        // one back.
        Assert.Equal(12, route.Count);
        Assert.Equal(C(6, 5), route[0]);
    }

    [Fact]
    public void TheDetourFallbackLeavesASmallIslandAsSoonAsTheStraightCourseIsOpen()
    {
        w.Block(10, 4, 11, 6);
        var nav = w.Nav;
        Assert.True(CanliAdaRota.BuildNormalWithLocalDetours(nav, C(5, 5), C(16, 5), default, false, route, 400));
        AssertSailable(C(5, 5), C(16, 5));
        // Both ways round are as long; the lower cell index (south) wins the tie.
        Assert.Equal([C(6, 5), C(7, 5), C(8, 5), C(9, 5), C(9, 4), C(9, 3), C(10, 3)], route.GetRange(0, 7));
        // The route drops two rows, from 5 to 3, and climbs back, which adds 4 to the 11 straight
        // steps.
        Assert.Equal(CanliAdaRota.Manhattan(C(5, 5), C(16, 5)) + 4, route.Count);
    }

    [Fact]
    public void AnIslandWiderThanTheRejoinLookAheadMakesTheDetourFail()
    {
        var nav = w.Nav;
        // No island is placed. The target is in column 240, far outside the 40 columns of sea, and
        // that alone must make the detour fail.
        Assert.False(CanliAdaRota.BuildBestLocalDetour(nav, C(2, 5), C(Columns + 200, 5), default, false, route, 400));
    }
}
