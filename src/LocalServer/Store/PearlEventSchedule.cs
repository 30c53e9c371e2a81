namespace Tidewake.LocalServer.Store;

/// <summary>
/// The pearl event's schedule: every day a window opens at <see cref="Hour"/>:00 UTC for
/// <see cref="Minutes"/>; on the weekly day (<see cref="Weekday"/>, 1 Sunday to 7 Saturday) or
/// the monthly day (<see cref="MonthDay"/>) pearl packs give their multiplier during it, the
/// monthly one winning when both fall on one day. Only the window that starts on the current UTC
/// date counts, so a window that runs past midnight ends there: the client counts the same way.
/// </summary>
public sealed record PearlEventSchedule(bool On, int Hour, int Minutes, int Weekday, int WeeklyMultiplier, int MonthDay, int MonthlyMultiplier)
{
    /// <summary>The client's defaults: Friday 19:00 UTC for an hour, 2x; the 15th, 3x.</summary>
    public static readonly PearlEventSchedule Default = new(true, 19, 60, 6, 2, 15, 3);

    /// <summary>The pearl multiplier at a moment; 1 outside a window or with the schedule off.</summary>
    public int Multiplier(long unixSeconds)
    {
        if (!On) return 1;
        var now = DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime;
        var start = now.Date.AddHours(Hour);
        double since = (now - start).TotalSeconds;
        if (since < 0 || since >= Minutes * 60.0) return 1;
        if (now.Day == MonthDay) return MonthlyMultiplier;
        return (int)now.DayOfWeek + 1 == Weekday ? WeeklyMultiplier : 1;
    }

    /// <summary>
    /// The same schedule with its weekly window moved to today's weekday from the current hour, long
    /// enough to run at least another hour (a window still ends at midnight UTC), so an event runs now.
    /// </summary>
    public PearlEventSchedule RunningAt(long unixSeconds)
    {
        var now = DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime;
        return this with { On = true, Hour = now.Hour, Minutes = Math.Max(Minutes, now.Minute + 60), Weekday = (int)now.DayOfWeek + 1 };
    }

    /// <summary>A schedule within the ranges the client reads; false with the field that is out of range.</summary>
    public bool Valid(out string field)
    {
        field = Hour is < 0 or > 23 ? "h"
            : Minutes is < 1 or > 1440 ? "m"
            : Weekday is < 1 or > 7 ? "wd"
            : WeeklyMultiplier is < 1 or > 10 ? "wm"
            : MonthDay is < 1 or > 31 ? "md"
            : MonthlyMultiplier is < 1 or > 10 ? "mm"
            : "";
        return field.Length == 0;
    }
}
