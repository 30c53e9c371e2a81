/*
 * Checks MapEdgeRules, whose methods work from plain arguments, so no world is built. EdgeTarget
 * and SafeHeavenEdge turn a position near a border into a target map and a side, and the two
 * request checks test a given target and side against the same layout. The side is the one the
 * ship arrives on, so leaving through the right edge gives "left". RequiredLevel and
 * SpawnPositionForSide cover the level needed and the arrival point.
 */
using System.Numerics;
using Tidewake.Protocol.World;

namespace Tidewake.Game.Tests.World;

/// <summary>Which map edge leads where: the neighbour and safe-haven edges, the request checks and the level rule.</summary>
public sealed class MapEdgeRulesTests
{
    /// <summary>
    /// The bounds of a map 76.8 wide and 48 high, centred on zero.
    /// </summary>
    static readonly Vector2 Min = new(-38.4f, -24), Max = new(38.4f, 24);

    /// <summary>
    /// The depth of the edge strip: the right edge starts at 38.4 - 0.5 = 37.9 and the top at 24 -
    /// 0.5 = 23.5.
    /// </summary>
    const float T = 0.5f;

    [Theory]
    [InlineData("1-1", 37.9f, 0f, "1-2", "left")]          // exactly max.x - 0.5 counts
    [InlineData("1-1", 37.89f, 0f, null, null)]
    [InlineData("1-1", 0f, 23.5f, "3-1", "bottom")]
    [InlineData("1-1", 38f, 23.9f, "1-2", "left")]          // top-right corner: the right edge wins
    [InlineData("1-1", 0f, -24f, null, null)]               // no map below 1-1
    [InlineData("1-1", -38.2f, 0f, "SafeHeaven", "right")]  // left edge of 1-1 leads into the safe haven
    [InlineData("1-2", -38.2f, 0f, "1-1", "right")]
    [InlineData("3-2", -38f, -23.8f, "3-1", "right")]       // bottom-left corner: the left edge wins
    [InlineData("4-2", 0f, -23.6f, "2-2", "top")]
    [InlineData("2-2", 38.3f, 0f, "SafeHeaven", "left")]
    public void TheEdgeTargetIsTheSafeHavenEdgeFirstThenTheNeighbourEdges(string map, float x, float y, string? target, string? side)
    {
        var edge = MapEdgeRules.EdgeTarget(map, "", new Vector2(x, y), Min, Max, T);
        // Where no edge applies the result is null, which matches the null target and side in the
        // data.
        Assert.Equal(target, edge?.Target);
        Assert.Equal(side, edge?.Side);
    }

    /// <summary>
    /// An empty origin is treated as 1-1. That map enters the haven through its left edge, so the
    /// way back is the haven's right edge; for 2-2 it is the other way round.
    /// </summary>
    [Theory]
    [InlineData("", 38.2f, "1-1", "left")]
    [InlineData("", -38.2f, null, null)]
    [InlineData("2-2", -38.2f, "2-2", "right")]
    [InlineData("2-2", 38.2f, null, null)]
    public void OnTheSafeHavenTheOppositeEdgeLeadsBackToTheOrigin(string origin, float x, string? target, string? side)
    {
        var edge = MapEdgeRules.SafeHeavenEdge("SafeHeaven", origin, new Vector2(x, 0), Min, Max, T);
        Assert.Equal(target, edge?.Target);
        Assert.Equal(side, edge?.Side);
    }

    /// <summary>
    /// The point lies right on the top edge, so the null comes from the side that sideOf supplies
    /// and not from the position.
    /// </summary>
    [Fact]
    public void ASafeHavenSideOfTopLeadsNowhere() =>
        Assert.Null(MapEdgeRules.SafeHeavenEdge("1-1", "", new Vector2(0, 24), Min, Max, T, sideOf: _ => "top"));

