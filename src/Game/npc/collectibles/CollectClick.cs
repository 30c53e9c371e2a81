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

    /// <summary>
    /// The screen point of the frame's last press of the primary or secondary button that is meant
    /// for the sea, not the interface, each press judged where it went down; false when none was.
    /// </summary>
    public static bool ClickedThisFrame(out Vector2 screen)
    {
        screen = default;
        if (MobileInput.CokluDokunusEngeli() || SettingsMenu.Instance is { IsOpen: true }) return false;
        bool found = false;
        if (MobileInput.HasTouch)
        {
            foreach (var press in MobileInput.Presses(0)) found |= ForTheSea(press.Position, ref screen);
            return found;
        }
        foreach (var e in Input.Strokes)
        {
            if (e.IsPress(0) || e.IsPress(1)) found |= ForTheSea(e.Position, ref screen);
        }
        return found;
    }

    static bool ForTheSea(Vector2 at, ref Vector2 screen)
    {
        if (MobileInput.IsOverUI(at) || MarketUI.IsOverAnyIMGUI(at) || !ViewportFrameController.IsInsideViewport(at)) return false;
        screen = at;
        return true;
    }

    /// <summary>A screen point on the sea plane.</summary>
    public static Vector2 ClickPoint(Camera cam, Vector2 screen) => cam.ScreenToWorldPoint(screen);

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
