using System.Net;
using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// A name answered busy twenty times: a crowd of 400 logins at once (two an address block) fills
/// the hash queue, twenty logins on the name from twenty networks come while it is full and are
/// answered busy, and once the crowd is answered the name's owner logs in from a network he never
/// used, timed from the nonce request to the answer; beside his login on the idle server, each
/// from a network of its own.
/// </summary>
sealed class BusyNameRun : LoginRun
{
    public const string Owner = "Captain_Tern";
    const string Password = "fair winds";
    const int Crowd = 400;

    static string CrowdName(int i) => "Crowd_" + i;

    public void Prepare() => CreateAccounts([(Owner, Password), .. Enumerable.Range(0, Crowd).Select(i => (CrowdName(i), Password))]);

    byte nextNetwork;

    /// <summary>The owner's login from a network he never logged in from.</summary>
    public (double Seconds, LoginResponseMessage? Answer) OwnerLogin() => TimedLogin(new IPAddress([127, 14, nextNetwork++, 1]), Owner, Password, patience: 90);

    /// <summary>The logins on the owner's name answered busy while the crowd fills the queue, of <paramref name="count"/> sent; the crowd is answered and gone after.</summary>
    public int BusyAnswersOnTheName(int count)
    {
        var crowd = Enumerable.Range(0, Crowd).Select(i =>
        {
            var c = NewClient(new IPAddress([127, 15, (byte)(i / 2), (byte)(1 + i % 2)]));
            string name = CrowdName(i);
            c.Connected += _ => c.Login(name, Password);
            return c;
        }).ToList();
        PumpUntil(() => crowd.Any(c => c.LoginAnswer?.message == LoginTexts.ServerBusy), "the crowd fills the queue");
        var onName = Enumerable.Range(0, count).Select(i =>
        {
            var c = NewClient(new IPAddress([127, 16, (byte)i, 1]));
            string guess = "a guess " + i;
            c.Connected += _ => c.Login(Owner, guess);
            return c;
        }).ToList();
        PumpUntil(() => onName.All(c => c.LoginAnswer != null), "the logins on the name are answered");
        int busy = onName.Count(c => c.LoginAnswer!.message == LoginTexts.ServerBusy);
        PumpUntil(() => crowd.All(c => c.LoginAnswer != null) && Server.Sea!.Logins.HashesPending == 0, "the crowd is answered", 120);
        foreach (var c in crowd.Concat(onName)) Drop(c);
        PumpFor(1);
        return busy;
    }
}
