using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// A key or mouse button going down, or a typed character. Between two frames they are kept in the
/// order they came, so a text field applies "x, y, Backspace" as typed and counts every one of
/// three quick Backspace taps, and a click between two runs of typing moves the keyboard between
/// them. A key remembers whether Control and Shift were held as it went down, so a quick Ctrl+A let
/// go before the frame that reads it is still a Ctrl+A; a mouse button the pointer's place then.
/// </summary>
public readonly record struct Stroke(KeyCode Key, char Character, bool Control = false, bool Shift = false, Vector2 Position = default)
{
    public static Stroke Of(KeyCode key) => new(key, '\0');

    public static Stroke Of(KeyCode key, bool control, bool shift) => new(key, '\0', control, shift);

    public static Stroke Of(char character) => new(KeyCode.None, character);

    public bool IsCharacter => Key == KeyCode.None;

    /// <summary>A mouse button going down, at <see cref="Position"/> (screen pixels from the top-left).</summary>
    public bool IsPointerPress => Key is >= KeyCode.Mouse0 and <= KeyCode.Mouse6;
}
