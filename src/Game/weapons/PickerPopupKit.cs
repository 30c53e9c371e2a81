using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

/// <summary>
/// The small picker popups beside a HUD box (equipment and abilities, boosters): the popup on the
/// box's canvas with its own sorting order, a draggable top bar with the title and the close
/// button, rows 48 units apart (icon, name, effect, count and state) stacked without gaps, and the
/// placement beside the box on the side away from its screen edge.
/// </summary>
public static class PickerPopupKit
{
    public const float Width = 320f;
    public const float RowTop = 38f;
    public const float RowPitch = 48f;
    public const float RowHeight = 46f;
    public const float Gap = 34f;
    public const float TopDragHeight = 40f;
    public const float EdgeMargin = 4f;
    public const int SortingOrder = 150;
    public const string RowPrefix = "Row_";
    public const float RightInset = 12f;
    const float TextLeft = 52f, QtyWidth = 70f, StatusWidth = 72f;
    // The left texts end 4 short of the right ones: the name beside the count, the effect beside the state.
    const float NameWidth = Width - 16 - TextLeft - RightInset - QtyWidth - 4;
    public const float InfoWidth = Width - 16 - TextLeft - RightInset - StatusWidth - 4;

    public static readonly Color ActiveColour = new(0.3f, 1f, 0.3f, 1f);
    public static readonly Color OffColour = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color ReadyColour = new(0.6f, 1f, 0.6f, 1f);
    public static readonly Color CoolingColour = new(1f, 0.5f, 0.5f, 1f);
    public static readonly Color CountColour = new(0.9f, 0.9f, 0.9f, 1f);

    static readonly Color TitleColour = new(0.92f, 0.92f, 0.92f, 1f);
    static readonly Color NameColour = new(0.8f, 0.8f, 0.8f, 1f);
    static readonly Color InfoColour = new(0.67f, 0.67f, 0.67f, 1f);

    /// <summary>The parts of one row that its owner refreshes.</summary>
    public sealed record Row(GameObject Object, Image Background, Image Icon, TextLabel Qty, TextLabel? Status);

