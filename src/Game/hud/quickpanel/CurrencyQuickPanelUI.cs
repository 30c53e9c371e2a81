using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;

/// <summary>
/// The drop-down under the HUD's gold counter: the scene's two triggers ("notopen" while closed,
/// "isopen" while open) toggle the panel "CurrencyQuickPanel", whose value texts follow the local
/// player's wallet, its three tool and key counts and the legacy tokens of the last legacy market
/// state. Opening asks the server for a fresh state; every state that arrives rewrites the open panel.
/// </summary>
public sealed partial class CurrencyQuickPanelUI : Component
{
    public const string RuntimeObjectName = "CurrencyQuickPanelUI";
    public const string TriggerObjectName = "notopen";
    public const string OpenTriggerObjectName = "isopen";
    public const string PanelObjectName = "CurrencyQuickPanel";
    public const string StatusPath = "Status";
    public const string NotConnectedText = "Not connected";
    public const float RebindInterval = 1.0f;
    public const float TriggerHitThreshold = 0.1f;
    public const string NumberFormat = "#,0";

    static CurrencyQuickPanelUI? instance;

    GameObject? panel;
    TextLabel? goldText, pearlsText, legacyText, explorerText, discoveryText, dragonScalesText, cursedText,
        pumpkinText, crystalText, emeraldText, goldenShipwrightText, diamondShipwrightText, keyText;
    TextLabel? statusText;
    GameObject? closedTrigger, openTrigger;
    RectTransform? triggerRect;
    PlayerCurrency? cachedCurrency;
    PlayerInventory? cachedInventory;
    double nextBindAt;
    int lastGold, lastPearls, lastExplorerTokens, lastDiscoveryTokens, lastDragonScales, lastCursedTokens,
        lastPumpkinTokens, lastCrystals, lastEmeralds, lastGoldenShipwright, lastDiamondShipwright, lastKeys;
    long lastLegacyTokens;
    // Made once: the rebinding every second would otherwise allocate two delegates each time.
    Action? toggleAction;

    /// <summary>The one live instance; null before the first scene has loaded.</summary>
    public static CurrencyQuickPanelUI? Instance => instance.IsAlive() ? instance : null;

    /// <summary>The scene's panel once found; null without an instance or a panel yet.</summary>
    public static GameObject? P18_Panel => Instance?.panel;

    public bool IsOpen => panel is { ActiveSelf: true };

    public string StatusLine => statusText?.Text ?? "";

    static NetClient? Net => GameNetworkManager.Singleton?.Client;

    static bool Headless => Application.IsBatchMode;

    /// <summary>Creates the host once, after the first scene has loaded; nothing when headless.</summary>
    public static void CreateRuntimeInstance()
    {
        if (Headless || Instance != null) return;
        var go = new GameObject(RuntimeObjectName);
        DontDestroyOnLoad(go);
        instance = go.AddComponent<CurrencyQuickPanelUI>();
    }

    protected override void Awake()
    {
        ForgetWrittenValues();
    }

    protected override void OnEnable()
    {
        if (Headless)
        {
            Enabled = false;
            return;
        }
        LegacyMarketUI.StateReceived += OnLegacyStateReceived;
    }

    protected override void OnDisable()
    {
        LegacyMarketUI.StateReceived -= OnLegacyStateReceived;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (Headless) return;
        if (Time.UnscaledTime >= nextBindAt)
        {
            nextBindAt = Time.UnscaledTime + RebindInterval;
            TryBindTrigger();
        }
        if (!IsOpen) return;
        if (!cachedCurrency.IsAlive() || !cachedInventory.IsAlive()) FindLocalPlayerData();
        RefreshCurrencyText(false);
    }

    /// <summary>Finds the two triggers and makes both toggle the panel; run at most once a second.</summary>
    public void TryBindTrigger()
    {
        closedTrigger = FindSceneObject(TriggerObjectName);
        openTrigger = FindSceneObject(OpenTriggerObjectName);
        if (closedTrigger == null) return;
        triggerRect = closedTrigger.GetComponent<RectTransform>();
        BindButton(closedTrigger);
        BindButton(openTrigger);
        ApplyTriggerState(IsOpen);
    }

    /// <summary>The active object of that name, else the first inactive one in a loaded scene; null for none.</summary>
    public static GameObject? FindSceneObject(string? objectName)
    {
        if (string.IsNullOrEmpty(objectName)) return null;
        return GameObject.Find(objectName) ?? GameObject.Find(objectName, includeInactive: true);
    }

