using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Batching;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Server;

/// <summary>
/// The server side of the networking layer over a <see cref="KcpServerTransport"/>: accepts
/// clients, takes them into the world when ready, spawns objects with their full state on the
/// clients whose interest holds them (<see cref="Interest"/>) and conceals them as they leave it,
/// sends their changes, broadcast and targeted calls to those clients only, receives commands
/// from owners, answers latency probes and sends time beacons. A message for many clients is
/// packed once and its bytes framed into each one's batch; every batch of a tick goes out stamped
/// with one time. Independent of the engine's runtime; one thread drives <see cref="Tick"/>.
/// </summary>
public sealed class NetServer
{
    const string Tag = "[NetServer] ";

    // A connection's flush, its segments encoded and each datagram a system call, weighs about as
    // much as this many object checks or queued messages; a copy into a sender thread's line instead
    // of the system call, as much as the smaller number.
    const int SendWeight = 256;
    const int PostWeight = 32;

    // How many beats of the rebuild interval the connections' first turns are dealt over, and how
    // many interest passes take the connections due in an interval.
    const int InterestTurns = 16;
    const int InterestPasses = 4;

    static readonly WarningKind UnknownObject = new(Tag, "commands for unknown objects", One: "command for an unknown object");
    static readonly WarningKind NotOwned = new(Tag, "commands for objects it does not own", One: "command for an object it does not own");
    static readonly WarningKind NoSuchCommand = new(Tag, "commands that no component takes", One: "command that no component takes");
    static readonly WarningKind ShortBatch = new(Tag, "transport messages too short to be a batch", One: "transport message too short to be a batch");
    static readonly WarningKind FramedPastEnd = new(Tag, "batches with a framed length past their end", One: "batch with a framed length past its end");
    static readonly WarningKind NoId = new(Tag, "messages without an id", One: "message without an id");
    static readonly WarningKind UnknownId = new(Tag, "messages of unknown ids", One: "message of an unknown id");
    static readonly WarningKind Undecodable = new(Tag, "messages that do not decode", One: "message that does not decode");

    readonly KcpServerTransport transport;
    readonly IClock clock;
    readonly Dictionary<int, ServerConnection> connections = [];
    readonly Dictionary<uint, ServerObject> objects = [];
    readonly Dictionary<ushort, Action<ServerConnection, NetworkReader, int>> handlers = [];
    readonly NetworkReader reader = new();
    readonly List<ServerObject> showing = [];
    readonly NetworkReader argumentReader = new();
    readonly NetworkWriter stateWriter = new();
    readonly ResyncLimiter resyncs = new();
    readonly ConnectionWarnings warnings = new();
    readonly Dictionary<ushort, WarningKind> handlerThrew = [];
    readonly List<ServerConnection> due = [];
    readonly ConnectionPass interestChecks;
    readonly List<ServerConnection> senders = [];
    readonly ConnectionPass sends;
    readonly NetworkWriter changes = new();
    readonly List<PackedChange> changed = [];
    int packEpoch;
    int viewsToFill;
    int entriesLeft;
    int changePass;
    long viewEntries;
    long viewExits;
    double nextInterestPass;
    double stepTime;
    uint nextNetId;
    readonly Stack<int> freeSlots = [];
    readonly ObjectSlots slots = new();
    int nextSlot;
    readonly ConnectionSeats seats;

    public NetServer(KcpServerTransport transport, IClock clock)
    {
        LayerSerializers.EnsureRegistered();
        this.transport = transport;
        this.clock = clock;
        interestChecks = new ConnectionPass(CheckInterest);
        sends = new ConnectionPass(SendAll);
        seats = new ConnectionSeats(transport.Config.ReliableSegmentLimit, transport.Config.UnreliableLimit, slots);
        transport.Connected += OnConnected;
        transport.DataReceived += OnData;
        transport.Disconnected += OnDisconnected;
        transport.CanMakeRoom = () => CanMakeRoom?.Invoke() == true;
        transport.MakeRoom = () => MakeRoom?.Invoke() == true;
        Handle<ClientReadyMessage>((c, _) => SetReady(c));
        Handle<PlayerObjectRequestMessage>((c, _) => PlayerRequested?.Invoke(c));
        Handle<ServerCallMessage>(OnCommand);
        Handle<LatencyProbeMessage>((c, m) => c.Send(new LatencyReplyMessage(m.LocalTime, LocalTime - m.LocalTime, LocalTime - m.PredictedTimeAdjusted)));
        Handle<LatencyReplyMessage>(OnLatencyReply);
        Handle<TimeBeaconMessage>((_, _) => { });
        Handle<ResyncRequestMessage>((c, _) =>
        {
            if (resyncs.Ask(c, LocalTime)) ResyncRequested?.Invoke(c);
        });
    }

    public double LocalTime => clock.Now;

    /// <summary>The transport the server steps.</summary>
    public KcpServerTransport Transport => transport;

    /// <summary>
    /// Seconds between two time beacons to one client: ten a second keep its smoothed estimate of
    /// the server's clock, and each beacon is a datagram of its own to every client.
    /// </summary>
    public double BeaconInterval { get; set; } = 0.1;

