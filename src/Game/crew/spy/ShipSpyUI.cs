/*
 * Runs the HUD spy button and the small search panel it opens. AutoSetup attaches the component; a
 * pointer click then goes to TogglePanel, which registers the answer handler once the client is
 * active, binds or builds the panel, and flips its visibility. The search button and Enter both
 * lead to DoSearch, which checks connection, text and cooldown before handing this component over.
 * Outcomes from DoSearch and OnSpyResponse land in the same result label, so the last writer wins.
 * The static Make helpers create the controls that BuildPanel arranges.
 */
using System.Globalization;
using System.Numerics;
using QorNative;
using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The older ship spy window: a small draggable panel on the HUD's "shipspy" button in which the
/// player types another captain's id or name. Its search never sends the game's own spy request:
/// every search is handed to <see cref="SpyPanel"/>, which takes this panel over and asks over the
/// bridge. What stays here is the panel, its set-up, the search guard and the older answer message.
/// </summary>
public sealed class ShipSpyUI : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const string SpyObjectName = "shipspy";
    public const string PanelName = "ShipSpyPanel";
    /// <summary>
    /// Seconds on the Time.TimeSinceStart clock, compared with lastSearchTime in DoSearch.
    /// </summary>
    public const float searchCooldown = 3.0f;
    public const float waitNotificationCooldown = 2.0f;
    public const string WaitText = "Wait a moment.";
    public const float PanelScale = 1.25f;

    static readonly Color goldColor = new(1.0f, 0.85f, 0.2f, 1.0f);
    static readonly Color darkBg = new(0.06f, 0.06f, 0.12f, 0.97f);
    static readonly Color borderColor = new(0.55f, 0.42f, 0.10f, 1.0f);
    static readonly Color btnBg = new(0.18f, 0.16f, 0.10f, 0.95f);
    static readonly Color inputBg = new(0.10f, 0.10f, 0.15f, 0.90f);
    static readonly Color redBtn = new(0.5f, 0.12f, 0.12f, 1.0f);
    static readonly Color cyanColor = new(0.3f, 0.85f, 1.0f, 1.0f);

    public GameObject? spyPanel;
    public bool isOpen;
    public bool panelBuilt;
    public bool handlersRegistered;
    /// <summary>
    /// True while this component has a hand cursor pushed; it keeps pushes and pops paired one to
    /// one.
    /// </summary>
    public bool handCursorActive;
    public InputField? searchInput;
    public TextLabel? resultText;
    public TextLabel? costText;
    public float lastSearchTime;
    /// <summary>
    /// Starts far in the past so that the first wait notice passes even at time 0: 0 - (-999) =
    /// 999, well over the 2 seconds required.
    /// </summary>
    public float lastWaitNotificationTime = -999f;

    /// <summary>
    /// The nearest canvas up the hierarchy, or this object itself when there is none. Building and
    /// binding both go through this parent, which is how a panel built earlier can be found again
    /// by name.
    /// </summary>
    public Transform PanelParent => GetComponentInParent<Canvas>()?.Transform ?? Transform;

    public GameObject? QorPanel => spyPanel;

    public bool QorPanelKurulu => panelBuilt;

    public InputField? QorGiris => searchInput;

    public TextLabel? QorSonuc => resultText;

    public TextLabel? QorUcret => costText;

    /// <summary>After the first scene: the "shipspy" object, inactive ones included, gets the component.</summary>
    public static void AutoSetup()
    {
        // Active objects are preferred; the wider search runs when the first finds nothing. The
        // component check lets this be called again without attaching a second copy.
        var target = GameObject.Find(SpyObjectName) ?? GameObject.Find(SpyObjectName, includeInactive: true);
        if (target != null && target.GetComponent<ShipSpyUI>() == null) target.AddComponent<ShipSpyUI>();
    }

    /// <summary>The HUD's spy button: a spyglass in the bottom-left row, after the skill tree's.</summary>
    public static void BuildHudButton(RectTransform hud) => HudCornerRow.Button(hud, SpyObjectName, "skillstreeimage/hunterscope", HudCornerRow.SpySlot);

    public void OnPointerClick(PointerEventData eventData) => TogglePanel();

    public void OnPointerEnter(PointerEventData eventData)
    {
        // A second enter without an exit between them would push twice while the exit pops once,
        // leaving the hand cursor stuck.
        if (handCursorActive) return;
        UIInputCursorManager.PushHandCursor();
        handCursorActive = true;
    }

    public void OnPointerExit(PointerEventData eventData) => ClearHandCursor();

    /// <summary>
    /// An object disabled under the pointer may get no exit event, so the cursor is given back
    /// here. The flag turns a later exit into a no-op.
    /// </summary>
    protected override void OnDisable() => ClearHandCursor();

    public void ClearHandCursor()
    {
        if (!handCursorActive) return;
        UIInputCursorManager.PopHandCursor();
        handCursorActive = false;
    }

    public void TogglePanel()
    {
        // Registration waits for an active client, so it is tried on each toggle until it has
        // succeeded once.
        if (GameNetworkManager.Singleton?.Client is { IsActive: true } && !handlersRegistered) DoRegisterHandlers();
        EnsurePanelBuiltOrBound();
        // Leaves before isOpen flips, so the flag does not claim an open panel when there is none
        // to show.
        if (!spyPanel.IsAlive()) return;
        isOpen = !isOpen;
        spyPanel.SetActive(isOpen);
    }

    /// <summary>
    /// Registers the answer handler without building or showing the panel; without an active
    /// client, or once registered, it does nothing.
    /// </summary>
    public void EnsureHandlers()
    {
        if (GameNetworkManager.Singleton?.Client is { IsActive: true } && !handlersRegistered) DoRegisterHandlers();
    }

    public void EnsurePanelBuiltOrBound()
    {
        // The flag alone is not enough: the panel object can be destroyed while panelBuilt stays
        // true, and then it has to be bound or built again.
        if (panelBuilt && spyPanel.IsAlive()) return;
        if (TryBindExistingPanel()) panelBuilt = true;
        else BuildPanel();
    }

    public void DoRegisterHandlers()
    {
        handlersRegistered = true;
        GameNetworkManager.Singleton?.Client?.ReplaceHandler<ShipSpyResponseMessage>(OnSpyResponse);
        // Removing before adding keeps a single subscription however often this runs; removing a
        // delegate that is not subscribed does nothing.
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= ReregisterHandlers;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += ReregisterHandlers;
    }

    public void ReregisterHandlers()
    {
        // The static event keeps a reference to this component beyond its destruction, so a
        // destroyed one unsubscribes itself at the next call instead of registering a handler for
        // a dead panel.
        if (IsDestroyed)
        {
            ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= ReregisterHandlers;
            return;
        }
        DoRegisterHandlers();
    }

    /// <summary>
    /// Adopts a panel already under the parent. The input field and the result label are required
    /// for success; the cost label and both buttons may be missing. After a false result BuildPanel
    /// overwrites whatever was assigned here.
    /// </summary>
    public bool TryBindExistingPanel()
    {
        var panel = PanelParent.Find(PanelName);
        if (panel == null) return false;
        spyPanel = panel.GameObject;
        searchInput = FindInChildren<InputField>(panel, "SearchInput");
        resultText = FindInChildren<TextLabel>(panel, "ResultText");
        costText = FindInChildren<TextLabel>(panel, "CostText");
        if (FindInChildren<Button>(panel, "CloseBtn") is { } close)
        {
            // Earlier listeners may point at another component or at a previous binding; leaving
            // them would run an action twice per click. This also drops listeners that other code
            // put on the same control, which holds for the search button and the input field below
            // too.
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(Close);
        }
        if (FindInChildren<Button>(panel, "SearchBtn") is { } search)
        {
            search.OnClick.RemoveAllListeners();
            search.OnClick.AddListener(DoSearch);
        }
        if (searchInput != null)
        {
            searchInput.OnSubmit.RemoveAllListeners();
            searchInput.OnSubmit.AddListener(_ => DoSearch());
        }
        return searchInput != null && resultText != null;
    }

    void Close()
    {
        // Cleared even when the panel is gone, because OnSpyResponse uses this flag to drop
        // answers nobody is looking at.
        isOpen = false;
        if (spyPanel.IsAlive()) spyPanel.SetActive(false);
    }

    public void BuildPanel()
    {
        panelBuilt = true;
        var panel = RectTransform.Create(PanelName, PanelParent);
        var mid = new Vector2(0.5f, 0.5f);
        // Centred on the parent, 300 by 264 units. With the 1.25 scale below it covers 375 by 330
        // units of the parent.
        panel.Set(mid, mid, mid, Vector2.Zero, new Vector2(300, 264));
        // Drawn larger than its own units, so its smallest lines stay readable on the HUD.
        panel.LocalScale = new Vector3(PanelScale, PanelScale, 1);
        var frame = panel.GameObject.AddComponent<Image>();
        frame.Color = borderColor;
        frame.RaycastTarget = true;
        panel.GameObject.AddComponent<DragPanel>();
        var inner = RectTransform.Create("Inner", panel);
        // The inset of 3 on each side leaves the frame's colour visible as a border.
        inner.Stretch(3, 3, 3, 3);
        var innerImage = inner.GameObject.AddComponent<Image>();
        innerImage.Color = darkBg;
        // Pointer rays pass through the fill to the frame behind it, which carries the DragPanel.
        innerImage.RaycastTarget = false;
        // The two vectors are anchors as fractions of the panel, with y growing upwards: 0.05 to
        // 0.6 of 300 makes the title 165 units wide, starting 15 from the left edge.
        MakeTMP(panel, "Title", LocalizationManager.T("Spy"), 20, FontStyles.Bold, goldColor, new(0.05f, 0.86f), new(0.6f, 0.97f), TextAlignment.Left);
        MakeButton(panel, "CloseBtn", "X", new(0.88f, 0.87f), new(0.97f, 0.97f), redBtn).OnClick.AddListener(Close);
        MakeSep(panel, 0.84f);
        searchInput = MakeInputField(panel, "SearchInput", new(0.05f, 0.67f), new(0.78f, 0.82f), 30);
        if (searchInput.Placeholder is TextLabel placeholder) placeholder.Text = LocalizationManager.T("ID... (spy search)");
        searchInput.OnSubmit.AddListener(_ => DoSearch());
        MakeButton(panel, "SearchBtn", "🔍", new(0.8f, 0.67f), new(0.95f, 0.82f), btnBg).OnClick.AddListener(DoSearch);
        MakeSep(panel, 0.63f);
        costText = MakeTMP(panel, "CostText", "◆ 1.000", 16, FontStyles.Normal, cyanColor, new(0.05f, 0.48f), new(0.5f, 0.62f), TextAlignment.Left);
        MakeSep(panel, 0.44f);
        resultText = MakeTMP(panel, "ResultText", "", 16, FontStyles.Bold, Color.White, new(0.05f, 0.05f), new(0.95f, 0.42f), TextAlignment.Left);
        resultText.EnableWordWrapping = true;
        spyPanel = panel.GameObject;
        // Built hidden; TogglePanel sets the visibility from isOpen once this returns.
        spyPanel.SetActive(false);
    }

    /// <summary>DoSearch: the search button and Enter; at most one search every 3 s, handed to the newer spy panel.</summary>
    public void DoSearch()
    {
        // Without a connected client the search ends silently, leaving the result text and the
        // cooldown as they were.
        if (GameNetworkManager.Singleton?.Client is not { IsActive: true, IsConnected: true }) return;
        string query = (searchInput?.Text ?? "").Trim();
        // Tested before the cooldown, so an empty or blank field shows the prompt without using up
        // a search. A missing input field counts as empty.
        if (query.Length == 0)
        {
            ShowResult(LocalizationManager.T("Enter ID or player name."));
            return;
        }
        float now = (float)Time.TimeSinceStart;
        // With a search at 10.0, another at 12.5 is refused since 2.5 is below 3. The refusal
        // leaves lastSearchTime alone, so repeated clicks do not push back the next allowed
        // moment, 13.0.
        if (now - lastSearchTime < searchCooldown)
        {
            ShowNotification(WaitText);
            return;
        }
        // Stamped before the hand-over, so a search that SpyPanel declines still starts the
        // cooldown.
        lastSearchTime = now;
        // Written first so that text set during the hand-over replaces it and not the other way
        // round; when the hand-over returns false, the line below it overwrites this one.
        ShowResult(LocalizationManager.T("Searching..."));
        if (SpyPanel.OyunAramasi(this)) return;
        ShowResult(Dil.L("Casusluk şu an kullanılamıyor.", "Spying is not available right now."));
    }

    /// <summary>
    /// Does nothing while no result label is bound, so it may be called before the panel exists.
    /// </summary>
    public void ShowResult(string text)
    {
        if (resultText != null) resultText.Text = text;
    }

    public void ShowNotification(string text)
    {
        float now = (float)Time.TimeSinceStart;
        // The wait text is limited to one notice per 2 seconds, so hammering the button does not
        // flood the notices; other texts pass at once. The comparison is with the untranslated
        // constant, so callers must pass WaitText itself.
        if (text == WaitText)
        {
            if (now - lastWaitNotificationTime < waitNotificationCooldown) return;
            lastWaitNotificationTime = now;
        }
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(text);
    }

    /// <summary>OnSpyResponse: the older answer message, written while the panel is open; a refusal in the player's language.</summary>
    public void OnSpyResponse(ShipSpyResponseMessage msg)
    {
        // An answer that arrives after the panel was closed is dropped, not kept for the next
        // opening.
        if (!isOpen || resultText == null) return;
        // When nothing was found, the pearl flag is tested before the self-target flag, and with
        // neither set the text is "Player not found."
        if (msg.found)
        {
            // An empty display name falls back to the player name, and a null player name to an
            // empty line.
            string name = string.IsNullOrEmpty(msg.displayName) ? msg.playerName ?? "" : msg.displayName;
            resultText.Text = string.Format(CultureInfo.InvariantCulture, "{0}\nID: {1}   Map: {2}   Coordinat:\n     {3}", name, msg.playerId, msg.mapId, msg.coordinate);
        }
        else resultText.Text = LocalizationManager.T(msg.notEnoughPearls ? "Not enough pearls!" : msg.selfTargetBlocked ? "You cannot spy yourself." : "Player not found.");
    }

    /// <summary>
    /// Creates a label that fills its anchor rectangle: offset and size are zero, so it resizes
    /// with the parent. It ignores pointer rays so that it does not block a button beneath it, and
    /// it does not wrap unless the caller turns that on.
    /// </summary>
    public static TextLabel MakeTMP(Transform parent, string name, string text, float fontSize, FontStyles style, Color color, Vector2 anchorMin, Vector2 anchorMax,
        TextAlignment alignment)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.FontStyle = style;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.EnableWordWrapping = false;
        return label;
    }

    public static Button MakeButton(Transform parent, string name, string label, Vector2 anchorMin, Vector2 anchorMax, Color bgColor)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = bgColor;
        image.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var tints = button.Colors;
        // The with expression changes three tints on a copy and keeps the rest, so the result has
        // to be assigned back to take effect.
        button.Colors = tints with { Normal = Color.White, Highlighted = new Color(1.3f, 1.2f, 1.0f, 1.0f), Pressed = new Color(0.8f, 0.8f, 0.8f, 1.0f) };
        var text = MakeTMP(rect, "Label", label, 14, FontStyles.Bold, goldColor, Vector2.Zero, Vector2.One, TextAlignment.Center);
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>
    /// A line across 96% of the parent's width, 0.007 of its height thick: about 1.85 units on the
    /// 264-unit panel. The object name "Sep" matters, because SpyPanel finds these lines by that
    /// prefix.
    /// </summary>
    public static void MakeSep(Transform parent, float yAnchor)
    {
        var rect = RectTransform.Create("Sep", parent);
        rect.Set(new Vector2(0.02f, yAnchor), new Vector2(0.98f, yAnchor + 0.007f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(0.7f, 0.55f, 0.15f, 0.5f);
        image.RaycastTarget = false;
    }

    public static InputField MakeInputField(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, int charLimit)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = inputBg;
        image.RaycastTarget = true;
        var area = RectTransform.Create("TextArea", rect);
        area.Stretch(5, 2, 5, 2);
        // Clips text longer than the field to the inset area.
        area.GameObject.AddComponent<RectMask>();
        var text = MakeTMP(area, "Text", "", 14, FontStyles.Normal, Color.White, Vector2.Zero, Vector2.One, TextAlignment.Left);
        // Typed markup stays visible as plain characters instead of being applied as formatting.
        text.RichText = false;
        text.RectTransform.Stretch();
        var placeholder = MakeTMP(area, "Placeholder", "...", 14, FontStyles.Italic, new Color(0.5f, 0.5f, 0.5f, 0.5f), Vector2.Zero, Vector2.One, TextAlignment.Left);
        placeholder.RectTransform.Stretch();
        var field = rect.GameObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = charLimit;
        field.LineType = LineType.SingleLine;
        return field;
    }

    /// <summary>FindInChildren: the first object of the name under the root, inactive ones included, depth first; its component of the type.</summary>
    public static T? FindInChildren<T>(Transform? root, string childName) where T : Component => FirstNamed(root, childName)?.GameObject.GetComponent<T>();

    /// <summary>
    /// Tests the node itself before its children, so the root can be the match, and a deep hit
    /// under the first child beats a direct second child. FindInChildren looks at this one hit
    /// alone: if it lacks the wanted component the result is null, even when a later object of the
    /// same name has it.
    /// </summary>
    static Transform? FirstNamed(Transform? t, string name)
    {
        if (t == null) return null;
        if (t.GameObject.Name == name) return t;
        foreach (var child in t.Children)
        {
            if (FirstNamed(child, name) is { } hit) return hit;
        }
        return null;
    }
}
