using System.Numerics;
using Tidewake.Net.Client;

/// <summary>
/// The mover of an NPC ship. Here: its hard-resynchronisation mark, which makes its next route
/// state be taken at once.
/// </summary>
public sealed partial class NpcRouteMove : NetComponent
{
    public bool IsHardResyncPending { get; private set; }

    /// <summary>The drawn offset from the replayed route position.</summary>
    public Vector3 VisualOffset { get; private set; }

    public bool IsWaitingForRoute { get; private set; }

    /// <summary>On a client only: mark, drop the visual offset, stop waiting for a route.</summary>
    public void MarkHardResyncPending()
    {
        if (Client == null) return;
        IsHardResyncPending = true;
        VisualOffset = Vector3.Zero;
        IsWaitingForRoute = false;
    }

    protected override void OnStartClient()
    {
        if (ClientFreezeDetector.IsWorldHardResyncWindowActive) MarkHardResyncPending();
    }
}
