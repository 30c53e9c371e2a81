namespace Tidewake.Engine.Raylib;

/// <summary>
/// Mouse button changes in the order the window reported them, kept until the next sample. The
/// window's poll and the sample run on the frame's thread, one after the other.
/// </summary>
internal sealed class ButtonEvents
{
    public const int Buttons = 5;

    readonly List<(int Button, bool Down)> pending = [];

    public void Add(int button, bool down)
    {
        if (button is >= 0 and < Buttons) pending.Add((button, down));
    }

    /// <summary>Hands every change to the device, so a press and its release inside one poll both reach the next frame.</summary>
    public void DrainInto(InputDevice device)
    {
        foreach (var (button, down) in pending)
        {
            var key = KeyCode.Mouse0 + button;
            if (down) device.Press(key);
            else device.SetKey(key, false);
        }
        pending.Clear();
    }

    public void Clear() => pending.Clear();
}
