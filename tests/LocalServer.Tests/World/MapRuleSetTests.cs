/*
 * Parses skin options text into a MapRuleSet and asks it which maps are PvE and on which side a
 * harbour entry lies, then checks the bonus copies that SeaMaps adds. Text that cannot be used
 * does not throw but leads to fallback rules.
 */
using Tidewake.LocalServer.World;

namespace Tidewake.LocalServer.Tests.World;

/// <summary>The server's map rules from the skin options: PvP maps, bonus voyage maps and the harbour entries.</summary>
public sealed class MapRuleSetTests
{
    /// <summary>
    /// Harbour entries are one text of map=side pairs, separated by semicolons.
    /// </summary>
    const string Packaged = "{ \"pvpMaps\": [\"TropicalMap\"], \"safeHarbor\": { \"entries\": \"1-1=left;2-2=right\" } }";

    /// <summary>
    /// A missing list and an empty one differ: "{}" still treats TropicalMap as PvP, while an empty
    /// list makes it PvE. Options that are switched off, unreadable or not an object also leave it
    /// PvE.
    /// </summary>
    [Theory]
    [InlineData(Packaged, "TropicalMap", false)]
    [InlineData(Packaged, "BonusA", true)]
    [InlineData(Packaged, "TutorialMap", true)]
    [InlineData(Packaged, "1-1", true)]
    [InlineData(Packaged, "3-1", false)]
    [InlineData("{}", "TropicalMap", false)]
    [InlineData("{ \"pvpMaps\": [] }", "TropicalMap", true)]
    [InlineData("{ \"enabled\": false }", "TropicalMap", true)]
    [InlineData("not json", "TropicalMap", true)]
    [InlineData("[1, 2]", "TropicalMap", true)]
    public void APvEMapIsTheBuiltInRuleAndTheVoyageMapsUnlessTheListNamesIt(string json, string map, bool pve) =>
        Assert.Equal(pve, MapRuleSet.Parse(json).IsPve(map));

    /// <summary>
    /// An empty side means no harbour entry. A listed text replaces the built-in entries, so 7-1
    /// has none under Packaged but is left when entries is null. Switched-off options ignore their
    /// own list and use the built-in one, where 8-2 is right.
    /// </summary>
    [Theory]
    [InlineData(Packaged, "1-1", "left")]
    [InlineData(Packaged, "2-2", "right")]
    [InlineData(Packaged, "7-1", "")]
    [InlineData("{}", "1-1", "")]
    [InlineData("{ \"safeHarbor\": { \"entries\": null } }", "7-1", "left")]
    [InlineData("{ \"enabled\": false, \"safeHarbor\": { \"entries\": \"3-1=left\" } }", "3-1", "")]
    [InlineData("{ \"enabled\": false }", "8-2", "right")]
    public void TheHarbourEdgeIsTheListedOneWhileEntriesAreInForce(string json, string map, string side) =>
        Assert.Equal(side, MapRuleSet.Parse(json).HarbourSide(map));

    [Fact]
    public void TheSeaHoldsTheEightBonusCopiesOfTheTropicalMapWithItsIslands()
    {
        var maps = SeaMaps.LoadPackaged();
        var tropical = maps["TropicalMap"]!;
        var copy = maps["BonusH"]!;
        Assert.Equal(new System.Numerics.Vector2(-2200f, 250.5f), copy.Center);
        Assert.Equal(tropical.Islands.Count, copy.Islands.Count);
        Assert.Same(copy, maps.MapAt(copy.Center));
        int blocked(SeaMap m)
        {
            int n = 0;
            // Cells are numbered across the whole sea, so the count starts from the map's own
            // lowest cell.
            for (int y = 0; y < m.Rows; y++)
                for (int x = 0; x < m.Columns; x++)
                    if (m.IsBlocked(new(m.MinCell.X + x, m.MinCell.Y + y))) n++;
            return n;
        }
        // The copy does not lie on the cell lines as the original does, so cells along its coasts
        // can fall differently; hence the allowance of 8 either way.
        Assert.InRange(blocked(copy), blocked(tropical) - 8, blocked(tropical) + 8);
    }
}
