using System.Numerics;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The window's mouse button changes, key presses and releases and typed characters, in the order
/// it reported them, kept until the next sample. The window's poll and the sample run on the
/// frame's thread, one after the other.
/// </summary>
internal sealed class WindowEvents
{
    public const int Buttons = 5;

    enum Kind : byte
    {
        Button,
        Key,
        Character,
    }

    readonly List<(Kind Kind, int Code, bool Down, Vector2 At)> pending = [];

    public int Count => pending.Count;

    /// <summary>A button going down or up with the pointer where it was then.</summary>
    public void Button(int button, bool down, Vector2 at)
    {
        if (button is >= 0 and < Buttons) pending.Add((Kind.Button, button, down, at));
    }

    /// <summary>A key by its window code (raylib's numbering); keys the game does not know are dropped.</summary>
    public void Key(int code, bool down)
    {
        if (KeyMap.ToGame(code) != KeyCode.None) pending.Add((Kind.Key, code, down, default));
    }

    public void Character(int codePoint)
    {
        if (codePoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) pending.Add((Kind.Character, codePoint, true, default));
    }

    /// <summary>
    /// Hands every event to the device in order, so a press and its release inside one poll both
    /// reach the next frame and keys, buttons and characters keep their order between them, each
    /// button press at the pointer's place as it went down (the pointer is left there: the sample
    /// sets where it is now).
    /// </summary>
    public void DrainInto(InputDevice device)
    {
        foreach (var (kind, code, down, at) in pending)
        {
            if (kind == Kind.Character)
            {
                if (code < 0x10000) device.Type((char)code);
                else device.Type(char.ConvertFromUtf32(code));
                continue;
            }
            var key = kind == Kind.Button ? KeyCode.Mouse0 + code : KeyMap.ToGame(code);
            if (kind == Kind.Button && down) device.PointerPosition = at;
            if (down) device.Press(key);
            else device.SetKey(key, false);
        }
        pending.Clear();
    }

    public void Clear() => pending.Clear();
}
