using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The Legacy market: battle points become legacy tokens and tokens buy a short list of offers.
/// The server decides everything; the window asks for the state, sends collect and buy requests
/// and shows the state that answers each. One action per 1.5 s of real time, shared with the
/// features that follow the market's state; the window closes when the ship leaves the pirate.
/// </summary>
public sealed partial class LegacyMarketUI : Component
{
    public const string ObjectName = "LegacyMarketUI";

    public const float WeeklyActionCooldownSeconds = 1.5f;

    public const string Exchange = "exchange";

    public static readonly string[] OfferIds = ["exchange", "confetti", "flares", "vadudezove", "zozizerud", "pvp1", "pvp2", "pvp3"];

    public static LegacyMarketUI? instance;

    static LegacyMarketStateMessage latestState = new();

    static double weeklyActionCooldownUntil;

    /// <summary>Raised for every received state, after it is stored and applied to the window.</summary>
    public static event Action<LegacyMarketStateMessage>? StateReceived;

    public static LegacyMarketStateMessage LatestState => latestState with { };

    /// <summary>The legacy tokens of the last received state (0 before any), read without a copy.</summary>
    public static long LatestLegacyTokens => latestState.legacyTokens;

    public GameObject? panel;
    public TextLabel? bpText, tokenText, progressText, statusText;
    public TextLabel? detailTitle, detailDescription, rewardText, priceText, actionLabel;
    public Image? detailIcon;
    public Button? actionButton;
    public readonly Button?[] rows = new Button?[8];
    public string selectedOffer = Exchange;
    public bool weeklyActionWasCooling;
    double nextRangeCheckAt;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Forgets the stored state, the cooldown and the subscribers (a new session, or the next test).</summary>
    public static void ResetStatics()
    {
        latestState = new LegacyMarketStateMessage();
        weeklyActionCooldownUntil = 0;
        StateReceived = null;
    }

    static double Now => Time.RealtimeSinceStartup;

    public static bool CanUseWeeklyAction() => weeklyActionCooldownUntil <= Now;

    /// <summary>Starts the shared cooldown when it is over; false (nothing changed) while it runs.</summary>
    public static bool TryBeginWeeklyAction()
    {
        if (!CanUseWeeklyAction()) return false;
        weeklyActionCooldownUntil = Now + WeeklyActionCooldownSeconds;
        return true;
    }

    /// <summary>Registers the state handler; features that ask for the state themselves call this first.</summary>
    public static void EnsureNetworkHandler() =>
        GameNetworkManager.Singleton?.Client?.ReplaceHandler<LegacyMarketStateMessage>(OnState, requireAuthentication: true);

    public static void Open()
    {
        EnsureNetworkHandler();
        if (!instance.IsAlive())
        {
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            go.AddComponent<LegacyMarketUI>();
        }
        instance!.Show();
    }

    public static bool IsOpen => instance?.panel is { } p && p.ActiveInHierarchy;

    public static void OnState(LegacyMarketStateMessage message)
    {
        latestState = message with { };
        if (instance.IsAlive()) instance.ApplyState();
        StateReceived?.Invoke(message with { });
    }

    public void Show()
    {
        if (panel == null) Build();
        selectedOffer = Exchange;
        selectedWeeklyQuest = -1;
        panel!.SetActive(true);
        ApplyState();
        if (KeeperReach.ClientReady) GameNetworkManager.Singleton!.Client!.Send(new LegacyMarketStateRequestMessage());
    }

    public void Hide() => panel?.SetActive(false);

    static string T(string? key) => string.IsNullOrEmpty(key) ? "" : LocalizationManager.T(key) ?? key;

    /// <summary>A text key with arguments: the table holds it with its placeholders after a blank ("LM_LEGACY_TOKENS {0}").</summary>
    static string LF(string key, params object[] args)
    {
        var full = new System.Text.StringBuilder(key);
        for (int i = 0; i < args.Length; i++) full.Append(" {").Append(i.ToString(CultureInfo.InvariantCulture)).Append('}');
        return string.Format(LocalizationManager.Culture, T(full.ToString()), args);
    }

