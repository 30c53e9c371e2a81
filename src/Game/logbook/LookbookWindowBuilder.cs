/*
 * Creates the window's object tree in code and hands its parts to the LookbookUI given to Build,
 * which attaches the listeners later in its Start; no state is kept here. Build makes the frame
 * and calls TextPanel for each page, and Paint gives a rectangle its image and decides whether it
 * takes the pointer. Object names are part of the contract: LookbookUI looks up "TitleBar" and the
 * open button by name. The strip button gets its click listener here, whereas the login icon gets
 * none.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The logbook's run-time window on its own canvas: a dark panel with a title bar, a close button,
/// three tabs and, in a clipped content area, one scrolling text panel per tab. Also the icon
/// "lookbook" beside the login screen's settings gear that opens it, and its stand-in on the world
/// HUD's top strip, which the strip hides and the ship button's drop-down presses.
/// </summary>
public static class LookbookWindowBuilder
{
    public const int SortingOrder = 99;
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 TopCentre = new(0.5f, 1f);

    public static void Build(LookbookUI book)
    {
        var canvas = RectTransform.Create(LookbookUI.CanvasName);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        canvas.GameObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        // With the match at 0.5 the scale is the geometric mean of the width and height ratios. A
        // 1920 x 1080 screen gives 1.5, so the 560 x 380 panel covers 840 x 570 pixels.
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        // Without a raycaster the canvas's buttons and scroll areas would receive no pointer
        // events.
        canvas.GameObject.AddComponent<GraphicRaycaster>();

        var root = RectTransform.Create("LookbookPanel", canvas);
        root.Set(Centre, Centre, Centre, Vector2.Zero, new Vector2(560, 380));
        // Takes the pointer, so a click on the panel does not reach interface elements beneath it.
        Paint(root, new Color(0.06f, 0.05f, 0.04f, 0.97f), hit: true);
        book.rootPanel = root;
        root.GameObject.AddComponent<OpenedLastOnTop>();

        var title = RectTransform.Create("TitleBar", root);
        // Anchored to both top corners: the width of 0 means as wide as the panel, and 30 is the
        // height.
        title.Set(new Vector2(0, 1), Vector2.One, TopCentre, Vector2.Zero, new Vector2(0, 30));
        Paint(title, new Color(0, 0, 0, 0.01f), hit: true);

        // Created after the title bar so that it lies over it. Its centre is 15 below the top
        // edge, the middle of the 30-high bar.
        book.closeBtn = LookbookUI.CreateButton(root, "CloseButton", "X", 14, Vector2.One, new Vector2(24, 24), new Vector2(-16, -15));
        // Must stay in the order of TabLabels, which is read with the same index below.
        string[] names = ["TabAnnouncements", "TabLoot", "TabPatchNotes"];
        var lookup = LocalizationManager.EnsureExists();
        for (int i = 0; i < names.Length; i++)
        {
            string label = lookup?.Translate(LookbookUI.TabLabels[i]) ?? LookbookUI.TabLabels[i];
            // Centres fall at -134, 0 and 134, so buttons 130 wide stand 4 apart.
            book.tabs[i] = LookbookUI.CreateButton(root, names[i], label, 13, TopCentre, new Vector2(130, 26), new Vector2(-134 + i * 134, -32));
        }

        var content = RectTransform.Create("ContentArea", root);
        // The inset of 60 leaves room for the tabs, whose lower edge is 45 below the panel's top.
        content.Stretch(8, 8, 8, 60);
        Paint(content, new Color(0.04f, 0.04f, 0.05f, 0.95f), hit: false);
        content.GameObject.AddComponent<RectMask>();

        (book.announcementsText, book.announcementsScroll) = TextPanel(content, "PanelAnnouncements", out var a);
        (book.lootText, book.lootScroll) = TextPanel(content, "PanelLoot", out var l);
        (book.patchNotesText, book.patchNotesScroll) = TextPanel(content, "PanelPatchNotes", out var p);
        book.panels[0] = a;
        book.panels[1] = l;
        book.panels[2] = p;

        // Created last, so it is drawn over the content area and meets the pointer first.
        var grip = RectTransform.Create("ResizeHandle", root);
        grip.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-2, 2), new Vector2(18, 18));
        Paint(grip, new Color(0.55f, 0.42f, 0.2f, 0.65f), hit: true);
        book.resizeHandle = grip;
    }

    /// <summary>The top strip's logbook button: it opens and closes the logbook as the login screen's icon does.</summary>
    public static void BuildStripButton(Transform hud) =>
        TopStripBuilder.Button(hud, LookbookUI.OpenButtonName).GameObject.GetComponent<Button>()!.OnClick.AddListener(static () => LookbookUI.Instance?.Toggle());

    /// <summary>The login screen's icon that opens the logbook, left of the settings gear.</summary>
    public static void BuildHudIcon()
    {
        // The icon sits on the settings window's canvas, so that canvas has to exist before this
        // call; otherwise no icon is made.
        var canvas = GameObject.Find(SettingsWindowBuilder.CanvasName)?.Transform;
        if (canvas == null) return;
        var plate = RectTransform.Create(LookbookUI.OpenButtonName, canvas);
        plate.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-64, -12), new Vector2(44, 44));
        LoginKit.Picture(plate, "UI/panels/dark", 12, catchesPointer: true);
        // A page of the log: parchment with three ruled lines.
        var page = LoginKit.Fill("Page", plate, 10);
        LoginKit.Picture(page, "UI/panels/parchment", 4);
        // The lines lie at offsets 6, 12 and 18, each 2 high.
        for (int i = 0; i < 3; i++) Paint(LoginKit.At("Line" + i, page, 4, 6 + i * 6, 16, 2), LoginKit.Ink, hit: false);
    }

    /// <summary>
    /// Nests a text body in a clipping viewport beside a scrollbar. The body's height follows its
    /// text, and the scroll range follows from that height.
    /// </summary>
    static (TextLabel, ScrollRect) TextPanel(RectTransform parent, string name, out GameObject panel)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        panel = rect.GameObject;
        var scroll = rect.GameObject.AddComponent<ScrollRect>();

        var viewport = RectTransform.Create("Viewport", rect);
        viewport.Stretch(0, 0, 16, 0);
        // Almost invisible, yet it takes the pointer, so wheel and drag also work where there is
        // no text.
        Paint(viewport, new Color(0, 0, 0, 0.01f), hit: true);
        viewport.GameObject.AddComponent<RectMask>();

        var body = RectTransform.Create("Body", viewport);
        // Hangs from the viewport's top edge and grows downwards. The -12 leaves 6 free on each
        // side, and the height of 0 is replaced by the fitter.
        body.Set(new Vector2(0, 1), Vector2.One, TopCentre, Vector2.Zero, new Vector2(-12, 0));
        var text = body.GameObject.AddComponent<TextLabel>();
        text.FontSize = 13;
        text.Alignment = TextAlignment.TopLeft;
        text.EnableWordWrapping = true;
        text.RichText = true;
        text.RaycastTarget = false;
        // Start puts the placeholder into the patch notes only while this text is empty.
        text.Text = "";
        var fitter = body.GameObject.AddComponent<ContentSizeFitter>();
        // The width stays with the anchors; fitting it to the text as well would defeat the word
        // wrapping.
        fitter.HorizontalFit = ContentSizeFitter.FitMode.Unconstrained;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var bar = RectTransform.Create("Scrollbar", rect);
        // Its 14 units fit into the 16 that the viewport leaves free.
        bar.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(14, 0));
        Paint(bar, new Color(0.2f, 0.16f, 0.1f, 0.85f), hit: true);
        var handle = RectTransform.Create("Handle", bar);
        handle.Stretch(2, 2, 2, 2);
        var handleImage = Paint(handle, new Color(0.6f, 0.45f, 0.22f, 0.95f), hit: true);
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle;
        scrollbar.TargetGraphic = handleImage;
        // Makes 1 the top, in line with the scroll position LookbookUI sets after a redraw.
        scrollbar.Direction = SliderDirection.BottomToTop;

        scroll.Viewport = viewport;
        scroll.Content = body;
        scroll.Inertia = false;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 24;
        scroll.VerticalScrollbar = scrollbar;
        // Hides the bar when the text fits and gives its room to the viewport.
        scroll.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
        return (text, scroll);
    }

    static Image Paint(RectTransform rect, Color colour, bool hit)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = hit;
        return image;
    }
}
