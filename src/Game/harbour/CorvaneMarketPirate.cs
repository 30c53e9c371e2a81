using Tidewake.Engine;
using Tidewake.Protocol.Harbour;

/// <summary>
/// Corvane, the black market's pirate in the harbour: tinted by the local ship's reach (ten
/// checks a second), a left press on it within reach opens the market; the rule that keeps it open.
/// </summary>
public sealed class CorvaneMarketPirate : Component
{
    public string requiredMapId = HarbourKeepers.CorvanePirate.MapId;
    public float activationDistance = HarbourKeepers.CorvanePirate.Reach;
    public SpriteRenderer? pirateSprite;
    public bool isInRange;
    double nextRefreshAt;
    Collider2D? hitArea;
    static readonly List<CorvaneMarketPirate> scratch = [];

    protected override void Awake()
    {
        pirateSprite ??= GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        hitArea = GetComponent<Collider2D>();
        KeeperReach.Tint(pirateSprite, false);
    }

    protected override void Update()
    {
        if (Time.UnscaledTime >= nextRefreshAt)
        {
            nextRefreshAt = Time.UnscaledTime + 0.1f;
            RefreshInteractionState();
        }
        if (KeeperReach.PressedOn(hitArea)) TryOpenMarket();
    }

    public void RefreshInteractionState()
    {
        bool near = KeeperReach.LocalInReach(Transform, requiredMapId, activationDistance);
        if (near == isInRange) return;
        isInRange = near;
        KeeperReach.Tint(pirateSprite, near);
    }

    public bool TryOpenMarket()
    {
        RefreshInteractionState();
        if (isInRange) CorvaneMarketUI.Open();
        return isInRange;
    }

    /// <summary>Whether some active pirate of the scene has the local ship on its map and within reach (at least 0.1).</summary>
    public static bool LocalPlayerCanUseMarket()
    {
        if (KeeperReach.LocalShip() == null) return false;
        scratch.Clear();
        foreach (var p in GameObject.FindAll(includeInactive: true, scratch))
        {
            if (!p.Enabled || !p.GameObject.ActiveInHierarchy) continue;
            if (KeeperReach.LocalInReach(p.Transform, p.requiredMapId, Math.Max(p.activationDistance, 0.1f))) return true;
        }
        return false;
    }
}
