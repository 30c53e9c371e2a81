namespace Tidewake.Net.Kcp;

// Output: acknowledgements, probes, new segments and resends written into datagrams.
public sealed partial class Kcp
{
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
        ushort wnd = OfferWindow();
        // A window that was closed is told as it opens, whether or not anything else goes.
        if (wnd > 0 && windowClosed) probe |= AskTell;
        windowClosed = wnd == 0;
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
