namespace Tidewake.Protocol.Quests;

/// <summary>
/// The quest clocks on Paris wall time: the daily reset instants (a fixed hour and minute of the
/// Paris day, so 23 or 25 hours apart across a change of summer time) and the daily windows of
/// timed quests.
/// </summary>
public static class QuestClock
{
    static readonly TimeZoneInfo Paris = FindParis();

    /// <summary>The zone of every quest clock: by its Windows id, then its IANA id, else UTC.</summary>
    public static TimeZoneInfo GetEuropeParisTimeZone() => Paris;

    static TimeZoneInfo FindParis()
    {
        foreach (var id in (string[])["Romance Standard Time", "Europe/Paris"])
        {
            try
            {
                return TimeZoneInfo.FindSystemTimeZoneById(id);
            }
            catch (TimeZoneNotFoundException) { }
            catch (InvalidTimeZoneException) { }
        }
        return TimeZoneInfo.Utc;
    }

    /// <summary>Unix seconds of the latest daily reset at or before <paramref name="utcNow"/>.</summary>
    public static long GetCurrentDailyGlobalResetUtc(DateTime utcNow, int hour, int minute)
    {
        var (now, reset) = Reset(utcNow, hour, minute);
        if (now < reset) reset = reset.AddDays(-1);
        return ToUnix(reset);
    }

    /// <summary>Unix seconds of the first daily reset after <paramref name="utcNow"/>.</summary>
    public static long GetNextDailyGlobalResetUtc(DateTime utcNow, int hour, int minute)
    {
        var (now, reset) = Reset(utcNow, hour, minute);
        if (now >= reset) reset = reset.AddDays(1);
        return ToUnix(reset);
    }

    /// <summary>Whether a quest's daily window is open: always without one, or when start equals end.</summary>
    public static bool IsQuestTimedWindowActive(QuestData? quest, DateTime utcNow)
    {
        if (quest == null || !quest.hasTimedWindow) return true;
        var now = TimeZoneInfo.ConvertTimeFromUtc(AsUtc(utcNow), Paris);
        int t = now.Hour * 60 + now.Minute;
        int start = Math.Clamp(quest.activeStartHour, 0, 23) * 60 + Math.Clamp(quest.activeStartMinute, 0, 59);
        int end = Math.Clamp(quest.activeEndHour, 0, 23) * 60 + Math.Clamp(quest.activeEndMinute, 0, 59);
        if (start == end) return true;
        if (start < end) return start <= t && t < end;
        return t >= start || t < end;
    }

    static (DateTime Now, DateTime Reset) Reset(DateTime utcNow, int hour, int minute)
    {
        var now = TimeZoneInfo.ConvertTimeFromUtc(AsUtc(utcNow), Paris);
        var reset = new DateTime(now.Year, now.Month, now.Day, Math.Clamp(hour, 0, 23), Math.Clamp(minute, 0, 59), 0, DateTimeKind.Unspecified);
        return (now, reset);
    }

    // A wall time of the zone to Unix seconds; a time in the spring gap moves forward by the gap.
    static long ToUnix(DateTime parisWall)
    {
        if (Paris.IsInvalidTime(parisWall)) parisWall = parisWall.AddHours(1);
        var utc = TimeZoneInfo.ConvertTimeToUtc(parisWall, Paris);
        return new DateTimeOffset(utc, TimeSpan.Zero).ToUnixTimeSeconds();
    }

    static DateTime AsUtc(DateTime t) => t.Kind == DateTimeKind.Utc ? t : DateTime.SpecifyKind(t, DateTimeKind.Utc);
}
