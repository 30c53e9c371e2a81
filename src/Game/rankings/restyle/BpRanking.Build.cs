/*
 * Adds a second, scrolling ranking view to the battle points window and fits it around the
 * window's own parts. Build does the one-time work in a fixed order: find the window's parts, take
 * its fonts, remove elements of an earlier build, choose the look, create the tabs, header, info
 * lines and hidden rows, then call Layout and Texts. Those two only place and label what exists,
 * so they can run again without creating anything. All state is static, so one window is served at
 * a time, and ForgetElements drops the references to it.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using static QorNative.P23Murettebat.RankingPacks;

namespace QorNative.P23Murettebat;

// The ranking tab's elements inside the battle points window: two tabs, a column header, two info
// lines and a list of 100 rows with its own scroll bar, all named "Qv_", laid out against the
// window's close button, table header and description, and re-texted when the language changes.
public static partial class BpRanking
{
    /// <summary>
    /// The whole tab bar is 2 * 112 + 1 = 225 wide; Layout works out that sum again from these
    /// constants.
    /// </summary>
    public const float TabW = 112, TabH = 30, TabGap = 1, TabPad = 10;
    public const float SbW = 12;
    public const float RowH = 36, RowPadX = 2, RowPadY = 2;
    /// <summary>
    /// Columns of the older look, measured from the row's left edge: place 4 to 36, medal 42 to 70,
    /// name 78 to 340, last column from 348. NameR is the x of a right edge, while NickRPad is an
    /// inset from the row's right side.
    /// </summary>
    public const float PosX = 4, PosW = 32, MedalX = 42, MedalS = 28, NameX = 78, NameR = 340, NickX = 348, NickRPad = 12;
    /// <summary>
    /// Columns of the restyled look. Here ANameR is an inset from the right side, not an x as NameR
    /// is, so the name column widens with the row.
    /// </summary>
    public const float APosX = 0, APosW = 44, AMedalX = 46, ANameX = 84, ANameR = 200, ANickRPad = 8;

    /// <summary>The row pitch: 36 in the older look, 38 in the restyled one.</summary>
    public static float Pitch => _a ? 38 : 36;

    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Gold = Hex(0xF2, 0xC1, 0x4E);
    public static readonly Color NickMe = Hex(0xFF, 0xD5, 0x4A);
    public static readonly Color RankC = Hex(0xDE, 0xD0, 0xB2);
    public static readonly Color PosC = Hex(0xC8, 0xBE, 0xAA);
    public static readonly Color Alt = new(1f, 1f, 1f, 0.035f);
    public static readonly Color HlDefault = new(0.9f, 0.75f, 0.3f, 0.35f);
    public static readonly Color TabOnText = Hex(0xE6, 0xDF, 0xD5);
    public static readonly Color TabOffText = Hex(0x92, 0x85, 0x6E);
    public static readonly Color32 TabFill = new(0, 0, 0, 235);
    public static readonly Color32 TabOnBorder = new(0xBA, 0x9E, 0x32);
    public static readonly Color32 TabOffBorder = new(0x3C, 0x32, 0x0B);
    public static readonly Color SbBgDefault = new(0.05f, 0.05f, 0.05f, 0.5f);
    public static readonly Color SbHandleDefault = new(1f, 0.72f, 0.35f, 0.204f);

    /// <summary>
    /// Marks the elements created here. Fonts skips labels whose names start with it, so the
    /// window's faces are not read back from this view's own text.
    /// </summary>
    const string Prefix = "Qv_";

    /// <summary>
    /// The window's own parts, found by Build and used as references for placing; any but the
    /// scroll view may be missing.
    /// </summary>
    internal static RectTransform? _sv, _thead, _desc, _close;
    /// <summary>
    /// _gameSr is the window's own scroll view, _sr the one BuildList adds for the ranking.
    /// </summary>
    internal static ScrollRect? _gameSr, _sr;
    internal static RectTransform? _tabs, _head, _info, _list, _content;
    internal static readonly Image?[] TabBg = new Image?[2];
    internal static readonly Image?[] TabPl = new Image?[2];

    /// <summary>Built in the restyled window's look (the battle points window wears its skin).</summary>
    internal static bool _a;
    internal static readonly TextLabel?[] TabTx = new TextLabel?[2];
    internal static readonly Button?[] TabBtn = new Button?[2];
    internal static TextLabel? _hPos, _hRank, _hNick, _info1, _info2, _msg;
    /// <summary>
    /// Rows[i] is the element for list place i, created once in that order.
    /// </summary>
    internal static readonly List<Row> Rows = new(MaxRows);
    /// <summary>
    /// _gameBody keeps the window's body face after PackFace may have replaced _fBody. _fOyun is
    /// the spare face for names: null in the older look, _gameBody when a pack face is in use,
    /// otherwise the body face's first fallback, if it has one.
    /// </summary>
    static FontAsset? _fBody, _fHead, _fOyun, _gameBody;
    static TextMaterial? _mBody, _mHead;
    /// <summary>
    /// Tab frames of the older look. ForgetElements leaves them set, so a later Build uses them
    /// again instead of drawing new ones.
    /// </summary>
    static Sprite? _spOn, _spOff;

    static Color Hex(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// Needs _prt and _ui to be set. _built becomes true only at the end, so an early return leaves
    /// the window without tabs.
    /// </summary>
    static void Build()
    {
        var r = _prt!;
        // The scroll view is looked for by climbing from the list's content first, which does not
        // depend on names; the search by name is the fallback, and the ScrollRect is then read
        // from the node it finds.
        _gameSr = _ui!.listContent == null ? null : FindUp<ScrollRect>(_ui.listContent);
        _sv = _gameSr?.Transform as RectTransform ?? HallOfFameUI.DeepFind(r, BattlePointsPanelBuilder.ScrollViewName) as RectTransform;
        if (_gameSr == null && _sv != null) _gameSr = _sv.GameObject.GetComponent<ScrollRect>();
        _thead = HallOfFameUI.DeepFind(r, BattlePointsPanelBuilder.TableHeaderName) as RectTransform;
        _desc = HallOfFameUI.DeepFind(r, BattlePointsPanelBuilder.DescriptionName) as RectTransform;
        _close = _ui.closeButton?.Transform as RectTransform ?? HallOfFameUI.DeepFind(r, BattlePointsPanelBuilder.CloseName) as RectTransform;
        // Both early returns come before anything is created or removed, so the window stays as it
        // was.
        if (_sv == null)
        {
            P23.Uyari("BpRanking: the battle points window has no scroll view; no tabs added");
            return;
        }
        if (!Fonts())
        {
            P23.Uyari("BpRanking: the battle points window has no font; no tabs added");
            return;
        }
        // Elements of an earlier build go before new ones are made; otherwise a second Build would
        // stack another tab bar and list on top of the first.
        Leftovers(r);
        Leftovers(_sv);
        if (_thead != null) Leftovers(_thead);
        // The window's parts may have been made invisible while the ranking was showing; a new
        // build starts with them visible again.
        Unhide(GameViewport());
        Unhide(_gameSr?.VerticalScrollbar?.GameObject);
        Unhide(_thead?.GameObject);
        Unhide(_desc?.GameObject);
        _spOn ??= Kit.Frame("bprTabOn", TabFill, TabOnBorder, 1, TabFill);
        _spOff ??= Kit.Frame("bprTabOff", TabFill, TabOffBorder, 1, TabFill);

        // Read before any element is created, because fonts, sizes, columns and Pitch all branch
        // on it. Changing it between building and placing would mix the two looks.
        _a = SavasPuaniA.Kurulu;
        if (_a) (_fHead, _mHead) = PackFace(_fHead, _mHead, SpPk.Cinzel(_fHead, P23.Log));
        if (_a) (_fBody, _mBody) = PackFace(_fBody, _mBody, SpPk.Alegreya(_fBody, P23.Log));
        // A name the pack's body face cannot draw is written in the game's own face.
        _fOyun = _a && _fBody != _gameBody ? _gameBody : _a && _fBody is { FallbackFonts.Count: > 0 } fb ? fb.FallbackFonts[0] : null;
        _tabs = Node("Qv_BpTabs", r);
        // The last sibling is drawn over the others, so the window's parts do not cover the tabs.
        _tabs.SetAsLastSibling();
        for (int k = 0; k < 2; k++)
        {
            var tab = Node("Qv_BpTab" + k, _tabs);
            var bg = tab.GameObject.AddComponent<Image>();
            bg.Sprite = _a ? RankingPack.Bos : _spOff;
            bg.Type = _a ? ImageType.Simple : ImageType.Sliced;
            bg.PixelsPerUnitMultiplier = 0.65f;
            bg.RaycastTarget = true;
            TabBg[k] = bg;
            var button = tab.GameObject.AddComponent<Button>();
            TabPl[k] = _a ? SpPk.SekmePlaka(button, "Qv_Plaka") : null;
            // The button tints the plate when there is one, otherwise the tab's own background.
            button.TargetGraphic = TabPl[k] ?? (Graphic)bg;
            var colors = button.Colors;
            // Normal is 0.9 rather than 1 so that hovering has room to brighten; pressing darkens
            // to 0.75. Selected equals Normal, so a clicked tab does not stay tinted after the
            // pointer leaves.
            button.Colors = colors with { Normal = Grey(0.9f), Highlighted = White, Pressed = Grey(0.75f), Selected = Grey(0.9f), FadeDuration = 0.06f };
            button.Navigation = NavigationMode.None;
            // The listener needs its own copy: a for loop has one k for all its turns, so both
            // tabs would otherwise call OnTab(2).
            int which = k;
            button.OnClick.AddListener(() => OnTab(which));
            TabBtn[k] = button;
            var text = Txt(tab, "Qv_T", _fHead, _mHead, 14, TabOffText, TextAlignment.Center, bold: false);
            ((RectTransform)text.Transform).Stretch();
            if (_a) LoginKit.ShrinkToFit(text, 10).CharacterSpacing = 5;
            TabTx[k] = text;
        }

        _head = Node("Qv_BpRankHead", r);
        float hs = _a ? 12 : 13;
        var hc = _a ? RankingPack.Dim : White;
        _hPos = Txt(_head, "Qv_HPos", _fHead, _mHead, hs, hc, TextAlignment.Center, bold: true);
        // The header has no row inset or scroll bar, so its columns add them by hand. The place
        // column starts at RowPadX plus the row's own x: 2 + 4 = 6 in the older look, 2 + 0 = 2 in
        // the restyled one. Change a row column and this must change with it.
        TL((RectTransform)_hPos.Transform, _a ? 2 : 6, _a ? 44 : 32);
        _hRank = Txt(_head, "Qv_HRank", _fHead, _mHead, hs, hc, TextAlignment.Left, bold: true);
        // Restyled, the title starts over the name: 84 + 2 = 86. In the older look it starts over
        // the medal: 42 + 2 = 44.
        TL((RectTransform)_hRank.Transform, _a ? 86 : 44, 260);
        _hNick = Txt(_head, "Qv_HNick", _fHead, _mHead, hs, hc, TextAlignment.Right, bold: true);
        // The right inset is the row's padding plus RowPadX plus the scroll bar: 12 + 2 + 12 = 26
        // in the older look, 8 + 2 + 12 = 22 in the restyled one. The left side is 348 + 2 = 350.
        StretchX((RectTransform)_hNick.Transform, 350, _a ? 22 : 26);
        if (_a) _hPos.CharacterSpacing = _hRank.CharacterSpacing = _hNick.CharacterSpacing = 10;

        _info = Node("Qv_BpRankInfo", r);
        _info1 = Txt(_info, "Qv_I1", _fBody, _mBody, _a ? 14 : 12, _a ? RankingPack.Ink : White, _a ? TextAlignment.Left : TextAlignment.TopLeft, bold: false);
        StretchTop((RectTransform)_info1.Transform, _a ? 7 : 0, _a ? 20 : 18);
        _info2 = Txt(_info, "Qv_I2", _fBody, _mBody, _a ? 15 : 12, _a ? RankingPack.Gold : Gold, _a ? TextAlignment.Left : TextAlignment.TopLeft, bold: true);
        // The second line clears the first by 2: restyled, 7 + 20 = 27 against 29; in the older
        // look, 18 against 20.
        StretchTop((RectTransform)_info2.Transform, _a ? 29 : 20, _a ? 20 : 18);
        // A longer language's line shrinks to fit its width rather than running past the window.
        foreach (var line in (TextLabel[])[_info1, _info2]) LoginKit.ShrinkToFit(line, 10);

        BuildList();
        // Set before Layout, which returns at once while this is false.
        _built = true;
        _shownVer = -1;
        _textLang = "";
        Layout();
        Texts();
        P23.Log("BpRanking tabs built (" + (_a ? "restyled" : "older") + " look): list " + (_gameSr != null ? "in the window's scroll view" : "?")
            + ", header " + (_thead != null ? "found" : "MISSING") + ", description " + (_desc != null ? "found" : "MISSING")
            + ", close " + (_close != null ? "found" : "MISSING (fixed place)"));
    }

    static Color Grey(float v) => new(v, v, v, 1f);

    // The body font from the description (else the template row's name), the head font from the table header's column.
    static bool Fonts()
    {
        TextLabel? body = _desc?.GameObject.GetComponent<TextLabel>();
        // A label without a font counts as not found, here and below, so the search moves on to
        // the next source.
        if (body?.Font == null && _ui!.rowTemplate != null) body = HallOfFameUI.DeepFind(_ui.rowTemplate, "RankName")?.GameObject.GetComponent<TextLabel>();
        TextLabel? head = _thead == null ? null : HallOfFameUI.DeepFind(_thead, "RankCol")?.GameObject.GetComponent<TextLabel>();
        if (body?.Font == null || head?.Font == null)
        {
            // Last resort: the first label in the window that has a font and is not one of this
            // view's own. It fills whichever of the two is still missing, possibly both, so one
            // match ends the loop.
            foreach (var t in _prt!.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                if (t.Font == null || t.GameObject.Name.StartsWith(Prefix, StringComparison.Ordinal)) continue;
                if (body?.Font == null) body = t;
                if (head?.Font == null) head = t;
                break;
            }
        }
        // Only the body font is required; without a head font the head takes the body's.
        if (body?.Font == null) return false;
        _fBody = _gameBody = body.Font;
        _mBody = body.FontSharedMaterial ?? body.Font.Material;
        _fHead = head?.Font ?? _fBody;
        // Font and material are chosen as a pair: the body's material is used only when the body's
        // font is used too.
        _mHead = head?.Font != null ? head.FontSharedMaterial ?? head.Font.Material : _mBody;
        return true;
    }

    // The pack's face, when it has one, is drawn with its own material: the window's was chosen for another face.
    static (FontAsset?, TextMaterial?) PackFace(FontAsset? font, TextMaterial? material, FontAsset? pack) =>
        pack == null || pack == font ? (font, material) : (pack, pack.Material);

    /// <summary>
    /// Needs _sv and the fonts. The list lies inside the window's scroll view, over its viewport,
    /// with a ScrollRect and scroll bar of its own.
    /// </summary>
    static void BuildList()
    {
        _list = Node("Qv_BpRankList", _sv!);
        _list.Stretch();
        var viewport = GameViewport();
        // The list goes directly after the window's viewport and scroll bar, so it is drawn over
        // both but stays under anything that follows them. With viewport 0, bar 1, another child 2
        // and the new list 3, the index is 2 and the list moves below that other child. Without a
        // viewport or bar the index stays -1 and the list remains last.
        int index = viewport == null ? -1 : viewport.Transform.GetSiblingIndex() + 1;
        // Sibling indices compare only under one parent, so a bar placed elsewhere is ignored.
        if (_gameSr?.VerticalScrollbar is { } bar && bar.Transform.Parent == _sv) index = Math.Max(index, bar.Transform.GetSiblingIndex() + 1);
        if (index > 0 && index < _sv!.ChildCount) _list.SetSiblingIndex(index);
        // Fully clear, but it takes the pointer: the rows and their labels refuse hits, so this
        // picture lets the list be dragged and scrolled anywhere on its surface.
        var hit = _list.GameObject.AddComponent<Image>();
        hit.Color = new Color(0, 0, 0, 0);
        hit.RaycastTarget = true;

        var vp = Node("Qv_Vp", _list);
        // The right inset keeps the rows out from under the scroll bar.
        vp.Stretch(0, 0, SbW, 0);
        vp.GameObject.AddComponent<RectMask>();
        _content = Node("Qv_Content", vp);
        // Pinned to the top with a pivot there, so a greater height extends it downwards and row 0
        // stays in place. The height of 4 is only for the empty list.
        _content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 4));
        Rows.Clear();
        for (int i = 0; i < MaxRows; i++) Rows.Add(BuildRow(i));

        _msg = Txt(vp, "Qv_Msg", _fBody, _mBody, 13, PosC, TextAlignment.Center, bold: false);
        ((RectTransform)_msg.Transform).Stretch(8, 8, 8, 8);
        _msg.EnableWordWrapping = true;

        var sb = Node("Qv_Sb", _list);
        sb.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(SbW, 0));
        var sbImage = sb.GameObject.AddComponent<Image>();
        var gameBar = _gameSr?.VerticalScrollbar;
        // The older look copies the window's own bar colours, with defaults when it has no bar;
        // the restyled look then replaces both picture and colour.
        sbImage.Color = gameBar?.GameObject.GetComponent<Image>()?.Color ?? SbBgDefault;
        if (_a) (sbImage.Sprite, sbImage.Type, sbImage.Color) = (SpPk.Iz, ImageType.Sliced, Color.White);
        sbImage.RaycastTarget = true;
        var slide = Node("Qv_Slide", sb);
        // An inset of 2 on each side leaves the handle 8 wide in the 12 wide bar.
        slide.Stretch(2, 2, 2, 2);
        var handle = Node("Qv_Handle", slide);
        handle.Stretch();
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = gameBar?.HandleRect?.GameObject.GetComponent<Image>()?.Color ?? SbHandleDefault;
        if (_a) (handleImage.Sprite, handleImage.Type, handleImage.Color) = (SpPk.Tutamak, ImageType.Sliced, Color.White);
        handleImage.RaycastTarget = true;
        var scrollbar = sb.GameObject.AddComponent<Scrollbar>();
        if (_a) scrollbar.Colors = RankingPack.Renkler;
        else if (gameBar != null) scrollbar.Colors = gameBar.Colors;
        scrollbar.HandleRect = handle;
        scrollbar.TargetGraphic = handleImage;
        scrollbar.Direction = SliderDirection.BottomToTop;
        scrollbar.Navigation = NavigationMode.None;

        _sr = _list.GameObject.AddComponent<ScrollRect>();
        _sr.Content = _content;
        _sr.Viewport = vp;
        _sr.Horizontal = false;
        _sr.Vertical = true;
        _sr.MovementType = MovementType.Clamped;
        _sr.Inertia = true;
        // The window's own wheel speed is kept when it is above 24; a slower or missing one
        // becomes 24.
        _sr.ScrollSensitivity = Math.Max(24f, _gameSr?.ScrollSensitivity ?? 24f);
        _sr.VerticalScrollbar = scrollbar;
    }

    /// <summary>BuildRow: row i, 36 high from 2 below its pitch line; the restyled look adds the leaders' badge and wider columns.</summary>
    static Row BuildRow(int i)
    {
        var rt = Node("Qv_R" + i, _content!);
        // Row 10 starts at 36 * 10 + 2 = 362 below the top in the older look and at 382 in the
        // restyled one. Rows are 36 high in both, so they touch in the first and have a gap of 2
        // in the second. The width is the content's less 4, which centring splits into 2 on each
        // side.
        rt.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -(Pitch * i + RowPadY)), new Vector2(-2 * RowPadX, RowH));
        var bg = rt.GameObject.AddComponent<Image>();
        bg.RaycastTarget = false;
        bg.Color = Alt;
        // Stays null in the older look, so code that uses a row's Coin must allow for null.
        Image? coin = null;
        if (_a)
        {
            var coinRt = Node("Qv_C", rt);
            // Centred at x 22, the middle of the 44 wide place column. It is created before the
            // place label and so lies under the number.
            coinRt.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(22, -1), new Vector2(28, 28));
            coin = coinRt.GameObject.AddComponent<Image>();
            coin.RaycastTarget = false;
            coin.Enabled = false;
        }
        float size = _a ? 15 : 12;
        var pos = Txt(rt, "Qv_P", _fBody, _mBody, size, PosC, TextAlignment.Center, bold: true);
        TL((RectTransform)pos.Transform, _a ? APosX : PosX, _a ? APosW : PosW);
        var medalRt = Node("Qv_M", rt);
        medalRt.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(_a ? AMedalX : MedalX, 0), new Vector2(MedalS, MedalS));
        var medal = medalRt.GameObject.AddComponent<Image>();
        medal.RaycastTarget = false;
        medal.PreserveAspect = true;
        medal.Enabled = false;
        var name = Txt(rt, "Qv_N", _fBody, _mBody, size, RankC, TextAlignment.Left, bold: false);
        if (_a) StretchX((RectTransform)name.Transform, ANameX, ANameR);
        else TL((RectTransform)name.Transform, NameX, NameR - NameX);
        name.OverflowMode = TextOverflow.Ellipsis;
        // A ship's name is no word to look up: one called "Can" (the Turkish for "HP") keeps it in every language.
        name.GameObject.AddComponent<OwnLanguage>();
        var nick = Txt(rt, "Qv_K", _fBody, _mBody, size, White, TextAlignment.Right, bold: true);
        StretchX((RectTransform)nick.Transform, NickX, _a ? ANickRPad : NickRPad);
        // Txt turns rich text off; this column turns it back on, so tags in its text are read as
        // formatting.
        nick.RichText = true;
        // A row stays hidden until it is given an entry, so places beyond the end of a short
        // ranking show nothing.
        rt.GameObject.SetActive(false);
        return new Row { Go = rt.GameObject, Bg = bg, Coin = coin, Medal = medal, Pos = pos, Rank = name, Nick = nick };
    }

    /// <summary>Layout: the tab bar ends 10 before the close button on its line; the header and info lines take the table header's and the description's places.</summary>
    static void Layout()
    {
        // Does nothing before a completed Build or after ForgetElements, so _sv is known to be set
        // further down.
        if (!_built || _prt == null || _tabs == null) return;
        float width = 2 * TabW + TabGap;
        // A hidden close button counts as missing. The fixed place then puts the left edge at
        // 844.3 - 10 - 225 = 609.3 and the top at 35 - 15 = 20 below the window's top.
        if (_close != null && _close.GameObject.ActiveInHierarchy) BesideLeft(_tabs, _close, TabPad, width, TabH);
        else _tabs.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(844.3f - TabPad - width, -(35 - TabH / 2)), new Vector2(width, TabH));
        for (int k = 0; k < 2; k++)
        {
            if (TabBg[k]?.Transform is RectTransform tab)
                tab.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(k * (TabW + TabGap), 0), new Vector2(TabW, TabH));
        }
        if (_head != null) Like(_head, _thead, 0, 26);
        if (_info != null) Like(_info, _desc, 30, 40);
        // Raises the tabs again if another child was added after them, and leaves the order alone
        // when they are already last.
        if (_tabs.GetSiblingIndex() != _prt.ChildCount - 1) _tabs.SetAsLastSibling();
    }

    // A sibling placed exactly where the other is; without the other, a strip of the height just above the scroll view.
    static void Like(RectTransform node, RectTransform? other, float above, float height)
    {
        if (other != null)
        {
            // A copy of the place at this moment, not a link: if the other part moves, Layout has
            // to run again.
            node.Set(other.AnchorMin, other.AnchorMax, other.Pivot, other.AnchoredPosition, other.SizeDelta);
            return;
        }
        var sv = _sv!;
        node.Set(sv.AnchorMin, sv.AnchorMax, sv.Pivot, sv.AnchoredPosition + new Vector2(0, above + height * (1 - sv.Pivot.Y) + sv.SizeDelta.Y * sv.Pivot.Y), new Vector2(sv.SizeDelta.X, height));
    }

    // A sibling of the reference, ending a gap before its left edge and centred on its line.
    static void BesideLeft(RectTransform node, RectTransform reference, float gap, float width, float height)
    {
        // Works from the reference's pivot and reuses its anchors and pivot, so both must share a
        // parent and the reference's SizeDelta must be its real size. For a 30 by 30 button with
        // pivot (1, 1), a gap of 10 and a node of 225 by 30, left is -265 and the node's pivot
        // lands at (-40, 0). Its right edge is then 10 short of the button's left edge at -30.
        var p = reference.Pivot;
        var size = reference.SizeDelta;
        float left = -p.X * size.X - gap - width;
        float centreY = (0.5f - p.Y) * size.Y;
        var pivotPoint = new Vector2(left + p.X * width, centreY - (0.5f - p.Y) * height);
        node.Set(reference.AnchorMin, reference.AnchorMax, p, reference.AnchoredPosition + pivotPoint, new Vector2(width, height));
    }

    /// <summary>
    /// Writes the tab and column titles only and records the language used. The info lines, the
    /// message and the rows are not touched here.
    /// </summary>
    static void Texts()
    {
        _textLang = _lang;
        Set(TabTx[0], Up(Dil.L("Rütbeler", "Ranks")));
        Set(TabTx[1], Up(Dil.L("Sıralama", "Ranking")));
        Set(_hPos, "#");
        Set(_hRank, Up(Dil.L("Gemi", "Ship")));
        Set(_hNick, Up(Dil.L("Savaş Puanı", "Battle Points")));
    }

    /// <summary>
    /// The older look shows titles as written; only the restyled one changes their case, through
    /// the pack.
    /// </summary>
    static string Up(string s) => _a ? RankingPack.Up(s) : s;

    /// <summary>
    /// Removes direct children only; whatever lies inside them goes with them.
    /// </summary>
    static void Leftovers(Transform node)
    {
        // Counts down because DestroyImmediate removes the child at once and moves later ones up
        // an index; counting up would skip some.
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (child.GameObject.Name.StartsWith("Qv_Bp", StringComparison.Ordinal)) EngineObject.DestroyImmediate(child.GameObject);
        }
    }

    static void Unhide(GameObject? go)
    {
        try
        {
            // Acts only on a group that is practically invisible. A null object, one without a
            // group, or one that is partly faded is left as it is.
            if (go?.GetComponent<CanvasGroup>() is not { Alpha: <= 0.001f } group) return;
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
            group.Interactable = true;
        }
        catch (Exception)
        {
            // A part that is already gone needs no giving back.
        }
    }

    /// <summary>
    /// The search starts with the given node itself, then its parents; null when none has the
    /// component.
    /// </summary>
    static T? FindUp<T>(Transform from) where T : Component
    {
        for (var t = from; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    static RectTransform Node(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.GameObject.Layer = parent.GameObject.Layer;
        // Keeps a layout group on the parent from moving the element, whose place is set by hand.
        rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return rt;
    }

    /// <summary>
    /// Every label starts empty, on one line, at a fixed size and deaf to the pointer; callers
    /// switch on wrapping, shrinking or rich text afterwards. A null font or material leaves the
    /// label's default.
    /// </summary>
    static TextLabel Txt(Transform parent, string name, FontAsset? font, TextMaterial? material, float size, Color colour, TextAlignment alignment, bool bold)
    {
        var label = Node(name, parent).GameObject.AddComponent<TextLabel>();
        label.RaycastTarget = false;
        label.RichText = false;
        if (font != null) label.Font = font;
        if (material != null) label.FontSharedMaterial = material;
        label.FontStyle = bold ? FontStyles.Bold : FontStyles.Normal;
        label.Color = colour;
        label.Alignment = alignment;
        label.EnableWordWrapping = false;
        label.OverflowMode = TextOverflow.Overflow;
        label.EnableAutoSizing = false;
        label.FontSize = size;
        label.Text = "";
        return label;
    }

    // A column at x of width w over the parent's full height.
    static void TL(RectTransform rt, float x, float w) =>
        rt.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(w, 0));

    /// <summary>
    /// Here r is an inset from the right side, unlike the width that TL takes.
    /// </summary>
    static void StretchX(RectTransform rt, float l, float r) => rt.Stretch(l, 0, r, 0);

    /// <summary>
    /// y counts downwards from the parent's top: y 29 with h 20 covers 29 to 49.
    /// </summary>
    static void StretchTop(RectTransform rt, float y, float h) =>
        rt.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -y), new Vector2(0, h));

    /// <summary>
    /// Drops references without destroying anything; elements that still exist are removed by name
    /// at the next Build. _built and _a keep their values, and Layout stays harmless because _tabs
    /// is null.
    /// </summary>
    static void ForgetElements()
    {
        _sv = _thead = _desc = _close = null;
        _gameSr = _sr = null;
        _tabs = _head = _info = _list = _content = null;
        Array.Clear(TabBg);
        Array.Clear(TabPl);
        Array.Clear(TabTx);
        Array.Clear(TabBtn);
        _hPos = _hRank = _hNick = _info1 = _info2 = _msg = null;
        Rows.Clear();
        _fBody = _fHead = _fOyun = _gameBody = null;
        _mBody = _mHead = null;
    }
}
