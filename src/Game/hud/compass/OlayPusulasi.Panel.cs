using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

public static partial class OlayPusulasi
{
    public const float Width = 320;
    public const float Pad = 10;
    public const float HeaderH = 30;
    const float DefaultInset = 12;
    const float DefaultTop = 110;
    public const string PinKey = "wrh_compass_pinned";
    public const string ClosedKey = "wrh_compass_closed";
    public const string PosKey = "wrh_compass_pos";
    public const string RootName = "wrh_event_compass";
    public const string PanelName = "wrh_compass_panel";
    public const string ChipName = "wrh_compass_chip";
    /// <summary>Above the HUD, under every window, so the compass never covers a window's buttons.</summary>
    public const int SortOrder = WorldHudBuilder.SortingOrder + 2;
    const float FoldSeconds = 12;
    const float ClickSlop = 3;
    const float RefreshSeconds = 0.5f;
    static readonly Vector2 ReferenceSize = new(1920, 1080);

    public static readonly Color Gold = new(1f, 0.84f, 0.3f, 1f);
    public static readonly Color GoldLine = new(0.8f, 0.62f, 0.26f, 1f);
    public static readonly Color TitleWhite = new(0.93f, 0.93f, 0.93f, 1f);
    public static readonly Color TextWhite = new(0.9f, 0.9f, 0.9f, 1f);
    public static readonly Color TextDim = new(0.68f, 0.68f, 0.68f, 1f);
    static readonly Color FrameColour = new(0.8f, 0.62f, 0.26f, 0.85f);

    static bool pinned = true, closed, open = true, dragging, moved;
    static float foldAt = float.MaxValue, nextText;
    static long shownKey = long.MinValue;
    static Vector2 dragFrom, panelFrom;
    static int screenW, screenH;
    static RectTransform? root, panel, header, chip, pinButton, closeButton;
    static Canvas? canvas;
    static Image? pinIcon;
    static TextLabel? title, summary;
    static Tidewake.Engine.Sprite? star, pin;

    public static bool Pinned => pinned;
    public static bool Closed => closed;
    public static bool Open => open;

    /// <summary>The panel while built.</summary>
    public static RectTransform? Panel => panel;

    /// <summary>The chip that stands in for the closed panel.</summary>
    public static RectTransform? Chip => chip;

    public static RectTransform? Header => header;

    public static TextLabel? Title => title;

    public static TextLabel? Summary => summary;

    /// <summary>Whether the panel is on screen (built, its root shown and the panel itself shown).</summary>
    public static bool Shown => root != null && root.GameObject.ActiveSelf && panel!.GameObject.ActiveSelf;

    public static bool ChipShown => root != null && root.GameObject.ActiveSelf && chip!.GameObject.ActiveSelf;

    /// <summary>Tick: the per-frame entry "compass": shows the panel or the chip, folds, drags and refreshes.</summary>
    public static void Tick()
    {
        bool data = eventCount >= 1 && messageAt >= 0;
        if (!data)
        {
            if (root != null && root.GameObject.ActiveSelf) root.GameObject.SetActive(false);
            return;
        }
        Ensure();
        if (!root!.GameObject.ActiveSelf) root.GameObject.SetActive(true);
        if (Screen.Width != screenW || Screen.Height != screenH)
        {
            screenW = Screen.Width;
            screenH = Screen.Height;
            PlaceSaved();
        }
        float now = Now;
        if (open && !pinned && !dragging && now >= foldAt) open = false;
        SetShown(panel!, !closed);
        SetShown(chip!, closed);
        Drag();
        if (now >= nextText)
        {
            nextText = now + RefreshSeconds;
            long key = ShownKey();
            if (key != shownKey)
            {
                shownKey = key;
                Fill(placeholder: false);
            }
        }
    }

    /// <summary>The next look fills the panel again, whatever it shows.</summary>
    static void Again()
    {
        nextText = 0;
        shownKey = long.MinValue;
    }

