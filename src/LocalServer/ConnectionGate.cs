using System.Net;
using Tidewake.Engine;
using Tidewake.LocalServer.Login;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer;

/// <summary>
/// The sea's door: a connection gets nothing of the world until its login (the network server
/// holds its ready message until then), must log in within <see cref="LoginDeadlineSeconds"/>
/// of connecting, of its latest login request or of the answer to its latest hash (never while its
/// login is being checked or waits its turn), and one address may hold at most
/// <see cref="MaxWaitingPerAddress"/> connections that have not logged in. When a newcomer's
/// handshake finishes on a server whose seats waiting connections hold, the oldest waiting
/// connection of the address range (<see cref="AddressRange"/>) that holds the most of them makes
/// way (one whose password hash is on the worker never does; one whose login waits for its name's
/// turn is told the server is full), so a flood of connections that never log in cannot keep a new
/// captain out. While a seat is free, logins waiting for their name's turn keep a place each of
/// a few (<see cref="HeldPlaceShares"/>): the one of each name whose turn comes first, the
/// longest waiting first, so neither a stranger's handshake takes the seat of an owner's login
/// in its turn nor logins held for one name keep a newcomer out of the free seats. On a server
/// full of captains up to <see cref="PlacesPastFull"/> newcomers come in past it to log in, and a login there takes the seat of a captain who may make
/// way, who is saved and told why: of its own range's idlest when that range is past its share
/// (<see cref="SeatShares"/>), else of the longest idle captain when he has been idle the
/// server's span (<see cref="LocalServerOptions.IdleSeatSeconds"/>), whatever his network, else of
/// the idlest of the range past its share holding the most. When none may, the newcomer is told
/// that the server is full. Closes before a login are counted, not logged one by one
/// (<see cref="ClosesBeforeLogin"/>), the transport's own included, as are the warnings a
/// connection causes before its login (<see cref="WarningsBeforeLogin"/>). Runs on the server's thread.
/// </summary>
public sealed class ConnectionGate
{
    const string Tag = "[LocalServer] ";

    public const double LoginDeadlineSeconds = 10;
    public const int MaxWaitingPerAddress = 8;

    /// <summary>A range's fair share of the seats is the whole divided by this: 31 of 500.</summary>
    public const int SeatShares = 16;

    /// <summary>Connections let in past a server full of captains, to log in and take an idle captain's seat or be told the server is full.</summary>
    public const int PlacesPastFull = 16;

    /// <summary>
    /// While a seat is free, the logins waiting for their name's turn that keep their place: one a
    /// name, and of all names the free seats divided by this, one at least: 31 of 500.
    /// </summary>
    public const int HeldPlaceShares = 16;

    /// <summary>The seconds of idling after which a captain makes way on a full server whatever his network, unless the server is told otherwise: ten minutes.</summary>
    public const double IdleSeatSeconds = 600;

    sealed class Waiting(IPAddress address, string range, double connectedAt)
    {
        public readonly IPAddress Address = address;
        public readonly string Range = range;
        public readonly double ConnectedAt = connectedAt;
        public double Since = connectedAt;
    }

    readonly NetServer server;
    readonly LoginDesk logins;
    readonly int seats;
    readonly double idleSeatSeconds;
    readonly Func<ServerConnection, double> lastOrderAt;
    readonly Dictionary<ServerConnection, Waiting> waiting = [];
    readonly Dictionary<IPAddress, int> waitingByAddress = [];
    readonly Dictionary<string, int> waitingByRange = [];
    readonly Dictionary<ServerConnection, string> captains = [];
    readonly Dictionary<string, int> captainsByRange = [];
    readonly List<ServerConnection> late = [];
    readonly List<ServerConnection> working = [];
    readonly List<(ServerConnection Connection, double HeldAt)> nextInTurn = [];
    readonly HashSet<ServerConnection> heldPlaces = [];
    CloseBeforeLogin closing = CloseBeforeLogin.Left;
    // The transport's kind of close of a waiting connection, whose disconnect follows at once.
    string? closedByTransport;

