using System.Numerics;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>
/// The skin's layers behind the game's content, each at its fixed box of the 1100 × 600 window
/// (x, y from the top-left; width × height): the left table cut from the game's own background in
/// its frame, the three page panels or the wide one, the light and its line on the overview, and
/// the divider rows that part the info column into nine.
/// </summary>
public static partial class GemiA
{
    public static readonly Color Cizgi = new(184 / 255f, 145 / 255f, 63 / 255f, 0.22f);

    public const string TableName = Prefix + "Tablo", TableFrameName = Prefix + "TabloCerceve", LightName = Prefix + "Isik", LightLineName = Prefix + "IsikCizgi";
    public const string RowName = Prefix + "Satir", WidePanelName = Prefix + "PanGenis";

    /// <summary>PanY, PanH: the top and height of the page panels.</summary>
    public const float PanY = 141, PanH = 413;

    public static readonly RectF TableBox = new(39, 143, 215, 409), TableFrameBox = new(37, 141, 219, 413);
    public static readonly RectF LightBox = new(531, 151, 206, 150), LightLineBox = new(561, 309, 146, 1);

    /// <summary>The three page panels' x and widths, and the wide panel's.</summary>
    public static readonly float[] PanX = [262, 509, 770], PanW = [241, 251, 288];
    public const float WideX = 262, WideW = 803;

    /// <summary>The game's background the table is cut from is drawn as 1100 × 600 units.</summary>
    const float BackgroundW = 1100, BackgroundH = 600;

    const int RowCount = 8;

    internal const string TableCutFailed = "left table could not be cut (going on without it): ";

    static readonly string[] LangPatches = [DilMod.YamaAdi + "0", DilMod.YamaAdi + "1", DilMod.YamaAdi + "2"];

    static RectTransform? _tablo, _tabloCer, _pan1, _pan2, _pan3, _panGenis, _isik, _isikCizgi;
    static Sprite? _oyunZemin, _tabloSp;
    static readonly RectTransform?[] Satirlar = new RectTransform?[RowCount];

    /// <summary>
    /// Cerceve: the window's background. The game's own picture is kept the first time it is seen
    /// (the table is cut from it), the skin's is drawn whole; the table and its frame are made once
    /// and shown on every page but the depot.
    /// </summary>
    static void Cerceve(int page)
    {
        if (_panelImg == null || _panel == null) return;
        if (_panelImg.Sprite != _sp.Zemin)
        {
            if (_panelImg.Sprite is { } own && !own.Name.StartsWith("Qv_", StringComparison.Ordinal) && _oyunZemin == null) _oyunZemin = own;
            Spr(_panelImg, _sp.Zemin, ImageType.Simple);
        }
        Col(_panelImg, Color.White);
        if (!Alive(_tablo))
        {
            _tablo = Node(_panel, TableName, 0);
            var image = Im(_tablo, null, ImageType.Simple);
            Place(_tablo, TableBox);
            _tabloSp = TabloSprite();
            image.Sprite = _tabloSp;
            image.Enabled = _tabloSp != null;
            _tabloCer = Node(_panel, TableFrameName, 1);
            Im(_tabloCer, _sp.TabloCerceve);
            Place(_tabloCer, TableFrameBox);
        }
        Act(_tablo.GameObject, page != 1);
        Act(_tabloCer?.GameObject, page != 1);
        OverviewButtons();
    }

    /// <summary>
    /// TabloSprite: the part of the game's 1100 × 600 background under the table's box, cut from the
    /// same texture (a sprite's rows count from the texture's top here); none without the game's
    /// picture, and none with one log line when the cut fails.
    /// </summary>
    internal static Sprite? TabloSprite()
    {
        if (_oyunZemin is not { } bg || bg.Texture.IsDisposed) return null;
        try
        {
            var r = bg.Rect;
            float sx = r.Width / BackgroundW, sy = r.Height / BackgroundH;
            var cut = new RectF(r.X + TableBox.X * sx, r.Y + TableBox.Y * sy, TableBox.Width * sx, TableBox.Height * sy);
            if (cut.Width < 1 || cut.Height < 1 || cut.XMax > bg.Texture.Width || cut.YMax > bg.Texture.Height)
                throw new InvalidOperationException("the cut " + cut + " lies outside the " + bg.Texture.Width + "x" + bg.Texture.Height + " picture");
            return new Sprite(bg.Texture, cut, new Vector2(0.5f, 0.5f), SpritePpu, default, TableName);
        }
        catch (Exception e)
        {
            Once(TableCutFailed + e.Message);
            return null;
        }
    }

