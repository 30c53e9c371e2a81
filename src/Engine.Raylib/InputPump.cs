using System.Numerics;
using Tidewake.Engine;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Copies the window's keyboard, mouse and text input into the engine's input device.
/// <see cref="Sample"/> runs after every poll of the window's events: with
/// <see cref="GlfwInputHook"/> in place, presses, releases and typed characters come from its
/// queue in the order they happened, each with the modifiers the window reported (a tap within
/// one poll is not lost); without it, from raylib's key and character queues, put back in the
/// order they were typed as far as it can be told (<see cref="QueuedInput"/>). Held keys and
/// buttons come from their state.
/// </summary>
internal static class InputPump
{
    static readonly QueuedInput Queued = new();
    static readonly List<Touch> Touches = [];
    static readonly List<Touch> Previous = [];

    public static void Connect(InputDevice device)
    {
        device.ReadClipboard = static () => RL.GetClipboardText_();
        device.WriteClipboard = static text => RL.SetClipboardText(text);
    }

    /// <summary>What the last poll of the window's events brought.</summary>
    public static void Sample(InputDevice device)
    {
        if (GlfwInputHook.Installed)
        {
            // The hook saw the same events raylib queued: raylib's queues are emptied unread.
            while (RL.GetKeyPressed() != 0) { }
            while (RL.GetCharPressed() != 0) { }
            GlfwInputHook.Events.DrainInto(device);
        }
        else
        {
            int pressed;
            while ((pressed = RL.GetKeyPressed()) != 0) Queued.Key(KeyMap.ToGame(pressed));
            int c;
            while ((c = RL.GetCharPressed()) != 0) Queued.Character(c);
            Queued.DrainInto(device);
        }
        // The pointer first: a button pressed here is recorded where the pointer is now.
        device.PointerPosition = RL.GetMousePosition();
        foreach (var (code, key) in KeyMap.Pairs) device.SetKey(key, RL.IsKeyDown((Raylib_cs.KeyboardKey)code));
        for (int b = 0; b < WindowEvents.Buttons; b++) device.SetKey(KeyCode.Mouse0 + b, RL.IsMouseButtonDown((Raylib_cs.MouseButton)b));
        device.Wheel += RL.GetMouseWheelMoveV();
        device.PointerPresent = RL.IsCursorOnScreen();
    }

    /// <summary>
    /// Touches of two or more fingers (a single touch arrives as the mouse). A finger is Began on
    /// its first frame, then Moved or Stationary; one that left is reported Ended for one frame.
    /// </summary>
    public static void PumpTouches(InputDevice device)
    {
        int count = RL.GetTouchPointCount();
        Touches.Clear();
        if (count > 1)
        {
            for (int i = 0; i < count; i++)
            {
                int id = RL.GetTouchPointId(i);
                var position = RL.GetTouchPosition(i);
                int before = IndexOf(Previous, id);
                if (before < 0) Touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
                else
                {
                    var delta = position - Previous[before].Position;
                    Touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
                }
            }
        }
        foreach (var old in Previous)
        {
            if (old.Phase != TouchPhase.Ended && IndexOf(Touches, old.FingerId) < 0)
                Touches.Add(old with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended });
        }
        device.SetTouches(Touches);
        Previous.Clear();
        Previous.AddRange(Touches);
    }

    static int IndexOf(List<Touch> touches, int fingerId)
    {
        for (int i = 0; i < touches.Count; i++) if (touches[i].FingerId == fingerId) return i;
        return -1;
    }
}
