namespace Tidewake.Protocol.Rankings;

/// <summary>
/// The 61 built-in battle points ranks (name and point threshold, ascending) with the medal id of
/// a rank (100 + rank) and the kill reward roll. Rank indexes are 1-based; 0 means no rank.
/// </summary>
public static class BattlePointsTable
{
    public const int RankCount = 61;
    public const int FirstMedalSpriteId = 101;
    public const int LastMedalSpriteId = 161;
    public const int MaxPlayerLevel = 8;

    public static readonly long[] Thresholds =
    [
        1, 100, 300, 700, 1200, 2000, 3200, 4800, 7000, 10000,
        14000, 19000, 25000, 32000, 40000, 49000, 59000, 70000, 82000, 95000,
        109000, 124000, 140000, 157000, 175000, 194000, 214000, 235000, 257000, 280000,
        304000, 329000, 355000, 382000, 410000, 439000, 469000, 500000, 532000, 565000,
        599000, 634000, 670000, 707000, 745000, 784000, 824000, 865000, 907000, 950000,
        994000, 1039000, 1085000, 1132000, 1180000, 1229000, 1279000, 1330000, 1382000, 1435000,
        1489000,
    ];

    public static readonly string[] Names =
    [
        "Nameless Soul", "Lost Drifter", "Salt Beggar", "Rope Puller", "Cannon Loader",
        "Deck Sweeper", "Bilge Crawler", "Wave Survivor", "Blade Rookie", "Boarding Hand",
        "Small Raider", "Sea Striker", "Tide Hunter", "Iron Gunner", "Flame Bringer",
        "Deck Enforcer", "Free Pirate", "Black Sail", "Storm Raider", "Blood Corsair",
        "Ship Overseer", "Battle Mate", "Iron Boatswain", "Chain Breaker", "True Helmsman",
        "Sea Tactician", "War Ensign", "Steel Lieutenant", "War Officer", "First Blade",
        "Sea Captain", "War Captain", "Iron Captain", "Fleet Commander", "Dread Captain",
        "Sea Commodore", "War Commodore", "Rear Admiral", "Vice Admiral", "Grand Admiral",
        "Ocean Warden", "Storm Lord", "Tide Master", "Sea Overlord", "Depth Conqueror",
        "Abyss Walker", "Leviathan Slayer", "Ocean Tyrant", "Storm Tyrant", "Sea Reaper",
        "Doom Navigator", "Kraken Herald", "Abyss Commander", "Tidebreaker", "Stormbreaker",
        "World Raider", "Ocean Dominator", "Sea Warlord", "Eternal Corsair", "Mythic Captain",
        "Sea Legend",
    ];

    /// <summary>0 below 1 point, else the number of thresholds reached (1..61).</summary>
    public static int RankIndex(long battlePoints)
    {
        if (battlePoints < 1) return 0;
        int rank = 0;
        while (rank < Thresholds.Length && Thresholds[rank] <= battlePoints) rank++;
        return rank;
    }

    /// <summary>The rank's name; the empty text below 1 or past the table.</summary>
    public static string Name(int rankIndex) => rankIndex < 1 || rankIndex > Names.Length ? "" : Names[rankIndex - 1];

    /// <summary>Points needed for a rank: 0 below 1, the last rank's past the table.</summary>
    public static long Threshold(int rankIndex) => rankIndex < 1 ? 0 : Thresholds[Math.Min(rankIndex, RankCount) - 1];

    /// <summary>0 for no rank, 100 + rank below 61, else 161.</summary>
    public static int MedalSpriteId(int rankIndex) => rankIndex < 1 ? 0 : rankIndex < RankCount ? rankIndex + 100 : LastMedalSpriteId;

    /// <summary>Points a kill of a victim of that level is worth: 0 below level 5, 3L-4..3L-2 for 5 to 7, 20..23 from 8.</summary>
    public static int RollKillReward(int victimLevel, Random random)
    {
        int level = victimLevel < 2 ? 1 : victimLevel;
        if (level >= MaxPlayerLevel) return random.Next(20, 24);
        if (level < 5) return 0;
        return random.Next(3 * level - 4, 3 * level - 1);
    }
}
