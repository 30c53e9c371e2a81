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
        return StatSeconds(File.ReadAllText("/proc/self/task/" + threadId.ToString(CultureInfo.InvariantCulture) + "/stat"));
    }

    /// <summary>
    /// Seconds of user and system time the process's threads have used, summed by the kind their
    /// name tells (<see cref="ThreadKinds"/>, the rest under "other"); empty where /proc is not.
    /// </summary>
    public static Dictionary<string, double> SecondsByKind()
    {
        var byKind = new Dictionary<string, double>();
        if (!Directory.Exists("/proc/self/task")) return byKind;
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                string name = File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
                string kind = Array.Find(ThreadKinds, k => name.StartsWith(k, StringComparison.Ordinal)) ?? "other";
                byKind[kind] = byKind.GetValueOrDefault(kind) + StatSeconds(File.ReadAllText(Path.Combine(task, "stat")));
            }
            catch (IOException)
            {
                // A thread that ended meanwhile.
            }
        }
        return byKind;
    }

    /// <summary>The threads told apart: the server's own, the pool's that help its passes, the transport's sender threads and its receive thread.</summary>
    public static readonly string[] ThreadKinds = ["LocalServer", ".NET TP Worker", "KCP send", "KCP receive"];

    // The fields after the command's closing parenthesis: utime and stime are the 12th and 13th, in clock ticks of 100 a second.
    static double StatSeconds(string stat)
    {
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        double clockTicks = 100;
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / clockTicks;
    }
}
