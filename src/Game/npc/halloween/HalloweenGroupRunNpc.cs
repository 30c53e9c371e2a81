using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The Halloween group-run quest giver in the safe haven: grey until the local ship comes within
/// 7 units on that map, lit while it is near, and the test of whether the local player may use it.
/// </summary>
public sealed class HalloweenGroupRunNpc : Component
{
    public const string SafeHeavenMapId = "SafeHeaven";
    public const string EventMapId = "HalloweenEvent";
    public const float UseDistance = 7;
    public const float RefreshSeconds = 0.1f;

    public SpriteRenderer? npcSprite;
    public Color inRangeColor = new(1, 1, 1, 1);
    public Color outOfRangeColor = new(0.55f, 0.55f, 0.55f, 1);
    public Transform? localPlayer;

    double nextRefreshAt;

    public bool inRange { get; private set; }

    protected override void Awake()
    {
        npcSprite ??= GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        ApplyColor(outOfRangeColor);
    }

    protected override void Update()
    {
        if (Time.UnscaledTime < nextRefreshAt) return;
        nextRefreshAt = Time.UnscaledTime + RefreshSeconds;
        var player = LocalPlayerShip();
        localPlayer = player?.Transform;
        inRange = player != null && InRangeOf(player);
        ApplyColor(inRange ? inRangeColor : outOfRangeColor);
    }

    static GameObject? LocalPlayerShip() => GameNetworkManager.Singleton?.Client?.LocalPlayer is { IsDestroyed: false } p ? p.GameObject : null;

    bool InRangeOf(GameObject ship)
    {
        var map = ship.GetComponent<MapZoneManager>();
        if (map == null || !string.Equals(map.currentMapId, SafeHeavenMapId, StringComparison.OrdinalIgnoreCase)) return false;
        return FlatDistance(ship.Transform.Position, Transform.Position) <= UseDistance;
    }

    /// <summary>The distance on the sea plane; height does not count.</summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    public void ApplyColor(Color c)
    {
        if (npcSprite != null) npcSprite.Color = c;
    }

    /// <summary>The local player is at the quest giver: in the safe haven and within 7 units of an active one.</summary>
    public static bool LocalPlayerCanUseNpc()
    {
        var ship = LocalPlayerShip();
        var npc = FindNpc();
        return ship != null && npc != null && npc.InRangeOf(ship);
    }

    /// <summary>The first active and enabled quest giver of the scene; null when none.</summary>
    public static HalloweenGroupRunNpc? FindNpc()
    {
        foreach (var npc in GameObject.FindAll<HalloweenGroupRunNpc>(includeInactive: true))
        {
            if (npc.IsActiveAndEnabled) return npc;
        }
        return null;
    }

    public static Transform? FindReturnPoint() => FindNpc()?.Transform;

    /// <summary>The centre of the Halloween event's sea box; false (and the zero point) without one.</summary>
    public static bool TryGetEventSpawnCenter(out Vector3 center)
    {
        var box = MapZoneManager.GetBounds(EventMapId);
        center = box == null ? Vector3.Zero : box.Transform.Position + new Vector3(box.Offset, 0);
        return box != null;
    }
}
