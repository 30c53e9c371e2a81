using System.Runtime;
using System.Runtime.InteropServices;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Gives unused memory back to the system: a full collection that compacts the large-object heap
/// and releases the managed heap's free space, then the C library's free heap pages (glibc).
/// </summary>
internal static partial class MemoryGiveBack
{
    // mallopt's parameters (malloc.h) and glibc's own first values for them.
    const int TrimThreshold = -1;
    const int MmapThreshold = -3;
    const int LargeBlock = 128 << 10;

    static bool trimMissing;

    /// <summary>
    /// Keeps large C blocks (the driver's copies of textures, its staging buffers) in mappings of
    /// their own, which go back to the system when freed. Left to itself, glibc raises its
    /// threshold for that to the size of the largest such block freed (a texture let go), and its
    /// heap then keeps the free space of those freed later resident.
    /// </summary>
    public static void MapLargeBlocks()
    {
        if (!OperatingSystem.IsLinux() || trimMissing) return;
        try
        {
            _ = Mallopt(MmapThreshold, LargeBlock);
            _ = Mallopt(TrimThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trimMissing = true;
        }
    }

    public static void Run()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux() || trimMissing) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) keeps its own pages.
            trimMissing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
