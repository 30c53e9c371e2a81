using System.Runtime;
using System.Runtime.InteropServices;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Gives unused memory back to the system: a full collection that compacts the large-object heap
/// and releases the managed heap's free space, then the C library's free heap pages (glibc).
/// </summary>
internal static partial class MemoryGiveBack
{
    static bool trimMissing;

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
}
