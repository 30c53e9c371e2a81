using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;
using Tidewake.Net.Sync;
using Tidewake.Protocol.Player;

/// <summary>
/// The ship window's component on every player object; only the local player's copy works. It
/// finds the window that the game scene holds ("ShipMenuCanvas/ShipMenu") by names and paths,
/// wires its buttons, opens and closes it from the HUD's ship icon, switches its four tabs
/// (Overview, Equipment, Depot, Booster), refreshes the shown tab each frame, listens to the
/// inventory lists, and carries the window's remote calls. It is bound again after every login
/// or reconnect, and binding again never doubles a listener.
/// </summary>
public sealed partial class ShipMenuUI : NetComponent
{
    const string Tag = "[ShipMenuUI] ";

    /// <summary>The open window's id in the registry of windows that world clicks do not pass through.</summary>
    public const int ShipWindowId = 9201;

    public GameObject? shipMenuRoot;
    public bool menuBuilt;
    public bool useSceneShipMenu;
    public bool isOpen;
    public RectTransform? menuPanelRect;
    public const string OlderOverviewButtonName = "OlderOverviewBtn";

    /// <summary>The HUD's ship button: one object of this name on the top strip.</summary>
    public const string HudButtonName = "Ship/Inventory";
    public const string EliteWindowButtonName = "EliteWindowBtn";

    public Button? overviewBtn, equipmentBtn, depotBtn, boosterBtn, closeBtn;
    public GameObject? overviewContent, equipmentContent, depotContent, boosterContent;
    public int activeTab;
    public PlayerInventory? callbackInventory;
    public bool equipBuilt, boosterBuilt;
    public string equipSubCategory = "cannons";
    public float equipRebuildTimer;
    public Transform? boosterContentParent;
    public GameObject? boosterEmptyText;

    Action<SyncListOp, int, InventoryItemData, InventoryItemData>? inventoryListener;

    /// <summary>The HUD icon's button, once linked.</summary>
    public Button? openIconButton;

    public bool P17IsOpen => isOpen;

    public RectTransform? P17MenuPanelRect => menuPanelRect;

    protected override void OnStartClient()
    {
        if (!IsLocalPlayer) Enabled = false;
    }

    protected override void OnStartLocalPlayer()
    {
        Enabled = true;
        BuildMenu(openRequest: false);
        LinkShipInventoryButton();
        EnsurePlayerEmoteSystem();
        RegisterSyncListCallbacks();
    }

    protected override void OnStopClient()
    {
        UnregisterSyncListCallbacks();
        if (!IsLocalPlayer) return;
        CloseMenu();
        if (openIconButton != null) openIconButton.OnClick.RemoveListener(ToggleCurrentLocalMenu);
        openIconButton = null;
    }

    // The window registry is shared by the whole client: a window that goes with its ship must not
    // keep swallowing world clicks after it.
    protected override void OnDestroy() => MarketUI.RegisterWindow(ShipWindowId, RectF.Zero, false);

    protected override void Update()
    {
        if (!IsLocalPlayer || !menuBuilt || !isOpen) return;
        if (Input.GetKeyDown(KeyCode.Escape) && !GameKeybinds.IsInputFieldFocused)
        {
            CloseMenu();
            return;
        }
        RegisterShipWindow(true);
        UpdateCannonInfoTooltipPosition();
        RefreshShipMenuButtonVisuals();
        switch (activeTab)
        {
            case 0: RefreshOverviewData(); break;
            case 1: RefreshEquipmentDataFromScene(); break;
            case 2: RefreshDepotData(); break;
            case 3: RefreshBoosterData(); break;
        }
    }

    /// <summary>The ship menu of the local player's object; null when there is no local player.</summary>
    public static ShipMenuUI? GetCurrentLocalShipMenu() => GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<ShipMenuUI>();

    /// <summary>The HUD icon's click: toggles the local player's window.</summary>
    public static void ToggleCurrentLocalMenu() => GetCurrentLocalShipMenu()?.ToggleMenu();

    /// <summary>Builds the window when it is not built yet, then closes it when open, else opens it.</summary>
    public void ToggleMenu()
    {
        BuildMenu();
        if (isOpen) CloseMenuAnimated();
        else OpenMenuAnimated();
    }

