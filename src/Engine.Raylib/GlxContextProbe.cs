using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Whether the display's OpenGL can give the 3.3 core context raylib draws with. Raylib goes on
/// after GLFW fails to make its window and crashes on the window it does not have; so the host asks
/// GLX for such a context first, on a thread of its own while the sound device opens, and says why
/// when there is none. Its display stays open until the window is up, so the driver it loads is
/// still loaded when raylib asks for it.
/// </summary>
internal sealed unsafe class GlxContextProbe : IDisposable
{
    const int XRenderable = 0x8012, DrawableType = 0x8010, WindowBit = 1, RenderType = 0x8011, RgbaBit = 1;
    const int ContextMajorVersion = 0x2091, ContextMinorVersion = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 1;
    const string NoFramebuffer = "the display's OpenGL has no colour framebuffer for a window";

    // The X error a failed request raised; the handler is the process's while the probe asks.
    static int lastError;

    readonly Thread thread;
    nint x11, display;
    string? failure;

    GlxContextProbe()
    {
        thread = new Thread(Run) { Name = "OpenGL context check", IsBackground = true };
    }

    /// <summary>Starts the check; null where there is no X display to ask.</summary>
    public static GlxContextProbe? Start()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var probe = new GlxContextProbe();
        probe.thread.Start();
        return probe;
    }

    /// <summary>Waits for the check: why no 3.3 core context can be made, or null (made, or the display or libraries could not be asked, which GLFW then reports).</summary>
    public string? Failure()
    {
        thread.Join();
        return failure;
    }

    /// <summary>Closes the check's display once raylib's window is up or has failed.</summary>
    public void Dispose()
    {
        thread.Join();
        if (display == 0) return;
        ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
        display = 0;
    }

    void Run()
    {
        try
        {
            failure = Ask();
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            failure = null;
        }
    }

    string? Ask()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out x11) || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        display = ((delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay"))(0);
        if (display == 0) return null;
        int screen = ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen"))(display);
        int* wanted = stackalloc int[] { XRenderable, 1, DrawableType, WindowBit, RenderType, RgbaBit, 0 };
        int count = 0;
        nint configs = ((delegate* unmanaged[Cdecl]<nint, int, int*, int*, nint>)NativeLibrary.GetExport(gl, "glXChooseFBConfig"))(display, screen, wanted, &count);
        if (configs == 0) return NoFramebuffer;
        try
        {
            if (count == 0) return NoFramebuffer;
            nint name = Marshal.StringToHGlobalAnsi("glXCreateContextAttribsARB");
            nint create;
            try
            {
                create = ((delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB"))(name);
            }
            finally
            {
                Marshal.FreeHGlobal(name);
            }
            if (create == 0) return "the display's OpenGL cannot be asked for a version (the game draws with OpenGL 3.3)";
            int* asked = stackalloc int[] { ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, CoreProfileBit, 0 };
            var setHandler = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
            lastError = 0;
            nint previous = setHandler((nint)(delegate* unmanaged[Cdecl]<nint, byte*, int>)&OnError);
            nint context;
            try
            {
                context = ((delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)create)(display, *(nint*)configs, 0, 1, asked);
                ((delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(x11, "XSync"))(display, 0);
            }
            finally
            {
                setHandler(previous);
            }
            if (context == 0)
                return "the display's OpenGL cannot make a version 3.3 context, which the game draws with" + (lastError != 0 ? " (X error " + lastError + ")" : "");
            ((delegate* unmanaged[Cdecl]<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext"))(display, context);
            return null;
        }
        finally
        {
            ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XFree"))(configs);
        }
    }

    // An XErrorEvent: its error code is the byte after the type, the display, the resource and the serial.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnError(nint display, byte* error)
    {
        lastError = error[32];
        return 0;
    }
}
