/*
 * Checks how the shop section, a JSON text of edits and additions, changes what the server sells.
 * LoadPackaged and Parse read a section against a price list and refuse one that does not fit it;
 * Apply then gives the list to sell from, and Json holds the text that is sent out. The packaged
 * lists are loaded once into static fields that the tests share and only read.
 */
using System.Text.Json;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Tests.Market;

/// <summary>The content package's shop section on the server: the prices it sells at, what it takes off sale, and the files it refuses.</summary>
public sealed class ShopSectionTests
{
    /// <summary>
    /// Must stay above Selling: static fields are initialised in the order they are written, and
    /// Selling is built from this one.
    /// </summary>
    static readonly PriceList Listed = PriceList.LoadPackaged();

    static readonly PriceList Selling = ShopSection.LoadPackaged(Listed).Apply(Listed);

    // The packaged section: Elmo's Fire down to 300 pearls, the candle off sale, the cutlass added
    // from the dagger at 120 gold; the rest as the price list has it.
    [Theory]
    [InlineData("rocket", "rocket_elmo", "Elmo's Fire", 0, 300)]
    [InlineData("crew", "crew_cutlass", "Cutlass", 120, 0)]
    [InlineData("crew", "crew_dagger", "Dagger", 50, 0)]
    [InlineData("rocket", "rocket_basic", "Rocket", 0, 400)]
    [InlineData("equipment", "equip_armor", "Agwe's Armor Plates", 0, 50)]
    public void The_shop_sells_at_the_price_the_section_sends(string type, string id, string name, int gold, int pearls) =>
        Assert.Equal(new PriceEntry(type, id, name, gold, pearls), Selling.Find(type, id));

    [Fact]
    public void An_item_the_section_takes_off_sale_is_not_sold_and_the_section_goes_out_as_it_stands()
    {
        // Still found here after Selling was built, so Apply leaves the list it is given
        // unchanged.
        Assert.NotNull(Listed.Find("equipment", "equip_candle"));
        Assert.Null(Selling.Find("equipment", "equip_candle"));
        // The counts match because one item goes and one comes: the candle is taken off and the
        // cutlass added. A price edit does not change the count.
        Assert.Equal(Listed.Entries.Count, Selling.Entries.Count);

        using var sent = JsonDocument.Parse(ShopSection.LoadPackaged(Listed).Json);
        var edit = sent.RootElement.GetProperty("edit");
        // Entries are read by position, so reordering the packaged section's edits breaks these
        // checks even if the shop sells the same.
        Assert.Equal(("rocket_elmo", 300), (edit[0].GetProperty("id").GetString(), edit[0].GetProperty("set").GetProperty("pearlsCost").GetInt32()));
        Assert.Equal(("equip_candle", JsonValueKind.False), (edit[1].GetProperty("id").GetString(), edit[1].GetProperty("available").ValueKind));
        Assert.Equal("crew_cutlass", sent.RootElement.GetProperty("add")[0].GetProperty("set").GetProperty("crewId").GetString());
    }

    [Fact]
    public void An_added_item_marked_off_sale_is_sent_but_never_sold()
    {
        // The new sail is built from the template sail_basic and sets no price of its own.
        var section = ShopSection.Parse("""
            {"add":[{"list":"sailMarketItems","template":"sail_basic","available":false,"set":{"sailId":"sail_storm","displayName":"Storm Sail"}}]}
            """, Listed);

        Assert.Null(section.Apply(Listed).Find("sail", "sail_storm"));
        // The template keeps its own name and price; the addition neither replaces it nor takes it
        // off sale.
        Assert.Equal(new PriceEntry("sail", "sail_basic", "Basic Sail", 0, 3500), section.Apply(Listed).Find("sail", "sail_basic"));
    }

    /// <summary>
    /// Each row pairs a faulty section with a piece of the message it must give. The rows go from
    /// the outer shape inwards: the root, the edit list, the list name, the item id, the set and
    /// its prices. An addition needs both a template the price list knows and an id of its own.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """[]""", "the shop section is not a JSON object" },
        { """{"edit":{}}""", "the shop section's \"edit\" is not a list" },
        { """{"edit":[{"list":"cannons","id":"cannon_30pound","set":{}}]}""", "the list 'cannons', which the catalogue lacks" },
        { """{"edit":[{"list":"marketItems","id":"cannon_gold","set":{}}]}""", "names marketItems/cannon_gold, which the price list lacks" },
        { """{"edit":[{"list":"marketItems","id":"cannon_30pound"}]}""", "a marketItems entry without its \"set\"" },
        { """{"edit":[{"list":"marketItems","id":"cannon_30pound","set":{"goldCost":-1}}]}""", "\"goldCost\" is not a whole number of 0 or more" },
        { """{"edit":[{"list":"marketItems","id":"cannon_30pound","set":{"pearlsCost":"lots"}}]}""", "\"pearlsCost\" is not a whole number of 0 or more" },
        { """{"add":[{"list":"crewMarketItems","template":"crew_dagger","set":{"displayName":"Cutlass"}}]}""", "without its \"crewId\"" },
        { """{"add":[{"list":"crewMarketItems","template":"crew_sabre","set":{"crewId":"crew_cutlass"}}]}""", "names crewMarketItems/crew_sabre, which the price list lacks" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_section_that_names_what_the_price_list_lacks_refuses_to_load(string json, string fault)
    {
        var e = Assert.Throws<InvalidDataException>(() => ShopSection.Parse(json, Listed));
        // Only a fragment is compared, so the message may say more around it, but the quoted
        // wording itself must stay.
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }
}
