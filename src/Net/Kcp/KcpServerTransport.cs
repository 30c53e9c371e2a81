using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Tidewake.Engine;

namespace Tidewake.Net.Kcp;

/// <summary>
/// The server side of the KCP framing on one non-blocking UDP socket: a peer per remote address,
/// each with a cookie drawn from a cryptographic random generator. Only a well-formed hello opens
/// a peer, and it stays a pending handshake (few, short-lived, no slot) until the client shows
/// the cookie the server's hello gave it; then it takes a slot and counts as connected. A pending
/// handshake answers each hello once, at once, and sends nothing on its own (no retransmission,
/// no ping), so what goes back to a hello's address is never more than what came from it: one
/// datagram for each hello, under twice its size. A handshake is let go only once it is old (past
/// <see cref="HandshakeGraceMs"/> when the list is full, or past <see cref="HandshakeTimeoutMs"/>);
/// a client that believes itself connected on one the server let go is told so the next time it
/// speaks, as is any datagram bearing a cookie the server does not know at that address.
/// The owner's thread calls <see cref="TickIncoming"/> and <see cref="TickOutgoing"/>, or spreads
/// the sends over threads: <see cref="BeginOutgoing"/>, then for each connection on any one thread
/// its <see cref="Send"/>s and its <see cref="Flush"/>, then <see cref="EndOutgoing"/>. The socket
/// is read at <see cref="TickIncoming"/>, or as datagrams come on a thread of its own after
/// <see cref="ReadOnThread"/> (<see cref="DatagramInbox"/>); either way each is handled there, in order.
/// Datagrams are written to the socket as each peer sends them, or, after <see cref="SendOnThreads"/>,
/// handed to sender threads that write them while the step goes on (<see cref="DatagramOutbox"/>).
/// A full server may let its owner close a connection for a newcomer (<see cref="MakeRoom"/>).
/// </summary>
public sealed partial class KcpServerTransport(KcpConfig config, IClock clock) : IDisposable
{
    const int HelloDatagramSize = KcpPeer.FrameSize + Kcp.Overhead + 1;

    // Unreliable channel, cookie 0, the disconnect header.
    static readonly byte[] Refusal = [(byte)KcpChannel.Unreliable, 0, 0, 0, 0, (byte)KcpHeader.Disconnect];

    /// <summary>Hellos one pending handshake answers; a client resends its hello only a few times in the handshake's time.</summary>
    public const int MaxHelloAnswers = 8;

    /// <summary>How often the free segments that no connection took meanwhile are let go (<see cref="KcpSegmentPool.Trim"/>).</summary>
    public const uint SegmentTrimMs = 30_000;

    /// <summary>
    /// Bytes of segments a trim lets go past which the C heap's free pages are handed back to the
    /// system (<see cref="NativeHeap.Trim"/>) and a line says so: a crowd's leaving. Less is kept
    /// by the C heap for the next segments. Either way the buffers are freed off the step's thread.
    /// </summary>
    public const long GiveBackBytes = 16L << 20;

    sealed class Connection(int id, SocketAddress address, uint openedAt)
    {
        public readonly int Id = id;
        public readonly SocketAddress Address = address;
        public readonly uint OpenedAt = openedAt;
        public KcpPeer Peer = null!;
        public bool Established;
        public int HelloAnswers;
    }

    readonly Dictionary<SocketAddress, Connection> byAddress = [];
    readonly Dictionary<int, Connection> byId = [];
    readonly List<Connection> pending = [];
    readonly List<Connection> closed = [];
    readonly byte[] message = KcpPeer.NewMessageBuffer(config);
    readonly KcpSegmentPool segments = KcpPeer.NewSegmentPool(config);
    readonly KcpWindowShare windowShare = new(config.ServerWindowShare);
    uint segmentsTrimmedMs;
    Socket? socket;
    readonly SendRefusals refusals = new("the server's socket");
    DatagramInbox? inbox;
    DatagramOutbox? outbox;
    int nextId;
    uint outgoingNow;

