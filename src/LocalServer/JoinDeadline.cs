using System.Diagnostics;

namespace Tidewake.LocalServer;

/// <summary>The kinds of work that bring a captain in, each a stage of its own.</summary>
public enum JoinWork
{
    LoginAnswer,
    Spawn,
    Arrival,
}

/// <summary>
/// One deadline a step for the work that brings captains in: the login answers, the ships' spawns
/// and their arrivals are taken oldest first until the step's joining work has lasted its budget,
/// counted from the first of them, and each kind still takes one a step past it, so a loaded
/// machine's slow steps still move every stage of a burst along.
/// </summary>
public sealed class JoinDeadline(long budgetTicks, Func<long> clock)
{
    /// <summary>A step's budget for joining work: 6 ms.</summary>
    public static readonly long DefaultBudgetTicks = Stopwatch.Frequency * 6 / 1000;

    readonly int[] taken = new int[Enum.GetValues<JoinWork>().Length];
    long until;
    bool started;

    public JoinDeadline() : this(DefaultBudgetTicks, Stopwatch.GetTimestamp)
    {
    }

    /// <summary>Ends the step's joining work: the next step's starts from a full budget.</summary>
    public void EndStep()
    {
        started = false;
        Array.Clear(taken);
    }

    /// <summary>Whether one more of the kind may go this step: its first always, the rest while the deadline has not passed.</summary>
    public bool TryTake(JoinWork kind)
    {
        long now = clock();
        if (!started)
        {
            started = true;
            until = now + budgetTicks;
        }
        return taken[(int)kind]++ == 0 || now < until;
    }
}
