using Tidewake.Engine;
using Tidewake.Net.Messages;

/// <summary>
/// Notices the app coming back after being away (a phone stops the game in the background while
/// the server's world goes on) and resynchronises: every mover is marked to take the server's next
/// route at once, a short world-wide window marks movers that appear meanwhile, the local click
/// sender is reset, the server is asked with a <see cref="ResyncRequestMessage"/>, and the buffered
/// time samples are dropped. Times are real seconds since start-up, which the game's time scale
/// never slows.
/// </summary>
public sealed class ClientFreezeDetector : Component
{
    /// <summary>The window the freeze opens, in seconds.</summary>
    public const float FreezeWindowSeconds = 3f;

    const double ShortestWindow = 0.1;

    static double worldHardResyncUntil;

    double lastResyncTime = -999;
    bool wasBackgrounded;
    double backgroundStartTime;

    /// <summary>Least seconds away that count as a freeze.</summary>
    public float FreezeThreshold { get; set; } = 1f;

    /// <summary>Least seconds between two resynchronisations.</summary>
    public float ResyncCooldown { get; set; } = 3f;

    static double Now => Time.RealtimeSinceStartup;

    /// <summary>Movers that start on the client while this holds begin with a hard resynchronisation.</summary>
    public static bool IsWorldHardResyncWindowActive => worldHardResyncUntil > 0 && Now <= worldHardResyncUntil;

    /// <summary>Opens or extends (never shortens) the window, then marks every active mover.</summary>
    public static void ActivateWorldHardResyncWindow(float seconds)
    {
        double candidate = Now + Math.Max(ShortestWindow, seconds);
        if (worldHardResyncUntil <= candidate) worldHardResyncUntil = candidate;
        MarkWorldHardResyncPending();
    }

    /// <summary>Marks every active ship mover, then every active NPC mover.</summary>
    public static void MarkWorldHardResyncPending()
    {
        foreach (var ship in GameObject.FindAll<ShipRouteMove_Mirror>()) ship.MarkAnyClientHardResyncPending();
        foreach (var npc in GameObject.FindAll<NpcRouteMove>()) npc.MarkHardResyncPending();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) TryResyncAfterBackground();
        else MarkBackgrounded();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) MarkBackgrounded();
        else TryResyncAfterBackground();
    }

    void MarkBackgrounded()
    {
        if (wasBackgrounded) return;
        wasBackgrounded = true;
        backgroundStartTime = Now;
    }

    // Focus and pause both report a return; only the first of them acts.
    void TryResyncAfterBackground()
    {
        if (!wasBackgrounded) return;
        wasBackgrounded = false;
        double now = Now;
        if (now - backgroundStartTime < FreezeThreshold) return;
        if (!(now - lastResyncTime > ResyncCooldown)) return;
        HandleFreeze();
        lastResyncTime = now;
    }

    static void HandleFreeze()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client == null) return;
        if (client.IsConnected && client.IsReady)
        {
            ActivateWorldHardResyncWindow(FreezeWindowSeconds);
            var player = client.LocalPlayer;
            if (player != null && !player.IsDestroyed)
            {
                player.GetComponent<ShipRouteMove_Mirror>()?.MarkHardResyncPending();
                player.GetComponent<LocalShipClickInput_Mirror>()?.ResetLocalSendStateAfterResync();
            }
            client.Send(new ResyncRequestMessage());
        }
        if (client.Snapshots.Count > 0) client.Snapshots.Clear();
    }

    /// <summary>Closes the window (a fresh run in tests).</summary>
    internal static void Sifirla() => worldHardResyncUntil = 0;
}
