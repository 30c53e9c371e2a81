/*
 * Replaces the search and result area of an existing spy panel while leaving that panel's objects
 * in place. TakeOver stores the panel's widgets, points its button and Enter key at OnClick and
 * OnSubmit, then builds the detail view and the target list; Release undoes this and has to run
 * while the stored references are still there. ListStep is the timed entry: it calls RefreshList,
 * which draws rows or chips from Track, and a click returns through PickRow. Older objects are
 * faded through a CanvasGroup, with their former values kept in Hides. New objects have names
 * starting with "Qv_", by which later clean-up recognises them.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

// The take-over of the older spy panel and its undo, the hiding of its objects, the building
// blocks of the new views, and the list of the last five plain targets with the chips of the
// detailed ones.
public static partial class SpyPanel
{
    /// <summary>
    /// Sets the number of rows, the number of chips and the size of ChipWant together.
    /// </summary>
    public const int LRows = 5;
    /// <summary>
    /// LRowH is the largest row height; LayoutList makes rows lower when the panel has little room.
    /// </summary>
    public const float LTopGap = 7, LRowH = 20, LPad = 7, LPadR = 5, LNameGap = 4;
    public const float FsLName = 12, FsLId = 10.5f, FsLSt = 12, FsInfo = 11.5f, FsChip = 10.5f;
    public const float ChipH = 16, ChipBelow = 2, ChipGap = 3, ChipPad = 6, ChipMinW = 34, ChipMaxW = 110;
    /// <summary>
    /// The same two colours as CDim and CLow, in the form that colour tags need. Change each pair
    /// together.
    /// </summary>
    public const string HexDim = "#92856E", HexLow = "#FF7864";

    static readonly Color CGold = Hex("#F2C14E"), CLabel = Hex("#C8BEAA"), CDim = Hex("#92856E"), CLow = Hex("#FF7864"),
        TabOnText = Hex("#E6DFD5"), TabOffText = Hex("#92856E");
    static readonly Color RowAlt = new(1, 1, 1, 9 / 255f), RowSel = new(0.949f, 0.757f, 0.306f, 0.13f), RowIdle = new(1, 1, 1, 2 / 255f),
        HpFill = new(0.690f, 0.157f, 0.141f, 230 / 255f), HpGloss = new(1, 1, 1, 28 / 255f);
    static readonly Color32 TabFill = new(0, 0, 0, 235), TabOnBorder = new(0xBA, 0x9E, 0x32, 255), TabOffBorder = new(0x3C, 0x32, 0x0B, 255),
        HpBg = new(0, 0, 0, 200), HpBorder = new(0x3C, 0x32, 0x0B, 255);

    /// <summary>LRow: one list row.</summary>
    internal sealed class LRow
    {
        public RectTransform Rt = null!;
        public Image Bg = null!, Bar = null!;
        public TextLabel Name = null!, Id = null!, St = null!;
        /// <summary>
        /// Key names the target the row shows now and is null while the row is unused, so a click
        /// on it picks nothing. The Drawn texts let BindRow skip measuring when nothing changed.
        /// </summary>
        public string? Key, DrawnName, DrawnId, DrawnSt;
    }

    /// <summary>LChip: one chip of a detailed target.</summary>
    internal sealed class LChip
    {
        public RectTransform Rt = null!;
        public Image Bg = null!;
        public TextLabel Tx = null!;
        public string? Key, Drawn;
        /// <summary>
        /// The clamped width the text asks for, not the width drawn, which BindChips may make
        /// smaller.
        /// </summary>
        public float W;
    }

    /// <summary>Hid: an older object this panel hid, with what it showed before.</summary>
    sealed class Hid
    {
        public GameObject Go = null!;
        public CanvasGroup? Cg;
        /// <summary>
        /// Added tells that the CanvasGroup was put on by Hide, so RevealAll destroys it. A group
        /// that was there before gets OA, OB and OI back instead.
        /// </summary>
        public bool Added, Hidden, OB, OI;
        public float OA;
    }

    internal static ShipSpyUI? _ui;
    internal static GameObject? _panel;
    internal static InputField? _input;
    internal static TextLabel? _result, _costText;
    internal static Button? _btn;
    internal static bool _took;
    /// <summary>
    /// _ctOrig and _limOrig mean something only while this is true.
    /// </summary>
    static bool _inputSaved;
    static ContentType _ctOrig;
    static int _limOrig;
    static TextLabel? _phText;
    static string? _phOrig;
    /// <summary>
    /// Kept in fields so that Release removes the same delegates TakeOver added.
    /// </summary>
    static Action? _onClick;
    static Action<string>? _onSubmit;
    static float _nextFind;
    internal static readonly List<LRow> LRowUi = [];
    internal static readonly List<LChip> LChipUi = [];
    /// <summary>
    /// Wanted chip widths by position. An entry is rewritten only when that chip's text changes, so
    /// it has to outlive a redraw.
    /// </summary>
    static readonly float[] ChipWant = new float[LRows];
    static RectTransform? _lPrt;
    internal static RectTransform? _lRoot, _lChips;
    internal static TextLabel? _lInfo, _lEmpty;
    internal static bool _lBuilt, _lTried, _lDirty;
    static float _lW, _lH = LRowH;
    /// <summary>
    /// _nextListTry spaces out the checks, _nextListAt is when a redraw is due even without a mark.
    /// </summary>
    static float _nextListTry, _nextListAt;
    static string _lLang = "";
    /// <summary>
    /// The fee text at the last placing of the information line; null forces a new placing.
    /// </summary>
    static string? _lCostDrawn;
    static FontAsset? _font;
    static TextMaterial? _fontMat;
    static Sprite? _spOn, _spOff;
    static readonly List<Hid> Hides = [];

    /// <summary>TookOver: the older panel is taken over now.</summary>
    public static bool TookOver => _took;

    /// <summary>Ui: the older component, looked for at most every 2 s.</summary>
    static ShipSpyUI? Ui(float now)
    {
        // A living component is returned without a search; a destroyed one is dropped and looked
        // for again.
        if (_ui.IsAlive()) return _ui;
        _ui = null;
        if (now < _nextFind) return null;
        // Set before the search, so a search that throws or finds nothing also waits the full 2
        // seconds.
        _nextFind = now + 2f;
        try
        {
            _ui = GameObject.FindAll<ShipSpyUI>(includeInactive: true) is { Count: > 0 } all ? all[0] : null;
        }
        catch (Exception)
        {
            _ui = null;
        }
        return _ui;
    }

    /// <summary>TakeOver: rewires the older panel's search to the bridge and builds the new views into it.</summary>
    public static void TakeOver(ShipSpyUI ui, GameObject panel)
    {
        // Any earlier take-over is undone first. Otherwise the values saved below could be ones
        // this panel had set itself, and the real ones would be lost.
        Release();
        _ui = ui;
        _panel = panel;
        _input = ui.QorGiris;
        _result = ui.QorSonuc;
        _costText = ui.QorUcret;
        // Found by object name, so the button may be null; the rest of the take-over goes on
        // without it.
        _btn = FindDeep(panel.Transform, "SearchBtn")?.GameObject.GetComponent<Button>();
        _onClick ??= OnClick;
        _onSubmit ??= OnSubmit;
        if (_btn != null)
        {
            // The older listeners have to go, or one press would start the older search as well as
            // this one.
            _btn.OnClick.RemoveAllListeners();
            _btn.OnClick.AddListener(_onClick);
        }
        bool enter = false;
        if (_input != null)
        {
            _input.OnSubmit.RemoveAllListeners();
            _input.OnSubmit.AddListener(_onSubmit);
            enter = true;
            (_ctOrig, _limOrig, _inputSaved) = (_input.ContentType, _input.CharacterLimit, true);
            // The box has to accept names as well as IDs. The old type and limit were saved just
            // above, before these two lines overwrite them.
            _input.ContentType = ContentType.Standard;
            _input.CharacterLimit = NameMax;
            if (_input.Placeholder is TextLabel ph)
            {
                (_phText, _phOrig) = (ph, ph.Text);
                ph.Text = Dil.L("Oyuncu adı veya ID", "Player name or ID");
            }
        }
        _costOrig = _costText?.Text;
        // Null means this panel has written no fee text yet, and Release then leaves the fee label
        // alone.
        _costWant = null;
        _took = true;
        Log("spy panel taken over: search button " + (_btn != null ? "bound" : "NOT FOUND") + ", Enter " + (enter ? "bound" : "none")
            + ", result label " + (_result != null ? "found" : "MISSING") + "; the game's own search is off (no ShipSpyRequestMessage is sent)");
        _dTried = false;
        _lTried = false;
        // The detail view comes before the list, because BuildList checks _dBuilt to decide who
        // arranges the panel and hides the older result.
        if (SkinDetail) BuildDetail(panel);
        BuildList(panel);
    }

    /// <summary>Release: gives the older panel back as it was, except its own search listeners.</summary>
    public static void Release()
    {
        TeardownDetail();
        // The older widgets may fail when touched. An exception here must not keep the listeners
        // and references below from being cleared.
        try
        {
            if (_input != null && _inputSaved)
            {
                _input.ContentType = _ctOrig;
                _input.CharacterLimit = _limOrig;
            }
            if (_phText != null && _phOrig != null) _phText.Text = _phOrig;
        }
        catch (Exception)
        {
        }
        // Cleared even when the restore failed, so values saved from one panel are not written
        // into the next.
        _phText = null;
        _phOrig = null;
        _inputSaved = false;
        // The old fee text returns only if the label still shows what this panel wrote. If
        // something else has changed it since, that newer text stays.
        if (_costText != null && _costOrig != null && _costWant != null && _costText.Text == _costWant) _costText.Text = _costOrig;
        // Has to come before Forget, which sets the button, the input box and with them the way to
        // their listeners to null.
        if (_onClick != null) _btn?.OnClick.RemoveListener(_onClick);
        if (_onSubmit != null) _input?.OnSubmit.RemoveListener(_onSubmit);
        Forget();
    }

    /// <summary>Forget: drops the panel's references; nothing is given back.</summary>
    static void Forget()
    {
        // _ui is left as it is, so Ui can return the living component without a new search.
        _panel = null;
        _took = false;
        _input = null;
        _result = null;
        _costText = null;
        _btn = null;
        _costOrig = null;
        _costWant = null;
        ClearDetailRefs();
    }

    /// <summary>Hide: hides an older object with a group fade (it stays active, so the older code keeps writing into it), or shows it again.</summary>
    static void Hide(GameObject? go, bool hide)
    {
        if (go == null) return;
        // One entry per object, so the former values are recorded once. A second Hide does not
        // save the faded state as the one to restore.
        var h = Hides.Find(x => x.Go == go);
        if (h == null)
        {
            // Showing an object that was not hidden here changes nothing and adds no group to it.
            if (!hide) return;
            h = new Hid { Go = go };
            Hides.Add(h);
        }
        if (h.Cg == null)
        {
            var own = go.GetComponent<CanvasGroup>();
            if (own == null)
            {
                // An object without a group was fully visible as far as groups go, so alpha 1 with
                // clicks allowed is what a later show restores.
                h.Cg = go.AddComponent<CanvasGroup>();
                (h.Added, h.OA, h.OB, h.OI) = (true, 1f, true, true);
            }
            else
            {
                // A group already at about zero alpha is taken as hidden, and visible values are
                // saved for it. One at 0.6 goes back to 0.6, one at 0 goes to 1.
                h.Cg = own;
                (h.OA, h.OB, h.OI) = own.Alpha <= 0.001f ? (1f, true, true) : (own.Alpha, own.BlocksRaycasts, own.Interactable);
            }
        }
        if (hide) (h.Cg.Alpha, h.Cg.BlocksRaycasts, h.Cg.Interactable) = (0f, false, false);
        else (h.Cg.Alpha, h.Cg.BlocksRaycasts, h.Cg.Interactable) = (h.OA, h.OB, h.OI);
        h.Hidden = hide;
    }

    /// <summary>KeepHidden: objects hidden here that something showed again are hidden again.</summary>
    static void KeepHidden()
    {
        foreach (var h in Hides)
        {
            // Hidden leaves out entries that were shown again on purpose through Hide.
            if (h.Hidden && h.Cg != null && h.Cg.Alpha > 0.001f) h.Cg.Alpha = 0f;
        }
    }

    static void RevealAll()
    {
        foreach (var h in Hides)
        {
            if (h.Cg == null) continue;
            // Destroying an added group ends its fade, so no values need to be written back in
            // that case.
            if (h.Added && h.Cg.IsAlive()) EngineObject.DestroyImmediate(h.Cg);
            else if (h.Cg.IsAlive()) (h.Cg.Alpha, h.Cg.BlocksRaycasts, h.Cg.Interactable) = (h.OA, h.OB, h.OI);
        }
        // Emptied so that the next Hide reads the objects' values afresh.
        Hides.Clear();
    }

    /// <summary>Leftovers: the views of an earlier take-over removed, older objects it left hidden shown again.</summary>
    static void Leftovers(RectTransform panel)
    {
        // Runs from the last child down, because DestroyImmediate shortens the child list at once
        // and a forward loop would skip entries.
        for (int i = panel.ChildCount - 1; i >= 0; i--)
        {
            var child = panel.GetChild(i);
            if (child.GameObject.Name.StartsWith("Qv_Dc", StringComparison.Ordinal)) EngineObject.DestroyImmediate(child.GameObject);
        }
        foreach (var go in (ReadOnlySpan<GameObject?>)[_gTitle, _btn?.GameObject, _costText?.GameObject, _result?.GameObject])
            Repair(go);
        foreach (var sep in GameSeps) Repair(sep);
    }

    static void Repair(GameObject? go)
    {
        // Acts only on a group that is practically invisible; a missing object, a missing group or
        // a visible one is left alone.
        if (go?.GetComponent<CanvasGroup>() is { Alpha: <= 0.001f } cg) (cg.Alpha, cg.BlocksRaycasts, cg.Interactable) = (1f, true, true);
    }

    /// <summary>Fonts: the result label's font, else the first older label's, for every new label.</summary>
    static bool Fonts(RectTransform panel)
    {
        TextLabel? source = _result is { Font: not null } r ? r : null;
        if (source == null)
        {
            foreach (var label in panel.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                // Labels made by this panel are passed over, so the font comes from an older
                // label.
                if (label.Font == null || label.GameObject.Name.StartsWith("Qv_", StringComparison.Ordinal)) continue;
                source = label;
                break;
            }
        }
        // With no usable label BuildList gives up, as its new labels would have no font.
        if (source == null) return false;
        _font = source.Font;
        // The label's shared material keeps the older look; the font's own is used when there is
        // none.
        _fontMat = source.FontSharedMaterial ?? source.Font!.Material;
        return true;
    }

    /// <summary>
    /// Searches depth first: a child is tested, then everything below it, then the next sibling.
    /// The root's own name is not tested, and no match gives null.
    /// </summary>
    static RectTransform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name && child is RectTransform rt) return rt;
            if (FindDeep(child, name) is { } hit) return hit;
        }
        return null;
    }

    static RectTransform Node(Transform parent, string name)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetParent(parent, worldPositionStays: false);
        rt.GameObject.Layer = parent.GameObject.Layer;
        // Keeps a layout group on the parent from moving the node, since positions are set by hand
        // here.
        rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return rt;
    }

    static TextLabel Txt(Transform parent, string n, float size, Color col, TextAlignment al, bool bold, float minSize)
    {
        var label = Node(parent, n).GameObject.AddComponent<TextLabel>();
        // Labels let clicks through to the row or chip beneath. Rich text starts off, so names
        // show as typed, and callers switch it on only for labels that receive tags.
        label.RaycastTarget = false;
        label.RichText = false;
        if (_font != null) label.Font = _font;
        if (_fontMat != null) label.FontSharedMaterial = _fontMat;
        label.FontStyle = bold ? FontStyles.Bold : FontStyles.Normal;
        label.Color = col;
        label.Alignment = al;
        label.EnableWordWrapping = false;
        label.OverflowMode = TextOverflow.Overflow;
        label.FontSize = size;
        // A minimum of 0 keeps the size fixed; otherwise the text may shrink from size down to
        // minSize.
        if (minSize > 0)
        {
            label.EnableAutoSizing = true;
            label.FontSizeMin = minSize;
            label.FontSizeMax = size;
        }
        label.Text = "";
        return label;
    }

    static void Tint(Button b, Image img)
    {
        b.TargetGraphic = img;
        b.Transition = Transition.ColorTint;
        // The colours are read, changed as a copy and assigned back. The resting state is a little
        // darker than white so that the highlight can be seen.
        var c = b.Colors;
        b.Colors = c with
        {
            Normal = new Color(0.9f, 0.9f, 0.9f, 1),
            Highlighted = Color.White,
            Pressed = new Color(0.75f, 0.75f, 0.75f, 1),
            Selected = new Color(0.9f, 0.9f, 0.9f, 1),
            FadeDuration = 0.06f,
        };
        b.Navigation = NavigationMode.None;
    }

    /// <summary>TL: placed from the parent's top-left corner, x right and y down.</summary>
    static void TL(RectTransform rt, float x, float y, float w, float h)
    {
        var topLeft = new Vector2(0, 1);
        // UI space has y pointing up, so a distance of 10 downwards becomes -10.
        rt.Set(topLeft, topLeft, topLeft, new Vector2(x, -y), new Vector2(w, h));
    }

    static void StretchX(RectTransform rt, float l, float r)
    {
        // The l and r insets become a smaller size and a shifted centre. With 10 and 4 the width
        // shrinks by 14 and the centre moves 3 to the right, which leaves exactly 10 and 4 free.
        rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((l - r) / 2, 0), new Vector2(-(l + r), 0));
    }

    static void StretchTop(RectTransform rt, float y, float h, float l, float r)
    {
        // Horizontally the same sum as StretchX; vertically it hangs y below the parent's top edge
        // with a fixed height.
        rt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2((l - r) / 2, -y), new Vector2(-(l + r), h));
    }

    /// <summary>LocalRect: the rectangle a UI rectangle's corners span in another's local space.</summary>
    static RectF LocalRect(RectTransform rt, Transform space)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        // Starting from the extremes lets the first corner set both bounds. Taking the minimum and
        // maximum of all four also covers a rotated or mirrored rectangle. The result has y up, so
        // YMax is the top edge.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = space.InverseTransformPoint(c[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    static void Sprites()
    {
        // Each frame is made once and then shared by later builds.
        _spOn ??= Kit.Frame("spyTabOn", TabFill, TabOnBorder, 1, TabFill);
        _spOff ??= Kit.Frame("spyTabOff", TabFill, TabOffBorder, 1, TabFill);
    }

    /// <summary>BuildList: the information line, the five rows and the chip strip, into the taken-over panel.</summary>
    static void BuildList(GameObject panelObject)
    {
        // Set before the first check, so a build that stops early also counts as tried.
        _lTried = true;
        // The older result label is required, because the list is placed and sized from its
        // rectangle.
        if (panelObject.Transform is not RectTransform panel || _result == null) return;
        try
        {
            // Removes the three top objects of an earlier build, going backwards as the child list
            // shrinks; their rows and chips go with them.
            for (int i = panel.ChildCount - 1; i >= 0; i--)
            {
                var child = panel.GetChild(i).GameObject;
                if (child.Name is "Qv_DcList" or "Qv_DcInfo" or "Qv_DcChips") EngineObject.DestroyImmediate(child);
            }
            ClearListRefs();
            // A font found earlier is reused, and the panel is searched only when there is none.
            if (_font == null && !Fonts(panel))
            {
                Log("spy list: no font in the panel, no list set up");
                return;
            }
            // Needed before the chips below, which take _spOff as their background.
            Sprites();
            _lPrt = panel;
            _lInfo = Txt(panel, "Qv_DcInfo", FsInfo, TabOnText, TextAlignment.Left, false, 8.5f);
            // The information line gets Render's text, which may contain tags.
            _lInfo.RichText = true;
            _lInfo.EnableWordWrapping = true;
            _lInfo.OverflowMode = TextOverflow.Ellipsis;
            _lRoot = Node(panel, "Qv_DcList");
            _lEmpty = Txt(_lRoot, "Qv_E", 12, CDim, TextAlignment.Center, false, 9);
            _lEmpty.EnableWordWrapping = true;
            _lEmpty.RectTransform.Stretch(6, 6, 6, 6);
            for (int i = 0; i < LRows; i++)
            {
                // A copy for the click handler. The loop variable is shared by all handlers and
                // would be 5 by the time any of them ran.
                int index = i;
                var rt = Node(_lRoot, "Qv_R" + i);
                var bg = rt.GameObject.AddComponent<Image>();
                bg.Color = RowIdle;
                bg.RaycastTarget = true;
                var button = rt.GameObject.AddComponent<Button>();
                button.TargetGraphic = bg;
                button.Transition = Transition.None;
                button.Navigation = NavigationMode.None;
                // The key is read at the click, not now, so the handler picks whichever target the
                // row shows then.
                button.OnClick.AddListener(() => PickRow(0, LRowUi[index].Key));
                var bar = Node(rt, "Qv_Bar");
                bar.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(1, 0), new Vector2(2, 0));
                var barImage = bar.GameObject.AddComponent<Image>();
                barImage.Color = CGold;
                barImage.RaycastTarget = false;
                var name = Txt(rt, "Qv_N", FsLName, Color.White, TextAlignment.Left, true, 0);
                name.OverflowMode = TextOverflow.Ellipsis;
                var id = Txt(rt, "Qv_I", FsLId, CLabel, TextAlignment.Left, false, 0);
                var st = Txt(rt, "Qv_S", FsLSt, Color.White, TextAlignment.Right, false, 0);
                // RowStatus returns text with colour tags, unlike the name and ID labels beside
                // it.
                st.RichText = true;
                st.OverflowMode = TextOverflow.Ellipsis;
                LRowUi.Add(new LRow { Rt = rt, Bg = bg, Bar = barImage, Name = name, Id = id, St = st });
            }
            _lChips = Node(panel, "Qv_DcChips");
            for (int i = 0; i < LRows; i++)
            {
                int index = i;
                var rt = Node(_lChips, "Qv_C" + i);
                var bg = rt.GameObject.AddComponent<Image>();
                bg.Sprite = _spOff;
                bg.Type = ImageType.Sliced;
                bg.PixelsPerUnitMultiplier = 0.65f;
                bg.RaycastTarget = true;
                var button = rt.GameObject.AddComponent<Button>();
                Tint(button, bg);
                button.OnClick.AddListener(() => PickRow(1, LChipUi[index].Key));
                var tx = Txt(rt, "Qv_T", FsChip, CDim, TextAlignment.Center, false, 0);
                tx.OverflowMode = TextOverflow.Ellipsis;
                StretchX(tx.RectTransform, 4, 4);
                LChipUi.Add(new LChip { Rt = rt, Bg = bg, Tx = tx });
            }
            // Set before the calls below, because LayoutList, ApplyList and RefreshList return at
            // once while it is false.
            _lBuilt = true;
            _lLang = Dil.Lang;
            LayoutList();
            // With a detail view, Layout and ApplyTab arrange both tabs. Without one, the older
            // result is hidden here and the list takes its place.
            if (_dBuilt)
            {
                Layout();
                ApplyTab();
            }
            else
            {
                Hide(_result.GameObject, true);
                ApplyList();
            }
            if (Track.FocusRow(0) != null) ShowFocused(0);
            RefreshList(Now);
            Log("spy result list set up");
        }
        catch (Exception e)
        {
            Err("list set-up", e);
            // A half-built list is removed, which lets the older result label show again on the
            // plain tab.
            DropList();
        }
    }

    static void LayoutList()
    {
        if (!_lBuilt || _lPrt == null || _result == null || _lRoot == null) return;
        var p = _lPrt.Rect;
        var r = LocalRect(_result.RectTransform, _lPrt);
        // The distance from the panel's top down to the list, which starts 7 above the top of the
        // older result label.
        float top = p.YMax - r.YMax - LTopGap;
        // The rows share the space down to 8 above the panel's bottom. With a height of 180 and
        // top at 83 that is 89 / 5 = 17.8 each; at height 200 it would be 21.8 and is held to 20.
        _lH = Math.Clamp((p.Height - 8 - top) / LRows, 14, LRowH);
        // Kept for BindRow, which divides this width between name, ID and status.
        _lW = r.Width;
        TL(_lRoot, r.X - p.X, top, r.Width, LRows * _lH);
        for (int i = 0; i < LRowUi.Count; i++) TL(LRowUi[i].Rt, 0, i * _lH, _lW, _lH);
    }

    static void LayoutInfo()
    {
        if (_lInfo == null || _lPrt == null || _result == null) return;
        string? cost = _costText?.Text;
        // The place depends on the width of the fee text, so the same text needs no new measuring.
        // A null on either side goes on to place the line.
        if (cost == _lCostDrawn && _lCostDrawn != null) return;
        _lCostDrawn = cost;
        var p = _lPrt.Rect;
        var r = LocalRect(_result.RectTransform, _lPrt);
        float listTop = p.YMax - r.YMax - LTopGap;
        float y, h;
        if (_input != null)
        {
            var box = LocalRect(_input.RectTransform, _lPrt);
            // box.Y is the lower edge of the input, so the line starts 4 below it and ends 9 above
            // the list, but is at least 24 high.
            y = p.YMax - box.Y + 4;
            h = Math.Max(24, listTop - 9 - y);
        }
        else (y, h) = (listTop - 54, 46);
        float x = r.X - p.X;
        if (_costText != null)
        {
            var c = LocalRect(_costText.RectTransform, _lPrt);
            // Starts 10 to the right of the fee text as it is really drawn. The inner Max keeps
            // the upper limit from falling below 40, where Math.Clamp would throw.
            x = c.X - p.X + Math.Clamp(_costText.PreferredWidth, 40, Math.Max(40, c.Width)) + 10;
        }
        TL(_lInfo.RectTransform, x, y, Math.Max(40, r.XMax - p.X - x), h);
    }

    /// <summary>ListStep: the list redrawn at most every 0.1 s when marked, and every 2 s anyway, while the panel is shown.</summary>
    static void ListStep(float now)
    {
        if (!_lBuilt || now < _nextListTry) return;
        _nextListTry = now + 0.1f;
        // While the panel is hidden the mark stays set, so the redraw happens soon after it is
        // shown.
        if ((_lDirty || now >= _nextListAt) && _panel is { ActiveInHierarchy: true }) RefreshList(now);
    }

    /// <summary>RefreshList: the rows of the plain targets, or on the detail tab the chips of the detailed ones.</summary>
    static void RefreshList(float now)
    {
        if (!_lBuilt)
        {
            _lDirty = false;
            return;
        }
        // If the list's objects were destroyed from elsewhere, only the references are dropped and
        // nothing is drawn.
        if (_lRoot?.GameObject.IsAlive() != true || _lInfo == null || !_lInfo.IsAlive())
        {
            ClearListRefs();
            return;
        }
        if (_panel is not { ActiveInHierarchy: true })
        {
            // Remembers that a redraw was asked for, as layout and widths are not worked out on a
            // hidden panel.
            _lDirty = true;
            return;
        }
        _lDirty = false;
        _nextListAt = now + 2f;
        if (Dil.Lang != _lLang)
        {
            _lLang = Dil.Lang;
            // The message on the information line is finished text, so it has to be made again in
            // the new language.
            if (Track.FocusRow(0) != null) ShowFocused(0);
        }
        if (DetailShown)
        {
            BindChips();
            return;
        }
        LayoutInfo();
        var rows = Track.Rows(0);
        var focused = Track.FocusRow(0);
        for (int i = 0; i < LRowUi.Count; i++)
        {
            var v = LRowUi[i];
            bool active = i < rows.Count;
            // Compared first, so SetActive is called only on a real change.
            if (v.Rt.GameObject.ActiveSelf != active) v.Rt.GameObject.SetActive(active);
            if (active) BindRow(v, rows[i], i, rows[i] == focused, now);
            else v.Key = null;
        }
        bool empty = rows.Count == 0;
        _lEmpty!.GameObject.SetActive(empty);
        if (empty) Set(_lEmpty, Dil.L("Oyuncu adı veya ID yaz. Son 5 hedef burada listelenir.", "Enter a player name or ID. Your last 5 targets appear here."));
    }

    static void BindRow(LRow v, SpyTrack.Row r, int i, bool sel, float now)
    {
        v.Key = r.Keys[0];
        // The selection colour wins over the striping. Both are set before the text check below,
        // because the selection can move while the texts stay the same.
        var bg = sel ? RowSel : i % 2 == 0 ? RowAlt : RowIdle;
        if (v.Bg.Color != bg) v.Bg.Color = bg;
        if (v.Bar.GameObject.ActiveSelf != sel) v.Bar.GameObject.SetActive(sel);
        string name = Clean(r.Name.Length > 0 ? r.Name : r.Query);
        string id = r.Id >= 1 ? "ID " + r.Id.ToString(CultureInfo.InvariantCulture) : "";
        // A target still being searched for does not count as stale, however old its entry is.
        bool stale = r.St != "wait" && now - r.At >= SpyTrack.KeepSec;
        string st = RowStatus(r, stale);
        // Same three texts as last time: measuring and placing are skipped.
        if (name == v.DrawnName && id == v.DrawnId && st == v.DrawnSt) return;
        (v.DrawnName, v.DrawnId, v.DrawnSt) = (name, id, st);
        Set(v.Name, name);
        Set(v.Id, id);
        Set(v.St, st);
        // The status is measured first and may take up to 56% of the row; the ID gets up to 66 and
        // the name what is left.
        float s = Math.Min(v.St.PreferredWidth + 1, _lW * 0.56f);
        TL(v.St.RectTransform, _lW - LPadR - s, 0, s, _lH);
        float e = id.Length == 0 ? 0 : Math.Min(v.Id.PreferredWidth + 1, 66);
        // At least 16 wide. With a row of 200, status 60 and ID 50 it may use 200 - 7 - 5 - 60 - 6
        // - 54 = 68, and a longer name ends in an ellipsis.
        float f = name.Length == 0 ? 0 : Math.Min(v.Name.PreferredWidth + 1, Math.Max(16, _lW - LPad - LPadR - s - 6 - (e > 0 ? e + LNameGap : 0)));
        TL(v.Name.RectTransform, LPad, 0, f, _lH);
        TL(v.Id.RectTransform, f > 0 ? f + LNameGap + LPad : LPad, 0, e, _lH);
    }

    static string Tint2(string hex, string s) => "<color=" + hex + ">" + s + "</color>";

    /// <summary>RowStatus: a row's status word, or its place, in the colour of its kind.</summary>
    public static string RowStatus(SpyTrack.Row r, bool stale)
    {
        // Only the accent fades with age; the failure words keep their own colour, stale or not.
        string accent = stale ? HexDim : SkinColor;
        // Map and grid come from the answer and go into a rich text label, so both pass through
        // Clean.
        string place = Clean(MapLabel(r.Map)) + (r.Grid.Length > 0 ? " · " + Clean(r.Grid) : "");
        return r.St switch
        {
            "on" => Tint2(accent, place),
            "ok" => Tint2(accent, Dil.L("alındı", "received")),
            "wait" => Tint2(HexDim, Dil.L("aranıyor…", "searching…")),
            "off" => Tint2(HexDim, Dil.L("çevrimdışı", "offline")) + (r.Map.Length > 0 ? " " + Tint2(accent, place) : ""),
            "offn" => Tint2(HexDim, Dil.L("çevrimdışı", "offline")),
            "to" => Tint2(HexLow, Dil.L("yanıt yok", "no response")),
            "cd" => Tint2(HexLow, Dil.L("bekle", "wait")),
            "nf" => Tint2(HexLow, Dil.L("bulunamadı", "not found")),
            "self" => Tint2(HexLow, Dil.L("kendin", "yourself")),
            "pearl" => Tint2(HexLow, Dil.L("yetersiz İnci", "not enough Pearls")),
            "dis" => Tint2(HexLow, Dil.L("kapalı", "unavailable")),
            _ => Tint2(HexLow, Dil.L("tekrar dene", "try again")),
        };
    }

    static void BindChips()
    {
        if (!_dBuilt || _lChips == null) return;
        var rows = Track.Rows(1);
        var focused = Track.FocusRow(1);
        float strip = _lChips.Rect.Width;
        int n = Math.Min(rows.Count, LRows);
        for (int i = 0; i < LChipUi.Count; i++)
        {
            var c = LChipUi[i];
            bool active = i < n;
            if (c.Rt.GameObject.ActiveSelf != active) c.Rt.GameObject.SetActive(active);
            if (!active)
            {
                c.Key = null;
                continue;
            }
            var r = rows[i];
            c.Key = r.Keys[0];
            string text = Clean(r.Name.Length > 0 ? r.Name : r.Query);
            // With neither name nor query the chip falls back to the ID, so it has something to
            // show.
            if (text.Length == 0) text = "ID " + r.Id.ToString(CultureInfo.InvariantCulture);
            if (r.St == "wait") text += "…";
            bool changed = text != c.Drawn;
            if (changed)
            {
                c.Drawn = text;
                Set(c.Tx, text);
            }
            // Focus wins over state; otherwise a received or waiting target is dim and the rest
            // get the failure colour.
            var col = r == focused ? CGold : r.St is "ok" or "wait" ? CDim : CLow;
            var sprite = r == focused ? _spOn : _spOff;
            if (c.Tx.Color != col) c.Tx.Color = col;
            if (c.Bg.Sprite != sprite) c.Bg.Sprite = sprite;
            // The text width plus 6 on each side, held between 34 and 110: a text of 50 gives 62,
            // one of 10 gives 34. This has to follow Set, as it measures the new text.
            if (changed) c.W = ChipWant[i] = Math.Clamp(c.Tx.PreferredWidth + 2 * ChipPad, ChipMinW, ChipMaxW);
        }
        if (n < 1) return;
        float gaps = ChipGap * (n - 1), sum = gaps;
        for (int i = 0; i < n; i++) sum += ChipWant[i];
        float x = 0;
        for (int i = 0; i < n; i++)
        {
            // Chips keep their wanted widths while they fit; otherwise all get equal shares. Five
            // of 60 with gaps of 12 need 312, so in a strip of 280 each gets 268 / 5 = 53.6.
            float w = sum <= strip ? ChipWant[i] : (strip - gaps) / n;
            TL(LChipUi[i].Rt, x, 0, w, ChipH);
            x += w + ChipGap;
        }
    }

    /// <summary>PickRow: a row or chip picked: its target focused, written into the box, and its state shown.</summary>
    static void PickRow(int kind, string? key)
    {
        try
        {
            // An unused row has no key, and a target may have left Track since the last draw; both
            // end the click quietly.
            if (key == null || Track.RowOf(kind, key) is not { } row) return;
            Track.SetFocus(kind, key);
            // A known ID is preferred to the typed query, because it names one player.
            string text = row.Id >= 1 ? row.Id.ToString(CultureInfo.InvariantCulture) : row.Query;
            if (text.Length > 0)
            {
                if (_input != null && _input.Text != text) _input.Text = text;
                _seenText = text;
            }
            _seenTab = kind;
            ShowFocused(kind);
            // Redrawn at once, so the selection moves without waiting for ListStep.
            RefreshList(Now);
        }
        catch (Exception e)
        {
            Err("list pick", e);
        }
    }

    static void ApplyList()
    {
        if (!_lBuilt) return;
        bool detail = DetailShown;
        // The rows and the information line share the plain tab, the chips belong to the detail
        // tab, and DetailShown switches between them.
        _lRoot?.GameObject.SetActive(!detail);
        _lInfo?.GameObject.SetActive(!detail);
        _lChips?.GameObject.SetActive(detail);
    }

    static void DropList()
    {
        // The rows, chips and empty-list label are children of these objects and are destroyed
        // with them.
        foreach (var go in (ReadOnlySpan<GameObject?>)[_lRoot?.GameObject, _lChips?.GameObject, _lInfo?.GameObject])
        {
            if (go.IsAlive()) EngineObject.DestroyImmediate(go);
        }
        ClearListRefs();
        // Has to follow the removal: the older result label becomes visible in place of the list,
        // except on the detail tab.
        if (_result != null) Hide(_result.GameObject, DetailShown);
        if (_dBuilt) Layout();
    }

    static void ClearListRefs()
    {
        // Drops references only. Objects still in the panel have to be destroyed by the caller, or
        // be found by name in the next build.
        _lBuilt = false;
        _lRoot = _lChips = null;
        _lInfo = _lEmpty = null;
        _lCostDrawn = null;
        LRowUi.Clear();
        LChipUi.Clear();
    }

    /// <summary>Show: a plain spy message on the information line and the older result label.</summary>
    public static void Show(string text)
    {
        // The text goes to both labels: the information line is the visible one while the list
        // stands, and the older label is then up to date if the list is dropped.
        if (_lBuilt && _lInfo != null) Set(_lInfo, text);
        if (_result == null) return;
        _result.Text = text;
        // Activating the label does not reveal it when Hide has faded it, as the fade works
        // through alpha and not the active state.
        if (!_result.GameObject.ActiveSelf) _result.GameObject.SetActive(true);
    }

    /// <summary>Set: writes a text into a label when it differs.</summary>
    static void Set(TextLabel? t, string? s)
    {
        if (t == null) return;
        s ??= "";
        // Equal text is not written again, so redraws that change nothing leave the label
        // untouched.
        if (t.Text != s) t.Text = s;
    }
}
