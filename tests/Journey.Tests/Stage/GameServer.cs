using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>The stand-alone local server (the built Tidewake.LocalServer) on a free loopback port, its store in a folder of its own.</summary>
sealed class GameServer : ChildProcess
{
    GameServer(int port, string dataFolder, string resultsFolder, string[] args)
        : base("server", "Tidewake.LocalServer", ["--port", port.ToString(CultureInfo.InvariantCulture), "--data", dataFolder, .. args], new Dictionary<string, string>(), resultsFolder)
    {
        Port = port;
        DataFolder = dataFolder;
    }

    public int Port { get; }

    public string DataFolder { get; }

    public string Address => "127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the server with the flags given beside its port and data, and waits until it listens.</summary>
    public static GameServer Start(string dataFolder, string resultsFolder, params string[] args)
    {
        var server = new GameServer(FreePort(), dataFolder, resultsFolder, args);
        server.WaitForLine("listening on");
        return server;
    }

    static int FreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    /// <summary>Ctrl+C, which the server answers by saving and closing.</summary>
    protected override void AskToStop()
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", "INT", Id.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false });
        kill?.WaitForExit(5_000);
    }
}
