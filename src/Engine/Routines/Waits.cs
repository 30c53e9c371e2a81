using System.Collections;

namespace Tidewake.Engine;

/// <summary>Waits a stepwise routine may yield. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
}

/// <summary>Waits a number of scaled seconds.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real (unscaled) seconds.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of frames (1 = next frame).</summary>
public sealed class WaitFrames(int frames) : Wait
{
    public int Frames { get; } = frames;
}

/// <summary>Waits until the condition is true, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while the condition is true, checked once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes at the end of the frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : Wait
{
    public static readonly WaitForEndOfFrame Instance = new();
}

public static class Waits
{
    public static readonly WaitForEndOfFrame EndOfFrame = WaitForEndOfFrame.Instance;

    internal static IEnumerator InvokeAfter(Action action, float delay, float rate)
    {
        if (delay > 0) yield return new WaitSeconds(delay);
        action();
        if (rate <= 0) yield break;
        var every = new WaitSeconds(rate);
        while (true)
        {
            yield return every;
            action();
        }
    }
}
