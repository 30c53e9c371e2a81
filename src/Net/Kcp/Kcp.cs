namespace Tidewake.Net.Kcp;

/// <summary>
/// The KCP protocol: reliable, ordered delivery of messages over an unreliable datagram path, with
/// acknowledgements, retransmission on time-out (RTO) and fast resend, send and receive windows,
/// fragmentation and reassembly, window probing and dead-link detection. Output goes to a callback;
/// the owner feeds received segments to <see cref="Input"/> and calls <see cref="Update"/> often.
/// </summary>
public sealed class Kcp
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
    /// Most bytes of received segments held at once; past it a segment that is not the next in
    /// order is dropped unacknowledged (the sender resends it), so the next one always gets in.
    /// </summary>
    public int ReceiveHoldLimit { get; set; } = int.MaxValue;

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

    KcpSegmentPool Pool => pool ??= OwnPool();

    KcpSegmentPool OwnPool()
    {
        ownsPool = true;
        return new KcpSegmentPool((int)mss);
    }

    // An emptied segment whose buffer holds the length; its size class follows from the length.
    KcpSegment NewSegment(int length)
    {
        bool small = length <= KcpSegmentPool.SmallSize;
        var spare = small ? spareSmall : spareFull;
        if (spare.Count == 0) Pool.TakeInto(spare, small, SpareBatch);
        if (spare.TryPop(out var s))
        {
            if (s.Capacity >= length)
            {
                s.Reset();
                return s;
            }
            Pool.Return(s);
        }
        return Pool.Take(length);
    }

    // A segment was taken for its length (NewSegment), so the length names its size class and
    // freeing it reads nothing of it; it is emptied when it is taken again.
    void Free(KcpSegment s, int length) => (length <= KcpSegmentPool.SmallSize ? spareSmall : spareFull).Push(s);

    void ReturnSpares()
    {
        if (spareSmall.Count > SpareLimit) Pool.ReturnFrom(spareSmall, isSmall: true, SpareLimit);
        if (spareFull.Count > SpareLimit) Pool.ReturnFrom(spareFull, isSmall: false, SpareLimit);
    }

    void FreeSent(KcpSegment s, int length, bool endsMessage)
    {
        sendHeldBytes -= Overhead + length;
        flightBytes -= Overhead + length;
        if (endsMessage) MessagesAcknowledged++;
        Free(s, length);
        Acknowledged();
    }

    void Acknowledged()
    {
        acknowledgedAt = current;
        if (!resendsHeld) return;
        resendsHeld = false;
        rescan = true;
    }

    // Nothing was acknowledged since the oldest segment in flight last went: once that one's time
    // is out the other end is silent, or too starved to answer, and it alone goes again.
    bool Silent => sendBuffer.Count > 0 && sendBuffer.Front.Transmissions > 0 && Diff(sendBuffer.Front.Timestamp, acknowledgedAt) > 0;

    /// <summary>
    /// Gives every segment it holds (queued, in flight, received, spare) back to the pool, for a
    /// connection that is done: what a closed connection held is taken by the others or let go
    /// at the pool's next trims; a pool of its own is freed whole. It takes nothing more after,
    /// neither input nor sends, even when it is released from inside its own input.
    /// </summary>
    public void Release()
    {
        released = true;
        while (sendQueue.Count > 0) Pool.Return(sendQueue.RemoveFront());
        while (sendBuffer.Count > 0) Pool.Return(sendBuffer.RemoveFront());
        while (receiveQueue.Count > 0) Pool.Return(receiveQueue.RemoveFront());
        foreach (var seg in receiveBuffer) Pool.Return(seg);
        receiveBuffer.Clear();
        Pool.ReturnFrom(spareSmall, isSmall: true, keep: 0);
        Pool.ReturnFrom(spareFull, isSmall: false, keep: 0);
        ackList.Clear();
        sendHeldBytes = 0;
        flightBytes = 0;
        heldBytes = 0;
        queuedMessages = 0;
        if (ownsPool) pool!.FreeAll();
    }

    /// <summary>Queues one message; 0 on success, negative when it is empty, needs too many fragments or the connection is released.</summary>
    public int Send(ReadOnlySpan<byte> data) => Send(data, default);

    /// <summary>Queues one message made of two parts (say a header and a body) without joining them first.</summary>
    public int Send(ReadOnlySpan<byte> head, ReadOnlySpan<byte> body)
    {
        int total = head.Length + body.Length;
        if (total == 0 || released) return -1;
        int count = total <= mss ? 1 : (int)((total + mss - 1) / mss);
        if (count >= rcvWnd || count > 255) return -2;
        if (count == 1) Queue(NewSegment(total), head, body, 0);
        else SendFragments(head, body, count);
        queuedMessages++;
        MessagesSent++;
        return 0;
    }

    void SendFragments(ReadOnlySpan<byte> head, ReadOnlySpan<byte> body, int count)
    {
        int total = head.Length + body.Length;
        int offset = 0;
        for (int i = 0; i < count; i++)
        {
            int size = Math.Min(total - offset, (int)mss);
            int fromHead = Math.Clamp(head.Length - offset, 0, size);
            int bodyStart = Math.Max(offset - head.Length, 0);
            Queue(NewSegment(size), head.Slice(Math.Min(offset, head.Length), fromHead), body.Slice(bodyStart, size - fromHead), (byte)(count - i - 1));
            offset += size;
        }
    }

    void Queue(KcpSegment seg, ReadOnlySpan<byte> head, ReadOnlySpan<byte> body, byte fragment)
    {
        seg.SetData(head, body);
        seg.Fragment = fragment;
        sendQueue.Add(seg);
        sendHeldBytes += Overhead + seg.Length;
    }

    /// <summary>
    /// Size of the next whole message (0 for an empty one), -1 when none is complete,
    /// <see cref="MalformedFragments"/> when its fragment numbers do not count down to 0 (no sender does that).
    /// </summary>
    public int PeekSize()
    {
        if (receiveQueue.Count == 0) return -1;
        var first = receiveQueue.Front;
        if (first.Fragment == 0) return first.Length;
        if (receiveQueue.Count < first.Fragment + 1) return -1;
        int length = 0;
        for (int i = 0; i <= first.Fragment; i++)
        {
            var seg = receiveQueue[i];
            if (seg.Fragment != first.Fragment - i) return MalformedFragments;
            length += seg.Length;
        }
        return length;
    }

    /// <summary>Copies the next whole message out; its size, or negative when there is none or it does not fit.</summary>
    public int Receive(Span<byte> into)
    {
        if (receiveQueue.Count == 0) return -1;
        int peek = PeekSize();
        if (peek < 0) return -2;
        if (peek > into.Length) return -3;
        bool recover = receiveQueue.Count >= rcvWnd;
        int length = 0;
        while (true)
        {
            var seg = receiveQueue.RemoveFront();
            seg.Data[..seg.Length].CopyTo(into[length..]);
            length += seg.Length;
            heldBytes -= Overhead + seg.Length;
            byte fragment = seg.Fragment;
            Free(seg, seg.Length);
            if (fragment == 0) break;
        }
        ReturnSpares();
        MoveReceived();
        if (recover && receiveQueue.Count < rcvWnd) probe |= AskTell;
        return length;
    }

    void MoveReceived()
    {
        int moved = 0;
        while (moved < receiveBuffer.Count)
        {
            var seg = receiveBuffer[moved];
            if (seg.SequenceNumber != rcvNxt || receiveQueue.Count >= rcvWnd) break;
            receiveQueue.Add(seg);
            rcvNxt++;
            moved++;
        }
        if (moved > 0) receiveBuffer.RemoveRange(0, moved);
    }

    static int Diff(uint later, uint earlier) => (int)(later - earlier);

    void UpdateAck(int rtt)
    {
        if (rxSrtt == 0)
        {
            rxSrtt = rtt;
            rxRttVal = rtt / 2;
        }
        else
        {
            int delta = Math.Abs(rtt - rxSrtt);
            rxRttVal = (3 * rxRttVal + delta) / 4;
            rxSrtt = (7 * rxSrtt + rtt) / 8;
            if (rxSrtt < 1) rxSrtt = 1;
        }
        int rto = rxSrtt + Math.Max((int)interval, 4 * rxRttVal);
        rxRto = Math.Clamp((uint)rto, rxMinRto, Math.Max(MaxRto, rxMinRto));
    }

    // The sequence number of the oldest segment in flight (sndNxt when none is): those in flight
    // run without gaps up to the last one sent, so it is known without reading the segment.
    uint FrontSequence => sndNxt - (uint)sendBuffer.Count;

    void ShrinkBuffer() => sndUna = FrontSequence;

    // Segments in flight have consecutive sequence numbers from the front, so an acknowledged one
    // is found by position; it is marked, and freed once everything before it is acknowledged too.
    void ParseAck(uint sn)
    {
        if (Diff(sn, sndUna) < 0 || Diff(sn, sndNxt) >= 0 || sendBuffer.Count == 0) return;
        int index = Diff(sn, sendBuffer.Front.SequenceNumber);
        if (index < 0 || index >= sendBuffer.Count) return;
        var acknowledged = sendBuffer[index];
        if (!acknowledged.Acknowledged) Acknowledged();
        acknowledged.Acknowledged = true;
        while (sendBuffer.Count > 0 && sendBuffer.Front.Acknowledged) FreeFront();
    }

    // Everything before the una is acknowledged: a client catching up acknowledges a hundred
    // segments or more in one una, let go by the ring's lengths without reading one of them.
    void ParseUna(uint una)
    {
        int count = Math.Min(Diff(una, FrontSequence), sendBuffer.Count);
        for (int i = 0; i < count; i++) FreeFront();
    }

    void FreeFront()
    {
        int length = sendBuffer.FrontLength;
        bool endsMessage = sendBuffer.FrontEndsMessage;
        FreeSent(sendBuffer.RemoveFront(), length, endsMessage);
    }

    void ParseFastAck(uint sn)
    {
        if (Diff(sn, sndUna) < 0 || Diff(sn, sndNxt) >= 0) return;
        for (int i = 0; i < sendBuffer.Count; i++)
        {
            var seg = sendBuffer[i];
            if (Diff(sn, seg.SequenceNumber) < 0) break;
            if (sn == seg.SequenceNumber || seg.Acknowledged) continue;
            seg.FastAck++;
            if (fastResend > 0 && seg.FastAck >= fastResend && seg.Transmissions <= FastAckLimit) fastResendDue = true;
        }
    }

    void ParseData(KcpSegment seg)
    {
        uint sn = seg.SequenceNumber;
        if (Diff(sn, rcvNxt + rcvWnd) >= 0 || Diff(sn, rcvNxt) < 0)
        {
            Free(seg, seg.Length);
            return;
        }
        // The next in order with nothing held past it, as most arrive: straight to the reader.
        if (sn == rcvNxt && receiveBuffer.Count == 0 && receiveQueue.Count < rcvWnd)
        {
            heldBytes += Overhead + seg.Length;
            receiveQueue.Add(seg);
            rcvNxt++;
            return;
        }
        int insertAt = 0;
        for (int i = receiveBuffer.Count - 1; i >= 0; i--)
        {
            uint other = receiveBuffer[i].SequenceNumber;
            if (other == sn)
            {
                Free(seg, seg.Length);
                return;
            }
            if (Diff(sn, other) > 0)
            {
                insertAt = i + 1;
                break;
            }
        }
        receiveBuffer.Insert(insertAt, seg);
        heldBytes += Overhead + seg.Length;
        MoveReceived();
    }

    /// <summary>Feeds received segments; 0 on success, negative for bytes that are not KCP of this conversation or a connection released.</summary>
    public int Input(ReadOnlySpan<byte> data)
    {
        int result = InputSegments(data);
        ReturnSpares();
        return result;
    }

    int InputSegments(ReadOnlySpan<byte> data)
    {
        if (data.Length < Overhead || released) return -1;
        uint prevUna = sndUna;
        uint maxAck = 0;
        bool anyAck = false;
        while (data.Length >= Overhead)
        {
            var header = KcpWireHeader.Read(data);
            uint conv = header.Conversation;
            if (conv != conversation) return -1;
            byte cmd = header.Command;
            byte frg = header.Fragment;
            ushort wnd = header.Window;
            uint ts = header.Timestamp;
            uint sn = header.SequenceNumber;
            uint una = header.Unacknowledged;
            uint len = header.Length;
            data = data[Overhead..];
            if (len > (uint)data.Length) return -2;
            if (cmd is < CmdPush or > CmdWindowTell) return -3;

            rmtWnd = wnd;
            ParseUna(una);
            ShrinkBuffer();
            switch (cmd)
            {
                case CmdAck:
                    if (Diff(current, ts) >= 0) UpdateAck(Diff(current, ts));
                    ParseAck(sn);
                    ShrinkBuffer();
                    if (!anyAck || Diff(sn, maxAck) > 0) maxAck = sn;
                    anyAck = true;
                    break;
                case CmdPush:
                    // Over the hold limit only the next segment in order is taken, so the receiver always moves on.
                    if (Diff(sn, rcvNxt + rcvWnd) < 0 && (sn == rcvNxt || heldBytes + Overhead + (int)len <= ReceiveHoldLimit))
                    {
                        ackList.Add((sn, ts));
                        if (sn == rcvNxt && frg == 0 && receiveQueue.Count == 0 && receiveBuffer.Count == 0 && ReadsInPlace is { } read)
                        {
                            // Taken before the reader runs: a flush it makes acknowledges it.
                            rcvNxt++;
                            read(data[..(int)len]);
                            // The reader closed the connection: the rest of the datagram is not its any more.
                            if (released) return 0;
                        }
                        else if (Diff(sn, rcvNxt) >= 0)
                        {
                            var seg = NewSegment((int)len);
                            seg.Conversation = conv;
                            seg.Command = cmd;
                            seg.Fragment = frg;
                            seg.Window = wnd;
                            seg.Timestamp = ts;
                            seg.SequenceNumber = sn;
                            seg.Unacknowledged = una;
                            seg.SetData(data[..(int)len]);
                            ParseData(seg);
                        }
                    }
                    break;
                case CmdWindowAsk:
                    probe |= AskTell;
                    break;
            }
            data = data[(int)len..];
        }
        if (anyAck) ParseFastAck(maxAck);
        if (Diff(sndUna, prevUna) > 0 && cwnd < rmtWnd) GrowWindow();
        return 0;
    }

    void GrowWindow()
    {
        if (cwnd < ssthresh)
        {
            cwnd++;
            incr += mss;
        }
        else
        {
            if (incr < mss) incr = mss;
            incr += mss * mss / incr + mss / 16;
            if ((cwnd + 1) * mss <= incr) cwnd = (incr + mss - 1) / mss;
        }
        if (cwnd > rmtWnd)
        {
            cwnd = rmtWnd;
            incr = rmtWnd * mss;
        }
    }

    ushort UnusedWindow() => (ushort)Math.Min(receiveQueue.Count < rcvWnd ? rcvWnd - (uint)receiveQueue.Count : 0, ushort.MaxValue);

    int Emit(int offset)
    {
        if (offset > 0) output(buffer, offset);
        return 0;
    }

    int Control(int offset, byte cmd, uint sn, uint ts, ushort wnd)
    {
        if (offset + Overhead > mtu) offset = Emit(offset);
        return offset + new KcpWireHeader(conversation, cmd, 0, wnd, ts, sn, rcvNxt, 0).Write(buffer.AsSpan(offset));
    }

    /// <summary>Sends pending acknowledgements, window probes, new segments and due retransmissions.</summary>
    public void Flush()
    {
        if (!updated) return;
        ushort wnd = UnusedWindow();
        int offset = 0;
        // Every segment received in order is acknowledged at once by the una that each datagram
        // carries, so of those only the latest goes as an acknowledgement of its own (its timestamp
        // keeps the sender's round-trip estimate); one received out of order needs its own.
        int latestInOrder = -1;
        for (int i = 0; i < ackList.Count; i++)
        {
            var (sn, ts) = ackList[i];
            if (Diff(sn, rcvNxt) >= 0) offset = Control(offset, CmdAck, sn, ts, wnd);
            else if (latestInOrder < 0 || Diff(sn, ackList[latestInOrder].Sn) > 0) latestInOrder = i;
        }
        if (latestInOrder >= 0) offset = Control(offset, CmdAck, ackList[latestInOrder].Sn, ackList[latestInOrder].Ts, wnd);
        ackList.Clear();

        if (rmtWnd == 0)
        {
            if (probeWait == 0)
            {
                probeWait = ProbeInitial;
                tsProbe = current + probeWait;
            }
            else if (Diff(current, tsProbe) >= 0)
            {
                if (probeWait < ProbeInitial) probeWait = ProbeInitial;
                probeWait = Math.Min(probeWait + probeWait / 2, ProbeLimit);
                tsProbe = current + probeWait;
                probe |= AskSend;
            }
        }
        else
        {
            tsProbe = 0;
            probeWait = 0;
        }
        if ((probe & AskSend) != 0) offset = Control(offset, CmdWindowAsk, 0, 0, wnd);
        if ((probe & AskTell) != 0) offset = Control(offset, CmdWindowTell, 0, 0, wnd);
        probe = 0;

        uint window = Math.Min(sndWnd, rmtWnd);
        if (!noCongestionWindow) window = Math.Min(cwnd, window);
        int firstNew = sendBuffer.Count;
        while (Diff(sndNxt, sndUna + window) < 0 && sendQueue.Count > 0)
        {
            if (sendBuffer.Count > 0 && flightBytes + Overhead + sendQueue.Front.Length > FlightLimit) break;
            var seg = sendQueue.RemoveFront();
            flightBytes += Overhead + seg.Length;
            if (seg.Fragment == 0) queuedMessages--;
            seg.Conversation = conversation;
            seg.Command = CmdPush;
            seg.Window = wnd;
            seg.Timestamp = current;
            seg.SequenceNumber = sndNxt++;
            seg.Unacknowledged = rcvNxt;
            seg.ResendAt = current;
            seg.Rto = rxRto;
            seg.FastAck = 0;
            seg.Transmissions = 0;
            sendBuffer.Add(seg);
        }

        uint resent = fastResend > 0 ? fastResend : uint.MaxValue;
        uint rtoMin = nodelay == 0 ? rxRto >> 3 : 0;
        bool lost = false;
        bool change = false;
        // The segments sent before are looked at again only when one of them may be due.
        bool all = rescan || fastResendDue || (anyResendTime && Diff(current, nextResendAt) >= 0);
        if (all)
        {
            rescan = false;
            fastResendDue = false;
            anyResendTime = false;
        }
        // While the other end is silent the others wait, and those sent before need no looking at
        // until something is acknowledged: a flush looks at the oldest and the new ones only.
        bool silent = Silent;
        for (int i = all ? 0 : firstNew; i < sendBuffer.Count; i++)
        {
            if (silent && i == 1 && firstNew > 1)
            {
                resendsHeld = true;
                i = firstNew;
                if (i >= sendBuffer.Count) break;
            }
            SegmentsLookedAt++;
            var seg = sendBuffer[i];
            if (seg.Acknowledged) continue;
            bool send = false;
            bool waits = silent && i > 0;
            if (seg.Transmissions == 0)
            {
                send = true;
                seg.Transmissions++;
                seg.FirstSentAt = current;
                seg.Rto = rxRto;
                seg.ResendAt = current + seg.Rto + rtoMin;
            }
            else if (waits)
            {
                resendsHeld = true;
                continue;
            }
            else if (Diff(current, seg.ResendAt) >= 0)
            {
                send = true;
                seg.Transmissions++;
                Retransmissions++;
                if (nodelay == 0) seg.Rto += Math.Max(seg.Rto, rxRto);
                else seg.Rto += (nodelay < 2 ? seg.Rto : rxRto) / 2;
                seg.Rto = Math.Min(seg.Rto, MaxRto);
                seg.ResendAt = current + seg.Rto;
                lost = true;
            }
            else if (seg.FastAck >= resent && seg.Transmissions <= FastAckLimit)
            {
                send = true;
                seg.Transmissions++;
                Retransmissions++;
                seg.FastAck = 0;
                seg.ResendAt = current + seg.Rto;
                change = true;
            }
            if (waits) resendsHeld = true;
            else if (!anyResendTime || Diff(seg.ResendAt, nextResendAt) < 0)
            {
                nextResendAt = seg.ResendAt;
                anyResendTime = true;
            }
            if (!send) continue;
            seg.Timestamp = current;
            seg.Window = wnd;
            seg.Unacknowledged = rcvNxt;
            if (offset + Overhead + seg.Length > mtu) offset = Emit(offset);
            offset += seg.EncodeHeader(buffer.AsSpan(offset));
            seg.Data[..seg.Length].CopyTo(buffer.AsSpan(offset));
            offset += seg.Length;
            if (seg.Transmissions >= DeadLink) IsDead = true;
        }
        Emit(offset);

        if (change)
        {
            uint inflight = sndNxt - sndUna;
            ssthresh = Math.Max(inflight / 2, ThresholdMinimum);
            cwnd = ssthresh + resent;
            incr = cwnd * mss;
        }
        if (lost)
        {
            ssthresh = Math.Max(cwnd / 2, ThresholdMinimum);
            cwnd = 1;
            incr = mss;
        }
        if (cwnd < 1)
        {
            cwnd = 1;
            incr = mss;
        }
    }

    /// <summary>
    /// Sends at once what is queued, the pending acknowledgements, and every segment in flight
    /// again whatever its resend time: a one-off answer from a connection that is not updated on
    /// the clock.
    /// </summary>
    public void FlushEverything(uint nowMs)
    {
        current = nowMs;
        if (!updated)
        {
            updated = true;
            tsFlush = current;
            // Nothing is acknowledged before the first segment goes.
            acknowledgedAt = current - 1;
        }
        for (int i = 0; i < sendBuffer.Count; i++)
        {
            var seg = sendBuffer[i];
            if (!seg.Acknowledged && seg.Transmissions > 0) seg.ResendAt = current;
        }
        rescan = true;
        Flush();
    }

    /// <summary>Advances the clock (milliseconds) and flushes when the interval has passed; true when it flushed.</summary>
    public bool Update(uint nowMs)
    {
        current = nowMs;
        if (!updated)
        {
            updated = true;
            tsFlush = current;
            // Nothing is acknowledged before the first segment goes.
            acknowledgedAt = current - 1;
        }
        int slap = Diff(current, tsFlush);
        if (slap is >= 10000 or < -10000)
        {
            tsFlush = current;
            slap = 0;
        }
        if (slap < 0) return false;
        tsFlush += interval;
        if (Diff(current, tsFlush) >= 0) tsFlush = current + interval;
        Flush();
        return true;
    }
}
