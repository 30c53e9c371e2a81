using System.Globalization;
using System.Runtime.InteropServices;

namespace Tidewake.Game.Bench;

/// <summary>
/// The C library's own account of its heaps (glibc's <c>mallinfo2</c>): what the arenas took from
/// the system, what of it is in use and free, the top that a trim could give back, and the blocks
/// mapped on their own.
/// </summary>
internal static partial class CHeap
{
    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 Info();

    /// <summary>One line of the heaps' figures in MiB, or why there are none.</summary>
    public static string Line()
    {
        if (!OperatingSystem.IsLinux()) return "C heap: not glibc";
        MallInfo2 m;
        try
        {
            m = Info();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "C heap: not glibc";
        }
        return FormattableString.Invariant(
            $"C heap: arenas {MiB(m.Arena)} MiB, in use {MiB(m.UordBlks)}, free {MiB(m.FordBlks)} in {m.OrdBlks} blocks, releasable top {MiB(m.KeepCost)}; mapped on their own {MiB(m.HBlkHd)} MiB in {m.HBlks} blocks");
    }

    static string MiB(nuint bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
}