    /// <param name="seats">The server's connections at most (<see cref="LocalServerOptions.MaxConnections"/>): the captains it seats.</param>
    /// <param name="lastOrderAt">Server time of a captain's latest order, or of his login: the longest idle makes way.</param>
    /// <param name="idleSeatSeconds">Seconds of idling after which a captain makes way whatever his network (<see cref="LocalServerOptions.IdleSeatSeconds"/>).</param>
    /// <param name="summarySeconds">The span of the log's lines of closes and of warnings before a login (<see cref="LocalServerOptions.SummarySeconds"/>).</param>
    public ConnectionGate(NetServer server, LoginDesk logins, int seats, Func<ServerConnection, double> lastOrderAt, double idleSeatSeconds, double summarySeconds)
    {
        this.server = server;
        this.logins = logins;
        this.seats = seats;
        this.idleSeatSeconds = idleSeatSeconds;
        this.lastOrderAt = lastOrderAt;
        Closes = new ClosesBeforeLogin(summarySeconds);
        Warnings = new WarningsBeforeLogin(summarySeconds);
        server.RequireAdmission = true;
        server.CanMakeRoom = () =>
        {
            FindHeldPlaces();
            return HasPlacePastFull() || AnyCouldMakeWay();
        };
        server.MakeRoom = () =>
        {
            FindHeldPlaces();
            // Waiting connections hold seats: the oldest of them makes way before anyone comes past the full server.
            if ((captains.Count < seats || !HasPlacePastFull()) && NextToMakeWay() is { } oldest)
            {
                Close(oldest, CloseBeforeLogin.MadeWay);
                return true;
            }
            return HasPlacePastFull();
        };
        server.WarningBeforeAdmission = (c, kind) => Warnings.Count(kind, c.Remote?.Address ?? IPAddress.None, server.LocalTime);
        server.Transport.CloseLine = OnTransportClose;
        server.ClientConnected += OnConnected;
        server.ClientDisconnected += OnDisconnected;
        logins.FindSeat = FindSeat;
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
        Warnings.Tick(now);
    }

    /// <summary>The closes before a login since the last summary line.</summary>
    public ClosesBeforeLogin Closes { get; }

    /// <summary>The warnings about connections before their login since the last summary line.</summary>
    public WarningsBeforeLogin Warnings { get; }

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

    int FairShare => Math.Max(1, seats / SeatShares);

    // A newcomer to a server full of captains comes in to log in: to take a seat, or to be told there is none.
    bool HasPlacePastFull() => captains.Count >= seats && server.Connections.Count < seats + PlacesPastFull;

    // Asked of every hello on a full server: the first that could go will do.
    bool AnyCouldMakeWay()
    {
        foreach (var c in waiting.Keys)
        {
            if (MayMakeWay(c)) return true;
        }
        return false;
    }

    // Never one whose hash is on the worker, nor a held login that keeps its place.
    bool MayMakeWay(ServerConnection c) => !logins.IsHashing(c) && !heldPlaces.Contains(c);

    // While a seat is free, the held logins that keep their place: of each name the one its next
    // place goes to, the longest waiting first, as many as a share of the free seats and one at least.
    void FindHeldPlaces()
    {
        heldPlaces.Clear();
        int free = seats - captains.Count;
        if (free <= 0) return;
        logins.NextInTurn(nextInTurn);
        nextInTurn.Sort(static (a, b) => a.HeldAt != b.HeldAt ? a.HeldAt.CompareTo(b.HeldAt) : a.Connection.Id.CompareTo(b.Connection.Id));
        int places = Math.Max(1, free / HeldPlaceShares);
        for (int i = 0; i < nextInTurn.Count && i < places; i++) heldPlaces.Add(nextInTurn[i].Connection);
        nextInTurn.Clear();
    }

    // The oldest of the range holding the most waiting connections, of those that may make way.
    ServerConnection? NextToMakeWay()
    {
        ServerConnection? pick = null;
        int pickRange = 0;
        double pickAge = 0;
        foreach (var (c, w) in waiting)
        {
            if (!MayMakeWay(c)) continue;
            int range = waitingByRange[w.Range];
            if (pick != null && (range < pickRange || range == pickRange && w.ConnectedAt >= pickAge)) continue;
            pick = c;
            pickRange = range;
            pickAge = w.ConnectedAt;
        }
        return pick;
    }

