using System.Diagnostics;
using System.Net;
using Tidewake.Engine;
using Tidewake.Protocol;

namespace Tidewake.LocalServer.Bench;

/// <summary>
/// What the measured runs of the login road share: the sea server on its own thread with its real
/// password hashing, its store in a folder of its own, and protocol-level clients from loopback
/// addresses of their own, pumped on the bench's thread; a captain's login timed from its
/// connection's start (or its nonce request) to the answer.
/// </summary>
abstract class LoginRun : IDisposable
{
    protected readonly SystemClock Clock = new();
    readonly string data = Path.Combine(Path.GetTempPath(), "tidewake-login-run-" + Guid.NewGuid().ToString("N"));
    readonly List<BenchClient> clients = [];

    protected LoginRun() => Server = StartServer();

    protected LocalGameServer Server { get; private set; }

    public int HashesStarted => Server.Sea!.Logins.HashesStarted;

    LocalGameServer StartServer()
    {
        var s = new LocalGameServer(new LocalServerOptions { TestWorld = false, SeaWorld = true, Port = 0, DataPath = data });
        s.StartThread();
        return s;
    }

    /// <summary>A new server on the same accounts: one that has not seen them since it started.</summary>
    protected void RestartServer()
    {
        Server.Dispose();
        Server = StartServer();
    }

    protected BenchClient NewClient(IPAddress from, bool connect = true)
    {
        var c = new BenchClient(Clock, from, Server.Port);
        clients.Add(c);
        if (connect) c.Connect();
        return c;
    }

    protected void Drop(BenchClient c)
    {
        c.Disconnect();
        clients.Remove(c);
        c.Dispose();
    }

    /// <summary>Steps the run's own traffic besides its clients, once a pump.</summary>
    protected virtual void Step()
    {
    }

    protected void Pump()
    {
        Step();
        foreach (var c in clients) c.Step();
        Thread.Sleep(1);
    }

    protected void PumpUntil(Func<bool> done, string what, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException(what);
            Pump();
        }
    }

    protected void PumpFor(double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until) Pump();
    }

    /// <summary>Registers the captains and logs each in once, each from its own address, so the server knows them all.</summary>
    protected void Register(IReadOnlyList<(IPAddress From, string Name, string Password, string? Device)> captains)
    {
        var setups = captains.Select(s => (Client: NewClient(s.From), s.Name, s.Password, s.Device)).ToList();
        PumpUntil(() => setups.All(s => s.Client.IsConnected), "the accounts' clients connect");
        foreach (var (c, name, password, _) in setups) c.Register(name, password);
        PumpUntil(() => setups.All(s => s.Client.Answers == 1), "the accounts are registered");
        foreach (var (c, name, password, device) in setups) c.Login(name, password, device);
        PumpUntil(() => setups.All(s => s.Client.LoginAnswer != null), "the accounts log in");
        if (setups.Any(s => s.Client.LoginAnswer!.success != true)) throw new InvalidOperationException("a first login was refused");
        foreach (var (c, _, _, _) in setups) Drop(c);
    }

    /// <summary>
    /// One login on a connection of its own: seconds from the nonce request (from the connection's
    /// start when <paramref name="withConnect"/>) to the answer, and the answer; null when none came
    /// within <paramref name="patience"/> seconds.
    /// </summary>
    protected (double Seconds, LoginResponseMessage? Answer) TimedLogin(IPAddress from, string name, string password, string? device = null, bool withConnect = false, double patience = 60)
    {
        var c = NewClient(from, connect: false);
        try
        {
            long start = Stopwatch.GetTimestamp();
            c.Connect();
            var until = DateTime.UtcNow.AddSeconds(patience);
            while (!c.IsConnected && DateTime.UtcNow < until)
            {
                // A refused hello ends the client; it asks again, as the game does.
                if (!c.IsActive) c.Connect();
                Pump();
            }
            if (!c.IsConnected) return (patience, null);
            if (!withConnect) start = Stopwatch.GetTimestamp();
            c.Login(name, password, device);
            while (c.LoginAnswer == null && c.IsActive && DateTime.UtcNow < until) Pump();
            return (Stopwatch.GetElapsedTime(start).TotalSeconds, c.LoginAnswer);
        }
        finally
        {
            Drop(c);
        }
    }

    public virtual void Dispose()
    {
        foreach (var c in clients) c.Dispose();
        Server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
    }
}
