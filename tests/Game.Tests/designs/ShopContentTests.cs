/*
 * Checks how Ayarlar.PaketGeldi applies a package's shop section to the catalogues of the markets,
 * and how the next package undoes what it no longer lists. Edits change fields of existing records
 * and give the old values back; added records are copies of a template that are updated in place
 * and later removed. The returned summary counts the markets, the values put back and the items
 * removed. The order of market and package matters to the tests: two make the market first, the
 * last makes it afterwards.
 */
using System.Text.Json;
using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Designs;

/// <summary>The content package's shop section on the market catalogue: edits that come back when dropped, added records that go again, and bad entries skipped.</summary>
public sealed class ShopContentTests : IDisposable
{
    const string Gilded = "cannon_test_gilded";

    readonly TestWorld world = new();

    public ShopContentTests()
    {
        Ayarlar.Sifirla();
        P29.M.Sifirla();
    }

    public void Dispose()
    {
        // The valid ids are a static set that outlives the test world, so the added id is taken
        // out by hand.
        PlayerInventory.validCannonIds.Remove(Gilded);
        Ayarlar.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// The clone does not depend on its JsonDocument, so the settings can hold it for as long as
    /// they need.
    /// </summary>
    static JsonElement Packet(string json) => JsonDocument.Parse(json).RootElement.Clone();

    static MarketUI Market() => new GameObject("Player").AddComponent<MarketUI>();

    static AmmoTypeDef Explosive(MarketUI m) => m.ammoMarketItems.Single(a => a.ammoId == "ammo_explosive");

    [Fact]
    public void An_edit_rewrites_a_record_and_a_later_package_without_it_puts_the_catalogues_values_back()
    {
        var market = Market();
        string summary = Ayarlar.PaketGeldi(Packet("""{"shop":{"edit":[{"list":"ammoMarketItems","id":"ammo_explosive","set":{"pearlsCost":55,"displayName":"Blast"}}]}}"""))!;
        Assert.Equal((55, "Blast"), (Explosive(market).pearlsCost, Explosive(market).displayName));
        Assert.StartsWith("1 market(s), 0 value(s) back", summary);

        // A package with no shop section at all still undoes the last one: the two values back are
        // pearlsCost and displayName.
        summary = Ayarlar.PaketGeldi(Packet("{}"))!;
        Assert.Equal((50, "Explosive"), (Explosive(market).pearlsCost, Explosive(market).displayName));
        Assert.StartsWith("1 market(s), 2 value(s) back to the game's, removed items none", summary);
    }

    [Fact]
    public void An_added_record_copies_its_template_joins_the_valid_ids_and_goes_again_when_no_longer_listed()
    {
        var market = Market();
        // Only the id, name and damage are given; the price of 7500 and the reload time of 2.5
        // asserted below come from the template.
        Ayarlar.PaketGeldi(Packet($$$"""
            {"shop":{"add":[{"list":"marketItems","template":"cannon_50pound","icon":"art\\guns\\gilded.png",
              "set":{"itemId":"{{{Gilded}}}","displayName":"Gilded Cannon","damage":99}}]}}
            """));
        var added = market.marketItems.Single(i => i.itemId == Gilded);
        // The record keeps its template's picture path; the package's icon is the market hooks' own.
        Assert.Equal(("Gilded Cannon", 99, 7500, 2.5f, null), (added.displayName, added.damage, added.pearlsCost, added.reloadTime, added.iconSpritePath));
        Assert.True(PlayerInventory.IsValidCannon(Gilded));
        // The template's own damage is still 0, which shows that the added record is a copy and
        // not the template renamed.
        Assert.Equal(0, market.marketItems.Single(i => i.itemId == "cannon_50pound").damage);

        Ayarlar.PaketGeldi(Packet($$$"""{"shop":{"add":[{"list":"marketItems","template":"cannon_50pound","set":{"itemId":"{{{Gilded}}}","damage":120}}]}}"""));
        // A repeated id updates the record already in the catalogue, so references to it stay good
        // and the item is not listed twice.
        Assert.Same(added, market.marketItems.Single(i => i.itemId == Gilded));
        Assert.Equal(120, added.damage);

        string summary = Ayarlar.PaketGeldi(Packet("""{"shop":{"add":[]}}"""))!;
        Assert.DoesNotContain(market.marketItems, i => i.itemId == Gilded);
        Assert.Contains("removed items " + Gilded, summary);
    }

    [Fact]
    public void A_market_made_after_the_package_gets_it_and_bad_entries_are_skipped_with_a_warning()
    {
        // No market exists yet, so the package has to be remembered and applied when one is made.
        Ayarlar.PaketGeldi(Packet("""
            {"shop":{"edit":[{"list":"nothing","id":"x","set":{}},{"list":"ammoMarketItems","id":"ammo_gone","set":{"damage":1}},
              {"list":"ammoMarketItems","id":"ammo_explosive","set":{"damage":"lots","goldCost":12}}],
             "add":[{"list":"sailMarketItems","template":"sail_basic","set":{"displayName":"No Id"}}]}}
            """));
        var market = Market();
        // Fields are judged one by one: the damage "lots" is skipped and stays 70, while goldCost
        // from the same entry becomes 12.
        Assert.Equal((12, 70), (Explosive(market).goldCost, Explosive(market).damage));
        Assert.True(world.Logged(LogLevel.Warning, "[P29] shop: an entry names no known list"));
        Assert.True(world.Logged(LogLevel.Warning, "[P29] shop edit: ammoMarketItems has no 'ammo_gone'"));
        Assert.True(world.Logged(LogLevel.Warning, "[P29] AmmoTypeDef.damage: not a number"));
        Assert.True(world.Logged(LogLevel.Warning, "[P29] shop add: sailMarketItems entry without its sailId"));
    }
}
