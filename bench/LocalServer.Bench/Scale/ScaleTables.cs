using System.Globalization;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>The tables a scale run prints: each figure with the machine's load and the count in view beside it.</summary>
static class ScaleTables
{
    static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    public static void Print(List<ScaleFigures> rows)
    {
        Console.WriteLine("| Sea | Captains | Load | Steps/s | Step mean | Step p99 | CPU/step | Thread CPU/step | In view | Entries+exits/client/s | Bytes/client/s | x N=10 | RTT p50 | x N=10 | RTT p99 | Server alloc/step | Server memory |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
        {
            var ten = rows.First(b => b.Scenario == r.Scenario && b.Captains == 10);
            Console.WriteLine("| " + r.Scenario + " | " + r.Captains + " | " + F(r.Load, "0.0") + " | " + F(r.TicksPerSecond, "0.0") + " | " + F(r.TickMeanMs, "0.00") + " ms | " + F(r.TickP99Ms, "0.00") + " ms | "
                + F(r.CpuPerTickMs, "0.00") + " ms | " + F(r.ThreadCpuPerTickMs, "0.00") + " ms | " + F(r.ObjectsInView, "0.0") + " | " + F(r.ViewChangesPerClientPerSecond, "0.0") + " | "
                + F(r.BytesPerClientPerSecond / 1024, "0.0") + " KB | "
                + F(r.BytesPerClientPerSecond / ten.BytesPerClientPerSecond, "0.00") + " | " + F(r.RoundTripP50Ms, "0.0") + " ms | "
                + F(r.RoundTripP50Ms / ten.RoundTripP50Ms, "0.00") + " | " + F(r.RoundTripP99Ms, "0.0") + " ms | " + F(r.AllocatedPerTick, "0") + " B | " + F(r.ServerMemoryMb, "0") + " MB |");
        }
        Console.WriteLine();
        Console.WriteLine("The mean wall time a step of each phase, over all steps and over the slowest 1 % (at or above the p99):");
        Console.WriteLine();
        Console.WriteLine("| Sea | Captains | Receive | Interest | Pack | Send | Sea's own | Slowest: receive | Interest | Pack | Send | Sea's own |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
        {
            Console.WriteLine("| " + r.Scenario + " | " + r.Captains + " | " + Phases(r.Phases) + " | " + Phases(r.SlowestPhases) + " |");
        }
        PrintChurn(rows);
    }

    // The moving crowd beside the standing one of the same size: what the server's processor time a
    // step costs for each object a client holds, and what is left over for each entry or exit.
    static void PrintChurn(List<ScaleFigures> rows)
    {
        var pairs = rows.Where(r => r.Scenario == Scenario.MovingCrowd)
            .Select(m => (Moving: m, Standing: rows.FirstOrDefault(s => s.Scenario == Scenario.Crowd && s.Captains == m.Captains)))
            .Where(p => p.Standing != null && p.Moving.Captains > 10).ToList();
        if (pairs.Count == 0) return;
        Console.WriteLine();
        Console.WriteLine("Holding against entering and leaving (the server process's processor time):");
        Console.WriteLine();
        Console.WriteLine("| Captains | Held, standing | Held, moving | CPU/step/held, standing | CPU/step/held, moving | x standing | Entries+exits/step | CPU an entry or exit over holding |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var (moving, standing) in pairs)
        {
            double heldStanding = standing!.Captains * standing.ObjectsInView, heldMoving = moving.Captains * moving.ObjectsInView;
            double perHeldStanding = standing.CpuPerTickMs * 1000 / heldStanding, perHeldMoving = moving.CpuPerTickMs * 1000 / heldMoving;
            double changesPerStep = moving.ViewChangesPerClientPerSecond * moving.Captains / moving.TicksPerSecond;
            double overHolding = (moving.CpuPerTickMs * 1000 - perHeldStanding * heldMoving) / changesPerStep;
            Console.WriteLine("| " + moving.Captains + " | " + F(heldStanding, "0") + " | " + F(heldMoving, "0") + " | " + F(perHeldStanding, "0.000") + " us | " + F(perHeldMoving, "0.000") + " us | "
                + F(perHeldMoving / perHeldStanding, "0.00") + " | " + F(changesPerStep, "0") + " | " + F(overHolding, "0.00") + " us |");
        }
    }

    static string Phases(StepShares p) =>
        string.Join(" | ", new[] { p.Receive, p.Interest, p.Pack, p.Send, p.World }.Select(t => F(t, "0.00") + " ms"));

    public static void PrintJoins(List<JoinFigures> joins)
    {
        Console.WriteLine("A burst of joins: every captain's hello within one second, the server's steps timed for " + F(JoinRun.Seconds, "0") + " s from then.");
        Console.WriteLine();
        Console.WriteLine("| Sea | Captains | Load | At sea within 10 s | At sea at the end | All at sea after | Steps/s | Step p99 | Step max | Its receive, interest, pack, send | In view at the end |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---|---:|");
        foreach (var j in joins)
        {
            Console.WriteLine("| " + j.Scenario + " | " + j.Captains + " | " + F(j.Load, "0.0") + " | " + j.InWithin10s + " | " + j.InAtEnd + " | "
                + (double.IsNaN(j.AllInSeconds) ? "-" : F(j.AllInSeconds, "0.0") + " s") + " | " + F(j.StepsPerSecond, "0.0") + " | " + F(j.StepP99Ms, "0.0") + " ms | "
                + F(j.StepMaxMs, "0.0") + " ms | " + string.Join(", ", new[] { j.Slowest.Receive, j.Slowest.Interest, j.Slowest.Pack, j.Slowest.Send }.Select(t => F(StepPhases.Milliseconds(t), "0.0")))
                + " ms | " + F(j.InView, "0.0") + " |");
        }
    }
}
