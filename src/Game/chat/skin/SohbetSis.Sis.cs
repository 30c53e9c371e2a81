/*
 * Cross-fades the chat window with an overlay that follows its rectangle, both driven by _fa,
 * which runs from 1 (window) to 0 (overlay). BuildOverlay has to run first; after that State turns
 * input and time into _fa and ApplyAlpha puts it on both canvas groups, while FollowOverlay copies
 * the window's placement. _idleDirty and _footDirty ask for LayoutIdle and LayoutFoot, which fill
 * pooled rows and chips. LayoutFoot can itself set _idleDirty, so running it first spares a second
 * pass.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Loc = QorNative.P19DepoMezat.Loc;

namespace QorNative.P22Sohbet;

// The idle mist: with fading on, the window fades out after a while without activity and an
// overlay on the same rectangle shows the newest messages over a light panel and a footer with
// the Enter hint and a chip for each other tab with unread lines. Pointing at the faded window,
// pressing into the visible one or typing wakes it; while mostly faded it lets pointer hits
// through. Enter takes the chat input whether or not fading is on.
public static partial class SohbetSis
{
    /// <summary>IdleLine: one pooled idle row.</summary>
    sealed class IdleLine
    {
        public required RectTransform Rt;
        public required CanvasGroup Cg;
        public required Image Bar;
        public required Image Tint;
        public required TextLabel Tx;
        /// <summary>
        /// The text last given to Tx, compared first so that an unchanged row is not written again.
        /// </summary>
        public string? Text;
    }

    /// <summary>Chip: the Enter hint or one tab's unread chip.</summary>
    sealed class Chip
    {
        public required RectTransform Rt;
        /// <summary>
        /// On the hint this is only the key cap, with Tx2 beside it; on a tab chip it is the
        /// background of the whole chip.
        /// </summary>
        public required RectTransform BgRt;
        public required Image Bg;
        /// <summary>
        /// Null on the hint.
        /// </summary>
        public Image? Ico;
        public required TextLabel Tx;
        /// <summary>
        /// Null on tab chips.
        /// </summary>
        public TextLabel? Tx2;
    }

    static float _fa = 1;
    /// <summary>
    /// Times of the last activity and the last typing; -9 keeps the 0.3 second guard in State from
    /// blocking Enter right at the start.
    /// </summary>
    static double _last, _lastTyping = -9;
    /// <summary>
    /// Seconds the pointer has rested on the window with no button held.
    /// </summary>
    static float _overT;
    /// <summary>
    /// _pressIn is true while the latest press that is still held began inside the window.
    /// </summary>
    static bool _pressIn, _idleDirty, _footDirty;
    /// <summary>
    /// -1 differs from any real width by more than the 0.5 tolerance, so the first FollowOverlay
    /// marks both layouts dirty.
    /// </summary>
    static float _lastWinW = -1;
    static RectTransform? _ov, _ovBg, _ovLines, _ovFoot;
    static CanvasGroup? _ovCg;
    static readonly List<IdleLine> Idle = [];
    /// <summary>
    /// Filled by position in the footer, not by tab slot, so one chip can serve different tabs in
    /// turn.
    /// </summary>
    static readonly List<Chip> Chips = [];
    static Chip? _hint;

    /// <summary>The idle overlay is on screen.</summary>
    public static bool OverlayShown => _ov is { } ov && Alive(ov) && ov.GameObject.ActiveSelf;

    /// <summary>The idle rows' texts shown now, newest first.</summary>
    public static IEnumerable<string> IdleTexts()
    {
        foreach (var row in Idle)
        {
            if (row.Rt.GameObject.ActiveSelf) yield return row.Tx.Text;
        }
    }

    /// <summary>The footer's chip texts shown now, the hint first.</summary>
    public static IEnumerable<string> ChipTexts()
    {
        if (_hint != null && _hint.Rt.GameObject.ActiveSelf) yield return _hint.Tx.Text + " " + _hint.Tx2?.Text;
        foreach (var c in Chips)
        {
            if (c.Rt.GameObject.ActiveSelf) yield return c.Tx.Text;
        }
    }

    /// <summary>
    /// Creates or finds the overlay objects and leaves them hidden at alpha 0 until ApplyAlpha
    /// shows them. It needs _win and _menu to be set.
    /// </summary>
    static void BuildOverlay()
    {
        var menu = _menu!;
        int at = Math.Min(_win!.GetSiblingIndex() + 1, menu.ChildCount);
        var ov = Qv(menu, "QvSisBosta", at);
        // The overlay belongs directly after the window among the menu's children, so the index is
        // checked and put right when Qv returns it elsewhere.
        if (ov.GetSiblingIndex() != Math.Min(_win.GetSiblingIndex() + 1, menu.ChildCount - 1)) ov.SetSiblingIndex(_win.GetSiblingIndex() + 1);
        _ov = ov;
        _ovCg = ov.GameObject.GetComponent<CanvasGroup>() ?? ov.GameObject.AddComponent<CanvasGroup>();
        // The overlay takes no pointer hits, so it cannot block the window or whatever lies behind
        // it.
        _ovCg.BlocksRaycasts = false;
        _ovCg.Interactable = false;
        _ovCg.Alpha = 0;
        _ovBg = Qv(ov, "QvSisBostaZemin", 0);
        // Tied to the bottom edge with no height; LayoutIdle sets the height to fit the rows.
        _ovBg.Set(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        SetImg(Img(_ovBg), _spBos, ImageType.Simple, Color.White);
        _ovLines = Qv(ov, "QvSisBostaSatirlar", -1);
        _ovLines.Stretch();
        _ovFoot = Qv(ov, "QvSisBostaAlt", -1);
        _ovFoot.Set(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        _ovFoot.OffsetMin = new Vector2(23, IdlePadB);
        _ovFoot.OffsetMax = new Vector2(-IdleRightPad, IdlePadB + IdleFootH);
        ov.GameObject.SetActive(false);
        FollowOverlay(true);
    }

    /// <summary>
    /// Copies the window's anchors, size, position and scale, skipping differences under about
    /// 0.00001 unless forced. A width change of more than half a unit also asks for new layouts,
    /// because line wrapping depends on it.
    /// </summary>
    static void FollowOverlay(bool force)
    {
        var ov = _ov;
        var w = _win;
        if (ov == null || w == null || !Alive(ov) || !Alive(w)) return;
        if (force || (ov.AnchorMin - w.AnchorMin).LengthSquared() >= 1e-10f) ov.AnchorMin = w.AnchorMin;
        if (force || (ov.AnchorMax - w.AnchorMax).LengthSquared() >= 1e-10f) ov.AnchorMax = w.AnchorMax;
        if (force || (ov.Pivot - w.Pivot).LengthSquared() >= 1e-10f) ov.Pivot = w.Pivot;
        if (force || (ov.SizeDelta - w.SizeDelta).LengthSquared() >= 1e-10f) ov.SizeDelta = w.SizeDelta;
        if (force || (ov.AnchoredPosition - w.AnchoredPosition).LengthSquared() >= 1e-10f) ov.AnchoredPosition = w.AnchoredPosition;
        if (force || (ov.LocalScale - w.LocalScale).LengthSquared() >= 1e-10f) ov.LocalScale = w.LocalScale;
        float width = w.Rect.Width;
        if (MathF.Abs(width - _lastWinW) > 0.5f)
        {
            _lastWinW = width;
            _idleDirty = _footDirty = true;
        }
    }

    /// <summary>
    /// Tests a screen point against the window's rectangle widened by 6 on each side, so a point 5
    /// outside the edge still counts.
    /// </summary>
    static bool Over(Vector2 point)
    {
        if (_win == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_win, point, _cam, out var local)) return false;
        var r = _win.Rect;
        return local.X >= r.X - 6 && local.X <= r.XMax + 6 && local.Y >= r.Y - 6 && local.Y <= r.YMax + 6;
    }

    /// <summary>
    /// Whether Enter may go to the chat input: nothing else may be typing, and a selected field
    /// blocks only if it is focused and is not our own. An exception answers false, which leaves
    /// Enter alone.
    /// </summary>
    static bool NoOtherTyping()
    {
        try
        {
            if (ChatUI.IsTyping || Gui.TakesKeyboard) return false;
            var selected = EventSystem.Current?.CurrentSelectedGameObject;
            if (selected == null) return true;
            var field = selected.GetComponent<InputField>();
            return field == null || field == _input || !field.IsFocused;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// One step of the fade: reads the input, decides whether it counts as activity, handles Enter,
    /// then moves _fa. The order matters, since Enter and activity must update _last before idle is
    /// worked out from it.
    /// </summary>
    static void State(double now, float dt)
    {
        bool typing = _input!.IsFocused;
        if (typing) _lastTyping = now;
        bool over = Over(Input.MousePosition);
        bool held = Input.GetMouseButton(0) || Input.GetMouseButton(1);
        // Each press where it went down: one inside wakes the window, a quick click let go in the same frame too.
        bool pressedIn = false;
        foreach (var s in Input.Strokes)
        {
            if (!s.IsPress(0) && !s.IsPress(1)) continue;
            // Gecirgen still has its value from the previous call here, so a press that went
            // through the faded window does not wake it.
            _pressIn = Over(s.Position) && !Gecirgen;
            pressedIn |= _pressIn;
        }
        // While a button is held the dwell time stands still over the window and is cleared
        // outside it, so dragging across the faded window does not build up a wake.
        if (held)
        {
            if (!over) _overT = 0;
        }
        else
        {
            // pressedIn is separate so that a click pressed and released within one call still
            // wakes the window after this reset.
            _pressIn = false;
            _overT = over ? _overT + dt : 0;
        }
        bool visible = _fa >= 0.5f;
        // The whole "or" chain is the condition. Pointer outside gives false, over a visible
        // window true, over a faded one with a button held false; only over a faded one with no
        // button does the dwell time decide.
        bool wake = !over || visible || held ? visible && over : _overT >= _wake;
        if (typing || _pressIn || pressedIn || wake) _last = now;
        // The 0.3 second wait keeps the Enter that ended typing from opening the input again at
        // once.
        if (_enterOn && !typing && now - _lastTyping > 0.3 && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) && NoOtherTyping())
        {
            EventSystem.Current?.SetSelectedGameObject(_input.GameObject);
            _input.ActivateInputField();
            _last = _lastTyping = now;
        }
        // With fading off this stays false, so _fa climbs back to 1 and the window stays.
        bool idle = _fadeOn && now - _last >= _idleSec;
        // Linear in time: with _fadeSec at 2, a step of 0.1 seconds takes off 0.05. Coming back
        // uses _inSec instead.
        _fa = idle ? Math.Max(0, _fa - dt / _fadeSec) : Math.Min(1, _fa + dt / _inSec);
        // Hits pass through only in the second half of the fade-out; on waking, the window takes
        // them again at once, even with _fa still low.
        Gecirgen = _fadeOn && idle && _fa < 0.5f;
        // A drag is ended here because the window stops receiving the pointer.
        if (Gecirgen && _chat!.P22_isDragging) _chat.P22_isDragging = false;
        ApplyAlpha(false);
    }

    /// <summary>
    /// Gives the window _fa and the overlay 1 - _fa, or 0 with fading off. Changes up to 0.002 are
    /// skipped unless forced, which spares needless writes.
    /// </summary>
    static void ApplyAlpha(bool force)
    {
        var cg = _cg!;
        if (force || MathF.Abs(cg.Alpha - _fa) > 0.002f) cg.Alpha = _fa;
        if (force || cg.BlocksRaycasts != !Gecirgen) cg.BlocksRaycasts = !Gecirgen;
        float o = _fadeOn ? 1 - _fa : 0;
        bool active = o > 0.002f;
        var ov = _ov!;
        if (ov.GameObject.ActiveSelf != active)
        {
            ov.GameObject.SetActive(active);
            // Rows and chips may be out of date after the overlay was hidden, so both are laid out
            // again.
            if (active) _idleDirty = _footDirty = true;
        }
        if (active && (force || MathF.Abs(_ovCg!.Alpha - o) > 0.002f)) _ovCg!.Alpha = o;
    }

    /// <summary>
    /// Stacks rows upward from the bottom, newest first, starting at 40 above a footer or at 12
    /// without one, with 3 between rows.
    /// </summary>
    static void LayoutIdle()
    {
        _idleDirty = false;
        var size = _win!.Rect;
        float w = size.Width, h = size.Height;
        bool foot = FootVisible();
        float y = foot ? 40 : 12;
        int used = 0;
        for (int i = 0; i < Segs.Count && i < _idleLines; i++)
        {
            // Segs has its newest entry last, so with 10 entries row 0 shows index 9; Cls is read
            // at the same index.
            int m = Segs.Count - 1 - i;
            var kind = Cls[m];
            var row = IdleItem(i);
            if (row.Text != Segs[m])
            {
                row.Text = Segs[m];
                row.Tx.Text = Segs[m];
            }
            // The wrapped text's height at the row's width, but at least 1.2 times the font size.
            float rh = Math.Max(_fontSize * 1.2f, MathF.Ceiling(row.Tx.GetPreferredValues(row.Text, Math.Max(60, w - 43), float.PositiveInfinity).Y));
            // Stops before a row would come within 8 of the top. The newest row is exempt, so even
            // a very tall message is shown; the row that did not fit is hidden by the loop below.
            if (i > 0 && y + rh > h - 8) break;
            row.Rt.OffsetMin = new Vector2(12, y);
            row.Rt.OffsetMax = new Vector2(-20, y + rh);
            // Older rows fade evenly to _minA: with 4 rows and 0.4 they get 1, 0.8, 0.6 and 0.4. A
            // single row takes the first branch, which avoids dividing by zero.
            row.Cg.Alpha = _idleLines < 2 ? 1 : 1 - (1 - _minA) * i / (_idleLines - 1);
            bool bar = _barsOn && kind != Tur.Duz;
            row.Bar.Enabled = bar;
            if (bar) row.Bar.Color = BarColor(kind);
            // The pattern covers both kinds, so _barsOn applies to either of them.
            bool tint = _barsOn && kind is Tur.Duyuru or Tur.Fisilti;
            row.Tint.Enabled = tint;
            if (tint) row.Tint.Color = kind == Tur.Duyuru ? TAnn : TWh;
            if (!row.Rt.GameObject.ActiveSelf) row.Rt.GameObject.SetActive(true);
            y += rh + 3;
            used++;
        }
        for (int i = used; i < Idle.Count; i++)
        {
            if (Idle[i].Rt.GameObject.ActiveSelf) Idle[i].Rt.GameObject.SetActive(false);
        }
        bool panel = _idleBg && (foot || used > 0);
        if (_ovBg!.GameObject.ActiveSelf != panel) _ovBg.GameObject.SetActive(panel);
        if (panel)
        {
            _ovBg.OffsetMin = Vector2.Zero;
            // The panel covers 90% of the width and ends 26 above the last row's step, but not
            // above the window's top.
            _ovBg.OffsetMax = new Vector2(-0.1f * w, Math.Min(h, y + 26));
        }
    }

    /// <summary>
    /// Returns row k, adding rows until the pool reaches it. Fonts, sizes and colours are set only
    /// on creation, and a pooled row comes back as it is.
    /// </summary>
    static IdleLine IdleItem(int k)
    {
        while (Idle.Count <= k)
        {
            var rt = Qv(_ovLines!, "QvSisBostaSatir" + Idle.Count, -1);
            rt.Set(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, Vector2.Zero, Vector2.Zero);
            var cg = rt.GameObject.GetComponent<CanvasGroup>() ?? rt.GameObject.AddComponent<CanvasGroup>();
            cg.BlocksRaycasts = false;
            cg.Interactable = false;
            var tintRt = Qv(rt, "QvSisBostaTon", -1);
            tintRt.Stretch();
            tintRt.OffsetMin = new Vector2(0, -1);
            tintRt.OffsetMax = new Vector2(0, 1);
            var tint = Img(tintRt);
            tint.Sprite = _spTon;
            var barRt = Qv(rt, "QvSisBostaIz", -1);
            barRt.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
            barRt.OffsetMin = Vector2.Zero;
            barRt.OffsetMax = new Vector2(BarW, 0);
            var bar = Img(barRt);
            bar.Sprite = null;
            var txRt = Qv(rt, "QvSisBostaYazi", -1);
            txRt.Stretch();
            txRt.OffsetMin = new Vector2(TextIndent, 0);
            txRt.OffsetMax = Vector2.Zero;
            var tx = txRt.GameObject.GetComponent<TextLabel>() ?? txRt.GameObject.AddComponent<TextLabel>();
            tx.Font = _histFont;
            if (_histMat != null) tx.FontSharedMaterial = _histMat;
            tx.FontSize = _fontSize;
            tx.Color = Cream;
            tx.RichText = true;
            tx.EnableWordWrapping = true;
            tx.OverflowMode = TextOverflow.Overflow;
            tx.Alignment = TextAlignment.BottomLeft;
            tx.RaycastTarget = false;
            Idle.Add(new IdleLine { Rt = rt, Cg = cg, Bar = bar, Tint = tint, Tx = tx });
        }
        return Idle[k];
    }

    /// <summary>
    /// Both LayoutIdle and LayoutFoot ask this, so the rows leave room exactly when the footer
    /// shows. Unread lines count only for visible tabs other than the active one.
    /// </summary>
    static bool FootVisible()
    {
        if (_hintOn && _enterOn) return true;
        if (!_badgeOn) return false;
        for (int i = 0; i < 4; i++)
        {
            if (i != _act && Unread[i] > 0 && TabVisible(i)) return true;
        }
        return false;
    }

    static void LayoutFoot()
    {
        _footDirty = false;
        var foot = _ovFoot!;
        bool vis = FootVisible();
        if (foot.GameObject.ActiveSelf != vis)
        {
            foot.GameObject.SetActive(vis);
            // The rows start at another height with or without a footer, so they need a new layout
            // too.
            _idleDirty = true;
        }
        if (!vis) return;
        _hint ??= MakeChip("QvSisBostaIpucu", hint: true);
        bool hintShown = _hintOn && _enterOn;
        if (_hint.Rt.GameObject.ActiveSelf != hintShown) _hint.Rt.GameObject.SetActive(hintShown);
        float x = 0;
        if (hintShown)
        {
            if (_hint.Tx.Text != EnterKey) _hint.Tx.Text = EnterKey;
            float kw = MathF.Ceiling(Pref(_hint.Tx, EnterKey)) + 12;
            _hint.BgRt.SizeDelta = new Vector2(kw, 17);
            string t = Loc.T(HintKey);
            // Getting the key itself back is taken as a missing translation, and a built-in text
            // steps in.
            if (t == HintKey) t = Loc.Lang == "tr" ? "yaz" : "to chat";
            var tx2 = _hint.Tx2!;
            if (tx2.Text != t) tx2.Text = t;
            float tw = MathF.Ceiling(Pref(tx2, t));
            tx2.RectTransform.AnchoredPosition = new Vector2(kw + 5, 0);
            tx2.RectTransform.SizeDelta = new Vector2(tw + 2, IdleFootH);
            _hint.Rt.AnchoredPosition = Vector2.Zero;
            // The next chip starts 12 after the hint: with a key cap of 42 and a text of 50 that
            // is 42 + 5 + 50 + 12 = 109.
            x = kw + 5 + tw + 12;
        }
        int c = 0;
        for (int i = 0; i < 4; i++)
        {
            // The same test as in FootVisible; the two must agree, or the footer could show
            // without chips.
            if (!_badgeOn || Unread[i] <= 0 || i == _act || !TabVisible(i)) continue;
            while (Chips.Count <= c) Chips.Add(MakeChip("QvSisBostaCip" + Chips.Count, hint: false));
            var chip = Chips[c++];
            if (!chip.Rt.GameObject.ActiveSelf) chip.Rt.GameObject.SetActive(true);
            if (chip.Ico != null && chip.Ico.Sprite != SpKanal[i]) chip.Ico.Sprite = SpKanal[i];
            string title = Title(TabTxt[i] ?? TabLbl[i]?.Text ?? "");
            string format = Loc.T(NewKey);
            // A translation without {0} would lose the number, so it is replaced by the built-in
            // format as well.
            if (format == NewKey || !format.Contains("{0}", StringComparison.Ordinal)) format = Loc.Lang == "tr" ? "{0} yeni" : "{0} new";
            string count = Unread[i] < 100 ? Unread[i].ToString(CultureInfo.InvariantCulture) : "99+";
            // A tab labelled GUILD with 3 unread lines reads "Guild · 3 new" with the English
            // fallback.
            string text = title + " · " + format.Replace("{0}", count, StringComparison.Ordinal);
            if (chip.Tx.Text != text) chip.Tx.Text = text;
            // 24 for the icon side and 8 on the right: a text of 70 gives a chip of 102.
            float cw = MathF.Ceiling(Pref(chip.Tx, text)) + 24 + 8;
            chip.BgRt.SizeDelta = new Vector2(cw, 20);
            chip.Rt.AnchoredPosition = new Vector2(x, 0);
            x += cw + 8;
        }
        for (int i = c; i < Chips.Count; i++)
        {
            if (Chips[i].Rt.GameObject.ActiveSelf) Chips[i].Rt.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Builds one of two shapes with placeholder widths, which LayoutFoot then sets from the text.
    /// </summary>
    static Chip MakeChip(string name, bool hint)
    {
        var side = new Vector2(0, 0.5f);
        var rt = Qv(_ovFoot!, name, -1);
        rt.Set(side, side, side, Vector2.Zero, new Vector2(10, IdleFootH));
        var bgRt = Qv(rt, name + "Zemin", -1);
        bgRt.Set(side, side, side, Vector2.Zero, new Vector2(10, 20));
        var bg = Img(bgRt);
        SetImg(bg, hint ? _spTus : _spCip, ImageType.Sliced, Color.White);
        if (hint)
        {
            var keyRt = Qv(bgRt, name + "Tus", -1);
            keyRt.Stretch();
            var key = Label(keyRt, 11.5f, GoldTop, bold: true, TextAlignment.Center);
            var textRt = Qv(rt, name + "Yazi", -1);
            textRt.Set(side, side, side, Vector2.Zero, new Vector2(10, IdleFootH));
            var text = Label(textRt, 13, Cream with { A = 184 / 255f }, bold: false, TextAlignment.Left);
            return new Chip { Rt = rt, BgRt = bgRt, Bg = bg, Tx = key, Tx2 = text };
        }
        var icoRt = Qv(bgRt, name + "Ikon", -1);
        // The icon spans 5 to 20, which leaves 4 before the label that starts at 24.
        icoRt.Set(side, side, side, new Vector2(5, 0), new Vector2(15, 15));
        var ico = Img(icoRt);
        ico.Color = GoldTop;
        ico.PreserveAspect = true;
        var lblRt = Qv(bgRt, name + "Yazi", -1);
        lblRt.Stretch();
        lblRt.OffsetMin = new Vector2(24, 0);
        lblRt.OffsetMax = new Vector2(-6, 0);
        var lbl = Label(lblRt, 13, Cream with { A = 220 / 255f }, bold: false, TextAlignment.Left);
        return new Chip { Rt = rt, BgRt = bgRt, Bg = bg, Ico = ico, Tx = lbl };
    }

    /// <summary>
    /// Adds or reuses a label on rt. The font is set before the material because the material is
    /// made from it, and rich text is off so that markup in a text shows as plain characters.
    /// </summary>
    static TextLabel Label(RectTransform rt, float size, Color colour, bool bold, TextAlignment alignment)
    {
        var t = rt.GameObject.GetComponent<TextLabel>() ?? rt.GameObject.AddComponent<TextLabel>();
        t.Font = _aleg ?? _histFont;
        var m = SisYaziMalzeme.TextMat(t.Font ?? _tmpl, "sohbetCip", 0.12f, 0);
        if (m != null) t.FontSharedMaterial = m;
        t.FontSize = size;
        t.FontStyle = bold ? FontStyles.Bold : FontStyles.Normal;
        t.Color = colour;
        t.Alignment = alignment;
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Overflow;
        t.RaycastTarget = false;
        t.RichText = false;
        return t;
    }

    /// <summary>Title: each word's first character kept, the rest lower-cased (Turkish I and İ by their own rule).</summary>
    public static string Title(string? text)
    {
        // Null gives an empty string.
        if (string.IsNullOrEmpty(text)) return text ?? "";
        bool tr = Loc.Lang == "tr";
        var chars = text.ToCharArray();
        bool start = true;
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (char.IsWhiteSpace(c))
            {
                start = true;
                continue;
            }
            if (!start) chars[i] = tr && c == 'I' ? 'ı' : tr && c == 'İ' ? 'i' : char.ToLowerInvariant(c);
            start = false;
        }
        return new string(chars);
    }
}
