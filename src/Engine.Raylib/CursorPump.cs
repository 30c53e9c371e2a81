using Raylib_cs;
using Tidewake.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>Shows the system pointer the engine asks for, or hides it while a software cursor is drawn.</summary>
internal static class CursorPump
{
    static SystemCursor shown = (SystemCursor)(-1);

    public static void Apply()
    {
        bool hide = Cursor.SoftwareActive || !Cursor.Visible;
        if (hide != RL.IsCursorHidden())
        {
            if (hide) RL.HideCursor();
            else RL.ShowCursor();
        }
        if (hide || Cursor.SystemShape == shown) return;
        shown = Cursor.SystemShape;
        RL.SetMouseCursor((MouseCursor)(int)shown);
    }
}
