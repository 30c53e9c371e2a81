namespace Tidewake.Engine.Raylib;

/// <summary>The clock, sleep and input poll the frame pacer waits with.</summary>
internal interface IFrameWait
{
    /// <summary>Seconds on a monotonic clock.</summary>
    double Now { get; }

    /// <summary>Gives up the thread for at least this many milliseconds.</summary>
    void Sleep(int milliseconds);

    /// <summary>Takes the window's pending events into the input device.</summary>
    void Poll();
}

/// <summary>
/// Holds frames to a rate by sleeping, never by spinning. The wait is cut into short sleeps with
/// the window's events taken between them, so a key or click that starts and ends while the
/// frame waits still reaches the game. Frames keep to a fixed schedule; one that ran late starts
/// a new schedule instead of hurrying the next ones.
/// </summary>
internal sealed class FramePacer(IFrameWait wait)
{
    /// <summary>Longest sleep between two looks at the window's events.</summary>
    public const int SliceMilliseconds = 4;

    double nextFrame = double.NaN;

    /// <summary>Waits until the next frame of <paramref name="framesPerSecond"/> is due.</summary>
    public void WaitForNextFrame(int framesPerSecond)
    {
        if (framesPerSecond <= 0) return;
        double period = 1.0 / framesPerSecond;
        double now = wait.Now;
        if (double.IsNaN(nextFrame) || now - nextFrame > period) nextFrame = now;
        nextFrame += period;
        for (double left = nextFrame - now; left > 0; left = nextFrame - wait.Now)
        {
            wait.Sleep(Math.Clamp((int)Math.Ceiling(left * 1000), 1, SliceMilliseconds));
            wait.Poll();
        }
    }
}
