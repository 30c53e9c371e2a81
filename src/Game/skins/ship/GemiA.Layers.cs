using System.Numerics;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>
/// The skin's layers behind the game's content: the framed left table, the three page panels or the
/// wide one, the light behind the ship picture and the divider rows of the info column. They follow
/// the boxes of the page's own columns, so they fit whatever size the window lays its pages out in.
/// </summary>
public static partial class GemiA
{
    public static readonly Color Cizgi = new(0.788f, 0.584f, 0.184f, 0.35f);

    public const string TableName = Prefix + "Tablo", TableFrameName = Prefix + "TabloCerceve", LightName = Prefix + "Isik", RowName = Prefix + "Satir";
    public const float TableInset = 4, TableHeight = 62, LightW = 206, LightH = 150, LightLineW = 146, MinRowPitch = 20, RowInset = 8;
    const float FrameGrow = 2, FrameThin = 3, PanelThin = 1.6f, LightLineGap = 6;
    const int RowCount = 8;

    internal const string TableCutFailed = "left table could not be cut (going on without it): ";

    /// <summary>The equipment sub-pages' three columns each: storage, equipped, values.</summary>
    static readonly string[] CannonColumns = ["StorageCol", "EquipCol", "ValuesCol"], SailColumns = ["SailStorageCol", "SailEquipCol", "SailValuesCol"];

    static readonly string[] LangPatches = [DilMod.YamaAdi + "0", DilMod.YamaAdi + "1", DilMod.YamaAdi + "2"];

    static RectTransform? _tablo, _tabloCer, _pan1, _pan2, _pan3, _panGenis, _isik, _isikCizgi;
    static Sprite? _oyunZemin, _tabloSp;
    static readonly RectTransform?[] Satirlar = new RectTransform?[RowCount];

    /// <summary>OyunZemini: keeps the game's own background picture the first time the window is seen without the skin's.</summary>
    static void OyunZemini()
    {
        if (_panelImg?.Sprite is not { } own || own == _sp.Zemin || _oyunZemin != null) return;
        if (!own.Name.StartsWith("Qv_", StringComparison.Ordinal)) _oyunZemin = own;
    }

    /// <summary>SolTablo: the overview's left table, a plate cut from the game's background under the captain's name, in its thin frame.</summary>
    static void SolTablo(int page)
    {
        if (_panel == null) return;
        if (!Alive(_tablo)) return;
        var at = page == 0 ? TableBox() : null;
        Act(_tablo.GameObject, at != null);
        Act(_tabloCer?.GameObject, at != null);
        if (at is not { } r) return;
        TL(_tablo, r.X, r.Y, r.Width, r.Height);
        TL(_tabloCer, r.X - FrameGrow, r.Y - FrameGrow, r.Width + 2 * FrameGrow, r.Height + 2 * FrameGrow);
    }

    // The table and its frame, over the left panel: a picture cut once, and an outline only.
    static void Tablo(int index)
    {
        _tablo = Node(_panel!, TableName, index);
        var image = Im(_tablo, null, ImageType.Simple);
        _tabloCer = Node(_panel!, TableFrameName, index + 1);
        var frame = Im(_tabloCer, _sp.TabloCerceve);
        frame.FillCenter = false;
        frame.PixelsPerUnitMultiplier = FrameThin;
        _tabloSp = TableBox() is { } b ? TabloSprite(b) : null;
        image.Sprite = _tabloSp;
        image.Enabled = _tabloSp != null;
        Act(_tablo.GameObject, false);
        Act(_tabloCer.GameObject, false);
    }

    // The table's box: the top of the overview's left column, where the captain's name stands.
    static RectF? TableBox()
    {
        if (!_overview.IsAlive() || FindDeep(_overview.Transform, "LeftPanel") is not { } left) return null;
        var b = PanelRect(left);
        return new RectF(b.X + TableInset, b.Y + TableInset, b.Width - 2 * TableInset, TableHeight);
    }

    /// <summary>
    /// TabloSprite: the part of the game's background under the table. A sliced background lends its
    /// plain middle; a whole picture the part at the table's place in the window.
    /// </summary>
    internal static Sprite? TabloSprite(RectF table)
    {
        if (_oyunZemin is not { } bg || bg.Texture.IsDisposed || _panel == null) return null;
        try
        {
            var r = bg.Rect;
            var b = bg.Border;
            RectF cut;
            if (!b.IsZero) cut = new RectF(r.X + b.Left, r.Y + b.Top, r.Width - b.Left - b.Right, r.Height - b.Top - b.Bottom);
            else
            {
                float sx = r.Width / _panel.Size.X, sy = r.Height / _panel.Size.Y;
                cut = new RectF(r.X + table.X * sx, r.Y + table.Y * sy, table.Width * sx, table.Height * sy);
            }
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
            _pan1 = Pan(Prefix + "Pan1", 2);
            _pan2 = Pan(Prefix + "Pan2", 3);
            _pan3 = Pan(Prefix + "Pan3", 4);
            _panGenis = Pan(Prefix + "PanGenis", 5);
            Tablo(6);
            _isik = Node(_panel, LightName, 8);
            Im(_isik, _sp.Isik, ImageType.Simple);
            _isikCizgi = Node(_panel, Prefix + "IsikCizgi", 9);
            Im(_isikCizgi, _sp.CizgiOrta, ImageType.Simple);
            for (int i = 0; i < RowCount; i++)
            {
                var row = Node(_panel, RowName + i, 10 + i);
                Im(row, null, ImageType.Simple).Color = Cizgi;
                Act(row.GameObject, false);
                Satirlar[i] = row;
            }
            for (int i = 0; i < Basliklar.Length; i++) Basliklar[i] = YeniBaslik(i, 18 + i);
            full = true;
        }
        Paneller(page, sub);
        SolTablo(page);
        Isik(page == 0);
        for (int i = 0; i < LangPatches.Length; i++)
        {
            if (ChildNamed(_panel, LangPatches[i])?.GameObject.GetComponent<Image>() is { Enabled: true } patch) Kayit.Gizle(patch);
        }
        if (page != 0) Satirlari(false);
        else if (full) Satirlari(true);
        if (full) Basliklari(page, sub);
        return full;
    }