    static string N(long n) => n.ToString("#,0", LocalizationManager.Culture);

    public void ApplyState()
    {
        if (bpText == null) return;
        var s = latestState;
        bpText.Text = LF("LM_BATTLE_POINTS", N(s.battlePoints));
        if (tokenText != null) tokenText.Text = LF("LM_LEGACY_TOKENS", N(s.legacyTokens));
        if (progressText != null) progressText.Text = LF("LM_TOKEN_PROGRESS", N(s.claimedTokens), N(s.spentTokens), N(LegacyOfferTable.PointsMissing(s.battlePoints)));
        if (statusText != null) statusText.Text = s.collectedNow >= 1 ? LF("LM_TOKENS_COLLECTED", N(s.collectedNow)) : T(s.error);
        UpdateWeeklyQuestTexts();
        if (selectedWeeklyQuest >= 0) SetWeeklyQuestDetail(selectedWeeklyQuest);
        else
        {
            SetDetail();
            ShowCancel(false);
        }
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i]?.TargetGraphic is Graphic g) g.Color = selectedWeeklyQuest < 0 && OfferIds[i] == selectedOffer ? RowSelected : RowBlue;
        }
        for (int i = 0; i < weeklyRows.Length; i++)
        {
            if (weeklyRows[i]?.TargetGraphic is Graphic g) g.Color = i == selectedWeeklyQuest ? RowSelected : RowBlue;
        }
    }

    public void SetDetail()
    {
        var row = LegacyOfferTable.Of(selectedOffer);
        string n = row.Id.StartsWith("pvp", StringComparison.Ordinal) ? row.Id[3..] : "";
        var s = latestState;
        if (detailTitle != null) detailTitle.Text = n.Length > 0 ? LF(row.Title, n) : T(row.Title);
        if (detailDescription != null) detailDescription.Text = n.Length > 0 ? LF(row.Description, n) : T(row.Description);
        if (rewardText != null) rewardText.Text = row.Price == 0 ? LF(row.Reward, N(s.availableTokens)) : n.Length > 0 ? LF(row.Reward, n) : T(row.Reward);
        if (priceText != null) priceText.Text = T(row.PriceLine);
        if (actionLabel != null) actionLabel.Text = T(row.Action);
        HarbourKit.SetIcon(detailIcon, row.Picture);
        HarbourKit.SetUsable(actionButton, LegacyOfferTable.Allowed(row, s.legacyTokens, s.availableTokens) && CanUseWeeklyAction());
    }

    public void SelectOffer(string id)
    {
        selectedOffer = id;
        selectedWeeklyQuest = -1;
        ApplyState();
    }

    /// <summary>The action button: a weekly quest's accept or finish, collect on the exchange row, else buy the selected offer; once per cooldown.</summary>
    public void OnActionClicked()
    {
        if (!KeeperReach.ClientReady) return;
        if (!TryBeginWeeklyAction()) return;
        weeklyActionWasCooling = true;
        HarbourKit.SetUsable(actionButton, false);
        var client = GameNetworkManager.Singleton!.Client!;
        if (selectedWeeklyQuest >= 0) SendWeeklyAction(client);
        else if (selectedOffer == Exchange) client.Send(new LegacyMarketCollectRequestMessage());
        else client.Send(new LegacyMarketBuyRequestMessage { offerId = selectedOffer });
    }

    protected override void Update()
    {
        if (IsOpen && Input.GetKeyDown(KeyCode.Escape) && !GameKeybinds.IsInputFieldFocused) Hide();
        if (panel is { ActiveInHierarchy: true } && Time.UnscaledTime >= nextRangeCheckAt)
        {
            nextRangeCheckAt = Time.UnscaledTime + 0.15f;
            if (!KeeperReach.ClientReady || !LegacyMarketPirate.LocalPlayerCanUseMarket()) Hide();
        }
        bool a = CanUseWeeklyAction();
        if (weeklyActionWasCooling && a && panel is { ActiveInHierarchy: true }) ApplyState();
        weeklyActionWasCooling = !a;
    }
}
