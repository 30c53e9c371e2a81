using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Tidewake.Engine;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;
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
public sealed partial class NetServer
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
    static readonly WarningKind PastBudget = new(Tag, "unreliable batches past its step's budget", One: "unreliable batch past its step's budget");
    static readonly WarningKind Undecodable = new(Tag, "messages that do not decode", One: "message that does not decode");

    readonly KcpServerTransport transport;
    readonly IClock clock;
    readonly Dictionary<int, ServerConnection> connections = [];
    readonly Dictionary<uint, ServerObject> objects = [];
    readonly Dictionary<ushort, Action<ServerConnection, NetworkReader, int>> handlers = [];
    readonly NetworkReader reader = new();
    // The connections whose reading waits for their next step's budget, and those being read from it.
    List<ServerConnection> heldReading = [];
    List<ServerConnection> readingNow = [];
    int readStep;
    int readShare;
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
    int newEntriesLeft;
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
    /// The least share of a step's reading a connection is given, in messages as their costs count
    /// them (<see cref="Charge"/>): the most a game client sends in one step, as it comes into the
    /// sea, is some 13 messages, or 14 as their costs count them; the step's budget over 512
    /// connections, so 512 seats' least shares together stay within it.
    /// </summary>
    public const int DefaultCommandsPerStep = 16;

    /// <summary>
    /// A connection's least share of a step's reading (<see cref="DefaultCommandsPerStep"/>): past
    /// its share its reliable messages wait in its transport for its next step, and are read first
    /// then, whose window slows its client, and its unreliable ones are dropped; so what one step
    /// builds for a connection follows from it. A message costs one as it is read, and what its
    /// handler charges on top (<see cref="Charge"/>).
    /// </summary>
    public int CommandsPerStep { get; set; } = DefaultCommandsPerStep;

    /// <summary>
    /// The reading of one step, in messages as their costs count them: some 8 ms of asks on the
    /// server's thread, dealt evenly over the connections; the least shares of 512 seats.
    /// </summary>
    public const int DefaultReadBudget = 8192;

    /// <summary>
    /// The reading of one step (<see cref="DefaultReadBudget"/>), dealt evenly over the connections:
    /// each is given its share of it at every step, and never less than <see cref="CommandsPerStep"/>.
    /// So a step reads at most this budget however many send at once, while the connections' least
    /// shares fit in it (the defaults' up to 512 connections; past them, their least shares); each
    /// share may be passed by what its last message cost past what was left.
    /// </summary>
    public int ReadBudget { get; set; } = DefaultReadBudget;

    /// <summary>
    /// Bytes all connections may hold between them, queued and unacknowledged, and received unread
    /// with what their windows may still let in: an eighth of 500 seats each at its hold, and a
    /// quarter more than 500 captains falling behind hold at most with their windows (none past
    /// 283 KB sent in the scale bench, each window's own 76 KB beside, and the windows' share of 32 MiB).
    /// </summary>
    public const long DefaultTotalHoldLimit = 256L << 20;

    /// <summary>
    /// Bytes all connections may hold between them, their batches and what they sent unread included
    /// (<see cref="TotalHeldBytes"/>), checked at every step before its sends (<see cref="DefaultTotalHoldLimit"/>): past it the
    /// connections holding most are closed, the most first, until the others hold within it.
    /// </summary>
    public long TotalHoldLimit { get; set; } = DefaultTotalHoldLimit;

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
        ReadHeld();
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
}
