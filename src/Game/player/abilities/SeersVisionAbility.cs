using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;
using Tidewake.Protocol.Player;

/// <summary>
/// The seer vision on every player ship: its owner burns one seer's vision for three minutes in
/// which two rings around the ship mark the cannon and harpoon reach, and the health bars standing
/// inside either ring show their hit points. The server starts and times the vision and sends the
/// time left every 5 s; the client counts down in between. Only the local player's copy runs.
/// </summary>
public sealed partial class SeersVisionAbility : NetComponent<SeersVisionState>
{
    public const string SEER_VISION_ID = SeersVisionState.SeerVisionId;
    public const float VISION_DURATION = SeersVisionState.VisionDuration;
    public const float SYNC_PUSH_INTERVAL = SeersVisionState.SyncPushInterval;
    public const string SeerIconPath = "speed/seervision";
    public const string CooldownFillName = "_SeerCooldownFill";

    float clientTimer, clientCooldownTimer;
    bool clientFillActive;
    PlayerInventory? cachedInventory;
    NpcClickAttack? cachedAttack;
    HarpoonAttackSystem? cachedHarpoon;
    MarketUI? cachedMarket;
    Component? cachedShipVisual;
    Sprite? seerIcon;

    /// <summary>The overlays of the slots that show the vision; a slot adds its own with <see cref="AddCooldownFill"/>.</summary>
    public readonly List<Image> hotbarCooldownFills = [];

    /// <summary>The local player's ability; null before the local ship starts.</summary>
    public static SeersVisionAbility? LocalInstance { get; private set; }

    public float syncVisionRemaining => State.syncVisionRemaining.Value;

    public bool IsVisionActive => clientTimer > 0;

    public static bool IsSeerVision(string? id) => id == SEER_VISION_ID;

    public float GetClientTimeRemaining() => MathF.Max(0, clientTimer);

    /// <summary>The share of the 180 s the overlays show, 0 when they are hidden.</summary>
    public float CooldownFillAmount { get; private set; }

    /// <summary>The packaged icon "speed/seervision", loaded on first use.</summary>
    public Sprite? GetSeerIconSprite() => seerIcon ??= Resources.LoadSprite(SeerIconPath);

    protected override void OnStartClient()
    {
        if (!IsLocalPlayer) Enabled = false;
        State.syncVisionRemaining.Changed += OnVisionSynced;
    }

    protected override void OnStartLocalPlayer()
    {
        Enabled = true;
        LocalInstance = this;
        cachedInventory = GetComponent<PlayerInventory>();
        cachedAttack = GetComponent<NpcClickAttack>();
        cachedHarpoon = GetComponent<HarpoonAttackSystem>();
        cachedMarket = GetComponent<MarketUI>();
        GetSeerIconSprite();
        EnsureLocalVisionFogOverlay();
        if (syncVisionRemaining > 0) Begin(syncVisionRemaining);
    }

    /// <summary>The fog of war on the local ship, added once outside headless runs.</summary>
    public void EnsureLocalVisionFogOverlay()
    {
        if (!Application.IsBatchMode && GetComponent<LocalVisionFogOverlay>() == null) GameObject.AddComponent<LocalVisionFogOverlay>();
    }

    /// <summary>Asks for a vision: nothing while one runs, without an inventory or with none left.</summary>
    public void TryActivateVision()
    {
        if (IsVisionActive) return;
        cachedInventory ??= GetComponent<PlayerInventory>();
        if (cachedInventory == null || cachedInventory.GetAmmoCount(SEER_VISION_ID) <= 0) return;
        CmdActivateVision();
    }

    /// <summary>What a quick-bar slot or the phone buttons call.</summary>
    public void ActivateVisionFromHotbar() => TryActivateVision();

    // The server's figure restarts the client's count; 0 ends the vision at once.
    void OnVisionSynced(float oldVal, float newVal)
    {
        if (!IsLocalPlayer) return;
        if (newVal > 0 && float.IsFinite(newVal))
        {
            Begin(newVal);
            return;
        }
        clientTimer = 0;
        clientCooldownTimer = 0;
        clientFillActive = false;
        DestroyCircles();
    }