    public double ProbeInterval { get; set; } = 2;

    /// <summary>
    /// Bytes of reliable sends a connection may hold unacknowledged before it counts as behind
    /// (<see cref="ServerConnection.IsBehind"/>): some seconds of a crowded sea's state changes and
    /// routes, several times what a client that keeps up holds.
    /// </summary>
    public int BehindBytes { get; set; } = 128 * 1024;

    /// <summary>Bytes held unacknowledged under which a connection that was behind has caught up.</summary>
    public int CaughtUpBytes { get; set; } = 32 * 1024;

    /// <summary>
    /// Objects whose catch-up baselines one step writes, on the server's thread: past it the
    /// connections that caught up wait for the next step, so a crowd that catches up together is
    /// spread over steps. The first of a step always goes.
    /// </summary>
    public int CatchUpObjectsPerStep { get; set; } = 4096;

    /// <summary>
    /// When set, a connection is taken into the world (its ready message answered with the spawn
    /// round) only once <see cref="Admit"/> let it in, say after its login; a ready message that
    /// came before is kept until then.
    /// </summary>
    public bool RequireAdmission { get; set; }

    /// <summary>
    /// Objects one interest check spawns on a connection at most, the nearest first; the rest come
    /// at the passes that follow. A captain who comes into a crowd (his ship joins the sea or jumps
    /// into it) is shown its hundreds over the passes of his first quarter second, so no step
    /// spawns a crowd on him at once; a captain who keeps sailing finds far fewer a check.
    /// </summary>
    public int EntriesPerCheck { get; set; } = 128;

    /// <summary>
    /// Objects the interest checks of one step spawn on their connections in all, the nearest to
    /// each ship first: past it a connection is checked again at the next step. A burst of joins
    /// fills the captains' views and shows their ships to the crowd at this pace, spread over steps,
    /// while a crowd that sails finds far fewer a step.
    /// </summary>
    public int EntriesPerStep { get; set; } = 2048;

    /// <summary>
    /// Connections whose view is still being filled (a ship that joined or jumped, or a check that
    /// found more than it could spawn), each checked again at every step until it holds what it
    /// sees: how busy the server is showing captains their seas, which the sea asks before it
    /// brings in another ship.
    /// </summary>
    public int ViewsToFill => viewsToFill;

    public IReadOnlyCollection<ServerConnection> Connections => connections.Values;

    /// <summary>The connection of a transport connection's id; false for one the server does not hold (a handshake, or one it has let go).</summary>
    public bool TryGetConnection(int id, [MaybeNullWhen(false)] out ServerConnection connection) => connections.TryGetValue(id, out connection);

    // Its objects by slot, as its connections read what they hold.
    internal ObjectSlots Slots => slots;

    // The slots the server may come to use while its seats fill: those used so far and one ship a seat.
    internal int SlotsToCome => nextSlot + transport.MaxConnections;

    /// <summary>Whether a connection could be closed to make room for a newcomer on a full server (<see cref="KcpServerTransport.CanMakeRoom"/>).</summary>
    public Func<bool>? CanMakeRoom { get; set; }

    /// <summary>Closes a connection to make room for a newcomer whose handshake finished on a full server; false when none could go.</summary>
    public Func<bool>? MakeRoom { get; set; }

    public IReadOnlyDictionary<uint, ServerObject> Objects => objects;

    /// <summary>Which objects each client is sent.</summary>
    public DistanceInterest Interest { get; } = new();

    /// <summary>How many times an object was spawned on a client that did not hold it, and concealed from one that did, since the server started.</summary>
    public long ViewEntries => viewEntries;

    /// <inheritdoc cref="ViewEntries"/>
    public long ViewExits => viewExits;

    public event Action<ServerConnection>? ClientConnected;

    public event Action<ServerConnection>? ClientDisconnected;

    /// <summary>The client is in the world: the objects it sees have been spawned on it.</summary>
    public event Action<ServerConnection>? ClientReady;

    public event Action<ServerConnection>? PlayerRequested;

    /// <summary>A client asked for a resync: at most once every few seconds a connection, repeats coalesced (<see cref="ResyncLimiter"/>).</summary>
    public event Action<ServerConnection>? ResyncRequested;

    /// <summary>A client's message was given to the handler of its type, the layer's own included: the sender and the message id.</summary>
    public event Action<ServerConnection, ushort>? MessageHandled;

    /// <summary>Installs the handler of a message from clients (one per type).</summary>
    public void Handle<T>(Action<ServerConnection, T> handler) =>
        handlers[MessageId<T>.Value] = (c, r, _) => handler(c, Codec<T>.Reader(r));

    /// <summary>
    /// Makes a seat for every connection the transport takes, each with room for the objects there
    /// are now and a ship a seat (<see cref="ConnectionSeats"/>): called once the world is set up,
    /// so that a burst of joins finds them made. Without it each connection's seat is made as it comes.
    /// </summary>
    public void MakeSeats()
    {
        seats.Make(transport.MaxConnections, SlotsToCome);
        SpareBatches.Fill(transport.Config.ReliableSegmentLimit);
    }

