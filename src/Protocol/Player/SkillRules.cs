namespace Tidewake.Protocol.Player;

/// <summary>
/// The rules of the 24 skills that both ends read: the bonus of each level, the prices of the next
/// skill point and the unlock rule of the skill tree. The client shows them; the server decides by them.
/// </summary>
public static class SkillRules
{
    public const int Count = PlayerCurrencyState.SkillCount;
    public const int MaxLevel = 5;

    /// <summary>The most skill points a captain may own, spent and unspent together.</summary>
    public const int MaxOwnedPoints = 50;

    public const int FirstSkillPointCrystalCost = 120;
    public const int SkillPointCrystalCostIncrease = 20;

    /// <summary>The crystal price from this many owned points on.</summary>
    public const int CrystalCostCapFrom = 50;
    public const int CrystalCostCap = 1100;

    /// <summary>Owned points from which the next point costs two emeralds instead of one.</summary>
    public const int SecondEmeraldFrom = 25;

    /// <summary>The price of a reset, as the skill tree's reset button shows it.</summary>
    public const int ResetCrystalCost = 1000;

    public const int CriticalDamage = 0, NpcExperience = 1, BoardingGold = 2;
    public const int HuntersScope = 6, ThrillOfTheHunt = 7, SwiftLaunch = 8, MonstersBlight = 13, AgwesAim = 15;

    /// <summary>The bonus of one level of each skill, by skill index (percent, seconds or hit points).</summary>
    public static readonly IReadOnlyList<float> PerLevel =
    [
        0.5f, 2, 5,
        0.05f, 1, 2, 2, 2, 0.2f, 1,
        0.1f, 2, 500, 5, 2000, 0.4f, 1,
        5, 5, 2, 8, 2, 2, 2,
    ];

    /// <summary>The first skill index of each branch page (Dudiv, Agwe, Legba); each page holds seven.</summary>
    public static readonly IReadOnlyList<int> BranchStarts = [3, 10, 17];

    /// <summary>A stored level limited to 0..5.</summary>
    public static int Seviye(int level) => Math.Clamp(level, 0, MaxLevel);

    /// <summary>The bonus of a skill at a stored level: the clamped level times the skill's factor.</summary>
    public static float Bonus(int skillIndex, int level) => Seviye(level) * PerLevel[skillIndex];

    /// <summary>Crystals for the next skill point: 120, 20 more per point owned, 1,100 from 50 points on.</summary>
    public static int CrystalCostForNextSkillPoint(int pointsAlreadyOwned) =>
        pointsAlreadyOwned < 0 ? FirstSkillPointCrystalCost
        : pointsAlreadyOwned < CrystalCostCapFrom ? FirstSkillPointCrystalCost + SkillPointCrystalCostIncrease * pointsAlreadyOwned
        : CrystalCostCap;

    /// <summary>Emeralds for the next skill point: 1 below 25 points owned, 2 from then on.</summary>
    public static int EmeraldCostForNextSkillPoint(int pointsAlreadyOwned) => pointsAlreadyOwned < SecondEmeraldFrom ? 1 : 2;

    /// <summary>
    /// Crystals for the next skill point under a levels pack's price table: the table's price for the
    /// points owned when it holds one of 0 or more, else 120 and 20 more per point owned, with no upper step.
    /// </summary>
    public static int PackCrystalCost(IReadOnlyDictionary<int, int> table, int pointsAlreadyOwned) =>
        table.TryGetValue(pointsAlreadyOwned, out int cost) && cost >= 0 ? cost
        : pointsAlreadyOwned < 0 ? FirstSkillPointCrystalCost : FirstSkillPointCrystalCost + SkillPointCrystalCostIncrease * pointsAlreadyOwned;

    /// <summary>
    /// The price of the next skill point as a levels pack sets it: its crystal table when it has one
    /// (else the game's rule), and no emeralds when it makes points emerald-free.
    /// </summary>
    public static (int Crystals, int Emeralds) PointPrice(int pointsAlreadyOwned, IReadOnlyDictionary<int, int>? packCrystals, bool packNoEmerald) =>
        (packCrystals is { Count: > 0 } table ? PackCrystalCost(table, pointsAlreadyOwned) : CrystalCostForNextSkillPoint(pointsAlreadyOwned),
         packNoEmerald ? 0 : EmeraldCostForNextSkillPoint(pointsAlreadyOwned));

    /// <summary>The sum of all levels; 0 for no array.</summary>
    public static int Sum(IReadOnlyList<int>? levels)
    {
        if (levels == null) return 0;
        int sum = 0;
        for (int i = 0; i < levels.Count; i++) sum += levels[i];
        return sum;
    }

    /// <summary>
    /// Whether skill i may be raised given the levels of the others (its own level takes no part).
    /// The array needs at least 23 entries (the last crowning skill is never read); a shorter one,
    /// or an index outside 0..23, gives false. Levels are used as they stand, unclamped.
    /// </summary>
    public static bool IsUnlocked(int i, IReadOnlyList<int>? l)
    {
        if (l == null || l.Count < Count - 1 || i < 0 || i >= Count) return false;
        bool basicComplete = l[0] >= 1 && l[1] >= 1 && l[2] >= 1 && l[0] + l[1] + l[2] >= 6;
        if (i == 0) return true;
        if (i == 1) return l[0] >= 1;
        if (i == 2) return l[1] >= 1;
        int start = i < 10 ? 3 : i < 17 ? 10 : 17;
        int r1 = l[start], r2 = l[start + 1], m1 = l[start + 2], m2 = l[start + 3];
        int lower = r1 + r2 + m1 + m2;
        return (i - start) switch
        {
            0 or 1 => basicComplete,
            2 => basicComplete && r1 + r2 >= 6 && r1 >= 1,
            3 => basicComplete && r1 + r2 >= 6 && r2 >= 1,
            4 => lower >= 10 && m1 >= 1,
            5 => lower >= 10 && m2 >= 1,
            _ => lower + l[start + 4] + l[start + 5] >= 15 && l[start + 4] >= 1 && l[start + 5] >= 1,
        };
    }

    /// <summary>The unlock state of all 24 skills under one level array.</summary>
    public static bool[] Unlocked(IReadOnlyList<int>? levels)
    {
        var unlocked = new bool[Count];
        for (int i = 0; i < Count; i++) unlocked[i] = IsUnlocked(i, levels);
        return unlocked;
    }

    /// <summary>Whether every skill with a level above 0 is unlocked by the others in the same array.</summary>
    public static bool IsConsistent(IReadOnlyList<int> levels)
    {
        for (int i = 0; i < Count; i++)
        {
            if (levels[i] > 0 && !IsUnlocked(i, levels)) return false;
        }
        return true;
    }
}
