namespace Tidewake.Net.Server;

/// <summary>
/// When a job repeated every interval comes due next, kept on the beat of its first time: a step
/// that runs late, or a stall of several intervals, does not move the beat, so jobs that began on
/// different steps stay on different steps instead of gathering into one. The times missed are
/// skipped, not run again.
/// </summary>
public static class Cadence
{
    /// <summary>The first beat of <paramref name="due"/>'s cadence after <paramref name="now"/>; <paramref name="now"/> itself when the interval is not positive.</summary>
    public static double Next(double due, double interval, double now)
    {
        if (!(interval > 0)) return now;
        double next = due + (Math.Floor((now - due) / interval) + 1) * interval;
        return next > now ? next : next + interval;
    }
}
