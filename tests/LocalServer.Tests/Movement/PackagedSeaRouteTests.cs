/*
 * Plans routes on the packaged sea maps and checks that they stay off land. Each case first moves
 * the map's centre and a far point to their nearest free cells, so neither end is land, then plans
 * between them within the mover's step limit. The maps are read once for the class, while xUnit
 * gives every case a fresh planner and route list.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.World;

namespace Tidewake.LocalServer.Tests.Movement;

public sealed class PackagedSeaRouteTests
{
    static readonly SeaMaps Sea = SeaMaps.LoadPackaged();

    readonly RoutePlanner planner = new();
    readonly List<Vector3Int> route = [];

    [Theory]
    [InlineData("1-1", 30f, 20f)]
    [InlineData("1-1", -36f, -22f)]
    [InlineData("1-1", -30f, 12f)]
    [InlineData("1-2", 110f, 20f)]
    [InlineData("SafeHeaven", 20f, -40f)]
    public void FromTheMapsCentreEveryCornerOfTheSeaIsReachedWithinTheBudgetWithoutTouchingLand(string mapId, float x, float y)
    {
        var map = new SeaMapCells(Sea[mapId]!);
        Assert.True(RoutePlanner.TryFindNearestFree(map, map.WorldToCell(Sea[mapId]!.Center), RoutePlanner.NearestFreeCellMaxRadius, out var from));
        Assert.True(RoutePlanner.TryFindNearestFree(map, map.WorldToCell(new Vector2(x, y)), RoutePlanner.NearestFreeCellMaxRadius, out var to));

        Assert.True(planner.TryBuild(map, from, to, route, ShipMoverServer.MaxRouteSteps));

        Assert.Equal(to, route[^1]);
        foreach (var cell in route)
        {
            Assert.False(map.IsBlocked(cell), cell + " is land");
            // The blocked cells and the island test are asked separately, so a route has to pass
            // both.
            Assert.False(map.IsOnIsland(map.CellCenter(cell)));
        }
    }

    [Fact]
    public void TheSpawnPointOfTheSeaIsOpenWater()
    {
        var map = new SeaMapCells(Sea["1-1"]!);
        Assert.False(map.IsBlocked(map.WorldToCell(new Vector2(SeaWorld.SpawnPosition.X, SeaWorld.SpawnPosition.Y))));
    }
}
