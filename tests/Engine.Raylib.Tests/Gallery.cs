/*
 * Builds one fixed scene that touches the UI widgets, text styling, masking, layout and
 * immediate-mode drawing. The constructor creates the root canvas and event system, then calls the
 * Make methods, which all place their parts through Rect or Box in top-left pixel coordinates.
 * Parts that a test needs to find or operate are kept in properties, and the colours are shared
 * constants for comparison with pixels. Moving or resizing anything here changes which pixel shows
 * what.
 */
using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>
/// A canvas with every widget, text styles, masks and a layout grid, placed at known pixels
/// (scale 1, y down from the top-left) so a screenshot can be checked point by point.
/// </summary>
internal sealed class Gallery
{
    public static readonly Color32 Backdrop = new(24, 32, 40);
    public static readonly Color32 Red = new(220, 40, 40);
    public static readonly Color32 Green = new(40, 200, 80);
    public static readonly Color32 Blue = new(40, 90, 220);
    public static readonly Color32 Gold = new(240, 200, 96);

    public Gallery()
    {
        // Root has to exist before anything else is placed, since Rect falls back to it when no
        // parent is given.
        Root = RectTransform.Create("Gallery");
        Root.GameObject.AddComponent<Canvas>();
        Root.GameObject.AddComponent<GraphicRaycaster>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        // Placed first, ahead of everything that must appear on top of it.
        Box("backdrop", 0, 0, 960, 720, Backdrop);

        Title = Text("title", 20, 10, 600, 60, "Tidewake <b>Gallery</b>", 48, Color32.White);
        Small = Text("small", 20, 72, 440, 40, "Crisp at 12 px: the quick brown fox jumps over the lazy dog. Türkçe ğışİ, Polski łąż, Português ção ★→∑", 12, Color32.White);
        Text("styles", 20, 110, 440, 24, "<b>bold</b> <i>italic</i> <u>under</u> <s>struck</s> <color=#FF6060>red</color> <mark=#FFFF0060>mark</mark> <size=150%>big</size>", 16, Color32.White);
        var outlined = Text("outlined", 20, 136, 220, 40, "<b>Outline</b>", 32, Gold);
        outlined.FontMaterial!.OutlineWidth = 0.4f;
        outlined.FontMaterial.OutlineColor = new Color(0.1f, 0.05f, 0);
        var shadowed = Text("underlay", 240, 136, 220, 40, "Underlay", 32, Color32.White);
        shadowed.FontMaterial!.UnderlayEnabled = true;
        shadowed.FontMaterial.UnderlayColor = new Color(0, 0, 0, 0.8f);
        shadowed.FontMaterial.UnderlayOffsetX = 0.5f;
        shadowed.FontMaterial.UnderlayOffsetY = -0.5f;
        var gradient = Text("gradient", 20, 178, 440, 40, "Gold gradient", 32, Color32.White);
        gradient.EnableVertexGradient = true;
        gradient.ColorGradient = new VertexGradient(new Color32(255, 230, 163), new Color32(255, 230, 163), new Color32(201, 149, 47), new Color32(201, 149, 47));
        var serif = Text("serif", 20, 220, 440, 30, "Serif display face", 24, Color32.White);
        serif.Font = FontSettings.SerifFont;
        var mono = Text("mono", 20, 252, 440, 20, "Monospace 0123456789", 14, Color32.White);
        mono.Font = FontSettings.MonoFont;

        RedBox = Box("red", 500, 20, 60, 60, Red);
        var group = Rect("faded", 580, 20, 60, 60);
        // Alpha sits on the group, not on the image, so the test covers inherited fading. Green
        // (40, 200, 80) at half strength over the backdrop (24, 32, 40) comes to about (32, 116,
        // 60).
        group.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Box("faded-green", 0, 0, 60, 60, Green, group);

        Button = MakeButton("Button", 500, 100, "Press me");
        Disabled = MakeButton("Disabled", 660, 100, "Disabled");
        Disabled.Interactable = false;
        ToggleOn = MakeToggle("ToggleOn", 500, 150, "On", true);
        MakeToggle("ToggleOff", 620, 150, "Off", false);

        MakeSlider(500, 200, 0.25f);
        MakeInput(500, 240, "Captain", "");
        MakeInput(500, 284, "", "Type message...");
        MakeDropdown(720, 200);

        MakeScrollView(20, 290);
        MakeGrid(500, 340);
        MakeMasks(20, 520);
        MakeImages(500, 520);
        // The panel gets its own object outside the canvas because it draws through OnGui, not
        // through UI components.
        new GameObject("Debug Panel").AddComponent<Panel>();
    }

