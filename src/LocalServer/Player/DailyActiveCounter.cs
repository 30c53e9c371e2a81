using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// One captain's active-play count for the game day on the server's clock: the committed whole
/// seconds plus the running span, the next day turn (noon in Paris), and whether the count changed
/// since it was last stored. Timed rewards stop once the day holds 12 hours.
/// </summary>
public sealed class DailyActiveCounter(Func<long> unixNow)
{
    public int dailyActiveSeconds { get; private set; }

    /// <summary>Unix seconds of the next day turn; below 1 until computed.</summary>
    public long dailyActiveResetUnix { get; private set; }

    double sessionStartedAtUnix;
    bool sessionRunning;

    /// <summary>Whether the count changed since <see cref="MarkSaved"/>.</summary>
    public bool Dirty { get; private set; }

    public bool loadedFromDatabase { get; private set; }

    long NowUnix() => unixNow();

    public void BeginSession()
    {
        sessionStartedAtUnix = NowUnix();
        sessionRunning = true;
        if (dailyActiveResetUnix < 1) dailyActiveResetUnix = DailyActiveLimitRules.GetNextResetUnix(NowUnix());
    }

    /// <summary>Folds the running span's whole seconds into the day's count and starts a new span.</summary>
    public void CommitSessionTime()
    {
        RefreshResetIfNeeded();
        if (!sessionRunning) return;
        double now = NowUnix();
        int elapsed = (int)Math.Floor(now - sessionStartedAtUnix);
        if (elapsed >= 1)
        {
            dailyActiveSeconds = (int)Math.Clamp((long)dailyActiveSeconds + elapsed, 0, int.MaxValue);
            Dirty = true;
        }
        sessionStartedAtUnix = now;
    }

    /// <summary>At the day turn the count starts again from 0 and the next turn is set.</summary>
    public void RefreshResetIfNeeded()
    {
        long now = NowUnix();
        if (dailyActiveResetUnix < 1) dailyActiveResetUnix = DailyActiveLimitRules.GetNextResetUnix(now);
        if (now < dailyActiveResetUnix) return;
        dailyActiveSeconds = 0;
        dailyActiveResetUnix = DailyActiveLimitRules.GetNextResetUnix(now);
        sessionStartedAtUnix = now;
        sessionRunning = true;
        Dirty = true;
    }

    /// <summary>The committed seconds and the running span's whole seconds, never below 0.</summary>
    public int GetTotalActiveSeconds()
    {
        long total = dailyActiveSeconds;
        if (sessionRunning) total += Math.Max(0, (long)Math.Floor(NowUnix() - sessionStartedAtUnix));
        return (int)Math.Clamp(total, 0, int.MaxValue);
    }

    public int GetRemainingRewardSeconds()
    {
        RefreshResetIfNeeded();
        return Math.Max(0, DailyActiveLimitRules.MaxRewardSecondsPerDay - GetTotalActiveSeconds());
    }

    public bool IsRewardLimitReached()
    {
        RefreshResetIfNeeded();
        return GetTotalActiveSeconds() >= DailyActiveLimitRules.MaxRewardSecondsPerDay;
    }

    public bool CanEarnTimedRewards() => !IsRewardLimitReached();

    /// <summary>Restores stored counters: negative seconds as 0, a missing turn recomputed, a day already turned started at 0.</summary>
    public void LoadDailyActiveLimit(int savedSeconds, long resetUnix)
    {
        CommitSessionTime();
        dailyActiveSeconds = Math.Max(0, savedSeconds);
        dailyActiveResetUnix = resetUnix >= 1 ? resetUnix : DailyActiveLimitRules.GetNextResetUnix(NowUnix());
        loadedFromDatabase = true;
        Dirty = false;
        RefreshResetIfNeeded();
        BeginSession();
    }

    /// <summary>A fresh day from now.</summary>
    public void ResetDailyActiveLimit()
    {
        dailyActiveSeconds = 0;
        dailyActiveResetUnix = DailyActiveLimitRules.GetNextResetUnix(NowUnix());
        loadedFromDatabase = true;
        BeginSession();
        Dirty = true;
    }

    public void MarkSaved() => Dirty = false;
}
