namespace Tidewake.LocalServer.Movement;

/// <summary>
/// The route heartbeats all ships may send in one server step together; a ship whose heartbeat is
/// due past the budget sends it in a later step, so a crowd of sailing ships resends its routes
/// more slowly instead of flooding every client in one step.
/// </summary>
public sealed class HeartbeatBudget(int perStep = HeartbeatBudget.DefaultPerStep)
{
    /// <summary>Heartbeats a step.</summary>
    public const int DefaultPerStep = 4;

    int left;

    /// <summary>A new server step: its heartbeats start from a full budget.</summary>
    public void BeginStep() => left = perStep;

    /// <summary>Takes one heartbeat of this step's budget; false when it is spent.</summary>
    public bool TryTake()
    {
        if (left <= 0) return false;
        left--;
        return true;
    }
}
