/*
 * Checks the zone tables and the rules for map ids mostly as plain static calls; only the tests
 * that need a client or a ship build a ClientWorld. The built-in table and the larger seas table
 * go through the same link check, and single rows are then compared with literal values. The
 * remaining theories cover id flags, keys taken from object names, and the hashed map id.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tidewake.Game.Tests.World;

public sealed class MapZoneTableTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, which only read it.
    /// </summary>
    static readonly ZoneDef[] Table = MapZoneManager.DefaultZones();

    static ZoneDef Row(string id) => Array.Find(Table, z => z.zoneId == id)!;

    [Fact]
    public void TheTableHoldsThirteenMapsInItsOrder()
    {
        // Sequence equality compares positions too, so moving a row fails the test just as a
        // missing one does.
        string[] ids = ["1-1", "1-2", "2-1", "2-2", "3-1", "3-2", "4-1", "4-2", "9-1", "9-2", "Nimba", "SafeHeaven", "TropicalMap"];
        Assert.Equal(ids, Table.Select(z => z.zoneId));
    }

    [Fact]
    public void EveryEdgeLinkIsAnsweredFromTheOtherSide() => AnsweredFromTheOtherSide(Table);

    /// <summary>
    /// Walks the links in four directions. For example, 1-1 has 1-2 on its right, so 1-2 must name
    /// 1-1 on its left. An empty text means no neighbour and is skipped. A link to an id that is
    /// not in the table makes Of return null, and the test then fails with a null reference.
    /// </summary>
    static void AnsweredFromTheOtherSide(ZoneDef[] table)
    {
        ZoneDef Of(string id) => Array.Find(table, z => z.zoneId == id)!;
        foreach (var z in table)
        {
            if (z.rightZone.Length > 0) Assert.Equal(z.zoneId, Of(z.rightZone).leftZone);
            if (z.leftZone.Length > 0) Assert.Equal(z.zoneId, Of(z.leftZone).rightZone);
            if (z.upZone.Length > 0) Assert.Equal(z.zoneId, Of(z.upZone).downZone);
            if (z.downZone.Length > 0) Assert.Equal(z.zoneId, Of(z.downZone).upZone);
        }
    }

    /// <summary>
    /// The neighbours are given as right, left, up, down. So 3-1 lies above 1-1, and 1-2 lies below
    /// 3-2. The expected row is built on the spot, so the comparison needs ZoneDef to be equal by
    /// value.
    /// </summary>
    [Theory]
    [InlineData("1-1", "1-2", "", "3-1", "")]
    [InlineData("2-2", "", "2-1", "4-2", "")]
    [InlineData("3-2", "4-1", "3-1", "", "1-2")]
    [InlineData("9-1", "9-2", "", "", "")]
    [InlineData("SafeHeaven", "", "", "", "")]
    public void LevelsOneToFourLieInTwoRows(string id, string right, string left, string up, string down) =>
        Assert.Equal(new ZoneDef(id, right, left, up, down), Row(id));

    [Fact]
    public void TheSeasTableAnswersEveryLinkFromTheOtherSide() => AnsweredFromTheOtherSide(MapZoneManager.SeaZones());

    [Theory]
    [InlineData("1-1", "1-2", "", "3-1", "")]       // the built-in rows stand as they are
    [InlineData("4-2", "", "4-1", "", "2-2")]
    [InlineData("9-2", "10-1", "9-1", "", "")]      // the 10 pair east of the 9 pair
    [InlineData("10-2", "", "10-1", "", "")]
    [InlineData("5-1", "5-2", "", "7-1", "")]       // levels 5 to 8 in two rows of their own
    [InlineData("6-2", "", "6-1", "8-2", "")]
    [InlineData("7-1", "7-2", "", "", "5-1")]       // its left edge leads into the safe haven
    [InlineData("8-2", "", "8-1", "", "6-2")]
    public void TheSeasTableAddsTheTenPairAndLevelsFiveToEight(string id, string right, string left, string up, string down) =>
        Assert.Equal(new ZoneDef(id, right, left, up, down), Array.Find(MapZoneManager.SeaZones(), z => z.zoneId == id));

    [Fact]
    public void TheShipTemplateSailsByTheSeasTable()
    {
        using var world = new Ui.Modules.ClientWorld();
        var template = PlayerObjectTemplate.Register();
        var ship = template.Instantiate();
        // The ship must carry the larger seas table, row for row and in order, not the built-in
        // one.
        Assert.Equal(MapZoneManager.SeaZones(), ship.GetComponent<MapZoneManager>()!.zones);
    }

    /// <summary>
    /// The two flags are independent: 1-1 is PvE but no bonus map, Nimba is a bonus map but not
    /// PvE, and SafeHeaven is both. Null and empty ids are neither, and must not throw.
    /// </summary>
    [Theory]
    [InlineData("1-1", true, false)]
    [InlineData("1-2", true, false)]
    [InlineData("2-1", false, false)]
    [InlineData("9-2", false, false)]
    [InlineData("SafeHeaven", true, true)]
    [InlineData("safeheaven", true, true)]
    [InlineData("TROPICALMAP", false, true)]  // PvE by the built-in rule, a PvP map by the map rules' default list
    [InlineData("BonusA", true, true)]
    [InlineData("Nimba", false, true)]
    [InlineData("nimba", false, true)]
    [InlineData("", false, false)]
    [InlineData(null, false, false)]
    public void PveAndBonusMapsIgnoreLetterCase(string? id, bool pve, bool bonus)
    {
        // The map rules act in a client with a screen.
        using var world = new Ui.Modules.ClientWorld();
        Assert.Equal(pve, MapZoneManager.IsPveMapId(id));
        Assert.Equal(bonus, MapZoneManager.IsBonusMapId(id));
    }

    /// <summary>
    /// In "SeaBounds 12-3x" the dash has a digit on both sides, and the key widens from there to
    /// 12-3. "-1" and "a-1" have no digit before the dash and "1-" has none after it, so they give
    /// null. Named maps give null here too, while the minimap's ExtractZoneId recognises them.
    /// </summary>
    [Theory]
    [InlineData("SeaBounds 1-1", "1-1")]
    [InlineData("SeaBounds 12-3x", "12-3")]
    [InlineData("x9-99y", "9-99")]
    [InlineData("SeaBounds 11-12", "11-12")]
    [InlineData("SeaBounds SafeHeaven", null)]
    [InlineData("-1", null)]
    [InlineData("a-1", null)]
    [InlineData("1-", null)]
    public void ANameKeyIsTheFirstDigitsDashDigitsRunWidenedOverItsDigits(string name, string? key) =>
        Assert.Equal(key, MapZoneManager.NameKey(name));

    /// <summary>
    /// Either word is enough, in any letter case: "Map BOUNDS" passes without "sea", and "Sea"
    /// passes without "bounds".
    /// </summary>
    [Theory]
    [InlineData("SeaBounds 1-1", true)]
    [InlineData("seabounds", true)]
    [InlineData("Map BOUNDS", true)]
    [InlineData("Sea", true)]
    [InlineData("Island cay_1", false)]
    public void SeaBoxNamesHoldSeaOrBounds(string name, bool sea) => Assert.Equal(sea, MapZoneManager.IsSeaBoundsName(name));

    /// <summary>
    /// Null and empty ids hash as "map_1-1", so they share the first map's guid. MD5 yields exactly
    /// the 16 bytes a Guid takes; the byte-array constructor reads the first groups little-endian,
    /// so the guid's text is not the plain hex digest.
    /// </summary>
    [Theory]
    [InlineData(null, "1-1")]
    [InlineData("", "1-1")]
    [InlineData("3-2", "3-2")]
    public void AMapsGuidIsTheMd5OfItsPrefixedId(string? id, string hashed) =>
        Assert.Equal(new Guid(MD5.HashData(Encoding.UTF8.GetBytes("map_" + hashed))), MapZoneManager.MapIdToGuid(id));
}
