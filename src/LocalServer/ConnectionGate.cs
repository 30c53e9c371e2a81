using System.Net;
using Tidewake.Engine;
using Tidewake.LocalServer.Login;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer;

/// <summary>
/// The sea's door: a connection gets nothing of the world until its login (the network server
/// holds its ready message until then), must log in within <see cref="LoginDeadlineSeconds"/>
/// of connecting, of its latest login request or of the answer to its latest hash (never while its
/// login is being checked or waits its turn), and one address may hold at most <see cref="MaxWaitingPerAddress"/> connections that have not
/// logged in. Runs on the server's thread.
/// </summary>
public sealed class ConnectionGate
{
    const string Tag = "[LocalServer] ";

    public const double LoginDeadlineSeconds = 10;
    public const int MaxWaitingPerAddress = 8;

    readonly NetServer server;
    readonly LoginDesk logins;
    readonly Dictionary<ServerConnection, double> waiting = [];
    readonly Dictionary<IPAddress, int> waitingByAddress = [];
    readonly List<ServerConnection> late = [];
    readonly List<ServerConnection> working = [];

    public ConnectionGate(NetServer server, LoginDesk logins)
    {
        this.server = server;
        this.logins = logins;
        server.RequireAdmission = true;
        server.ClientConnected += OnConnected;
        server.ClientDisconnected += Forget;
        logins.LoggedIn += (c, _) => Admit(c);
        logins.Requested += c =>
        {
            if (waiting.ContainsKey(c)) waiting[c] = server.LocalTime;
        };
    }

    /// <summary>Connections that have not logged in yet.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>Closes the connections whose login deadline has passed.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        foreach (var (c, since) in waiting)
        {
            if (logins.IsWorkingFor(c)) working.Add(c);
            else if (now - since >= LoginDeadlineSeconds) late.Add(c);
        }
        foreach (var c in working) waiting[c] = now;
        working.Clear();
        foreach (var c in late)
        {
            Log.Info(Tag + c + " did not log in within " + LoginDeadlineSeconds + " s; disconnecting");
            server.Disconnect(c);
        }
        late.Clear();
    }

    void OnConnected(ServerConnection c)
    {
        var address = c.Remote?.Address ?? IPAddress.None;
        int count = waitingByAddress.GetValueOrDefault(address);
        if (count >= MaxWaitingPerAddress)
        {
            Log.Warning(Tag + c + " refused: " + address + " already has " + count + " connections that have not logged in");
            server.Disconnect(c);
            return;
        }
        waitingByAddress[address] = count + 1;
        waiting[c] = server.LocalTime;
    }

    void Admit(ServerConnection c)
    {
        Forget(c);
        server.Admit(c);
    }

    void Forget(ServerConnection c)
    {
        if (!waiting.Remove(c)) return;
        var address = c.Remote?.Address ?? IPAddress.None;
        int count = waitingByAddress.GetValueOrDefault(address) - 1;
        if (count > 0) waitingByAddress[address] = count;
        else waitingByAddress.Remove(address);
    }
}