    void OnConnected(int id)
    {
        var c = new ServerConnection(id, this, seats.Take(nextSlot), transport.RemoteEndPoint(id));
        connections[id] = c;
        ClientConnected?.Invoke(c);
    }

    void OnDisconnected(int id)
    {
        if (!connections.Remove(id, out var c)) return;
        Unstale(c);
        resyncs.Forget(c);
        warnings.Forget(c);
        foreach (var obj in c.owned) obj.Owner = null;
        c.owned.Clear();
        foreach (var obj in c.visible) obj.RemoveObserver(c);
        c.ReleaseAll();
        seats.Return(c.Leave(seats.Bare()));
        ClientDisconnected?.Invoke(c);
    }

    public void Disconnect(ServerConnection c) => transport.Disconnect(c.Id);

    /// <summary>
    /// A mark of every reliable message queued for the connection so far, those still in its
    /// batches included (each batch goes as one transport message): <see cref="Delivered"/> tells
    /// when its client has acknowledged them all. On the server's thread, outside the send pass.
    /// </summary>
    public long DeliveryMark(ServerConnection c) => transport.MessagesSent(c.Id) + c.Batchers[Channels.Reliable].Batches;

    /// <summary>Whether the client has acknowledged everything queued for it up to the mark (<see cref="DeliveryMark"/>).</summary>
    public bool Delivered(ServerConnection c, long mark) => transport.MessagesAcknowledged(c.Id) >= mark;

    /// <summary>How long a closed connection's last word may take to be acknowledged before its transport lets it go.</summary>
    public const uint LastWordGraceMs = 3000;

    /// <summary>
    /// Hands what is queued for the connection to its transport now, then closes it: the server is
    /// done with it at once, while its transport lingers until the other end has acknowledged all
    /// of it (<see cref="LastWordGraceMs"/> at most), so a last word (why it is closed) arrives
    /// ahead of the disconnect however far behind that end was.
    /// </summary>
    public void DisconnectAfterQueued(ServerConnection c)
    {
        stepTime = LocalTime;
        SendBatches(c);
        transport.DisconnectWhenDelivered(c.Id, LastWordGraceMs);
        OnDisconnected(c.Id);
    }

    /// <summary>
    /// A warning about what a connection sent: written the first time of its kind, then counted
    /// (<see cref="ConnectionWarnings"/>); one about a connection not admitted yet goes to
    /// <see cref="WarningBeforeAdmission"/> when that is set.
    /// </summary>
    public void Warn(ServerConnection c, WarningKind kind, string line)
    {
        if (RequireAdmission && !c.IsAdmitted && WarningBeforeAdmission is { } before) before(c, kind);
        else warnings.Warn(c, kind, line, LocalTime);
    }

    /// <summary>
    /// The span of a connection's count lines (<see cref="ConnectionWarnings.SummarySeconds"/>): a
    /// minute unless the server's options give their own span of summaries.
    /// </summary>
    public double WarningSummarySeconds
    {
        get => warnings.SummarySeconds;
        set => warnings.SummarySeconds = value;
    }

    /// <summary>
    /// Takes the warnings about connections not admitted yet (<see cref="RequireAdmission"/>) in
    /// place of their lines, so connections that never log in cost the log what the owner writes of
    /// them, not a line each. Unset, they are written as any other.
    /// </summary>
    public Action<ServerConnection, WarningKind>? WarningBeforeAdmission { get; set; }

    void OnData(int id, ArraySegment<byte> data, int channel)
    {
        if (!connections.TryGetValue(id, out var c)) return;
        if (!c.Unbatcher.AddBatch(data))
        {
            Warn(c, ShortBatch, Tag + c + " sent a transport message too short to be a batch; disconnecting");
            Disconnect(c);
            return;
        }
        while (connections.ContainsKey(id))
        {
            var result = c.Unbatcher.Next(out var message);
            if (result == UnbatchResult.None) break;
            if (result == UnbatchResult.Malformed)
            {
                Warn(c, FramedPastEnd, Tag + c + " sent a batch with a framed length past its end");
                continue;
            }
            Dispatch(c, message, channel);
        }
    }

    // A bug a client can run into at will: the first exception of a handler is written whole, the
    // later ones as a connection's warnings of their kind (a line, then a count).
    void HandlerThrew(ServerConnection c, ushort id, Exception e)
    {
        string what = "handler of 0x" + id.ToString("X4");
        if (!handlerThrew.TryGetValue(id, out var kind))
        {
            handlerThrew[id] = new WarningKind(Tag, "messages its " + what + " threw on", One: "message its " + what + " threw on", Error: true);
            Log.Exception(Tag + what + " threw ", e);
            return;
        }
        Warn(c, kind, Tag + what + " threw on a message of " + c + ": " + e.GetType().Name + ": " + e.Message);
    }

