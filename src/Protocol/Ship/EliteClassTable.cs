namespace Tidewake.Protocol.Ship;

/// <summary>One ship class or design of the game's ladder as both ends read it.</summary>
public readonly record struct EliteClassRow(int Level, string Name, int TotalHp, int CannonCapacity, float AttackDamagePercent,
    float HarpoonDamagePercent, float SpeedMultiplier, int ElitePointsCost, string SpriteSet);

/// <summary>
/// The game's ship classes and designs: the new-player ship, the fifteen regular classes with their
/// elite-point costs, the two special classes, and the designs (looks without stats of their own).
/// The client's class registry is built from it; the server checks selections and slot limits
/// against it.
/// </summary>
public static class EliteClassTable
{
    public const int MaxEliteLevel = 15;
    public const int RatPackLevel = 55;
    public const int LittleBucannerLevel = 57;
    public const int NewPlayerLevel = 99;

    /// <summary>The designs whose bonus a player may switch on.</summary>
    public static readonly int[] DesignBonusLevels = [670, 671, 672, 678];

    /// <summary>Elite points that unlock classes 2 to 15 (class 1 is bought with pearls).</summary>
    static readonly int[] PointCosts = [50_000, 120_000, 250_000, 500_000, 900_000, 1_600_000, 3_000_000, 5_500_000, 8_500_000, 13_000_000, 19_000_000, 27_000_000, 37_000_000, 48_000_000];

    public static readonly EliteClassRow[] Rows =
    [
        new(NewPlayerLevel, "New Player", 15_000, 25, 0, 0, 0.875f, 0, "EliteSpriteSets/new_player"),
        Regular(1), Regular(2), Regular(3), Regular(4), Regular(5), Regular(6), Regular(7), Regular(8),
        Regular(9), Regular(10), Regular(11), Regular(12), Regular(13), Regular(14), Regular(15),
        new(RatPackLevel, "Rat Pack", 30_000, 35, 1, 0, 17f / 18f, 0, "EliteSpriteSets/rat_pack"),
        new(LittleBucannerLevel, "Little Buccaneer", 50_000, 50, 0, 0, 1f, 0, "EliteSpriteSets/little_bucanner"),
        new(98, "Ghost Ship", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/ghost_ship2"),
        new(666, "Hellhammer", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/hellhammer_desing"),
        new(670, "Spectere", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/spectere"),
        new(671, "Sea Hawk", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/seahawk"),
        new(672, "Obsidian Scale", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/obsidian_scale"),
        new(675, "Brivel", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/brivel"),
        new(678, "Zozizerud", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/zozizerud"),
        new(679, "Flying Dutchman", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/flyingdutchman"),
    ];

    /// <summary>
    /// A regular class: 74 + its level thousand hit points and as many cannon slots, an attack bonus
    /// of its level in percent (12 to 16 for classes 11 to 15), a harpoon bonus on classes 13 and 14,
    /// and 5 % more speed from class 10 on.
    /// </summary>
    static EliteClassRow Regular(int level) => new(level, "Elite " + level.ToString(System.Globalization.CultureInfo.InvariantCulture),
        (level + 74) * 1000, level + 74, level >= 11 ? level + 1 : level, level switch { 13 => 7, 14 => 8, _ => 0 },
        level >= 10 ? 1.05f : 1f, level >= 2 ? PointCosts[level - 2] : 0, "EliteSpriteSets/elite_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The row of a level; null when the ladder has none.</summary>
    public static EliteClassRow? Find(int level)
    {
        foreach (var row in Rows)
        {
            if (row.Level == level) return row;
        }
        return null;
    }

    /// <summary>The class whose stats a ship sails with: the equipped one, or the new-player ship for none, a design or an unknown level.</summary>
    public static EliteClassRow StatRow(int equippedLevel) =>
        equippedLevel >= 1 && Find(equippedLevel) is { } row && !IsDesignOnly(row.Level, row.TotalHp, row.AttackDamagePercent) ? row : Find(NewPlayerLevel)!.Value;

    /// <summary>Cosmetic design levels, and any row without hit points and without a damage bonus.</summary>
    public static bool IsDesignOnly(int level, int totalHp, float attackDamagePercent) =>
        level == 98 || (level >= 666 && level <= 693) || level == 1111 || level == 1112 || (totalHp <= 0 && attackDamagePercent <= 0);

    public static bool IsDesignBonusLevel(int level) => Array.IndexOf(DesignBonusLevels, level) >= 0;
}
