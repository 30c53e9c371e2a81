namespace Tidewake.Protocol.Player;

/// <summary>The seven timed buffs a player can hold (there is no 0).</summary>
public enum OnePieceBuffKind
{
    NpcReward = 1,
    NpcExp = 2,
    ElitePoints = 3,
    CannonReload = 4,
    ShipSpeed = 5,
    CannonDamage = 6,
    ChestElitePointsX2 = 7,
}

/// <summary>The timed buffs' figures and bonuses, which the server applies and the client shows.</summary>
public static class OnePieceBuffRules
{
    public const float BonusMultiplier = 1.1f;
    public const float CannonReloadMultiplier = 0.9f;
    public const float ShipSpeedMultiplier = 1.15f;
    public const float CannonDamageMultiplier = 1.05f;
    public const float BuffDurationSeconds = 7200;
    public const float ChestElitePointsMultiplier = 2.0f;
    public const float ChestElitePointsDurationSeconds = 43_200;

    /// <summary>The shortest reload the reload buff leaves.</summary>
    public const float MinReloadSeconds = 0.05f;

    /// <summary>An amount above 0 times the factor in single precision (10 × 1.1 is 11), rounded up; 0 or less unchanged.</summary>
    public static int Boost(int amount, float factor) => amount <= 0 ? amount : (int)MathF.Ceiling(amount * factor);

    /// <summary>A reload above 0 times 0.9, not below 0.05 s; 0 or less unchanged.</summary>
    public static float ShortenReload(float reload) => reload <= 0 ? reload : MathF.Max(reload * CannonReloadMultiplier, MinReloadSeconds);

    /// <summary>Elite points above 0: times 1.1 while the elite points buff runs, then twice while the chest buff has time left.</summary>
    public static double BoostElitePoints(double amount, bool elitePointsBuff, bool chestBuff)
    {
        if (amount <= 0) return amount;
        if (elitePointsBuff) amount *= BonusMultiplier;
        return chestBuff ? amount * ChestElitePointsMultiplier : amount;
    }
}
