/*
 * Runs the skill tree window: Awake claims the singleton, binds the panel by name and hooks the
 * HUD's open button, and Update then polls for language changes, a pending save, a new HUD button
 * and fresh wallet values. RefreshValues is the central step that turns the wallet, the committed
 * levels and the player's unsaved draft into texts, colours and enabled buttons. Opening the
 * panel, changing tab and changing language end in a forced refresh, while the timed one rewrites
 * only counters that moved. The draft arrays must be prepared by EnsureDraft before they are read.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;

/// <summary>
/// The skill tree window: a lasting singleton that builds and binds its panel, opens from the HUD's
/// "skillsopen" button, keeps the counters, node levels, buttons and connectors in step with the
/// wallet and the draft, and shows a tooltip over each skill icon.
/// </summary>
public sealed partial class SkillTreeUI : Component
{
    public const string ObjectName = "SkillTreeUI";
    public const string OpenButtonName = "skillsopen";
    /// <summary>
    /// Both intervals are in seconds of unscaled time, so polling goes on at the same pace when
    /// game time is slowed or stopped.
    /// </summary>
    public const float OpenButtonBindInterval = 0.75f;
    public const float RefreshInterval = 0.2f;
    public const string MissingPanelError = "[SkillTreeUI] The skills panel is missing from the scene.";
    public const string UnboundPanelError = "[SkillTreeUI] SkillTreePanel is not bound.";

    public static SkillTreeUI? Instance { get; private set; }

    /// <summary>The skill tree's switch: while true the open button is hidden and the panel never opens.</summary>
    public static bool P17YeteneklerKapali;

    /// <summary>
    /// The index is shared with PageTitles, tabButtons and tabColours, and with the page order in
    /// SelectTab, so these must change together. The strings are also translation keys and part of
    /// the tab objects' names.
    /// </summary>
    public static readonly string[] Tabs = ["BASIC", "DUDIV", "AGWE", "LEGBA"];
    static readonly string[] PageTitles = ["Basic skills", "Dudiv skills", "Agwe skills", "Legba skills"];

    static readonly Color gold = new(0.82f, 0.64f, 0.29f, 1);
    static readonly Color dark = new(0.025f, 0.035f, 0.045f, 0.98f);
    static readonly Color LevelLit = new(0.96f, 0.86f, 0.55f, 1);
    // Dimmer than a learnt skill's, still 3:1 from the shade under the skill's picture.
    static readonly Color LevelDim = new(0.56f, 0.53f, 0.46f, 1);
    static readonly Color LevelRim = new(0.08f, 0.05f, 0.03f, 1);
    static readonly Color IntroColour = new(0.78f, 0.75f, 0.67f, 1);
    static readonly Color LockedIcon = new(0.25f, 0.25f, 0.25f, 1);

    Canvas? canvas;
    GameObject? panel;
    GameObject? basicPage, dudivPage, agwePage, legbaPage, otherPage;
    readonly Button?[] tabButtons = new Button?[4];
    /// <summary>
    /// The untinted colour of each tab. Tints are worked out from here and not from the image, or
    /// unselected tabs would grow darker with each update.
    /// </summary>
    readonly Color[] tabColours = new Color[4];
    int selectedTab;
    TextLabel? crystalText, emeraldText, pointsText, investedText, skillTreeTitleText, investedLabelText, statusText, otherPageText, mainTitleText;
    /// <summary>
    /// These four arrays are indexed by skill number. RefreshValues takes an empty level entry to
    /// mean that the node is not bound and skips it.
    /// </summary>
    readonly Image[] nodeIcons = new Image[SkillCount];
    readonly TextLabel[] nodeLevels = new TextLabel[SkillCount];
    readonly Button[] upgradeButtons = new Button[SkillCount];
    readonly Button[] downgradeButtons = new Button[SkillCount];
    Button? saveSkillsButton, buySkillPointsButton, getCrystalsButton, resetSkillsButton, openButton;
    readonly List<Image> dudivConnectors = [], agweConnectors = [], legbaConnectors = [];
    /// <summary>
    /// Parallel to the image lists above: entry i is the skill whose unlocking lights connector i.
    /// Add to both lists in the same order.
    /// </summary>
    readonly List<int> dudivConnectorTargets = [], agweConnectorTargets = [], legbaConnectorTargets = [];
    GameObject? skillTooltip;
    TextLabel? skillTooltipText;
    /// <summary>
    /// -1 means that no skill is hovered and the tooltip is not being tracked.
    /// </summary>
    int hoveredSkill = -1;
    string lastLocalizationLanguage = "";
    /// <summary>
    /// The values last written to the labels. -1 differs from a count of zero, so the first refresh
    /// writes zeros too.
    /// </summary>
    int previousCrystals = -1, previousEmeralds = -1, previousNextCrystalCost = -1, previousNextEmeraldCost = -1, previousPoints = -1, previousInvested = -1;
    float nextBindTime, nextRefreshTime;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public int SelectedTab => selectedTab;

    public int HoveredSkill => hoveredSkill;

    public GameObject? Tooltip => skillTooltip;

    public string TooltipText => skillTooltipText?.Text ?? "";

    public TextLabel? StatusLabel => statusText;

    public Button? SaveButton => saveSkillsButton;

    public Button? BuyButton => buySkillPointsButton;

    public Button? ResetButton => resetSkillsButton;

    public Button UpgradeButton(int skill) => upgradeButtons[skill];

    public Button DowngradeButton(int skill) => downgradeButtons[skill];

    public TextLabel LevelLabel(int skill) => nodeLevels[skill];

    public Image Icon(int skill) => nodeIcons[skill];

    public TextLabel? PointsLabel => pointsText;

    public TextLabel? InvestedLabel => investedText;

    /// <summary>
    /// Pages 1 and 2 have their own lists; any other number, not just 3, returns the Legba
    /// connectors.
    /// </summary>
    public IReadOnlyList<Image> Connectors(int page) => page switch { 1 => dudivConnectors, 2 => agweConnectors, _ => legbaConnectors };

    static NetClient? Net => GameNetworkManager.Singleton?.Client;

    static string CurrentLanguage => LocalizationManager.Instance?.CurrentLanguage ?? LocalizationManager.DefaultLanguage;

    /// <summary>
    /// A text without a translation is shown as it was passed in.
    /// </summary>
    static string T(string text) => LocalizationManager.T(text) ?? text;

    /// <summary>Makes the lasting window object with its panel, once.</summary>
    public static SkillTreeUI Create()
    {
        if (Instance.IsAlive()) return Instance;
        var host = new GameObject(ObjectName);
        // The hierarchy must stand before the component is added, because Awake binds it by name
        // and disables the component if that fails.
        BuildHierarchy(host.Transform);
        return host.AddComponent<SkillTreeUI>();
    }

    protected override void Awake()
    {
        // A second window removes its whole object and returns before touching Instance, so the
        // first one keeps its role.
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        if (!BindScenePanel())
        {
            Log.Error(MissingPanelError);
            // Disabling the component stops Update, which would otherwise go on working with an
            // unbound panel.
            Enabled = false;
            return;
        }
        DontDestroyOnLoad(GameObject);
        BindOpenButton();
        FindLocalCurrency();
        // The language is recorded after the texts are written so that the first Update does not
        // repeat the work. SelectTab comes last because its forced refresh puts the price back on
        // the buy button, which localization reduces to its bare caption.
        ApplySkillLocalization();
        lastLocalizationLanguage = CurrentLanguage;
        SelectTab(selectedTab);
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake also passes through here and must not clear the reference
        // to the surviving window.
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        // Localization covers the fixed texts, SelectTab rewrites the title, tab captions and
        // counters, and an open tooltip has to be composed again because its text was built in the
        // old language.
        if (CurrentLanguage != lastLocalizationLanguage)
        {
            lastLocalizationLanguage = CurrentLanguage;
            ApplySkillLocalization();
            SelectTab(selectedTab);
            if (hoveredSkill >= 0) ShowSkillTooltip(hoveredSkill);
        }
        if (hoveredSkill >= 0) PositionSkillTooltip();
        // Called on each frame whether or not the panel is open, so closing the window does not
        // stop a pending save from being followed up.
        ConfirmSave();
        float now = (float)Time.UnscaledTime;
        if (now >= nextBindTime)
        {
            nextBindTime = now + OpenButtonBindInterval;
            // The search repeats because the HUD may appear later than this window or be replaced;
            // finding the button already hooked changes nothing.
            BindOpenButton();
        }
        if (IsOpen && now >= nextRefreshTime)
        {
            nextRefreshTime = now + RefreshInterval;
            RefreshValues(false);
        }
    }

    /// <summary>Hooks the HUD's "skillsopen" button to the panel; hides it while the switch is on.</summary>
    public void BindOpenButton()
    {
        // Once the known button is hidden there is nothing left to do, so the scene search is
        // skipped. A destroyed or reactivated button falls through and is looked up again.
        if (P17YeteneklerKapali && openButton.IsAlive() && !openButton.GameObject.ActiveSelf) return;
        if (FindSceneObject(OpenButtonName) is { } found) BindOpenButton(found);
    }

    /// <summary>Hooks one open button (a HUD just built hands its own over at once).</summary>
    public void BindOpenButton(GameObject found)
    {
        if (P17YeteneklerKapali && found.ActiveSelf) found.SetActive(false);
        var button = found.GetComponent<Button>() ?? found.AddComponent<Button>();
        // The known button already has its listener. A different one takes over, and the old one,
        // if still alive, is unhooked first.
        if (button == openButton) return;
        if (openButton.IsAlive()) openButton.OnClick.RemoveListener(TogglePanel);
        openButton = button;
        if (found.GetComponent<Image>() is { } image) image.RaycastTarget = true;
        // Removing before adding leaves one listener. With two, a single click would open the
        // panel and close it again.
        button.OnClick.RemoveListener(TogglePanel);
        button.OnClick.AddListener(TogglePanel);
    }

    public void TogglePanel()
    {
        if (P17YeteneklerKapali || panel == null) return;
        panel.SetActive(!panel.ActiveSelf);
        // Only opening needs preparation; closing leaves the draft as it stands.
        if (panel.ActiveSelf) PrepareOpen();
    }

    public void OpenPanelFromButton()
    {
        if (P17YeteneklerKapali) return;
        if (panel == null)
        {
            Log.Error(UnboundPanelError);
            return;
        }
        // Also a toggle, so it closes an open panel. Unlike TogglePanel it fills in the values
        // before the panel becomes visible and logs an error when no panel is bound.
        if (!panel.ActiveSelf) PrepareOpen();
        panel.SetActive(!panel.ActiveSelf);
    }

    void PrepareOpen()
    {
        FindLocalCurrency();
        // The draft is made ready for the current wallet before the forced refresh reads it, and
        // the status line goes back to the introduction, dropping the message of an earlier visit.
        EnsureDraft(GetCurrency());
        SetSkillStatus(IntroMessage, IntroColour);
        RefreshValues(true);
    }

    public void HidePanel()
    {
        panel?.SetActive(false);
        // The tooltip is not a child of the panel, so it would stay on screen after the panel
        // closed.
        if (hoveredSkill >= 0) HideSkillTooltip(hoveredSkill);
    }

    /// <summary>"Get Crystals": opens the shop on the player's ship and hides the skill tree.</summary>
    public void OpenMarket()
    {
        // Without a wallet nothing happens and the tree stays open. The shop is looked up on the
        // wallet's own object; if it has none, the tree is still hidden.
        if (GetCurrency() is not { } currency) return;
        currency.GetComponent<MarketUI>()?.ToggleMarket();
        HidePanel();
    }

    public void ApplySkillLocalization()
    {
        if (skillTreeTitleText != null) skillTreeTitleText.Text = T("Skill Tree");
        if (investedLabelText != null) investedLabelText.Text = T("INVESTED SKILL POINTS");
        SetButtonLabel(buySkillPointsButton, T("Get Skill Points"));
        SetButtonLabel(getCrystalsButton, T("Get Crystals"));
        SetButtonLabel(saveSkillsButton, T("Save"));
        SetButtonLabel(resetSkillsButton, ResetButtonText());
        if (otherPageText != null) otherPageText.Text = T(NotConfiguredText);
        // The message is kept untranslated in currentStatusMessage, so it can be put into the new
        // language at any time.
        if (statusText != null) statusText.Text = LocalizeSkillMessage(currentStatusMessage);
        // The buy button has just lost its price line. Forgetting the last costs makes the next
        // refresh write it again, even an unforced one.
        previousNextCrystalCost = previousNextEmeraldCost = -1;
    }

    /// <summary>Shows the page of a tab (clamped to 0..3) with its title and tab colours.</summary>
    public void SelectTab(int tab)
    {
        // Out-of-range numbers go to the nearest tab: -2 selects 0 and 7 selects 3.
        selectedTab = Math.Clamp(tab, 0, Tabs.Length - 1);
        basicPage?.SetActive(selectedTab == 0);
        dudivPage?.SetActive(selectedTab == 1);
        agwePage?.SetActive(selectedTab == 2);
        legbaPage?.SetActive(selectedTab == 3);
        otherPage?.SetActive(false);
        if (mainTitleText != null) mainTitleText.Text = T(PageTitles[selectedTab]);
        for (int i = 0; i < Tabs.Length; i++) SetButtonLabel(tabButtons[i], T(Tabs[i]));
        UpdateSkillTabColors();
        RefreshValues(true);
    }

    public void UpdateSkillTabColors()
    {
        for (int i = 0; i < Tabs.Length; i++)
        {
            if (tabButtons[i] is not { } tab) continue;
            bool chosen = i == selectedTab;
            if (tab.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label) label.Color = chosen ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1);
            // The tint falls on the tab's own colour, as it would on a picture.
            var c = tabColours[i];
            // The chosen tab keeps its colour; the others drop to 60% brightness and 85% opacity,
            // so (0.12, 0.13, 0.14, 1) becomes (0.072, 0.078, 0.084, 0.85).
            if (tab.GameObject.GetComponent<Image>() is { } image) image.Color = chosen ? c : new Color(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f, c.A * 0.85f);
        }
    }

    /// <summary>Rewrites the counters that changed (all when forced), the nodes, buttons and connectors.</summary>
    public void RefreshValues(bool force)
    {
        var currency = GetCurrency();
        // A missing wallet counts as zero everywhere, and the live flag below then disables the
        // buttons.
        int crystals = currency?.crystals ?? 0, emeralds = currency?.emeralds ?? 0, points = currency?.skillPoints ?? 0;
        EnsureDraft(currency);
        int available = AvailablePoints(points);
        int invested = SumLevels(draftSkillLevels);
        // The price depends on points already owned, whether unspent or saved into skills, and not
        // on the draft. With 3 unspent and 7 committed levels it is the price after 10 points,
        // however the draft spreads them.
        int owned = points + SumLevels(committedSkillLevels);
        int crystalCost = PlayerCurrency.GetCrystalCostForNextSkillPoint(owned), emeraldCost = PlayerCurrency.GetEmeraldCostForNextSkillPoint(owned);
        // Taken from the draft, so a level not yet saved can already open the next skill and light
        // its connectors.
        var unlocked = GetUnlockedSkills(draftSkillLevels);
        var culture = LocalizationManager.Culture;

        if (force || crystals != previousCrystals)
        {
            previousCrystals = crystals;
            if (crystalText != null) crystalText.Text = string.Format(culture, T("Crystals: {0}"), crystals.ToString("#,0", culture));
        }
        if (force || emeralds != previousEmeralds)
        {
            previousEmeralds = emeralds;
            if (emeraldText != null) emeraldText.Text = string.Format(culture, T("Emeralds: {0}"), emeralds.ToString("#,0", culture));
        }
        if (force || crystalCost != previousNextCrystalCost || emeraldCost != previousNextEmeraldCost)
        {
            (previousNextCrystalCost, previousNextEmeraldCost) = (crystalCost, emeraldCost);
            SetButtonLabel(buySkillPointsButton, T("Get Skill Points") + "\n" + string.Format(culture, T("({0} crystals + {1} emerald)"), crystalCost, emeraldCost));
        }
        if (force || available != previousPoints)
        {
            previousPoints = available;
            // The label never goes below zero, while the upgrade test further down uses the
            // unclamped number.
            if (pointsText != null) pointsText.Text = string.Format(culture, T("Skill points: {0}"), Math.Max(0, available).ToString("#,0", culture));
        }
        if (force || invested != previousInvested)
        {
            previousInvested = invested;
            if (investedText != null) investedText.Text = string.Format(culture, T("{0} of 50"), invested);
        }

        // While a save is under way, the draft and the wallet must not be changed from here, so
        // the buttons governed by this flag are off until it ends.
        bool live = currency != null && !savePending;
        for (int i = 0; i < SkillCount; i++)
        {
            if (nodeLevels[i] == null) continue;
            nodeLevels[i].Text = draftSkillLevels[i] + "/5";
            nodeLevels[i].Color = draftSkillLevels[i] >= 1 ? LevelLit : LevelDim;
            upgradeButtons[i].Interactable = live && unlocked[i] && available >= 1 && draftSkillLevels[i] < Tidewake.Protocol.Player.SkillRules.MaxLevel;
            // Only unsaved levels can be taken back: with 2 committed and 3 drafted, one step down
            // is possible, then the button goes off. CanRemoveDraftLevel can also refuse the step.
            downgradeButtons[i].Interactable = live && draftSkillLevels[i] > committedSkillLevels[i] && CanRemoveDraftLevel(i);
            nodeIcons[i].Color = unlocked[i] ? Color.White : LockedIcon;
        }
        // Comparing totals is enough because the downgrade button stops at each skill's committed
        // level, so a larger sum means there are new levels to save.
        if (saveSkillsButton != null) saveSkillsButton.Interactable = live && SumLevels(draftSkillLevels) > SumLevels(committedSkillLevels);
        if (buySkillPointsButton != null) buySkillPointsButton.Interactable = live;
        if (getCrystalsButton != null) getCrystalsButton.Interactable = live;
        if (resetSkillsButton != null) resetSkillsButton.Interactable = live;
        ColourConnectors(dudivConnectors, dudivConnectorTargets, unlocked);
        ColourConnectors(agweConnectors, agweConnectorTargets, unlocked);
        ColourConnectors(legbaConnectors, legbaConnectorTargets, unlocked);
    }

    static void ColourConnectors(List<Image> images, List<int> targets, bool[] unlocked)
    {
        for (int i = 0; i < images.Count; i++)
        {
            int t = targets[i];
            // A target outside the skill range leaves the connector idle instead of failing on the
            // array.
            images[i].Color = t >= 0 && t < unlocked.Length && unlocked[t] ? ConnectorLit : ConnectorIdle;
        }
    }

    /// <summary>Shows the tooltip of a skill beside the pointer.</summary>
    public void ShowSkillTooltip(int skill)
    {
        if (skillTooltip == null || skillTooltipText == null || skill < 0 || skill >= SkillCount) return;
        hoveredSkill = skill;
        EnsureDraft(GetCurrency());
        skillTooltipText.Text = SkillTooltipText(skill);
        // The box must be active before it is placed, because PositionSkillTooltip returns at once
        // for an inactive one.
        skillTooltip.SetActive(true);
        PositionSkillTooltip();
    }

    public void HideSkillTooltip(int skill)
    {
        // Moving straight from one icon to another may report the new one before the old one is
        // left. If skill 5 is already hovered, a late call for skill 4 is ignored and the tooltip
        // stays.
        if (skill != hoveredSkill) return;
        hoveredSkill = -1;
        skillTooltip?.SetActive(false);
    }

    /// <summary>The tooltip's left edge 18 units right of the pointer and its top level with it, kept 8 units inside the canvas.</summary>
    public void PositionSkillTooltip()
    {
        if (skillTooltip is not { ActiveSelf: true } || canvas == null) return;
        var box = (RectTransform)skillTooltip.Transform;
        // The offset is that of the box's centre. For a box of 380 × 300 it is (208, -150), which
        // puts the left edge 18 right of the pointer and the top level with it.
        TooltipPlacement.Beside((RectTransform)canvas.Transform, box, Input.MousePosition, new Vector2(box.SizeDelta.X / 2 + 18, -box.SizeDelta.Y / 2));
    }
}
