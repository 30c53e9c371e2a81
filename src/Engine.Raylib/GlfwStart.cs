using System.Runtime.InteropServices;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Raylib goes on setting up drawing when GLFW cannot start (no display answers), and crashes on
/// graphics functions never loaded. The host starts GLFW itself first, so that failure comes back
/// with GLFW's own reason; raylib's window then finds GLFW started.
/// </summary>
internal static unsafe class GlfwStart
{
    /// <summary>Null when GLFW started, or when its functions cannot be found (raylib starts it as before); else GLFW's reason.</summary>
    public static string? Failure()
    {
        if (RaylibGlfw.Found is not { } glfw) return null;
        if (((delegate* unmanaged[Cdecl]<int>)glfw.Init)() != 0) return null;
        sbyte* description = null;
        ((delegate* unmanaged[Cdecl]<sbyte**, int>)glfw.GetError)(&description);
        return description == null ? "the windowing library did not start" : Marshal.PtrToStringUTF8((nint)description);
    }
}
