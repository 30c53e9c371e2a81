using System.Diagnostics;
using System.Globalization;
using Xunit.Sdk;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>
/// Holds a running game to a few frames a second, as a starved machine does: every thread of it
/// pinned to one core, with busy loops pinned beside it taking their share of that core, one more
/// loop while its frames still come faster than <see cref="FewFrames"/> a second. Disposing lets it
/// go: its threads back on every core the journey may use, the loops ended.
/// </summary>
sealed class Throttle : IDisposable
{
    public const double FewFrames = 6;
    const int MostLoops = 8;
    const string LoopSeconds = "900";
    static readonly TimeSpan Measured = TimeSpan.FromSeconds(3);

    readonly GameClient client;
    readonly List<Process> loops = [];

    Throttle(GameClient client) => this.client = client;

    /// <summary>The game's frames a second, as last measured while held.</summary>
    public double FramesPerSecond { get; private set; }

    public static Throttle Hold(GameClient client)
    {
        var throttle = new Throttle(client);
        try
        {
            string core = OwnCores().Split(',', '-')[^1];
            Pin(client.Id, core);
            do
            {
                // Each loop ends by itself after a while, should the journey die before it lets them go.
                throttle.loops.Add(Process.Start("taskset", ["-c", core, "timeout", LoopSeconds, "sh", "-c", "while :; do :; done"]));
                throttle.FramesPerSecond = throttle.Measure();
            }
            while (throttle.FramesPerSecond > FewFrames && throttle.loops.Count < MostLoops);
            return throttle;
        }
        catch
        {
            throttle.Dispose();
            throw;
        }
    }

    // The frames the game drew over a few seconds, from its probe's frame count.
    double Measure()
    {
        var first = client.WaitFor("a frame while held", _ => true);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Measured);
        var last = client.WaitFor("a frame while held", _ => true, after: first);
        return (last.Frame - first.Frame) / clock.Elapsed.TotalSeconds;
    }

    // The cores the journey itself may run on, as a list ("0-14"): the last is the one the game is held on.
    static string OwnCores()
    {
        string said = Taskset("-p", "-c", Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        return said[(said.LastIndexOf(':') + 1)..].Trim();
    }

    // Every thread of the process onto the cores listed.
    static void Pin(int pid, string cores) => Taskset("-a", "-p", "-c", cores, pid.ToString(CultureInfo.InvariantCulture));

    static string Taskset(params string[] args)
    {
        using var taskset = Process.Start(new ProcessStartInfo("taskset", args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        string said = taskset.StandardOutput.ReadToEnd();
        string error = taskset.StandardError.ReadToEnd();
        taskset.WaitForExit();
        if (taskset.ExitCode != 0) throw new XunitException("taskset " + string.Join(' ', args) + " failed: " + error);
        return said;
    }

    public void Dispose()
    {
        foreach (var loop in loops)
        {
            if (!loop.HasExited) loop.Kill(entireProcessTree: true);
            loop.WaitForExit();
            loop.Dispose();
        }
        loops.Clear();
        if (client.Running) Pin(client.Id, OwnCores());
    }
}
