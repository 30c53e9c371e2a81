namespace Tidewake.LocalServer.Movement;

/// <summary>
/// A token bucket for one sender's commands: <see cref="PerSecond"/> tokens a second, as many at
/// most in hand. Every command over the rate is a strike; strikes are forgotten after a quiet
/// spell without one.
/// </summary>
public sealed class CommandRateLimit(double perSecond, int strikeLimit)
{
    /// <summary>Seconds without a strike after which the strike count starts again from 0.</summary>
    public const double StrikeForgetSeconds = 5;

    double tokens = perSecond;
    double lastRefill = double.NaN;
    double lastStrike = double.NegativeInfinity;

    public double PerSecond { get; } = perSecond;

    public int StrikeLimit { get; } = strikeLimit;

    public int Strikes { get; private set; }

    public bool AtStrikeLimit => Strikes >= StrikeLimit;

    /// <summary>Takes a token; false (and a strike) when the sender is over the rate.</summary>
    public bool TryTake(double now)
    {
        if (!double.IsNaN(lastRefill)) tokens = Math.Min(PerSecond, tokens + Math.Max(0, now - lastRefill) * PerSecond);
        lastRefill = now;
        if (now - lastStrike > StrikeForgetSeconds) Strikes = 0;
        if (tokens >= 1)
        {
            tokens -= 1;
            return true;
        }
        Strikes++;
        lastStrike = now;
        return false;
    }
}
