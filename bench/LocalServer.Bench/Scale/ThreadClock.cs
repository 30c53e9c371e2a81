using System.Diagnostics;
using System.Globalization;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// The processor time one thread has used, from Linux's /proc: the server's own thread, apart
/// from the runtime's and the pool's threads that help it. Elsewhere it reads nothing (NaN).
/// </summary>
static class ThreadClock
{
    /// <summary>Milliseconds of processor time the calling thread has used, to the microsecond (Linux); NaN elsewhere.</summary>
    public static double OwnMilliseconds() =>
        OperatingSystem.IsLinux() ? ThreadProcessorTime.Now() * 1000.0 / Stopwatch.Frequency : double.NaN;

    /// <summary>The calling thread's id as /proc names it ("PID/task/TID" is where /proc/thread-self leads); 0 where there is none.</summary>
    public static int CurrentId() =>
        OperatingSystem.IsLinux() && new FileInfo("/proc/thread-self").LinkTarget is { } target ? int.Parse(target[(target.LastIndexOf('/') + 1)..], CultureInfo.InvariantCulture) : 0;

    /// <summary>Seconds of user and system time the thread has used.</summary>
    public static double Seconds(int threadId)
    {
        if (threadId == 0) return double.NaN;
        string stat = File.ReadAllText("/proc/self/task/" + threadId.ToString(CultureInfo.InvariantCulture) + "/stat");
        // The fields after the command's closing parenthesis: utime and stime are the 12th and 13th.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        double clockTicks = 100;
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / clockTicks;
    }
}