    void Begin(float seconds)
    {
        clientTimer = seconds;
        clientCooldownTimer = seconds;
        clientFillActive = true;
    }

    protected override void Update()
    {
        if (!IsLocalPlayer) return;
        if (clientTimer > 0 && (clientTimer -= Time.DeltaTime) <= 0)
        {
            clientTimer = 0;
            DestroyCircles();
        }
        UpdateCircles();
        UpdateHotbarUI();
    }

    /// <summary>Registers a slot's overlay image.</summary>
    public void AddCooldownFill(Image fill)
    {
        if (!hotbarCooldownFills.Contains(fill)) hotbarCooldownFills.Add(fill);
    }

    // The overlay shows the vision's remaining share of 180 s, full at the start and empty at the end.
    void UpdateHotbarUI()
    {
        if (hotbarCooldownFills.Count == 0) return;
        if (!clientFillActive)
        {
            if (IsVisionActive)
            {
                clientCooldownTimer = clientTimer;
                clientFillActive = true;
            }
            else ShowFills(0, false);
            return;
        }
        if ((clientCooldownTimer -= Time.DeltaTime) > 0)
        {
            ShowFills(Math.Clamp(clientCooldownTimer / VISION_DURATION, 0, 1), true);
            return;
        }
        clientCooldownTimer = 0;
        clientFillActive = false;
        ShowFills(0, false);
    }

    void ShowFills(float amount, bool visible)
    {
        CooldownFillAmount = visible ? amount : 0;
        CooldownOverlays.Show(hotbarCooldownFills, amount, visible);
    }

    /// <summary>The cannon ring's radius: the fitted cannons' reach (the repair cannon's when larger); 5 without combat input, else its fallback.</summary>
    public float GetCannonRange()
    {
        if (cachedAttack == null) return 5f;
        if (cachedInventory != null && cachedMarket != null)
        {
            float m = cachedInventory.GetMaxRange(cachedMarket);
            int repairs = 0;
            foreach (var item in cachedInventory.activeItems)
            {
                if (item.itemId == PlayerInventory.RepairCannonId) repairs += Math.Max(0, item.quantity);
            }
            if (repairs > 0) m = MathF.Max(m, cachedMarket.GetRange(PlayerInventory.RepairCannonId));
            if (m > 0) return m;
        }
        return cachedAttack.fallbackRange;
    }

    /// <summary>The harpoon ring's radius: the harpoon component's reach, 3 without one.</summary>
    public float GetHarpoonRange() => cachedHarpoon?.harpoonRange ?? 3f;

    /// <summary>The ship's drawn centre: its visual, else its first sprite, else the ship itself.</summary>
    public Vector3 GetShipCenter()
    {
        if (!cachedShipVisual.IsAlive()) cachedShipVisual = (Component?)GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>() ?? GetComponentInChildren<SpriteRenderer>();
        return cachedShipVisual != null ? cachedShipVisual.Transform.Position : Transform.Position;
    }

    /// <summary>Whether the local captain's running vision covers a world point (within either ring).</summary>
    public static bool ShouldShowHpAt(Vector3 worldPoint) => LocalInstance != null && LocalInstance.IsWorldPointInsideVision(worldPoint);

    public bool IsWorldPointInsideVision(Vector3 p)
    {
        if (!IsVisionActive) return false;
        if (cachedCannonRange <= 0 && cachedHarpoonRange <= 0)
        {
            cachedVisionCenter = GetShipCenter();
            cachedCannonRange = GetCannonRange();
            cachedHarpoonRange = GetHarpoonRange();
        }
        return RangeHelper.IsInEllipseRange(cachedVisionCenter, p, cachedCannonRange) || RangeHelper.IsInEllipseRange(cachedVisionCenter, p, cachedHarpoonRange);
    }

    protected override void OnStopClient()
    {
        State.syncVisionRemaining.Changed -= OnVisionSynced;
        if (IsLocalPlayer) DestroyCircles();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(LocalInstance, this)) LocalInstance = null;
        DestroyCircles();
        hotbarCooldownFills.Clear();
    }
}
