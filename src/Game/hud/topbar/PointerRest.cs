using Tidewake.Engine;

namespace QorNative.P25UstBar;

/// <summary>
/// PointerRest: the pointer position and frame of the last look. A pointer at rest is due for
/// another look only once the given number of frames has passed; a moved one at once.
/// </summary>
public struct PointerRest
{
    public float X, Y;
    public long Frame;

    public PointerRest()
    {
        X = Y = float.NaN;
        Frame = 0;
    }

    /// <summary>Due: true, noting the pointer and the frame, when the pointer moved or the frames passed since the last look.</summary>
    public bool Due(int frames)
    {
        var p = Input.MousePosition;
        long frame = Time.FrameCount;
        if (p.X == X && p.Y == Y && frame >= Frame && frame <= Frame + frames - 1) return false;
        X = p.X;
        Y = p.Y;
        Frame = frame;
        return true;
    }
}
