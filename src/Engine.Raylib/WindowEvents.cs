using System.Numerics;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The window's mouse button changes, key presses and releases and typed characters, in the order
/// it reported them, each with the modifiers the window said were held at that moment, kept until
/// the next sample. The window's poll and the sample run on the frame's thread, one after the other.
/// </summary>
internal sealed class WindowEvents
{
    public const int Buttons = 5;

    // The window's modifier bits (GLFW's).
    const int ShiftBit = 0x1, ControlBit = 0x2, AltBit = 0x4;

    enum Kind : byte
    {
        Button,
        Key,
        Character,
    }

    readonly List<(Kind Kind, int Code, bool Down, Vector2 At, KeyModifiers Modifiers)> pending = [];

    public int Count => pending.Count;

    /// <summary>A button going down or up with the pointer where it was then and the window's modifier bits.</summary>
    public void Button(int button, bool down, Vector2 at, int mods = 0)
    {
        if (button is >= 0 and < Buttons) pending.Add((Kind.Button, button, down, at, Modifiers(mods)));
    }

    /// <summary>A key by its window code (raylib's numbering) with the modifiers held as it went down or up; keys the game does not know are dropped.</summary>
    public void Key(int code, bool down, int mods = 0)
    {
        if (KeyMap.ToGame(code) != KeyCode.None) pending.Add((Kind.Key, code, down, default, Modifiers(mods)));
    }

    /// <summary>A typed character with the modifiers of the key stroke that typed it.</summary>
    public void Character(int codePoint, int mods = 0)
    {
        if (codePoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) pending.Add((Kind.Character, codePoint, true, default, Modifiers(mods)));
    }

    /// <summary>The engine's modifiers of the window's bits (the system key is none of them).</summary>
    public static KeyModifiers Modifiers(int mods) =>
        ((mods & ControlBit) != 0 ? KeyModifiers.Control : 0) | ((mods & ShiftBit) != 0 ? KeyModifiers.Shift : 0) | ((mods & AltBit) != 0 ? KeyModifiers.Alt : 0);

    /// <summary>
    /// Hands every event to the device in order, so a press and its release inside one poll both
    /// reach the next frame and keys, buttons and characters keep their order between them, each
    /// with its own modifiers and each button press and release at the pointer's place at that
    /// moment (the pointer is left there: the sample sets where it is now).
    /// </summary>
    public void DrainInto(InputDevice device)
    {
        foreach (var (kind, code, down, at, modifiers) in pending)
        {
            if (kind == Kind.Character)
            {
                if (code < 0x10000) device.Type((char)code, modifiers);
                else device.Type(char.ConvertFromUtf32(code), modifiers);
                continue;
            }
            var key = kind == Kind.Button ? KeyCode.Mouse0 + code : KeyMap.ToGame(code);
            if (kind == Kind.Button) device.PointerPosition = at;
            if (down) device.Press(key, modifiers);
            else device.Release(key, modifiers);
        }
        pending.Clear();
    }

    public void Clear() => pending.Clear();
}
