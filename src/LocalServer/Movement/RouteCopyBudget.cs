namespace Tidewake.LocalServer.Movement;

/// <summary>
/// The copies of new courses, one for each client that holds the ship, that the owners' move
/// targets may make in one server step together. Once it is spent a target waits in its ship for a
/// later step (as one over the planner's search budget does), so a crowd whose moves come in one
/// step, say clients that fell behind and catch up together, is answered over a few steps rather
/// than in one step's hundreds of thousands of copies. The first course of a step always goes.
/// </summary>
public sealed class RouteCopyBudget(int perStep = RouteCopyBudget.DefaultPerStep)
{
    readonly int perStep = perStep;

    /// <summary>Copies a step: some 80 courses among 400 ships, a few milliseconds of the step.</summary>
    public const int DefaultPerStep = 32_768;

    int left = perStep;

    /// <summary>A new server step: its courses start from a full budget.</summary>
    public void BeginStep() => left = perStep;

    /// <summary>Whether this step's courses have used the budget up.</summary>
    public bool IsSpent => left <= 0;

    /// <summary>Counts a course sent to so many clients (at least one: the course is built whoever holds the ship).</summary>
    public void Take(int clients) => left -= Math.Max(1, clients);
}
