/*
 * Tests the minimap's arithmetic as static functions, without a scene. Most cases share one sea
 * box and one minimap size, so a world point can be followed to the minimap through WorldToMinimap
 * and back through MinimapToWorld. The triangulator is judged by its result (triangle count,
 * winding and total area) and not by which triangles it picks.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.World;

/// <summary>The minimap's rules: the world mapping, grid coordinates, the view frame, the press mapping and the island fill.</summary>
public sealed class MinimapTests
{
    /// <summary>
    /// Given as lower left corner and size, so it runs from -38.4 to 38.4 and from -24 to 24. With
    /// the area below, one world unit is 3.125 minimap units on both axes.
    /// </summary>
    static readonly RectF Box = new(-38.4f, -24, 76.8f, 48);
    static readonly Vector2 Area = new(240, 150);

    /// <summary>
    /// The position becomes a share of the box, held to 0..1, and is then measured from the centre:
    /// (19.2 + 38.4) / 76.8 = 0.75, and (0.75 - 0.5) x 240 = 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(38.4f, 24f, 120f, 75f)]
    [InlineData(-38.4f, -24f, -120f, -75f)]
    [InlineData(100f, -100f, 120f, -75f)]    // outside the box: on the nearest edge
    [InlineData(19.2f, 12f, 60f, 37.5f)]
    public void AWorldPositionMapsToItsShareOfTheBoxFromTheMinimapsCentre(float x, float y, float mx, float my)
    {
        var p = MinimapIcons_NoPrefab.WorldToMinimap(new Vector2(x, y), Box, Area);
        Assert.Equal(mx, p.X, 3);
        Assert.Equal(my, p.Y, 3);
    }

    /// <summary>
    /// With no width there is nothing to divide by, so the share counts as 0, which is the left
    /// edge at -240 / 2.
    /// </summary>
    [Fact]
    public void ABoxOfNoWidthPutsEveryPointOnTheLeftEdge() =>
        Assert.Equal(-120f, MinimapIcons_NoPrefab.WorldToMinimap(new Vector2(5, 0), new RectF(3, -24, 0, 48), Area).X);

    /// <summary>
    /// The first letter is the index divided by 26 and the second is the remainder: 54 gives 2 and
    /// 2, so CC. Negative indexes count as 0.
    /// </summary>
    [Theory]
    [InlineData(0, "AA")]
    [InlineData(1, "AB")]
    [InlineData(25, "AZ")]
    [InlineData(26, "BA")]
    [InlineData(-3, "AA")]
    [InlineData(2 * 26 + 2, "CC")]
    public void ARowIndexIsTwoLetters(int index, string letters) => Assert.Equal(letters, MinimapIcons_NoPrefab.GetLetterCode(index));

    /// <summary>
    /// Columns start at 1, and letters run down from the top. For y = 0 the point is 24 rows above
    /// the bottom of 48, so the index is 47 - 24 = 23, which is AX. Points outside the box are held
    /// to the first or last cell.
    /// </summary>
    [Theory]
    [InlineData(-38.4f, 23.9f, 1f, "1 AA")]        // top-left cell
    [InlineData(38.4f, 0f, 1f, "77 AX")]           // on the right edge: the last column
    [InlineData(0f, 30f, 1f, "39 AA")]             // above the top edge: letter index 0
    [InlineData(0f, -30f, 1f, "39 BV")]            // below the grid: the last row (48 rows, index 47)
    [InlineData(-38.4f, 23.9f, 0f, "1 AA")]        // a cell size of 0 counts as 1
    public void TheGridCoordinateCountsColumnsFromTheLeftAndRowsFromTheTop(float x, float y, float cell, string text) =>
        Assert.Equal(text, MinimapIcons_NoPrefab.CalculateGridCoordinate(new Vector2(x, y), Box, cell));

    /// <summary>
    /// The point sits on the right edge, so the answer is the last column and reveals the count. At
    /// 2.5 the cell would be the third, but only 2 columns exist; at 3.5 the fourth does exist.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, "100 AA")]
    [InlineData(2.5f, 1f, "2 AA")]   // 2.5 cells round to 2 columns
    [InlineData(3.5f, 1f, "4 AA")]   // 3.5 round to 4
    public void ColumnsAreTheBoxWidthInCellsRoundedHalfToEven(float width, float cell, string rightEdge) =>
        Assert.Equal(rightEdge, MinimapIcons_NoPrefab.CalculateGridCoordinate(new Vector2(width, 0.5f), new RectF(0, 0, width, 1), cell));

    /// <summary>
    /// Named maps count only if they are known: BonusC is, BonusZ is not and has no digits to fall
    /// back on.
    /// </summary>
    [Theory]
    [InlineData("SeaBounds 1-1", "1-1")]
    [InlineData("SeaBounds 12-3x", "12-3")]
    [InlineData("SeaBounds TropicalMap", "TropicalMap")]
    [InlineData("SeaBounds SafeHeaven", "SafeHeaven")]
    [InlineData("Nimba bounds", "Nimba")]
    [InlineData("SeaBounds BonusC", "BonusC")]
    [InlineData("SeaBounds BonusZ", null)]
    [InlineData("SeaBounds", null)]
    [InlineData("", null)]
    public void TheMapIdOfANameIsANamedMapOrTheFirstDigitsDashDigits(string name, string? id) =>
        Assert.Equal(id, MinimapIcons_NoPrefab.ExtractZoneId(name));

    /// <summary>
    /// The orthographic size is half the view's height: 7 gives 14 high and 14 x 1.6 = 22.4 wide,
    /// and 22.4 / 76.8 x 240 = 70. At 0.5 the result would be 5 x 3.125, so both sides are raised
    /// to 6.
    /// </summary>
    [Theory]
    [InlineData(7f, 1.6f, 70f, 43.75f)]      // 22.4 x 14 of 76.8 x 48
    [InlineData(100f, 1.6f, 240f, 150f)]     // zoomed out past the map: the whole minimap
    [InlineData(0.5f, 1.6f, 6f, 6f)]         // never below 6
    public void TheViewFrameIsTheCamerasViewScaledToTheMinimap(float ortho, float aspect, float w, float h)
    {
        var size = MinimapViewportFromMainCamera.FrameSize(ortho, aspect, Box, Area, 6);
        Assert.Equal(w, size.X, 2);
        Assert.Equal(h, size.Y, 2);
    }

    [Fact]
    public void NearAnEdgeTheFrameStopsAtTheMinimapsEdgeAndAFullSizeFrameIsCentred()
    {
        // The centre may go only as far as (240 - 70) / 2 = 85 and (150 - 43.75) / 2 = 53.125. For
        // a frame of full size that limit is 0, which centres it.
        Assert.Equal(new Vector2(85, 53.125f), MinimapViewportFromMainCamera.ClampInside(new Vector2(120, 75), new Vector2(70, 43.75f), Area));
        Assert.Equal(Vector2.Zero, MinimapViewportFromMainCamera.ClampInside(new Vector2(120, 75), Area, Area));
    }

    /// <summary>
    /// The reverse of WorldToMinimap: (60 + 120) / 240 = 0.75 of the box, and -38.4 + 0.75 x 76.8 =
    /// 19.2.
    /// </summary>
    [Theory]
    [InlineData(-120f, -75f, -38.4f, -24f)]   // left and bottom edges are on the minimap
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(60f, 37.5f, 19.2f, 12f)]
    public void APressMapsToTheSameShareOfTheSeaBox(float lx, float ly, float wx, float wy)
    {
        var world = MinimapClickMove.MinimapToWorld(new Vector2(lx, ly), new RectF(-120, -75, 240, 150), Box);
        Assert.NotNull(world);
        Assert.Equal(wx, world.Value.X, 3);
        Assert.Equal(wy, world.Value.Y, 3);
    }

    /// <summary>
    /// The rectangle is half open: its left and bottom edges belong to it, its right and top edges
    /// do not. Outside it the answer is null, where WorldToMinimap would hold the point to the
    /// edge.
    /// </summary>
    [Theory]
    [InlineData(120f, 0f)]
    [InlineData(0f, 75f)]
    [InlineData(-121f, 0f)]
    public void APressOnTheRightOrTopEdgeOrOffTheMinimapIsIgnored(float lx, float ly) =>
        Assert.Null(MinimapClickMove.MinimapToWorld(new Vector2(lx, ly), new RectF(-120, -75, 240, 150), Box));

    public static TheoryData<Vector2[]> Polygons => new()
    {
        // A concave "C" whose centroid lies outside it (a fan around the centroid would fill the bay).
        new Vector2[] { new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 3), new(4, 3), new(4, 4), new(0, 4) },
        // The same, wound the other way.
        new Vector2[] { new(0, 4), new(4, 4), new(4, 3), new(1, 3), new(1, 1), new(4, 1), new(4, 0), new(0, 0) },
        new Vector2[] { new(0, 0), new(1, 0), new(0, 1) },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void AnIslandOutlineIsFilledExactlyWithNoTriangleOutsideIt(Vector2[] poly)
    {
        var tris = new List<int>();
        PolygonTriangulator.Triangulate(poly, tris);
        // An outline of n points splits into n - 2 triangles of three indices each, so the
        // eight-point C gives 18.
        Assert.Equal((poly.Length - 2) * 3, tris.Count);
        float area = 0;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = poly[tris[i]];
            var b = poly[tris[i + 1]];
            var c = poly[tris[i + 2]];
            // Half the cross product of two sides, positive when the triangle runs
            // counter-clockwise. The reversed C must give positive triangles too, so the output's
            // winding does not depend on the input's.
            float t = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
            Assert.True(t > 0, "each triangle is wound the same way");
            area += t;
        }
        // With positive triangles only, one covering the bay or overlapping another would push the
        // sum too high. For the C the sum is 16 - 6 = 10. The outlines come in both windings, so
        // the sign is dropped.
        Assert.Equal(MathF.Abs(PolygonTriangulator.SignedArea(poly)), area, 3);
    }

    [Fact]
    public void AnOutlineWithTwoPointsGivesNoTriangle()
    {
        // Starts with old entries, so the test shows that the list is emptied and not just left
        // without additions.
        var tris = new List<int> { 1, 2, 3 };
        PolygonTriangulator.Triangulate(new Vector2[] { new(0, 0), new(1, 1) }, tris);
        Assert.Empty(tris);
    }
}
