using System.Globalization;
using Tidewake.Bench;

namespace Tidewake.LocalServer.Bench.Flood;

/// <summary>
/// The local server while captains flood it with asks, each flood beside the quiet sea of the same
/// captains in one run (<c>flood [--asks sail,titles,fleet-tax,stale-buy,pearl-swap,name-change]
/// [--flooders 100] [--honest 50] [--warmup 5] [--window 15]</c>): the flooders each send 3,000
/// asks of one kind in one frame, then 2,400 a second, beside the honest captains sailing and
/// probing; the server's steps a second, its longest step and p99, and the honest captains' round
/// trips beside the quiet sea's. <c>--short</c> floods with ten captains beside five, 300 asks each
/// in one frame, until the server has read them all, and fails when it did not read them, answered
/// no honest captain's probe or closed a connection: counts, never a time (<see cref="ShortForm"/>).
/// The captains sail in a child process started with <c>flood --captains N --flooders F --port P --asks A</c>.
/// </summary>
static class FloodProgram
{
    public const string Mode = "flood";

    // Of the 60 a second a steady server steps: a server that hung steps none.
    const double LeastStepsASecond = 1;

    public static int Run(string[] args)
    {
        var asks = FloodAsk.All.ToList();
        int flooders = 100, honest = 50, captains = 0, port = 0;
        double warmUp = 5, window = 15;
        if (args.Contains(ShortForm.Flag))
        {
            ShortForm.Begin();
            (flooders, honest, warmUp, window) = (10, 5, 1, 1);
        }
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == ShortForm.Flag) continue;
            if (i + 1 >= args.Length)
            {
                Console.Error.WriteLine("flag " + args[i] + " wants a value");
                return 2;
            }
            string value = args[++i];
            switch (args[i - 1])
            {
                case "--asks":
                    var named = value.Split(',').Select(FloodAsk.Named).ToList();
                    if (named.Contains(null))
                    {
                        Console.Error.WriteLine("asks are " + string.Join(", ", FloodAsk.All.Select(a => a.Name)));
                        return 2;
                    }
                    asks = named!;
                    break;
                case "--flooders": flooders = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--honest": honest = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--warmup": warmUp = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--window": window = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--captains": captains = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--port": port = int.Parse(value, CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine("unknown flag " + args[i - 1]); return 2;
            }
        }
        if (captains > 0) return FloodFleet.Run(asks[0]!, captains, flooders, port, warmUp);

        var rows = new List<FloodFigures>();
        foreach (var ask in asks)
        {
            Console.Error.WriteLine(flooders + " captains flooding " + ask!.What + " beside " + honest + " ...");
            rows.Add(FloodRun.Run(ask, flooders, honest, warmUp, window));
        }
        Print(rows);
        return ShortForm.Active ? Verdict(rows) : 0;
    }

    static void Print(List<FloodFigures> rows)
    {
        Console.WriteLine("| Flooders' ask | Steps a second (quiet) | Longest step | Step p99 | Honest round trip p50, p99 | p99 over the quiet sea's | Asks read a second | Load |");
        Console.WriteLine("|---|---|---|---|---|---:|---:|---|");
        foreach (var r in rows)
        {
            var (q, f) = (r.Quiet, r.Flood);
            Console.WriteLine("| " + r.Flooders + " flooding " + r.Ask.What + " beside " + r.Honest + " | " + F1(f.StepsPerSecond) + " (" + F1(q.StepsPerSecond) + ") | "
                + F1(f.LongestStepMs) + " ms (" + F1(q.LongestStepMs) + ") | " + F2(f.StepP99Ms) + " ms (" + F2(q.StepP99Ms) + ") | "
                + F1(f.RoundTripP50Ms) + ", " + F1(f.RoundTripP99Ms) + " ms (" + F1(q.RoundTripP50Ms) + ", " + F1(q.RoundTripP99Ms) + ") | "
                + F2(f.RoundTripP99Ms / q.RoundTripP99Ms) + " | " + f.AsksReadPerSecond.ToString("N0", CultureInfo.InvariantCulture) + " | "
                + F1(f.Load) + " (" + F1(q.Load) + ") |");
        }
        Console.WriteLine();
        foreach (var r in rows)
        {
            Console.WriteLine(r.Ask.Name + ": " + r.AsksSent.ToString("N0", CultureInfo.InvariantCulture) + " asks sent, " + r.Flood.AsksRead.ToString("N0", CultureInfo.InvariantCulture)
                + " read in the flood's window of " + r.Flood.Steps + " steps; " + r.Flood.RoundTrips + " honest probes answered (" + r.Quiet.RoundTrips + " in the quiet sea's); "
                + r.Flood.Closed + " connections closed (" + r.Quiet.Closed + ").");
        }
        Console.WriteLine("Goals: at least 55 steps a second, no step over 50 ms, the honest round trip's p99 within 2x of the quiet sea's.");
    }

    // A short run that did not go its way: 0 when every flood was read and the honest answered, else 1 with each failure written.
    static int Verdict(List<FloodFigures> rows)
    {
        var failures = new List<string>();
        foreach (var r in rows)
        {
            string run = r.Flooders + " flooding " + r.Ask.Name;
            if (r.Flood.AsksRead < r.AsksSent) failures.Add(run + ": " + r.Flood.AsksRead + " of " + r.AsksSent + " asks read");
            if (r.Flood.RoundTrips == 0) failures.Add(run + ": no honest probe answered in the flood");
            if (r.Quiet.Closed + r.Flood.Closed > 0) failures.Add(run + ": " + (r.Quiet.Closed + r.Flood.Closed) + " connections closed");
            if (r.Flood.StepsPerSecond < LeastStepsASecond) failures.Add(run + ": " + r.Flood.Steps + " steps in the flood's window");
        }
        foreach (var f in failures) Console.Error.WriteLine("short form: " + f);
        return failures.Count == 0 ? 0 : 1;
    }

    static string F1(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    static string F2(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
