using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>The HUD's market button on the top menu bar.</summary>
    public const string MarketiName = "Marketi";

    /// <summary>Period of the shop refresh while the window is open (real time).</summary>
    public const float shopDataRefreshInterval = 0.25f;

    /// <summary>How long after the local player starts the hidden panel is built.</summary>
    public const float PrewarmSeconds = 1f;

    /// <summary>The open window's id in the registry of windows that world clicks do not pass through.</summary>
    public const int ShopWindowId = 9101;

    public bool showMarket;
    public bool shopBuilt;
    public RectTransform? shopRoot;
    public Button? marketiButton;
    double nextMarketiBindTryTime;
    double nextShopDataRefreshAt;
    double prewarmAt = double.PositiveInfinity;

    // Only the local player's window works: every other copy on a client goes quiet at its start.
    protected override void OnStartClient()
    {
        if (!IsLocalPlayer) Enabled = false;
    }

    protected override void OnStartLocalPlayer()
    {
        Enabled = true;
        TryBindMarketiButton();
        prewarmAt = Time.TimeSinceStart + PrewarmSeconds;
    }

    // The registry is shared by the whole client: a window that goes with its ship must not keep
    // swallowing world clicks after it.
    protected override void OnDestroy()
    {
        if (shopBuilt) RegisterWindow(ShopWindowId, RectF.Zero, false);
    }

    protected override void Update()
    {
        if (marketiButton == null && Time.TimeSinceStart >= nextMarketiBindTryTime)
        {
            nextMarketiBindTryTime = Time.TimeSinceStart + 1;
            TryBindMarketiButton();
        }
        if (!shopBuilt && Time.TimeSinceStart >= prewarmAt)
        {
            prewarmAt = double.PositiveInfinity;
            BuildShopUI();
            shopRoot?.GameObject.SetActive(showMarket);
        }
        CountDownStatus(Time.DeltaTime);
        if (!showMarket || !shopBuilt) return;
        ReplaceLegacyPirateDemLabels(shopRoot);
        RegisterShopWindow(true);
        UpdateCannonInfoTooltipPosition();
        UpdateShopScrollbarIconPosition();
        PollBidMarket();
        if (Time.UnscaledTime >= nextShopDataRefreshAt)
        {
            nextShopDataRefreshAt = Time.UnscaledTime + shopDataRefreshInterval;
            RefreshDesignCards();
            RequestMarketDiscount(force: false);
            RefreshShopData();
            RefreshCannonInfoTooltip();
        }
    }

    /// <summary>Opens the window when closed, closes it when open.</summary>
    public void ToggleMarket()
    {
        if (QorNative.P29Icerik.FiyatIkon.ToggleOnek(this)) return;
        showMarket = !showMarket;
        statusMsg = "";
        statusIsError = false;
        bidMarketUi?.HidePanel();
        if (!showMarket)
        {
            HideShopRoot();
            return;
        }
        if (shopBuilt && !(shopRoot?.GameObject).IsAlive())
        {
            // The root died with its scene: start again from empty lists.
            shopBuilt = false;
            shopRoot = null;
            shopCards.Clear();
            shopObjects.Clear();
        }
        if (!shopBuilt) BuildShopUI();
        if (shopRoot != null)
        {
            shopRoot.GameObject.SetActive(true);
            QorNative.P18Market.MarketOlcek.Uygula(shopRoot);
            shopRoot.SetAsLastSibling();
            RegisterShopWindow(true);
            ShowStatus();
            ResetFiltersOnOpen();
            ReplaceLegacyPirateDemLabels(shopRoot);
            RequestMarketDiscount(force: true);
            RefreshShopData();
            nextShopDataRefreshAt = Time.UnscaledTime + shopDataRefreshInterval;
        }
        SetUINavigationBlocked(true);
        ClearCurrentUISelection();
    }

    /// <summary>The close button: closes without touching the status line.</summary>
    public void CloseMarketUI()
    {
        bidMarketUi?.HidePanel();
        showMarket = false;
        HideShopRoot();
    }

    // Closing: the panel hidden, the world's clicks and the keyboard's navigation given back, nothing left selected.
    void HideShopRoot()
    {
        HideCannonInfoTooltip(cannonInfoHoverId);
        if (shopRoot?.GameObject is { } root && root.IsAlive()) root.SetActive(false);
        RegisterShopWindow(false);
        SetUINavigationBlocked(false);
        ClearCurrentUISelection();
    }

    // Click input of the world asks the registry, so the open panel's rectangle goes there each frame.
    void RegisterShopWindow(bool shown)
    {
        if (shopPanel is { } panel && panel.GameObject.IsAlive()) RegisterWindow(ShopWindowId, RectTransformUtility.ScreenRect(panel), shown);
        else RegisterWindow(ShopWindowId, RectF.Zero, false);
    }

    /// <summary>Pointer hits on the HUD button's pixels less opaque than this pass through it.</summary>
    public const float MarketiHitThreshold = 0.1f;

    // The HUD's market button: clear pixels let clicks through, no keyboard navigation, the HUD
    // buttons' look, and a click that opens or closes the window and leaves nothing selected.
    void TryBindMarketiButton()
    {
        var go = GameObject.Find(MarketiName, includeInactive: true);
        if (go == null) return;
        if (go.GetComponent<Image>() is { } image) QorNative.Onarim.AlfaEsik.Ayarla(image, MarketiHitThreshold);
        var button = go.GetComponent<Button>() ?? go.AddComponent<Button>();
        button.Navigation = NavigationMode.None;
        ConfigureOpenIconButton(button);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnMarketiClicked);
        marketiButton = button;
    }

    void OnMarketiClicked()
    {
        ToggleMarket();
        ClearCurrentUISelection();
    }

    /// <summary>The look of the HUD's market button.</summary>
    public static void ConfigureOpenIconButton(Button button) => OpenIconButtonLook.Apply(button);
}
