using System.Numerics;
using Tidewake.Engine;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>Copies raylib's keyboard, mouse and text input into the engine's input device.</summary>
internal static class InputPump
{
    public static void Connect(InputDevice device)
    {
        device.ReadClipboard = static () => RL.GetClipboardText_();
        device.WriteClipboard = static text => RL.SetClipboardText(text);
    }

    public static void Pump(InputDevice device)
    {
        foreach (var (code, key) in KeyMap.Pairs) device.SetKey(key, RL.IsKeyDown((Raylib_cs.KeyboardKey)code));
        for (int b = 0; b < 3; b++) device.SetKey(KeyCode.Mouse0 + b, RL.IsMouseButtonDown((Raylib_cs.MouseButton)b));
        device.PointerPosition = RL.GetMousePosition();
        device.Wheel += RL.GetMouseWheelMoveV();
        device.PointerPresent = RL.IsCursorOnScreen();
        int c;
        while ((c = RL.GetCharPressed()) != 0)
        {
            if (c < 0x10000) device.Type((char)c);
            else if (c <= 0x10FFFF) device.Type(char.ConvertFromUtf32(c));
        }
        int touches = RL.GetTouchPointCount();
        if (touches > 1)
        {
            var list = new List<Touch>(touches);
            for (int i = 0; i < touches; i++)
                list.Add(new Touch(RL.GetTouchPointId(i), RL.GetTouchPosition(i), Vector2.Zero, TouchPhase.Moved));
            device.SetTouches(list);
        }
    }
}
