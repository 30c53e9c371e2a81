using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;
using Tidewake.Protocol.Combat;

/// <summary>
/// The local player's cannon combat on its ship: which NPC or player ship is selected and which is
/// under attack, the click, hover and key input that picks and attacks, and the commands and the
/// server's replies. On other players' ships it only draws the shots the server announces.
/// </summary>
public sealed partial class NpcClickAttack : NetComponent<NpcClickAttackState>
{
    public const string NpcLayerName = "NPC";

    const string Tag = "[Attack] ";

    public const float doubleClickWindow = 0.4f;
    public const float attackIntentBufferSeconds = 2f;
    public const float clientAttackRangeTolerance = 0.2f;
    public const float warningCooldown = 1.5f;
    public const float NoTargetWarningSpacing = 2f;
    public const string DefaultMapId = "1-1";

    /// <summary>Cannon range when the inventory gives none.</summary>
    public float fallbackRange = 5f;

    /// <summary>How many times its damage a critical hit does; the ship window shows it.</summary>
    public float critMultiplier = 2f;

    /// <summary>Layers of NPC ships for the click and hover queries; taken from the "NPC" layer at start when 0.</summary>
    public int npcMask;

    /// <summary>Radius of the click query when precise targeting is off.</summary>
    public float clickRadius;

    public bool preciseTargeting = true;

    Camera? cam;
    PlayerHealth? cachedHealth;
    PlayerInventory? inventory;
    MarketUI? market;
    MapZoneManager? zone;
    AmmoSelectionUI? ammoUI;
    ShipCannonIndicator? cannonIndicator;
    HarpoonAttackSystem? harpoon;

    NpcShip? selectedNpc;
    NpcSelectionRing? selectedRing;
    NetObject? selectedPlayer;
    NpcSelectionRing? selectedPlayerRing;
    NpcShip? attackingNpc;
    NpcSelectionRing? attackingRing;
    NetObject? attackingPlayer;
    NpcSelectionRing? attackingPlayerRing;
    bool autoAttacking;
    float autoAttackTimer;
    float doubleClickTimer;
    float pendingAttackUntil;
    NpcShip? pendingAttackNpc;
    NetObject? pendingAttackPlayer;
    float lastClientAttackTime = -999f;
    float lastWarningTime = -10f;
    float lastNoTargetWarningTime = -10f;

    public NpcShip? SelectedNpc => selectedNpc;

    public NetObject? SelectedPlayer => selectedPlayer;

    public NpcShip? AttackingNpc => attackingNpc;

    public NetObject? AttackingPlayer => attackingPlayer;

    public bool IsAutoAttacking => autoAttacking;

    public float AutoAttackTimer => autoAttackTimer;

    /// <summary>The ammunition the server keeps for this ship.</summary>
    public string savedAmmoId => State.savedAmmoId.Value ?? "";

    /// <summary>The picker's chosen ammunition; empty without picker or choice.</summary>
    public string SeciliGulle => ammoUI?.SelectedAmmoId ?? "";

    public AmmoSelectionUI? AmmoPicker => ammoUI;

    /// <summary>The harpoon hunt on the same ship, which the attack key and the buttons also work.</summary>
    public HarpoonAttackSystem? Zipkin => harpoon ??= GetComponent<HarpoonAttackSystem>();

    public bool IsRepairAmmoSelected => ammoUI != null && ammoUI.SelectedAmmoId == RepairAmmoId;

    /// <summary>Frame-clock seconds; the combat timers run on it.</summary>
    static float Now => (float)Time.TimeSinceStart;

    protected override void Awake()
    {
        cachedHealth = GetComponent<PlayerHealth>();
        inventory = GetComponent<PlayerInventory>();
        market = GetComponent<MarketUI>();
        zone = GetComponent<MapZoneManager>();
    }

    protected override void OnStartLocalPlayer()
    {
        if (npcMask == 0) npcMask = Layers.GetMask(NpcLayerName);
        // The sailing input leaves clicks on NPCs to combat.
        if (GetComponent<LocalShipClickInput_Mirror>() is { } clicks) clicks.npcMask = npcMask;
        InitLocalUI();
    }

