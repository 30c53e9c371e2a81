using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>The depot page's layout: one scale for the area, the elite box, the info panel, the scroll bar and the two card grids.</summary>
public static partial class DepotSkin
{
    public const float DW = 908, DH = 473.6f, TopH = 104, TopY = 14;
    // The info body within the info panel, under its title.
    public const float BodyInX = 14, BodyY = 46, BodyW = 314, BodyH = 48, BodySize = 10.5f, BodyLeast = 7;
    public const float CellW = 168, CellH = 146, GapX = 9, GapY = 10, PadTop = 4, PadBottom = 6, GridX = 2;
    public const int MaxEliteLevel = 50;
    const string CapText = "Max level";

    static readonly Color Cream = new(1, 0.97f, 0.88f, 1);
    static readonly Color Gold = new(1, 0.784f, 0.302f, 1);
    static readonly Color Body = new(0.94f, 0.925f, 0.894f, 1);

    static float _k = 1, _dw = DW, _hdu = DH, _dcW, _dcH;
    static int _cols = 5, _ver, _sLevel = -1, _sPts = int.MinValue;
    static float _sFill = -1;
    static bool _top;

    static RectTransform? _zemin, _elite, _eliteSol, _kalkan, _eliteSiyah, _cubukYol, _cubukDolgu, _bilgi, _bilgiKalkan;
    static Image? _dolguImg;
    static readonly Image?[] YildizImg = new Image?[5];
    static readonly RectTransform?[] Yildiz = new RectTransform?[5];
    static TextLabel? _kalkanNo, _eliteYazi, _cubukYazi, _bilgiBaslik, _bilgiMetin;

    /// <summary>Olcek: the scale, usable width in design units and column count for an area of w × h screen units.</summary>
    public static (float K, float Dw, int Cols) Olcek(float w, float h)
    {
        float k = MathF.Max(0.3f, MathF.Min(w / DW, h / DH));
        float dw = w / k;
        int cols = Math.Clamp((int)MathF.Floor((dw - 32 + GapX) / (CellW + GapX)), 3, 8);
        return (k, dw, cols);
    }

    /// <summary>GridHeight: the design height of a grid of that many cards; 0 for none.</summary>
    public static float GridHeight(int cards, int cols)
    {
        if (cards <= 0 || cols <= 0) return 0;
        int rows = (cards + cols - 1) / cols;
        return rows * CellH + PadTop + (rows - 1) * GapY + PadBottom;
    }

    /// <summary>EliteLevel: the highest owned regular class within the cap (a positive cap only); 0 when none.</summary>
    public static int EliteLevel(IReadOnlyList<int>? owned, int cap)
    {
        int best = 0;
        if (owned == null) return 0;
        for (int i = 0; i < owned.Count; i++)
        {
            int c = owned[i];
            if (c < 1 || c > MaxEliteLevel || (cap > 0 && c > cap)) continue;
            if (c > best) best = c;
        }
        return best;
    }

    /// <summary>Stars: filled stars of five for level b of maxElite; one at least for any level.</summary>
    public static int Stars(int b, int maxElite)
    {
        if (maxElite < 1) return 0;
        int s = Math.Clamp((int)MathF.Round(b * 5f / maxElite, MidpointRounding.ToEven), 0, 5);
        return b >= 1 && s == 0 ? 1 : s;
    }

    /// <summary>The depot area widened over the ship window's content, as anchors of its parent.</summary>
    public static readonly Vector2 ExpMin = new(0.0327273f, 0.075f), ExpMax = new(0.956364f, 0.77f);

