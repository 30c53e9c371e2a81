using System.Net;
using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// One captain's name guessed from 200 networks at once, each source sending wrong passwords one
/// after the other as long as the server answers them and opening a new connection when it is
/// closed: the hashes the server starts for the name in a minute, and the owner's logins timed
/// from the nonce request to the answer, idle and during the guessing, from the device he logged
/// in from before and from another place.
/// </summary>
sealed class NameGuessingRun : LoginRun
{
    public const string Owner = "Captain_Tern";
    const string OwnerPassword = "fair winds";
    const string OwnersDevice = "5eafa2e25eafa2e25eafa2e25eafa2e25eafa2e25eafa2e25eafa2e25eafa2e2";

    readonly List<BenchClient> sources = [];
    int guesses;
    int tooMany;
    int wrong;

    /// <summary>Guesses sent, answered "Wrong password!" and answered "Too many attempts".</summary>
    public (int Sent, int Wrong, int TooMany) Guesses => (guesses, wrong, tooMany);

    public void Prepare() => Register([(IPAddress.Loopback, Owner, OwnerPassword, OwnersDevice)]);

    /// <summary>The owner's login from his device (or, with <paramref name="elsewhere"/>, from another address and no device).</summary>
    public (double Seconds, LoginResponseMessage? Answer) OwnerLogin(bool elsewhere = false, double patience = 60) =>
        elsewhere ? TimedLogin(new IPAddress([127, 0, 9, 1]), Owner, OwnerPassword, patience: patience) : TimedLogin(IPAddress.Loopback, Owner, OwnerPassword, OwnersDevice, patience: patience);

    public void StartGuessing(int networks)
    {
        for (int i = 0; i < networks; i++)
        {
            var s = NewClient(new IPAddress([127, 5, (byte)i, 1]));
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
        s.Login(Owner, "guess " + guesses++);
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
