using System.Buffers.Binary;
using Tidewake.Engine;

namespace Tidewake.Net.Kcp;

/// <summary>Where a peer is in its life.</summary>
public enum KcpPeerState
{
    Connecting,
    Connected,
    Disconnected,
}

/// <summary>
/// One end of a connection in the game's framing: every datagram is a channel byte (1 reliable,
/// 2 unreliable), a 4-byte cookie and the payload. Reliable payloads are KCP segments whose
/// messages start with a header byte (hello, ping, data); unreliable payloads start with one
/// (data, disconnect). The client begins with cookie 0 and learns the server's from the server's
/// hello; once a peer knows its cookie, datagrams with another one are dropped. Before that a
/// disconnect cannot be told from a forged one, so a connecting client does not close on it: it
/// goes on sending its hello and gives up only when no server hello came within
/// <see cref="KcpConfig.RefusalWaitMs"/> of the first refusal.
/// </summary>
public sealed class KcpPeer
{
    public const int FrameSize = 5;

    readonly KcpConfig config;
    readonly Kcp kcp;
    readonly Action<ReadOnlyMemory<byte>> rawSend;
    readonly bool isServer;
    readonly byte[] raw;
    readonly byte[] message;
    uint cookie;
    // The cookie of the datagram being read.
    uint inputCookie;
    bool cookieKnown;
    bool backlogOverflow;
    // The bytes queued since the grace's last mark and in the grace before it: what is held
    // besides them was queued a grace ago at least.
    uint backlogMarkMs;
    int queuedSinceMark;
    int queuedBeforeMark;
    uint nowMs;
    uint lastReceiveMs;
    uint lastPingMs;
    uint refusedAtMs;
    bool refused;
    bool closing;
    uint closeByMs;

    /// <param name="rawSend">Sends one datagram; the bytes are valid only during the call.</param>
    /// <param name="cookie">The server's issued cookie; 0 for a client.</param>
    public KcpPeer(KcpConfig config, Action<ReadOnlyMemory<byte>> rawSend, bool isServer, uint cookie, uint nowMs)
        : this(config, rawSend, isServer, cookie, nowMs, NewMessageBuffer(config), NewSegmentPool(config), ownsPool: true)
    {
    }

    /// <param name="message">Where received messages are put together; peers of one thread may share it.</param>
    /// <param name="pool">Free segments; peers of one thread and one configuration may share it.</param>
    /// <param name="ownsPool">Whether the pool is this peer's alone, freed as it closes.</param>
    internal KcpPeer(KcpConfig config, Action<ReadOnlyMemory<byte>> rawSend, bool isServer, uint cookie, uint nowMs, byte[] message, KcpSegmentPool pool, bool ownsPool = false)
    {
        this.config = config;
        this.rawSend = rawSend;
        this.isServer = isServer;
        this.cookie = cookie;
        this.nowMs = nowMs;
        this.message = message;
        lastReceiveMs = nowMs;
        lastPingMs = nowMs;
        backlogMarkMs = nowMs;
        raw = new byte[config.Mtu + FrameSize];
        kcp = new Kcp(0, Output, pool, ownsPool)
        {
            DeadLink = (uint)config.DeadLink,
            MaxRto = (uint)config.MaxRetransmitTimeoutMs,
            ReceiveHoldLimit = config.ReceiveHoldLimit,
            FlightLimit = config.ReceiveHoldLimit,
            OfferedWindowLimit = isServer ? config.ServerReceiveWindow : int.MaxValue,
        };
        kcp.ReadsInPlace = ReadInPlace;
        kcp.SetMtu(config.Mtu - FrameSize);
        kcp.SetNoDelay(config.NoDelay, config.IntervalMs, config.FastResend, config.NoCongestionWindow);
        kcp.SetWindowSize(config.SendWindow, config.ReceiveWindow);
    }

    internal static byte[] NewMessageBuffer(KcpConfig config) => new byte[config.ReliableLimit + 1];

    internal static KcpSegmentPool NewSegmentPool(KcpConfig config) => new(config.Mtu - FrameSize - Kcp.Overhead);

    public KcpPeerState State { get; private set; } = KcpPeerState.Connecting;

    public uint Cookie => cookie;

    public Kcp Protocol => kcp;

