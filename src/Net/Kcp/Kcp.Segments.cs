namespace Tidewake.Net.Kcp;

// Segments taken from and given back to the pool, the connection's spares, and its release.
public sealed partial class Kcp
{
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
    /// Gives every segment it holds (queued, in flight, received, spare) back to the pool, and what
    /// its window took of the share, for a connection that is done: what a closed connection held
    /// is taken by the others or let go at the pool's next trims; a pool of its own is freed whole. It takes nothing more after,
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
        WindowShare?.Give(shareTaken);
        shareTaken = 0;
        sendHeldBytes = 0;
        flightBytes = 0;
        heldBytes = 0;
        queuedMessages = 0;
        if (ownsPool) pool!.FreeAll();
    }
}
