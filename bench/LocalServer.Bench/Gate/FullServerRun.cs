using System.Diagnostics;
using System.Net;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// Captains on throwaway accounts from a few networks, logged in and idle, one fewer than the
/// server's seats (499 of 500), then real captains' logins, each from a network of its own, timed
/// from the connection's start and kept in: beside the same logins on the server before the idle
/// captains came. The idle captains are put in the store first (at the registration ceiling 499
/// took about 17 minutes to make), and log in asking again when busy, as the game does.
/// </summary>
sealed class FullServerRun : LoginRun
{
    const string Password = "idle hands";

    /// <summary>The rounds of real logins a run may have, each on accounts of its own.</summary>
    const int Rounds = 3;

    readonly List<BenchClient> idle = [];
    readonly List<BenchClient> kept = [];
    readonly int idleCount;
    readonly int realCount;
    readonly int networks;

    /// <param name="idleSeatSeconds">The server's idling after which a captain makes way whatever his network.</param>
    public FullServerRun(int seats, int realCount, int networks, double idleSeatSeconds = ConnectionGate.IdleSeatSeconds)
        : base(GateServer.Options with { MaxConnections = seats, IdleSeatSeconds = idleSeatSeconds })
    {
        idleCount = seats - 1;
        this.realCount = realCount;
        this.networks = networks;
    }

    static string IdleName(int i) => "Idle_" + i;

    static string RealName(int i) => "Real_" + i;

    public void Prepare() => CreateAccounts([.. Enumerable.Range(0, idleCount).Select(i => (IdleName(i), Password)), .. Enumerable.Range(0, Rounds * realCount).Select(i => (RealName(i), Password))]);

    /// <summary>The idle captains that made way so far.</summary>
    public int IdleClosed => idle.Count(c => !c.IsConnected);

    public int ServerConnections => Server.Server.Connections.Count;

    /// <summary>The idle captains log in, the networks' addresses in turn, and stay.</summary>
    public void FillWithIdleCaptains()
    {
        for (int i = 0; i < idleCount; i++)
        {
            var c = NewClient(new IPAddress([127, 6, (byte)(i % networks), (byte)(1 + i / networks)]), retriesWhenBusy: true);
            string name = IdleName(i);
            c.Connected += _ => c.Login(name, Password);
            idle.Add(c);
        }
        PumpUntil(() => idle.All(c => c.LoginAnswer != null), "the idle captains log in", 240);
        if (idle.Any(c => c.LoginAnswer!.success != true)) throw new InvalidOperationException("an idle captain was refused: " + idle.First(c => c.LoginAnswer!.success != true).LoginAnswer!.message);
    }

    /// <summary>Each real captain's login: seconds from the connection's start to the answer, and the answer; each round (from 0) on accounts of its own.</summary>
    public List<(double Seconds, LoginResponseMessage? Answer)> RealLogins(int round)
    {
        var logins = new List<(double, LoginResponseMessage?)>();
        for (int i = 0; i < realCount; i++)
        {
            int n = round * realCount + i;
            var c = NewClient(new IPAddress([127, 7, (byte)n, 1]), connect: false, retriesWhenBusy: true);
            long start = Stopwatch.GetTimestamp();
            c.Connect();
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!c.IsConnected && DateTime.UtcNow < until)
            {
                // A refused hello ends the client; it asks again, as the game does.
                if (!c.IsActive) c.Connect();
                Pump();
            }
            if (c.IsConnected)
            {
                c.Login(RealName(n), Password);
                while (c.LoginAnswer == null && c.IsActive && DateTime.UtcNow < until) Pump();
            }
            logins.Add((Stopwatch.GetElapsedTime(start).TotalSeconds, c.LoginAnswer));
            kept.Add(c);
            // Past the other captains' joining work, so each login meets the full server it leaves.
            PumpFor(1);
        }
        return logins;
    }

    /// <summary>The server and every client go on for that long, nobody doing anything of his own.</summary>
    public void Idle(double seconds) => PumpFor(seconds);

    /// <summary>The real captains of the idle server log out again.</summary>
    public void DropReal()
    {
        foreach (var c in kept) Drop(c);
        kept.Clear();
        PumpFor(2);
    }
}