    string? MostCaptainedRange()
    {
        string? most = null;
        foreach (var (range, count) in captainsByRange)
        {
            if (most == null || count > captainsByRange[most]) most = range;
        }
        return most;
    }

    // A login on a server full of captains takes the seat of the idlest captain of its own range
    // when that is past its share; else of the longest idle when he has idled long, whatever his
    // network; else of the idlest of the range past its share holding the most.
    bool FindSeat(ServerConnection c)
    {
        if (captains.Count < seats) return true;
        double now = server.LocalTime;
        string own = waiting.TryGetValue(c, out var w) ? w.Range : AddressRange.Of(c.Remote?.Address ?? IPAddress.None);
        string? why = null;
        ServerConnection? idlest = null;
        if (captainsByRange.GetValueOrDefault(own) + 1 > FairShare) (idlest, why) = (Idlest(own), LoginTexts.MadeWayOnFullServer);
        else if (Idlest(null) is { } longest && now - lastOrderAt(longest) >= idleSeatSeconds) (idlest, why) = (longest, LoginTexts.MadeWayAfterLongIdle);
        else if (MostCaptainedRange() is { } most && captainsByRange[most] > FairShare) (idlest, why) = (Idlest(most), LoginTexts.MadeWayOnFullServer);
        if (idlest == null) return false;
        string from = captains[idlest];
        Log.Info(Tag + idlest + " of " + logins.AccountOf(idlest)?.Username + ", idle " + Math.Round(now - lastOrderAt(idlest)) + " s, one of " + captainsByRange[from]
            + " captains of " + from + ", makes way for " + c + " on the full server");
        RemoveCaptain(idlest);
        logins.Close(idlest, why!);
        return true;
    }

    // The longest idle captain of the range, or of all when none is given.
    ServerConnection? Idlest(string? range)
    {
        ServerConnection? idlest = null;
        double idleSince = double.PositiveInfinity;
        foreach (var (captain, from) in captains)
        {
            if (range != null && from != range) continue;
            double since = lastOrderAt(captain);
            if (since >= idleSince) continue;
            idlest = captain;
            idleSince = since;
        }
        return idlest;
    }

    void Close(ServerConnection c, CloseBeforeLogin why)
    {
        closing = why;
        // A login waiting for its name's turn that makes way is told why.
        if (why != CloseBeforeLogin.MadeWay || !logins.MakeWay(c)) server.Disconnect(c);
        closing = CloseBeforeLogin.Left;
    }

    void Admit(ServerConnection c)
    {
        if (Remove(c) is { } w)
        {
            captains[c] = w.Range;
            captainsByRange[w.Range] = captainsByRange.GetValueOrDefault(w.Range) + 1;
        }
        server.Admit(c);
    }

    // The transport's own close lines: a captain's is written as it comes; that of a connection
    // before its login, or of one the server no longer holds (a handshake, one told the server is
    // full), is counted with the closes before a login.
    void OnTransportClose(int id, IPEndPoint? from, string kind, string reason)
    {
        if (!server.TryGetConnection(id, out var c)) Closes.CountTransport(kind, from?.Address ?? IPAddress.None, server.LocalTime);
        else if (c.IsAdmitted) Log.Warning(Tag + c + " closed by the transport: " + reason);
        else closedByTransport = kind;
    }

    void OnDisconnected(ServerConnection c)
    {
        RemoveCaptain(c);
        string? byTransport = closedByTransport;
        closedByTransport = null;
        if (Remove(c) is not { } w) return;
        if (byTransport != null) Closes.CountTransport(byTransport, w.Address, server.LocalTime);
        else Closes.Count(closing, w.Address, server.LocalTime);
    }

    void RemoveCaptain(ServerConnection c)
    {
        if (captains.Remove(c, out var range)) Decrement(captainsByRange, range);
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
