using Tidewake.Engine;

public sealed partial class LoginManager
{
    public const string PleaseWaitSecondsFormat = "Please wait {0}s...";

    /// <summary>
    /// Allows an attempt when the cooldown has run out and starts the next one; otherwise shows
    /// the seconds left, rounded up, and refuses.
    /// </summary>
    public bool TryConsumeAuthAttempt()
    {
        double now = Time.UnscaledTime;
        double remaining = nextAuthAttemptAllowedAt - now;
        if (remaining <= 0)
        {
            PushAuthCooldown();
            return true;
        }
        ShowStatusFormat(PleaseWaitSecondsFormat, (int)Math.Ceiling(remaining));
        cooldownStatusShown = true;
        return false;
    }

    // The refusal's "Please wait Ns..." counts down to the moment an attempt is allowed, then goes.
    bool cooldownStatusShown;

    void TickCooldownStatus()
    {
        if (!cooldownStatusShown) return;
        int left = (int)Math.Ceiling(nextAuthAttemptAllowedAt - Time.UnscaledTime);
        if (left <= 0) ShowStatus("");
        else if (statusValue != left)
        {
            ShowStatusFormat(PleaseWaitSecondsFormat, left);
            cooldownStatusShown = true;
        }
    }

    /// <summary>Seconds until the next login or registration attempt is allowed; 0 when it is now.</summary>
    public double AuthCooldownLeft => Math.Max(0, nextAuthAttemptAllowedAt - Time.UnscaledTime);

    /// <summary>No attempt before the cooldown from now; never brings the next allowed time closer.</summary>
    public void PushAuthCooldown() =>
        nextAuthAttemptAllowedAt = Math.Max(nextAuthAttemptAllowedAt, Time.UnscaledTime + Math.Max(0f, authAttemptCooldownSeconds));
}