    /// <summary>
    /// A popup's title inside its top bar, clear of the rim on the left and of the close button on
    /// the right; a longer translation shrinks to fit rather than running under either.
    /// </summary>
    public static TextLabel Title(RectTransform top, string text)
    {
        var rect = RectTransform.Create("Title", top);
        rect.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-8, 0), new(-40, -4));
        var label = LoginKit.Text(rect, text, 14, TitleColour, TextAlignment.Left);
        label.EnableAutoSizing = true;
        label.FontSizeMin = 9;
        label.FontSizeMax = 14;
        if (label.FontMaterial is { } m)
        {
            m.OutlineWidth = 0.08f;
            m.OutlineColor = new Color(0, 0, 0, 0.9f);
        }
        return label;
    }

    /// <summary>Small digits' dark edge: an outline in the label's font material and a drop shadow below right.</summary>
    public static void DarkEdge(TextLabel label, float outlineWidth = 0.18f, float outlineAlpha = 0.95f, float shadowAlpha = 0.85f, float shadowOffset = 1f)
    {
        if (label.FontMaterial is { } m)
        {
            m.OutlineWidth = outlineWidth;
            m.OutlineColor = new Color(0, 0, 0, outlineAlpha);
        }
        var shadow = label.GameObject.GetComponent<Shadow>() ?? label.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, shadowAlpha);
        shadow.EffectDistance = new Vector2(shadowOffset, -shadowOffset);
        shadow.UseGraphicAlpha = true;
    }

    /// <summary>The item box's tint: a little brighter under the pointer.</summary>
    public static readonly ColorBlock BoxLook = new(Color.White, new Color(1.18f, 1.18f, 1.18f, 1f), Color.White, Color.White, new Color(0.5f, 0.5f, 0.5f, 0.5f), 1f, 0.06f);

    /// <summary>
    /// Turns a HUD item box into the button that opens its popup: the picture in a child inset 6
    /// units (made again, hidden without a picture), the whole box taking the click, its open
    /// middle included, and <paramref name="open"/> the only listener.
    /// </summary>
    public static Button OpenButton(RectTransform box, string iconName, Sprite? picture, Action open, out Image icon)
    {
        var image = box.GameObject.GetComponent<Image>() ?? box.GameObject.AddComponent<Image>();
        image.AlphaHitTestMinimumThreshold = 0;
        if (box.Find(iconName) is { } old) EngineObject.DestroyImmediate(old.GameObject);
        var iconRect = RectTransform.Create(iconName, box);
        iconRect.Stretch(6, 6, 6, 6);
        icon = iconRect.GameObject.AddComponent<Image>();
        icon.Sprite = picture;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Enabled = picture != null;
        var button = box.GameObject.GetComponent<Button>() ?? box.GameObject.AddComponent<Button>();
        button.Colors = BoxLook;
        button.Interactable = true;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(open);
        button.TargetGraphic ??= image;
        return button;
    }

    /// <summary>The popup, hidden, on the root canvas above the box; null when the box lies in no canvas.</summary>
    public static RectTransform? Build(RectTransform box, string name, string title, float height, Action close)
    {
        var canvas = Canvas.FindFor(box)?.RootCanvas;
        if (canvas == null) return null;
        var popup = HudPopup.Create(name, canvas.Transform, new(Width, height), SortingOrder);
        var clear = popup.GameObject.AddComponent<Image>();
        clear.Color = new Color(0, 0, 0, 0);
        clear.RaycastTarget = false;

        var back = RectTransform.Create("Back", popup);
        back.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0, 2), new(0, 4));
        LoginKit.Frame(back);

        var top = RectTransform.Create("TopBar", popup);
        top.Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -4), new(-16, 34));
        var topImage = top.GameObject.AddComponent<Image>();
        topImage.Sprite = Resources.Exists("topbar") ? Resources.LoadSprite("topbar") : BootArt.Sprite("UI/panels/title_bar", 8);
        topImage.Type = ImageType.Sliced;
        topImage.RaycastTarget = true;
        var drag = popup.GameObject.AddComponent<DragPanel>();
        drag.dragHandle = top;
        drag.SetTopOnlyDrag(true, TopDragHeight);

        Title(top, title);

        var closeRect = RectTransform.Create("CloseBtn", popup);
        closeRect.Set(new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(22, 22));
        var closeImage = closeRect.GameObject.AddComponent<Image>();
        closeImage.Sprite = Resources.LoadSprite("ChatUI/closebuton");
        closeImage.PreserveAspect = true;
        var closeButton = closeRect.GameObject.AddComponent<Button>();
        StyleRowButton(closeButton, closeImage);
        closeButton.OnClick.AddListener(close);
        popup.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The top of row <paramref name="index"/>, counted from the popup's top.</summary>
    public static float RowY(int index) => -RowTop - RowPitch * index;

    /// <summary>A row "Row_" + <paramref name="name"/> at <paramref name="y"/>; with a state text, or with the count centred.</summary>
    public static Row AddRow(RectTransform popup, string name, float y, Sprite? icon, string title, string info, bool hasStatus, Action click)
    {
        var row = RectTransform.Create(RowPrefix + name, popup);
        row.Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, y), new(-16, RowHeight));
        var background = row.GameObject.AddComponent<Image>();
        if (Resources.Exists("row")) background.Sprite = Resources.LoadSprite("row");
        else
        {
            // The game's own row picture is not packaged: the dark panel stands in, nine-sliced.
            background.Sprite = BootArt.Sprite("UI/panels/dark", 10);
            background.Type = ImageType.Sliced;
        }
        var button = row.GameObject.AddComponent<Button>();
        StyleRowButton(button, background);
        button.OnClick.AddListener(click);

        var frame = RectTransform.Create("IconFrame", row);
        frame.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(3, 0), new(43, 43));
        var frameImage = frame.GameObject.AddComponent<Image>();
        frameImage.Color = new Color(0, 0, 0, 0);
        frameImage.RaycastTarget = false;
        var iconRect = RectTransform.Create("Icon", frame);
        iconRect.Stretch(1, 1, 1, 1);
        var iconImage = iconRect.GameObject.AddComponent<Image>();
        iconImage.Sprite = icon;
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        if (icon == null) iconImage.Color = new Color(0, 0, 0, 0);

        // The right-hand texts keep clear of the row's rim; a long effect text shrinks rather than run under them.
        var nameText = Text(row, "Name", 0, new(TextLeft, 6), new(NameWidth, 22), title, 13, FontStyles.Normal, NameColour, TextAlignment.Left);
        Shrinks(nameText, 11, 13);
        var infoText = Text(row, "Info", 0, new(TextLeft, -8), new(InfoWidth, 18), info, 11, FontStyles.Normal, InfoColour, TextAlignment.Left);
        Shrinks(infoText, 10, 11);
        var qty = Text(row, "Qty", 1, new(-RightInset, hasStatus ? 8 : 0), new(QtyWidth, 22), "0", 15, FontStyles.Bold, CountColour, TextAlignment.Right);
        var status = hasStatus ? Text(row, "Status", 1, new(-RightInset, -8), new(StatusWidth, 18), LocalizationManager.T("OFF"), 12, FontStyles.Bold, OffColour, TextAlignment.Right) : null;
        if (status != null) Shrinks(status, 10, 12);
        return new Row(row.GameObject, background, iconImage, qty, status);
    }

    // A longer translation shrinks to fit, never below a size still readable on a 720-line screen.
    static void Shrinks(TextLabel label, float min, float max)
    {
        label.EnableAutoSizing = true;
        label.FontSizeMin = min;
        label.FontSizeMax = max;
    }

    static TextLabel Text(RectTransform row, string name, float side, Vector2 at, Vector2 size, string text, float fontSize, FontStyles style, Color colour, TextAlignment alignment)
    {
        var rect = RectTransform.Create(name, row);
        var anchor = new Vector2(side, 0.5f);
        rect.Set(anchor, anchor, anchor, at, size);
        var label = LoginKit.Text(rect, text, fontSize, colour, alignment, style);
        label.EnableWordWrapping = false;
        label.OverflowMode = TextOverflow.Truncate;
        return label;
    }

    /// <summary>The rows' and close button's tints: white, lighter grey under the pointer, darker pressed.</summary>
    public static void StyleRowButton(Button button, Graphic target)
    {
        button.TargetGraphic = target;
        button.Colors = button.Colors with
        {
            Normal = Color.White,
            Highlighted = new Color(0.92f, 0.92f, 0.92f, 1f),
            Pressed = new Color(0.72f, 0.72f, 0.72f, 1f),
            Selected = Color.White,
            Disabled = new Color(0.35f, 0.35f, 0.35f, 0.55f),
            FadeDuration = 0.05f,
        };
    }

    /// <summary>Shows or hides a row, touching it only when its state changes.</summary>
    public static void Show(GameObject? row, bool visible)
    {
        if (row != null && row.ActiveSelf != visible) row.SetActive(visible);
    }

    /// <summary>
    /// Packs the shown rows from the top in child order and fits the popup's height to them (at least
    /// one row's room); the number of rows shown.
    /// </summary>
    public static int Stack(RectTransform popup)
    {
        int shown = 0;
        foreach (var child in popup.Children)
        {
            if (!child.GameObject.ActiveSelf || child is not RectTransform row || !child.GameObject.Name.StartsWith(RowPrefix, StringComparison.Ordinal)) continue;
            var at = new Vector2(0, RowY(shown));
            if (row.AnchoredPosition != at) row.AnchoredPosition = at;
            if (row.SizeDelta.Y != RowHeight) row.SizeDelta = new Vector2(-16, RowHeight);
            shown++;
        }
        var size = new Vector2(popup.SizeDelta.X, HeightFor(shown));
        if (popup.SizeDelta != size) popup.SizeDelta = size;
        return shown;
    }

    /// <summary>48 units a row shown (at least one) and the title bar's 38.</summary>
    public static float HeightFor(int rows) => RowPitch * Math.Max(1, rows) + RowTop;

    /// <summary>
    /// Beside the box: above it (below when the box is upside down), or towards the middle of the
    /// screen when the box stands sideways, 34 units past its half height; kept on the screen.
    /// </summary>
    public static void PlaceBeside(RectTransform popup, RectTransform box)
    {
        if (popup.Parent is not RectTransform canvasRect) return;
        var camera = Canvas.FindFor(popup)?.EventCamera;
        Span<Vector2> corners = stackalloc Vector2[4];
        box.GetWorldCorners(corners);
        var cs = RectTransformUtility.WorldToScreenPoint(camera, (corners[0] + corners[2]) / 2);
        var ts = RectTransformUtility.WorldToScreenPoint(camera, (corners[1] + corners[2]) / 2);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, cs, camera, out var c);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, ts, camera, out var t);
        // Anchored positions count from the canvas' centre, where the popup is anchored.
        var centre = canvasRect.Rect.Center;
        c -= centre;
        t -= centre;
        var at = KeepInside(Beside(c, t, popup.SizeDelta), popup.SizeDelta, canvasRect.Rect);
        popup.AnchoredPosition = KeepInside(AboveQuickBars(at, popup.SizeDelta, canvasRect, camera, centre), popup.SizeDelta, canvasRect.Rect);
    }

    // The quick bars stay in sight for a drag from the popup: a popup that would cover one rises above it.
    static Vector2 AboveQuickBars(Vector2 at, Vector2 size, RectTransform canvasRect, Camera? camera, Vector2 centre)
    {
        foreach (var name in QuickBarPanels)
        {
            if (LoginManager.FindInScene(name)?.Transform is not RectTransform bar || !bar.GameObject.ActiveInHierarchy) continue;
            var box = CanvasBox(bar, canvasRect, camera, centre);
            var popupBox = new RectF(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y);
            if (popupBox.Overlaps(box)) at.Y = box.YMax + Gap / 2 + size.Y / 2;
        }
        return at;
    }

    static readonly string[] QuickBarPanels = [AmmoHotbar.PanelName, Menuja3Hotbar.PanelName];

    // A rectangle's box in the canvas' anchored space.
    static RectF CanvasBox(RectTransform rect, RectTransform canvasRect, Camera? camera, Vector2 centre)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = RectTransformUtility.WorldToScreenPoint(camera, corner);
            RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, screen, camera, out var local);
            min = Vector2.Min(min, local - centre);
            max = Vector2.Max(max, local - centre);
        }
        return RectF.FromMinMax(min, max);
    }

    /// <summary>The popup's centre for a box centred at <paramref name="c"/> whose top edge's middle is <paramref name="t"/> (canvas space, y up).</summary>
    public static Vector2 Beside(Vector2 c, Vector2 t, Vector2 size)
    {
        var d = t - c;
        float e = d.Length();
        d = e <= 1e-5f ? Vector2.Zero : d / e;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            float off = e + size.X / 2 + Gap;
            return new Vector2(c.X < 0 ? c.X + off : c.X - off, c.Y);
        }
        float up = e + size.Y / 2 + Gap;
        return new Vector2(c.X, d.Y >= 0 ? c.Y + up : c.Y - up);
    }

    static Vector2 KeepInside(Vector2 at, Vector2 size, RectF bounds)
    {
        var half = (size - bounds.Size) / 2 + new Vector2(EdgeMargin);
        float minX = half.X, maxX = -half.X, minY = half.Y, maxY = -half.Y;
        return new Vector2(minX <= maxX ? Math.Clamp(at.X, minX, maxX) : at.X, minY <= maxY ? Math.Clamp(at.Y, minY, maxY) : at.Y);
    }

    /// <summary>A count: plain digits below 1,000, grouped in the language's culture from there on.</summary>
    public static string FormatCount(int n) => n < 1000 ? n.ToString(CultureInfo.InvariantCulture) : n.ToString("N0", LocalizationManager.Culture);

    /// <summary>Minutes and two-digit seconds of a time left: 125 s reads 2:05.</summary>
    public static string MinutesSeconds(float seconds)
    {
        int whole = (int)MathF.Floor(MathF.Max(0, seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
