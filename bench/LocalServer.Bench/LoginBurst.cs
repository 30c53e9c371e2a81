using System.Net;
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
sealed class LoginBurst : LoginRun
{
    const string Captain = "Captain_Tern";
    const string CaptainPassword = "fair winds";
    const string WrongPassword = "a guess";

    readonly bool registrationsOnly;
    readonly List<BenchClient> sources = [];
    readonly Dictionary<BenchClient, int> loginsLeft = [];
    readonly string[] decoys;
    int registrations;
    int wrongPasswords;
    int nextName;

    public LoginBurst(int decoyCount, bool registrationsOnly = false)
    {
        this.registrationsOnly = registrationsOnly;
        decoys = Enumerable.Range(1, decoyCount).Select(i => "Decoy_" + i).ToArray();
    }

    public int HashThreads => PasswordWorker.DefaultThreads;

    public int Registrations => registrations;

    public int WrongPasswords => wrongPasswords;

    public int SourceAnswers => sources.Sum(s => s.Answers);

    // Loopback addresses other than 127.0.0.1, one a machine; 127.0.0.1 is the captain's.
    static IPAddress Address(int index) => new([127, (byte)(1 + index / 250), 0, (byte)(1 + index % 250)]);

    // A source whose connection was closed, or that closed it after its last answer, opens another.
    protected override void Step()
    {
        foreach (var s in sources)
        {
            if (!s.IsActive) s.Connect();
        }
    }

    /// <summary>The captain and the decoys register and log in once, each from its own address, so the server knows them all.</summary>
    public void Prepare()
    {
        var captains = new List<(IPAddress, string, string, string?)> { (IPAddress.Loopback, Captain, CaptainPassword, null) };
        for (int i = 0; i < decoys.Length; i++) captains.Add((Address(10_000 - 1 - i), decoys[i], "decoy " + i, null));
        Register(captains);
        if (registrationsOnly) RestartServer();
    }

    /// <summary>Seconds from the captain's nonce request to the answer of the login, on a connection of its own.</summary>
    public double CaptainLogin() => CaptainLogin(Captain, CaptainPassword);

    double CaptainLogin(string name, string password)
    {
        var (seconds, answer) = TimedLogin(IPAddress.Loopback, name, password);
        if (answer?.success != true) throw new InvalidOperationException("the captain's login was refused: " + answer?.message);
        return seconds;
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
            int queued = Server.Sea!.Logins.HashesPending;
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
}
