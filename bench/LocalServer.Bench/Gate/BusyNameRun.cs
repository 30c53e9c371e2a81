using System.Net;
using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// A name answered busy twenty times: a crowd of logins at once (400, two an address block, each
/// asking again when busy) fills the hash queue, twenty logins on the name from twenty networks
/// come while it is full and are answered busy, and once the crowd is answered the name's owner
/// logs in from a network he never used, timed from the nonce request to the answer; beside his
/// login on the idle server, each from a network of its own.
/// </summary>
/// <param name="lateCount">A later crowd, connected before and logging in once the first is answered busy (none in the full run, whose crowd is still coming then).</param>
sealed class BusyNameRun(int crowdCount, int lateCount) : LoginRun(GateServer.HeldQueue)
{
    public const string Owner = "Captain_Tern";
    const string Password = "fair winds";

    static string CrowdName(int i) => "Crowd_" + i;

    public void Prepare() => CreateAccounts([(Owner, Password), .. Enumerable.Range(0, crowdCount + lateCount).Select(i => (CrowdName(i), Password))]);

    // A captain of the crowd, two an address block, asking again when busy.
    BenchClient CrowdClient(int i) => NewClient(new IPAddress([127, 15, (byte)(i / 2), (byte)(1 + i % 2)]), retriesWhenBusy: true);

    byte nextNetwork;

    /// <summary>
    /// The owner's logins with his password, each from a network he never used, all at once: each
    /// takes one of his name's places of its minute as its hash starts, and none is a wrong
    /// password that would put the name's later logins behind the others. (Each takes the session
    /// over from the one before, which is closed once its own answer is through.)
    /// </summary>
    public void SpendNamePlaces(int count)
    {
        var logins = Enumerable.Range(0, count).Select(i => NewClient(new IPAddress([127, 17, (byte)i, 1]))).ToList();
        PumpUntil(() => logins.All(c => c.IsConnected), "the owner's logins connect");
        int hashes = HashesStarted;
        foreach (var c in logins) c.Login(Owner, Password);
        PumpUntil(() => HashesStarted == hashes + count && Server.Sea!.Logins.HashesPending == 0, "the owner's logins are hashed", 180);
        PumpUntil(() => logins.All(c => c.LoginAnswer?.success == true), "each of the owner's logins is answered that it is in");
        foreach (var c in logins) Drop(c);
    }

    /// <summary>The owner's login from a network he never logged in from.</summary>
    public (double Seconds, LoginResponseMessage? Answer) OwnerLogin() => TimedLogin(new IPAddress([127, 14, nextNetwork++, 1]), Owner, Password, patience: 90);

    /// <summary>
    /// Logins on the owner's name from networks of their own while the crowd fills the queue, until
    /// <paramref name="busy"/> of them are answered busy: those hashed meanwhile (a wrong password
    /// each); the crowd is answered and gone after.
    /// </summary>
    public int HashedUntilBusy(int busy)
    {
        // Connected before the crowd comes, so their logins follow its first busy answer at once.
        var onName = Enumerable.Range(0, busy).Select(i => NewClient(new IPAddress([127, 16, (byte)i, 1]))).ToList();
        var late = Enumerable.Range(crowdCount, lateCount).Select(CrowdClient).ToList();
        PumpUntil(() => onName.Concat(late).All(c => c.IsConnected), "the logins on the name connect");
        // The crowd asks again when busy, as the game does, so the queue stays full.
        var crowd = Enumerable.Range(0, crowdCount).Select(i =>
        {
            var c = CrowdClient(i);
            string name = CrowdName(i);
            c.Connected += _ => c.Login(name, Password);
            return c;
        }).ToList();
        PumpUntil(() => crowd.Any(c => c.BusyAnswers > 0), "the crowd fills the queue");
        if (late.Count > 0)
        {
            // The hash threads took their first jobs out of the full queue: the later crowd fills their places again.
            for (int i = 0; i < late.Count; i++) late[i].Login(CrowdName(crowdCount + i), Password);
            PumpUntil(() => late.Any(c => c.BusyAnswers > 0), "the later crowd fills the queue again");
            crowd.AddRange(late);
        }
        int answeredBusy = 0, hashed = 0, guesses = 0, next = busy;
        foreach (var c in onName)
        {
            c.LoginAnswered += Answered;
            c.Login(Owner, "a guess " + guesses++);
        }
        void Answered(BenchClient c)
        {
            if (c.LoginAnswer!.message == LoginTexts.ServerBusy) answeredBusy++;
            else hashed++;
        }
        // A login on the name that was hashed makes way for one from another network, opened between pumps.
        int opened = 0;
        PumpUntil(() =>
        {
            for (; opened < hashed; opened++)
            {
                var another = NewClient(new IPAddress([127, 16, (byte)next++, 1]));
                string guess = "a guess " + guesses++;
                another.Connected += _ => another.Login(Owner, guess);
                another.LoginAnswered += Answered;
                onName.Add(another);
            }
            return answeredBusy == busy;
        }, "the logins on the name are answered busy");
        PumpUntil(() => crowd.All(c => c.LoginAnswer != null) && Server.Sea!.Logins.HashesPending == 0, "the crowd is answered", 180);
        foreach (var c in crowd.Concat(onName)) Drop(c);
        PumpFor(1);
        return hashed;
    }
}
