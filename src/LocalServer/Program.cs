using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer;

const string Usage = "usage: LocalServer [--port N] [--data FOLDER] [--demo-notices] [--moderator NAME]... [--chat-demo] [--debug-log]";

int port = 7777;
string dataPath = LocalGameServer.DefaultDataPath();
bool demoNotices = false;
var moderators = new List<string>();
bool chatDemo = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is > 0 and < 65536)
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
    else
    {
        Console.Error.WriteLine(args[i] is "--help" or "-h" ? Usage : "Unknown or incomplete flag: " + args[i] + "\n" + Usage);
        return args[i] is "--help" or "-h" ? 0 : 2;
    }
}

var options = new LocalServerOptions { Port = port, TestWorld = false, SeaWorld = true, DataPath = dataPath, DemoNotices = demoNotices,
    ChatModerators = moderators, ChatDemo = chatDemo };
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
using (server)
{
    var done = new ManualResetEventSlim();
    Console.CancelKeyPress += (_, e) =>
    {
        e.Cancel = true;
        done.Set();
    };
    done.Wait();
}
return 0;
