/*
 * Builds the rows of the page and keeps each in step with a control of the tabbed window, which
 * remains the holder of the setting. Every Sync fetches its control anew through a delegate,
 * rebinds when the object has changed, and repaints what differs; a click or drag is written into
 * that control, so its own listeners do the work. Switches and option groups then raise _syncNow
 * to ask for another pass. Place stores a row's rectangle and PlaceInner lays out its contents,
 * again whenever a text changes the space needed. _content must exist before a row or sub-heading
 * is made.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>The page's rows: each follows one control of the tabbed window and drives it.</summary>
public static partial class AyarlarTekSayfa
{
    /// <summary>GTxt: a caption of the tabbed window.</summary>
    public sealed class GTxt(TextLabel label)
    {
        public TextLabel L { get; } = label;

        public bool Alive => L.IsAlive();

        /// <summary>
        /// Null means the label has been destroyed, while an empty string is a live label without
        /// text.
        /// </summary>
        public string? Get() => L.IsAlive() ? L.Text : null;
    }

    /// <summary>Sub: a sub-heading with its rule.</summary>
    public sealed class Sub
    {
        public RectTransform? Rt;
        public TextLabel? T;
        public Image? Line;
        /// <summary>
        /// The key under which MakeSub files the heading in Subs.
        /// </summary>
        public int Key;
    }

    /// <summary>Row: one line of the page, bound to one control of the tabbed window.</summary>
    public abstract class Row
    {
        /// <summary>
        /// Filled by InitBase; until then the row has no rectangle and cannot be placed.
        /// </summary>
        public RectTransform Rt = null!;
        /// <summary>
        /// Placed turns true at the first Place and guards every re-layout before it, when W is
        /// still 0. HasDesc is kept by Label and decides between a one-line and a two-line caption.
        /// </summary>
        public bool Visible = true, Span2, Placed, HasDesc;
        public float X, Y, W;
        public Image? Line;
        public TextLabel? T, D;
        /// <summary>
        /// The control's caption as last read, before translation. Comparing raw texts spares a
        /// translation on each Sync; setting it to null makes the next non-null caption count as
        /// new.
        /// </summary>
        public string? LastRaw;

        /// <summary>Sync: the row refreshed from its control; false when the control is missing.</summary>
        public abstract bool Sync();

        public virtual void Place(float x, float y, float w)
        {
            X = x;
            Y = y;
            W = w;
            Placed = true;
            TL(Rt, x, y, w, RowH);
            TL(Line?.RectTransform, 0, 41, w, 1);
            PlaceInner();
        }

        /// <summary>
        /// Lays out the contents from the stored W. It also runs outside Place, when a caption or
        /// button text changes, so it must not depend on anything only Place knows.
        /// </summary>
        public abstract void PlaceInner();

        /// <summary>
        /// Gives the caption what the control of width right leaves over. With W = 379 and right =
        /// 126 the caption gets 237 and ends at 241, 8 units short of the control at 249.
        /// </summary>
        protected void PlaceLabel(float right)
        {
            float avail = W - 4 - right - 12;
            // With a note, title and note share the row's height as two lines; without one, the
            // title takes all 42 units and the note is hidden.
            if (HasDesc && D != null)
            {
                TL(T?.RectTransform, 4, 4, avail, 19);
                TL(D.RectTransform, 4, 22, avail, 17);
                D.GameObject.SetActive(true);
            }
            else
            {
                TL(T?.RectTransform, 4, 0, avail, 42);
                if (D != null && D.GameObject.ActiveSelf) D.GameObject.SetActive(false);
            }
        }

        /// <summary>
        /// Writes the caption, and the note if split is set. A note that appears or vanishes
        /// changes the layout, so only then is an already placed row laid out again.
        /// </summary>
        protected void Label(string translated, bool split)
        {
            string title;
            string? desc = null;
            if (split) SplitLabel(translated, out title, out desc);
            else title = NoColon(translated);
            SetT(T, title);
            if (D != null) SetT(D, desc ?? "");
            bool has = !string.IsNullOrEmpty(desc);
            if (has == HasDesc) return;
            HasDesc = has;
            if (Placed) PlaceInner();
        }
    }

    /// <summary>SwRow: an on/off switch of two halves.</summary>
    public sealed class SwRow : Row
    {
        public Func<Toggle?> Get = null!;
        public Toggle? G;
        public GTxt? GLabel;
        public RectTransform? SwRt;
        public Image? SelOn, SelOff;
        public TextLabel? TOn, TOff;
        /// <summary>
        /// 1 for on, 0 for off, and -1 for not painted yet, which differs from both and so forces a
        /// Paint.
        /// </summary>
        public int Shown = -1;

        public override bool Sync()
        {
            var toggle = Safe(Get);
            if (toggle == null) return false;
            // A different toggle object, for instance after the window was rebuilt, makes the
            // cached label and state worthless, so both are dropped and read afresh.
            if (toggle != G)
            {
                G = toggle;
                GLabel = FindTxt(toggle.Transform);
                LastRaw = null;
                Shown = -1;
            }
            string? raw = GLabel?.Get();
            if (raw != LastRaw)
            {
                LastRaw = raw;
                // Switch captions may carry a note in brackets, so they are split; SplitLabel
                // shows how.
                Label(Loc.T(raw ?? ""), split: true);
            }
            int state = toggle.IsOn ? 1 : 0;
            if (state != Shown)
            {
                Shown = state;
                Paint();
            }
            return true;
        }

        /// <summary>
        /// Takes the state from Shown, not from the toggle, so Shown has to be set first. The
        /// chosen half gets its selection image and a text colour to match: gold for on, grey for
        /// off.
        /// </summary>
        public void Paint()
        {
            bool on = Shown == 1;
            if (SelOn != null) SelOn.Enabled = on;
            if (SelOff != null) SelOff.Enabled = !on;
            if (TOn != null) TOn.Color = on ? SegOnGold : SegOff;
            if (TOff != null) TOff.Color = on ? SegOff : SegOnGray;
        }

        public void Click(bool v)
        {
            if (!G.IsAlive()) return;
            // Writing only a different value means that clicking the half already chosen does not
            // set the toggle again.
            if (G.IsOn != v) G.IsOn = v;
            // The toggle is read back instead of assuming v, so if a listener reverted the change
            // the row shows the real state.
            Shown = G.IsOn ? 1 : 0;
            Paint();
            _syncNow = true;
        }

        /// <summary>
        /// The switch is 126 wide: two halves of 62 and a border of 1 at each side.
        /// </summary>
        public override void PlaceInner()
        {
            PlaceLabel(126);
            TL(SwRt, W - 4 - 126, 6, 126, 30);
        }
    }

    /// <summary>SlRow: a slider that mirrors the tabbed window's slider and writes back into it.</summary>
    public sealed class SlRow : Row
    {
        public Func<Slider?> Get = null!;
        public Func<TextLabel?> GetVal = null!;
        public Slider? G, Mine;
        public GTxt? GLabel;
        public TextLabel? V;
        public RectTransform? SlRt;

        public override bool Sync()
        {
            var slider = Safe(Get);
            if (slider == null) return false;
            if (slider != G)
            {
                G = slider;
                // The slider's caption is not inside it but in a sibling called "Label", so the
                // search starts from the parent.
                var label = slider.Transform.Parent is { } parent ? ChildNamed(parent, "Label") : null;
                GLabel = label != null ? FindTxt(label) : null;
                LastRaw = null;
            }
            string? raw = GLabel?.Get();
            if (raw != LastRaw)
            {
                LastRaw = raw;
                Label(Loc.T(raw ?? ""), split: false);
            }
            if (Mine != null)
            {
                // Changing the range or whole-number mode can move the value and raise
                // OnValueChanged. The flag makes Changed ignore that, or a value from a
                // half-copied state would be written into the tabbed window. The finally block
                // clears it even after a failure, so that dragging keeps working.
                _syncing = true;
                try
                {
                    if (Mine.WholeNumbers != slider.WholeNumbers) Mine.WholeNumbers = slider.WholeNumbers;
                    // The range is copied before the value; otherwise 75 from a slider of 0 to 100
                    // could be cut to 1 by this slider's starting range of 0 to 1. The tolerances
                    // skip writes for mere rounding noise.
                    if (MathF.Abs(Mine.MinValue - slider.MinValue) > 1e-5f) Mine.MinValue = slider.MinValue;
                    if (MathF.Abs(Mine.MaxValue - slider.MaxValue) > 1e-5f) Mine.MaxValue = slider.MaxValue;
                    if (MathF.Abs(Mine.Value - slider.Value) > 1e-4f) Mine.SetValueWithoutNotify(slider.Value);
                }
                finally
                {
                    _syncing = false;
                }
            }
            ShowValue();
            return true;
        }

        /// <summary>
        /// Shows the tabbed window's own value text where there is one, since it may carry its own
        /// format. Otherwise the number is formatted here, independent of the system's culture:
        /// 0.333 gives "0.33" and 0.5 gives "0.5".
        /// </summary>
        public void ShowValue()
        {
            string? text = Safe(GetVal)?.Text;
            if (string.IsNullOrEmpty(text) && G.IsAlive())
            {
                text = G.WholeNumbers
                    ? Math.Round(G.Value, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture)
                    : G.Value.ToString("0.##", CultureInfo.InvariantCulture);
            }
            SetT(V, text);
        }

        /// <summary>
        /// Called by the page's slider when it moves. Setting G.Value lets the tabbed window's own
        /// listeners apply the setting, and the text is read after that so it can reflect the
        /// result.
        /// </summary>
        public void Changed(float v)
        {
            if (_syncing || !G.IsAlive()) return;
            if (MathF.Abs(G.Value - v) > 1e-5f) G.Value = v;
            ShowValue();
        }

        public override void PlaceInner()
        {
            // 220 is the value's 58, a gap of 12 and the track's 150. With W = 379 the track
            // starts at 155 and the value at 317.
            PlaceLabel(220);
            TL(V?.RectTransform, W - 4 - 58, 0, 58, 42);
            TL(SlRt, W - 4 - 58 - 12 - 150, 9, 150, 24);
        }
    }

    /// <summary>BtnRow: a caption and one button that clicks the tabbed window's button.</summary>
    public sealed class BtnRow : Row
    {
        public Func<Button?> Get;
        public Button? G;
        public GTxt? GText;
        public RectTransform? BRt;
        public TextLabel? BT;
        public string? LastBtn;

        public BtnRow(string id, Func<Button?> get)
        {
            Get = get;
            // Has to come first: it creates Rt, the parent of the button made next.
            this.InitBase(id);
            var image = Pic(Rt, "QvDugme", _spDugme, true, Color.White, 0, 0, 200, 32, ray: true);
            BRt = image.RectTransform;
            BT = Txt(BRt, "QvYazi", true, 13.5f, BtnTxt, TextAlignment.Center, 6, 0, 188, 32, 8, 9);
            Btn(BRt.GameObject, image, () =>
            {
                // G is read at click time, so the button follows a rebind by Sync; before the
                // first Sync it does nothing.
                if (G.IsAlive()) G.OnClick.Invoke();
            }, glow: false);
            Press(BRt.GameObject);
        }

        public override bool Sync()
        {
            var button = Safe(Get);
            if (button == null) return false;
            if (button != G)
            {
                G = button;
                GText = FindTxt(button.Transform);
                LastBtn = null;
            }
            string? raw = GText?.Get();
            // The check for an empty button covers the first pass when no text was found: raw and
            // LastBtn are both null then, yet ConfiguratorText still has to be written.
            if (raw != LastBtn || BT?.Text.Length == 0)
            {
                LastBtn = raw;
                SetT(BT, Up(Loc.T(string.IsNullOrEmpty(raw) ? ConfiguratorText : raw)));
                // The button's width follows its text, so new text needs a new layout.
                if (Placed) PlaceInner();
            }
            return true;
        }

        public override void PlaceInner()
        {
            // Text plus 28 of padding, at least 120 and at most W - 114. With W = 379, a text of
            // 60 gives 120, one of 150 gives 178, and a very long one stops at 265. The upper
            // limit is applied last and so wins on a narrow row, keeping 98 units for the caption.
            float bw = Math.Max(PW(BT) + 28, 120);
            bw = Math.Min(bw, W - 4 - 110);
            PlaceLabel(bw);
            TL(BRt, W - 4 - bw, 5, bw, 32);
            TL(BT?.RectTransform, 6, 0, bw - 12, 32);
        }
    }

    /// <summary>SegRow: a choice among the tabbed window's group of option buttons.</summary>
    public sealed class SegRow : Row
    {
        /// <summary>
        /// Single entries of the array may be null; such an option gets an empty caption and
        /// ignores clicks.
        /// </summary>
        public Func<Button?[]?> GetBtns = null!;
        public Func<GTxt?> GetLabel = null!;
        public Func<Button?[], int> GetSel = null!;
        public Button?[] G = [];
        public GTxt?[] GT = [];
        public RectTransform? Grp;
        public Image? Track;
        public readonly List<Image> Sel = [];
        public readonly List<TextLabel> Tx = [];
        public readonly List<Image> Seps = [];
        public readonly List<RectTransform> Parts = [];
        /// <summary>
        /// Shown is the lit option, -1 when none could be determined, and -2 when a repaint is due.
        /// N is the number of options built, which is 0 until the first successful Sync.
        /// </summary>
        public int Shown = -2, N;
        public string Id = "";

        public override bool Sync()
        {
            var group = Safe(GetBtns);
            if (group == null || group.Length == 0) return false;
            // G starts empty, so the first group found always counts as new.
            if (!SameGroup(group))
            {
                G = group;
                GT = new GTxt?[group.Length];
                for (int i = 0; i < group.Length; i++) GT[i] = group[i] is { } b ? FindTxt(b.Transform) : null;
                // Parts are rebuilt only when the number of options changes; a new group of the
                // same size reuses them, since captions and selection are refreshed below anyway.
                if (group.Length != N) BuildParts(group.Length);
                Shown = -2;
            }
            string? raw;
            try
            {
                raw = GetLabel()?.Get();
            }
            catch (Exception)
            {
                raw = null;
            }
            if (raw != LastRaw)
            {
                LastRaw = raw;
                Label(Loc.T(raw ?? ""), split: false);
            }
            // Runs on every pass because option captions have no cached raw text; SetT keeps
            // unchanged labels untouched.
            for (int i = 0; i < N && i < Tx.Count; i++) SetT(Tx[i], OptionText(i < GT.Length ? GT[i]?.Get() : null));
            int s;
            try
            {
                s = GetSel(G);
            }
            catch (Exception)
            {
                // A failed lookup lights no option instead of ending the Sync.
                s = -1;
            }
            if (s == Shown) return true;
            Shown = s;
            // BuildParts fills Sel and Tx together, so one index serves both.
            for (int i = 0; i < Sel.Count; i++)
            {
                Sel[i].Enabled = i == s;
                Tx[i].Color = i == s ? SegOnGold : SegOpt;
            }
            // A diagnostic only: it reports the selection from GetSel beside the one ColorSel
            // reads from the buttons. The result c does not influence what is shown, and -1 is not
            // reported as a difference.
            if (Id != "quality")
            {
                int c;
                try
                {
                    c = ColorSel(G);
                }
                catch (Exception)
                {
                    c = -1;
                }
                Once("choice '" + Id + "': game data " + s + ", button colour " + c + (c >= 0 && c != s ? " (DIFFERENT)" : ""));
            }
            return true;
        }

        /// <summary>An option's caption in the player's language; a caption written in a neighbouring language's words goes through the game's tables too.</summary>
        static string OptionText(string? raw)
        {
            if (string.IsNullOrEmpty(raw)) return "";
            string t = Loc.T(raw);
            // An unchanged text is taken to mean that Loc has no entry; only then is
            // LocalizationManager asked, and the raw caption is the last resort.
            return t != raw ? t : LocalizationManager.T(raw) ?? raw;
        }

        bool SameGroup(Button?[] group)
        {
            if (group.Length != G.Length) return false;
            for (int i = 0; i < group.Length; i++)
            {
                if (group[i] != G[i]) return false;
            }
            return true;
        }

        /// <summary>
        /// Replaces all options with n new ones under Grp. The old objects are destroyed before the
        /// lists are cleared, as the lists are what leads to them. Parts, Sel and Tx must keep the
        /// same length and order; Seps has one entry fewer.
        /// </summary>
        public void BuildParts(int n)
        {
            foreach (var p in Parts) EngineObject.Destroy(p.GameObject);
            foreach (var s in Seps) EngineObject.Destroy(s.GameObject);
            Parts.Clear();
            Seps.Clear();
            Sel.Clear();
            Tx.Clear();
            N = n;
            for (int i = 0; i < n; i++)
            {
                // A copy for the click handler: a for loop has one shared i, so every handler
                // would otherwise see its final value n and click nothing.
                int opt = i;
                var node = Node(Grp!, "QvSecenek" + i);
                // The outer options take the left and right end pieces and the rest the middle
                // one: four options give left, middle, middle, right. A single option uses the
                // middle piece.
                var sprite = n == 1 ? _spSegOrta : i == 0 ? _spSegSol : i == n - 1 ? _spSegSag : _spSegOrta;
                var sel = Pic(node, "QvSecili", sprite, true, Color.White, 0, 0, 60, 28);
                // Nothing is lit until Sync has learned the selection.
                sel.Enabled = false;
                var glow = Glow(node, "QvHv", 0, 0, 60, 28);
                var text = Txt(node, "QvYazi", false, 14, SegOpt, TextAlignment.Center, 2, 0, 56, 28, 0, 9, plain: true);
                Btn(node.GameObject, glow, () => Click(opt), glow: true);
                if (i >= 1) Seps.Add(Pic(Grp!, "QvAyrac" + i, null, false, SepCol, 0, 1, 1, 28));
                Parts.Add(node);
                Sel.Add(sel);
                Tx.Add(text);
            }
            if (Placed) PlaceInner();
        }

        public void Click(int i)
        {
            // The choice is made by the tabbed window's own button; a missing or destroyed one is
            // passed over.
            if (i >= 0 && i < G.Length && G[i].IsAlive()) G[i]!.OnClick.Invoke();
            // The clicked option is not lit here. Resetting Shown makes the next Sync read the
            // real selection and repaint.
            Shown = -2;
            _syncNow = true;
        }

        public override void PlaceInner()
        {
            // Before the first group is known there is nothing to divide by, so the caption takes
            // the whole width.
            if (N == 0)
            {
                PlaceLabel(0);
                return;
            }
            // Each option gets an equal whole number of units, at most 96. With W = 379 and six
            // options, 163 / 6 rounds down to 27. The 200 held back leaves the caption at least
            // 198.
            float ow = MathF.Min(MathF.Floor((W - 4 - 200 - 12) / N), 96);
            // The extra 2 is the track's border of 1 on both sides, which is why the options start
            // at 1.
            float gw = ow * N + 2;
            PlaceLabel(gw);
            TL(Grp, W - 4 - gw, 6, gw, 30);
            TL(Track?.RectTransform, 0, 0, gw, 30);
            for (int i = 0; i < Parts.Count; i++)
            {
                TL(Parts[i], ow * i + 1, 1, ow, 28);
                TL(Sel[i].RectTransform, 0, 0, ow, 28);
                // The overlay is found by its name, so this string must match the one in
                // BuildParts.
                TL(ChildNamed(Parts[i], "QvHv"), 0, 0, ow, 28);
                TL(Tx[i].RectTransform, 2, 0, ow - 4, 28);
            }
            // Options i and i + 1 meet at ow * (i + 1) + 1; starting half a unit earlier centres
            // the 1-unit line on that seam.
            for (int i = 0; i < Seps.Count; i++) TL(Seps[i].RectTransform, ow * (i + 1) + 0.5f, 1, 1, 28);
        }
    }

    /// <summary>SplitLabel: "Title (note)" gives the title and the note, first letter in capitals.</summary>
    public static void SplitLabel(string? s, out string title, out string? desc)
    {
        // Colons go first, so a caption such as "Sound (in game):" still ends in a bracket and
        // splits into "Sound" and "In game".
        string t = NoColon(s);
        int i = t.IndexOf(" (", StringComparison.Ordinal);
        if (i > 0 && t.EndsWith(')'))
        {
            string inner = t[(i + 2)..^1].Trim();
            // Empty brackets are no note; the whole text then stays the title.
            if (inner.Length > 0)
            {
                title = t[..i].TrimEnd();
                desc = Cap(inner);
                return;
            }
        }
        title = t;
        desc = null;
    }

    /// <summary>FindTxt: the first text at or below the object, inactive ones included.</summary>
    public static GTxt? FindTxt(Transform? t)
    {
        if (t == null) return null;
        var label = t.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        return label != null ? new GTxt(label) : null;
    }

    /// <summary>
    /// Creates the heading and files it in Subs, where a second call with the same key replaces the
    /// entry but does not destroy the earlier objects.
    /// </summary>
    static Sub MakeSub(int key)
    {
        var rt = Node(_content!, "QvAltBas" + key);
        var t = Txt(rt, "QvYazi", true, 14, Tag, TextAlignment.Left, 0, 0, 300, 14, 10);
        // A heading longer than its 300 units runs on instead of being cut with an ellipsis.
        t.OverflowMode = TextOverflow.Overflow;
        var line = Pic(rt, "QvCizgi", _spCizgi, false, new Color(1, 1, 1, 0.6f), 100, 6, 200, 2);
        var sub = new Sub { Rt = rt, T = t, Line = line, Key = key };
        Subs[key] = sub;
        return sub;
    }

    /// <summary>
    /// The row joins AllRows at the end, so the order of these calls is the order of the list. It
    /// has no caption or state until its first Sync.
    /// </summary>
    static SwRow Sw(string id, Func<Toggle?> get)
    {
        var row = new SwRow { Get = get };
        row.Init(id);
        AllRows.Add(row);
        return row;
    }

    static void Init(this SwRow row, string id)
    {
        row.InitBase(id);
        row.D = Txt(row.Rt, "QvAciklama", false, 14, Dim, TextAlignment.Left, 4, 22, 200, 17, 0, 10);
        // Hidden until PlaceLabel finds that the caption has a note.
        row.D.GameObject.SetActive(false);
        row.SwRt = Node(row.Rt, "QvAnahtar");
        Pic(row.SwRt, "QvYol", _spIkili, true, Color.White, 0, 0, 126, 30);
        for (int i = 0; i < 2; i++)
        {
            // Declared inside the loop, so each half's click handler keeps its own value: true for
            // the first, false for the second.
            bool value = i == 0;
            var half = Node(row.SwRt, i == 0 ? "QvAcik" : "QvKapali");
            // The halves lie at 1 and 63, each 62 wide, inside the 126-unit switch.
            TL(half, 1 + 62 * i, 1, 62, 28);
            var sel = Pic(half, "QvSecili", i == 0 ? _spSegSol : _spGriSag, true, Color.White, 0, 0, 62, 28);
            sel.Enabled = false;
            var glow = Glow(half, "QvHv", 0, 0, 62, 28);
            var text = Txt(half, "QvYazi", false, 14, SegOff, TextAlignment.Center, 2, 0, 58, 28, 0, 10, plain: true);
            Btn(half.GameObject, glow, () => row.Click(value), glow: true);
            if (i == 0)
            {
                row.SelOn = sel;
                row.TOn = text;
            }
            else
            {
                row.SelOff = sel;
                row.TOff = text;
            }
        }
        Pic(row.SwRt, "QvAyrac", null, false, SepCol, 62.5f, 1, 1, 28);
    }

    static SlRow Sl(string id, Func<Slider?> get, Func<TextLabel?> val)
    {
        var row = new SlRow { Get = get, GetVal = val };
        row.InitBase(id);
        row.V = Txt(row.Rt, "QvDeger", false, 16, GoldTop, TextAlignment.Right, 0, 0, 58, 42, 0, 11);
        row.SlRt = Node(row.Rt, "QvKaydirici");
        var hit = Glow(row.SlRt, "QvAlan", -6, 0, 162, 24);
        // Fully transparent but still a raycast target, so the thin track can be grabbed over 24
        // units of height and 6 units beyond each end.
        hit.Color = new Color(0, 0, 0, 0);
        Pic(row.SlRt, "QvYol", _spYolak, true, Color.White, 0, 8, 150, 9);
        var fillArea = Node(row.SlRt, "QvDolguAlan");
        TL(fillArea, 0, 8, 150, 8);
        // Fill and knob are not made with Node because they need anchors that stretch across their
        // areas, which a slider moves as its value changes. The anchors at 0.5 match the starting
        // value set below.
        var fill = RectTransform.Create("QvDolgu", fillArea);
        fill.Set(Vector2.Zero, new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fillImg = fill.GameObject.AddComponent<Image>();
        fillImg.Sprite = _spDolgu;
        fillImg.Type = ImageType.Sliced;
        fillImg.RaycastTarget = false;
        var knobArea = Node(row.SlRt, "QvTopuzAlan");
        TL(knobArea, 0, 2, 150, 20);
        var knob = RectTransform.Create("QvTopuz", knobArea);
        knob.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(K * 20, 0));
        var knobImg = knob.GameObject.AddComponent<Image>();
        knobImg.Sprite = _spTopuz;
        knobImg.RaycastTarget = true;
        var mine = row.SlRt.GameObject.AddComponent<Slider>();
        mine.FillRect = fill;
        mine.HandleRect = knob;
        mine.TargetGraphic = knobImg;
        mine.Direction = SliderDirection.LeftToRight;
        var d = ColorBlock.Default;
        mine.Colors = new ColorBlock(new Color(0.94f, 0.94f, 0.94f, 1), Color.White, new Color(0.82f, 0.82f, 0.82f, 1), new Color(0.94f, 0.94f, 0.94f, 1), d.Disabled, d.ColorMultiplier, d.FadeDuration);
        mine.Navigation = NavigationMode.None;
        // A provisional range; the first Sync copies the real limits and value from the tabbed
        // window's slider.
        mine.MinValue = 0;
        mine.MaxValue = 1;
        mine.SetValueWithoutNotify(0.5f);
        // Added after the starting values are set, so building the slider cannot reach Changed.
        // Errors while dragging go to Err.
        mine.OnValueChanged.AddListener(v =>
        {
            try
            {
                row.Changed(v);
            }
            catch (Exception e)
            {
                Err("slider", e);
            }
        });
        row.Mine = mine;
        AllRows.Add(row);
        return row;
    }

    /// <summary>
    /// Only the frame is made here, as the number of options is unknown until Sync finds the group
    /// and calls BuildParts. The track comes first so that options added later lie on top of it.
    /// </summary>
    static SegRow Seg(string id, Func<Button?[]?> btns, Func<GTxt?> label, Func<Button?[], int> sel)
    {
        var row = new SegRow { GetBtns = btns, GetLabel = label, GetSel = sel, Span2 = true, Id = id };
        row.InitBase(id);
        row.Grp = Node(row.Rt, "QvGrup");
        row.Track = Pic(row.Grp, "QvYol", _spIkili, true, Color.White, 0, 0, 100, 30);
        AllRows.Add(row);
        return row;
    }

    /// <summary>
    /// Makes what all kinds of row share: rectangle, dividing line and caption. The sizes are
    /// provisional until Place runs.
    /// </summary>
    static void InitBase(this Row row, string id)
    {
        row.Rt = Node(_content!, "QvSatir_" + id);
        row.Line = Pic(row.Rt, "QvCizgi", null, false, RowLine, 0, 41, 379, 1);
        row.T = Txt(row.Rt, "QvAd", false, 16, Cream, TextAlignment.Left, 4, 0, 200, 42, 0, 11);
        // A long caption takes a second line before it shrinks.
        row.T.EnableWordWrapping = true;
    }

    /// <summary>
    /// Turns an exception, a null and a destroyed engine object all into null, so a Sync needs one
    /// check. An array passes through without its entries being looked at, which is why SegRow
    /// checks each button itself.
    /// </summary>
    static T? Safe<T>(Func<T?> get) where T : class
    {
        try
        {
            var v = get();
            return v is EngineObject o && !o.IsAlive() ? null : v;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