    void Dispatch(ServerConnection c, ArraySegment<byte> message, int channel)
    {
        if (message.Count < 2)
        {
            Warn(c, NoId, Tag + c + " sent a message without an id; disconnecting");
            c.Unbatcher.DropCurrent();
            Disconnect(c);
            return;
        }
        reader.SetBuffer(message);
        ushort id = reader.ReadUShort();
        try
        {
            if (handlers.TryGetValue(id, out var handler))
            {
                handler(c, reader, channel);
                MessageHandled?.Invoke(c, id);
            }
            else if (Serializers.FindMessage(id) is { } info) info.Decode(reader);
            else
            {
                Warn(c, UnknownId, Tag + c + " sent unknown message id 0x" + id.ToString("X4") + "; disconnecting");
                c.Unbatcher.DropCurrent();
                Disconnect(c);
            }
        }
        catch (WireException e)
        {
            Warn(c, Undecodable, Tag + c + " sent a message that does not decode (" + e.Message + "); disconnecting");
            c.Unbatcher.DropCurrent();
            Disconnect(c);
        }
        catch (Exception e)
        {
            HandlerThrew(c, id, e);
        }
    }

    /// <summary>Lets a connection into the world; answers the ready message it sent, if any.</summary>
    public void Admit(ServerConnection c)
    {
        if (c.IsAdmitted) return;
        c.IsAdmitted = true;
        if (c.ReadyAsked) SetReady(c);
    }

    void SetReady(ServerConnection c)
    {
        if (c.IsReady) return;
        if (RequireAdmission && !c.IsAdmitted)
        {
            c.ReadyAsked = true;
            return;
        }
        c.IsReady = true;
        // Connections that come in on one step take their turns on different steps of the interval.
        c.NextInterestTime = LocalTime + Interest.RebuildInterval * ((c.Id & (InterestTurns - 1)) + 1) / InterestTurns;
        c.Send(new SpawnRoundStartMessage());
        packEpoch++;
        foreach (var obj in objects.Values)
        {
            if (Interest.Sees(c, obj, seen: false)) showing.Add(obj);
        }
        ShowGathered(c);
        c.Send(new SpawnRoundEndMessage());
        ClientReady?.Invoke(c);
    }

    /// <summary>
    /// Creates an object at a place on a map (null: seen on every map) and spawns it, with its full
    /// state, on every ready client that sees it. A player object on a map is spawned on its owner
    /// at once and on the others at their next interest check, as a ship that sails into their range
    /// is, and its owner's view is filled from its next check on (<see cref="RefreshInterest"/>): a
    /// captain's joining spawns the crowd around him on him, and him on the crowd, over the interest
    /// passes of a quarter second rather than all in the step that made his ship.
    /// </summary>
    public ServerObject Spawn(uint assetId, IReadOnlyList<SyncState> components, ServerConnection? owner = null, bool isPlayerObject = false, Vector3 position = default, string? mapId = null)
    {
        if (components.Count > 64) throw new ArgumentException("An object has at most 64 networked components.", nameof(components));
        var obj = new ServerObject(++nextNetId, assetId, components) { Owner = owner, IsPlayerObject = isPlayerObject, Position = position, MapId = mapId };
        obj.slot = freeSlots.TryPop(out int slot) ? slot : nextSlot++;
        slots.Set(obj.slot, obj);
        objects[obj.NetId] = obj;
        owner?.owned.Add(obj);
        if (isPlayerObject && owner != null) owner.PlayerObject = obj;
        packEpoch++;
        if (isPlayerObject && owner != null && mapId != null)
        {
            if (!owner.IsReady) return obj;
            Show(owner, obj);
            RefreshInterest(owner);
            return obj;
        }
        foreach (var c in connections.Values)
        {
            if (c.IsReady && Interest.Sees(c, obj, seen: false)) Show(c, obj);
        }
        if (isPlayerObject && owner is { IsReady: true }) RefreshInterest(owner);
        return obj;
    }

    /// <summary>
    /// Checks which objects a client sees (its ship appeared or jumped) at the next interest pass,
    /// a sixteenth of a second at most, instead of at its next turn; its turns keep their beat.
    /// </summary>
    public void RefreshInterest(ServerConnection c)
    {
        if (!c.IsReady || c.viewStale) return;
        c.viewStale = true;
        viewsToFill++;
    }

    void Unstale(ServerConnection c)
    {
        if (!c.viewStale) return;
        c.viewStale = false;
        viewsToFill--;
    }

    // Shows a client what its spawn round found, its view made room for them once.
    void ShowGathered(ServerConnection c)
    {
        c.MakeRoom(nextSlot);
        foreach (var obj in showing) Show(c, obj);
        showing.Clear();
    }

    void Show(ServerConnection c, ServerObject obj)
    {
        c.Hold(obj);
        obj.AddObserver(c);
        viewEntries++;
        SendSpawn(c, obj);
    }

    // The client's objects that it no longer sees, into its leaving list.
    void FindLeaving(ServerConnection c, float range)
    {
        c.leaving.Clear();
        foreach (var obj in c.visible)
        {
            if (!Interest.Sees(c, obj, seen: true, range)) c.leaving.Add(obj);
        }
    }

