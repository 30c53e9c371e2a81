using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Raylib keeps only the state of each mouse button, so a press and release inside one poll of
/// the window's events (a quick click, a touchpad tap) leaves no trace. GLFW, which raylib
/// carries inside its library without exporting it, reports every change to a callback: the hook
/// finds GLFW's setter in the library's symbol table, takes raylib's place as the window's button
/// callback, writes each change to <see cref="Events"/> and hands it on to raylib. Where the
/// setter cannot be found (another platform, a stripped library) buttons are read by their state.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    const string Tag = "[Input] ";
    const string Setter = "glfwSetMouseButtonCallback";

    /// <summary>An exported function whose address shows where the library was loaded.</summary>
    const string Anchor = "InitWindow";

    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    public static ButtonEvents Events { get; } = new();

    /// <summary>True while the open window reports its button changes through the hook.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Takes the button callback of the window that was just opened.</summary>
    public static void Install()
    {
        nint window = (nint)RL.GetWindowHandle();
        Events.Clear();
        Installed = false;
        if (window == 0) return;
        if (FindSetter() is not { } setter)
        {
            Log.Once(Tag).Info(Tag + "mouse buttons are read once a poll: a press and release between two polls may be missed");
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> own = &OnButton;
        var previous = set(window, own);
        // A second install on the same window would hand the hook to itself.
        if ((nint)previous != (nint)own) raylibCallback = previous;
        Installed = true;
    }

    /// <summary>The window closed: its callbacks went with it.</summary>
    public static void Uninstall()
    {
        Installed = false;
        Events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        Events.Add(button, action != 0);
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    /// <summary>
    /// The setter's address: the library's load address (from the dynamic loader) plus the
    /// setter's value in its symbol table, trusted only when the same sum gives the exported
    /// anchor's real address.
    /// </summary>
    static nint? FindSetter()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor)) return null;
        if (Loader.Locate(anchor) is not var (path, loadAddress)) return null;
        var symbols = ElfSymbols.Functions(path, Anchor, Setter);
        if (!symbols.TryGetValue(Anchor, out var anchorValue) || loadAddress + (nint)anchorValue != anchor) return null;
        return symbols.TryGetValue(Setter, out var setterValue) ? loadAddress + (nint)setterValue : null;
    }

    /// <summary>The dynamic loader's answer to which file an address lies in, and where that file was loaded.</summary>
    static class Loader
    {
        [StructLayout(LayoutKind.Sequential)]
        struct Info
        {
            public nint FileName;
            public nint LoadAddress;
            public nint SymbolName;
            public nint SymbolAddress;
        }

        public static (string Path, nint LoadAddress)? Locate(nint address)
        {
            nint dladdr = 0;
            foreach (var name in new[] { "libc.so.6", "libdl.so.2" })
            {
                if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "dladdr", out dladdr)) break;
            }
            if (dladdr == 0) return null;
            Info info;
            if (((delegate* unmanaged[Cdecl]<nint, Info*, int>)dladdr)(address, &info) == 0 || info.FileName == 0) return null;
            return Marshal.PtrToStringUTF8(info.FileName) is { Length: > 0 } path ? (path, info.LoadAddress) : null;
        }
    }
}
