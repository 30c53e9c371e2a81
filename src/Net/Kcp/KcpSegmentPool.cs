namespace Tidewake.Net.Kcp;

/// <summary>
/// Free segments in two sizes, small (most game messages) and full (a whole MSS), each kept up
/// to a cap so that a burst's peak is not held for ever. One thread: a server shares one pool
/// among all its connections, so the caps leave room for the segments in flight to hundreds of
/// clients at once (some 20 MB of full ones at most).
/// </summary>
internal sealed class KcpSegmentPool(int fullSize, int smallCapacity = 32768, int fullCapacity = 16384)
{
    public const int SmallSize = 128;

    readonly Stack<KcpSegment> small = new();
    readonly Stack<KcpSegment> full = new();

    public int FullSize => fullSize;

    /// <summary>Free segments kept now.</summary>
    public int Count => small.Count + full.Count;

    public KcpSegment Take(int length)
    {
        if (length <= SmallSize) return small.TryPop(out var s) ? s : new KcpSegment(SmallSize);
        return full.TryPop(out var f) ? f : new KcpSegment(Math.Max(fullSize, length));
    }

    public void Return(KcpSegment segment)
    {
        segment.Reset();
        if (segment.Data.Length <= SmallSize)
        {
            if (small.Count < smallCapacity) small.Push(segment);
        }
        else if (full.Count < fullCapacity) full.Push(segment);
    }
}
