/*
 * Builds and refreshes the timeline's tab rail and summary strip, and hands clicks on to the older
 * window. NewTab and NewChip create the objects once their parents _cw and _strip exist;
 * RefreshRail and RefreshStrip then fill and place them from the shared static state: the current
 * _tab, the option flags and the announcement, loot and version lists. A click runs OnTab or
 * OnClose, which invoke the older window's own button and do not set _tab themselves. Both
 * refreshes measure text with TW, so the font sizes passed there must match those given when the
 * labels were created.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

// The rail of four tabs with their unread badges, the summary strip's chips, the clicks passed to
// the older window, and the text helpers of the whole design.
public static partial class RehberDefter
{
    /// <summary>
    /// The parts of one tab that RefreshRail changes later; NewTab fills them all.
    /// </summary>
    internal sealed class RailTab
    {
        public RectTransform Rt = null!, IcoRt = null!, BadgeRt = null!;
        public Image Bg = null!, Ico = null!, Arrow = null!, Badge = null!;
        public TextLabel Label = null!, BadgeTx = null!;
        public int Game;
    }

    /// <summary>
    /// One pill of the summary strip. SetChip sets its icon and text, and RefreshStrip its
    /// visibility and place.
    /// </summary>
    internal sealed class Chip
    {
        public RectTransform Rt = null!;
        public Image Bg = null!, Ico = null!;
        public TextLabel Tx = null!;
    }

    /// <summary>The room a tab's name keeps from the tab's edges.</summary>
    const float LabelInset = 2;

    /// <summary>
    /// Slots may be null: the refresh loops and SetChip skip an empty one, so they can run before
    /// the parts are built.
    /// </summary>
    internal static readonly RailTab?[] Tabs = new RailTab?[4];
    internal static readonly Chip?[] Chips = new Chip?[4];
    /// <summary>
    /// Results of the last Totals call, which RefreshStrip reads right after it.
    /// </summary>
    internal static long _sumGold, _sumPearl, _sumCrystal;
    internal static double _sumMojo;
    internal static readonly Dictionary<string, float> WCache = new(StringComparer.Ordinal);

    static RailTab NewTab(int i, string name)
    {
        var rt = Node(_cw!, name);
        // Tabs are 88 high and start 98 apart, which leaves a gap of 10: the tops are at 57, 155,
        // 253 and 351. RefreshRail centres the content in the same 88, so the two must change
        // together.
        TLx(rt, (RailW - TabW) / 2 + 1, 57 + 98 * i, TabW, 88);
        var hit = Img(rt, null, ImageType.Simple, new Color(0, 0, 0, 0), true);
        var bg = Node(rt, "QvRbSekmeZemin");
        Ins(bg, -20, -20, -20, -20);
        var tab = new RailTab { Rt = rt, Game = i };
        tab.Bg = Img(bg, _spTab, ImageType.Simple, Color.White, false);
        tab.IcoRt = Node(rt, "QvRbSekmeSimge");
        tab.Ico = Img(tab.IcoRt, SpIco[i], ImageType.Simple, RailIco, false);
        tab.Label = Tx(rt, "QvRbSekmeAd", false, 14, RailTx, TextAlignment.Top, MatBody, 0, false);
        tab.Label.LineSpacing = -14;
        // A name without a space cannot be broken by RailLabel, so a long single word such as
        // "Announcements" relies on shrinking from 14 down to 10 to fit.
        tab.Label.EnableAutoSizing = true;
        tab.Label.FontSizeMin = 10;
        tab.Label.FontSizeMax = 14;
        var arrow = Node(rt, "QvRbSekmeOk");
        TLx(arrow, TabW - 5, 36, 8, 16);
        tab.Arrow = Img(arrow, _spArrow, ImageType.Simple, Color.White, false);
        tab.BadgeRt = Node(rt, "QvRbSekmeSayi");
        tab.Badge = Img(tab.BadgeRt, _spBadge, ImageType.Sliced, Color.White, false);
        tab.BadgeRt.GameObject.SetActive(false);
        tab.BadgeTx = Tx(tab.BadgeRt, "QvRbSekmeSayiYazi", false, 12.5f, Koyu, TextAlignment.Center, 0, 0, false);
        Ins((RectTransform)tab.BadgeTx.Transform, 0, 0, 0, 0);
        var button = rt.GameObject.AddComponent<Button>();
        Tint(button, tab.Bg);
        // The lambda captures the parameter i, which belongs to this call alone, so each tab keeps
        // its own index.
        button.OnClick.AddListener(() => OnTab(i));
        _ = hit;
        return tab;
    }

    static Chip NewChip(int i)
    {
        var rt = Node(_strip!, "QvRbCip" + i.ToString(CultureInfo.InvariantCulture));
        var chip = new Chip { Rt = rt, Bg = Img(rt, _spChip, ImageType.Sliced, Color.White, false) };
        var ico = Node(rt, "QvRbCipSimge");
        TLx(ico, 8, 6, 16, 16);
        chip.Ico = Img(ico, SpPb[0], ImageType.Simple, Color.White, false);
        chip.Tx = Tx(rt, "QvRbCipYazi", false, 15.5f, Krem, TextAlignment.Left, MatBody, 0, false);
        // A chip stays hidden until RefreshStrip has given it a text and a place.
        rt.GameObject.SetActive(false);
        return chip;
    }

    static void RefreshRail()
    {
        // The fourth tab stands for a button of the older window, so it shows only while that
        // button is alive and active itself and the option is on.
        bool doorVisible = _optDoor && _door.IsAlive() && _door!.GameObject.ActiveSelf;
        for (int i = 0; i < 4; i++)
        {
            if (Tabs[i] is not { } tab) continue;
            bool shown = i < 3 || doorVisible;
            SetActive(tab.Rt.GameObject, shown);
            if (!shown) continue;
            bool selected = i == _tab;
            tab.Bg.Sprite = selected ? _spTabOn : _spTab;
            string label = RailLabel(i);
            tab.Label.Text = label;
            tab.Label.Color = selected ? RailTxOn : RailTx;
            // The selected icon exists as a separate picture for the first three tabs only.
            // Without one, the normal icon is tinted instead, and i < 3 also keeps the index from
            // reaching past those three.
            bool on = i < 3 && selected && SpIcoOn[i] != null;
            tab.Ico.Sprite = on ? SpIcoOn[i] : SpIco[i];
            tab.Ico.Color = on ? Color.White : selected ? AltinUst : RailIco;
            // Icon and name are centred as one block of t + 37 in the tab's 88: one line (t = 15)
            // starts at u = 18, two lines (t = 30) at 10.5. The selected icon is 42 instead of 30
            // and moves up by 6, so its centre stays in place and the name does not jump.
            float r = on ? 42 : 30, t = label.Contains('\n') ? 30 : 15, u = (88 - (t + 37)) / 2;
            TLx(tab.IcoRt, (TabW - r) / 2, u - (r - 30) / 2, r, r);
            TLx((RectTransform)tab.Label.Transform, LabelInset, u + 37, TabW - 2 * LabelInset, t + 4);
            SetActive(tab.Arrow.GameObject, selected && _spArrow != null);
            // Only announcements and loot carry a badge, and not while their tab is open.
            int n = i is 0 or 1 && !selected && _optCounts ? Unread(i) : 0;
            SetActive(tab.BadgeRt.GameObject, n > 0);
            if (n <= 0) continue;
            string text = n <= 99 ? n.ToString(CultureInfo.InvariantCulture) : "99+";
            tab.BadgeTx.Text = text;
            float bw = Math.Max(20, TW(false, 12.5f, 0, text) + 10);
            // The badge's right edge stays 7 from the tab's edge and it grows to the left. A text
            // 22 wide gives a badge of 32; a single narrow digit keeps the minimum of 20.
            TLx(tab.BadgeRt, TabW - 7 - bw, 6, bw, 18);
        }
    }

    /// <summary>The tab name for the rail: a long name breaks once at its first space.</summary>
    internal static string RailLabel(int i)
    {
        string s = TitleWords(TabName(i));
        int sp = s.IndexOf(' ');
        // Only the first space becomes a line break, and RefreshRail looks for that break to
        // reserve two lines. An 11-character name with its space at index 5, the shape of "Patch
        // notes", is split; a name under 10 characters stays whole.
        return s.Length >= 10 && sp > 0 ? string.Concat(s.AsSpan(0, sp), "\n", s.AsSpan(sp + 1)) : s;
    }

    /// <summary>
    /// The index is the tab's place in the rail, the same one that OnTab and Unread take; anything
    /// beyond 2 is the log.
    /// </summary>
    internal static string TabName(int i) => i switch
    {
        0 => Loc.T("Announcements"),
        1 => Loc.T("Loot"),
        2 => Loc.T("Patch notes"),
        _ => Loc.T("Captain's Log"),
    };

    /// <summary>Records of tab 0 or 1 newer than the tab's seen mark, counted from the newest.</summary>
    internal static int Unread(int tab)
    {
        var list = tab == 0 ? _ann : _loot;
        long s = SeenT[tab];
        if (s == long.MaxValue) return 0;
        int n = 0;
        foreach (var e in list)
        {
            // Stopping at the first seen record is right only while the list runs from newest to
            // oldest. With a mark of 100 and times 130, 120, 100, 90 the result is 2, as a time
            // equal to the mark counts as seen.
            if (e.T <= s) break;
            n++;
        }
        return n;
    }

    /// <summary>
    /// Passes the click to the older window's button so that its own listeners do the switch. If
    /// that button is gone, the first three tabs are selected directly, while the log has no such
    /// fallback. An exception is reported through Once and goes no further.
    /// </summary>
    internal static void OnTab(int k)
    {
        try
        {
            var button = k switch
            {
                0 => _ui?.QorSekmeDuyuru,
                1 => _ui?.QorSekmeGanimet,
                2 => _ui?.QorSekmeSurum,
                _ => _door,
            };
            if (button.IsAlive()) button!.OnClick.Invoke();
            else if (k <= 2) _ui?.QorSekmeSec(k);
        }
        catch (Exception e)
        {
            Once("tab button: " + e.Message);
        }
        Deselect();
    }

    /// <summary>
    /// Closes through the older window's close button, so its listeners run too, and calls Hide
    /// only when that button is missing or dead.
    /// </summary>
    internal static void OnClose()
    {
        try
        {
            if (_ui?.QorKapat is { } close && close.IsAlive()) close.OnClick.Invoke();
            else _ui?.Hide();
        }
        catch (Exception e)
        {
            Once("close: " + e.Message);
        }
        Deselect();
    }

    /// <summary>
    /// Clears the event system's selection after a click. It runs after the try blocks of OnTab and
    /// OnClose, so it happens even when the click itself failed.
    /// </summary>
    static void Deselect()
    {
        try
        {
            EventSystem.Current?.SetSelectedGameObject(null);
        }
        catch (Exception)
        {
            // Nothing was selected that matters.
        }
    }

    /// <summary>Sums the loot logged since the program started.</summary>
    internal static void Totals()
    {
        // The sums are static, so they must start from zero on each call or every refresh would
        // add the same loot again.
        _sumGold = _sumPearl = _sumCrystal = 0;
        _sumMojo = 0;
        foreach (var e in _loot)
        {
            // Older entries are skipped rather than ending the loop, so the sum does not depend on
            // the order of the list.
            if (e.T < _sessionStart) continue;
            var l = ParseLoot(e.Text);
            _sumGold += l.Gold;
            _sumPearl += l.Pearl;
            _sumCrystal += l.Crystal;
            _sumMojo += l.MojoH;
        }
    }

    /// <summary>
    /// Picks label and chips for the current tab, then lays them out from left to right. The count
    /// is both the next free chip and the number in use, so an amount left out makes no gap. With
    /// no chip at all the strip is hidden.
    /// </summary>
    static void RefreshStrip()
    {
        if (_strip == null || _stripLabel == null) return;
        int count = 0;
        string label = "";
        if (_tab == 1 && _optSummary)
        {
            label = Loc.T("This session (Lookbook)", "This session");
            Totals();
            if (_sumGold >= 1) SetChip(count++, 0, Amount(_sumGold));
            if (_sumPearl >= 1) SetChip(count++, 1, Amount(_sumPearl));
            if (_sumCrystal >= 1) SetChip(count++, 2, Amount(_sumCrystal));
            // The limit matches the rounding in Hours, where a smaller value would print as 0.
            if (_sumMojo > 0.05) SetChip(count++, 3, Hours(_sumMojo));
        }
        else if (_tab == 0 && _optStrip && _ann.Count > 0)
        {
            label = Loc.T("Latest announcement (Lookbook)", "Latest announcement");
            var d = Local(_ann[0].T);
            // An announcement without a usable time gets no date chip, and the number of
            // announcements moves up to first place.
            if (d != DateTime.MinValue) SetChip(count++, -1, DayLabel(d) + " · " + d.ToString("HH:mm", CultureInfo.InvariantCulture));
            SetChip(count++, -1, Fmt("{0} announcements (Lookbook)", "{0} announcements", _ann.Count));
        }
        else if (_tab == 2 && _optStrip && _vers.Count > 0 && _vers[0].Num != null)
        {
            label = Loc.T("Current version (Lookbook)", "Current version");
            var v = _vers[0];
            SetChip(count++, -1, Fmt("Version {0} (Lookbook)", "Version {0}", v.Num!) + (string.IsNullOrEmpty(v.Date) ? "" : " · " + v.Date));
        }
        SetActive(_strip.GameObject, count > 0);
        if (count < 1) return;
        _stripLabel.Text = Upper(label);
        float lw = TW(true, 13.5f, 12, _stripLabel.Text) + 2;
        TLc((RectTransform)_stripLabel.Transform, 16, 24, lw, 24);
        // The label starts at 16 and is lw wide, so the first chip begins 14 after it.
        float x = lw + 30;
        for (int j = 0; j < Chips.Length; j++)
        {
            if (Chips[j] is not { } chip) continue;
            SetActive(chip.Rt.GameObject, j < count);
            if (j >= count) continue;
            // SetChip must have run before this, because the icon's own active flag decides where
            // the text starts: 29 leaves room for the icon (8 + 16 and a gap of 5), 11 is plain
            // padding. A text with tw = 41 beside an icon gives a chip of 81, and the next one
            // starts 91 further on.
            float p = chip.Ico.GameObject.ActiveSelf ? 29 : 11;
            float tw = TW(false, 15.5f, 0, chip.Tx.Text) + 1;
            float cw = p + tw + 11;
            TLc(chip.Rt, x, 24, cw, 28);
            TLc((RectTransform)chip.Tx.Transform, p, 14, tw + 2, 28);
            x += cw + 10;
        }
    }

    static void SetChip(int i, int icon, string text)
    {
        if (i >= Chips.Length || Chips[i] is not { } chip) return;
        // An icon of -1 means text only. A missing sprite is treated the same way, so no empty
        // picture takes up room.
        bool show = icon >= 0 && icon < SpPb.Length && SpPb[icon] != null;
        SetActive(chip.Ico.GameObject, show);
        if (show) chip.Ico.Sprite = SpPb[icon];
        chip.Tx.Text = text;
    }

    /// <summary>A whole number grouped by commas in English, spaces in French and Polish, points elsewhere.</summary>
    public static string Amount(long v) => DigitGroups.Spaced(v, Loc.Lang());

    /// <summary>Hours with the short hour word: whole when within 0.05 of a whole number, else one decimal.</summary>
    public static string Hours(double h)
    {
        string w = Loc.T("h (Lookbook hours short)", "h");
        double r = Math.Round(h, MidpointRounding.ToEven);
        // 2.97 is 0.03 from 3 and gives "3"; 2.94 is 0.06 away and gives "2.9". A half such as 2.5
        // is never near enough to a whole number, so the rounding mode does not show.
        string n = Math.Abs(h - r) < 0.05 ? r.ToString("0", CultureInfo.InvariantCulture) : h.ToString("0.#", CultureInfo.InvariantCulture);
        return n + " " + w;
    }

    /// <summary>Unix seconds as the device's local time; the smallest date for none.</summary>
    public static DateTime Local(long t)
    {
        if (t < 1) return DateTime.MinValue;
        try
        {
            return DateTimeOffset.FromUnixTimeSeconds(t).LocalDateTime;
        }
        catch (Exception)
        {
            // Seconds beyond the range of dates throw and are treated like no time at all;
            // RefreshStrip tests for this value before it shows a date.
            return DateTime.MinValue;
        }
    }

    /// <summary>
    /// Day, then month, joined as the language does it: day 5 begins "5. " in German, "5 de " in
    /// Spanish and Portuguese, and "5 " elsewhere.
    /// </summary>
    public static string DayLabel(DateTime d)
    {
        string sep = Loc.Lang() switch
        {
            "de" => ". ",
            "es" or "pt" or "br" => " de ",
            _ => " ",
        };
        return d.Day.ToString(CultureInfo.InvariantCulture) + sep + MonthName(d.Month);
    }

    /// <summary>A translated format filled invariantly; a bad translation falls back to the English format, then to the English text.</summary>
    public static string Fmt(string key, string en, params object[] args)
    {
        try
        {
            // A placeholder with no matching argument, such as {1} when one value is passed,
            // raises the FormatException caught below.
            return string.Format(CultureInfo.InvariantCulture, Loc.T(key, en), args);
        }
        catch (FormatException)
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, en, args);
            }
            catch (FormatException)
            {
                return en;
            }
        }
    }

    /// <summary>Capitals; in Turkish i becomes İ and ı becomes I first.</summary>
    public static string Upper(string? s)
    {
        if (string.IsNullOrEmpty(s)) return s ?? "";
        if (Loc.Lang() == "tr") s = s.Replace('i', 'İ').Replace('ı', 'I');
        return s.ToUpperInvariant();
    }

    /// <summary>The cached width of a one-line text in the title or body font.</summary>
    internal static float TW(bool title, float size, float spacing, string? s)
    {
        // Everything that affects the width is in the key, with the free text last so that a bar
        // inside it cannot be mistaken for a separator.
        string key = (title ? "c" : "a") + size.ToString(CultureInfo.InvariantCulture) + "|" + spacing.ToString(CultureInfo.InvariantCulture) + "|" + s;
        if (WCache.TryGetValue(key, out float w)) return w;
        // The cache is emptied whole once it has passed 2000 entries, which bounds its growth as
        // texts change; widths still needed are simply measured again.
        if (WCache.Count > 2000) WCache.Clear();
        w = TWRaw(title, size, spacing, s);
        WCache[key] = w;
        return w;
    }

    /// <summary>
    /// Counts only entries that carry a version number, so the result can be smaller than the
    /// length of _vers.
    /// </summary>
    internal static int CountVers()
    {
        int n = 0;
        foreach (var v in _vers)
        {
            if (v.Num != null) n++;
        }
        return n;
    }
}
