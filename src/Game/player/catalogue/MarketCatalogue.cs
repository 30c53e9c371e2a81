/// <summary>
/// The built-in shop catalogue. Every market component builds its own lists from it, so each ship's
/// records are its own; the type registries of ammunition, harpoons and rockets hold separate records.
/// </summary>
public static class MarketCatalogue
{
    /// <summary>New lists of every built-in row, in table order.</summary>
    public static MarketCatalogueLists Build() => new()
    {
        marketItems = Cannons(),
        ammoMarketItems = Ammunition(),
        sailMarketItems = Sails(),
        pirateMarketItems = Pirates(),
        crewMarketItems = CrewEquipment(),
        boosterMarketItems = Boosters(),
        harpoonMarketItems = HarpoonTypeDef.Rows(),
        equipmentMarketItems = Equipment(),
        rocketMarketItems = Rockets(),
    };

    /// <summary>The first cannon with exactly this id (case-sensitive); null for a missing list or id, or no match.</summary>
    public static MarketItemDef? FindCannon(List<MarketItemDef>? marketItems, string? itemId)
    {
        // An empty id leaves before the scan, so a row with a null or empty itemId can't be found
        // through this method. An empty list needs no check here, because the loop simply doesn't
        // run.
        if (marketItems == null || string.IsNullOrEmpty(itemId)) return null;
        // Rows are tried in list order, so if two share an id the earlier one hides the later.
        // With the built-in rows, "cannon_50pound" fails on the first row and returns the second,
        // with range 7.
        foreach (var def in marketItems)
        {
            if (def.itemId == itemId) return def;
        }
        // Only the list passed in is searched, with no fallback to the built-in table, so a caller
        // must handle null even for an id that Cannons() contains.
        return null;
    }

    /// <summary>
    /// Each row sets one price, in gold or in pearls, and leaves the other at the type's initial
    /// value. The two pound cannons also set no icon path. The 50 pound cannon reloads 2.8 times as
    /// fast as the 30 pound one (7 / 2.5).
    /// </summary>
    static List<MarketItemDef> Cannons() =>
    [
        new() { itemId = "cannon_30pound", displayName = "30 Pound Cannon", goldCost = 30000, range = 4f, critChance = 5f, reloadTime = 7f, hitProbability = 50f },
        new() { itemId = "cannon_50pound", displayName = "50 Pound Cannon", pearlsCost = 7500, range = 7f, critChance = 10f, reloadTime = 2.5f, hitProbability = 100f },
        new() { itemId = "cannon_repair_l1", displayName = "Repair Cannon Lv1", pearlsCost = 7500, range = 6f, critChance = 0f, reloadTime = 5f, hitProbability = 100f, iconSpritePath = "CannonIcons/cannon_repair_lvl1" },
    ];

    /// <summary>
    /// These six ids also stand in AmmoTypeDef's registry, but as separate records, so a price or
    /// damage changed in one table must be changed in the other too. The registry's confetti,
    /// pumpkin and pumpkin power rows are not sold from this list. The stones write damage = 0
    /// because a row that omits it would keep the type's initial 30. The speed stone has an icon
    /// path here, while its registry row has an empty one.
    /// </summary>
    static List<AmmoTypeDef> Ammunition() =>
    [
        new() { ammoId = "ammo_hollow", displayName = "Hollow", damage = 30, goldCost = 100, iconSpritePath = "AmmoIcons/hollow" },
        new() { ammoId = "ammo_explosive", displayName = "Explosive", damage = 70, pearlsCost = 50, iconSpritePath = "AmmoIcons/explosive" },
        new() { ammoId = "ammo_flares", displayName = "Flares", damage = 75, pearlsCost = 80, iconSpritePath = "AmmoIcons/flares" },
        new() { ammoId = "ammo_repair_l1", displayName = "Repair Ammunition Lv1", damage = 30, pearlsCost = 30, iconSpritePath = "AmmoIcons/repair_lvl1" },
        new() { ammoId = "speed_stone", displayName = "Speed Stone", damage = 0, pearlsCost = 250, iconSpritePath = "speed/ikonaspeed" },
        new() { ammoId = "seer_vision", displayName = "Seer's Vision", damage = 0, pearlsCost = 150, iconSpritePath = "speed/seervision" },
    ];

    /// <summary>
    /// The names don't rank the sails: the basic one gives 3 percent for pearls, twice the small
    /// one's 1.5 percent for gold. Both use the same picture, so the icon can't tell them apart.
    /// </summary>
    static List<SailItemDef> Sails() =>
    [
        new() { sailId = "sail_basic", displayName = "Basic Sail", speedBonusPercent = 3f, pearlsCost = 3500, iconSpritePath = "vela" },
        new() { sailId = "sail_small", displayName = "Small Sail", speedBonusPercent = 1.5f, goldCost = 3500, iconSpritePath = "vela" },
    ];

