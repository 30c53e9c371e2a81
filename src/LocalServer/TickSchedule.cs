namespace Tidewake.LocalServer;

/// <summary>
/// When a fixed-rate server loop steps: once every interval of the clock, however many datagrams
/// arrive in between. A loop a few intervals late runs the missed steps back to back; one that fell
/// more than <see cref="MaxLateSteps"/> behind (a stall) takes one step and starts again from there.
/// </summary>
public sealed class TickSchedule(double interval)
{
    public const int MaxLateSteps = 5;

    double next = double.NaN;

    public double Interval => interval;

    /// <summary>True when a step is due at this time; the schedule moves on by one interval.</summary>
    public bool TryBegin(double now)
    {
        if (double.IsNaN(next)) next = now;
        if (now < next) return false;
        next += interval;
        if (next + MaxLateSteps * interval < now) next = now + interval;
        return true;
    }

    /// <summary>Seconds until the next step is due; 0 when one is.</summary>
    public double SecondsToNext(double now) => double.IsNaN(next) ? 0 : Math.Max(0, next - now);
}