    public void OpenMenuAnimated()
    {
        if (!shipMenuRoot.IsAlive()) return;
        isOpen = true;
        shipMenuRoot.SetActive(true);
        shipMenuRoot.Transform.SetAsLastSibling();
        SetActiveTab(0);
        RefreshOverviewData();
        ResetPanelScale();
        RegisterShipWindow(true);
    }

    public void CloseMenuAnimated() => CloseMenu();

    /// <summary>Closes the window at once, with its popups.</summary>
    public void CloseMenu()
    {
        if (!shipMenuRoot.IsAlive()) return;
        CloseMovePopup();
        CloseBadgePopup();
        HideCannonInfoTooltip("");
        isOpen = false;
        shipMenuRoot.SetActive(false);
        ResetPanelScale();
        RegisterShipWindow(false);
    }

    void ResetPanelScale()
    {
        if (menuPanelRect != null) menuPanelRect.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Shows one tab; a value outside 0 to 3 hides all four contents and highlights no tab.</summary>
    public void SetActiveTab(int tab)
    {
        activeTab = tab;
        CloseMovePopup();
        CloseBadgePopup();
        Button?[] buttons = [overviewBtn, equipmentBtn, depotBtn, boosterBtn];
        GameObject?[] contents = [overviewContent, equipmentContent, depotContent, boosterContent];
        for (int i = 0; i < 4; i++)
        {
            SetTabHighlight(buttons[i], i == tab);
            if (contents[i] is not { } content) continue;
            content.SetActive(i == tab);
            if (content.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
        }
        if (tab == 2 && depotRuntimeInitialized && depotRegistryVersion != EliteDef.RegistryVersion) RebuildDepotAfterRegistryChange();
        if (tab == 2) EnsureDepotScrollReadyOnOpen();
    }

    /// <summary>Called by the login road each time the player's data is ready: binds everything again.</summary>
    public void RebindAfterReconnect()
    {
        if (!IsLocalPlayer) return;
        Enabled = true;
        if (menuBuilt && useSceneShipMenu) TryBindMenuFromScene();
        UnregisterSyncListCallbacks();
        LinkShipInventoryButton();
        RegisterSyncListCallbacks();
        if (!isOpen) return;
        RefreshOverviewData();
        RefreshEquipmentDataFromScene();
        RefreshDepotData();
        RefreshBoosterData();
    }

    void RegisterShipWindow(bool shown)
    {
        if (menuPanelRect != null && menuPanelRect.GameObject.IsAlive()) MarketUI.RegisterWindow(ShipWindowId, RectTransformUtility.ScreenRect(menuPanelRect), shown);
        else MarketUI.RegisterWindow(ShipWindowId, RectF.Zero, false);
    }

    /// <summary>Links the HUD icon "Ship/Inventory": its button (added when missing) toggles the local window.</summary>
    public void LinkShipInventoryButton()
    {
        var icon = GameObject.Find(HudButtonName);
        if (icon == null || !icon.ActiveInHierarchy) return;
        var button = icon.GetComponent<Button>() ?? icon.AddComponent<Button>();
        ConfigureOpenIconButton(button);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(ToggleCurrentLocalMenu);
        openIconButton = button;
    }

    /// <summary>Adds the change listener to the six lists the window draws from, once per inventory.</summary>
    public void RegisterSyncListCallbacks()
    {
        var inventory = GetComponent<PlayerInventory>();
        if (inventory == null || inventory == callbackInventory) return;
        UnregisterSyncListCallbacks();
        callbackInventory = inventory;
        inventoryListener ??= OnInventoryChanged;
        foreach (var list in WatchedLists(inventory)) list.Changed += inventoryListener;
    }

    public void UnregisterSyncListCallbacks()
    {
        if (callbackInventory == null) return;
        if (inventoryListener != null)
        {
            foreach (var list in WatchedLists(callbackInventory)) list.Changed -= inventoryListener;
        }
        callbackInventory = null;
    }

    static SyncList<InventoryItemData>[] WatchedLists(PlayerInventory i) =>
        [i.activeItems, i.storageItems, i.equippedSails, i.storageSails, i.equipmentItems, i.emoteSlotItems];

    void OnInventoryChanged(SyncListOp op, int index, InventoryItemData oldItem, InventoryItemData newItem)
    {
        GetComponent<PlayerEmoteSystem>()?.SyncEmoteSlotsFromServer();
        if (!isOpen || activeTab != 1) return;
        if (equipSubCategory == "emotes") RefreshEmoteEquipmentContent();
        equipRebuildTimer = 0.15f;
    }
}
