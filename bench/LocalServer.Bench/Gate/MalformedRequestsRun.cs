using System.Net;
using Tidewake.Protocol.Bridge;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// A captain at sea sends interface-link requests his game never sends, of a few kinds, each with a
/// number of its own so that no two are the same text, as fast as the server takes them: every line
/// the server writes to its log meanwhile; beside one request of each kind from a captain of his own
/// server in the same run.
/// </summary>
/// <param name="summarySeconds">The server's span of summaries, a connection's count lines among them.</param>
sealed class MalformedRequestsRun(double summarySeconds) : LoginRun(GateServer.Options with { SummarySeconds = summarySeconds })
{
    const string Password = "loose lines";

    /// <summary>The kinds of request, each refused with a warning of its own.</summary>
    static readonly Func<int, string>[] Kinds =
    [
        n => "sail|{\"nothing\":" + n + "}",
        n => "titles|not json " + n,
        n => "sail|{\"op\":\"sink" + n + "\"}",
        n => "ledger|{\"t\":\"put" + n + "\"}",
    ];

    public static int KindCount => Kinds.Length;

    public sealed record Outcome(int Requests, int Lines);

    /// <summary>The captain's rounds of one request of each kind, one a pump, for that long (one round at least).</summary>
    public Outcome Run(double seconds)
    {
        var captain = NewClient(new IPAddress([127, 11, 0, 1]));
        PumpUntil(() => captain.IsConnected, "the captain connects");
        captain.Register("Loose_Lines", Password);
        PumpUntil(() => captain.Answers == 1, "the captain registers");
        captain.Login("Loose_Lines", Password);
        PumpUntil(() => captain.LoginAnswer != null, "the captain logs in");
        if (captain.LoginAnswer!.success != true) throw new InvalidOperationException("the captain was refused: " + captain.LoginAnswer.message);
        captain.EnterTheSea();
        PumpUntil(() => captain.Ship != 0, "the captain's ship is at sea");
        // Past the lines of his arrival.
        PumpFor(1);
        int requests = 0, round = 0;
        using var lines = new LogLines("[LocalServer]");
        var until = DateTime.UtcNow.AddSeconds(seconds);
        do
        {
            foreach (var kind in Kinds) captain.Raw(BridgeText.Tagged(InterfaceLinkBridge.Tag, kind(round)));
            requests += Kinds.Length;
            round++;
            Pump();
        }
        while (DateTime.UtcNow < until);
        // What was sent last is taken in.
        PumpFor(1);
        return new Outcome(requests, lines.Count);
    }
}
