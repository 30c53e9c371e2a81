using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;

/// <summary>
/// The local player's cannon combat on its ship: which NPC is selected and which is under attack,
/// the click and key input that picks and attacks, and the commands and the server's replies. On
/// other players' ships it only draws the shots the server announces.
/// </summary>
public sealed partial class NpcClickAttack : NetComponent
{
    const string Tag = "[Combat] ";

    public const string NpcLayerName = "NPC";

    public const float doubleClickWindow = 0.4f;
    public const float attackIntentBufferSeconds = 2f;
    public const float clientAttackRangeTolerance = 0.2f;
    public const float warningCooldown = 1.5f;
    public const float NoTargetWarningSpacing = 2f;

    /// <summary>Cannon range when the inventory gives none.</summary>
    public float fallbackRange = 5f;

    /// <summary>Layers of NPC ships for the click query; taken from the "NPC" layer at start when 0.</summary>
    public int npcMask;

    /// <summary>Radius of the click query when precise targeting is off.</summary>
    public float clickRadius;

    public bool preciseTargeting = true;

    Camera? cam;
    PlayerHealth? cachedHealth;
    PlayerInventory? inventory;
    MarketUI? market;
    ShipRouteMove_Mirror? mover;

    NpcShip? selectedNpc;
    NpcSelectionRing? selectedRing;
    NpcShip? attackingNpc;
    NpcSelectionRing? attackingRing;
    bool autoAttacking;
    float autoAttackTimer;
    float doubleClickTimer;
    float pendingAttackUntil;
    NpcShip? pendingAttackNpc;
    float lastClientAttackTime = -999f;
    float lastWarningTime = -10f;
    float lastNoTargetWarningTime = -10f;

    public NpcShip? SelectedNpc => selectedNpc;

    public NpcShip? AttackingNpc => attackingNpc;

    public bool IsAutoAttacking => autoAttacking;

    public float AutoAttackTimer => autoAttackTimer;

    /// <summary>The ammunition the cannons fire: the first ammunition on board that does damage (there is no picker yet).</summary>
    public string SeciliGulle => FirstDamagingAmmo() ?? "";

    /// <summary>Frame-clock seconds; the combat timers run on it.</summary>
    static float Now => (float)Time.TimeSinceStart;

    protected override void Awake()
    {
        cachedHealth = GetComponent<PlayerHealth>();
        inventory = GetComponent<PlayerInventory>();
        market = GetComponent<MarketUI>();
        mover = GetComponent<ShipRouteMove_Mirror>();
    }

    protected override void OnStartLocalPlayer()
    {
        if (npcMask == 0) npcMask = Layers.GetMask(NpcLayerName);
        // The sailing input leaves clicks on NPCs to combat.
        if (GetComponent<LocalShipClickInput_Mirror>() is { } clicks) clicks.npcMask = npcMask;
    }

    protected override void Update()
    {
        if (!IsLocalPlayer || Client is not { IsActive: true, IsConnected: true }) return;
        if (cachedHealth is { isDead: true }) return;
        cam ??= Camera.Main;
        if (cam == null) return;
        if (doubleClickTimer > 0) doubleClickTimer -= Time.DeltaTime;
        bool blocked = SettingsMenu.Instance is { IsOpen: true };
        if (!blocked)
        {
            bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
            if (MobileInput.PointerDown(0) && !ctrl && !IsPointerOverUI() && ViewportFrameController.IsPointerInsideViewport()) HandleClick();
            if (!GameKeybinds.IsInputFieldFocused && Input.GetKeyDown(GameKeybinds.Attack)) HandleSpacePress();
            if (!GameKeybinds.IsInputFieldFocused && Input.GetKeyDown(GameKeybinds.StopAttack))
            {
                ClearPendingAttackIntent();
                StopAutoAttackPublic();
            }
        }
        if (autoAttacking) UpdateAutoAttack();
        else UpdatePendingAttackIntent();
        if (selectedNpc != null && selectedNpc != attackingNpc && (!selectedNpc.IsAlive() || selectedNpc.hp < 1)) Deselect();
    }

    static bool IsPointerOverUI()
    {
        if (MobileInput.IsPointerOverUI || MarketUI.IsMouseOverAnyIMGUI()) return true;
        var p = MobileInput.PointerPosition();
        foreach (var name in LocalShipClickInput_Mirror.PopupNames)
        {
            if (GameObject.Find(name)?.Transform is not RectTransform rect) continue;
            if (RectTransformUtility.RectangleContainsScreenPoint(rect, p, Canvas.FindFor(rect)?.EventCamera)) return true;
        }
        return false;
    }

    /// <summary>A left click over the sea: an NPC under the pointer is selected, or attacked on the armed second click.</summary>
    public void HandleClick()
    {
        if (cam == null || npcMask == 0) return;
        Vector2 point = cam.ScreenToWorldPoint(MobileInput.PointerPosition());
        var hit = preciseTargeting || clickRadius <= 0 ? Physics2D.OverlapPoint(point, npcMask) : Physics2D.OverlapCircle(point, clickRadius, npcMask);
        if (hit?.GetComponentInParent<NpcShip>() is { } npc) SelectNpcFromClick(npc);
    }

    /// <summary>The first click on an NPC selects it; a click on the selected NPC arms the window, and one within it attacks.</summary>
    public void SelectNpcFromClick(NpcShip? npc)
    {
        if (npc == null) return;
        if (npc != selectedNpc)
        {
            Select(npc);
            doubleClickTimer = 0;
        }
        else if (doubleClickTimer <= 0) doubleClickTimer = doubleClickWindow;
        else
        {
            HandleSpacePress();
            doubleClickTimer = 0;
        }
    }

    public void Select(NpcShip npc)
    {
        ClearPendingAttackIntent();
        GetComponent<HarpoonAttackSystem>()?.DeselectOnly();
        HideSelection();
        selectedNpc = npc;
        selectedRing = GetOrAddRing(npc);
        if (npc != attackingNpc) selectedRing.ShowSelectRing();
    }

    public void Deselect()
    {
        ClearPendingAttackIntent();
        HideSelection();
        selectedNpc = null;
        selectedRing = null;
    }

    // The attacked NPC keeps its attack ring.
    void HideSelection()
    {
        if (selectedRing == null) return;
        if (selectedNpc == attackingNpc) selectedRing.HideSelectRing();
        else selectedRing.HideAll();
    }

    public void StopAutoAttackPublic()
    {
        if (autoAttacking) StopAutoAttack();
    }

    /// <summary>A refusal as one line of the notification feed; repeats within 1.5 s are dropped unless bypassed.</summary>
    public void ShowWarning(string msg, bool bypassCooldown = false)
    {
        if (!bypassCooldown && Now - lastWarningTime < warningCooldown) return;
        lastWarningTime = Now;
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(msg);
    }

    static NpcSelectionRing GetOrAddRing(NpcShip npc)
    {
        var ring = npc.GetComponent<NpcSelectionRing>() ?? npc.GetComponentInChildren<NpcSelectionRing>();
        if (ring != null) return ring;
        ring = npc.GameObject.AddComponent<NpcSelectionRing>();
        ring.selectRingSprite = RingSprites.Select;
        ring.attackRingSprite = RingSprites.Attack;
        ring.ForceInit();
        return ring;
    }
}
