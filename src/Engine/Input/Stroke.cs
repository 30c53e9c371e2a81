namespace Tidewake.Engine;

/// <summary>
/// A key going down or a typed character. Between two frames they are kept in the order they
/// came, so a text field applies "x, y, Backspace" as typed and counts every one of three quick
/// Backspace taps.
/// </summary>
public readonly record struct Stroke(KeyCode Key, char Character)
{
    public static Stroke Of(KeyCode key) => new(key, '\0');

    public static Stroke Of(char character) => new(KeyCode.None, character);

    public bool IsCharacter => Key == KeyCode.None;
}
