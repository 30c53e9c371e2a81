using System.Diagnostics;

namespace Tidewake.Engine;

/// <summary>Frame time of the running runtime. Scaled values follow <see cref="TimeScale"/>.</summary>
public static class Time
{
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    public static float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public static double TimeSinceStart { get; private set; }

    /// <summary>Unscaled seconds since the runtime started, advanced once a frame.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start; with a manual clock it advances only by the frame steps.</summary>
    public static double RealtimeSinceStartup => clock?.Now ?? 0;

    public static long FrameCount { get; private set; }

    /// <summary>Ticks per second of <see cref="MonotonicTicks"/>.</summary>
    public static long TickFrequency => Stopwatch.Frequency;

    /// <summary>A monotonic high-resolution clock (manual under a manual clock).</summary>
    public static long MonotonicTicks => (long)(RealtimeSinceStartup * Stopwatch.Frequency);

    static IClock? clock;

    internal static void Reset(IClock newClock)
    {
        clock = newClock;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        TimeScale = 1f;
        TimeSinceStart = 0;
        UnscaledTime = 0;
        FrameCount = 0;
    }

    internal static void Advance(float unscaledDelta)
    {
        clock?.Advance(unscaledDelta);
        float dt = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        UnscaledTime += dt;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }
}
