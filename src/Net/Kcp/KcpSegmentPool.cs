namespace Tidewake.Net.Kcp;

/// <summary>
/// Free segments in two sizes, small (most game messages) and full (a whole MSS), each kept up
/// to a cap so that a burst's peak is not held for ever. A server shares one pool among all its
/// connections, whose sends may run on several threads at once, so taking and returning hold a
/// lock; the caps leave room for the segments in flight to hundreds of clients at once (some
/// 20 MB of full ones at most).
/// </summary>
internal sealed class KcpSegmentPool(int fullSize, int smallCapacity = 32768, int fullCapacity = 16384)
{
    public const int SmallSize = 128;

    readonly Stack<KcpSegment> small = new();
    readonly Stack<KcpSegment> full = new();
    readonly Lock gate = new();

    public int FullSize => fullSize;

    /// <summary>Free segments kept now.</summary>
    public int Count
    {
        get
        {
            lock (gate) return small.Count + full.Count;
        }
    }

    public KcpSegment Take(int length)
    {
        bool isSmall = length <= SmallSize;
        KcpSegment? kept;
        lock (gate) kept = isSmall ? (small.TryPop(out var s) ? s : null) : (full.TryPop(out var f) ? f : null);
        return kept ?? new KcpSegment(isSmall ? SmallSize : Math.Max(fullSize, length));
    }

    public void Return(KcpSegment segment)
    {
        segment.Reset();
        var stack = segment.Data.Length <= SmallSize ? small : full;
        int capacity = stack == small ? smallCapacity : fullCapacity;
        lock (gate)
        {
            if (stack.Count < capacity) stack.Push(segment);
        }
    }
}
