/*
 * Builds the skill tree window's objects from code, using small factories for rectangles, labels
 * and buttons that the page and node builders share. BuildHierarchy only creates objects under
 * fixed names and stores no references, so binding has to run afterwards and find them by those
 * names. There are two routes: BuildPanel builds, binds and selects a tab on an existing window,
 * while Create builds first and leaves binding to Awake. Skill numbers run on across the pages: 0
 * to 2 on the basic page, then seven for each branch.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The panel's hierarchy built in code, with the names that binding looks for: sidebar with the
// counters and the two purchase buttons, the main area with title, tabs, the four skill pages with
// their nodes and connectors, save, reset, status line and the hover tooltip.
public sealed partial class SkillTreeUI
{
    public const string CanvasName = "SkillTreeCanvas";
    public const int CanvasSortOrder = 250;

    // Labels below 15 units would read under 10 pixels on a 1280 × 720 screen.
    const float SmallestText = 15;

    static readonly Color ButtonGrey = new(0.12f, 0.13f, 0.14f, 1);
    static readonly Color ButtonBrown = new(0.28f, 0.21f, 0.08f, 1);
    static readonly Color ConnectorIdle = new(0.23f, 0.18f, 0.14f, 0.95f);
    static readonly Color ConnectorLit = new(0.88f, 0.34f, 0.08f, 0.95f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Branch node places in the order R1, R2, M1, M2, U1, U2, C; the lower row sits at y2.
    static Vector2[] BranchNodePositions(float y2) => [new(-270, 105), new(-270, y2), new(-85, 105), new(-85, y2), new(105, 105), new(105, y2), new(302, 0)];

    /// <summary>Builds the whole panel under the window's object, binds it, hides it and selects the first tab.</summary>
    public bool BuildPanel()
    {
        // The objects must exist before binding looks them up. SelectTab follows only a successful
        // bind, since it writes to the bound pages and labels.
        BuildHierarchy(Transform);
        bool bound = BindScenePanel();
        if (bound) SelectTab(0);
        return bound;
    }

    static void BuildHierarchy(Transform owner)
    {
        var canvasRect = RectTransform.Create(CanvasName, owner);
        canvasRect.Stretch(0, 0, 0, 0);
        canvasRect.GameObject.AddComponent<Canvas>().SortingOrder = CanvasSortOrder;
        var scaler = canvasRect.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        // Width and height weigh equally in the scale. A 1280 × 720 screen is two thirds of the
        // reference both ways, so 15 units come out as 10 pixels.
        scaler.MatchWidthOrHeight = 0.5f;
        canvasRect.GameObject.AddComponent<GraphicRaycaster>();

        var panel = Rect("SkillTreePanel", canvasRect, Centre, Vector2.Zero, new Vector2(1120, 650));
        panel.GameObject.AddComponent<OpenedLastOnTop>();
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Color = dark;
        var outline = panel.GameObject.AddComponent<Outline>();
        outline.EffectColor = gold;
        outline.EffectDistance = new Vector2(3, -3);

        // Positions are those of the rectangle's centre, measured from its anchor. The sidebar
        // therefore covers 5 to 275 of the panel's 1120 units, and the main area, centred 425 from
        // the right edge, covers 280 to 1110.
        var sidebar = Rect("SkillTreeSidebar", panel, new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(270, 650));
        sidebar.GameObject.AddComponent<Image>().Color = new Color(0.035f, 0.045f, 0.05f, 1);
        Text(sidebar, "SidebarTitle", "Skill Tree", 27, FontStyles.Bold, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(240, 44), TextAlignment.Center, new Color(0.95f, 0.87f, 0.68f, 1));
        Text(sidebar, "InvestedLabel", "INVESTED SKILL POINTS", 17, FontStyles.Bold, Centre, new Vector2(0, 100), new Vector2(240, 48), TextAlignment.Center, Color.White);
        Text(sidebar, "InvestedValue", "0 of 50", 24, FontStyles.Bold, Centre, new Vector2(0, 62), new Vector2(230, 36), TextAlignment.Center, new Color(0.85f, 0.85f, 0.85f, 1));
        Text(sidebar, "SkillPoints", "Skill points: 0", 17, FontStyles.Bold, Centre, new Vector2(0, 12), new Vector2(230, 30), TextAlignment.Center, new Color(0.7f, 0.82f, 1, 1));
        Text(sidebar, "Crystals", "Crystals: 0", 17, FontStyles.Bold, Centre, new Vector2(0, -22), new Vector2(230, 30), TextAlignment.Center, new Color(1, 0.57f, 0.31f, 1));
        Text(sidebar, "Emeralds", "Emeralds: 0", 17, FontStyles.Bold, Centre, new Vector2(0, -55), new Vector2(230, 30), TextAlignment.Center, new Color(0.35f, 0.9f, 0.63f, 1));
        Button(sidebar, "GetSkillPoints", "Get Skill Points", new Vector2(0.5f, 0), new Vector2(0, 172), new Vector2(235, 58), ButtonGrey);
        Button(sidebar, "GetCrystals", "Get Crystals", new Vector2(0.5f, 0), new Vector2(0, 106), new Vector2(235, 52), ButtonGrey);

        var main = Rect("SkillTreeMain", panel, new Vector2(1, 0.5f), new Vector2(-425, 0), new Vector2(830, 650));
        Text(main, "MainTitle", "Basic skills", 28, FontStyles.Bold, new Vector2(0, 1), new Vector2(204, -46), new Vector2(360, 44), TextAlignment.Left, new Color(0.93f, 0.89f, 0.78f, 1));
        Button(main, "CloseButton", "X", Vector2.One, new Vector2(-27, -43), new Vector2(42, 40), new Color(0.24f, 0.08f, 0.06f, 1));
        Button(main, "SaveSkills", "Save", new Vector2(1, 0), new Vector2(-110, 58), new Vector2(180, 42), ButtonBrown);
        var reset = Button(main, "ResetSkills", ResetButtonText(), Vector2.Zero, new Vector2(150, 58), new Vector2(280, 42), new Color(0, 0, 0, 0));
        // The button's image is fully transparent, so only its label shows. Without a transition
        // the button's states leave that image alone.
        reset.Transition = Transition.None;

        var tabs = Rect("SkillTabs", main, new Vector2(0, 1), new Vector2(410, -103), new Vector2(820, 50));
        for (int i = 0; i < Tabs.Length; i++)
        {
            // Centres fall at 96, 301, 506 and 711; at 190 wide this leaves 15 units between tabs
            // and ends at 806 of 820. The transition is off because UpdateSkillTabColors sets the
            // image colours itself.
            Button(tabs, "Tab_" + Tabs[i], Tabs[i], new Vector2(0, 0.5f), new Vector2(96 + 205 * i, 0), new Vector2(190, 45), ButtonGrey).Transition = Transition.None;
        }

        var basic = Page(main, "BasicSkillsPage");
        for (int i = 0; i < 3; i++) BuildSkillNode(basic, i, -255 + 255 * i);
        // The second argument is the page's first skill number. Seven nodes a page give 3 to 9, 10
        // to 16 and 17 to 23, so a changed start must neither overlap nor leave a gap, and
        // SkillIconPaths needs an entry for each number.
        BuildBranchPage(Page(main, "DudivSkillsPage"), 3, -105, "DudivSkillConnection_");
        BuildBranchPage(Page(main, "AgweSkillsPage"), 10, -100, "AgweSkillConnection_");
        BuildBranchPage(Page(main, "LegbaSkillsPage"), 17, -100, "LegbaSkillConnection_");
        var other = Rect("OtherSkillsPage", main, Centre, new Vector2(0, -30), new Vector2(800, 430));
        Text(other, "NotConfigured", NotConfiguredText, 22, FontStyles.Normal, Centre, Vector2.Zero, new Vector2(650, 100), TextAlignment.Center, new Color(0.78f, 0.8f, 0.82f, 1));

        Text(main, "Status", IntroMessage, SmallestText, FontStyles.Normal, new Vector2(0.5f, 0), new Vector2(0, 15), new Vector2(760, 28), TextAlignment.Center, new Color(0.78f, 0.75f, 0.67f, 1));
        // The tooltip hangs on the canvas, not on the panel, and is created after it so that it
        // draws over the panel. Hiding the panel therefore does not hide the tooltip; HidePanel
        // does that separately.
        BuildSkillTooltip(canvasRect);
        // Only the panel is switched off. The window's own object stays active, so its Update
        // keeps running and can hook the open button while the panel is closed.
        panel.GameObject.SetActive(false);
    }

    static RectTransform Page(RectTransform main, string name)
    {
        // The pages share one rectangle and are created active, so they lie on top of each other
        // until SelectTab leaves a single one showing.
        var page = Rect(name, main, Centre, new Vector2(0, -30), new Vector2(800, 430));
        page.GameObject.AddComponent<Image>().Color = new Color(0.025f, 0.032f, 0.036f, 0.38f);
        return page;
    }

    // Connectors first (R1 to M1, R2 to M2, M1 to U1, M2 to U2, U1 and U2 to the crown), then the nodes.
    static void BuildBranchPage(RectTransform page, int first, float y2, string prefix)
    {
        // A node's index in this array is its offset from the page's first skill, so reordering
        // the positions would move skills to other places and break the links below.
        var at = BranchNodePositions(y2);
        (int From, int To)[] links = [(0, 2), (1, 3), (2, 4), (3, 5), (4, 6), (5, 6)];
        // The target skill goes into the connector's name, and a connector lights when that target
        // is unlocked. On the page starting at 3, link 4 joins offsets 4 and 6 and is named with
        // the suffix "4_9". The crown is the target of two links.
        for (int n = 0; n < links.Length; n++) BuildConnector(page, prefix, n, at[links[n].From], at[links[n].To], first + links[n].To);
        for (int k = 0; k < 7; k++) BuildDudivSkillNode(page, first + k, at[k]);
    }

    static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        // Passing the same anchor twice gives a fixed size that does not stretch with the parent,
        // and the central pivot makes the position that of the rectangle's middle.
        rect.Set(anchor, anchor, Centre, position, size);
        return rect;
    }

    static TextLabel Text(Transform parent, string name, string text, float size, FontStyles style, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment, Color colour)
    {
        var label = Rect(name, parent, anchor, position, box).GameObject.AddComponent<TextLabel>();
        // Only the shown text is translated; the object name stays as given, because binding
        // depends on it.
        label.Text = T(text);
        label.FontSize = size;
        label.FontStyle = style;
        label.Alignment = alignment;
        label.Color = colour;
        label.EnableWordWrapping = true;
        // Labels let the pointer through, so a click on a caption reaches the button behind it.
        label.RaycastTarget = false;
        // Text that does not fit may shrink to SmallestText but no further: a 27-unit title can go
        // down to 15, while a 15-unit label keeps its size.
        return LoginKit.ShrinkToFit(label, Math.Min(size, SmallestText), wrap: true);
    }

    static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The caption's box is inset 4 units at the sides and 3 at top and bottom, so a 26 × 26
        // button leaves it 18 × 20.
        Text(rect, "Label", label, SmallestText, FontStyles.Bold, Centre, Vector2.Zero, size - new Vector2(8, 6), TextAlignment.Center, Color.White);
        return button;
    }

    static void BuildSkillNode(RectTransform page, int skillIndex, float x)
    {
        BuildDudivSkillNode(page, skillIndex, new Vector2(x, 0));
        if (skillIndex >= 2) return;
        // Half the 255-unit spacing puts the bar midway between neighbours, at -127.5 and 127.5.
        // Nodes are 166 wide, leaving a gap of 89, so the 75-unit bar stops 7 short of each. The
        // last node has no neighbour to its right and gets no bar.
        var bar = Rect("Connection", page, Centre, new Vector2(x + 127.5f, 0), new Vector2(75, 7));
        bar.GameObject.AddComponent<Image>().Color = new Color(0.55f, 0.53f, 0.46f, 0.9f);
        bar.SetAsFirstSibling();
    }

    static void BuildDudivSkillNode(RectTransform page, int skillIndex, Vector2 position)
    {
        var node = Rect("SkillNode_" + skillIndex, page, Centre, position, new Vector2(166, 190));
        var icon = Rect("Icon", node, Centre, Vector2.Zero, new Vector2(150, 170)).GameObject.AddComponent<Image>();
        icon.Sprite = Resources.LoadSprite(SkillIconPaths[skillIndex]);
        // Without a sprite the image would draw as a plain rectangle, so a picture that fails to
        // load is switched off instead.
        icon.Enabled = icon.Sprite != null;
        icon.RaycastTarget = true;
        var level = Text(node, "Level", "0/5", SmallestText, FontStyles.Bold, Centre, new Vector2(0, -66), new Vector2(40, 25), TextAlignment.Center, LevelLit);
        // A dark rim keeps the count apart from the gold ring of the picture it stands on.
        if (level.FontMaterial is { } rim)
        {
            rim.OutlineWidth = 0.25f;
            rim.OutlineColor = LevelRim;
        }
        Button(node, "Downgrade", "-", Centre, new Vector2(-59, -66), new Vector2(26, 26), new Color(0.18f, 0.16f, 0.13f, 1));
        Button(node, "Upgrade", "+", Centre, new Vector2(59, -66), new Vector2(26, 26), ButtonBrown);
    }

    // A bar of thickness 8 from a to b, turned about its centre, behind the page's nodes.
    static void BuildConnector(RectTransform page, string prefix, int number, Vector2 a, Vector2 b, int target)
    {
        // From U1 (105, 105) to the crown (302, 0) the difference is (197, -105): a bar about 223
        // long, centred at (203.5, 52.5) and turned about -28 degrees. The factor below converts
        // radians to degrees.
        var d = b - a;
        var bar = Rect(prefix + number + "_" + target, page, Centre, (a + b) / 2, new Vector2(d.Length(), 8));
        bar.LocalRotation = MathF.Atan2(d.Y, d.X) * 57.29578f;
        bar.GameObject.AddComponent<Image>().Color = ConnectorIdle;
        bar.SetAsFirstSibling();
    }

    /// <summary>
    /// The text box is the 380 × 300 frame less a 14-unit margin on each side, which gives 352 ×
    /// 272; change the sizes together.
    /// </summary>
    static void BuildSkillTooltip(RectTransform canvas) =>
        TooltipBox.Build(canvas, "SkillHoverTooltip", Centre, new Vector2(380, 300), new Color(0, 0, 0, 0.96f), "Details", new Vector2(14, 14), new Vector2(352, 272), SmallestText)
            .FontStyle = FontStyles.Bold;
}