    public KcpConfig Config => config;

    public int MaxConnections { get; init; } = 500;

    /// <summary>
    /// Asked when a hello comes to a full server: whether the owner could close a connection to
    /// make room for it. True lets the hello open a handshake; the room is made only when the
    /// client shows its cookie (<see cref="MakeRoom"/>), so a hello from a forged address costs
    /// nobody a slot. Unset, a full server refuses every hello.
    /// </summary>
    public Func<bool>? CanMakeRoom { get; set; }

    /// <summary>Asked when a handshake finishes on a full server: closes a connection to make room for it; false when none could go.</summary>
    public Func<bool>? MakeRoom { get; set; }

    /// <summary>
    /// Where the close lines of the peers go, a pending handshake's included (why a peer closed,
    /// other than either end's word): the connection's id, its remote address, the kind of close and
    /// the whole reason (<see cref="KcpPeer.CloseLine"/>). Unset, each is a warning in the log.
    /// </summary>
    public Action<int, IPEndPoint?, string, string>? CloseLine { get; set; }

    /// <summary>
    /// Handshakes kept at once. Past it a new hello is refused (its client goes on sending it)
    /// while the oldest handshake is younger than <see cref="HandshakeGraceMs"/>; an older one
    /// makes way for it.
    /// </summary>
    public int MaxPendingHandshakes { get; init; } = 1024;

    /// <summary>How long a handshake is kept however many hellos come after it: longer than a client takes to answer.</summary>
    public int HandshakeGraceMs { get; init; } = 1000;

    /// <summary>
    /// How long a hello waits for the client to show its cookie: longer than a frame of a client on
    /// a machine so loaded that a frame takes seconds.
    /// </summary>
    public int HandshakeTimeoutMs { get; init; } = 10_000;

    public int ConnectionCount => byId.Count;

    /// <summary>Bytes of a connection's reliable sends queued or waiting for their acknowledgement; 0 for none. On the owner's thread.</summary>
    public int HeldBytes(int connectionId) => byId.TryGetValue(connectionId, out var c) ? c.Peer.Protocol.SendHeldBytes : 0;

    /// <summary>
    /// Bytes of what a connection sent that its peer holds unread, with what its receive window may
    /// still let in while nothing more is read (<see cref="Kcp.ReceiveCommittedBytes"/>); 0 for none. On the owner's thread.
    /// </summary>
    public long ReceiveCommittedBytes(int connectionId) => byId.TryGetValue(connectionId, out var c) ? c.Peer.Protocol.ReceiveCommittedBytes : 0;

    /// <summary>Reliable messages sent on a connection since it opened, those held back by <see cref="TestDelaySeconds"/> included; 0 for none. On the owner's thread.</summary>
    public long MessagesSent(int connectionId) => byId.TryGetValue(connectionId, out var c) ? c.Peer.Protocol.MessagesSent + HeldBackReliable(connectionId) : 0;

    /// <summary>Of <see cref="MessagesSent"/>, those the other end has acknowledged, each with every one before it; 0 for none. On the owner's thread.</summary>
    public long MessagesAcknowledged(int connectionId) => byId.TryGetValue(connectionId, out var c) ? c.Peer.Protocol.MessagesAcknowledged : 0;

    /// <summary>Free segments the connections share now.</summary>
    public int FreeSegments => segments.Count;

    /// <summary>The most bytes of reliable sends, queued or waiting for their acknowledgement, that one connection holds now. On the owner's thread.</summary>
    public int MostHeldBytes
    {
        get
        {
            int most = 0;
            foreach (var c in byId.Values) most = Math.Max(most, c.Peer.Protocol.SendHeldBytes);
            return most;
        }
    }

    public int PendingHandshakeCount => pending.Count;

    /// <summary>Datagrams the receive thread has read that no step has taken yet.</summary>
    internal int WaitingDatagrams => inbox?.Waiting ?? 0;

    /// <summary>True once the datagrams go to sender threads (<see cref="SendOnThreads"/>).</summary>
    public bool SendsOnThreads => outbox != null;

