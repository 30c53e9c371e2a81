using System.Globalization;
using Tidewake.LocalServer;

int port = 7777;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is > 0 and < 65536)
    {
        port = p;
        i++;
    }
    else
    {
        Console.Error.WriteLine("usage: LocalServer [--port N]");
        return 2;
    }
}

using var server = new LocalGameServer(new LocalServerOptions { Port = port, TestWorld = false, SeaWorld = true });
var done = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    done.Set();
};
server.StartThread();
done.Wait();
return 0;
