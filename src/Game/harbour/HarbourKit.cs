using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

/// <summary>
/// The builders of the harbour windows (deck, Legacy and Corvane markets): every rectangle is
/// placed by its centre relative to its parent's centre, y up, in units of a 1920 × 1080 screen.
/// </summary>
public static class HarbourKit
{
    /// <summary>
    /// A screen-overlay canvas scaled from 1920 × 1080 at a sorting order, taking pointer rays; a window
    /// that fits a 1280 × 720 screen unshrunk passes a minimum scale of 1 so its small texts stay readable.
    /// </summary>
    public static RectTransform Canvas(string name, Transform? parent, int sortingOrder, float minimumScale = 0)
    {
        var root = RectTransform.Create(name, parent);
        root.Stretch();
        root.GameObject.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = root.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        scaler.MinimumScaleFactor = minimumScale;
        root.GameObject.AddComponent<GraphicRaycaster>();
        return root;
    }

    public static RectTransform Rect(string name, Transform parent, float x, float y, float w, float h) => LoginKit.Centred(name, parent, x, y, w, h);

    /// <summary>
    /// A list box's vertical scrolling: a masked viewport at x in the box and the content, as wide as
    /// the viewport and hung from its top; returns the content, which rows are hung in.
    /// </summary>
    public static RectTransform VerticalScroll(Image list, string viewportName, string contentName, float x, float width, float viewportHeight, float contentHeight)
    {
        var viewport = Rect(viewportName, list.Transform, x, 0, width, viewportHeight);
        viewport.GameObject.AddComponent<RectMask>();
        var content = Rect(contentName, viewport, 0, 0, width, contentHeight);
        content.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(width, contentHeight));
        var scroll = list.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 28;
        scroll.Viewport = viewport;
        scroll.Content = content;
        return content;
    }

    /// <summary>Hangs a row from the top of a scroll content: y is the row centre's offset from the content's centre line.</summary>
    public static void Hang(RectTransform row, float y, float contentHeight, Vector2 size) =>
        row.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, y - contentHeight / 2), size);

    /// <summary>A plain rectangle of one colour; it catches the pointer so that clicks do not fall through the window.</summary>
    public static Image Box(string name, Transform parent, float x, float y, float w, float h, Color colour)
    {
        var image = Rect(name, parent, x, y, w, h).GameObject.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    public static void Outline(Graphic graphic, Color colour, float dx, float dy)
    {
        var o = graphic.GameObject.AddComponent<Outline>();
        o.EffectColor = colour;
        o.EffectDistance = new Vector2(dx, dy);
    }

    public static TextLabel Text(string name, Transform parent, float x, float y, float w, float h, string text, float size, Color colour,
        TextAlignment alignment = TextAlignment.Center, bool bold = false, bool wrap = false)
    {
        var label = LoginKit.Text(Rect(name, parent, x, y, w, h), text, size, colour, alignment, bold ? FontStyles.Bold : FontStyles.Normal);
        label.EnableWordWrapping = wrap;
        return label;
    }

    /// <summary>A white picture of a packaged sprite, aspect kept, shown only when the sprite exists; it never catches the pointer.</summary>
    public static Image Icon(string name, Transform parent, float x, float y, float w, float h, string? path)
    {
        var image = Rect(name, parent, x, y, w, h).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        SetIcon(image, path);
        return image;
    }

    public static void SetIcon(Image? image, string? path) => SetIcon(image, string.IsNullOrEmpty(path) ? null : BootArt.Sprite(path));

    public static void SetIcon(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        image.Color = Color.White;
        image.Enabled = sprite != null;
    }

    /// <summary>A box that is a button, with a bold centred "Label" over it.</summary>
    public static Button Button(string name, Transform parent, float x, float y, float w, float h, Color colour, string label, float size, Color labelColour)
    {
        var image = Box(name, parent, x, y, w, h, colour);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Text("Label", image.Transform, 0, 0, w - 14, h - 6, label, size, labelColour, bold: true);
        return button;
    }

    /// <summary>Makes a button pressable or not; a button that cannot be pressed dims its label too.</summary>
    public static void SetUsable(Button? button, bool usable)
    {
        if (button == null) return;
        button.Interactable = usable;
        if (LabelOf(button) is { } label) label.Color = label.Color with { A = usable ? 1f : 0.45f };
    }

    /// <summary>The text of a button's direct child "Label"; null when there is none.</summary>
    public static TextLabel? LabelOf(Button? button) => button?.Transform.Find("Label")?.GameObject.GetComponent<TextLabel>();

    /// <summary>Replaces every click listener of a button with one action.</summary>
    public static void OnClick(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => action());
    }
}
