/*
 * Checks the shop catalogue that MarketCatalogue.Build returns as nine lists, and the ammunition,
 * rocket and harpoon registries that answer static lookups by id. The read-only tests share one
 * built catalogue, while the test that changes records builds two of its own. Shop rows and
 * registry rows are separate records and may differ for the same id, so some tests compare the two
 * sides. The ammunition damage override is static, so the test that installs it also removes it.
 */
namespace Tidewake.Game.Tests.Player;

public sealed class CatalogueTests
{
    /// <summary>
    /// Built once for the whole class, although xUnit makes a new instance per test. Treat it as
    /// read-only: a changed record or list would leak into whichever test runs next.
    /// </summary>
    static readonly MarketCatalogueLists Lists = MarketCatalogue.Build();

    [Fact]
    public void EveryListHoldsItsRowsInTableOrderWithUniqueIds()
    {
        // Comparing whole sequences fixes order and length as well as content, so an added,
        // dropped, repeated or moved row fails. A deliberate change to the shop's table must be
        // made here too.
        Assert.Equal(["cannon_30pound", "cannon_50pound", "cannon_repair_l1"], Lists.marketItems.Select(x => x.itemId));
        Assert.Equal(["ammo_hollow", "ammo_explosive", "ammo_flares", "ammo_repair_l1", "speed_stone", "seer_vision"], Lists.ammoMarketItems.Select(x => x.ammoId));
        Assert.Equal(["sail_basic", "sail_small"], Lists.sailMarketItems.Select(x => x.sailId));
        Assert.Equal(["pirate_basic", "pirate_pearls"], Lists.pirateMarketItems.Select(x => x.pirateId));
        Assert.Equal(["crew_dagger", "crew_chainmail", "crew_flintlock"], Lists.crewMarketItems.Select(x => x.crewId));
        Assert.Equal(["booster_gunner", "booster_vision"], Lists.boosterMarketItems.Select(x => x.boosterId));
        Assert.Equal(["harpoon_wooden", "harpoon_iron", "harpoon_steel", "harpoon_damask"], Lists.harpoonMarketItems.Select(x => x.harpoonId));
        Assert.Equal(
            ["equip_gunpowder", "equip_armor", "equip_windstorm", "equip_hailstorm", "equip_tropical_ticket", "equip_candle", "equip_health_10k", "equip_critical_buff", "sea_chest_key"],
            Lists.equipmentMarketItems.Select(x => x.equipId));
        Assert.Equal(["rocket_basic", "rocket_elmo"], Lists.rocketMarketItems.Select(x => x.rocketId));
    }

    [Fact]
    public void EveryShopRowHasANameAndAPriceInSomeCurrency()
    {
        // Brings nine lists of different record types into one tuple shape, so a single set of
        // checks covers all 33 rows. A new list needs its own AddRange line or it goes unchecked.
        var rows = new List<(string? Id, string? Name, int Gold, int Pearls)>();
        rows.AddRange(Lists.marketItems.Select(x => (x.itemId, x.displayName, x.goldCost, x.pearlsCost)));
        rows.AddRange(Lists.ammoMarketItems.Select(x => (x.ammoId, x.displayName, x.goldCost, x.pearlsCost)));
        rows.AddRange(Lists.sailMarketItems.Select(x => (x.sailId, x.displayName, x.goldCost, x.pearlsCost)));
        rows.AddRange(Lists.pirateMarketItems.Select(x => (x.pirateId, x.displayName, x.goldCost, x.pearlsCost)));
        rows.AddRange(Lists.crewMarketItems.Select(x => (x.crewId, x.displayName, x.goldCost, x.pearlsCost)));
        rows.AddRange(Lists.boosterMarketItems.Select(x => (x.boosterId, x.displayName, x.goldCost, x.pearlsCost)));
        rows.AddRange(Lists.equipmentMarketItems.Select(x => (x.equipId, x.displayName, x.goldCost, x.pearlsCost)));
        rows.AddRange(Lists.harpoonMarketItems.Select(x => (x.harpoonId, x.displayName, x.goldCost, x.pearlsCost)));
        rows.AddRange(Lists.rocketMarketItems.Select(x => (x.rocketId, x.displayName, x.goldCost, x.pearlsCost)));
        Assert.All(rows, r =>
        {
            // The id is passed as the failure message, because the name under test is the very
            // thing that may be missing.
            Assert.False(string.IsNullOrEmpty(r.Name), r.Id);
            Assert.True(r.Gold > 0 || r.Pearls > 0, r.Id + " costs nothing");
        });
        // Ids must be unique across the lists together, not just inside each one: a sail that
        // reused a cannon's id would make the distinct count 32 against 33 rows.
        Assert.Equal(rows.Count, rows.Select(r => r.Id).Distinct().Count());
        // Equipment is sold for pearls alone. With gold at zero, the price check above can pass
        // for these rows only through a positive pearl cost.
        Assert.All(Lists.equipmentMarketItems, e => Assert.Equal(0, e.goldCost));
    }

