/*
 * Exercises DailyActiveLimitRules, which finds the next reset and clamps stored seconds, and
 * DailyActiveCounter, which adds played time to a daily total. The counter gets a lambda over the
 * local variable now, so assigning to now moves its clock without waiting. A test first loads or
 * resets the counter, then moves now, and then reads the time left or commits the running span
 * into dailyActiveSeconds.
 */
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Tests.Player;

/// <summary>The daily active-play limit on a clock the test owns: the day turns at noon in Paris, 12 hours of play end the timed rewards.</summary>
public sealed class DailyActiveLimitTests
{
    /// <summary>
    /// Uses a zero offset, so the machine's own time zone has no influence. The clock-change rows
    /// need exact instants: from 12:00 UTC on 28 March 2026 the next Paris noon is 10:00 UTC, 22
    /// hours on, because the night between loses an hour.
    /// </summary>
    static long Utc(int year, int month, int day, int hour, int minute = 0, int second = 0) =>
        new DateTimeOffset(year, month, day, hour, minute, second, TimeSpan.Zero).ToUnixTimeSeconds();

    // A winter day's noon in Paris is 11:00 UTC, a summer day's 10:00; midnight turns nothing.
    [Theory]
    [InlineData(2026, 1, 15, 10, 59, 59, 2026, 1, 15, 11)]
    [InlineData(2026, 1, 15, 11, 0, 0, 2026, 1, 16, 11)]
    [InlineData(2026, 1, 14, 23, 59, 59, 2026, 1, 15, 11)]
    [InlineData(2026, 1, 15, 0, 0, 0, 2026, 1, 15, 11)]
    [InlineData(2026, 7, 15, 9, 59, 59, 2026, 7, 15, 10)]
    [InlineData(2026, 7, 15, 10, 0, 0, 2026, 7, 16, 10)]
    [InlineData(2026, 3, 28, 12, 0, 0, 2026, 3, 29, 10)]
    [InlineData(2026, 10, 24, 12, 0, 0, 2026, 10, 25, 11)]
    public void TheDayTurnsAtNoonParisTime(int y, int mo, int d, int h, int mi, int s, int ty, int tmo, int td, int th) =>
        Assert.Equal(Utc(ty, tmo, td, th), DailyActiveLimitRules.GetNextResetUnix(Utc(y, mo, d, h, mi, s)));

    /// <summary>
    /// The upper bound is 12 × 3,600 = 43,200 seconds; values inside the range pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(50_000, 43_200)]
    [InlineData(1234, 1234)]
    public void ASnapshotIsClampedToTwelveHours(int sent, int kept) => Assert.Equal(kept, DailyActiveLimitRules.Clamp(sent));

    [Fact]
    public void TwelveHoursOfPlayEndTheTimedRewardsUntilTheDayTurns()
    {
        long now = Utc(2026, 1, 15, 12);
        var counter = new DailyActiveCounter(() => now);
        // One second short of the limit. The reset time passed in is still ahead, so the loaded
        // seconds are kept.
        counter.LoadDailyActiveLimit(43_199, DailyActiveLimitRules.GetNextResetUnix(now));
        Assert.Equal((true, 1), (counter.CanEarnTimedRewards(), counter.GetRemainingRewardSeconds()));
        // Nothing is committed here, so the answer must include the span still running.
        now += 1;
        Assert.Equal((false, 0), (counter.CanEarnTimedRewards(), counter.GetRemainingRewardSeconds()));
        now = Utc(2026, 1, 16, 10, 59, 59);
        Assert.False(counter.CanEarnTimedRewards());
        // Reading the counter at the turn is enough to start the new day: the full 43,200 seconds
        // are back and the reset has moved to the next noon.
        now = Utc(2026, 1, 16, 11);
        Assert.Equal((true, 43_200), (counter.CanEarnTimedRewards(), counter.GetRemainingRewardSeconds()));
        Assert.Equal(Utc(2026, 1, 17, 11), counter.dailyActiveResetUnix);
    }

    [Fact]
    public void PlayAcrossMidnightCountsOnIntoTheSameGameDay()
    {
        long now = Utc(2026, 1, 14, 22);
        var counter = new DailyActiveCounter(() => now);
        counter.ResetDailyActiveLimit();
        // From 22:00 to 01:30 is 3.5 hours, or 12,600 seconds, and the reset at 11:00 UTC has not
        // been reached.
        now = Utc(2026, 1, 15, 1, 30);
        counter.CommitSessionTime();
        Assert.Equal(3 * 3600 + 1800, counter.dailyActiveSeconds);
        Assert.Equal(Utc(2026, 1, 15, 11), counter.dailyActiveResetUnix);
    }

    [Fact]
    public void ASavedDayThatHasTurnedStartsAtZeroAndNegativeSecondsLoadAsZero()
    {
        long now = Utc(2026, 1, 15, 12);
        var counter = new DailyActiveCounter(() => now);
        // The saved reset lies an hour before now, so the 50,000 seconds belong to a finished day
        // and are dropped.
        counter.LoadDailyActiveLimit(50_000, Utc(2026, 1, 15, 11));
        Assert.Equal((0, Utc(2026, 1, 16, 11)), (counter.dailyActiveSeconds, counter.dailyActiveResetUnix));

        var other = new DailyActiveCounter(() => now);
        other.LoadDailyActiveLimit(-40, 0);
        Assert.Equal((0, Utc(2026, 1, 16, 11)), (other.dailyActiveSeconds, other.dailyActiveResetUnix));
    }

    [Fact]
    public void ASpanShorterThanASecondIsNotAddedAndTheSpanRestarts()
    {
        long now = Utc(2026, 1, 15, 12);
        var counter = new DailyActiveCounter(() => now);
        counter.ResetDailyActiveLimit();
        // Clears Dirty first, so that the flag seen later can come only from a commit.
        counter.MarkSaved();
        counter.CommitSessionTime();
        Assert.Equal((0, false), (counter.dailyActiveSeconds, counter.Dirty));
        now += 90;
        // The total already counts the 90 uncommitted seconds; the commit below stores them once,
        // giving 90 and not 180.
        Assert.Equal(90, counter.GetTotalActiveSeconds());
        counter.CommitSessionTime();
        Assert.Equal((90, true), (counter.dailyActiveSeconds, counter.Dirty));
    }
}
