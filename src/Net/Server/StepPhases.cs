using System.Diagnostics;

namespace Tidewake.Net.Server;

/// <summary>The wall time of one server step's phases, in <see cref="Stopwatch"/> ticks.</summary>
public readonly record struct StepPhases(long Receive, long Interest, long Pack, long Send)
{
    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
