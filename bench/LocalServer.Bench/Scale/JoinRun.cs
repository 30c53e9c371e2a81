using System.Globalization;
using Tidewake.Bench;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>What a burst of joins measured: how soon the captains were at sea, and the server's steps meanwhile.</summary>
sealed record JoinFigures(Scenario Scenario, int Captains, double Load, int InWithin10s, int InAtEnd, double AllInSeconds,
    double StepsPerSecond, double StepP99Ms, double StepMaxMs, int StepsOver50Ms, double InView, StepPhases Slowest,
    StepCost SlowestCost, StepPauses Over50Ms, RuntimeCounters Runtime, int Steps, double SlowestAtSeconds, double Over50JitMs, double Over35OwnJitMs, int StepsOver35Ms,
    double PromotedMb, double MostPromotedMb, double LongestYoungPauseMs)
{
    /// <summary>The host's own speed beside it: the same sea's ten captains' server process's processor time a step, taken right after in the same process, and the load as it began.</summary>
    public double HostCpuPerStepMs { get; init; } = double.NaN;

    /// <inheritdoc cref="HostCpuPerStepMs"/>
    public double HostLoad { get; init; } = double.NaN;
}

/// <summary>
/// A burst of joins: the server's sea on its own thread, every captain's hello sent within one
/// second, and for <see cref="Seconds"/> from then on every step of the server timed; the
/// captains' process says when each one was placed at sea.
/// </summary>
static class JoinRun
{
    public static readonly double Seconds = ShortForm.Pick(20.0, 3.0);

    // The ten captains' sea that tells the host's speed: its warm-up and window.
    static readonly double HostWarmUp = ShortForm.Pick(2.0, 1.0);
    static readonly double HostWindow = ShortForm.Pick(5.0, 1.0);

    /// <summary>
    /// A burst, then the same sea with ten captains in the same process, whose processor time a
    /// step tells how fast the host is: a burst's steps on a slow host show beside it.
    /// </summary>
    public static JoinFigures RunBesideHost(Scenario scenario, int count, AllocationSampler? sampler, ServerThreadCompiles? compiles)
    {
        var burst = Run(scenario, count, sampler, compiles);
        var host = ScaleRun.Run(scenario, 10, HostWarmUp, HostWindow, null);
        return burst with { HostCpuPerStepMs = host.CpuPerTickMs, HostLoad = host.Load };
    }
    const double Spread = 1;
    const double Goal = 10;
    const double SlowStep = 0.030;

    // A step over SlowStep, on the error stream as it comes: when, its wall time, its network phases, the rest (the world's desks), its costs with the same phases' processor time, the objects it spawned on clients.
    static void PrintSlow(double at, double seconds, StepPhases p, StepPhases processor, StepCost cost, long entries)
    {
        double net = StepPhases.Milliseconds(p.Receive + p.Interest + p.Pack + p.Send);
        double netProcessor = StepPhases.Milliseconds(processor.Receive + processor.Interest + processor.Pack + processor.Send);
        Console.Error.WriteLine(FormattableString.Invariant($"slow step at {at:0.00} s: {seconds * 1000:0.0} ms; receive {StepPhases.Milliseconds(p.Receive):0.0}, interest {StepPhases.Milliseconds(p.Interest):0.0}, pack {StepPhases.Milliseconds(p.Pack):0.0}, send {StepPhases.Milliseconds(p.Send):0.0}, the rest {seconds * 1000 - net:0.0}; processor {cost.CpuMs:0.0} (receive {StepPhases.Milliseconds(processor.Receive):0.0}, interest {StepPhases.Milliseconds(processor.Interest):0.0}, pack {StepPhases.Milliseconds(processor.Pack):0.0}, send {StepPhases.Milliseconds(processor.Send):0.0}, the rest {cost.CpuMs - netProcessor:0.0}), paused {cost.PauseMs:0.0} ({cost.Last}), compiling {cost.JitMs:0.0}, on its thread {cost.OwnJitMs:0.0} ({cost.OwnMethods} methods, {cost.MethodsBefore} to {cost.MethodsAfter}); {entries} spawns on clients"));
    }

