/*
 * Runs the market window from opening to closing. Open registers the state handler, creates the
 * component if none is alive and calls Show, which builds the panel if needed, draws the last
 * known state and asks the server for a new one. The answer arrives in OnState, which stores a
 * copy in a static field and redraws through ApplyState. OnBuyClicked starts the cooldown,
 * disables the buy buttons and sends the request; Update redraws once the cooldown is over and
 * hides the window when it may no longer be used.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Corvane's seasonal black market: ship designs for cursed tokens or pearls and stack goods for
/// pumpkin or cursed tokens. The window keeps no balance of its own; it shows the last state the
/// server sent, previews what the typed amounts would buy, and sends buy requests, one per 1.5 s
/// for all offers together. It closes when the ship leaves Corvane or the connection goes.
/// </summary>
public sealed partial class CorvaneMarketUI : Component
{
    public const string ObjectName = "CorvaneMarketUI";
    public const float ActionCooldownSeconds = 1.5f;

    /// <summary>
    /// These ids serve both as keys of offers and as the offerId sent to the server, so changing a
    /// string changes the request too. The names do not always match the strings:
    /// HalloweenZuverOffer is "halloweennerus".
    /// </summary>
    public const string BrivelOffer = "brivel", ZuzazevaOffer = "zuzazeva", ZidivUvirOffer = "zidivuvir", HalloweenZuverOffer = "halloweennerus";
    public const string ConfettiOffer = "confetti", CandleOffer = "candle", BloodRageOffer = "blood_rage", TritonVitalityOffer = "triton_vitality";

    public static CorvaneMarketUI? instance;
    /// <summary>
    /// Static, so it outlives the window and a state received while no window exists is shown at
    /// the next Open. It starts as an empty message, so ApplyState has something to read before the
    /// first answer.
    /// </summary>
    static CorvaneMarketStateMessage latestState = new();
    /// <summary>
    /// A point on the Now clock, in seconds. Being static, it still holds after the window is
    /// destroyed and created again.
    /// </summary>
    static double actionCooldownUntil;

    /// <summary>
    /// Hands out a copy, so setting a field on the result leaves the stored state as it was.
    /// </summary>
    public static CorvaneMarketStateMessage LatestState => latestState with { };

    public GameObject? panel;
    public TextLabel? explorerTokenText, discoveryTokenText, statusText;
    public bool waitingForCooldownRefresh;

    /// <summary>One offer's controls: the status line under its price, the buy button and label, the amount field of a stack good.</summary>
    public sealed class OfferControls
    {
        public TextLabel? Status;
        public Button? Buy;
        public TextLabel? BuyLabel;
        public InputField? Amount;
    }

    public readonly Dictionary<string, OfferControls> offers = [];

    /// <summary>
    /// The first living window keeps the role; a second one does not displace it.
    /// </summary>
    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
    }

    /// <summary>
    /// The check keeps a surplus window's destruction from clearing the reference to the one in
    /// use.
    /// </summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Forgets the last state and the cooldown but does not redraw, so an open window shows the old
    /// figures until the next ApplyState.
    /// </summary>
    public static void ResetStatics()
    {
        latestState = new CorvaneMarketStateMessage();
        actionCooldownUntil = 0;
    }

    static double Now => Time.RealtimeSinceStartup;

    /// <summary>
    /// The exact opposite of the test in OnBuyClicked, so a button enabled on this basis is not
    /// refused there for the cooldown.
    /// </summary>
    static bool CooldownOver => actionCooldownUntil <= Now;

    /// <summary>
    /// Replacing the handler lets Open call this every time without stacking handlers. Without a
    /// manager or client it does nothing.
    /// </summary>
    public static void RegisterHandler() =>
        GameNetworkManager.Singleton?.Client?.ReplaceHandler<CorvaneMarketStateMessage>(OnState, requireAuthentication: true);

    public static void Open()
    {
        RegisterHandler();
        if (!instance.IsAlive())
        {
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            go.AddComponent<CorvaneMarketUI>();
        }
        // Relies on Awake having set instance during AddComponent.
        instance!.Show();
    }

    public static bool IsOpen => instance?.panel is { } p && p.ActiveInHierarchy;

    public static void OnState(CorvaneMarketStateMessage message)
    {
        latestState = message with { };
        if (instance.IsAlive()) instance.ApplyState();
    }

    public void Show()
    {
        if (panel == null) Build();
        panel!.SetActive(true);
        ApplyState();
        // The old state is already on screen at this point; the answer to this request redraws it
        // through OnState.
        if (KeeperReach.ClientReady) GameNetworkManager.Singleton!.Client!.Send(new CorvaneMarketStateRequestMessage());
    }

    public void Hide() => panel?.SetActive(false);

    /// <summary>
    /// A key without a translation is shown as it is, so keys must be readable text; null or empty
    /// gives an empty string.
    /// </summary>
    static string LT(string? key) => string.IsNullOrEmpty(key) ? "" : LocalizationManager.T(key) ?? key;

    static string LF(string key, object arg) => string.Format(LocalizationManager.Culture, LT(key), arg);

    static string N(long n) => n.ToString("#,0", LocalizationManager.Culture);

    public InputField? GetAmountInput(string offerId) => offers.TryGetValue(offerId, out var c) ? c.Amount : null;

    public int GetQuantity(string offerId) => CorvaneRules.GetQuantity(GetAmountInput(offerId)?.Text);

    /// <summary>
    /// All or nothing: at unit cost 2 with 5 tokens, a typed 2 gives 2, but a typed 3 needs 6
    /// tokens and gives 0, not 2.
    /// </summary>
    public int GetStackPreview(string offerId, long availableTokens, int unitCost) =>
        CorvaneRules.GetStackPreview(GetQuantity(offerId), availableTokens, unitCost);

    public static string GetBuyText(int quantity) => CorvaneRules.NeedsCount(quantity) ? LF("Buy x{0}", N(quantity)) : LT("Buy");

    public void ApplyState()
    {
        // A null label means that Build has not run yet, so there is nothing to draw; OnState can
        // arrive that early.
        if (explorerTokenText == null) return;
        var s = latestState;
        explorerTokenText.Text = N(s.pumpkinTokens);
        if (discoveryTokenText != null) discoveryTokenText.Text = N(s.cursedTokens);
        if (statusText != null) statusText.Text = LT(s.error);
        bool ready = CooldownOver;
        Design(BrivelOffer, s.ownsBrivel, false, ready);
        Design(ZidivUvirOffer, s.ownsZidivUvir, false, ready);
        Design(ZuzazevaOffer, s.ownsZuzazeva, true, ready);
        Design(HalloweenZuverOffer, s.ownsHalloweenZuver, true, ready);
        int cannonballs = GetStackPreview(ConfettiOffer, s.cursedTokens, 1);
        Stack(ConfettiOffer, cannonballs, LF("Reward: {0}", N((long)cannonballs * CorvaneRules.CannonballsPerCursedToken)), ready);
        int candles = GetStackPreview(CandleOffer, s.pumpkinTokens, 1);
        Stack(CandleOffer, candles, LF("Reward: {0} Candle", N(candles)), ready);
        int rage = GetStackPreview(BloodRageOffer, s.pumpkinTokens, CorvaneRules.PumpkinEquipmentCost);
        Stack(BloodRageOffer, rage, LF("Reward: {0} Blood Rage", N(rage)), ready);
        int triton = GetStackPreview(TritonVitalityOffer, s.pumpkinTokens, CorvaneRules.PumpkinEquipmentCost);
        Stack(TritonVitalityOffer, triton, LF("Reward: {0} Triton's Vitality", N(triton)), ready);
    }

    void Design(string id, bool owned, bool pearls, bool ready)
    {
        if (!offers.TryGetValue(id, out var c)) return;
        var s = latestState;
        // The pearl price is fixed text here and in Rows, while the button follows
        // DesignPearlsCost; the three have to change together.
        if (c.Status != null)
            c.Status.Text = owned ? LT("Already owned") : pearls ? LF("Price: {0} Pearls", "3,000,000") : LF("Price: {0} Cursed", N(CorvaneRules.DesignCursedCost));
        if (c.BuyLabel != null) c.BuyLabel.Text = LT(owned ? "Owned" : "Buy");
        HarbourKit.SetUsable(c.Buy, ready && CorvaneRules.DesignBuyable(owned, pearls, s.cursedTokens, s.pearls));
    }

    /// <summary>
    /// A preview of 0 means the tokens do not cover the typed amount: the label falls back to plain
    /// "Buy" and the button is disabled.
    /// </summary>
    void Stack(string id, int preview, string reward, bool ready)
    {
        if (!offers.TryGetValue(id, out var c)) return;
        if (c.Status != null) c.Status.Text = reward;
        if (c.BuyLabel != null) c.BuyLabel.Text = GetBuyText(preview);
        HarbourKit.SetUsable(c.Buy, ready && preview > 0);
    }

    /// <summary>Sends one buy request of the typed amount, then holds every button for the shared cooldown.</summary>
    public void OnBuyClicked(string offerId)
    {
        if (!KeeperReach.ClientReady) return;
        if (Now < actionCooldownUntil) return;
        actionCooldownUntil = Now + ActionCooldownSeconds;
        // A state arriving during the cooldown is drawn with disabled buttons, so Update needs
        // this flag to redraw once the time is up.
        waitingForCooldownRefresh = true;
        foreach (var c in offers.Values)
        {
            HarbourKit.SetUsable(c.Buy, false);
        }
        // Sends the typed amount after clamping, not the preview.
        GameNetworkManager.Singleton!.Client!.Send(new CorvaneMarketBuyRequestMessage { offerId = offerId, quantity = GetQuantity(offerId) });
    }

    protected override void Update()
    {
        if (panel is not { ActiveInHierarchy: true }) return;
        // While a text field has the focus, Escape does not close the window.
        if (Input.GetKeyDown(KeyCode.Escape) && !GameKeybinds.IsInputFieldFocused)
        {
            Hide();
            return;
        }
        if (!KeeperReach.ClientReady || !CorvaneMarketPirate.LocalPlayerCanUseMarket())
        {
            Hide();
            return;
        }
        if (waitingForCooldownRefresh && CooldownOver)
        {
            waitingForCooldownRefresh = false;
            ApplyState();
        }
    }
}
