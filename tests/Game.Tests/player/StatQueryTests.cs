/*
 * Checks the figures PlayerInventory derives from several sources at once: cannon slots, range,
 * damage, reload, sail speed, armour, premium time and boarding. The ship carries the inventory
 * together with its class component and shop catalogue, and the tests set their synced values and
 * lists directly, without a server. Some queries find the class component on the same ship, while
 * others take the catalogue as an argument and must also cope with null. Class figures come from
 * the shared default registry, which the constructor rebuilds first.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Player;

/// <summary>The inventory's stat queries over a ship with its class, catalogue and lists as the server would fill them.</summary>
public sealed class StatQueryTests : IDisposable
{
    /// <summary>
    /// Declared before the ship because field initialisers run in textual order and the ship is
    /// created in this world.
    /// </summary>
    readonly TestWorld world = new();
    readonly GameObject ship = new("Ship");
    readonly PlayerInventory inventory;
    readonly PlayerElite elite;
    readonly MarketUI market;

    public StatQueryTests()
    {
        EliteDef.BuildDefaultRegistry();
        inventory = ship.AddComponent<PlayerInventory>();
        elite = ship.AddComponent<PlayerElite>();
        market = ship.AddComponent<MarketUI>();
    }

    public void Dispose()
    {
        // The clock is static and one test replaces its time source, so it is reset here for the
        // tests that follow.
        DeviceClock.Reset();
        world.Dispose();
    }

    static InventoryItemData Item(string id, int quantity) => new() { itemId = id, quantity = quantity };

    // Equipped class (0: none), admin override, gold and pearl deck levels, expected slots.
    [Theory]
    [InlineData(0, 0, 0, 0, 25)]
    [InlineData(5, 0, 2, 1, 82)]
    [InlineData(670, 0, 0, 0, 25)]
    [InlineData(15, 10, 3, 3, 10)]
    [InlineData(55, 0, 0, 0, 35)]
    public void CannonSlotsAreTheClassCapacityPlusTheDecksUnlessAnAdminOverrides(int equipped, int admin, int goldDeck, int pearlDeck, int slots)
    {
        // Class 5 has 79 slots, and decks of level 2 and 1 bring it to 82. Level 670 is a look
        // without a capacity, so it gets the same 25 as no class. An admin value replaces the
        // whole sum: 10, not 89 + 3 + 3.
        elite.State.equippedElite.Value = equipped;
        inventory.State.adminCannonCapacityOverride.Value = admin;
        if (goldDeck > 0) inventory.equipmentItems.Add(Item("gold_deck_level", goldDeck));
        if (pearlDeck > 0) inventory.equipmentItems.Add(Item("pearl_deck_level", pearlDeck));
        Assert.Equal(slots, inventory.GetMaxActiveCannons());
        // Filling all but one slot tests the limit from both sides with a single setup.
        inventory.activeItems.Add(Item("cannon_50pound", slots - 1));
        Assert.True(inventory.CanAddActive(1));
        Assert.False(inventory.CanAddActive(2));
    }

    // Equipped class, the cannon-slot trophy's stage and its slot's level (0: not on a shelf), admin override, gold and pearl deck levels,
    // the slots, and the slots once the trophy is taken off.
    [Theory]
    [InlineData(1, 1, 1, 0, 0, 0, 76, 75)]
    [InlineData(1, 3, 5, 0, 0, 0, 78, 75)]
    [InlineData(1, 3, 0, 0, 0, 0, 75, 75)]
    [InlineData(1, 4, 3, 0, 0, 0, 75, 75)]
    [InlineData(5, 2, 2, 0, 2, 1, 84, 82)]
    [InlineData(0, 5, 5, 0, 0, 0, 30, 25)]
    [InlineData(15, 5, 5, 10, 3, 3, 10, 10)]
    public void TheCannonSlotTrophyOnItsShelfAddsItsStageToTheSlots(int equipped, int stage, int slotLevel, int admin, int goldDeck, int pearlDeck, int slots, int taken)
    {
        // The trophy adds its stage only while it stands on a shelf slot whose level is at least
        // that stage. Stage 3 on level 5 gives 75 + 3 = 78, while stage 4 on level 3 gives
        // nothing. It also adds to a ship without a class, 25 + 5 = 30, but not to an admin
        // override.
        elite.State.equippedElite.Value = equipped;
        inventory.State.adminCannonCapacityOverride.Value = admin;
        if (goldDeck > 0) inventory.equipmentItems.Add(Item("gold_deck_level", goldDeck));
        if (pearlDeck > 0) inventory.equipmentItems.Add(Item("pearl_deck_level", pearlDeck));
        var trophies = TrophyManager.GetOrAdd(ship)!;
        trophies.ApplyClientProgressSnapshot(["c4_duvezevere_hunter"], [stage], [stage]);
        trophies.ApplyClientSlotSnapshot(["Continent 4"], [0], [slotLevel], [slotLevel > 0 ? 3 : 0]);
        Assert.Equal(slots, inventory.GetMaxActiveCannons());
        inventory.activeItems.Add(Item("cannon_50pound", slots));
        Assert.False(inventory.CanAddActive(1));

        // An empty slot snapshot replaces the earlier one, so the trophy leaves its shelf although
        // its progress is still known.
        trophies.ApplyClientSlotSnapshot([], [], [], []);
        Assert.Equal(taken, inventory.GetMaxActiveCannons());
    }

    /// <summary>
    /// A missing class component is not the same as an equipped class of 0. Without the component
    /// the ship gets 75 slots and full speed; with it and no class, 25 slots and 0.875.
    /// </summary>
    [Fact]
    public void AShipWithoutAClassComponentHasSeventyFiveSlots()
    {
        var bare = new GameObject("Bare").AddComponent<PlayerInventory>();
        Assert.Equal(75, bare.GetMaxActiveCannons());
        Assert.Equal(1f, bare.GetSailSpeedMultiplier());
    }

    // Mounted cannons ("id:count" joined by commas), the cannon asked about, whether it may join them.
    [Theory]
    [InlineData("", "cannon_repair_l1", true)]
    [InlineData("cannon_30pound:2", "cannon_repair_l1", false)]
    [InlineData("cannon_repair_l1:3", "cannon_repair_l1", true)]
    [InlineData("cannon_repair_l1:3", "cannon_50pound", false)]
    [InlineData("cannon_30pound:0", "cannon_repair_l1", true)]
    [InlineData("cannon_30pound:2", "sail_basic", false)]
    [InlineData("", "cannon_unknown", false)]
    public void RepairAndDamageCannonsNeverMix(string mounted, string asked, bool mixes)
    {
        // Entries with quantity 0 do not block the other kind. The asked id must itself be a known
        // cannon, so an unknown one is refused even with nothing mounted.
        Mount(mounted);
        Assert.Equal(mixes, inventory.CanMixWithActiveCannons(asked));
    }

    // Mounted cannons, windstorm and hailstorm switched on and held, range, damage factor, book.
    [Theory]
    [InlineData("cannon_30pound:2,cannon_50pound:1", true, false, 6.65f, 0.9f, "equip_windstorm")]
    [InlineData("cannon_30pound:2,cannon_50pound:1", true, true, 6.65f, 0.9f, "equip_windstorm")]
    [InlineData("cannon_30pound:2,cannon_50pound:1", false, true, 4f, 1.1f, "equip_hailstorm")]
    [InlineData("cannon_30pound:2,cannon_50pound:1", false, false, 5f, 1f, "")]
    [InlineData("cannon_repair_l1:4", false, false, 0f, 1f, "")]
    [InlineData("", true, false, 0f, 0.9f, "equip_windstorm")]
    public void TheStormBooksChangeReachAndDamage(string mounted, bool windstorm, bool hailstorm, float range, float damage, string book)
    {
        // The two 30-pound and one 50-pound cannons reach 5 without a book. The windstorm
        // stretches that to 5 * 1.33 = 6.65 at 0.9 damage, and the hailstorm shortens it to 5 *
        // 0.8 = 4 at 1.1 damage. With both on, the windstorm alone counts. Repair cannons or none
        // give range 0, but the damage factor still follows the book.
        Mount(mounted);
        Book("equip_windstorm", windstorm);
        Book("equip_hailstorm", hailstorm);
        Assert.Equal(range, inventory.GetMaxRange(market), 4);
        Assert.Equal(damage, inventory.GetCannonDamageMultiplier(), 4);
        Assert.Equal(book, inventory.GetActiveCannonBookId());
    }

    /// <summary>
    /// The synced switch alone is not enough: without the book among the equipment both factors
    /// stay at 1 and no book is reported.
    /// </summary>
    [Fact]
    public void ABookSwitchedOnButNotHeldCountsNothing()
    {
        Mount("cannon_50pound:1");
        inventory.State.hailstormActive.Value = true;
        Assert.Equal((1f, 1f, ""), (inventory.GetCannonRangeMultiplier(), inventory.GetCannonDamageMultiplier(), inventory.GetActiveCannonBookId()));
    }

    [Fact]
    public void TheAveragedCannonFiguresWeighByCountAndIgnoreRepairCannons()
    {
        // The five repair cannons must stay out of both the sum and the divisor, so the averages
        // divide by 3 and not 8. Reload, for example, is (7 * 2 + 2.5) / 3 = 5.5.
        Mount("cannon_30pound:2,cannon_50pound:1,cannon_repair_l1:5");
        Assert.Equal((5 * 2 + 10) / 3f, inventory.GetWeightedCritChance(market), 4);
        Assert.Equal((7 * 2 + 2.5f) / 3f, inventory.GetEffectiveReload(market), 4);
        Assert.Equal((50 * 2 + 100) / 3f, inventory.GetWeightedHitProbability(market), 4);
        // Without a catalogue each query has its own default: no critical chance, a reload of 3, a
        // hit chance of 100 and no damage.
        Assert.Equal((0f, 3f, 100f, 0), (inventory.GetWeightedCritChance(null), inventory.GetEffectiveReload(null), inventory.GetWeightedHitProbability(null), inventory.GetActiveDamage(null)));

        market.marketItems.Single(c => c.itemId == "cannon_30pound").damage = 800;
        market.marketItems.Single(c => c.itemId == "cannon_repair_l1").damage = 999;
        // Damage is a sum and not an average: two cannons at 800 give 1600, and the repair
        // cannons' 999 is left out.
        Assert.Equal(1600, inventory.GetActiveDamage(market));
    }

    // Equipped class, basic sails rigged, multiplier.
    [Theory]
    [InlineData(10, 2, 1.06f * 1.05f)]
    [InlineData(3, 1, 1.03f)]
    [InlineData(0, 0, 0.875f)]
    [InlineData(55, 0, 17f / 18f)]
    public void TheSailSpeedIsTheSailsBonusTimesTheClassSpeed(int equipped, int sails, float multiplier)
    {
        // The sails' percentages add up first and the class speed then multiplies the result: two
        // sails at 3% on class 10 give 1.06 * 1.05.
        elite.State.equippedElite.Value = equipped;
        if (sails > 0) inventory.equippedSails.Add(Item("sail_basic", sails));
        Assert.Equal(multiplier, inventory.GetSailSpeedMultiplier(), 4);
    }

    /// <summary>
    /// The first row holds the items with the switches off, and the last has the switches on with
    /// nothing held; both leave damage unchanged. Gunpowder is a bonus in percent, while armour is
    /// a factor on incoming damage, so 10% protection reads as 0.9.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false, 1, 0f, 1f)]
    [InlineData(true, 1, true, 1, 10f, 0.9f)]
    [InlineData(true, 0, true, 0, 0f, 1f)]
    public void GunpowderAndArmourCountOnlySwitchedOnAndHeld(bool gunpowderOn, int gunpowder, bool armorOn, int armor, float bonus, float factor)
    {
        inventory.State.gunpowderActive.Value = gunpowderOn;
        inventory.State.armorActive.Value = armorOn;
        if (gunpowder > 0) inventory.equipmentItems.Add(Item("equip_gunpowder", gunpowder));
        if (armor > 0) inventory.equipmentItems.Add(Item("equip_armor", armor));
        Assert.Equal(bonus, inventory.GetGunpowderDamageBonus(includeTrophyBonus: true));
        Assert.Equal(factor, inventory.GetArmorDamageReduction(includeTrophyBonus: true), 4);
    }

    /// <summary>
    /// The percentage is limited to 0 to 90 before it becomes a factor: 95 counts as 90 and leaves
    /// 0.1, and a negative value cannot raise the damage above 1.
    /// </summary>
    [Theory]
    [InlineData(95f, 0.1f)]
    [InlineData(10f, 0.9f)]
    [InlineData(-5f, 1f)]
    public void AnArmourReductionNeverExceedsNinetyPercent(float percent, float factor) => Assert.Equal(factor, PlayerInventory.ArmorFactor(percent), 4);

    /// <summary>
    /// The bonuses are read from the current list at each call, so the same ship goes from none to
    /// 5 and 4 once the boosters are added.
    /// </summary>
    [Fact]
    public void BoostersGiveTheGunnerAndVisionBonuses()
    {
        Assert.Equal((0f, 0), (inventory.GetGunnerDamageBonus(), inventory.GetVisionRangeBonus()));
        inventory.boosters.Add(Item("booster_gunner", 1));
        inventory.boosters.Add(Item("booster_vision", 1));
        Assert.Equal((5f, 4), (inventory.GetGunnerDamageBonus(), inventory.GetVisionRangeBonus()));
    }

    [Theory]
    [InlineData(1_000_000, 1_003_600, true, 3600f)]
    [InlineData(1_000_000, 0, false, 0f)]
    [InlineData(1_000_000, 999_999, false, 0f)]
    public void PremiumRunsUntilItsEndByTheDeviceClock(long now, long until, bool premium, float left)
    {
        // Replacing the clock makes the remaining time exact: 1,003,600 - 1,000,000 = 3600 s. An
        // end that has passed gives 0 and not a negative number.
        DeviceClock.UnixNow = () => now;
        inventory.State.premiumUntilUnix.Value = until;
        Assert.Equal((premium, left), (inventory.IsPremium, inventory.GetPremiumSecondsRemaining()));
    }

    /// <summary>
    /// Each figure is multiplied by the quantity held, so two daggers count twice in both totals,
    /// which come to 44 for protection and 36 for the bonus.
    /// </summary>
    [Fact]
    public void CrewBoardingFiguresAreFixedPerItem()
    {
        inventory.crewEquipment.Add(Item("crew_dagger", 2));
        inventory.crewEquipment.Add(Item("crew_chainmail", 1));
        inventory.crewEquipment.Add(Item("crew_flintlock", 1));
        Assert.Equal((8 * 2 + 16 + 12, 12 * 2 + 12), (inventory.GetTotalBoardingProtection(), inventory.GetTotalBoardingBonus()));
    }

    /// <summary>
    /// Adds the listed cannons to whatever is already mounted. An empty string mounts nothing
    /// because empty parts are dropped, and a part without a numeric count throws.
    /// </summary>
    void Mount(string mounted)
    {
        foreach (var part in mounted.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var bits = part.Split(':');
            inventory.activeItems.Add(Item(bits[0], int.Parse(bits[1], System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>
    /// Switches a book on and also puts it among the equipment, since the queries require both.
    /// When off it does neither, and an id other than the windstorm's sets the hailstorm switch.
    /// </summary>
    void Book(string id, bool on)
    {
        if (!on) return;
        if (id == "equip_windstorm") inventory.State.windstormActive.Value = true;
        else inventory.State.hailstormActive.Value = true;
        inventory.equipmentItems.Add(Item(id, 1));
    }
}
