using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// Input of the current frame: what is held, and what went down or up since the last frame. A key
/// pressed and released between two frames is down and up in the same frame, and not held.
/// </summary>
public static class Input
{
    static readonly bool[] Current = new bool[InputDevice.KeyCount];
    static readonly bool[] Down = new bool[InputDevice.KeyCount];
    static readonly bool[] Up = new bool[InputDevice.KeyCount];
    static readonly bool[] Used = new bool[InputDevice.KeyCount];
    static readonly long[] Presses = new long[InputDevice.KeyCount];
    static readonly List<char> Typed = [];
    static readonly List<Stroke> StrokeList = [];
    static readonly List<Touch> Touches = [];
    static Vector2 lastPointer;

    /// <summary>The device the backend or a test writes into.</summary>
    public static InputDevice Device { get; private set; } = new();

    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseDelta { get; private set; }

    public static Vector2 MouseScrollDelta { get; private set; }

    public static bool MousePresent { get; private set; } = true;

    public static bool AnyKey { get; private set; }

    public static bool AnyKeyDown { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public static IReadOnlyList<char> InputString => Typed;

    /// <summary>
    /// Every key press, typed character and mouse button press and release since the last frame, in
    /// the order they came (a key tapped twice is there twice), each with the modifiers held at its
    /// moment and a button's where the pointer was then. A window that does its own hit tests walks
    /// these, never the frame's <see cref="MousePosition"/> with its button edges.
    /// </summary>
    public static ListView<Stroke> Strokes => new(StrokeList);

    // The same list for readers that keep it as an interface (no view boxed at each read).
    internal static IReadOnlyList<Stroke> StrokeItems => StrokeList;

    public static IReadOnlyList<Touch> TouchesThisFrame => Touches;

    public static int TouchCount => Touches.Count;

    public static Touch GetTouch(int index) => Touches[index];

    public static string Clipboard
    {
        get => Device.Clipboard;
        set => Device.Clipboard = value;
    }

    public static bool GetKey(KeyCode key) => Read(Current, key);

    public static bool GetKeyDown(KeyCode key) => Read(Down, key);

    public static bool GetKeyUp(KeyCode key) => Read(Up, key);

    /// <summary>
    /// In how many frames the key has gone down since the input began, a taken press not counted:
    /// a reader that runs on some frames only sees a press made between its runs by the count moving.
    /// </summary>
    public static long PressCount(KeyCode key)
    {
        int k = (int)key;
        return k > 0 && k < Presses.Length ? Presses[k] : 0;
    }

    public static bool GetKey(int keyCode) => GetKey((KeyCode)keyCode);

    public static bool GetKeyDown(int keyCode) => GetKeyDown((KeyCode)keyCode);

    public static bool GetKeyUp(int keyCode) => GetKeyUp((KeyCode)keyCode);

    /// <summary>Mouse buttons 0 (left), 1 (right), 2 (middle).</summary>
    public static bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    public static bool Shift => GetKey(KeyCode.LeftShift) || GetKey(KeyCode.RightShift);

    public static bool Control => GetKey(KeyCode.LeftControl) || GetKey(KeyCode.RightControl)
        || GetKey(KeyCode.LeftCommand) || GetKey(KeyCode.RightCommand);

    public static bool Alt => GetKey(KeyCode.LeftAlt) || GetKey(KeyCode.RightAlt);

    /// <summary>The modifiers held at the frame's start; a stroke carries its own (<see cref="Stroke.Modifiers"/>).</summary>
    public static KeyModifiers Modifiers => (Control ? KeyModifiers.Control : 0) | (Shift ? KeyModifiers.Shift : 0) | (Alt ? KeyModifiers.Alt : 0);

    /// <summary>
    /// The key's press has been taken (a key binding took it): from now until it is let go, it
    /// reads as neither down nor held, so no other reader acts on it.
    /// </summary>
    public static void UseKey(KeyCode key)
    {
        int k = (int)key;
        if (k <= 0 || k >= Used.Length) return;
        Used[k] = true;
        Current[k] = false;
        if (Down[k]) Presses[k]--;
        Down[k] = false;
    }

    internal static void Reset(InputDevice device)
    {
        Device = device;
        Array.Clear(Current);
        Array.Clear(Down);
        Array.Clear(Up);
        Array.Clear(Used);
        Array.Clear(Presses);
        Typed.Clear();
        StrokeList.Clear();
        Touches.Clear();
        MousePosition = device.PointerPosition;
        lastPointer = MousePosition;
        MouseDelta = Vector2.Zero;
        MouseScrollDelta = Vector2.Zero;
    }

    /// <summary>Takes the device state as this frame's input.</summary>
    internal static void BeginFrame()
    {
        Array.Copy(Device.Held, Current, Current.Length);
        Array.Copy(Device.Pressed, Down, Down.Length);
        Array.Copy(Device.Released, Up, Up.Length);
        Array.Clear(Device.Pressed);
        Array.Clear(Device.Released);
        bool any = false, anyDown = false;
        for (int i = 1; i < Current.Length; i++)
        {
            if (Used[i])
            {
                if (Current[i]) Current[i] = Down[i] = false;
                else Used[i] = false;
            }
            if (Down[i])
            {
                anyDown = any = true;
                Presses[i]++;
            }
            else if (Current[i]) any = true;
        }
        AnyKey = any;
        AnyKeyDown = anyDown;
        Typed.Clear();
        Typed.AddRange(Device.TypedChars);
        Device.TypedChars.Clear();
        StrokeList.Clear();
        StrokeList.AddRange(Device.Strokes);
        Device.Strokes.Clear();
        Touches.Clear();
        Touches.AddRange(Device.TouchList);
        MousePosition = Device.PointerPosition;
        MouseDelta = MousePosition - lastPointer;
        lastPointer = MousePosition;
        MouseScrollDelta = Device.Wheel;
        Device.Wheel = Vector2.Zero;
        MousePresent = Device.PointerPresent;
    }

    static bool Read(bool[] keys, KeyCode key)
    {
        int k = (int)key;
        return k > 0 && k < keys.Length && keys[k];
    }
}
