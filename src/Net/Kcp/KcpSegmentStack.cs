namespace Tidewake.Net.Kcp;

/// <summary>
/// Free segments, last in first out, in a growable array of the sealed segment type: a push is a
/// plain store, without the type check a generic collection's shared code makes on every store.
/// </summary>
internal sealed class KcpSegmentStack
{
    KcpSegment[] items = new KcpSegment[8];

    public int Count { get; private set; }

    public void Push(KcpSegment segment)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = segment;
    }

    public bool TryPop(out KcpSegment segment)
    {
        if (Count == 0)
        {
            segment = null!;
            return false;
        }
        segment = items[--Count];
        items[Count] = null!;
        return true;
    }

    /// <summary>Moves the most recently pushed <paramref name="count"/> into the array from its index on, and lets go the room past what is left.</summary>
    public void MoveTop(int count, KcpSegment[] into, int at)
    {
        Array.Copy(items, Count - count, into, at, count);
        Array.Clear(items, Count - count, count);
        Count -= count;
        if (items.Length > 8 && Count < items.Length / 4) Array.Resize(ref items, Math.Max(8, Count * 2));
    }
}
