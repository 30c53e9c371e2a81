/*
 * Turns the measured figures of finished runs into Markdown tables on the console; it measures
 * nothing itself and works out only ratios, sums and per-step shares. Scale runs, drops of silent
 * captains and bursts of joins each have their own public entry point, and none depends on another
 * having run first. The entry point for scale runs writes its general tables, then hands the same
 * rows to private writers in a fixed order. The last two of those compare one sea with another and
 * print nothing when the rows hold no crowd of more than ten captains to compare. Small helpers
 * build the cells that several tables share, so a change to a helper must be matched in the header
 * of each table using it.
 */
using System.Globalization;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>The tables a scale run prints: each figure with the machine's load and the count in view beside it.</summary>
static class ScaleTables
{
    /// <summary>
    /// The invariant culture keeps the decimal point a point on every machine, so tables from
    /// different hosts compare. A floating-point ratio over zero does not throw: it reaches the
    /// table as NaN or Infinity.
    /// </summary>
    static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Rows are printed in the order given, with no sorting. The list needs a ten-captain run of
    /// each scenario in it, since the first table measures growth against that run.
    /// </summary>
    public static void Print(List<ScaleFigures> rows)
    {
        // Header, alignment line and row are separate strings that must agree in their number of
        // cells: a figure added to the row needs a title here and a mark in the line below, at the
        // same place.
        Console.WriteLine("| Sea | Captains | Load | Steps/s | Step mean | Step p99 | CPU/step | Thread CPU/step | In view | Entries+exits/client/s | Bytes/client/s | x N=10 | RTT p50 | x N=10 | RTT p99 | Server alloc/step | Server memory |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
        {
            // The baseline for both "x N=10" columns. First throws when the scenario has no
            // ten-captain row, which ends the printing after the header. The ten-captain row is
            // its own baseline and shows 1.00; a crowd sent 30 KB a client against the baseline's
            // 20 KB shows 1.50.
            var ten = rows.First(b => b.Scenario == r.Scenario && b.Captains == 10);
            Console.WriteLine("| " + r.Scenario + " | " + r.Captains + " | " + F(r.Load, "0.0") + " | " + F(r.TicksPerSecond, "0.0") + " | " + F(r.TickMeanMs, "0.00") + " ms | " + F(r.TickP99Ms, "0.00") + " ms | "
                + F(r.CpuPerTickMs, "0.00") + " ms | " + F(r.ThreadCpuPerTickMs, "0.00") + " ms | " + F(r.ObjectsInView, "0.0") + " | " + F(r.ViewChangesPerClientPerSecond, "0.0") + " | "
                + F(r.BytesPerClientPerSecond / 1024, "0.0") + " KB | "
                + F(r.BytesPerClientPerSecond / ten.BytesPerClientPerSecond, "0.00") + " | " + F(r.RoundTripP50Ms, "0.0") + " ms | "
                + F(r.RoundTripP50Ms / ten.RoundTripP50Ms, "0.00") + " | " + F(r.RoundTripP99Ms, "0.0") + " ms | " + F(r.AllocatedPerTick, "0") + " B | " + F(r.ServerMemoryMb, "0") + " MB |");
        }
        // A blank line ends a Markdown table; without it the sentence that follows would be read
        // as one more row.
        Console.WriteLine();
        Console.WriteLine("The mean wall time a step of each phase, over all steps and over the slowest 1 % (at or above the p99):");
        Console.WriteLine();
        Console.WriteLine("| Sea | Captains | Receive | Interest | Pack | Send | Sea's own | Slowest: receive | Interest | Pack | Send | Sea's own |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
        {
            // Each call to Phases fills five cells, so these two make up the ten phase columns of
            // the header.
            Console.WriteLine("| " + r.Scenario + " | " + r.Captains + " | " + Phases(r.Phases) + " | " + Phases(r.SlowestPhases) + " |");
        }
        Console.WriteLine();
        // The slowest steps here are chosen by processor time, not by wall time as in the table
        // above, so the two tables may describe different steps: one that waited long but computed
        // little counts as slow only above.
        Console.WriteLine("The server thread's processor time a step, which the machine's load moves little: its p99, and each phase's mean over the slowest 1 % by it (the sea's own is the desks' work and the step's edges):");
        Console.WriteLine();
        Console.WriteLine("| Sea | Captains | Processor p99 | Slowest: receive | Interest | Pack | Send | Sea's own |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
        {
            Console.WriteLine("| " + r.Scenario + " | " + r.Captains + " | " + F(r.ProcessorP99Ms, "0.00") + " ms | " + Phases(r.SlowestByProcessor) + " |");
        }
        Console.WriteLine();
        // The first three writers end with a blank line, while the last two begin with one and
        // leave their tables open. The blank line that opens the falling-behind section is
        // therefore also what closes the churn table before it.
        PrintBoarding(rows);
        PrintRuntime(rows);
        PrintThreads(rows);
        PrintChurn(rows);
        PrintFallingBehind(rows);
    }

    // The crowd that falls behind and catches up beside the same crowd keeping up, in the same run.
    static void PrintFallingBehind(List<ScaleFigures> rows)
    {
        // Ten-captain runs serve as baselines, not crowds, so they are left out; with only those
        // the whole section is skipped, heading included.
        var behind = rows.Where(r => r.Scenario == Scenario.FallingBehind && r.Captains > 10).ToList();
        if (behind.Count == 0) return;
        Console.WriteLine();
        // The 3 s and the twice a second are plain text here, so a change to how the captains fall
        // behind must be carried into this sentence by hand.
        Console.WriteLine("Falling behind (every captain reads nothing for 3 s, then twice a second for 3 s, then catches up) beside the same crowd keeping up: steps a second, the step's p99, the p99 of the server thread's processor time a step, the server process's processor time a step, the resident memory's peak, the receive phase's processor time a step over the window and over its slowest 1 % by processor time, the most one connection held in reliable sends not yet acknowledged, the connections closed in the window, and the connections that fell behind in it and those still behind at its end:");
        Console.WriteLine();
        Console.WriteLine("| Captains | Sea | Load | Steps/s | Step p99 | Processor p99 | CPU/step | Peak memory | Receive processor/step, slowest 1 % | Most held by a connection | Closed | Fell behind, behind at the end |");
        Console.WriteLine("|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var b in behind)
        {
            // The peer must have the same number of captains, or the ratios would mix the effect
            // of size with that of falling behind. It is null when the moving crowd was not run at
            // that size.
            var peer = rows.FirstOrDefault(r => r.Scenario == Scenario.MovingCrowd && r.Captains == b.Captains);
            // Without a peer the crowd that fell behind still gets its own row; with one, the two
            // rows stand together with the ratio row under them.
            foreach (var r in peer == null ? [b] : new[] { b, peer })
            {
                Console.WriteLine("| " + r.Captains + " | " + r.Scenario + " | " + F(r.Load, "0.0") + " | " + F(r.TicksPerSecond, "0.0") + " | " + F(r.TickP99Ms, "0.00") + " ms | "
                    + F(r.ProcessorP99Ms, "0.00") + " ms | " + F(r.CpuPerTickMs, "0.00") + " ms | " + F(r.PeakMemoryMb, "0") + " MB | "
                    + F(r.ProcessorPhases.Receive, "0.00") + ", " + F(r.SlowestByProcessor.Receive, "0.00") + " ms | " + F(r.MostHeldBytes / 1024.0, "0") + " KB | " + r.Closed + " | " + r.FellBehind + ", " + r.BehindAtEnd + " |");
            }
            // A ratio needs both runs, so this crowd ends here and the loop goes on to the next
            // size.
            if (peer == null) continue;
            // Each ratio is the falling-behind run over its peer, so 0.90 under steps a second
            // means a tenth fewer steps, while 1.20 under a cost means a fifth more. The receive
            // ratio uses the mean over the window, not the slowest 1 %. The peer's held bytes are
            // raised to at least 1 and the division is made in double, so a peer that held nothing
            // gives a large finite number. Load, closed and fell-behind cells stay empty to keep
            // the columns in line.
            Console.WriteLine("| " + b.Captains + " | ratio | | " + F(b.TicksPerSecond / peer.TicksPerSecond, "0.00") + " | " + F(b.TickP99Ms / peer.TickP99Ms, "0.00") + " | "
                + F(b.ProcessorP99Ms / peer.ProcessorP99Ms, "0.00") + " | " + F(b.CpuPerTickMs / peer.CpuPerTickMs, "0.00") + " | " + F(b.PeakMemoryMb / peer.PeakMemoryMb, "0.00") + " | "
                + F(b.ProcessorPhases.Receive / peer.ProcessorPhases.Receive, "0.00") + " | " + F(b.MostHeldBytes / (double)Math.Max(1, peer.MostHeldBytes), "0.0") + " | | |");
        }
    }

    // How each run's captains came to sea, in waves of forty: a wave not all at sea within its time ends the boarding, and the run sails with those at sea.
    static void PrintBoarding(List<ScaleFigures> rows)
    {
        // The time limit is read from the fleet and follows it, but the forty is plain text and
        // has to be kept equal to the fleet's wave size by hand.
        Console.WriteLine("The boarding, in waves of forty, each all at sea before the next (a wave not all at sea within " + F(CaptainFleet.WaveSeconds, "0") + " s ends it, and the run sails with those at sea): the captains at sea as it ended, its seconds, its longest wave's, and the load as it began:");
        Console.WriteLine();
        Console.WriteLine("| Sea | Captains | At sea | Boarding | Longest wave | Load |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
        {
            // At sea below Captains means the boarding was cut short, and the per-client figures
            // of that run should be read with the smaller crowd in mind.
            Console.WriteLine("| " + r.Scenario + " | " + r.Captains + " | " + r.Boarded.AtSea + " | " + F(r.Boarded.Seconds, "0.0") + " s | " + F(r.Boarded.LongestWave, "0.0") + " s | " + F(r.Boarded.Load, "0.0") + " |");
        }
        Console.WriteLine();
    }

    // What the server process's runtime and sender threads did over the window, a step: counts that hold whatever the load.
    static void PrintRuntime(List<ScaleFigures> rows)
    {
        Console.WriteLine("The server process's runtime over the window: collections (gen 0/1/2), pauses, bytes allocated on every thread, datagrams and the system calls that sent them, a step; the slowest 1 %'s share with a pause, and their server thread's processor time beside their wall time:");
        Console.WriteLine();
        Console.WriteLine("| Sea | Captains | Collections | Paused/step | Allocated/step | Datagrams/step | Send calls/step | Slowest: with a pause | Their pause | Their thread's processor time | Their wall time |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
        {
            // RuntimeCells ends with its own separator, so the next cell follows it directly.
            // Without the total it gives five cells, matching Collections to Send calls/step. The
            // share is a fraction, so 0.25 is printed as 25 %.
            Console.WriteLine("| " + r.Scenario + " | " + r.Captains + " | " + RuntimeCells(r.Runtime, r.Steps, total: false)
                + F(r.SlowestPauses.ShareWithPause * 100, "0") + " % | " + F(r.SlowestPauses.MeanPauseMs, "0.00") + " ms | " + F(r.SlowestCpuMs, "0.00") + " ms | "
                + F(SlowestWall(r), "0.00") + " ms |");
        }
        Console.WriteLine();
    }

    // Where the server process's processor time went, a step: its thread, the pool's that help its passes, the sender threads, the receive thread and the rest (the runtime's own).
    static void PrintThreads(List<ScaleFigures> rows)
    {
        Console.WriteLine("The server process's processor time a step by its threads (from /proc, to 10 ms a thread over the window): the server's own, the pool's that help its passes, the transport's sender threads and its receive thread, and the rest (the runtime's compiler and collector among them); beside them, in the captains' process, the busiest of the threads that read and step the captains, its processor time over the window's:");
        Console.WriteLine();
        Console.WriteLine("| Sea | Captains | " + string.Join(" | ", ThreadClock.ThreadKinds) + " | other | The captains' busiest pump's share of a core |");
        // The columns follow ThreadKinds, so a new kind widens the table by itself. The 2 added to
        // its length covers "other" and the busiest pump; Sea and Captains are already in the
        // literal.
        Console.WriteLine("|---|---:|" + string.Concat(Enumerable.Repeat("---:|", ThreadClock.ThreadKinds.Length + 2)));
        foreach (var r in rows)
        {
            // A kind with no entry in the dictionary prints as 0.00 ms, which keeps the row as
            // long as the header. "other" is appended last to match its title.
            Console.WriteLine("| " + r.Scenario + " | " + r.Captains + " | "
                + string.Join(" | ", ThreadClock.ThreadKinds.Append("other").Select(k => F(r.ThreadsMsPerStep.GetValueOrDefault(k), "0.00") + " ms")) + " | " + F(r.BusiestPump, "0.00") + " |");
        }
        Console.WriteLine();
    }

    // The moving crowd beside the same sailing held in view and beside the standing crowd of the same
    // size: the server process's processor time a step for each object a client holds, and what is
    // left over holding (as the crowd held in view costs it) for each entry or exit.
    static void PrintChurn(List<ScaleFigures> rows)
    {
        // Only moving crowds above ten captains lead a group; the crowds they are compared with
        // are looked up by size below.
        var moving = rows.Where(r => r.Scenario == Scenario.MovingCrowd && r.Captains > 10).ToList();
        if (moving.Count == 0) return;
        // The first run of that sea and size, or null when it was not made, in which case its row
        // is left out.
        ScaleFigures? Peer(Scenario s, int n) => rows.FirstOrDefault(r => r.Scenario == s && r.Captains == n);
        Console.WriteLine();
        Console.WriteLine("Holding against entering and leaving (the server process's processor time a step):");
        Console.WriteLine();
        Console.WriteLine("| Captains | Sea | Held | Entries+exits/step | CPU/step | CPU/step/held | Moving crowd's x this | An entry or exit over holding |");
        Console.WriteLine("|---:|---|---:|---:|---:|---:|---:|---:|");
        foreach (var m in moving)
        {
            // Objects held by all clients together: 200 captains with 50 in view each hold 10000.
            double Held(ScaleFigures r) => r.Captains * r.ObjectsInView;
            // The factor of 1000 turns milliseconds into microseconds: 5 ms a step over 10000 held
            // objects is 0.5 us each.
            double PerHeld(ScaleFigures r) => r.CpuPerTickMs * 1000 / Held(r);
            // From a rate per client and second to a count per step of the whole crowd: 2 a second
            // for each of 200 captains at 20 steps a second is 20 a step.
            double changes = m.ViewChangesPerClientPerSecond * m.Captains / m.TicksPerSecond;
            foreach (var r in new[] { m, Peer(Scenario.MovingCrowdInView, m.Captains), Peer(Scenario.Crowd, m.Captains) })
            {
                if (r == null) continue;
                // The peer's cost per held object, times what the moving crowd holds, estimates
                // what holding alone would cost it; the remainder is spread over its entries and
                // exits. With 8 ms a step, 0.5 us an object, 10000 held and 20 changes, that is
                // (8000 - 5000) / 20 = 150 us each. It comes out negative when the peer's holding
                // costs more than the moving crowd's whole step. The moving crowd's own row has
                // nothing to subtract and stays blank.
                string over = r == m ? "" : F((m.CpuPerTickMs * 1000 - PerHeld(r) * Held(m)) / changes, "0.00") + " us";
                Console.WriteLine("| " + r.Captains + " | " + r.Scenario + " | " + F(Held(r), "0") + " | " + F(r.ViewChangesPerClientPerSecond * r.Captains / r.TicksPerSecond, "0") + " | "
                    + F(r.CpuPerTickMs, "0.00") + " ms | " + F(PerHeld(r), "0.000") + " us | " + F(PerHeld(m) / PerHeld(r), "0.00") + " | " + over + " |");
            }
        }
    }

    // Collections, pauses (their total too), bytes allocated, datagrams and send calls, a step: the cells both runtime tables open with.
    static string RuntimeCells(RuntimeCounters c, int stepCount, bool total)
    {
        // At least one step, so an empty window shows its totals instead of dividing by zero. As a
        // double it also keeps the fractions of counts: 10 datagrams in 4 steps is 2.5.
        double steps = Math.Max(1, stepCount);
        // With total set there is one cell more, the whole pause before the pause per step, so the
        // caller's header needs a Paused column too. The trailing separator is part of the result,
        // and callers go straight on with their next cell.
        return c.Collections + " | " + (total ? F(c.Paused.TotalMilliseconds, "0") + " ms | " : "") + F(c.Paused.TotalMilliseconds / steps, "0.000") + " ms | "
            + F(c.Allocated / steps / 1024, "0.0") + " KB | " + F(c.Datagrams / steps, "0.0") + " | " + F(c.SendCalls / steps, "0.0") + " | ";
    }

    /// <summary>
    /// The five phases are means over the same slowest steps, so their sum is those steps' mean
    /// wall time, to set beside their processor time: a wall time well above it means the thread
    /// was waiting or not running.
    /// </summary>
    static double SlowestWall(ScaleFigures r) => r.SlowestPhases.Receive + r.SlowestPhases.Interest + r.SlowestPhases.Pack + r.SlowestPhases.Send + r.SlowestPhases.World;

    // The network's four phases of one step, in milliseconds.
    static string NetworkPhases(StepPhases p) => string.Join(", ", new[] { p.Receive, p.Interest, p.Pack, p.Send }.Select(t => F(StepPhases.Milliseconds(t), "0.0")));

    /// <summary>
    /// Five cells in the order receive, interest, pack, send, the sea's own, each with its unit.
    /// There is no separator at either end, so callers put them there.
    /// </summary>
    static string Phases(StepShares p) =>
        string.Join(" | ", new[] { p.Receive, p.Interest, p.Pack, p.Send, p.World }.Select(t => F(t, "0.00") + " ms"));

    public static void PrintDrops(List<DropFigures> drops)
    {
        Console.WriteLine("A drop of silent captains: the crowd sails, then some of it goes silent at once (sockets closed without a word) and the server drops them at its time-out; the server's steps before (the peer), while the silent ones are held, and for " + F(DropRun.AfterSeconds, "0") + " s from the first drop:");
        Console.WriteLine();
        Console.WriteLine("| Sea | Captains | Silent | Load | Before: steps/s, p99, max | Held silent: steps/s, p99, max | From the drop: steps/s, p99, max | p99 x before | Max x before | Dropped, in steps | Dropped after | Longest drop step | Its receive, interest, pack, send, the rest | Its thread's processor time | Most held by a connection |");
        Console.WriteLine("|---|---:|---:|---:|---|---|---|---:|---:|---:|---:|---:|---|---:|---:|");
        foreach (var d in drops)
        {
            // Packs three figures into one cell, in the order its header names them: steps a
            // second, p99 and longest step.
            static string Phase(PhaseSteps p) => F(p.StepsPerSecond, "0.0") + ", " + F(p.P99Ms, "0.00") + " ms, " + F(p.MaxMs, "0.00") + " ms";
            var ph = d.LongestDropPhases;
            // The rest of the longest drop step is its whole time less the four network phases,
            // summed before they are converted: 42 ms with 5, 10, 8 and 4 in the phases leaves
            // 15.0. NetworkPhases adds no unit, so the one "ms" after the rest serves all five
            // figures. Both "x before" columns divide by the same sea's steps before the silence,
            // so each drop is its own baseline.
            Console.WriteLine("| " + d.Scenario + " | " + d.Captains + " | " + d.Silent + " | " + F(d.Load, "0.0") + " | " + Phase(d.Before) + " | " + Phase(d.Quiet) + " | " + Phase(d.After) + " | "
                + F(d.After.P99Ms / d.Before.P99Ms, "0.00") + " | " + F(d.After.MaxMs / d.Before.MaxMs, "0.00") + " | " + d.Dropped + ", " + d.DropSteps + " | " + F(d.DroppedAfterSeconds, "0.0") + " s | "
                + F(d.LongestDropStepMs, "0.00") + " ms | " + NetworkPhases(ph)
                + ", " + F(d.LongestDropStepMs - StepPhases.Milliseconds(ph.Receive + ph.Interest + ph.Pack + ph.Send), "0.0") + " ms | " + F(d.LongestDropCpuMs, "0.0") + " ms | "
                + F(d.MostHeldBytes / 1024.0, "0") + " KB |");
        }
    }

    public static void PrintJoins(List<JoinFigures> joins)
    {
        // The host's own cost for ten captains is printed beside each burst so that runs on a
        // slower or busier machine can be told from a slower server.
        Console.WriteLine("A burst of joins: every captain's hello within one second, the server's steps timed for " + F(JoinRun.Seconds, "0") + " s from then; beside it the host's speed, the same sea's ten captains' processor time a step, taken right after in the same process.");
        Console.WriteLine();
        Console.WriteLine("| Sea | Captains | Load | At sea within 10 s | At sea at the end | All at sea after | Steps/s | Step p99 | Step max | Steps over 50 ms | Its receive, interest, pack, send | In view at the end | The host: ten captains' processor time a step | Its load |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|---:|---:|---:|");
        foreach (var j in joins)
        {
            // AllInSeconds is NaN when there is no such time to show, and a dash is printed in
            // place of a number.
            Console.WriteLine("| " + j.Scenario + " | " + j.Captains + " | " + F(j.Load, "0.0") + " | " + j.InWithin10s + " | " + j.InAtEnd + " | "
                + (double.IsNaN(j.AllInSeconds) ? "-" : F(j.AllInSeconds, "0.0") + " s") + " | " + F(j.StepsPerSecond, "0.0") + " | " + F(j.StepP99Ms, "0.0") + " ms | "
                + F(j.StepMaxMs, "0.0") + " ms | " + j.StepsOver50Ms + " | " + NetworkPhases(j.Slowest)
                + " ms | " + F(j.InView, "0.0") + " | " + F(j.HostCpuPerStepMs, "0.00") + " ms | " + F(j.HostLoad, "0.0") + " |");
        }
        Console.WriteLine();
        Console.WriteLine("The server process's runtime over the burst: collections (gen 0/1/2), pauses, bytes allocated on every thread, datagrams and their system calls; what the collections of generations 0 and 1 promoted (copied), the most one of them did, and the longest of their steps' pauses; the longest step's pause and the collection that made it (its generation, whether it compacted or ran in the background, what it promoted), its thread's processor time, the runtime's compiling in it (on any thread, on the server's own, the methods compiled on it, the process's compiled methods before and after it) and when it came; the steps over 50 ms with a pause, their pause and compiling; the steps over 35 ms and the server thread's compiling in them:");
        Console.WriteLine();
        Console.WriteLine("| Sea | Captains | Collections | Paused | Paused/step | Allocated/step | Datagrams/step | Send calls/step | Promoted by gen 0/1 | The most by one | Their longest pause | Longest step's pause | Its collection | Its thread's processor time | Its compiling | On its thread | Methods there | Process's methods | At | Over 50 ms: with a pause | Their pause | Their compiling | Over 35 ms | Their own compiling |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|---:|---:|---:|---:|---|---:|---:|---:|---:|---:|---:|");
        foreach (var j in joins)
        {
            // The second table asks RuntimeCells for the total as well, since a burst is one event
            // whose whole pause matters, not only its share a step. That gives six cells, up to
            // Send calls/step, and the promoted figures follow. Over 50 ms the compiling is the
            // figure for those steps, while over 35 ms it is the server thread's own only, so the
            // two columns are not to be subtracted from each other.
            Console.WriteLine("| " + j.Scenario + " | " + j.Captains + " | " + RuntimeCells(j.Runtime, j.Steps, total: true)
                + F(j.PromotedMb, "0.0") + " MB | " + F(j.MostPromotedMb, "0.0") + " MB | " + F(j.LongestYoungPauseMs, "0.0") + " ms | " + F(j.SlowestCost.PauseMs, "0.0") + " ms | " + j.SlowestCost.Last + " | " + F(j.SlowestCost.CpuMs, "0.0") + " ms | " + F(j.SlowestCost.JitMs, "0.0") + " ms | " + F(j.SlowestCost.OwnJitMs, "0.0") + " ms | "
                + j.SlowestCost.OwnMethods + " | " + j.SlowestCost.MethodsBefore + " to " + j.SlowestCost.MethodsAfter + " | " + F(j.SlowestAtSeconds, "0.0") + " s | "
                + F(j.Over50Ms.ShareWithPause * 100, "0") + " % | " + F(j.Over50Ms.MeanPauseMs, "0.0") + " ms | " + F(j.Over50JitMs, "0") + " ms | " + j.StepsOver35Ms + " | " + F(j.Over35OwnJitMs, "0") + " ms |");
        }
    }
}
