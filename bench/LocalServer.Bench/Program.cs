using System.Globalization;
using Tidewake.Bench;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Bench;
using Tidewake.LocalServer.Bench.Flood;
using Tidewake.LocalServer.Bench.Gate;
using Tidewake.LocalServer.Bench.Scale;

// Measured runs, not BenchmarkDotNet ones: each login costs a real password hash and counts
// against the server's own limits, so it is timed a few times inside one scenario; "scale" runs
// the server with hundreds of sailing captains, a burst of them joining or some of them going silent, instead (ScaleProgram), "gate" the login gate under
// floods of connections, guesses, idle captains, logins and refusals (GateProgram), "flood" the server while captains flood it with asks (FloodProgram).
const string Usage = "usage: LocalServer.Bench [--registrations] [--sources N] [--decoys N] [--logins N] [--short] | LocalServer.Bench scale [--join [--compiled] | --drop [--silent N]] [--allocations] [--counts N,N] [--scenarios S,S] [--warmup S] [--window S] [--max-connections N] | LocalServer.Bench scale --short [--scenarios S,S] [--late S] | LocalServer.Bench gate [--short] [--flood] [--guessing] [--network] [--busy-name] [--seats] [--seats-spread] [--burst] [--refusals] [--stray] [--malformed] [--closes] | LocalServer.Bench flood [--short] [--asks A,A] [--flooders N] [--honest N] [--warmup S] [--window S]";

if (args.Length > 0 && args[0] == ScaleProgram.Mode)
{
    Log.ConsoleOutput = false;
    return ScaleProgram.Run(args[1..]);
}
if (args.Length > 0 && args[0] == GateProgram.Mode) return GateProgram.Run(args[1..]);
if (args.Length > 0 && args[0] == FloodProgram.Mode)
{
    Log.ConsoleOutput = false;
    return FloodProgram.Run(args[1..]);
}

int sources = 300, decoys = 20, logins = 4;
bool registrationsOnly = false;
for (int i = 0; i < args.Length; i++)
{
    int value = i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : 0;
    switch (args[i])
    {
        case "--registrations": registrationsOnly = true; sources = 600; break;
        case "--sources" when value > 0: sources = value; i++; break;
        case "--decoys" when value > 0: decoys = value; i++; break;
        case "--logins" when value is > 0 and <= 4: logins = value; i++; break;
        // Briefly, to see that it runs (ShortForm).
        case ShortForm.Flag: ShortForm.Begin(); sources = 12; decoys = 2; logins = 1; break;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}

Log.ConsoleOutput = false;
using var run = new LoginBurst(decoys, registrationsOnly);
run.Prepare();
// The same captain on the same server: idle first, then in the burst (the name's own limit of ten a minute holds both);
// with --registrations the server has not seen him since it started and the burst is registrations only.
var idle = Enumerable.Range(0, logins).Select(_ => run.CaptainLogin()).ToList();
int hashesBefore = run.HashesStarted;
run.StartBurst(sources);
var during = run.CaptainLoginsDuringBurst(logins, gapSeconds: 3);
var burst = during.Select(d => d.Seconds).ToList();

static double Median(List<double> xs)
{
    var s = xs.Order().ToList();
    return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
}

static string Ms(double seconds) => (seconds * 1000).ToString("N0", CultureInfo.InvariantCulture) + " ms";

Console.WriteLine("Login answer time of a returning captain: " + PasswordVerifier.DefaultIterations.ToString("N0", CultureInfo.InvariantCulture)
    + " PBKDF2 rounds, " + run.HashThreads + " hash threads, " + Environment.ProcessorCount + " cores");
Console.WriteLine();
Console.WriteLine("| Server | Median | Max |");
Console.WriteLine("|---|---:|---:|");
Console.WriteLine("| idle | " + Ms(Median(idle)) + " | " + Ms(idle.Max()) + " |");
Console.WriteLine("| " + (registrationsOnly ? "registrations" : "burst") + " of " + sources + " addresses | " + Ms(Median(burst)) + " | " + Ms(burst.Max()) + " |");
Console.WriteLine("| ratio | " + (Median(burst) / Median(idle)).ToString("0.00", CultureInfo.InvariantCulture) + " | "
    + (burst.Max() / idle.Max()).ToString("0.00", CultureInfo.InvariantCulture) + " |");
Console.WriteLine();
Console.WriteLine("The burst sent " + run.Registrations + " registrations and " + run.WrongPasswords + " wrong passwords for " + decoys
    + (registrationsOnly ? " captains; the captain's server had not seen him since it started; the server" : " captains who had logged in before; the server") + " ran " + (run.HashesStarted - hashesBefore) + " hashes and answered the sources "
    + run.SourceAnswers + " times; " + string.Join(", ", during.Select(d => d.Queued)) + " hashes were waiting or running as the captain's logins began."
    + " Goal: the captain answered within 2 s (max " + Ms(burst.Max()) + ").");
return 0;
