using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// What a captain's cannons make of one ball's damage, step by step as the combat desk deals it:
/// the switched-on equipment (<see cref="Equipment"/>, the gunpowder with the captain's gunpowder
/// bonuses its share <see cref="Gunpowder"/>), the ship's attack damage bonus (the class's and the
/// active design's percent), the skills' and trophies' percents against that kind of target, and
/// the timed cannon damage buff (times 1.05, rounded up). The desk deals <see cref="PerBall"/>;
/// the ship ledger shows the parts.
/// </summary>
public readonly record struct ShotDamage(float Equipment, float Gunpowder, float ShipPercent, float BonusPercent, bool Buff)
{
    /// <summary>One ball of an ammunition of that damage, each step rounded as it is dealt.</summary>
    public int PerBall(int ammoDamage)
    {
        int ball = EquipmentEffects.Scale(ammoDamage, Equipment);
        ball = BonusTable.Artir(ball, ShipPercent);
        ball = BonusTable.Artir(ball, BonusPercent);
        return Buff ? OnePieceBuffRules.Boost(ball, OnePieceBuffRules.CannonDamageMultiplier) : ball;
    }

    /// <summary>The buff's factor: 1.05 while it runs, else 1.</summary>
    public float BuffFactor => Buff ? OnePieceBuffRules.CannonDamageMultiplier : 1f;

    /// <summary>The factor of all steps together, before rounding.</summary>
    public float Total => Equipment * (1f + ShipPercent / 100f) * (1f + BonusPercent / 100f) * BuffFactor;
}
