/*
 * Builds the timeline's window and keeps its contents laid out, using static fields shared across
 * the partial class. Build comes first: it loads the pictures, settles the fonts, creates the
 * nodes under _root and marks both content and frame as dirty. Chrome then refreshes the header,
 * strip and footer, while Rebuild turns the current tab's data into _items and gives each one a Y
 * position. Rebuild ends in UpdateVisible, which creates views just for the items near the
 * viewport and records them in Shown by their index in _items. Those indices hold for one item
 * list, so Rebuild releases every view before it replaces the list.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

// The timeline's frame: its art and fonts, the nodes built under the window's root panel, the
// refresh of title, path, strip and footer, the layout of the items and the visible band.
public static partial class RehberDefter
{
    public const string Dir = "rehber/";

    /// <summary>
    /// Keyed by file, border and pixels per unit together, so one picture used with two borders
    /// gives two entries.
    /// </summary>
    internal static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    static Sprite? _spShadow, _spFrame, _spBar, _spRail, _spVig, _spStrip, _spFoot, _spFog, _spTab, _spTabOn, _spArrow, _spBadge, _spCompass, _spDots,
        _spClose, _spGrip, _spMed, _spMedDay, _spCard, _spCardBig, _spTag, _spChip, _spLine, _spFade, _spTrack, _spThumb, _spWood;
    /// <summary>
    /// SpIcoOn is one shorter than SpIco because the fourth tab has no picture for its selected
    /// state.
    /// </summary>
    static readonly Sprite?[] SpIco = new Sprite?[4], SpIcoOn = new Sprite?[3], SpNode = new Sprite?[5], SpPb = new Sprite?[5];
    /// <summary>
    /// The position in this array is the tab number and the word is part of the file name: tab 1
    /// gives "ikon-ganimet.png" and "ikon-ganimet-secili.png".
    /// </summary>
    static readonly string[] TabWords = ["duyuru", "ganimet", "yama", "defter"];
    static readonly string[] NodeWords = ["altin", "inci", "kristal", "mojo", "mavi"];
    static readonly string[] PbWords = ["altin", "inci", "kristal", "mojo", "puan"];

    /// <summary>
    /// _tmpl is the font the other two are made from; _fA and _fC fall back to it when their own
    /// font cannot be had.
    /// </summary>
    internal static FontAsset? _fA, _fC, _tmpl;

    internal static RectTransform? _cw, _zemin, _wood, _strip, _area, _vp, _content, _sb, _line, _foot, _closeRt, _titleRt, _pathRt, _sepRt;
    static ScrollRect? _sr;
    static TextLabel? _title, _path, _stripLabel, _footTx, _msg, _measA, _measC;

    /// <summary>
    /// Borders are given at half the picture's pixel size, in the order left, bottom, right, top:
    /// 17 on a side becomes 34 pixels, at 200 pixels per unit. Pictures that need another scale
    /// call Png directly.
    /// </summary>
    static Sprite? Sp(string file, float l, float b, float r, float t) => Png(Dir + file, new Border(2 * l, 2 * b, 2 * r, 2 * t), 200);

    /// <summary>A cached sprite of a packaged picture under "P21/"; a missing one is looked for again next time.</summary>
    internal static Sprite? Png(string file, Border border, float ppu)
    {
        string key = KitSprite.PngAnahtari(file, border, ppu);
        // A cached sprite counts only while its texture is alive; after a disposal the picture is
        // loaded again and the entry is overwritten below.
        if (Sprites.TryGetValue(key, out var known) && known.Texture is { IsDisposed: false }) return known;
        // The loader is given the path without its extension: "rehber/kart.png" is asked for as
        // "P21/rehber/kart".
        string path = file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? file[..^4] : file;
        Texture2D? tex;
        try
        {
            tex = PaketDoku.Yukle("P21/" + path);
        }
        catch (Exception)
        {
            // A failed load is treated like a missing picture. Null is returned before anything is
            // cached, which is why a later call can still succeed.
            tex = null;
        }
        if (tex == null) return null;
        tex.Wrap = WrapMode.Clamp;
        var sprite = KitSprite.Butun(tex, file, border, ppu);
        Sprites[key] = sprite;
        return sprite;
    }

    /// <summary>Loads all art; false, with one line naming what is missing, when a required picture is not there.</summary>
    internal static bool LoadAssets()
    {
        // The assignments accept null, and the Need calls further down decide which pictures are
        // required. Shadow, vignette, fog, arrow, badge, compass, dots, grip, line end and the
        // selected tab icons are not checked there, so code that uses them must cope with null.
        _spShadow = Sp("golge-dis.png", 106, 136, 106, 76);
        _spFrame = Sp("cerceve.png", 14, 14, 14, 14);
        _spBar = Sp("baslik.png", 8, 0, 8, 0);
        _spRail = Sp("ray.png", 0, 8, 0, 0);
        _spVig = Sp("icerik-golge.png", 60, 60, 60, 60);
        _spStrip = Sp("serit.png", 0, 0, 0, 0);
        _spFoot = Sp("alt.png", 0, 0, 8, 0);
        _spFog = Sp("sis.png", 0, 0, 0, 0);
        _spTab = Sp("sekme.png", 0, 0, 0, 0);
        _spTabOn = Sp("sekme-secili.png", 0, 0, 0, 0);
        _spArrow = Sp("sekme-ok.png", 0, 0, 0, 0);
        _spBadge = Sp("sayi.png", 9, 0, 9, 0);
        _spCompass = Sp("pusula.png", 0, 0, 0, 0);
        _spDots = Sp("surukle.png", 0, 0, 0, 0);
        _spClose = Sp("kapat.png", 0, 0, 0, 0);
        _spGrip = Sp("tutamac.png", 0, 0, 0, 0);
        _spMed = Sp("madalyon.png", 0, 0, 0, 0);
        _spMedDay = Sp("madalyon-gun.png", 0, 0, 0, 0);
        _spCard = Sp("kart.png", 17, 17, 17, 17);
        _spCardBig = Sp("kart-buyuk.png", 25, 25, 25, 25);
        _spTag = Sp("etiket.png", 5, 5, 5, 5);
        _spChip = Sp("cip.png", 14, 0, 14, 0);
        _spLine = Sp("cizgi.png", 0, 0, 0, 0);
        _spFade = Sp("cizgi-son.png", 0, 0, 0, 0);
        _spTrack = Sp("yol.png", 6, 6, 6, 6);
        _spThumb = Png(Dir + "tutamak.png", new Border(0, 10, 0, 10), 150);
        _spWood = Png(Dir + "ahsap.png", default, 100);
        for (int i = 0; i < 4; i++)
        {
            SpIco[i] = Sp("ikon-" + TabWords[i] + ".png", 0, 0, 0, 0);
            if (i < 3) SpIcoOn[i] = Sp("ikon-" + TabWords[i] + "-secili.png", 0, 0, 0, 0);
        }
        for (int i = 0; i < 5; i++)
        {
            SpNode[i] = Sp("dugum-" + NodeWords[i] + ".png", 0, 0, 0, 0);
            SpPb[i] = Sp("pb-" + PbWords[i] + ".png", 0, 0, 0, 0);
        }
        var missing = new List<string>();
        // Collects names instead of stopping at the first gap, so the one message lists everything
        // that is absent.
        void Need(Sprite? s, string name)
        {
            if (s == null) missing.Add(name);
        }
        Need(_spFrame, "cerceve"); Need(_spBar, "baslik"); Need(_spRail, "ray"); Need(_spStrip, "serit"); Need(_spFoot, "alt");
        Need(_spTab, "sekme"); Need(_spTabOn, "sekme-secili"); Need(_spMed, "madalyon"); Need(_spMedDay, "madalyon-gun"); Need(_spCard, "kart");
        Need(_spCardBig, "kart-buyuk"); Need(_spTag, "etiket"); Need(_spChip, "cip"); Need(_spLine, "cizgi"); Need(_spClose, "kapat");
        Need(_spTrack, "yol"); Need(_spThumb, "tutamak"); Need(_spWood, "ahsap");
        for (int i = 0; i < 5; i++)
        {
            Need(SpNode[i], "dugum" + i);
            Need(SpPb[i], "pb" + i);
        }
        for (int i = 0; i < 4; i++) Need(SpIco[i], "ikon" + i);
        if (missing.Count == 0) return true;
        Once("art missing (Resources/P21/rehber): " + string.Join(", ", missing) + " — the logbook keeps its own look");
        return false;
    }

    /// <summary>
    /// Finds a template font once, then derives the two fonts from it. When no template turns up,
    /// both may stay null, and Build checks for that. The ??= assignments keep the first result, so
    /// a fallback to the template also stays for later calls.
    /// </summary>
    internal static void Fonts()
    {
        if (_tmpl == null)
        {
            try
            {
                if (_root != null)
                {
                    foreach (var t in _root.GetComponentsInChildren<TextLabel>(includeInactive: true))
                    {
                        // Takes the first label in the window whose font name does not start with
                        // "Qv_"; inactive labels count too, so a closed panel can still supply the
                        // template.
                        if (t.Font != null && !t.Font.Name.StartsWith("Qv_", StringComparison.Ordinal))
                        {
                            _tmpl = t.Font;
                            break;
                        }
                    }
                }
            }
            catch (Exception)
            {
                // The next source is tried.
            }
            _tmpl ??= P21Yazi.Sablon();
            if (_tmpl == null) return;
        }
        _fC ??= P21Yazi.Cinzel(_tmpl, Log) ?? _tmpl;
        _fA ??= P21Yazi.Alegreya(_tmpl, Log) ?? _tmpl;
    }

    /// <summary>
    /// Removes roots left by an earlier Build, looking at direct children only. The loop runs from
    /// the end so that a child leaving the list does not shift the ones still to be visited.
    /// </summary>
    static void Leftovers(Transform root)
    {
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            var c = root.GetChild(i).GameObject;
            if (c.Name != RootName) continue;
            try
            {
                // Renamed and hidden before Destroy, so an old root that lingers for a while
                // neither shows nor answers to RootName.
                c.Name = DeadName;
                c.SetActive(false);
                EngineObject.Destroy(c);
            }
            catch (Exception)
            {
                // Gone already.
            }
        }
    }

    /// <summary>
    /// Returns true once the whole tree stands. Missing root, art or fonts end it before
    /// ConcealGame and before any new node is made, so a false result leaves no half-built window
    /// behind.
    /// </summary>
    internal static bool Build()
    {
        if (_root == null) return false;
        Leftovers(_root.Transform);
        if (!LoadAssets()) return false;
        Fonts();
        if (_fA == null || _fC == null)
        {
            Once("no font found (no template font): the design was not applied");
            return false;
        }
        // A panel shown this frame has no laid-out rectangle yet; the sizes below need it.
        Canvas.ForceUpdateCanvases();
        // Zero means not yet set. The start is the clock minus the running time: at Unix second
        // 1000 with 40.7 seconds elapsed, the cast drops the fraction and 960 is stored. Later
        // builds keep the first value.
        if (_sessionStart == 0) _sessionStart = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - (long)Time.RealtimeSinceStartup;
        ConcealGame(true);
        FitSize();

        var cw = Node(_root.Transform, RootName);
        _cw = cw;
        Ins(cw, 0, 0, 0, 0);
        // Keeps a layout group on the game's panel from moving or resizing this root.
        cw.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        var shadow = Node(cw, "QvRbGolge");
        Ins(shadow, -100, -70, -100, -130);
        Img(shadow, _spShadow, ImageType.Sliced, Color.White, false);
        // The node exists even without its picture or with the option off; it is just inactive.
        shadow.GameObject.SetActive(_optShadow && _spShadow != null);
        Img(Ins2(Node(cw, "QvRbCerceve"), -4, -4, -4, -4), _spFrame, ImageType.Sliced, Color.White, false);
        // Starts below the 45-unit header and right of the rail. The mask matters because
        // CoverWood makes the wood larger than this area.
        _zemin = Ins2(Node(cw, "QvRbZemin"), RightOfRail, 45, 1, 1);
        _zemin.GameObject.AddComponent<RectMask>();
        _wood = Node(_zemin, "QvRbAhsap");
        // The size is a placeholder until CoverWood sets it; the centred anchors and pivot make
        // the surplus spill evenly on both sides.
        _wood.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        Img(_wood, _spWood, ImageType.Simple, new Color(0.7f, 0.69f, 0.68f, 1), false);
        if (_spVig != null) Img(Ins2(Node(_zemin, "QvRbVinyet"), 0, 0, 0, 0), _spVig, ImageType.Sliced, Color.White, false);
        var rail = Node(cw, "QvRbRay");
        LeftCol(rail, 1, RailW, 45, 1);
        Img(rail, _spRail, ImageType.Sliced, Color.White, true);
        var bar = Node(cw, "QvRbBaslik");
        TopStrip(bar, 1, 1, 1, 45);
        Img(bar, _spBar, ImageType.Sliced, Color.White, false);
        if (_spDots != null)
        {
            var dots = Node(cw, "QvRbNokta");
            TLc(dots, 15, 23, 12, 18);
            Img(dots, _spDots, ImageType.Simple, Color.White, false);
        }
        if (_spCompass != null)
        {
            var compass = Node(cw, "QvRbPusula");
            TLc(compass, 37, 23, 22, 22);
            Img(compass, _spCompass, ImageType.Simple, Color.White, false);
        }
        _title = Tx(cw, "QvRbAd", true, 19, Color.White, TextAlignment.Left, MatTitle, 14, false);
        _title.ColorGradient = new VertexGradient(AltinUst, AltinUst, AltinAlt, AltinAlt);
        _title.EnableVertexGradient = true;
        _titleRt = (RectTransform)_title.Transform;
        _sepRt = Node(cw, "QvRbAyrac");
        Img(_sepRt, null, ImageType.Simple, Ayrac, false);
        _path = Tx(cw, "QvRbYol", true, 14, Etiket, TextAlignment.Left, MatLabel, 14, false);
        _path.OverflowMode = TextOverflow.Ellipsis;
        _pathRt = (RectTransform)_path.Transform;
        _closeRt = Node(cw, "QvRbKapat");
        TRc(_closeRt, 13, 23, 28, 28);
        Img(_closeRt, null, ImageType.Simple, new Color(0, 0, 0, 0), true);
        // The picture reaches 3 units past its 28-unit parent on each side, so it is drawn 34
        // units wide and high.
        var closePic = Img(Ins2(Node(_closeRt, "QvRbKapatResim"), -3, -3, -3, -3), _spClose, ImageType.Simple, Color.White, false);
        var close = _closeRt.GameObject.AddComponent<Button>();
        Tint(close, closePic);
        close.OnClick.AddListener(OnClose);

        Tabs[0] = NewTab(0, "QvRbSekmeDuyuru");
        Tabs[1] = NewTab(1, "QvRbSekmeGanimet");
        Tabs[2] = NewTab(2, "QvRbSekmeYama");
        Tabs[3] = NewTab(3, "QvRbSekmeDefter");

        _strip = Node(cw, "QvRbSerit");
        TopStrip(_strip, RightOfRail, 1, 45, 49);
        Img(_strip, _spStrip, ImageType.Simple, Color.White, true);
        _stripLabel = Tx(_strip, "QvRbSeritAd", true, 13.5f, Etiket, TextAlignment.Left, MatLabel, 12, false);
        for (int i = 0; i < Chips.Length; i++) Chips[i] = NewChip(i);

        // The insets follow from the neighbours: 45 for the header plus 49 for the strip makes 94
        // at the top, and the 31-unit footer plus its 1-unit margin makes 32 at the bottom. Chrome
        // changes the top inset when the strip is hidden, so these numbers must move together.
        _area = Ins2(Node(cw, "QvRbKayan"), RightOfRail, 94, 23, 32);
        _vp = Ins2(Node(_area, "QvRbGorunum"), 0, 0, 0, 0);
        Img(_vp, null, ImageType.Simple, new Color(0, 0, 0, 0), true);
        _vp.GameObject.AddComponent<RectMask>();
        _content = Node(_vp, "QvRbIcerik");
        // Anchored and pivoted at the top edge, so AnchoredPosition.Y equals the distance scrolled
        // down. Offset and SetOffset depend on this.
        _content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 10));
        _line = Node(_content, "QvRbCizgi");
        // Stretched over the full height of the content, so the line grows with the list when
        // Rebuild sets the content's size.
        _line.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(LineX, 0), new Vector2(15, 0));
        Img(_line, _spLine, ImageType.Simple, Color.White, false);
        _msg = Tx(_vp, "QvRbBos", false, 16, KremSonuk, TextAlignment.Center, MatBody, 0, true);
        Ins((RectTransform)_msg.Transform, 24, 24, 24, 24);
        if (_spFog != null)
        {
            var fog = Node(_area, "QvRbSis");
            BottomStrip(fog, 0, 0, 0, 46);
            Img(fog, _spFog, ImageType.Simple, Color.White, false);
        }
        _sb = Node(cw, "QvRbKaydirma");
        // The top inset of 115 is the list's 94 plus 21, the same sum Chrome applies.
        RightCol(_sb, 8, 10, 115, 43);
        Img(Ins2(Node(_sb, "QvRbYol"), -1, -1, -1, -1), _spTrack, ImageType.Sliced, Color.White, true);
        var slide = Ins2(Node(_sb, "QvRbKayar"), 0, 0, 0, 0);
        var thumb = Node(slide, "QvRbTutamak");
        Ins(thumb, -1, 0, -1, 0);
        var thumbImg = Img(thumb, _spThumb, ImageType.Sliced, Color.White, true);
        var scrollbar = _sb.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = thumb;
        scrollbar.TargetGraphic = thumbImg;
        scrollbar.Direction = SliderDirection.BottomToTop;
        scrollbar.Navigation = NavigationMode.None;
        _sr = _area.GameObject.AddComponent<ScrollRect>();
        _sr.Content = _content;
        _sr.Viewport = _vp;
        _sr.Horizontal = false;
        _sr.Vertical = true;
        _sr.MovementType = MovementType.Clamped;
        _sr.Inertia = true;
        _sr.DecelerationRate = 0.12f;
        _sr.ScrollSensitivity = 36;
        _sr.VerticalScrollbar = scrollbar;
        _sr.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;

        _foot = Node(cw, "QvRbAlt");
        BottomStrip(_foot, RightOfRail, 1, 1, 31);
        Img(_foot, _spFoot, ImageType.Sliced, Color.White, true);
        _footTx = Tx(_foot, "QvRbAltYazi", false, 14.5f, KremSonuk, TextAlignment.Left, MatBody, 0, false);
        _footTx.OverflowMode = TextOverflow.Ellipsis;
        Ins((RectTransform)_footTx.Transform, 16, 1, 32, 0);
        // Both labels have zero alpha, so they take part in the tree without being seen.
        _measA = Tx(cw, "QvRbOlcuA", false, 16.5f, new Color(0, 0, 0, 0), TextAlignment.TopLeft, MatBody, 0, true);
        TLx((RectTransform)_measA.Transform, 0, 0, 10, 10);
        _measC = Tx(cw, "QvRbOlcuC", true, 14, new Color(0, 0, 0, 0), TextAlignment.TopLeft, MatLabel, 0, false);
        TLx((RectTransform)_measC.Transform, 0, 0, 10, 10);

        if (_ui?.QorBoyutTutamak?.GameObject.GetComponent<Image>() is { } grip && _spGrip != null)
        {
            try
            {
                // The handle belongs to the game's window, so it is handed to RecImg before any
                // property changes; afterwards its earlier look could no longer be read from it.
                RecImg(grip);
                grip.Sprite = _spGrip;
                grip.Type = ImageType.Simple;
                grip.Color = Color.White;
                grip.PreserveAspect = true;
            }
            catch (Exception)
            {
                // The handle keeps its own picture.
            }
        }

        _built = true;
        // No tab is chosen yet. Until one is, the switches in Rebuild treat -1 like the patch
        // notes.
        _tab = -1;
        // Zero differs from any width Rebuild accepts, so its next full run clears the height
        // cache.
        _measuredW = 0;
        _lastRoot = Vector2.Zero;
        _dirty = _chromeDirty = true;
        // A viewport height is not negative, so -1 makes the next UpdateVisible run even without
        // force.
        _lastOff = _lastVh = -1;
        _sigAnn = _sigLoot = long.MinValue;
        _patchText = null;
        _lang = "";
        Order();
        Diagnose();
        return true;
    }

    /// <summary>
    /// Lets a node be created, inset and assigned in one expression. The order is left, top, right,
    /// bottom, unlike the border order of Sp.
    /// </summary>
    static RectTransform Ins2(RectTransform rt, float l, float t, float r, float b)
    {
        Ins(rt, l, t, r, b);
        return rt;
    }

    /// <summary>
    /// Scales the wood to cover the ground without distortion, cutting off what is too much.
    /// </summary>
    internal static void CoverWood()
    {
        if (_wood == null || _rrt == null || _spWood == null) return;
        // The ground's own rectangle is laid out later in the frame; its insets are fixed.
        float w = _rrt.Rect.Width - RightOfRail - 1, h = _rrt.Rect.Height - 46;
        float sw = _spWood.Rect.Width, sh = _spWood.Rect.Height;
        if (w < 1 || sw < 1 || sh < 1) return;
        // The larger ratio wins, so neither side falls short. For a 600 by 400 ground and a 512 by
        // 512 picture, s is 1.171875 and the wood becomes 602 by 602; the 2 extra units hide seams
        // at the edges.
        float s = Math.Max(w / sw, h / sh);
        _wood.SizeDelta = new Vector2(sw * s + 2, sh * s + 2);
    }

    /// <summary>
    /// Positions the header from left to right, because the separator and the path start where the
    /// measured title ends, then fits list and scrollbar to the strip.
    /// </summary>
    internal static void Chrome()
    {
        _chromeDirty = false;
        if (_title == null || _titleRt == null || _sepRt == null || _pathRt == null || _path == null) return;
        string title = Upper(Loc.T("Lookbook"));
        _title.Text = title;
        // With a measured width of 118 the title gets 120, the separator stands at 199 and the
        // path begins at 212. The cap of 240 keeps a long translation from pushing the path away.
        float titleW = Math.Min(240, TW(true, 19, 14, title) + 2);
        TLc(_titleRt, 69, 23, titleW, 30);
        float x = 69 + titleW + 10;
        TLc(_sepRt, x, 23, 1, 18);
        _path.Text = Upper(TabName(_tab));
        _pathRt.AnchorMin = new Vector2(0, 1);
        _pathRt.AnchorMax = Vector2.One;
        _pathRt.Pivot = new Vector2(0, 0.5f);
        _pathRt.OffsetMin = new Vector2(x + 13, -38);
        // The 53 units on the right leave room for the close button, which takes up 41. A path
        // that does not fit ends in an ellipsis.
        _pathRt.OffsetMax = new Vector2(-53, -8);
        RefreshRail();
        RefreshStrip();
        // Read after RefreshStrip, so a change of visibility made there already counts. Without
        // the strip the list starts at 45 and the scrollbar at 66.
        bool strip = _strip != null && _strip.GameObject.ActiveSelf;
        float e = strip ? 94 : 45;
        if (_area != null) _area.OffsetMax = new Vector2(-23, -e);
        if (_sb != null) _sb.OffsetMax = new Vector2(_sb.OffsetMax.X, -(e + 21));
        if (_footTx == null) return;
        if (!_optFooter) _footTx.Text = "";
        else if (_tab == 1) _footTx.Text = Fmt("{0} entries · {1} limit (Lookbook)", "{0} entries · {1} limit", _loot.Count, Cap);
        else if (_tab == 0) _footTx.Text = _ann.Count == 0 ? "" : Fmt("{0} announcements (Lookbook)", "{0} announcements", _ann.Count);
        else _footTx.Text = _vers.Count == 0 || _vers[0].Num == null ? "" : Fmt("{0} versions (Lookbook)", "{0} versions", CountVers());
    }

    static float Offset => _content != null ? _content.AnchoredPosition.Y : 0;

    /// <summary>
    /// Recreates the current tab's items, stacks them from top to bottom and restores the reading
    /// position. A missing viewport or one narrower than 50 units leaves the present items and
    /// views as they are.
    /// </summary>
    internal static void Rebuild()
    {
        _dirty = false;
        if (_vp == null || _content == null) return;
        float w = _vp.Rect.Width;
        if (w < 50) return;
        float f = Offset;
        string? anchorKey = null;
        float d = 0;
        // Remembers the first event whose lower edge is not above the viewport, and its distance d
        // from the viewport's top. With an event at 500 and an offset of 520, d is -20; if 80
        // units are added above, the event moves to 580 and the offset becomes 600. Near the very
        // top nothing is held, so new entries come into view.
        if (f > 1 && !_scrollTop)
        {
            foreach (var it in _items)
            {
                if (it.Kind != KEvent || it.Y + it.H < f) continue;
                anchorKey = it.Key;
                d = it.Y - f;
                break;
            }
        }
        // Cached heights are valid for one width, since text wraps differently in another; changes
        // up to half a unit are ignored.
        if (Math.Abs(w - _measuredW) > 0.5f)
        {
            HCache.Clear();
            _measuredW = w;
        }
        _wChangedAt = -1;
        // Must happen before _items is replaced, because the keys of Shown point into the old
        // list.
        foreach (var v in Shown.Values) Release(v);
        Shown.Clear();
        _items = _tab switch
        {
            0 => AnnItems(w),
            1 => LootItems(w),
            _ => PatchItems(w),
        };
        float y = PadTop;
        // Each item begins where the one before it ends. UpdateVisible's binary search needs this
        // rising order.
        foreach (var it in _items)
        {
            it.Y = y;
            y += it.H;
        }
        float height = _items.Count > 0 ? y + PadBottom : 10;
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, height);
        if (_line != null) SetActive(_line.GameObject, _items.Count > 0);
        if (_msg != null)
        {
            string msg = _items.Count > 0 ? "" : _tab switch
            {
                0 => Loc.T("No announcements yet."),
                1 => Loc.T("No loot yet. (Lookbook)", "No loot yet."),
                _ => _patchMsg ?? Loc.T("(patch notes will appear here)"),
            };
            _msg.Text = msg;
            SetActive(_msg.GameObject, msg.Length > 0);
        }
        // maxOff is negative when the content is shorter than the viewport, which is why the
        // branches below clamp to zero as well.
        float vh = _vp.Rect.Height, maxOff = height - vh;
        if (_scrollTop)
        {
            _scrollTop = false;
            // Leftover inertia would otherwise carry the list away from the top again. The request
            // is used up by this one run.
            _sr?.StopMovement();
            SetOffset(0);
        }
        else if (anchorKey != null)
        {
            foreach (var it in _items)
            {
                if (it.Key != anchorKey) continue;
                SetOffset(Math.Max(0, Math.Min(it.Y - d, maxOff)));
                break;
            }
        }
        else if (f > Math.Max(0, maxOff))
        {
            SetOffset(Math.Max(0, maxOff));
        }
        // Forced, because Shown was emptied and an unchanged offset would otherwise skip the
        // refill.
        UpdateVisible(true);
    }

    static void SetOffset(float off)
    {
        if (_content != null) _content.AnchoredPosition = new Vector2(_content.AnchoredPosition.X, off);
    }

    /// <summary>
    /// Keeps views for the items within 140 units of the viewport, releasing those that left and
    /// filling those that entered. Unless forced, it returns early when offset and height have each
    /// moved less than half a unit.
    /// </summary>
    internal static void UpdateVisible(bool force)
    {
        if (_content == null || _vp == null) return;
        float off = Offset, vh = _vp.Rect.Height;
        if (!force && Math.Abs(off - _lastOff) < 0.5f && Math.Abs(vh - _lastVh) < 0.5f) return;
        _lastOff = off;
        _lastVh = vh;
        int lo = 0, hi = _items.Count;
        // Finds the first item whose lower edge reaches off - 140. With 100-unit items stacked
        // from 0, an offset of 500 and a height of 400, the band runs from 360 to 1040: first is 3
        // and last stops at 11, so items 3 to 10 are shown. An empty list gives an empty range.
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (_items[mid].Y + _items[mid].H >= off - 140) hi = mid;
            else lo = mid + 1;
        }
        int first = lo, last = first;
        while (last < _items.Count && _items[last].Y <= off + vh + 140) last++;
        // Indices are gathered first and removed afterwards, so Shown is not changed while it is
        // being walked.
        Gone.Clear();
        foreach (var (i, v) in Shown)
        {
            if (i < first || i >= last) Gone.Add(i);
        }
        foreach (int i in Gone)
        {
            Release(Shown[i]);
            Shown.Remove(i);
        }
        float w = _vp.Rect.Width;
        for (int i = first; i < last; i++)
        {
            // A view already on screen is kept as it is; new content reaches it only through
            // Rebuild, which empties Shown.
            if (Shown.ContainsKey(i)) continue;
            var it = _items[i];
            // The kind decides both where the view is taken from and how it is filled; anything
            // that is neither patch nor event is treated as a heading.
            View v = it.Kind switch
            {
                KPatch => FillPatch(TakeP(), it, w),
                KEvent => FillEvent(TakeE(), it, w),
                _ => FillHead(TakeH(), it, w),
            };
            v.Idx = i;
            Shown[i] = v;
        }
    }

    /// <summary>
    /// Scratch list for UpdateVisible, reused so that scrolling does not allocate a new one each
    /// time; its contents mean nothing between calls.
    /// </summary>
    static readonly List<int> Gone = [];
}
