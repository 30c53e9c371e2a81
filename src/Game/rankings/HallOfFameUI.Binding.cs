/*
 * Connects the window's logic to a panel that already exists in the scene. BuildPanel runs the
 * steps in order: find the panel, collect its elements by name into the public fields, hide
 * duplicates, wire the controls, set up dragging, then hide the panel until it is opened. The
 * later steps rely on hofPanel being set, so they must follow the two binding calls. The other
 * half of the class fills the bound fields with rows and texts. The static colours and column
 * sizes are shared with HallOfFamePanelBuilder.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Binding the HUD's panel by its element names, the control events and the tab button look.
public sealed partial class HallOfFameUI
{
    /// <summary>
    /// Units from a row's left edge: rank 10 to 55, name from 60, amount 340 to 470, in a row 490
    /// wide and 26 high. The builder places the cells from these constants, but the column headers
    /// and area widths there are literal numbers that must be changed by hand to match.
    /// </summary>
    public const int COL_RANK_X = 10, COL_RANK_W = 45, COL_NAME_X = 60, COL_NAME_W = 260, COL_AMT_X = 340, COL_AMT_W = 130, ROW_H = 26, RANKING_W = 490;

    public static readonly Color goldText = new(0.78f, 0.68f, 0.36f, 1);
    public static readonly Color borderCol = new(0.45f, 0.35f, 0.12f, 1);
    public static readonly Color tabActive = new(1, 1, 1, 1);
    public static readonly Color tabInactive = new(1, 1, 1, 0.9f);
    public static readonly Color chatActiveTextColor = new(1, 1, 1, 1);
    public static readonly Color chatInactiveTextColor = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color chatActiveTint = new(0.95f, 0.95f, 0.95f, 1);
    public static readonly Color chatInactiveTint = ChatButtonLook.InactiveTint;
    /// <summary>
    /// Both row colours have alpha 0, so the alternation in MakeRow has no visible effect and the
    /// panel's background shows through.
    /// </summary>
    public static readonly Color rowDark = new(0, 0, 0, 0);
    public static readonly Color rowLight = new(0, 0, 0, 0);
    public static readonly Color sepColor = new(0.45f, 0.35f, 0.12f, 0.45f);
    public static readonly Color nameWhite = new(0.88f, 0.86f, 0.82f, 1);
    public static readonly Color amountCol = new(0.9f, 0.82f, 0.5f, 1);
    public static readonly Color closeRed = new(0.55f, 0.12f, 0.12f, 1);
    public static readonly Color dropdownBg = new(0.12f, 0.11f, 0.09f, 0.96f);

    public static Color P23RowDark => rowDark;
    public static Color P23RowLight => rowLight;

    public Button? tabRankingBtn, tabYourRankBtn;
    public GameObject? rankingContent, yourRankContent;
    public Dropdown? filterDropdown, periodDropdown;
    public RectTransform? topEntriesParent, nearEntriesParent, topRowTemplate, nearRowTemplate;
    public ScrollRect? rankingScrollRect;
    public TextLabel? filterLabelText, totalPointsText, currentMedalText, myRankText, formulaText;
    public TextLabel? behindRankText, currentRankCenterText, aheadRankText, behindNeedText, aheadNeedText, bestRankText, bestRankDateText;
    public Image? yourRankMedalImage, behindRankMedalImage, aheadRankMedalImage, bestRankMedalImage;

    /// <summary>Binds the panel once (a failed binding is never tried again), wires its controls and hides it.</summary>
    public void BuildPanel()
    {
        panelBuilt = true;
        if (!TryBindScenePanel())
        {
            Log.Error(Tag + "HallOfFamePanel is not in the scene; the hall of fame cannot open");
            return;
        }
        if (!TryBindPanelContentReferences())
        {
            Log.Error(Tag + "Scene HallOfFamePanel references mungojne. Runtime auto-build eshte i ndaluar. Perdore 'HallOfFame/Auto Bind Scene Hall Of Fame UI' ose rikthe emrat default te child-objekteve.");
            return;
        }
        // Has to follow the binding: it spares only hofPanel, so with that field still null it
        // would hide the real panel as well.
        DeactivateDuplicatePanels();
        BindPanelEvents();
        EnsurePanelDrag();
        hofPanel!.Transform.SetAsLastSibling();
        hofPanel.SetActive(false);
    }

    /// <summary>The panel's one drag component, moving it from its top 64 units through "TopDragZone" (else "TitleBar").</summary>
    public void EnsurePanelDrag()
    {
        if (hofPanel == null) return;
        // Drag components on child elements are destroyed, leaving the one on the panel root. That
        // one is reused if present, so calling this again adds no second component.
        foreach (var other in hofPanel.GetComponentsInChildren<DragPanel>(includeInactive: true))
        {
            if (other.GameObject != hofPanel) Destroy(other);
        }
        var drag = hofPanel.GetComponent<DragPanel>() ?? hofPanel.AddComponent<DragPanel>();
        drag.SetTopOnlyDrag(true, TopDragHeight);
        // Looks at direct children only; when neither name exists the handle is null.
        drag.dragHandle = (Child(hofPanel.Transform, "TopDragZone") ?? Child(hofPanel.Transform, "TitleBar")) as RectTransform;
    }

    /// <summary>
    /// An already bound panel is kept without a new search. Otherwise the canvas's direct children
    /// are tried first, then the whole scene with inactive objects included, which matters because
    /// the panel is built hidden.
    /// </summary>
    public bool TryBindScenePanel()
    {
        if (hofPanel != null) return true;
        var canvas = GameObject.Find(HallOfFamePanelBuilder.CanvasName);
        var panel = canvas == null ? null : Child(canvas.Transform, HallOfFamePanelBuilder.PanelName);
        hofPanel = panel?.GameObject ?? GameObject.Find(HallOfFamePanelBuilder.PanelName, includeInactive: true);
        return hofPanel != null;
    }

    /// <summary>
    /// Equals the height the builder gives "TopDragZone".
    /// </summary>
    public const float TopDragHeight = 64;

    /// <summary>
    /// Looks everything up before judging, so even a false result leaves the found elements in
    /// their fields. Call it only after TryBindScenePanel has set hofPanel; without a panel it
    /// returns false at once.
    /// </summary>
    public bool TryBindPanelContentReferences()
    {
        if (hofPanel == null) return false;
        var p = hofPanel.Transform;
        tabRankingBtn = Find<Button>(p, "TabRank");
        tabYourRankBtn = Find<Button>(p, "TabYR");
        rankingContent = DeepFind(p, "RankContent")?.GameObject;
        yourRankContent = DeepFind(p, "YRContent")?.GameObject;
        filterDropdown = Find<Dropdown>(p, "FilterDD");
        periodDropdown = Find<Dropdown>(p, "PeriodDD");
        topEntriesParent = DeepFind(p, "TopArea") as RectTransform ?? topEntriesParent;
        nearEntriesParent = DeepFind(p, "NearArea") as RectTransform ?? nearEntriesParent;
        topRowTemplate = DeepFind(p, "TopRowTemplate") as RectTransform;
        nearRowTemplate = DeepFind(p, "NearRowTemplate") as RectTransform;
        rankingScrollRect = topEntriesParent?.GameObject.GetComponent<ScrollRect>();
        // Rows belong in the scrolled content, not in the fixed area around it, so the field moves
        // from "TopArea" to the content. Without a scroll view the area itself stays the parent.
        if (rankingScrollRect?.Content is { } content) topEntriesParent = content;
        filterLabelText = Find<TextLabel>(p, "FLbl");
        totalPointsText = Find<TextLabel>(p, "TotPts");
        currentMedalText = Find<TextLabel>(p, "MedalLbl");
        myRankText = Find<TextLabel>(p, "MyRk");
        formulaText = Find<TextLabel>(p, "FTxt");
        behindRankText = Find<TextLabel>(p, "YRBehind");
        currentRankCenterText = Find<TextLabel>(p, "YRCurrent");
        aheadRankText = Find<TextLabel>(p, "YRAhead");
        behindNeedText = Find<TextLabel>(p, "YRNeedBehind");
        aheadNeedText = Find<TextLabel>(p, "YRNeedAhead");
        bestRankText = Find<TextLabel>(p, "BestRankTxt");
        bestRankDateText = Find<TextLabel>(p, "BestRankDateTxt");
        yourRankMedalImage = Find<Image>(p, "MedalImg");
        behindRankMedalImage = Find<Image>(p, "YRBehindMedalImg");
        aheadRankMedalImage = Find<Image>(p, "YRAheadMedalImg");
        bestRankMedalImage = Find<Image>(p, "BestRankMedalImg");
        // The period drop-down, the filter label, the scroll view and both row templates are not
        // required here; the code using them checks for null. Without a template, for instance,
        // MakeRow returns null and its area simply stays empty.
        return tabRankingBtn != null && tabYourRankBtn != null && rankingContent != null && yourRankContent != null && filterDropdown != null
            && topEntriesParent != null && nearEntriesParent != null && totalPointsText != null && currentMedalText != null && myRankText != null
            && formulaText != null && behindRankText != null && currentRankCenterText != null && aheadRankText != null && behindNeedText != null
            && aheadNeedText != null && bestRankText != null && bestRankDateText != null && yourRankMedalImage != null && behindRankMedalImage != null
            && aheadRankMedalImage != null && bestRankMedalImage != null;
    }

    /// <summary>Wires the tabs, the drop-downs and the close button, each listed once.</summary>
    public void BindPanelEvents()
    {
        if (tabRankingBtn != null)
        {
            tabRankingBtn.OnClick.RemoveAllListeners();
            // The tab is switched before the request because OnRankingResponseGovde drops any
            // answer that arrives while activeTab is not 0.
            tabRankingBtn.OnClick.AddListener(() =>
            {
                SwitchTab(0);
                RequestRanking();
            });
        }
        if (tabYourRankBtn != null)
        {
            tabYourRankBtn.OnClick.RemoveAllListeners();
            tabYourRankBtn.OnClick.AddListener(() =>
            {
                SwitchTab(1);
                RequestMyRank();
            });
        }
        if (filterDropdown != null)
        {
            filterDropdown.OnValueChanged.RemoveAllListeners();
            // Brings a stray value back into the eight filters before FillOptions uses it as the
            // selected index.
            if (currentFilter is < 0 or > 7) currentFilter = 0;
            filterDropdown.OnValueChanged.AddListener(SelectFilter);
        }
        if (periodDropdown != null)
        {
            // The period is fixed to all time: the control is shown but locked and has no
            // listener, and FillOptions always selects its entry 0.
            currentPeriod = PeriodAllTime;
            periodDropdown.OnValueChanged.RemoveAllListeners();
            periodDropdown.Interactable = false;
        }
        // Runs after the listeners are attached, yet causes no request, because Fill sets the
        // value without notifying.
        FillOptions();
        if (Find<Button>(hofPanel!.Transform, "X") is { } close)
        {
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(ClosePanel);
        }
    }

    /// <summary>The drop-downs' options in the current language, the chosen ones kept.</summary>
    public void FillOptions()
    {
        Fill(filterDropdown, filterNames, currentFilter);
        Fill(periodDropdown, periodNames, 0);
    }

    /// <summary>
    /// Old options are cleared first, or each refill would append the names again. The options go
    /// in before the value, since the chosen index refers to them, and the caption is refreshed
    /// last to show the translated name.
    /// </summary>
    static void Fill(Dropdown? dropdown, string[] names, int chosen)
    {
        if (dropdown == null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(names.Select(T));
        dropdown.SetValueWithoutNotify(chosen);
        dropdown.RefreshShownValue();
    }

    /// <summary>A filter chosen in the drop-down; an index outside the eight is ignored.</summary>
    public void SelectFilter(int index)
    {
        if (index < 0 || index >= filterNames.Length) return;
        // Stored before the request, and read again by FillOptions, so the choice survives a
        // refill of the drop-down.
        currentFilter = index;
        RequestRanking();
    }

    /// <summary>Hides every other panel whose name begins with "HallOfFamePanel".</summary>
    public void DeactivateDuplicatePanels()
    {
        foreach (var rect in GameObject.FindAll<RectTransform>(includeInactive: true))
        {
            // Matches by prefix, so a copy named "HallOfFamePanel (1)" is hidden too. It goes
            // through all RectTransforms, so an element inside the bound panel must not have a
            // name starting this way.
            if (rect.GameObject != hofPanel && rect.Name.StartsWith(HallOfFamePanelBuilder.PanelName, StringComparison.Ordinal)) rect.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Sets three things: the label colour, the image colour and the button's state tints. The
    /// image colour replaces the one given at build time. The "with" copy changes only the listed
    /// states and the fade, leaving others such as the disabled colour as they were.
    /// </summary>
    public static void SetChatButtonSelected(Button? button, bool selected)
    {
        if (button == null) return;
        if (button.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label) label.Color = selected ? chatActiveTextColor : chatInactiveTextColor;
        if (button.GetComponent<Image>() is { } image) image.Color = selected ? Color.White : new Color(0.6f, 0.6f, 0.6f, 0.85f);
        var c = button.Colors;
        var tint = selected ? chatActiveTint : chatInactiveTint;
        button.Colors = c with { Normal = tint, Selected = tint, Highlighted = Color.White, Pressed = Color.White, FadeDuration = 0.05f };
    }

    public static void ConfigureChatButton(Button? button) => ChatButtonLook.Apply(button);

    /// <summary>Depth first, pre-order: the element itself when its name matches, then each child's subtree in order.</summary>
    public static Transform? DeepFind(Transform? parent, string name)
    {
        if (parent == null) return null;
        // The first match wins, so a name must be unique within the searched subtree. Cell names
        // such as "RankText" recur in every row, which is why SetRowText starts its search at the
        // row and not at the panel.
        if (parent.Name == name) return parent;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (DeepFind(parent.GetChild(i), name) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>
    /// Tests only the first element of that name: if it lacks the component the result is null,
    /// even when a later element of the same name has one.
    /// </summary>
    static T? Find<T>(Transform parent, string name) where T : class => DeepFind(parent, name)?.GameObject.GetComponent<T>();

    /// <summary>
    /// Checks immediate children only, unlike DeepFind, and finds inactive ones as well.
    /// </summary>
    static Transform? Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Name == name) return parent.GetChild(i);
        }
        return null;
    }
}
