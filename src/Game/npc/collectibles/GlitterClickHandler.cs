using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// The local player's glitter input on its ship: a click on a glitter sends the ship there and
/// asks for it once the ship stands on it; besides, a scan around the ship every 0.12 s asks for
/// the nearest glitter the stopped ship touches. Requests repeat every 0.2 s while the glitter
/// stays; the server decides, and the glitter's active flag and reward line tell the outcome.
/// </summary>
public sealed class GlitterClickHandler : Component
{
    /// <summary>The cap on every pickup distance.</summary>
    public const float exactPickupRadius = 0.18f;
    public const float PickupRetry = 0.2f;
    public const float ScanInterval = 0.12f;

    public float arrivalDistance = 1.5f;
    public float stopPickupDistance = 0.55f;
    public int npcMask;
    public Camera? cam;
    public GlitterEntity? targetGlitter;

    ShipRouteMove_Mirror? mover;
    PlayerHealth? cachedHealth;
    NetObject? ship;
    bool localStarted;
    internal float pickupRetryTimer;
    internal float autoPickupScanTimer;
    readonly Collider2D[] nearbyGlitterHits = new Collider2D[12];

    /// <summary>The distance within which a stopped ship asks for a glitter.</summary>
    public float PickupDistance => Math.Max(0.05f, Math.Min(stopPickupDistance, exactPickupRadius));

    void StartLocalPlayer()
    {
        localStarted = true;
        cam = Camera.Main;
        mover = GetComponent<ShipRouteMove_Mirror>();
        cachedHealth = GetComponent<PlayerHealth>();
        int layer = Layers.NameToLayer(NpcClickAttack.NpcLayerName);
        if (npcMask == 0 && layer >= 0) npcMask = 1 << layer;
    }

    protected override void Update()
    {
        ship ??= GetComponent<NetObject>();
        if (ship is not { IsLocalPlayer: true }) return;
        if (!localStarted) StartLocalPlayer();
        if (!CollectClick.FrameGate(ship, cachedHealth)) return;
        cam ??= Camera.Main;
        if (cam == null) return;
        if (CollectClick.ClickedThisFrame()) HandleClick();
        if (targetGlitter != null && !FollowTarget()) return;
        autoPickupScanTimer -= Time.DeltaTime;
        if (autoPickupScanTimer > 0) return;
        autoPickupScanTimer = ScanInterval;
        TryAutoPickupNearbyGlitter();
    }

    static bool Gone(GlitterEntity? g) => g == null || g.IsDestroyed || g.sr is { Enabled: false };

    public void HandleClick()
    {
        if (cam == null || npcMask == 0) return;
        var glitter = CollectClick.On<GlitterEntity>(Physics2D.OverlapPoint(CollectClick.ClickPoint(cam), npcMask));
        if (glitter != null && glitter.sr is { Enabled: true })
        {
            targetGlitter = glitter;
            pickupRetryTimer = 0;
            mover ??= GetComponent<ShipRouteMove_Mirror>();
            CollectClick.SendShip(mover, glitter.Transform.Position);
        }
        else targetGlitter = null;
    }

    // False ends this frame's work (no scan).
    bool FollowTarget()
    {
        var target = targetGlitter!;
        if (Gone(target))
        {
            targetGlitter = null;
            return false;
        }
        float d = Distance(target);
        if (d > arrivalDistance) return true;
        if (mover is { netMoving: true } || d > PickupDistance) return false;
        Ask(target);
        return true;
    }

    float Distance(Component c)
    {
        var a = Transform.Position;
        var b = c.Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    void Ask(GlitterEntity glitter)
    {
        pickupRetryTimer -= Time.DeltaTime;
        if (pickupRetryTimer > 0) return;
        pickupRetryTimer = PickupRetry;
        glitter.CmdRequestPickup();
    }

    /// <summary>Asks for the nearest glitter the stopped ship touches.</summary>
    public void TryAutoPickupNearbyGlitter()
    {
        if (npcMask == 0 || mover is { netMoving: true }) return;
        float radius = Math.Max(0.05f, Math.Min(arrivalDistance, Math.Min(stopPickupDistance, exactPickupRadius)));
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        int n = Physics2D.OverlapCircleNonAlloc(at, radius, nearbyGlitterHits, npcMask);
        GlitterEntity? best = null;
        float bestSq = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var g = CollectClick.On<GlitterEntity>(nearbyGlitterHits[i]);
            nearbyGlitterHits[i] = null!;
            if (Gone(g)) continue;
            var p = g!.Transform.Position;
            float sq = Vector2.DistanceSquared(at, new Vector2(p.X, p.Y));
            if (sq < bestSq)
            {
                bestSq = sq;
                best = g;
            }
        }
        if (best != null) Ask(best);
    }
}
