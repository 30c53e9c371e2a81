namespace Tidewake.Engine.Raylib;

/// <summary>
/// Input read from raylib's own queues, where the window's callbacks could not be taken: key
/// presses and typed characters come in two queues, so their order between them is lost. A
/// character is typed by the press of a text key made without Control or Alt (the window queues
/// no character for the others), so each such press takes the next character after it; characters
/// no press typed (a held key's repeats, a composed or dead-key letter) follow the last key. So
/// "a, b, Backspace" stays "a" and letters typed before a Ctrl+A stay letters.
/// </summary>
internal sealed class QueuedInput
{
    readonly List<KeyCode> keys = [];
    readonly List<int> characters = [];

    public void Key(KeyCode key)
    {
        if (key != KeyCode.None) keys.Add(key);
    }

    public void Character(int codePoint)
    {
        if (codePoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) characters.Add(codePoint);
    }

    /// <summary>Hands the keys and characters to the device, each character after the press that typed it.</summary>
    public void DrainInto(InputDevice device)
    {
        int next = 0;
        foreach (var key in keys)
        {
            bool types = TypesText(key) && (device.HeldModifiers & (KeyModifiers.Control | KeyModifiers.Alt)) == 0;
            device.Press(key);
            if (types && next < characters.Count) Type(device, characters[next++]);
        }
        while (next < characters.Count) Type(device, characters[next++]);
        keys.Clear();
        characters.Clear();
    }

    // Typed without Control or Alt: the window gives characters only for those.
    static void Type(InputDevice device, int codePoint)
    {
        if (codePoint < 0x10000) device.Type((char)codePoint, KeyModifiers.None);
        else device.Type(char.ConvertFromUtf32(codePoint), KeyModifiers.None);
    }

    static bool TypesText(KeyCode key) => key is (>= KeyCode.A and <= KeyCode.Z) or (>= KeyCode.Alpha0 and <= KeyCode.Alpha9)
        or (>= KeyCode.Keypad0 and <= KeyCode.Keypad9) or KeyCode.KeypadPeriod or KeyCode.KeypadDivide or KeyCode.KeypadMultiply
        or KeyCode.KeypadMinus or KeyCode.KeypadPlus or KeyCode.KeypadEquals or KeyCode.Space or KeyCode.Quote or KeyCode.Comma
        or KeyCode.Minus or KeyCode.Period or KeyCode.Slash or KeyCode.Semicolon or KeyCode.Equals or KeyCode.LeftBracket
        or KeyCode.Backslash or KeyCode.RightBracket or KeyCode.BackQuote;
}
