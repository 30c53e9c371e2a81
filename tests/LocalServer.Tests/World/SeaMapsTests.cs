/*
 * Checks the sea geometry on two levels. The packaged file is tested for its contents: which maps
 * exist, how they lie beside each other, and that islands and the spawn point are placed soundly.
 * The small hand-made sea is tested for exact behaviour, with numbers that can be worked out on
 * paper: cell rounding, blocked cells and the search for a free cell. A last group feeds broken
 * files to SeaMaps.Parse and expects an error that names the fault.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.World;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.Tests.World;

public sealed class SeaMapsTests
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, which only read it; a test that changes
    /// maps needs its own copy.
    /// </summary>
    static readonly SeaMaps Packaged = SeaMaps.LoadPackaged();

    // A 10 x 6 sea of unit cells with one square island in the middle (x 4..6, y 2..4) and a coast margin of 0.3.
    const string Small = """
        {
          "format": 1,
          "grid": { "cellSize": 1, "origin": [0, 0], "coastMargin": 0.3 },
          "trace": { "alpha": 0.9, "tolerancePixels": 1 },
          "maps": [ { "id": "1-1", "center": [5, 3], "size": [10, 6],
                      "islands": [ { "sprite": "box", "at": [5, 3] } ] } ],
          "shapes": { "box": [[-1, -1], [1, -1], [1, 1], [-1, 1]] }
        }
        """;

    [Fact]
    public void ThePackagedFileHoldsEveryMapOfTheSeasTable()
    {
        string[] ids = ["1-1", "1-2", "2-1", "2-2", "3-1", "3-2", "4-1", "4-2", "5-1", "5-2", "6-1", "6-2", "7-1", "7-2", "8-1", "8-2",
            "9-1", "9-2", "10-1", "10-2", "Nimba", "SafeHeaven", "TropicalMap"];
        foreach (var id in ids) Assert.NotNull(Packaged[id]);
        // The 8 added are the bonus copies, which are left out of the ids above.
        Assert.Equal(ids.Length + 8, Packaged.All.Count);
        // Ids are matched without regard to letter case, and an unknown id gives null instead of
        // an exception.
        Assert.Same(Packaged["SafeHeaven"], Packaged["safeheaven"]);
        Assert.Null(Packaged["11-1"]);
    }

    [Fact]
    public void TheVolcanoStandsOnFiveOneAloneWithItsEightGolemPlacesRoundIt()
    {
        // Goes through the raw file data rather than the built maps, since the sprite path is what
        // tells a volcano apart.
        var volcanoes = Packaged.File.Maps.SelectMany(m => m.Islands.Select(i => (Map: m.Id, Island: i))).Where(p => p.Island.Sprite.EndsWith("/volcano", StringComparison.Ordinal)).ToList();
        var (map, island) = Assert.Single(volcanoes);
        Assert.Equal("5-1", map);
        Assert.Equal(8, island.PlaceCount);
        // Places are offsets from the island, so their length is the distance to it: 2.4, give or
        // take 0.01.
        for (int i = 0; i < 8; i++) Assert.InRange(island.Places![i].Length(), 2.39f, 2.41f);
    }

    [Fact]
    public void FiveOneLiesApartFromEveryOtherMap()
    {
        var volcanoMap = Packaged["5-1"]!;
        // Two boxes overlap only if they do so on both axes. The comparisons are strict, so a
        // shared edge is allowed, which 5-1 needs because it meets 5-2 and 7-1.
        foreach (var other in Packaged.All.Where(m => m != volcanoMap))
            Assert.False(volcanoMap.Min.X < other.Max.X && other.Min.X < volcanoMap.Max.X && volcanoMap.Min.Y < other.Max.Y && other.Min.Y < volcanoMap.Max.Y, "5-1 overlaps " + other.Id);
    }

    [Theory]
    [InlineData("1-1", "1-2")]
    [InlineData("1-2", "2-1")]
    [InlineData("2-1", "2-2")]
    [InlineData("3-1", "3-2")]
    [InlineData("3-2", "4-1")]
    [InlineData("4-1", "4-2")]
    [InlineData("9-1", "9-2")]
    [InlineData("9-2", "10-1")]
    [InlineData("10-1", "10-2")]
    [InlineData("5-1", "5-2")]
    [InlineData("5-2", "6-1")]
    [InlineData("6-1", "6-2")]
    [InlineData("7-1", "7-2")]
    [InlineData("7-2", "8-1")]
    [InlineData("8-1", "8-2")]
    public void EastNeighboursShareTheirEdge(string west, string east)
    {
        var a = Packaged[west]!;
        var b = Packaged[east]!;
        // Edges are compared to three decimals, because they come from float arithmetic on centres
        // and sizes.
        Assert.Equal(a.Max.X, b.Min.X, 3);
        Assert.Equal(a.Min.Y, b.Min.Y, 3);
        Assert.Equal(a.Max.Y, b.Max.Y, 3);
    }

    [Theory]
    [InlineData("1-1", "3-1")]
    [InlineData("1-2", "3-2")]
    [InlineData("2-1", "4-1")]
    [InlineData("2-2", "4-2")]
    [InlineData("5-1", "7-1")]
    [InlineData("5-2", "7-2")]
    [InlineData("6-1", "8-1")]
    [InlineData("6-2", "8-2")]
    public void TheSecondRowLiesAboveTheFirst(string below, string above)
    {
        var a = Packaged[below]!;
        var b = Packaged[above]!;
        // Y grows upwards, so the top of the lower map is the bottom of the upper one, and both
        // begin at the same west edge.
        Assert.Equal(a.Max.Y, b.Min.Y, 3);
        Assert.Equal(a.Min.X, b.Min.X, 3);
    }

    [Fact]
    public void EveryMapEdgeRunsAlongCellEdgesAndMapsWithoutEdgeNeighboursTouchNoOtherMap()
    {
        float cell = Packaged.Grid.CellSize;
        // The bonus copies lie where both ends' shared table puts them, off the cell lines.
        foreach (var map in Packaged.All.Where(m => !BonusMapCopies.IsCopy(m.Id)))
        {
            var size = map.Max - map.Min;
            // Rounded because the float division may land slightly beside the whole number.
            Assert.Equal(map.Columns, (int)MathF.Round(size.X / cell));
            Assert.Equal(map.Rows, (int)MathF.Round(size.Y / cell));
            // Half a cell back from the centre of the lowest cell is its lower-left corner, which
            // must be the corner of the map.
            var corner = Packaged.CellCenter(map.MinCell) - new Vector2(cell / 2);
            Assert.Equal(map.Min.X, corner.X, 3);
            Assert.Equal(map.Min.Y, corner.Y, 3);
        }
        string[] alone = ["SafeHeaven", "Nimba", "TropicalMap", .. Enumerable.Range(0, BonusMapCopies.MaxCopies).Select(BonusMapCopies.Id)];
        foreach (var id in alone)
        {
            var lone = Packaged[id]!;
            foreach (var map in Packaged.All)
            {
                if (map == lone) continue;
                // Strict comparisons here mean that even a shared edge counts as touching, unlike
                // in the overlap test for 5-1.
                bool apart = lone.Max.X < map.Min.X || lone.Min.X > map.Max.X || lone.Max.Y < map.Min.Y || lone.Min.Y > map.Max.Y;
                Assert.True(apart, id + " touches " + map.Id);
            }
        }
        // These two do have neighbours, so they are not in the list above; they only have to stay
        // clear above the second row.
        foreach (var pair in new[] { "9-1", "9-2" })
            foreach (var grid in new[] { "3-1", "3-2", "4-1", "4-2" })
                Assert.True(Packaged[pair]!.Min.Y > Packaged[grid]!.Max.Y, pair + " touches " + grid);
    }

    [Fact]
    public void EveryIslandStandsInsideItsMapWithOpenSeaAroundTheSpawnPoint()
    {
        foreach (var map in Packaged.All)
        {
            foreach (var island in map.Islands)
            {
                // Checking two opposite corners of the island's bounding box is enough to place
                // the whole box inside the map.
                Assert.True(map.Contains(island.Min) && map.Contains(island.Max), island.Sprite + " of " + map.Id + " leaves its sea box");
                Assert.True(map.IsOnIsland(island.At), island.Sprite + " of " + map.Id + " is not land at its own centre");
                // Land must be blocked in the cell grid too, since the outline test and the grid
                // are asked separately.
                Assert.True(map.IsBlocked(Packaged.WorldToCell(island.At)));
            }
        }
        var home = Packaged["1-1"]!;
        // The spawn point lies close to the world's origin, on map 1-1.
        var spawn = new Vector2(0.4f, -0.2f);
        Assert.False(home.IsBlocked(Packaged.WorldToCell(spawn)));
    }

    /// <summary>
    /// Rounding goes down, not towards zero: -0.001 falls in cell -1, where a plain cast to int
    /// would give 0. A point exactly on a line, such as 1.0, belongs to the cell that starts there.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.0f, 0, 0)]
    [InlineData(0.999f, 0.5f, 0, 0)]
    [InlineData(1.0f, 1.0f, 1, 1)]
    [InlineData(-0.001f, 2.5f, -1, 2)]
    [InlineData(9.5f, 5.99f, 9, 5)]
    public void WorldPointsFallInTheCellWhoseLowerLeftCornerIsAtOrBelowThem(float x, float y, int cx, int cy)
    {
        var maps = SeaMaps.Parse(Small);
        var cell = maps.WorldToCell(new Vector2(x, y));
        Assert.Equal(new Vector3Int(cx, cy), cell);
        var centre = maps.CellCenter(cell);
        Assert.Equal(new Vector2(cx + 0.5f, cy + 0.5f), centre);
    }

    /// <summary>
    /// A cell is judged by its centre. Cell (3, 2) has its centre at x 3.5, which is 0.5 from the
    /// coast at x 4 and outside the 0.3 margin. Columns run from 0 to 9, so 10 is already outside
    /// and counts as blocked.
    /// </summary>
    [Theory]
    [InlineData(4, 2, true)]   // on the island
    [InlineData(3, 2, false)]  // centre 0.5 off the coast, beyond the margin
    [InlineData(5, 3, true)]   // the island's upper-right cell
    [InlineData(3, 5, false)]  // open sea
    [InlineData(-1, 0, true)]  // outside the sea box
    [InlineData(10, 0, true)]
    [InlineData(0, 0, false)]  // the corner cell is sea
    public void CellsAreBlockedByLandTheCoastMarginAndTheMapEdge(int x, int y, bool blocked)
    {
        var map = SeaMaps.Parse(Small)["1-1"]!;
        Assert.Equal(blocked, map.IsBlocked(new Vector3Int(x, y)));
    }

    [Fact]
    public void NearestFreeCellIsTheNearestByCentreAndNullWhenNoneIsInReach()
    {
        var map = SeaMaps.Parse(Small)["1-1"]!;
        for (int y = 0; y < map.Rows; y++)
        {
            for (int x = 0; x < map.Columns; x++)
            {
                // The search starts from every cell, land included, so starts that are already
                // free are covered as well.
                var from = new Vector3Int(x, y);
                var found = map.NearestFreeCell(from);
                Assert.NotNull(found);
                Assert.False(map.IsBlocked(found.Value));
                // Distances are compared, not cells, because several free cells can be equally
                // near and either answer is right.
                Assert.Equal(BruteNearest(map, from), Dist2(from, found.Value));
            }
        }
        // Three rings round (-40, -40) reach no further than -37, and everything outside the map
        // is blocked.
        Assert.Null(map.NearestFreeCell(new Vector3Int(-40, -40), maxRings: 3));
    }

    [Fact]
    public void TheCoastMarginBlocksCellsWhoseCentreIsCloseToTheShore()
    {
        // The margin now exceeds the 0.5 between the centre of cell (3, 2) and the coast, so the
        // cell is blocked although its centre is still water. Cell (2, 2) lies 1.5 away and stays
        // free.
        var map = SeaMaps.Parse(Small.Replace("\"coastMargin\": 0.3", "\"coastMargin\": 0.6", StringComparison.Ordinal))["1-1"]!;
        Assert.True(map.IsBlocked(new Vector3Int(3, 2)));
        Assert.False(map.IsOnIsland(new Vector2(3.5f, 2.5f)));
        Assert.False(map.IsBlocked(new Vector3Int(2, 2)));
    }

    /// <summary>
    /// Each text stops at or contains one fault, and the fragment must name it, with the place in
    /// the file where that helps, such as maps[0].id. The text with format 2 has nothing else in
    /// it, so the format has to be checked before the missing parts. The oversized map would need
    /// 100000 / 0.001 = 100 million columns, far above 4096, and is refused with an error.
    /// </summary>
    [Theory]
    [InlineData("{", "not JSON")]
    [InlineData("""{ "format": 2 }""", "format 2")]
    [InlineData("""{ "format": 1, "grid": { "cellSize": 0, "origin": [0, 0], "coastMargin": 0 } }""", "cellSize")]
    [InlineData("""{ "format": 1, "grid": { "cellSize": 1, "origin": [0], "coastMargin": 0 } }""", "grid.origin")]
    [InlineData("""{ "format": 1, "grid": 3 }""", "grid is not a JSON object")]
    [InlineData("""[1, 2]""", "the file is not a JSON object")]
    [InlineData("""{ "format": 1, "grid": { "cellSize": 0.001, "origin": [0, 0], "coastMargin": 0 }, "trace": { "alpha": 1, "tolerancePixels": 1 }, "maps": [ { "id": "1-1", "center": [0, 0], "size": [100000, 10] } ] }""", "more than 4096 a side")]
    [InlineData("""{ "format": 1, "grid": { "cellSize": 1, "origin": [0, 0], "coastMargin": 0 }, "trace": { "alpha": 1, "tolerancePixels": 1 }, "maps": [ { "id": 5, "center": [0, 0], "size": [1, 1] } ] }""", "maps[0].id is not a text")]
    [InlineData("""{ "format": 1, "grid": { "cellSize": 1, "origin": [0, 0], "coastMargin": 0 }, "trace": { "alpha": 1, "tolerancePixels": 1 }, "maps": [ { "id": "1-1", "center": [0, 0], "size": [1, 1], "islands": [ 7 ] } ] }""", "islands[0] is not a JSON object")]
    [InlineData("""{ "format": 1, "grid": { "cellSize": 1, "origin": [0, 0], "coastMargin": 0 }, "trace": { "alpha": 1, "tolerancePixels": 1 }, "maps": [ { "id": "1-1", "center": [0, 0], "size": [1, 1] }, { "id": "1-1", "center": [5, 0], "size": [1, 1] } ] }""", "listed twice")]
    [InlineData("""{ "format": 1, "grid": { "cellSize": 1, "origin": [0, 0], "coastMargin": 0 }, "trace": { "alpha": 1, "tolerancePixels": 1 }, "maps": [ { "id": "1-1", "center": [0, 0], "size": [1, -1] } ] }""", "size must be above 0")]
    [InlineData("""{ "format": 1, "grid": { "cellSize": 1, "origin": [0, 0], "coastMargin": 0 }, "trace": { "alpha": 1, "tolerancePixels": 1 }, "maps": [ { "id": "1-1", "center": [0, 0], "size": [4, 4], "islands": [ { "sprite": "rock", "at": [0, 0] } ] } ] }""", "has no outline")]
    [InlineData("""{ "format": 1, "grid": { "cellSize": 1, "origin": [0, 0], "coastMargin": 0 }, "trace": { "alpha": 1, "tolerancePixels": 1 }, "maps": [], "shapes": { "rock": [[0, 0], [1, 0]] } }""", "fewer than 3 points")]
    public void AMalformedFileIsRefusedSayingWhatIsWrong(string json, string fragment)
    {
        // Even text that is not JSON must surface as InvalidDataException, so a caller has one
        // exception type to handle.
        var e = Assert.Throws<InvalidDataException>(() => SeaMaps.Parse(json));
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Squared distance is enough for comparing and stays in whole numbers. The cast comes before
    /// the multiplication, so the product is computed as long and not as int.
    /// </summary>
    static long Dist2(Vector3Int a, Vector3Int b) => (long)(a.X - b.X) * (a.X - b.X) + (long)(a.Y - b.Y) * (a.Y - b.Y);

    /// <summary>
    /// Tries every cell as an independent check on the ring search. It uses x and y directly as
    /// cell numbers, which holds only for a map whose lowest cell is (0, 0), as in the small sea.
    /// With no free cell the result would be long.MaxValue.
    /// </summary>
    static long BruteNearest(SeaMap map, Vector3Int from)
    {
        long best = long.MaxValue;
        for (int y = 0; y < map.Rows; y++)
            for (int x = 0; x < map.Columns; x++)
                if (!map.IsBlocked(new Vector3Int(x, y))) best = Math.Min(best, Dist2(from, new Vector3Int(x, y)));
        return best;
    }
}
