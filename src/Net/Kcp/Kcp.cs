namespace Tidewake.Net.Kcp;

/// <summary>
/// The KCP protocol: reliable, ordered delivery of messages over an unreliable datagram path, with
/// acknowledgements, retransmission on time-out (RTO) and fast resend, send and receive windows,
/// fragmentation and reassembly, window probing and dead-link detection. Output goes to a callback;
/// the owner feeds received segments to <see cref="Input"/> and calls <see cref="Update"/> often.
/// </summary>
public sealed partial class Kcp
{
    public const int Overhead = KcpSegment.HeaderSize;
    public const byte CmdPush = 81;
    public const byte CmdAck = 82;
    public const byte CmdWindowAsk = 83;
    public const byte CmdWindowTell = 84;

    /// <summary><see cref="PeekSize"/>: the next message's fragment numbers do not count down to 0.</summary>
    public const int MalformedFragments = -4;

    const uint RtoNoDelay = 30;
    const uint RtoMin = 100;
    const uint RtoDefault = 200;
    const uint RtoMax = 60000;
    const uint AskSend = 1;
    const uint AskTell = 2;
    const uint WindowReceiveMinimum = 128;
    const uint ThresholdInitial = 2;
    const uint ThresholdMinimum = 2;
    const uint ProbeInitial = 7000;
    const uint ProbeLimit = 120000;
    const uint FastAckLimit = 5;

    readonly uint conversation;
    readonly Action<byte[], int> output;
    readonly KcpSegmentRing sendQueue = new();
    readonly KcpSegmentRing sendBuffer = new();
    readonly KcpSegmentRing receiveQueue = new();
    readonly List<KcpSegment> receiveBuffer = [];
    readonly List<(uint Sn, uint Ts)> ackList = [];
    KcpSegmentPool? pool;
    // Whether the pool is this connection's alone (made when none was given, or its peer's own):
    // no other connection takes its segments, so they are freed at the release.
    bool ownsPool;
    bool released;

    // Segments this connection freed, taken again before the pool's: its sends and acknowledgements
    // then seldom take the lock of a pool that a server's threads share. They are taken from the
    // pool a batch at a time, and what an input or a read frees past the limit goes back as it
    // ends, in one hold of the lock.
    const int SpareLimit = 8;
    const int SpareBatch = 8;
    readonly KcpSegmentStack spareSmall = new();
    readonly KcpSegmentStack spareFull = new();

    uint mtu = 1400;
    uint mss = 1400 - Overhead;
    byte[] buffer = new byte[(1400 + Overhead) * 3];
    uint sndUna, sndNxt, rcvNxt;
    // The edge of the receive window offered so far: every segment before it is taken, and it is
    // never drawn back (a window shrinks by not moving its edge).
    uint rcvEdge;
    // Whether the last window offered was closed, so its opening is told.
    bool windowClosed;
    uint ssthresh = ThresholdInitial;
    int rxRttVal, rxSrtt;
    uint rxRto = RtoDefault, rxMinRto = RtoMin;
    uint sndWnd = 32, rcvWnd = WindowReceiveMinimum, rmtWnd = WindowReceiveMinimum, cwnd, probe;
    uint current, interval = 100, tsFlush = 100;
    uint nodelay;
    bool updated;
    uint tsProbe, probeWait;
    uint incr;
    uint fastResend;
    bool noCongestionWindow;
    int queuedMessages;
    int heldBytes;
    int sendHeldBytes;
    int flightBytes;

    // What a flush must look at in the segments in flight. Every segment a flush takes into the
    // window goes out in that flush, so those sent before lie at the front; of them a flush
    // looks again only once the earliest resend time has come, a fast resend is due, or an
    // acknowledgement came after resends were held back.
    uint nextResendAt;
    bool anyResendTime;
    bool fastResendDue;
    bool rescan;

    // The last time anything in flight was acknowledged. While nothing was since the oldest
    // segment last went, the others wait for an acknowledgement and only that one goes again on
    // its time-outs (as a lost window is recovered from its first segment), so a peer that
    // stopped acknowledging costs one datagram a resend wait, not its whole window.
    uint acknowledgedAt;
    bool resendsHeld;

    /// <param name="conversation">Both ends use the same conversation id.</param>
    /// <param name="output">Receives each datagram's bytes (the buffer is reused after the call).</param>
    public Kcp(uint conversation, Action<byte[], int> output)
    {
        this.conversation = conversation;
        this.output = output;
    }

    /// <param name="pool">Free segments shared with other connections of the same thread and MSS.</param>
    /// <param name="ownsPool">Whether the pool is this connection's alone, its segments freed at <see cref="Release"/>.</param>
    internal Kcp(uint conversation, Action<byte[], int> output, KcpSegmentPool pool, bool ownsPool = false)
        : this(conversation, output)
    {
        this.pool = pool;
        this.ownsPool = ownsPool;
    }

    /// <summary>Segments retransmitted this many times mean the link is dead.</summary>
    public uint DeadLink { get; set; } = 20;

