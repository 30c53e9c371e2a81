using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Captain Zadaz Vorav's exchange: dragon scales for Masterwork Tools, Masterwork Tools for
/// Legendary Tools, and 1,000 scales for the Cosmic design once. The window keeps no balance of
/// its own; it shows the last state the server sent and sends exchange requests, one per 1.5 s
/// for all offers together. The server judges every request and answers with a fresh state.
/// </summary>
public sealed partial class DragonScaleExchangeUI : Component
{
    public const string ObjectName = "DragonScaleExchangeUI";
    public const string GoldOfferId = "gold_tool", DiamondOfferId = "diamond_tool", CosmicDesignOfferId = "cosmic_design";
    public const int CosmicDesignCost = 1000;
    public const float CooldownSeconds = 1.5f;

    public static DragonScaleExchangeUI? instance;
    static DragonScaleExchangeState state = new();

    public static DragonScaleExchangeState State => state with { };

    public GameObject? panel;
    public TextLabel? scalesText, goldToolsText, diamondToolsText, cosmicDesignText, statusText;
    public Button? goldButton, diamondButton, cosmicButton;
    public InputField? goldAmount, diamondAmount;
    public double cooldownUntil;
    public bool built;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void ResetStatics() => state = new DragonScaleExchangeState();

    static double Now => Time.RealtimeSinceStartup;

    public static bool IsOpen => instance?.panel is { ActiveInHierarchy: true };

    /// <summary>Shows the window (built on first use) and asks the server for a fresh state.</summary>
    public static void Open()
    {
        if (!instance.IsAlive())
        {
            instance = GameObject.FindFirst<DragonScaleExchangeUI>(includeInactive: true);
            if (!instance.IsAlive())
            {
                var go = new GameObject(ObjectName);
                DontDestroyOnLoad(go);
                go.AddComponent<DragonScaleExchangeUI>();
            }
        }
        var ui = instance!;
        if (!ui.built) ui.Build();
        ui.panel!.SetActive(true);
        ui.Refresh();
        GameNetworkManager.Singleton?.Client?.ReplaceHandler<DragonScaleExchangeState>(OnState, requireAuthentication: false);
        if (KeeperReach.ClientReady) GameNetworkManager.Singleton!.Client!.Send(new DragonScaleExchangeStateRequest());
    }

    public static void OnState(DragonScaleExchangeState message)
    {
        state = message with { };
        if (instance.IsAlive()) instance.Refresh();
    }

    /// <summary>After a language change: the window's texts in the new language.</summary>
    public static void RefreshOpenUi()
    {
        if (instance.IsAlive() && instance.built) instance.Refresh();
    }

    public void ClosePanel() => panel?.SetActive(false);

    /// <summary>The quantity an amount field sends: 1 without a field, else the typed whole number within 1..100,000.</summary>
    public static int QuantityOf(InputField? input) => input == null ? 1 : CorvaneRules.GetQuantity(input.Text);

    /// <summary>The design can be asked for only while it is not owned and its 1,000 scales are in hand.</summary>
    public static bool CosmicBuyable(DragonScaleExchangeState s) => !s.ownsCosmicDesign && s.dragonScales >= CosmicDesignCost;

    public void BuyGold() => Buy(GoldOfferId, goldAmount);

    public void BuyDiamond() => Buy(DiamondOfferId, diamondAmount);

    public void BuyCosmic() => Buy(CosmicDesignOfferId, null);

    /// <summary>Sends one exchange request; dropped silently while the client is not ready or the shared cooldown runs.</summary>
    public void Buy(string offerId, InputField? input)
    {
        if (!KeeperReach.ClientReady || Now < cooldownUntil) return;
        int quantity = QuantityOf(input);
        cooldownUntil = Now + CooldownSeconds;
        GameNetworkManager.Singleton!.Client!.Send(new DragonScaleExchangeBuyRequest { offerId = offerId, quantity = quantity });
    }

    public void Refresh()
    {
        var s = state;
        if (scalesText != null) scalesText.Text = LF("Dragon Scales: {0}", s.dragonScales);
        if (goldToolsText != null) goldToolsText.Text = LF("Owned: {0}", s.goldTools);
        if (diamondToolsText != null) diamondToolsText.Text = LF("Owned: {0}", s.diamondTools);
        if (cosmicDesignText != null) cosmicDesignText.Text = LT(s.ownsCosmicDesign ? "Owned" : "Not owned");
        HarbourKit.SetUsable(cosmicButton, CosmicBuyable(s));
        if (statusText != null) statusText.Text = LT(s.error);
        RefreshLocalization();
    }

    static string LT(string? key) => string.IsNullOrEmpty(key) ? "" : LocalizationManager.T(key) ?? key;

    static string LF(string key, int n) => string.Format(LocalizationManager.Culture, LT(key), n.ToString("#,0", LocalizationManager.Culture));

    protected override void Update()
    {
        if (panel is not { ActiveInHierarchy: true }) return;
        if (Input.GetKeyDown(KeyCode.Escape) && !GameKeybinds.IsInputFieldFocused)
        {
            ClosePanel();
            return;
        }
        if (!DragonScaleExchangeNpc.CanUseLocal()) ClosePanel();
    }
}
