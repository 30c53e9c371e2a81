namespace Tidewake.Net.Kcp;

/// <summary>
/// Free segments in two sizes, small (most game messages) and full (a whole MSS). A server shares
/// one pool among all its connections, whose sends may run on several threads at once, so taking
/// and returning hold a lock. Every segment returned is kept, so a crowd that falls behind and
/// catches up again and again takes back the segments it freed rather than making new ones; what
/// was never taken since the last <see cref="Trim"/> is let go there, so a burst's peak is not
/// held for ever: it leaves the pool at once, and its buffers are freed (<see cref="Free"/>) outside
/// the lock, on whatever thread the caller chooses.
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

    /// <summary>An emptied segment whose buffer holds <paramref name="length"/> bytes.</summary>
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
        if (kept == null) return new KcpSegment(isSmall ? SmallSize : Math.Max(fullSize, length));
        // Emptied as it is taken, when its taker writes it anyway, not as it is freed.
        kept.Reset();
        return kept;
    }

    public void Return(KcpSegment segment)
    {
        var stack = IsSmall(segment) ? small : full;
        lock (gate) stack.Push(segment);
    }

    /// <summary>Whether the segment's buffer is of the small class.</summary>
    public static bool IsSmall(KcpSegment segment) => segment.Capacity <= SmallSize;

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

    /// <summary>
    /// Takes all but <paramref name="keep"/> of a connection's free segments of one size class
    /// under one hold of the lock: a crowd acknowledging together frees tens of thousands.
    /// </summary>
    public void ReturnFrom(KcpSegmentStack spares, bool isSmall, int keep)
    {
        if (spares.Count <= keep) return;
        var stack = isSmall ? small : full;
        lock (gate)
        {
            while (spares.Count > keep && spares.TryPop(out var s)) stack.Push(s);
        }
    }

    /// <summary>
    /// Lets go the free segments that nothing took since the last trim: none is the pool's any more,
    /// and their buffers are the caller's to <see cref="Free"/>. Empty when nothing was let go.
    /// </summary>
    public KcpSegment[] Trim()
    {
        lock (gate)
        {
            var letGo = smallUnused + fullUnused == 0 ? [] : new KcpSegment[smallUnused + fullUnused];
            small.MoveTop(smallUnused, letGo, 0);
            full.MoveTop(fullUnused, letGo, smallUnused);
            // What is left is unused until something takes it.
            smallUnused = small.Count;
            fullUnused = full.Count;
            return letGo;
        }
    }

    /// <summary>Frees the buffers of every segment kept, for a pool that is done.</summary>
    public void FreeAll()
    {
        KcpSegment[] all;
        lock (gate)
        {
            all = new KcpSegment[small.Count + full.Count];
            int smallCount = small.Count;
            small.MoveTop(smallCount, all, 0);
            full.MoveTop(full.Count, all, smallCount);
            smallUnused = 0;
            fullUnused = 0;
        }
        Free(all);
    }

    /// <summary>Frees the buffers of segments that nothing holds any more (those a trim let go); the bytes they held.</summary>
    public static long Free(KcpSegment[] segments)
    {
        long bytes = 0;
        foreach (var s in segments)
        {
            bytes += s.Capacity;
            s.Free();
        }
        return bytes;
    }
}
