/*
 * Checks the static text functions of ActiveBuffUI with plain numbers, as well as the key that
 * must change together with the long time's text and the numbering of the buff kinds.
 */
namespace Tidewake.Game.Tests.Hud;

/// <summary>The buff row's time formats and its kinds.</summary>
public sealed class ActiveBuffFormatTests
{
    /// <summary>
    /// Parts of a second round up, so 0.2 gives 1s and 59.5 gives a full minute. Whole minutes drop
    /// the seconds, and negative times read as 0s.
    /// </summary>
    [Theory]
    [InlineData(0f, "0s")]
    [InlineData(-4f, "0s")]
    [InlineData(0.2f, "1s")]
    [InlineData(59.5f, "1min")]
    [InlineData(61f, "1:01")]
    [InlineData(120f, "2min")]
    [InlineData(121f, "2:01")]
    [InlineData(600f, "10min")]
    public void FormatTime(float seconds, string text) => Assert.Equal(text, ActiveBuffUI.FormatTime(seconds));

    /// <summary>
    /// The two largest units show and the rest is cut off: 86399 s is 23h 59m, and one second more
    /// is 1d 0h.
    /// </summary>
    [Theory]
    [InlineData(0f, "0s")]
    [InlineData(-1f, "0s")]
    [InlineData(59f, "59s")]
    [InlineData(60f, "1:00")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "1h 0m")]
    [InlineData(86399f, "23h 59m")]
    [InlineData(86400f, "1d 0h")]
    public void FormatLongTime(float seconds, string text) => Assert.Equal(text, ActiveBuffUI.FormatLongTime(seconds));

    /// <summary>
    /// A caller may compare keys instead of texts only if neither changes without the other. The
    /// first range covers 50 hours, which crosses the steps to minutes, hours and days.
    /// </summary>
    [Fact]
    public void TheLongTimeKeyChangesExactlyWhenTheTextDoes()
    {
        // Every second to two days and a bit, then hourly steps far beyond.
        var seconds = Enumerable.Range(0, 180_000).Select(s => (float)s).Concat(Enumerable.Range(0, 2_000).Select(h => h * 3600f + 0.5f));
        // Negative means there is no earlier value yet, so the first second is not compared.
        float last = -1;
        foreach (float s in seconds)
        {
            if (last >= 0)
            {
                bool textChanged = ActiveBuffUI.FormatLongTime(s) != ActiveBuffUI.FormatLongTime(last);
                bool keyChanged = ActiveBuffUI.LongTimeKey(s) != ActiveBuffUI.LongTimeKey(last);
                Assert.True(textChanged == keyChanged, "from " + last + " s to " + s + " s");
            }
            last = s;
        }
    }

    /// <summary>
    /// Seconds round up to whole minutes: 3541 s is 60 minutes and so 1h 0m. Zero has a form of its
    /// own, 0h.
    /// </summary>
    [Theory]
    [InlineData(0, "0h")]
    [InlineData(1, "1m")]
    [InlineData(3540, "59m")]
    [InlineData(3541, "1h 0m")]
    [InlineData(43200, "12h 0m")]
    public void FormatDailyActiveHours(int seconds, string text) => Assert.Equal(text, ActiveBuffUI.FormatDailyActiveHours(seconds));

    [Fact]
    public void TheSixOnePieceKindsAreFifteenToTwenty()
    {
        var kinds = Enum.GetValues<ActiveBuffUI.BuffType>();
        Assert.Equal(24, kinds.Length);  // the buff kinds
        // Range takes a start and a count, so this is 15 to 20. GetValues returns the kinds sorted
        // by value, which the comparison in order relies on.
        Assert.Equal(Enumerable.Range(15, 6), kinds.Where(ActiveBuffUI.IsOnePieceBuffType).Select(k => (int)k));
    }

    [Fact]
    public void TheTimeLineIsGoldOnALineOfItsOwn() =>
        Assert.Equal("\n<color=#FFC857>Time left: 1:00</color>", ActiveBuffUI.TimeLine(ActiveBuffUI.FormatLongTime(60)));
}
