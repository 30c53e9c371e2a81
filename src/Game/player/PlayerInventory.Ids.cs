public sealed partial class PlayerInventory
{
    /// <summary>
    /// The one cannon id treated as repair: IsOffensiveCannon excludes exactly this one, which
    /// keeps it out of the damage, range, reload, hit and critical figures.
    /// </summary>
    public const string RepairCannonId = "cannon_repair_l1";
    public const string EmoteIdPrefix = Tidewake.Protocol.Player.EmoteRules.Prefix;

    // "seer_vision" is in no set, yet the ammunition counts include it when the server lists it.
    public static readonly HashSet<string> validAmmoIds =
        ["ammo_hollow", "ammo_explosive", "ammo_flares", "ammo_confetti", "ammo_pumpkin", "ammo_repair_l1", "speed_stone", "pumpkin_power"];

    /// <summary>
    /// An id added here counts as a damage cannon at once, since the repair cannon is the only
    /// exception.
    /// </summary>
    public static readonly HashSet<string> validCannonIds = ["cannon_30pound", "cannon_50pound", RepairCannonId];

    public static readonly HashSet<string> validSailIds = ["sail_basic", "sail_small"];

    /// <summary>
    /// The same three ids as CrewDagger, CrewChainmail and CrewFlintlock. An id added only here
    /// would be valid yet give 0 protection and 0 boarding bonus.
    /// </summary>
    public static readonly HashSet<string> validCrewIds = ["crew_dagger", "crew_chainmail", "crew_flintlock"];

    public static readonly HashSet<string> validBoosterIds = ["booster_gunner", "booster_vision"];

    public static readonly HashSet<string> validEquipmentIds =
    [
        "equip_gunpowder", "equip_armor", "equip_windstorm", "equip_hailstorm", "equip_light_tortuga", "equip_tropical_ticket",
        "equip_candle", "equip_health_10k", "equip_critical_buff", "gold_tool", "diamond_tool", "gold_deck_level",
        "pearl_deck_level", "sea_chest_key", "emote_1", "emote_2",
    ];

    public static readonly HashSet<string> validHarpoonIds = ["harpoon_wooden", "harpoon_iron", "harpoon_steel", "harpoon_damask"];

    public static readonly HashSet<string> validRocketIds = ["rocket_basic", "rocket_elmo"];

    public static bool IsValidAmmo(string? id) => IsIn(validAmmoIds, id);

    public static bool IsValidCannon(string? id) => IsIn(validCannonIds, id);

    public static bool IsValidSail(string? id) => IsIn(validSailIds, id);

    public static bool IsValidCrewEquip(string? id) => IsIn(validCrewIds, id);

    public static bool IsValidBooster(string? id) => IsIn(validBoosterIds, id);

    public static bool IsValidHarpoon(string? id) => IsIn(validHarpoonIds, id);

    public static bool IsValidRocket(string? id) => IsIn(validRocketIds, id);

    /// <summary>
    /// Emotes count as equipment too: an id missing from the set, even from its two emote entries,
    /// still passes when EmoteRules accepts it.
    /// </summary>
    public static bool IsValidEquipment(string? id) => IsIn(validEquipmentIds, id) || IsValidEmote(id);

    public static bool IsRepairCannon(string? id) => id == RepairCannonId;

    /// <summary>
    /// Validity is tested as well, so an unknown or null id is neither kind: "cannon_30pound" gives
    /// true, "cannon_repair_l1" and "cannon_x" give false.
    /// </summary>
    public static bool IsOffensiveCannon(string? id) => IsValidCannon(id) && !IsRepairCannon(id);

    /// <summary>"emote_" followed by a named emote or by a decimal number above 0.</summary>
    public static bool IsValidEmote(string? id) => Tidewake.Protocol.Player.EmoteRules.IsValidEmote(id);

    /// <summary>
    /// Null and empty ids are refused before the lookup. The sets use the default comparer, so case
    /// matters: "Sail_basic" is not "sail_basic".
    /// </summary>
    static bool IsIn(HashSet<string> set, string? id) => !string.IsNullOrEmpty(id) && set.Contains(id);
}
