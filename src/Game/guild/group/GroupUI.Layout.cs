/*
 * Creates the group panel's widgets and connects them to the handlers in the rest of the class.
 * BuildCanvas turns the component's own object into a scaled overlay canvas, and Build puts the
 * hidden panel on it; the canvas has to come first because restoring the saved position divides by
 * its scale. The groups and ping buttons are not created here but looked up by name in the loaded
 * scenes. The widget fields stay null until Build has run, so the message code checks them before
 * use. The static makers below share one convention: positions are measured from the parent's top
 * edge, so y is negative downwards.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The panel's view: its overlay canvas, the panel built in code with its title, close button,
// invite controls and status line, the HUD's groups and ping buttons, and the widget makers.
public sealed partial class GroupUI
{
    public const string PanelName = "GroupPanel";
    public const int CanvasSortingOrder = 300;
    public static readonly Vector2 ReferenceResolution = new(1280, 720);
    public static readonly Vector2 FallbackSize = new(360, 470);
    /// <summary>
    /// Offset of the panel's top-right corner from the canvas's top-right corner. With the fallback
    /// height of 470 the panel ends 545 units below the top, inside the 720 of the reference
    /// resolution. RestorePanelPosition replaces it when both saved coordinates exist.
    /// </summary>
    public static readonly Vector2 FallbackPosition = new(-270, -75);

    static readonly Vector2 TopCentre = new(0.5f, 1f);
    static readonly Vector2 TopRight = Vector2.One;
    static readonly Color PanelColour = new(0.05f, 0.025f, 0.015f, 0.96f);
    static readonly Color CloseColour = new(0.12f, 0.06f, 0.03f, 1f);
    static readonly Color ButtonColour = new(0.35f, 0.18f, 0.06f, 1f);
    static readonly Color InputColour = new(0.14f, 0.08f, 0.04f, 1f);
    static readonly Color StatusColour = new(1f, 0.8f, 0.25f, 1f);
    static readonly Color PlaceholderColour = new(1f, 1f, 1f, 0.45f);
    static readonly Color AcceptColour = new(0.02f, 0.45f, 0.08f, 1f);
    static readonly Color DeclineColour = new(0.55f, 0.08f, 0.03f, 1f);

    /// <summary>
    /// Null until BuildCanvas has run; Scale then counts as 1.
    /// </summary>
    Canvas? canvas;
    RectTransform? root;
    TextLabel? title;
    TextLabel? inviteText;
    InputField? searchInput;
    /// <summary>
    /// Build does not make the accept and decline buttons, so they can still be null when
    /// ClearInvitePrompt hides them.
    /// </summary>
    Button? groupOpenButton, groupPingButton, closeButton, inviteButton, acceptButton, declineButton;
    RectTransform? inviteActionsRoot;

    public RectTransform? Root => root;
    public InputField? SearchInput => searchInput;
    public Button? InviteButton => inviteButton;
    public Button? AcceptButton => acceptButton;
    public Button? DeclineButton => declineButton;

    void BuildCanvas()
    {
        if (Transform is not RectTransform) return;
        canvas = GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = CanvasSortingOrder;
        var scaler = GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        // Weighs width and height equally. A 1920 by 1080 screen is 1.5 times the reference both
        // ways, so one canvas unit covers 1.5 pixels.
        scaler.MatchWidthOrHeight = 0.5f;
        scaler.Handle();
        GameObject.AddComponent<GraphicRaycaster>();
    }

    /// <summary>The panel built in code (hidden), bound to the HUD's groups button, at its remembered place.</summary>
    void Build()
    {
        if (Transform is not RectTransform layer) return;
        var panel = Panel(layer, PanelName, FallbackSize, FallbackPosition);
        root = panel;
        panel.GameObject.SetActive(false);
        panel.GameObject.AddComponent<OpenedLastOnTop>();
        title = Label(panel, GroupTitle(0, ShownGroupSize), 18, new Vector2(0, -6));
        title.FontStyle = FontStyles.Bold;
        // The centre sits 154 right of the panel's middle; at 28 wide the button ends at 168,
        // which leaves 12 units to the edge of the 360-wide panel. Button makes it 95 by 30, hence
        // the resize that follows.
        closeButton = Button(panel, "X", new Vector2(154, -12), Close, CloseColour);
        SetSize(closeButton.Transform, new Vector2(28, 28));
        // The lower controls have fixed offsets: the 32-high field ends at 397, 8 units above the
        // invite button at 405.
        searchInput = CreateInputField(panel, L("Player name or ID"), new Vector2(0, -365));
        inviteButton = Button(panel, L("INVITE"), new Vector2(-105, -405), Invite, ButtonColour);
        inviteText = Label(panel, "", 13, new Vector2(0, -440));
        inviteText.Color = StatusColour;
        inviteActionsRoot = panel;
        // Needs title and root already set: without a title the handle is not bound, and without a
        // root there is no position to restore.
        BindPanelDragHandle();
        RestorePanelPosition();
        groupOpenButton = FindNamedButton("groupopen");
        if (groupOpenButton != null)
        {
            // Removing first keeps a single listener on the scene's button if Build runs again; a
            // second one would call Toggle twice per click.
            groupOpenButton.OnClick.RemoveListener(Toggle);
            groupOpenButton.OnClick.AddListener(Toggle);
        }
        else
        {
            // A missing button only costs this way of opening the panel; the build goes on, and an
            // invitation still shows it.
            Log.Warning(LogTag + "Existing groupopen button was not found.");
        }
        groupPingButton = FindNamedButton("pinggroup");
        if (groupPingButton != null)
        {
            // Same guard as for the groups button: a doubled listener would send two ping requests
            // per click.
            groupPingButton.OnClick.RemoveListener(Ping);
            groupPingButton.OnClick.AddListener(Ping);
        }
        else
        {
            Log.Warning(LogTag + "Existing pinggroup button was not found.");
        }
        RebuildMemberRows();
    }

    /// <summary>The first object of a loaded scene, inactive ones included, whose name matches ignoring case, made a button if it is none.</summary>
    static Button? FindNamedButton(string objectName)
    {
        foreach (var scene in Runtime.RequireCurrent().Scenes.Loaded)
        {
            foreach (var top in scene.Roots)
            {
                var hit = FindIgnoringCase(top.Transform, objectName);
                if (hit == null) continue;
                var button = hit.GameObject.GetComponent<Button>() ?? hit.GameObject.AddComponent<Button>();
                // Fills the target only when the button has none, and only from the same object,
                // so it can stay null.
                button.TargetGraphic ??= hit.GameObject.GetComponent<Graphic>();
                return button;
            }
        }
        return null;
    }

    /// <summary>
    /// Depth first, a parent before its children: a match deep under the first child wins over the
    /// second child itself.
    /// </summary>
    static Transform? FindIgnoringCase(Transform t, string name)
    {
        if (string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase)) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var hit = FindIgnoringCase(t.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }

    static RectTransform Panel(Transform parent, string name, Vector2 size, Vector2 pos)
    {
        var rt = RectTransform.Create(name, parent);
        // Anchors and pivot all sit in the top-right corner. ClampPanelToScreen and the saved
        // coordinates count on this, so changing it would misplace the panel.
        rt.Set(TopRight, TopRight, TopRight, pos, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = PanelColour;
        image.RaycastTarget = true;
        return rt;
    }

    /// <summary>
    /// Anchors and pivot are the top centre, so x 0 is centred and y -6 puts the top edge 6 units
    /// below the parent's.
    /// </summary>
    static RectTransform TopCentred(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(TopCentre, TopCentre, TopCentre, pos, size);
        return rt;
    }

    static TextLabel Label(Transform parent, string text, float size, Vector2 pos)
    {
        var rt = TopCentred(parent, "Label", pos, new Vector2(300, 35));
        return LabelOn(rt, text, size);
    }

    /// <summary>
    /// Split from Label so that text can also go on a rectangle laid out by the caller, as the
    /// input field and the bar do.
    /// </summary>
    static TextLabel LabelOn(RectTransform rt, string text, float size)
    {
        var label = rt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = TextAlignment.Center;
        label.EnableWordWrapping = true;
        // Keeps the text from catching the pointer in place of the button under it;
        // BindPanelDragHandle turns it back on for the title alone.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// The text also becomes the object's name, so a button with a translated caption has a
    /// different name in each language.
    /// </summary>
    static Button Button(Transform parent, string text, Vector2 pos, Action action, Color colour)
    {
        var rt = TopCentred(parent, text, pos, new Vector2(95, 30));
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Label makes a 300 by 35 box, larger than the button, so it is stretched to the button's
        // own area next.
        var label = Label(rt, text, 12, Vector2.Zero);
        ((RectTransform)label.Transform).Stretch();
        label.FontStyle = FontStyles.Bold;
        button.OnClick.AddListener(action);
        return button;
    }

    static InputField CreateInputField(Transform parent, string placeholder, Vector2 pos)
    {
        var rt = TopCentred(parent, "Input", pos, new Vector2(250, 32));
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = InputColour;
        image.RaycastTarget = true;
        var textRect = RectTransform.Create("Text", rt);
        textRect.Stretch(8, 3, 8, 3);
        var typed = LabelOn(textRect, "", 14);
        typed.EnableWordWrapping = false;
        // Shows typed markup as plain characters instead of letting it style the text.
        typed.RichText = false;
        var hintRect = RectTransform.Create("Placeholder", rt);
        hintRect.Stretch(8, 3, 8, 3);
        var hint = LabelOn(hintRect, placeholder, 13);
        hint.Color = PlaceholderColour;
        // Added once both text children exist, since the typed text and the placeholder are
        // assigned to it below.
        var input = rt.GameObject.AddComponent<InputField>();
        input.TargetGraphic = image;
        input.TextComponent = typed;
        input.Placeholder = hint;
        input.LineType = LineType.SingleLine;
        input.CharacterLimit = 32;
        return input;
    }

    /// <summary>The health bar: a dark track, its fill to the fraction in the given colour, the text over it.</summary>
    static RectTransform CreateBar(Transform parent, string text, Vector2 pos, Vector2 size, float fill, Color colour)
    {
        var bar = TopCentred(parent, "HPBar", pos, size);
        var track = bar.GameObject.AddComponent<Image>();
        track.Color = new Color(0.03f, 0.03f, 0.02f, 1f);
        track.RaycastTarget = false;
        // Created after the track and before the text, so that the fill lies between them.
        var fillRect = RectTransform.Create("Fill", bar);
        var fillImage = fillRect.GameObject.AddComponent<Image>();
        fillImage.RaycastTarget = false;
        SetFill(fillRect, fillImage, fill, colour);
        var textRect = RectTransform.Create("HPText", bar);
        textRect.Stretch(7, 0, 4, 0);
        var label = LabelOn(textRect, text, 11);
        label.Alignment = TextAlignment.Left;
        label.EnableWordWrapping = false;
        return bar;
    }

    /// <summary>
    /// The fraction becomes the right anchor and the size stays zero, so the fill follows the bar's
    /// width without being recalculated: 0.25 on a 200-wide bar covers 50. Values outside 0 to 1
    /// are clamped, so the fill cannot leave the track.
    /// </summary>
    static void SetFill(RectTransform fillRect, Image fillImage, float fill, Color colour)
    {
        fillRect.Set(Vector2.Zero, new Vector2(Math.Clamp(fill, 0f, 1f), 1f), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        fillImage.Color = colour;
    }

    static void SetSize(Transform t, Vector2 size)
    {
        if (t is RectTransform rt) rt.SizeDelta = size;
    }

    /// <summary>
    /// Changes only the vertical offset and keeps x; a null or a plain Transform is ignored.
    /// </summary>
    static void SetTop(Transform? t, float y)
    {
        if (t is RectTransform rt) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
    }

    /// <summary>
    /// The horizontal counterpart of SetTop: y is kept, and x counts from the parent's middle for
    /// widgets made by TopCentred.
    /// </summary>
    static void SetCentreX(Transform? t, float x)
    {
        if (t is RectTransform rt) rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }
}