    // What the panel shows, as a number: the message, the panel's states, the language and each timer
    // at the step its text shows (hours past a day, minutes past an hour, else seconds). Texts are
    // made again only when it moves, so a panel at rest makes none.
    static long ShownKey()
    {
        long key = messageVersion * 16L + (open ? 1 : 0) + (pinned ? 2 : 0) + (closed ? 4 : 0);
        key = key * 31 + (LocalizationManager.Instance?.CurrentLanguage?.GetHashCode() ?? 0);
        float passed = messageAt < 0 ? 0 : Now - messageAt;
        foreach (float start in eventLefts)
        {
            long shown = (long)MathF.Ceiling(MathF.Max(0, start - passed));
            key = key * 31 + (shown >= 86400 ? shown / 3600 : shown >= 3600 ? shown / 60 : shown);
        }
        return key;
    }

    /// <summary>Unfold: open, for good when pinned, else for 12 s.</summary>
    public static void Unfold()
    {
        open = true;
        foldAt = pinned ? float.MaxValue : Now + FoldSeconds;
    }

    public static void SetPinned(bool v)
    {
        pinned = v;
        Prefs.SetInt(PinKey, v ? 1 : 0);
        Unfold();
        Again();
    }

    public static void SetClosed(bool v)
    {
        closed = v;
        Prefs.SetInt(ClosedKey, v ? 1 : 0);
        if (!v) Unfold();
        Again();
    }

    /// <summary>A header click: folds or unfolds an unpinned panel.</summary>
    static void HeaderClick()
    {
        if (pinned) return;
        open = !open;
        foldAt = open ? Now + FoldSeconds : float.MaxValue;
        Again();
    }

    /// <summary>
    /// Drag: a header press moves the panel once it has gone more than 3 units; a shorter one is a
    /// click. The frame's presses and releases are taken in order where they were made, so a quick
    /// click between two frames is a click on the header it was made on.
    /// </summary>
    static void Drag()
    {
        foreach (var s in Input.Strokes)
        {
            if (s.IsPress(0) && !dragging) BeginDrag(s.Position);
            else if (s.IsRelease(0) && dragging) EndDrag(s.Position);
        }
        if (dragging) DragTo(Input.MousePosition);
    }

    static void BeginDrag(Vector2 at)
    {
        if (closed || !Inside(header!, at) || Inside(pinButton!, at) || Inside(closeButton!, at)) return;
        dragging = true;
        moved = false;
        dragFrom = at;
        panelFrom = panel!.AnchoredPosition;
    }

    static void DragTo(Vector2 pointer)
    {
        // The pointer counts down from the screen's top, the panel's place up from its canvas's.
        var delta = (pointer - dragFrom) * new Vector2(1, -1) / Scale;
        if (delta.Length() > ClickSlop) moved = true;
        if (moved) Put(panelFrom + delta);
    }

    static void EndDrag(Vector2 at)
    {
        DragTo(at);
        dragging = false;
        if (!moved)
        {
            HeaderClick();
            return;
        }
        var size = CanvasSize;
        var pos = panel!.AnchoredPosition;
        Prefs.SetStr(PosKey, string.Format(CultureInfo.InvariantCulture, "{0:0.0000};{1:0.0000}", pos.X / size.X, -pos.Y / size.Y));
    }

    static bool Inside(RectTransform rect, Vector2 pointer) => RectTransformUtility.RectangleContainsScreenPoint(rect, pointer);

    /// <summary>The canvas scaler's factor for the screen: half by width, half by height against 1920 × 1080.</summary>
    static float Scale
    {
        get
        {
            float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
            return MathF.Pow(2, (MathF.Log2(w / ReferenceSize.X) + MathF.Log2(h / ReferenceSize.Y)) / 2);
        }
    }

    /// <summary>
    /// DefaultPos: the top-left corner at the right edge under the top bar (the left column holds the
    /// HUD's bars and buff rows); on the phone layout, whose minimap stands in the top-right corner,
    /// left of the minimap.
    /// </summary>
    public static Vector2 DefaultPos
    {
        get
        {
            float right = CanvasSize.X;
            if (MobilUi.MobilKisayol.MovedMinimap is { } map) right = Math.Min(right, LeftEdge(map) / Scale);
            return new(right - Width - DefaultInset, -DefaultTop);
        }
    }

