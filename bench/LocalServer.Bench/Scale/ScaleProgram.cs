using System.Globalization;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// The local server with hundreds of sailing captains, each run beside the same run of ten
/// (<c>scale [--counts 10,50,200,500] [--scenarios OneMap,Crowd,SeveralMaps,Squads] [--warmup 5] [--window 10]</c>).
/// The captains of each run sail in a child process started with <c>scale --captains N --port P</c>.
/// </summary>
static class ScaleProgram
{
    public const string Mode = "scale";

    public static int Run(string[] args)
    {
        var counts = new[] { 10, 50, 200, 500 };
        var scenarios = Enum.GetValues<Scenario>();
        double warmUp = 5, window = 10;
        int captains = 0, port = 0;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--counts": counts = [.. value.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture))]; break;
                case "--scenarios": scenarios = [.. value.Split(',').Select(Enum.Parse<Scenario>)]; break;
                case "--warmup": warmUp = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--window": window = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--captains": captains = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--port": port = int.Parse(value, CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine("unknown flag " + args[i]); return 2;
            }
        }
        if (captains > 0) return CaptainFleet.Run(scenarios[0], captains, port, warmUp, window);

        if (!counts.Contains(10)) counts = [10, .. counts];
        var rows = new List<ScaleFigures>();
        foreach (var scenario in scenarios)
        {
            foreach (int n in counts.Order())
            {
                Console.Error.WriteLine(scenario + ", " + n + " captains ...");
                rows.Add(ScaleRun.Run(scenario, n, warmUp, window));
            }
        }
        Print(rows);
        return 0;
    }

    static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    static void Print(List<ScaleFigures> rows)
    {
        Console.WriteLine("| Sea | Captains | Ticks/s | Tick mean | Tick p99 | CPU/tick | Thread CPU/tick | In view | Bytes/client/s | x N=10 | RTT p50 | x N=10 | RTT p99 | Server alloc/tick | Server memory |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
        {
            var ten = rows.First(b => b.Scenario == r.Scenario && b.Captains == 10);
            Console.WriteLine("| " + r.Scenario + " | " + r.Captains + " | " + F(r.TicksPerSecond, "0.0") + " | " + F(r.TickMeanMs, "0.00") + " ms | " + F(r.TickP99Ms, "0.00") + " ms | "
                + F(r.CpuPerTickMs, "0.00") + " ms | " + F(r.ThreadCpuPerTickMs, "0.00") + " ms | " + F(r.ObjectsInView, "0.0") + " | " + F(r.BytesPerClientPerSecond / 1024, "0.0") + " KB | "
                + F(r.BytesPerClientPerSecond / ten.BytesPerClientPerSecond, "0.00") + " | " + F(r.RoundTripP50Ms, "0.0") + " ms | "
                + F(r.RoundTripP50Ms / ten.RoundTripP50Ms, "0.00") + " | " + F(r.RoundTripP99Ms, "0.0") + " ms | " + F(r.AllocatedPerTick, "0") + " B | " + F(r.ServerMemoryMb, "0") + " MB |");
        }
        Console.WriteLine();
        Console.WriteLine("The mean wall time a step of each phase:");
        Console.WriteLine();
        Console.WriteLine("| Sea | Captains | Receive | Interest | Pack | Send | Sea's own |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
        {
            var p = r.Phases;
            Console.WriteLine("| " + r.Scenario + " | " + r.Captains + " | " + F(p.Receive, "0.00") + " ms | " + F(p.Interest, "0.00") + " ms | " + F(p.Pack, "0.00") + " ms | "
                + F(p.Send, "0.00") + " ms | " + F(p.World, "0.00") + " ms |");
        }
    }
}
