using Tidewake.Protocol.Quests;

namespace Tidewake.Protocol.Player;

/// <summary>
/// The daily active-play limit: rewards that accrue with playing time stop after 12 hours of play
/// in a game day, and the game day turns at noon in Paris (11:00 UTC in winter, 10:00 in summer).
/// </summary>
public static class DailyActiveLimitRules
{
    public const int MaxRewardSecondsPerDay = 43_200;
    public const int ResetHourLocal = 12;
    public const string ResetTimeZoneId = "Europe/Paris";
    public const double DirtySaveIntervalSeconds = 60.0;

    /// <summary>Seconds between two snapshots the server sends on its own.</summary>
    public const double SyncIntervalSeconds = 30.0;

    /// <summary>Unix seconds of the next day turn after an instant: that Paris day's noon, or the next day's once it is noon or later.</summary>
    public static long GetNextResetUnix(long nowUnix) =>
        QuestClock.GetNextDailyGlobalResetUtc(DateTimeOffset.FromUnixTimeSeconds(nowUnix).UtcDateTime, ResetHourLocal, 0);

    /// <summary>A snapshot value made safe: within 0 .. 43,200.</summary>
    public static int Clamp(int seconds) => Math.Clamp(seconds, 0, MaxRewardSecondsPerDay);
}
