/*
 * Checks how island outlines become blocked cells in the navigation grid, and how the ship's own
 * grid adds a margin along the coast. Each test places outlines in a fresh world, then takes the
 * grid and asks about single cells. The ship's grid comes from a cache that must be emptied before
 * a new island shows up in it.
 */
using System.Numerics;
using Tidewake.Engine;
using static Tidewake.Game.Tests.Movement.Live.LiveWorld;

namespace Tidewake.Game.Tests.Movement.Live;

public sealed class IslandGridTests : IDisposable
{
    readonly LiveWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheGridCoversTheSeaBoundsWithOneCellMoreOnEverySideAndBlocksWhatLiesOutside()
    {
        var nav = w.Nav;
        // The far corner (40, 30) lies on the lower edge of cell (40, 30).
        Assert.Equal((-1, -1, Columns + 1, Rows + 1), (nav.MinX, nav.MinY, nav.MaxX, nav.MaxY));
        // The first column past MaxX: the grid does not contain it, yet it reads as blocked, so a
        // route cannot leave the sea.
        Assert.True(nav.IsBlocked(C(Columns + 2, 3)));
        Assert.False(nav.Contains(C(Columns + 2, 3)));
        Assert.False(nav.IsBlocked(C(5, 5)));
    }

    [Fact]
    public void AnOutlineBlocksTheCellsItCoversAndThoseItsEdgeTouches()
    {
        w.Block(10, 10, 12, 11);
        // A sliver whose upper edge runs along y 5.5, through the middle of cell (20, 5); it is
        // far too thin to cover the cell.
        w.Island(new(20f, 5.5f), new(22f, 5.5f), new(21f, 5.2f));
        var nav = w.Nav;
        for (int y = 10; y <= 11; y++)
            for (int x = 10; x <= 12; x++) Assert.True(nav.IsBlocked(C(x, y)), "cell " + x + "," + y);
        Assert.False(nav.IsBlocked(C(13, 10)));
        Assert.False(nav.IsBlocked(C(9, 10)));
        Assert.True(nav.IsBlocked(C(20, 5)), "an edge through the cell's middle blocks it");
    }

    [Fact]
    public void OnlyEnabledIslandOutlinesOfActiveObjectsWithMoreThanTwoPointsBlock()
    {
        // Two points make a line, not an area. It passes through the middle of cell (3, 2) and
        // still must not block it.
        w.Island(new(2.5f, 2.5f), new(4.5f, 2.5f));
        w.Block(6, 2, 7, 3).Enabled = false;
        w.Block(10, 2, 11, 3).GameObject.SetActive(false);
        var rock = w.Block(14, 2, 15, 3);
        // The outline is otherwise like the blocking ones, so losing the name is what stops it
        // counting as an island.
        rock.GameObject.Name = "rock";
        var upper = w.Block(18, 2, 19, 3);
        upper.GameObject.Name = "Big ISLAND";
        var nav = w.Nav;
        Assert.False(nav.IsBlocked(C(3, 2)));
        Assert.False(nav.IsBlocked(C(6, 2)));
        Assert.False(nav.IsBlocked(C(10, 2)));
        Assert.False(nav.IsBlocked(C(14, 2)));
        Assert.True(nav.IsBlocked(C(18, 2)));
    }

    [Fact]
    public void TheColliderOffsetMovesTheBlockedCellsAsItMovesTheClickTest()
    {
        var edge = w.Block(10, 10, 11, 11);
        edge.Offset = new Vector2(5, 0);
        var nav = w.Nav;
        Assert.False(nav.IsBlocked(C(10, 10)));
        Assert.True(nav.IsBlocked(C(15, 10)));
        // Brings the click test's outlines up to date, so both sides of the comparison see the
        // shifted collider.
        EdgeSpawnSafety.RefreshOutlinesIfNeeded();
        Assert.Equal(EdgeSpawnSafety.IsBlocked(w.Grid, C(15, 10)), nav.IsBlocked(C(15, 10)));
        var pts = new List<Vector2>();
        CanliAdaIzgara.WorldPoints(edge, pts);
        // The block's first corner is at 10.2, and the offset of 5 puts it at 15.2.
        Assert.Equal(new Vector2(15.2f, 10.2f), pts[0]);
    }

    [Fact]
    public void TheShipsGridGetsOneLayerOfCoastMarginUntilTheCacheIsEmptied()
    {
        w.Block(10, 10, 12, 12);
        var ship = w.Local(2, 2);
        var nav = CanliHareket.AdaIzgara(ship, w.Grid, out var bounds)!;
        Assert.Same(w.Bounds, bounds);
        var pad = CanliHareket.PayOf(nav)!;
        // Margin cells are blocked in the grid itself, and the pad table tells them from land: (9,
        // 11) is marked 1, while (11, 11) is land and stays 0. One layer leaves (8, 11) open.
        Assert.True(nav.IsBlocked(C(9, 11)) && pad.Pad[nav.Index(C(9, 11))] == 1, "the coast cell is margin");
        Assert.Equal(0, pad.Pad[nav.Index(C(11, 11))]);
        Assert.False(nav.IsBlocked(C(8, 11)));
        Assert.Same(nav, CanliHareket.AdaIzgara(ship, w.Grid, out _));

        w.Block(20, 20, 21, 21);
        // Without this the cached grid would be handed out again, with no island at (20, 20).
        CanliHareket.AdaSifirla("test");
        var rebuilt = CanliHareket.AdaIzgara(ship, w.Grid, out _)!;
        Assert.NotSame(nav, rebuilt);
        Assert.True(rebuilt.IsBlocked(C(20, 20)));
        Assert.NotNull(CanliHareket.PayOf(rebuilt));
    }
}
