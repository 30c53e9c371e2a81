namespace Tidewake.Net.Kcp;

// Input: the other end's acknowledgements and data, and the congestion window they grow.
public sealed partial class Kcp
{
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
        if (Diff(sn, rcvEdge) >= 0 || Diff(sn, rcvNxt) < 0)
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
        GiveBackShare();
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
                    // What the window offered is taken, read or not; what lies past it is dropped
                    // unacknowledged, and the sender sends it again once the window reaches it.
                    if (InWindow(sn))
                    {
                        ackList.Add((sn, ts));
                        if (sn == rcvNxt && frg == 0 && receiveQueue.Count == 0 && receiveBuffer.Count == 0 && !ReadingHeld && ReadsInPlace is { } read)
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
}
