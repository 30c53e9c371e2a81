using System.Diagnostics;
using System.Net;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// As many captains who registered before as the server has seats (500) log in at once, each from
/// an address of its own (two an address block), asking again when answered busy as the game
/// does: how many got in, how many were told busy and asked again, and the time from the burst's
/// start until the last was in; beside one captain's login on the idle server.
/// </summary>
sealed class HonestBurstRun(int count) : LoginRun(GateServer.Options with { MaxConnections = count })
{
    const string Password = "fair winds";

    static string Name(int i) => "Honest_" + i;

    static IPAddress Address(int i) => new([127, 8, (byte)(i / 2), (byte)(1 + i % 2)]);

    // Four more for the idle server's logins.
    public void Prepare() => CreateAccounts([.. Enumerable.Range(0, count + 4).Select(i => (Name(i), Password))]);

    /// <summary>Seconds from the nonce request to the answer of four captains, one after the other, on the idle server.</summary>
    public List<double> IdleLogins() => [.. Enumerable.Range(count, 4).Select(i => TimedLogin(new IPAddress([127, 9, 0, (byte)(1 + i - count)]), Name(i), Password).Seconds)];

    public sealed record Outcome(int In, int RetriedAfterBusy, int BusyAnswers, int RefusedOtherwise, double SecondsToAllIn, string? Refusal);

    public Outcome Burst()
    {
        var clients = new List<BenchClient>();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
        {
            var c = NewClient(Address(i), retriesWhenBusy: true);
            string name = Name(i);
            c.Connected += _ => c.Login(name, Password);
            clients.Add(c);
        }
        double? allIn = null;
        PumpUntil(() =>
        {
            if (allIn == null && clients.All(c => c.LoginAnswer?.success == true)) allIn = Stopwatch.GetElapsedTime(start).TotalSeconds;
            return clients.All(c => c.LoginAnswer != null);
        }, "the burst is answered", 180);
        var refused = clients.Where(c => c.LoginAnswer!.success != true).ToList();
        return new Outcome(clients.Count(c => c.LoginAnswer!.success), clients.Count(c => c.BusyAnswers > 0), clients.Sum(c => c.BusyAnswers), refused.Count,
            allIn ?? double.NaN, refused.FirstOrDefault()?.LoginAnswer?.message);
    }
}
