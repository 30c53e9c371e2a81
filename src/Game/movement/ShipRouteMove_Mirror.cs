using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// The mover of a player ship. Here: its hard-resynchronisation mark, which makes the next route
/// state from the server be taken at once instead of caught up smoothly.
/// </summary>
public sealed partial class ShipRouteMove_Mirror : NetComponent
{
    /// <summary>Seconds after a hard resynchronisation during which click commands go on the reliable channel.</summary>
    public const float ReliableClickSeconds = 1.5f;

    public bool IsHardResyncPending { get; private set; }

    public bool IsResyncRequestPending { get; private set; }

    public double ResyncRetryTime { get; private set; }

    /// <summary>The last route version taken from the server; -1 when none counts.</summary>
    public int LastRouteVersion { get; private set; } = -1;

    public float ServerDrift { get; private set; }

    public double ServerDriftEndTime { get; private set; }

    /// <summary>The route that answers the next local command is taken without catching up.</summary>
    public bool SuppressCatchUpForNextCommandRoute { get; private set; }

    /// <summary>Unscaled time until which click commands go on the reliable channel.</summary>
    public double ReliableClicksUntil { get; private set; }

    bool OnClient => Client != null;

    /// <summary>Only for the local player's ship on a client.</summary>
    public void MarkHardResyncPending()
    {
        if (!OnClient || !IsLocalPlayer) return;
        Mark(local: true);
    }

    /// <summary>For any ship on a client; the local-player steps only for the local player's ship.</summary>
    public void MarkAnyClientHardResyncPending()
    {
        if (!OnClient) return;
        Mark(IsLocalPlayer);
    }

    protected override void OnStartClient()
    {
        if (ClientFreezeDetector.IsWorldHardResyncWindowActive) MarkAnyClientHardResyncPending();
    }

    void Mark(bool local)
    {
        IsResyncRequestPending = false;
        ResyncRetryTime = 0;
        LastRouteVersion = -1;
        ServerDrift = 0;
        ServerDriftEndTime = 0;
        IsHardResyncPending = true;
        if (!local) return;
        SuppressCatchUpForNextCommandRoute = true;
        ReliableClicksUntil = Time.RealtimeSinceStartup + ReliableClickSeconds;
    }
}
