using System.Net;
using Tidewake.Bench;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// Connections that each finish the transport's handshake and send a reliable message whose header
/// the transport does not know, which closes them, the next from each address opened at once: every
/// line the log is written in the span of the server's summaries and a second (61 s), which holds
/// the summary of the closes. A server of its own each time; one address beside many in the same
/// bench run.
/// </summary>
sealed class TransportClosesRun(double summarySeconds) : LoginRun(GateServer.Options with { SummarySeconds = summarySeconds })
{
    readonly List<StrangeHeaderClient> strangers = [];

    public sealed record Outcome(int Handshakes, int Lines);

    public Outcome Run(int addresses, byte block)
    {
        // Past the lines of the server's start.
        PumpFor(ShortForm.Pick(3.0, 1.0));
        for (int i = 0; i < addresses; i++)
        {
            // The headers the transport knows are 1 to 5: each address sends one of its own past them.
            strangers.Add(new StrangeHeaderClient(new IPAddress([127, block, (byte)(i / 200), (byte)(1 + i % 200)]), Server.Port, (byte)(6 + i % 250)));
        }
        using var lines = new LogLines();
        PumpFor(summarySeconds + 1);
        // A loaded machine can bring the summary past the span; the short form, which checks that one comes, waits for it.
        if (ShortForm.Active) PumpUntil(() => lines.Count > 0, "a summary line of the closes");
        return new Outcome(strangers.Sum(s => s.Handshakes), lines.Count);
    }

    protected override void Step()
    {
        foreach (var s in strangers)
        {
            if (s.Closed) s.Start();
            s.Step();
        }
    }

    public override void Dispose()
    {
        foreach (var s in strangers) s.Dispose();
        base.Dispose();
    }
}
