/*
 * Runs the marketplace look of the bid page after it has been dressed. While the page is open,
 * V3Hover runs on each frame for highlights and the tooltip, and V3Keep runs about every quarter
 * second to put back what the game moved and refresh texts; V3Closed runs once when the page
 * closes. V3Data stores a snapshot's values in Rows3 and V3AfterSnap then lays the rows out, or
 * leaves that to V3Keep through _dirty3 if the page is hidden. V3Press only records a pin for the
 * next V3Hover. Row state is held as indices into Rows3, so V3Reset must clear the list and the
 * indices together.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>The marketplace look while the page is open: parts kept in place, balance and swap box, hover, detail tooltips, snapshot data and the page's buttons.</summary>
public static partial class BidMarketSkin
{
    const string Countdown3MovedText = "v3: the game moved the countdown; put back into the footer";
    /// <summary>
    /// A pointer position no real one comes near. Storing it in _mouse3 makes the next V3Hover see
    /// a move and run in full, even if the mouse has stayed still.
    /// </summary>
    static readonly Vector2 Far = new(-9999, -9999);

    /// <summary>
    /// Row layout is owed. It is set when a snapshot reaches a hidden page or the language changes,
    /// and cleared by V3Layout.
    /// </summary>
    static bool _dirty3;
    /// <summary>
    /// Indices into Rows3, -1 for none: the row under the pointer, the details label under it, the
    /// pinned row, and the row whose tooltip is up.
    /// </summary>
    static int _hov3 = -1, _det3 = -1, _pin3 = -1, _tip3 = -1;
    static Vector2 _mouse3 = Far;
    /// <summary>
    /// Carries a press from V3Press to the next V3Hover, which would otherwise return early when
    /// the pointer has not moved.
    /// </summary>
    static bool _clicked3;
    /// <summary>
    /// NaN differs from every number, itself included, so the first V3Hover after a reset counts as
    /// scrolled and does not return early.
    /// </summary>
    static float _scrollY3 = float.NaN;
    static PlayerCurrency? _cur3;
    /// <summary>
    /// The texts last written, compared before writing again; null forces the first write after a
    /// reset.
    /// </summary>
    static string? _bal3, _rate3;
    static string _lang3 = "";
    /// <summary>
    /// Null until RateRich first asks ArrowOk; the answer is then kept until V3Reset.
    /// </summary>
    static bool? _arrowOk;

    /// <summary>
    /// Called repeatedly while the page is open, so most steps compare first and write only on a
    /// difference. Texts are handled before the layout at the end, because the layout measures
    /// them.
    /// </summary>
    static void V3Keep()
    {
        if (_p3 == null || !_p3.GameObject.IsAlive()) return;
        if (_scroll3 != null && Child(_scroll3, "VScrollbar") is { } sb)
        {
            if (ImgOf(P18Market.P18.FindDeep(sb, "HandleIcon")) is { Enabled: true } icon) HideG(icon);
            if (ImgOf(sb.Find("SlidingArea/Handle")) is { } handle && (handle.Sprite != _spThumb || !White(handle.Color))) SetImg(handle, _spThumb, ImageType.Sliced, Color.White, Thumb3M);
        }
        if (TxtOf(_p3.Find("Countdown")) is { } countdown)
        {
            var rt = (RectTransform)countdown.Transform;
            // Y grows upward from a top anchor, so a label 445 units below the top has Y = -445
            // and the sum is near zero while it is in place.
            if (rt.AnchorMin != new Vector2(0, 1) || rt.AnchorMax != new Vector2(0, 1) || Math.Abs(rt.AnchoredPosition.Y + 445) > 0.01f)
            {
                TopLeft(rt, 204, 445, 410, 28, record: true);
                Once(Countdown3MovedText);
            }
        }
        ShrinkHistory(_p3);
        if (_content3 != null) StackRows(_content3, Row3H, Row3W);
        // The separator line shows on each active row except the first active one. With rows
        // active, hidden, active, the lines are off, off, on; the first row can change as the game
        // hides rows, so this is worked out on each pass.
        bool first = true;
        foreach (var r in Rows3)
        {
            if (!r.Row.GameObject.IsAlive()) continue;
            if (TxtOf(r.Row.Find("Reward")) is { Enabled: true } reward) reward.Enabled = false;
            bool active = r.Row.GameObject.ActiveSelf;
            if (r.Line != null && r.Line.Enabled != (active && !first)) r.Line.Enabled = active && !first;
            if (active) first = false;
            if (r.Input == null) continue;
            bool filled = !string.IsNullOrEmpty(r.Input.Text);
            // The ring and the bold input text change only when the field turns from empty to
            // filled or back.
            if (filled == r.Filled) continue;
            r.Filled = filled;
            if (r.Ring != null) r.Ring.Enabled = filled;
            if (r.InText != null) r.InText.FontStyle = filled ? FontStyles.Bold : FontStyles.Normal;
        }
        string bal = Balance();
        if (bal != _bal3)
        {
            _bal3 = bal;
            SetT("QvV3Back/QvV3BalV", bal);
        }
        bool swap = SwapEnabled();
        if (_p3.Find("QvV3Back/QvV3Swap") is { } box)
        {
            if (box.GameObject.ActiveSelf != swap) box.GameObject.SetActive(swap);
            // The rate is asked for only while the swap box is shown; "is var" always matches and
            // just names the result for the comparison.
            if (swap && RateRich() is var rate && rate != _rate3)
            {
                _rate3 = rate;
                SetT("QvV3Back/QvV3Swap/QvV3Rate", rate);
            }
        }
        // The button is flipped only when its state differs from the option, so the inverted state
        // is the option's value.
        if (_p3.Find("QvV3Back/QvV3Aruba") is { } aruba && aruba.GameObject.ActiveSelf != Skin.B("aruba.enabled", false)) aruba.GameObject.SetActive(!aruba.GameObject.ActiveSelf);
        if (Lang != _lang3)
        {
            _lang3 = Lang;
            V3Texts();
            // New words have new widths, so the rows must be measured again after V3Texts.
            _dirty3 = true;
        }
        // While the page is hidden the flag stays set and the layout remains owed.
        if (_p3.GameObject.ActiveInHierarchy && _dirty3) V3Layout();
    }

    /// <summary>Balance: the local captain's pearls, "–" without a captain.</summary>
    static string Balance()
    {
        try
        {
            // The component is looked up again on each call until one is found, then reused. An
            // exception drops it, so the next call starts with a new lookup.
            _cur3 ??= GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<PlayerCurrency>();
            return _cur3 == null ? "\u2013" : Amount(_cur3.pearls);
        }
        catch (Exception)
        {
            _cur3 = null;
            return "\u2013";
        }
    }

    /// <summary>
    /// A failure counts as off, which makes V3Keep hide the swap box.
    /// </summary>
    static bool SwapEnabled()
    {
        try
        {
            return PazarTakas.Enabled();
        }
        catch (Exception)
        {
            return false;
        }
    }

    static string RateRich()
    {
        string s;
        try
        {
            // A null rate or a failure becomes an empty text, so RateLine gets a string in either
            // case.
            s = PazarTakas.RateText() ?? "";
        }
        catch (Exception)
        {
            s = "";
        }
        _arrowOk ??= ArrowOk();
        return RateLine(s, _arrowOk.Value);
    }

    /// <summary>
    /// Without the font, or when the check fails, the answer is false and RateLine writes "›".
    /// </summary>
    static bool ArrowOk()
    {
        try
        {
            return _aleg4 != null && _aleg4.HasCharacter('\u2192', searchFallbacks: true);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>RateLine: the rate whole in the value colour; with an arrow, both sides bold around "→" (or "›", as the auction window writes it, when no font has it).</summary>
    internal static string RateLine(string s, bool arrowOk)
    {
        int at = s.IndexOf('\u2192', StringComparison.Ordinal);
        if (at < 0) return "<color=" + Value3Hex + ">" + s + "</color>";
        // Both sides are trimmed because single spaces are put back around the arrow: "100→5" and
        // "100  →  5" give the same line. Only the first arrow splits the text.
        string left = s[..at].Trim(), right = s[(at + 1)..].Trim();
        return "<b><color=" + Value3Hex + ">" + left + "</color></b> " + (arrowOk ? "\u2192" : "\u203a") + " <b><color=" + Value3Hex + ">" + right + "</color></b>";
    }

    /// <summary>V3Data: a snapshot's item data for the dressed row that holds the given game row's name label.</summary>
    static void V3Data(BidMarketCanvasUI.Row row, string id, string? en, int qty, string? who, long amount)
    {
        // The name label's parent identifies the row, or the bid button's parent when there is no
        // name label. Data that matches no dressed row is dropped.
        var parent = (row.nameText?.Transform ?? row.bidButton?.Transform)?.Parent;
        foreach (var r in Rows3)
        {
            if (r.Row != parent) continue;
            r.Id = id;
            r.En = en ?? "";
            r.Who = who ?? "";
            r.Qty3 = qty;
            r.Amt = amount;
            // Until this is set, RowAt reports no details for the row and V3ShowTip shows no
            // tooltip for it.
            r.Has = true;
            return;
        }
    }

    /// <summary>
    /// Must follow the V3Data calls of the same snapshot, since it measures and shows what they
    /// stored.
    /// </summary>
    static void V3AfterSnap()
    {
        if (_p3 == null || !_p3.GameObject.ActiveInHierarchy)
        {
            _dirty3 = true;
            return;
        }
        V3Layout();
        // V3Hover does not refill a tooltip whose row is unchanged, so an open one is filled again
        // here with the new values.
        if (_tip3 >= 0) V3ShowTip(_tip3);
    }

    /// <summary>V3Layout: name, quantity and detail label on one line for every row.</summary>
    static void V3Layout()
    {
        // Cleared before the work, so a row that throws does not bring the layout back on every
        // V3Keep pass. Each row has its own try, so the others are still placed.
        _dirty3 = false;
        foreach (var r in Rows3)
        {
            if (!r.Row.GameObject.IsAlive()) continue;
            try
            {
                NameLine(r);
            }
            catch (Exception e)
            {
                Err("name line", e);
            }
        }
    }

    /// <summary>NameWidth: the name's width when the quantity and detail label take their room from 328 units; never under 40.</summary>
    internal static float NameWidth(float wn, float wq, float wd) =>
        Math.Min(wn, Math.Max(40, 328 - (wq > 0 ? wq + 4 : 0) - (wd > 0 ? wd + 4 : 0)));

    /// <summary>
    /// Places the labels from left to right, starting at 80. With a name 300 wide, a quantity of 40
    /// and a details label of 50, the name gets 328 - 44 - 54 = 230; the quantity starts at 314 and
    /// the details at 358, ending at 408, which is 80 + 328.
    /// </summary>
    static void NameLine(Row3 r)
    {
        // A quantity below 1 gives an empty text, which disables the label and takes no room in
        // the line.
        string q = r.Qty3 >= 1 ? "(\u00d7" + Amount(r.Qty3) + ")" : "";
        float wq = 0;
        if (r.Qty != null)
        {
            Put(r.Qty, q);
            r.Qty.Enabled = q.Length > 0;
            wq = q.Length > 0 ? r.Qty.GetPreferredValues(q, 0, 0).X : 0;
        }
        // The plain label is measured, not its current text, which may hold underline tags while
        // hovered.
        float wd = r.Det != null ? r.Det.GetPreferredValues(DetText, 0, 0).X : 0;
        float wn = r.Name != null ? r.Name.GetPreferredValues(r.Name.Text, 0, 0).X : 0;
        float name = NameWidth(wn, wq, wd);
        if (r.Name != null) TopLeft((RectTransform)r.Name.Transform, 80, 22, name + 1, 20, record: false);
        float x = 80 + name + 4;
        if (r.Qty != null) TopLeft((RectTransform)r.Qty.Transform, x, 22, wq + 1, 20, record: false);
        if (wq > 0) x += wq + 4;
        if (r.Det != null) TopLeft((RectTransform)r.Det.Transform, x, 22, wd + 1, 20, record: false);
    }

    /// <summary>
    /// V3Press: a left press while the dressed page shows, heard in order where it went down (so a
    /// press between two of the skin's steps counts, and the press that opened the page came before
    /// it was open): on a row's details it pins that row's tooltip, on the pinned one or anywhere else
    /// it unpins.
    /// </summary>
    static void V3Press(PointerEventData press)
    {
        try
        {
            if (press.Button != PointerButton.Left || !_v3 || !Acik || _p3 == null) return;
            // The hit test uses the position of the press itself, as the pointer may have moved on
            // by the next frame.
            RowAt(press.Position, out _, out int d);
            // With row 2 pinned, a press on its details gives -1, one on row 3's details gives 3,
            // and one elsewhere gives -1.
            _pin3 = d == -1 || d == _pin3 ? -1 : d;
            _clicked3 = true;
        }
        catch (Exception e)
        {
            Err("press", e);
        }
    }

    /// <summary>V3Hover: button and row highlights, the detail label under the pointer, the pinned tooltip, and the tooltip following a scroll.</summary>
    static void V3Hover()
    {
        if (_p3 == null) return;
        var p = Input.MousePosition;
        bool click = _clicked3;
        _clicked3 = false;
        float y = _content3?.AnchoredPosition.Y ?? 0;
        bool scrolled = y != _scrollY3;
        // Nothing to do when there was no press, no scroll and no real movement; the limit is on
        // the squared distance, so it means 0.00001 units.
        if (!click && !scrolled && Vector2.DistanceSquared(p, _mouse3) < 1e-10f) return;
        _mouse3 = p;
        _scrollY3 = y;
        foreach (var b in Btns3)
        {
            if (!b.Rt.GameObject.IsAlive()) continue;
            // A button that is hidden counts as not hovered, so it loses its highlight.
            bool over = b.Rt.GameObject.ActiveInHierarchy && Over(b.Rt, p);
            if (over == b.Over) continue;
            b.Over = over;
            b.Img.Sprite = over ? _s3BtnH : _spBtn;
            if (b.Lbl != null) b.Lbl.Color = over ? BrassHi3 : Brass3;
        }
        RowAt(p, out int h, out int d);
        if (h != _hov3)
        {
            if (_sig3.Contains('h'))
            {
                SetHov(_hov3, false);
                SetHov(h, true);
            }
            _hov3 = h;
        }
        if (d != _det3)
        {
            SetDet(_det3, false);
            SetDet(d, true);
            _det3 = d;
        }
        // A hovered label wins over the pin. With row 1 pinned, pointing at row 3's details shows
        // row 3, and leaving them shows row 1 again.
        int t = d >= 0 ? d : _pin3;
        // A pinned row scrolled out of the list only hides its tooltip; _pin3 is kept, so the
        // tooltip returns when the row does.
        if (t >= 0 && !RowVisible(t)) t = -1;
        if (!_sig3.Contains('t')) t = -1;
        // The tooltip is placed next to its label, so a scroll needs it placed again even when the
        // row is the same.
        if ((t >= 0 && scrolled) || t != _tip3)
        {
            V3ShowTip(t);
            _tip3 = t;
        }
    }

    /// <summary>RowAt: the shown row under a screen point inside the list, and its details label when the point is on it (-1 for none).</summary>
    static void RowAt(Vector2 p, out int row, out int details)
    {
        row = details = -1;
        // Rows scrolled out of the list still have rectangles beyond its edge, so the point must
        // first lie inside the list itself.
        if (_scroll3 == null || !Over(_scroll3, p)) return;
        for (int i = 0; i < Rows3.Count; i++)
        {
            var r = Rows3[i];
            if (!r.Row.GameObject.IsAlive() || !r.Row.GameObject.ActiveSelf || !Over(r.Row, p)) continue;
            row = i;
            if (r.Has && r.Det != null && Over((RectTransform)r.Det.Transform, p)) details = i;
            return;
        }
    }

    static bool Over(RectTransform? rt, Vector2 p) => rt != null && RectTransformUtility.RectangleContainsScreenPoint(rt, p, _cam3);

    /// <summary>
    /// An index out of range, -1 included, is ignored, so callers can pass "no row" without a
    /// check. SetDet follows the same rule.
    /// </summary>
    static void SetHov(int i, bool on)
    {
        if (i >= 0 && i < Rows3.Count && Rows3[i].Hov is { } hov && hov.IsAlive()) hov.Enabled = on;
    }

    static void SetDet(int i, bool on)
    {
        if (i < 0 || i >= Rows3.Count || Rows3[i].Det is not { } det || !det.IsAlive()) return;
        Put(det, on ? "<u>" + DetText + "</u>" : DetText);
        det.Color = on ? GoldHi3 : Label3;
    }

    static bool RowVisible(int i)
    {
        if (i < 0 || i >= Rows3.Count || _scroll3 == null) return false;
        var r = Rows3[i];
        if (r.Det == null || !r.Row.GameObject.IsAlive() || !r.Row.GameObject.ActiveSelf) return false;
        var box = RectTransformUtility.ScreenRect((RectTransform)r.Det.Transform, _cam3);
        // The centre of the details label decides: a label cut by the list's edge counts as
        // visible while its centre is inside.
        return RectTransformUtility.RectangleContainsScreenPoint(_scroll3, box.Center, _cam3);
    }

    /// <summary>
    /// The old highlights are switched off before the indices are cleared, because the indices are
    /// what finds them. The pin is dropped too, so the page reopens without a tooltip.
    /// </summary>
    static void V3Closed()
    {
        SetHov(_hov3, false);
        SetDet(_det3, false);
        _hov3 = _det3 = _pin3 = -1;
        if (_tip3 >= 0) V3ShowTip(-1);
        _tip3 = -1;
        foreach (var b in Btns3)
        {
            if (!b.Over || !b.Rt.GameObject.IsAlive()) continue;
            b.Over = false;
            b.Img.Sprite = _spBtn;
            if (b.Lbl != null) b.Lbl.Color = Brass3;
        }
        _mouse3 = Far;
    }

    /// <summary>
    /// Shows the tooltip for a row, or hides it when the index is out of range or the row has no
    /// data or details label. It does not set _tip3; V3Hover and V3Closed do that.
    /// </summary>
    static void V3ShowTip(int i)
    {
        if (_top3 == null || _top3.Find("QvV3Tip") is not RectTransform tip || _top3.Find("QvV3TipSh") is not RectTransform shadow) return;
        if (i < 0 || i >= Rows3.Count || !Rows3[i].Has || Rows3[i].Det == null)
        {
            if (tip.GameObject.ActiveSelf) tip.GameObject.SetActive(false);
            if (shadow.GameObject.ActiveSelf) shadow.GameObject.SetActive(false);
            return;
        }
        var r = Rows3[i];
        tip.GameObject.SetActive(true);
        shadow.GameObject.SetActive(true);
        // Later siblings are drawn on top, so the tooltip's layer must be the last child; it is
        // moved only when it is not.
        if (_top3.GetSiblingIndex() != _top3.Parent!.ChildCount - 1) _top3.SetAsLastSibling();
        // The name on the row comes first, then the English name, translated if name translation
        // is on.
        string title = r.Name?.Text is { Length: > 0 } shown ? shown : _names ? Loc.T(r.En) : r.En;
        // The text is filled in first because its measured height decides whether the tooltip fits
        // below the label.
        float height = FillTip(tip, title, r.Qty3, r.Who, r.Amt, Arsenal(r.Id, r.En));
        PlaceTip(tip, shadow, (RectTransform)r.Det!.Transform, height);
    }

    /// <summary>Arsenal: ammunition (by its short or full word), rockets, harpoons, flares and fire go to the arsenal, the rest to the inventory.</summary>
    internal static bool Arsenal(string? id, string? en)
    {
        // The space keeps the end of the id and the start of the name from forming a word
        // together. Words are matched anywhere in the text, and "ammunition" is tested apart
        // because it does not contain "ammo".
        string s = ((id ?? "") + " " + (en ?? "")).ToLowerInvariant();
        return s.Contains("ammo") || s.Contains("ammunition") || s.Contains("rocket") || s.Contains("harpoon") || s.Contains("flare") || s.Contains("fire") || s.Contains("cannonball");
    }

    /// <summary>
    /// Returns the height the tooltip needs, with y running down as parts are placed. A body one
    /// line high (15) ends at 37 + 15 + 6 = 58, the same start the rows get without a body; three
    /// rows then give 58 + 45 + 12 = 115.
    /// </summary>
    static float FillTip(RectTransform tip, string title, int qty, string who, long amount, bool arsenal)
    {
        if (TxtOf(tip.Find("QvTipT")) is { } t) Put(t, title);
        float y = 58;
        if (TxtOf(tip.Find("QvTipB")) is { } body)
        {
            string text = arsenal
                ? Fmt(T("{0} units are added to the winning player's arsenal. (bid market)", "{0} units are added to the winning player's arsenal."), "{0} units are added to the winning player's arsenal.", Amount(qty))
                : Fmt(T("{0} units are added to the winning player's inventory. (bid market)", "{0} units are added to the winning player's inventory."), "{0} units are added to the winning player's inventory.", Amount(qty));
            Put(body, text);
            float bh = Math.Max(15, body.GetPreferredValues(text, 210, 0).Y);
            TopLeft((RectTransform)body.Transform, 11, 37, 210, bh, record: false);
            y = 37 + bh + 6;
        }
        int rows = 0;
        TipRow(tip, rows++, T("Quantity (bid tooltip)", "Quantity"), "\u00d7" + Amount(qty), ref y);
        if (Mine(who, amount)) TipRow(tip, rows++, T("Highest bid (bid tooltip)", "Highest bid"), Amount(amount) + " " + T("gold"), ref y);
        TipRow(tip, rows++, T("Bidder (bid tooltip)", "Bidder"), who.Length == 0 ? "\u2013" : Literal(who), ref y);
        return y + 12;
    }

    static void TipRow(RectTransform tip, int k, string key, string value, ref float y)
    {
        var kt = TxtOf(tip.Find("QvTipK" + k.ToString(CultureInfo.InvariantCulture)));
        var vt = TxtOf(tip.Find("QvTipV" + k.ToString(CultureInfo.InvariantCulture)));
        // A missing label skips the row and leaves y alone, so no gap appears.
        if (kt == null || vt == null) return;
        Put(kt, key);
        Put(vt, value);
        TopLeft((RectTransform)kt.Transform, 11, y, 210, 15, record: false);
        TopLeft((RectTransform)vt.Transform, 11, y, 210, 15, record: false);
        y += 15;
    }

    /// <summary>Fmt: the translated pattern with the value, the English one when the translation is not a valid pattern.</summary>
    internal static string Fmt(string pattern, string en, string value)
    {
        try
        {
            // Only one value is passed, so a translation with "{1}" or an unclosed brace throws
            // and the English pattern is used.
            return string.Format(CultureInfo.InvariantCulture, pattern, value);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, en, value);
        }
    }

    /// <summary>TipPlace: the tooltip's top-left in the page: below the label, above it when it would run past the bottom, kept inside.</summary>
    internal static Vector2 TipPlace(float labelLeft, float labelCentreFromTop, float panelHeight, float height)
    {
        float y = labelCentreFromTop + 9;
        // In a panel 500 high, a tooltip of 115 for a label at 100 goes to 109. For a label at 450
        // it would end at 574, past 496, so it goes above, to 450 - 16 - 115 = 319.
        if (y + height > panelHeight - 4) y = Math.Max(4, labelCentreFromTop - 16 - height);
        // The left edge is 40 left of the label, held between 6 and 370: a label at 380 gives 340,
        // one at 20 gives 6.
        float x = Math.Max(6, Math.Min(370, labelLeft - 40));
        return new Vector2(x, y);
    }

    static void PlaceTip(RectTransform tip, RectTransform shadow, RectTransform det, float h)
    {
        var pr = _p3!.Rect;
        // The label's rectangle is taken in the page's own space, where Y grows upward;
        // subtracting from the page's YMax turns it into the distance from the top that TipPlace
        // expects.
        var lr = P18Market.Skin.LocalRect(det, _p3);
        var at = TipPlace(lr.X - pr.X, pr.YMax - lr.Center.Y, pr.Height, h);
        TopLeft(tip, at.X, at.Y, 232, h, record: false);
        // The shadow reaches 8 beyond the tooltip on the left and right, 3 above and 13 below.
        TopLeft(shadow, at.X - 8, at.Y - 3, 248, h + 16, record: false);
    }

    /// <summary>
    /// Tries the page's own "marketUI" first, then the shared lookup. Null means none was found or
    /// the lookup failed, so callers must check for it.
    /// </summary>
    static MarketUI? MarketUi()
    {
        try
        {
            return PazarOrtak.Alan<MarketUI>(_ui, "marketUI") ?? PazarOrtak.Market();
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Invokes the game's own shop button, so its listeners do the work and no switching logic is
    /// repeated here. OpenHistory does the same with the history button.
    /// </summary>
    static void GoShop()
    {
        if (_p3?.Parent?.Find(MarketUI.ShopBtnName)?.GameObject.GetComponent<Button>() is { } b) b.OnClick.Invoke();
        else Log("v3: ShopBtn not found (Go shopping)");
    }

    static void OpenAruba()
    {
        // Checked at the press as well, because V3Keep hides the button only on its next pass
        // after the option changes.
        if (!Skin.B("aruba.enabled", false))
        {
            Log("v3: the Aruba button is off (aruba.enabled=false): nothing done");
            return;
        }
        if (Skin.B("bidMarket.v3.arubaClosesShop", true))
        {
            // Closing goes through the game's close button; ToggleMarket is used only when that
            // button is not found.
            if (_p3?.Parent?.Find(MarketUI.CloseBtnName)?.GameObject.GetComponent<Button>() is { } close) close.OnClick.Invoke();
            else MarketUi()?.ToggleMarket();
        }
        Log("v3: there is no Aruba window in this client (the button only closes the shop)");
    }

    static void OpenHistory()
    {
        if (_p3?.Find("wrh_bid_history")?.GameObject.GetComponent<Button>() is { } b) b.OnClick.Invoke();
        else Log("v3: wrh_bid_history (history) not found");
    }

    /// <summary>
    /// Only sends the request; the rows change when a snapshot's data is stored and laid out.
    /// </summary>
    static void Refresh()
    {
        if (MarketUi() is { } m) m.RequestBidMarketSnapshot();
        else Log("v3: no MarketUI (refresh)");
    }

    /// <summary>
    /// Forgets references and cached values but restores nothing on screen. Stop calls it after
    /// playing the journal back, and the cleared caches make the next dressing write its texts and
    /// look up its objects again.
    /// </summary>
    static void V3Reset()
    {
        Btns3.Clear();
        Rows3.Clear();
        _p3 = _scroll3 = _content3 = _top3 = null;
        _cam3 = null;
        _cur3 = null;
        _dirty3 = false;
        _hov3 = _tip3 = _pin3 = _det3 = -1;
        _clicked3 = false;
        _mouse3 = Far;
        _scrollY3 = float.NaN;
        _bal3 = _rate3 = null;
        _lang3 = "";
        _arrowOk = null;
    }
}
