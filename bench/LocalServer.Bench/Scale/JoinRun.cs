using System.Globalization;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>What a burst of joins measured: how soon the captains were at sea, and the server's steps meanwhile.</summary>
sealed record JoinFigures(Scenario Scenario, int Captains, double Load, int InWithin10s, int InAtEnd, double AllInSeconds,
    double StepsPerSecond, double StepP99Ms, double StepMaxMs, int StepsOver50Ms, double InView, StepPhases Slowest);

/// <summary>
/// A burst of joins: the server's sea on its own thread, every captain's hello sent within one
/// second, and for <see cref="Seconds"/> from then on every step of the server timed; the
/// captains' process says when each one was placed at sea.
/// </summary>
static class JoinRun
{
    public const double Seconds = 20;
    const double Spread = 1;
    const double Goal = 10;

    public static JoinFigures Run(Scenario scenario, int count)
    {
        using var server = ScaleSea.Open(scenario, count);
        var steps = new List<double>();
        double until = double.PositiveInfinity;
        double inView = 0;
        var slowest = default(StepPhases);
        double longest = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        server.Stepped += seconds =>
        {
            lock (steps)
            {
                if (clock.Elapsed.TotalSeconds > Volatile.Read(ref until)) return;
                if (seconds > longest)
                {
                    longest = seconds;
                    slowest = server.Server.LastStep;
                }
                steps.Add(seconds);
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
                    longest = 0;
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
        if (arrived.Length != count) throw new InvalidOperationException("the captains' process ended without its figures (exit code " + fleet.ExitCode + ")");

        lock (steps)
        {
            double[] ticks = [.. steps];
            var landed = arrived.Where(t => !double.IsNaN(t)).ToArray();
            return new JoinFigures(scenario, count, load, landed.Count(t => t <= Goal), landed.Length, landed.Length == count ? landed.Max() : double.NaN,
                ticks.Length / Math.Min(Seconds, clock.Elapsed.TotalSeconds), Stats.Percentile(ticks, 99) * 1000, ticks.Max() * 1000, ticks.Count(t => t > 0.050), inView, slowest);
        }
    }
}