    /// <summary>Pan: a page panel of the skin, sliced, hidden until a page places it.</summary>
    static RectTransform Pan(string name, int index)
    {
        var rt = Node(_panel!, name, index);
        // A thinner frame keeps the columns' captions, set 8 units in, clear of its gold line.
        Im(rt, _sp.Panel).PixelsPerUnitMultiplier = PanelThin;
        Act(rt.GameObject, false);
        return rt;
    }

    // The three panels behind the overview's or an equipment sub-page's columns, or the wide one behind a page without columns.
    static void Paneller(int page, int sub)
    {
        bool three = page == 0 || page == 2 && sub != 2;
        var root = page == 0 ? _overview : sub == 1 ? _sails : _cannons;
        string[] names = page == 0 ? Columns : sub == 1 ? SailColumns : CannonColumns;
        Behind(_pan1, three ? root : null, names[0]);
        Behind(_pan2, three ? root : null, names[1]);
        Behind(_pan3, three ? root : null, names[2]);
        var over = page == 3 ? _booster : page == 2 && sub == 2 ? _emotes : null;
        bool wide = over.IsAlive() && over.Transform is RectTransform;
        Act(_panGenis?.GameObject, wide);
        if (wide && over!.Transform is RectTransform box) Place(_panGenis, PanelRect(box));
    }

    // A panel over the box of the named column under the root; hidden without one. The column's plain colour goes clear.
    static void Behind(RectTransform? panel, GameObject? root, string column)
    {
        var col = root.IsAlive() ? FindDeep(root.Transform, column) : null;
        Act(panel?.GameObject, col != null);
        if (col == null) return;
        Saydam(col);
        Place(panel, PanelRect(col));
    }

    /// <summary>Saydam: a column painted in a plain colour (no picture) becomes clear; the journal keeps its look.</summary>
    static void Saydam(RectTransform? rt)
    {
        if (rt?.GameObject.GetComponent<Image>() is { Sprite: null } plain) Kayit.Saydam(plain);
    }

    static void Place(RectTransform? rt, RectF r) => TL(rt, r.X, r.Y, r.Width, r.Height);

    // The light and its line behind the overview's ship picture; over the middle panel's top when the picture is missing.
    static void Isik(bool on)
    {
        RectF? spot = null;
        if (on && _menu?.shipImage is { } ship && ship.IsAlive() && ship.Transform is RectTransform shipRt) spot = Drawn(ship, PanelRect(shipRt));
        else if (on && Alive(_pan2) && _pan2.GameObject.ActiveSelf)
        {
            var p = PanelRect(_pan2);
            spot = new RectF(p.X + p.Width / 2 - LightW / 2, p.Y + 10, LightW, LightH);
        }
        Act(_isik?.GameObject, spot != null);
        Act(_isikCizgi?.GameObject, spot != null);
        if (spot is not { } s) return;
        float cx = s.X + s.Width / 2, cy = s.Y + s.Height / 2;
        TL(_isik, cx - LightW / 2, cy - LightH / 2, LightW, LightH);
        TL(_isikCizgi, cx - LightLineW / 2, MathF.Round(cy + LightH / 2 + LightLineGap), LightLineW, 2);
    }

    /// <summary>Drawn: the part of its box a picture that keeps its aspect draws in, placed about its pivot (window units, y down).</summary>
    public static RectF Drawn(Image image, RectF box)
    {
        var s = image.Sprite;
        if (!image.PreserveAspect || s == null || s.Rect.Width <= 0 || s.Rect.Height <= 0 || box.Width <= 0 || box.Height <= 0) return box;
        float ratio = s.Rect.Width / s.Rect.Height;
        var pivot = image.RectTransform.Pivot;
        if (box.Width / box.Height > ratio)
        {
            float w = box.Height * ratio;
            return new RectF(box.X + (box.Width - w) * pivot.X, box.Y, w, box.Height);
        }
        float h = box.Width / ratio;
        return new RectF(box.X, box.Y + (box.Height - h) * (1 - pivot.Y), box.Width, h);
    }

    /// <summary>
    /// Satirlari: a divider row between each two of the info column's label rows, across the column;
    /// none when the rows stand closer than <see cref="MinRowPitch"/> or when asked to hide.
    /// </summary>
    static void Satirlari(bool show)
    {
        int n = 0;
        var right = show && _overview.IsAlive() ? FindDeep(_overview.Transform, "RightPanel") : null;
        if (right != null)
        {
            var b = PanelRect(right);
            bool seen = false;
            float prev = 0;
            for (int i = 0; i < right.ChildCount && n < RowCount; i++)
            {
                if (right.GetChild(i) is not RectTransform label || !label.GameObject.ActiveSelf || !label.GameObject.Name.StartsWith("Lbl_", StringComparison.Ordinal)) continue;
                var r = PanelRect(label);
                float mid = r.Y + r.Height / 2;
                if (seen)
                {
                    if (mid - prev <= MinRowPitch) break;
                    var row = Satirlar[n++];
                    Act(row?.GameObject, true);
                    TL(row, b.X + RowInset, MathF.Round((prev + mid) / 2), b.Width - 2 * RowInset, 1);
                }
                prev = mid;
                seen = true;
            }
        }
        for (int i = n; i < RowCount; i++) Act(Satirlar[i]?.GameObject, false);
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
