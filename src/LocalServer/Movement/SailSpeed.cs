using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer.Movement;

/// <summary>
/// A ship's speed factor as the sail rule sets it, part by part: the sails (up, or lowered below the
/// health threshold), the speed trophy, the speed skills (the lowered-sails skill only with the
/// sails down), the timed speed buff and the rest (an Elmo's Fire slow, a speed boost). The mover
/// sails at <see cref="Total"/>; the ship ledger shows the parts.
/// </summary>
public readonly record struct SailSpeed(bool Raised, float Trophies, float Skills, float SailsDown, float Buff, float Other)
{
    /// <summary>The sails' own factor: 1 raised, <see cref="SailRule.LoweredSpeedMultiplier"/> lowered.</summary>
    public float Sails => Raised ? 1f : SailRule.LoweredSpeedMultiplier;

    public float Total => SailRule.Speed(Raised, Other * Buff * (Trophies * Skills), SailsDown);

    /// <summary>A captain's speed parts this moment, from the bonuses kept between steps (brought up to date first).</summary>
    public static SailSpeed Of(SeaPlayer player, double now)
    {
        var bonuses = player.SailBonuses;
        bonuses.Refresh(player);
        float other = Combat.RocketDesk.SlowFactorFor(player.Health.State, now) * player.BoostSpeedFactor;
        return new SailSpeed(SailRule.SailsRaised(player.Health.State), bonuses.TrophySpeedFactor, bonuses.SkillSpeedFactor, bonuses.SailsDownFactor,
            player.BuffSpeedFactor, other);
    }
}
