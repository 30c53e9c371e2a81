using System.Net;
using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// One captain's name guessed from many networks at once (200), each source sending wrong passwords one
/// after the other as long as the server answers them, with the owner's device id before every
/// guess (it is no secret), and opening a new connection when it is closed: the hashes the server
/// starts for the name in a minute, and the owner's logins timed from the nonce request to the
/// answer, idle and during the guessing, from his machine (the token his last login was issued,
/// from a network he never used), from a new machine on the network he logged in from before, and
/// from a new machine on a new network.
/// </summary>
sealed class NameGuessingRun() : LoginRun(GateServer.Options)
{
    public const string Owner = "Captain_Tern";
    const string OwnerPassword = "fair winds";
    const string OwnersDevice = "5eafa2e25eafa2e25eafa2e25eafa2e25eafa2e25eafa2e25eafa2e25eafa2e2";

    readonly List<BenchClient> sources = [];
    string? token;
    int guesses;
    int tooMany;
    int wrong;

    /// <summary>Guesses sent, answered "Wrong password!" and answered "Too many attempts".</summary>
    public (int Sent, int Wrong, int TooMany) Guesses => (guesses, wrong, tooMany);

    /// <summary>The owner's first login is from 127.0.0.1: the network 127.0.0.0/24 is his, and so is the token it was issued.</summary>
    public void Prepare() => token = Register([(IPAddress.Loopback, Owner, OwnerPassword, OwnersDevice)])[0];

    public enum From
    {
        /// <summary>His machine: the token its last login was issued, from a network the account never logged in from.</summary>
        HisMachine,

        /// <summary>A new machine (no token) on the network he logged in from before.</summary>
        HisNetwork,

        /// <summary>A new machine on a new network.</summary>
        Elsewhere,
    }

    // Each login from his machine or elsewhere comes from a network of its own, which no login came from before.
    byte nextNetwork = 10;

    /// <summary>The owner's login; from his machine the token is replaced by the one the login is issued, as the game keeps it.</summary>
    public (double Seconds, LoginResponseMessage? Answer) OwnerLogin(From from, double patience = 60)
    {
        var timed = from switch
        {
            From.HisMachine => TimedLogin(new IPAddress([127, 0, nextNetwork++, 1]), Owner, OwnerPassword, OwnersDevice, patience: patience, token: token),
            From.HisNetwork => TimedLogin(new IPAddress([127, 0, 0, 2]), Owner, OwnerPassword, OwnersDevice, patience: patience),
            _ => TimedLogin(new IPAddress([127, 0, nextNetwork++, 1]), Owner, OwnerPassword, OwnersDevice, patience: patience),
        };
        if (from == From.HisMachine && LastIssuedToken != null) token = LastIssuedToken;
        return timed;
    }

    /// <summary>Guesses from that many networks, an address each, none of which the owner used.</summary>
    public void StartGuessing(int networks) => StartGuessing(Enumerable.Range(0, networks).Select(i => new IPAddress([127, 5, (byte)i, 1])));

    /// <summary>Guesses from these addresses (those of 127.0.0.0/24 are of the owner's network).</summary>
    public void StartGuessing(IEnumerable<IPAddress> addresses)
    {
        foreach (var from in addresses)
        {
            var s = NewClient(from);
            s.Connected += Guess;
            s.LoginAnswered += Answered;
            sources.Add(s);
        }
    }

    public void PumpGuesses(double seconds) => PumpFor(seconds);

    protected override void Step()
    {
        foreach (var s in sources)
        {
            if (!s.IsActive) s.Connect();
        }
    }

    void Guess(BenchClient s)
    {
        s.Login(Owner, "guess " + guesses++, OwnersDevice);
    }

    // The next guess on the answer; past the connection's own limit the source closes and opens another.
    void Answered(BenchClient s)
    {
        if (s.LoginAnswer?.message == LoginTexts.TooManyAttempts)
        {
            tooMany++;
            s.Disconnect();
            return;
        }
        wrong++;
        Guess(s);
    }
}
