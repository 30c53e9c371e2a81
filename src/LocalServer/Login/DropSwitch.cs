using Tidewake.Engine;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Login;

/// <summary>
/// Test switches for the client's reconnect: drop every connection on command (or once, a set
/// time after the first login), and turn away new connections for a while after a drop. Runs on
/// the server's thread.
/// </summary>
public sealed class DropSwitch
{
    const string Tag = "[LocalServer] ";

    readonly NetServer server;
    readonly double refuseSeconds;
    readonly List<ServerConnection> scratch = [];
    double refuseUntil = double.NegativeInfinity;
    double dropAt = double.PositiveInfinity;
    bool dropped;

    /// <param name="dropAfterLoginSeconds">Seconds after the first login at which every connection drops once; 0 for never.</param>
    /// <param name="refuseSeconds">Seconds after a drop during which new connections are closed at once.</param>
    public DropSwitch(NetServer server, LoginDesk logins, double dropAfterLoginSeconds, double refuseSeconds)
    {
        this.server = server;
        this.refuseSeconds = refuseSeconds;
        server.ClientConnected += OnConnected;
        if (dropAfterLoginSeconds > 0)
        {
            logins.LoggedIn += (_, _) =>
            {
                if (!dropped && double.IsPositiveInfinity(dropAt)) dropAt = server.LocalTime + dropAfterLoginSeconds;
            };
        }
    }

    /// <summary>Closes every connection now; new ones are refused for the set while.</summary>
    public void DropAll()
    {
        scratch.AddRange(server.Connections);
        foreach (var c in scratch) server.Disconnect(c);
        scratch.Clear();
        refuseUntil = server.LocalTime + refuseSeconds;
        Log.Info(Tag + "dropped every connection; refusing new ones for " + refuseSeconds + " s");
    }

    public void Tick()
    {
        if (dropped || server.LocalTime < dropAt) return;
        dropped = true;
        DropAll();
    }

    void OnConnected(ServerConnection c)
    {
        if (server.LocalTime >= refuseUntil) return;
        Log.Info(Tag + c + " refused: reconnects are turned away for a while");
        server.Disconnect(c);
    }
}
