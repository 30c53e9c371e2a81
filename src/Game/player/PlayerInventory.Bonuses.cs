using Tidewake.Protocol.Player;

// The boosters' and the switched equipment's bonuses with the shares of the ship's skills and
// trophies, and the premium period. A ship without a wallet or trophy state counts no share.
public sealed partial class PlayerInventory
{
    public const string GunnerBoosterId = "booster_gunner";
    public const string VisionBoosterId = "booster_vision";
    public const string GunpowderId = "equip_gunpowder";
    public const string ArmorId = "equip_armor";
    public const float GunnerDamageBonusPercent = 5f;
    public const int VisionRangeBonus = 4;
    public const float GunpowderDamageBonusPercent = 10f;
    public const float ArmorReductionPercent = 10f;
    public const float MaxArmorReductionPercent = 90f;

    public float GetGunnerDamageBonus() => HasBooster(GunnerBoosterId) ? GunnerDamageBonusPercent : 0f;

    public int GetVisionRangeBonus() => HasBooster(VisionBoosterId) ? VisionRangeBonus : 0;

    /// <summary>The ship's skill and trophy bonuses; null without a wallet on the ship.</summary>
    CaptainBonuses? Bonuses => GetComponent<PlayerCurrency>()?.Bonuses;

    /// <summary>Percent added to damage: 0 unless gunpowder is on and held, else 10, the gunpowder trophy's (when asked) and the alchemy skill's.</summary>
    public float GetGunpowderDamageBonus(bool includeTrophyBonus = true)
    {
        if (!gunpowderActive || GetEquipmentCount(GunpowderId) < 1) return 0f;
        return Bonuses?.GunpowderPercent(includeTrophyBonus) ?? GunpowderDamageBonusPercent;
    }

    /// <summary>Factor on damage received: 1 unless armour is on and held, else that of a 10 % reduction and the armour trophy's (when asked).</summary>
    public float GetArmorDamageReduction(bool includeTrophyBonus = true)
    {
        if (!armorActive || GetEquipmentCount(ArmorId) < 1) return 1f;
        return ArmorFactor(Bonuses?.ArmorPercent(includeTrophyBonus) ?? ArmorReductionPercent);
    }

    /// <summary>1 - min(b, 90) / 100 for a reduction of b percent; 1 for a negative one.</summary>
    public static float ArmorFactor(float b) => BonusTable.ArmorFactor(b);

    public bool IsPremium => premiumUntilUnix >= 1 && DeviceClock.UnixNow() < premiumUntilUnix;

    public float GetPremiumSecondsRemaining() => premiumUntilUnix < 1 ? 0f : MathF.Max(0, premiumUntilUnix - DeviceClock.UnixNow());
}