    /// <summary>Datagrams handed to the sender threads that are not written to the socket yet.</summary>
    internal int UnsentDatagrams => outbox?.Unsent ?? 0;

    /// <summary>Datagrams the sender threads have written to the socket, and the system calls that wrote them.</summary>
    public (long Datagrams, long Calls) SentOnThreads => outbox is { } o ? (o.Sent, o.Calls) : (0, 0);

    /// <summary>The bound port (the one the system picked for port 0).</summary>
    public int Port => socket?.LocalEndPoint is IPEndPoint ep ? ep.Port : 0;

    public event Action<int>? Connected;

    public event Action<int, ArraySegment<byte>, int>? DataReceived;

    public event Action<int>? Disconnected;

    uint NowMs => (uint)(long)(clock.Now * 1000);

    public void Start(IPAddress address, int port)
    {
        socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        socket.ReceiveBufferSize = 4 * 1024 * 1024;
        socket.SendBufferSize = 4 * 1024 * 1024;
        socket.Bind(new IPEndPoint(address, port));
        inbox = new DatagramInbox(socket, config.Mtu + KcpPeer.FrameSize);
    }

    /// <summary>
    /// From now on the socket is read on a thread of its own as datagrams come, and a step takes
    /// those waiting: the owner's thread no longer spends its step in the socket's system calls.
    /// Without it each <see cref="TickIncoming"/> reads the socket itself.
    /// </summary>
    public void ReadOnThread() => inbox?.StartReading();

    /// <summary>
    /// From now on each peer's datagrams are copied into the line of one of the sender threads,
    /// which write them to the socket in the order they were sent once the step's sends are done
    /// (<see cref="EndOutgoing"/>, <see cref="TickIncoming"/>), while the next step runs: a step no
    /// longer waits for the socket's system calls. Without it each send is written at once.
    /// </summary>
    /// <param name="threads">Sender threads; each connection keeps one.</param>
    public void SendOnThreads(int threads)
    {
        if (socket == null || outbox != null) return;
        var s = socket;
        outbox = new DatagramOutbox(() => new SocketDatagramWriter(s, refusals).Write, config.Mtu + KcpPeer.FrameSize, threads);
    }

    /// <summary>Waits until every datagram handed to the sender threads is written to the socket.</summary>
    internal void DrainSends() => outbox?.Drain();

    // A connection's datagrams, in the order its peer wrote them, on any one thread at a time.
    void Output(Connection c, ReadOnlySpan<byte> bytes)
    {
        if (outbox is { } lines) lines.Post((int)((uint)c.Id % (uint)lines.LaneCount), bytes, c.Address);
        else if (socket is { } s) SendRaw(s, bytes, c.Address);
    }

    /// <summary>The remote address of a connection; null when there is none.</summary>
    public IPEndPoint? RemoteEndPoint(int connectionId) => byId.TryGetValue(connectionId, out var c) ? EndPointOf(c.Address) : null;

    static IPEndPoint? EndPointOf(SocketAddress address) => new IPEndPoint(IPAddress.Any, 0).Create(address) as IPEndPoint;

    void WriteCloseLine(Connection c, string kind, string reason)
    {
        if (CloseLine is { } line) line(c.Id, EndPointOf(c.Address), kind, reason);
        else KcpPeer.WriteCloseLine(reason);
    }

    static uint NewCookie()
    {
        uint c;
        do c = BitConverter.ToUInt32(RandomNumberGenerator.GetBytes(4)); while (c == 0);
        return c;
    }

