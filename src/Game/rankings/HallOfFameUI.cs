using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The hall of fame window on the HUD's "trophy" button: the "Ranking" tab lists the top places of
/// one of eight rankings and the places around the player, the "Your rank" tab the player's points,
/// place, medal, neighbours and best place. The server computes everything; the window asks with
/// two requests, each at most once every 1.5 s, and shows the answers (see the other files).
/// </summary>
public sealed partial class HallOfFameUI : Component
{
    const string Tag = "[HallOfFameUI] ";

    public const float RankingRequestCooldownSeconds = 1.5f;
    public const float MyRankRequestCooldownSeconds = 1.5f;
    public const int PeriodAllTime = 3;
    public const string OpenButtonName = "trophy";

    public static readonly string[] filterNames =
    [
        "User Experience Points", "Guild Experience Points", "NPC Kills", "Player Kills",
        "Monster Kills", "Boarding", "Pirate Damage", "Elite Points",
    ];

    public static readonly string[] periodNames = ["All Time"];

    public GameObject? openButtonObj;
    public GameObject? hofPanel;
    public bool isOpen;
    public bool panelBuilt;
    public bool handlersRegistered;
    public int activeTab;
    public int currentFilter;
    public int currentPeriod = PeriodAllTime;
    public double nextRankingRequestAt;
    public double nextMyRankRequestAt;
    public int refreshSecondsLeft = -1;
    public double refreshCountdownStartAt;
    public int lastShownRefreshSeconds = int.MinValue;

    /// <summary>The filter of the last request sent; a request for another filter skips the cooldown.</summary>
    public int lastRequestedFilter = -1;

    /// <summary>Runs once after the first scene has loaded: the one window sits on "trophy"; any other is switched off.</summary>
    public static void AutoSetup()
    {
        var trophy = GameObject.Find(OpenButtonName) ?? GameObject.Find(OpenButtonName, includeInactive: true);
        if (trophy == null) return;
        var ui = trophy.GetComponent<HallOfFameUI>() ?? trophy.AddComponent<HallOfFameUI>();
        ui.openButtonObj = trophy;
        foreach (var other in GameObject.FindAll<HallOfFameUI>(includeInactive: true))
        {
            if (!ReferenceEquals(other, ui)) other.Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        if (!handlersRegistered) RegisterHandlers();
    }

    protected override void OnDestroy() => ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= P23Yeniden;

    protected override void Start()
    {
        if (GameObject.Find(OpenButtonName) is { } trophy) openButtonObj = trophy;
        openButtonObj ??= GameObject;
        EnsureOpenButtonHook();
    }

    protected override void Update()
    {
        if (!isOpen) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            ClosePanel();
            return;
        }
        if (activeTab == 0) AdvanceCountdown();
    }

    /// <summary>The open button takes pointer hits and toggles the window, listed once however often this runs.</summary>
    public void EnsureOpenButtonHook()
    {
        if (openButtonObj == null) return;
        if (openButtonObj.GetComponent<Graphic>() is { } graphic) graphic.RaycastTarget = true;
        var button = openButtonObj.GetComponent<Button>() ?? openButtonObj.AddComponent<Button>();
        ConfigureOpenIconButton(button);
        button.OnClick.RemoveListener(OnOpenButtonClicked);
        button.OnClick.AddListener(OnOpenButtonClicked);
    }

    public static void ConfigureOpenIconButton(Button button) => OpenIconButtonLook.Apply(button);

    public void OnOpenButtonClicked()
    {
        if (isOpen) ClosePanel();
        else OpenPanel();
    }

    /// <summary>Opens the window, then lets the restyle follow.</summary>
    public void OpenPanel()
    {
        OpenPanelGovde();
        QorNative.P23Murettebat.OnurListeA.OpenSonra(this);
        QorNative.P23Murettebat.HofRank.UiSonra(this);
    }

    public void OpenPanelGovde()
    {
        if (!panelBuilt) BuildPanel();
        if (hofPanel == null) return;
        DeactivateDuplicatePanels();
        hofPanel.SetActive(true);
        isOpen = true;
        FillOptions();
        SwitchTab(0);
        if (filterLabelText != null) filterLabelText.Text = T("Filter");
        ShowRankingPlaceholders();
        RequestRanking();
    }

    public void ClosePanel()
    {
        hofPanel?.SetActive(false);
        isOpen = false;
        DeactivateDuplicatePanels();
    }

    /// <summary>Shows a tab, then lets the restyle follow.</summary>
    public void SwitchTab(int t)
    {
        SwitchTabGovde(t);
        QorNative.P23Murettebat.OnurListeA.SwitchSonra(this);
        QorNative.P23Murettebat.HofRank.UiSonra(this);
    }

    public void SwitchTabGovde(int t)
    {
        activeTab = t;
        rankingContent?.SetActive(t == 0);
        yourRankContent?.SetActive(t == 1);
        SetChatButtonSelected(tabRankingBtn, t == 0);
        SetChatButtonSelected(tabYourRankBtn, t == 1);
    }

    static bool Connected => GameNetworkManager.Singleton?.Client is { IsActive: true, IsConnected: true };

    /// <summary>
    /// Asks for the current filter's ranking; dropped, not queued, while not connected or within
    /// 1.5 s of the last request for the same filter. A changed filter asks at once, also with
    /// module 23 off, so the list never shows the last filter's rows under the new one.
    /// </summary>
    public void RequestRanking()
    {
        QorNative.P23Murettebat.HofTazele.RequestOnce(this);
        if (currentFilter != lastRequestedFilter) nextRankingRequestAt = 0;
        if (!Connected) return;
        lastRequestedFilter = currentFilter;
        double now = Time.UnscaledTime;
        if (now < nextRankingRequestAt) return;
        nextRankingRequestAt = now + RankingRequestCooldownSeconds;
        GameNetworkManager.Singleton!.Client!.Send(new HallOfFameRequestMessage { filterIndex = currentFilter, periodIndex = PeriodAllTime });
    }

    public void RequestMyRank()
    {
        if (!Connected) return;
        double now = Time.UnscaledTime;
        if (now < nextMyRankRequestAt) return;
        nextMyRankRequestAt = now + MyRankRequestCooldownSeconds;
        GameNetworkManager.Singleton!.Client!.Send(new HallOfFameMyRankRequestMessage());
    }

    public void RegisterHandlers()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client != null)
        {
            client.ReplaceHandler<HallOfFameResponseMessage>(OnRankingResponse);
            client.ReplaceHandler<HallOfFameMyRankResponseMessage>(OnMyRankResponse);
            handlersRegistered = true;
        }
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= P23Yeniden;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += P23Yeniden;
    }

    public void ReregisterHandlers() => RegisterHandlers();

    /// <summary>The re-registration listener: only the live, enabled window registers again.</summary>
    public void P23Yeniden()
    {
        if (this.IsAlive() && Enabled && GameObject.ActiveInHierarchy) RegisterHandlers();
    }

    /// <summary>Unicode compatibility composition of a non-empty text, so decorated letters show in the plain font.</summary>
    public static string NormalizeDisplayText(string? value) =>
        string.IsNullOrEmpty(value) ? value ?? "" : value.Normalize(System.Text.NormalizationForm.FormKC);

    static string T(string text) => LocalizationManager.T(text) ?? text;
}
