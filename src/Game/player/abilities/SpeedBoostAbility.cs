using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;
using Tidewake.Protocol.Player;

/// <summary>
/// The speed boost on every player ship: its owner burns a speed stone or a pumpkin power for a short
/// burst of speed and a cooldown. The server decides, schedules the start a lead time ahead and
/// raises the mover's synchronised speed multiplier; the client asks, follows the server's times,
/// draws the wake trail behind any boosting ship and, on the local ship, runs the cooldown overlays
/// of the slots that hold a speed item. The calls, the trail and the overlay are in their own files.
/// </summary>
public sealed partial class SpeedBoostAbility : NetComponent<SpeedBoostState>
{
    public const string SPEED_STONE_ID = SpeedBoostState.SpeedStoneId;
    public const string PUMPKIN_POWER_ID = SpeedBoostState.PumpkinPowerId;
    public const string SpeedIconPath = "speed/ikonaspeed";
    public const string PumpkinPowerIconPath = "Projectiles/pumpkin/pumpkinpower/marketpumpkinpower";
    public const string PumpkinBuffIconPath = "Projectiles/pumpkin/pumpkinpower/barequipmentspeedstonehallowen";

    public static readonly Color colorActive = new(0.3f, 1, 0.3f, 1);

    public float speedBoostMultiplier = 0.4f;
    public float boostDuration = 4.5f;
    public float cooldownDuration = 8f;
    public float boostActivationLeadTime = 0.2f;
    public string uiBoxName = "kutibosh1";
    public Sprite? speedIcon, pumpkinPowerIcon, pumpkinBuffIcon;

    ShipRouteMove_Mirror? mover;
    PlayerHealth? cachedPlayerHealth;
    PlayerInventory? cachedInventory;

    /// <summary>The local player's ability; null before the local ship starts.</summary>
    public static SpeedBoostAbility? LocalInstance { get; private set; }

    public string activeBoostItemId => State.activeBoostItemId.Value ?? SPEED_STONE_ID;

    public bool isBoostActive => State.isBoostActive.Value;

    public double boostStartTime => State.boostStartTime.Value;

    public double boostEndTime => State.boostEndTime.Value;

    public double cooldownEndTime => State.cooldownEndTime.Value;

    double ServerTime => Client?.ServerTime ?? 0;

    public float boostTimeRemaining => (float)Math.Max(0, boostEndTime - ServerTime);

    public float cooldownTimeRemaining => (float)Math.Max(0, cooldownEndTime - ServerTime);

    public static bool IsSpeedItem(string? id) => SpeedBoostState.IsSpeedItem(id);

    public static bool IsSpeedStone(string? id) => id == SPEED_STONE_ID;

    public bool IsBoostActive() => isBoostActive;

    public float GetBoostTimeRemaining() => boostTimeRemaining;

    public Sprite? GetIconForSpeedItem(string? itemId) => itemId switch
    {
        SPEED_STONE_ID => speedIcon,
        PUMPKIN_POWER_ID => pumpkinPowerIcon,
        _ => null,
    };

    public Sprite? GetSpeedIconSprite() => speedIcon;

    /// <summary>The icon of the running boost: the pumpkin buff icon for pumpkin power when loaded, else the speed stone's.</summary>
    public Sprite? GetActiveSpeedIconSprite() => activeBoostItemId == PUMPKIN_POWER_ID && pumpkinBuffIcon != null ? pumpkinBuffIcon : speedIcon;

    protected override void Awake()
    {
        mover = GetComponent<ShipRouteMove_Mirror>();
        cachedPlayerHealth = GetComponent<PlayerHealth>();
        effectFrames = speedTrailFrames = KeptFrames(speedTrailFrames, SpeedTrailFolder);
        pumpkinPowerFrames = pumpkinTrailFrames = KeptFrames(pumpkinTrailFrames, PumpkinTrailFolder);
    }

    protected override void OnStartClient()
    {
        shipSpriteRef = FindShipSprite();
        State.isBoostActive.Changed += OnBoostActiveChanged;
    }

    protected override void OnStartLocalPlayer() => InitLocalUI();

    /// <summary>On the local ship: becomes the local instance, loads the icons, and makes the buff row when the HUD has none.</summary>
    void InitLocalUI()
    {
        if (!IsLocalPlayer) return;
        LocalInstance = this;
        cachedInventory = GetComponent<PlayerInventory>();
        speedIcon ??= Resources.LoadSprite(SpeedIconPath);
        pumpkinPowerIcon ??= Resources.LoadSprite(PumpkinPowerIconPath);
        pumpkinBuffIcon ??= Resources.LoadSprite(PumpkinBuffIconPath);
        ActiveBuffUI.EnsureExists();
    }

    /// <summary>
    /// Asks for a boost with a speed item: nothing while one runs or cools down, for another id,
    /// without an inventory or with none left. Pumpkin power starts its trail at once.
    /// </summary>
    public void TryActivateBoost(string? itemId)
    {
        if (isBoostActive || cooldownTimeRemaining > 0) return;
        if (!IsSpeedItem(itemId) || (cachedInventory ??= GetComponent<PlayerInventory>()) is not { } inventory || inventory.GetAmmoCount(itemId) <= 0) return;
        if (itemId == PUMPKIN_POWER_ID)
        {
            localBoostVisualItemId = itemId;
            trailSpawnTimer = 0;
            localBoostApplied = true;
            localBoostTimer = boostActivationLeadTime + boostDuration + 1;
        }
        CmdActivateBoost(itemId!);
    }

    /// <summary>What a quick-bar slot or the phone buttons call; an empty id asks for a speed stone.</summary>
    public void ActivateBoostFromHotbar(string? itemId) => TryActivateBoost(string.IsNullOrEmpty(itemId) ? SPEED_STONE_ID : itemId);

    protected override void Update()
    {
        UpdateTrail();
        if (mover != null && Client != null) TickScheduledSpeedSync();
        if (!IsLocalPlayer) return;
        UpdateHotbarSlotUI();
        if (cachedPlayerHealth is { isDead: true }) return;
        TickLocalBoost();
    }

    protected override void OnStopClient() => State.isBoostActive.Changed -= OnBoostActiveChanged;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(LocalInstance, this)) LocalInstance = null;
        DestroyTrail();
        ForgetCooldownFills();
    }
}
