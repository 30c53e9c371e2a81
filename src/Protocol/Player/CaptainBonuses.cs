namespace Tidewake.Protocol.Player;

/// <summary>A figure of the game that a captain's skills or equipped trophies raise or lower.</summary>
public enum BonusFigure
{
    CriticalDamage, NpcExperience, BoardingGold, ElmoSlowGiven, GunpowderDamage, NpcDamage, HarpoonRange, HarpoonReload,
    RocketCooldown, PvpDamage, ElmoSlowTaken, IncomingDamage, RepairHeal, HarpoonDamage, MaxHp, VisionRange, CannonRange,
    AnimalGold, NpcGold, SailsDownSpeed, ShipSpeed, ElitePoints, ChestReward,
    GoldReward, HollowDamage, MarketGoldDiscount, NpcDamageTaken, NpcCriticalChance, ExplosiveNpcDamage, AdmiralReward,
    CannonSlots, ArmorReduction, SpeedBoostCooldown, RocketDamage, PvpCriticalChance, PvpDamageTaken, TowerDamage, FlaresDamage,
}

/// <summary>A kind of reward a skill or a trophy raises.</summary>
public enum RewardKind { NpcGold, NpcExperience, AnimalGold, BoardingGold, ChestReward, AdmiralReward, ElitePoints }

/// <summary>
/// The figure each of the 24 skills and each of the 25 trophies changes, and the rules by which the
/// figures meet the game's own numbers. The client's read-outs and the server's decisions both go
/// through here, so a captain sees what the server does.
/// </summary>
public static class BonusTable
{
    /// <summary>The figure of each skill, by skill index.</summary>
    public static readonly IReadOnlyList<BonusFigure> SkillFigures =
    [
        BonusFigure.CriticalDamage, BonusFigure.NpcExperience, BonusFigure.BoardingGold,
        BonusFigure.ElmoSlowGiven, BonusFigure.GunpowderDamage, BonusFigure.NpcDamage, BonusFigure.HarpoonRange, BonusFigure.HarpoonReload, BonusFigure.RocketCooldown, BonusFigure.PvpDamage,
        BonusFigure.ElmoSlowTaken, BonusFigure.IncomingDamage, BonusFigure.RepairHeal, BonusFigure.HarpoonDamage, BonusFigure.MaxHp, BonusFigure.VisionRange, BonusFigure.CannonRange,
        BonusFigure.AnimalGold, BonusFigure.NpcGold, BonusFigure.BoardingGold, BonusFigure.SailsDownSpeed, BonusFigure.ShipSpeed, BonusFigure.ElitePoints, BonusFigure.ChestReward,
    ];

    /// <summary>The figure of each trophy, in the catalogue's order of <see cref="TrophyRules.All"/>.</summary>
    public static readonly IReadOnlyList<BonusFigure> TrophyFigures =
    [
        BonusFigure.NpcDamage, BonusFigure.HarpoonDamage, BonusFigure.ChestReward, BonusFigure.GoldReward,
        BonusFigure.HollowDamage, BonusFigure.MarketGoldDiscount, BonusFigure.HarpoonReload,
        BonusFigure.HarpoonRange, BonusFigure.ShipSpeed, BonusFigure.NpcDamageTaken, BonusFigure.NpcCriticalChance,
        BonusFigure.ExplosiveNpcDamage, BonusFigure.AdmiralReward, BonusFigure.CannonSlots, BonusFigure.GunpowderDamage, BonusFigure.ArmorReduction,
        BonusFigure.SpeedBoostCooldown, BonusFigure.PvpDamage, BonusFigure.BoardingGold, BonusFigure.MaxHp, BonusFigure.RocketDamage,
        BonusFigure.PvpCriticalChance, BonusFigure.PvpDamageTaken, BonusFigure.TowerDamage, BonusFigure.FlaresDamage,
    ];

    public const float GunpowderBasePercent = 10f;
    public const float ArmorBasePercent = 10f;
    public const float MaxReductionPercent = 90f;

    public const string HollowAmmoId = "ammo_hollow";
    public const string ExplosiveAmmoId = "ammo_explosive";
    public const string FlaresAmmoId = "ammo_flares";

    /// <summary>Raises an amount by a percent in single precision, halves to even; amounts below 1 and percents of 0 or less stay.</summary>
    public static int Artir(int amount, float percent)
    {
        if (amount < 1 || percent <= 0) return amount;
        float raised = amount * (1f + percent / 100f);
        return raised >= int.MaxValue ? int.MaxValue : (int)MathF.Round(raised, MidpointRounding.ToEven);
    }

