using System.Diagnostics;
using System.Net;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// 499 captains on throwaway accounts from four networks, logged in and idle, on the server of 500
/// seats, then real captains' logins, each from a network of its own, timed from the connection's
/// start and kept in: beside the same logins on the server before the idle captains came. The
/// idle captains are put in the store first (at the registration ceiling they took about 17
/// minutes to make), and log in asking again when busy, as the game does.
/// </summary>
sealed class FullServerRun : LoginRun
{
    const string Password = "idle hands";
    const int Networks = 4;

    readonly List<BenchClient> idle = [];
    readonly List<BenchClient> kept = [];
    readonly int idleCount;
    readonly int realCount;

    public FullServerRun(int idleCount, int realCount)
    {
        this.idleCount = idleCount;
        this.realCount = realCount;
    }

    static string IdleName(int i) => "Idle_" + i;

    static string RealName(int i) => "Real_" + i;

    public void Prepare() => CreateAccounts([.. Enumerable.Range(0, idleCount).Select(i => (IdleName(i), Password)), .. Enumerable.Range(0, 2 * realCount).Select(i => (RealName(i), Password))]);

    /// <summary>The idle captains that made way so far.</summary>
    public int IdleClosed => idle.Count(c => !c.IsConnected);

    public int ServerConnections => Server.Server.Connections.Count;

    /// <summary>The idle captains log in, the four networks' addresses in turn, and stay.</summary>
    public void FillWithIdleCaptains()
    {
        for (int i = 0; i < idleCount; i++)
        {
            var c = NewClient(new IPAddress([127, 6, (byte)(i % Networks), (byte)(1 + i / Networks)]), retriesWhenBusy: true);
            string name = IdleName(i);
            c.Connected += _ => c.Login(name, Password);
            idle.Add(c);
        }
        PumpUntil(() => idle.All(c => c.LoginAnswer != null), "the idle captains log in", 240);
        if (idle.Any(c => c.LoginAnswer!.success != true)) throw new InvalidOperationException("an idle captain was refused: " + idle.First(c => c.LoginAnswer!.success != true).LoginAnswer!.message);
    }

    /// <summary>Each real captain's login: seconds from the connection's start to the answer, and whether he got in; the ones of a run after the first use their own accounts.</summary>
    public List<(double Seconds, bool In)> RealLogins(bool second)
    {
        var logins = new List<(double, bool)>();
        for (int i = 0; i < realCount; i++)
        {
            int n = second ? realCount + i : i;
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
            bool loggedIn = c.LoginAnswer?.success == true;
            logins.Add((Stopwatch.GetElapsedTime(start).TotalSeconds, loggedIn));
            kept.Add(c);
            // Past the other captains' joining work, so each login meets the full server it leaves.
            PumpFor(1);
        }
        return logins;
    }

    /// <summary>The real captains of the idle server log out again.</summary>
    public void DropReal()
    {
        foreach (var c in kept) Drop(c);
        kept.Clear();
        PumpFor(2);
    }
}
