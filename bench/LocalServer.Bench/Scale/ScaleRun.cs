using System.Diagnostics;
using System.Globalization;
using Tidewake.Bench;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>What one run measured over its window.</summary>
sealed record ScaleFigures(Scenario Scenario, int Captains, double TicksPerSecond, double TickMeanMs, double TickP99Ms, double CpuPerTickMs,
    double BytesPerClientPerSecond, double ObjectsInView, double RoundTripP50Ms, double RoundTripP99Ms, double AllocatedPerTick, double ServerMemoryMb, double ThreadCpuPerTickMs,
    StepShares Phases, StepShares SlowestPhases, double Load, double ViewChangesPerClientPerSecond, RuntimeCounters Runtime, int Steps, StepPauses SlowestPauses, double SlowestCpuMs, int MostHeldBytes, double PeakMemoryMb, int Closed,
    double ProcessorP99Ms, StepShares SlowestByProcessor, int FellBehind, int BehindAtEnd, int RoundTrips, Dictionary<string, double> ThreadsMsPerStep, double BusiestPump,
    StepShares ProcessorPhases)
{
    /// <summary>The captains at sea as the boarding ended, its seconds and its longest wave's, and the load as it began.</summary>
    public Boarding Boarded { get; init; } = new(0, double.NaN, double.NaN, double.NaN);
}

/// <summary>How a run's captains boarded: how many were at sea as the boarding ended (all, or those of the waves before one that was not all at sea in its time), after how many seconds, the longest wave's seconds, and the load as it began.</summary>
sealed record Boarding(int AtSea, double Seconds, double LongestWave, double Load);

/// <summary>Of the steps picked, the share that the runtime paused in (since the step before ended) and their mean pause, in milliseconds.</summary>
sealed record StepPauses(double ShareWithPause, double MeanPauseMs);

/// <summary>The mean wall or processor time a step of each of its phases, in milliseconds: the network's four and the sea's own (the rest of the step).</summary>
sealed record StepShares(double Receive, double Interest, double Pack, double Send, double World);

/// <summary>
/// One run: the local server's sea on its own thread at its fixed tick, in this process; the
/// captains in a child process (<see cref="CaptainFleet"/>), each placed in its area by the
/// server's own teleport as it enters the world. While the captains' window is open the server's
/// step times with its thread's processor time of each phase, the connections that fell behind, the
/// processor time of the process's threads by kind, the process's processor time (the server's thread, its runtime and the threads
/// that help its step, not the captains) and its own thread's, what each connection is sent, the
/// most one connection's reliable sends held unacknowledged, the connections closed, the resident memory's peak and what the server's thread allocates
/// are recorded, and as it closes the process's resident memory (the server's, the captains being elsewhere).
/// </summary>
static class ScaleRun
{
    // A step whose thread's processor time passes the step's goal is written to the error stream as it comes.
    const double SlowProcessorMs = 16;

    static void PrintSlow(double at, double seconds, double cpuMs, double pauseMs, StepPhases p)
    {
        double network = StepPhases.Milliseconds(p.Receive + p.Interest + p.Pack + p.Send);
        Console.Error.WriteLine(FormattableString.Invariant($"step of {cpuMs:0.0} ms processor time at {at:0.00} s into the window: {seconds * 1000:0.0} ms wall, paused {pauseMs:0.0}; processor: receive {StepPhases.Milliseconds(p.Receive):0.0}, interest {StepPhases.Milliseconds(p.Interest):0.0}, pack {StepPhases.Milliseconds(p.Pack):0.0}, send {StepPhases.Milliseconds(p.Send):0.0}, the rest {cpuMs - network:0.0}"));
    }

