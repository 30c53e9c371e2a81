using System.Numerics;
using Tidewake.LocalServer.Movement;

namespace Tidewake.LocalServer.Tests.Movement;

public sealed class ShipSpawnPointTests
{
    static readonly TestSeaMap Map = new(new CellMap(
        ".....",
        ".....",
        "..#..",
        ".....",
        "....."));

    static readonly Vector2 Wanted = new(1.5f, 2.5f);

    [Fact]
    public void AnEmptySeaTakesTheShipAtTheWantedPoint() => Assert.Equal(Wanted, ShipSpawnPoint.Find(Map, Wanted, []));

    [Fact]
    public void ShipsEnteringTogetherAreSpreadOverFreeCellsClearOfEachOther()
    {
        var ships = new List<Vector2>();
        for (int i = 0; i < 4; i++) ships.Add(ShipSpawnPoint.Find(Map, Wanted, ships));

        Assert.Equal(Wanted, ships[0]);
        for (int i = 0; i < ships.Count; i++)
        {
            Assert.False(Map.IsBlocked(Map.WorldToCell(ships[i])), ships[i] + " is land");
            for (int j = 0; j < i; j++) Assert.True(Vector2.Distance(ships[i], ships[j]) >= ShipSpawnPoint.Clearance, ships[i] + " sits on " + ships[j]);
        }
    }

    [Fact]
    public void AWantedPointOnLandMovesToTheNearestFreeCell()
    {
        var p = ShipSpawnPoint.Find(Map, new Vector2(2.5f, 2.5f), []);
        Assert.False(Map.IsBlocked(Map.WorldToCell(p)));
        Assert.True(Vector2.Distance(p, new Vector2(2.5f, 2.5f)) < 1.5f);
    }
}
