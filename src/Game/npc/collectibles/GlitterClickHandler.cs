using System.Numerics;
using Tidewake.Engine;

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
    public GlitterEntity? targetGlitter;

    readonly CollectorShip ship = new();
    internal float pickupRetryTimer;
    internal float autoPickupScanTimer;
    readonly Collider2D[] nearbyGlitterHits = new Collider2D[12];

    /// <summary>The distance within which a stopped ship asks for a glitter.</summary>
    public float PickupDistance => Math.Max(0.05f, Math.Min(stopPickupDistance, exactPickupRadius));

    protected override void Update()
    {
        if (!ship.Ready(this)) return;
        if (CollectClick.ClickedThisFrame(out var screen)) HandleClick(screen);
        if (targetGlitter != null && !FollowTarget()) return;
        autoPickupScanTimer -= Time.DeltaTime;
        if (autoPickupScanTimer > 0) return;
        autoPickupScanTimer = ScanInterval;
        TryAutoPickupNearbyGlitter();
    }

    static bool Gone(GlitterEntity? g) => g == null || g.IsDestroyed || g.sr is { Enabled: false };

    static GlitterEntity? Showing(Collider2D? hit) => CollectClick.On<GlitterEntity>(hit) is { } g && !Gone(g) ? g : null;

    public void HandleClick(Vector2 screen)
    {
        if (ship.Cam == null || ship.Mask == 0) return;
        var glitter = CollectClick.On<GlitterEntity>(Physics2D.OverlapPoint(CollectClick.ClickPoint(ship.Cam, screen), ship.Mask));
        if (glitter != null && glitter.sr is { Enabled: true })
        {
            targetGlitter = glitter;
            pickupRetryTimer = 0;
            ship.SendTo(this, glitter.Transform.Position);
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
        float d = CollectorShip.Distance(this, target.Transform.Position);
        if (d > arrivalDistance) return true;
        if (ship.Moving || d > PickupDistance) return false;
        Ask(target);
        return true;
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
        if (ship.Mask == 0 || ship.Moving) return;
        float radius = Math.Max(0.05f, Math.Min(arrivalDistance, Math.Min(stopPickupDistance, exactPickupRadius)));
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        int n = Physics2D.OverlapCircleNonAlloc(at, radius, nearbyGlitterHits, ship.Mask);
        if (CollectorShip.Nearest(nearbyGlitterHits, n, at, Showing, null) is { } best) Ask(best);
    }
}
