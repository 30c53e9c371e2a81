namespace Tidewake.Engine;

/// <summary>
/// A key going down or a typed character. Between two frames they are kept in the order they
/// came, so a text field applies "x, y, Backspace" as typed and counts every one of three quick
/// Backspace taps. A key's stroke notes whether Ctrl (or Command) was held as it went down, so a
/// chord pressed and let go between two frames ("Ctrl+A") still reads as one.
/// </summary>
public readonly record struct Stroke(KeyCode Key, char Character, bool Control = false)
{
    public static Stroke Of(KeyCode key, bool control = false) => new(key, '\0', control);

    public static Stroke Of(char character) => new(KeyCode.None, character);

    public bool IsCharacter => Key == KeyCode.None;
}
