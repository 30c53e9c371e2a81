using System.Globalization;
using Tidewake.Bench;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// The local server with hundreds of sailing captains, each run beside the same run of ten
/// (<c>scale [--counts 10,50,200,500] [--scenarios OneMap,Crowd,MovingCrowd,SeveralMaps,Squads] [--warmup 5] [--window 10]</c>),
/// or a burst of joins beside the same sea's ten captains, the host's speed (<c>scale --join [--counts 500] [--scenarios MovingCrowd,SeveralMaps]</c>), or a drop of
/// silent captains (<c>scale --drop [--counts 250] [--silent 50] [--scenarios MovingCrowd]</c>);
/// <c>--allocations</c> prints after each run the types its allocations were sampled in, and with
/// <c>--join</c>, <c>--compiled</c> the methods compiled on the server's thread over the burst;
/// <c>--max-connections N</c> seats more captains than the server's default of 500;
/// <c>--short</c> runs every sea with ten captains, a burst of ten joins on each of its two seas (each with its host sea) and
/// a drop of five of twenty, each briefly (<see cref="ShortForm"/>), the falling-behind crowd
/// through its catch-up, and fails when a run did not go its way (<see cref="ShortChecks"/>);
/// with <c>--scenarios</c> only those seas, and the bursts and drop of theirs, and with
/// <c>--late S</c> the falling-behind crowd reading nothing S seconds longer than its window
/// reckons with, so that it catches up late, as a loaded machine's captains do.
/// The captains of each run sail in a child process started with <c>scale --captains N --port P</c>.
/// </summary>
static class ScaleProgram
{
    public const string Mode = "scale";

    public static int Run(string[] args)
    {
        int[]? counts = null;
        Scenario[]? scenarios = null;
        double warmUp = 5, window = 10, burst = double.NaN;
        int captains = 0, port = 0, silent = 0;
        double after = double.NaN;
        double late = 0;
        bool join = false, drop = false, brief = false;
        AllocationSampler? sampler = null;
        ServerThreadCompiles? compiles = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == ShortForm.Flag)
            {
                brief = true;
                continue;
            }
            if (args[i] == "--join")
            {
                join = true;
                continue;
            }
            if (args[i] == "--drop")
            {
                drop = true;
                continue;
            }
            if (args[i] == "--allocations")
            {
                sampler = new AllocationSampler();
                continue;
            }
            if (args[i] == "--compiled")
            {
                compiles = new ServerThreadCompiles();
                continue;
            }
            if (i + 1 >= args.Length)
            {
                Console.Error.WriteLine("flag " + args[i] + " wants a value");
                return 2;
            }
            string value = args[++i];
            switch (args[i - 1])
            {
                case "--counts": counts = [.. value.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture))]; break;
                case "--scenarios": scenarios = [.. value.Split(',').Select(Enum.Parse<Scenario>)]; break;
                case "--warmup": warmUp = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--window": window = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--burst": burst = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--captains": captains = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--port": port = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--silent": silent = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--after": after = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--late": late = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--max-connections": ScaleSea.Seats = int.Parse(value, CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine("unknown flag " + args[i - 1]); return 2;
            }
        }
        if (brief) return Short(scenarios ?? Enum.GetValues<Scenario>(), late);
        if (captains > 0)
        {
            var own = (scenarios ?? [Scenario.OneMap])[0];
            if (!double.IsNaN(after)) return CaptainFleet.RunDrop(own, captains, port, warmUp, window, silent, after);
            return double.IsNaN(burst) ? CaptainFleet.Run(own, captains, port, warmUp, window, late) : CaptainFleet.RunBurst(own, captains, port, burst, window);
        }
        int most = (counts ?? [join ? 500 : drop ? 250 : 500]).Max();
        if (most > ScaleSea.Seats)
        {
            Console.Error.WriteLine(most + " captains need --max-connections " + most + " or more: the server seats " + ScaleSea.Seats);
            return 2;
        }
        if (drop)
        {
            var drops = new List<DropFigures>();
            foreach (var scenario in scenarios ?? [Scenario.MovingCrowd])
            {
                foreach (int n in (counts ?? [250]).Order())
                {
                    int quiet = silent > 0 ? silent : 50;
                    Console.Error.WriteLine(scenario + ", " + n + " captains, " + quiet + " of them going silent ...");
                    drops.Add(DropRun.Run(scenario, n, quiet, warmUp, window));
                }
            }
            ScaleTables.PrintDrops(drops);
            return 0;
        }
        if (join)
        {
            var joins = new List<JoinFigures>();
            foreach (var scenario in scenarios ?? [Scenario.MovingCrowd, Scenario.SeveralMaps])
            {
                foreach (int n in (counts ?? [500]).Order())
                {
                    Console.Error.WriteLine("burst of " + n + " joins, " + scenario + " ...");
                    joins.Add(JoinRun.RunBesideHost(scenario, n, sampler, compiles));
                    Sampled(sampler, "burst of " + n + " joins, " + scenario);
                    compiles?.Print("burst of " + n + " joins, " + scenario);
                    compiles?.Clear();
                }
            }
            ScaleTables.PrintJoins(joins);
            return 0;
        }

        counts ??= [10, 50, 200, 500];
        if (!counts.Contains(10)) counts = [10, .. counts];
        var rows = new List<ScaleFigures>();
        foreach (var scenario in scenarios ?? Enum.GetValues<Scenario>())
        {
            foreach (int n in counts.Order())
            {
                Console.Error.WriteLine(scenario + ", " + n + " captains ...");
                rows.Add(ScaleRun.Run(scenario, n, warmUp, window, sampler));
                Sampled(sampler, scenario + ", " + n + " captains");
            }
        }
        ScaleTables.Print(rows);
        return 0;
    }

    static int Short(Scenario[] seas, double late)
    {
        ShortForm.Begin();
        var checks = new ShortChecks();
        var rows = new List<ScaleFigures>();
        foreach (var scenario in seas)
        {
            // The falling-behind crowd's window takes in its fall, its slow reading and a second of catching up.
            double window = scenario == Scenario.FallingBehind ? CaptainFleet.FallingBehindSeconds + 1 : 1;
            rows.Add(ScaleRun.Run(scenario, 10, 1, window, null, scenario == Scenario.FallingBehind ? late : 0));
            checks.Sea(rows[^1], window);
        }
        ScaleTables.Print(rows);
        var joins = ((Scenario[])[Scenario.MovingCrowd, Scenario.SeveralMaps]).Where(seas.Contains).Select(scenario => JoinRun.RunBesideHost(scenario, 10, null, null)).ToList();
        joins.ForEach(checks.Join);
        if (joins.Count > 0) ScaleTables.PrintJoins(joins);
        if (seas.Contains(Scenario.MovingCrowd))
        {
            var drop = DropRun.Run(Scenario.MovingCrowd, 20, 5, 1, 1);
            checks.Drop(drop);
            ScaleTables.PrintDrops([drop]);
        }
        return checks.Verdict();
    }

    static void Sampled(AllocationSampler? sampler, string run)
    {
        if (sampler == null) return;
        sampler.Print(run);
        sampler.Clear();
    }
}