    static void Layout()
    {
        if (_dc == null) return;
        if (_cfgExpand) Widen();
        var size = _dc.Size;
        _dcW = size.X;
        _dcH = size.Y;
        if (_dcW < 1 || _dcH < 1) return;
        var (k, dw, cols) = Olcek(_dcW, _dcH);
        if (MathF.Abs(k - _k) > 0.0005f || cols != _cols || MathF.Abs(dw - _dw) > 0.5f)
        {
            _k = k;
            _dw = dw;
            _cols = cols;
            _ver++;
        }
        _hdu = _dcH / _k;
        EnsureFont();
        HideGameLook();
        BuildTop();
        PlaceTop();
        PlaceStrip();
        PlaceScroll();
        Izgaralar();
        CountPending();
        _sLevel = -1;
        EliteBox();
        if (_logged) return;
        _logged = true;
        Log(string.Format(CultureInfo.InvariantCulture, "elite ships: area {0:0}x{1:0}, scale {2:0.###}, columns {3}", _dcW, _dcH, _k, _cols));
    }

    // The depot container on the widened anchors, its change in the journal.
    static void Widen()
    {
        if (_dcGo?.Transform is not RectTransform area) return;
        var mid = new Vector2(0.5f, 0.5f);
        if (area.AnchorMin == ExpMin && area.AnchorMax == ExpMax && area.Pivot == mid && area.AnchoredPosition == Vector2.Zero && area.SizeDelta == Vector2.Zero) return;
        Kayit.RT(area);
        area.Set(ExpMin, ExpMax, mid, Vector2.Zero, Vector2.Zero);
    }

    static void HideGameLook()
    {
        var title = P17Gemi.GemiA.ChildNamed(_dc, "Title");
        Kayit.Gizle(title?.GameObject.GetComponent<TextLabel>());
        if (P17Gemi.GemiA.ChildNamed(_dc, "ELPBar") is { } bar)
        {
            Kayit.Gizle(bar.GameObject.GetComponent<Image>());
            Kayit.Gizle(_fillRt?.GameObject.GetComponent<Image>());
            Kayit.Gizle(_epText);
        }
        Kayit.Gizle(P17Gemi.GemiA.ChildNamed(_content, "EliteLabel")?.GameObject.GetComponent<TextLabel>());
        Kayit.Gizle(P17Gemi.GemiA.ChildNamed(_content, "DesignLabel")?.GameObject.GetComponent<TextLabel>());
    }

    static void BuildTop()
    {
        if (_top && _zemin != null && _zemin.GameObject.IsAlive()) return;
        _top = true;
        var root = _dc!;
        _zemin = Qv(root, "Qv_DepoZemin", 0);
        QvImg(_zemin, _ahsap);
        _elite = Qv(root, "Qv_DepoElit", -1);
        QvImg(_elite, _panelElite);
        _eliteSol = Qv(root, "Qv_DepoElitSol", -1);
        QvImg(_eliteSol, _panelSol);
        _kalkan = Qv(root, "Qv_DepoKalkan", -1);
        QvImg(_kalkan, _kalkanSp).PreserveAspect = true;
        _kalkanNo = QvTmp(_kalkan, "Qv_DepoKalkanNo", Font, FontOl, 20, 10, Cream, TextAlignment.Center, false);
        _eliteYazi = QvTmp(root, "Qv_DepoElitYazi", Font, null, 16, 9, Gold, TextAlignment.Center, true);
        _eliteSiyah = Qv(root, "Qv_DepoElitSiyah", -1);
        QvImg(_eliteSiyah, _panelSiyah, ImageType.Sliced);
        for (int i = 0; i < 5; i++)
        {
            Yildiz[i] = Qv(root, "Qv_DepoYildiz" + i, -1);
            YildizImg[i] = QvImg(Yildiz[i]!, _yildizBos);
            YildizImg[i]!.PreserveAspect = true;
        }
        _cubukYol = Qv(root, "Qv_DepoCubukYol", -1);
        QvImg(_cubukYol, _cubukYolSp, ImageType.Sliced);
        _cubukDolgu = Qv(root, "Qv_DepoCubukDolgu", -1);
        _dolguImg = QvImg(_cubukDolgu, _cubukDolguSp, ImageType.Filled);
        _dolguImg.FillMethod = FillMethod.Horizontal;
        _dolguImg.FillOrigin = 0;
        _cubukYazi = QvTmp(root, "Qv_DepoCubukYazi", _template, _libOl, 12, 7, Color.White, TextAlignment.Center, false);
        _cubukYazi.FontStyle = FontStyles.Bold;
        _bilgi = Qv(root, "Qv_DepoBilgi", -1);
        QvImg(_bilgi, _panelBilgi);
        _bilgiKalkan = Qv(root, "Qv_DepoBilgiKalkan", -1);
        QvImg(_bilgiKalkan, _kalkanSp).PreserveAspect = true;
        _bilgiBaslik = QvTmp(root, "Qv_DepoBilgiBaslik", Font, null, 20, 10, Gold, TextAlignment.Left, false);
        _bilgiMetin = QvTmp(root, "Qv_DepoBilgiMetin", _template, null, 11.5f, 8, Body, TextAlignment.TopLeft, true);
        BuildStrip();
        TopTexts();
    }

