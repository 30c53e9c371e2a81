using System.Diagnostics;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>The captains' clock: seconds and milliseconds since the run began.</summary>
sealed class BenchClock
{
    readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;

    public uint Milliseconds => (uint)(long)(Seconds * 1000);
}
