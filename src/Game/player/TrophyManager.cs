using Tidewake.Engine;

/// <summary>The trophy bonuses a captain's trophies give, as far as the ship window shows them.</summary>
public enum TrophyBonus
{
    NpcDamage, HarpoonDamage, ChestReward, GoldReward, HollowDamage, MarketGoldDiscount, HarpoonReload, HarpoonRange, GlitterShipSpeed,
    NpcDamageTaken, NpcCriticalChance, Continent4NpcDamage, AdmiralReward, CannonSlots, GunpowderDamage, ArmorReduction,
    SpeedBoostCooldown, PvpDamage, BoardingGold, MaxHp, RocketDamage, PvpCriticalChance, PvpDamageTaken, PvpTowerDamage, PvpFlaresDamage,
}

/// <summary>
/// The client's copy of the player's trophy state on the ship object: the value of each trophy
/// bonus (0 while its trophy is not active). The trophy room's snapshot writes it through <see cref="Set"/>.
/// </summary>
public sealed class TrophyManager : Component
{
    readonly float[] bonuses = new float[Enum.GetValues<TrophyBonus>().Length];

    /// <summary>The trophy state of a ship object, added when missing; null for no object.</summary>
    public static TrophyManager? GetOrAdd(GameObject? ship) => ship == null ? null : ship.GetComponent<TrophyManager>() ?? ship.AddComponent<TrophyManager>();

    public float Get(TrophyBonus bonus) => bonuses[(int)bonus];

    public void Set(TrophyBonus bonus, float value) => bonuses[(int)bonus] = value;

    public float GetNpcDamageBonusPercent() => Get(TrophyBonus.NpcDamage);
    public float GetHarpoonDamageBonusPercent() => Get(TrophyBonus.HarpoonDamage);
    public float GetChestRewardBonusPercent() => Get(TrophyBonus.ChestReward);
    public float GetGoldRewardBonusPercent() => Get(TrophyBonus.GoldReward);
    public float GetHollowCannonballDamageBonusPercent() => Get(TrophyBonus.HollowDamage);
    public float GetMarketGoldDiscountPercent() => Get(TrophyBonus.MarketGoldDiscount);
    public float GetHarpoonReloadReductionPercent() => Get(TrophyBonus.HarpoonReload);
    public float GetHarpoonRangeBonusPercent() => Get(TrophyBonus.HarpoonRange);
    public float GetGlitterShipSpeedBonusPercent() => Get(TrophyBonus.GlitterShipSpeed);
    public float GetNpcDamageTakenReductionPercent() => Get(TrophyBonus.NpcDamageTaken);
    public float GetNpcCriticalChanceBonusPercent() => Get(TrophyBonus.NpcCriticalChance);
    public float GetContinent4NpcDamageBonusPercent() => Get(TrophyBonus.Continent4NpcDamage);
    public float GetAdmiralRewardBonusPercent() => Get(TrophyBonus.AdmiralReward);
    public int GetBonusCannonSlots() => (int)Get(TrophyBonus.CannonSlots);
    public float GetGunpowderDamageBonusPercent() => Get(TrophyBonus.GunpowderDamage);
    public float GetArmorReductionBonusPercent() => Get(TrophyBonus.ArmorReduction);
    public float GetSpeedBoostCooldownReductionSeconds() => Get(TrophyBonus.SpeedBoostCooldown);
    public float GetPvpDamageBonusPercent() => Get(TrophyBonus.PvpDamage);
    public float GetBoardingGoldBonusPercent() => Get(TrophyBonus.BoardingGold);
    public int GetBonusMaxHp() => (int)Get(TrophyBonus.MaxHp);
    public int GetRocketDamageBonus() => (int)Get(TrophyBonus.RocketDamage);
    public float GetPvpCriticalChanceBonusPercent() => Get(TrophyBonus.PvpCriticalChance);
    public float GetPvpDamageTakenReductionPercent() => Get(TrophyBonus.PvpDamageTaken);
    public float GetPvpTowerDamageBonusPercent() => Get(TrophyBonus.PvpTowerDamage);
    public float GetPvpFlaresDamageBonusPercent() => Get(TrophyBonus.PvpFlaresDamage);
}