    // The left edge on the screen of a HUD piece and of its shown parts, which may reach past its box (a frame round the minimap).
    static float LeftEdge(RectTransform piece)
    {
        float left = RectTransformUtility.ScreenRect(piece).X;
        for (int i = 0; i < piece.ChildCount; i++)
        {
            if (piece.GetChild(i) is RectTransform part && part.GameObject.ActiveSelf) left = Math.Min(left, RectTransformUtility.ScreenRect(part).X);
        }
        return left;
    }

    /// <summary>DefaultPlaceMoved: the default place changed (the phone moved the minimap); a compass never placed by the player goes to it.</summary>
    public static void DefaultPlaceMoved()
    {
        if (panel != null && Prefs.Str(PosKey, "").Length == 0) Put(DefaultPos);
    }

    /// <summary>CanvasSize: the screen in canvas units.</summary>
    public static Vector2 CanvasSize
    {
        get
        {
            float s = Scale;
            return new Vector2(Math.Max(1, Screen.Width) / s, Math.Max(1, Screen.Height) / s);
        }
    }

    /// <summary>Put: places panel and chip at a top-left corner (y up from the canvas top, so y ≤ 0), kept on screen.</summary>
    public static void Put(Vector2 corner)
    {
        if (panel == null || chip == null) return;
        var size = CanvasSize;
        float x = Math.Clamp(corner.X, 0, Math.Max(0, size.X - Width));
        float y = Math.Clamp(corner.Y, -Math.Max(0, size.Y - panel.SizeDelta.Y), 0);
        panel.AnchoredPosition = new Vector2(x, y);
        chip.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>PlaceSaved: the stored fractions of the canvas, or the default place.</summary>
    public static void PlaceSaved()
    {
        var parts = Prefs.Str(PosKey, "").Split(';');
        var size = CanvasSize;
        const NumberStyles Style = NumberStyles.Float;
        if (parts.Length == 2 && float.TryParse(parts[0], Style, CultureInfo.InvariantCulture, out float fx)
            && float.TryParse(parts[1], Style, CultureInfo.InvariantCulture, out float fy) && float.IsFinite(fx) && float.IsFinite(fy))
        {
            Put(new Vector2(fx * size.X, -fy * size.Y));
        }
        else Put(DefaultPos);
    }

    /// <summary>ResetPlace: forgets the stored place and goes back to the default one.</summary>
    public static void ResetPlace()
    {
        Prefs.Delete(PosKey);
        if (panel != null) Put(DefaultPos);
    }

    /// <summary>KonumlarSifirlandi: the HUD's saved positions were reset; the compass goes back to its default place.</summary>
    public static void KonumlarSifirlandi()
    {
        if (!P27.Istemci) return;
        try
        {
            ResetPlace();
        }
        catch (Exception e)
        {
            P27.Uyari("event compass: reset: " + e.Message);
        }
    }

    static void SetShown(RectTransform rect, bool shown)
    {
        if (rect.GameObject.ActiveSelf != shown) rect.GameObject.SetActive(shown);
    }

    /// <summary>Ensure: builds the compass's canvas, panel, header and chip once.</summary>
    public static bool Ensure()
    {
        if (root != null && root.GameObject.IsAlive()) return true;
        root = ArayuzKit.Overlay(RootName, SortOrder, out canvas);

        panel = RectTransform.Create(PanelName, root);
        panel.Set(TopLeft, TopLeft, TopLeft, Vector2.Zero, new Vector2(Width, HeaderH));
        panel.GameObject.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.05f, 0.84f);

        header = RectTransform.Create("header", panel);
        Place(header, 0, 0, Width, HeaderH);
        header.GameObject.AddComponent<Image>().Color = new Color(0.16f, 0.13f, 0.08f, 0.9f);
        var headerStar = Box(header, "icon", Gold);
        headerStar.Sprite = Star;
        Place((RectTransform)headerStar.Transform, 6, 4, 22, 22);
        title = Text(header, "title", 17, Gold, TextAlignment.Left);
        title.FontStyle = FontStyles.Bold;
        title.EnableAutoSizing = true;
        title.FontSizeMin = 12;
        title.FontSizeMax = 17;
        Place((RectTransform)title.Transform, 32, 3, TitleWidth, 24);
        summary = Text(header, "summary", 15, TitleWhite, TextAlignment.Right);
        Place((RectTransform)summary.Transform, 152, 4, 100, 22);
        pinButton = IconButton("pin", header, 260, () => SetPinned(!pinned), out pinIcon);
        pinIcon.Sprite = Pin;
        closeButton = IconButton("close", header, 288, () => SetClosed(true), out var closeIcon);
        closeIcon.Color = new Color(1, 1, 1, 0);
        foreach (float tilt in (ReadOnlySpan<float>)[45, -45])
        {
            var bar = Box((RectTransform)closeIcon.Transform, "cross", TitleWhite);
            ((RectTransform)bar.Transform).Set(Centre, Centre, Centre, Vector2.Zero, new Vector2(16, 2.5f));
            bar.Transform.LocalRotation = tilt;
        }
        Frame(panel, FrameColour);

        chip = RectTransform.Create(ChipName, root);
        chip.Set(TopLeft, TopLeft, TopLeft, Vector2.Zero, new Vector2(38, 38));
        var chipImage = chip.GameObject.AddComponent<Image>();
        chipImage.Sprite = ArenaHud.Dot;
        chipImage.Color = new Color(0.1f, 0.08f, 0.05f, 0.92f);
        var chipButton = chip.GameObject.AddComponent<Button>();
        chipButton.TargetGraphic = chipImage;
        chipButton.OnClick.AddListener(() => SetClosed(false));
        var chipStar = Box(chip, "icon", Gold);
        chipStar.Sprite = Star;
        ((RectTransform)chipStar.Transform).Set(Centre, Centre, Centre, Vector2.Zero, new Vector2(26, 26));
        chip.GameObject.SetActive(false);
        Dress();

        screenW = Screen.Width;
        screenH = Screen.Height;
        PlaceSaved();
        return true;
    }

