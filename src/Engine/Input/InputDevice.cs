using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// Raw device state written by the backend (or a test script) before each frame. Screen
/// coordinates have their origin at the top-left, y down.
/// </summary>
public sealed class InputDevice
{
    internal const int KeyCount = 512;

    internal readonly bool[] Held = new bool[KeyCount];
    internal readonly List<char> TypedChars = [];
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

    public void SetKey(KeyCode key, bool held)
    {
        int k = (int)key;
        if (k > 0 && k < KeyCount) Held[k] = held;
    }

    public bool IsHeld(KeyCode key)
    {
        int k = (int)key;
        return k > 0 && k < KeyCount && Held[k];
    }

    public void Type(char c) => TypedChars.Add(c);

    public void Type(string text)
    {
        foreach (var c in text) TypedChars.Add(c);
    }

    public void SetTouches(IEnumerable<Touch> touches)
    {
        TouchList.Clear();
        TouchList.AddRange(touches);
    }

    public void ReleaseAll()
    {
        Array.Clear(Held);
        TypedChars.Clear();
        TouchList.Clear();
        Wheel = Vector2.Zero;
    }
}
