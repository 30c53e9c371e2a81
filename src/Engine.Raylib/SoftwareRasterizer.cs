using System.Runtime.InteropServices;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Whether the window's OpenGL is a software rasterizer, and a way to hand it a frame in parts.
/// Such a driver bins a frame's draws and rasterizes them only once the frame is shown, keeping
/// each change of shading state whole in the meantime, so its working space grows with the frame's
/// draws (some 35 MiB in the world). Handed over in parts, each part is rasterized while the next
/// is binned, and its space is taken back before the one after: at most two parts are held. A GPU
/// is never made to wait.
/// </summary>
internal static partial class SoftwareRasterizer
{
    const string Library = "libGL.so.1";
    const uint GlRenderer = 0x1F01;
    const uint SyncGpuCommandsComplete = 0x9117;
    const uint SyncFlushCommandsBit = 0x1;
    const ulong Forever = ulong.MaxValue;

    static bool? inUse;
    static nint pending;

    /// <summary>True when the current context's renderer names a software rasterizer; asked once, with a context current.</summary>
    public static bool InUse => inUse ??= Detect();

    /// <summary>
    /// Hands the driver what it was given since the last call, to rasterize while the next part is
    /// given, and waits for the part handed over at the last call: at most two parts are held.
    /// </summary>
    public static void HandOver()
    {
        nint fence = GlFenceSync(SyncGpuCommandsComplete, 0);
        GlFlush();
        if (pending != 0)
        {
            _ = GlClientWaitSync(pending, SyncFlushCommandsBit, Forever);
            GlDeleteSync(pending);
        }
        pending = fence;
    }

    /// <summary>Forgets the part last handed over (the frame's end shows it).</summary>
    public static void EndFrame()
    {
        if (pending == 0) return;
        GlDeleteSync(pending);
        pending = 0;
    }

    static bool Detect()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            string renderer = Marshal.PtrToStringUTF8(GlGetString(GlRenderer)) ?? "";
            return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial nint GlGetString(uint name);

    [LibraryImport(Library, EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport(Library, EntryPoint = "glFenceSync")]
    private static partial nint GlFenceSync(uint condition, uint flags);

    [LibraryImport(Library, EntryPoint = "glClientWaitSync")]
    private static partial uint GlClientWaitSync(nint sync, uint flags, ulong timeout);

    [LibraryImport(Library, EntryPoint = "glDeleteSync")]
    private static partial void GlDeleteSync(nint sync);
}
