using System.Numerics;
using Tidewake.Engine;

/// <summary>The pointer of world input: the first finger on a touch screen, else the mouse (screen pixels, top-left origin).</summary>
public static class MobileInput
{
    /// <summary>True while the first touch moves or rests (not in the frame it began), or, without touches, while the mouse button is held.</summary>
    public static bool PointerHeld(int button)
    {
        if (Input.TouchCount > 0) return Input.GetTouch(0).Phase is TouchPhase.Moved or TouchPhase.Stationary;
        return Input.GetMouseButton(button);
    }

    public static Vector2 PointerPosition() => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
}
