/*
 * Builds the crew skin over an open window. BuildCore looks up the window's parts, blanks their
 * images and moves them, and draws new pictures and texts on three layers: a shared back, one for
 * the equipment page and one for the pirate page. Coordinates are grid units from the panel's top
 * left corner, except inside a row, column or button, where they count from that object. BuildRows
 * makes the pieces of the equipment rows at provisional sizes, then LayoutRows gives them their
 * places and leaves in every Satir the numbers that Badges needs. The pictures, fonts and _d must
 * be ready before BuildCore is called, and references from an earlier window are dropped by
 * ForgetWindow.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

/// <summary>The crew skin's build: the window's parts found by name, blanked, moved onto a 700 x 447 grid and dressed.</summary>
public static partial class MurettebatPirinc
{
    /// <summary>
    /// The numbers fit together: CX + CW is 691, which leaves 9 at the right edge, and the body
    /// runs from 90 to 439, which is the 349 used as the column height. Two columns of ColW with
    /// ColGap between them make 504, the whole of CW. Changing one of these means checking the
    /// literal positions in the methods below too.
    /// </summary>
    public const float PW = 700, PH = 447;
    public const float CX = 187, CW = 504;
    public const float BodyY = 90, BodyBottom = 439;
    public const float RowsTop = 146, RowHMax = 92, RowGap = 7;
    public const float ColW = 247, ColGap = 10, ColHeadH = 46;
    /// <summary>
    /// Sets the length of the badge arrays in Satir and of the buffer that BadgeParts fills, so the
    /// three stay in step.
    /// </summary>
    public const int MaxBadge = 3;

    /// <summary>
    /// References into the current window. They are worthless once that window is gone, and
    /// ForgetWindow resets them together.
    /// </summary>
    static TextLabel? _titleDst, _barText, _tabPiT, _tabEqT, _sumSrc;
    static Image? _tl, _tr, _barFill, _barSrcFill, _tabPiBg, _tabEqBg;
    static GameObject? _sumT;
    static Transform? _contentS, _contentE;
    static readonly Image?[] SumBox = new Image?[4];
    static readonly TextLabel?[] SumL = new TextLabel?[4], SumV = new TextLabel?[4];

    /// <summary>Satir: one skinned equipment row.</summary>
    internal sealed class Satir(GameObject t, TextLabel qty)
    {
        /// <summary>
        /// The row object and its quantity label are required; everything below may be missing or
        /// destroyed, so readers check it first.
        /// </summary>
        public readonly GameObject T = t;
        public readonly TextLabel Qty = qty;
        public TextLabel? Stats, NameDst, Adet;
        public Image? Pano, Slot, Icon;
        /// <summary>
        /// Starts true so the first visible Badges pass lays the badges out even if the bonus text
        /// is empty.
        /// </summary>
        public bool Dirty = true;
        /// <summary>
        /// Written by LayoutRows and read by Badges. TextX and BadgeY are panel coordinates,
        /// because the badges lie on the equipment layer and not inside the row.
        /// </summary>
        public float TextX, BadgeY, BadgeH, FontK = 1;
        /// <summary>
        /// The scale the bonus text goes back to when it cannot be split into badges; while badges
        /// are shown the text is at scale zero.
        /// </summary>
        public Vector3 StatsScale = Vector3.One;
        /// <summary>
        /// The bonus text seen last; Badges compares against it to notice a change.
        /// </summary>
        public string? StatsS;
        public readonly Rozet?[] Rz = new Rozet?[MaxBadge];
    }

    /// <summary>Rozet: one bonus badge of a row, its background, icon and text.</summary>
    internal sealed record Rozet(Image Bg, Image Ico, TextLabel T);

    /// <summary>RowLayout: the height, slot, font factor and caption of each of n equipment rows.</summary>
    public readonly record struct RowLayout(float H, float Slot, float FontK, bool Caption);

    /// <summary>
    /// n must be at least 1, because the height is divided by it. 293 is BodyBottom - RowsTop.
    /// </summary>
    public static RowLayout RowsFor(int n)
    {
        // Three rows would get (293 - 14) / 3 = 93 and are capped at 92. Four get (293 - 21) / 4 =
        // 68, and five get (293 - 28) / 5 = 53.
        float h = Math.Min(RowHMax, (293 - RowGap * (n - 1)) / n);
        // At height 68 the slot is 54, the font factor about 0.74 and the caption fits if QtyLabel
        // is on. At 53 the slot is 39, the factor would be 0.58 but is held at 0.72, and the
        // caption is dropped.
        return new RowLayout(h, Math.Min(70, h - 14), Math.Max(0.72f, h / RowHMax), h >= 60 && QtyLabel);
    }

    /// <summary>
    /// For parts the skin cannot do without: the exception ends the build and names both the parent
    /// and the missing child.
    /// </summary>
    static Transform Need(Transform parent, string name) =>
        parent.FindChild(name) ?? throw new InvalidOperationException("game object missing: " + parent.Name + "/" + name);

    /// <summary>
    /// Drops references and cached values only; it neither destroys objects nor restores the
    /// window's look.
    /// </summary>
    static void ForgetWindow()
    {
        _titleDst = _barText = _tabPiT = _tabEqT = _sumSrc = null;
        _tl = _tr = _barFill = _barSrcFill = _tabPiBg = _tabEqBg = null;
        _sumT = null;
        _contentS = _contentE = null;
        Plakalar.Clear();
        Array.Clear(SumBox);
        Array.Clear(SumL);
        Array.Clear(SumV);
        _lastBar = _lastSum = null;
        _sumScale = Vector3.One;
    }

    /// <summary>BuildCore: the whole build over the window's panel; throws on a window without the expected parts.</summary>
    internal static void BuildCore(RectTransform panel)
    {
        // The required parts are looked up before anything is changed, so a window lacking one of
        // them is refused while still untouched. The checks in BuildRows and on the pirate columns
        // come later, when part of the window is already dressed.
        var header = Need(panel, "Header");
        var tabBar = Need(panel, "SubTabBar");
        var area = Need(panel, "ContentArea");
        // The bar is optional and may sit directly under the panel or deeper in the content area;
        // without it Bar is skipped.
        var bar = panel.FindChild("PirateBar") ?? CrewMenuUI.FindDeep(area, "PirateBar");
        var piC = Need(area, "PiratesContent");
        var eqC = Need(area, "EquipContent");
        var piM = Need(piC, "PiratesMain");
        var eqM = Need(eqC, "EquipMain");
        var tabPi = Need(tabBar, "SubTab_Pirates");
        var tabEq = Need(tabBar, "SubTab_Crew Equipment");
        (_eqC, _piC, _eqM) = (eqC.GameObject, piC.GameObject, eqM.GameObject);

        if (ImgOf(panel.GameObject) is { } own)
        {
            _d.Img(own);
            own.Sprite = _spWood;
            own.Type = ImageType.Simple;
            own.Color = Color.White;
            own.Enabled = true;
        }
        NoLayout(panel);
        // The layers take the first three places under the panel, so they draw behind the window's
        // own header, tabs and content, and the shared back lies beneath the two page layers.
        _back = Layer(panel, "QvCrBack", 0);
        _layEq = Layer(panel, "QvCrEq", 1);
        _layPi = Layer(panel, "QvCrPi", 2);
        BackLayer(_back.Transform);
        Header(header);
        if (bar != null) Bar(bar);
        Place(tabBar, CX, 47, CW, 36);
        NoLayout(tabBar);
        // The strip's other children lose their images, while the two tabs are dressed separately
        // below. They stand at 0 to 113 and 118 to 307 of the strip, which ends them at 494 on the
        // grid, left of the bar at 523.
        foreach (var c in tabBar.Children)
            if (c != tabPi && c != tabEq && !c.Name.StartsWith("Qv", StringComparison.Ordinal)) Hide(c);
        (_tabPiBg, _tabPiT) = Tab(tabPi, 0, 113);
        (_tabEqBg, _tabEqT) = Tab(tabEq, 118, 189);
        // Rows and columns further down are placed with panel coordinates, which is right only
        // while these nested containers cover the panel exactly.
        foreach (var c in (ReadOnlySpan<Transform>)[area, piC, piM, eqC, eqM])
        {
            FullRec(c);
            NoLayout(c);
        }
        bool art = false;
        foreach (var c in eqC.Children)
        {
            // The main part and the skin's own children must keep their images; the ship art is
            // moved into the art panel and the rest is blanked.
            if (c == eqM || c.Name.StartsWith("Qv", StringComparison.Ordinal)) continue;
            if (c.Name.StartsWith("ShipArt", StringComparison.Ordinal)) art = Art(c);
            else Hide(c);
        }
        Summary(eqM.FindChild("Summary"));
        BuildRows(eqM);
        int cols = 0;
        // Storage goes left and equipped right, whatever order the children come in. Column
        // returns true or throws, so cols reaches 2 only when both were dressed.
        foreach (var c in piM.Children)
        {
            if (c.Name.StartsWith("Qv", StringComparison.Ordinal)) continue;
            if (c.Name.StartsWith("ShipArt", StringComparison.Ordinal)) art = Art(c);
            else if (c.Name == "StorageCol" && Column(c, CX, equipped: false)) cols++;
            else if (c.Name == "EquipCol" && Column(c, CX + ColW + ColGap, equipped: true)) cols++;
        }
        if (cols < 2) throw new InvalidOperationException("pirate columns not found (StorageCol / EquipCol)");
        // A window without art of its own shows the crew's picture in the art panel.
        if (!art) Pic(_back.Transform, "QvCrSanatResim", 24, 70, 140, 140, Resources.LoadSprite(ArtFallback), ImageType.Simple, aspect: true);
        // The column plates and the lines under the heads lie on the pirate layer, behind the
        // columns themselves. The lines start 6 inside each plate and are 235 wide, the same span
        // as the column content.
        var pi = _layPi.Transform;
        Pic(pi, "QvCrCol0", CX, BodyY, ColW, 349, _spPano, ImageType.Sliced);
        Pic(pi, "QvCrCol1", CX + ColW + ColGap, BodyY, ColW, 349, _spPano, ImageType.Sliced);
        Pic(pi, "QvCrColCiz0", 193, 135, 235, 2, _spLine, ImageType.Simple);
        Pic(pi, "QvCrColCiz1", 450, 135, 235, 2, _spLine, ImageType.Simple);
        _selInit = false;
        _rayEq = false;
        Texts();
        Sync(true);
        // Runs last because it measures where graphics lie, which is settled only after everything
        // has been placed.
        RayGuard("build");
    }

    static GameObject Layer(Transform panel, string name, int index)
    {
        var rt = Qv(panel, name, index);
        Full(rt);
        return rt.GameObject;
    }

    /// <summary>
    /// The order of the calls is the drawing order: title band, frame over it, then the corners
    /// over the frame. The mirrored corners give their outer edge as x or y, which is why 699 and
    /// 446 appear here.
    /// </summary>
    static void BackLayer(Transform back)
    {
        Pic(back, "QvCrBas", 6, 6, 688, 38, _spBaslik, ImageType.Simple);
        Pic(back, "QvCrCer", 0, 0, PW, PH, _spFrame, ImageType.Sliced);
        Corner(back, "QvCrK0", 1, 1, 1, 1);
        Corner(back, "QvCrK1", 699, 1, -1, 1);
        Corner(back, "QvCrK2", 1, 446, 1, -1);
        Corner(back, "QvCrK3", 699, 446, -1, -1);
        _tl = Pic(back, "QvCrTL", 0, 23, 70, 2, _spLine, ImageType.Simple);
        _tr = Pic(back, "QvCrTR", 0, 23, 70, 2, _spLine, ImageType.Simple);
        // Both title lines start switched off at x 0; the fields keep them within reach of the
        // code that runs after the build.
        _tl.Enabled = _tr.Enabled = false;
        Pic(back, "QvCrSekCiz", CX, 83, CW, 2, _spLine, ImageType.Simple);
        Pic(back, "QvCrSanat", 9, 48, 170, 391, _spPano, ImageType.Sliced);
    }

    static void Header(Transform header)
    {
        // The header starts at (6, 6), so the places of its children below count from there.
        Place(header, 6, 6, 688, 36);
        NoLayout(header);
        Hide(header);
        if (TmpOf(header.FindChild("Title")?.GameObject) is { } title)
        {
            Zero(title.GameObject);
            // The box runs from 90 to 598 in a header 688 wide, so its middle is the header's
            // middle at 344 and it stays clear of the close button at 646.
            _titleDst = Txt(header, "QvCrTitle", 90, 0, 508, 36, Cin, 17, 11, Color.White, true, TextAlignment.Center, "teklif-baslik", 0.18f, 0.05f, 6);
            Yansit(title, _titleDst, true);
        }
        if (header.FindChild("CloseBtn") is { } close)
        {
            Place(close, 646, 0, 36, 36);
            ClearBtn(close);
            // The button keeps its 36 x 36 click area, while the picture inside is inset by 5 and
            // so drawn at 26 x 26.
            Hover(close, BtnBg(close, "QvCrKapat", _spKapat, ImageType.Simple, 5));
        }
    }

    static void Bar(Transform bar)
    {
        // 523 + 168 is 691, so the bar ends flush with the content area's right edge.
        Place(bar, 523, 55, 168, 20);
        NoLayout(bar);
        Hide(bar);
        TextLabel? text = null;
        foreach (var c in bar.Children)
        {
            if (c.Name.StartsWith("Qv", StringComparison.Ordinal)) continue;
            // The first text is taken as the bar's label, and further texts are left alone.
            // Children without a text are blanked.
            if (text == null && TmpOf(c.GameObject) is { } t) text = t;
            else if (TmpOf(c.GameObject) == null)
            {
                // Keeps the first such child that has an image. The image remains as an object
                // after Hide has blanked it, so its state can still be read as the source of the
                // bar's value. Because of ??=, a reference from an earlier window would stay
                // unless ForgetWindow has cleared it.
                _barSrcFill ??= ImgOf(c.GameObject);
                Hide(c);
            }
        }
        var track = Qv(bar, "QvCrBarYol", 0);
        TopLeft(track, 0, 0, 168, 20, false);
        QvImg(track.GameObject, _spYol, ImageType.Sliced);
        var fill = Qv(bar, "QvCrBarDol", 1);
        // The fill lies 1.5 inside the track on three sides (20 - 2 x 1.5 = 17 high) and starts
        // with width 0 and disabled, so nothing is drawn before a value is known.
        TopLeft(fill, 1.5f, 1.5f, 0, 17, false);
        _barFill = QvImg(fill.GameObject, _spDolgu, ImageType.Simple);
        _barFill.Enabled = false;
        if (text == null) return;
        Place(text.Transform, 0, 0, 168, 20);
        Style(text, Bold, 12.5f, 9, Color.White, false, TextAlignment.Center, "teklif-govde", 0.22f, 0.05f, true);
        _barText = text;
    }

    /// <summary>
    /// The window's label is found first and its button cleared, then its text is registered for
    /// copying into the skin's label. The colour starts as TabOff; the returned pair lets later
    /// code recolour whichever tab is selected.
    /// </summary>
    static (Image, TextLabel) Tab(Transform tab, float x, float w)
    {
        Place(tab, x, 0, w, 36);
        var old = FirstText(tab);
        ClearBtn(tab);
        var bg = BtnBg(tab, "QvCrTabBg", _spTab, ImageType.Sliced, 0);
        var label = Txt(tab, "QvCrTabT", 6, 0, w - 12, 36, Cin, 13, 8.5f, TabOff, false, TextAlignment.Center, "teklif-baslik", 0.18f, 0.05f, 3);
        Yansit(old, label, true);
        return (bg, label);
    }

    const string ArtFallback = "pirat/pirate_level2";

    /// <summary>
    /// Returns true in every case; BuildCore uses that to know that the window has art of its own
    /// and needs no fallback picture.
    /// </summary>
    static bool Art(Transform art)
    {
        Place(art, 12, 51, 164, 385);
        foreach (var c in art.Children)
            if (c.Name.StartsWith("Image", StringComparison.Ordinal)) Hide(c);
        return true;
    }

    static void Summary(Transform? summary)
    {
        if (summary == null) return;
        Place(summary, CX, BodyY, CW, 48);
        NoLayout(summary);
        Hide(summary);
        // Without a child named SummaryTxt the first text below the summary is used, even on an
        // inactive object; if there is none, the four boxes are still built.
        _sumSrc = TmpOf(summary.FindChild("SummaryTxt")?.GameObject) ?? summary.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (_sumSrc != null)
        {
            _sumT = _sumSrc.GameObject;
            // Read before later code can hide the line by its scale, so the line can be shown
            // again at its own size.
            _sumScale = _sumT.Transform.LocalScale;
            TopLeft(_sumSrc.RectTransform, 0, 0, CW, 48, true);
            Style(_sumSrc, Reg, 11.5f, 8, Cream, false, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, true);
        }
        // Needs the equipment layer, so BuildCore has to create the layers before it calls this.
        var eq = _layEq!.Transform;
        for (int i = 0; i < 4; i++)
        {
            // Four boxes of 121.5 with gaps of 6 fill CW exactly: 4 x 121.5 + 3 x 6 = 504. In each
            // box the caption takes 97 to 112 and the value 112 to 133.
            float x = CX + 127.5f * i;
            string n = i.ToString(CultureInfo.InvariantCulture);
            SumBox[i] = Pic(eq, "QvCrOz" + n, x, BodyY, 121.5f, 48, _spPano, ImageType.Sliced);
            SumL[i] = Txt(eq, "QvCrOzE" + n, x + 4, 97, 113.5f, 15, Reg, 11.5f, 8, LabelC, false, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
            SumV[i] = Txt(eq, "QvCrOzD" + n, x + 4, 112, 113.5f, 21, Bold, 15.5f, 10, ValueC, false, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 0);
        }
    }

    static void BuildRows(Transform eqM)
    {
        // The list is refilled from the window on every build; entries of an earlier one would
        // point at rows no longer in use.
        Rows.Clear();
        var eq = _layEq!.Transform;
        foreach (var row in eqM.Children)
        {
            if (!row.Name.StartsWith("CrewRow_", StringComparison.Ordinal)) continue;
            var name = TmpOf(row.FindChild("Name")?.GameObject);
            var qty = TmpOf(row.FindChild("Qty")?.GameObject);
            // Name and quantity are required, while a row without a Stats text is accepted and
            // simply has no badges.
            if (name == null || qty == null) throw new InvalidOperationException("equipment row not in the expected form: " + row.Name);
            // The position in the list numbers the row's pieces, so a rebuild finds the same names
            // and Qv reuses the objects.
            string i = Rows.Count.ToString(CultureInfo.InvariantCulture);
            var s = new Satir(row.GameObject, qty) { Stats = TmpOf(row.FindChild("Stats")?.GameObject) };
            NoLayout(row);
            Hide(row);
            // The three texts are kept out of this: they are restyled, copied or scaled below.
            foreach (var c in row.Children)
                if (c.Name is not ("Name" or "Stats" or "Qty") && !c.Name.StartsWith("Qv", StringComparison.Ordinal)) Hide(c);
            // The 10 x 10 sizes here and below are provisional; LayoutRows, or Badges for the
            // badge pieces, sets the real ones. The plate comes first and the slot and icon after
            // it, so they draw over it.
            s.Pano = Pic(eq, "QvCrSat" + i, 0, 0, 10, 10, _spPano, ImageType.Sliced);
            s.Slot = Pic(eq, "QvCrYuva" + i, 0, 0, 10, 10, _spSlot, ImageType.Sliced);
            s.Icon = Pic(eq, "QvCrIk" + i, 0, 0, 10, 10, RowIcon(row), ImageType.Simple, aspect: true);
            s.NameDst = Txt(eq, "QvCrAd" + i, 0, 0, 10, 10, Cin, 16, 10, Color.White, true, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f, 2);
            Zero(name.GameObject);
            Yansit(name, s.NameDst, true);
            s.Adet = Txt(eq, "QvCrAdet" + i, 0, 0, 10, 10, Reg, 10.5f, 8, LabelC, false, TextAlignment.Right, "teklif-govde", 0.12f, 0.02f, 14);
            // All MaxBadge badges are made up front and switched off; Badges turns on as many as
            // the bonus text needs, so nothing is created while the window is in use.
            for (int j = 0; j < MaxBadge; j++)
            {
                string k = i + "_" + j.ToString(CultureInfo.InvariantCulture);
                var bg = Pic(eq, "QvCrRz" + k, 0, 0, 10, 10, _spRzY, ImageType.Sliced);
                var ico = Pic(eq, "QvCrRzI" + k, 0, 0, 14, 14, _spIkK, ImageType.Simple);
                var text = Txt(eq, "QvCrRzT" + k, 0, 0, 10, 10, Bold, 12.5f, 12.5f, GreenC, false, TextAlignment.Left, "teklif-govde", 0.14f, 0.03f, 0);
                // Badges measures the text and makes the plate as wide as it needs, so the text
                // must not shrink or be cut to its provisional box.
                text.EnableAutoSizing = false;
                text.OverflowMode = TextOverflow.Overflow;
                bg.GameObject.SetActive(false);
                ico.GameObject.SetActive(false);
                text.GameObject.SetActive(false);
                s.Rz[j] = new Rozet(bg, ico, text);
            }
            if (s.Stats != null)
            {
                // Has to be read before Badges sets the text's scale to zero.
                s.StatsScale = s.Stats.Transform.LocalScale;
                _d.RT(s.Stats.RectTransform);
                Style(s.Stats, Bold, 12.5f, 9, GreenC, false, TextAlignment.Left, "teklif-govde", 0.14f, 0.03f, true);
            }
            Style(qty, Bold, 22, 12, ValueC, false, TextAlignment.Right, "teklif-ad", 0.2f, 0.05f, true);
            Rows.Add(s);
        }
        LayoutRows();
    }

    /// <summary>
    /// Places the pieces from the row count alone, so it can run again without rebuilding. Without
    /// rows it returns early, since RowsFor divides by the count.
    /// </summary>
    static void LayoutRows()
    {
        int n = Rows.Count;
        if (n == 0) return;
        var l = RowsFor(n);
        float h = l.H, s = l.Slot, f = l.FontK, k = h / RowHMax;
        // With four rows h is 68 and k about 0.74: the slot starts at 195, the text at 260, the
        // slot's margin above and below is 7 and a badge is about 16 high.
        float slotX = CX + 11 * k, textX = slotX + s + 15 * k, o = (h - s) / 2, b = Math.Max(15, 22 * f);
        for (int i = 0; i < n; i++)
        {
            var r = Rows[i];
            // Four rows of 68 start at 146, 221, 296 and 371, and the last ends at 439, which is
            // BodyBottom.
            float t = RowsTop + i * (h + RowGap);
            Place(r.T.Transform, CX, t, CW, h);
            // The skin's pieces lie on the equipment layer and take panel coordinates. Qty and
            // Stats are children of the row, so theirs count from the row's corner; that is why
            // textX - CX and BadgeY - t appear below.
            if (r.Pano.IsAlive()) TopLeft(r.Pano.RectTransform, CX, t, CW, h, false);
            if (r.Slot.IsAlive()) TopLeft(r.Slot.RectTransform, slotX, t + o, s, s, false);
            if (r.Icon.IsAlive()) TopLeft(r.Icon.RectTransform, slotX + 4, t + o + 4, s - 8, s - 8, false);
            r.BadgeH = b;
            r.FontK = f;
            r.TextX = textX;
            r.BadgeY = t + 0.56f * h - b / 2 + 4 * k;
            if (r.NameDst.IsAlive())
            {
                TopLeft(r.NameDst.RectTransform, textX, t + 0.16f * h, 250, 26 * f, false);
                // The maximum has to follow the size, or auto-sizing would grow the name back to
                // the size it was styled with.
                r.NameDst.FontSize = r.NameDst.FontSizeMax = 16 * f;
            }
            if (r.Adet.IsAlive())
            {
                TopLeft(r.Adet.RectTransform, 555, t + 0.25f * h, 120, 14, false);
                r.Adet.GameObject.SetActive(l.Caption);
            }
            // The right edge is CX + 338 + 150 = 675, the same as the caption's 555 + 120, so the
            // two line up. Under a caption the number sits at 42 percent of the row height;
            // without one it is centred.
            Place(r.Qty.Transform, 338, l.Caption ? 0.42f * h : (h - 30 * f) / 2, 150, 30 * f);
            r.Qty.FontSize = r.Qty.FontSizeMax = 22 * f;
            if (r.Stats.IsAlive()) TopLeft(r.Stats.RectTransform, textX - CX, r.BadgeY - t, 250, b, false);
            // The badge positions may have moved although the bonus text has not changed, so
            // Badges has to lay them out again.
            r.Dirty = true;
        }
    }

    static bool Column(Transform col, float x, bool equipped)
    {
        Place(col, x, BodyY, ColW, 349);
        NoLayout(col);
        Hide(col);
        var head = col.FindChild("Header");
        var content = col.FindChild("Content");
        foreach (var c in col.Children)
            if (c != head && c != content && !c.Name.StartsWith("Qv", StringComparison.Ordinal)) Hide(c);
        // Head and content are both needed; a column without one of them ends the build.
        if (head == null || content == null) throw new InvalidOperationException("pirate column not in the expected form: " + col.Name);
        Place(head, 0, 0, ColW, ColHeadH);
        NoLayout(head);
        Hide(head);
        if (FirstText(head) is { } title)
        {
            Zero(title.GameObject);
            // The title takes 12 to 123 and the button below 131 to 241 of the column's 247, so a
            // long title shrinks or is cut before it reaches the button.
            Yansit(title, Txt(head, "QvCrColT", 12, 0, 111, ColHeadH, Cin, 13.5f, 9, Color.White, true, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f, 2), true);
        }
        if (head.FindChild("BulkBtn") is { } bulk)
        {
            Place(bulk, 131, 5, 110, 36);
            var old = FirstText(bulk);
            ClearBtn(bulk);
            // The equipped column's button is red and the storage column's green; that flag also
            // decides which content field is filled below.
            var bg = BtnBg(bulk, "QvCrBulkBg", equipped ? _spRed : _spYes, ImageType.Sliced, 0);
            // The label keeps a margin from the button's sides in every language.
            Yansit(old, Txt(bulk, "QvCrBulkT", 8, 0, 94, 36, Cin, 11.5f, 10, Cream, false, TextAlignment.Center, "teklif-dugme", 0.24f, 0.06f, 1), true);
            Hover(bulk, bg);
        }
        // Leaves 6 on the left, right and bottom of the column, and starts 6 below the 46 high
        // head.
        Place(content, 6, 52, 235, 291);
        if (equipped) _contentE = content;
        else _contentS = content;
        Hide(content);
        // Plates join the content beside their counts, so the children are read before any is added.
        foreach (var c in content.Children.ToArray())
        {
            if (c.Name.StartsWith("Qv", StringComparison.Ordinal)) continue;
            if (c.Name.StartsWith("PirateIcon", StringComparison.Ordinal))
            {
                if (_spKart != null)
                {
                    var frame = Qv(c, "QvCrKart", 0);
                    frame.Pivot = new Vector2(0.5f, 0.5f);
                    // The negative inset lets the frame stand 3 beyond the icon on each side.
                    frame.Stretch(-3, -3, -3, -3);
                    // The frame is the icon's child and draws over it: only its border, so the pirate shows through.
                    QvImg(frame.GameObject, _spKart, ImageType.Sliced).FillCenter = false;
                }
                // Count puts a plate beside the text, and so among this icon's own children; the
                // copy keeps the loop from running over a list that is changing.
                foreach (var g in c.Children.ToArray())
                    if (!g.Name.StartsWith("Qv", StringComparison.Ordinal) && TmpOf(g.GameObject) is { } n) Count(n);
            }
            else if (TmpOf(c.GameObject) is { } count) Count(count);
        }
        return true;
    }


    /// <summary>
    /// Callers pass a row whose name starts with CrewRow_, since the prefix is cut off unchecked. A
    /// row named CrewRow_crew_x gives the id crew_x and the short id x, and tries pirat/x,
    /// pirat/crew_x and Pirat/x in that order. The first sprite found is used, and null leaves the
    /// slot empty.
    /// </summary>
    static Sprite? RowIcon(Transform row)
    {
        string id = row.Name["CrewRow_".Length..];
        string shortId = id.StartsWith("crew_", StringComparison.Ordinal) ? id[5..] : id;
        foreach (var path in (ReadOnlySpan<string>)["pirat/" + shortId, "pirat/" + id, "Pirat/" + shortId])
        {
            try
            {
                if (Resources.LoadSprite(path) is { } sprite) return sprite;
            }
            catch (Exception)
            {
                // One path that cannot load leaves the next one to try.
            }
        }
        Once("crew skin: equipment icon not found (Resources pirat/" + shortId + "); its slot stays empty");
        return null;
    }

    /// <summary>Texts: the quantity caption of every row in the game's language.</summary>
    internal static void Texts()
    {
        string caption = Dil.T("QTY (crew)", "QTY");
        // Rows whose caption label is gone are skipped, and the text is written only where it
        // differs, so this may be called repeatedly.
        foreach (var r in Rows)
            if (r.Adet.IsAlive() && r.Adet.Text != caption) r.Adet.Text = caption;
    }

    /// <summary>RayGuard: graphics of the equipment page over the header or the tabs stop catching clicks.</summary>
    static void RayGuard(string when)
    {
        if (!Alive(_panel) || !_eqC.IsAlive()) return;
        try
        {
            var r = _panel.Rect;
            int off = 0;
            var names = new List<string>();
            foreach (var g in _eqC.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                // Graphics that do not catch clicks need no change. This check also means that
                // only those that were on are recorded, so the undo step can set true without
                // having stored a value.
                if (!g.RaycastTarget) continue;
                var box = RankingPack.LocalRect(g.RectTransform, _panel);
                // a is how far the graphic's top lies below the panel's top, and right is how far
                // its right edge lies from the panel's left.
                float a = r.YMax - box.YMax, right = box.XMax - r.X;
                // Anything starting above 44 touches the header and is switched off. From 44 to
                // 88, the height of the tabs, it is switched off only if it reaches past 189: a
                // graphic with its top at 60 and its right edge at 180 stays over the art panel
                // and keeps its clicks.
                if (!(a < 44 || (a < 88 && right > 189))) continue;
                if (_d.Yeni(g, KindRay)) _d.Ek(() => { if (g.IsAlive()) g.RaycastTarget = true; });
                g.RaycastTarget = false;
                // The log names at most six graphics, while off counts them all.
                if (names.Count < 6) names.Add(g.GameObject.Name);
                off++;
            }
            if (off > 0) P23.Log("crew skin: " + off + " click areas of the equipment tab over the header or tabs switched off (" + when + "): " + string.Join(", ", names));
        }
        catch (Exception e)
        {
            // A failure here is logged and goes no further, so the finished build stands even if
            // the guard could not complete.
            Once("crew skin: the click guard did not run: " + e.Message);
        }
    }
}
