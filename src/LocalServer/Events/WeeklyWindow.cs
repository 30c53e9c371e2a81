namespace Tidewake.LocalServer.Events;

/// <summary>A weekly window of the server clock (UTC): it opens on a weekday at an hour and stays open for some minutes.</summary>
public readonly record struct WeeklyWindow(DayOfWeek Weekday, int HourUtc, int OpenMinutes)
{
    /// <summary>The latest opening at or before a moment.</summary>
    public DateTime LastStartAtOrBefore(DateTime utc)
    {
        var day = utc.Date.AddDays(-(((int)utc.DayOfWeek - (int)Weekday + 7) % 7));
        var start = day.AddHours(HourUtc);
        return start <= utc ? start : start.AddDays(-7);
    }

    /// <summary>The first opening after a moment (a week on when it opens exactly then).</summary>
    public DateTime NextStartAfter(DateTime utc) => LastStartAtOrBefore(utc).AddDays(7);

    /// <summary>Open from its start (included) until its minutes have passed (excluded).</summary>
    public bool IsOpenAt(DateTime utc) => utc < LastStartAtOrBefore(utc).AddMinutes(OpenMinutes);
}
