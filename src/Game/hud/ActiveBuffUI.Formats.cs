using System.Globalization;

// The countdown texts under the icons and in the tooltips.
public sealed partial class ActiveBuffUI
{
    /// <summary>Short times: "45s", "1min", "1:01", "10min"; "0s" for none.</summary>
    public static string FormatTime(float seconds)
    {
        if (seconds <= 0) return Unit("{0}s", 0);
        int s = (int)MathF.Ceiling(seconds);
        if (s < 60) return Unit("{0}s", s);
        int m = s / 60, r = s % 60;
        return r == 0 ? Unit("{0}min", m) : Num(m) + ":" + r.ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>Long times: "59s", "1:00", "59:59", "1h 0m", "23h 59m", "1d 0h"; "0s" unless above 0.</summary>
    public static string FormatLongTime(float seconds)
    {
        if (!(seconds > 0)) return Unit("{0}s", 0);
        long s = (long)MathF.Ceiling(seconds);
        if (s >= 86400) return Units("{0}d {1}h", s / 86400, s % 86400 / 3600);
        if (s >= 3600) return Units("{0}h {1}m", s / 3600, s % 3600 / 60);
        if (s < 60) return Unit("{0}s", s);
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
        if (seconds < 1) return Unit("{0}h", 0);
        int minutes = (int)Math.Ceiling(seconds / 60.0);
        return minutes < 60 ? Unit("{0}m", minutes) : Units("{0}h {1}m", minutes / 60, minutes % 60);
    }

    static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);

    // A time in the short units of the player's language ("2d 23h", "2T 23h", "2g 23sa"): the
    // table's line for the English form with the row's suffix, else its own line, else the English form.
    const string RowKey = " (buff row)";

    static string Shortest(string english) => LocalizationManager.Entry(english + RowKey) ?? LocalizationManager.Entry(english) ?? english;

    static string Unit(string english, long n) => TextTemplate.Fill(Shortest(english), english, [Num(n)]);

    static string Units(string english, long a, long b) => TextTemplate.Fill(Shortest(english), english, [Num(a), Num(b)]);
}