    static void TopTexts()
    {
        Banner();
        if (_eliteYazi.IsAlive()) _eliteYazi.Text = Loc.L("Elit Seviye", "Elite-Level");
        if (_bilgiBaslik.IsAlive()) _bilgiBaslik.Text = Loc.L("Bilgi", "Info");
        if (_bilgiMetin.IsAlive())
            _bilgiMetin.Text = Loc.L("Yıldızlar elit sınıflardaki ilerlemeni, kalkandaki sayı mevcut elit seviyeni gösterir. Çubuk, bir sonraki elit sınıf için gereken elit puanını (ELP) gösterir.",
                "The stars show your progress through the elite classes; the number on the shield is your current elite level. The bar shows the elite points (ELP) needed for the next class.");
        _sLevel = -1;
    }

    static void PlaceTop()
    {
        float w = _dw;
        Fill(_zemin, 0, 0, 0, 0);
        TL(_elite, 2, TopY, w - 352, 84);
        TL(_eliteSol, 10, 22, 160, 68);
        TL(_eliteSiyah, 176, 22, w - 534, 68);
        for (int i = 0; i < 5; i++) TL(Yildiz[i], (w - 534 - 170) * 0.5f + 176 + 36 * i, 26, 26, 26);
        TL(_cubukYol, 188, 60, w - 558, 20);
        TL(_cubukDolgu, 190, 62, w - 562, 16);
        TL(_cubukYazi?.Transform as RectTransform, 188, 60, w - 558, 20);
        TL(_bilgi, w - 342, TopY, 340, 84);
        TL(_bilgiMetin?.Transform as RectTransform, w - 342 + BodyInX, BodyY, BodyW, BodyH);
        SizeTmp(_kalkanNo, 20, 10);
        SizeTmp(_cubukYazi, 12, 7);
        SizeTmp(_bilgiMetin, BodySize, BodyLeast);
        SizeTmp(_eliteYazi, 16, 9);
        SizeTmp(_bilgiBaslik, 18, 10);
        Fill(_kalkanNo?.Transform as RectTransform, 0, 10, 0, 0);
        float m = Measure(_eliteYazi, 16, 9, 104, 64);
        float l = (160 - (m + 50)) * 0.5f + 10;
        TL(_kalkan, l, 26, 46, 56);
        TL(_eliteYazi?.Transform as RectTransform, l + 50, 24, m + 2, 64);
        float m2 = Measure(_bilgiBaslik, 18, 10, 290, 28);
        float x = w - 342 + (340 - (m2 + 26)) * 0.5f;
        TL(_bilgiKalkan, x, 19, 22, 26);
        TL(_bilgiBaslik?.Transform as RectTransform, x + 26, 17, m2 + 2, 28);
    }

