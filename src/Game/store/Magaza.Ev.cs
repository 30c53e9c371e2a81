using System.Globalization;

namespace QorNative.P18Market;

public static partial class Magaza
{
    /// <summary>EvS: the pearl event schedule at one moment, filled in place by <see cref="Ev(EvS)"/>.</summary>
    public sealed class EvS
    {
        /// <summary>Pearl multiplier now; 1 when no window runs.</summary>
        public int X = 1;

        /// <summary>Length of a window in seconds.</summary>
        public int Total;

        /// <summary>Seconds left of the running window.</summary>
        public long Kalan;

        /// <summary>Seconds until the next weekly and monthly window starts; -1 when none was found.</summary>
        public long NextW, NextM;

        /// <summary>The running window is the monthly one.</summary>
        public bool Aylik;

        public int H, M, Wm, Md, Mm;

        internal void Reset()
        {
            X = 1;
            Total = 0;
            Kalan = NextW = NextM = 0;
            Aylik = false;
            H = M = Wm = Md = Mm = 0;
        }
    }

    /// <summary>The option "magaza.etkinlik": the compiled-in table holds no entry, so it is on.</summary>
    internal static bool EtkinlikAcik = true;

    const int EvDaysAhead = 62;

    /// <summary>Ev: the pearl event schedule of the moment from the current state; false (and <c>X</c> 1) without a schedule in force.</summary>
    public static bool Ev(EvS e) => Ev(e, D);

    /// <summary>
    /// The clock is the server's (<c>EvNow</c>) moved on by the real seconds since the state came
    /// (<c>EvAt</c>), never the device's date. Only the window that starts on the current UTC date
    /// can be running, so one that runs past midnight ends there.
    /// </summary>
    internal static bool Ev(EvS e, MzDurum? d)
    {
        e.Reset();
        if (!EtkinlikAcik || d is not { EvOn: true } || d.EvNow < 1) return false;
        long gone = Math.Max(0, (long)Math.Floor(RealNow - d.EvAt));
        var now = DateTimeOffset.FromUnixTimeSeconds(d.EvNow + gone).UtcDateTime;
        e.H = d.EvH;
        e.M = d.EvM;
        e.Wm = d.EvWm;
        e.Md = d.EvMd;
        e.Mm = d.EvMm;
        e.Total = d.EvM * 60;
        e.NextW = e.NextM = -1;
        for (int i = 0; i <= EvDaysAhead; i++)
        {
            var day = now.Date.AddDays(i);
            long secs = (long)(day.AddHours(d.EvH) - now).TotalSeconds;
            bool monthly = day.Day == d.EvMd;
            bool weekly = (int)day.DayOfWeek + 1 == d.EvWd;
            if (i == 0 && secs <= 0)
            {
                if ((monthly || weekly) && -secs < e.Total)
                {
                    e.X = monthly ? d.EvMm : d.EvWm;
                    e.Aylik = monthly;
                    e.Kalan = secs + e.Total;
                }
            }
            else if (secs > 0)
            {
                if (monthly && e.NextM < 0) e.NextM = secs;
                else if (weekly && !monthly && e.NextW < 0) e.NextW = secs;
            }
            if (e.NextW >= 0 && e.NextM >= 0) break;
        }
        if (e.X < 1) e.X = 1;
        return true;
    }

    /// <summary>EvAd: the event's title, the pearl night of the month or the weekly pearl hour.</summary>
    public static string EvAd(bool aylik, int x)
    {
        string n = x.ToString(CultureInfo.InvariantCulture);
        return aylik
            ? Lf(n + "X İNCİ GECESİ", "{0}X PEARL NIGHT", "{0}X PEARL NIGHT", x)
            : Lf(n + "X İNCİ SAATİ", "{0}X PEARL HOUR", "{0}X PEARL HOUR", x);
    }

    /// <summary>EvClock: hours (not wrapped at 24), minutes and seconds, two digits each.</summary>
    public static string EvClock(long s)
    {
        s = Math.Max(0, s);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", s / 3600, s % 3600 / 60, s % 60);
    }

    /// <summary>EvUtc: the window in UTC, its end taken modulo 24 hours.</summary>
    public static string EvUtc(int h, int m)
    {
        int t = h * 60 + m;
        return string.Format(CultureInfo.InvariantCulture, "UTC {0:00}:00 \u2013 {1:00}:{2:00}", h, t / 60 - t / 1440 * 24, t % 60);
    }

    /// <summary>EvIn: the time to the next window, at least a minute.</summary>
    public static string EvIn(long sec)
    {
        string t = Sure(Math.Max(60, sec));
        return Lf(t + " sonra", "in {0} (event)", "in {0}", t);
    }
}
