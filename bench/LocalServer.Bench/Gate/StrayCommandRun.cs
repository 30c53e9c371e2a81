using System.Net;
using Tidewake.Bench;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// Connections that each send one command for an object that does not exist before any login and
/// close, from each address one after the other as fast as the server takes them: every line the
/// log is written in half the span of the server's summaries (30 s of a minute), and in the span
/// and a second (61 s), which hold the summaries. A server of its own each time, so one run's lines
/// never spill into the other's; one address beside many in the same bench run.
/// </summary>
sealed class StrayCommandRun(double summarySeconds) : LoginRun(GateServer.Options with { SummarySeconds = summarySeconds })
{
    readonly List<BenchClient> sources = [];
    int connections;

    public sealed record Outcome(int Connections, int Lines, long Bytes, int LinesInAMinute, int ConnectionsInAMinute);

    public Outcome Run(int addresses, byte block)
    {
        // Past the lines of the server's start.
        PumpFor(ShortForm.Pick(3.0, 1.0));
        for (int i = 0; i < addresses; i++)
        {
            var s = NewClient(new IPAddress([127, block, (byte)(i / 200), (byte)(1 + i % 200)]));
            s.Connected += Stray;
            sources.Add(s);
        }
        using var lines = new LogLines();
        PumpFor(summarySeconds / 2);
        var (connectionsInHalf, linesInHalf, bytesInHalf) = (connections, lines.Count, lines.Bytes);
        PumpFor(summarySeconds / 2 + 1);
        // A loaded machine can bring the summary past the span; the short form, which checks that one comes, waits for it.
        if (ShortForm.Active) PumpUntil(() => lines.Count > 0 && connections > 0, "a summary line of the stray commands");
        return new Outcome(connectionsInHalf, linesInHalf, bytesInHalf, lines.Count, connections);
    }

    void Stray(BenchClient s)
    {
        connections++;
        s.StrayCommandThenClose();
    }

    protected override void Step()
    {
        foreach (var s in sources)
        {
            if (!s.IsActive) s.Connect();
        }
    }
}
