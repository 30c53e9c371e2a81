using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;

namespace Tidewake.LocalServer.Ship;

/// <summary>
/// What a captain's ship class and active design bonus add to the figures the desks decide: the
/// attack damage bonus of cannon volleys, the harpoon damage bonus, and the Spectere's share of
/// chest and glitter rewards. The class is the one whose stats apply (<see cref="EliteClassTable.StatRow"/>).
/// </summary>
public static class ShipClassBonuses
{
    /// <summary>
    /// The class's attack damage percent, the 5 of the Obsidian Scale and the Zoz Izerud, and a
    /// listed design's "damage" bonus (<paramref name="designDamage"/>, by level) when that design's bonus is on.
    /// </summary>
    public static float GetAttackDamageBonus(PlayerEliteState elite, Func<int, float> designDamage)
    {
        int design = elite.activeDesignBonus.Value;
        float bonus = EliteClassTable.StatRow(elite.equippedElite.Value).AttackDamagePercent + EliteClassTable.DesignAttackDamageBonus(design);
        return design > 0 ? bonus + designDamage(design) : bonus;
    }

    /// <summary>The class's harpoon damage percent.</summary>
    public static float GetHarpoonDamageBonus(PlayerEliteState elite) => EliteClassTable.StatRow(elite.equippedElite.Value).HarpoonDamagePercent;

    /// <summary>A chest's or glitter's reward with the Spectere's bonus on: times 1.1 in single precision, halves to even, at least 1; else unchanged.</summary>
    public static int ApplySpectereChestGlitterBonus(PlayerEliteState? elite, int amount)
    {
        if (amount <= 0 || elite?.activeDesignBonus.Value != EliteClassTable.SpecterDesignLevel) return amount;
        return Math.Max(1, BonusTable.Artir(amount, EliteClassTable.SpectereRewardPercent));
    }
}
