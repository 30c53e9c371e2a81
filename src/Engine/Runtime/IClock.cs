using System.Diagnostics;

namespace Tidewake.Engine;

/// <summary>Source of real time for the runtime.</summary>
public interface IClock
{
    double Now { get; }

    /// <summary>Called once a frame with the frame's unscaled delta.</summary>
    void Advance(float delta);
}

/// <summary>Real time from a monotonic stopwatch.</summary>
public sealed class SystemClock : IClock
{
    readonly long start = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;

    public void Advance(float delta) { }
}

/// <summary>Time that moves only when the frame is stepped (tests, headless scripts).</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(float delta) => Now += delta;

    /// <summary>Moves real time without a frame (an app that was away).</summary>
    public void Skip(double seconds) => Now += seconds;
}
