using Tidewake.Engine;
using Tidewake.Protocol.Harbour;

/// <summary>
/// What the Legacy and Corvane market pirates share: tinted by the local ship's reach (checked ten
/// times a second), a left press on one within reach opens its market, and the stay-open rule its
/// window asks. Each market's pirate names its keeper and the window it opens.
/// </summary>
public abstract class MarketPirate : Component
{
    public string requiredMapId;
    public float activationDistance;
    public SpriteRenderer? pirateSprite;
    public bool isInRange;
    double nextRefreshAt;
    Collider2D? hitArea;

    protected MarketPirate(HarbourKeeper keeper)
    {
        requiredMapId = keeper.MapId;
        activationDistance = keeper.Reach;
    }

    /// <summary>Shows this pirate's market window.</summary>
    protected abstract void OpenMarket();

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

    /// <summary>Opens the market when in reach; whether it was.</summary>
    public bool TryOpenMarket()
    {
        RefreshInteractionState();
        if (isInRange) OpenMarket();
        return isInRange;
    }

    /// <summary>Whether some active pirate of kind T in the scene has the local ship on its map and within reach (at least 0.1).</summary>
    protected static bool AnyHasLocalInReach<T>(List<T> scratch) where T : MarketPirate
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
