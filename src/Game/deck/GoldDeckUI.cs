/*
 * Runs the deck window from opening to upgrade. Open builds it if needed, binds the local ship's
 * currency component, asks for its deck state and draws; while the window is visible, Update
 * repeats the binding and drawing twice a second, which is how new levels and amounts reach the
 * screen. A card press goes through ShowRequirements, which picks the level that RefreshDetails
 * draws and Upgrade later sends a command for. The bound currency component is the shared source
 * of all values, and without it the levels count as 0 and the details are neither opened nor
 * redrawn.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Player;

/// <summary>
/// The gold and pearl deck window: eight level cards of the phase being built, the bonuses of
/// both decks, and a details panel for the next level with its two materials and the upgrade
/// button. It never decides an upgrade: it sends the currency component's commands and shows the
/// synchronised levels and status that come back. One instance on a persistent object.
/// </summary>
public sealed partial class GoldDeckUI : Component
{
    public const string ObjectName = "GoldDeckUI";

    public static GoldDeckUI? instance;

    public GameObject? popup;
    public GameObject? detailOverlay;
    /// <summary>
    /// Belongs to boundPlayer and is replaced together with it in BindPlayer; null while there is
    /// no local ship.
    /// </summary>
    public PlayerCurrency? currency;
    public NetObject? boundPlayer;
    /// <summary>
    /// True once the state request went out for boundPlayer; it falls back to false when the ship
    /// changes or disappears.
    /// </summary>
    public bool stateRequestedForPlayer;
    public TextLabel? levelText, titleText, detailLevelText, detailRewardText, detailStatusText;
    /// <summary>
    /// Card arrays are indexed by level - 1, so slot 0 is level 1.
    /// </summary>
    public readonly TextLabel?[] cardTitleTexts = new TextLabel?[8];
    public readonly Image?[] cardImages = new Image?[8];
    public Image? mainDeckImage, detailDeckImage;
    public readonly TextLabel?[] materialLabels = new TextLabel?[2];
    public readonly Image?[] materialImages = new Image?[2];
    public readonly TextLabel?[] requiredTexts = new TextLabel?[2];
    public readonly TextLabel?[] ownedTexts = new TextLabel?[2];
    public Button? detailUpgradeButton;
    public readonly Button?[] deckUpgradeButtons = new Button?[8];
    /// <summary>
    /// Counts from 1 and stays 0 until a card is chosen, which RefreshDetails treats as nothing to
    /// draw.
    /// </summary>
    public int selectedLevel;
    public bool uiBuilt;
    /// <summary>
    /// The phase the details were last drawn for; Refresh compares it with the current phase to
    /// notice a change.
    /// </summary>
    public bool selectedPearlPhase;
    double nextBindAt;

    protected override void Awake()
    {
        // A living instance keeps its place, so a second component does not take over.
        if (!instance.IsAlive()) instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the reference; destroying another one leaves the
        // window reachable.
        if (instance == this) instance = null;
    }

    /// <summary>Start-up: the window object, kept across scene loads.</summary>
    public static void Create()
    {
        if (instance.IsAlive()) return;
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        instance = go.AddComponent<GoldDeckUI>();
    }

    /// <summary>Opens the window and asks the server for a fresh state; the market module's deck shop may show itself instead.</summary>
    public static void Open()
    {
        if (QorNative.P18Market.DeckShop.GoldDeckOpenOnEk()) return;
        Create();
        var ui = instance!;
        ui.Build();
        ui.BindPlayer(true);
        ui.popup?.SetActive(true);
        // Details left open from before are hidden ahead of Refresh, so an old selection is not
        // redrawn.
        ui.detailOverlay?.SetActive(false);
        ui.Refresh();
    }

    public static bool IsOpen => instance?.popup is { } p && p.ActiveInHierarchy;

    /// <summary>Re-translates every text of a built window (the language changed).</summary>
    public static void RefreshOpenUi()
    {
        // An unbuilt window can be skipped, since Build translates its texts when it runs.
        if (instance is { uiBuilt: true } ui) ui.RefreshLocalization();
    }

    public void Close()
    {
        popup?.SetActive(false);
        detailOverlay?.SetActive(false);
    }

    protected override void Update()
    {
        // Checked each frame, ahead of the half-second limit, so the key press is not missed;
        // Escape is left alone while the player types in an input field.
        if (IsOpen && Input.GetKeyDown(KeyCode.Escape) && !GameKeybinds.IsInputFieldFocused) Close();
        if (Time.UnscaledTime < nextBindAt) return;
        nextBindAt = Time.UnscaledTime + 0.5f;
        if (popup == null || !popup.ActiveInHierarchy) return;
        // Reach is checked again on each pass, so sailing away from the captain closes the window
        // within about half a second.
        if (GoldDeckNpc.CanUseLocal())
        {
            BindPlayer(false);
            Refresh();
        }
        else Close();
    }

    /// <summary>
    /// Follows the local ship and requests its deck state once per ship, or again when requestState
    /// is true, as on opening.
    /// </summary>
    public void BindPlayer(bool requestState)
    {
        var player = KeeperReach.LocalShip()?.GetComponent<NetObject>();
        if (player == null)
        {
            boundPlayer = null;
            currency = null;
            stateRequestedForPlayer = false;
            return;
        }
        // A new ship object, for example after a respawn, brings its own currency component and
        // needs its own request.
        if (player != boundPlayer)
        {
            boundPlayer = player;
            currency = player.GetComponent<PlayerCurrency>();
            stateRequestedForPlayer = false;
        }
        // The flag is set only after sending, so a ship not yet asked for is tried again on the
        // next pass if the client was not ready.
        if ((requestState || !stateRequestedForPlayer) && currency != null && KeeperReach.ClientReady)
        {
            currency.SendCommand(PlayerCurrencyCalls.CmdRequestGoldDeckState, null);
            stateRequestedForPlayer = true;
        }
    }

    int GoldLevel => currency?.goldDeckLevel ?? 0;

    int PearlLevel => currency?.pearlDeckLevel ?? 0;

    /// <summary>
    /// The gold level alone decides the phase; the pearl level plays no part.
    /// </summary>
    bool PearlPhase => DeckCosts.IsPearlPhase(GoldLevel);

    /// <summary>
    /// The English text is itself the key, so a missing translation shows in English.
    /// </summary>
    static string T(string key) => LocalizationManager.T(key) ?? key;

    /// <summary>
    /// Groups digits by the game language's culture and still prints 0 as "0", where "#,#" would
    /// print nothing.
    /// </summary>
    static string N(long n) => n.ToString("#,0", LocalizationManager.Culture);

    public void Refresh()
    {
        bool pearl = PearlPhase;
        int current = currency == null ? 0 : DeckRules.PhaseLevel(GoldLevel, PearlLevel);
        HarbourKit.SetIcon(mainDeckImage, pearl ? DeckArt.PearlDeck : DeckArt.GoldDeck);
        // Bonus sums both decks, not just the phase being built: gold 8 and pearl 3 count as 11
        // levels.
        var (cannons, hp) = DeckRules.Bonus(GoldLevel, PearlLevel);
        if (levelText != null) levelText.Text = string.Format(LocalizationManager.Culture, T("CURRENT BONUSES | +{0} CANNON | +{1} HP"), cannons, N(hp));
        RefreshDeckCards(current, pearl);
        // Finishing the gold deck switches the phase, and the chosen level then belongs to the
        // wrong deck, so the details close. This has to come before RefreshLocalization, which
        // redraws visible details and overwrites selectedPearlPhase, hiding the change.
        if (detailOverlay is { ActiveInHierarchy: true } && selectedPearlPhase != pearl) detailOverlay.SetActive(false);
        RefreshLocalization();
    }

    public void RefreshDeckCards(int currentLevel, bool pearlPhase)
    {
        string phase = T(pearlPhase ? "PEARL DECK" : "GOLD DECK");
        for (int i = 1; i <= 8; i++)
        {
            if (cardTitleTexts[i - 1] is { } title) title.Text = phase + "  " + i.ToString(CultureInfo.InvariantCulture);
            HarbourKit.SetIcon(cardImages[i - 1], pearlPhase ? DeckArt.PearlDeck : DeckArt.GoldDeck);
            if (deckUpgradeButtons[i - 1] is not { } button) continue;
            // At level 3, cards 1 to 3 lose their button, card 4 can be pressed, and 5 to 8 show a
            // button that cannot be.
            var (shown, clickable) = DeckRules.Card(currentLevel, i);
            button.GameObject.SetActive(shown);
            HarbourKit.SetUsable(button, clickable);
        }
    }

    /// <summary>
    /// Besides language changes, this serves as the last step of Refresh, so visible details get
    /// current amounts on each pass. The bonus line is not written here; Refresh does that.
    /// </summary>
    public void RefreshLocalization()
    {
        bool pearl = PearlPhase;
        if (titleText != null) titleText.Text = T(pearl ? "PEARL DECK" : "GOLD DECK");
        RefreshDeckCards(currency == null ? 0 : DeckRules.PhaseLevel(GoldLevel, PearlLevel), pearl);
        if (popup?.Transform.Find("DeckDescription")?.GameObject.GetComponent<TextLabel>() is { } d) d.Text = T("+1 Cannon   |   +500 HP per level");
        if (detailOverlay?.Transform.Find("UpgradePanel/MaterialsHeader")?.GameObject.GetComponent<TextLabel>() is { } h) h.Text = T("REQUIRED MATERIALS");
        if (detailOverlay is { ActiveInHierarchy: true }) RefreshDetails();
    }

    /// <summary>A card's button: opens the details of the next level only.</summary>
    public void ShowRequirements(int level)
    {
        if (currency == null || level < 1 || level > DeckCosts.Levels) return;
        // With all 8 levels built the next would be 9, which the range check above has already
        // refused, so nothing opens.
        if (level != DeckRules.PhaseLevel(GoldLevel, PearlLevel) + 1) return;
        if (deckUpgradeButtons[level - 1] is not { } b || !b.Interactable || !b.GameObject.ActiveInHierarchy) return;
        // Must be set before RefreshDetails, which reads it to choose costs and texts.
        selectedLevel = level;
        detailOverlay?.SetActive(true);
        RefreshDetails();
    }

    /// <summary>
    /// Redraws the panel for selectedLevel from the currency component's present values; the
    /// selection itself is left unchanged.
    /// </summary>
    public void RefreshDetails()
    {
        if (currency == null || selectedLevel < 1 || selectedLevel > DeckCosts.Levels) return;
        bool pearl = PearlPhase;
        selectedPearlPhase = pearl;
        int built = DeckRules.PhaseLevel(GoldLevel, PearlLevel);
        // Cost tables start with level 1 at index 0.
        int i = selectedLevel - 1;
        int cost = pearl ? PlayerCurrency.PearlDeckPearlCosts[i] : PlayerCurrency.GoldDeckGoldCosts[i];
        int tools = pearl ? PlayerCurrency.PearlDeckToolCosts[i] : PlayerCurrency.GoldDeckToolCosts[i];
        long owned = pearl ? currency.pearls : currency.gold;
        // A player without an inventory component counts as owning no tools.
        int ownedTools = currency.GetComponent<PlayerInventory>()?.GetEquipmentCount(pearl ? DeckCosts.PearlToolId : DeckCosts.GoldToolId) ?? 0;

        string deck = T(pearl ? "PEARL" : "GOLD");
        if (detailLevelText != null) detailLevelText.Text = string.Format(LocalizationManager.Culture, T("UPGRADE {0} DECK | LEVEL {1}"), deck, selectedLevel);
        if (detailRewardText != null) detailRewardText.Text = string.Format(LocalizationManager.Culture, T("{0} Deck {1}\n+1 Cannon     +500 HP"), T(pearl ? "Pearl" : "Gold"), selectedLevel);
        HarbourKit.SetIcon(detailDeckImage, pearl ? DeckArt.PearlDeck : DeckArt.GoldDeck);
        SetRow(0, T(pearl ? "Pearls" : "Gold"), pearl ? DeckArt.PearlIcon : DeckArt.GoldIcon, cost, owned);
        SetRow(1, T(pearl ? "Legendary Tools" : "Masterwork Tools"), pearl ? DeckArt.LegendaryTools : DeckArt.MasterworkTools, tools, ownedTools);

        // With 3 built and 4 selected, too few tools give MissingMaterials and an unusable button.
        // Once level 4 arrives, built equals selected, so the open panel turns to AlreadyBuilt.
        var (kind, clickable) = DeckRules.Details(built, selectedLevel, owned, cost, ownedTools, tools);
        if (detailUpgradeButton != null)
        {
            HarbourKit.SetUsable(detailUpgradeButton, clickable);
            if (HarbourKit.LabelOf(detailUpgradeButton) is { } label)
            {
                label.Text = kind switch
                {
                    DeckRules.Button.AlreadyBuilt => T("ALREADY BUILT"),
                    DeckRules.Button.Locked => T("LOCKED"),
                    DeckRules.Button.MissingMaterials => T("MISSING MATERIALS"),
                    _ => string.Format(LocalizationManager.Culture, T("UPGRADE {0} DECK"), deck),
                };
            }
        }
        // The synchronised status doubles as a translation key and appears unchanged when no
        // translation exists; both phases use this one field.
        if (detailStatusText != null) detailStatusText.Text = T(currency.goldDeckStatus);
        // Called last, so anything it sets on these controls stands until the next redraw, which
        // calls it again.
        QorNative.P28Eklentiler.GuverteAyar.DetaySonra(detailRewardText, pearl, selectedLevel, materialLabels, requiredTexts, ownedTexts, materialImages,
            detailUpgradeButton, currency, detailStatusText);
    }

    void SetRow(int k, string label, string icon, long required, long owned)
    {
        if (materialLabels[k] is { } l) l.Text = label;
        HarbourKit.SetIcon(materialImages[k], icon);
        if (requiredTexts[k] is { } r) r.Text = N(required);
        if (ownedTexts[k] is { } o) o.Text = string.Format(LocalizationManager.Culture, T("Owned: {0}"), N(owned));
    }

    /// <summary>The details' button: sends the upgrade of the phase being built when the level is the next one.</summary>
    public void Upgrade(int targetLevel)
    {
        // Reach is tested again at the press, because Update checks it only twice a second and the
        // ship may have moved since.
        if (currency == null || !GoldDeckNpc.CanUseLocal()) return;
        if (!PearlPhase)
        {
            // The command carries no level, so the comparison here is what drops a press on an
            // outdated selection: with gold at 4, a panel still on level 4 sends nothing, since 4
            // is not 5.
            if (targetLevel == GoldLevel + 1) currency.SendCommand(PlayerCurrencyCalls.CmdUpgradeGoldDeck, null);
        }
        else if (targetLevel == PearlLevel + 1) currency.SendCommand(PlayerCurrencyCalls.CmdUpgradePearlDeck, null);
    }
}
