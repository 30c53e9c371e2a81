namespace Tidewake.Testing;

/// <summary>
/// Bytes the calling thread allocates over a stretch of its work. The runtime's count for a thread
/// (<see cref="GC.GetAllocatedBytesForCurrentThread"/>) takes in the unused rest of the thread's
/// allocation context, up to about 8 KB, when another thread allocates on the large or pinned
/// heaps, though this thread allocated nothing. A gen-0 collection at the start hands that rest
/// back, so a stretch that allocates nothing counts nothing.
/// </summary>
public static class ThreadAllocations
{
    /// <summary>Starts a count on this thread; pass what it returns to <see cref="Since"/>.</summary>
    public static long Start()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Bytes this thread allocated since <paramref name="start"/>.</summary>
    public static long Since(long start) => GC.GetAllocatedBytesForCurrentThread() - start;
}
