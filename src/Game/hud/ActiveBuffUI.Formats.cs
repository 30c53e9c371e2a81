using System.Globalization;

// The countdown texts under the icons and in the tooltips.
public sealed partial class ActiveBuffUI
{
    /// <summary>Short times: "45s", "1min", "1:01", "10min"; "0s" for none.</summary>
    public static string FormatTime(float seconds)
    {
        if (seconds <= 0) return "0s";
        int s = (int)MathF.Ceiling(seconds);
        if (s < 60) return Num(s) + "s";
        int m = s / 60, r = s % 60;
        return r == 0 ? Num(m) + "min" : Num(m) + ":" + r.ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>Long times: "59s", "1:00", "59:59", "1h 0m", "23h 59m", "1d 0h"; "0s" unless above 0.</summary>
    public static string FormatLongTime(float seconds)
    {
        if (!(seconds > 0)) return "0s";
        long s = (long)MathF.Ceiling(seconds);
        if (s >= 86400) return Num(s / 86400) + "d " + Num(s % 86400 / 3600) + "h";
        if (s >= 3600) return Num(s / 3600) + "h " + Num(s % 3600 / 60) + "m";
        if (s < 60) return Num(s) + "s";
        return Num(s / 60) + ":" + (s % 60).ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>A number that changes exactly when <see cref="FormatLongTime"/>'s text does: its range, then the units it shows.</summary>
    public static long LongTimeKey(float seconds)
    {
        if (!(seconds > 0)) return 0;
        long s = (long)MathF.Ceiling(seconds);
        if (s >= 86400) return 3_000_000_000 + s / 3600;
        if (s >= 3600) return 2_000_000_000 + s / 60;
        return 1_000_000_000 + s;
    }

    /// <summary>Whole minutes, rounded up: "59m", "1h 0m", "12h 0m"; "0h" below a second.</summary>
    public static string FormatDailyActiveHours(int seconds)
    {
        if (seconds < 1) return "0h";
        int minutes = (int)Math.Ceiling(seconds / 60.0);
        return minutes < 60 ? Num(minutes) + "m" : Num(minutes / 60) + "h " + Num(minutes % 60) + "m";
    }

    static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);
}
