using System.Globalization;
using Tidewake.Bench;
using Tidewake.Engine;
using Tidewake.LocalServer.Bench.Scale;
using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// The login gate under its floods, each beside its peer in the same run (the idle server, one
/// address; <c>gate [--short] [--flood] [--guessing] [--network] [--busy-name] [--seats]
/// [--seats-spread] [--burst] [--refusals] [--stray] [--malformed] [--closes]</c>, all when none is
/// given): real captains'
/// logins while 70 addresses hold 8 connections each that never log in; a name guessed from 200
/// networks with the owner's device id in every guess, its hashes in a minute and its owner's
/// logins; the hashes of a minute of guesses from 200 addresses of a network the account used; the
/// owner's login after 20 busy answers on his name; real captains' logins while 499 idle captains
/// of four networks hold the seats, and while 499 of 17 networks do, before and after ten idle
/// minutes; a burst of 500 honest logins; the log lines of a minute of refusals from 600
/// addresses; those of connections that each send one stray command before a login; those of a
/// captain at sea sending malformed interface-link requests; and those of connections the
/// transport closes before a login for a header it does not know.
/// <c>--short</c> runs each the whole way at a small size (<see cref="ShortForm"/>): a server of a
/// few dozen seats, a few dozen addresses, a second or two of each flood, a server whose
/// summaries come every two seconds and whose captains make way after five idle seconds, and
/// password hashes of a tenth of the rounds, or of more where a run needs the hash queue held full
/// (<see cref="GateServer"/>). A short run that did not go its way (no flood turned away, no burst
/// told busy, no summary written) fails the bench.
/// </summary>
static class GateProgram
{
    public const string Mode = "gate";

    static readonly string[] Runs = ["--flood", "--guessing", "--network", "--busy-name", "--seats", "--seats-spread", "--burst", "--refusals", "--stray", "--malformed", "--closes"];

    public static int Run(string[] args)
    {
        if (args.Any(a => a != ShortForm.Flag && !Runs.Contains(a)))
        {
            Console.Error.WriteLine("usage: LocalServer.Bench gate [" + ShortForm.Flag + "] " + string.Join(" ", Runs.Select(r => "[" + r + "]")));
            return 2;
        }
        if (args.Contains(ShortForm.Flag)) ShortForm.Begin();
        bool all = args.All(a => a == ShortForm.Flag);
        Log.ConsoleOutput = false;
        if (all || args.Contains("--flood")) Flood();
        if (all || args.Contains("--guessing")) Guessing();
        if (all || args.Contains("--network")) Network();
        if (all || args.Contains("--busy-name")) BusyName();
        if (all || args.Contains("--seats")) Seats();
        if (all || args.Contains("--seats-spread")) SeatsSpread();
        if (all || args.Contains("--burst")) Burst();
        if (all || args.Contains("--refusals")) Refusals();
        if (all || args.Contains("--stray")) Stray();
        if (all || args.Contains("--malformed")) Malformed();
        if (all || args.Contains("--closes")) Closes();
        return 0;
    }

    static string Ms(double seconds) => (seconds * 1000).ToString("N0", CultureInfo.InvariantCulture) + " ms";

    static string Ratio(double a, double b) => (a / b).ToString("0.00", CultureInfo.InvariantCulture);

