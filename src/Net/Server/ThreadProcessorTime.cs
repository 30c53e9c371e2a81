using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tidewake.Net.Server;

/// <summary>
/// The processor time the calling thread has used, in <see cref="Stopwatch"/> ticks, from Linux's
/// thread clock: what a step cost its thread whatever else the machine ran meanwhile. Elsewhere 0.
/// </summary>
public static partial class ThreadProcessorTime
{
    const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static long Now()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0) return 0;
        long nanoseconds = t.Seconds * 1_000_000_000 + t.Nanoseconds;
        return Stopwatch.Frequency == 1_000_000_000 ? nanoseconds : (long)(nanoseconds * (Stopwatch.Frequency / 1e9));
    }
}
