/*
 * Reads the command-line flags into local variables, builds the server's options from them, starts
 * the server on its own thread and parks the main thread until a stop signal. The options are
 * built only after the whole loop, so the order of flags does not matter; a repeated flag's last
 * value wins, while moderators add up. The exit code is 0 after help or a stop, 1 for a start
 * failure that can be described and 2 for a bad flag.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Tidewake.Engine;
using Tidewake.LocalServer;

const string Usage = "usage: LocalServer [--port N (0: any free port)] [--data FOLDER] [--demo-notices] [--moderator NAME]... [--chat-demo] [" + SqliteFile.ResetFlag + "] [--debug-log] [--starting-gold GOLD] [--starting-pearls PEARLS] [--max-connections N (the captains it seats, 500)] [--logout-seconds N (the logout countdown, 5)]";

int port = 7777;
string dataPath = LocalGameServer.DefaultDataPath();
bool demoNotices = false;
var moderators = new List<string>();
bool chatDemo = false;
bool resetDamaged = false;
// Null means the flag was not given, which keeps a given 0 a real amount.
int? startingGold = null;
int? startingPearls = null;
int maxConnections = new LocalServerOptions().MaxConnections;
int logoutSeconds = new LocalServerOptions().LogoutSeconds;
for (int i = 0; i < args.Length; i++)
{
    // NumberStyles.None takes digits only, so "-1" does not parse; 70000 parses but fails the
    // range. Either way the flag falls through to the last branch and ends the program with 2.
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is >= 0 and < 65536)
    {
        port = p;
        i++;
    }
    else if (args[i] == "--data" && i + 1 < args.Length)
    {
        dataPath = args[++i];
    }
    else if (args[i] == "--demo-notices")
    {
        demoNotices = true;
    }
    else if (args[i] == "--moderator" && i + 1 < args.Length)
    {
        moderators.Add(args[++i]);
    }
    else if (args[i] == "--chat-demo")
    {
        chatDemo = true;
    }
    else if (args[i] == "--debug-log")
    {
        Log.DebugEnabled = true;
    }
    else if (args[i] == "--starting-gold" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int gold))
    {
        startingGold = gold;
        i++;
    }
    else if (args[i] == "--starting-pearls" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int pearls))
    {
        startingPearls = pearls;
        i++;
    }
    else if (args[i] == "--max-connections" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int seats) && seats > 0)
    {
        maxConnections = seats;
        i++;
    }
    else if (args[i] == "--logout-seconds" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int logout) && logout > 0)
    {
        logoutSeconds = logout;
        i++;
    }
    else if (args[i] == SqliteFile.ResetFlag)
    {
        resetDamaged = true;
    }
    else
    {
        Console.Error.WriteLine(args[i] is "--help" or "-h" ? Usage : "Unknown or incomplete flag: " + args[i] + "\n" + Usage);
        return args[i] is "--help" or "-h" ? 0 : 2;
    }
}

var setups = new List<Action<LocalGameServer>>();
if (demoNotices) setups.Add(SeaSetups.DemoNotices);
if (chatDemo) setups.Add(SeaSetups.ChatDemo);
// One starting flag alone replaces only its own amount: with gold 50 and no pearls flag, pearls
// stay at the NewPlayer value.
var options = new LocalServerOptions { Port = port, TestWorld = false, SeaWorld = true, DataPath = dataPath, Setups = setups,
    ChatModerators = moderators, ResetDamagedStores = resetDamaged, MaxConnections = maxConnections, LogoutSeconds = logoutSeconds,
    NewCaptainWallet = startingGold != null || startingPearls != null
        ? Tidewake.LocalServer.Market.Wallet.NewPlayer with
        {
            Gold = startingGold ?? Tidewake.LocalServer.Market.Wallet.NewPlayer.Gold,
            Pearls = startingPearls ?? Tidewake.LocalServer.Market.Wallet.NewPlayer.Pearls,
        }
        : null };
// Declared outside the try so the catch can dispose a server that was built but failed to start;
// it is still null when the constructor threw.
LocalGameServer? server = null;
try
{
    server = new LocalGameServer(options);
    server.StartThread();
}
catch (Exception e) when (StartFailure.Describe(e, options.Address, port) is { } line)
{
    server?.Dispose();
    Console.Error.WriteLine(line);
    return 1;
}
// Ctrl+C and a service manager's SIGTERM both save the online players and stop the same way.
using (server)
{
    // Stays set once signalled, so a stop arriving before the wait is not lost.
    var done = new ManualResetEventSlim();
    Console.CancelKeyPress += (_, e) =>
    {
        // Without this the runtime would end the process before the using block disposes the
        // server.
        e.Cancel = true;
        done.Set();
    };
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
    {
        context.Cancel = true;
        done.Set();
    });
    done.Wait();
}
return 0;
