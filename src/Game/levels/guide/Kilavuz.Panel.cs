/*
 * Builds the guide's overlay window and runs its opening and closing. Ac prepares the content,
 * creates the canvas if needed, builds the panel when it is missing or in another language, and
 * marks it open; Kapat only marks it closed, while AnimStep moves _anim between 0 and 1 and
 * finally switches the panel off. Sizes come from the Olcu in O, and OlcuAyarla must apply it to
 * the measuring labels before text is measured. BuildPanel leaves the list empty with _dirty set,
 * so a Rebuild has to follow. EkranDenetle rescales and rebuilds after a resize.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

// The guide's window: its own overlay scaled for phones and desktops, two measurement sets, the
// build (veil, framed window, title, close, search, categories, list), opening and closing with a
// short fade, scale and slide, and the rebuild on a change of screen size.
public static partial class Kilavuz
{
    public const string CanvasAd = "QvKilavuzCanvas", PanelAd = "QvKilavuzPanel";
    public const int Sira = 32005;
    const float EnAzMasaustuOlcek = 0.8f;

    /// <summary>
    /// Alpha 0.004 is about one step of 255: practically invisible, for images that only mark an
    /// area that takes taps and drags.
    /// </summary>
    public static readonly Color Gorunmez = new(0, 0, 0, 0.004f);
    public static readonly Color KatZemin = new(0.1f, 0.085f, 0.06f, 0.9f);
    public static readonly Color KatZeminSecili = new(0.17f, 0.13f, 0.08f, 0.95f);
    static readonly Color PerdeRengi = new(0.012f, 0.008f, 0.004f, 0.55f);

    /// <summary>Olcu: one measurement set in canvas units.</summary>
    public sealed record Olcu(bool Tel, float W, float H, float Pad, float BarH, float BaslikFs, float BaslikAr, float KapatS, float KapatHit,
        float AramaH, float AramaFs, float AramaPad, float Cizgi, float BolAra, float KatW, float KatH, float KatGap, float KatFs, float KatBar,
        float BasH, float BasFs, float BasAr, float SbW, float SbAra, float KartGap, float QMin, float QPadV, float QPadL, float QPadR, float QFs,
        float OkW, float OkH, float APadX, float APadT, float APadB, float AFs, float ASatir, float BosFs, float ElmasS, float ElmasIc,
        float CerceveCarpan, float Kayma, float AcilisSn, float KaydirmaHiz);

    /// <summary>KatSatir: one category row: its background (also the button's target), its gold bar and its label.</summary>
    public sealed record KatSatir(Image Bg, Image Bar, TextLabel Lbl);

    static GameObject? _canvasGo;
    static RectTransform? _canvas;
    static CanvasScaler? _scaler;
    /// <summary>
    /// The screen size in pixels that the current scale was computed for; EkranDenetle compares
    /// against it.
    /// </summary>
    static int _sw, _sh;
    static bool _tel;
    /// <summary>
    /// Canvas size in units, that is, pixels divided by the scale.
    /// </summary>
    static float _cw, _ch;
    static FontAsset? _sablon, _cin, _aleg;
    /// <summary>
    /// Transparent labels used only for measuring: _olcuS for questions, _olcuC for answers, _olcuB
    /// for the title.
    /// </summary>
    static TextLabel? _olcuS, _olcuC, _olcuB;
    /// <summary>
    /// Null until the first BuildPanel and again after Stop; the builders that read it as O! must
    /// run after it is set.
    /// </summary>
    static Olcu? O;
    static GameObject? _panelGo, _silGo;
    static CanvasGroup? _panelCg, _winCg;
    static Image? _perde;
    static RectTransform? _win, _katIcerik, _contentRt;
    static TextLabel? _baslik, _basTxt, _bosTxt;
    static InputField? _inp;
    static ScrollRect? _scroll;
    /// <summary>
    /// The card width and the visible height of the list, both set by ListeKur and used when cards
    /// are measured and scrolled.
    /// </summary>
    static float _icerikW, _listeH;
    /// <summary>
    /// The language the panel's texts were built in; Ac rebuilds when it differs from the loaded
    /// one.
    /// </summary>
    static string _panelDil = "";
    static readonly List<KatSatir> KatSatirlar = [];
    /// <summary>
    /// _gorselTamam set to false makes AnimStep write the window's look once even when _anim has
    /// not changed.
    /// </summary>
    static bool _acik, _gorselTamam, _acildiYazildi, _kurulduYazildi;
    /// <summary>
    /// Linear progress from 0 (closed) to 1 (open); AnimStep derives the eased look from it.
    /// </summary>
    static float _anim;

    /// <summary>The panel is open or opening.</summary>
    public static bool Acik => _acik;

    public static float Anim => _anim;

    public static GameObject? PanelObject => _panelGo;

    public static TextLabel? Baslik => _baslik;

    public static TextLabel? Header => _basTxt;

    public static TextLabel? Empty => _bosTxt;

    public static InputField? SearchField => _inp;

    public static IReadOnlyList<KatSatir> CategoryRows => KatSatirlar;

    public static Olcu? Measures => O;

    /// <summary>Telefon: the phone layout: on a touch device (the game's phone layer).</summary>
    public static bool Telefon()
    {
        try
        {
            return QorNative.MobilUi.MobilAyar.Etkin;
        }
        catch (Exception)
        {
            // When the setting cannot be read, the phone layout with its larger touch areas is
            // used.
            return true;
        }
    }

    /// <summary>
    /// Phone sizes follow the canvas, while the desktop window stops growing at 920 × 600. An 800 ×
    /// 600 desktop canvas gives 768 × 552.
    /// </summary>
    public static Olcu OlcuKur(float cw, float ch, bool tel)
    {
        if (tel)
        {
            float w = 0.94f * cw;
            // 26% of the window, raised to 260 but never beyond 30% by that raise, and capped at
            // 420. Canvas width 1600 gives w = 1504 and 391; width 900 gives w = 846, where 220 is
            // raised to 253.8.
            float katW = Math.Min(Math.Max(0.26f * w, Math.Min(0.3f * w, 260)), 420);
            return new Olcu(true, w, 0.94f * ch, 18, 96, 40, 5, 80, 100, 68, 30, 18, 2, 16, katW, 78, 8, 27, 5, 48, 26, 4, 8, 10, 10, 86, 18, 24, 66, 31,
                26, 18, 24, 14, 22, 28, 10, 28, 20, 12, 0.8f, 24, 0.28f, 40);
        }
        return new Olcu(false, Math.Min(0.96f * cw, 920), Math.Min(0.92f * ch, 600), 14, 58, 24, 6, 34, 40, 36, 15, 12, 2, 12, 196, 34, 4, 13.5f, 3, 26, 15, 6,
            6, 6, 8, 44, 10, 16, 40, 15, 13, 9, 16, 8, 14, 13.5f, 4, 14, 12, 8, 1, 40, 0.45f, 30);
    }

    /// <summary>
    /// The result can be null; the builders then fall back to plain colours, a text sign or no
    /// decoration.
    /// </summary>
    static Sprite? Gorsel(string file, float border) => P21Skin.Png("riviru/" + file, new Border(border, border, border, border), 200);

    /// <summary>
    /// Each read calls Gorsel again, so the builders take it once into a local before testing and
    /// using it.
    /// </summary>
    static Sprite? SpPanel => Gorsel("panel.png", 8);
    static Sprite? SpCerceve => Gorsel("cerceve.png", 20);
    static Sprite? SpAcilir => Gorsel("acilir.png", 6);
    static Sprite? SpKapat => Gorsel("kapat.png", 0);
    static Sprite? SpElmas => Gorsel("elmas.png", 0);
    static Sprite? SpOk => Gorsel("ok.png", 0);

    /// <summary>
    /// Creates the canvas once; later calls return at once while it is alive.
    /// </summary>
    static void TuvalKur()
    {
        if (_canvasGo.IsAlive()) return;
        // A canvas of this name that _canvasGo no longer points to is removed, so two overlays do
        // not stack.
        if (GameObject.Find(CanvasAd, includeInactive: true) is { } old) EngineObject.Destroy(old);
        Fonts();
        _canvas = RectTransform.Create(CanvasAd);
        _canvasGo = _canvas.GameObject;
        _canvasGo.Layer = 5;
        // Keeps the overlay through scene changes; Stop is what destroys it.
        EngineObject.DontDestroyOnLoad(_canvasGo);
        var cv = _canvasGo.AddComponent<Canvas>();
        cv.SortingOrder = Sira;
        _scaler = _canvasGo.AddComponent<CanvasScaler>();
        _scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
        _canvasGo.AddComponent<GraphicRaycaster>();
        // Needs the scaler from above, and sets _cw and _ch, from which BuildPanel sizes the
        // window.
        Olcekle();
        // The measuring labels hang on the canvas, not on the panel, so they survive each panel
        // rebuild.
        _olcuS = OlcuYazi("Qv_OlcuS");
        _olcuC = OlcuYazi("Qv_OlcuC");
        _olcuB = OlcuYazi("Qv_OlcuB");
        Log("overlay set up: screen " + _sw + "x" + _sh + " → " + (int)_cw + "x" + (int)_ch + " units, " + (_tel ? "phone" : "desktop"));
    }

    /// <summary>
    /// Phones get a canvas 720 units high: 2400 × 1080 gives scale 1.5 and 1600 × 720 units.
    /// Desktops use the geometric mean of both ratios to 1920 × 1080: 1280 × 720 gives 0.667, is
    /// raised to 0.8, and yields 1600 × 900 units.
    /// </summary>
    static void Olcekle()
    {
        _sw = Screen.Width;
        _sh = Screen.Height;
        _tel = Telefon();
        // On a desktop the scale stays at 0.8 or more, so the smallest text (13.5 units) draws at 10 px or more.
        float scale = _tel ? _sh / 720f : Math.Max(MathF.Sqrt(_sw / 1920f * (_sh / 1080f)), EnAzMasaustuOlcek);
        // Keeps the divisions below from dividing by zero when the screen reports no height.
        scale = Math.Max(scale, 0.05f);
        if (_scaler != null) _scaler.ScaleFactor = scale;
        _cw = _sw / scale;
        _ch = _sh / scale;
    }

    /// <summary>
    /// Without the template font nothing is set and the next call tries again; once it is there, a
    /// missing face falls back to it for good.
    /// </summary>
    static void Fonts()
    {
        _sablon ??= P21Yazi.Sablon();
        if (_sablon == null) return;
        _cin ??= Pk.Cinzel(_sablon) ?? _sablon;
        _aleg ??= Pk.Alegreya(_sablon) ?? _sablon;
    }

    /// <summary>
    /// The 10 × 10 rectangle does not matter, because Olc passes the width to measure in.
    /// </summary>
    static TextLabel OlcuYazi(string ad)
    {
        var t = Pk.Yazi(_canvas!, ad, _aleg, null, 20, new Color(0, 0, 0, 0), TextAlignment.TopLeft, FontStyles.Normal);
        t.EnableWordWrapping = true;
        YerTL(t.RectTransform, 0, 0, 10, 10);
        return t;
    }

    /// <summary>
    /// These settings must match the visible labels for the same texts; a different size or spacing
    /// here would cut answers off or leave gaps.
    /// </summary>
    static void OlcuAyarla()
    {
        if (O == null) return;
        if (_olcuS != null)
        {
            _olcuS.FontSize = O.QFs;
            _olcuS.EnableWordWrapping = true;
        }
        if (_olcuC != null)
        {
            _olcuC.FontSize = O.AFs;
            _olcuC.LineSpacing = O.ASatir;
            _olcuC.EnableWordWrapping = true;
            _olcuC.RichText = false;
        }
        if (_olcuB != null)
        {
            // OlcuYazi creates the label with _aleg, while the title is drawn in _cin.
            if (_cin != null && _olcuB.Font != _cin) _olcuB.Font = _cin;
            _olcuB.FontSize = O.BaslikFs;
            _olcuB.FontStyle = FontStyles.Bold;
            _olcuB.CharacterSpacing = O.BaslikAr;
            _olcuB.EnableWordWrapping = false;
        }
    }

    /// <summary>Olc: the size a text takes laid out by a measuring text in a width.</summary>
    static Vector2 Olc(TextLabel? m, string? s, float w)
    {
        // Without a label or a working measurement, a rough height is returned so the layout can
        // go on; in the second case a 15-unit font gives 39.
        if (m == null) return new Vector2(w, 30);
        try
        {
            return m.GetPreferredValues(s ?? "", w, 0);
        }
        catch (Exception)
        {
            return new Vector2(w, 2.6f * m.FontSize);
        }
    }

    /// <summary>
    /// Wrapped text may run past its rectangle, so callers size it from Olc; single-line text ends
    /// in an ellipsis.
    /// </summary>
    static TextLabel Yazi(Transform p, string ad, FontAsset? f, float boy, Color renk, TextAlignment hiza, bool kalin, bool sar)
    {
        var t = Pk.Yazi(p, ad, f, null, boy, renk, hiza, kalin ? FontStyles.Bold : FontStyles.Normal);
        t.EnableWordWrapping = sar;
        t.OverflowMode = sar ? TextOverflow.Overflow : TextOverflow.Ellipsis;
        return t;
    }

    /// <summary>YerTL: places a rectangle from its parent's top-left corner.</summary>
    static void YerTL(RectTransform rt, float x, float y, float w, float h) =>
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));

    /// <summary>UstGer: across the parent's width at y below its top, h high.</summary>
    static void UstGer(RectTransform rt, float y, float h) =>
        rt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -y), new Vector2(0, h));

    /// <summary>
    /// With renk the target is tinted by the button's state; without it the target keeps its
    /// colour, as the veil needs because AnimStep sets it. Keyboard navigation between buttons is
    /// off.
    /// </summary>
    static Button Dugme(GameObject go, Graphic hedef, bool renk, Action tik)
    {
        var b = go.AddComponent<Button>();
        b.TargetGraphic = hedef;
        if (renk) b.Colors = Pk.Renkler;
        else b.Transition = Transition.None;
        b.Navigation = NavigationMode.None;
        b.OnClick.AddListener(() => tik());
        return b;
    }

    /// <summary>
    /// The image lets a drag start in the gaps between rows, and the mask clips whatever is
    /// scrolled out.
    /// </summary>
    static RectTransform Pencere(Transform parent, string ad)
    {
        var vp = Pk.Dugum(parent, ad);
        var img = vp.GameObject.AddComponent<Image>();
        img.Color = Gorunmez;
        img.RaycastTarget = true;
        vp.GameObject.AddComponent<RectMask>();
        return vp;
    }

    static ScrollRect Kaydirma(RectTransform s, RectTransform vp, RectTransform icerik)
    {
        var sr = s.GameObject.AddComponent<ScrollRect>();
        sr.Viewport = vp;
        sr.Content = icerik;
        sr.Horizontal = false;
        sr.Vertical = true;
        sr.Inertia = true;
        sr.DecelerationRate = 0.135f;
        sr.Elasticity = 0.1f;
        sr.ScrollSensitivity = O!.KaydirmaHiz;
        // Phones may pull past the end and spring back; desktops stop at the edge.
        sr.MovementType = O.Tel ? MovementType.Elastic : MovementType.Clamped;
        return sr;
    }

    /// <summary>BuildPanel: the window, built anew from the current measurement set and content.</summary>
    static void BuildPanel()
    {
        if (_canvas == null) return;
        Fonts();
        // The old panel goes first, because it also empties the card and row lists that the build
        // fills again.
        PanelSil();
        O = OlcuKur(_cw, _ch, _tel);
        // Must come before the first Olc call below, which measures the title.
        OlcuAyarla();
        // The new search field starts empty, so the stored search text has to match it.
        _search = "";
        _gorselTamam = false;
        // Newly loaded content may have fewer categories than the old index allows.
        if (_activeCat < 0 || _activeCat >= Kats.Count) _activeCat = 0;
        var o = O;

        var panel = Pk.Dugum(_canvas, PanelAd);
        _panelGo = panel.GameObject;
        panel.Stretch(0, 0, 0, 0);
        _panelCg = _panelGo.AddComponent<CanvasGroup>();
        // Built while inactive; Ac and EkranDenetle switch it on when it is complete.
        _panelGo.SetActive(false);

        _perde = Pk.Resim(panel, "Qv_Perde", null, ImageType.Simple, PerdeRengi);
        _perde.RectTransform.Stretch(0, 0, 0, 0);
        _perde.RaycastTarget = true;
        // A tap outside the window closes the guide.
        Dugme(_perde.GameObject, _perde, false, Kapat);

        _win = Pk.Dugum(panel, "Qv_Win");
        Pk.Orta(_win, 0, 0, o.W, o.H);
        _winCg = _win.GameObject.AddComponent<CanvasGroup>();
        var panelArt = SpPanel;
        var bg = Pk.Resim(_win, "Qv_Bg", panelArt, panelArt != null ? ImageType.Sliced : ImageType.Simple,
            panelArt != null ? new Color(0.07f, 0.06f, 0.045f, 0.995f) : new Color(0.055f, 0.05f, 0.035f, 0.99f));
        bg.RectTransform.Stretch(0, 0, 0, 0);
        // Catches taps on empty parts of the window, which would otherwise reach the veil and
        // close it.
        bg.RaycastTarget = true;
        if (SpCerceve is { } frame)
        {
            var f = Pk.Resim(_win, "Qv_Cerceve", frame, ImageType.Sliced, Color.White);
            // Only the border is drawn, so the frame does not cover the background.
            f.FillCenter = false;
            f.PixelsPerUnitMultiplier = o.CerceveCarpan;
            f.RectTransform.Stretch(0, 0, 0, 0);
        }
        if (SpElmas is { } diamond)
        {
            // a is the left and top inset, b the right column and c the bottom row, which puts one
            // diamond in each corner at equal distance.
            float a = o.ElmasIc, b = o.W - o.ElmasIc - o.ElmasS, c = o.H - o.ElmasIc - o.ElmasS;
            (float X, float Y)[] corners = [(a, a), (b, a), (a, c), (b, c)];
            for (int i = 0; i < corners.Length; i++) YerTL(Pk.Resim(_win, "Qv_El" + i, diamond, ImageType.Simple, Color.White).RectTransform, corners[i].X, corners[i].Y, o.ElmasS, o.ElmasS);
        }

        _baslik = Yazi(_win, "Qv_Baslik", _cin, o.BaslikFs, Pk.Head, TextAlignment.Left, true, false);
        _baslik.CharacterSpacing = o.BaslikAr;
        Pk.Altin(_baslik);
        _baslik.Text = Pk.Up(Pick(TTITLE));
        // Measured width plus 8 units of slack, held between three font sizes and 30% of the
        // window so a long title leaves room for the search box.
        float titleW = Math.Clamp(MathF.Ceiling(Olc(_olcuB, _baslik.Text, 10000).X) + 8, 3 * o.BaslikFs, 0.3f * o.W);
        YerTL(_baslik.RectTransform, o.Pad + 10, 0, titleW, o.BarH);

        var close = Pk.Dugum(_win, "Qv_Kapat");
        // Centres the touch square on the icon, not on the margin: on a phone the 100-unit square
        // starts at W − 108, and the 80-unit icon inside ends at W − 18, exactly the padding.
        YerTL(close, o.W - o.Pad - o.KapatS / 2 - o.KapatHit / 2, o.BarH / 2 - o.KapatHit / 2, o.KapatHit, o.KapatHit);
        var closeHit = close.GameObject.AddComponent<Image>();
        closeHit.Color = Gorunmez;
        var closeArt = SpKapat;
        var closeIcon = Pk.Resim(close, "Qv_KapatResim", closeArt, ImageType.Simple, closeArt != null ? Color.White : new Color(0.2f, 0.17f, 0.12f, 0.95f));
        Pk.Orta(closeIcon.RectTransform, 0, 0, o.KapatS, o.KapatS);
        if (closeArt == null)
        {
            var x = Yazi(closeIcon.RectTransform, "Qv_X", _aleg, 0.6f * o.KapatS, Pk.Dim, TextAlignment.Center, true, false);
            x.RectTransform.Stretch(0, 0, 0, 0);
            x.Text = "×";
        }
        Dugme(close.GameObject, closeIcon, true, Kapat);

        float sx = o.Pad + 10 + titleW + o.BolAra;
        // The search box takes what is left between title and close button, but at least 120
        // units.
        AramaKur(sx, (o.BarH - o.AramaH) / 2, Math.Max(120, o.W - o.Pad - o.KapatS - o.BolAra - sx - o.BolAra));
        YerTL(Pk.Resim(_win, "Qv_Ln", null, ImageType.Simple, Pk.Line).RectTransform, o.Pad, o.BarH, o.W - 2 * o.Pad, o.Cizgi);

        // The shared top of the category column and the list side: 96 + 2 + 12 = 110 on a phone,
        // 58 + 2 + 9 = 69 on a desktop.
        float g = o.BarH + o.Cizgi + 0.75f * o.BolAra;
        KategorilerKur(o.Pad, g, o.KatW, o.H - g - o.Pad);
        // The right column's start and width: a 920-wide desktop window gives xr = 14 + 196 + 12 =
        // 222 and d = 684.
        float xr = o.Pad + o.KatW + o.BolAra, d = o.W - xr - o.Pad;
        _basTxt = Yazi(_win, "Qv_Header", _cin, o.BasFs, Pk.Gold, TextAlignment.Left, true, false);
        _basTxt.CharacterSpacing = o.BasAr;
        YerTL(_basTxt.RectTransform, xr + 4, g, d - 8, o.BasH);
        YerTL(Pk.Resim(_win, "Qv_HLn", null, ImageType.Simple, Pk.Line).RectTransform, xr, g + o.BasH, d, Math.Max(o.Cizgi / 2, 1));
        float g2 = g + o.BasH + 0.5f * o.BolAra;
        ListeKur(xr, g2, d, o.H - g2 - o.Pad);
        _bosTxt = Yazi(_win, "Qv_Empty", _aleg, o.BosFs, Pk.Dim, TextAlignment.Center, false, true);
        YerTL(_bosTxt.RectTransform, xr, g2 + o.BasH, d, 3 * o.BosFs);
        _bosTxt.GameObject.SetActive(false);

        _panelDil = _yukluDil;
        KatGorunum();
        // The cards are not made here; with no wait left in _nextRebuild, Ac fills the list at
        // once or Frame does so later in the same pass.
        _dirty = true;
        _nextRebuild = 0;
        if (!_kurulduYazildi)
        {
            _kurulduYazildi = true;
            Log("panel built: " + (int)o.W + "x" + (int)o.H + " units (" + (o.Tel ? "phone" : "desktop") + "), " + Kats.Count + " categories");
        }
    }

    static void AramaKur(float x, float y, float w)
    {
        var o = O!;
        var box = Pk.Dugum(_win!, "Qv_Arama");
        YerTL(box, x, y, w, o.AramaH);
        var art = SpAcilir;
        var back = box.GameObject.AddComponent<Image>();
        back.Sprite = art;
        back.Type = art != null ? ImageType.Sliced : ImageType.Simple;
        back.Color = art != null ? Color.White : new Color(0.04f, 0.035f, 0.024f, 1);
        back.PixelsPerUnitMultiplier = o.CerceveCarpan;
        var area = Pk.Dugum(box, "Qv_AramaAlan");
        // The right inset equals the box height, which leaves a square for the clear button.
        area.Stretch(o.AramaPad, 2, o.AramaH, 2);
        area.GameObject.AddComponent<RectMask>();
        var place = Yazi(area, "Qv_AramaYer", _aleg, o.AramaFs, Pk.Dim, TextAlignment.Left, false, false);
        place.FontStyle = FontStyles.Italic;
        place.RectTransform.Stretch(0, 0, 0, 0);
        place.Text = Pick(TSEARCH);
        var typed = Yazi(area, "Qv_AramaTxt", _aleg, o.AramaFs, Pk.Ink, TextAlignment.Left, false, false);
        // Typed text must not end in an ellipsis while it is edited; the mask around it does the
        // clipping.
        typed.OverflowMode = TextOverflow.Overflow;
        typed.RectTransform.Stretch(0, 0, 0, 0);
        _inp = box.GameObject.AddComponent<InputField>();
        _inp.TextComponent = typed;
        _inp.Placeholder = place;
        _inp.CharacterLimit = 48;
        _inp.Transition = Transition.None;
        _inp.Navigation = NavigationMode.None;
        _inp.CaretColor = Pk.Gold;
        _inp.CaretWidth = o.Tel ? 3 : 2;
        _inp.SelectionColor = new Color(0.94f, 0.78f, 0.38f, 0.35f);
        _inp.OnValueChanged.AddListener(AramaDegisti);
        var clear = Pk.Dugum(box, "Qv_AramaSil");
        Pk.Sag(clear, 0, o.AramaH);
        var hit = clear.GameObject.AddComponent<Image>();
        hit.Color = Gorunmez;
        var x2 = Yazi(clear, "Qv_X", _aleg, 1.2f * o.AramaFs, Pk.Dim, TextAlignment.Center, false, false);
        x2.RectTransform.Stretch(0, 0, 0, 0);
        x2.Text = "×";
        Dugme(clear.GameObject, x2, true, AramaTemizle);
        _silGo = clear.GameObject;
        _silGo.SetActive(false);
    }

    static void KategorilerKur(float x, float y, float w, float h)
    {
        var o = O!;
        var scroll = Pk.Dugum(_win!, "Qv_KatKaydir");
        YerTL(scroll, x, y, w, h);
        var vp = Pencere(scroll, "Qv_KatVp");
        vp.Stretch(0, 0, 0, 0);
        _katIcerik = Pk.Dugum(vp, "Qv_KatIcerik");
        UstGer(_katIcerik, 0, 10);
        Kaydirma(scroll, vp, _katIcerik);
        var panelArt = SpPanel;
        var diamond = SpElmas;
        for (int i = 0; i < Kats.Count; i++)
        {
            // The lambda below captures a variable. A for loop shares one i across its rounds, so
            // without this copy each row would select Kats.Count.
            int index = i;
            var row = Pk.Dugum(_katIcerik, "Qv_Kat" + i);
            UstGer(row, i * (o.KatH + o.KatGap), o.KatH);
            var bg = row.GameObject.AddComponent<Image>();
            bg.Sprite = panelArt;
            bg.Type = panelArt != null ? ImageType.Sliced : ImageType.Simple;
            bg.Color = KatZemin;
            var bar = Pk.Resim(row, "Qv_Bar", null, ImageType.Simple, Pk.Gold);
            // Stretched over the row and then shortened by 36% of its height, centred: a 78-unit
            // row gets a bar of about 50.
            bar.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(o.KatBar, -0.36f * o.KatH));
            bar.GameObject.SetActive(false);
            // The label starts further right when there is a diamond: 55.35 instead of 24.3 units
            // at phone size.
            float left = 0.9f * o.KatFs;
            if (diamond != null)
            {
                var dm = Pk.Resim(row, "Qv_Dm", diamond, ImageType.Simple, new Color(0.85f, 0.7f, 0.33f, 0.9f));
                dm.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1.05f * o.KatFs, 0), new Vector2(0.6f * o.KatFs, 0.6f * o.KatFs));
                left = 2.05f * o.KatFs;
            }
            var lbl = Yazi(row, "Qv_KL", _aleg, o.KatFs, Pk.Dim, TextAlignment.Left, false, true);
            // May wrap within the fixed row height; what still does not fit ends in an ellipsis.
            lbl.OverflowMode = TextOverflow.Ellipsis;
            lbl.RectTransform.Stretch(left, 4, 8, 4);
            lbl.Text = Kats[i].Ad;
            Dugme(row.GameObject, bg, true, () => KatSec(index));
            KatSatirlar.Add(new KatSatir(bg, bar, lbl));
        }
        // No gap after the last row: five desktop rows give 5 × 38 − 4 = 186. The minimum of 10
        // covers an empty list.
        _katIcerik.SizeDelta = new Vector2(0, Math.Max(10, Kats.Count * (o.KatH + o.KatGap) - o.KatGap));
    }

    static void ListeKur(float x, float y, float w, float h)
    {
        var o = O!;
        var scroll = Pk.Dugum(_win!, "Qv_Scroll");
        YerTL(scroll, x, y, w, h);
        var vp = Pencere(scroll, "Qv_Viewport");
        vp.Stretch(0, 0, o.SbW + o.SbAra, 0);
        _contentRt = Pk.Dugum(vp, "Qv_Content");
        UstGer(_contentRt, 0, 10);
        _listeH = h;
        // Must match the viewport's right inset above, since cards are measured with this width:
        // 684 − 6 − 6 = 672 on the desktop.
        _icerikW = w - o.SbW - o.SbAra;
        _scroll = Kaydirma(scroll, vp, _contentRt);
        var track = Pk.Resim(scroll, "Qv_Sb", null, ImageType.Simple, Pk.Line with { A = 0.45f });
        track.RaycastTarget = true;
        Pk.Sag(track.RectTransform, 0, o.SbW);
        var area = Pk.Dugum(track.RectTransform, "Qv_SbAlan");
        area.Stretch(0, 0, 0, 0);
        var handle = Pk.Resim(area, "Qv_SbTut", null, ImageType.Simple, Pk.Gold with { A = 0.85f });
        handle.RaycastTarget = true;
        handle.RectTransform.Stretch(0, 0, 0, 0);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;
        bar.Direction = SliderDirection.BottomToTop;
        bar.Transition = Transition.None;
        bar.Navigation = NavigationMode.None;
        _scroll.VerticalScrollbar = bar;
        _scroll.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;
    }

    /// <summary>KatGorunum: the chosen row shows its bar and brighter look; during a search none does.</summary>
    static void KatGorunum()
    {
        bool searching = AramaMetni().Length > 0;
        for (int i = 0; i < KatSatirlar.Count; i++)
        {
            var row = KatSatirlar[i];
            bool chosen = !searching && i == _activeCat;
            // Rows can outlive their engine objects in the list, so each part is tested before it
            // is touched.
            if (row.Bar.IsAlive()) row.Bar.GameObject.SetActive(chosen);
            if (row.Bg.IsAlive()) row.Bg.Color = chosen ? KatZeminSecili : KatZemin;
            if (row.Lbl.IsAlive()) row.Lbl.Color = chosen ? Pk.Head : Pk.Dim;
        }
    }

    /// <summary>Ac: opens the panel (the "i" button); its content is looked up at once.</summary>
    public static void Ac()
    {
        // Nothing opens while the guide is switched off or shut down after repeated failures.
        if (_dead || !_on) return;
        try
        {
            VeriHazirla(Now, true);
            if (Kats.Count == 0)
            {
                P21.Uyari("guide: no content, the panel stays closed");
                return;
            }
            TuvalKur();
            if (!_canvasGo.IsAlive()) return;
            // A living panel in the right language is reused, and keeps its search text and scroll
            // position unless a rebuild is pending.
            if (!_panelGo.IsAlive() || _panelDil != _yukluDil) BuildPanel();
            if (!_panelGo.IsAlive()) return;
            _acik = true;
            _gorselTamam = false;
            _panelCg!.BlocksRaycasts = true;
            _panelCg.Interactable = true;
            _panelGo!.SetActive(true);
            // Filled before the first visible frame, so the window does not open with an empty
            // list.
            if (_dirty)
            {
                _dirty = false;
                Rebuild();
            }
            // Applies the starting fade and scale now; otherwise a new window could be drawn once
            // at full size.
            AnimStep(Now);
            if (!_acildiYazildi)
            {
                _acildiYazildi = true;
                Log("panel opened (" + _yukluDil + ")");
            }
        }
        catch (Exception e)
        {
            P21.Uyari("guide cannot open: " + e.GetType().Name + " " + e.Message);
        }
    }

    /// <summary>Kapat: starts closing (veil, close button, Esc); the panel stops taking input at once.</summary>
    public static void Kapat()
    {
        // _anim is left alone, so AnimStep fades out from the current point, and opening again
        // half way reverses from there.
        _acik = false;
        _gorselTamam = false;
        // Ends typing, so the hidden field does not go on holding the keyboard.
        if (_inp is { IsFocused: true }) _inp.DeactivateInputField();
        if (_panelCg != null)
        {
            _panelCg.BlocksRaycasts = false;
            _panelCg.Interactable = false;
        }
    }

    /// <summary>
    /// Closes without the fade, for when play has ended and Frame no longer calls AnimStep.
    /// </summary>
    public static void KapatHemen()
    {
        Kapat();
        _anim = 0;
        if (_panelGo.IsAlive()) _panelGo.SetActive(false);
    }

    static void AnimStep(double now)
    {
        if (!_panelGo.IsAlive() || O == null) return;
        float target = _acik ? 1 : 0, before = _anim;
        // Uses unscaled time, so the motion also runs while game time is slowed or stopped. On a
        // desktop a full opening takes 0.45 s.
        float step = (float)Time.UnscaledDeltaTime / Math.Max(O.AcilisSn, 0.05f);
        _anim = _anim < target ? Math.Min(target, _anim + step) : Math.Max(target, _anim - step);
        // _acik keeps the panel active at _anim = 0, right at the start of opening.
        bool visible = _anim > 0.001f || _acik;
        if (_panelGo.ActiveSelf != visible) _panelGo.SetActive(visible);
        if (!visible) return;
        // At rest the writes are skipped, unless _gorselTamam asks for them.
        if (_anim != before || !_gorselTamam)
        {
            _gorselTamam = true;
            // Eases in and out: 0.25 gives about 0.16 and 0.5 gives 0.5, with no jump at either
            // end.
            float e = _anim * _anim * (3 - 2 * _anim);
            if (_winCg != null) _winCg.Alpha = e;
            _panelCg!.BlocksRaycasts = _acik;
            _panelCg.Interactable = _acik;
            if (_perde != null) _perde.Color = PerdeRengi with { A = 0.55f * e };
            if (_win != null)
            {
                float s = 0.96f + 0.04f * e;
                _win.LocalScale = new Vector3(s, s, 1);
                // The window rises into place from 60 units below on a desktop and 36 on a phone.
                _win.AnchoredPosition = new Vector2(0, -1.5f * O.Kayma * (1 - e));
            }
        }
        // Cards move only while the panel is visible; a closed panel costs nothing here.
        KartAdimi(now);
    }

    static void EkranDenetle()
    {
        if (Screen.Width == _sw && Screen.Height == _sh) return;
        // A rebuild would replace the field being typed in. _sw and _sh stay old, so the check
        // repeats until the focus is gone.
        if (_inp is { IsFocused: true }) return;
        Olcekle();
        if (!_panelGo.IsAlive()) return;
        // A closed panel is only dropped; the next Ac builds it for the new size.
        if (!_acik && _anim <= 0)
        {
            PanelSil();
            return;
        }
        BuildPanel();
        // BuildPanel leaves the panel inactive. _anim is kept, so with _gorselTamam false the next
        // AnimStep puts the new window at the same stage of its motion; search text is lost.
        _panelGo!.SetActive(true);
        _gorselTamam = false;
        Log("screen changed (" + _sw + "x" + _sh + "): panel rebuilt");
    }

    static void PanelSil()
    {
        try
        {
            if (_panelGo.IsAlive())
            {
                _panelGo.SetActive(false);
                EngineObject.Destroy(_panelGo);
            }
        }
        catch (Exception)
        {
        }
        // Cleared even when the destroy failed, so later checks see no panel and build a new one.
        _panelGo = _silGo = null;
        _panelCg = _winCg = null;
        _win = _katIcerik = _contentRt = null;
        _perde = null;
        _baslik = _basTxt = _bosTxt = null;
        _inp = null;
        _scroll = null;
        _odak = null;
        // The cards are children of the destroyed panel, so only their records have to go.
        Kartlar.Clear();
        KatSatirlar.Clear();
    }

    /// <summary>
    /// Goes further than PanelSil: the measuring labels belong to the canvas that Stop has just
    /// destroyed, so their references and the measurement set are dropped too.
    /// </summary>
    static void PanelBosalt()
    {
        PanelSil();
        _olcuS = _olcuC = _olcuB = null;
        O = null;
        _panelDil = "";
    }
}
