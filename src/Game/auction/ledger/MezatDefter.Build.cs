/*
 * Lays the auction's art and fonts over the ledger window that CaptainLogUi builds, without
 * changing that window's layout code. TryBuild is the way in: it checks that the window exists and
 * has the game's look, loads the pictures, then hands over to Build, which goes through
 * background, title, close button, button rows, table and arrows. Parts are found by the object
 * names CaptainLogUi gives them ("tabs", "row0-3", "head-rule"), so a rename there leaves that
 * part undressed without an error. Build fills _win, _table, Dugmeler and Fiyat as it goes, and
 * sets _built only at the end.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>The auction ledger skin's art, fonts and the one-time dressing of the window.</summary>
public static partial class MezatDefter
{
    public const string Dir = "mezat/";
    public const string PriceHex = "#FFD874", UnitHex = "#BFA77A";
    /// <summary>
    /// Passed by Png for the small pieces; the wood and the window frame are loaded with 100
    /// instead.
    /// </summary>
    const float Ppu = 200;
    /// <summary>
    /// Child of the window that marks the game's look. TryBuild will not dress a window without it,
    /// and Build hides it and uses its place in the child order.
    /// </summary>
    const string LookFrame = QorNative.P27ContentMod.OyunGorunum.CerceveAdi;

    /// <summary>
    /// Text colours are opaque, through C. BandC alone is nearly transparent, alpha 14/255 or about
    /// 0.05, so the odd rows are only faintly tinted.
    /// </summary>
    static readonly Color GoldTop = C(255, 230, 163), GoldBot = C(201, 149, 47), TabOn = C(255, 230, 163), TabIdle = C(191, 167, 122),
        HeadC = C(214, 178, 108), TimeC = C(168, 152, 122), NameC = C(243, 232, 207), BodyC = C(232, 220, 192), TotalC = C(214, 199, 164),
        PageC = C(255, 230, 163), StatusC = C(191, 167, 122), BandC = new(1, 230 / 255f, 163 / 255f, 14 / 255f), SlotEdge = C(184, 145, 63);

    /// <summary>
    /// Null until LoadAssets has run. Build may count on each of them except _spWood, which is
    /// allowed to be missing.
    /// </summary>
    static Sprite? _spWood, _spFrame, _spCorner, _spStrip, _spTab, _spTabOn, _spGlow, _spPanel, _spHead, _spLine, _spArrow, _spClose;
    /// <summary>
    /// _tmpl is the window's own row font, from which the other three are made. Any of them may
    /// stay null, and Yazi then leaves the label's font as it is.
    /// </summary>
    static FontAsset? _tmpl, _cinzel, _reg, _med;

    /// <summary>
    /// Regular and medium stand in for each other, so one packaged weight is enough; null only when
    /// neither could be made.
    /// </summary>
    static FontAsset? Reg => _reg ?? _med;

    static FontAsset? Med => _med ?? _reg;

    static Color C(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    /// <summary>
    /// The border goes in as left, bottom, right, top. "serit.png" with 12, 44, 12, 12 therefore
    /// has its tall 44-pixel edge at the bottom.
    /// </summary>
    static Sprite? Png(string file, float l, float b, float r, float t) => Skin.Png(Dir + file, new Border(l, b, r, t), Ppu);

    /// <summary>
    /// Each refusal that may clear up later moves _failUntil ahead: 5 seconds for a missing look,
    /// 10 for missing pictures, 30 after an exception. A missing window or a closed one met by a
    /// poll returns without setting a wait.
    /// </summary>
    static void TryBuild(string when)
    {
        var win = FindWindow();
        if (win == null) return;
        if (win.FindChild(LookFrame) == null)
        {
            Once("auction ledger: the window is not in the game's look (no " + LookFrame + "); not dressed");
            _failUntil = Now + 5;
            return;
        }
        // Only a "poll" passes over a hidden window; a call with any other reason dresses it while
        // it is still closed.
        if (!win.GameObject.ActiveInHierarchy && when == "poll") return;
        if (!LoadAssets())
        {
            _failUntil = Now + 10;
            return;
        }
        try
        {
            Build(win, when);
        }
        catch (Exception e)
        {
            // A failure can leave the window half dressed, so the state is reset here. _failUntil
            // is set after Sifirla, so the wait holds whatever the reset clears.
            P19.Uyari("auction ledger could not be dressed (" + when + "): " + e);
            Sifirla("dressing failed");
            _failUntil = Now + 30;
        }
    }

    /// <summary>FindWindow: the ledger's "window" under its root, inactive or not.</summary>
    static RectTransform? FindWindow()
    {
        // CaptainLogUi.ui is null before the ledger is first opened and again after its own reset,
        // which IsAlive covers.
        var root = CaptainLogUi.ui;
        return root.IsAlive() ? root.Transform.FindChild("window") as RectTransform : null;
    }

    // Borders fit the packaged pictures (a 96-pixel frame, 40-pixel tabs): a border wider than half a picture would tear its slices.
    static bool LoadAssets()
    {
        _spWood = Skin.Png("ortak/ahsap-zemin.png", default, 100);
        _spFrame = Skin.Png(Dir + "cerceve.png", new Border(32, 32, 32, 32), 100);
        _spCorner = Png("kose.png", 0, 0, 0, 0);
        _spStrip = Png("serit.png", 12, 44, 12, 12);
        _spTab = Png("sekme.png", 12, 12, 12, 12);
        _spTabOn = Png("sekme-secili.png", 12, 12, 12, 12);
        _spGlow = Png("sekme-isik.png", 32, 32, 32, 32);
        _spPanel = Png("panel.png", 8, 8, 8, 8);
        _spHead = Png("kafa.png", 0, 0, 0, 0);
        _spLine = Png("cizgi.png", 0, 0, 0, 0);
        _spArrow = Png("ok.png", 12, 12, 12, 12);
        _spClose = Png("kapat.png", 0, 0, 0, 0);
        // _spWood is left out of this test on purpose of the fallback in Build, which paints a
        // plain dark ground without it.
        if (_spFrame != null && _spCorner != null && _spStrip != null && _spTab != null && _spTabOn != null && _spGlow != null
            && _spPanel != null && _spHead != null && _spLine != null && _spArrow != null && _spClose != null) return true;
        Once("auction ledger: pictures under P19/mezat/ are missing; not dressed (the window keeps its own look)");
        return false;
    }

    static void Fonts(Transform win)
    {
        // The template must be a font the window came with, so labels already carrying a "Qv_"
        // face are passed over. Inactive labels count too, since the window may be closed.
        if (_tmpl == null)
            foreach (var t in win.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                if (!t.GameObject.Name.StartsWith("row", StringComparison.Ordinal) || t.Font == null || t.Font.Name.StartsWith("Qv_", StringComparison.Ordinal)) continue;
                _tmpl = t.Font;
                break;
            }
        if (_tmpl == null) return;
        // With ??= a face once made is kept, and one that came out null is tried again at the next
        // dressing.
        _cinzel ??= Own(SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", _tmpl, FontLog));
        // The lining-figure faces are used when packaged; else the module's Alegreya.
        _reg ??= Own(SdfFont.Get("Qv_Alegreya400L SDF", "alegreya400l-sdf", _tmpl, null, "mezat"))
            ?? Own(SdfFont.Get("Qv_Alegreya400 SDF", "alegreya400-sdf", _tmpl, FontLog, "pazar"));
        // No log and no second choice here: when this face is missing, Med falls back to _reg.
        _med ??= Own(SdfFont.Get("Qv_Alegreya500L SDF", "alegreya500l-sdf", _tmpl, null, "mezat"));
    }

    // The builder answers the template for a face it could not make: that counts as none.
    static FontAsset? Own(FontAsset? font) => SdfFont.Bizim(font) ? font : null;

    static void FontLog(string m) => Once("auction ledger: " + m);

    static void Build(RectTransform win, string when)
    {
        // Runs before any label is restyled, because the template is read from the row cells that
        // Tablo later gives new fonts.
        Fonts(win);
        _win = win;
        _winGo = win.GameObject;
        var look = win.FindChild(LookFrame)!;
        look.GameObject.SetActive(false);
        // Takes the place just after the hidden look, so the new background keeps the old one's
        // position among the window's children. Its own children are appended in order: ground,
        // frame, strip, corners.
        var back = Qv(win, "QvMzArka", look.GetSiblingIndex() + 1);
        Full(back, 0);
        Resim(Full(Qv(back, "QvMzZemin", -1), 0), _spWood, ImageType.Simple, _spWood != null ? new Color(_tint, _tint, _tint, 1) : new Color(0.07f, 0.045f, 0.03f, 1));
        Resim(Full(Qv(back, "QvMzCerceve", -1), 0), _spFrame, ImageType.Sliced, Color.White);
        var strip = Qv(back, "QvMzSerit", -1);
        TopLeft(strip, 14, 12, win.Rect.Width - 28, 68);
        Resim(strip, _spStrip, ImageType.Sliced, Color.White);
        for (int i = 0; i < 4; i++)
        {
            // One corner picture serves all four by mirroring. Bit 0 of i means right and bit 1
            // bottom: i = 0 is top left at (27, -27) unflipped, i = 3 is bottom right at (-27, 27)
            // flipped on both axes.
            bool right = (i & 1) != 0, bottom = (i & 2) != 0;
            var k = Qv(back, "QvMzKose" + i.ToString(CultureInfo.InvariantCulture), -1);
            var a = new Vector2(right ? 1 : 0, bottom ? 0 : 1);
            k.Set(a, a, new Vector2(0.5f, 0.5f), new Vector2(right ? -27 : 27, bottom ? 27 : -27), new Vector2(48, 48));
            k.LocalScale = new Vector3(right ? -1 : 1, bottom ? -1 : 1, 1);
            Resim(k, _spCorner, ImageType.Simple, Color.White);
        }
        _title = win.FindChild("title")?.GameObject.GetComponent<TextLabel>();
        if (_title != null && _cinzel != null)
        {
            Yazi(_title, _cinzel, 26, 16, Color.White, 5, gold: true);
            _title.FontStyle = FontStyles.Normal;
            _titleMat = MezatOrtak.TextMat(_cinzel, "mezat-baslik", 0.18f, 0.05f);
            if (_titleMat != null) _title.FontSharedMaterial = _titleMat;
        }
        if (win.FindChild("close") is RectTransform close && close.GameObject.GetComponent<Image>() is { } closeImg)
        {
            // Resizes about the centre whatever the pivot. Going from 36 to 44 with pivot (0, 1)
            // shifts the position by (-4, 4), which cancels the growth to the right and down. A
            // second dressing finds the size already equal and shifts by nothing.
            var was = close.SizeDelta;
            close.SizeDelta = new Vector2(_closeS, _closeS);
            close.AnchoredPosition += new Vector2((close.Pivot.X - 0.5f) * (_closeS - was.X), (close.Pivot.Y - 0.5f) * (_closeS - was.Y));
            SetImg(closeImg, _spClose, ImageType.Simple, Color.White);
        }
        // Emptied first because Topla only adds; a second dressing would otherwise keep entries
        // for the earlier pass.
        Dugmeler.Clear();
        Topla(win.FindChild("tabs"), tabs: true);
        Topla(win.FindChild("filters"), tabs: false);
        _table = win.FindChild("table");
        if (_table != null) Tablo(_table);
        if (win.FindChild("totals")?.GameObject.GetComponent<TextLabel>() is { } totals) Yazi(totals, Reg, 17, 17, TotalC, 0);
        if (win.FindChild("page")?.GameObject.GetComponent<TextLabel>() is { } page) Yazi(page, Reg, 18, 18, PageC, 6);
        foreach (var name in (ReadOnlySpan<string>)["prev", "next"])
        {
            if (win.FindChild(name) is not { } b || b.GameObject.GetComponent<Image>() is not { } img) continue;
            SetImg(img, _spArrow, ImageType.Sliced, Color.White);
            if (b.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } glyph) Yazi(glyph, Med, 22, 22, PageC, 0);
        }
        // Set before Reapply, once the button list, table and price cells are filled.
        _built = true;
        _open = _winGo.ActiveInHierarchy;
        Reapply(null);
        Info = "built";
        var canvas = win.GameObject.GetComponentInParent<Canvas>(includeInactive: true);
        P19.Log(string.Format(CultureInfo.InvariantCulture, "auction ledger dressed ({0}, window {1}): {2:0}x{3:0} units, canvas scale {4:0.###}, {5} tabs/filters, fonts {6}/{7}",
            when, _open ? "OPEN" : "closed", win.Rect.Width, win.Rect.Height, canvas?.ScaleFactor ?? 0, Dugmeler.Count,
            _cinzel != null ? "Cinzel600" : "the game's", _reg != null ? "Alegreya" : "the game's"));
    }

    /// <summary>Topla: the row's buttons named group-value, each with a glow behind it.</summary>
    static void Topla(Transform? row, bool tabs)
    {
        if (row == null) return;
        foreach (var c in row.Children.ToArray())
        {
            // Children not named group-value, or lacking an Image or a Button, are left untouched
            // and get no entry in Dugmeler.
            if (!SplitName(c.Name, out string grup, out string deger)) continue;
            if (c is not RectTransform rt || c.GameObject.GetComponent<Image>() is not { } img || c.GameObject.GetComponent<Button>() == null) continue;
            var lbl = c.FindChild("label")?.GameObject.GetComponent<TextLabel>();
            if (c.GameObject.GetComponent<Outline>() is { Enabled: true } outline) outline.Enabled = false;
            if (lbl != null && _cinzel != null)
                Yazi(lbl, _cinzel, tabs ? 15 : grup == "part" ? 13 : 12.5f, tabs ? 11 : 10, TabIdle, tabs ? 9 : 7);
            // Index 0 puts the glow before the label, and the inset of -10 lets it reach 10 units
            // past each edge of the button. It starts disabled and is handed on in the Dugme
            // entry.
            var glow = Qv(c, "QvMzIsik", 0);
            Full(glow, -10);
            var isik = Resim(glow, _spGlow, ImageType.Sliced, Color.White);
            isik.Enabled = false;
            Dugmeler.Add(new Dugme(grup, deger, tabs, c.GameObject, rt, img, isik, lbl));
        }
    }

    /// <summary>SplitName: "group-value" with at least one character before the first "-".</summary>
    public static bool SplitName(string name, out string grup, out string deger)
    {
        // Splits at the first dash only: "tab-all" gives "tab" and "all", "a-b-c" gives "a" and
        // "b-c". "tab-" is accepted with an empty value, while "-x" and "x" give false and two
        // empty strings.
        int dash = name.IndexOf('-', StringComparison.Ordinal);
        grup = dash > 0 ? name[..dash] : "";
        deger = dash > 0 ? name[(dash + 1)..] : "";
        return dash > 0;
    }

    static void Tablo(Transform table)
    {
        if (table.GameObject.GetComponent<Image>() is { } own)
        {
            SetImg(own, _spPanel, ImageType.Sliced, Color.White);
            own.PixelsPerUnitMultiplier = 1;
        }
        // Placed first among the table's children, before the heading labels, and 35 units high at
        // y 2 to match their boxes.
        var head = Qv(table, "QvMzKafa", 0);
        TopLeft(head, 2, 2, ((RectTransform)table).Rect.Width - 4, 35);
        Resim(head, _spHead, ImageType.Simple, Color.White);
        foreach (var c in table.Children.ToArray())
        {
            string n = c.Name;
            var img = c.GameObject.GetComponent<Image>();
            var txt = c.GameObject.GetComponent<TextLabel>();
            // The order of these tests matters: "head-rule" also starts with "head-", and
            // "row-icon" with "row", so the narrower name has to come first. Pieces added by the
            // dressing start with "Qv" and are skipped.
            if (n.StartsWith("Qv", StringComparison.Ordinal)) continue;
            if (n == "head-rule") { if (img != null) SetImg(img, _spLine, ImageType.Simple, Color.White); }
            else if (n.StartsWith("band", StringComparison.Ordinal)) { if (img != null) img.Color = BandC; }
            else if (n.StartsWith("head-", StringComparison.Ordinal))
            {
                if (txt != null && _cinzel != null)
                {
                    Yazi(txt, _cinzel, 14, 10, HeadC, 10);
                    txt.FontStyle = FontStyles.Normal;
                }
            }
            else if (n.StartsWith("row-icon", StringComparison.Ordinal))
            {
                if (img != null) img.Color = Color.Black;
                if (c.GameObject.GetComponent<Outline>() is { } edge) edge.EffectColor = SlotEdge;
            }
            else if (n == "status") { if (txt != null) Yazi(txt, Reg, txt.FontSize, txt.FontSize, StatusC, 0); }
            else if (n.StartsWith("row", StringComparison.Ordinal) && txt != null && RowCell(n, out int row, out int col))
            {
                // Equal sizes turn off the shrinking CaptainLogUi set on the cells; only the round
                // name in column 1 may still shrink, from 17 to 13.
                if (col == 0) Yazi(txt, Reg, 17, 17, TimeC, 0);
                else if (col == 1) Yazi(txt, Med, 17, 13, NameC, 0);
                else Yazi(txt, Reg, 17, 17, BodyC, 0);
                // Amount cells, column 3, are kept by row in Fiyat; rows beyond PriceSlots are
                // styled but not stored.
                if (col > 2 && row >= 0 && row < PriceSlots) Fiyat[row] = txt;
            }
        }
    }

    /// <summary>RowCell: the row and column of a cell named "row" + N + "-" + column.</summary>
    public static bool RowCell(string name, out int row, out int col)
    {
        row = col = -1;
        // "row3-2" has its dash at 4 and gives row 3, column 2; "row-icon" has it at 3, leaving no
        // room for a number, and fails. The first three letters are not checked, so the caller
        // tests for "row". Use the numbers only on true: a failed parse leaves 0, not -1.
        int dash = name.IndexOf('-', StringComparison.Ordinal);
        return dash >= 4 && int.TryParse(name.AsSpan(3, dash - 3), NumberStyles.Integer, CultureInfo.InvariantCulture, out row)
            && int.TryParse(name.AsSpan(dash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out col);
    }

    // ---- small steps ----

    static RectTransform Qv(Transform parent, string name, int index)
    {
        // Makes dressing repeatable: an earlier piece of the same name is replaced, not doubled.
        // Renaming it first means a lookup by name can no longer find it, even if it outlives the
        // Destroy call for a while.
        if (parent.FindChild(name) is { } old)
        {
            old.GameObject.Name = "Zv_silindi";
            old.GameObject.SetActive(false);
            EngineObject.Destroy(old.GameObject);
        }
        var rt = RectTransform.Create(name, parent);
        rt.GameObject.Layer = parent.GameObject.Layer;
        // A negative index leaves the new piece where it was created; a larger one is capped at
        // the last place, counting the piece itself.
        if (index >= 0) rt.SetSiblingIndex(Math.Min(index, parent.ChildCount - 1));
        return rt;
    }

    static RectTransform Full(RectTransform rt, float inset)
    {
        // Anchors to all four edges so the piece follows its parent's size; a negative inset makes
        // it larger than the parent.
        rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.Stretch(inset, inset, inset, inset);
        rt.LocalScale = Vector3.One;
        return rt;
    }

    static void TopLeft(RectTransform rt, float x, float y, float w, float h)
    {
        // x and y are measured from the parent's top left corner with y downward, hence the minus
        // sign.
        var tl = new Vector2(0, 1);
        rt.Set(tl, tl, tl, new Vector2(x, -y), new Vector2(w, h));
    }

    static Image Resim(RectTransform rt, Sprite? sprite, ImageType type, Color colour)
    {
        var img = rt.GameObject.AddComponent<Image>();
        // Decoration must not catch the pointer, or it could take clicks meant for the buttons.
        // Expects a fresh object from Qv, as it adds a new Image each time.
        img.RaycastTarget = false;
        img.Sprite = sprite;
        img.Type = type;
        img.Color = colour;
        img.PreserveAspect = false;
        return img;
    }

    static void SetImg(Image img, Sprite? sprite, ImageType type, Color colour)
    {
        // For images the window already has: the pointer setting is not touched, so buttons stay
        // clickable, and sprite and type are written only when they differ.
        if (img.Sprite != sprite) img.Sprite = sprite;
        if (img.Type != type) img.Type = type;
        img.Color = colour;
    }

    static void Yazi(TextLabel t, FontAsset? font, float size, float min, Color colour, float spacing, bool gold = false)
    {
        if (font != null && t.Font != font) t.Font = font;
        // Shrinking is on only when min is below size: 26 with 16 may shrink, 17 with 17 is fixed.
        // A null font keeps the current face but still applies size, spacing and colour.
        t.EnableAutoSizing = min < size;
        t.FontSizeMax = size;
        t.FontSizeMin = Math.Min(min, size);
        t.FontSize = size;
        t.CharacterSpacing = spacing;
        TextPaint.Apply(t, gold, GoldTop, GoldBot, colour);
    }
}
