using Tidewake.Engine;
using Tidewake.Net.Server;
using Tidewake.Protocol;

namespace Tidewake.LocalServer.Login;

/// <summary>
/// The server-timed logout: a logged-in player's request starts a countdown that sends the seconds
/// left once a second and closes the connection at its end; a cancel, or a move command the ship
/// takes, calls it off with −1. A second request during a countdown is ignored. Runs on the server's thread.
/// </summary>
public sealed class LogoutDesk
{
    const string Tag = "[LocalServer] ";

    /// <summary>The countdown's value that means it was called off.</summary>
    public const int CalledOff = -1;

    static readonly WarningKind CallsOff = new(Tag, "logouts called off", Info: true);

    readonly NetServer server;
    readonly LoginDesk logins;
    readonly int seconds;
    readonly Dictionary<ServerConnection, double> endsAt = [];
    readonly Dictionary<ServerConnection, int> lastSent = [];
    readonly List<ServerConnection> due = [];

    public LogoutDesk(NetServer server, LoginDesk logins, int seconds)
    {
        this.server = server;
        this.logins = logins;
        this.seconds = Math.Max(1, seconds);
        server.Handle<LogoutRequestMessage>((c, _) => OnRequest(c));
        server.Handle<LogoutCancelMessage>((c, _) => CallOff(c));
        server.ClientDisconnected += c =>
        {
            endsAt.Remove(c);
            lastSent.Remove(c);
        };
    }

    public bool IsCountingDown(ServerConnection c) => endsAt.ContainsKey(c);

    void OnRequest(ServerConnection c)
    {
        if (logins.AccountOf(c) == null || endsAt.ContainsKey(c)) return;
        endsAt[c] = server.LocalTime + seconds;
        lastSent[c] = seconds;
        c.Send(new LogoutCountdownMessage { seconds = seconds });
    }

    /// <summary>Ends a connection's countdown, if one runs, and tells its client with −1.</summary>
    public void CallOff(ServerConnection c)
    {
        if (!endsAt.Remove(c)) return;
        lastSent.Remove(c);
        server.Warn(c, CallsOff, Tag + c + " called its logout off");
        c.Send(new LogoutCountdownMessage { seconds = CalledOff });
    }

    /// <summary>Sends each countdown's new whole second and closes the connections whose countdown ended.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        foreach (var (c, end) in endsAt)
        {
            int left = (int)Math.Ceiling(end - now);
            if (left <= 0)
            {
                due.Add(c);
                continue;
            }
            if (left == lastSent[c]) continue;
            lastSent[c] = left;
            c.Send(new LogoutCountdownMessage { seconds = left });
        }
        foreach (var c in due)
        {
            endsAt.Remove(c);
            lastSent.Remove(c);
            Log.Info(Tag + c + " logged out");
            server.Disconnect(c);
        }
        due.Clear();
    }
}
