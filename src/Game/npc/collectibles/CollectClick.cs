using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// What the two collect inputs share: the frame gate (the local player's live ship), the click
/// test (a press of either pointer button that is meant for the sea) and the route command that
/// sends the ship to a clicked target, as click-to-move would.
/// </summary>
public static class CollectClick
{
    /// <summary>The local player's ship, connected, and afloat.</summary>
    public static bool FrameGate(NetObject? ship, PlayerHealth? health) =>
        ship is { IsLocalPlayer: true, Client: { IsActive: true, IsConnected: true } } && health is not { isDead: true };

    /// <summary>A press of the primary or secondary button this frame that is meant for the sea, not the interface.</summary>
    public static bool ClickedThisFrame()
    {
        bool down = MobileInput.PointerDown(0) || (!MobileInput.HasTouch && Input.GetMouseButtonDown(1));
        if (!down || MobileInput.CokluDokunusEngeli()) return false;
        if (SettingsMenu.Instance is { IsOpen: true }) return false;
        if (MobileInput.IsPointerOverUI || MarketUI.IsMouseOverAnyIMGUI()) return false;
        return ViewportFrameController.IsPointerInsideViewport();
    }

    /// <summary>The click point on the sea plane.</summary>
    public static Vector2 ClickPoint(Camera cam) => cam.ScreenToWorldPoint(MobileInput.PointerPosition());

    /// <summary>Sends the ship to a target's position through the route command of click-to-move.</summary>
    public static void SendShip(ShipRouteMove_Mirror? mover, Vector3 target)
    {
        if (mover == null) return;
        var p = new Vector2(target.X, target.Y);
        uint seq = mover.NextClientSeq();
        mover.CanliTik(p, seq);
        mover.CmdSetTarget(p, seq, mover.teleportEpoch);
    }

    /// <summary>The component of a kind on a collider's object or one of its parents.</summary>
    public static T? On<T>(Collider2D? hit) where T : Component => hit == null ? null : hit.GetComponentInParent<T>(includeInactive: true);
}
