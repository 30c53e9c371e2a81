using System.Numerics;

namespace Tidewake.Engine;

/// <summary>The modifier keys held at a stroke's moment. Control counts the Command keys too.</summary>
[Flags]
public enum KeyModifiers : byte
{
    None = 0,
    Control = 1,
    Shift = 2,
    Alt = 4,
}

/// <summary>
/// A key going down, a typed character, or a mouse button going down or up. Between two frames they
/// are kept in the order they came, so a text field applies "x, y, Backspace" as typed and counts
/// every one of three quick Backspace taps, a click between two runs of typing moves the keyboard
/// between them, and a quick click is a press and a release each where the pointer was at that
/// moment (<see cref="Position"/>, screen pixels from the top-left). Each carries the modifiers held
/// at its own moment, so a quick Ctrl+A let go before the frame that reads it is still a Ctrl+A, and
/// letters typed just before Ctrl went down are letters.
/// </summary>
public readonly record struct Stroke(KeyCode Key, char Character, KeyModifiers Modifiers = KeyModifiers.None, Vector2 Position = default, bool Released = false)
{
    public static Stroke Of(KeyCode key, KeyModifiers modifiers = KeyModifiers.None) => new(key, '\0', modifiers);

    public static Stroke Of(char character, KeyModifiers modifiers = KeyModifiers.None) => new(KeyCode.None, character, modifiers);

    public bool IsCharacter => Key == KeyCode.None;

    public bool Control => (Modifiers & KeyModifiers.Control) != 0;

    public bool Shift => (Modifiers & KeyModifiers.Shift) != 0;

    public bool Alt => (Modifiers & KeyModifiers.Alt) != 0;

    /// <summary>A mouse button going down or up.</summary>
    public bool IsPointer => Key is >= KeyCode.Mouse0 and <= KeyCode.Mouse6;

    /// <summary>A mouse button going down, at <see cref="Position"/>.</summary>
    public bool IsPointerPress => IsPointer && !Released;

    /// <summary>A mouse button let go, at <see cref="Position"/>.</summary>
    public bool IsPointerRelease => IsPointer && Released;

    /// <summary>The mouse button (0 left, 1 right, 2 middle) of a pointer stroke; -1 for a key or character.</summary>
    public int Button => IsPointer ? Key - KeyCode.Mouse0 : -1;

    /// <summary>Mouse button <paramref name="button"/> went down.</summary>
    public bool IsPress(int button) => IsPointerPress && Button == button;

    /// <summary>Mouse button <paramref name="button"/> was let go.</summary>
    public bool IsRelease(int button) => IsPointerRelease && Button == button;
}
