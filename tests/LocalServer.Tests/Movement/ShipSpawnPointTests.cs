/*
 * Checks where a ship entering the sea is placed. ShipSpawnPoint.Find takes the map, a wanted
 * point and the positions of the ships already there; it keeps the wanted point if that is free,
 * and otherwise searches outward in rings of cells. It does not add its answer to the list, so a
 * caller placing several ships has to do that between calls.
 */
using System.Numerics;
using Tidewake.Engine;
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
        // The eight cells around the land cell have centres at most 1.414 away, so a limit of 1.5
        // accepts just the first ring.
        Assert.True(Vector2.Distance(p, new Vector2(2.5f, 2.5f)) < 1.5f);
    }

    [Fact]
    public void AShipJustBeyondTheLastRingStillKeepsItsCornerFree_AndAFarCrowdChangesNothing()
    {
        var map = new TestSeaMap(CellMap.Open(40, 40), cellSize: 2f);
        var centre = new Vector3Int(20, 20);
        Vector2 At(int dx, int dy) => map.CellCenter(new Vector3Int(centre.X + dx, centre.Y + dy));
        var ships = new List<Vector2>();
        // Ships on every cell of the first six rings leave only the eighth ring's cells clear.
        for (int dy = -6; dy <= 6; dy++)
        {
            for (int dx = -6; dx <= 6; dx++) ships.Add(At(dx, dy));
        }
        // One beyond the last ring's first corner, a diagonal cell away from it.
        ships.Add(At(-9, -9));
        for (int i = 0; i < 2000; i++) ships.Add(At(18, 18) + new Vector2(i % 7, i / 7 % 5));

        // The corner (-8, -8) is scanned first but lies only 2.83 units from the ship at (-9, -9).
        // The next cell, (-7, -8), is 4.47 units from both that ship and the one at (-6, -6), so
        // it is taken.
        Assert.Equal(At(-7, -8), ShipSpawnPoint.Find(map, At(0, 0), ships));
    }
}
