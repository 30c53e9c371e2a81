using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// The login gate under two floods, each beside the idle server in the same run
/// (<c>gate [--flood] [--guessing]</c>, both when neither is given): real captains' logins while 70
/// addresses hold 8 connections each that never log in, and a name guessed from 200 networks,
/// its hashes in a minute and its owner's logins.
/// </summary>
static class GateProgram
{
    public const string Mode = "gate";

    public static int Run(string[] args)
    {
        bool flood = args.Contains("--flood"), guessing = args.Contains("--guessing");
        if (args.Any(a => a is not ("--flood" or "--guessing")))
        {
            Console.Error.WriteLine("usage: LocalServer.Bench gate [--flood] [--guessing]");
            return 2;
        }
        if (!flood && !guessing) flood = guessing = true;
        Log.ConsoleOutput = false;
        if (flood) Flood();
        if (guessing) Guessing();
        return 0;
    }

    static string Ms(double seconds) => (seconds * 1000).ToString("N0", CultureInfo.InvariantCulture) + " ms";

    static double Median(IEnumerable<double> values)
    {
        var s = values.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    static void Flood()
    {
        using var run = new ConnectionFloodRun(8);
        run.Prepare();
        var idle = run.Logins();
        run.StartFlood(70, 8);
        run.PumpFlood(12);
        int reopenedBefore = run.Reopened;
        var during = run.Logins();
        Console.WriteLine("Captains' logins from the connection's start, each from an address of its own:");
        Console.WriteLine();
        Console.WriteLine("| Server | Logged in | Median | Max |");
        Console.WriteLine("|---|---:|---:|---:|");
        Row("idle", idle);
        Row("70 addresses x 8 connections that never log in", during);
        Console.WriteLine("| ratio | | " + (Median(during.Select(d => d.Seconds)) / Median(idle.Select(d => d.Seconds))).ToString("0.00", CultureInfo.InvariantCulture) + " | "
            + (during.Max(d => d.Seconds) / idle.Max(d => d.Seconds)).ToString("0.00", CultureInfo.InvariantCulture) + " |");
        Console.WriteLine();
        Console.WriteLine("The flood's " + run.FloodConnections + " connections were closed or turned away and opened again " + (run.Reopened - reopenedBefore)
            + " times during the captains' logins; the server held " + run.ServerConnections + " connections at the end.");
        Console.WriteLine();

        static void Row(string server, List<(double Seconds, bool In)> logins) =>
            Console.WriteLine("| " + server + " | " + logins.Count(l => l.In) + " of " + logins.Count + " | " + Ms(Median(logins.Select(l => l.Seconds))) + " | " + Ms(logins.Max(l => l.Seconds)) + " |");
    }

    static void Guessing()
    {
        using var run = new NameGuessingRun();
        run.Prepare();
        var idle = Enumerable.Range(0, 4).Select(_ => run.OwnerLogin().Seconds).ToList();
        double idleElsewhere = run.OwnerLogin(elsewhere: true).Seconds;

        // A minute of guessing from its first guess, the owner's logins in its course.
        int hashes = run.HashesStarted;
        var minute = System.Diagnostics.Stopwatch.StartNew();
        run.StartGuessing(200);
        var during = new List<double>();
        int ownerIn = 0;
        for (int i = 0; i < 4; i++)
        {
            run.PumpGuesses(8);
            var (seconds, answer) = run.OwnerLogin(patience: 20);
            during.Add(seconds);
            if (answer?.success == true) ownerIn++;
        }
        var (elsewhereSeconds, elsewhereAnswer) = run.OwnerLogin(elsewhere: true, patience: 20);
        run.PumpGuesses(Math.Max(0, 60 - minute.Elapsed.TotalSeconds));
        int guessHashes = run.HashesStarted - hashes - ownerIn - (elsewhereAnswer?.success == true || elsewhereAnswer?.message == LoginTexts.WrongPassword ? 1 : 0);
        var (sent, wrong, tooMany) = run.Guesses;

        Console.WriteLine("The owner's login from the nonce request to the answer while 200 networks guess his name:");
        Console.WriteLine();
        Console.WriteLine("| Server | From his device: in | Median | Max | From elsewhere |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        Console.WriteLine("| idle | 4 of 4 | " + Ms(Median(idle)) + " | " + Ms(idle.Max()) + " | " + Ms(idleElsewhere) + " |");
        Console.WriteLine("| 200 networks guessing | " + ownerIn + " of 4 | " + Ms(Median(during)) + " | " + Ms(during.Max()) + " | "
            + (elsewhereAnswer == null ? "no answer in 20 s" : Ms(elsewhereSeconds) + ", " + (elsewhereAnswer.success ? "got in" : "\"" + elsewhereAnswer.message + "\"")) + " |");
        Console.WriteLine("| ratio | | " + (Median(during) / Median(idle)).ToString("0.00", CultureInfo.InvariantCulture) + " | " + (during.Max() / idle.Max()).ToString("0.00", CultureInfo.InvariantCulture) + " | |");
        Console.WriteLine();
        Console.WriteLine("In the guessing's first " + Math.Round(minute.Elapsed.TotalSeconds) + " s the server hashed " + guessHashes + " guesses on the name; "
            + sent + " were sent, " + wrong + " answered \"Wrong password!\" and " + tooMany + " \"Too many attempts\" (the rest wait their turn).");
    }
}
