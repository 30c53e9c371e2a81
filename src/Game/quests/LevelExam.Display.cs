/*
 * Shows a level exam's state through three pieces of UI. RenderHud and Popup call Build first,
 * which makes the pill and the popup on one canvas that outlives scene loads, or makes them again
 * if that canvas is gone. RenderNpc works apart from it: its line is a child of a button in the
 * quest window and is made anew when that button changes. The last written texts are remembered so
 * that unchanged labels are left alone, and they must be cleared whenever the labels are new.
 * DestroyDisplay removes both trees and forgets their parts.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Quests;

namespace QorNative.P21Gorev;

// The exam on screen: the countdown pill at the top of the HUD, the time line above the
// quest-giver window's buttons, and the popup of a start, a failure or a changed time. Built on a
// canvas of its own at first need; texts and places written only when they change.
public static partial class LevelExam
{
    public const string RootName = "QvExamHud";
    public const string NpcLineName = "QvExamNpc";
    public const string BonusPanelPath = "QvBonusHud/QvBmPanel";
    /// <summary>
    /// Goes into rich-text tags around the clock, so the label's own colour stays as set. This
    /// needs RichText on the label, which Text turns on.
    /// </summary>
    public const string ShortTimeColour = "#e07a3a";
    const int UiLayer = 5;
    /// <summary>
    /// How much further down the pill sits while the bonus panel is shown.
    /// </summary>
    const float BonusDrop = 80;

    public static readonly Color Brass = new(0.66f, 0.57f, 0.35f, 0.95f);
    public static readonly Color Ink = new(0.91f, 0.88f, 0.80f, 1);
    public static readonly Color Ink2 = new(0.78f, 0.75f, 0.68f, 1);
    public static readonly Color Ember = new(0.88f, 0.48f, 0.23f, 1);
    public static readonly Color Bg = new(0.035f, 0.04f, 0.05f, 0.88f);
    public static readonly Color Red = new(0.36f, 0.08f, 0.06f, 0.95f);
    static readonly Color NpcColour = new(0.93f, 0.80f, 0.45f, 1);

    /// <summary>
    /// The root of the canvas. Built tests this object alone, and the pill and popup fields may be
    /// used only while it is alive.
    /// </summary>
    static GameObject? _go;
    static RectTransform? _pill, _pop;
    static TextLabel? _pillTitle, _pillTime, _popTitle, _popBody, _popOk;
    static Image? _popOkBg;
    static FontAsset? _font;
    /// <summary>
    /// What the labels were last given. A value left over from an older label would keep a new one
    /// empty, so these go back to "" when labels are made.
    /// </summary>
    static string _lastTitle = "", _lastTime = "", _npcLast = "";
    /// <summary>
    /// The line's object and the button it hangs on; the button belongs to the quest window and is
    /// only referred to here.
    /// </summary>
    static GameObject? _npcGo, _npcHost;
    static TextLabel? _npcText;

    /// <summary>
    /// Tests for a living object rather than for null, so a canvas destroyed from outside also
    /// counts as not built and Build makes a new one.
    /// </summary>
    public static bool Built => _go.IsAlive();

    internal static RectTransform? Pill => _pill;

    internal static RectTransform? PopupBox => _pop;

    internal static TextLabel? PillTitle => _pillTitle;

    internal static TextLabel? PillTime => _pillTime;

    internal static TextLabel? PopupTitle => _popTitle;

    internal static TextLabel? PopupBody => _popBody;

    internal static Button? PopupButton => _popOkBg?.GameObject.GetComponent<Button>();

    internal static TextLabel? NpcLine => _npcText;

    /// <summary>RenderHud: the pill while an exam runs and a player is in the world; its clock turns ember in the last ten minutes.</summary>
    public static void RenderHud()
    {
        // Both conditions are needed: without a local player the pill is hidden even while _lv is
        // set.
        if (_lv >= 1 && GameNetworkManager.Singleton?.Client?.LocalPlayer != null)
        {
            if (!Build()) return;
            if (!_pill!.GameObject.ActiveSelf) _pill.GameObject.SetActive(true);
            // The pill is anchored to the top edge, where negative values lead downwards; with the
            // bonus panel shown it sits 80 units lower.
            float target = _bonusShown ? -(ExamY + BonusDrop) : -ExamY;
            // Skips differences of up to half a unit, so the position is not written again on each
            // call.
            if (MathF.Abs(_pill.AnchoredPosition.Y - target) > 0.5f) _pill.AnchoredPosition = new Vector2(0, target);
            string title = PillTitleOf(_lv);
            // Rounds up, so 0.2 seconds left still shows as 1 and the expired text appears only
            // once no time is left.
            long c = (long)Math.Ceiling(Left());
            // Below 1 the expired text, up to 600 seconds the coloured clock, above that the plain
            // one: 600.4 seconds rounds up to 601 and is still plain.
            string time = c < 1 ? "<color=" + ShortTimeColour + ">" + Tx(1) + "</color>" : c <= 600 ? "<color=" + ShortTimeColour + ">" + Clock(c) + "</color>" : Clock(c);
            if (title != _lastTitle)
            {
                _lastTitle = title;
                _pillTitle!.Text = title;
            }
            if (time != _lastTime)
            {
                _lastTime = time;
                _pillTime!.Text = time;
            }
        }
        else if (Built && _pill!.GameObject.ActiveSelf) _pill.GameObject.SetActive(false);
    }

    /// <summary>The pill's title: capitals by the invariant rules, the Turkish dotless ı as I.</summary>
    internal static string PillTitleOf(int level) => Fmt(Tx(0), level).ToUpperInvariant().Replace('ı', 'I');

    /// <summary>RenderNpc: above the giver window's first shown button, an exam's time limit before it is taken, its time left while it runs.</summary>
    public static void RenderNpc()
    {
        // Reads another window's state on each call, so an error there is logged and hides the
        // line instead of reaching the caller.
        try
        {
            string text = "";
            GameObject? host = null;
            var ui = QuestNpcUI.P21Ornek;
            // Goes on only for an open panel whose quest number lies inside the quest list and
            // whose quest is a trial; otherwise the text stays empty and the line is hidden.
            if (ui?.P21Panel is { ActiveInHierarchy: true } && ui.P21Qm is { } qm && ui.P21GorevNo is int i && i >= 0 && i < qm.QuestCount && qm.quests[i] is { isTrial: true } q)
            {
                int n = q.questLevel, s = qm.GetQuestState(i);
                // An exam not yet taken needs a positive limit under its level in _lim. One in
                // progress must match _lv, so the time is not shown on another exam's page.
                if (s == QuestManagerState.NotTaken && _lim.TryGetValue(n, out int limit) && limit > 0)
                    text = "<b>" + Fmt(Tx(8), Dur(limit)) + "</b>\n<size=78%>" + Tx(9) + "</size>";
                else if (s == QuestManagerState.InProgress && n == _lv)
                    text = "<b>" + Fmt(Tx(11), Left() > 0 ? Clock((long)Math.Ceiling(Left())) : Tx(1)) + "</b>";
                // Takes the first of the three buttons that is on screen, in this order. Visible
                // turns a hidden button into null, which lets the chain move on.
                host = (Visible(ui.P21Kabul) ?? Visible(ui.P21Teslim) ?? Visible(ui.P21Vazgec))?.GameObject;
            }
            if (text.Length == 0 || host == null)
            {
                HideNpc();
                return;
            }
            // The line is a child of its button, so it has to be made again when the button
            // changes or when the line was destroyed along with it.
            if (!_npcGo.IsAlive() || _npcHost != host) MakeNpcLine(host);
            if (!_npcGo!.ActiveSelf) _npcGo.SetActive(true);
            if (text != _npcLast)
            {
                _npcLast = text;
                _npcText!.Text = text;
            }
        }
        catch (Exception e)
        {
            Err("quest window", e);
            HideNpc();
        }
    }

    static void HideNpc()
    {
        // The line is switched off, not destroyed, so it can return on the same button with its
        // text still matching _npcLast.
        if (_npcGo.IsAlive() && _npcGo.ActiveSelf) _npcGo.SetActive(false);
    }

    static void MakeNpcLine(GameObject host)
    {
        try
        {
            if (_npcGo.IsAlive()) EngineObject.Destroy(_npcGo);
        }
        catch (Exception)
        {
            // The old line went with its button.
        }
        // Uses the font of the button's own label, even an inactive one, so that the line matches
        // the window.
        var font = host.GetComponentInChildren<TextLabel>(includeInactive: true)?.Font ?? Font();
        var t = Text(host.Transform, NpcLineName, 15, NpcColour, TextAlignment.Bottom, font);
        if (t.FontMaterial is { } m)
        {
            m.OutlineWidth = 0.2f;
            m.OutlineColor = new Color(0, 0, 0, 230 / 255f);
        }
        // Keeps a layout group on the button from moving or resizing the line, which would undo
        // the placement below.
        t.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Anchored to the button's top edge with the pivot at the line's bottom, so the line grows
        // upwards from ExamNpcY above the button.
        Place(t.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, ExamNpcY), new Vector2(460, 44));
        _npcGo = t.GameObject;
        _npcText = t;
        _npcHost = host;
        // The new label is still empty, and clearing this makes RenderNpc write the text even if
        // it equals the last one.
        _npcLast = "";
    }

    /// <summary>Popup: shows the popup with these texts (a failure's title in ember) for a time; a new one replaces the old.</summary>
    public static void Popup(string title, string body, bool fail, float seconds)
    {
        if (!Build()) return;
        _popTitle!.Text = title;
        _popTitle.Color = fail ? Ember : Brass;
        _popBody!.Text = body;
        _popOk!.Text = Tx(10);
        _pop!.GameObject.SetActive(true);
        // Puts the popup after the pill among the canvas's children, so it is drawn on top.
        _pop.SetAsLastSibling();
        // Stores an end time on the Now clock, not a duration: at 100 with 8 seconds it becomes
        // 108. A new popup overwrites it and so gets its full time.
        _popUntil = Now + seconds;
    }

    public static void HidePopup()
    {
        // Cleared even when there is no display, so no old end time remains.
        _popUntil = 0;
        if (Built) _pop!.GameObject.SetActive(false);
    }

    static void OnPopupButton()
    {
        try
        {
            HidePopup();
            // The click leaves the button selected in the event system; clearing that keeps a
            // later submit key from going to the hidden popup.
            EventSystem.Current?.SetSelectedGameObject(null);
        }
        catch (Exception)
        {
            // Closing the popup never fails the click.
        }
    }

    /// <summary>BonusShown: the bonus-voyage panel is on screen (the pill then moves down out of its way).</summary>
    public static bool BonusShown()
    {
        try
        {
            // The panel must exist and be active along with its parents. A failed lookup counts as
            // not shown, which leaves the pill in its usual place.
            return GameObject.FindByPath(BonusPanelPath) is { ActiveInHierarchy: true };
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Build: the display's tree on its own canvas, kept across scene loads; false (tried again next time) when that fails.</summary>
    public static bool Build()
    {
        if (Built) return true;
        try
        {
            var root = RectTransform.Create(RootName);
            // Stored before the rest is built, so the catch block below can remove a half-made
            // tree.
            _go = root.GameObject;
            _go.Layer = UiLayer;
            EngineObject.DontDestroyOnLoad(_go);
            _go.AddComponent<Canvas>().SortingOrder = ExamSortingOrder;
            var scaler = _go.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            // Sizes and positions on this canvas are units of a 1920 × 1080 screen: at 2560 × 1440
            // the 360 wide pill covers 480 pixels.
            scaler.ReferenceResolution = new Vector2(1920, 1080);
            scaler.MatchWidthOrHeight = 0.5f;
            // Without a raycaster the canvas gets no pointer events and the popup's button could
            // not be clicked.
            _go.AddComponent<GraphicRaycaster>();

            var top = new Vector2(0.5f, 1);
            _pill = Rt(root, "QvExamPill");
            Place(_pill, top, top, new Vector2(0, -ExamY), new Vector2(360, 40));
            // The pill lets clicks through to what lies behind it, while the popup's frame further
            // down takes them. The box also has to come before the labels, since later children
            // are drawn on top.
            Boxed(_pill, false);
            _pillTitle = Text(_pill, "QvExamPillT", 16, Brass, TextAlignment.Left, null);
            _pillTitle.FontStyle = FontStyles.Bold;
            _pillTitle.OverflowMode = TextOverflow.Ellipsis;
            Place(_pillTitle.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(210, 30));
            _pillTime = Text(_pill, "QvExamPillC", 21, Ink, TextAlignment.Right, null);
            _pillTime.FontStyle = FontStyles.Bold;
            Place(_pillTime.RectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(150, 30));
            _pill.GameObject.SetActive(false);

            var centre = new Vector2(0.5f, 0.5f);
            _pop = Rt(root, "QvExamPop");
            Place(_pop, centre, centre, new Vector2(0, ExamPopupY), new Vector2(580, 178));
            Boxed(_pop, true);
            _popTitle = Text(_pop, "QvExamPopT", 22, Ember, TextAlignment.Center, null);
            _popTitle.FontStyle = FontStyles.Bold;
            Place(_popTitle.RectTransform, top, top, new Vector2(0, -12), new Vector2(540, 32));
            _popBody = Text(_pop, "QvExamPopB", 16, Ink2, TextAlignment.Top, null);
            _popBody.EnableWordWrapping = true;
            Place(_popBody.RectTransform, top, top, new Vector2(0, -50), new Vector2(530, 80));
            var ok = Rt(_pop, "QvExamPopOk");
            var bottom = new Vector2(0.5f, 0);
            Place(ok, bottom, bottom, new Vector2(0, 12), new Vector2(120, 30));
            _popOkBg = ok.GameObject.AddComponent<Image>();
            _popOkBg.Color = Red;
            _popOkBg.RaycastTarget = true;
            var button = ok.GameObject.AddComponent<Button>();
            button.TargetGraphic = _popOkBg;
            button.OnClick.AddListener(OnPopupButton);
            _popOk = Text(ok, "QvExamPopOkT", 15, Ink, TextAlignment.Center, null);
            _popOk.FontStyle = FontStyles.Bold;
            Place(_popOk.RectTransform, centre, centre, Vector2.Zero, new Vector2(120, 30));
            _pop.GameObject.SetActive(false);
            // The labels are new and empty, so the remembered texts are cleared; otherwise
            // RenderHud would take an unchanged title as already written.
            _lastTitle = _lastTime = "";
            return true;
        }
        catch (Exception e)
        {
            Log("the countdown cannot be built: " + e);
            try
            {
                if (_go.IsAlive()) EngineObject.DestroyImmediate(_go);
            }
            catch (Exception)
            {
                // A half-built display that will not go is forgotten all the same.
            }
            // Makes Built false, so the next call starts afresh. Other fields may still point into
            // the removed tree, which is why the methods here check Built or call Build before
            // using them.
            _go = null;
            return false;
        }
    }

    static void DestroyDisplay()
    {
        // The quest window's line is not under the canvas, so it is removed separately, and a
        // failure with one does not stop the other.
        foreach (var go in (GameObject?[])[_go, _npcGo])
        {
            try
            {
                if (go.IsAlive()) EngineObject.DestroyImmediate(go);
            }
            catch (Exception)
            {
                // Each part goes on its own.
            }
        }
        // _npcHost is only forgotten, not destroyed, because the button is part of the quest
        // window.
        _go = _npcGo = _npcHost = null;
        _pill = _pop = null;
        _pillTitle = _pillTime = _popTitle = _popBody = _popOk = _npcText = null;
        _popOkBg = null;
        _npcLast = "";
    }

    static RectTransform Rt(Transform parent, string name)
    {
        var rt = RectTransform.Create(name, parent);
        rt.GameObject.Layer = UiLayer;
        return rt;
    }

    /// <summary>
    /// Sets defaults for a single line that ignores clicks; callers change style, wrapping or
    /// overflow afterwards. With no font found, the label keeps the one it has.
    /// </summary>
    static TextLabel Text(Transform parent, string name, float size, Color colour, TextAlignment alignment, FontAsset? font)
    {
        var t = Rt(parent, name).GameObject.AddComponent<TextLabel>();
        if ((font ?? Font()) is { } f) t.Font = f;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = alignment;
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Overflow;
        t.RaycastTarget = false;
        t.RichText = true;
        return t;
    }

    /// <summary>
    /// Both anchors are the same point, so the size is fixed and does not follow the parent. Anchor
    /// and pivot (1, 0.5) with position (-14, 0) put the right edge 14 units inside the parent's.
    /// </summary>
    static void Place(RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) => rt.Set(anchor, anchor, pivot, position, size);

    /// <summary>Boxed: a thin brass frame (the node's image) around a dark fill 1.5 units inside it.</summary>
    static Image Boxed(RectTransform rt, bool ray)
    {
        var frame = rt.GameObject.AddComponent<Image>();
        frame.Color = Brass;
        frame.RaycastTarget = ray;
        var fill = Rt(rt, rt.Name + "Bg");
        // The 1.5 units left free on each side are the visible frame: the 360 × 40 pill gets a 357
        // × 37 fill.
        fill.Stretch(1.5f, 1.5f, 1.5f, 1.5f);
        var image = fill.GameObject.AddComponent<Image>();
        image.Color = Bg;
        image.RaycastTarget = false;
        return frame;
    }

    static Button? Visible(Button? b) => b != null && b.GameObject.ActiveInHierarchy ? b : null;

    /// <summary>Font: the older HUD bar's text font when there is one, else a loaded font, a Liberation face first.</summary>
    static FontAsset? Font()
    {
        // The first font found is kept for later calls, a fallback included. While none is found,
        // each call searches again.
        if (_font != null) return _font;
        try
        {
            _font = QorNative.P25UstBar.UstBarSerit.FindStrip()?.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)?.Font;
            if (_font != null) return _font;
            foreach (var f in FontAsset.Loaded)
            {
                if (f.Name.Contains("Liberation", StringComparison.Ordinal)) return _font = f;
                // Remembers the first loaded font while the loop goes on looking for a Liberation
                // one, which replaces it if found.
                _font ??= f;
            }
        }
        catch (Exception)
        {
            // What was found so far serves.
        }
        return _font;
    }
}
