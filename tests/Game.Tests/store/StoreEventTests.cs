/*
 * Pins how the pearl event follows from a server state. Most tests build a state with Schedule,
 * hand it to the store together with the shared result object, and then read that object's fields;
 * one delivers JSON instead and lets the store use its own current state. The moment tested is the
 * server's time plus the real seconds passed since the state was stamped, so a schedule must be
 * built before the clock is skipped. The last tests check the countdown, window and title texts on
 * their own.
 */
using System.Globalization;
using QorNative.P18Market;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Store;

/// <summary>The pearl event of the moment: the server's clock moved on by real time, the day's window, the next windows and the texts.</summary>
public sealed class StoreEventTests : IDisposable
{
    readonly StoreWorld w = new();
    /// <summary>
    /// The store writes its answer into this object, so a test reads the fields only after the
    /// call. xUnit builds a new instance of the class for each case, so nothing carries over.
    /// </summary>
    readonly Magaza.EvS e = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The added "Z" makes the text parse as UTC, so the result does not depend on the time zone of
    /// the machine.
    /// </summary>
    static long At(string utc) => DateTimeOffset.Parse(utc + "Z", CultureInfo.InvariantCulture).ToUnixTimeSeconds();

    /// <summary>
    /// Stamps the server time together with the present real time; later skips of the clock count
    /// from this stamp.
    /// </summary>
    static MzDurum Schedule(string utc, int h = 19, int m = 60) =>
        new() { EvOn = true, EvH = h, EvM = m, EvNow = At(utc), EvAt = (float)Time.RealtimeSinceStartup };

    /// <summary>
    /// The start second belongs to the window and the end second does not: 19:00:00 has 3600
    /// seconds left, 20:00:00 has no event. On 2027-01-15 both rules apply and the monthly one wins
    /// with 3. At 19:10 fifty minutes remain, which is 3000.
    /// </summary>
    [Theory]
    // 2026-12-25 is a Friday; 2026-12-15 a Tuesday; 2027-01-15 a Friday.
    [InlineData("2026-12-25T19:30:00", 2, false, 1800)]
    [InlineData("2026-12-25T19:00:00", 2, false, 3600)]
    [InlineData("2026-12-25T20:00:00", 1, false, 0)]
    [InlineData("2026-12-25T18:59:59", 1, false, 0)]
    [InlineData("2026-12-15T19:10:00", 3, true, 3000)]
    [InlineData("2027-01-15T19:10:00", 3, true, 3000)]
    [InlineData("2026-12-24T19:30:00", 1, false, 0)]
    public void TheDefaultScheduleRunsOnFridaysAndTheFifteenth(string utc, int x, bool monthly, long left)
    {
        Assert.True(Magaza.Ev(e, Schedule(utc)));

        Assert.Equal((x, monthly, left, 3600), (e.X, e.Aylik, e.Kalan, e.Total));
    }

    [Fact]
    public void OneSecondBeforeTheWindowTheNextWeeklyOneIsASecondAway()
    {
        Magaza.Ev(e, Schedule("2026-12-25T18:59:59"));

        Assert.Equal(1, e.NextW);
        // The December fifteenth is already past, so the monthly window is the January one, 21
        // days and one second away.
        Assert.Equal(At("2027-01-15T19:00:00") - At("2026-12-25T18:59:59"), e.NextM);
    }

    [Fact]
    public void TheNextWeeklyWindowSkipsAFridayThatIsTheFifteenth()
    {
        Magaza.Ev(e, Schedule("2027-01-10T12:00:00"));

        // From Sunday the 10th, Friday the 15th belongs to the monthly event, so the weekly count
        // goes on to the 22nd: 12 days and 7 hours, or 1062000 seconds.
        Assert.Equal(At("2027-01-22T19:00:00") - At("2027-01-10T12:00:00"), e.NextW);
        Assert.Equal(At("2027-01-15T19:00:00") - At("2027-01-10T12:00:00"), e.NextM);
    }

