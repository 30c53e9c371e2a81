using System.Net;
using Tidewake.Bench;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// Addresses whose logins are all refused before any hash (each asks for no nonce; a connection
/// the server closes is opened again), for the span of the server's summaries (a minute) and the
/// second after it, when they are due: every line the server writes to its log meanwhile. A server
/// of its own each time, so one run's lines never spill into the other's; one address beside 600
/// in the same bench run.
/// </summary>
/// <param name="slots">The server's connections at most: fewer than the addresses, which make way for each other.</param>
sealed class RefusedAddressesRun(int slots, double summarySeconds) : LoginRun(GateServer.Options with { MaxConnections = slots, SummarySeconds = summarySeconds })
{
    readonly List<BenchClient> sources = [];
    int refusals;

    // A refusal a second from each address, as long as it is answered.
    const double Gap = 1;

    /// <summary>The log lines and refusals of a summary's span of refused logins from that many addresses.</summary>
    public (int Lines, int Refusals) Minute(int addresses, byte block)
    {
        // Past the lines of the server's start.
        PumpFor(ShortForm.Pick(3.0, 1.0));
        for (int i = 0; i < addresses; i++)
        {
            var s = NewClient(new IPAddress([127, block, (byte)(i / 200), (byte)(1 + i % 200)]));
            s.Connected += Refused;
            s.LoginAnswered += Answered;
            sources.Add(s);
        }
        refusals = 0;
        using var lines = new LogLines("[LocalServer]");
        PumpFor(summarySeconds + 1);
        // A loaded machine can bring the summary past the span; the short form, which checks that one comes, waits for it.
        if (ShortForm.Active) PumpUntil(() => lines.Count > 0 && refusals > 0, "a summary line of the refusals");
        return (lines.Count, refusals);
    }

    protected override void Step()
    {
        foreach (var s in sources)
        {
            if (!s.IsActive) s.Connect();
        }
    }

    static void Refused(BenchClient s) => s.LoginWithoutNonce();

    void Answered(BenchClient s)
    {
        refusals++;
        s.LoginWithoutNonceAfter(Gap);
    }
}
