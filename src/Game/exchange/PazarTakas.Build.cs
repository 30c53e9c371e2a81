/*
 * Creates the exchange window's whole object tree in code: canvas, dimmed backdrop, shadow, and a
 * panel with icons, labels, a count field and buttons. Build makes it once, hides it and leaves
 * the parts that change later in static fields, so there is a single window. Node creates each
 * object below the root, Box or Center places it, and Pic, Txt, Btn and Field add the components.
 * Fonts has to run before any label is made, because labels take their font on creation.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class PazarTakas
{
    /// <summary>
    /// W and H size only the panel. The children use fixed numbers that assume 560 by 404, such as
    /// the 560-wide title bar and the bottom buttons ending at 352 + 38 = 390, so a new size means
    /// moving them as well.
    /// </summary>
    public const float Ppu = 150, W = 560, H = 404;

    /// <summary>
    /// GoldTop and GoldBot are the ends of the gradient in Gold. Arrow repeats the same two colours
    /// as plain byte numbers, so change both places together.
    /// </summary>
    static readonly Color Cream = Rgb(236, 226, 204), Label = Rgb(214, 178, 108), Muted = Rgb(200, 186, 150), GoldTop = Rgb(255, 228, 150),
        GoldBot = Rgb(206, 156, 62), BtnText = Rgb(246, 226, 170), Bad = Rgb(255, 146, 120);

    static readonly Color32 Brass = new(180, 138, 62, 255);

    /// <summary>
    /// Build tests _go and _panel to tell whether the window exists. The labels, buttons and input
    /// below may be used only after Build has returned true.
    /// </summary>
    static GameObject? _go;
    static RectTransform? _panel;
    static TextLabel? _title, _cap, _lblPearl, _lblGold, _lblCount, _totP, _totG, _info, _status, _lOk, _lNo, _lMax, _lX;
    static InputField? _input;
    static Button? _bOk, _bNo, _bMinus, _bPlus, _bMax;
    static FontAsset? _cinzel, _aleg;
    static Sprite? _arrow;

    /// <summary>
    /// Scales bytes to the 0 to 1 range of Color with full opacity; 255 gives 1 and 206 gives about
    /// 0.808.
    /// </summary>
    static Color Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>Build: the window, once; it then lives hidden for the whole run. A failure leaves nothing behind.</summary>
    static bool Build()
    {
        // Makes repeated calls cheap. If the root has been destroyed in the meantime, the check
        // fails and the window is built again.
        if (_go.IsAlive() && _panel != null) return true;
        try
        {
            Fonts();
            var bar = Spr("bid/baslik.png", new Border(16, 0, 16, 0), "takasBar", new(14, 12, 10, 255), new(60, 44, 20, 255), new(30, 24, 16, 255));
            var btn = Spr("bid/dugme.png", new Border(14, 0, 14, 0), "takasBtn", new(20, 16, 12, 255), Brass, new(60, 44, 20, 255));
            var box = Spr("bid/kutu.png", new Border(9, 9, 9, 9), "takasBox", new(30, 16, 8, 255), new(70, 46, 22, 255), new(20, 10, 4, 255));
            var well = Spr("bid/ikon-cerceve.png", new Border(12, 12, 12, 12), "takasWell", new(30, 16, 8, 255), Brass, new(20, 10, 4, 255));
            // Unlike the Spr pictures, these two may stay null: the line is then left out, and the
            // panel gets a plain brown frame.
            var line = Skin.Png("bid/cizgi.png", default, Ppu);
            var wood = Skin.Png("ortak/ahsap-zemin.png", default, 100);
            int order = Skin.I("pazarTakas.sortingOrder", 32000);

            var root = RectTransform.Create("QvPazarTakas");
            // Stored straight after creation so that the catch block can destroy a half-built
            // window whichever later step throws.
            _go = root.GameObject;
            _go.Layer = 5;
            EngineObject.DontDestroyOnLoad(_go);
            _go.AddComponent<Canvas>().SortingOrder = order;
            var scaler = _go.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            // Sizes below are in units of a 1920 by 1080 screen. At 3840 by 2160 both ratios are
            // 2, so the 560-unit panel covers 1120 pixels.
            scaler.ReferenceResolution = new Vector2(1920, 1080);
            scaler.MatchWidthOrHeight = 0.5f;
            _go.AddComponent<GraphicRaycaster>();

            // Created first, so it lies behind the shadow and the panel. It fills the screen, and
            // a click on it closes the window.
            var back = Node(root, "QvTkBack");
            back.Stretch();
            var backImage = back.GameObject.AddComponent<Image>();
            backImage.Color = new Color(0, 0, 0, 0.5f);
            var backButton = back.GameObject.AddComponent<Button>();
            backButton.Transition = Transition.None;
            backButton.OnClick.AddListener(Close);
            var shadow = Node(root, "QvTkShadow");
            // The shadow is 18 units larger than the panel each way and sits 6 lower, so it shows
            // 9 at the sides, 3 above and 15 below.
            Center(shadow, 578, 422, 14);
            var shadowImage = shadow.GameObject.AddComponent<Image>();
            shadowImage.Sprite = Skin.Frame("takasShadow", new(0, 0, 0, 150), new(0, 0, 0, 40), 4, new(0, 0, 0, 90));
            shadowImage.Type = ImageType.Sliced;
            // Clicks on the shadow's rim fall through to the backdrop and close the window.
            shadowImage.RaycastTarget = false;
            _panel = Node(root, "QvTkPanel");
            Center(_panel, W, H, 20);
            var panelImage = _panel.GameObject.AddComponent<Image>();
            if (wood != null) panelImage.Sprite = wood;
            else
            {
                panelImage.Sprite = Skin.Frame("takasWood", new(66, 34, 18, 255), new(66, 34, 18, 255), 1, new(66, 34, 18, 255));
                panelImage.Type = ImageType.Sliced;
            }
            // The panel catches clicks on its empty areas; otherwise they would reach the backdrop
            // and close the window.
            panelImage.RaycastTarget = true;

            var p = _panel;
            Pic(p, "QvTkBar", 0, 0, 560, 46, bar, ImageType.Sliced);
            _title = Txt(p, "QvTkTitle", 40, 0, 480, 46, _cinzel, 20, GoldTop, TextAlignment.Center);
            Gold(_title);
            // With no sprite the button's image is transparent but still clickable, so only the ×
            // shows.
            _lX = Btn(p, "QvTkX", 514, 4, 40, 38, null, Close, out _);
            if (_aleg != null) _lX.Font = _aleg;
            _lX.FontSize = 30;
            _lX.Text = "×";
            _cap = Txt(p, "QvTkCap", 0, 54, 560, 22, _aleg, 15, Label, TextAlignment.Center);
            // The pearl and gold columns mirror each other around x = 280, the panel's middle:
            // their centres are 138 + 38 = 176 and 346 + 38 = 384, each 104 away. A 52-unit icon
            // inset by 12 fills the 76-unit well evenly.
            var wellP = Pic(p, "QvTkWellP", 138, 80, 76, 76, well, ImageType.Sliced);
            Pic(wellP.Transform, "QvTkIcP", 12, 12, 52, 52, Icon(UIIconFactory.PearlIcon, "Qv_takas_inci"), ImageType.Simple).PreserveAspect = true;
            var wellG = Pic(p, "QvTkWellG", 346, 80, 76, 76, well, ImageType.Sliced);
            Pic(wellG.Transform, "QvTkIcG", 12, 12, 52, 52, Icon(UIIconFactory.GoldIcon, "Qv_takas_altin"), ImageType.Simple).PreserveAspect = true;
            Pic(p, "QvTkArrow", 268, 104, 24, 28, Arrow(), ImageType.Simple);
            _lblPearl = Txt(p, "QvTkLP", 76, 160, 200, 26, _aleg, 18, Cream, TextAlignment.Center);
            _lblGold = Txt(p, "QvTkLG", 284, 160, 200, 26, _aleg, 18, Cream, TextAlignment.Center);
            if (line != null) Pic(p, "QvTkLine", 30, 196, 500, 3, line, ImageType.Simple).Color = new Color(1, 1, 1, 0.9f);
            // This row runs from x = 63 to 401 + 96 = 497, which centres it on 280. Field places
            // the input at 231, between the minus button ending at 223 and the plus button at 349.
            _lblCount = Txt(p, "QvTkCount", 63, 210, 110, 36, _aleg, 17, Label, TextAlignment.Right);
            var minus = Btn(p, "QvTkMinus", 183, 210, 40, 36, btn, () => Step(-1), out _bMinus);
            minus.FontSize = 24;
            minus.Text = "–";
            Field(p, box);
            var plus = Btn(p, "QvTkPlus", 349, 210, 40, 36, btn, () => Step(1), out _bPlus);
            plus.FontSize = 24;
            plus.Text = "+";
            _lMax = Btn(p, "QvTkMax", 401, 210, 96, 36, btn, Maximum, out _bMax);
            _lMax.FontSize = 15;
            // Right-aligned here and left-aligned for _totG, so both totals grow away from the
            // arrow, with a gap of 11 on either side.
            _totP = Txt(p, "QvTkTotP", 20, 256, 238, 38, _cinzel, 22, GoldTop, TextAlignment.Right);
            Gold(_totP);
            Pic(p, "QvTkArrow2", 269, 261, 22, 26, Arrow(), ImageType.Simple);
            _totG = Txt(p, "QvTkTotG", 302, 256, 238, 38, _cinzel, 22, GoldTop, TextAlignment.Left);
            Gold(_totG);
            _info = Txt(p, "QvTkInfo", 20, 298, 520, 22, _aleg, 14.5f, Muted, TextAlignment.Center);
            _status = Txt(p, "QvTkStatus", 20, 321, 520, 24, _aleg, 15.5f, Muted, TextAlignment.Center);
            // Overrides MakeLabel's single-line default: a long message wraps and shrinks from
            // 15.5 down to 11 to fit the 24-unit height.
            _status.EnableWordWrapping = true;
            _status.EnableAutoSizing = true;
            _status.FontSizeMin = 11;
            _status.FontSizeMax = 15.5f;
            _lNo = Btn(p, "QvTkNo", 110, 352, 150, 38, btn, Close, out _bNo);
            _lOk = Btn(p, "QvTkOk", 300, 352, 150, 38, btn, Confirm, out _bOk);
            _go.SetActive(false);
            Log("window set up (fonts " + (SdfFont.Bizim(_cinzel) ? "Cinzel600" : "the game's") + "/" + (SdfFont.Bizim(_aleg) ? "Alegreya" : "the game's")
                + ", pictures " + (line != null && wood != null ? "packaged" : "missing, drawn instead") + ", order " + order + ")");
            return true;
        }
        catch (Exception e)
        {
            Log("window could not be set up: " + e);
            // Destroying the root takes its children with it. With the fields cleared, the next
            // Build starts from nothing.
            if (_go.IsAlive()) EngineObject.Destroy(_go!);
            _go = null;
            _panel = null;
            _input = null;
            return false;
        }
    }

    /// <summary>
    /// Without a default font to serve as template, both fonts stay null and labels keep the font
    /// they start with. Because of ??=, a later call asks again only for a font that is still
    /// missing.
    /// </summary>
    static void Fonts()
    {
        var template = FontSettings.DefaultFont;
        if (template == null) return;
        _cinzel ??= SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", template, Log);
        _aleg ??= SdfFont.Get("Qv_AlegreyaSans SDF", "alegreya-sdf", template, Log);
    }

    // A packaged sliced picture, or a drawn frame of the given colours when it is missing.
    static Sprite Spr(string file, Border border, string fallback, Color32 fill, Color32 rim, Color32 inner) =>
        Skin.Png(file, border, Ppu) ?? Skin.Frame(fallback, fill, rim, 2, inner);

    /// <summary>
    /// A missing texture gives null, which Pic shows as a fully transparent image.
    /// </summary>
    static Sprite? Icon(Texture2D? texture, string name) => texture == null ? null : Sprite.Create(texture, 100f, default, name);

    /// <summary>Arrow: a gold triangle pointing right, brighter at the top, made once.</summary>
    static Sprite Arrow()
    {
        if (_arrow != null) return _arrow;
        const int w = 24, h = 28;
        var px = new Color32[w * h];
        for (int i = 0; i < h; i++)
        {
            // Row 0 is the bottom one. The colour moves in whole-number steps from 206, 156, 62 at
            // i = 0 to 255, 228, 150 at i = 27; at i = 13 red is 206 + 637 / 27 = 229.
            byte r = (byte)(206 + (255 - 206) * i / 27), g = (byte)(156 + (228 - 156) * i / 27), b = (byte)(62 + (150 - 62) * i / 27);
            for (int j = 0; j < w; j++)
            {
                // The half-height shrinks from 13.5 at j = 0 to 0 at j = 23, and the distance from
                // the middle row is taken off it. Adding 0.5 and clamping softens the edge: the
                // corner i = 0, j = 0 gets 0.5, or alpha 127, while the middle row at j = 0 is
                // solid.
                float a = Math.Clamp((1f - j / 23f) * 13.5f - Math.Abs(i - 13.5f) + 0.5f, 0f, 1f);
                px[i * w + j] = new Color32(r, g, b, (byte)(255 * a));
            }
        }
        return _arrow = Skin.Make("takasArrow", w, h, px, default, 100);
    }

    static RectTransform Node(Transform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        // Keeps the local placement relative to the parent, so the canvas's scale doesn't distort
        // what Box or Center sets afterwards.
        rect.SetParent(parent, worldPositionStays: false);
        rect.GameObject.Layer = 5;
        return rect;
    }

    // Centred on the screen, raised by `up` units.
    static void Center(RectTransform rect, float w, float h, float up)
    {
        var mid = new Vector2(0.5f, 0.5f);
        rect.Set(mid, mid, mid, new Vector2(0, up), new Vector2(w, h));
    }

    // x, y: the box's top-left corner from the parent's top-left corner, y downward.
    static void Box(RectTransform rect, float x, float y, float w, float h)
    {
        var topLeft = new Vector2(0, 1);
        // The pivot is the box's centre, so half the size is added and y is negated: 231, 210,
        // 110, 36 gives the centre (286, -228).
        rect.Set(topLeft, topLeft, new Vector2(0.5f, 0.5f), new Vector2(x + w / 2, -y - h / 2), new Vector2(w, h));
    }

    /// <summary>
    /// Pictures never take clicks, so they can't block a button or the panel beneath. Without a
    /// sprite the image still exists but is transparent, and callers can go on using the result.
    /// </summary>
    static Image Pic(Transform parent, string name, float x, float y, float w, float h, Sprite? sprite, ImageType type)
    {
        var rect = Node(parent, name);
        Box(rect, x, y, w, h);
        var image = rect.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        if (sprite != null)
        {
            image.Sprite = sprite;
            image.Type = type;
        }
        else image.Color = new Color(1, 1, 1, 0);
        return image;
    }

    static TextLabel Txt(Transform parent, string name, float x, float y, float w, float h, FontAsset? font, float size, Color colour, TextAlignment alignment)
    {
        var rect = Node(parent, name);
        Box(rect, x, y, w, h);
        return MakeLabel(rect, font, size, colour, alignment);
    }

    /// <summary>
    /// Shared by Txt, Btn and Field. The outline material is made from the given font, so it is set
    /// only together with that font. Text starts empty, and text too long for its box runs past the
    /// edge instead of being cut.
    /// </summary>
    static TextLabel MakeLabel(RectTransform rect, FontAsset? font, float size, Color colour, TextAlignment alignment)
    {
        var label = rect.GameObject.AddComponent<TextLabel>();
        if (font != null)
        {
            label.Font = font;
            if (PazarOrtak.TextMat(font, "takas", 0.18f, 0.06f) is { } material) label.FontSharedMaterial = material;
        }
        label.Text = "";
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.EnableWordWrapping = false;
        label.OverflowMode = TextOverflow.Overflow;
        label.RichText = true;
        label.RaycastTarget = false;
        return label;
    }

    static void Gold(TextLabel label)
    {
        // The gradient is multiplied by the label's colour, so the colour must be white for the
        // gold to come out unchanged.
        label.Color = Color.White;
        label.EnableVertexGradient = true;
        label.ColorGradient = new VertexGradient(GoldTop, GoldTop, GoldBot, GoldBot);
    }

    /// <summary>Btn: a button with the sprite (transparent without one) and its label (the button's name and "L"), which is returned.</summary>
    static TextLabel Btn(Transform parent, string name, float x, float y, float w, float h, Sprite? sprite, Action action, out Button button)
    {
        var rect = Node(parent, name);
        Box(rect, x, y, w, h);
        var image = rect.GameObject.AddComponent<Image>();
        if (sprite != null)
        {
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
        }
        else image.Color = new Color(1, 1, 1, 0);
        // Stays on even for a transparent image, since this image is what receives the button's
        // clicks; the caption on top ignores them.
        image.RaycastTarget = true;
        button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = new ColorBlock(Color.White, new Color(1.2f, 1.14f, 0.95f, 1), new Color(0.82f, 0.78f, 0.70f, 1), Color.White,
            new Color(0.5f, 0.5f, 0.5f, 0.75f), ColorBlock.Default.ColorMultiplier);
        // An error in the action is logged and goes no further. The selection is cleared after
        // success and failure alike, so a later submit key doesn't press the same button again.
        button.OnClick.AddListener(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log("click: " + e.Message);
            }
            EventSystem.Current?.SetSelectedGameObject(null);
        });
        var caption = Node(rect, name + "L");
        caption.Stretch();
        return MakeLabel(caption, _cinzel, 16, BtnText, TextAlignment.Center);
    }

    /// <summary>
    /// Builds the count input from a frame, a clipped area inset by 8 and 2 units (94 by 32
    /// remain), the typed text and a hint. The listeners are attached last, so the setup itself
    /// can't trigger them.
    /// </summary>
    static void Field(RectTransform parent, Sprite box)
    {
        var rect = Node(parent, "QvTkInput");
        Box(rect, 231, 210, 110, 36);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = box;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = true;
        var area = Node(rect, "QvTkInArea");
        area.Stretch(8, 2, 8, 2);
        area.GameObject.AddComponent<RectMask>();
        var text = Node(area, "QvTkInText");
        text.Stretch();
        var label = MakeLabel(text, _aleg, 20, Rgb(246, 238, 220), TextAlignment.Center);
        // Typed characters are shown as they are and not read as markup.
        label.RichText = false;
        var hint = Node(area, "QvTkInPh");
        hint.Stretch();
        var placeholder = MakeLabel(hint, _aleg, 18, new Color(205 / 255f, 182 / 255f, 140 / 255f, 140 / 255f), TextAlignment.Center);
        placeholder.Text = "1";
        _input = rect.GameObject.AddComponent<InputField>();
        _input.TargetGraphic = image;
        _input.TextComponent = label;
        _input.Placeholder = placeholder;
        _input.ContentType = ContentType.IntegerNumber;
        // Three characters limit the count to 999 at most. The field can also be empty, and the
        // hint "1" shown then is not its text.
        _input.CharacterLimit = 3;
        _input.LineType = LineType.SingleLine;
        _input.CaretColor = Rgb(240, 205, 132);
        _input.SelectionColor = new Color(180 / 255f, 138 / 255f, 62 / 255f, 110 / 255f);
        _input.OnValueChanged.AddListener(OnInput);
        _input.OnEndEdit.AddListener(OnEnd);
    }
}
