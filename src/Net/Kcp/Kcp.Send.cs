namespace Tidewake.Net.Kcp;

// Messages queued as segments, fragmented past the MSS.
public sealed partial class Kcp
{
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
}
