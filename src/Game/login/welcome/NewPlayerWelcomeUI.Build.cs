/*
 * Fills the fields the rest of the class works with: Decide calls BuildUI once the ship's
 * experience has been read, then ShowPage picks the first page. BuildUI lays everything out
 * through three helpers, Label, CreateButton and CreatePage, and leaves every page hidden, so
 * nothing but the frame shows until a page is chosen. The buttons only call Back, Next and Close;
 * page changes, the counter and the last page's button text are handled by the paging code,
 * through the references stored here. Apart from the captain's title, which Update rewrites while
 * the panel is open, page texts are translated once, at build time.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The welcome's interface, built in code on its own canvas: the panel, the gold line, the title,
// three pages (section, title, picture, text), the page counter and the three buttons.
public sealed partial class NewPlayerWelcomeUI
{
    public const string CanvasName = "NewPlayerWelcomeCanvas", PanelName = "WelcomePanel";
    public const int SortingOrder = 500;

    /// <summary>One page: its section label, title, body, picture and the picture box's colour.</summary>
    public readonly record struct Page(string Section, string Heading, string Body, string Picture, Color Box);

    /// <summary>
    /// Array order is page order, and the counter and Next follow the number of pages built, so an
    /// added entry needs no other change. The three texts are also the keys handed to
    /// LocalizationManager.T; rewording one here changes the key that is looked up.
    /// </summary>
    public static readonly Page[] Pages =
    [
        new("WELCOME TO WRENHOLT", "Your legend begins at sea.",
            "Meet legendary pirates, battle dangerous enemies, and forge your own path across the sea.\n\nUpgrade your ship, equipment, and abilities as you grow stronger. Safe Heaven is the perfect place to begin your journey.",
            "P21/rehber/madalyon", new Color(0.1f, 0.35f, 0.54f, 1)),
        new("YOUR FIRST QUEST", "Begin your first quest.",
            "Quests are the best way to learn the world and earn EXP, gold, and valuable rewards.\n\nFind NPCs marked with the quest symbol, accept their mission, and follow the objective. Every completed quest brings you closer to a stronger ship.",
            "UIIcons/quests", new Color(0.25f, 0.46f, 0.25f, 1)),
        new("TROPICAL MAP", "A haven for new pirates.",
            "Tropical Map is a peaceful PVE area where new pirates can gather, explore, and prepare for the open sea.\n\nYou can enter this map until you reach Elite 8. After that, your adventure continues in the more dangerous waters beyond.",
            "P21/rehber/pusula", new Color(0.11f, 0.48f, 0.42f, 1)),
    ];

    static readonly Color PanelColour = new(0.035f, 0.105f, 0.17f, 1), Gold = new(0.95f, 0.66f, 0.18f, 1);

    /// <summary>
    /// Runs once per component: Close only deactivates the root, so the guard still holds
    /// afterwards. Without it a second call would add another canvas and append the pages to the
    /// list again.
    /// </summary>
    void BuildUI()
    {
        if (root != null) return;
        var canvasRt = RectTransform.Create(CanvasName, Transform);
        canvasRt.GameObject.Layer = 5;
        var canvas = canvasRt.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = canvasRt.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        canvasRt.GameObject.AddComponent<GraphicRaycaster>();

        var centre = new Vector2(0.5f, 0.5f);
        var panel = RectTransform.Create(PanelName, canvasRt);
        panel.Set(centre, centre, centre, Vector2.Zero, new Vector2(880, 590));
        var back = panel.GameObject.AddComponent<Image>();
        back.Color = PanelColour;
        // The root is the panel, not the canvas, so Close hides the panel and all its children
        // while the canvas object stays active.
        root = panel.GameObject;

        var line = RectTransform.Create("GoldLine", panel);
        // Anchored to both top corners, so a width of 0 means the panel's full 880 units; only the
        // height of 8 is fixed.
        line.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 8));
        line.GameObject.AddComponent<Image>().Color = Gold;

        var top = new Vector2(0.5f, 1);
        captainTitle = Label(panel, "CaptainTitle", 27, Color.White, TextAlignment.Center, bold: true);
        captainTitle.RectTransform.Set(top, top, centre, new Vector2(0, -37), new Vector2(780, 42));
        captainTitle.Text = TitleText(CaptainName());

        foreach (var page in Pages) pages.Add(CreatePage(panel, page));

        var bottom = new Vector2(0.5f, 0);
        pageCounter = Label(panel, "PageCounter", 24, new Color(0.75f, 0.84f, 0.9f, 1), TextAlignment.Center, bold: false);
        pageCounter.RectTransform.Set(bottom, bottom, centre, new Vector2(0, 58), new Vector2(120, 35));

        // The offset is to the button's centre: a margin of 55 plus half of the 170 width puts the
        // left edge 55 units inside the panel. Next mirrors this on the right.
        backButton = CreateButton(panel, "BackButton", "<  BACK", new Color(0.14f, 0.24f, 0.33f, 1), Vector2.Zero, new Vector2(55 + 85, 45), new Vector2(170, 58), Back);
        nextButton = CreateButton(panel, "NextButton", NextLabel, new Color(0.86f, 0.51f, 0.12f, 1), new Vector2(1, 0), new Vector2(-55 - 85, 45), new Vector2(170, 58), Next);
        // Finds the label CreateButton made under the button, kept because its text changes on the
        // last page.
        nextText = nextButton.GetComponentInChildren<TextLabel>();
        CreateButton(panel, "CloseButton", "X", new Color(0.55f, 0.16f, 0.16f, 1), Vector2.One, new Vector2(-34, -35), new Vector2(48, 48), Close);
    }

    /// <summary>
    /// Text ignores the pointer, so a label never takes a click meant for what it overlaps: the
    /// title's 780-wide box reaches 8 units into the close button.
    /// </summary>
    static TextLabel Label(RectTransform parent, string name, float size, Color colour, TextAlignment alignment, bool bold)
    {
        var t = RectTransform.Create(name, parent).GameObject.AddComponent<TextLabel>();
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = alignment;
        t.FontStyle = bold ? FontStyles.Bold : FontStyles.Normal;
        t.RaycastTarget = false;
        return t;
    }

    static Button CreateButton(RectTransform parent, string name, string label, Color colour, Vector2 anchor, Vector2 centreOffset, Vector2 size, Action onClick)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(anchor, anchor, new Vector2(0.5f, 0.5f), centreOffset, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = colour;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The states tint the button's own colour: white leaves it as given, and pressed darkens
        // it, for example a red of 0.86 to 0.645.
        button.Colors = ColorBlock.Default with { Normal = Color.White, Highlighted = new Color(1, 1, 1, 0.85f), Pressed = new Color(0.75f, 0.75f, 0.75f, 1) };
        button.OnClick.AddListener(() => onClick());
        var text = Label(rt, "Label", 22, Color.White, TextAlignment.Center, bold: true);
        text.RectTransform.Stretch(0, 0, 0, 0);
        text.Text = LocalizationManager.T(label);
        return button;
    }

    /// <summary>
    /// Returns the page inactive; ShowPageGovde later activates just the current one. The object's
    /// name comes from the untranslated section, so it is the same in every language.
    /// </summary>
    static GameObject CreatePage(RectTransform panel, Page page)
    {
        var rt = RectTransform.Create(page.Section.Replace(" ", "", StringComparison.Ordinal) + "Page", panel);
        // Leaves 784 by 387 units, clear of the title above and the buttons below.
        rt.Stretch(48, 88, 48, 115);
        var section = Label(rt, "Section", 22, new Color(0.94f, 0.68f, 0.24f, 1), TextAlignment.Left, bold: false);
        section.RectTransform.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(0, 32));
        section.Text = LocalizationManager.T(page.Section);
        var title = Label(rt, "Title", 43, Color.White, TextAlignment.Left, bold: true);
        title.RectTransform.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -39), new Vector2(0, 65));
        title.Text = LocalizationManager.T(page.Heading);
        var box = RectTransform.Create("Picture", rt);
        // Zero size with spread anchors fills that share of the page, about 267 by 279 units. The
        // top 28 percent, about 108 units, stays free for the heading, which ends 104 down.
        box.Set(Vector2.Zero, new Vector2(0.34f, 0.72f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        box.GameObject.AddComponent<Image>().Color = page.Box;
        var picture = RectTransform.Create("Image", box);
        picture.Stretch(20, 20, 20, 20);
        var image = picture.GameObject.AddComponent<Image>();
        image.Sprite = Resources.LoadSprite(page.Picture);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // An image without a sprite would draw as a plain rectangle, as the panel does, so a
        // missing picture leaves just the coloured box.
        image.Enabled = image.Sprite != null;
        var body = Label(rt, "Description", 27, new Color(0.86f, 0.93f, 0.96f, 1), TextAlignment.TopLeft, bold: false);
        body.EnableWordWrapping = true;
        body.RectTransform.Set(new Vector2(0.4f, 0), new Vector2(1, 0.7f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        body.Text = LocalizationManager.T(page.Body);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
