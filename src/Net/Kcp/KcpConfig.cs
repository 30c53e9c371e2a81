namespace Tidewake.Net.Kcp;

/// <summary>Settings of a KCP connection; the defaults are the game connection's.</summary>
public sealed record KcpConfig
{
    public int Mtu { get; init; } = 1200;

    public int IntervalMs { get; init; } = 10;

    public bool NoDelay { get; init; } = true;

    public int FastResend { get; init; } = 2;

    /// <summary>True turns the congestion window off.</summary>
    public bool NoCongestionWindow { get; init; } = true;

    public int SendWindow { get; init; } = 4096;

    public int ReceiveWindow { get; init; } = 4096;

    /// <summary>Retransmissions of one segment before the link counts as dead.</summary>
    public int DeadLink { get; init; } = 40;

    /// <summary>Longest wait before a segment is sent again: its backoff stops growing here.</summary>
    public int MaxRetransmitTimeoutMs { get; init; } = 2000;

    /// <summary>
    /// How long the oldest reliable segment may wait for its acknowledgement before the connection
    /// is closed: a peer that sends but never acknowledges is dropped, whatever else it sends.
    /// </summary>
    public int AcknowledgeTimeoutMs { get; init; } = 20000;

    /// <summary>Silence after which the connection is closed.</summary>
    public int TimeoutMs { get; init; } = 30000;

    public int PingIntervalMs { get; init; } = 1000;

    /// <summary>
    /// How long a connecting client goes on sending its hello after a disconnect came before the
    /// server's hello (a full server's refusal, or a forged one) before it gives up.
    /// </summary>
    public int RefusalWaitMs { get; init; } = 2000;

    /// <summary>Reliable messages waiting for the send window; past it the connection is closed, as the other end is not keeping up.</summary>
    public int SendBacklogLimit { get; init; } = 10_000;

    /// <summary>
    /// Bytes (data and headers) of reliable messages a connection holds at most, queued or in
    /// flight and not acknowledged, whatever their age: a send that would take it past is refused
    /// and the connection closed like past <see cref="SendBacklogLimit"/>, so nothing a client does
    /// makes the server hold more for it than this. Four times <see cref="SendBacklogBytes"/>: room
    /// for a frame several times that to a peer that acknowledges it.
    /// </summary>
    public int SendHoldLimit { get; init; } = 4 << 20;

    /// <summary>
    /// Bytes of reliable messages queued at least <see cref="SendBacklogGraceMs"/> ago and still
    /// not acknowledged; past it the connection is closed like past <see cref="SendBacklogLimit"/>:
    /// over twice a spawn round among 500 ships, while a server stops sending a client that is
    /// behind what a later message replaces. What was queued more recently does not count here,
    /// so a peer that acknowledges a frame larger than this is not closed for it; what it may hold
    /// meanwhile is bounded by <see cref="SendHoldLimit"/>.
    /// </summary>
    public int SendBacklogBytes { get; init; } = 1 << 20;

    /// <summary>How long the other end has to acknowledge what was queued before it counts against <see cref="SendBacklogBytes"/>.</summary>
    public int SendBacklogGraceMs { get; init; } = 2000;

    /// <summary>
    /// Bytes of received segments one connection may hold, with those its window offered may still
    /// let in: two of the largest reliable messages in fragments.
    /// </summary>
    public int ReceiveHoldLimit => 2 * Math.Min(ReceiveWindow, 255) * (Mtu - KcpPeer.FrameSize);

    /// <summary>
    /// Segments a server's connection offers of its own in its receive window, as much as a client
    /// sends in many frames; past them it offers what it takes of the room its connections share
    /// (<see cref="ServerWindowShare"/>). What a window offers is room the server keeps for it,
    /// counted in the hold of all connections. A client's window is what its hold has room for.
    /// </summary>
    public int ServerReceiveWindow { get; init; } = 64;

    /// <summary>
    /// Bytes of room a server's connections' receive windows share past their own (some 76 KB
    /// each): each takes of it as far as its hold has room and its part goes (this over the
    /// connections there are), and gives it back as the other end fills it. A few connections offer
    /// what their holds have room for, a crowd of 500 some 67 KB each more than its own.
    /// </summary>
    public long ServerWindowShare { get; init; } = 32L << 20;

    /// <summary>Bytes of an unreliable payload: the MTU less the channel byte, the cookie and the header byte.</summary>
    public int UnreliableLimit => Mtu - KcpPeer.FrameSize - 1;

    /// <summary>Bytes of a reliable payload that goes in one segment, so in one datagram: the MSS less the header byte.</summary>
    public int ReliableSegmentLimit => Mtu - KcpPeer.FrameSize - Kcp.Overhead - 1;

    /// <summary>Bytes of a reliable payload: as many full fragments as the receive window (at most 255) allows, less the header byte.</summary>
    public int ReliableLimit => (Math.Min(ReceiveWindow, 255) - 1) * (Mtu - Kcp.Overhead - KcpPeer.FrameSize) - 1;
}
