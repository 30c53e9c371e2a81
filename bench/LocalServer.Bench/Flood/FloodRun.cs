using System.Diagnostics;
using System.Globalization;
using Tidewake.Bench;
using Tidewake.LocalServer.Bench.Scale;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;

namespace Tidewake.LocalServer.Bench.Flood;

/// <summary>What the server and the honest captains showed over one window.</summary>
sealed record FloodWindow(int Steps, double StepsPerSecond, double LongestStepMs, double StepP99Ms, double RoundTripP50Ms, double RoundTripP99Ms, int RoundTrips,
    long AsksRead, double AsksReadPerSecond, int Closed, double Load);

/// <summary>One run: the quiet sea's window and the flood's, beside each other on one server.</summary>
sealed record FloodFigures(FloodAsk Ask, int Flooders, int Honest, FloodWindow Quiet, FloodWindow Flood, long AsksSent);

/// <summary>
/// One run: the local server's sea on its own thread at its fixed tick, in this process, its
/// captains over the eleven maps in a child process (<see cref="FloodFleet"/>), the flooders among
/// them; first the quiet sea's window, every captain sailing and probing, then the flood's, the
/// flooders sending their asks beside the honest captains. In each window the server's steps are
/// timed, the flooders' asks its desks are handed counted and its closed connections; the honest
/// captains time their probes' round trips. A window lasts its seconds; in a short form the
/// flood's lasts until every ask sent is read (and at least <see cref="LeastShortFlood"/>).
/// </summary>
static class FloodRun
{
    const double LeastShortFlood = 1.5;
    const double ShortPatience = 120;

    // A window's step longer than this is written to the error stream as it comes, with its network's phases.
    const double SlowStepMs = 25;

    public static FloodFigures Run(FloodAsk ask, int flooders, int honest, double warmUpSeconds, double windowSeconds)
    {
        int count = flooders + honest;
        using var server = ScaleSea.Open(Scenario.SeveralMaps, count);
        var sea = server.Sea!;
        ushort function = Fnv.FunctionHash(ask.Function);
        // On the server's thread: the flooders' connections, and their asks as a desk is handed them.
        var flooding = new HashSet<int>();
        long read = 0;
        sea.Entered += c =>
        {
            if (FloodFleet.Floods(sea.PlayerOf(c)!.Account.Username, flooders)) flooding.Add(c.Id);
        };
        sea.CommandDesks.Insert(0, (_, index, hash, _, sender) =>
        {
            if (index == ask.Component && hash == function && flooding.Contains(sender.Id)) Interlocked.Increment(ref read);
            return false;
        });
        var steps = new List<double>(ShortForm.Pick(8192, 1024));
        bool measuring = false;
        int closed = 0;
        var window = new Stopwatch();
        server.Stepped += seconds =>
        {
            if (!Volatile.Read(ref measuring)) return;
            lock (steps) steps.Add(seconds);
            if (seconds * 1000 >= SlowStepMs) PrintSlow(window.Elapsed.TotalSeconds, seconds, server.Server.LastStep);
        };
        server.Server.ClientDisconnected += _ =>
        {
            if (Volatile.Read(ref measuring)) Interlocked.Increment(ref closed);
        };
        server.StartThread();

        using var fleet = StartFleet(ask, count, flooders, server.Port, warmUpSeconds);
        FloodWindow? quiet = null, flood = null;
        long sent = 0;
        long readAtStart = 0;
        double load = double.NaN;
        void Open()
        {
            lock (steps) steps.Clear();
            Interlocked.Exchange(ref closed, 0);
            readAtStart = Interlocked.Read(ref read);
            load = MachineLoad.OneMinute();
            Volatile.Write(ref measuring, true);
            window.Restart();
        }
        FloodWindow Close(string[] trips)
        {
            double seconds = window.Elapsed.TotalSeconds;
            double[] ticks;
            lock (steps) ticks = [.. steps];
            long asks = Interlocked.Read(ref read) - readAtStart;
            return new FloodWindow(ticks.Length, ticks.Length / seconds, ticks.Length == 0 ? double.NaN : ticks.Max() * 1000, Stats.Percentile(ticks, 99) * 1000,
                Parse(trips[0]) * 1000, Parse(trips[1]) * 1000, int.Parse(trips[2], CultureInfo.InvariantCulture), asks, asks / seconds, Volatile.Read(ref closed), load);
        }
        void End()
        {
            Volatile.Write(ref measuring, false);
            window.Stop();
            fleet.StandardInput.WriteLine();
            fleet.StandardInput.Flush();
        }
        while (fleet.StandardOutput.ReadLine() is { } line)
        {
            var words = line.Split(' ');
            switch (words[0])
            {
                case FloodFleet.Quiet:
                    Open();
                    Thread.Sleep(TimeSpan.FromSeconds(windowSeconds));
                    End();
                    break;
                case FloodFleet.QuietFigures:
                    quiet = Close(words[1..]);
                    break;
                case FloodFleet.Flooding:
                    Open();
                    if (ShortForm.Active) AwaitRead(() => Interlocked.Read(ref read) - readAtStart, (long)flooders * FloodFleet.FirstFrame, window);
                    else Thread.Sleep(TimeSpan.FromSeconds(windowSeconds));
                    End();
                    break;
                case FloodFleet.FloodFigures:
                    sent = long.Parse(words[1], CultureInfo.InvariantCulture);
                    flood = Close(words[2..]);
                    fleet.StandardInput.Close();
                    break;
            }
        }
        fleet.WaitForExit();
        if (quiet == null || flood == null) throw new InvalidOperationException("the captains' process ended without its figures (exit code " + fleet.ExitCode + ")");
        return new FloodFigures(ask, flooders, honest, quiet, flood, sent);
    }

    // A short form's flood: until the asks sent in its first frame are read, or the patience for a hung server is out.
    static void AwaitRead(Func<long> read, long asks, Stopwatch window)
    {
        while (window.Elapsed.TotalSeconds < ShortPatience && (read() < asks || window.Elapsed.TotalSeconds < LeastShortFlood)) Thread.Sleep(20);
    }

    static double Parse(string v) => double.Parse(v, CultureInfo.InvariantCulture);

    static void PrintSlow(double at, double seconds, StepPhases p)
    {
        double network = StepPhases.Milliseconds(p.Receive + p.Interest + p.Pack + p.Send);
        Console.Error.WriteLine(FormattableString.Invariant($"step of {seconds * 1000:0.0} ms at {at:0.00} s into the window: receive {StepPhases.Milliseconds(p.Receive):0.0}, interest {StepPhases.Milliseconds(p.Interest):0.0}, pack {StepPhases.Milliseconds(p.Pack):0.0}, send {StepPhases.Milliseconds(p.Send):0.0}, the rest {seconds * 1000 - network:0.0}"));
    }

    /// <summary>The captains' process: <c>flood --captains N --flooders F --port P --asks A --warmup S</c>.</summary>
    static Process StartFleet(FloodAsk ask, int count, int flooders, int port, double warmUpSeconds)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        string host = Environment.ProcessPath!;
        // Run by "dotnet bench.dll" the host needs the assembly; an app host runs it itself.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(FloodRun).Assembly.Location);
        start.FileName = host;
        foreach (var a in new[] { FloodProgram.Mode, "--captains", I(count), "--flooders", I(flooders), "--port", I(port), "--asks", ask.Name, "--warmup", warmUpSeconds.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("the captains' process did not start");
    }

    static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
}
