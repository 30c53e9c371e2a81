/*
 * Builds and removes the deck shop window and holds the helpers that place its widgets. Build
 * first tears down what stands, then makes one of two forms: a page laid over the ship window when
 * it gets a panel, or a canvas of its own, and hangs header, cards, glow, close button and toast
 * under _win. Duzen has to set the layout variables before those widgets are created, and Poll
 * keeps reading them while the window is open. A missing background or an exception makes Build
 * return false. DestroyWin removes the objects, and Forget clears the static references they were
 * held by.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>The deck shop's two forms, their layout, art and the small widget helpers.</summary>
public static partial class DeckShop
{
    public const float StandaloneW = 1014, StandaloneH = 628;

    // Layout of the form being built; positions are top-left corners, y downwards. The embedded
    // form is laid out for the 1100 × 600 ship window, its top bar ending at y 62.
    static float WinW = StandaloneW, WinH = StandaloneH, ColX0 = 11, PitchX = 248, RowY0 = 46, PitchY = 285, CardW = 244, CardH = 279, ArtH = 181;
    /// <summary>
    /// TitleY and PriceY are centre lines inside the card (their texts start 10 higher and are 20
    /// high), while BtnY is a top edge: the button ends at 248 + 29 = 277 of the card's 279.
    /// </summary>
    static float TitleY = 197, PriceY = 222, BtnX = 2, BtnY = 248, BtnW = 240, BtnH = 29, TickX = 208, TickY = 8, TickS = 29, RingX = 88, RingY = 57, RingS = 69;
    /// <summary>
    /// The glow is larger than the card: it starts 12 left of it and ends 267 - 12 - 244 = 11 right
    /// of it. HeadY is the header's centre line and ProgRight the right edge of the progress
    /// counts.
    /// </summary>
    static float GlowX = -12, GlowY = -11, GlowW = 267, GlowH = 301, HeadX = 300, HeadY = 25, ProgRight = 905, ToastY = 300;

    /// <summary>The embedded form's cover: the ship window below its tab bar.</summary>
    public static readonly RectF EmbedCover = new(7, 70, 1086, 523);

    static readonly Color CoverBack = new(0.05f, 0.04f, 0.03f, 1);

    /// <summary>Duzen: the layout variables of one form.</summary>
    static void Duzen(bool gomulu)
    {
        // Both branches set the whole layout, so nothing of the other form survives a switch. The
        // last embedded card ends at x 37 + 3 * 258 + 252 = 1063 and y 141 + 216 + 208 = 565,
        // inside EmbedCover, which ends at 1093 and 593. The else branch repeats the fields'
        // initial values, so change both together.
        if (gomulu)
        {
            (WinW, WinH, ColX0, PitchX, RowY0, PitchY, CardW, CardH, ArtH) = (1100, 600, 37, 258, 141, 216, 252, 208, 110);
            (TitleY, PriceY, BtnX, BtnY, BtnW, BtnH, TickX, TickY, TickS, RingX, RingY, RingS) = (125, 147, 4, 164, 244, 38, 215, 8, 29, 96, 28, 60);
            (GlowX, GlowY, GlowW, GlowH, HeadX, HeadY, ProgRight, ToastY) = (-12, -11, 275, 230, 343, 117, 1058, 362);
        }
        else
        {
            (WinW, WinH, ColX0, PitchX, RowY0, PitchY, CardW, CardH, ArtH) = (StandaloneW, StandaloneH, 11, 248, 46, 285, 244, 279, 181);
            (TitleY, PriceY, BtnX, BtnY, BtnW, BtnH, TickX, TickY, TickS, RingX, RingY, RingS) = (197, 222, 2, 248, 240, 29, 208, 8, 29, 88, 57, 69);
            (GlowX, GlowY, GlowW, GlowH, HeadX, HeadY, ProgRight, ToastY) = (-12, -11, 267, 301, 300, 25, 905, 300);
        }
    }

    /// <summary>Build: the window in the embedded form over the panel, or standalone without one; false builds nothing.</summary>
    static bool Build(RectTransform? panel)
    {
        // Has to come first: the new window reuses the same static fields, and this also puts
        // _embed and the layout back to the standalone form.
        DestroyWin();
        bool gomulu = panel != null;
        var clock = Stopwatch.StartNew();
        try
        {
            if (gomulu)
            {
                var zemin = Skin.Png("gemi/zemin.png", default, 100);
                _kartZemin = Skin.Png("gemi/panel.png", new Border(8, 8, 8, 8), 200);
                // Both pictures are checked before an object is created, so this return leaves
                // nothing to clean up. The caller gets false and has to choose the fallback.
                if (zemin == null || _kartZemin == null)
                {
                    Log("the embedded page's pictures are missing: the standalone window is used");
                    return false;
                }
                // Set before the building starts: BuildCard reads it to choose the card's
                // construction, and DestroyWin reads it if a later step throws.
                _embed = true;
                Duzen(true);
                BuildEmbedded(panel!, zemin);
            }
            else
            {
                var back = Sp("pencere.png", 100, 0);
                if (back == null)
                {
                    Log("the window's pictures are missing: the game's window opens");
                    return false;
                }
                _embed = false;
                Duzen(false);
                BuildStandalone(back);
            }
            BuildHeader();
            // The cards come out blank; art, prices and captions appear with the first Poll. Cards
            // depend on _win and on the layout of the chosen form.
            for (int i = 0; i < MaxCards; i++) Cards[i] = BuildCard(i);
            _glow = Pic(_win!, "QvDkGlow", Sp("parilti.png", 200, 0), 0, 0, GlowW, GlowH, false);
            _glow.GameObject.SetActive(false);
            _glow.Transform.SetAsFirstSibling();
            var close = Pic(_win!, "QvDkClose", Sp("kapat-isik.png", 200, 0), CloseX, CloseY, CloseW, CloseH, true);
            var closeButton = close.GameObject.AddComponent<Button>();
            closeButton.TargetGraphic = close;
            // The tints with alpha 0 hide the picture in some button states, but it stays a
            // raycast target, so its area still takes the click.
            closeButton.Colors = new ColorBlock(new Color(1, 1, 1, 0), new Color(1, 1, 1, 0.95f), new Color(1, 1, 1, 0.6f), new Color(1, 1, 1, 0), new Color(1, 1, 1, 0), 1, 0.08f);
            Listen(closeButton, Close);
            close.GameObject.SetActive(!_embed);
            BuildToast();
            Fit();
            Log("window built (" + clock.Elapsed.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms), "
                + (_embed ? "embedded in the ship window" : "standalone") + ", font=" + (Font()?.Name ?? "none"));
            return true;
        }
        catch (Exception e)
        {
            Log("the window could not be built (the game's window opens): " + e);
            // The exception may have left a half-built window; removing it keeps the rule that
            // false means no window.
            DestroyWin();
            return false;
        }
    }

    static void BuildEmbedded(RectTransform panel, Sprite zemin)
    {
        // Removes earlier pages of the same name. The loop runs backwards because taking a child
        // out shifts the index of those after it.
        for (int i = panel.ChildCount - 1; i >= 0; i--)
        {
            var child = panel.GetChild(i);
            if (child.GameObject.Name != EmbedName) continue;
            child.SetParent(null, false);
            EngineObject.DestroyImmediate(child.GameObject);
        }
        var root = RectTransform.Create(EmbedName, panel);
        root.GameObject.Layer = panel.GameObject.Layer;
        root.Stretch();
        // Keeps a layout group on the panel from moving or resizing the page.
        root.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Later siblings draw on top, so the page goes directly after ContentArea and covers it,
        // while what follows stays above the page. The Min holds the index at the last child;
        // without a ContentArea the page keeps the place Create gave it.
        if (panel.FindChild("ContentArea") is { } content) root.SetSiblingIndex(Math.Min(panel.ChildCount - 1, content.GetSiblingIndex() + 1));
        _go = root.GameObject;
        _canvasRt = null;
        var cover = Node(root, "QvDkOrtu", EmbedCover.X, EmbedCover.Y, EmbedCover.Width, EmbedCover.Height);
        // Opaque, so the page under the cover never shows through the background picture.
        var catcher = cover.GameObject.AddComponent<Image>();
        catcher.Color = CoverBack;
        // The cover takes the clicks, so they do not reach the ship window's page beneath it.
        catcher.RaycastTarget = true;
        cover.GameObject.AddComponent<RectMask>();
        // Shifted by (-7, -70), the full-window picture lines up with the window's corner, and the
        // mask cuts it to the cover.
        Pic(cover, "QvDkOrtuZemin", zemin, -EmbedCover.X, -EmbedCover.Y, WinW, WinH, false);
        // A sibling of the cover rather than its child, so positions count from the window's
        // corner and the cover's mask does not clip the cards.
        _win = Node(root, "QvDkWin", 0, 0, WinW, WinH);
    }

    static void BuildStandalone(Sprite back)
    {
        var root = RectTransform.Create(RootName);
        _go = root.GameObject;
        _go.Layer = 5;
        // The root survives scene changes, so it has to be removed through DestroyWin.
        EngineObject.DontDestroyOnLoad(_go);
        _go.AddComponent<Canvas>().SortingOrder = Skin.I("deckShop.sortingOrder", 29050);
        var scaler = _go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(CanvasW, CanvasH);
        // Width and height weigh equally: on a screen of other proportions the scale lies between
        // the two ratios.
        scaler.MatchWidthOrHeight = 0.5f;
        _go.AddComponent<GraphicRaycaster>();
        _canvasRt = root;
        var win = RectTransform.Create("QvDkWin", root);
        win.GameObject.Layer = 5;
        win.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WinW, WinH));
        _win = win;
        // The background is a raycast target, so clicks between the cards stop at the window.
        var bg = Pic(win, "QvDkBg", back, 0, 0, WinW, WinH, true);
        bg.Type = ImageType.Simple;
    }

    /// <summary>
    /// Each widget starts at HeadY minus half its own height, which lines them up on one centre
    /// line. Icons, counts and tick get x 0 for now, because Head moves them once it has measured
    /// the texts.
    /// </summary>
    static void BuildHeader()
    {
        var w = _win!;
        _head = Text(w, "QvDkHead", HeadX, HeadY - 14, 414, 28, HeadSize, _a ? AHead : HeadTxt, TextAlignment.Center, false);
        if (_a)
        {
            Baslikli(_head);
            _head.CharacterSpacing = 14;
        }
        _icG = Pic(w, "QvDkIcG", Sp("altin-k.png", 200, 0), 0, HeadY - 7.5f, 18, 15, false);
        _icP = Pic(w, "QvDkIcP", Sp("inci-k.png", 200, 0), 0, HeadY - 7.5f, 18, 15, false);
        _progG = Text(w, "QvDkProgG", 0, HeadY - 10, 60, 20, ProgSize, _a ? AVal : ProgTxt, TextAlignment.Left, false);
        _progP = Text(w, "QvDkProgP", 0, HeadY - 10, 60, 20, ProgSize, _a ? AVal : ProgTxt, TextAlignment.Left, false);
        _progTick = Pic(w, "QvDkProgTick", Sp("tik.png", 200, 0), 0, HeadY - 4, 10, 8, false);
        _progTick.Color = ProgOk;
    }

    /// <summary>
    /// Built after the cards, so it draws over them as a later sibling. Neither strip nor label
    /// takes raycasts, so the buttons below stay clickable. Long messages shrink from size 16 down
    /// to 11.
    /// </summary>
    static void BuildToast()
    {
        _toast = Node(_win!, "QvDkToast", (WinW - ToastW) / 2, ToastY - 20, ToastW, ToastH);
        var strip = _toast.GameObject.AddComponent<Image>();
        strip.Sprite = Sp("uyari.png", 100, 4);
        strip.Type = ImageType.Sliced;
        strip.RaycastTarget = false;
        _toastT = Text(_toast, "QvDkToastT", 10, 4, 500, 32, 16, GoldTxt, TextAlignment.Center, false);
        _toastT.EnableAutoSizing = true;
        _toastT.FontSizeMin = 11;
        _toastT.FontSizeMax = 16;
        _toast.GameObject.SetActive(false);
    }

    /// <summary>DestroyWin: removes the built window and every hook it made; fonts stay.</summary>
    static void DestroyWin()
    {
        // Goes before Forget, which clears TabHooks and with it the record of what is hooked.
        UnhookTabs();
        _menu = null;
        if (_go.IsAlive())
        {
            if (_embed) _go.Transform.SetParent(null, false);
            EngineObject.DestroyImmediate(_go);
        }
        // Finds a standalone window that _go no longer points to, for example after Forget alone
        // dropped the reference.
        if (GameObject.Find(RootName, includeInactive: true) is { } leftover) EngineObject.DestroyImmediate(leftover);
        Forget();
    }

    // Drops every reference to the built window; the scene's objects are left to their scene.
    static void Forget()
    {
        TabHooks.Clear();
        _menu = null;
        _embed = false;
        Duzen(false);
        _go = null;
        _toast = _canvasRt = _win = null;
        _progTick = _icP = _icG = _glow = null;
        _toastT = _progP = _progG = _head = null;
        _cinzel = null;
        Array.Clear(Cards);
        // An empty signature makes Head draw the next window; with the old value it would return
        // early and leave the new labels blank.
        _headSig = "";
        _toastUntil = 0;
    }

    /// <summary>Sp: a picture of the deck shop: in the ship-window style its "gemi/gv-" form first.</summary>
    static Sprite? Sp(string file, float ppu, float border)
    {
        // The extension is dropped because the lookup tries .png and .jpg itself. With _a set,
        // "tik.png" becomes "gemi/gv-tik" if that picture exists; otherwise the one under Dir is
        // taken. The result may be null.
        string stem = file.EndsWith(".png", StringComparison.Ordinal) ? file[..^4] : file.EndsWith(".jpg", StringComparison.Ordinal) ? file[..^4] : file;
        var b = new Border(border, border, border, border);
        if (_a && Resources.Locate("P19/gemi/gv-" + stem, [".png", ".jpg"]) != null) return Skin.Png("gemi/gv-" + stem, b, ppu);
        return Skin.Png(Dir + stem, b, ppu);
    }

    /// <summary>Node: a rectangle hung from the parent's top-left corner, placed by <see cref="Pos"/>.</summary>
    static RectTransform Node(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.GameObject.Layer = 5;
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Pos(rt, x, y, w, h);
        return rt;
    }

    /// <summary>Pos: size (w, h) with the top-left corner at (x, y).</summary>
    static void Pos(RectTransform rt, float x, float y, float w, float h)
    {
        rt.SizeDelta = new Vector2(w, h);
        // The rectangle hangs from the parent's top-left corner but is positioned by its centre,
        // and the engine's y points up, hence the minus. (11, 46, 244, 279) gives the position
        // (133, -185.5).
        rt.AnchoredPosition = new Vector2(x + w / 2, -(y + h / 2));
    }

    /// <summary>
    /// A sprite with a border is sliced, so its corners keep their size when stretched. A null
    /// sprite is allowed: card art, coin and button faces are filled in later by RenderCard and
    /// RenderButton.
    /// </summary>
    static Image Pic(Transform parent, string name, Sprite? sprite, float x, float y, float w, float h, bool ray)
    {
        var image = Node(parent, name, x, y, w, h).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite != null && sprite.Border != default ? ImageType.Sliced : ImageType.Simple;
        image.Color = White;
        image.RaycastTarget = ray;
        return image;
    }

    /// <summary>
    /// Wrapping is off and overflow allowed, because callers measure with Width and then place or
    /// shrink the label themselves. With RichText off, tags in a string show as plain characters.
    /// </summary>
    static TextLabel Text(Transform parent, string name, float x, float y, float w, float h, float size, Color col, TextAlignment al, bool bold)
    {
        var t = Node(parent, name, x, y, w, h).GameObject.AddComponent<TextLabel>();
        if (Font() is { } font) t.Font = font;
        t.FontSize = size;
        t.Color = col;
        t.Alignment = al;
        t.FontStyle = bold ? FontStyles.Bold : FontStyles.Normal;
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Overflow;
        t.RaycastTarget = false;
        t.RichText = false;
        t.Margin = Vector4.Zero;
        t.Text = "";
        return t;
    }

    /// <summary>Width: the rounded-up width the text needs for s.</summary>
    static float Width(TextLabel t, string s)
    {
        try
        {
            // The very large limits keep the available space from influencing the measured width.
            return MathF.Ceiling(t.GetPreferredValues(s, 10000, 1000).X);
        }
        catch (Exception)
        {
            // If measuring fails, an estimate keeps the layout going: 10 characters at size 20
            // count as 110.
            return t.FontSize * s.Length * 0.55f;
        }
    }

    /// <summary>Vis: shows or hides a graphic's object only when its state differs.</summary>
    static void Vis(Graphic? g, bool on)
    {
        if (g.IsAlive() && g.GameObject.ActiveSelf != on) g.GameObject.SetActive(on);
    }

    /// <summary>
    /// An exception in the action is logged here instead of reaching the event system, and the
    /// selection is cleared either way, so the clicked button does not stay selected.
    /// </summary>
    static void Listen(Button b, Action act) => b.OnClick.AddListener(() =>
    {
        try
        {
            act();
        }
        catch (Exception e)
        {
            Err("click", e);
        }
        EventSystem.Current?.SetSelectedGameObject(null);
    });

    /// <summary>
    /// Takes the font of the menu's user name label, or the default font without one. The result
    /// stays in _font across rebuilds, since Forget does not clear it.
    /// </summary>
    static FontAsset? Font()
    {
        if (_font != null) return _font;
        _font = MenuSource()?.usernameText?.Font ?? FontSettings.DefaultFont;
        return _font;
    }

    /// <summary>
    /// Null while _a is off. A null result is not kept, so the next call tries again; Forget drops
    /// the cached font with the window.
    /// </summary>
    static FontAsset? Cinzel()
    {
        if (!_a) return null;
        return _cinzel ??= SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", Font(), Log);
    }

    /// <summary>
    /// Without the title font the label keeps the one Text gave it.
    /// </summary>
    static void Baslikli(TextLabel t)
    {
        if (Cinzel() is { } f) t.Font = f;
    }
}