    /// <summary>Katman: builds the layers after a bind (that pass counts as full) and shows the page's; returns whether the pass is full.</summary>
    static bool Katman(int page, int sub, bool full)
    {
        if (_panel == null) return full;
        if (!Alive(_pan1))
        {
            _pan1 = Pan(Prefix + "Pan1", 2, PanX[0], PanW[0]);
            _pan2 = Pan(Prefix + "Pan2", 3, PanX[1], PanW[1]);
            _pan3 = Pan(Prefix + "Pan3", 4, PanX[2], PanW[2]);
            _panGenis = Pan(WidePanelName, 5, WideX, WideW);
            _isik = Node(_panel, LightName, 6);
            Im(_isik, _sp.Isik, ImageType.Simple);
            Place(_isik, LightBox);
            _isikCizgi = Node(_panel, LightLineName, 7);
            Im(_isikCizgi, _sp.CizgiOrta, ImageType.Simple);
            Place(_isikCizgi, LightLineBox);
            for (int i = 0; i < RowCount; i++)
            {
                var row = Node(_panel, RowName + i, 8 + i);
                Im(row, null, ImageType.Simple).Color = Cizgi;
                Act(row.GameObject, false);
                Satirlar[i] = row;
            }
            for (int i = 0; i < Basliklar.Length; i++) Basliklar[i] = YeniBaslik(i, 16 + i);
            full = true;
        }
        bool three = page == 0 || page == 2 && sub != 2, wide = page == 3 || page == 2 && sub == 2;
        Act(_pan1.GameObject, three);
        Act(_pan2?.GameObject, three);
        Act(_pan3?.GameObject, three);
        Act(_panGenis?.GameObject, wide);
        Act(_isik?.GameObject, page == 0);
        Act(_isikCizgi?.GameObject, page == 0);
        for (int i = 0; i < LangPatches.Length; i++)
        {
            if (ChildNamed(_panel, LangPatches[i])?.GameObject.GetComponent<Image>() is { Enabled: true } patch) Kayit.Gizle(patch);
        }
        if (page != 0) Satirlari(false);
        else if (full) Satirlari(true);
        if (full) Basliklari(page, sub);
        return full;
    }

    /// <summary>Pan: a page panel of the skin at x, w wide, from the panels' top down their height; hidden until a page shows it.</summary>
    static RectTransform Pan(string name, int index, float x, float w)
    {
        var rt = Node(_panel!, name, index);
        Im(rt, _sp.Panel);
        TL(rt, x, PanY, w, PanH);
        Act(rt.GameObject, false);
        return rt;
    }

    /// <summary>Saydam: a column painted in a plain colour (no picture) becomes clear; the journal keeps its look.</summary>
    static void Saydam(RectTransform? rt)
    {
        if (rt?.GameObject.GetComponent<Image>() is { Sprite: null } plain) Kayit.Saydam(plain);
    }

    static void Place(RectTransform? rt, RectF r) => TL(rt, r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Satirlari: the info column cut into nine by eight rules across it, each a unit high at a ninth of
    /// its height; none when a ninth is 20 units or less, or when asked to hide.
    /// </summary>
    static void Satirlari(bool show)
    {
        var right = show && _overview.IsAlive() ? FindDeep(_overview.Transform, "RightPanel") : null;
        var b = right != null ? PanelRect(right) : default;
        bool rows = right != null && b.Height / 9 > 20;
        for (int i = 0; i < RowCount; i++)
        {
            Act(Satirlar[i]?.GameObject, rows);
            if (rows) TL(Satirlar[i], b.X, b.Y + b.Height / 9 * (i + 1), b.Width, 1);
        }
    }

    // The stop forgets the layers; the skin's objects themselves are destroyed with the rest it made.
    static void ForgetLayers()
    {
        _tablo = _tabloCer = _pan1 = _pan2 = _pan3 = _panGenis = _isik = _isikCizgi = null;
        _oyunZemin = _tabloSp = null;
        Array.Clear(Satirlar);
        Array.Clear(Basliklar);
    }
}
