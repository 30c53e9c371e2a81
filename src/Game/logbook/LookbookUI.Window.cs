/*
 * Runs the logbook's window: its start-up, tabs, dragging and stored position.
 * EnsureRuntimeInstance creates the component, Awake claims Instance, and Start has
 * LookbookWindowBuilder fill the public fields before it attaches listeners and leaves the window
 * hidden. From then on Show, Hide and Toggle switch it, while Update moves it as long as it is
 * open. TabLabels, tabs and panels share one index order, that of the tab constants, so a tab has
 * to be added or moved in each of them.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class LookbookUI
{
    public const string RuntimeObjectName = "LookbookRuntime";
    public const string CanvasName = "LookbookCanvasRuntime";
    public const string LayoutPosXKey = "LookbookUI_PosX";
    public const string LayoutPosYKey = "LookbookUI_PosY";
    public const string OpenButtonName = "lookbook";
    public const string OpenButtonAltName = "Lookbook";
    public const string PatchNotesPlaceholder = "(patch notes will appear here)";
    /// <summary>
    /// Serve as translation keys as well as English captions: the builder and Start both pass them
    /// through the localization manager.
    /// </summary>
    public static readonly string[] TabLabels = ["Announcements", "Loot", "Patch notes"];

    public static readonly Color tabActiveColor = new(1f, 1f, 1f, 1f);
    public static readonly Color tabInactiveColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color tabActiveImageColor = new(0.95f, 0.95f, 0.95f, 1f);
    public static readonly Color tabInactiveImageColor = new(0.72f, 0.72f, 0.72f, 0.95f);
    static readonly Color ButtonImageColor = new(0.2f, 0.16f, 0.1f, 0.95f);
    static readonly Color ButtonLabelColor = new(1f, 0.9f, 0.55f, 1f);

    public RectTransform? rootPanel;
    public Button?[] tabs = new Button?[3];
    public TextLabel? announcementsText, lootText, patchNotesText;
    public ScrollRect? announcementsScroll, lootScroll, patchNotesScroll;
    public GameObject?[] panels = new GameObject?[3];
    public GameObject? openButtonObj;
    public Button? closeBtn;
    RectTransform? titleBarRT;
    int currentTab;
    bool isDragging;
    /// <summary>
    /// Panel position minus pointer position at the press, both in the parent's space. With the
    /// panel at (100, 50) and a grab at (80, 180) it is (20, -130), so a pointer at (90, 180) puts
    /// the panel at (110, 50).
    /// </summary>
    Vector2 dragOffset;

    /// <summary>
    /// A window whose object was destroyed counts as closed, which keeps Update and the logging
    /// calls from drawing into it.
    /// </summary>
    public bool IsOpen => rootPanel != null && !rootPanel.GameObject.IsDestroyed && rootPanel.GameObject.ActiveSelf;

    /// <summary>Run once after the first scene has loaded: the run-time logbook, unless one lives or the run is headless.</summary>
    public static void EnsureRuntimeInstance()
    {
        if (Application.IsBatchMode || Instance.IsAlive() || GameObject.FindFirst<LookbookUI>() != null) return;
        var go = new GameObject(RuntimeObjectName);
        // Keeps the object, and with it both entry lists, across scene changes.
        DontDestroyOnLoad(go);
        go.AddComponent<LookbookUI>();
    }

    protected override void Awake()
    {
        // The first live logbook wins and a later one removes its whole object. The alive test
        // lets a new logbook take over from a destroyed one.
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate removed by Awake must not clear the reference to the live logbook.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        if (Application.IsBatchMode)
        {
            // Instance stays set here, so lines are still recorded without a window.
            Enabled = false;
            return;
        }
        if (rootPanel == null) LookbookWindowBuilder.Build(this);
        if (rootPanel == null) return;
        // Found by the name the builder gives it; if it is missing, dragging is off and the rest
        // still works.
        titleBarRT = rootPanel.Find("TitleBar") as RectTransform;
        // Has to follow the build, because the built position stands in for a coordinate that was
        // not stored.
        LoadLayout();
        rootPanel.GameObject.SetActive(false);
        for (int i = 0; i < tabs.Length; i++)
        {
            if (tabs[i] is not { } tab) continue;
            ConfigureLookbookButton(tab);
            // The panel was switched off just above, so the search must include inactive objects
            // to reach the label.
            if (tab.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label) label.Text = LocalizationManager.T(TabLabels[i]);
            // The lambda needs its own copy: the loop variable is shared and would be 3 by the
            // time a button is clicked, which selects no panel.
            int index = i;
            tab.OnClick.AddListener(() => SwitchTab(index));
        }
        if (closeBtn != null)
        {
            ConfigureLookbookButton(closeBtn);
            closeBtn.OnClick.AddListener(Hide);
        }
        HookOpenButton();
        // Applied directly rather than through SwitchTab, so the first selection raises no tab
        // event.
        SekmeUygula(AnnouncementsTab);
        if (patchNotesText != null && patchNotesText.Text.Length == 0) patchNotesText.Text = LocalizationManager.T(PatchNotesPlaceholder);
        RefreshAnnouncementsText();
        RefreshLootText();
    }

    protected override void Update()
    {
        if (!IsOpen || rootPanel == null) return;
        // Resizing goes first because the drag depends on isResizing; in the other order one press
        // could begin both.
        HandleResize(rootPanel);
        if (!isResizing) HandleWindowDrag(rootPanel);
    }

    public void Show()
    {
        if (rootPanel == null) return;
        rootPanel.GameObject.SetActive(true);
        // Reopens the tab last selected. It runs after the panel is switched on because
        // SetLookbookTabColor looks for the label without asking for inactive objects.
        SwitchTab(currentTab);
        RefreshAnnouncementsText();
        RefreshLootText();
        RaiseShow();
    }

    public void Hide()
    {
        SaveLayout();
        rootPanel?.GameObject.SetActive(false);
    }

    public void Toggle()
    {
        if (IsOpen) Hide();
        else Show();
    }

    void SwitchTab(int tab)
    {
        SekmeUygula(tab);
        RaiseSwitchTab(tab);
    }

    /// <summary>Shows the panel of <paramref name="tab"/> (none for another index) and marks its button.</summary>
    void SekmeUygula(int tab)
    {
        currentTab = tab;
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i]?.SetActive(i == tab);
            SetLookbookTabColor(tabs[i], i == tab);
        }
    }

    void RefreshAnnouncementsText() => Redraw(announcementEntries, announcementsText, announcementsScroll);

    void RefreshLootText() => Redraw(lootEntries, lootText, lootScroll);

    /// <summary>
    /// Rebuilds the whole text from the list, then scrolls to 1, the top, where the newest line
    /// stands. A line logged while the window is open therefore also brings the reader back to the
    /// top.
    /// </summary>
    static void Redraw(List<Entry> list, TextLabel? body, ScrollRect? scroll)
    {
        if (body == null) return;
        BuildEntriesText(list, body);
        if (scroll != null) scroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>
    /// Drags by the title bar while the left button is held; the position is stored when it lets go.
    /// The frame's presses and releases are taken in order where they were made.
    /// </summary>
    void HandleWindowDrag(RectTransform root)
    {
        if (titleBarRT == null || root.Parent is not RectTransform parent) return;
        foreach (var s in Input.Strokes)
        {
            // Uses the stroke's own position, not the current pointer, so a press and release
            // within one frame still make a complete drag.
            if (s.IsPress(0) && RectTransformUtility.RectangleContainsScreenPoint(titleBarRT, s.Position)
                && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, s.Position, null, out var grab))
            {
                isDragging = true;
                dragOffset = root.AnchoredPosition - grab;
            }
            else if (s.IsRelease(0) && isDragging)
            {
                // Moves to the release point before saving, so the stored position is the one
                // where the button was let go.
                DragTo(root, parent, s.Position);
                isDragging = false;
                SaveLayout();
            }
        }
        if (isDragging) DragTo(root, parent, Input.MousePosition);
    }

    void DragTo(RectTransform root, RectTransform parent, Vector2 pointer)
    {
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, pointer, null, out var at)) root.AnchoredPosition = at + dragOffset;
    }

    /// <summary>
    /// Stores the anchored position, which is relative to the anchors and pivot set by the builder;
    /// changing those shifts where a stored position lands.
    /// </summary>
    void SaveLayout()
    {
        if (rootPanel == null) return;
        Prefs.SetFloat(LayoutPosXKey, rootPanel.AnchoredPosition.X);
        Prefs.SetFloat(LayoutPosYKey, rootPanel.AnchoredPosition.Y);
        Prefs.Save();
    }

    /// <summary>The stored position, a missing coordinate keeping the built one; nothing when neither was stored.</summary>
    void LoadLayout()
    {
        if (rootPanel == null || !(Prefs.HasKey(LayoutPosXKey) || Prefs.HasKey(LayoutPosYKey))) return;
        var at = rootPanel.AnchoredPosition;
        // With only X stored as 40 and the window built at (0, 0), the result is (40, 0).
        rootPanel.AnchoredPosition = new Vector2(Prefs.GetFloat(LayoutPosXKey, at.X), Prefs.GetFloat(LayoutPosYKey, at.Y));
    }

    void HookOpenButton()
    {
        // An object assigned beforehand is kept; otherwise the two spellings are tried in turn.
        openButtonObj ??= GameObject.Find(OpenButtonName) ?? GameObject.Find(OpenButtonAltName);
        if (openButtonObj != null) SettingsCanvasUI.HookOpenIconButton(openButtonObj, Toggle);
    }

    /// <summary>
    /// Sets the starting tints. The close button keeps them, while SetLookbookTabColor replaces all
    /// but the disabled tint and the multiplier on the tabs.
    /// </summary>
    static void ConfigureLookbookButton(Button btn)
    {
        btn.Transition = Transition.ColorTint;
        btn.Colors = new ColorBlock(tabInactiveImageColor, Color.White, Color.White, tabInactiveImageColor, new Color(0.35f, 0.35f, 0.35f, 0.55f), 1f, 0.05f);
        if (btn.GetComponent<Image>() is { } own) btn.TargetGraphic = own;
    }

    static void SetLookbookTabColor(Button? btn, bool selected)
    {
        if (btn == null) return;
        if (btn.GameObject.GetComponentInChildren<TextLabel>() is { } label) label.Color = selected ? tabActiveColor : tabInactiveColor;
        // The plain images carry the button colour themselves, so the selection darkens it rather than replacing it.
        if (btn.GetComponent<Image>() is { } image) image.Color = selected ? ButtonImageColor : ButtonImageColor * SettingsCanvasUI.UnselectedImageColor;
        var tint = selected ? tabActiveImageColor : tabInactiveImageColor;
        // Selected gets the same tint as Normal, so a clicked button that keeps the focus still
        // shows its tab's state.
        btn.Colors = btn.Colors with { Normal = tint, Selected = tint, Highlighted = Color.White, Pressed = Color.White, FadeDuration = 0.05f };
    }

    internal static Button CreateButton(Transform parent, string name, string label, float fontSize, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent);
        // Both anchors are one point, so size is absolute and position places the button's centre
        // relative to that point.
        rect.Set(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = ButtonImageColor;
        image.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = RectTransform.Create("Label", rect);
        text.Stretch();
        var l = text.GameObject.AddComponent<TextLabel>();
        l.Text = label;
        l.FontSize = fontSize;
        l.Alignment = TextAlignment.Center;
        l.Color = ButtonLabelColor;
        l.RaycastTarget = false;
        return button;
    }
}
