using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// What the harbour keepers (the deck captain and the market pirates) share: the local ship and
/// its map, the reach test in the sea plane, the tint, and a left press on a keeper's collider
/// that is not over the interface.
/// </summary>
public static class KeeperReach
{
    public static readonly Color InRangeColor = new(1, 1, 1, 1);

    public static readonly Color OutOfRangeColor = new(0.55f, 0.55f, 0.55f, 1);

    /// <summary>The local ship's object; null before it is spawned or while the client is not active.</summary>
    public static GameObject? LocalShip()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client == null || !client.IsActive) return null;
        return client.LocalPlayer?.GameObject;
    }

    /// <summary>Whether the network client is active and ready to send.</summary>
    public static bool ClientReady => GameNetworkManager.Singleton?.Client is { IsActive: true, IsReady: true };

    /// <summary>
    /// The reach rule: the ship is on the required map (a ship without a map component counts as
    /// on it) and within the distance in the sea plane, boundary included.
    /// </summary>
    public static bool InReach(Vector3 ship, string? shipMap, Vector3 keeper, string requiredMap, float distance)
    {
        if (shipMap != null && !string.Equals(shipMap, requiredMap, StringComparison.OrdinalIgnoreCase)) return false;
        float dx = ship.X - keeper.X, dy = ship.Y - keeper.Y;
        return dx * dx + dy * dy <= distance * distance;
    }

    /// <summary>The local ship against one keeper; false without a local ship.</summary>
    public static bool LocalInReach(Transform keeper, string requiredMap, float distance)
    {
        if (LocalShip() is not { } ship) return false;
        return InReach(ship.Transform.Position, ship.GetComponent<MapZoneManager>()?.currentMapId, keeper.Position, requiredMap, distance);
    }

    /// <summary>Whether this frame holds a left press on the collider, away from the interface, judged where it went down.</summary>
    public static bool PressedOn(Collider2D? collider)
    {
        if (collider == null || !collider.Enabled || Camera.Main is not { } cam) return false;
        foreach (var press in MobileInput.Presses(0))
        {
            if (MobileInput.IsOverUI(press.Position) || MarketUI.IsOverAnyIMGUI(press.Position)) continue;
            if (collider.OverlapPoint(cam.ScreenToWorldPoint(press.Position))) return true;
        }
        return false;
    }

    public static void Tint(SpriteRenderer? sprite, bool inRange)
    {
        if (sprite != null) sprite.Color = inRange ? InRangeColor : OutOfRangeColor;
    }
}
