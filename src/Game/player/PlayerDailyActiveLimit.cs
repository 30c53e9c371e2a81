using Tidewake.Protocol.Player;

/// <summary>
/// The client's copy of the daily active-play limit: the seconds of timed rewards left today as the
/// server last sent them. The server counts the play and turns the day at noon, Paris time
/// (<see cref="DailyActiveLimitRules"/>); the client never counts down between snapshots.
/// </summary>
public static class PlayerDailyActiveLimit
{
    static int clientRemainingSeconds = DailyActiveLimitRules.MaxRewardSecondsPerDay;
    static bool clientHasRemainingSeconds;

    /// <summary>No figure yet: 0 seconds and no value (the local player's ship starts).</summary>
    public static void ClearClientRemainingSeconds()
    {
        clientRemainingSeconds = 0;
        clientHasRemainingSeconds = false;
    }

    public static void SetClientRemainingSeconds(int seconds)
    {
        clientRemainingSeconds = DailyActiveLimitRules.Clamp(seconds);
        clientHasRemainingSeconds = true;
    }

    public static bool ClientHasRemainingSeconds() => clientHasRemainingSeconds;

    public static int ClientRemainingSeconds() => Math.Max(0, clientRemainingSeconds);

    /// <summary>Always true in a client: only the server stops timed rewards.</summary>
    public static bool CanEarnTimedRewards() => true;
}
