using System.Globalization;
using Tidewake.LocalServer;

int port = 7777;
string dataPath = LocalGameServer.DefaultDataPath();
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
    else if (args[i] == "--moderator" && i + 1 < args.Length)
    {
        moderators.Add(args[++i]);
    }
    else if (args[i] == "--chat-demo")
    {
        chatDemo = true;
    }
    else
    {
        Console.Error.WriteLine("usage: LocalServer [--port N] [--data FOLDER] [--moderator NAME]... [--chat-demo]");
        return 2;
    }
}

using var server = new LocalGameServer(new LocalServerOptions { Port = port, TestWorld = false, SeaWorld = true, DataPath = dataPath, ChatModerators = moderators, ChatDemo = chatDemo });
var done = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    done.Set();
};
server.StartThread();
done.Wait();
return 0;
