namespace Tidewake.Net.Kcp;

/// <summary>
/// Free segments in two sizes, small (most game messages) and full (a whole MSS). A server shares
/// one pool among all its connections, whose sends may run on several threads at once, so taking
/// and returning hold a lock. Every segment returned is kept, so a crowd that falls behind and
/// catches up again and again takes back the segments it freed rather than making new ones; what
/// was never taken since the last <see cref="Trim"/> is let go there, so a burst's peak is not
/// held for ever.
/// </summary>
internal sealed class KcpSegmentPool(int fullSize)
{
    public const int SmallSize = 128;

    readonly KcpSegmentStack small = new();
    readonly KcpSegmentStack full = new();
    readonly Lock gate = new();

    // The fewest free in each class since the last trim: that many were not needed.
    int smallUnused;
    int fullUnused;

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
        KcpSegment? kept = null;
        lock (gate)
        {
            if (isSmall)
            {
                if (small.TryPop(out kept)) smallUnused = Math.Min(smallUnused, small.Count);
            }
            else if (full.TryPop(out kept)) fullUnused = Math.Min(fullUnused, full.Count);
        }
        return kept ?? new KcpSegment(isSmall ? SmallSize : Math.Max(fullSize, length));
    }

    public void Return(KcpSegment segment)
    {
        segment.Reset();
        var stack = segment.Data.Length <= SmallSize ? small : full;
        lock (gate) stack.Push(segment);
    }

    /// <summary>Moves up to <paramref name="count"/> free segments of one size class onto a connection's spares, under one lock.</summary>
    public void TakeInto(KcpSegmentStack spares, bool isSmall, int count)
    {
        lock (gate)
        {
            var stack = isSmall ? small : full;
            for (int i = 0; i < count && stack.TryPop(out var s); i++) spares.Push(s);
            if (isSmall) smallUnused = Math.Min(smallUnused, stack.Count);
            else fullUnused = Math.Min(fullUnused, stack.Count);
        }
    }

    /// <summary>Takes back <paramref name="count"/> of a connection's spares, emptied already, of one size class, under one lock.</summary>
    public void ReturnFrom(KcpSegmentStack spares, int count)
    {
        lock (gate)
        {
            for (int i = 0; i < count && spares.TryPop(out var s); i++) (s.Data.Length <= SmallSize ? small : full).Push(s);
        }
    }

    /// <summary>Lets go the free segments that nothing took since the last trim; the bytes of their buffers.</summary>
    public long Trim()
    {
        lock (gate)
        {
            long bytes = (long)smallUnused * SmallSize + (long)fullUnused * fullSize;
            smallUnused = Drop(small, smallUnused);
            fullUnused = Drop(full, fullUnused);
            return bytes;
        }
    }

    static int Drop(KcpSegmentStack stack, int unused)
    {
        if (unused > 0) stack.Drop(unused);
        return stack.Count;
    }
}