    /// <param name="lateSeconds">How much longer than its window reckons with the falling-behind crowd reads nothing (<see cref="CaptainFleet.Run"/>).</param>
    public static ScaleFigures Run(Scenario scenario, int count, double warmUpSeconds, double windowSeconds, AllocationSampler? sampler, double lateSeconds = 0)
    {
        using var server = ScaleSea.Open(scenario, count);

        // Filled on the server's thread while the window is open, each made for twice the window's
        // steps so that it does not grow there: what the window allocates is the server's.
        int room = (int)(2 * 60 * windowSeconds) + 64;
        var steps = new List<double>(room);
        var inView = new List<double>(room / 30);
        long allocatedFrom = 0, allocatedTo = 0;
        var phases = new List<StepPhases>(room);
        var processorPhases = new List<StepPhases>(room);
        var pauses = new List<double>(room);
        var cpus = new List<double>(room);
        var costs = new StepCosts();
        bool measuring = false;
        int serverThread = -1;
        int mostHeld = 0, closed = 0, behindAtEnd = 0;
        // The connections that fell behind in the window, and those behind at its last step: the falling-behind crowd's catch-up.
        var fellBehind = new HashSet<int>();
        long peakResident = 0;
        var window = new Stopwatch();
        // A short form's falling-behind crowd is told once every captain has fallen behind, which it
        // reads nothing until (CaptainFleet.AllBehind), and then once every captain has caught up
        // after its slow reading (CaptainFleet.CaughtUp).
        bool awaitCatchUp = scenario == Scenario.FallingBehind && ShortForm.Active;
        bool toldAllBehind = false, toldCaughtUp = false;
        var input = new object();
        StreamWriter? fleetInput = null;
        // A line to the captains' process, off the server's thread.
        void Tell(string line) => ThreadPool.QueueUserWorkItem(_ =>
        {
            lock (input)
            {
                fleetInput?.WriteLine(line);
                fleetInput?.Flush();
            }
        });
        server.Stepped += seconds =>
        {
            if (serverThread < 0) Volatile.Write(ref serverThread, ThreadClock.CurrentId());
            var cost = costs.Next();
            var (pause, stepCpu) = (cost.PauseMs, cost.CpuMs);
            if (!Volatile.Read(ref measuring)) return;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            lock (steps)
            {
                if (steps.Count == 0) allocatedFrom = allocated;
                allocatedTo = allocated;
                steps.Add(seconds);
                phases.Add(server.Server.LastStep);
                processorPhases.Add(server.Server.LastStepProcessor);
                pauses.Add(pause);
                cpus.Add(stepCpu);
                mostHeld = Math.Max(mostHeld, server.Server.Transport.MostHeldBytes);
                // The falling-behind crowd of a short form is told once all of it is behind, the fall its
                // window looks for, then once none is, the catch-up: the count behind is the one it was told at.
                if (scenario == Scenario.FallingBehind && !toldCaughtUp) behindAtEnd = Behind(server, fellBehind);
                if (awaitCatchUp && !toldAllBehind && fellBehind.Count == count)
                {
                    toldAllBehind = true;
                    Tell(CaptainFleet.AllBehind);
                }
                else if (awaitCatchUp && toldAllBehind && !toldCaughtUp && behindAtEnd == 0)
                {
                    toldCaughtUp = true;
                    Tell(CaptainFleet.CaughtUp);
                }
                if (stepCpu >= SlowProcessorMs) PrintSlow(window.Elapsed.TotalSeconds, seconds, stepCpu, pause, server.Server.LastStepProcessor);
                if (steps.Count % 30 == 0) inView.Add(server.Server.Connections.Average(c => c.Visible.Count));
            }
        };
        server.Server.ClientDisconnected += _ =>
        {
            if (Volatile.Read(ref measuring)) closed++;
        };
        // The resident memory's peak in the window, a sample every 100 ms.
        using var memory = new Timer(_ =>
        {
            if (Volatile.Read(ref measuring)) Interlocked.Exchange(ref peakResident, Math.Max(Interlocked.Read(ref peakResident), Environment.WorkingSet));
        }, null, 0, 100);
        server.StartThread();

        double boardingLoad = MachineLoad.OneMinute();
        using var fleet = ScaleSea.StartFleet(scenario, count, server.Port,
            "--warmup", warmUpSeconds.ToString(CultureInfo.InvariantCulture), "--window", windowSeconds.ToString(CultureInfo.InvariantCulture), "--late", lateSeconds.ToString(CultureInfo.InvariantCulture));
        var boarded = new Boarding(0, double.NaN, double.NaN, boardingLoad);
        lock (input) fleetInput = fleet.StandardInput;
        string[] figures = [];
        var process = Process.GetCurrentProcess();
        var cpu = TimeSpan.Zero;
        long resident = 0;
        double threadCpu = 0, load = double.NaN;
        var threads = new Dictionary<string, double>();
        long viewChanges = 0;
        var runtime = default(RuntimeCounters);
        var transport = server.Server.Transport;
        while (fleet.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(CaptainFleet.AtSea + " ", StringComparison.Ordinal))
            {
                var parts = line.Split(' ');
                boarded = new Boarding(int.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture), double.Parse(parts[3], CultureInfo.InvariantCulture), boardingLoad);
            }
            else if (line == CaptainFleet.WindowOpen)
            {
                Volatile.Write(ref measuring, true);
                process.Refresh();
                cpu = -process.TotalProcessorTime;
                threadCpu = -ThreadClock.Seconds(Volatile.Read(ref serverThread));
                threads = ThreadClock.SecondsByKind();
                viewChanges = -ViewChanges(server);
                if (sampler != null) sampler.Sampling = true;
                load = MachineLoad.OneMinute();
                // The runtime's counts last as the window opens and first as it closes, so the
                // readings of /proc around them (some 700 KB of files and text) are not the server's.
                runtime = RuntimeCounters.Read(transport);
                window.Start();
            }
            else if (line.StartsWith(CaptainFleet.Figures, StringComparison.Ordinal))
            {
                Volatile.Write(ref measuring, false);
                runtime = RuntimeCounters.Read(transport) - runtime;
                window.Stop();
                process.Refresh();
                cpu += process.TotalProcessorTime;
                threadCpu += ThreadClock.Seconds(Volatile.Read(ref serverThread));
                threads = Spent(threads, ThreadClock.SecondsByKind());
                viewChanges += ViewChanges(server);
                if (sampler != null) sampler.Sampling = false;
                resident = process.WorkingSet64;
                figures = line.Split(' ');
                lock (input)
                {
                    fleetInput = null;
                    fleet.StandardInput.Close();
                }
            }
        }
        fleet.WaitForExit();
        if (figures.Length != 6) throw new InvalidOperationException("the captains' process ended without its figures (exit code " + fleet.ExitCode + ")");

        lock (steps)
        {
            double[] ticks = [.. steps];
            double p99 = Stats.Percentile(ticks, 99);
            // The same picked by the server thread's processor time, which the machine's load moves little.
            double[] processor = [.. cpus.Select(ms => ms / 1000)];
            double processorP99 = Stats.Percentile(processor, 99);
            return new ScaleFigures(scenario, count, ticks.Length / window.Elapsed.TotalSeconds, ticks.Average() * 1000, p99 * 1000,
                cpu.TotalMilliseconds / Math.Max(1, ticks.Length),
                double.Parse(figures[1], CultureInfo.InvariantCulture), inView.Count == 0 ? 0 : inView.Average(),
                double.Parse(figures[2], CultureInfo.InvariantCulture) * 1000, double.Parse(figures[3], CultureInfo.InvariantCulture) * 1000,
                (allocatedTo - allocatedFrom) / (double)Math.Max(1, ticks.Length - 1), resident / (1024.0 * 1024), threadCpu * 1000 / Math.Max(1, ticks.Length),
                Shares(ticks, phases, _ => true), Shares(ticks, phases, t => t >= p99), load, viewChanges / (double)count / window.Elapsed.TotalSeconds,
                runtime, ticks.Length, Pauses(ticks, pauses, t => t >= p99), Mean(ticks, cpus, t => t >= p99), mostHeld,
                Math.Max(Interlocked.Read(ref peakResident), resident) / (1024.0 * 1024), Volatile.Read(ref closed),
                processorP99 * 1000, Shares(processor, processorPhases, t => t >= processorP99), fellBehind.Count, behindAtEnd,
                int.Parse(figures[4], CultureInfo.InvariantCulture), threads.ToDictionary(t => t.Key, t => t.Value * 1000 / Math.Max(1, ticks.Length)),
                double.Parse(figures[5], CultureInfo.InvariantCulture), Shares(processor, processorPhases, _ => true)) { Boarded = boarded };
        }
    }

    // What each kind of thread used between the two readings.
    static Dictionary<string, double> Spent(Dictionary<string, double> from, Dictionary<string, double> to) =>
        to.ToDictionary(t => t.Key, t => t.Value - from.GetValueOrDefault(t.Key));

    // Notes the connections behind now among those that fell behind; how many are behind now.
    static int Behind(LocalGameServer server, HashSet<int> fellBehind)
    {
        int behind = 0;
        foreach (var c in server.Server.Connections)
        {
            if (!c.IsBehind) continue;
            behind++;
            fellBehind.Add(c.Id);
        }
        return behind;
    }

    // Read on this thread while the server's steps go on: a count a step or two off is nothing over a window.
    static long ViewChanges(LocalGameServer server) => server.Server.ViewEntries + server.Server.ViewExits;

    static double Mean(double[] ticks, List<double> values, Func<double, bool> picked)
    {
        double total = 0;
        int n = 0;
        for (int i = 0; i < ticks.Length; i++)
        {
            if (!picked(ticks[i])) continue;
            total += values[i];
            n++;
        }
        return total / Math.Max(1, n);
    }

    public static StepPauses Pauses(double[] ticks, List<double> pauses, Func<double, bool> picked)
    {
        int n = 0, paused = 0;
        double total = 0;
        for (int i = 0; i < ticks.Length; i++)
        {
            if (!picked(ticks[i])) continue;
            n++;
            if (pauses[i] > 0) paused++;
            total += pauses[i];
        }
        return new StepPauses(paused / (double)Math.Max(1, n), total / Math.Max(1, n));
    }

    // The phases' mean over the steps picked by their time (wall or processor, as the phases are); the rest is the step's time past the network's phases.
    static StepShares Shares(double[] ticks, List<StepPhases> phases, Func<double, bool> picked)
    {
        double receive = 0, interest = 0, pack = 0, send = 0, world = 0;
        int n = 0;
        for (int i = 0; i < ticks.Length; i++)
        {
            if (!picked(ticks[i])) continue;
            var p = phases[i];
            double network = StepPhases.Milliseconds(p.Receive + p.Interest + p.Pack + p.Send);
            receive += StepPhases.Milliseconds(p.Receive);
            interest += StepPhases.Milliseconds(p.Interest);
            pack += StepPhases.Milliseconds(p.Pack);
            send += StepPhases.Milliseconds(p.Send);
            world += ticks[i] * 1000 - network;
            n++;
        }
        n = Math.Max(1, n);
        return new StepShares(receive / n, interest / n, pack / n, send / n, world / n);
    }
}
