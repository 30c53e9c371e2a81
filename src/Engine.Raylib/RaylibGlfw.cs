using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The GLFW functions the host calls itself, which raylib carries inside its library without
/// exporting them: the library's load address (from the dynamic loader) plus each function's value
/// in its symbol table, trusted only when the same sum gives an exported function's real address.
/// Looked up once; null where they cannot be found (another platform, a stripped library).
/// </summary>
internal static unsafe class RaylibGlfw
{
    /// <summary>An exported function whose address shows where the library was loaded.</summary>
    const string Anchor = "InitWindow";
    const string Init = "glfwInit";
    const string GetError = "glfwGetError";
    const string ButtonSetter = "glfwSetMouseButtonCallback";
    const string KeySetter = "glfwSetKeyCallback";
    const string CharacterSetter = "glfwSetCharCallback";

    public sealed record Functions(nint Init, nint GetError, nint ButtonSetter, nint KeySetter, nint CharacterSetter);

    static readonly Lazy<Functions?> found = new(Find);

    public static Functions? Found => found.Value;

    static Functions? Find()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor)) return null;
        if (Loader.Locate(anchor) is not var (path, loadAddress)) return null;
        var symbols = ElfSymbols.Functions(path, Anchor, Init, GetError, ButtonSetter, KeySetter, CharacterSetter);
        if (!symbols.TryGetValue(Anchor, out var anchorValue) || loadAddress + (nint)anchorValue != anchor) return null;
        nint At(string name) => symbols.TryGetValue(name, out var value) ? loadAddress + (nint)value : 0;
        var functions = new Functions(At(Init), At(GetError), At(ButtonSetter), At(KeySetter), At(CharacterSetter));
        return functions is { Init: not 0, GetError: not 0, ButtonSetter: not 0, KeySetter: not 0, CharacterSetter: not 0 } ? functions : null;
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
