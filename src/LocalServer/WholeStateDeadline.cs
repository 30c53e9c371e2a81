using System.Diagnostics;

namespace Tidewake.LocalServer;

/// <summary>
/// One budget a step for building whole states, shared by every desk that answers with one
/// (<see cref="WholeAnswers"/>): they are built while the step's building has lasted less than its
/// budget, and each desk still builds one a step past it, so a crowd's first asks in one step (a
/// hundred token store states of some 8 KB each) are answered over the steps that follow instead of
/// holding one step for tens of milliseconds. One thread.
/// </summary>
public sealed class WholeStateDeadline
{
    /// <summary>A step's budget for building whole states: 4 ms.</summary>
    public static readonly long BudgetTicks = Stopwatch.Frequency * 4 / 1000;

    long spent;

    /// <summary>The clock the builds are timed by, in stopwatch ticks.</summary>
    internal Func<long> Clock { get; set; } = Stopwatch.GetTimestamp;

    /// <summary>Whether one more whole state may be built this step.</summary>
    public bool Allows => spent < BudgetTicks;

    /// <summary>The steps ended so far: a desk that has built none in this one may still build its first.</summary>
    public int Step { get; private set; }

    /// <summary>The clock's reading as a build starts, for <see cref="Built"/>.</summary>
    public long Start() => Clock();

    /// <summary>Counts a build that started at the reading against the step's budget.</summary>
    public void Built(long start) => spent += Clock() - start;

    /// <summary>Ends the step's building: the next step's starts from a full budget.</summary>
    public void EndStep()
    {
        spent = 0;
        Step++;
    }
}