    [Theory]
    [InlineData("2026-12-25T23:30:00", 2, 5400)]
    [InlineData("2026-12-26T00:30:00", 1, 0)]
    public void AWindowPastMidnightEndsAtMidnight(string utc, int x, long left)
    {
        // At 23:30 the count runs to 01:00, giving 5400 seconds, while 00:30 falls on a Saturday
        // and gives no event.
        Magaza.Ev(e, Schedule(utc, h: 23, m: 120));

        Assert.Equal((x, left), (e.X, e.Kalan));
        Assert.Equal("UTC 23:00 \u2013 01:00", Magaza.EvUtc(e.H, e.M));
    }

    [Fact]
    public void TheClockIsTheServersMovedOnByTheRealTimeSinceTheStateCame()
    {
        var d = Schedule("2026-12-25T18:58:20");
        // 18:58:20 plus 100 seconds is exactly 19:00:00, the first second of the window.
        w.World.Clock.Skip(100);

        Magaza.Ev(e, d);

        Assert.Equal((2, 3600L), (e.X, e.Kalan));
    }

    [Fact]
    public void TheDeviceDateNeverCounts()
    {
        var d = Schedule("2026-12-24T19:30:00");

        Assert.True(Magaza.Ev(e, d));
        Assert.Equal(1, e.X);
    }

    [Fact]
    public void WithoutAScheduleInForceThereIsNoEvent()
    {
        // Four separate reasons refuse: no state, a schedule switched off, a server time of zero,
        // and the store's own static switch. The multiplier still reads 1 afterwards.
        Assert.False(Magaza.Ev(e, null));
        var off = Schedule("2026-12-25T19:30:00");
        off.EvOn = false;
        Assert.False(Magaza.Ev(e, off));
        var noClock = Schedule("2026-12-25T19:30:00");
        noClock.EvNow = 0;
        Assert.False(Magaza.Ev(e, noClock));
        Magaza.EtkinlikAcik = false;
        Assert.False(Magaza.Ev(e, Schedule("2026-12-25T19:30:00")));
        Assert.Equal(1, e.X);
    }

    [Fact]
    public void TheStatesScheduleIsTheOneShown()
    {
        StoreWorld.Step();
        // The JSON gives only the switch and the time, so the hour, length and multipliers checked
        // below are the defaults used when a state omits them.
        StoreWorld.Deliver("{\"t\":\"st\",\"on\":1,\"ev\":{\"on\":1,\"now\":" + At("2026-12-25T19:30:00") + "}}");

        Assert.True(Magaza.Ev(e));
        Assert.Equal((2, 1800L, 19, 60, 2, 15, 3), (e.X, e.Kalan, e.H, e.M, e.Wm, e.Md, e.Mm));
    }

    /// <summary>
    /// Hours do not roll over into days: 360000 seconds stay 100 hours.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(360000, "100:00:00")]
    [InlineData(0, "00:00:00")]
    public void TheClockTextIsHoursMinutesAndSeconds(long s, string text) => Assert.Equal(text, Magaza.EvClock(s));

    /// <summary>
    /// 23:00 plus 90 minutes is 24:30, written 00:30; a full day of 1440 minutes ends at the hour
    /// it began.
    /// </summary>
    [Theory]
    [InlineData(19, 60, "UTC 19:00 \u2013 20:00")]
    [InlineData(23, 90, "UTC 23:00 \u2013 00:30")]
    [InlineData(23, 1440, "UTC 23:00 \u2013 23:00")]
    public void TheWindowTextWrapsAtMidnight(int h, int m, string text) => Assert.Equal(text, Magaza.EvUtc(h, m));

    [Theory]
    [InlineData("en", false, 2, "2X PEARL HOUR")]
    [InlineData("en", true, 3, "3X PEARL NIGHT")]
    [InlineData("tr", false, 2, "2X İNCİ SAATİ")]
    [InlineData("tr", true, 3, "3X İNCİ GECESİ")]
    public void TheEventIsNamedByItsKind(string lang, bool monthly, int x, string title)
    {
        LocalizationManager.Instance!.SetLanguage(lang, save: false);

        Assert.Equal(title, Magaza.EvAd(monthly, x));
    }

    /// <summary>
    /// Ten seconds would round down to zero minutes, so the text is held at one minute.
    /// </summary>
    [Fact]
    public void TheNextWindowIsAtLeastAMinuteAway() => Assert.Equal("in 0h 1m", Magaza.EvIn(10));
}