    static readonly Vector2 TopLeft = new(0, 1);
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>IconButton: a 24-unit button in the header with a faint target and a centred 16-unit icon.</summary>
    static RectTransform IconButton(string name, RectTransform parent, float x, Action action, out Image icon)
    {
        var rect = RectTransform.Create(name, parent);
        Place(rect, x, 3, 24, 24);
        var target = rect.GameObject.AddComponent<Image>();
        target.Color = new Color(1, 1, 1, 0.06f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = target;
        button.Colors = button.Colors with { Highlighted = new Color(1, 0.9f, 0.6f, 1) };
        button.OnClick.AddListener(action);
        icon = Box(rect, "icon", Gold);
        ((RectTransform)icon.Transform).Set(Centre, Centre, Centre, Vector2.Zero, new Vector2(16, 16));
        return rect;
    }

    /// <summary>Frame: a 1-unit outline that follows the rectangle's size.</summary>
    static void Frame(RectTransform r, Color colour)
    {
        Edge(r, colour, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 1));
        Edge(r, colour, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 1));
        Edge(r, colour, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(1, 0));
        Edge(r, colour, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(1, 0));
    }

    static void Edge(RectTransform r, Color colour, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size) =>
        ((RectTransform)Box(r, "frame", colour).Transform).Set(min, max, pivot, Vector2.Zero, size);

    /// <summary>Places a rectangle at (x, y) from its parent's top-left corner, y downwards.</summary>
    static void Place(RectTransform rect, float x, float y, float w, float h) =>
        rect.Set(TopLeft, TopLeft, TopLeft, new Vector2(x, -y), new Vector2(w, h));

    static Image Box(RectTransform parent, string name, Color colour)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    static TextLabel Text(RectTransform parent, string name, float size, Color colour, TextAlignment align)
    {
        var rect = RectTransform.Create(name, parent);
        var label = rect.GameObject.AddComponent<TextLabel>();
        if (FontSettings.DefaultFont is { } font) label.Font = font;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = align;
        label.RaycastTarget = false;
        label.RichText = true;
        label.EnableWordWrapping = false;
        label.OverflowMode = TextOverflow.Ellipsis;
        return label;
    }

    /// <summary>Star: the drawn compass star of the header and the chip.</summary>
    public static Tidewake.Engine.Sprite Star => star ??= Make("wrh-compass-star", 64, static (x, y) =>
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        float vertical = Clamp01((0.95f - ay - 4.2f * ax) * 22), horizontal = Clamp01((0.95f - ax - 4.2f * ay) * 22);
        float diagonal = 0.8f * Clamp01((0.55f - 1.15f * (ax + ay) - 2.6f * MathF.Abs(ax - ay)) * 22);
        float ring = 0.9f * Clamp01(1 - MathF.Abs(MathF.Sqrt(x * x + y * y) - 0.8f) / 0.07f);
        return MathF.Max(MathF.Max(vertical, horizontal), MathF.Max(diagonal, ring));
    });

    /// <summary>Pin: the drawn pin of the pin button.</summary>
    public static Tidewake.Engine.Sprite Pin => pin ??= Make("wrh-compass-pin", 64, static (x, y) =>
    {
        float ax = MathF.Abs(x);
        float needle = y > -0.92f && y < 0.05f ? Clamp01((0.07f - ax) * 30) : 0;
        float bar = MathF.Abs(y) < 0.07f ? Clamp01((0.48f - ax) * 30) : 0;
        float head = Clamp01((0.36f - MathF.Sqrt(x * x + (y - 0.36f) * (y - 0.36f))) * 30);
        return MathF.Max(needle, MathF.Max(bar, head));
    });

    /// <summary>Make: a square white sprite whose alpha is the shape at (u, v) in [-1, 1], row 0 at the bottom.</summary>
    public static Tidewake.Engine.Sprite Make(string name, int size, Func<float, float, float> shape) =>
        Drawn(name, size, size, (i, j) => shape((i + 0.5f) / size * 2 - 1, (j + 0.5f) / size * 2 - 1));

    static Tidewake.Engine.Sprite Drawn(string name, int w, int h, Func<int, int, float> alpha)
    {
        var texture = new Texture2D(w, h, name: name);
        for (int j = 0; j < h; j++)
        {
            for (int i = 0; i < w; i++)
            {
                byte a = (byte)Math.Round(Clamp01(alpha(i, j)) * 255, MidpointRounding.ToEven);
                texture.SetPixel(i, j, new Color32(255, 255, 255, a));
            }
        }
        texture.Apply();
        return Tidewake.Engine.Sprite.Create(texture, 100f, name: name);
    }

    /// <summary>Prefs: the preference store behind guards; a failing read gives the fallback, a failing write is skipped.</summary>
    public static class Prefs
    {
        public static int Int(string key, int fallback)
        {
            try
            {
                return Tidewake.Engine.Prefs.HasKey(key) ? Tidewake.Engine.Prefs.GetInt(key, fallback) : fallback;
            }
            catch (Exception)
            {
                return fallback;
            }
        }

        public static string Str(string key, string fallback)
        {
            try
            {
                return Tidewake.Engine.Prefs.HasKey(key) ? Tidewake.Engine.Prefs.GetString(key, fallback) : fallback;
            }
            catch (Exception)
            {
                return fallback;
            }
        }

        public static void SetInt(string key, int value) => Write(() => Tidewake.Engine.Prefs.SetInt(key, value));

        public static void SetStr(string key, string value) => Write(() => Tidewake.Engine.Prefs.SetString(key, value));

        public static void Delete(string key) => Write(() => Tidewake.Engine.Prefs.DeleteKey(key));

        static void Write(Action write)
        {
            try
            {
                write();
                Tidewake.Engine.Prefs.Save();
            }
            catch (Exception)
            {
                // A preference store that cannot be written keeps the compass running on its defaults.
            }
        }
    }

    static void ForgetPanel()
    {
        if (root != null && root.GameObject.IsAlive()) EngineObject.Destroy(root.GameObject);
        root = panel = header = chip = pinButton = closeButton = null;
        canvas = null;
        pinIcon = null;
        title = summary = null;
        rows.Clear();
        used = 0;
        pinned = true;
        closed = dragging = moved = false;
        open = true;
        foldAt = float.MaxValue;
        Again();
        screenW = screenH = 0;
        star = pin = null;
        dressed = false;
        rope = null;
        ArenaHud.Forget();
    }
}