    static double Median(IEnumerable<double> values)
    {
        var s = values.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    static void Load() => Console.WriteLine("One-minute load as the run began: " + MachineLoad.OneMinute().ToString(CultureInfo.InvariantCulture) + ".");

    static string Count(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    static string Seconds(double s) => s.ToString("0.#", CultureInfo.InvariantCulture) + " s";

    // A short run that did not go its way showed nothing of what it says: the bench fails, after its
    // figures. A full run's figures say it themselves.
    static void Expect(bool went, string what)
    {
        if (ShortForm.Active && !went) throw new InvalidOperationException("the run did not go its way: " + what);
    }

    // The most lines summaries of that many kinds write in a stretch: one of each kind a span, the span begun included.
    static int SummaryLines(int kinds, double seconds, double summarySeconds) => kinds * (int)Math.Ceiling(seconds / summarySeconds);

    static void Flood()
    {
        Load();
        int addresses = ShortForm.Pick(70, 6);
        using var run = new ConnectionFloodRun(ShortForm.Pick(8, 2), slots: ShortForm.Pick(500, 40));
        run.Prepare();
        var idle = run.Logins();
        run.StartFlood(addresses, 8);
        run.PumpFlood(ShortForm.Pick(12, 2));
        int reopenedBefore = run.Reopened;
        var during = run.Logins();
        Console.WriteLine("Captains' logins from the connection's start, each from an address of its own:");
        Console.WriteLine();
        Console.WriteLine("| Server | Logged in | Median | Max |");
        Console.WriteLine("|---|---:|---:|---:|");
        Row("idle", idle);
        Row(addresses + " addresses x 8 connections that never log in", during);
        Console.WriteLine("| ratio | | " + Ratio(Median(during.Select(d => d.Seconds)), Median(idle.Select(d => d.Seconds))) + " | " + Ratio(during.Max(d => d.Seconds), idle.Max(d => d.Seconds)) + " |");
        Console.WriteLine();
        Console.WriteLine("The flood's " + run.FloodConnections + " connections were closed or turned away and opened again " + (run.Reopened - reopenedBefore)
            + " times during the captains' logins; the server held " + run.ServerConnections + " connections at the end.");
        Console.WriteLine();
        Expect(run.Reopened - reopenedBefore > 0, "the flood's connections were closed or turned away and opened again during the captains' logins");
        Expect(during.All(l => l.In), "every captain logged in during the flood");
    }

    static void Row(string server, List<(double Seconds, bool In)> logins) =>
        Console.WriteLine("| " + server + " | " + logins.Count(l => l.In) + " of " + logins.Count + " | " + Ms(Median(logins.Select(l => l.Seconds))) + " | " + Ms(logins.Max(l => l.Seconds)) + " |");

    static string Answer((double Seconds, LoginResponseMessage? Answer) login) =>
        login.Answer == null ? "no answer in 20 s" : Ms(login.Seconds) + ", " + (login.Answer.success ? "in" : "\"" + login.Answer.message + "\"");

    static void Guessing()
    {
        Load();
        int networks = ShortForm.Pick(200, 10);
        using var run = new NameGuessingRun();
        run.Prepare();
        var idle = Enumerable.Range(0, 4).Select(_ => run.OwnerLogin(NameGuessingRun.From.HisMachine)).ToList();
        var idleNetwork = run.OwnerLogin(NameGuessingRun.From.HisNetwork);
        var idleElsewhere = run.OwnerLogin(NameGuessingRun.From.Elsewhere);

        // A minute of guessing from its first guess, the owner's logins in its course.
        int hashes = run.HashesStarted;
        var minute = System.Diagnostics.Stopwatch.StartNew();
        run.StartGuessing(networks);
        var during = new List<(double Seconds, LoginResponseMessage? Answer)>();
        for (int i = 0; i < 4; i++)
        {
            run.PumpGuesses(ShortForm.Pick(8, 1));
            during.Add(run.OwnerLogin(NameGuessingRun.From.HisMachine, patience: 20));
        }
        var network = run.OwnerLogin(NameGuessingRun.From.HisNetwork, patience: 20);
        var elsewhere = run.OwnerLogin(NameGuessingRun.From.Elsewhere, patience: 20);
        run.PumpGuesses(Math.Max(0, ShortForm.Pick(60, 4) - minute.Elapsed.TotalSeconds));
        int ownerHashes = during.Append(network).Append(elsewhere).Count(l => l.Answer?.success == true || l.Answer?.message == LoginTexts.WrongPassword);
        int guessHashes = run.HashesStarted - hashes - ownerHashes;
        var (sent, wrong, tooMany) = run.Guesses;

        Console.WriteLine("The owner's login from the nonce request to the answer while " + networks + " networks guess his name, his device id before every guess:");
        Console.WriteLine();
        Console.WriteLine("| Server | From his machine (its token), each time from a new network: in | Median | Max | A new machine on his network | A new machine on a new network |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        Console.WriteLine("| idle | " + idle.Count(l => l.Answer?.success == true) + " of 4 | " + Ms(Median(idle.Select(l => l.Seconds))) + " | " + Ms(idle.Max(l => l.Seconds)) + " | "
            + Answer(idleNetwork) + " | " + Answer(idleElsewhere) + " |");
        Console.WriteLine("| " + networks + " networks guessing | " + during.Count(l => l.Answer?.success == true) + " of 4 | " + Ms(Median(during.Select(l => l.Seconds))) + " | " + Ms(during.Max(l => l.Seconds)) + " | "
            + Answer(network) + " | " + Answer(elsewhere) + " |");
        Console.WriteLine("| ratio | | " + Ratio(Median(during.Select(l => l.Seconds)), Median(idle.Select(l => l.Seconds))) + " | " + Ratio(during.Max(l => l.Seconds), idle.Max(l => l.Seconds))
            + " | " + Ratio(network.Seconds, idleNetwork.Seconds) + " | |");
        Console.WriteLine();
        Console.WriteLine("In the guessing's first " + Math.Round(minute.Elapsed.TotalSeconds) + " s the server hashed " + guessHashes + " guesses on the name; "
            + sent + " were sent, " + wrong + " answered \"Wrong password!\" and " + tooMany + " \"Too many attempts\" (the rest wait their turn).");
        Console.WriteLine();
        Expect(guessHashes > 0, "the guesses on the name were hashed");
        // The name's pace: twenty hashes a minute from the places it does not know.
        Expect(guessHashes <= 20, "at most 20 guesses on the name hashed in its first minute, not " + guessHashes);
        Expect(during.All(l => l.Answer?.success == true), "the owner got in from his machine each time");
    }

    // The hashes of the name started in the first seconds and the first minute of guesses from these addresses, on a server of its own.
    static (int First, int Minute, int Sent, int TooMany) NetworkMinute(int addresses, double first, double minute)
    {
        using var run = new NameGuessingRun();
        run.Prepare();
        int hashes = run.HashesStarted;
        run.StartGuessing(Enumerable.Range(0, addresses).Select(i => new System.Net.IPAddress([127, 0, 0, (byte)(2 + i)])));
        run.PumpGuesses(first);
        int inFirst = run.HashesStarted - hashes;
        run.PumpGuesses(minute - first);
        var (sent, _, tooMany) = run.Guesses;
        return (inFirst, run.HashesStarted - hashes, sent, tooMany);
    }

    static void Network()
    {
        Load();
        int addresses = ShortForm.Pick(200, 20);
        double first = ShortForm.Pick(10, 1), minute = ShortForm.Pick(60, 2);
        var many = NetworkMinute(addresses, first, minute);
        var one = NetworkMinute(1, first, minute);
        Console.WriteLine("Wrong passwords for one name from 127.0.0.0/24, the network its owner logged in from, each source guessing again on each answer and opening a new connection when closed, a server of its own each:");
        Console.WriteLine();
        Console.WriteLine("| Guessing from | Hashed in the first " + Seconds(first) + " | Hashed in the first " + Seconds(minute) + " | Sent | \"Too many attempts\" |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        Console.WriteLine("| " + addresses + " addresses of the network | " + many.First + " | " + many.Minute + " | " + many.Sent + " | " + many.TooMany + " |");
        Console.WriteLine("| one address of it | " + one.First + " | " + one.Minute + " | " + one.Sent + " | " + one.TooMany + " |");
        Console.WriteLine("| ratio | | " + Ratio(many.Minute, Math.Max(1, one.Minute)) + " | | |");
        Console.WriteLine();
        Expect(many.Minute > 0 && one.Minute > 0, "the guesses from the network and from one address of it were hashed");
        // The locks: ten wrong passwords a minute on a name from a network, five from one address.
        Expect(many.Minute <= 10, "at most 10 guesses from the network hashed in its first minute, not " + many.Minute);
        Expect(one.Minute <= 5, "at most 5 guesses from one address hashed in its first minute, not " + one.Minute);
    }

    static void BusyName()
    {
        Load();
        int crowd = ShortForm.Pick(400, 68), late = ShortForm.Pick(0, 16), busy = ShortForm.Pick(20, 3);
        using var run = new BusyNameRun(crowd, late);
        run.Prepare();
        var idle = Enumerable.Range(0, 3).Select(_ => run.OwnerLogin()).ToList();
        // The name's twenty places of its minute: in a short run the owner's three idle logins and
        // fourteen more leave the busy answers the last three, which his login after them finds
        // free again unless the busy answers kept them.
        if (ShortForm.Active) run.SpendNamePlaces(14);
        int hashed = run.HashedUntilBusy(busy);
        var after = run.OwnerLogin();
        Console.WriteLine("The owner's login from a network he never used, from the nonce request to the answer, after " + busy + " logins on his name were answered busy (a crowd of "
            + (crowd + late) + " logins filling the hash queue):");
        Console.WriteLine();
        Console.WriteLine("| Server | The owner's login | Logins on his name answered busy, hashed |");
        Console.WriteLine("|---|---:|---:|");
        Console.WriteLine("| idle (median of 3) | " + Ms(Median(idle.Select(l => l.Seconds))) + (idle.All(l => l.Answer?.success == true) ? ", in" : ", not in") + " | |");
        Console.WriteLine("| after the busy answers | " + Answer(after) + " | " + busy + ", " + hashed + " |");
        Console.WriteLine("| ratio | " + Ratio(after.Seconds, Median(idle.Select(l => l.Seconds))) + " | |");
        Console.WriteLine();
        Expect(after.Answer?.success == true, "the owner got in after the busy answers on his name");
        // Had the busy answers taken the name's places, he would wait for its next minute.
        Expect(after.Seconds < 20, "the owner got in without waiting for his name's next minute, not after " + Ms(after.Seconds));
    }

    static string Told(List<(double Seconds, LoginResponseMessage? Answer)> logins) =>
        string.Join("; ", logins.GroupBy(l => l.Answer == null ? "no answer" : l.Answer.success ? "in" : "\"" + l.Answer.message + "\"").Select(g => g.Count() + " " + g.Key));

    static void SeatsRow(string server, List<(double Seconds, LoginResponseMessage? Answer)> logins) =>
        Console.WriteLine("| " + server + " | " + Told(logins) + " | " + Ms(Median(logins.Select(l => l.Seconds))) + " | " + Ms(logins.Max(l => l.Seconds)) + " |");

    static void SeatsSpread()
    {
        Load();
        const int networks = 17;
        int seats = ShortForm.Pick(500, 48);
        double idleSeat = ShortForm.Pick(ConnectionGate.IdleSeatSeconds, 5);
        string span = ShortForm.Pick("ten minutes", Seconds(idleSeat));
        using var run = new FullServerRun(seats, ShortForm.Pick(6, 2), networks, idleSeat);
        run.Prepare();
        var idle = run.RealLogins(0);
        run.DropReal();
        var fill = System.Diagnostics.Stopwatch.StartNew();
        run.FillWithIdleCaptains();
        double filled = fill.Elapsed.TotalSeconds;
        var full = run.RealLogins(1);
        Console.WriteLine("One-minute load as the idle captains' " + span + " began: " + MachineLoad.OneMinute().ToString(CultureInfo.InvariantCulture) + ".");
        // The first of them logged in as the fill began: past the idle span, with a few seconds to spare.
        run.Idle(Math.Max(0, idleSeat + ShortForm.Pick(5, 2) - fill.Elapsed.TotalSeconds));
        Console.WriteLine("One-minute load as the logins after " + span + " idle began: " + MachineLoad.OneMinute().ToString(CultureInfo.InvariantCulture) + ".");
        int madeWayBefore = run.IdleClosed;
        var later = run.RealLogins(2);
        int idleCount = seats - 1;
        Console.WriteLine("Real captains' logins from the connection's start, each from a network of its own and staying in, while " + idleCount + " idle captains of " + networks + " networks ("
            + idleCount / networks + " or " + (idleCount / networks + 1) + " each, none past its share of " + seats / ConnectionGate.SeatShares + ") hold the " + seats + " seats:");
        Console.WriteLine();
        Console.WriteLine("| Server | Answers | Median | Max |");
        Console.WriteLine("|---|---|---:|---:|");
        SeatsRow("idle", idle);
        SeatsRow(idleCount + " idle captains, just in", full);
        SeatsRow("the same, idle " + span, later);
        Console.WriteLine("| ratio (idle " + span + " to the idle server) | | " + Ratio(Median(later.Select(d => d.Seconds)), Median(idle.Select(d => d.Seconds))) + " | " + Ratio(later.Max(d => d.Seconds), idle.Max(d => d.Seconds)) + " |");
        Console.WriteLine();
        Console.WriteLine("The " + idleCount + " idle captains were in after " + filled.ToString("0.0", CultureInfo.InvariantCulture) + " s; " + madeWayBefore + " of them made way before the "
            + span + " and " + (run.IdleClosed - madeWayBefore) + " after; the server held " + run.ServerConnections + " connections at the end.");
        Console.WriteLine();
        Expect(full.All(l => l.Answer?.success == true || l.Answer?.message == LoginTexts.ServerFull), "every login on the full server got in or was told the server is full, not " + Told(full));
        Expect(later.All(l => l.Answer?.success == true), "every login got in once the captains had idled " + span + ", not " + Told(later));
        Expect(run.IdleClosed > madeWayBefore, "idle captains made way once idle " + span);
    }

    static void Seats()
    {
        Load();
        int seats = ShortForm.Pick(500, 40);
        using var run = new FullServerRun(seats, ShortForm.Pick(6, 2), networks: 4);
        run.Prepare();
        var idle = run.RealLogins(0).Select(l => (l.Seconds, l.Answer?.success == true)).ToList();
        run.DropReal();
        var fill = System.Diagnostics.Stopwatch.StartNew();
        run.FillWithIdleCaptains();
        double filled = fill.Elapsed.TotalSeconds;
        var during = run.RealLogins(1).Select(l => (l.Seconds, l.Answer?.success == true)).ToList();
        Console.WriteLine("Real captains' logins from the connection's start, each from a network of its own and staying in:");
        Console.WriteLine();
        Console.WriteLine("| Server | Logged in | Median | Max |");
        Console.WriteLine("|---|---:|---:|---:|");
        Row("idle", idle);
        Row(seats - 1 + " idle captains of 4 networks on its " + seats + " seats", during);
        Console.WriteLine("| ratio | | " + Ratio(Median(during.Select(d => d.Seconds)), Median(idle.Select(d => d.Seconds))) + " | " + Ratio(during.Max(d => d.Seconds), idle.Max(d => d.Seconds)) + " |");
        Console.WriteLine();
        Console.WriteLine("The " + (seats - 1) + " idle captains were in after " + filled.ToString("0.0", CultureInfo.InvariantCulture) + " s; " + run.IdleClosed + " of them made way for the real captains, and the server held "
            + run.ServerConnections + " connections at the end.");
        Console.WriteLine();
        Expect(during.All(l => l.Item2), "every real captain logged in on the full server");
        Expect(run.IdleClosed > 0, "idle captains of the networks past their share made way");
    }

    static void Burst()
    {
        Load();
        int count = ShortForm.Pick(500, 120);
        using var run = new HonestBurstRun(count);
        run.Prepare();
        var idle = run.IdleLogins();
        var burst = run.Burst();
        Console.WriteLine("A burst of " + count + " honest logins at once, each from an address of its own, asking again when answered busy as the game does:");
        Console.WriteLine();
        Console.WriteLine("| Logged in | Told busy and asked again | Busy answers | Refused otherwise | All in after | One login on the idle server (median of 4) | Ratio |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|");
        Console.WriteLine("| " + burst.In + " of " + count + " | " + burst.RetriedAfterBusy + " | " + burst.BusyAnswers + " | " + burst.RefusedOtherwise + (burst.Refusal == null ? "" : " (\"" + burst.Refusal + "\")")
            + " | " + burst.SecondsToAllIn.ToString("0.0", CultureInfo.InvariantCulture) + " s | " + Ms(Median(idle)) + " | " + Ratio(burst.SecondsToAllIn, Median(idle)) + " |");
        Console.WriteLine();
        Expect(burst.In == count && burst.RefusedOtherwise == 0, "every login of the burst got in, not " + burst.In + " of " + count + (burst.Refusal == null ? "" : ", one told \"" + burst.Refusal + "\""));
        Expect(burst.RetriedAfterBusy > 0, "logins of the burst were told busy and asked again");
    }

    static void Refusals()
    {
        Load();
        int addresses = ShortForm.Pick(600, 20), slots = ShortForm.Pick(500, 16);
        double summary = ShortForm.Pick(MinuteSummary.SummarySeconds, 2);
        (int Lines, int Refusals) one, many;
        using (var run = new RefusedAddressesRun(slots, summary)) one = run.Minute(1, 10);
        using (var run = new RefusedAddressesRun(slots, summary)) many = run.Minute(addresses, 11);
        Console.WriteLine("Every line the server wrote to its log in " + Seconds(summary + 1) + " of logins refused before any hash from each address (the next sent a second after each answer, a connection the server closed opened again), a server of its own each"
            + ShortForm.Pick("", " (" + slots + " slots, its summaries every " + Seconds(summary) + ")") + ":");
        Console.WriteLine();
        Console.WriteLine("| Addresses | Refusals | Log lines | Lines a minute, ratio to one address |");
        Console.WriteLine("|---:|---:|---:|---:|");
        Console.WriteLine("| 1 | " + one.Refusals + " | " + one.Lines + " | |");
        Console.WriteLine("| " + Count(addresses) + " | " + many.Refusals + " | " + many.Lines + " | " + Ratio(many.Lines, Math.Max(1, one.Lines)) + " |");
        Console.WriteLine();
        Expect(one.Refusals > 0 && many.Refusals > 0 && one.Lines > 0 && many.Lines > 0, "the logins were refused and their summaries written");
        // The refusals' summary and that of the closes before a login, once a span each.
        int bound = SummaryLines(2, summary + 1, summary);
        Expect(one.Lines <= bound && many.Lines <= bound, "at most " + bound + " lines in " + Seconds(summary + 1) + ", not " + one.Lines + " and " + many.Lines);
    }

    static void Stray()
    {
        Load();
        int addresses = ShortForm.Pick(1000, 20);
        double summary = ShortForm.Pick(MinuteSummary.SummarySeconds, 2);
        string half = Seconds(summary / 2), whole = Seconds(summary + 1);
        StrayCommandRun.Outcome one, many;
        using (var run = new StrayCommandRun(summary)) one = run.Run(1, 12);
        using (var run = new StrayCommandRun(summary)) many = run.Run(addresses, 13);
        Console.WriteLine("Every line the log was written while connections each sent one command for an object that does not exist before any login and closed, the next from its address opened at once, a server of its own each"
            + ShortForm.Pick("", " (its summaries every " + Seconds(summary) + ")") + ":");
        Console.WriteLine();
        Console.WriteLine("| Addresses | Connections in " + half + " | Lines in " + half + " | Bytes in " + half + " | Connections in " + whole + " | Lines in " + whole + " |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|");
        Console.WriteLine("| 1 | " + one.Connections + " | " + one.Lines + " | " + one.Bytes + " | " + one.ConnectionsInAMinute + " | " + one.LinesInAMinute + " |");
        Console.WriteLine("| " + Count(addresses) + " | " + many.Connections + " | " + many.Lines + " | " + many.Bytes + " | " + many.ConnectionsInAMinute + " | " + many.LinesInAMinute + " |");
        Console.WriteLine("| ratio of lines in " + whole + " | | | | | " + Ratio(many.LinesInAMinute, Math.Max(1, one.LinesInAMinute)) + " |");
        Console.WriteLine();
        Expect(one.ConnectionsInAMinute > 0 && many.ConnectionsInAMinute > 0 && one.LinesInAMinute > 0 && many.LinesInAMinute > 0, "the stray commands came and their summaries were written");
        // The warnings' summary and that of the closes before a login, once a span each; none before the first span ends.
        int bound = SummaryLines(2, summary + 1, summary);
        Expect(one.Lines == 0 && many.Lines == 0, "no line in " + half + ", not " + one.Lines + " and " + many.Lines);
        Expect(one.LinesInAMinute <= bound && many.LinesInAMinute <= bound, "at most " + bound + " lines in " + whole + ", not " + one.LinesInAMinute + " and " + many.LinesInAMinute);
    }

    static void Malformed()
    {
        Load();
        double seconds = ShortForm.Pick(30, 5);
        double summary = ShortForm.Pick(MinuteSummary.SummarySeconds, 2);
        MalformedRequestsRun.Outcome one, many;
        using (var run = new MalformedRequestsRun(summary)) one = run.Run(0);
        using (var run = new MalformedRequestsRun(summary)) many = run.Run(seconds);
        int kinds = MalformedRequestsRun.KindCount;
        Console.WriteLine("Every line the server wrote to its log while a captain at sea sent interface-link requests his game never sends (" + kinds
            + " kinds: quarters requests without an op, that are no JSON or of no such op, and ledger requests that are not a get), a server of its own each"
            + ShortForm.Pick("", " (its summaries every " + Seconds(summary) + ")") + ":");
        Console.WriteLine();
        Console.WriteLine("| Captain | Requests | Log lines | Ratio to one of each kind |");
        Console.WriteLine("|---|---:|---:|---:|");
        Console.WriteLine("| one of each kind | " + Count(one.Requests) + " | " + one.Lines + " | |");
        Console.WriteLine("| as fast as the server takes them for " + Seconds(seconds) + " | " + Count(many.Requests) + " | " + many.Lines + " | " + Ratio(many.Lines, Math.Max(1, one.Lines)) + " |");
        Console.WriteLine();
        Expect(many.Requests > 10 * one.Requests, "the captain sent his requests");
        // A connection's warnings: the first of each kind at once, then their count once a span of the server's summaries.
        int bound = SummaryLines(kinds, seconds + 1, summary) + kinds;
        Expect(one.Lines == kinds && many.Lines <= bound, "a line of each kind, at most " + bound + " in " + Seconds(seconds + 1) + ", not " + one.Lines + " and " + many.Lines);
        Expect(many.Lines > kinds || seconds < summary, "the counts of the repeats were written within the run's " + Seconds(seconds) + ", spans of " + Seconds(summary));
    }

    static void Closes()
    {
        Load();
        int addresses = ShortForm.Pick(200, 20);
        double summary = ShortForm.Pick(MinuteSummary.SummarySeconds, 2);
        TransportClosesRun.Outcome one, many;
        using (var run = new TransportClosesRun(summary)) one = run.Run(1, 14);
        using (var run = new TransportClosesRun(summary)) many = run.Run(addresses, 15);
        Console.WriteLine("Every line the log was written in " + Seconds(summary + 1) + " while connections each finished the transport's handshake and sent a reliable message whose header the transport does not know, which closed them, the next from its address opened at once, a server of its own each"
            + ShortForm.Pick("", " (its summaries every " + Seconds(summary) + ")") + ":");
        Console.WriteLine();
        Console.WriteLine("| Addresses | Handshakes | Log lines | Ratio to one address |");
        Console.WriteLine("|---:|---:|---:|---:|");
        Console.WriteLine("| 1 | " + Count(one.Handshakes) + " | " + one.Lines + " | |");
        Console.WriteLine("| " + Count(addresses) + " | " + Count(many.Handshakes) + " | " + many.Lines + " | " + Ratio(many.Lines, Math.Max(1, one.Lines)) + " |");
        Console.WriteLine();
        Expect(one.Handshakes > 1 && many.Handshakes > addresses && one.Lines > 0 && many.Lines > 0, "the connections came again and again and their summary was written");
        // The closes before a login, once a span.
        int bound = SummaryLines(1, summary + 1, summary);
        Expect(one.Lines <= bound && many.Lines <= bound, "at most " + bound + " lines in " + Seconds(summary + 1) + ", not " + one.Lines + " and " + many.Lines);
    }
}
