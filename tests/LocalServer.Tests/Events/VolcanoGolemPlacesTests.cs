/*
 * Tests both ways VolcanoGolemPlaces.Of finds positions: from the offsets an island carries, or
 * from a circle of the given radius when it carries none. Both islands sit at (10, 20), so
 * expected positions are that centre plus an offset.
 */
using System.Numerics;
using Tidewake.LocalServer.Events;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.Tests.Events;

/// <summary>Where a volcano's golems rise: on the places its island sets out, else on a ring round it.</summary>
public sealed class VolcanoGolemPlacesTests
{
    static readonly SeaPiece Placed = new("World/islands/volcano", new Vector2(10, 20), [new(0, 1), new(1, 0), new(0, -1)]);

    static readonly SeaPiece Bare = new("World/islands/volcano", new Vector2(10, 20));

    /// <summary>
    /// Asking for 8 gives only the 3 places there are, and asking for 0 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(8, 3)]
    [InlineData(0, 1)]
    public void TheFirstOfTheIslandsPlacesInTheirOrderAtLeastOne(int count, int risen)
    {
        var places = VolcanoGolemPlaces.Of(Placed, count, radius: 7);
        Vector2[] all = [new(10, 21), new(11, 20), new(10, 19)];
        Assert.Equal(all[..risen], places);
    }

    [Fact]
    public void AnIslandWithoutPlacesSpreadsThemOnTheRingTheFirstDueNorth()
    {
        var places = VolcanoGolemPlaces.Of(Bare, 4, radius: 7);
        // Four golems stand 90 degrees apart, clockwise from north, each 7 from the centre. They
        // are compared within a small distance because points on a circle carry float rounding.
        Vector2[] ring = [new(10, 27), new(17, 20), new(10, 13), new(3, 20)];
        Assert.Equal(4, places.Count);
        for (int i = 0; i < 4; i++) Assert.True(Vector2.Distance(ring[i], places[i]) < 1e-4f, "place " + i + " is " + places[i]);
    }
}
