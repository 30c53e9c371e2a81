/*
 * Carries the crew window's live state into the skin while that window is shown. Sync is the main
 * path: the frame step runs it about every 0.2 s, and opening, refreshing or a language change
 * runs it too. It compares the window with remembered values (tab selection, bar text, summary
 * text, each copy's Last) and rewrites what differs. CheckPopup is a second path, run from the
 * frame step and a hook, which dresses the move popup once per opening. Popup changes are recorded
 * in _d before they are made, so Undone can play them back.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

/// <summary>The crew skin's live side: tab looks, copied texts, the pirate bar, the title lines, the summary boxes and the move popup.</summary>
public static partial class MurettebatPirinc
{
    /// <summary>
    /// Accepts the ASCII or the full-width colon. A value ends at the first space, and the next
    /// caption starts with that space, hence the later Trim: "Attack: +120 Defence: 80" gives
    /// "Attack"/"+120" and " Defence"/"80".
    /// </summary>
    static readonly Regex SumRx = new(@"([^:：]+)[:：]\s*(\S+)", RegexOptions.CultureInvariant);
    static readonly Regex BarRx = new(@"(\d[\d.,]*)\s*/\s*(\d[\d.,]*)", RegexOptions.CultureInvariant);
    static readonly Regex TagRx = new("<[^>]+>", RegexOptions.CultureInvariant);

    static bool _eqSel, _piSel;
    static string? _lastBar, _lastSum;
    static Vector3 _sumScale = Vector3.One;

    /// <summary>Sync: brings the skin in line with the window's live state.</summary>
    internal static void Sync(bool force)
    {
        // A forced pass also runs while _built is false; Build sets that flag only after BuildCore
        // returns.
        if (!_built && !force) return;
        bool eq = _eqC.IsAlive() && _eqC.ActiveSelf, pi = _piC.IsAlive() && _piC.ActiveSelf;
        // Undone clears _selInit, so the first pass after a rebuild writes both tab looks even if
        // the selection matches the old one.
        if (force || !_selInit || eq != _eqSel || pi != _piSel)
        {
            (_selInit, _eqSel, _piSel) = (true, eq, pi);
            if (_layEq.IsAlive() && _layEq.ActiveSelf != eq) _layEq.SetActive(eq);
            if (_layPi.IsAlive() && _layPi.ActiveSelf != pi) _layPi.SetActive(pi);
            TabLook(_tabEqBg, _tabEqT, eq);
            // Equipment wins if both contents are active, so the two tabs are never lit together.
            TabLook(_tabPiBg, _tabPiT, pi && !eq);
            if (eq)
            {
                // The summary text is compared as non-null, so null here forces a rewrite below,
                // even for an empty line.
                _lastSum = null;
                foreach (var r in Rows) r.Dirty = true;
                if (!_rayEq)
                {
                    _rayEq = true;
                    RayGuard("equipment tab opened");
                }
            }
        }
        // Must come before TitleLines: a changed title sets _titleDirty here, and the lines are
        // then measured against the new text in the same pass.
        Copies();
        if (_barText.IsAlive() && _barFill.IsAlive() && _barText.Text != _lastBar)
        {
            _lastBar = _barText.Text;
            // 165 is the width of a full bar: "50/200" gives 0.25 and a width of 41.25. At 0.5 or
            // less the fill is switched off.
            float w = 165 * BarFraction(_lastBar);
            _barFill.RectTransform.SizeDelta = new Vector2(w, 17);
            _barFill.Enabled = w > 0.5f;
        }
        bool visible = _open && Alive(_panel) && _panel.GameObject.ActiveInHierarchy;
        if (visible) TitleLines();
        if (pi)
        {
            PlacePirates(_contentS);
            PlacePirates(_contentE);
            FollowPlates();
        }
        if (!eq) return;
        if (_sumSrc.IsAlive() && (_sumSrc.Text ?? "") != _lastSum)
        {
            _lastSum = _sumSrc.Text ?? "";
            Summary(_lastSum);
        }
        foreach (var r in Rows) Badges(r, visible);
    }

    static void Copies()
    {
        // Runs backwards so that RemoveAt does not make the loop skip an entry.
        for (int i = Aynalar.Count - 1; i >= 0; i--)
        {
            var a = Aynalar[i];
            if (!a.Src.IsAlive() || !a.Dst.IsAlive())
            {
                Aynalar.RemoveAt(i);
                continue;
            }
            // A hidden source keeps its last copy, but one with Last null is read anyway. Keep
            // sets Last to null on a language change to force every copy through again.
            if (!a.Src.GameObject.ActiveInHierarchy && a.Last != null) continue;
            string s = a.Src.Text ?? "";
            if (s == a.Last) continue;
            // Last holds the raw source text, not the Kap result, so the comparison above stays
            // valid for converted copies.
            a.Last = s;
            a.Dst.Text = a.Kap ? Kap(s) : s;
            if (a.Dst == _titleDst) _titleDirty = true;
        }
    }

    static void TabLook(Image? bg, TextLabel? label, bool on)
    {
        var sprite = on ? _spTabOn : _spTab;
        if (bg.IsAlive() && bg.Sprite != sprite) bg.Sprite = sprite;
        var colour = on ? TabOn : TabOff;
        if (label.IsAlive() && label.Color != colour) label.Color = colour;
    }

    /// <summary>BarFraction: the current over the maximum of a "current/maximum" text, within 0 to 1; 0 when unreadable.</summary>
    public static float BarFraction(string? text)
    {
        var m = BarRx.Match(text ?? "");
        // Dots and commas count as grouping, so "1.250/5.000" is 1250 over 5000, or 0.25. A failed
        // parse or a maximum of zero or less gives 0, which also guards the division.
        if (!m.Success || !Num(m.Groups[1].Value, out long cur) || !Num(m.Groups[2].Value, out long max) || max <= 0) return 0;
        return Math.Clamp((float)cur / max, 0, 1);
    }

    /// <summary>Num: a whole number with its dots, commas and spaces dropped.</summary>
    public static bool Num(string s, out long n) =>
        long.TryParse(s.Replace(".", "", StringComparison.Ordinal).Replace(",", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal),
            NumberStyles.Integer, CultureInfo.InvariantCulture, out n);

    internal static string Plain(string? s) => string.IsNullOrEmpty(s) ? "" : s.Contains('<') ? TagRx.Replace(s, "") : s;

    /// <summary>SummaryParts: the four captions and values of the summary line; false when it does not split into four.</summary>
    public static bool SummaryParts(string? s, (string Caption, string Value)[] parts)
    {
        // Tags go first, because the value pattern takes any non-space characters and would pull
        // markup into the value.
        var ms = SumRx.Matches(Plain(s));
        bool ok = ms.Count == 4 && ms[0].Groups[1].Value.Trim().Length > 0;
        // Every slot is overwritten, with blanks on failure, so a reused array keeps no old
        // values. The array may hold at most four entries, since each indexes a match.
        for (int i = 0; i < parts.Length; i++)
            parts[i] = ok ? (ms[i].Groups[1].Value.Trim(), ms[i].Groups[2].Value.Trim()) : ("", "");
        return ok;
    }

    static readonly (string, string)[] Parts = new (string, string)[4];

    static void Summary(string s)
    {
        bool ok = SummaryParts(s, Parts);
        // Either the boxes or the game's own line shows: a good split scales the line to zero, a
        // failed one brings it back at _sumScale and disables the boxes.
        if (_sumT.IsAlive()) _sumT.Transform.LocalScale = ok ? Vector3.Zero : _sumScale;
        for (int i = 0; i < 4; i++)
        {
            if (!SumBox[i].IsAlive() || !SumL[i].IsAlive() || !SumV[i].IsAlive()) continue;
            SumBox[i]!.Enabled = ok;
            var (caption, value) = Parts[i];
            if (SumL[i]!.Text != caption) SumL[i]!.Text = caption;
            if (SumV[i]!.Text != value) SumV[i]!.Text = value;
            var c = value.StartsWith('+') ? GreenC : ValueC;
            if (SumV[i]!.Color != c) SumV[i]!.Color = c;
        }
        if (!ok && s.Length > 0) Once("crew skin: the summary line does not split into 4 parts; the game's line shows: '" + s + "'");
    }

    static void TitleLines()
    {
        // The dirty flag stays set while a label or line is missing, so a later pass tries again.
        if (!_titleDirty || !_titleDst.IsAlive() || !_tl.IsAlive() || !_tr.IsAlive()) return;
        _titleDirty = false;
        float m = Measure(_titleDst);
        bool show = m > 1 && m < 358;
        _tl.Enabled = _tr.Enabled = show;
        if (!show) return;
        // The lines are 70 wide and stand 18 clear of a title centred on 350. For m = 200 the left
        // one spans 162 to 232 and the right one starts at 468.
        TopLeft(_tl.RectTransform, 350 - m / 2 - 18 - 70, 23, 70, 2, false);
        TopLeft(_tr.RectTransform, 350 + m / 2 + 18, 23, 70, 2, false);
    }

    static float Measure(TextLabel t)
    {
        if (!t.GameObject.ActiveInHierarchy) return 0;
        try
        {
            bool auto = t.EnableAutoSizing;
            float size = t.FontSize;
            // Auto sizing is turned off and the largest size set so the width is that of the
            // unshrunk text; both settings are put back afterwards.
            t.EnableAutoSizing = false;
            t.FontSize = t.FontSizeMax;
            float w = t.GetPreferredValues(t.Text, 0, 0).X;
            t.FontSize = size;
            t.EnableAutoSizing = auto;
            return w;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    // ---- the move popup ----

    static void CheckPopup()
    {
        var root = _ui.IsAlive() ? _ui.P23MovePopupRoot : null;
        if (!root.IsAlive() || !root.ActiveInHierarchy)
        {
            // Clearing this makes a popup that reappears under the same id get dressed again.
            _popOpen = false;
            return;
        }
        if (_popOpen && root.InstanceId == _popId)
        {
            PopBox(root.Transform);
            return;
        }
        // Marked before dressing, so a dressing that throws is not repeated on each frame.
        _popOpen = true;
        _popId = root.InstanceId;
        try
        {
            SkinPopup(root.Transform);
            PopBox(root.Transform);
        }
        catch (Exception e)
        {
            Err("move popup", e);
        }
    }

    static void SkinPopup(Transform root)
    {
        var bg = ImgOf(root.GameObject);
        if (bg != null)
        {
            _d.Img(bg);
            bg.Sprite = Pack.Kirp(Pack.Ahsap, 1.3839662f) ?? _spWood;
            bg.Type = ImageType.Simple;
            bg.Color = Color.White;
        }
        var frame = Qv(root, "QvCrPopCer", 0);
        Full(frame);
        QvImg(frame.GameObject, _spFrame, ImageType.Sliced);
        if (_spKose != null)
            for (int c = 0; c < 4; c++) PopCorner(frame, c);
        // Sizes are brought into 13 to 17, with 15 for a size of 1 or less: 12 becomes 13, 20
        // becomes 17.
        if (TmpOf(CrewMenuUI.FindDeep(root, "Title")?.GameObject) is { } title)
            Style(title, Cin, title.FontSize <= 1 ? 15 : title.FontSize < 13 ? 13 : Math.Min(title.FontSize, 17), 10, Color.White, true, title.Alignment, "teklif-baslik", 0.18f, 0.05f, true);
        if (TmpOf(CrewMenuUI.FindDeep(root, "Question")?.GameObject) is { } question) Restyle(question, Reg, Cream, "teklif-govde", 0.12f, 0.02f);
        if (TmpOf(CrewMenuUI.FindDeep(root, "Count")?.GameObject) is { } count) Restyle(count, Bold, ValueC, "teklif-ad", 0.2f, 0.05f);
        if (CrewMenuUI.FindDeep(root, "Slider") is { } slider)
        {
            if (ImgOf(slider.GameObject) is { } track) SetImg(track, _spYol, ImageType.Sliced);
            if (ImgOf(CrewMenuUI.FindDeep(slider, "Fill")?.GameObject) is { } fill) SetImg(fill, _spDolgu, ImageType.Simple);
            if (_spTutamak != null && ImgOf(CrewMenuUI.FindDeep(slider, "Handle")?.GameObject) is { } knob)
            {
                SetImg(knob, _spTutamak, ImageType.Simple);
                // Has to follow SetImg, which turns PreserveAspect off.
                knob.PreserveAspect = true;
            }
        }
        PopBtn(CrewMenuUI.FindDeep(root, "Confirm"), _spYes);
        PopBtn(CrewMenuUI.FindDeep(root, "Cancel"), _spRed);
        Once("crew skin: the move popup is dressed (its layout stays the game's)");
    }

    // Corner c of the popup frame: odd corners on the right, 2 and 3 at the bottom, each mirrored into its corner.
    static void PopCorner(RectTransform frame, int c)
    {
        bool right = c % 2 == 1, bottom = c >= 2;
        var rt = Qv(frame, "QvCrPopK" + c.ToString(CultureInfo.InvariantCulture), -1);
        var a = new Vector2(right ? 1 : 0, bottom ? 0 : 1);
        // The pivot stays top-left for every corner, and the negative scale flips the 14-unit
        // square inward. Corner 3 anchors at (1, 0), sits at (-1, 1) and grows left and up.
        rt.Set(a, a, new Vector2(0, 1), new Vector2(right ? -1 : 1, bottom ? 1 : -1), new Vector2(14, 14));
        rt.LocalScale = new Vector3(right ? -1 : 1, bottom ? -1 : 1, 1);
        QvImg(rt.GameObject, _spKose, ImageType.Simple);
    }

    static void PopBtn(Transform? b, Sprite? sprite)
    {
        if (b == null) return;
        // Looked up before the button is cleared and given its new label, so the copy's source is
        // the game's own text.
        var old = FirstText(b);
        ClearBtn(b);
        var bg = BtnBg(b, "QvCrPopBg", sprite, ImageType.Sliced, 0);
        var label = Qv(b, "QvCrPopT", -1);
        Full(label);
        Yansit(old, MakeText(label.GameObject, Cin, 14, 9, Cream, false, TextAlignment.Center, "teklif-dugme", 0.24f, 0.06f, 2), true);
        Hover(b, bg);
        // Fills the new label now instead of at the next Sync.
        Copies();
    }

    static void Restyle(TextLabel t, FontAsset? font, Color colour, string key, float outline, float dilate)
    {
        _d.Txt(t);
        font ??= _tmpl;
        if (font != null && font != t.Font) t.Font = font;
        // Chosen after the font is assigned, because the material is made for the label's current
        // font.
        if (t.Font != null && Pack.TextMat(t.Font, key, outline, dilate) is { } m) t.FontSharedMaterial = m;
        t.EnableVertexGradient = false;
        t.Color = colour;
    }

    static void SetImg(Image img, Sprite? sprite, ImageType type)
    {
        _d.Img(img);
        if (img.Sprite != sprite) img.Sprite = sprite;
        if (img.Type != type) img.Type = type;
        img.Color = Color.White;
        img.PreserveAspect = false;
        img.Enabled = true;
    }
}
