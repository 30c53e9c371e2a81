/// <summary>Answers a content package's damage for an ammunition id; false when it has none.</summary>
public delegate bool AmmoDamageOverride(string ammoId, out int damage);

/// <summary>
/// Ammunition and the consumable stones sold beside it. The type keeps a registry of its own,
/// independent of any ship, that weapons, hotbars and combat look ids up in.
/// </summary>
public sealed class AmmoTypeDef
{
    static readonly List<AmmoTypeDef> registry = BuildRegistry();

    public string? ammoId = "ammo_hollow";
    public string? displayName = "Hollow";
    public int damage = 30;
    public int goldCost;
    public int pearlsCost;
    public string? iconSpritePath = "AmmoIcons/hollow";

    /// <summary>The shared registry; its records are mutable (weapon rules write damage into them).</summary>
    public static List<AmmoTypeDef> Registry => registry;

    /// <summary>The content package's damage override, asked before the registry; none until the package installs it.</summary>
    public static AmmoDamageOverride? DamageOverride { get; set; }

    /// <summary>The first registry record with the id; null for a null or empty id or no match.</summary>
    public static AmmoTypeDef? Find(string? ammoId)
    {
        if (string.IsNullOrEmpty(ammoId)) return null;
        foreach (var def in registry)
        {
            if (def.ammoId == ammoId) return def;
        }
        return null;
    }

    /// <summary>The content package's damage when it has one, else the registry's; 0 on a miss.</summary>
    public static int GetDamage(string? ammoId)
    {
        if (ammoId != null && DamageOverride is { } package && package(ammoId, out int overridden)) return overridden;
        return Find(ammoId)?.damage ?? 0;
    }

    /// <summary>The damage a record shows: the content package's for its id when it has one, else its own; 0 for none.</summary>
    public static int DamageOf(AmmoTypeDef? def) =>
        def == null ? 0 : def.ammoId != null && DamageOverride is { } package && package(def.ammoId, out int overridden) ? overridden : def.damage;

    static List<AmmoTypeDef> BuildRegistry() =>
    [
        new() { ammoId = "ammo_hollow", displayName = "Hollow", damage = 30, goldCost = 100, iconSpritePath = "AmmoIcons/hollow" },
        new() { ammoId = "ammo_explosive", displayName = "Explosive", damage = 70, pearlsCost = 50, iconSpritePath = "AmmoIcons/explosive" },
        new() { ammoId = "ammo_flares", displayName = "Flares", damage = 75, pearlsCost = 80, iconSpritePath = "AmmoIcons/flares" },
        new() { ammoId = "ammo_confetti", displayName = "Confetti", damage = 80, pearlsCost = 90, iconSpritePath = "AmmoIcons/confetti" },
        new() { ammoId = "ammo_pumpkin", displayName = "Pumpkin", damage = 75, pearlsCost = 75, iconSpritePath = "Projectiles/pumpkin/pupmkinammobar" },
        new() { ammoId = "ammo_repair_l1", displayName = "Repair Ammunition Lv1", damage = 30, pearlsCost = 30, iconSpritePath = "AmmoIcons/repair_lvl1" },
        new() { ammoId = "speed_stone", displayName = "Speed Stone", damage = 0, pearlsCost = 250, iconSpritePath = "" },
        new() { ammoId = "pumpkin_power", displayName = "Pumpkin Power", damage = 0, pearlsCost = 225, iconSpritePath = "Projectiles/pumpkin/pumpkinpower/marketpumpkinpower" },
        new() { ammoId = "seer_vision", displayName = "Seer's Vision", damage = 0, pearlsCost = 150, iconSpritePath = "speed/seervision" },
    ];
}
