/*
 * Checks that the cannon lookups of a market component agree with the built-in catalogue and that
 * each component has lists of its own. The catalogue is built afresh wherever a test needs
 * expected values, and a market is a bare component on a new object, with no shop window built.
 * Hits, misses and separation between two ships are covered in turn.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market;

public sealed class MarketUICatalogueTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    static MarketUI Market() => new GameObject("Ship").AddComponent<MarketUI>();

    /// <summary>
    /// The ids come from the catalogue itself, so a cannon added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> CannonIds()
    {
        var data = new TheoryData<string>();
        foreach (var row in MarketCatalogue.Build().marketItems) data.Add(row.itemId!);
        return data;
    }

    [Theory]
    [MemberData(nameof(CannonIds))]
    public void EachCannonLookupAnswersTheCataloguesRow(string id)
    {
        var market = Market();
        // Single also fails the test when two rows share an id, which would make the lookup
        // ambiguous.
        var row = MarketCatalogue.Build().marketItems.Single(r => r.itemId == id);

        // Comparing the six values as one tuple shows the whole row when any of them differs.
        Assert.Equal(
            (row.displayName, row.damage, row.range, row.critChance, row.reloadTime, row.hitProbability),
            (market.GetDisplayName(id), market.GetDamage(id), market.GetRange(id), market.GetCritChance(id), market.GetReloadTime(id), market.GetHitProbability(id)));
    }

    [Fact]
    public void TheFiftyPoundCannonReachesSevenAndNoBuiltInCannonHasDamage()
    {
        var market = Market();

        Assert.Equal(7f, market.GetRange("cannon_50pound"));
        Assert.Equal(2.5f, market.GetReloadTime("cannon_50pound"));
        Assert.All(market.marketItems, c => Assert.Equal(0, market.GetDamage(c.itemId)));
    }

    /// <summary>
    /// The match is exact in case, and only cannon rows are searched: ammo_hollow is sold by the
    /// shop but is still a miss. Null and empty ids give the same defaults without throwing.
    /// </summary>
    [Theory]
    [InlineData("cannon_99pound")]
    [InlineData("CANNON_50POUND")]
    [InlineData("ammo_hollow")]
    [InlineData("")]
    [InlineData(null)]
    public void AnIdNoCannonRowHasIsAMiss(string? id)
    {
        var market = Market();

        Assert.Equal((null, 0, 0f, 0f, 0f, 0f),
            (market.GetDisplayName(id), market.GetDamage(id), market.GetRange(id), market.GetCritChance(id), market.GetReloadTime(id), market.GetHitProbability(id)));
    }

    [Fact]
    public void EveryShipHoldsAllNineListsOfItsOwn()
    {
        var a = Market();
        var b = Market();
        var catalogue = MarketCatalogue.Build();

        // Row 1 is the fifty-pound cannon. Changing it through one ship shows both that lookups
        // read the ship's live list and that the row objects, not only the lists, are separate.
        a.marketItems[1].range = 12f;
        a.sailMarketItems.Clear();

        Assert.Equal(12f, a.GetRange("cannon_50pound"));
        Assert.Equal(7f, b.GetRange("cannon_50pound"));
        // The second ship's counts are compared after the first one's sails were cleared, so a
        // shared list would show up as a missing row.
        Assert.Equal(
            [catalogue.marketItems.Count, catalogue.ammoMarketItems.Count, catalogue.sailMarketItems.Count, catalogue.pirateMarketItems.Count, catalogue.crewMarketItems.Count,
             catalogue.boosterMarketItems.Count, catalogue.equipmentMarketItems.Count, catalogue.harpoonMarketItems.Count, catalogue.rocketMarketItems.Count],
            [b.marketItems.Count, b.ammoMarketItems.Count, b.sailMarketItems.Count, b.pirateMarketItems.Count, b.crewMarketItems.Count,
             b.boosterMarketItems.Count, b.equipmentMarketItems.Count, b.harpoonMarketItems.Count, b.rocketMarketItems.Count]);
        Assert.Equal(catalogue.equipmentMarketItems.Select(e => e.equipId), b.equipmentMarketItems.Select(e => e.equipId));
    }
}
