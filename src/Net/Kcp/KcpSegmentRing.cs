namespace Tidewake.Net.Kcp;

/// <summary>
/// Segments in their order, oldest first, in a growable ring: appended at the back, taken from the
/// front, read by position, all in O(1). A connection's queue, its segments in flight (whose
/// sequence numbers run without gaps from the front) and those received in order to be read.
/// </summary>
internal sealed class KcpSegmentRing
{
    KcpSegment[] items = new KcpSegment[64];
    int head;

    public int Count { get; private set; }

    public KcpSegment this[int index] => items[(head + index) & (items.Length - 1)];

    public KcpSegment Front => items[head];

    public void Add(KcpSegment segment)
    {
        if (Count == items.Length) Grow();
        items[(head + Count) & (items.Length - 1)] = segment;
        Count++;
    }

    public KcpSegment RemoveFront()
    {
        var segment = items[head];
        items[head] = null!;
        head = (head + 1) & (items.Length - 1);
        Count--;
        return segment;
    }

    void Grow()
    {
        var larger = new KcpSegment[items.Length * 2];
        for (int i = 0; i < Count; i++) larger[i] = this[i];
        items = larger;
        head = 0;
    }
}