    public static readonly Color32 PanelColor = new(20, 60, 90);

    /// <summary>An immediate-mode window over the canvas.</summary>
    sealed class Panel : GuiBehaviour
    {
        /// <summary>
        /// Spans x 380 to 940 and y 630 to 714, just inside the 720-pixel backdrop.
        /// </summary>
        RectF rect = new(380, 630, 560, 84);
        bool ping = true;
        string name = "Corvane";
        readonly GuiStyle window = MakeWindowStyle();

        static GuiStyle MakeWindowStyle()
        {
            // Works on a clone, so the changed background and font size do not leak into the skin
            // shared by other windows.
            var s = Gui.Skin.Window.Clone();
            s.Normal.Background = Gui.MakeTexture(4, 4, PanelColor);
            s.FontSize = 15;
            return s;
        }

        /// <summary>
        /// The returned rectangle is stored because dragging moves the window; dropping it would
        /// snap the window back on the next call.
        /// </summary>
        protected override void OnGui() => rect = Gui.Window(9998, rect, Contents, "Configuration Menu", window);

        /// <summary>
        /// Coordinates here are relative to the window's corner, not the screen.
        /// </summary>
        void Contents(int id)
        {
            Gui.Label(new RectF(12, 26, 200, 20), "Immediate-mode panel");
            Gui.Button(new RectF(12, 50, 90, 24), "RESET");
            // Immediate-mode controls keep no value of their own, so the result must be written
            // back or the user's change is lost.
            ping = Gui.Toggle(new RectF(112, 52, 90, 20), ping, "Ping");
            name = Gui.TextField(new RectF(210, 50, 160, 24), name);
            Gui.Box(new RectF(384, 26, 164, 48), "Box");
            // The drag strip covers the top 25 pixels and the first controls start at 26, so
            // dragging does not compete with them.
            Gui.DragWindow(new RectF(0, 0, 560, 25));
        }
    }

    public RectTransform Root { get; }

    public EventSystem Events { get; }

    public TextLabel Title { get; }

    public TextLabel Small { get; }

    public Image RedBox { get; }

    public Button Button { get; }

    public Button Disabled { get; }

    public Toggle ToggleOn { get; }