    static void PlaceScroll()
    {
        if (_vp != null)
        {
            Kayit.RT(_vp);
            TL(_vp, 4, TopH, _dw - 28, MathF.Max(60, _hdu - TopH - 4));
        }
        if (_sb == null) return;
        Kayit.RT(_sb);
        // The bar stands on the depot root beside the viewport: 20 right of the viewport's right edge, 16 wide, as tall as the viewport.
        _sb.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-4 * _k, -(TopH - 4) * 0.5f * _k), new Vector2(16 * _k, -(TopH + 4) * _k));
        Kayit.RT(_sa);
        Fill(_sa, 0, 14, 0, 14);
        if (_sh != null)
        {
            Kayit.RT(_sh);
            _sh.SizeDelta = new Vector2(-2 * _k, 0);
            _sh.AnchoredPosition = Vector2.Zero;
        }
        var track = _sb.GameObject.GetComponent<Image>();
        Kayit.Img(track);
        if (track != null)
        {
            track.Sprite = _kYol;
            track.Type = ImageType.Sliced;
            track.Color = Color.White;
        }
        var handle = _hr?.GameObject.GetComponent<Image>();
        Kayit.Img(handle);
        if (handle != null)
        {
            handle.Sprite = _kTutamak;
            handle.Type = ImageType.Sliced;
            handle.Color = Color.White;
        }
        var okUst = Qv(_sb, "Qv_OkUst", -2);
        okUst.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -6 * _k), new Vector2(14 * _k, 10 * _k));
        okUst.LocalRotation = 180;
        QvImg(okUst, _ok);
        var okAlt = Qv(_sb, "Qv_OkAlt", -2);
        okAlt.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 6 * _k), new Vector2(14 * _k, 10 * _k));
        QvImg(okAlt, _ok);
    }

    /// <summary>Izgaralar: both grids centred in the scroll width, the design grid under the elite grid, the content as tall as both.</summary>
    static void Izgaralar()
    {
        float h1 = Grid(_eG, _eGl, 0);
        float h2 = Grid(_dG, _dGl, h1);
        if (_content == null) return;
        Kayit.RT(_content);
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, (h1 + h2 + 4) * _k);
        Remember();
    }

    static float Grid(RectTransform? g, GridLayoutGroup? layout, float y)
    {
        if (g == null) return 0;
        // The grid's layout places its shown children in sibling order: each card keeps the row it
        // stands in for the visible band, a hidden one none.
        int active = 0;
        for (int i = 0; i < g.ChildCount; i++)
        {
            var child = g.GetChild(i).GameObject;
            if (!child.ActiveSelf)
            {
                SetRow(child, -1);
                continue;
            }
            SetRow(child, RowTop(y, active));
            active++;
        }
        float height = GridHeight(active, _cols);
        float width = _cols * CellW + (_cols - 1) * GapX;
        Kayit.RT(g);
        TL(g, MathF.Max(GridX, (_dw - 28 - width) * 0.5f), y, width, height);
        g.LocalScale = Vector3.One;
        if (layout == null) return height;
        RecordGrid(layout);
        layout.CellSize = new Vector2(CellW * _k, CellH * _k);
        layout.Spacing = new Vector2(GapX * _k, GapY * _k);
        layout.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.ConstraintCount = _cols;
        layout.Padding = new RectOffset(0, 0, (int)MathF.Round(PadTop * _k, MidpointRounding.ToEven), (int)MathF.Round(PadBottom * _k, MidpointRounding.ToEven));
        layout.ChildAlignment = TextAnchor.UpperLeft;
        layout.StartCorner = GridLayoutGroup.Corner.UpperLeft;
        layout.StartAxis = GridLayoutGroup.Axis.Horizontal;
        return height;
    }

    const int KindGrid = 5;

    /// <summary>RecordGrid: the grid layout's settings go into the journal once.</summary>
    static void RecordGrid(GridLayoutGroup layout)
    {
        if (!Kayit.Yeni(layout, KindGrid)) return;
        var (cell, spacing, mode, count, pad, align, corner, axis) =
            (layout.CellSize, layout.Spacing, layout.ConstraintMode, layout.ConstraintCount, layout.Padding, layout.ChildAlignment, layout.StartCorner, layout.StartAxis);
        Kayit.Ek(() =>
        {
            if (!layout.IsAlive()) return;
            layout.CellSize = cell;
            layout.Spacing = spacing;
            layout.ConstraintMode = mode;
            layout.ConstraintCount = count;
            layout.Padding = pad;
            layout.ChildAlignment = align;
            layout.StartCorner = corner;
            layout.StartAxis = axis;
        });
    }

    /// <summary>Moved: the area changed size since the last layout (a new layout is due); grids the ship menu moved are put back at once.</summary>
    static bool Moved()
    {
        if (_dc == null) return false;
        var s = _dc.Size;
        if (MathF.Abs(s.X - _dcW) > 0.5f || MathF.Abs(s.Y - _dcH) > 0.5f) return true;
        OrtaDenetle();
        return false;
    }

    /// <summary>EliteBox: shield number, stars, bar fill and text from the player's state; only when that state changed.</summary>
    static void EliteBox()
    {
        UstSatir(true);
        if (_dolguImg == null) return;
        int level = EliteLevel(_pe?.ownedElites, _cap);
        int pts = _pe?.elitePoints ?? 0;
        float fill = _fillRt == null ? 0 : Math.Clamp(_fillRt.AnchorMax.X, 0, 1);
        if (level == _sLevel && pts == _sPts && MathF.Abs(fill - _sFill) < 1e-4f) return;
        _sLevel = level;
        _sPts = pts;
        _sFill = fill;
        bool atCap = _cap > 0 && level >= _cap;
        _dolguImg.FillAmount = atCap ? 1 : fill;
        if (_cubukYazi != null) _cubukYazi.Text = atCap ? Noktali(pts) + " ELP · " + Loc.L("Son seviye", CapText) : _epText?.Text ?? "";
        if (_kalkanNo != null) _kalkanNo.Text = level < 1 ? "–" : level.ToString(CultureInfo.InvariantCulture);
        // Progress toward the top class the captain can reach: the highest the depot lists within the cap.
        int stars = Stars(level, _maxElite);
        for (int i = 0; i < 5; i++)
        {
            if (YildizImg[i] is { } star) star.Sprite = i < stars ? _yildizDolu : _yildizBos;
        }
    }

    static void ForgetPage()
    {
        ForgetStrip();
        _zemin = _elite = _eliteSol = _kalkan = _eliteSiyah = _cubukYol = _cubukDolgu = _bilgi = _bilgiKalkan = null;
        _dolguImg = null;
        _kalkanNo = _eliteYazi = _cubukYazi = _bilgiBaslik = _bilgiMetin = null;
        Array.Clear(Yildiz);
        Array.Clear(YildizImg);
        _sLevel = -1;
        _sPts = int.MinValue;
        _sFill = -1;
        _dcW = _dcH = 0;
    }

    // The top strip on the ship window's panel, in the band over the depot page: a cover drawn
    // beneath the window's header, and the banner plate with its caption drawn right above the
    // window's content. It shows while the page does; with the carved ship window on, that
    // window's heading names the page and the strip stays hidden.
    static readonly string[] AfisDilleri = ["br", "de", "es", "fr", "it", "pl", "pt"];
    public const float BannerMax = 17, BannerMin = 8;
    const string BannerWarn = "banner text '{0}' is not printed in the picture: plain text";

    /// <summary>The anchor boxes on the ship window's panel: the cover, the banner plate; and the caption's in the plate.</summary>
    public static readonly Vector2 OrtuMin = new(0.243636f, 0.771667f), OrtuMax = new(0.895455f, 0.84f);
    public static readonly Vector2 ParsMin = new(0.423636f, 0.751667f), ParsMax = new(0.576364f, 0.861667f);
    static readonly Vector2 CaptionMin = new(0.24f, 0.3f), CaptionMax = new(0.79f, 0.73f);

    /// <summary>The caption's dark ink, on its light outline.</summary>
    static readonly Color BannerInk = new(0.27f, 0.12f, 0.03f, 1);

    static RectTransform? _ustOrtu, _ustPars;
    static Image? _afis;
    static TextLabel? _afisYazi;
    static Vector2 _hEPos, _hESize, _hDPos, _hDSize;
    static float _hContentY = -1;
    static bool _hVar;
    static long _ortaFrame = -1, _ortaCizim = -1;
    static int _ortaLog;

    // The strip's three objects, made only when the ship window's panel is known.
    static void BuildStrip()
    {
        if (_panel == null) return;
        var header = P17Gemi.GemiA.ChildNamed(_panel, "Header");
        _ustOrtu = Qv(_panel, "Qv_DepoUstOrtu", -2);
        if (header != null && _ustOrtu.GetSiblingIndex() > header.GetSiblingIndex()) _ustOrtu.SetSiblingIndex(header.GetSiblingIndex());
        QvImg(_ustOrtu, _ustOrtuSp);
        var content = P17Gemi.GemiA.ChildNamed(_panel, "ContentArea");
        _ustPars = Qv(_panel, "Qv_DepoParsomen", content != null ? content.GetSiblingIndex() + 1 : -1);
        _afis = QvImg(_ustPars, _afisSp);
        _afis.PreserveAspect = true;
        _afisYazi = QvTmp(_ustPars, "Qv_DepoAfisYazi", Font, _fontOlAcik ?? FontOl, BannerMax, BannerMin, BannerInk, TextAlignment.Center, false);
    }

    /// <summary>PlaceStrip: the cover and the plate on their anchor boxes of the panel, the caption in the plate, sized from 8 to 17 screen units.</summary>
    static void PlaceStrip()
    {
        if (_ustOrtu == null || _ustPars == null) return;
        var mid = new Vector2(0.5f, 0.5f);
        _ustOrtu.Set(OrtuMin, OrtuMax, mid, Vector2.Zero, Vector2.Zero);
        _ustPars.Set(ParsMin, ParsMax, mid, Vector2.Zero, Vector2.Zero);
        if (_afisYazi?.Transform is RectTransform text)
        {
            text.Set(CaptionMin, CaptionMax, mid, Vector2.Zero, Vector2.Zero);
            _afisYazi.EnableAutoSizing = true;
            _afisYazi.FontSizeMin = BannerMin;
            _afisYazi.FontSizeMax = BannerMax;
        }
        Banner();
        UstSatir(true);
    }

    /// <summary>UstSatir: the strip is shown while the page is (asked with on) until the options are read; every reading hides it.</summary>
    static void UstSatir(bool on)
    {
        bool show = on && !_cfgGemiA;
        if (_ustOrtu != null && _ustOrtu.GameObject.IsAlive() && _ustOrtu.GameObject.ActiveSelf != show) _ustOrtu.GameObject.SetActive(show);
        if (_ustPars != null && _ustPars.GameObject.IsAlive() && _ustPars.GameObject.ActiveSelf != show) _ustPars.GameObject.SetActive(show);
    }

    /// <summary>
    /// Banner: a picture with the caption printed in it stands for the text when the caption file names
    /// that text and no other own text is set; else the plain plate carries the text itself.
    /// </summary>
    static void Banner()
    {
        if (_afis == null || _afisYazi == null) return;
        string lang = Loc.Lang;
        bool tr = lang.StartsWith("tr", StringComparison.Ordinal);
        string? baked = tr ? _bakedTr : _bakedEn;
        string own = Skin.S(tr ? "depot.bannerTextTr" : "depot.bannerText", "") ?? "";
        var picture = tr ? _afisTr : _afisEn;
        if (!tr && lang.Length > 0 && lang != "en" && own.Length == 0 && Array.IndexOf(AfisDilleri, lang) >= 0)
            picture = Skin.Png("depo/afis-" + lang + ".png", default, 200) ?? picture;
        if (baked != null && picture != null && (own.Length == 0 || own == baked))
        {
            _afis.Sprite = picture;
            _afisYazi.Enabled = false;
            return;
        }
        _afis.Sprite = _afisSp;
        _afisYazi.Enabled = true;
        string text = own.Length > 0 ? own : Loc.L("ELİT GEMİLER", "ELITE SHIPS");
        if (_afisYazi.Text != text) _afisYazi.Text = text;
        if (own.Length > 0) Once(string.Format(CultureInfo.InvariantCulture, BannerWarn, own));
    }

    // What the last grid placement set, to notice the ship menu's own layout moving it.
    static void Remember()
    {
        if (_eG != null) (_hEPos, _hESize) = (_eG.AnchoredPosition, _eG.SizeDelta);
        if (_dG != null) (_hDPos, _hDSize) = (_dG.AnchoredPosition, _dG.SizeDelta);
        _hContentY = _content?.SizeDelta.Y ?? -1;
        _hVar = true;
    }

    /// <summary>
    /// OrtaDenetle: while the page is open, once in the frame step and once just before drawing, a
    /// changed area is laid out again and grids the ship menu moved, rescaled or re-set are centred
    /// again in the same frame (logged at most six times). A check that finds nothing moved only
    /// compares a few numbers, so the second check of a frame costs nothing more.
    /// </summary>
    internal static void OrtaDenetle(bool beforeDraw = false)
    {
        if (!_on || !_vis || _dc == null || _cols <= 0 || !_hVar) return;
        long frame = Time.FrameCount;
        if (frame == (beforeDraw ? _ortaCizim : _ortaFrame)) return;
        if (beforeDraw) _ortaCizim = frame;
        else _ortaFrame = frame;
        var s = _dc.Size;
        if (MathF.Abs(s.X - _dcW) > 0.5f || MathF.Abs(s.Y - _dcH) > 0.5f)
        {
            Layout();
            return;
        }
        if (!Sapti()) return;
        float before = _dG != null ? _dG.AnchoredPosition.X : float.NaN;
        Izgaralar();
        float after = _dG != null ? _dG.AnchoredPosition.X : float.NaN;
        if (MathF.Abs(before - after) > 0.5f && _ortaLog < 6)
        {
            _ortaLog++;
            Log(string.Format(CultureInfo.InvariantCulture, "elite class: the game put the grid at x={0:0.#}, centred again in the same frame at x={1:0.#} (frame {2})", before, after, Time.FrameCount));
        }
    }

    /// <summary>Sapti: a grid's place, size or scale, the content's height or a grid layout's settings differ from what the layout set.</summary>
    static bool Sapti() =>
        Kaydi(_eG, _hEPos, _hESize) || Kaydi(_dG, _hDPos, _hDSize) || (_content != null && MathF.Abs(_content.SizeDelta.Y - _hContentY) > 0.5f)
        || GlSapti(_eGl) || GlSapti(_dGl);

    static bool Kaydi(RectTransform? g, Vector2 pos, Vector2 size) =>
        g != null && (Fark(g.AnchoredPosition, pos) || Fark(g.SizeDelta, size) || Vector3.DistanceSquared(g.LocalScale, Vector3.One) >= 1e-10f);

    /// <summary>GlSapti: the grid layout's cells, spacing or column rule are not the layout's.</summary>
    static bool GlSapti(GridLayoutGroup? l) =>
        l != null && (Fark(l.CellSize, new Vector2(CellW * _k, CellH * _k)) || Fark(l.Spacing, new Vector2(GapX * _k, GapY * _k))
            || l.ConstraintMode != GridLayoutGroup.Constraint.FixedColumnCount || l.ConstraintCount != _cols);

    /// <summary>Fark: two vectors differ by more than half a unit in x or y.</summary>
    public static bool Fark(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) > 0.5f || MathF.Abs(a.Y - b.Y) > 0.5f;

    static void ForgetStrip()
    {
        _ustOrtu = _ustPars = null;
        _afis = null;
        _afisYazi = null;
        _hVar = false;
        _hContentY = -1;
        _ortaFrame = _ortaCizim = -1;
    }
}
