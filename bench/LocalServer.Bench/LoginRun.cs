using System.Diagnostics;
using System.Net;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol;

namespace Tidewake.LocalServer.Bench;

/// <summary>
/// What the measured runs of the login road share: the sea server on its own thread with its real
/// password hashing (unless the run's options say otherwise), its store in a folder of its own, and
/// protocol-level clients from loopback addresses of their own, pumped on the bench's thread; a
/// captain's login timed from its connection's start (or its nonce request) to the answer.
/// </summary>
abstract class LoginRun : IDisposable
{
    protected readonly SystemClock Clock = new();
    readonly string data = Path.Combine(Path.GetTempPath(), "tidewake-login-run-" + Guid.NewGuid().ToString("N"));
    readonly List<BenchClient> clients = [];
    readonly LocalServerOptions options;

    /// <param name="server">The server's seats, spans and hashing; where it listens and keeps its store are the run's.</param>
    protected LoginRun(LocalServerOptions? server = null)
    {
        options = (server ?? new LocalServerOptions()) with { TestWorld = false, SeaWorld = true, Port = 0, DataPath = data };
        Server = StartServer();
    }

    protected LocalGameServer Server { get; private set; }

    public int HashesStarted => Server.Sea!.Logins.HashesStarted;

    LocalGameServer StartServer()
    {
        var s = new LocalGameServer(options);
        s.StartThread();
        return s;
    }

    /// <summary>A new server on the same accounts: one that has not seen them since it started.</summary>
    protected void RestartServer()
    {
        Server.Dispose();
        Server = StartServer();
    }

    /// <summary>
    /// Puts accounts in the store as registrations would (the new captain's stock, the server's
    /// password hash, made on every core), the server stopped meanwhile: more than the registration ceiling
    /// lets in within a bench's run. The new server has seen none of them.
    /// </summary>
    protected void CreateAccounts(IReadOnlyList<(string Name, string Password)> accounts)
    {
        var verifiers = new PasswordVerifier.Verifier[accounts.Count];
        Parallel.For(0, accounts.Count, i => verifiers[i] = PasswordVerifier.Create(BenchClient.BaseHash(accounts[i].Name, accounts[i].Password), options.PasswordHashIterations));
        var inventory = new InventoryServer();
        inventory.StockNewPlayer();
        string stock = InventoryRecord.Write(inventory.State);
        Server.Dispose();
        using (var store = new AccountStore(data))
        {
            for (int i = 0; i < accounts.Count; i++)
            {
                if (!store.TryCreate(new Account(accounts[i].Name, "", verifiers[i], DateTimeOffset.UtcNow.ToUnixTimeSeconds()), stock))
                    throw new InvalidOperationException(accounts[i].Name + " is taken");
            }
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Server = StartServer();
    }

    /// <summary>The token the server issued after the latest successful <see cref="TimedLogin"/>; null when none came.</summary>
    protected string? LastIssuedToken { get; private set; }

    protected BenchClient NewClient(IPAddress from, bool connect = true, bool retriesWhenBusy = false)
    {
        var c = new BenchClient(Clock, from, Server.Port) { RetriesWhenBusy = retriesWhenBusy };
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

    /// <summary>Registers the captains and logs each in once, each from its own address, so the server knows them all; the tokens their logins were issued.</summary>
    protected List<string?> Register(IReadOnlyList<(IPAddress From, string Name, string Password, string? Device)> captains)
    {
        var setups = captains.Select(s => (Client: NewClient(s.From), s.Name, s.Password, s.Device)).ToList();
        PumpUntil(() => setups.All(s => s.Client.IsConnected), "the accounts' clients connect");
        foreach (var (c, name, password, _) in setups) c.Register(name, password);
        PumpUntil(() => setups.All(s => s.Client.Answers == 1), "the accounts are registered");
        foreach (var (c, name, password, device) in setups) c.Login(name, password, device);
        PumpUntil(() => setups.All(s => s.Client.LoginAnswer != null), "the accounts log in");
        if (setups.Any(s => s.Client.LoginAnswer!.success != true)) throw new InvalidOperationException("a first login was refused");
        PumpUntil(() => setups.All(s => s.Client.IssuedToken != null), "the first logins are issued tokens", 10);
        var tokens = setups.Select(s => s.Client.IssuedToken).ToList();
        foreach (var (c, _, _, _) in setups) Drop(c);
        return tokens;
    }

    /// <summary>
    /// One login on a connection of its own: seconds from the nonce request (from the connection's
    /// start when <paramref name="withConnect"/>) to the answer, and the answer; null when none came
    /// within <paramref name="patience"/> seconds.
    /// </summary>
    protected (double Seconds, LoginResponseMessage? Answer) TimedLogin(IPAddress from, string name, string password, string? device = null, bool withConnect = false, double patience = 60, string? token = null)
    {
        LastIssuedToken = null;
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
            c.Login(name, password, device, token);
            while (c.LoginAnswer == null && c.IsActive && DateTime.UtcNow < until) Pump();
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // The token comes after the answer that let the login in.
            var tokenUntil = DateTime.UtcNow.AddSeconds(5);
            while (c.LoginAnswer?.success == true && c.IssuedToken == null && c.IsActive && DateTime.UtcNow < tokenUntil) Pump();
            LastIssuedToken = c.IssuedToken;
            return (seconds, c.LoginAnswer);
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