    /// <summary>
    /// Each client whose turn has come: objects out of its interest concealed, those come into it
    /// spawned. What each one sees is worked out for all of them at once, spread over the cores
    /// (nothing moves meanwhile), each connection writing its own conceals and spawns, each spawn
    /// packed once by whichever connection needs it first; the server thread then notes them among
    /// the objects' observers. The pass runs <see cref="InterestPasses"/> times a rebuild interval,
    /// each taking the clients due by then, so the index of every object is built that often rather
    /// than at every step.
    /// </summary>
    void RebuildInterest()
    {
        double now = LocalTime;
        bool beat = now >= nextInterestPass;
        if (!beat && viewsToFill == 0) return;
        if (beat) nextInterestPass = Cadence.Next(nextInterestPass, Interest.RebuildInterval / InterestPasses, now);
        bool anyViewer = false;
        long size = 0;
        due.Clear();
        foreach (var c in connections.Values)
        {
            if (!c.IsReady) continue;
            if (c.IsBehind)
            {
                // One that is behind keeps the view it has until it catches up; its first turn after fills it.
                Unstale(c);
                continue;
            }
            if (beat && now >= c.NextInterestTime) c.NextInterestTime = Cadence.Next(c.NextInterestTime, Interest.RebuildInterval, now);
            else if (!c.viewStale) continue;
            Unstale(c);
            c.viewRange = Interest.RangeOf(c);
            anyViewer |= c.PlayerObject != null;
            // What it holds and, about as many, what lies around its ship.
            size += 2 * c.visible.Count + 1;
            due.Add(c);
        }
        if (due.Count == 0) return;
        if (anyViewer) Interest.Index(objects.Values);
        packEpoch++;
        entriesLeft = EntriesPerStep;
        interestChecks.Run(due, size);

        foreach (var c in due)
        {
            if (c.viewStale) viewsToFill++;
            foreach (var obj in c.leaving) obj.RemoveObserver(c);
            foreach (var obj in c.entering)
            {
                obj.AddObserver(c);
                if (obj.Owner != c) continue;
                // Its own object goes with its owner's flags, packed for it alone.
                c.Hold(obj);
                SendSpawn(c, obj);
            }
            viewEntries += c.entering.Count;
            viewExits += c.leaving.Count;
            c.leaving.Clear();
            c.entering.Clear();
        }
        due.Clear();
    }

    // On any thread: reads the index and the objects, writes only the connection's own lists, bits
    // and batch, and packs the spawns no other connection packed first in this pass.
    void CheckInterest(ServerConnection c)
    {
        FindLeaving(c, c.viewRange);
        foreach (var obj in c.leaving)
        {
            c.Release(obj);
            c.Send(new ObjectConcealMessage(obj.NetId));
        }
        var entering = c.entering;
        entering.Clear();
        if (c.PlayerObject == null) return;
        var near = nearScratch ??= [];
        Interest.Near(c.PlayerObject, near);
        foreach (var obj in near)
        {
            if (!c.Holds(obj) && Interest.Sees(c, obj, seen: false, c.viewRange)) entering.Add(obj);
        }
        near.Clear();
        int granted = TakeEntries(Math.Min(entering.Count, EntriesPerCheck));
        if (granted < entering.Count)
        {
            (nearestFirst ??= new NearestFirst()).Sort(entering, c.PlayerObject.Position);
            entering.RemoveRange(granted, entering.Count - granted);
            c.viewStale = true;
        }
        var batch = c.Batchers[Channels.Reliable];
        foreach (var obj in entering)
        {
            if (obj.Owner == c) continue;
            c.Hold(obj);
            var packed = PackSharedSpawn(obj);
            if (packed.Position > 0) batch.AddMessage(packed.WrittenSpan);
        }
    }

    // As many of the step's entries as are left, up to the number wanted; on any thread of the pass.
    int TakeEntries(int wanted)
    {
        while (true)
        {
            int left = Volatile.Read(ref entriesLeft);
            int granted = Math.Min(wanted, Math.Max(left, 0));
            if (granted == 0 || Interlocked.CompareExchange(ref entriesLeft, left - granted, left) == left) return granted;
        }
    }

    // A pass's threads each gather the objects around a ship into their own list.
    [ThreadStatic] static List<ServerObject>? nearScratch;
    [ThreadStatic] static NearestFirst? nearestFirst;

    void SendSpawn(ServerConnection c, ServerObject obj)
    {
        if (obj.Owner != c)
        {
            var packed = PackSharedSpawn(obj);
            if (packed.Position > 0) c.Batchers[Channels.Reliable].AddMessage(packed.WrittenSpan);
            return;
        }
        var flags = SpawnFlags.Owned;
        if (obj.IsPlayerObject) flags |= SpawnFlags.LocalPlayer;
        var state = WriterPool.Take();
        try
        {
            c.Send(SpawnMessage(obj, flags, state));
        }
        finally
        {
            WriterPool.Return(state);
        }
    }

    static ObjectSpawnMessage SpawnMessage(ServerObject obj, SpawnFlags flags, NetworkWriter state)
    {
        StateEnvelope.Write(state, obj.Components, full: true);
        return new ObjectSpawnMessage(obj.NetId, flags, obj.SceneId, obj.AssetId, obj.Position, obj.Rotation, obj.Scale, state.WrittenSegment);
    }