    protected override void OnDisable() => ClearHoverCursor();

    protected override void OnDestroy() => ClearHoverCursor();

    protected override void Update()
    {
        if (!IsLocalPlayer || Client is not { IsActive: true, IsConnected: true }) return;
        if (cachedHealth is { isDead: true })
        {
            cannonIndicator?.HideCannon();
            ClearHoverCursor();
            return;
        }
        cam ??= Camera.Main;
        if (cam == null) return;
        // The settings window and the HUD layout editor keep the pointer and the combat keys.
        bool blocked = SettingsMenu.Instance is { IsOpen: true } || UIConfigurator.IsOpen;
        bool overUI = IsPointerOverUI();
        bool inViewport = ViewportFrameController.IsPointerInsideViewport();
        if (!blocked && !overUI && inViewport) UpdateNpcHoverCursor();
        else ClearHoverCursor();
        if (doubleClickTimer > 0) doubleClickTimer -= Time.DeltaTime;
        if (!blocked)
        {
            // Each left press where it went down; a Ctrl+click is the ship's forced move, never a pick.
            foreach (var press in MobileInput.Presses(0))
            {
                if (!press.Control && !IsOverUI(press.Position) && ViewportFrameController.IsInsideViewport(press.Position)) HandleClick(press.Position);
            }
            if (!GameKeybinds.IsInputFieldFocused && Input.GetKeyDown(GameKeybinds.Attack)) HandleSpacePress();
            if (!GameKeybinds.IsInputFieldFocused && Input.GetKeyDown(GameKeybinds.StopAttack))
            {
                ClearPendingAttackIntent();
                StopCannonElseHarpoon();
            }
        }
        if (autoAttacking) UpdateAutoAttack();
        else UpdatePendingAttackIntent();
        if (selectedNpc != null && selectedNpc != attackingNpc && (!selectedNpc.IsAlive() || selectedNpc.hp < 1)) Deselect();
        if (selectedPlayer != null && selectedPlayer != attackingPlayer && !selectedPlayer.IsAlive()) DeselectPlayer();
        if (!autoAttacking) cannonIndicator?.HideCannon();
        UpdateCannonUI();
    }

    static bool IsPointerOverUI() => IsOverUI(MobileInput.PointerPosition());

    static bool IsOverUI(Vector2 screen) => MobileInput.IsOverUI(screen) || MarketUI.IsOverAnyIMGUI(screen) || HudPopup.Contains(screen);

    /// <summary>A refusal as one line of the notification feed; repeats within 1.5 s are dropped unless bypassed.</summary>
    public void ShowWarning(string msg, bool bypassCooldown = false)
    {
        if (!bypassCooldown && Now - lastWarningTime < warningCooldown) return;
        lastWarningTime = Now;
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(msg);
    }

    /// <summary>Both on known maps and the same one (exact comparison).</summary>
    public bool IsSameMapAsNpc(NpcShip? npc)
    {
        if (npc == null) return false;
        string own = zone?.currentMapId ?? "";
        return own.Length > 0 && !string.IsNullOrEmpty(npc.mapId) && string.Equals(own, npc.mapId, StringComparison.Ordinal);
    }

    public bool IsSameMapAsPlayer(NetObject? other)
    {
        string own = zone?.currentMapId ?? "";
        string theirs = other?.GetComponent<MapZoneManager>()?.currentMapId ?? "";
        return own.Length > 0 && theirs.Length > 0 && string.Equals(own, theirs, StringComparison.Ordinal);
    }

    /// <summary>Whether a shot on that map is drawn here: always for an empty id or a local player without a map.</summary>
    public bool ShouldRenderCombatVisuals(string? shotMapId)
    {
        if (string.IsNullOrEmpty(shotMapId)) return true;
        string own = Client?.LocalPlayer?.GetComponent<MapZoneManager>()?.currentMapId ?? "";
        return own.Length == 0 || string.Equals(own, shotMapId, StringComparison.OrdinalIgnoreCase);
    }

    public string GetCurrentMapId() => zone?.currentMapId is { Length: > 0 } id ? id : DefaultMapId;
}