    static JoinFigures Run(Scenario scenario, int count, AllocationSampler? sampler, ServerThreadCompiles? compiles)
    {
        using var server = ScaleSea.Open(scenario, count);
        var steps = new List<double>();
        double until = double.PositiveInfinity;
        double inView = 0;
        // What the younger generations' collections copied over the burst, the most one of them did, and the longest step's pause among them.
        double promoted = 0, mostPromoted = 0, longestYoung = 0;
        var slowest = default(StepPhases);
        double longest = 0, longestAt = 0;
        var longestCost = default(StepCost);
        var costs = new StepCosts();
        var jits = new List<double>();
        var ownJits = new List<double>();
        var pauses = new List<double>();
        var transport = server.Server.Transport;
        var runtime = default(RuntimeCounters);
        var ends = default(RuntimeCounters);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long lastEntries = 0;
        server.Stepped += seconds =>
        {
            if (compiles is { ThreadId: 0 }) compiles.ThreadId = ThreadClock.CurrentId();
            var cost = costs.Next();
            long entriesBefore = lastEntries;
            lastEntries = server.Server.ViewEntries;
            lock (steps)
            {
                if (clock.Elapsed.TotalSeconds > Volatile.Read(ref until)) return;
                if (seconds > longest)
                {
                    longest = seconds;
                    longestCost = cost;
                    longestAt = clock.Elapsed.TotalSeconds;
                    slowest = server.Server.LastStep;
                }
                if (seconds > SlowStep && Volatile.Read(ref until) < double.PositiveInfinity) PrintSlow(clock.Elapsed.TotalSeconds, seconds, server.Server.LastStep, server.Server.LastStepProcessor, cost, lastEntries - entriesBefore);
                steps.Add(seconds);
                pauses.Add(cost.PauseMs);
                if (cost.Last.Generation is 0 or 1)
                {
                    promoted += cost.Last.PromotedMb;
                    mostPromoted = Math.Max(mostPromoted, cost.Last.PromotedMb);
                    longestYoung = Math.Max(longestYoung, cost.PauseMs);
                }
                jits.Add(cost.JitMs);
                ownJits.Add(cost.OwnJitMs);
                // The counts at the window's last step, against those at its start.
                if (Volatile.Read(ref until) < double.PositiveInfinity) ends = RuntimeCounters.Read(transport);
                inView = server.Server.Connections.Count == 0 ? 0 : server.Server.Connections.Average(c => c.Visible.Count);
            }
        };
        server.StartThread();

        using var fleet = ScaleSea.StartFleet(scenario, count, server.Port, "--burst", Spread.ToString(CultureInfo.InvariantCulture),
            "--window", Seconds.ToString(CultureInfo.InvariantCulture));
        double load = double.NaN;
        double[] arrived = [];
        while (fleet.StandardOutput.ReadLine() is { } line)
        {
            if (line == CaptainFleet.BurstBegins)
            {
                load = MachineLoad.OneMinute();
                lock (steps)
                {
                    steps.Clear();
                    pauses.Clear();
                    jits.Clear();
                    ownJits.Clear();
                    longest = 0;
                    promoted = 0;
                    mostPromoted = 0;
                    longestYoung = 0;
                    runtime = RuntimeCounters.Read(transport);
                    if (sampler != null) sampler.Sampling = true;
                    if (compiles != null) compiles.Sampling = true;
                    clock.Restart();
                    Volatile.Write(ref until, Seconds);
                }
            }
            else if (line.StartsWith(CaptainFleet.Joined, StringComparison.Ordinal))
            {
                arrived = [.. line.Split(' ').Skip(1).Select(v => double.Parse(v, CultureInfo.InvariantCulture))];
            }
        }
        fleet.WaitForExit();
        if (sampler != null) sampler.Sampling = false;
        if (compiles != null) compiles.Sampling = false;
        if (arrived.Length != count) throw new InvalidOperationException("the captains' process ended without its figures (exit code " + fleet.ExitCode + ")");

        lock (steps)
        {
            double[] ticks = [.. steps];
            var landed = arrived.Where(t => !double.IsNaN(t)).ToArray();
            return new JoinFigures(scenario, count, load, landed.Count(t => t <= Goal), landed.Length, landed.Length == count ? landed.Max() : double.NaN,
                ticks.Length / Math.Min(Seconds, clock.Elapsed.TotalSeconds), Stats.Percentile(ticks, 99) * 1000, ticks.Max() * 1000, ticks.Count(t => t > 0.050), inView, slowest,
                longestCost, ScaleRun.Pauses(ticks, pauses, t => t > 0.050), ends - runtime, ticks.Length,
                longestAt, ticks.Zip(jits).Where(p => p.First > 0.050).Sum(p => p.Second), ticks.Zip(ownJits).Where(p => p.First > 0.035).Sum(p => p.Second),
                ticks.Count(t => t > 0.035), promoted, mostPromoted, longestYoung);
        }
    }
}