    // An object's spawn as every client but its owner gets it, packed once an epoch: nothing changes
    // state while one spawn round, one object's spawn, one connection's refresh or one interest pass
    // shows objects, so every client it is shown to in that time is sent the same bytes. In a pass
    // over the cores the first connection to need it packs it; one that needs it meanwhile waits.
    NetworkWriter PackSharedSpawn(ServerObject obj)
    {
        int epoch = packEpoch;
        if (Volatile.Read(ref obj.spawnEpoch) == epoch) return obj.packedSpawn!;
        int claimed = Volatile.Read(ref obj.packingEpoch);
        if (claimed != epoch && Interlocked.CompareExchange(ref obj.packingEpoch, epoch, claimed) == claimed)
        {
            var packed = obj.packedSpawn ??= new NetworkWriter();
            packed.Reset();
            var state = WriterPool.Take();
            try
            {
                if (!TryPack(packed, SpawnMessage(obj, SpawnFlags.None, state), Channels.Reliable)) packed.Reset();
            }
            catch
            {
                packed.Reset();
                throw;
            }
            finally
            {
                WriterPool.Return(state);
                // Those waiting for it go on even if packing threw.
                Volatile.Write(ref obj.spawnEpoch, epoch);
            }
            return packed;
        }
        var wait = new SpinWait();
        while (Volatile.Read(ref obj.spawnEpoch) != epoch) wait.SpinOnce(sleep1Threshold: -1);
        return obj.packedSpawn!;
    }

    public void Destroy(ServerObject obj)
    {
        if (!objects.Remove(obj.NetId)) return;
        SendToObservers(obj, new ObjectRemoveMessage(obj.NetId));
        foreach (var c in obj.observers) c.Release(obj);
        obj.observers.Clear();
        obj.Owner?.owned.Remove(obj);
        freeSlots.Push(obj.slot);
        slots.Set(obj.slot, null);
        obj.slot = -1;
        foreach (var c in connections.Values)
        {
            if (c.PlayerObject == obj) c.PlayerObject = null;
        }
    }

    /// <summary>A broadcast call to every client the object is spawned on, or a targeted call to one of them.</summary>
    public void Call(ServerObject obj, int componentIndex, uint hash32, NetworkWriter? arguments, ServerConnection? target = null)
    {
        var args = arguments?.WrittenSegment ?? new ArraySegment<byte>([]);
        var m = new ClientCallMessage(obj.NetId, (byte)componentIndex, (ushort)hash32, args);
        if (target == null) SendToObservers(obj, m);
        else if (target.Holds(obj)) target.Send(m);
    }

    /// <summary>
    /// The object's full state, as a baseline on the reliable channel, to every client it is spawned
    /// on: how an object without a mover of its own carries its moves, where its full state holds
    /// its place (a sea animal's does).
    /// </summary>
    public void SendFullState(ServerObject obj)
    {
        if (obj.observers.Count == 0) return;
        stateWriter.Reset();
        StateEnvelope.Write(stateWriter, obj.Components, full: true);
        SendToObservers(obj, new ObjectStateBaselineMessage(0, obj.NetId, stateWriter.WrittenSegment));
    }

    /// <summary>Queues a message for every client the object is spawned on; it is packed once.</summary>
    public void SendToObservers<T>(ServerObject obj, T message, int channel = Channels.Reliable) => SendToObservers(obj, message, channel, keepingUp: false);

    /// <summary>
    /// Queues a message that the next of its kind makes out of date (a sailing ship's route, sent
    /// again at every heartbeat) for the clients the object is spawned on that are not behind; one
    /// that is behind gets the next one after it has caught up.
    /// </summary>
    public void SendToObserversKeepingUp<T>(ServerObject obj, T message) => SendToObservers(obj, message, Channels.Reliable, keepingUp: true);

