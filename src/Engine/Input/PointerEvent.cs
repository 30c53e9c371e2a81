using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// A mouse button going down or up, where the pointer was at that moment (screen pixels from the
/// top-left) and with the modifiers held then. Between two frames they are kept in the order they
/// came (<see cref="Input.PointerEvents"/>), so a quick click is a press and a release each at its
/// own place, and a press, a move and a release all made before the next frame still land where
/// they were made.
/// </summary>
public readonly record struct PointerEvent(int Button, bool Down, Vector2 Position, bool Control = false, bool Shift = false, bool Alt = false)
{
    public bool IsPress(int button) => Down && Button == button;

    public bool IsRelease(int button) => !Down && Button == button;
}
