using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

/// <summary>
/// Construction helpers for the first scene's screens in the art kit's look: dark lacquered wood
/// frames with gold trim, parchment, gold and wood buttons, dark fields with a gold edge. Places
/// are given from the parent's top-left corner (x right, y down) or from its centre.
/// </summary>
public static class LoginKit
{
    public static readonly Color Gold = new(0.98f, 0.84f, 0.47f);
    public static readonly Color DeepGold = new(0.80f, 0.60f, 0.22f);
    public static readonly Color Ink = new(0.29f, 0.18f, 0.09f);
    public static readonly Color Cream = new(0.96f, 0.91f, 0.80f);
    public static readonly Color Hint = new(0.62f, 0.55f, 0.44f);
    public static readonly Color Lacquer = new(0.10f, 0.06f, 0.04f);

    static readonly Vector2 TopLeft = new(0, 1);
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A rectangle at (x, y) from the parent's top-left, y down.</summary>
    public static RectTransform At(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(TopLeft, TopLeft, TopLeft, new Vector2(x, -y), new Vector2(width, height));
        return rect;
    }

    /// <summary>A rectangle centred at (x, y) from the parent's centre, y up.</summary>
    public static RectTransform Centred(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(Centre, Centre, Centre, new Vector2(x, y), new Vector2(width, height));
        return rect;
    }

    /// <summary>A rectangle filling its parent, inset by a margin.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch(inset, inset, inset, inset);
        return rect;
    }

    /// <summary>A root canvas scaled from 1280 × 720, drawn at a sorting order, taking pointer rays.</summary>
    public static RectTransform Canvas(string name, int sortingOrder)
    {
        var root = RectTransform.Create(name);
        root.GameObject.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = root.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        root.GameObject.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>A packaged picture on the rectangle, nine-sliced when a border is given.</summary>
    public static Image Picture(RectTransform rect, string path, float border = 0, Color? tint = null, bool catchesPointer = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = BootArt.Sprite(path, border);
        image.Type = border > 0 ? ImageType.Sliced : ImageType.Simple;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>The wooden frame with its gold trim over a dark lacquer.</summary>
    public static Image Frame(RectTransform rect) => Picture(rect, "UI/frames/window", 28, catchesPointer: true);

    /// <summary>Parchment filling the rectangle.</summary>
    public static Image Parchment(RectTransform rect) => Picture(rect, "UI/panels/parchment", 22);

    public static TextLabel Text(RectTransform rect, string text, float size, Color colour, TextAlignment alignment = TextAlignment.Center,
        FontStyles style = FontStyles.Normal, bool serif = false)
    {
        var label = rect.GameObject.AddComponent<TextLabel>();
        if (serif) label.Font = FontSettings.SerifFont;
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.FontStyle = style;
        label.EnableWordWrapping = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Lets a label shrink from its size down to <paramref name="smallest"/> when its text (a longer
    /// language's word) does not fit its box, wrapping onto more lines first when asked.
    /// </summary>
    public static TextLabel ShrinkToFit(TextLabel label, float smallest, bool wrap = false)
    {
        label.EnableAutoSizing = false;
        float size = label.FontSize;
        label.FontSizeMax = size;
        label.FontSizeMin = Math.Min(smallest, size);
        label.EnableWordWrapping = wrap;
        label.EnableAutoSizing = true;
        return label;
    }

    /// <summary>A gold title with a dark outline, as carved into the wood.</summary>
    public static TextLabel Title(RectTransform rect, string text, float size)
    {
        var label = Text(rect, text, size, Gold, TextAlignment.Center, FontStyles.Bold, serif: true);
        label.FontMaterial!.OutlineWidth = 0.25f;
        label.FontMaterial.OutlineColor = Lacquer;
        label.FontMaterial.UnderlayEnabled = true;
        label.FontMaterial.UnderlayColor = new Color(0, 0, 0, 0.6f);
        label.FontMaterial.UnderlayOffsetX = 0.4f;
        label.FontMaterial.UnderlayOffsetY = -0.6f;
        return label;
    }

    /// <summary>A caption in ink above a field on the parchment.</summary>
    public static TextLabel Caption(Transform parent, float x, float y, float width, string text) =>
        Text(At(text + "Caption", parent, x, y, width, 22), text, 15, Ink, TextAlignment.Left, FontStyles.Bold);

    /// <summary>A dark single-line field with a gold edge, its placeholder and its text.</summary>
    public static InputField Field(string name, Transform parent, float x, float y, float width, string placeholder, ContentType content)
    {
        var back = At(name, parent, x, y, width, 42);
        var image = Picture(back, "UI/input/field", 12, catchesPointer: true);
        var area = RectTransform.Create("Text Area", back);
        area.Stretch(14, 6, 14, 6);
        area.GameObject.AddComponent<RectMask>();
        var hint = Text(Fill("Placeholder", area), placeholder, 17, Hint, TextAlignment.Left, FontStyles.Italic);
        var text = Text(Fill("Text", area), "", 17, Cream, TextAlignment.Left);
        var field = back.GameObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.Transition = Transition.SpriteSwap;
        field.SpriteState = new SpriteState(SelectedSprite: BootArt.Sprite("UI/input/field_focused", 12));
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = content;
        field.CaretColor = Gold;
        field.SelectionColor = new Color(0.8f, 0.6f, 0.2f, 0.5f);
        field.CharacterLimit = 64;
        return field;
    }

    // How far a button's picture's rounded ends reach in: its slices.
    const float ButtonEnds = 16;

    /// <summary>A button of one of the kit's styles ("gold", "wood", "red" ...) with its label, swapping sprites by state.</summary>
    public static Button Button(string name, Transform parent, float x, float y, float width, float height, string style, string label, Color labelColour)
    {
        var rect = At(name, parent, x, y, width, height);
        var image = Picture(rect, "UI/buttons/" + style + "_normal", ButtonEnds, catchesPointer: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState(
            HighlightedSprite: BootArt.Sprite("UI/buttons/" + style + "_hover", 16),
            PressedSprite: BootArt.Sprite("UI/buttons/" + style + "_pressed", 16),
            DisabledSprite: BootArt.Sprite("UI/buttons/" + style + "_disabled", 16));
        // The caption keeps to the button's middle: its rounded ends (the picture's slices) stay clear.
        float ends = Math.Min(ButtonEnds, width / 4);
        var caption = RectTransform.Create("Text", rect);
        caption.Stretch(ends, 4, ends, 4);
        var text = ShrinkToFit(Text(caption, label, height >= 48 ? 20 : 17, labelColour, TextAlignment.Center, FontStyles.Bold), 12);
        // A thin dark rim keeps the caption apart from the wood's gloss, as the carved titles are.
        text.FontMaterial!.OutlineWidth = 0.2f;
        text.FontMaterial.OutlineColor = Lacquer;
        return button;
    }

    /// <summary>A check box with its label in ink.</summary>
    public static Toggle CheckBox(string name, Transform parent, float x, float y, float width, string label)
    {
        var row = At(name, parent, x, y, width, 28);
        var box = At("Background", row, 0, 0, 28, 28);
        var boxImage = Picture(box, "UI/toggle/check_off", catchesPointer: true);
        var mark = Picture(Fill("Checkmark", box), "UI/toggle/check_on");
        Text(At("Label", row, 36, 0, width - 36, 28), label, 15, Ink, TextAlignment.Left, FontStyles.Bold);
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }
}
