using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The local player's chest input on its ship: a click near a chest sends the ship there; a chest
/// the stopped ship stands on is asked to open once (not again while it stays the target); a scan
/// every 0.12 s opens the nearest chest the stopped ship touches. The server decides; the chest's
/// active flag and the reward line tell the outcome.
/// </summary>
public sealed class SeaChestClickHandler : Component
{
    public const float OpenRetry = 0.3f;
    public const float ScanInterval = 0.12f;
    public const float MaxScanRadius = 0.35f;

    public float arrivalDistance = 1.5f;
    public float stopOpenDistance = 0.55f;
    public float clickRadius = 0.2f;
    public SeaChestEntity? targetChest;
    public SeaChestEntity? lastOpenAttemptChest;

    readonly CollectorShip ship = new();
    internal float openRetryTimer;
    internal float autoOpenScanTimer;
    readonly Collider2D[] nearbyChestHits = new Collider2D[12];
    readonly Collider2D[] clickChestHits = new Collider2D[12];
    Func<SeaChestEntity, float, bool>? withinOpenDistance;

    /// <summary>The open distance of a chest: the wanted distance capped by the chest's own radius.</summary>
    public float OpenDistance(SeaChestEntity chest) => Math.Max(0.05f, Math.Min(stopOpenDistance, chest.pickupRadius));

    protected override void Update()
    {
        if (!ship.Ready(this)) return;
        if (CollectClick.ClickedThisFrame(out var screen)) HandleClick(screen);
        bool shipStopped = !ship.Moving;
        if (targetChest != null && !FollowTarget(targetChest, shipStopped)) return;
        TryAutoOpenNearbyChest(shipStopped);
    }

    public void HandleClick(Vector2 screen)
    {
        if (ship.Mask == 0 || ship.Cam == null) return;
        var chest = FindClickedChest(CollectClick.ClickPoint(ship.Cam, screen));
        if (chest == null)
        {
            lastOpenAttemptChest = null;
            targetChest = null;
            return;
        }
        if (chest != targetChest) lastOpenAttemptChest = null;
        targetChest = chest;
        openRetryTimer = 0;
        ship.SendTo(this, chest.Transform.Position);
    }

    // False ends this frame's work (no scan).
    bool FollowTarget(SeaChestEntity chest, bool shipStopped)
    {
        if (!chest.IsDestroyed && chest.isActive)
        {
            float d = CollectorShip.Distance(this, chest.Transform.Position);
            if (d <= arrivalDistance && d <= OpenDistance(chest))
            {
                if (!shipStopped) return false;
                openRetryTimer -= Time.DeltaTime;
                if (openRetryTimer > 0 || chest == lastOpenAttemptChest) return false;
                lastOpenAttemptChest = chest;
                openRetryTimer = OpenRetry;
                chest.CmdRequestOpen();
                return false;
            }
        }
        ClearOpenAttemptIfTarget(chest);
        targetChest = null;
        return true;
    }

    public void ClearOpenAttemptIfTarget(SeaChestEntity chest)
    {
        if (lastOpenAttemptChest == chest) lastOpenAttemptChest = null;
    }

    /// <summary>The active chest on a collider or a parent of it; null otherwise.</summary>
    public static SeaChestEntity? GetActiveChestFromHit(Collider2D? hit) => CollectClick.On<SeaChestEntity>(hit) is { isActive: true, IsDestroyed: false } c ? c : null;

    /// <summary>The active chest nearest the click point within the click radius (the one under it without a radius).</summary>
    public SeaChestEntity? FindClickedChest(Vector2 clickPoint)
    {
        if (clickRadius <= 0) return GetActiveChestFromHit(Physics2D.OverlapPoint(clickPoint, ship.Mask));
        int n = Physics2D.OverlapCircleNonAlloc(clickPoint, clickRadius, clickChestHits, ship.Mask);
        return CollectorShip.Nearest(clickChestHits, n, clickPoint, GetActiveChestFromHit, null);
    }

    /// <summary>Opens the nearest chest the stopped ship stands on, once.</summary>
    public void TryAutoOpenNearbyChest(bool shipStopped)
    {
        if (!shipStopped || ship.Mask == 0) return;
        autoOpenScanTimer -= Time.DeltaTime;
        if (autoOpenScanTimer > 0) return;
        autoOpenScanTimer = ScanInterval;
        float radius = stopOpenDistance < 0.05f ? 0.05f : Math.Min(stopOpenDistance, MaxScanRadius);
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        int n = Physics2D.OverlapCircleNonAlloc(at, radius, nearbyChestHits, ship.Mask);
        var chest = CollectorShip.Nearest(nearbyChestHits, n, at, GetActiveChestFromHit, withinOpenDistance ??= WithinOpenDistance);
        if (chest == null) return;
        if (chest != targetChest) lastOpenAttemptChest = null;
        targetChest = chest;
        openRetryTimer = OpenRetry;
        if (chest == lastOpenAttemptChest) return;
        lastOpenAttemptChest = chest;
        chest.CmdRequestOpen();
    }

    bool WithinOpenDistance(SeaChestEntity chest, float distanceSq)
    {
        float od = OpenDistance(chest);
        return distanceSq <= od * od;
    }
}