    /// <summary>Cuts an amount by a percent (at most 90) in single precision, halves to even, never below 1; amounts below 1 and percents of 0 or less stay.</summary>
    public static int Reduce(int amount, float percent)
    {
        if (amount < 1 || percent <= 0) return amount;
        float cut = amount * (1f - MathF.Min(percent, MaxReductionPercent) / 100f);
        return Math.Max(1, (int)MathF.Round(cut, MidpointRounding.ToEven));
    }

    /// <summary>1 − min(b, 90) / 100 for a reduction of b percent; 1 for a negative one.</summary>
    public static float ArmorFactor(float b) => b < 0 ? 1f : 1 - MathF.Min(b, MaxReductionPercent) / 100f;
}

/// <summary>
/// One captain's bonuses: the sum of each figure over the learnt skills and over the trophies that
/// pay, read live from the two sources it is given (the skill levels and the trophies' paid bonuses
/// by catalogue index). Skills and trophies are kept apart where the rules multiply them.
/// </summary>
public sealed class CaptainBonuses(Func<int, int> skillLevel, Func<int, float> trophyBonus)
{
    /// <summary>The skills' share of a figure: each skill of that figure at its clamped level.</summary>
    public float Skill(BonusFigure figure)
    {
        float sum = 0;
        var figures = BonusTable.SkillFigures;
        for (int i = 0; i < figures.Count; i++)
        {
            if (figures[i] == figure) sum += SkillRules.Bonus(i, skillLevel(i));
        }
        return sum;
    }

    /// <summary>The paying trophies' share of a figure.</summary>
    public float Trophy(BonusFigure figure)
    {
        float sum = 0;
        var figures = BonusTable.TrophyFigures;
        for (int i = 0; i < figures.Count; i++)
        {
            if (figures[i] == figure) sum += trophyBonus(i);
        }
        return sum;
    }

    /// <summary>Skills and trophies together.</summary>
    public float Total(BonusFigure figure) => Skill(figure) + Trophy(figure);

    /// <summary>The factor on cannon range after the storm books: 1 + the range skill's percent / 100.</summary>
    public float CannonRangeFactor => 1f + Skill(BonusFigure.CannonRange) / 100f;

    /// <summary>The factor on sail speed: the speed trophy's and the speed skill's percents, each a factor of its own.</summary>
    public float ShipSpeedFactor => TrophySpeedFactor * SkillSpeedFactor;

    /// <summary>The speed trophy's share of <see cref="ShipSpeedFactor"/>.</summary>
    public float TrophySpeedFactor => 1f + Trophy(BonusFigure.ShipSpeed) / 100f;

    /// <summary>The speed skill's share of <see cref="ShipSpeedFactor"/>.</summary>
    public float SkillSpeedFactor => 1f + Skill(BonusFigure.ShipSpeed) / 100f;

    /// <summary>The further factor on speed while the sails are lowered.</summary>
    public float SailsDownFactor => 1f + Skill(BonusFigure.SailsDownSpeed) / 100f;

    /// <summary>Percent the switched-on gunpowder adds to damage: 10, the gunpowder trophy's (when asked) and the alchemy skill's.</summary>
    public float GunpowderPercent(bool includeTrophyBonus) =>
        BonusTable.GunpowderBasePercent + (includeTrophyBonus ? Trophy(BonusFigure.GunpowderDamage) : 0) + Skill(BonusFigure.GunpowderDamage);

    /// <summary>Percent the switched-on armour takes off damage received: 10 and the armour trophy's (when asked).</summary>
    public float ArmorPercent(bool includeTrophyBonus) =>
        BonusTable.ArmorBasePercent + (includeTrophyBonus ? Trophy(BonusFigure.ArmorReduction) : 0);

    /// <summary>The critical hit's multiplier raised by the critical damage skill.</summary>
    public float CriticalMultiplier(float baseMultiplier) => baseMultiplier * (1f + Skill(BonusFigure.CriticalDamage) / 100f);

    /// <summary>A cannon's critical chance in percent with the critical trophy of the kind of target.</summary>
    public float CriticalChance(float basePercent, bool atPlayer) =>
        basePercent + Trophy(atPlayer ? BonusFigure.PvpCriticalChance : BonusFigure.NpcCriticalChance);

    /// <summary>Percent a volley's damage is raised by, at an NPC or a captain, with the ammunition fired.</summary>
    public float DamagePercent(bool atPlayer, string? ammoId)
    {
        if (atPlayer) return Total(BonusFigure.PvpDamage) + (ammoId == BonusTable.FlaresAmmoId ? Trophy(BonusFigure.FlaresDamage) : 0);
        float p = Total(BonusFigure.NpcDamage);
        if (ammoId == BonusTable.HollowAmmoId) p += Trophy(BonusFigure.HollowDamage);
        if (ammoId == BonusTable.ExplosiveAmmoId) p += Trophy(BonusFigure.ExplosiveNpcDamage);
        return p;
    }

