using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// Raw device state written by the backend (or a test script) between frames. Every press and
/// release is remembered until the next frame takes it, so a tap that starts and ends between two
/// frames still reaches the game, and every key and button press and typed character is kept in
/// order as a <see cref="Stroke"/> with the modifiers held then, as is every mouse button's release,
/// a button's with the pointer's place at that moment (set <see cref="PointerPosition"/> first). Screen coordinates have their origin at the top-left, y down.
/// </summary>
public sealed class InputDevice
{
    internal const int KeyCount = 512;

    internal readonly bool[] Held = new bool[KeyCount];
    internal readonly bool[] Pressed = new bool[KeyCount];
    internal readonly bool[] Released = new bool[KeyCount];
    internal readonly List<char> TypedChars = [];
    internal readonly List<Stroke> Strokes = [];
    internal readonly List<Touch> TouchList = [];

    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement since the previous frame; positive scrolls up.</summary>
    public Vector2 Wheel { get; set; }

    public bool PointerPresent { get; set; } = true;

    string clipboard = "";

    /// <summary>The system clipboard when the backend connects one, else an in-memory text.</summary>
    public string Clipboard
    {
        get => ReadClipboard?.Invoke() ?? clipboard;
        set
        {
            clipboard = value ?? "";
            WriteClipboard?.Invoke(clipboard);
        }
    }

    public Func<string?>? ReadClipboard { get; set; }

    public Action<string>? WriteClipboard { get; set; }

    /// <summary>The key's state now; a change is kept as a press or release for the next frame.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount || Held[k] == held) return;
        if (held) Press(key, HeldModifiers);
        else Release(key, HeldModifiers);
    }

    /// <summary>
    /// A press from the backend's event queue: counted even when the key is already held (it was
    /// let go and pressed again between two samples) or let go again before the next sample.
    /// </summary>
    public void Press(KeyCode key) => Press(key, HeldModifiers);

    /// <summary>A press with the modifiers the backend reported held as it went down.</summary>
    public void Press(KeyCode key, KeyModifiers modifiers)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount) return;
        if (Held[k]) Release(key, modifiers);
        Held[k] = true;
        Pressed[k] = true;
        Strokes.Add(new Stroke(key, '\0', modifiers, IsButton(key) ? PointerPosition : default));
    }

    /// <summary>A release; a mouse button's is kept in order as a stroke where the pointer is now.</summary>
    public void Release(KeyCode key, KeyModifiers modifiers)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount || !Held[k]) return;
        Held[k] = false;
        Released[k] = true;
        if (IsButton(key)) Strokes.Add(new Stroke(key, '\0', modifiers, PointerPosition, Released: true));
    }

    static bool IsButton(KeyCode key) => key is >= KeyCode.Mouse0 and <= KeyCode.Mouse6;

    /// <summary>The modifiers held now, as the device's own key states say.</summary>
    public KeyModifiers HeldModifiers =>
        (IsHeld(KeyCode.LeftControl) || IsHeld(KeyCode.RightControl) || IsHeld(KeyCode.LeftCommand) || IsHeld(KeyCode.RightCommand) ? KeyModifiers.Control : 0)
        | (IsHeld(KeyCode.LeftShift) || IsHeld(KeyCode.RightShift) ? KeyModifiers.Shift : 0)
        | (IsHeld(KeyCode.LeftAlt) || IsHeld(KeyCode.RightAlt) ? KeyModifiers.Alt : 0);

    /// <summary>A press and release between two frames (a quick click or key tap).</summary>
    public void Tap(KeyCode key)
    {
        Press(key);
        SetKey(key, false);
    }

    public bool IsHeld(KeyCode key)
    {
        int k = (int)key;
        return k > 0 && k < KeyCount && Held[k];
    }

    /// <summary>A typed character, with the modifiers the device's key states say are held.</summary>
    public void Type(char c) => Type(c, HeldModifiers);

    /// <summary>A typed character with the modifiers the backend reported for it.</summary>
    public void Type(char c, KeyModifiers modifiers)
    {
        TypedChars.Add(c);
        Strokes.Add(Stroke.Of(c, modifiers));
    }

    public void Type(string text)
    {
        foreach (var c in text) Type(c);
    }

    /// <summary>A typed text (a character beyond the first plane is two), each with the modifiers given.</summary>
    public void Type(string text, KeyModifiers modifiers)
    {
        foreach (var c in text) Type(c, modifiers);
    }

    public void SetTouches(IEnumerable<Touch> touches)
    {
        TouchList.Clear();
        TouchList.AddRange(touches);
    }

    /// <summary>Lets go of everything (focus lost); held keys report their release in the next frame.</summary>
    public void ReleaseAll()
    {
        for (int k = 1; k < KeyCount; k++) SetKey((KeyCode)k, false);
        TypedChars.Clear();
        Strokes.Clear();
        TouchList.Clear();
        Wheel = Vector2.Zero;
    }
}
