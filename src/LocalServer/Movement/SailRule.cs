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
        int max = health.maxHp.Value;
        bool raised = max <= 0 || health.hp.Value >= max * HealthThreshold;
        sails.sailsRaised.Value = raised;
        mover.speedMultiplier.Value = (raised ? 1f : LoweredSpeedMultiplier * loweredFactor) * speedFactor;
    }
}
