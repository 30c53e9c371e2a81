namespace Tidewake.Net.Kcp;

// The receive window: it offers no more than the hold has room for, a whole segment for each place,
// and takes every segment inside what it offered, so a window once offered is honoured and what it
// holds stays within the hold at every moment, read or not.
public sealed partial class Kcp
{
    // Bytes one segment the window lets in may hold: the MSS and its header.
    long SegmentRoom => mss + Overhead;

    // The window that could be offered now, in segments from rcvNxt: the queue's room, the limit on
    // what is offered, and the segments held past a gap (they lie inside it) with as many places
    // more as the hold has room for beside what it holds.
    uint Offer()
    {
        long free = receiveQueue.Count < rcvWnd ? rcvWnd - (uint)receiveQueue.Count : 0;
        long fits = Math.Max(ReceiveHoldLimit - (long)heldBytes, 0) / SegmentRoom + receiveBuffer.Count;
        return (uint)Math.Min(Math.Min(free, OfferedWindowLimit), fits);
    }

    // The window a datagram offers now: its edge moves on as far as there is room, never back.
    ushort OfferWindow()
    {
        uint edge = rcvNxt + Offer();
        if (Diff(edge, rcvEdge) > 0) rcvEdge = edge;
        return (ushort)Math.Min(rcvEdge - rcvNxt, ushort.MaxValue);
    }

    // Whether a pushed segment of this number gets in: every one before the edge offered does (those
    // before rcvNxt again, to be acknowledged), and one past it while the window could be offered
    // that far now (a sender that read an older, wider window beside a newer una), the edge then
    // moving past it as an offer would.
    bool InWindow(uint sn)
    {
        if (Diff(sn, rcvEdge) < 0) return true;
        if (Diff(sn, rcvNxt + Offer()) >= 0) return false;
        rcvEdge = sn + 1;
        return true;
    }

    /// <summary>
    /// Bytes of the received segments held and of those the window, as the next flush offers it,
    /// may still let in, a whole segment for each place left: while nothing more is read, what it
    /// holds received never passes it. At most <see cref="ReceiveHoldLimit"/>.
    /// </summary>
    public long ReceiveCommittedBytes
    {
        get
        {
            uint edge = rcvNxt + Offer();
            if (Diff(rcvEdge, edge) > 0) edge = rcvEdge;
            return heldBytes + ((long)(edge - rcvNxt) - receiveBuffer.Count) * SegmentRoom;
        }
    }
}
