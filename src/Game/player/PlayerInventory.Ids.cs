using System.Globalization;

public sealed partial class PlayerInventory
{
    public const string RepairCannonId = "cannon_repair_l1";
    public const string EmoteIdPrefix = "emote_";

    // "seer_vision" is in no set, yet the ammunition counts include it when the server lists it.
    public static readonly HashSet<string> validAmmoIds =
        ["ammo_hollow", "ammo_explosive", "ammo_flares", "ammo_confetti", "ammo_pumpkin", "ammo_repair_l1", "speed_stone", "pumpkin_power"];

    public static readonly HashSet<string> validCannonIds = ["cannon_30pound", "cannon_50pound", RepairCannonId];

    public static readonly HashSet<string> validSailIds = ["sail_basic", "sail_small"];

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

    /// <summary>The named emotes; every other emote is a number above 0.</summary>
    static readonly HashSet<string> NamedEmotes = ["pvp1", "pvp2", "pvp3", "invite1", "invite2", "invite3"];

    public static bool IsValidAmmo(string? id) => IsIn(validAmmoIds, id);

    public static bool IsValidCannon(string? id) => IsIn(validCannonIds, id);

    public static bool IsValidSail(string? id) => IsIn(validSailIds, id);

    public static bool IsValidCrewEquip(string? id) => IsIn(validCrewIds, id);

    public static bool IsValidBooster(string? id) => IsIn(validBoosterIds, id);

    public static bool IsValidHarpoon(string? id) => IsIn(validHarpoonIds, id);

    public static bool IsValidRocket(string? id) => IsIn(validRocketIds, id);

    public static bool IsValidEquipment(string? id) => IsIn(validEquipmentIds, id) || IsValidEmote(id);

    public static bool IsRepairCannon(string? id) => id == RepairCannonId;

    public static bool IsOffensiveCannon(string? id) => IsValidCannon(id) && !IsRepairCannon(id);

    /// <summary>"emote_" followed by a named emote or by a decimal number above 0.</summary>
    public static bool IsValidEmote(string? id)
    {
        if (id == null || !id.StartsWith(EmoteIdPrefix, StringComparison.Ordinal)) return false;
        string suffix = id[EmoteIdPrefix.Length..];
        if (NamedEmotes.Contains(suffix)) return true;
        return int.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0;
    }

    static bool IsIn(HashSet<string> set, string? id) => !string.IsNullOrEmpty(id) && set.Contains(id);
}
