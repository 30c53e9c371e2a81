using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// The captain's bonuses the sail rule reads at every step (the extra hit points, the speed and
/// the lowered-sails factors), worked out again only when the skill levels or what the trophies
/// pay may have changed: summed afresh they took most of a ship's step, each of its sources
/// read cold.
/// </summary>
public sealed class SailBonuses
{
    int skillsVersion = -1;
    int trophiesVersion = -1;

    public int MaxHpBonus { get; private set; }

    /// <summary>The trophies' share of <see cref="MaxHpBonus"/>.</summary>
    public int TrophyHpBonus { get; private set; }

    public float ShipSpeedFactor => TrophySpeedFactor * SkillSpeedFactor;

    public float TrophySpeedFactor { get; private set; }

    public float SkillSpeedFactor { get; private set; }

    public float SailsDownFactor { get; private set; }

    /// <summary>Brings the figures up to date with the player's skill levels and trophies.</summary>
    public void Refresh(SeaPlayer player)
    {
        int skills = player.Currency.Version, trophies = player.TrophiesVersion;
        if (skills == skillsVersion && trophies == trophiesVersion) return;
        (skillsVersion, trophiesVersion) = (skills, trophies);
        CaptainBonuses bonuses = player.Bonuses;
        MaxHpBonus = bonuses.MaxHpBonus;
        TrophyHpBonus = (int)bonuses.Trophy(BonusFigure.MaxHp);
        TrophySpeedFactor = bonuses.TrophySpeedFactor;
        SkillSpeedFactor = bonuses.SkillSpeedFactor;
        SailsDownFactor = bonuses.SailsDownFactor;
    }
}