    public void TickIncoming()
    {
        if (socket == null) return;
        uint now = NowMs;
        // A disconnect handler may close other connections as this goes: removing from a
        // dictionary leaves its enumerators valid.
        foreach (var c in byAddress.Values)
        {
            if (c.Established) c.Peer.TickIncoming(now);
        }
        ReleaseHeldIn();
        var datagrams = inbox!;
        foreach (var d in datagrams.Take()) Receive(d.Bytes, d.From, now);
        datagrams.Recycle();
        // After the datagrams that came while the step was late: a client that answered in time is not let go.
        ExpireHandshakes(now);
        RemoveClosed();
        if (now - segmentsTrimmedMs >= SegmentTrimMs)
        {
            segmentsTrimmedMs = now;
            var letGo = segments.Trim();
            if (letGo.Length > 0) ThreadPool.UnsafeQueueUserWorkItem(GiveBack, letGo, preferLocal: false);
        }
        // The handshakes' answers and the disconnects.
        outbox?.Release();
    }

    // What a trim let go, which nothing holds any more: its buffers freed, and past the bound the heap's free pages handed back.
    static void GiveBack(KcpSegment[] letGo)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        long bytes = KcpSegmentPool.Free(letGo);
        if (bytes < GiveBackBytes) return;
        NativeHeap.Trim();
        Log.Info("[Kcp] " + (bytes >> 20) + " MB of free segments let go and given back to the system in "
            + System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
    }

    // One datagram, in the order the socket gave them.
    void Receive(ArraySegment<byte> datagram, SocketAddress from, uint now)
    {
        if (!byAddress.TryGetValue(from, out var connection))
        {
            connection = Accept(datagram, from, now);
            if (connection == null)
            {
                TellUnknown(datagram, from);
                return;
            }
            connection.Peer.RawInput(datagram);
            AnswerHello(connection, now);
            return;
        }
        if (!connection.Established)
        {
            // A repeat of the hello (the client's own resend when the answer was lost) gets the same answer again.
            if (IsHello(datagram)) AnswerHello(connection, now);
            else if (Establish(connection, datagram)) connection.Peer.RawInput(datagram);
            return;
        }
        connection.Peer.RawInput(datagram);
    }

    static void AnswerHello(Connection c, uint now)
    {
        if (c.HelloAnswers >= MaxHelloAnswers || c.Peer.State != KcpPeerState.Connected) return;
        c.HelloAnswers++;
        c.Peer.AnswerHello(now);
    }

    // The client's first datagram: channel reliable, cookie 0, one KCP push of the first sequence
    // number, unfragmented, whose one byte of data is the hello header.
    static bool IsHello(ReadOnlySpan<byte> d)
    {
        if (d.Length < HelloDatagramSize || d[0] != (byte)KcpChannel.Reliable || BinaryPrimitives.ReadUInt32LittleEndian(d[1..]) != 0) return false;
        var segment = d[KcpPeer.FrameSize..];
        return BinaryPrimitives.ReadUInt32LittleEndian(segment) == 0
            && segment[4] == Kcp.CmdPush
            && segment[5] == 0
            && BinaryPrimitives.ReadUInt32LittleEndian(segment[12..]) == 0
            && BinaryPrimitives.ReadUInt32LittleEndian(segment[20..]) == 1
            && segment[Kcp.Overhead] == (byte)KcpHeader.Hello;
    }

    Connection? Accept(ArraySegment<byte> datagram, SocketAddress from, uint now)
    {
        if (!IsHello(datagram)) return null;
        if (byId.Count >= MaxConnections && CanMakeRoom?.Invoke() != true)
        {
            Log.WarningOnce("[Kcp] connection limit of " + MaxConnections + " reached; new peers are turned away");
            // A disconnect no longer than the hello, so it cannot amplify a forged one; its retries get one each.
            SendRaw(socket!, Refusal, from);
            return null;
        }
        if (pending.Count >= MaxPendingHandshakes)
        {
            if ((int)(now - pending[0].OpenedAt) < HandshakeGraceMs)
            {
                Log.WarningOnce("[Kcp] " + MaxPendingHandshakes + " handshakes are pending; new hellos are refused until they settle");
                SendRaw(socket!, Refusal, from);
                return null;
            }
            Log.WarningOnce("[Kcp] " + MaxPendingHandshakes + " handshakes are pending; the oldest ones make way for new hellos");
            Drop(pending[0]);
        }
        var address = new SocketAddress(from.Family, from.Size);
        from.Buffer.Span[..from.Size].CopyTo(address.Buffer.Span);
        var connection = new Connection(++nextId, address, now);
        connection.Peer = new KcpPeer(config, bytes => Output(connection, bytes.Span), isServer: true, NewCookie(), now, message, segments);
        int id = connection.Id;
        connection.Peer.CloseLine = (kind, reason) => WriteCloseLine(connection, kind, reason);
        connection.Peer.DataReceived += (data, channel) => Received(id, data, channel);
        connection.Peer.Disconnected += () =>
        {
            closed.Add(connection);
            if (connection.Established) Disconnected?.Invoke(id);
        };
        byAddress[address] = connection;
        pending.Add(connection);
        return connection;
    }