    /// <summary>
    /// Power doubles from the first row to the second, but the currency changes as well: 250 gold
    /// for one point against 150 pearls for two, or 75 pearls a point.
    /// </summary>
    static List<PirateItemDef> Pirates() =>
    [
        new() { pirateId = "pirate_basic", displayName = "Pirate", power = 1, goldCost = 250, iconSpritePath = "pirat/pirate" },
        new() { pirateId = "pirate_pearls", displayName = "Pirate 2", power = 2, pearlsCost = 150, iconSpritePath = "pirat/pirate_level2" },
    ];

    /// <summary>
    /// A price left out stays 0, the int default, so a zero goldCost on the chainmail means it is
    /// priced in pearls, not that it is free. The flintlock matches the dagger's price and bonus of
    /// 12 but protects by 12 instead of 8.
    /// </summary>
    static List<CrewEquipItemDef> CrewEquipment() =>
    [
        new() { crewId = "crew_dagger", displayName = "Dagger", goldCost = 50, boardingProtection = 8, boardingBonus = 12, iconSpritePath = "pirat/dagger" },
        new() { crewId = "crew_chainmail", displayName = "Chainmail Shirt", pearlsCost = 150, boardingProtection = 16, boardingBonus = 0, iconSpritePath = "pirat/chainmail" },
        new() { crewId = "crew_flintlock", displayName = "Flintlock", goldCost = 50, boardingProtection = 12, boardingBonus = 12, iconSpritePath = "pirat/flintlock" },
    ];

    /// <summary>
    /// The vision booster has a damagePercent of 0, and the record has no field for any other
    /// effect, so code that handles it has to recognise its boosterId.
    /// </summary>
    static List<BoosterItemDef> Boosters() =>
    [
        new() { boosterId = "booster_gunner", displayName = "Gunner", damagePercent = 5f, pearlsCost = 35000, iconSpritePath = "gunner" },
        new() { boosterId = "booster_vision", displayName = "Vision", damagePercent = 0f, pearlsCost = 35000, iconSpritePath = "visionimage" },
    ];

    /// <summary>
    /// The record has no numeric effect field: the percentages and durations are display text, and
    /// editing a description sets no number. Every row is priced in pearls. The chest key's id
    /// lacks the equip_ prefix, so a prefix test would miss it.
    /// </summary>
    static List<EquipmentItemDef> Equipment() =>
    [
        new() { equipId = "equip_gunpowder", displayName = "Black Gunpowder", pearlsCost = 50, description = "+10% Damage", iconSpritePath = "equipment/gunpowdericon" },
        new() { equipId = "equip_armor", displayName = "Agwe's Armor Plates", pearlsCost = 50, description = "-10% Damage Received", iconSpritePath = "equipment/armoricon" },
        new() { equipId = "equip_windstorm", displayName = "Windstorm", pearlsCost = 50, description = "+33% Cannon Range, -10% Cannon Damage", iconSpritePath = "windstorm" },
        new() { equipId = "equip_hailstorm", displayName = "Hailstorm", pearlsCost = 50, description = "+10% Cannon Damage, -20% Cannon Range", iconSpritePath = "hailstorm" },
        new() { equipId = "equip_tropical_ticket", displayName = "Tropical Raid Map", pearlsCost = 400, description = "Teleport to Tropical Map", iconSpritePath = "tropicalmap/tropicalitem" },
        new() { equipId = "equip_candle", displayName = "Candle", pearlsCost = 300, description = "+10% EXP nearby", iconSpritePath = "equipment/candleicon" },
        new() { equipId = "equip_health_10k", displayName = "Triton's Vitality", pearlsCost = 500, description = "+10,000 HP", iconSpritePath = "tritolhealth/10k" },
        new() { equipId = "equip_critical_buff", displayName = "Blood Rage", pearlsCost = 1000, description = "100% Critical for 20s", iconSpritePath = "criticalbuff/criticalimagebuff" },
        new() { equipId = "sea_chest_key", displayName = "Chest Key", pearlsCost = 1300, description = "Opens sea chests", iconSpritePath = "chestimage" },
    ];

    // The shop shows 3 for Elmo's Fire; the rocket registry reaches 5.
    static List<RocketTypeDef> Rockets() =>
    [
        new() { rocketId = "rocket_basic", displayName = "Rocket", damage = 5000, range = 7f, cooldown = 8f, pearlsCost = 400, iconSpritePath = "RocketIcons/basic" },
        new() { rocketId = "rocket_elmo", displayName = "Elmo's Fire", damage = 0, range = 3f, cooldown = 8f, pearlsCost = 350, iconSpritePath = "RocketIcons/elmo" },
    ];
}