    /// <summary>
    /// The side is compared without regard to case. From the haven only the origin is a valid
    /// target, so with origin 2-2 a request for 1-1 fails.
    /// </summary>
    [Theory]
    [InlineData("1-1", "", "SafeHeaven", "RIGHT", true)]
    [InlineData("1-1", "", "SafeHeaven", "left", false)]
    [InlineData("SafeHeaven", "", "1-1", "left", true)]
    [InlineData("SafeHeaven", "2-2", "2-2", "right", true)]
    [InlineData("SafeHeaven", "2-2", "1-1", "left", false)]
    [InlineData("1-2", "", "SafeHeaven", "right", false)]
    public void ASafeHavenRequestNeedsTheSideOfItsEdge(string current, string origin, string target, string side, bool valid) =>
        Assert.Equal(valid, MapEdgeRules.IsValidSafeHeavenJumpRequest(current, origin, target, side));

    /// <summary>
    /// Target and side must both fit: 1-2 is entered from 1-1 on its left, so "right" fails, as
    /// does "left" for 2-1, which is no neighbour. The safe haven passes here too when its side is
    /// right.
    /// </summary>
    [Theory]
    [InlineData("1-1", "1-2", "left", true)]
    [InlineData("1-1", "1-2", "Left", true)]
    [InlineData("1-1", "1-2", "right", false)]
    [InlineData("1-1", "3-1", "bottom", true)]
    [InlineData("3-1", "1-1", "top", true)]
    [InlineData("1-1", "2-1", "left", false)]
    [InlineData("1-1", "7-7", "left", false)]
    [InlineData("1-1", "1-2", "", false)]
    [InlineData("1-1", "", "left", false)]
    [InlineData("1-1", "1-2", "north", false)]
    [InlineData("1-1", "SafeHeaven", "right", true)]
    [InlineData("5-1", "5-2", "left", true)]       // the sea's own rows past the built-in table
    [InlineData("5-2", "7-2", "bottom", true)]
    [InlineData("9-2", "10-1", "left", true)]
    [InlineData("2-2", "5-1", "left", false)]      // no edge joins the two pairs of rows
    [InlineData("4-2", "7-1", "left", false)]
    [InlineData("7-1", "SafeHeaven", "right", true)]
    [InlineData("8-2", "SafeHeaven", "left", true)]
    public void ANeighbourRequestNeedsTheEdgeThatLeadsToTheTarget(string current, string target, string side, bool valid) =>
        Assert.Equal(valid, MapEdgeRules.IsValidNeighborRequest(current, "", target, side));

    /// <summary>
    /// Only plain digits before the dash count; a sign, a letter or nothing at all gives level 1.
    /// </summary>
    [Theory]
    [InlineData("3-2", 3)]
    [InlineData("12-1", 12)]
    [InlineData("SafeHeaven", 1)]
    [InlineData("", 1)]
    [InlineData(null, 1)]
    [InlineData("-2", 1)]
    [InlineData("x-2", 1)]
    [InlineData("+3-1", 1)]
    public void TheLevelAMapNeedsIsTheNumberBeforeItsFirstDash(string? map, int level) =>
        Assert.Equal(level, MapEdgeRules.RequiredLevel(map));

    [Theory]
    [InlineData("left", 42.4f, 0f)]
    [InlineData("right", 111.2f, 0f)]
    [InlineData("bottom", 76.8f, -20f)]
    [InlineData("top", 76.8f, 20f)]
    public void AShipArrivesFourUnitsInsideTheSideItComesInOnAtItsShareAlongTheEdge(string side, float x, float y)
    {
        // The old position (0, 0) is halfway along its map, so the ship arrives halfway along the
        // new edge. On the left that is x = 38.4 + 4 = 42.4 and y = 0; on the bottom x = 38.4 +
        // 76.8 / 2 = 76.8 and y = -24 + 4 = -20.
        var p = MapEdgeRules.SpawnPositionForSide(side, new Vector2(38.4f, -24), new Vector2(115.2f, 24), new Vector2(0, 0), Min, Max, 4);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }
}