    /// <summary>
    /// While set, the reliable messages that come wait in the connection rather than being handed
    /// out (<see cref="Kcp.ReadingHeld"/>); once cleared, those waiting are handed out at the next
    /// <see cref="TickIncoming"/>, before the datagrams that follow it.
    /// </summary>
    public bool ReadingHeld
    {
        get => kcp.ReadingHeld;
        set => kcp.ReadingHeld = value;
    }

    /// <summary>Why the peer disconnected ("timed out", "dead link", "remote" ...).</summary>
    public string? DisconnectReason { get; private set; }

    /// <summary>
    /// Where the line of a close for a reason other than either end's word goes: the kind of close
    /// (the reason without what varies from one close to the next, such as the header byte) and the
    /// whole reason. Unset, each is a warning in the log.
    /// </summary>
    public Action<string, string>? CloseLine { get; set; }

    /// <summary>The line a close is written as when nobody takes it.</summary>
    internal static void WriteCloseLine(string reason) => Log.Warning("[Kcp] connection closed: " + reason);

    public event Action? Connected;

    /// <summary>A data message: the bytes (valid during the call) and the layer channel, 0 reliable or 1 unreliable.</summary>
    public event Action<ArraySegment<byte>, int>? DataReceived;

    public event Action? Disconnected;

    /// <summary>The client's first step: a reliable hello with cookie 0.</summary>
    public void SendHello() => SendReliable(KcpHeader.Hello, default);

    /// <summary>
    /// A server peer whose handshake is pending answers each hello it is given with one datagram,
    /// now: its own hello (and the acknowledgement of the client's). It is not resent on a timer,
    /// so a hello from a forged address brings back one datagram, not a retransmission series.
    /// </summary>
    internal void AnswerHello(uint now)
    {
        nowMs = now;
        kcp.FlushEverything(now);
    }

    /// <summary>Handles one received datagram.</summary>
    public void RawInput(ArraySegment<byte> datagram)
    {
        if (State == KcpPeerState.Disconnected || datagram.Count <= FrameSize) return;
        var channel = (KcpChannel)datagram[0];
        uint datagramCookie = BinaryPrimitives.ReadUInt32LittleEndian(datagram.AsSpan(1));
        if (cookieKnown && datagramCookie != cookie) return;
        var payload = datagram[FrameSize..];
        // Only a whole valid message keeps the connection alive: acknowledgements alone and
        // junk after a good cookie do not.
        switch (channel)
        {
            case KcpChannel.Reliable:
                inputCookie = datagramCookie;
                if (kcp.Input(payload) < 0) return;
                ReadReliable();
                break;
            case KcpChannel.Unreliable:
                ReadUnreliable(payload);
                break;
        }
    }

    // Reads the whole messages waiting while reading is not held; a message that can never be read
    // (its fragments out of order, or past the limit) closes the connection as it is found, held or not.
    void ReadReliable()
    {
        while (State != KcpPeerState.Disconnected)
        {
            int size = kcp.PeekSize();
            if (size == Kcp.MalformedFragments)
            {
                Close("reliable fragments out of order");
                return;
            }
            if (size < 0 || !Fits(size) || kcp.ReadingHeld) return;
            int n = kcp.Receive(message);
            if (n < 0) return;
            Take(n);
        }
    }

    // A message that came whole and in order with none before it waiting: read as it lies in the datagram.
    void ReadInPlace(ReadOnlySpan<byte> bytes)
    {
        if (State == KcpPeerState.Disconnected || !Fits(bytes.Length)) return;
        bytes.CopyTo(message);
        Take(bytes.Length);
    }

    // Whether a whole message of so many bytes fits the message buffer; one that does not closes the connection.
    bool Fits(int size)
    {
        if (size <= message.Length) return true;
        Close("reliable message over the limit", detail: " (" + size + " bytes)");
        return false;
    }

    // One whole reliable message, its n bytes at the start of the message buffer.
    void Take(int n)
    {
        // KCP delivers an empty message like any other; without a header byte it means nothing here.
        if (n == 0)
        {
            Log.WarningOnce("[Kcp] an empty reliable message was dropped");
            return;
        }
        var header = (KcpHeader)message[0];
        switch (header)
        {
            case KcpHeader.Hello:
                OnHello(inputCookie);
                break;
            case KcpHeader.Ping when State == KcpPeerState.Connected:
                lastReceiveMs = nowMs;
                break;
            case KcpHeader.Data when State == KcpPeerState.Connected:
                lastReceiveMs = nowMs;
                DataReceived?.Invoke(new ArraySegment<byte>(message, 1, n - 1), 0);
                break;
            default:
                Close("unexpected reliable header", detail: " " + (byte)header + " while " + State);
                return;
        }
    }

