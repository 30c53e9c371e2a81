using System.Runtime.InteropServices;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Whether the window's OpenGL is a software rasterizer, and a way to let it finish what it was
/// given. Such a driver bins a frame's draws and rasterizes them only once the frame is shown,
/// keeping each change of shading state whole in the meantime, so its working space grows with
/// the frame's draws (some 35 MiB in the world); finishing every so many draws rasterizes the
/// frame in parts, each part's space taken back before the next is binned. A GPU is never made to wait.
/// </summary>
internal static partial class SoftwareRasterizer
{
    const uint GlRenderer = 0x1F01;
    const string Library = "libGL.so.1";

    static bool? inUse;

    /// <summary>True when the current context's renderer names a software rasterizer; asked once, with a context current.</summary>
    public static bool InUse => inUse ??= Detect();

    /// <summary>Waits until the driver has rasterized everything given it so far.</summary>
    public static void Finish() => GlFinish();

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

    [LibraryImport(Library, EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
