using System.Runtime.InteropServices;

namespace Tidewake.Net.Kcp;

/// <summary>
/// Gives the C heap's free pages back to the system. glibc returns a freed run to the system only
/// at the top of a heap, and keeps the rest for later allocations however long it stays unused;
/// its <c>malloc_trim</c> hands back every free page. A C library without it (none on other
/// systems) keeps its own ways.
/// </summary>
internal static unsafe class NativeHeap
{
    static readonly delegate* unmanaged<nuint, int> MallocTrim = Find();

    static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) ? (delegate* unmanaged<nuint, int>)trim : null;
    }

    public static void Trim()
    {
        if (MallocTrim != null) MallocTrim(0);
    }
}