    [Fact]
    public void CannonStatsAreTheCataloguesAndTheRepairCannonAloneHasAnIcon()
    {
        var c50 = MarketCatalogue.FindCannon(Lists.marketItems, "cannon_50pound")!;
        Assert.Equal((7f, 10f, 2.5f, 100f, 0), (c50.range, c50.critChance, c50.reloadTime, c50.hitProbability, c50.damage));
        var c30 = MarketCatalogue.FindCannon(Lists.marketItems, "cannon_30pound")!;
        Assert.Equal((4f, 5f, 7f, 50f, 30000), (c30.range, c30.critChance, c30.reloadTime, c30.hitProbability, c30.goldCost));
        // Damage is zero in each cannon row, so code that reads this field from the catalogue gets
        // no usable damage figure.
        Assert.All(Lists.marketItems, c => Assert.Equal(0, c.damage));
        // The values follow the list's order, so the third one belongs to cannon_repair_l1. A
        // cannon without an icon holds null here, not an empty text.
        Assert.Equal([null, null, "CannonIcons/cannon_repair_lvl1"], Lists.marketItems.Select(x => x.iconSpritePath));
    }

    /// <summary>
    /// The lookup neither trims nor folds case, and it sees only the list it is given: ammo_hollow
    /// is a real id but lives in another list, so it is a miss. Empty and null ids are misses too
    /// and do not throw.
    /// </summary>
    [Theory]
    [InlineData("cannon_50pound", true)]
    [InlineData("Cannon_50pound", false)]
    [InlineData("cannon_50pound ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("ammo_hollow", false)]
    public void FindingACannonIsExactAndCaseSensitive(string? id, bool found) =>
        Assert.Equal(found, MarketCatalogue.FindCannon(Lists.marketItems, id) != null);

    [Fact]
    public void FindingACannonTakesTheFirstMatchAndToleratesAMissingList()
    {
        // Both records share the id and differ in range, and Assert.Same compares references. The
        // lookup must therefore return the list's own first record, not a copy or the later match.
        var first = new MarketItemDef { itemId = "c", range = 1 };
        Assert.Same(first, MarketCatalogue.FindCannon([first, new MarketItemDef { itemId = "c", range = 2 }], "c"));
        Assert.Null(MarketCatalogue.FindCannon(null, "cannon_30pound"));
        Assert.Null(MarketCatalogue.FindCannon([], "cannon_30pound"));
    }

    [Fact]
    public void EachBuildMakesRecordsOfItsOwnApartFromTheRegistries()
    {
        var a = MarketCatalogue.Build();
        var b = MarketCatalogue.Build();
        // Writes to the first build and then reads the second build and the registries. If any of
        // them shared record instances, the 999 would show up in place of 30 or 40.
        a.ammoMarketItems[0].damage = 999;
        a.harpoonMarketItems[0].damage = 999;
        // Clearing a list tests the containers as well: the second build still has its two sails
        // only if each build makes its own list.
        a.sailMarketItems.Clear();
        Assert.Equal(30, b.ammoMarketItems[0].damage);
        Assert.Equal(40, b.harpoonMarketItems[0].damage);
        Assert.Equal(2, b.sailMarketItems.Count);
        Assert.Equal(30, AmmoTypeDef.Find("ammo_hollow")!.damage);
        Assert.Equal(40, HarpoonTypeDef.Find("harpoon_wooden")!.damage);
    }

    [Fact]
    public void TheRegistriesDifferFromTheShopWhereTheCatalogueSaysSo()
    {
        // The registry also knows ammo_confetti, ammo_pumpkin and pumpkin_power, which the shop
        // does not sell. Being absent from the shop therefore does not make an id unknown.
        Assert.Equal(
            ["ammo_hollow", "ammo_explosive", "ammo_flares", "ammo_confetti", "ammo_pumpkin", "ammo_repair_l1", "speed_stone", "pumpkin_power", "seer_vision"],
            AmmoTypeDef.Registry.Select(x => x.ammoId));
        Assert.Equal("", AmmoTypeDef.Find("speed_stone")!.iconSpritePath);
        Assert.Equal("speed/ikonaspeed", Lists.ammoMarketItems.Single(x => x.ammoId == "speed_stone").iconSpritePath);
        Assert.Equal(Lists.harpoonMarketItems.Select(x => (x.harpoonId, x.damage, x.goldCost, x.pearlsCost)), HarpoonTypeDef.Registry.Select(x => (x.harpoonId, x.damage, x.goldCost, x.pearlsCost)));
        // The same rocket has range 3 in its shop row and 5 in the registry, so the answer depends
        // on which side a caller asks. Changing one does not change the other.
        Assert.Equal(3f, Lists.rocketMarketItems.Single(x => x.rocketId == "rocket_elmo").range);
        Assert.Equal(5f, RocketTypeDef.GetRange("rocket_elmo"));
    }

    [Theory]
    [InlineData("ammo_confetti", 80)]
    [InlineData("ammo_pumpkin", 75)]
    [InlineData("seer_vision", 0)]
    [InlineData("ammo_nothing", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void AmmunitionDamageComesFromTheRegistry(string? id, int damage)
    {
        Assert.Equal(damage, AmmoTypeDef.GetDamage(id));
        // A damage of 0 is ambiguous: seer_vision is registered and does none, while ammo_nothing
        // is unknown. Only Find tells them apart, so the expected result is spelled out by id.
        Assert.Equal(id is "ammo_confetti" or "ammo_pumpkin" or "seer_vision", AmmoTypeDef.Find(id) != null);
    }

    [Fact]
    public void AContentOverrideOfAmmunitionDamageWinsOverTheRegistry()
    {
        // The override answers in the try pattern: true means its damage replaces the registry's,
        // false means the registry decides. Here ammo_explosive goes from 70 to 120, while
        // ammo_hollow is declined and keeps 30.
        static bool Package(string id, out int damage)
        {
            damage = id == "ammo_explosive" ? 120 : 0;
            return id == "ammo_explosive";
        }

        Assert.Equal(70, AmmoTypeDef.GetDamage("ammo_explosive"));
        AmmoTypeDef.DamageOverride = Package;
        try
        {
            Assert.Equal(120, AmmoTypeDef.GetDamage("ammo_explosive"));
            Assert.Equal(30, AmmoTypeDef.GetDamage("ammo_hollow"));
            Assert.Equal(0, AmmoTypeDef.GetDamage(null));
        }
        finally
        {
            // The override is static and outlives this test, so it is removed even when an
            // assertion throws. Left in place, it would make later lookups of ammo_explosive
            // return 120.
            AmmoTypeDef.DamageOverride = null;
        }
    }

    /// <summary>
    /// A miss gives no damage but still a usable range of 7 and cooldown of 8, the same as
    /// rocket_basic. A damage of 0 does not prove a miss, since the registered rocket_elmo has it
    /// too and differs by its range of 5.
    /// </summary>
    [Theory]
    [InlineData("rocket_basic", 5000, 7f, 8f)]
    [InlineData("rocket_elmo", 0, 5f, 8f)]
    [InlineData("rocket_none", 0, 7f, 8f)]
    [InlineData("", 0, 7f, 8f)]
    [InlineData(null, 0, 7f, 8f)]
    public void RocketLookupsFallBackOnAMiss(string? id, int damage, float range, float cooldown) =>
        Assert.Equal((damage, range, cooldown), (RocketTypeDef.GetDamage(id), RocketTypeDef.GetRange(id), RocketTypeDef.GetCooldown(id)));

    [Theory]
    [InlineData("harpoon_damask", 250)]
    [InlineData("Harpoon_Damask", 0)]
    [InlineData(null, 0)]
    public void HarpoonDamageIsZeroOnAMiss(string? id, int damage) => Assert.Equal(damage, HarpoonTypeDef.GetDamage(id));

    [Fact]
    public void NewRecordsCarryTheirTypesDefaults()
    {
        // A new ammunition, rocket or harpoon record already names a real item, so a row that
        // forgets its id poses as the basic one instead of failing on null. A sail record starts
        // with a null id.
        var ammo = new AmmoTypeDef();
        Assert.Equal(("ammo_hollow", "Hollow", 30, "AmmoIcons/hollow"), (ammo.ammoId, ammo.displayName, ammo.damage, ammo.iconSpritePath));
        var rocket = new RocketTypeDef();
        Assert.Equal(("rocket_basic", 5000, 7f, 8f), (rocket.rocketId, rocket.damage, rocket.range, rocket.cooldown));
        var harpoon = new HarpoonTypeDef();
        Assert.Equal(("harpoon_wooden", 40), (harpoon.harpoonId, harpoon.damage));
        Assert.Null(new SailItemDef().sailId);
    }
}
