using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Raylib keeps only the state of each mouse button, so a press and release inside one poll of
/// the window's events (a quick click, a touchpad tap) leaves no trace; and it queues key presses
/// and typed characters apart, so their order between them is lost. GLFW, which raylib carries
/// inside its library without exporting it, reports every change to a callback: the hook finds
/// GLFW's setters in the library's symbol table, takes raylib's place as the window's button, key
/// and character callback, writes each event to <see cref="Events"/> and hands it on to raylib.
/// Where the setters cannot be found (another platform, a stripped library) input is read from
/// raylib's queues and states.
/// </summary>
internal static unsafe class GlfwInputHook
{
    const string Tag = "[Input] ";
    const int Release = 0, Press = 1;

    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibButton;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKey;
    static delegate* unmanaged[Cdecl]<nint, uint, void> raylibCharacter;

    // The modifier bits of the window's last key event: the character callback carries none, and
    // the window reports a character right after the key press that typed it.
    static int keyMods;

    public static WindowEvents Events { get; } = new();

    /// <summary>True while the open window reports its input through the hook.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Takes the input callbacks of the window that was just opened.</summary>
    public static void Install()
    {
        nint window = (nint)RL.GetWindowHandle();
        Events.Clear();
        Installed = false;
        if (window == 0) return;
        if (RaylibGlfw.Found is not { ButtonSetter: var button, KeySetter: var key, CharacterSetter: var character })
        {
            Log.Once(Tag).Info(Tag + "input is read once a poll: a click or a key tapped twice between two polls may count once");
            return;
        }
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ownButton = &OnButton;
        delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> ownKey = &OnKey;
        delegate* unmanaged[Cdecl]<nint, uint, void> ownCharacter = &OnCharacter;
        var previousButton = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)button)(window, (nint)ownButton);
        var previousKey = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)key)(window, (nint)ownKey);
        var previousCharacter = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)character)(window, (nint)ownCharacter);
        // A second install on the same window would hand each callback to itself.
        if (previousButton != (nint)ownButton) raylibButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previousButton;
        if (previousKey != (nint)ownKey) raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)previousKey;
        if (previousCharacter != (nint)ownCharacter) raylibCharacter = (delegate* unmanaged[Cdecl]<nint, uint, void>)previousCharacter;
        Installed = true;
    }

    /// <summary>The window closed: its callbacks went with it.</summary>
    public static void Uninstall()
    {
        Installed = false;
        keyMods = 0;
        Events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib's cursor callback has taken every move this poll brought before the press.
        Events.Button(button, action != Release, RL.GetMousePosition(), mods);
        if (raylibButton != null) raylibButton(window, button, action, mods);
    }

    /// <summary>Presses and releases; the system's own repeats are left to the game's fields, which repeat held keys themselves.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        keyMods = mods;
        if (action is Press or Release) Events.Key(key, action == Press, mods);
        if (raylibKey != null) raylibKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnCharacter(nint window, uint codePoint)
    {
        Events.Character((int)codePoint, keyMods);
        if (raylibCharacter != null) raylibCharacter(window, codePoint);
    }
}
