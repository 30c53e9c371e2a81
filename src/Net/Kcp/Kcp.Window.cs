namespace Tidewake.Net.Kcp;

// The receive window: it offers no more than the hold has room for, a whole segment for each place,
// and takes every segment inside what it offered, so a window once offered is honoured and what it
// holds stays within the hold at every moment, read or not.
public sealed partial class Kcp
{
    // The room past its own window it shares with other connections, and the bytes it took of it.
    internal KcpWindowShare? WindowShare { get; set; }

    long shareTaken;

    // Bytes one segment the window lets in may hold: the MSS and its header.
    long SegmentRoom => mss + Overhead;

    // The queue's room, in segments.
    long QueueRoom => receiveQueue.Count < rcvWnd ? rcvWnd - (uint)receiveQueue.Count : 0;

    // The segments held past a gap (they lie inside the window) with as many places more as the
    // hold has room for beside what it holds.
    long HoldFits => Math.Max(ReceiveHoldLimit - (long)heldBytes, 0) / SegmentRoom + receiveBuffer.Count;

    // The window that could be offered now, in segments from rcvNxt: the queue's room, its own
    // window with what it took of the share, and what the hold has room for.
    uint Offer() => Offer(shareTaken);

    uint Offer(long taken) => (uint)Math.Min(Math.Min(QueueRoom, OfferedWindowLimit + taken / SegmentRoom), HoldFits);

    // Bytes of the share it would hold once its next flush took what it wants of it: the places
    // past its own window that the queue and the hold have room for, up to its part.
    long ShareWanted
    {
        get
        {
            if (WindowShare is not { } share) return shareTaken;
            long places = Math.Min(Math.Min(QueueRoom, HoldFits) - OfferedWindowLimit, share.Part / SegmentRoom);
            return Math.Max(shareTaken, places * SegmentRoom);
        }
    }

    // The window a datagram offers now: its edge moves on as far as there is room, never back.
    ushort OfferWindow()
    {
        if (WindowShare is { } share) TakeShare(share);
        uint edge = rcvNxt + Offer();
        if (Diff(edge, rcvEdge) > 0) rcvEdge = edge;
        GiveBackShare();
        return (ushort)Math.Min(rcvEdge - rcvNxt, ushort.MaxValue);
    }

    // Takes of the share what it wants, as far as the share has it.
    void TakeShare(KcpWindowShare share)
    {
        long wanted = ShareWanted - shareTaken;
        if (wanted > 0) shareTaken += share.Take(wanted);
    }

    // Gives back what the window no longer needs of the share: the places past its own window that
    // the other end filled, or that the window could not offer.
    void GiveBackShare()
    {
        if (shareTaken == 0) return;
        long needed = Math.Max((long)(rcvEdge - rcvNxt) - OfferedWindowLimit, 0) * SegmentRoom;
        if (shareTaken <= needed) return;
        WindowShare!.Give(shareTaken - needed);
        shareTaken = needed;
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
    /// Bytes of the received segments held and of those the window, as the next flush offers it
    /// (with what it wants of the share taken), may still let in, a whole segment for each place
    /// left: while nothing more is read, what it holds received never passes it. At most
    /// <see cref="ReceiveHoldLimit"/>.
    /// </summary>
    public long ReceiveCommittedBytes
    {
        get
        {
            uint edge = rcvNxt + Offer(ShareWanted);
            if (Diff(rcvEdge, edge) > 0) edge = rcvEdge;
            return heldBytes + ((long)(edge - rcvNxt) - receiveBuffer.Count) * SegmentRoom;
        }
    }
}
