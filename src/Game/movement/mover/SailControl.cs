using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Movement;

/// <summary>
/// Whether a player ship's sails are raised. The server decides (and the speed change that goes
/// with it); every client shows the state with a sail picture on the ship's "Sails" child, and the
/// ship's direction sprites take the raised or lowered look from it.
/// </summary>
public sealed class SailControl : NetComponent<SailControlState>
{
    public const string SailsChildName = "Sails";

    public const int SailsSortingOrder = 1;

    /// <summary>Sail picture while raised; from the ship's template.</summary>
    public Sprite? sailsRaisedSprite;

    /// <summary>Sail picture while lowered; from the ship's template.</summary>
    public Sprite? sailsLoweredSprite;

    /// <summary>The server's speed factor with lowered sails.</summary>
    public float loweredSpeedMultiplier = 0.5f;

    /// <summary>The server's health share below which the sails come down.</summary>
    public float healthThreshold = 0.26f;

    ShipRouteMove_Mirror? mover;
    PlayerHealth? health;
    PlayerInventory? inventory;
    SpriteRenderer? sailRenderer;
    float originalSpeedMultiplier = 1f;
    bool originalSpeedInitialized;

    public bool sailsRaised => State.sailsRaised.Value;

    public bool AreSailsLowered => !sailsRaised;

    /// <summary>The mover's speed factor when the component woke.</summary>
    public float OriginalSpeedMultiplier
    {
        get
        {
            TakeOriginalSpeed();
            return originalSpeedMultiplier;
        }
    }

    public SpriteRenderer? SailRenderer => sailRenderer;

    public PlayerHealth? Health => health;

    public PlayerInventory? Inventory => inventory;

    protected override void Awake()
    {
        mover = GetComponent<ShipRouteMove_Mirror>();
        health = GetComponent<PlayerHealth>();
        inventory = GetComponent<PlayerInventory>();
        TakeOriginalSpeed();
        State.sailsRaised.Changed += OnSailStateChanged;
    }

    void TakeOriginalSpeed()
    {
        if (originalSpeedInitialized) return;
        mover ??= GetComponent<ShipRouteMove_Mirror>();
        if (mover == null) return;
        originalSpeedMultiplier = mover.speedMultiplier;
        originalSpeedInitialized = true;
    }

    protected override void OnStartClient()
    {
        sailRenderer = Transform.Find(SailsChildName)?.GameObject.GetComponent<SpriteRenderer>();
        if (sailRenderer == null)
        {
            var child = new GameObject(SailsChildName, Transform);
            sailRenderer = child.AddComponent<SpriteRenderer>();
            sailRenderer.SortingOrder = SailsSortingOrder;
        }
        UpdateSailVisual(sailsRaised);
    }

    public void OnSailStateChanged(bool _, bool raised) => UpdateSailVisual(raised);

    /// <summary>Shows the picture of a state; a missing picture leaves the one shown.</summary>
    public void UpdateSailVisual(bool raised)
    {
        if (sailRenderer == null) return;
        var sprite = raised ? sailsRaisedSprite : sailsLoweredSprite;
        if (sprite != null) sailRenderer.Sprite = sprite;
    }
}
