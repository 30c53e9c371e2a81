/*
 * Adds a second tab with a detail search button and a figures card to a spy panel that already
 * exists. BuildDetail creates the objects, Layout places them by measuring the older panel's
 * controls, and ApplyTab decides which old and new objects are visible. The card shows either a
 * message, through DMsg, or figures redrawn from the last JSON, through Rerender. All state is
 * static, so one panel is served at a time, and _dBuilt gates the methods that touch the objects.
 * TeardownDetail destroys what was added and restores the older controls before the references are
 * dropped.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

// The detail tab of the taken-over panel: the two tabs, the detail search button with its fee,
// the chips of the last detailed targets and the card with a captain's live figures.
public static partial class SpyPanel
{
    public const float TabY = 9, TabH = 19, TabW0 = 84, TabW1 = 124, TabGap = 4, CardGapTop = 9, CardPadBottom = 8;
    /// <summary>
    /// Vertical offsets run down from the card's top: the head ends at 18, the health bar spans 21
    /// to 36, and five rows of 16 from 41 end at 121, just above the foot at 125 to 139. Changing
    /// one height means shifting the offsets after it.
    /// </summary>
    public const float HeadY = 2, HeadH = 16, HpY = 21, HpH = 15, GridY = 41, RowH = 16, ColGap = 6, CellPad = 4, FootY = 125, FootH = 14;
    /// <summary>
    /// Five rows of two cells make the ten cells that BuildDetail creates with its own literal
    /// count; the two have to agree.
    /// </summary>
    public const int Rows = 5;

    /// <summary>The detail search button's least width: its two lines stay readable in every language; the search field gives up the rest.</summary>
    public const float DetailBtnW = 96;
    /// <summary>The button lines shrink no further than this: 10 pixels on the panel's 1.25 scale.</summary>
    public const float FsBtnMin = 8;

    public const float FsTab = 12.5f, FsBtn = 11.5f, FsBtn2 = 11, FsName = 13, FsTime = 10.5f, FsHp = 11, FsLabel = 11.5f, FsValue = 12, FsFoot = 10.5f, FsMsg = 13;

    /// <summary>
    /// 0 is the plain tab, 1 the detailed one. ClearDetailRefs does not reset it itself.
    /// </summary>
    internal static int _tab;
    /// <summary>
    /// _dBuilt turns true once the objects exist; _dTried records that a build was attempted,
    /// whether or not it succeeded.
    /// </summary>
    internal static bool _dBuilt, _dTried;
    static RectTransform? _dPrt;
    internal static RectTransform? _dTabs, _dBtnRt, _dCard, _dStats, _dHpFill;
    internal static TextLabel? _dB1, _dB2, _dMsg, _dHead, _dTime, _dHpTx, _dFoot;
    /// <summary>
    /// Indexed by tab number, in step with TabTx.
    /// </summary>
    internal static readonly List<Image> TabBg = [];
    internal static readonly List<TextLabel> TabTx = [];
    /// <summary>
    /// Cells, CellL and CellV run in parallel: one index gives a cell, its label and its value.
    /// </summary>
    internal static readonly List<RectTransform> Cells = [];
    internal static readonly List<TextLabel> CellL = [], CellV = [];
    static GameObject? _gTitle;
    static readonly List<GameObject> GameSeps = [];
    /// <summary>
    /// Created once and reused by later builds.
    /// </summary>
    static Action? _onTab0, _onTab1, _onDClick;
    /// <summary>
    /// How far the detail button reaches left over the search field. Layout computes it and
    /// NarrowInput applies it.
    /// </summary>
    static float _dGrow;
    /// <summary>
    /// The search field's original right and top offset, captured by the first NarrowInput call and
    /// forgotten in ClearDetailRefs, so that a new panel is measured afresh.
    /// </summary>
    static Vector2? _inputOffMax;

    /// <summary>BuildDetail: the detail tab, into a taken-over panel; a failure leaves nothing of it.</summary>
    static void BuildDetail(GameObject panelObject)
    {
        _dTried = true;
        _lTried = false;
        if (panelObject.Transform is not RectTransform panel)
        {
            Log("detailed spy: the panel has no rectangle, no tab set up");
            return;
        }
        try
        {
            // Has to come before ClearDetailRefs, which forgets the saved offset: a field still
            // narrowed at that point would have its shortened edge taken for the whole one next
            // time.
            NarrowInput(false);
            ClearDetailRefs();
            _dPrt = panel;
            _gTitle = panel.Find("Title")?.GameObject;
            foreach (var child in panel.Children)
            {
                // Direct children alone are checked, by name prefix; ApplyTab hides these lines on
                // the detail tab.
                if (child.GameObject.Name.StartsWith("Sep", StringComparison.Ordinal)) GameSeps.Add(child.GameObject);
            }
            Leftovers(panel);
            // Leaving here keeps _dBuilt false, so Layout, ApplyTab and OnTab do nothing and the
            // older panel stays as it was.
            if (!Fonts(panel))
            {
                Log("detailed spy: no font in the panel, no tab set up");
                return;
            }
            Sprites();
            _onTab0 ??= () => OnTab(0);
            _onTab1 ??= () => OnTab(1);
            _onDClick ??= OnDetailClick;

            _dTabs = Node(panel, "Qv_DcTabs");
            for (int i = 0; i < 2; i++)
            {
                var tab = Node(_dTabs, "Qv_DcTab" + i);
                var image = tab.GameObject.AddComponent<Image>();
                image.Sprite = _spOff;
                image.Type = ImageType.Sliced;
                image.PixelsPerUnitMultiplier = 0.65f;
                image.RaycastTarget = true;
                var button = tab.GameObject.AddComponent<Button>();
                Tint(button, image);
                button.OnClick.AddListener(i == 0 ? _onTab0 : _onTab1);
                var text = Txt(tab, "Qv_T", FsTab, TabOffText, TextAlignment.Center, false, 8);
                text.RectTransform.Stretch(1, 1, 1, 1);
                TabBg.Add(image);
                TabTx.Add(text);
            }

            _dBtnRt = Node(panel, "Qv_DcBtn");
            var btnImage = _dBtnRt.GameObject.AddComponent<Image>();
            // Three cases: copy the older button's picture with its colour, copy just its colour
            // when it has no picture, or use the tab sprite when there is no such image at all.
            if (_btn?.TargetGraphic is Image old && old.Sprite != null)
            {
                btnImage.Sprite = old.Sprite;
                btnImage.Type = old.Type;
                btnImage.Color = old.Color;
            }
            else if (_btn?.TargetGraphic is Image plain) btnImage.Color = plain.Color;
            else
            {
                btnImage.Sprite = _spOn;
                btnImage.Type = ImageType.Sliced;
            }
            btnImage.RaycastTarget = true;
            var detailButton = _dBtnRt.GameObject.AddComponent<Button>();
            Tint(detailButton, btnImage);
            detailButton.OnClick.AddListener(_onDClick);
            _dB1 = Txt(_dBtnRt, "Qv_B1", FsBtn, Color.White, TextAlignment.Center, true, FsBtnMin);
            _dB2 = Txt(_dBtnRt, "Qv_B2", FsBtn2, CGold, TextAlignment.Center, false, FsBtnMin);

            _dCard = Node(panel, "Qv_DcCard");
            _dStats = Node(_dCard, "Qv_DcStats");
            _dStats.Stretch();
            _dHead = Txt(_dStats, "Qv_Head", FsName, Color.White, TextAlignment.Left, false, 0);
            _dHead.RichText = true;
            _dHead.OverflowMode = TextOverflow.Ellipsis;
            StretchTop(_dHead.RectTransform, HeadY, HeadH, 0, 96);
            _dTime = Txt(_dStats, "Qv_Time", FsTime, CDim, TextAlignment.Right, false, 0);
            StretchTop(_dTime.RectTransform, HeadY, HeadH, 0, 0);
            var hp = Node(_dStats, "Qv_Hp");
            StretchTop(hp, HpY, HpH, 0, 0);
            var hpImage = hp.GameObject.AddComponent<Image>();
            hpImage.Sprite = Kit.Frame("spyHpBg", HpBg, HpBorder, 1, HpBg);
            hpImage.Type = ImageType.Sliced;
            hpImage.RaycastTarget = false;
            var hpIn = Node(hp, "Qv_HpIn");
            hpIn.Stretch(1, 1, 1, 1);
            _dHpFill = Node(hpIn, "Qv_HpFill");
            // The pivot sits on the left edge, and the anchors span the whole bar, so it starts
            // out full.
            _dHpFill.Set(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
            var fill = _dHpFill.GameObject.AddComponent<Image>();
            fill.Color = HpFill;
            fill.RaycastTarget = false;
            var gloss = Node(_dHpFill, "Qv_HpGloss");
            // A child of the fill, so it follows the fill's width, covering the upper 45% of its
            // height.
            gloss.Set(new Vector2(0, 0.55f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var glossImage = gloss.GameObject.AddComponent<Image>();
            glossImage.Color = HpGloss;
            glossImage.RaycastTarget = false;
            _dHpTx = Txt(hp, "Qv_HpTx", FsHp, Color.White, TextAlignment.Center, true, 8);
            _dHpTx.RectTransform.Stretch();
            for (int i = 0; i < 10; i++)
            {
                var cell = Node(_dStats, "Qv_Cell" + i);
                // i / 2 is the row, so rows 0, 2 and 4 get the shade, which means cells 0, 1, 4,
                // 5, 8 and 9.
                if (i / 2 % 2 == 0)
                {
                    var alt = cell.GameObject.AddComponent<Image>();
                    alt.Color = RowAlt;
                    alt.RaycastTarget = false;
                }
                var label = Txt(cell, "Qv_L", FsLabel, CLabel, TextAlignment.Left, false, 8);
                label.OverflowMode = TextOverflow.Ellipsis;
                var value = Txt(cell, "Qv_V", FsValue, Color.White, TextAlignment.Right, true, 8);
                value.OverflowMode = TextOverflow.Ellipsis;
                Cells.Add(cell);
                CellL.Add(label);
                CellV.Add(value);
            }
            _dFoot = Txt(_dStats, "Qv_Foot", FsFoot, CDim, TextAlignment.Left, false, 8);
            _dFoot.OverflowMode = TextOverflow.Ellipsis;
            StretchTop(_dFoot.RectTransform, FootY, FootH, 0, 0);
            // Sits beside _dStats in the card, not inside it, so DMsg can hide all the figures
            // with one call and still show its text.
            _dMsg = Txt(_dCard, "Qv_Msg", FsMsg, TabOnText, TextAlignment.Center, false, 0);
            _dMsg.EnableWordWrapping = true;
            _dMsg.RectTransform.Stretch(8, 8, 8, 8);

            // Set before the calls below, because Layout, ApplyTab and the drawing part of DMsg
            // return early while it is false.
            _dBuilt = true;
            Layout();
            _dLang = Dil.Lang;
            DTexts();
            // A rebuild brings back what the card last held: the figures if their JSON is kept,
            // otherwise the last message, or the hint when there was none.
            if (_dLastJson != null) Rerender();
            else DMsg(_dMsgFn ?? Hint);
            ApplyTab();
            Log("detailed spy tab set up (tab " + (_tab == 1 ? "detailed" : "plain") + "; title " + (_gTitle != null ? "hidden" : "MISSING")
                + ", separators " + GameSeps.Count + ", button picture " + (_btn != null ? "the panel's" : "fallback") + ")");
        }
        catch (Exception e)
        {
            Err("detail tab set-up", e);
            // A build can fail halfway, so the same teardown removes the objects made so far and
            // skips those still null.
            TeardownDetail();
        }
    }

    /// <summary>Layout: the tabs, the detail button, the chips, the card and its cells, measured from the older panel's parts.</summary>
    static void Layout()
    {
        if (!_dBuilt || _dPrt == null) return;
        var p = _dPrt.Rect;
        // Stand-by measurements for a panel without a search field.
        float yS = 47.5f, xS = 17.2f, hS = 39.6f, wS = 184.8f;
        if (_input != null)
        {
            // Panel coordinates grow upwards while the placing below counts down from the top,
            // hence YMax minus YMax. For the 300 by 264 panel with a field anchored from 0.05,
            // 0.67 to 0.78, 0.82 this gives 47.5 down, 15 across, 39.6 high and 219 wide.
            var s = LocalRect(_input.RectTransform, _dPrt);
            (yS, xS, hS, wS) = (p.YMax - s.YMax, s.X - p.X, s.Height, s.Width);
        }
        // The strip is 84 + 4 + 124 = 212 wide, and the second tab starts at 88 inside it.
        TL(_dTabs!, xS, TabY, TabW0 + TabGap + TabW1, TabH);
        TL(TabBg[0].RectTransform, 0, 0, TabW0, TabH);
        TL(TabBg[1].RectTransform, TabW0 + TabGap, 0, TabW1, TabH);
        float bx, by, bw, bh;
        if (_btn != null && _btn.Transform is RectTransform b)
        {
            var r = LocalRect(b, _dPrt);
            (bx, by, bw, bh) = (r.X - p.X, p.YMax - r.YMax, r.Width, r.Height);
        }
        else (bx, by, bw, bh) = (wS + xS + 23, yS, 105.7f, hS);
        // Wider than the older search button, grown to the left over the end of the search field.
        _dGrow = MathF.Max(0, DetailBtnW - bw);
        bx -= _dGrow;
        bw += _dGrow;
        TL(_dBtnRt!, bx, by, bw, bh);
        // Must follow the new _dGrow, which NarrowInput reads.
        NarrowInput(_tab == 1);
        // The two lines split the button's height: at 39.6 the first runs from 4 to 21.8 and the
        // second from 18.8 to 35.6, leaving 4 free above and below.
        TL(_dB1!.RectTransform, 2, 4, bw - 4, bh / 2 - 2);
        TL(_dB2!.RectTransform, 2, bh / 2 - 1, bw - 4, bh / 2 - 3);
        float xC = xS, wC = p.Width - 2 * xS;
        // The card takes the result label's column when there is one; otherwise it uses the search
        // field's left margin on both sides.
        if (_result != null)
        {
            var r = LocalRect(_result.RectTransform, _dPrt);
            (xC, wC) = (r.X - p.X, r.Width);
        }
        float y = yS + hS + CardGapTop;
        // The chips, when built, take the place right under the search field and push the card
        // down.
        if (_lBuilt && _lChips != null)
        {
            TL(_lChips, xC, y, wC, ChipH);
            y += ChipH + ChipBelow;
        }
        // The card fills the rest down to 8 above the bottom edge, but is at least 40 high.
        // Without chips on the 264-unit panel, y is about 96.1 and the height about 159.9, enough
        // for the foot that ends at 139.
        TL(_dCard!, xC, y, wC, Math.Max(40, p.Height - CardPadBottom - y));
        float f = (wC - ColGap) * 0.5f;
        for (int i = 0; i < Cells.Count; i++)
        {
            // With wC at 270, f is 132 and the right column starts at 138. Cell 7 is column 1, row
            // 3, so it lands at 138 across and 41 + 48 = 89 down.
            TL(Cells[i], (f + ColGap) * (i % 2), GridY + RowH * (i / 2), f, RowH);
            // The label's and value's boxes overlap in the middle; left and right alignment keep
            // the texts apart unless both are long.
            StretchX(CellL[i].RectTransform, CellPad, f * 0.3f);
            StretchX(CellV[i].RectTransform, f * 0.42f, CellPad);
        }
    }

    /// <summary>ApplyTab: the selected tab shown on every view.</summary>
    static void ApplyTab()
    {
        if (!_dBuilt) return;
        int t = _tab;
        for (int i = 0; i < 2; i++)
        {
            TabBg[i].Sprite = i == t ? _spOn : _spOff;
            TabTx[i].Color = i == t ? TabOnText : TabOffText;
        }
        // Hidden on both tabs, because the tab strip occupies the title's place.
        Hide(_gTitle, true);
        bool detail = t == 1;
        Hide(_btn?.GameObject, detail);
        Hide(_costText?.GameObject, detail);
        foreach (var sep in GameSeps) Hide(sep, detail);
        // On the plain tab the older result label shows just when the list views were not built to
        // take its place.
        if (_result != null) Hide(_result.GameObject, detail || _lBuilt);
        _dBtnRt!.GameObject.SetActive(detail);
        NarrowInput(detail);
        _dCard!.GameObject.SetActive(detail);
        // The last sibling is drawn on top. The index test avoids reordering when the strip is
        // there already.
        if (_dTabs!.Parent is { } parent && _dTabs.GetSiblingIndex() != parent.ChildCount - 1) _dTabs.SetAsLastSibling();
        ApplyList();
        // -1 equals neither tab number, so a later comparison with _tab sees a change.
        _seenTab = -1;
        _lDirty = true;
    }

    /// <summary>On the detail tab the search field ends where the wider detail button begins; on the plain tab it is whole again.</summary>
    static void NarrowInput(bool narrow)
    {
        if (_input?.RectTransform is not { } rt) return;
        // The first call captures the offset, so it has to meet the field at its full width.
        _inputOffMax ??= rt.OffsetMax;
        var whole = _inputOffMax.Value;
        // Computed from the saved edge, not the current one, so repeated calls do not shrink the
        // field further. With _dGrow at 51 the right offset drops by 51.
        rt.OffsetMax = narrow ? new Vector2(whole.X - _dGrow, whole.Y) : whole;
    }

    /// <summary>OnTab: selects a tab (0 plain, 1 detailed); ignored before the detail tab is built.</summary>
    public static void OnTab(int k)
    {
        try
        {
            if (!_dBuilt) return;
            // Expects 0 or 1; another value would highlight neither tab and show the plain view.
            _tab = k;
            ApplyTab();
            RefreshList(Now);
        }
        catch (Exception e)
        {
            Err("tab", e);
        }
    }

    /// <summary>DMsg: a message in the card in place of the figures; it is remembered so a language change can make it again.</summary>
    public static void DMsg(Func<string> fn)
    {
        try
        {
            // Stored before the _dBuilt test, so a message requested too early appears when
            // BuildDetail runs.
            _dMsgFn = fn;
            // Dropping the JSON keeps a later redraw from bringing old figures back over this
            // message.
            _dLastJson = null;
            if (!_dBuilt) return;
            _dStats!.GameObject.SetActive(false);
            _dMsg!.GameObject.SetActive(true);
            Set(_dMsg, fn());
        }
        catch (Exception e)
        {
            Err("detail message", e);
        }
    }

    static void Cell(int i, string value, Color col)
    {
        // The value list is empty before a build, so early calls end here.
        if (i >= CellV.Count) return;
        Set(CellV[i], value);
        if (CellV[i].Color != col) CellV[i].Color = col;
    }

    static void Rerender()
    {
        try
        {
            // Absent or unreadable JSON, for which the parser returns null, leaves the card as it
            // is.
            if (KapiJson.Nesne(_dLastJson) is { } o) RenderDetail(o, _dLastJson!);
        }
        catch (Exception e)
        {
            Err("detail redraw", e);
        }
    }

    /// <summary>
    /// The button's listener: a failure in the search is logged here and does not escape into the
    /// click event.
    /// </summary>
    static void OnDetailClick()
    {
        try
        {
            DetailSearch();
        }
        catch (Exception e)
        {
            Err("detail search", e);
        }
    }

    /// <summary>TeardownDetail: the detail tab and the list views removed, every hidden older object shown again.</summary>
    static void TeardownDetail()
    {
        foreach (var go in (ReadOnlySpan<GameObject?>)[_dTabs?.GameObject, _dBtnRt?.GameObject, _dCard?.GameObject, _lRoot?.GameObject, _lChips?.GameObject, _lInfo?.GameObject])
        {
            // Each object has its own try, so one that fails to go does not keep the others alive.
            try
            {
                if (go.IsAlive()) EngineObject.DestroyImmediate(go);
            }
            catch (Exception)
            {
            }
        }
        try
        {
            // Needs _inputOffMax and _dGrow, so it runs before ClearDetailRefs wipes them; Hides
            // is emptied there as well.
            NarrowInput(false);
            RevealAll();
        }
        catch (Exception)
        {
        }
        ClearDetailRefs();
    }

    /// <summary>
    /// Forgets references without destroying any object, so live objects must be removed first, as
    /// TeardownDetail does. The lists are emptied together to keep their indexes in step, and the
    /// font is dropped so that the next panel has to supply its own.
    /// </summary>
    static void ClearDetailRefs()
    {
        ClearListRefs();
        _dBuilt = false;
        _dHpFill = _dStats = _dCard = _dBtnRt = _dTabs = _dPrt = null;
        TabBg.Clear();
        TabTx.Clear();
        Cells.Clear();
        CellL.Clear();
        CellV.Clear();
        _dB1 = _dB2 = _dMsg = _dHead = _dTime = _dHpTx = _dFoot = null;
        _inputOffMax = null;
        _dGrow = 0;
        _gTitle = null;
        GameSeps.Clear();
        Hides.Clear();
        _font = null;
        _fontMat = null;
    }
}