    /// <summary>Gives the target a button whose click toggles the panel exactly once, hit only on its visible pixels.</summary>
    void BindButton(GameObject? target)
    {
        if (target == null) return;
        if (target.GetComponent<Image>() is { } image)
        {
            image.RaycastTarget = true;
            QorNative.Onarim.AlfaEsik.Ayarla(image, TriggerHitThreshold);
        }
        var button = target.GetComponent<Button>() ?? target.AddComponent<Button>();
        toggleAction ??= TogglePanel;
        button.OnClick.RemoveListener(toggleAction);
        button.OnClick.AddListener(toggleAction);
    }

    void ApplyTriggerState(bool isOpen)
    {
        closedTrigger?.SetActive(!isOpen);
        openTrigger?.SetActive(isOpen);
    }

    /// <summary>The triggers' click: opens a closed panel (asking for a fresh legacy state) or closes an open one.</summary>
    public void TogglePanel()
    {
        EnsurePanel();
        if (panel == null) return;
        bool open = !panel.ActiveSelf;
        panel.SetActive(open);
        ApplyTriggerState(open);
        if (!open) return;
        // Drawn above the HUD groups built after it.
        panel.Transform.SetAsLastSibling();
        TranslateLabels(panel);
        FindLocalPlayerData();
        RequestLegacyState();
        RefreshCurrencyText(true);
        QorNative.P18Market.ParaPaneli.PanelHook(panel);
    }

    /// <summary>Finds the scene's panel and its value texts while none is known.</summary>
    public void EnsurePanel()
    {
        if (panel != null) return;
        panel = FindSceneObject(PanelObjectName);
        if (panel != null) CachePanelReferences();
    }

    /// <summary>Registers the legacy state handler and asks for a fresh state, or says there is no connection.</summary>
    public void RequestLegacyState()
    {
        LegacyMarketUI.EnsureNetworkHandler();
        if (Net is { IsActive: true, IsReady: true } client)
        {
            client.Send(new LegacyMarketStateRequestMessage());
            SetStatus("");
        }
        else SetStatus(LocalizationManager.T(NotConnectedText));
    }

    void SetStatus(string text)
    {
        if (statusText != null) statusText.Text = text;
    }

    void CachePanelReferences()
    {
        var root = panel!.Transform;
        goldText = FindText(root, "GoldRow/Value");
        pearlsText = FindText(root, "PearlsRow/Value");
        explorerText = FindText(root, "ExplorerRow/Value");
        discoveryText = FindText(root, "DiscoveryRow/Value");
        dragonScalesText = FindText(root, "DragonScales/Value");
        cursedText = FindText(root, "CursedRow/Value");
        pumpkinText = FindText(root, "PumpkinRow/Value");
        crystalText = FindText(root, "CrystalRow/Value");
        emeraldText = FindText(root, "EsmeraldToken/Value") ?? FindText(root, "EsmeraldToken/Label");
        goldenShipwrightText = FindText(root, "MasterworkTools/Value");
        diamondShipwrightText = FindText(root, "LegendaryTools/Value");
        keyText = FindText(root, "KeyRow/Value");
        legacyText = FindText(root, "LegacyRow/Value");
        statusText = FindText(root, StatusPath);
    }

    /// <summary>The text element of the child at the path; null when either is missing.</summary>
    public static TextLabel? FindText(Transform root, string path) => root.Find(path)?.GameObject.GetComponent<TextLabel>();

    /// <summary>Takes the local player's wallet and inventory; both forgotten without a connection or a ship.</summary>
    public void FindLocalPlayerData()
    {
        cachedCurrency = null;
        cachedInventory = null;
        if (Net is not { IsActive: true } client || client.LocalPlayer?.GameObject is not { } ship) return;
        cachedCurrency = ship.GetComponent<PlayerCurrency>();
        cachedInventory = ship.GetComponent<PlayerInventory>();
    }

    void OnLegacyStateReceived(LegacyMarketStateMessage message)
    {
        if (IsOpen) RefreshCurrencyText(true);
    }

    void ForgetWrittenValues()
    {
        lastGold = lastPearls = lastExplorerTokens = lastDiscoveryTokens = lastDragonScales = lastCursedTokens =
            lastPumpkinTokens = lastCrystals = lastEmeralds = lastGoldenShipwright = lastDiamondShipwright = lastKeys = int.MinValue;
        lastLegacyTokens = long.MinValue;
    }
}