    /// <summary>
    /// Longest time a segment waits before it is sent again, however often it was resent: the
    /// backoff stops growing here, so a link that stays silent reaches <see cref="DeadLink"/>.
    /// </summary>
    public uint MaxRto { get; set; } = RtoMax;

    /// <summary>True once a segment reached <see cref="DeadLink"/> transmissions.</summary>
    public bool IsDead { get; private set; }

    public uint Mss => mss;

    public uint ReceiveWindow => rcvWnd;

    /// <summary>Segments waiting to be sent or acknowledged.</summary>
    public int WaitingToSend => sendBuffer.Count + sendQueue.Count;

    /// <summary>Milliseconds since the oldest segment still unacknowledged was first sent; 0 when none waits.</summary>
    public int OldestUnacknowledgedAge(uint nowMs) =>
        sendBuffer.Count > 0 && sendBuffer.Front.Transmissions > 0 ? Math.Max(Diff(nowMs, sendBuffer.Front.FirstSentAt), 0) : 0;

    /// <summary>Messages queued that have not entered the send window yet.</summary>
    public int QueuedMessages => queuedMessages;

    /// <summary>Bytes (data and headers) of the segments queued or in flight that the other end has not acknowledged.</summary>
    public int SendHeldBytes => sendHeldBytes;

    /// <summary>Bytes (data and headers) a message of so many bytes adds to <see cref="SendHeldBytes"/> when it is queued.</summary>
    public int SegmentBytes(int length) => length + Overhead * (length <= mss ? 1 : (int)((length + mss - 1) / mss));

    /// <summary>Messages queued since the start.</summary>
    public long MessagesSent { get; private set; }

    /// <summary>Of <see cref="MessagesSent"/>, those the other end has acknowledged whole, each with every one before it.</summary>
    public long MessagesAcknowledged { get; private set; }

    /// <summary>Bytes (data and headers) of the received segments held for reassembly or reading.</summary>
    public int ReceiveHeldBytes => heldBytes;

    /// <summary>
    /// Most bytes the received segments held and those the window offered may still let in (a whole
    /// segment for each place) come to at every moment: the window offers no more than it leaves
    /// room for, and every segment inside a window offered is taken.
    /// </summary>
    public int ReceiveHoldLimit { get; set; } = int.MaxValue;

    /// <summary>
    /// Segments the receive window offers of its own, whatever room the hold has; past them only
    /// what it takes of the room it shares with other connections, when it has one.
    /// </summary>
    public int OfferedWindowLimit { get; set; } = int.MaxValue;

    /// <summary>
    /// Most bytes (data and headers) of segments in flight: what the other end holds out of order,
    /// so that one segment lost or overtaken leaves room for all that went after it, which the
    /// other end keeps and acknowledges; past it the rest waits for acknowledgements.
    /// </summary>
    public int FlightLimit { get; set; } = int.MaxValue;

    /// <summary>A whole message read where it lies in the received datagram; the bytes are valid during the call.</summary>
    public delegate void MessageReader(ReadOnlySpan<byte> message);

    /// <summary>
    /// Takes each message that comes whole and in order while none waits to be read, where it lies
    /// in the datagram, instead of holding it for <see cref="Receive"/>; it runs inside
    /// <see cref="Input"/>, so it may send but must not feed this connection more input. None holds every message.
    /// </summary>
    public MessageReader? ReadsInPlace { get; set; }

    /// <summary>
    /// While set, its owner reads nothing for now: every message waits in the receive queue (none is
    /// read in place). The window stays what <see cref="ReceiveHoldLimit"/> has room for, so it
    /// closes as the messages waiting fill the hold and the other end slows down, and what it
    /// offered before is still taken; once messages are read, the flush after tells the window.
    /// </summary>
    public bool ReadingHeld { get; set; }

    /// <summary>Acknowledgements, probes or new messages wait for the next flush.</summary>
    public bool HasUnsent => ackList.Count > 0 || sendQueue.Count > 0 || probe != 0;

    /// <summary>Total retransmissions (time-outs and fast resends).</summary>
    public long Retransmissions { get; private set; }

    /// <summary>Segments in flight the flushes have looked at, what a flush's work follows.</summary>
    internal long SegmentsLookedAt { get; private set; }

    public void SetMtu(int value)
    {
        if (value < 50) throw new ArgumentOutOfRangeException(nameof(value), "MTU below 50");
        mtu = (uint)value;
        mss = mtu - Overhead;
        buffer = new byte[(mtu + Overhead) * 3];
    }

    public void SetNoDelay(bool noDelay, int intervalMs, int resend, bool noCongestion)
    {
        nodelay = noDelay ? 1u : 0u;
        rxMinRto = noDelay ? RtoNoDelay : RtoMin;
        interval = (uint)Math.Clamp(intervalMs, 10, 5000);
        fastResend = (uint)Math.Max(resend, 0);
        noCongestionWindow = noCongestion;
    }

    public void SetWindowSize(int send, int receive)
    {
        if (send > 0) sndWnd = (uint)send;
        if (receive > 0) rcvWnd = Math.Max((uint)receive, WindowReceiveMinimum);
    }
}
