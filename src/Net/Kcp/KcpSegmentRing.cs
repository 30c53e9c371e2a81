namespace Tidewake.Net.Kcp;

/// <summary>
/// Segments in their order, oldest first, in a growable ring: appended at the back, taken from the
/// front, read by position, all in O(1). A connection's queue, its segments in flight (whose
/// sequence numbers run without gaps from the front) and those received in order to be read.
/// Each slot keeps its segment's data length and whether it ends its message beside it, so a run
/// of acknowledged segments is let go without reading the segments themselves.
/// </summary>
internal sealed class KcpSegmentRing
{
    struct Slot
    {
        public KcpSegment Segment;
        public int Length;
        public bool EndsMessage;
    }

    Slot[] slots = new Slot[64];
    int head;

    public int Count { get; private set; }

    public KcpSegment this[int index] => slots[(head + index) & (slots.Length - 1)].Segment;

    public KcpSegment Front => slots[head].Segment;

    /// <summary>The front segment's data length, as it was when it was added.</summary>
    public int FrontLength => slots[head].Length;

    /// <summary>Whether the front segment was the last fragment of its message when it was added.</summary>
    public bool FrontEndsMessage => slots[head].EndsMessage;

    public void Add(KcpSegment segment)
    {
        if (Count == slots.Length) Grow();
        ref var slot = ref slots[(head + Count) & (slots.Length - 1)];
        slot.Segment = segment;
        slot.Length = segment.Length;
        slot.EndsMessage = segment.Fragment == 0;
        Count++;
    }

    public KcpSegment RemoveFront()
    {
        var segment = slots[head].Segment;
        slots[head].Segment = null!;
        head = (head + 1) & (slots.Length - 1);
        Count--;
        return segment;
    }

    void Grow()
    {
        var larger = new Slot[slots.Length * 2];
        for (int i = 0; i < Count; i++) larger[i] = slots[(head + i) & (slots.Length - 1)];
        slots = larger;
        head = 0;
    }
}
