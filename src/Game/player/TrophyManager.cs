using Tidewake.Engine;
using Tidewake.Protocol.Player;

/// <summary>The trophy bonuses a captain's trophies give, one per trophy in the catalogue's order.</summary>
public enum TrophyBonus
{
    NpcDamage, HarpoonDamage, ChestReward, GoldReward, HollowDamage, MarketGoldDiscount, HarpoonReload, HarpoonRange, GlitterShipSpeed,
    NpcDamageTaken, NpcCriticalChance, Continent4NpcDamage, AdmiralReward, CannonSlots, GunpowderDamage, ArmorReduction,
    SpeedBoostCooldown, PvpDamage, BoardingGold, MaxHp, RocketDamage, PvpCriticalChance, PvpDamageTaken, PvpTowerDamage, PvpFlaresDamage,
}

/// <summary>A trophy's stage (0 to 5) and its counted progress, as the last snapshot gave them.</summary>
public readonly record struct TrophyProgress(int stage, int progress);

/// <summary>
/// The client's copy of the player's trophy state on the ship object: every trophy's stage and
/// progress, the trophies standing on shelf slots with the slot's level, and the value of each
/// trophy bonus (0 while its trophy does not pay). The trophy room's snapshot fills it; the bonus
/// values are worked out again from each snapshot through <see cref="Set"/>.
/// </summary>
public sealed class TrophyManager : Component
{
    readonly float[] bonuses = new float[Enum.GetValues<TrophyBonus>().Length];
    readonly Dictionary<string, TrophyProgress> progressById = new(StringComparer.Ordinal);
    readonly HashSet<string> activeTrophyKeys = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> activeTrophySlotLevels = new(StringComparer.Ordinal);

    public bool loadRequested, loadFinished;

    /// <summary>The trophy state of a ship object, added when missing; null for no object.</summary>
    public static TrophyManager? GetOrAdd(GameObject? ship) => ship == null ? null : ship.GetComponent<TrophyManager>() ?? ship.AddComponent<TrophyManager>();

    /// <summary>"Continent 3:2": the key of a trophy standing on a shelf.</summary>
    public static string MakeActiveTrophyKey(string shelfName, int trophyNumber) =>
        shelfName + ":" + trophyNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public float Get(TrophyBonus bonus) => bonuses[(int)bonus];

    public void Set(TrophyBonus bonus, float value) => bonuses[(int)bonus] = value;

    /// <summary>The stored stage of a trophy clamped to 0..5; 0 for an unknown id.</summary>
    public int GetStage(string? trophyId) =>
        trophyId != null && progressById.TryGetValue(trophyId, out var p) ? Math.Clamp(p.stage, 0, TrophyRules.MaxStage) : 0;

    public int GetProgress(string? trophyId) => trophyId != null && progressById.TryGetValue(trophyId, out var p) ? p.progress : 0;

    /// <summary>The stage a trophy pays at: its stage while it stands on a slot whose level holds it, else 0.</summary>
    public int GetActiveStage(string shelfName, int trophyNumber, string trophyProgressId)
    {
        string key = MakeActiveTrophyKey(shelfName, trophyNumber);
        if (!activeTrophyKeys.Contains(key) || !activeTrophySlotLevels.TryGetValue(key, out int level)) return 0;
        return TrophyRules.ActiveStage(GetStage(trophyProgressId), level);
    }

    /// <summary>Replaces every trophy's stage and progress; arrays of unequal length count to the shortest.</summary>
    public void ApplyClientProgressSnapshot(string?[]? trophyIds, int[]? stages, int[]? progresses)
    {
        progressById.Clear();
        loadRequested = loadFinished = true;
        if (trophyIds != null && stages != null && progresses != null)
        {
            int n = Math.Min(trophyIds.Length, Math.Min(stages.Length, progresses.Length));
            for (int i = 0; i < n; i++)
            {
                if (string.IsNullOrEmpty(trophyIds[i])) continue;
                progressById[trophyIds[i]!] = new TrophyProgress(Math.Clamp(stages[i], 0, TrophyRules.MaxStage), Math.Max(0, progresses[i]));
            }
        }
        RecomputeBonuses();
    }

    /// <summary>Replaces the trophies standing on slots and their slots' levels.</summary>
    public void ApplyClientSlotSnapshot(string?[]? shelfNames, int[]? slotIndexes, int[]? unlockedLevels, int[]? equippedTrophyIds)
    {
        activeTrophyKeys.Clear();
        activeTrophySlotLevels.Clear();
        if (shelfNames != null && equippedTrophyIds != null)
        {
            int n = Math.Min(shelfNames.Length, equippedTrophyIds.Length);
            for (int i = 0; i < n; i++)
            {
                if (string.IsNullOrEmpty(shelfNames[i]) || equippedTrophyIds[i] <= 0) continue;
                int level = unlockedLevels != null && i < unlockedLevels.Length ? unlockedLevels[i] : 0;
                string key = MakeActiveTrophyKey(shelfNames[i]!, equippedTrophyIds[i]);
                activeTrophyKeys.Add(key);
                activeTrophySlotLevels[key] = Math.Max(level, activeTrophySlotLevels.GetValueOrDefault(key));
            }
        }
        RecomputeBonuses();
    }

    void RecomputeBonuses()
    {
        var all = TrophyRules.All;
        for (int i = 0; i < all.Count; i++) Set((TrophyBonus)i, TrophyRules.Bonus(i, GetActiveStage(all[i].Shelf, all[i].Number, all[i].Id)));
    }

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
