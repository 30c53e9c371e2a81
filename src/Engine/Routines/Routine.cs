/*
 * Holds one routine's enumerator stack, of which the top one runs, and the wait that
 * RoutineScheduler records and tests.
 */
using System.Collections;

namespace Tidewake.Engine;

/// <summary>A running stepwise routine; nested enumerators run inside it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Kind;
    internal long SetFrame;
    /// <summary>
    /// Read against scaled or real time, depending on Kind.
    /// </summary>
    internal double ResumeAt;
    internal long ResumeFrame;
    internal Func<bool>? Condition;
    internal bool ConditionWhile;
    internal Routine? Awaited;

    /// <summary>
    /// Only clears the flag; the scheduler drops the routine at its next step.
    /// </summary>
    public void Stop() => IsRunning = false;
}

internal enum WaitKind : byte
{
    NextFrame,
    Frames,
    ScaledTime,
    RealTime,
    Condition,
    EndOfFrame,
    Routine,
}
