namespace Tidewake.Net.Kcp;

// Whole messages read out of the received segments, in order.
public sealed partial class Kcp
{
    /// <summary>
    /// Size of the next whole message (0 for an empty one), -1 when none is complete,
    /// <see cref="MalformedFragments"/> as soon as the fragment numbers that came of it do not count
    /// down to 0 (no sender does that), whole or not.
    /// </summary>
    public int PeekSize()
    {
        if (receiveQueue.Count == 0) return -1;
        var first = receiveQueue.Front;
        if (first.Fragment == 0) return first.Length;
        int came = Math.Min(receiveQueue.Count, first.Fragment + 1);
        int length = 0;
        for (int i = 0; i < came; i++)
        {
            var seg = receiveQueue[i];
            if (seg.Fragment != first.Fragment - i) return MalformedFragments;
            length += seg.Length;
        }
        return came == first.Fragment + 1 ? length : -1;
    }

    /// <summary>Copies the next whole message out; its size, or negative when there is none or it does not fit.</summary>
    public int Receive(Span<byte> into)
    {
        if (receiveQueue.Count == 0) return -1;
        int peek = PeekSize();
        if (peek < 0) return -2;
        if (peek > into.Length) return -3;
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
        GiveBackShare();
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
}
