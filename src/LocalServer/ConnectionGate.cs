using System.Net;
using Tidewake.LocalServer.Login;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer;

/// <summary>
/// The sea's door: a connection gets nothing of the world until its login (the network server
/// holds its ready message until then), must log in within <see cref="LoginDeadlineSeconds"/>
/// of connecting, of its latest login request or of the answer to its latest hash (never while its
/// login is being checked or waits its turn), and one address may hold at most
/// <see cref="MaxWaitingPerAddress"/> connections that have not logged in. When a newcomer's
/// handshake finishes on a full server, the oldest waiting connection of the address range
/// (<see cref="AddressRange"/>) that holds the most of them makes way (one whose login is being
/// checked never does), so a flood of connections that never log in cannot keep a new captain out,
/// while a server filled by captains who log in loses none of them. Closes before a login are
/// counted, not logged one by one (<see cref="ClosesBeforeLogin"/>). Runs on the server's thread.
/// </summary>
public sealed class ConnectionGate
{
    public const double LoginDeadlineSeconds = 10;
    public const int MaxWaitingPerAddress = 8;

    sealed class Waiting(IPAddress address, string range, double connectedAt)
    {
        public readonly IPAddress Address = address;
        public readonly string Range = range;
        public readonly double ConnectedAt = connectedAt;
        public double Since = connectedAt;
    }

    readonly NetServer server;
    readonly LoginDesk logins;
    readonly Dictionary<ServerConnection, Waiting> waiting = [];
    readonly Dictionary<IPAddress, int> waitingByAddress = [];
    readonly Dictionary<string, int> waitingByRange = [];
    readonly List<ServerConnection> late = [];
    readonly List<ServerConnection> working = [];
    CloseBeforeLogin closing = CloseBeforeLogin.Left;

    public ConnectionGate(NetServer server, LoginDesk logins)
    {
        this.server = server;
        this.logins = logins;
        server.RequireAdmission = true;
        server.CanMakeRoom = AnyCouldMakeWay;
        server.MakeRoom = () =>
        {
            if (NextToMakeWay() is not { } oldest) return false;
            Close(oldest, CloseBeforeLogin.MadeWay);
            return true;
        };
        server.ClientConnected += OnConnected;
        server.ClientDisconnected += OnDisconnected;
        logins.LoggedIn += (c, _) => Admit(c);
        logins.Requested += c =>
        {
            if (waiting.TryGetValue(c, out var w)) w.Since = server.LocalTime;
        };
    }

    /// <summary>Connections that have not logged in yet.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>Closes the connections whose login deadline has passed, and writes the count of closes once a minute.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        foreach (var (c, w) in waiting)
        {
            if (logins.IsWorkingFor(c)) working.Add(c);
            else if (now - w.Since >= LoginDeadlineSeconds) late.Add(c);
        }
        foreach (var c in working) waiting[c].Since = now;
        working.Clear();
        foreach (var c in late) Close(c, CloseBeforeLogin.Deadline);
        late.Clear();
        Closes.Tick(now);
    }

    /// <summary>The closes before a login since the last summary line.</summary>
    public ClosesBeforeLogin Closes { get; } = new();

    void OnConnected(ServerConnection c)
    {
        var address = c.Remote?.Address ?? IPAddress.None;
        int count = waitingByAddress.GetValueOrDefault(address);
        if (count >= MaxWaitingPerAddress)
        {
            Closes.Count(CloseBeforeLogin.AddressFull, address, server.LocalTime);
            server.Disconnect(c);
            return;
        }
        var w = new Waiting(address, AddressRange.Of(address), server.LocalTime);
        waiting[c] = w;
        waitingByAddress[address] = count + 1;
        waitingByRange[w.Range] = waitingByRange.GetValueOrDefault(w.Range) + 1;
    }

    // Asked of every hello on a full server: the first that could go will do.
    bool AnyCouldMakeWay()
    {
        foreach (var c in waiting.Keys)
        {
            if (!logins.IsWorkingFor(c)) return true;
        }
        return false;
    }

    // The oldest of the range holding the most waiting connections, of those not being checked.
    ServerConnection? NextToMakeWay()
    {
        ServerConnection? pick = null;
        int pickRange = 0;
        double pickAge = 0;
        foreach (var (c, w) in waiting)
        {
            if (logins.IsWorkingFor(c)) continue;
            int range = waitingByRange[w.Range];
            if (pick != null && (range < pickRange || range == pickRange && w.ConnectedAt >= pickAge)) continue;
            pick = c;
            pickRange = range;
            pickAge = w.ConnectedAt;
        }
        return pick;
    }

    void Close(ServerConnection c, CloseBeforeLogin why)
    {
        closing = why;
        server.Disconnect(c);
        closing = CloseBeforeLogin.Left;
    }

    void Admit(ServerConnection c)
    {
        Remove(c);
        server.Admit(c);
    }

    void OnDisconnected(ServerConnection c)
    {
        if (Remove(c) is { } w) Closes.Count(closing, w.Address, server.LocalTime);
    }

    Waiting? Remove(ServerConnection c)
    {
        if (!waiting.Remove(c, out var w)) return null;
        Decrement(waitingByAddress, w.Address);
        Decrement(waitingByRange, w.Range);
        return w;
    }

    static void Decrement<TKey>(Dictionary<TKey, int> counts, TKey key) where TKey : notnull
    {
        int count = counts.GetValueOrDefault(key) - 1;
        if (count > 0) counts[key] = count;
        else counts.Remove(key);
    }
}