    // A datagram bearing a cookie from an address with no connection: a client whose handshake
    // was let go, or one of a server that has since restarted. It is told, with its own cookie
    // (which it heeds) and in fewer bytes than it sent, rather than left to believe itself connected.
    void TellUnknown(ArraySegment<byte> datagram, SocketAddress from)
    {
        if (datagram.Count <= KcpPeer.FrameSize || datagram[0] is not ((byte)KcpChannel.Reliable or (byte)KcpChannel.Unreliable)) return;
        uint cookie = BinaryPrimitives.ReadUInt32LittleEndian(datagram.AsSpan(1));
        if (cookie == 0) return;
        Span<byte> told = stackalloc byte[Refusal.Length];
        Refusal.CopyTo(told);
        BinaryPrimitives.WriteUInt32LittleEndian(told[1..], cookie);
        SendRaw(socket!, told, from);
    }

    // A pending handshake becomes a connection once a datagram carries the cookie the server's
    // hello gave; anything else is dropped.
    bool Establish(Connection c, ArraySegment<byte> datagram)
    {
        if (datagram.Count < KcpPeer.FrameSize || BinaryPrimitives.ReadUInt32LittleEndian(datagram.AsSpan(1)) != c.Peer.Cookie) return false;
        if (c.Peer.State != KcpPeerState.Connected) return false;
        pending.Remove(c);
        if (byId.Count >= MaxConnections && MakeRoom?.Invoke() != true)
        {
            Log.WarningOnce("[Kcp] connection limit of " + MaxConnections + " reached; new peers are turned away");
            // The client finished its handshake, so it is told rather than left to time out.
            c.Peer.Disconnect();
            return false;
        }
        c.Established = true;
        byId[c.Id] = c;
        c.Peer.Protocol.WindowShare = windowShare;
        windowShare.Connections = byId.Count;
        Connected?.Invoke(c.Id);
        return c.Peer.State != KcpPeerState.Disconnected;
    }

    void ExpireHandshakes(uint now)
    {
        while (pending.Count > 0 && (int)(now - pending[0].OpenedAt) >= HandshakeTimeoutMs) Drop(pending[0]);
    }

    // Forgets a handshake without a word to the other end: it never became a connection. What its
    // answer held goes back to the pool.
    void Drop(Connection c)
    {
        pending.Remove(c);
        if (byAddress.TryGetValue(c.Address, out var known) && known == c) byAddress.Remove(c.Address);
        c.Peer.Forget();
    }

    void SendRaw(Socket s, ReadOnlySpan<byte> bytes, SocketAddress to) => SocketDatagramWriter.SendOne(s, bytes, to, refusals);

    void RemoveClosed()
    {
        foreach (var c in closed)
        {
            if (byAddress.TryGetValue(c.Address, out var known) && known == c) byAddress.Remove(c.Address);
            byId.Remove(c.Id);
            pending.Remove(c);
        }
        closed.Clear();
        windowShare.Connections = byId.Count;
    }

    public bool Send(int connectionId, ReadOnlySpan<byte> data, int channel) =>
        TestDelaySeconds > 0 ? QueueDelayedSend(connectionId, data, channel) : SendNow(connectionId, data, channel);

