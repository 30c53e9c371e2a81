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

    public static readonly EliteClassRow[] Rows =
    [
        new(NewPlayerLevel, "New Player", 4000, 6, 0, 0, 1f, 0, "EliteSpriteSets/new_player"),
        new(1, "Elite 1", 5000, 8, 2, 0, 1f, 0, "EliteSpriteSets/elite_1"),
        new(2, "Elite 2", 6500, 10, 4, 0, 1f, 100, "EliteSpriteSets/elite_2"),
        new(3, "Elite 3", 8000, 12, 6, 0, 1.02f, 250, "EliteSpriteSets/elite_3"),
        new(4, "Elite 4", 9500, 14, 8, 0, 1.02f, 500, "EliteSpriteSets/elite_4"),
        new(5, "Elite 5", 11000, 16, 10, 0, 1.04f, 1000, "EliteSpriteSets/elite_5"),
        new(6, "Elite 6", 13000, 18, 12, 0, 1.04f, 2000, "EliteSpriteSets/elite_6"),
        new(7, "Elite 7", 15000, 20, 14, 0, 1.06f, 3500, "EliteSpriteSets/elite_7"),
        new(8, "Elite 8", 17500, 23, 16, 0, 1.06f, 5000, "EliteSpriteSets/elite_8"),
        new(9, "Elite 9", 20000, 26, 18, 0, 1.08f, 7500, "EliteSpriteSets/elite_9"),
        new(10, "Elite 10", 23000, 29, 20, 0, 1.08f, 10000, "EliteSpriteSets/elite_10"),
        new(11, "Elite 11", 26000, 32, 22.5f, 0, 1.1f, 15000, "EliteSpriteSets/elite_11"),
        new(12, "Elite 12", 30000, 35, 25, 0, 1.1f, 20000, "EliteSpriteSets/elite_12"),
        new(13, "Elite 13", 34000, 38, 27.5f, 0, 1.12f, 30000, "EliteSpriteSets/elite_13"),
        new(14, "Elite 14", 38000, 41, 30, 0, 1.12f, 40000, "EliteSpriteSets/elite_14"),
        new(15, "Elite 15", 43000, 45, 32.5f, 0, 1.15f, 50000, "EliteSpriteSets/elite_15"),
        new(RatPackLevel, "Rat Pack", 12000, 18, 10, 5, 1.05f, 0, "EliteSpriteSets/rat_pack"),
        new(LittleBucannerLevel, "Little Buccaneer", 9000, 15, 6, 0, 1.08f, 0, "EliteSpriteSets/little_bucanner"),
        new(98, "Ghost Ship", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/ghost_ship2"),
        new(666, "Hellhammer", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/hellhammer_desing"),
        new(670, "Spectere", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/spectere"),
        new(671, "Sea Hawk", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/seahawk"),
        new(672, "Obsidian Scale", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/obsidian_scale"),
        new(675, "Brivel", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/brivel"),
        new(678, "Zozizerud", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/zozizerud"),
        new(679, "Flying Dutchman", 0, 0, 0, 0, 1f, 0, "EliteSpriteSets/flyingdutchman"),
    ];

    /// <summary>The row of a level; null when the ladder has none.</summary>
    public static EliteClassRow? Find(int level)
    {
        foreach (var row in Rows)
        {
            if (row.Level == level) return row;
        }
        return null;
    }

    /// <summary>Cosmetic design levels, and any row without hit points and without a damage bonus.</summary>
    public static bool IsDesignOnly(int level, int totalHp, float attackDamagePercent) =>
        level == 98 || (level >= 666 && level <= 693) || level == 1111 || level == 1112 || (totalHp <= 0 && attackDamagePercent <= 0);

    public static bool IsDesignBonusLevel(int level) => Array.IndexOf(DesignBonusLevels, level) >= 0;
}
