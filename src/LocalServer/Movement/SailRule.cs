using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Movement;

/// <summary>
/// The server's sail rule: a ship below <see cref="HealthThreshold"/> of its hit points lowers its
/// sails and sails at <see cref="LoweredSpeedMultiplier"/> of its speed; repaired above it, the
/// sails go up and the speed comes back.
/// </summary>
public static class SailRule
{
    public const float HealthThreshold = 0.26f;

    public const float LoweredSpeedMultiplier = 0.5f;

    /// <summary>
    /// Applies the rule to one ship, its speed further changed by a factor (an Elmo's Fire slow,
    /// a speed boost, the timed speed buff, the captain's speed bonuses) and, with the sails down,
    /// by the lowered-sails factor too; a ship that is already right is left untouched (nothing is sent).
    /// </summary>
    public static void Apply(PlayerHealthState health, SailControlState sails, ShipRouteMoveState mover, float speedFactor = 1f, float loweredFactor = 1f)
    {
        bool raised = SailsRaised(health);
        sails.sailsRaised.Value = raised;
        mover.speedMultiplier.Value = Speed(raised, speedFactor, loweredFactor);
    }

    /// <summary>The same with a captain's speed parts, whose sails the health decided.</summary>
    public static void Apply(SailControlState sails, ShipRouteMoveState mover, SailSpeed speed)
    {
        sails.sailsRaised.Value = speed.Raised;
        mover.speedMultiplier.Value = speed.Total;
    }

    /// <summary>Whether the sails stay up: the ship holds at least the threshold of its hit points (or has none).</summary>
    public static bool SailsRaised(PlayerHealthState health)
    {
        int max = health.maxHp.Value;
        return max <= 0 || health.hp.Value >= max * HealthThreshold;
    }

    /// <summary>The ship's speed factor: the sails' own (the lowered factor on top when down) times the other factors.</summary>
    public static float Speed(bool raised, float speedFactor, float loweredFactor) => (raised ? 1f : LoweredSpeedMultiplier * loweredFactor) * speedFactor;
}
