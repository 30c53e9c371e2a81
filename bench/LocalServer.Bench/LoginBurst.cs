using System.Diagnostics;
using System.Net;
using Tidewake.Engine;
using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.Bench;

/// <summary>
/// A returning captain's login on the sea server with its real password hashing, timed from the
/// nonce request to the login's answer: first on the idle server, then during a burst from many
/// addresses, each sending as many registrations and wrong passwords (for captains who have
/// logged in before) as the server lets one address send. Everything in one run, on one server;
/// with <c>registrationsOnly</c> the burst sends registrations alone, and the server the captain
/// logs in to is a new one on the accounts' data, so it has not seen him since it started.
/// </summary>
sealed class LoginBurst : IDisposable
{
    const string Captain = "Captain_Tern";
    const string CaptainPassword = "fair winds";
    const string WrongPassword = "a guess";

    readonly SystemClock clock = new();
    readonly string data = Path.Combine(Path.GetTempPath(), "tidewake-login-burst-" + Guid.NewGuid().ToString("N"));
    readonly bool registrationsOnly;
    LocalGameServer server;
    readonly List<BenchClient> clients = [];
    readonly List<BenchClient> sources = [];
    readonly Dictionary<BenchClient, int> loginsLeft = [];
    readonly string[] decoys;
    int registrations;
    int wrongPasswords;
    int nextName;

    public LoginBurst(int decoyCount, bool registrationsOnly = false)
    {
        this.registrationsOnly = registrationsOnly;
        server = StartServer();
        decoys = Enumerable.Range(1, decoyCount).Select(i => "Decoy_" + i).ToArray();
    }

    LocalGameServer StartServer()
    {
        var s = new LocalGameServer(new LocalServerOptions { TestWorld = false, SeaWorld = true, Port = 0, DataPath = data });
        s.StartThread();
        return s;
    }

    public int HashThreads => PasswordWorker.DefaultThreads;

    public int HashesStarted => server.Sea!.Logins.HashesStarted;

    public int Registrations => registrations;

    public int WrongPasswords => wrongPasswords;

    public int SourceAnswers => sources.Sum(s => s.Answers);

    // Loopback addresses other than 127.0.0.1, one a machine; 127.0.0.1 is the captain's.
    static IPAddress Address(int index) => new([127, (byte)(1 + index / 250), 0, (byte)(1 + index % 250)]);

    BenchClient NewClient(IPAddress from)
    {
        var c = new BenchClient(clock, from, server.Port);
        clients.Add(c);
        c.Connect();
        return c;
    }

    // Every client one step; a source whose connection was closed, or that closed it after its last answer, opens another.
    void Pump()
    {
        foreach (var s in sources)
        {
            if (!s.IsActive) s.Connect();
        }
        foreach (var c in clients) c.Step();
        Thread.Sleep(1);
    }

    void PumpUntil(Func<bool> done, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException(what);
            Pump();
        }
    }

    void PumpFor(double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until) Pump();
    }

    /// <summary>The captain and the decoys register and log in once, each from its own address, so the server knows them all.</summary>
    public void Prepare()
    {
        var setups = new List<(BenchClient Client, string Name, string Password)> { (NewClient(IPAddress.Loopback), Captain, CaptainPassword) };
        for (int i = 0; i < decoys.Length; i++) setups.Add((NewClient(Address(10_000 - 1 - i)), decoys[i], "decoy " + i));
        PumpUntil(() => setups.All(s => s.Client.IsConnected), "the accounts' clients connect");
        foreach (var (c, name, password) in setups) c.Register(name, password);
        PumpUntil(() => setups.All(s => s.Client.Answers == 1), "the accounts are registered");
        foreach (var (c, name, password) in setups) c.Login(name, password);
        PumpUntil(() => setups.All(s => s.Client.LoginAnswer != null), "the accounts log in");
        if (setups.Any(s => s.Client.LoginAnswer!.success != true)) throw new InvalidOperationException("a first login was refused");
        foreach (var (c, _, _) in setups) Drop(c);
        if (!registrationsOnly) return;
        server.Dispose();
        server = StartServer();
    }

    void Drop(BenchClient c)
    {
        c.Disconnect();
        clients.Remove(c);
        c.Dispose();
    }

    /// <summary>Seconds from the captain's nonce request to the answer of the login, on a connection of its own.</summary>
    public double CaptainLogin() => CaptainLogin(Captain, CaptainPassword);

    double CaptainLogin(string name, string password)
    {
        var c = NewClient(IPAddress.Loopback);
        try
        {
            PumpUntil(() => c.IsConnected, "the captain connects");
            long start = Stopwatch.GetTimestamp();
            c.Login(name, password);
            PumpUntil(() => c.LoginAnswer != null, "the captain's login is answered");
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (!c.LoginAnswer!.success) throw new InvalidOperationException("the captain's login was refused: " + c.LoginAnswer.message);
            return seconds;
        }
        finally
        {
            Drop(c);
        }
    }

    /// <summary>Opens the burst's sources; each sends its registrations and wrong passwords whenever it is connected.</summary>
    public void StartBurst(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var s = NewClient(Address(i));
            s.Connected += Attack;
            s.LoginAnswered += NextWrongPassword;
            if (registrationsOnly) s.RegisterAnswered += CloseAfterRegistrations;
            sources.Add(s);
        }
    }

    /// <summary>
    /// Pumps the burst while measuring the captain's logins, a gap between them; the hashes waiting
    /// or running as each began. In a registrations-only run each login is a decoy's first on this server.
    /// </summary>
    public List<(double Seconds, int Queued)> CaptainLoginsDuringBurst(int logins, double gapSeconds)
    {
        var times = new List<(double, int)>();
        for (int i = 0; i < logins; i++)
        {
            PumpFor(gapSeconds);
            int queued = server.Sea!.Logins.HashesPending;
            times.Add((registrationsOnly ? CaptainLogin(decoys[i % decoys.Length], "decoy " + i % decoys.Length) : CaptainLogin(), queued));
        }
        return times;
    }

    void Attack(BenchClient s)
    {
        for (int i = 0; i < LoginDesk.RegistrationsPerConnection; i++)
        {
            s.Register("b" + nextName++, WrongPassword);
            registrations++;
        }
        if (registrationsOnly) return;
        loginsLeft[s] = LoginDesk.LoginsPerConnection;
        NextWrongPassword(s);
    }

    // A registrations-only source closes once its connection's registrations are answered, and opens another.
    static void CloseAfterRegistrations(BenchClient s)
    {
        if (s.Answers % LoginDesk.RegistrationsPerConnection == 0) s.Disconnect();
    }

    // One wrong password at a time, each on the nonce of its own request, so every one reaches the hash.
    void NextWrongPassword(BenchClient s)
    {
        if (loginsLeft.GetValueOrDefault(s) <= 0)
        {
            s.Disconnect();
            return;
        }
        loginsLeft[s]--;
        s.Login(decoys[(wrongPasswords + sources.IndexOf(s)) % decoys.Length], WrongPassword);
        wrongPasswords++;
    }

    public void Dispose()
    {
        foreach (var c in clients) c.Dispose();
        server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
    }
}
