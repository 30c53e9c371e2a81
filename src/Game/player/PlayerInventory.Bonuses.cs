// The boosters' and the switched equipment's bonuses and the premium period. Trophies and skill
// bonuses have no component on the ship yet; their shares count as the neutral 0 of a missing source.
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

    /// <summary>Percent added to damage: 0 unless gunpowder is on and held, else 10 (the trophy and skill shares are not on the ship yet).</summary>
    public float GetGunpowderDamageBonus(bool includeTrophyBonus = true)
    {
        if (!gunpowderActive || GetEquipmentCount(GunpowderId) < 1) return 0f;
        return GunpowderDamageBonusPercent;
    }

    /// <summary>Factor on damage received: 1 unless armour is on and held, else that of a 10 % reduction (the trophy share is not on the ship yet).</summary>
    public float GetArmorDamageReduction(bool includeTrophyBonus = true)
    {
        if (!armorActive || GetEquipmentCount(ArmorId) < 1) return 1f;
        return ArmorFactor(ArmorReductionPercent);
    }

    /// <summary>1 − min(b, 90) / 100 for a reduction of b percent; 1 for a negative one.</summary>
    public static float ArmorFactor(float b) => b < 0 ? 1f : 1 - MathF.Min(b, MaxArmorReductionPercent) / 100f;

    public bool IsPremium => premiumUntilUnix >= 1 && DeviceClock.UnixNow() < premiumUntilUnix;

    public float GetPremiumSecondsRemaining() => premiumUntilUnix < 1 ? 0f : MathF.Max(0, premiumUntilUnix - DeviceClock.UnixNow());
}