    void OnHello(uint datagramCookie)
    {
        if (State != KcpPeerState.Connecting)
        {
            Close("second hello");
            return;
        }
        if (!isServer) cookie = datagramCookie;
        cookieKnown = true;
        lastReceiveMs = nowMs;
        State = KcpPeerState.Connected;
        if (isServer) SendHello();
        Connected?.Invoke();
    }

    void ReadUnreliable(ArraySegment<byte> payload)
    {
        var header = (KcpHeader)payload[0];
        if (header == KcpHeader.Disconnect)
        {
            if (!isServer && State == KcpPeerState.Connecting)
            {
                // A full server's refusal, or anyone's forgery: only the wait decides.
                if (!refused) refusedAtMs = nowMs;
                refused = true;
                return;
            }
            Close("remote", notifyRemote: false);
            return;
        }
        if (header != KcpHeader.UnreliableData || State != KcpPeerState.Connected) return;
        lastReceiveMs = nowMs;
        DataReceived?.Invoke(payload[1..], 1);
    }

    /// <summary>Sends a data message on the layer channel (0 reliable, 1 unreliable); false when it cannot go.</summary>
    public bool Send(ReadOnlySpan<byte> data, int channel)
    {
        if (State != KcpPeerState.Connected || closing || data.Length == 0) return false;
        if (channel == 0)
        {
            if (data.Length > config.ReliableLimit) return false;
            if (backlogOverflow || kcp.QueuedMessages >= config.SendBacklogLimit || !HasRoomFor(data.Length))
            {
                // Closed at the end of the frame, not inside the caller's send loop.
                backlogOverflow = true;
                return false;
            }
            return SendReliable(KcpHeader.Data, data);
        }
        if (data.Length > config.UnreliableLimit) return false;
        SendUnreliable(KcpHeader.UnreliableData, data);
        return true;
    }

    /// <summary>Refuses every further reliable send, as one past the backlog is refused; the peer is closed at <see cref="CloseOnBacklog"/>.</summary>
    internal void RefuseSends() => backlogOverflow = true;

    // Whether a message of so many bytes and its header byte keeps what the connection holds within its bound.
    bool HasRoomFor(int length) => kcp.SendHeldBytes + kcp.SegmentBytes(1 + length) <= config.SendHoldLimit;

    bool SendReliable(KcpHeader header, ReadOnlySpan<byte> data)
    {
        Span<byte> head = [(byte)header];
        int held = kcp.SendHeldBytes;
        bool queued = kcp.Send(head, data) == 0;
        queuedSinceMark += kcp.SendHeldBytes - held;
        return queued;
    }

    // Bytes the other end has had a grace at least to acknowledge and has not.
    int OverdueBytes()
    {
        if ((int)(nowMs - backlogMarkMs) >= config.SendBacklogGraceMs)
        {
            queuedBeforeMark = queuedSinceMark;
            queuedSinceMark = 0;
            backlogMarkMs = nowMs;
        }
        return kcp.SendHeldBytes - queuedSinceMark - queuedBeforeMark;
    }

    void SendUnreliable(KcpHeader header, ReadOnlySpan<byte> data)
    {
        raw[0] = (byte)KcpChannel.Unreliable;
        BinaryPrimitives.WriteUInt32LittleEndian(raw.AsSpan(1), cookie);
        raw[FrameSize] = (byte)header;
        data.CopyTo(raw.AsSpan(FrameSize + 1));
        rawSend(raw.AsMemory(0, FrameSize + 1 + data.Length));
    }

    void Output(byte[] bytes, int length)
    {
        raw[0] = (byte)KcpChannel.Reliable;
        BinaryPrimitives.WriteUInt32LittleEndian(raw.AsSpan(1), cookie);
        bytes.AsSpan(0, length).CopyTo(raw.AsSpan(FrameSize));
        rawSend(raw.AsMemory(0, FrameSize + length));
    }