    /// <summary>
    /// Pins anchors and pivot to the parent's top-left corner and negates y, because UI coordinates
    /// grow upwards while callers count down. For example, (500, 20, 60, 60) under Root covers x
    /// 500 to 560 and y 20 to 80 on screen.
    /// </summary>
    public RectTransform Rect(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Root);
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return rt;
    }

    /// <summary>
    /// With a parent given, x and y count from that parent's top-left corner, so a child at (0, 0)
    /// sits exactly on its corner.
    /// </summary>
    public Image Box(string name, float x, float y, float w, float h, Color32 c, Transform? parent = null)
    {
        var image = Rect(name, x, y, w, h, parent).GameObject.AddComponent<Image>();
        image.Color = c;
        return image;
    }

    TextLabel Text(string name, float x, float y, float w, float h, string text, float size, Color32 c, Transform? parent = null)
    {
        var t = Rect(name, x, y, w, h, parent).GameObject.AddComponent<TextLabel>();
        t.FontSize = size;
        t.Color = c;
        t.Text = text;
        // Labels often cover the control they belong to, so they must not catch the pointer in its
        // place.
        t.RaycastTarget = false;
        return t;
    }

    Button MakeButton(string name, float x, float y, string label)
    {
        var image = Box(name, x, y, 140, 36, new Color32(70, 60, 40));
        image.GameObject.AddComponent<Outline>().EffectColor = Gold;
        // The label is as large as the button, which lets centred alignment place the text without
        // measuring it.
        var text = Text("Text", 0, 0, 140, 36, label, 16, Gold, image.Transform);
        text.Alignment = TextAlignment.Center;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    Toggle MakeToggle(string name, float x, float y, string label, bool on)
    {
        var row = Rect(name, x, y, 110, 30);
        // The offsets centre each part by hand: a 24-pixel box in a 30-pixel row leaves 3 above
        // and below, and a 16-pixel mark in that box leaves 4 on each side.
        var box = Box("Background", 0, 3, 24, 24, new Color32(200, 200, 200), row);
        var mark = Box("Checkmark", 4, 4, 16, 16, Blue, box.Transform);
        Text("Label", 32, 0, 80, 30, label, 16, Color32.White, row).Alignment = TextAlignment.Left;
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = mark;
        // Sets the starting state without raising the change event, as this is setup and not a
        // user action.
        toggle.SetIsOnWithoutNotify(on);
        toggle.Graphic = mark;
        return toggle;
    }

    void MakeSlider(float x, float y, float value)
    {
        var track = Box("Slider", x, y, 200, 16, new Color32(60, 60, 60));
        var fillArea = RectTransform.Create("Fill Area", track.RectTransform);
        fillArea.Stretch();
        var fill = RectTransform.Create("Fill", fillArea);
        fill.Stretch();
        fill.GameObject.AddComponent<Image>().Color = Green;
        var handleArea = RectTransform.Create("Handle Slide Area", track.RectTransform);
        handleArea.Stretch();
        var handle = RectTransform.Create("Handle", handleArea);
        handle.SizeDelta = new Vector2(12, 24);
        handle.GameObject.AddComponent<Image>().Color = Color32.White;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Assigned after the fill and handle are connected, so the value has both parts to
        // position.
        slider.Value = value;
    }

    /// <summary>
    /// Either value or hint is passed as an empty string by the constructor, giving one field that
    /// shows text and one that shows its placeholder.
    /// </summary>
    void MakeInput(float x, float y, string value, string hint)
    {
        var back = Box("Input", x, y, 200, 36, new Color32(240, 240, 240));
        var area = RectTransform.Create("Text Area", back.RectTransform);
        // Insets of 8 and 4 leave 184 by 28 pixels of the 200 by 36 box. The mask on this area
        // cuts both hint and text at that edge, so long input does not run over the border.
        area.Stretch(8, 4, 8, 4);
        area.GameObject.AddComponent<RectMask>();
        var hintRt = RectTransform.Create("Placeholder", area);
        hintRt.Stretch();
        var hintText = hintRt.GameObject.AddComponent<TextLabel>();
        hintText.FontSize = 16;
        hintText.FontStyle = FontStyles.Italic;
        hintText.Color = new Color32(140, 140, 140);
        hintText.Alignment = TextAlignment.Left;
        hintText.Text = hint;
        var textRt = RectTransform.Create("Text", area);
        textRt.Stretch();
        var text = textRt.GameObject.AddComponent<TextLabel>();
        text.FontSize = 16;
        text.Color = new Color32(20, 20, 20);
        text.Alignment = TextAlignment.Left;
        var field = back.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hintText;
        // Comes last because the field needs its text component and placeholder before it can show
        // either.
        field.Text = value;
    }

    void MakeDropdown(float x, float y)
    {
        var box = Box("Dropdown", x, y, 180, 32, new Color32(50, 50, 60));
        var label = Text("Label", 10, 0, 150, 32, "", 16, Color32.White, box.Transform);
        label.Alignment = TextAlignment.Left;
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = label;
        dropdown.AddOptions(["Sloop", "Brig", "Frigate", "Galleon"]);
        // The index counts from zero, so 2 selects Frigate, and it is set after the options exist.
        dropdown.Value = 2;
        // Leaves the list open, so a screenshot includes the popup as well as the closed caption.
        dropdown.Show();
    }

    /// <summary>
    /// Wires viewport, content and scrollbar by hand. Twelve rows of 28, eleven gaps of 4 and 12 of
    /// padding make 392 pixels, well over the 210-pixel viewport, so there is always something to
    /// scroll and clip.
    /// </summary>
    void MakeScrollView(float x, float y)
    {
        var view = Box("Scroll View", x, y, 440, 210, new Color32(36, 44, 52));
        var viewport = Rect("Viewport", 0, 0, 420, 210, view.Transform);
        viewport.GameObject.AddComponent<RectMask>();
        // A clear image gives the viewport a graphic without hiding the panel behind it.
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
        var content = RectTransform.Create("Content", viewport);
        // Anchored across the parent's top edge with the pivot there too, so content takes the
        // viewport's width and grows downwards. The zero height is only a start; the fitter below
        // sets it from the rows.
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Padding = new RectOffset(6, 6, 6, 6);
        list.Spacing = 4;
        // Without this the layout could stretch rows beyond their preferred 28 pixels.
        list.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 12; i++)
        {
            var row = RectTransform.Create("Row " + i, content);
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 28;
            row.GameObject.AddComponent<Image>().Color = i % 2 == 0 ? new Color32(60, 70, 90) : new Color32(50, 60, 80);
            var t = RectTransform.Create("Text", row);
            t.Stretch(8, 0, 8, 0);
            var label = t.GameObject.AddComponent<TextLabel>();
            label.FontSize = 14;
            label.Alignment = TextAlignment.Left;
            label.Text = "Scroll row " + i + " — wrapped in a masked viewport";
        }
        // Starts at 424, leaving 4 pixels after the 420-pixel viewport, and ends flush with the
        // view at 440.
        var bar = Box("Scrollbar", 424, 0, 16, 210, new Color32(20, 20, 20), view.Transform);
        var area = RectTransform.Create("Sliding Area", bar.RectTransform);
        area.Stretch();
        var handle = RectTransform.Create("Handle", area);
        handle.Stretch();
        handle.GameObject.AddComponent<Image>().Color = new Color32(180, 180, 180);
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle;
        scrollbar.Direction = SliderDirection.BottomToTop;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.VerticalScrollbar = scrollbar;
    }

    /// <summary>
    /// Padding leaves 192 pixels of width; three columns need 148 and four would need 200, so cells
    /// wrap after three. Cell 4 is therefore in the second column and row, with its corner at (556,
    /// 396), and is red because 4 % 4 is 0. The tenth cell opens a fourth row 160 pixels down, at
    /// the rectangle's bottom edge.
    /// </summary>
    void MakeGrid(float x, float y)
    {
        var grid = Rect("Grid", x, y, 200, 160);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(44, 44);
        g.Spacing = new Vector2(8, 8);
        g.Padding = new RectOffset(4, 4, 4, 4);
        Color32[] colours = [Red, Green, Blue, Gold];
        for (int i = 0; i < 10; i++) RectTransform.Create("Cell " + i, grid).GameObject.AddComponent<Image>().Color = colours[i % 4];
    }

    void MakeMasks(float x, float y)
    {
        var soft = Rect("Soft Mask", x, y, 200, 100);
        // Fades only the left and right edges over 30 pixels; the zero keeps top and bottom sharp.
        soft.GameObject.AddComponent<RectMask>().Softness = new Vector2(30, 0);
        // Overhangs the mask by 50 pixels at each side and 20 above and below, so every visible
        // edge comes from the mask and not from the image.
        Box("Wide", -50, -20, 300, 140, Blue, soft);
        var clip = Box("Hard Mask", x + 220, y, 100, 100, Gold);
        clip.GameObject.AddComponent<Mask>().ShowMaskGraphic = true;
        // Reaches well past the 100-pixel mask, so only its first 50 by 50 pixels show, at x 290
        // to 340 and y 570 to 620. The rest of the square stays gold because the mask graphic is
        // shown.
        Box("Overhang", 50, 50, 200, 200, Red, clip.Transform);
    }

    void MakeImages(float x, float y)
    {
        // Point filtering keeps the frame's hard colour edges from blending when the sprite is
        // enlarged.
        var tex = new Texture2D(16, 16) { Filter = FilterMode.Point };
        for (int py = 0; py < 16; py++)
            for (int px = 0; px < 16; px++)
                tex.SetPixel(px, py, px < 4 || px >= 12 || py < 4 || py >= 12 ? Gold : new Color32(80, 60, 20));
        // The border of 4 matches the painted frame, so slicing stretches the dark centre and
        // keeps the corners at their own size.
        var bordered = new Sprite(tex, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 100, new Border(4, 4, 4, 4), "frame");
        var sliced = Box("Sliced", x, y, 140, 80, Color32.White);
        sliced.Sprite = bordered;
        sliced.Type = ImageType.Sliced;
        var radial = Box("Radial", x + 160, y, 80, 80, Green);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        // FillOrigin is a plain integer whose meaning depends on the fill method, hence the cast
        // from the enum that belongs to Radial360.
        radial.FillOrigin = (int)Origin360.Top;
        radial.FillAmount = 0.75f;
        var tiled = Box("Tiled", x + 260, y, 100, 80, Color32.White);
        tiled.Sprite = bordered;
        tiled.Type = ImageType.Tiled;
    }
}