    bool SendNow(int connectionId, ReadOnlySpan<byte> data, int channel) =>
        byId.TryGetValue(connectionId, out var c) && c.Peer.Send(data, channel);

    /// <summary>
    /// The connection's reliable messages wait in its transport from now on (<see cref="KcpPeer.ReadingHeld"/>),
    /// its window closing as they fill its receive hold, until <see cref="ResumeReading"/>: an owner
    /// that read all it reads of one connection in a step leaves the rest to the other end's pace.
    /// </summary>
    public void HoldReading(int connectionId)
    {
        if (byId.TryGetValue(connectionId, out var c)) c.Peer.ReadingHeld = true;
    }

    /// <summary>Hands out the connection's reliable messages again, those that waited first, at the next <see cref="TickIncoming"/>.</summary>
    public void ResumeReading(int connectionId)
    {
        if (byId.TryGetValue(connectionId, out var c)) c.Peer.ReadingHeld = false;
    }

    /// <summary>
    /// Refuses every further send on the connection, as a send past its hold is refused, and closes
    /// it at <see cref="EndOutgoing"/> with the same line: for an owner whose own queue for it would
    /// take it past <see cref="KcpConfig.SendHoldLimit"/>. Safe on any thread, as <see cref="Flush"/>.
    /// </summary>
    public void RefuseSends(int connectionId)
    {
        if (byId.TryGetValue(connectionId, out var c)) c.Peer.RefuseSends();
    }

    /// <summary>Closes the connection once what was sent on it is acknowledged, or after the grace (<see cref="KcpPeer.DisconnectWhenDelivered"/>); it sends nothing more meanwhile.</summary>
    public void DisconnectWhenDelivered(int connectionId, uint graceMs)
    {
        if (byId.TryGetValue(connectionId, out var c)) c.Peer.DisconnectWhenDelivered(graceMs);
        RemoveClosed();
        outbox?.Release();
    }

    public void Disconnect(int connectionId)
    {
        if (byId.TryGetValue(connectionId, out var c)) c.Peer.Disconnect();
        RemoveClosed();
        outbox?.Release();
    }

    public void TickOutgoing()
    {
        BeginOutgoing();
        foreach (var c in byId.Values) c.Peer.FlushOutgoing(outgoingNow);
        EndOutgoing();
    }

    /// <summary>
    /// Opens a step's sends: the held-back ones that are due go to their peers, and the step's
    /// time is taken. Until <see cref="EndOutgoing"/> no connection opens or closes, so each
    /// connection's sends and flush may run on a thread of their own.
    /// </summary>
    public void BeginOutgoing()
    {
        ReleaseHeldOut();
        outgoingNow = NowMs;
    }

    /// <summary>
    /// Pings and flushes one connection's KCP, its datagrams written to the socket; safe on any
    /// thread between <see cref="BeginOutgoing"/> and <see cref="EndOutgoing"/> while no other
    /// thread sends on the same connection.
    /// </summary>
    public void Flush(int connectionId)
    {
        if (byId.TryGetValue(connectionId, out var c)) c.Peer.FlushOutgoing(outgoingNow);
    }

    /// <summary>Closes the connections whose sends passed their backlog, on the owner's thread.</summary>
    public void EndOutgoing()
    {
        // As in TickIncoming, a disconnect handler may close others inside the loop.
        foreach (var c in byId.Values) c.Peer.CloseOnBacklog();
        RemoveClosed();
        outbox?.Release();
    }

    public void Stop()
    {
        foreach (var c in byId.Values.ToArray()) c.Peer.Disconnect();
        foreach (var c in pending.ToArray()) c.Peer.Forget();
        RemoveClosed();
        byAddress.Clear();
        pending.Clear();
        segments.FreeAll();
        // The disconnects go out before the socket closes.
        outbox?.Dispose();
        outbox = null;
        inbox?.Dispose();
        inbox = null;
        socket?.Dispose();
        socket = null;
    }

    public void Dispose() => Stop();
}