    /// <summary>Time-outs, dead-link detection and keep-alive pings; call before reading the socket.</summary>
    public void TickIncoming(uint now)
    {
        nowMs = now;
        if (State == KcpPeerState.Disconnected) return;
        if (refused && State == KcpPeerState.Connecting && (int)(now - refusedAtMs) >= config.RefusalWaitMs)
            Close("refused by the server", notifyRemote: false);
        else if (closing && (kcp.WaitingToSend == 0 || (int)(now - closeByMs) >= 0)) Close("local");
        else if ((int)(now - lastReceiveMs) >= config.TimeoutMs) Close("timed out after " + config.TimeoutMs + " ms");
        else if (kcp.IsDead) Close("dead link");
        else if (kcp.OldestUnacknowledgedAge(now) >= config.AcknowledgeTimeoutMs) Close("nothing acknowledged for " + config.AcknowledgeTimeoutMs + " ms");
        // What waited while reading was held.
        else ReadReliable();
    }

    /// <summary>Pings and flushes KCP; call after the frame's sends.</summary>
    public void TickOutgoing(uint now)
    {
        nowMs = now;
        if (CloseOnBacklog()) return;
        FlushOutgoing(now);
    }

    /// <summary>
    /// Pings and flushes KCP, touching nothing but this peer and its segment pool, so the peers
    /// of a server may be flushed on several threads at once. A peer past its send backlog is left
    /// as it is for <see cref="CloseOnBacklog"/>, which closes it on the owner's thread.
    /// </summary>
    internal void FlushOutgoing(uint now)
    {
        nowMs = now;
        if (State == KcpPeerState.Disconnected || backlogOverflow) return;
        if (State == KcpPeerState.Connected && !closing && (int)(now - lastPingMs) >= config.PingIntervalMs)
        {
            lastPingMs = now;
            // A peer holding all it may is sending the other end plenty to keep it alive.
            if (HasRoomFor(0)) SendReliable(KcpHeader.Ping, default);
        }
        // What the frame queued goes now, not at the next interval: a reply costs no extra wait.
        if (!kcp.Update(now) && kcp.HasUnsent) kcp.Flush();
    }

    /// <summary>
    /// Closes the peer when a send passed its backlog of messages, or what it holds that the other
    /// end has had <see cref="KcpConfig.SendBacklogGraceMs"/> to acknowledge passed its bytes; true
    /// when it is closed.
    /// </summary>
    internal bool CloseOnBacklog()
    {
        if (State == KcpPeerState.Disconnected) return true;
        if (OverdueBytes() > config.SendBacklogBytes) backlogOverflow = true;
        if (!backlogOverflow) return false;
        Close("send backlog passed " + config.SendBacklogLimit + " messages or " + config.SendHoldLimit + " bytes held, or "
            + config.SendBacklogBytes + " bytes unacknowledged for " + config.SendBacklogGraceMs + " ms; the other end is not keeping up");
        return true;
    }

    /// <summary>Tells the other end and closes.</summary>
    public void Disconnect() => Close("local");

    /// <summary>Lets the peer go without a word to the other end or a line: a handshake that never became a connection.</summary>
    public void Forget() => Close("local", notifyRemote: false);

    /// <summary>
    /// Sends nothing more, and closes once the other end has acknowledged everything sent (a last
    /// word goes out whole however full the window was), or after the grace at the latest; while it
    /// waits, what arrives is still acknowledged. Checked by <see cref="TickIncoming"/>.
    /// </summary>
    public void DisconnectWhenDelivered(uint graceMs)
    {
        if (State != KcpPeerState.Connected || kcp.WaitingToSend == 0)
        {
            Disconnect();
            return;
        }
        closing = true;
        closeByMs = nowMs + graceMs;
        kcp.Flush();
    }

    // The reason is the close's kind; the detail, what varies from one close of the kind to the next.
    void Close(string reason, bool notifyRemote = true, string detail = "")
    {
        if (State == KcpPeerState.Disconnected) return;
        string whole = reason + detail;
        if (reason != "local" && reason != "remote")
        {
            if (CloseLine is { } line) line(reason, whole);
            else WriteCloseLine(whole);
        }
        if (notifyRemote && (State == KcpPeerState.Connected || !isServer))
        {
            kcp.Flush();
            // Sent a few times: it is unreliable and nothing answers it.
            for (int i = 0; i < 3; i++) SendUnreliable(KcpHeader.Disconnect, default);
        }
        DisconnectReason = whole;
        State = KcpPeerState.Disconnected;
        kcp.Release();
        Disconnected?.Invoke();
    }
}
