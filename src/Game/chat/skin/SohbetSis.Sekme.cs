/*
 * Skins the four chat tab buttons, counts unread lines for them and places them along the bar.
 * StyleTabStrip fills parallel arrays indexed by slot (0 chat, 1 global, 2 guild, 3 group), which
 * KeepTabs, Tabs and ApplyActive then work on. KeepTabs watches label texts and a late group
 * button, Poll compares the message lists with their last snapshots to raise Unread, and Tabs
 * answers a change of tab or of layout input through ApplyActive and LayoutTabs. _tabsDirty forces
 * the next layout, while _footDirty and _idleDirty pass changes on to the idle overlay.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P22Sohbet;

// The tab strip: gold upper-case labels on the top bar, the active tab's underline, a pill that
// counts the lines that came into the other tabs since they were last shown, and a layout from
// the left whose gaps, then labels, shrink when the bar is too narrow.
public static partial class SohbetSis
{
    const int CountCap = 999;
    /// <summary>
    /// How many of the newest lines NewLines searches for the line it saw last.
    /// </summary>
    const int MatchWindow = 80;

    static readonly Button?[] TabBtn = new Button?[4];
    static readonly RectTransform?[] TabRt = new RectTransform?[4];
    static readonly TextLabel?[] TabLbl = new TextLabel?[4];
    static readonly Image?[] TabUl = new Image?[4];
    static readonly RectTransform?[] TabBadge = new RectTransform?[4];
    static readonly TextLabel?[] TabBadgeTx = new TextLabel?[4];
    static readonly string?[] TabTxt = new string?[4];
    /// <summary>
    /// Measured label width plus 3 per slot; a negative value asks LayoutTabs to measure again.
    /// </summary>
    static readonly float[] TabW = [-1, -1, -1, -1];
    /// <summary>
    /// LP, LN and LL hold the list, its count and its last line as Poll last saw them, per slot.
    /// </summary>
    static readonly List<string>?[] LP = new List<string>?[4];
    static readonly int[] LN = new int[4];
    static readonly string?[] LL = new string?[4];

    /// <summary>Unread: lines not yet seen in each tab, 0 to 999.</summary>
    static readonly int[] Unread = new int[4];

    /// <summary>
    /// Scratch for LayoutTabs, indexed by position among the visible tabs and not by slot.
    /// </summary>
    static readonly int[] OrderBuf = new int[4];
    static readonly float[] WsBuf = new float[4];
    /// <summary>
    /// -1 until Tabs first runs, so that run sees a change of tab whichever tab is open.
    /// </summary>
    static int _act = -1;
    /// <summary>
    /// _seeded stays false until one Poll has passed, which keeps lines already in the lists from
    /// counting as unread.
    /// </summary>
    static bool _seeded, _tabsDirty;
    static int _layoutKey;

    /// <summary>The unread count of a tab slot (0 chat ... 3 group).</summary>
    public static int UnreadOf(int slot) => Unread[slot];

    /// <summary>Whether the badge of a tab slot shows, and its text.</summary>
    public static (bool Shown, string Text) BadgeOf(int slot) =>
        TabBadge[slot] is { } b && Alive(b) ? (b.GameObject.ActiveSelf, TabBadgeTx[slot]?.Text ?? "") : (false, "");

    /// <summary>
    /// Returns how many slots had a live button. The chat's own values are handed to Rec2 before
    /// they are overwritten, because the inner lambdas put back what the outer ones read.
    /// </summary>
    static int StyleTabStrip()
    {
        var chat = _chat!;
        TabBtn[0] = chat.P22_tabChatBtn;
        TabBtn[1] = chat.P22_tabGlobalBtn;
        TabBtn[2] = chat.P22_tabGuildBtn;
        TabBtn[3] = chat.P22_tabGroupBtn;
        Rec2("tabCol", () =>
        {
            var (active, inactive) = (chat.P22_tabActiveColor, chat.P22_tabInactiveColor);
            return () =>
            {
                if (!chat.IsAlive()) return;
                chat.P22_tabActiveColor = active;
                chat.P22_tabInactiveColor = inactive;
            };
        });
        // The same two colours that ApplyActive gives the labels, so the chat's own tab colouring
        // agrees with the skin.
        chat.P22_tabActiveColor = Color.White;
        chat.P22_tabInactiveColor = Cream62;
        // LayoutTabs overwrites these three group tab values on later layouts, so they are
        // captured here first.
        Rec2("authored", () =>
        {
            var (pos, size, captured) = (chat.P22_authoredGroupTabPosition, chat.P22_authoredGroupTabSize, chat.P22_authoredGroupTabLayoutCaptured);
            return () =>
            {
                if (!chat.IsAlive()) return;
                chat.P22_authoredGroupTabPosition = pos;
                chat.P22_authoredGroupTabSize = size;
                chat.P22_authoredGroupTabLayoutCaptured = captured;
            };
        });
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            if (StyleTab(i)) n++;
        }
        return n;
    }

    /// <summary>
    /// Fills every array of slot i from its button. A missing or dead button leaves the slot null
    /// and returns false; for slot 3 that null is what lets KeepTabs try again later.
    /// </summary>
    static bool StyleTab(int i)
    {
        var btn = TabBtn[i];
        if (btn == null || !btn.IsAlive())
        {
            TabBtn[i] = null;
            return false;
        }
        var rt = btn.RectTransform;
        TabRt[i] = rt;
        RecRt(rt);
        SetImg(btn.GameObject.GetComponent<Image>(), _spSeffaf, ImageType.Simple, Color.White);
        var label = btn.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null)
        {
            TabLbl[i] = label;
            RecTmp(label);
            RecRt(label.RectTransform);
            label.RectTransform.Stretch();
            label.RectTransform.OffsetMin = new Vector2(1, 0);
            label.RectTransform.OffsetMax = new Vector2(-1, 0);
            if (_cinzel != null) label.Font = _cinzel;
            // Built from the label's font, so the font has to be assigned first.
            var m = SisYaziMalzeme.TextMat(label.Font ?? _tmpl, "sohbetSekme", 0.14f, 0.05f);
            if (m != null) label.FontSharedMaterial = m;
            // Lets the text shrink when LayoutTabs narrows the tab, down to 70% of _tabSize but
            // not under 8: size 14 can go to 9.8, size 10 only to 8.
            label.EnableAutoSizing = true;
            label.FontSizeMax = _tabSize;
            label.FontSizeMin = Math.Max(0.7f * _tabSize, 8);
            label.FontSize = _tabSize;
            label.CharacterSpacing = 9;
            label.FontStyle = FontStyles.Normal;
            label.EnableWordWrapping = false;
            label.OverflowMode = TextOverflow.Overflow;
            label.Alignment = TextAlignment.Left;
            // Only stored here; ApplyActive switches the gradient on for the active tab alone.
            label.ColorGradient = new VertexGradient(GoldTop, GoldTop, GoldBot, GoldBot);
            label.RaycastTarget = false;
        }
        var ul = Qv(rt, "QvSisSekmeCizgi", -1);
        ul.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The offsets make a strip 15 high that hangs just under the button's bottom edge and
        // reaches 4 past each side.
        ul.OffsetMin = new Vector2(-4, -15.5f);
        ul.OffsetMax = new Vector2(4, -0.5f);
        var ulImg = Img(ul);
        SetImg(ulImg, _spSekme, ImageType.Simple, Color.White);
        ulImg.Enabled = false;
        TabUl[i] = ulImg;
        var badge = Qv(rt, "QvSisRozet", -1);
        // Anchored at the left middle, so LayoutTabs can place the badge by the label's measured
        // width.
        var side = new Vector2(0, 0.5f);
        badge.Set(side, side, side, Vector2.Zero, new Vector2(BadgeH, BadgeH));
        SetImg(Img(badge), _spRozet, ImageType.Sliced, Color.White);
        var num = Qv(badge, "QvSisRozetSayi", -1);
        num.Stretch();
        var tx = num.GameObject.GetComponent<TextLabel>() ?? num.GameObject.AddComponent<TextLabel>();
        if (_aleg != null) tx.Font = _aleg;
        tx.FontSize = 11;
        tx.FontStyle = FontStyles.Bold;
        tx.Color = BadgeInk;
        tx.Alignment = TextAlignment.Center;
        tx.EnableWordWrapping = false;
        tx.Margin = new Vector4(0, 0, 0, 1);
        tx.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        TabBadge[i] = badge;
        TabBadgeTx[i] = tx;
        // Forgetting the text makes the next KeepTabs treat the label as changed and have it
        // measured.
        TabTxt[i] = null;
        return true;
    }

    /// <summary>
    /// Runs ahead of the layout: a changed text drops the cached width and marks the tabs dirty.
    /// Upper-casing comes before the comparison, so TabTxt holds the text as shown.
    /// </summary>
    static void KeepTabs()
    {
        for (int i = 0; i < 4; i++)
        {
            var label = TabLbl[i];
            if (label == null || !label.IsAlive()) continue;
            if (_upper) UpperText(label);
            if (label.Text == TabTxt[i]) continue;
            TabTxt[i] = label.Text;
            TabW[i] = -1;
            _tabsDirty = true;
        }
        // The group button can appear after the strip was styled. Its new label has no skin colour
        // yet, hence the forced ApplyActive.
        if (TabBtn[3] == null && _chat?.P22_tabGroupBtn is { } group && group.IsAlive())
        {
            TabBtn[3] = group;
            StyleTab(3);
            ApplyActive(true);
            _tabsDirty = true;
        }
    }

    /// <summary>Active: 3 while the Group tab is selected, else the shown tab (0 to 2).</summary>
    static int Active()
    {
        var chat = _chat!;
        // The clamp keeps the result a valid slot: an active tab of 5 gives 2, and -1 gives 0.
        return chat.P22_groupTabSelected ? 3 : Math.Clamp(chat.P22_activeTab, 0, 2);
    }

    static bool TabVisible(int i) => TabBtn[i] is { } b && b.IsAlive() && b.GameObject.ActiveSelf;

    static List<string> List(int i)
    {
        var chat = _chat!;
        return i switch
        {
            0 => chat.P22_chatMessages,
            1 => chat.P22_globalMessages,
            2 => chat.P22_guildMessages,
            _ => chat.P22_groupMessages,
        };
    }

    /// <summary>
    /// Takes a new snapshot of each changed list and adds its new lines to Unread, except for the
    /// open tab, whose lines count as seen. It asks Active and not _act, since _act only moves when
    /// Tabs runs.
    /// </summary>
    static void Poll()
    {
        int a = Active();
        bool counted = false;
        for (int i = 0; i < 4; i++)
        {
            List<string> list;
            try
            {
                list = List(i);
            }
            catch (Exception)
            {
                // The old snapshot stays, so lines that arrive meanwhile can still be counted once
                // the list can be read again.
                continue;
            }
            int n = list.Count;
            string? last = n > 0 ? list[n - 1] : null;
            // The last line is compared by reference as well, so a list that drops its oldest line
            // for each new one is noticed although its count stands still.
            if (ReferenceEquals(list, LP[i]) && n == LN[i] && ReferenceEquals(last, LL[i])) continue;
            // Must come before the snapshot is overwritten, because NewLines reads the old one.
            int k = NewLines(list, i);
            LP[i] = list;
            LN[i] = n;
            LL[i] = last;
            if (k >= 1 && i != a && _seeded)
            {
                Unread[i] = Math.Min(CountCap, Unread[i] + k);
                counted = true;
            }
        }
        _seeded = true;
        if (counted) _footDirty = true;
    }

    /// <summary>
    /// Finds the previously last line from the end and counts what follows it: if "c" was last and
    /// the list is now a, b, c, d, e, the match at index 2 gives 5 - 1 - 2 = 2. A different list
    /// object gives 0, and a list that was empty before gives its whole count.
    /// </summary>
    static int NewLines(List<string> list, int i)
    {
        int n = list.Count;
        if (n == 0 || !ReferenceEquals(list, LP[i])) return 0;
        var old = LL[i];
        if (old == null) return n;
        // The remembered line may since have had its sender text replaced in the list, so both
        // spellings count as a match.
        string renamed = old.Replace(OldSender, NewSender, StringComparison.Ordinal);
        for (int j = n - 1; j >= Math.Max(0, n - MatchWindow); j--)
        {
            if (list[j] == old || list[j] == renamed) return n - 1 - j;
        }
        // Without a match the counts decide: 47 to 50 gives 3, a shorter list gives 1, an equal
        // count gives 0.
        return n > LN[i] ? n - LN[i] : n != LN[i] ? 1 : 0;
    }

    static void Tabs()
    {
        int a = Active();
        if (a != _act)
        {
            // ApplyActive reads _act, so it is set first; opening a tab also clears its unread
            // count.
            _act = a;
            Unread[a] = 0;
            _idleDirty = _footDirty = _tabsDirty = true;
            ApplyActive(false);
        }
        // The key covers what the layout depends on, so an unchanged strip costs no layout. Unread
        // is capped at 100 because the badge reads "99+" from there: going from 100 to 101 changes
        // nothing on screen.
        var hc = new HashCode();
        for (int i = 0; i < 4; i++)
        {
            hc.Add(TabVisible(i));
            hc.Add(_badgeOn ? Math.Min(Unread[i], 100) : 0);
        }
        float width = _topbar != null ? _topbar.Rect.Width : 0;
        hc.Add((int)MathF.Round(width, MidpointRounding.ToEven));
        int key = hc.ToHashCode();
        if (key == _layoutKey && !_tabsDirty) return;
        _layoutKey = key;
        _tabsDirty = false;
        LayoutTabs(width);
    }

    /// <summary>
    /// Works in two passes: the first measures the visible tabs and sets their badges, the second
    /// places them once the total width is known. Values are written only when they differ
    /// noticeably.
    /// </summary>
    static void LayoutTabs(float width)
    {
        int c = 0;
        for (int i = 0; i < 4; i++)
        {
            if (TabVisible(i)) OrderBuf[c++] = i;
        }
        float sum = 0;
        for (int k = 0; k < c; k++)
        {
            int s = OrderBuf[k];
            var label = TabLbl[s];
            if (TabW[s] < 0 && label != null) TabW[s] = MathF.Ceiling(Pref(label, label.Text)) + 3;
            int u = _badgeOn ? Unread[s] : 0;
            float d = 0;
            if (TabBadge[s] is { } badge && Alive(badge))
            {
                bool shown = u >= 1 && s != _act;
                if (badge.GameObject.ActiveSelf != shown) badge.GameObject.SetActive(shown);
                if (shown)
                {
                    var tx = TabBadgeTx[s];
                    string number = u < 100 ? u.ToString(System.Globalization.CultureInfo.InvariantCulture) : "99+";
                    if (tx != null && tx.Text != number) tx.Text = number;
                    // At least as wide as high; without a label the width is estimated at 7 per
                    // character.
                    float bw = Math.Max(BadgeH, tx != null ? MathF.Ceiling(Pref(tx, number)) + 9 : 7 * number.Length);
                    if ((badge.SizeDelta - new Vector2(bw, BadgeH)).LengthSquared() > 0.01f) badge.SizeDelta = new Vector2(bw, BadgeH);
                    d = bw + BadgeGap;
                }
                var at = new Vector2(Math.Max(TabW[s], 0) + 4, 0.5f);
                if ((badge.AnchoredPosition - at).LengthSquared() > 0.0001f) badge.AnchoredPosition = at;
            }
            // d is the room the badge and its gap take, so a tab without a badge is only as wide
            // as its label.
            WsBuf[k] = Math.Max(20, Math.Max(TabW[s], 0) + d);
            if (label != null)
            {
                var off = new Vector2(-1 - d, 0);
                if ((label.RectTransform.OffsetMax - off).Length() > 0.1f) label.RectTransform.OffsetMax = off;
            }
            sum += WsBuf[k];
        }
        // What is left between the left padding and the close button, taken as 60 at the least.
        float avail = Math.Max(60, width - TabPadL - (CloseS + ClosePadR + 6));
        float g = TabGap;
        // Gaps give way first: four tabs totalling 270 in 300 get gaps of (300 - 270) / 3 = 10,
        // unless TabMinGap is larger.
        if (c >= 2 && (c - 1) * TabGap + sum > avail) g = Math.Max(TabMinGap, (avail - sum) / (c - 1));
        float f = 1;
        // Then the tabs shrink, to 60% at most: a total of 360 with 12 of gaps in 300 gives 288 /
        // 360 = 0.8.
        if (sum + g * (c - 1) > avail) f = Math.Max(0.6f, (avail - g * (c - 1)) / Math.Max(sum, 1));
        float x = TabPadL;
        var chat = _chat!;
        bool guildShown = TabVisible(2);
        for (int k = 0; k < c; k++)
        {
            int s = OrderBuf[k];
            var rt = TabRt[s];
            if (rt == null || !Alive(rt)) continue;
            var side = new Vector2(0, 0.5f);
            if ((rt.AnchorMin - side).Length() > 0.001f || (rt.AnchorMax - side).Length() > 0.001f)
            {
                rt.AnchorMin = side;
                rt.AnchorMax = side;
            }
            float t = f * WsBuf[k];
            // x is the tab's left edge, so the pivot share is added; subtracting half of _topH
            // turns a height above the bar's bottom into one from its middle.
            var pos = new Vector2(x + t * rt.Pivot.X, rt.Pivot.Y * TabH + (TabBottom - _topH / 2));
            var size = new Vector2(t, TabH);
            if ((rt.AnchoredPosition - pos).Length() > 0.1f) rt.AnchoredPosition = pos;
            if ((rt.SizeDelta - size).LengthSquared() > 0.01f) rt.SizeDelta = size;
            // With the guild tab shown, the group tab's rectangle goes into the chat's authored
            // values; with it hidden, the guild button takes over that rectangle instead.
            if (s == 3 && guildShown)
            {
                chat.P22_authoredGroupTabPosition = pos;
                chat.P22_authoredGroupTabSize = size;
                chat.P22_authoredGroupTabLayoutCaptured = true;
            }
            else if (s == 3 && TabRt[2] is { } guild && Alive(guild))
            {
                guild.AnchoredPosition = pos;
                guild.SizeDelta = size;
            }
            x += g + t;
        }
        // A hidden group tab still gets a place, right after the last visible tab, with a width of
        // 40 if its label was never measured.
        if (guildShown && !TabVisible(3) && TabRt[3] is { } slot3 && Alive(slot3))
        {
            float w = Math.Max(TabW[3] > 0 ? TabW[3] : 40, 20);
            chat.P22_authoredGroupTabPosition = new Vector2(x + w * slot3.Pivot.X, slot3.Pivot.Y * TabH + TabBottom - _topH / 2);
            chat.P22_authoredGroupTabSize = new Vector2(w, TabH);
            chat.P22_authoredGroupTabLayoutCaptured = true;
        }
        _footDirty = true;
    }

    /// <summary>
    /// Shows slot _act as active and the others as inactive. With force the colour is written even
    /// if it seems unchanged.
    /// </summary>
    static void ApplyActive(bool force)
    {
        for (int i = 0; i < 4; i++)
        {
            bool on = i == _act;
            if (TabLbl[i] is { } label && label.IsAlive())
            {
                if (label.EnableVertexGradient != on) label.EnableVertexGradient = on;
                var colour = on ? Color.White : Cream62;
                if (force || Dist(label.Color, colour) >= 0.0000000001f) label.Color = colour;
            }
            if (TabUl[i] is { } ul && ul.IsAlive() && ul.Enabled != on) ul.Enabled = on;
        }
    }

    /// <summary>
    /// Squared distance over the four channels, so the 1e-10 limit in ApplyActive means about
    /// 0.00001 in one channel.
    /// </summary>
    static float Dist(Color a, Color b) => (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A);

    /// <summary>
    /// Drops the references and counts of all slots. With _act back at -1 the next Tabs call marks
    /// the layout dirty, so _layoutKey needs no reset.
    /// </summary>
    static void ClearTabSlots()
    {
        Array.Clear(TabBtn);
        Array.Clear(TabRt);
        Array.Clear(TabLbl);
        Array.Clear(TabUl);
        Array.Clear(TabBadge);
        Array.Clear(TabBadgeTx);
        Array.Clear(TabTxt);
        Array.Fill(TabW, -1);
        Array.Clear(LP);
        Array.Clear(LL);
        Array.Clear(LN);
        Array.Clear(Unread);
        _act = -1;
        _seeded = false;
    }
}
