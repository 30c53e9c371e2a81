using System.Diagnostics;
using System.Globalization;
using Tidewake.Bench;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>The server's steps in the three phases of a drop of silent captains, each phase's p99 and longest step, in milliseconds.</summary>
sealed record PhaseSteps(int Steps, double Seconds, double P99Ms, double MaxMs)
{
    public double StepsPerSecond => Steps / Math.Max(Seconds, 1e-9);

    public static PhaseSteps Of(List<(double At, double Step)> steps, double from, double to)
    {
        double[] picked = [.. steps.Where(s => s.At >= from && s.At < to).Select(s => s.Step)];
        return new PhaseSteps(picked.Length, to - from, Stats.Percentile(picked, 99) * 1000, picked.Length == 0 ? double.NaN : picked.Max() * 1000);
    }
}

/// <summary>What a drop of silent captains measured.</summary>
sealed record DropFigures(Scenario Scenario, int Captains, int Silent, double Load, PhaseSteps Before, PhaseSteps Quiet, PhaseSteps After,
    int Dropped, int DropSteps, double DroppedAfterSeconds, double LongestDropStepMs, StepPhases LongestDropPhases, double LongestDropCpuMs, int MostHeldBytes);

/// <summary>
/// A drop of silent captains: the crowd sails for a window (the peer), then <c>--silent</c> of its
/// captains go silent at once, their sockets closed without a word (a killed client), and the
/// server closes them once they have acknowledged nothing for its time-out; the others sail on. The
/// server's steps are timed through all three phases: before, while the silent ones are still held,
/// and from the first drop for <see cref="AfterSeconds"/>. The store is a file in a folder of its
/// own, so the leaving captains' saves cost what they cost a server. The slowest step while the
/// silent ones are held is written to the error stream with its phases and costs.
/// </summary>
static class DropRun
{
    public const double AfterSeconds = 10;

    // The fleet sails on this long after the silence: past the server's 30 s time-out of silence and
    // the phase after it; in a short form just past its 20 s time-out of what is left unacknowledged.
    static readonly double FleetAfterSeconds = ShortForm.Pick(45.0, 24.0);

    public static DropFigures Run(Scenario scenario, int count, int silent, double warmUpSeconds, double windowSeconds)
    {
        // On disk, as a leaving captain's saves go to a real store.
        var folder = Directory.CreateTempSubdirectory("tidewake-drop-");
        try
        {
            return Run(scenario, count, silent, warmUpSeconds, windowSeconds, folder.FullName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    static DropFigures Run(Scenario scenario, int count, int silent, double warmUpSeconds, double windowSeconds, string dataPath)
    {
        using var server = ScaleSea.Open(scenario, count, dataPath);
        var steps = new List<(double At, double Step)>();
        var stepCosts = new List<(StepPhases Phases, StepCost Cost)>();
        var dropSteps = new List<(double At, double Step, StepPhases Phases, double CpuMs)>();
        var costs = new StepCosts();
        var clock = new Stopwatch();
        bool measuring = false;
        int droppedInStep = 0, dropped = 0, mostHeld = 0;
        server.Server.ClientDisconnected += _ =>
        {
            if (!Volatile.Read(ref measuring)) return;
            droppedInStep++;
            dropped++;
        };
        server.Stepped += seconds =>
        {
            var cost = costs.Next();
            if (!Volatile.Read(ref measuring)) return;
            double at = clock.Elapsed.TotalSeconds;
            lock (steps)
            {
                steps.Add((at, seconds));
                stepCosts.Add((server.Server.LastStep, cost));
                if (droppedInStep > 0) dropSteps.Add((at, seconds, server.Server.LastStep, cost.CpuMs));
                mostHeld = Math.Max(mostHeld, server.Server.Transport.MostHeldBytes);
            }
            droppedInStep = 0;
        };
        server.StartThread();

        using var fleet = ScaleSea.StartFleet(scenario, count, server.Port, "--warmup", F(warmUpSeconds), "--window", F(windowSeconds),
            "--silent", silent.ToString(CultureInfo.InvariantCulture), "--after", F(FleetAfterSeconds));
        double load = double.NaN, silencedAt = double.NaN;
        bool done = false;
        while (fleet.StandardOutput.ReadLine() is { } line)
        {
            if (line == CaptainFleet.WindowOpen)
            {
                load = MachineLoad.OneMinute();
                clock.Start();
                Volatile.Write(ref measuring, true);
            }
            else if (line == CaptainFleet.Silenced) silencedAt = clock.Elapsed.TotalSeconds;
            else if (line == CaptainFleet.Done)
            {
                Volatile.Write(ref measuring, false);
                done = true;
                fleet.StandardInput.Close();
            }
        }
        fleet.WaitForExit();
        if (!done) throw new InvalidOperationException("the captains' process ended before its run did (exit code " + fleet.ExitCode + ")");

        lock (steps)
        {
            double firstDrop = dropSteps.Count == 0 ? double.NaN : dropSteps[0].At;
            var longest = dropSteps.Count == 0 ? default : dropSteps.MaxBy(d => d.Step);
            double end = steps[^1].At;
            int slowestQuiet = -1;
            for (int i = 0; i < steps.Count; i++)
            {
                if (steps[i].At >= silencedAt && (double.IsNaN(firstDrop) || steps[i].At < firstDrop) && (slowestQuiet < 0 || steps[i].Step > steps[slowestQuiet].Step)) slowestQuiet = i;
            }
            if (slowestQuiet >= 0)
            {
                var (p, c) = stepCosts[slowestQuiet];
                Console.Error.WriteLine(FormattableString.Invariant($"slowest step while the silent ones are held, at {steps[slowestQuiet].At - silencedAt:0.0} s: {steps[slowestQuiet].Step * 1000:0.0} ms; receive {StepPhases.Milliseconds(p.Receive):0.0}, interest {StepPhases.Milliseconds(p.Interest):0.0}, pack {StepPhases.Milliseconds(p.Pack):0.0}, send {StepPhases.Milliseconds(p.Send):0.0}; processor {c.CpuMs:0.0}, paused {c.PauseMs:0.0}, compiling {c.JitMs:0.0}"));
            }
            return new DropFigures(scenario, count, silent, load, PhaseSteps.Of(steps, 0, silencedAt),
                PhaseSteps.Of(steps, silencedAt, double.IsNaN(firstDrop) ? end : firstDrop),
                double.IsNaN(firstDrop) ? new PhaseSteps(0, 0, double.NaN, double.NaN) : PhaseSteps.Of(steps, firstDrop, Math.Min(end, firstDrop + AfterSeconds)),
                dropped, dropSteps.Count, firstDrop - silencedAt, longest.Step * 1000, longest.Phases, longest.CpuMs, mostHeld);
        }
    }

    static string F(double v) => v.ToString(CultureInfo.InvariantCulture);
}
