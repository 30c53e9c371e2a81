namespace Tidewake.Protocol.Harbour;

/// <summary>
/// The Legacy market's three weekly PvP quests: PvP damage to enemy captains, damage to enemy guild
/// towers, successful boardings of enemy captains. A quest's index is its bit in the claimed mask;
/// each pays one legacy token once a week. The week starts on Monday at 00:00 UTC.
/// </summary>
public static class LegacyWeeklyQuests
{
    public const int Count = 3;

    public const int PvpDamage = 0;

    public const int TowerDamage = 1;

    public const int Boardings = 2;

    public static readonly long[] Targets = [7_500_000, 20_000_000, 30];

    /// <summary>The token each quest pays.</summary>
    public const int Reward = 1;

    // The unix epoch fell on a Thursday; the first Monday is four days later.
    const long FirstMonday = 4 * 86400;

    /// <summary>The number of the UTC week (Monday to Sunday) a moment falls in.</summary>
    public static long WeekOf(long unixSeconds) => Math.DivRem(unixSeconds - FirstMonday, 7 * 86400, out long rest) - (rest < 0 ? 1 : 0);
}