    /// <summary>The damage this captain takes after the armour skill and the trophy against the attacker's kind.</summary>
    public int Taken(int damage, bool fromPlayer)
    {
        int cut = BonusTable.Reduce(damage, Skill(BonusFigure.IncomingDamage));
        return BonusTable.Reduce(cut, Trophy(fromPlayer ? BonusFigure.PvpDamageTaken : BonusFigure.NpcDamageTaken));
    }

    /// <summary>A reward raised by the skills and trophies that name it; every gold reward also by the gold trophy.</summary>
    public int Reward(RewardKind kind, int amount)
    {
        float p = kind switch
        {
            RewardKind.NpcGold => Skill(BonusFigure.NpcGold) + Trophy(BonusFigure.GoldReward),
            RewardKind.AnimalGold => Skill(BonusFigure.AnimalGold) + Trophy(BonusFigure.GoldReward),
            RewardKind.BoardingGold => Total(BonusFigure.BoardingGold) + Trophy(BonusFigure.GoldReward),
            RewardKind.NpcExperience => Skill(BonusFigure.NpcExperience),
            RewardKind.ChestReward => Total(BonusFigure.ChestReward),
            RewardKind.AdmiralReward => Trophy(BonusFigure.AdmiralReward),
            RewardKind.ElitePoints => ElitePointsPercent,
            _ => 0,
        };
        return BonusTable.Artir(amount, p);
    }

    /// <summary>Percent the elite legacy skill adds to the elite points a captain earns.</summary>
    public float ElitePointsPercent => Skill(BonusFigure.ElitePoints);

    /// <summary>Earned elite points with the elite legacy skill's percent; a fraction stays a fraction.</summary>
    public double ElitePoints(double points) => points <= 0 ? points : points * (1 + ElitePointsPercent / 100.0);

    /// <summary>The extra hit points of the hoard skill and the hardened trophy.</summary>
    public int MaxHpBonus => (int)Total(BonusFigure.MaxHp);

    /// <summary>A repair's heal with the remedy skill's extra hit points.</summary>
    public int RepairHeal(int heal) => heal + (int)Skill(BonusFigure.RepairHeal);

    public const float LeastRocketCooldown = 0.05f;

    /// <summary>A rocket's cooldown shortened by the launch skill, never below 0.05 s.</summary>
    public float RocketCooldown(float seconds) => MathF.Max(seconds - Skill(BonusFigure.RocketCooldown), LeastRocketCooldown);

    /// <summary>A rocket's damage with the rocket trophy's flat extra (a negative one counts 0).</summary>
    public int RocketDamage(int damage) => damage < 1 ? damage : damage + Math.Max(0, (int)Trophy(BonusFigure.RocketDamage));

    /// <summary>The seconds an Elmo's Fire slows: lengthened by the shooter's inferno skill, shortened by the target's shield skill, never below 0.</summary>
    public static float ElmoSlowSeconds(float seconds, CaptainBonuses? shooter, CaptainBonuses? target) =>
        MathF.Max(0, seconds + (shooter?.Skill(BonusFigure.ElmoSlowGiven) ?? 0) - (target?.Skill(BonusFigure.ElmoSlowTaken) ?? 0));

    /// <summary>The speed boost's cooldown shortened by the speed trophy's seconds, never below 0.</summary>
    public double SpeedBoostCooldown(double seconds) => Math.Max(0, seconds - Trophy(BonusFigure.SpeedBoostCooldown));

    /// <summary>The factor on vision range of the aim skill.</summary>
    public float VisionFactor => 1f + Skill(BonusFigure.VisionRange) / 100f;

    /// <summary>The harpoon's range percent, reload cut percent and damage percent.</summary>
    public float HarpoonRangePercent => Total(BonusFigure.HarpoonRange);
    public float HarpoonReloadPercent => Total(BonusFigure.HarpoonReload);
    public float HarpoonDamagePercent => Total(BonusFigure.HarpoonDamage);

    /// <summary>Extra cannon slots of the trophies.</summary>
    public int CannonSlots => (int)Trophy(BonusFigure.CannonSlots);

    /// <summary>The market's gold discount percent of the trophies.</summary>
    public float MarketGoldDiscountPercent => Trophy(BonusFigure.MarketGoldDiscount);

    /// <summary>Percent the tower damage trophy adds against guild towers.</summary>
    public float TowerDamagePercent => Trophy(BonusFigure.TowerDamage);
}