    void SendToObservers<T>(ServerObject obj, T message, int channel, bool keepingUp)
    {
        if (obj.observers.Count == 0) return;
        var w = WriterPool.Take();
        try
        {
            if (!TryPack(w, message, channel)) return;
            foreach (var c in obj.observers)
            {
                if (!keepingUp || !c.IsBehind) c.Batchers[channel].AddMessage(w.WrittenSpan);
            }
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    void OnCommand(ServerConnection c, ServerCallMessage m)
    {
        if (!objects.TryGetValue(m.NetId, out var obj))
        {
            Warn(c, UnknownObject, Tag + c + " sent command 0x" + m.FunctionHash.ToString("X4") + " for unknown object " + m.NetId);
            return;
        }
        // A command runs only for the client that owns the object, unless the object takes them from anyone.
        if (obj.Owner != c && !(obj.AcceptsCommandsFromAnyone && c.IsReady))
        {
            Warn(c, NotOwned, Tag + c + " sent command 0x" + m.FunctionHash.ToString("X4") + " for object " + m.NetId + " it does not own; refused");
            return;
        }
        if (m.ComponentIndex >= obj.Components.Count || obj.OnCommand == null)
        {
            Warn(c, NoSuchCommand, Tag + c + " sent command 0x" + m.FunctionHash.ToString("X4") + " for component " + m.ComponentIndex + " of object " + m.NetId + "; no such command");
            return;
        }
        argumentReader.SetBuffer(m.Arguments.Array == null ? new ArraySegment<byte>([]) : m.Arguments);
        obj.OnCommand(m.ComponentIndex, m.FunctionHash, argumentReader, c);
    }

    void OnLatencyReply(ServerConnection c, LatencyReplyMessage m)
    {
        double rtt = LocalTime - m.ProbeLocalTime;
        if (rtt >= 0) c.RoundTripTime = c.RoundTripTime == 0 ? rtt : c.RoundTripTime + (rtt - c.RoundTripTime) * (2.0 / 7);
    }

    /// <summary>How long the phases of the last <see cref="Tick"/> took on the wall clock.</summary>
    public StepPhases LastStep { get; private set; }

    /// <summary>While set, each <see cref="Tick"/> also reads its thread's processor time at its phases' ends (<see cref="LastStepProcessor"/>).</summary>
    public bool MeasuresProcessorTime { get; set; }

    /// <summary>The processor time each phase of the last <see cref="Tick"/> took on the server's thread, when <see cref="MeasuresProcessorTime"/>; the pool threads that help it not counted.</summary>
    public StepPhases LastStepProcessor { get; private set; }

    /// <summary>One server step: receive, bring interest up to date, pack the state changes, then send each client its changes, time messages and batches.</summary>
    public void Tick()
    {
        bool measured = MeasuresProcessorTime;
        long start = Stopwatch.GetTimestamp(), startCpu = measured ? ThreadProcessorTime.Now() : 0;
        transport.TickIncoming();
        AnswerDueResyncs();
        long received = Stopwatch.GetTimestamp(), receivedCpu = measured ? ThreadProcessorTime.Now() : 0;
        RebuildInterest();
        long interest = Stopwatch.GetTimestamp(), interestCpu = measured ? ThreadProcessorTime.Now() : 0;
        PackChanges();
        long packed = Stopwatch.GetTimestamp(), packedCpu = measured ? ThreadProcessorTime.Now() : 0;
        Send();
        LastStep = new StepPhases(received - start, interest - received, packed - interest, Stopwatch.GetTimestamp() - packed);
        if (measured) LastStepProcessor = new StepPhases(receivedCpu - startCpu, interestCpu - receivedCpu, packedCpu - interestCpu, ThreadProcessorTime.Now() - packedCpu);
    }

    void AnswerDueResyncs()
    {
        foreach (var c in resyncs.TakeDue(LocalTime)) ResyncRequested?.Invoke(c);
    }

    /// <summary>Each changed object's state message is packed once into one buffer, for every client that holds it.</summary>
    void PackChanges()
    {
        changes.Reset();
        changed.Clear();
        changePass++;
        foreach (var obj in objects.Values)
        {
            var components = obj.states;
            bool dirty = false;
            var changedIn = obj.changedIn;
            for (int i = 0; i < changedIn.Length; i++)
            {
                if (!components[i].IsDirty) continue;
                changedIn[i] = changePass;
                dirty = true;
            }
            if (!dirty) continue;
            if (obj.observers.Count > 0 && PackChange(obj))
            {
                obj.changePass = changePass;
                obj.changeIndex = changed.Count - 1;
            }
            for (int i = 0; i < components.Length; i++) components[i].ClearChanges();
        }
    }

    // Packs the object's changes into the tick's buffer; false when over the channel's limit.
    bool PackChange(ServerObject obj)
    {
        stateWriter.Reset();
        StateEnvelope.Write(stateWriter, obj.Components, full: false);
        var w = WriterPool.Take();
        try
        {
            if (!TryPack(w, new ObjectStateMessage(obj.NetId, stateWriter.WrittenSegment), Channels.Reliable)) return false;
            int start = changes.Position;
            changes.WriteVarULong((ulong)w.Position);
            changes.WriteBytes(w.WrittenSpan);
            changed.Add(new PackedChange(obj.slot, start, changes.Position - start));
            return true;
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    // Where one object's state message lies in the tick's buffer of changes, framed as a batch frames
    // it, and the slot of the object.
    readonly record struct PackedChange(int Slot, int Start, int Length);

    // Reads the packed changes and the objects' marks, writes only the connection's own batch and
    // notes. The changes are walked, asking its bits, unless it holds far fewer objects than changed;
    // the changes it holds that lie side by side and fit in the open batch go in one copy.
    void WriteView(ServerConnection c)
    {
        var all = changes.WrittenSpan;
        var batch = c.Batchers[Channels.Reliable];
        if (c.visible.Count * 16 >= changed.Count)
        {
            int room = batch.Room, runStart = 0, runEnd = 0;
            for (int i = 0; i < changed.Count; i++)
            {
                var change = changed[i];
                if (!c.HoldsSlot(change.Slot)) continue;
                int end = change.Start + change.Length;
                if (change.Start == runEnd && end - runStart <= room)
                {
                    runEnd = end;
                    continue;
                }
                if (runEnd > runStart)
                {
                    batch.AddFramed(all[runStart..runEnd]);
                    room -= runEnd - runStart;
                }
                // This one closes the open batch: the run goes on in a new one.
                if (change.Length > room) room = batch.EmptyRoom;
                runStart = change.Start;
                runEnd = end;
            }
            if (runEnd > runStart) batch.AddFramed(all[runStart..runEnd]);
            return;
        }
        var notes = c.viewChanges;
        foreach (var obj in c.visible)
        {
            if (obj.changePass == changePass) notes.Add(obj.changeIndex);
        }
        notes.Sort();
        foreach (int i in notes)
        {
            var change = changed[i];
            batch.AddFramed(all.Slice(change.Start, change.Length));
        }
        notes.Clear();
    }

    /// <summary>
    /// Every client is sent the step's changes of what it holds, its time messages and its batches,
    /// its datagrams written to the socket or handed to the transport's sender threads: one
    /// connection's on one thread, the connections spread over the cores when there are many. Every
    /// batch of the step carries the same time.
    /// </summary>
    void Send()
    {
        stepTime = LocalTime;
        transport.BeginOutgoing();
        long size = 0;
        int flushWeight = transport.SendsOnThreads ? PostWeight : SendWeight;
        int catchUps = CatchUpObjectsPerStep;
        bool first = true;
        foreach (var c in connections.Values)
        {
            KeepPace(c, ref catchUps, ref first);
            senders.Add(c);
            size += flushWeight + Math.Min(c.visible.Count, changed.Count);
        }
        sends.Run(senders, size);
        senders.Clear();
        changed.Clear();
        transport.EndOutgoing();
    }

    // On the server's thread before the send pass: a connection whose client holds too much
    // unacknowledged is behind from this tick's changes on; one behind whose client has caught up
    // is sent, in place of the changes it missed, each component that changed since in its full form.
    void KeepPace(ServerConnection c, ref int budget, ref bool first)
    {
        c.caughtUp = false;
        if (!c.IsReady) return;
        int held = transport.HeldBytes(c.Id);
        if (!c.IsBehind)
        {
            if (held >= BehindBytes) c.behindSince = changePass;
            return;
        }
        if (held > CaughtUpBytes || (budget <= 0 && !first)) return;
        first = false;
        budget -= c.visible.Count;
        var batch = c.Batchers[Channels.Reliable];
        foreach (var obj in c.visible)
        {
            ulong mask = 0;
            var changedIn = obj.changedIn;
            for (int i = 0; i < changedIn.Length; i++)
            {
                if (changedIn[i] >= c.behindSince) mask |= 1UL << i;
            }
            if (mask == 0) continue;
            var packed = PackCatchUp(obj, mask);
            if (packed.Position > 0) batch.AddMessage(packed.WrittenSpan);
        }
        c.behindSince = 0;
        c.caughtUp = true;
    }

    // The components of the mask whole, as a baseline: packed once a tick for every connection
    // that catches up with the same components to make up.
    NetworkWriter PackCatchUp(ServerObject obj, ulong mask)
    {
        var packed = obj.packedCatchUp ??= new NetworkWriter();
        if (obj.catchUpPass == changePass && obj.catchUpMask == mask) return packed;
        obj.catchUpPass = changePass;
        obj.catchUpMask = mask;
        packed.Reset();
        stateWriter.Reset();
        StateEnvelope.WriteFull(stateWriter, obj.Components, mask);
        if (!TryPack(packed, new ObjectStateBaselineMessage(0, obj.NetId, stateWriter.WrittenSegment), Channels.Reliable)) packed.Reset();
        return packed;
    }

    // On any thread: touches only the connection's own state and its transport connection. A
    // connection behind is sent none of the tick's changes, nor one whose catch-up holds them.
    void SendAll(ServerConnection c)
    {
        if (!c.IsBehind && !c.caughtUp) WriteView(c);
        SendTimeMessages(c);
        SendBatches(c);
    }

    void SendTimeMessages(ServerConnection c)
    {
        double now = stepTime;
        // Each client keeps the phase of its first beacon, so the beacons of a crowd spread over the ticks.
        if (now >= c.NextBeaconTime)
        {
            c.NextBeaconTime = Math.Max(c.NextBeaconTime + BeaconInterval, now);
            c.Send(new TimeBeaconMessage(), Channels.Unreliable);
        }
        if (now - c.LastProbeTime >= ProbeInterval)
        {
            c.LastProbeTime = now;
            c.Send(new LatencyProbeMessage(now, now));
        }
    }

    void SendBatches(ServerConnection c)
    {
        var w = WriterPool.Take();
        try
        {
            for (int channel = 0; channel < 2; channel++)
            {
                while (c.Batchers[channel].GetBatch(w, stepTime))
                {
                    transport.Send(c.Id, w.WrittenSpan, channel);
                    w.Reset();
                }
            }
        }
        finally
        {
            WriterPool.Return(w);
        }
        transport.Flush(c.Id);
    }

    internal void Queue<T>(ServerConnection c, T message, int channel)
    {
        var w = WriterPool.Take();
        try
        {
            if (!TryPack(w, message, channel)) return;
            c.Batchers[channel].AddMessage(w.WrittenSpan);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    bool TryPack<T>(NetworkWriter w, T message, int channel)
    {
        Serializers.Pack(w, message);
        int limit = Batcher.MessageLimit(channel == Channels.Reliable ? transport.Config.ReliableLimit : transport.Config.UnreliableLimit);
        if (w.Position <= limit) return true;
        Log.Error(Tag + typeof(T).Name + " of " + w.Position + " bytes is over the channel's limit; dropped");
        return false;
    }
}
