/*
 * Builds the fixed frame of the one-page settings window and keeps its parts in static fields that
 * the rest of the class shares. BuildChrome needs _root to be set and goes from shadow and
 * background through title bar, link row and scroll area to the footer. Many positions are only
 * starting values: Layout later sets the content height and the marks, and LayoutTextsInner fits
 * links, separators and buttons to their measured captions. MakeHead makes the sticky head here
 * and can make numbered section heads too. ForgetChrome drops the references, so the fields read
 * null until the next build.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>The page's chrome: shadow, background, title bar, section links, scroll area with its bar and marks, and the footer.</summary>
public static partial class AyarlarTekSayfa
{
    /// <summary>Head: a section head, or the sticky one (section −1).</summary>
    public sealed class Head
    {
        public RectTransform? Rt, ResetRt;
        public Image? Icon;
        public TextLabel? Title, ResetT;
        /// <summary>
        /// Stays −1 on the sticky head, whose reset button therefore asks _stickySec which section
        /// to reset.
        /// </summary>
        public int Sec;
    }

    /// <summary>Link: one of the four section links.</summary>
    public sealed class Link
    {
        public RectTransform? Rt;
        public Image? Hv, Icon, Under;
        public TextLabel? T;
    }

    /// <summary>
    /// These are null before BuildChrome and after ForgetChrome, so code that can run at such a
    /// time has to check them.
    /// </summary>
    static RectTransform? _area, _vp, _content, _sticky, _sb, _navRt;
    static Head? _stickyHead;
    static ScrollRect? _sr;
    static TextLabel? _title, _footAllT, _footNote, _footOkT;
    static RectTransform? _footAll, _footOk;
    static Image? _footAllImg;
    /// <summary>
    /// The Close button of the window's own title bar, not the page's QvKapat; it can be null even
    /// after a build.
    /// </summary>
    static Button? _gameClose;

    internal static readonly Link?[] Links = new Link?[4];
    /// <summary>
    /// Entry s stands between links s and s + 1, hence one fewer than the links.
    /// </summary>
    internal static readonly Image?[] NavSeps = new Image?[3];
    internal static readonly Image?[] Marks = new Image?[4];
    /// <summary>
    /// Indexed by section like Links, but BuildChrome does not fill it; the only head made there is
    /// the sticky one.
    /// </summary>
    internal static readonly Head?[] Heads = new Head?[4];

    /// <summary>The scroll view, the content and the sticky head, for a reader of the page.</summary>
    public static ScrollRect? Scroll => _sr;

    public static RectTransform? Content => _content;

    static void BuildChrome()
    {
        var root = _root!;
        // The shadow reaches past the 840 by 800 window: 100 units left and right, 74 above and
        // 126 below (−74 + 1000 − 800).
        UIAlphaHitSetup.TakePressesWhereDrawn(Pic(root, "QvGolge", _spGolge, true, Color.White, -100, -74, 1040, 1000));
        Pic(root, "QvZemin", _spZemin, false, Color.White, 0, 0, 840, 800, ray: true);
        var bar = Pic(root, "QvBaslik", _spBaslik, true, Color.White, 0, 0, 840, 46, ray: true).RectTransform;
        try
        {
            // Dragging is optional: when the handler cannot be added, the build goes on and the
            // window merely stays where it is.
            bar.GameObject.AddComponent<SettingsDragHandler>().panelRT = _win;
        }
        catch (Exception e)
        {
            Log("drag handler could not be added (the window does not drag): " + e.Message);
        }
        Pic(bar, "QvTutma", _spTutma, false, Color.White, 14, 12, 12, 18);
        Pic(bar, "QvDisli", SpIk[0], false, GoldBot, 38, 11, 20, 20);
        _title = Txt(bar, "QvBaslikYazi", true, 19, Color.White, TextAlignment.Left, 70, 0, 420, 42, 16);
        Gold(_title);
        LanguagePicker(bar);
        var close = Pic(bar, "QvKapat", _spKapat, false, Color.White, 798, 5, 32, 32, ray: true);
        var closeBtn = close.GameObject.AddComponent<Button>();
        closeBtn.TargetGraphic = close;
        closeBtn.Navigation = NavigationMode.None;
        // Without a hover sprite the button keeps its default transition, as there would be
        // nothing to swap to.
        if (_spKapatH != null)
        {
            closeBtn.Transition = Transition.SpriteSwap;
            closeBtn.SpriteState = new SpriteState(_spKapatH, _spKapatH);
        }
        closeBtn.OnClick.AddListener(() =>
        {
            try
            {
                CloseWindow();
            }
            catch (Exception e)
            {
                Err("close", e);
            }
        });

        _navRt = Pic(root, "QvBag", null, false, new Color(6 / 255f, 3 / 255f, 1 / 255f, 0.55f), 0, 46, 840, 48).RectTransform;
        Pic(_navRt, "QvBagIsik", null, false, new Color(Tag.R, Tag.G, Tag.B, 0.18f), 0, 0, 840, 1);
        Pic(_navRt, "QvBagCizgi", null, false, Color.Black, 0, 1, 840, 1);
        for (int s = 0; s < 4; s++)
        {
            // The click handler needs its own copy: a C# for loop has one shared variable, so a
            // handler capturing s would find 4 after the loop whichever link was pressed.
            int sec = s;
            var node = Node(_navRt, "QvBag" + s);
            var link = new Link { Rt = node };
            link.Under = Pic(node, "QvAltCizgi", _spAltCizgi, true, Color.White, 12, 37, 40, 13);
            link.Under.Enabled = false;
            link.Hv = Glow(node, "QvHv", 0, 0, 60, 47);
            // SpIk[0] is the title bar's icon, so section s uses entry s + 1, here 1 to 4.
            link.Icon = Pic(node, "QvIk", SpIk[s + 1], false, NavIconOff, 18, 15, 18, 18);
            link.T = Txt(node, "QvYazi", true, 15, NavOff, TextAlignment.Left, 44, 0, 100, 48, 8);
            Btn(node.GameObject, link.Hv, () => ScrollTo(sec), glow: true);
            Links[s] = link;
        }
        // Created at 0, 0; LayoutTextsInner moves them into the gaps once the link widths are
        // known.
        for (int s = 0; s < 3; s++) NavSeps[s] = Pic(_navRt, "QvAyrac" + s, _spElmas, false, NavSep, 0, 0, 9, 9);

        // Starts at 94, below title bar (46) and link row (48), and is 642 tall, which leaves 64
        // of the 800 for the footer. The image is fully transparent and carries the ScrollRect
        // added further down.
        var area = Pic(root, "QvAlan", null, false, new Color(0, 0, 0, 0), 0, 94, 840, 642, ray: true);
        _area = area.RectTransform;
        _vp = Node(_area, "QvVp");
        TL(_vp, 16, 0, 784, 642);
        _vp.GameObject.AddComponent<RectMask>();
        _content = Node(_vp, "QvIcerik");
        // The height is a placeholder equal to the viewport's; Layout replaces it with the real
        // page height.
        TL(_content, 0, 0, 784, 642);
        // A sibling of the content inside the viewport, not its child, so scrolling the content
        // does not carry it along. It starts inactive.
        _sticky = Node(_vp, "QvYapisik");
        TL(_sticky, 0, 0, 784, 40);
        _stickyHead = MakeHead(_sticky, -1, sticky: true);
        _sticky.GameObject.SetActive(false);
        // Covers the last 70 units of the area (572 to 642) and ends at x 810, short of the scroll
        // track at 816.
        Pic(_area, "QvSis", _spSis, false, Color.White, 0, 572, 810, 70);
        var track = Pic(_area, "QvKaydirma", _spYol, false, Color.White, 816, 10, 14, 622, ray: true);
        _sb = track.RectTransform;
        var slide = RectTransform.Create("QvKayAlan", _sb);
        slide.Stretch(K, K, K, K);
        var handleRt = RectTransform.Create("QvKayTut", slide);
        handleRt.Stretch();
        var handle = handleRt.GameObject.AddComponent<Image>();
        handle.Sprite = _spTut;
        handle.Type = ImageType.Sliced;
        handle.RaycastTarget = true;
        var scrollbar = _sb.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handleRt;
        scrollbar.TargetGraphic = handle;
        scrollbar.Direction = SliderDirection.BottomToTop;
        // Read first so that the disabled colour, the multiplier and the fade time survive when
        // the other four colours are replaced.
        var d = scrollbar.Colors;
        scrollbar.Colors = new ColorBlock(new Color(0.92f, 0.92f, 0.92f, 1), Color.White, new Color(0.8f, 0.8f, 0.8f, 1), new Color(0.92f, 0.92f, 0.92f, 1), d.Disabled, d.ColorMultiplier, d.FadeDuration);
        scrollbar.Navigation = NavigationMode.None;
        // All four start at the top of the track; Layout gives each the height that matches its
        // section's place on the page.
        for (int i = 0; i < 4; i++) Marks[i] = Pic(_sb, "QvIm" + i, _spElmas, false, Tag, -8.5f, 0, 9, 9);

        _sr = _area.GameObject.AddComponent<ScrollRect>();
        _sr.Content = _content;
        _sr.Viewport = _vp;
        _sr.Horizontal = false;
        _sr.Vertical = true;
        _sr.MovementType = MovementType.Clamped;
        _sr.Inertia = true;
        _sr.DecelerationRate = 0.12f;
        // K turns design units into canvas units, as it does for the content size in Layout, so
        // _wheel is a design-unit distance.
        _sr.ScrollSensitivity = _wheel * K;
        _sr.VerticalScrollbar = scrollbar;
        _sr.VerticalScrollbarVisibility = ScrollbarVisibility.Permanent;
        _sr.OnValueChanged.AddListener(_ =>
        {
            try
            {
                UpdateScrollUi();
            }
            catch (Exception e)
            {
                Err("scrolling", e);
            }
        });

        var foot = Pic(root, "QvAlt", _spAltZemin, false, Color.White, 0, 736, 840, 64).RectTransform;
        Pic(foot, "QvAltCizgi", null, false, new Color(0, 0, 0, 0.8f), 0, 0, 840, 1);
        Pic(foot, "QvAltIsik", null, false, new Color(Tag.R, Tag.G, Tag.B, 0.14f), 0, 1, 840, 1);
        // The width of 180 here and the 100 of the OK button hold only until LayoutTextsInner fits
        // both to their captions.
        _footAllImg = Pic(foot, "QvTumu", _spDugme, true, Color.White, 16, 13.5f, 180, 37, ray: true);
        _footAll = _footAllImg.RectTransform;
        _footAllT = Txt(_footAll, "QvYazi", true, 14, BtnTxt, TextAlignment.Center, 0, 0, 180, 37, 8, 10);
        Btn(_footAll.GameObject, _footAllImg, ResetAllClicked, glow: false);
        Press(_footAll.GameObject);
        _footNote = Txt(foot, "QvNot", false, 14, Dim, TextAlignment.Left, 210, 0, 400, 64, 0, 11);
        var ok = Pic(foot, "QvTamam", _spAna, true, Color.White, 724, 13.5f, 100, 37, ray: true);
        _footOk = ok.RectTransform;
        _footOkT = Txt(_footOk, "QvYazi", true, 14, MainTxt, TextAlignment.Center, 0, 0, 100, 37, 8, 10, plain: true);
        _footOkT.FontStyle = FontStyles.Bold;
        // The special text material is used only when the head font is there and Yazi returns one;
        // otherwise the caption keeps the material it has.
        if (_fHead != null && Yazi.TextMat(_fHead, "ayar-tamam", 0.12f, 0.22f) is { } okMat) _footOkT.FontSharedMaterial = okMat;
        Btn(_footOk.GameObject, ok, OkClicked, glow: false);
        Press(_footOk.GameObject);

        // Cleared before the search, so a failed lookup cannot leave a button from an earlier
        // build behind.
        _gameClose = null;
        try
        {
            _gameClose = ChildNamed(ChildNamed(_ui?.rootPanel, SettingsCanvasUI.TitleBarName), "Close")?.GameObject.GetComponent<Button>();
        }
        catch (Exception)
        {
            _gameClose = null;
        }
    }

    /// <summary>The language picker of the title bar, so the language stays a click away over the page.</summary>
    static void LanguagePicker(RectTransform bar)
    {
        var node = Node(bar, "QvDil");
        // Spans x 528 to 778, between the title text, which ends at 490, and the close button at
        // 798.
        TL(node, 528, 9, 250, 28);
        node.GameObject.AddComponent<LoginLanguageSelector>();
    }

    /// <summary>
    /// Makes a head 784 by 40 at the top of its parent; moving it is the caller's task. Pass −1 as
    /// sec for the sticky head.
    /// </summary>
    static Head MakeHead(Transform parent, int sec, bool sticky)
    {
        var h = new Head { Sec = sec };
        var band = Pic(parent, sticky ? "QvYapisikBas" : "QvBas" + sec, _spBolum, true, Color.White, 0, 0, 784, 40, ray: true);
        h.Rt = band.RectTransform;
        Pic(h.Rt, "QvGolge", _spGolgeAlt, false, new Color(1, 1, 1, sticky ? 1 : 0.8f), 0, 40, 784, sticky ? 16 : 10);
        // Math.Max lifts the sticky head's −1 to 0, so it begins with the first section's icon,
        // SpIk[1]; section 3 gets SpIk[4].
        h.Icon = Pic(h.Rt, "QvIk", SpIk[Math.Max(0, sec) + 1], false, GoldBot, 14, 11, 18, 18);
        h.Title = Txt(h.Rt, "QvYazi", true, 16, Color.White, TextAlignment.Left, 44, 0, 420, 40, 14);
        Gold(h.Title);
        var reset = Pic(h.Rt, "QvSifirla", _spDugme, true, Color.White, 646, 6, 130, 28, ray: true);
        h.ResetRt = reset.RectTransform;
        h.ResetT = Txt(h.ResetRt, "QvYazi", false, 14, ResetTxt, TextAlignment.Center, 0, 0, 130, 28, 0, 10);
        // The sticky head reads _stickySec at the moment of the click, because the section it
        // stands for changes with scrolling.
        Btn(h.ResetRt.GameObject, reset, () => ResetSection(sticky ? _stickySec : h.Sec), glow: false);
        Press(h.ResetRt.GameObject);
        return h;
    }

    /// <summary>
    /// Only drops references and destroys nothing. It also clears Heads and Subs, which BuildChrome
    /// does not fill. A new chrome field belongs here too, or it would go on pointing at the old
    /// window.
    /// </summary>
    static void ForgetChrome()
    {
        Array.Clear(Links);
        Array.Clear(NavSeps);
        Array.Clear(Marks);
        Array.Clear(Heads);
        Array.Clear(Subs);
        _stickyHead = null;
        _navRt = _sb = _sticky = _content = _vp = _area = null;
        _title = _footAllT = _footNote = _footOkT = null;
        _footAll = _footOk = null;
        _footAllImg = null;
        _gameClose = null;
        _sr = null;
    }
}
