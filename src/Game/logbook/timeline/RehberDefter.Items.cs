/*
 * Turns announcements, loot entries and version notes into lists of measured rows and paints those
 * rows onto reusable UI views. AnnItems, LootItems and PatchItems each build an Item list for a
 * given width, with Head, Ev and TH fixing texts and heights up front. A Take method then supplies
 * a pooled or new view, the matching Fill method writes the row into it, and Release hides the
 * view and returns it to its pool. Item.Y has to be assigned between building and filling. The
 * sizes used for measuring must agree with those used for placing, or text overruns its card.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

// The timeline's rows: medal rows for days, hours and versions, event cards and patch cards,
// measured once and drawn from pooled views only near the visible band.
public static partial class RehberDefter
{
    internal sealed class Item
    {
        public int Kind;
        /// <summary>
        /// The builders leave Y at 0, so it has to be set before a Fill method reads it. H already
        /// contains the gap under the card: 8 for events, 14 for patches.
        /// </summary>
        public float Y, H;
        public string Medal = "", Label = "";
        public string? MedalSub, Small;
        public float LabelW, SmallW;
        /// <summary>
        /// For events, Key comes from the raw time and text rather than from Rich, so restyling a
        /// row leaves it unchanged. It contains string.GetHashCode, which can differ between runs,
        /// so it must not be saved.
        /// </summary>
        public string Time = "", Rich = "", Key = "";
        /// <summary>
        /// Node picks a sprite from SpNode and is clamped to 0..4 when drawn. Icons only matters as
        /// zero or at least one, since PlaceIcons takes the real number from IconTypes.
        /// </summary>
        public int Node, Icons;
        public bool Big, New;
        public Color TimeCol;
        public float TextW;
        /// <summary>
        /// Set for patch rows alone; FillPatch uses it without a null check.
        /// </summary>
        public Ver? Ver;
    }

    internal abstract class View
    {
        public RectTransform Rt = null!;
        /// <summary>
        /// Release puts this back to -1, so a pooled view points at no row.
        /// </summary>
        public int Idx = -1;
    }

    internal sealed class HeadV : View
    {
        public RectTransform MedRt = null!;
        public Image Med = null!, Line = null!;
        public TextLabel Num = null!, Sub = null!, Label = null!, Small = null!;
    }

    internal sealed class EvV : View
    {
        public TextLabel Time = null!, Text = null!, TagTx = null!;
        public Image Node = null!, Card = null!, Tag = null!;
        public readonly List<Image> Icons = [];
    }

    internal sealed class PatchV : View
    {
        public Image Card = null!, Tag = null!;
        public TextLabel Title = null!, Sum = null!, TagTx = null!;
        /// <summary>
        /// Bullets and plain lines both take their text from Txt, so Txt and Bul are counted
        /// separately. The lists only grow; FillPatch hides what a shorter patch leaves over.
        /// </summary>
        public readonly List<TextLabel> H5 = [], Txt = [];
        public readonly List<Image> Bul = [];
    }

    internal static List<Item> _items = [];
    internal static readonly Dictionary<int, View> Shown = [];
    static readonly Stack<HeadV> PoolH = new();
    static readonly Stack<EvV> PoolE = new();
    static readonly Stack<PatchV> PoolP = new();
    /// <summary>
    /// A view joins this list when it is built and stays in it while moving between pool and use,
    /// so pooled views are reachable here too.
    /// </summary>
    internal static readonly List<View> AllViews = [];
    internal static readonly Dictionary<string, float> HCache = new(StringComparer.Ordinal);
    /// <summary>
    /// A negative width means not measured yet; _tagLang tells which language the width belongs to.
    /// </summary>
    static float _tagW = -1;
    static string _tagLang = "";

    /// <summary>
    /// DateTime.MinValue marks a time that can't be used. Such an entry gets a row with a blank
    /// time and starts no heading.
    /// </summary>
    static bool Valid(DateTime t) => t != DateTime.MinValue;

    internal static List<Item> AnnItems(float w)
    {
        var items = new List<Item>();
        // One day after MinValue differs from the first real date, so the first dated entry gets
        // its heading.
        var lastDate = DateTime.MinValue.AddDays(1);
        foreach (var e in _ann)
        {
            var t = Local(e.T);
            if (Valid(t) && t.Date != lastDate)
            {
                lastDate = t.Date;
                items.Add(Head(KDay, t.Day.ToString(CultureInfo.InvariantCulture), Upper(ShortMonth(t.Month)), Upper(DayLabel(t)), null));
            }
            string text = e.Text;
            int k = text.IndexOf(": ", StringComparison.Ordinal);
            // A short lead-in before ": " becomes a coloured line of its own. "Harbour: ships
            // wait" has k = 6, which gives "Harbour" no match but "Harbor: ships wait" a first
            // line "Harbor" and the rest from index 8. Text that already holds '<' is left alone
            // so that existing tags aren't cut apart.
            if (_optSplit && k >= 1 && k <= 47 && !text.Contains('<'))
                text = "<color=#F4DFA6>" + text[..k] + "</color>\n" + UpperFirst(text[(k + 2)..]);
            items.Add(Ev(text, t, _annTime, 4, false, 0, w - 122, e));
        }
        return items;
    }

    /// <summary>
    /// Numbers the hours continuously, so equal hours on different days stay distinct: 05:00 on the
    /// second day of year 1 gives 1 * 24 + 5 = 29.
    /// </summary>
    static long HourKey(DateTime t) => (long)(t.Date - DateTime.MinValue).TotalDays * 24 + t.Hour;

    /// <summary>
    /// Runs over _loot twice, because an hour heading shows its total and is added before the
    /// entries it counts.
    /// </summary>
    internal static List<Item> LootItems(float w)
    {
        var items = new List<Item>();
        var today = DateTime.Now.Date;
        var counts = new Dictionary<long, int>();
        foreach (var e in _loot)
        {
            var t = Local(e.T);
            if (!Valid(t)) continue;
            long key = HourKey(t);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        var lastDate = DateTime.MinValue.AddDays(1);
        long lastKey = long.MinValue;
        bool first = true;
        foreach (var e in _loot)
        {
            var t = Local(e.T);
            if (Valid(t))
            {
                if (t.Date != lastDate)
                {
                    lastDate = t.Date;
                    // When the very first entry is from today, the day heading is left out and the
                    // list opens with the hour. If an entry without a usable time comes first, the
                    // heading for today does appear.
                    if (!(first && t.Date == today))
                    {
                        string prefix = t.Date == today ? Loc.T("Today") + " · " : t.Date == today.AddDays(-1) ? Loc.T("Yesterday (Lookbook)", "Yesterday") + " · " : "";
                        items.Add(Head(KDay, t.Day.ToString(CultureInfo.InvariantCulture), Upper(ShortMonth(t.Month)), Upper(prefix + DayLabel(t)), null));
                    }
                    // Forces an hour heading after a change of day.
                    lastKey = long.MinValue;
                }
                long key = HourKey(t);
                if (key != lastKey)
                {
                    string hh = t.Hour.ToString("00", CultureInfo.InvariantCulture);
                    items.Add(Head(KHour, hh, null, Upper(Fmt("Hour {0}:00 (Lookbook)", "Hour {0}:00", hh)), Fmt("{0} loot (Lookbook hour)", "{0} loot", counts.GetValueOrDefault(key, 1))));
                    lastKey = key;
                }
            }
            var loot = ParseLoot(e.Text);
            // A threshold below 1 switches off the test for that currency; reaching any active one
            // is enough.
            bool big = _optBig && ((_bigGold >= 1 && loot.Gold >= _bigGold) || (_bigCrystal >= 1 && loot.Crystal >= _bigCrystal) || (_bigPearl >= 1 && loot.Pearl >= _bigPearl));
            items.Add(Ev(loot.Rich, t, _lootTime, loot.Node, big, loot.Icons, w - 122, e));
            first = false;
        }
        return items;
    }

    /// <summary>
    /// Besides returning rows, this stores line heights and the title width in each Ver, where
    /// FillPatch reads them. Both passes therefore need the same w, and a new width calls for a
    /// rebuild.
    /// </summary>
    internal static List<Item> PatchItems(float w)
    {
        var items = new List<Item>();
        bool first = true;
        foreach (var v in _vers)
        {
            // An entry with neither number nor lines would give an empty card.
            if (v.Num == null && v.LText.Count == 0) continue;
            // Only the first numbered version is new; unnumbered entries above it don't use up the
            // flag.
            bool isNew = v.Num != null && first;
            if (v.Num != null)
                items.Add(Head(KVer, v.Num.Length < 5 ? v.Num : "v", null, Upper(v.Date ?? ""), isNew ? "· " + Loc.T("current version (Lookbook tag)", "current version") : null));
            v.LH.Clear();
            // 19 is the text start at 9 plus 10 below; with a title it is 34 plus 10. FillPatch
            // starts its lines at the same 9 and 34.
            float h = 19;
            if (v.Num != null)
            {
                v.TitleW = TW(true, 17, 4, Upper(Fmt("Version {0} (Lookbook)", "Version {0}", v.Num))) + 2;
                h = 44;
            }
            for (int i = 0; i < v.LKind.Count; i++)
            {
                // Bullet text starts 15 further right than plain text and is measured 15 narrower,
                // so both end at w - 24.
                float lh = v.LKind[i] switch
                {
                    LineHeading => 24,
                    LineBullet => TH(v.LText[i], w - 165) + 4,
                    _ => TH(v.LText[i], w - 150) + 4,
                };
                v.LH.Add(lh);
                h += lh;
            }
            // The trailing 14 is the gap that FillPatch takes off again. A numbered version with
            // one heading and one bullet line of height 20 gives 44 + 24 + 24 = 92, so H is 106.
            items.Add(new Item { Kind = KPatch, Ver = v, New = isNew, Big = isNew, H = Math.Max(41, h) + 8 + 6, Key = "v" + v.Num });
            first = first && v.Num == null;
        }
        return items;
    }

    /// <summary>
    /// The widths are measured with the font size and spacing that TakeH gives the Label and Small
    /// texts, plus 2 units of slack. Change both places together.
    /// </summary>
    static Item Head(int kind, string medal, string? caption, string? label, string? small) => new()
    {
        Kind = kind,
        Medal = medal,
        MedalSub = caption,
        Label = label ?? "",
        Small = small,
        H = kind == KHour ? 52 : 60,
        LabelW = string.IsNullOrEmpty(label) ? 0 : TW(true, 14, 12, label) + 2,
        SmallW = small != null ? TW(false, 14.5f, 0, small) + 2 : 0,
    };

    static Item Ev(string rich, DateTime t, Color colour, int node, bool big, int icons, float cardW, Ent e)
    {
        var it = new Item
        {
            Kind = KEvent,
            Rich = rich,
            Time = Valid(t) ? t.ToString("HH:mm", CultureInfo.InvariantCulture) : "",
            TimeCol = colour,
            Big = big,
            Node = node,
            Icons = icons,
            Key = e.T.ToString(CultureInfo.InvariantCulture) + "|" + e.Text.GetHashCode().ToString(CultureInfo.InvariantCulture),
        };
        // A big row gives up the badge width and a gap of 10, so its text wraps earlier and can
        // make the card taller.
        float tag = big ? TagW() + 10 : 0;
        it.TextW = Math.Max(40, cardW - 28 - tag);
        // The text gets 9 above and 10 below, the card is at least 41 high, and 8 separates it
        // from the next row. A text 40 high gives 59 + 8 = 67.
        it.H = Math.Max(41, TH(rich, it.TextW) + 9 + 10) + 8;
        return it;
    }

    /// <summary>
    /// Measures wrapped body text with the same size and line spacing as the card labels, so a
    /// change to those in TakeE or Line has to be repeated here.
    /// </summary>
    internal static float TH(string? rich, float width)
    {
        // The width is cut to a whole number, so 450.2 and 450.9 share one cached height.
        string key = ((int)width).ToString(CultureInfo.InvariantCulture) + "|" + rich;
        if (HCache.TryGetValue(key, out float h)) return h;
        // Bounds the cache by emptying it whole; later calls simply measure again.
        if (HCache.Count > 3000) HCache.Clear();
        if (_measA == null) return 20;
        _measA.FontSize = 16.5f;
        _measA.CharacterSpacing = 0;
        _measA.LineSpacing = 13;
        _measA.EnableWordWrapping = true;
        h = MathF.Ceiling(_measA.GetPreferredValues(rich ?? "", width, 0).Y);
        HCache[key] = h;
        return h;
    }

    /// <summary>
    /// Sets every property it depends on, because TH uses the same _measA label with other values.
    /// Without a label, or when measuring throws, it estimates 0.6 of the font size per character:
    /// 10 characters at size 14 give 84.
    /// </summary>
    internal static float TWRaw(bool title, float size, float spacing, string? s)
    {
        try
        {
            var m = title ? _measC : _measA;
            if (m == null) return (s?.Length ?? 0) * size * 0.6f;
            m.FontSize = size;
            m.CharacterSpacing = spacing;
            m.LineSpacing = 0;
            m.EnableWordWrapping = false;
            return MathF.Ceiling(m.GetPreferredValues(s ?? "", 0, 0).X);
        }
        catch (Exception)
        {
            return (s?.Length ?? 0) * size * 0.6f;
        }
    }

    static string BigText() => Upper(Loc.T("Big loot (Lookbook)", "Big loot"));

    /// <summary>
    /// Both Ev and FillEvent use this width, so the room kept free beside the text equals the badge
    /// drawn there. It is measured again when the language changes, since the caption changes too.
    /// </summary>
    static float TagW()
    {
        string lang = Loc.Lang();
        if (_tagW >= 0 && _tagLang == lang) return _tagW;
        _tagLang = lang;
        _tagW = TW(true, 12, 12, BigText()) + 16 + 2;
        return _tagW;
    }

    /// <summary>
    /// Reuses a pooled heading or builds one. A reused view still carries its previous row, so
    /// FillHead has to set everything that varies. Building needs _content to exist.
    /// </summary>
    static HeadV TakeH()
    {
        if (PoolH.TryPop(out var v))
        {
            v.Rt.GameObject.SetActive(true);
            return v;
        }
        var rt = Node(_content!, "QvRbGrup");
        // A provisional rectangle; the Fill method sets the real one.
        TLx(rt, 0, 0, 10, 10);
        v = new HeadV { Rt = rt };
        v.MedRt = Node(rt, "QvRbMadalyon");
        v.Med = Img(v.MedRt, _spMed, ImageType.Simple, Color.White, false);
        v.Num = Tx(v.MedRt, "QvRbMadalyonSayi", true, 15, AltinUst, TextAlignment.Center, MatTitle, 0, false);
        v.Sub = Tx(v.MedRt, "QvRbMadalyonAy", true, 10.5f, Etiket, TextAlignment.Center, MatLabel, 10, false);
        v.Label = Tx(rt, "QvRbGrupAd", true, 14, Etiket, TextAlignment.Left, MatLabel, 12, false);
        v.Small = Tx(rt, "QvRbGrupSayi", false, 14.5f, KremSonuk, TextAlignment.Left, MatBody, 0, false);
        v.Line = Img(Node(rt, "QvRbGrupCizgi"), _spFade, ImageType.Simple, _spFade != null ? Color.White : Ayrac, false);
        AllViews.Add(v);
        return v;
    }

    /// <summary>
    /// The card image is created before the text and the badge so that these lie above it as later
    /// siblings.
    /// </summary>
    static EvV TakeE()
    {
        if (PoolE.TryPop(out var v))
        {
            v.Rt.GameObject.SetActive(true);
            return v;
        }
        var rt = Node(_content!, "QvRbOlay");
        TLx(rt, 0, 0, 10, 10);
        v = new EvV { Rt = rt };
        v.Time = Tx(rt, "QvRbSaat", false, 16, Krem, TextAlignment.Right, MatTime, 0, false);
        v.Node = Img(Node(rt, "QvRbDugum"), SpNode[0], ImageType.Simple, Color.White, false);
        v.Card = Img(Node(rt, "QvRbKart"), _spCard, ImageType.Sliced, Color.White, false);
        v.Text = Tx(rt, "QvRbKartYazi", false, 16.5f, Krem, TextAlignment.TopLeft, MatBody, 0, true);
        v.Text.LineSpacing = 13;
        v.Tag = Img(Node(rt, "QvRbEtiket"), _spTag, ImageType.Sliced, Color.White, false);
        v.TagTx = Tx(v.Tag.Transform, "QvRbEtiketYazi", true, 12, Koyu, TextAlignment.Center, 0, 12, false);
        Ins((RectTransform)v.TagTx.Transform, 0, 0, 0, 1);
        AllViews.Add(v);
        return v;
    }

    /// <summary>
    /// Creates only the fixed pieces. Headings, lines and bullets are added on demand by Line and
    /// Bul while the patch is filled.
    /// </summary>
    static PatchV TakeP()
    {
        if (PoolP.TryPop(out var v))
        {
            v.Rt.GameObject.SetActive(true);
            return v;
        }
        var rt = Node(_content!, "QvRbSurum");
        TLx(rt, 0, 0, 10, 10);
        v = new PatchV { Rt = rt };
        v.Card = Img(Node(rt, "QvRbSurumKart"), _spCard, ImageType.Sliced, Color.White, false);
        v.Title = Tx(rt, "QvRbSurumAd", true, 17, Krem, TextAlignment.Left, MatTitle, 4, false);
        v.Sum = Tx(rt, "QvRbSurumOzet", false, 14.5f, KremSonuk, TextAlignment.Left, MatBody, 0, false);
        v.Sum.OverflowMode = TextOverflow.Ellipsis;
        v.Tag = Img(Node(rt, "QvRbSurumYeni"), _spTag, ImageType.Sliced, Color.White, false);
        v.TagTx = Tx(v.Tag.Transform, "QvRbSurumYeniYazi", true, 12, Koyu, TextAlignment.Center, 0, 12, false);
        Ins((RectTransform)v.TagTx.Transform, 0, 0, 0, 1);
        AllViews.Add(v);
        return v;
    }

    static void Place(Component c, float x, float y, float w, float h) => TLx((RectTransform)c.Transform, x, y, w, h);

    static View FillHead(HeadV v, Item it, float w)
    {
        TLx(v.Rt, 0, it.Y, w, it.H);
        bool hour = it.Kind == KHour;
        v.Med.Sprite = hour ? _spMed : _spMedDay;
        // The image reaches 13 beyond the medal on each side. A day has s = 46, a = 72 and cy =
        // 29, an hour 38, 64 and 25. The centre at x = 88 is the same as that of the event nodes,
        // which start at 76 and are 24 wide.
        float s = hour ? 38 : 46, a = s + 26, cy = s / 2 + 6;
        TLx(v.MedRt, 88 - a / 2, cy - a / 2, a, a);
        v.Num.Text = it.Medal;
        // Longer version numbers get the smaller size so that they fit the medal.
        v.Num.FontSize = hour ? 15 : it.Kind == KDay ? 17 : it.Medal.Length <= 2 ? 18 : 15;
        if (!string.IsNullOrEmpty(it.MedalSub))
        {
            Place(v.Num, 0, a / 2 - 13, a, 18);
            SetActive(v.Sub.GameObject, true);
            v.Sub.Text = it.MedalSub!;
            Place(v.Sub, 0, a / 2 + 4, a, 12);
        }
        else
        {
            // Needed on reuse: the view may last have shown a caption, which leaves the number in
            // a narrow box higher up.
            Ins((RectTransform)v.Num.Transform, 0, 0, 0, 1);
            SetActive(v.Sub.GameObject, false);
        }
        v.Label.Text = it.Label;
        TLc((RectTransform)v.Label.Transform, 120, cy, it.LabelW, 22);
        float x = 120 + it.LabelW;
        bool small = !string.IsNullOrEmpty(it.Small);
        SetActive(v.Small.GameObject, small);
        if (small)
        {
            float g = it.Kind == KVer ? 6 : 12;
            v.Small.Text = it.Small!;
            TLc((RectTransform)v.Small.Transform, x + g, cy, it.SmallW, 22);
            x += g + it.SmallW;
        }
        x += 12;
        // The rule fills what is left up to w - 10 and is dropped when 8 units or less remain.
        // With w = 600 and x = 232 it is 358 long.
        float rule = w - 10 - x;
        SetActive(v.Line.GameObject, rule > 8);
        if (rule > 8) TLc((RectTransform)v.Line.Transform, x, cy, rule, 1);
        return v;
    }

    static View FillEvent(EvV v, Item it, float w)
    {
        TLx(v.Rt, 0, it.Y, w, it.H);
        // Takes off the gap that Ev added, leaving the card's own height.
        float c = it.H - 8;
        v.Time.Text = it.Time;
        v.Time.Color = it.TimeCol;
        Place(v.Time, 0, 0, 70, c);
        v.Node.Sprite = SpNode[Math.Clamp(it.Node, 0, 4)];
        TLc((RectTransform)v.Node.Transform, 76, c / 2, 24, 24);
        v.Card.Sprite = it.Big ? _spCardBig : _spCard;
        // The sprite is drawn larger than the card by m on each side, more for the big one; the
        // card itself still spans 112 to w - 10.
        float m = it.Big ? 18 : 10;
        Place(v.Card, 112 - m, -m, w - 122 + 2 * m, c + 2 * m);
        v.Text.Text = it.Rich;
        Place(v.Text, 126, 9, it.TextW, c - 15);
        SetActive(v.Tag.GameObject, it.Big);
        if (it.Big)
        {
            v.TagTx.Text = BigText();
            float d = TagW();
            // The badge ends at w - 24. TextW was reduced by its width plus 10, so the text stops
            // 10 units before it.
            Place(v.Tag, w - 24 - d, 10, d, 19);
        }
        // Has to follow the text and its rectangle, because the icons are placed from the laid-out
        // characters.
        PlaceIcons(v, it);
        return v;
    }

    static View FillPatch(PatchV v, Item it, float w)
    {
        TLx(v.Rt, 0, it.Y, w, it.H);
        var ver = it.Ver!;
        v.Card.Sprite = it.Big ? _spCardBig : _spCard;
        float m = it.Big ? 18 : 10;
        Place(v.Card, 112 - m, -m, w - 122 + 2 * m, it.H - 14 + 2 * m);
        float d = 0, top;
        bool numbered = ver.Num != null;
        SetActive(v.Title.GameObject, numbered);
        SetActive(v.Tag.GameObject, numbered && it.New);
        if (numbered)
        {
            if (it.New)
            {
                v.TagTx.Text = Upper(Loc.T("New (Lookbook patch badge)", "New"));
                d = TW(true, 12, 12, v.TagTx.Text) + 18;
                Place(v.Tag, w - 24 - d, 10, d, 19);
            }
            v.Title.Text = Upper(Fmt("Version {0} (Lookbook)", "Version {0}", ver.Num!));
            Place(v.Title, 126, 9, ver.TitleW, 23);
            // Room between title and badge: 8 after the title and, with a badge, 10 before it. For
            // w = 600, a title of 120 and a badge of 50 this is 450 - 120 - 8 - 60 = 262. At 30 or
            // less the summary is hidden.
            float room = (w - 150) - ver.TitleW - 8 - (d > 0 ? d + 10 : 0);
            bool sum = !string.IsNullOrEmpty(ver.Sum) && room > 30;
            SetActive(v.Sum.GameObject, sum);
            if (sum)
            {
                v.Sum.Text = ver.Sum!;
                Place(v.Sum, ver.TitleW + 134, 11, Math.Max(30, room), 22);
            }
            top = 34;
        }
        else
        {
            SetActive(v.Sum.GameObject, false);
            top = 9;
        }
        // Separate counters, because each kind of piece is reused from its own list.
        int heads = 0, bodies = 0, bullets = 0;
        for (int i = 0; i < ver.LKind.Count; i++)
        {
            float lh = i < ver.LH.Count ? ver.LH[i] : 20;
            string text = ver.LText[i];
            switch (ver.LKind[i])
            {
                case LineHeading:
                    var h5 = Line(v.H5, heads++, v, true);
                    h5.Text = Upper(text);
                    Place(h5, 126, top + 7, w - 150, 17);
                    break;
                case LineBullet:
                    var bt = Line(v.Txt, bodies++, v, false);
                    bt.Text = text;
                    Place(bt, 141, top + 2, w - 165, lh);
                    var bul = Bul(v, bullets++);
                    var brt = (RectTransform)bul.Transform;
                    // The pivot is in the middle, so the position is the bullet's centre and the
                    // turn by 45 degrees makes a diamond in place.
                    brt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(130, -(top + 2 + 10.23f)), new Vector2(6, 6));
                    brt.LocalRotation = 45f;
                    break;
                default:
                    var pt = Line(v.Txt, bodies++, v, false);
                    pt.Text = text;
                    Place(pt, 126, top + 2, w - 150, lh);
                    break;
            }
            top += lh;
        }
        // A view that last showed eight lines and now shows three would otherwise keep five old
        // ones on screen.
        for (int i = heads; i < v.H5.Count; i++) SetActive(v.H5[i].GameObject, false);
        for (int i = bodies; i < v.Txt.Count; i++) SetActive(v.Txt[i].GameObject, false);
        for (int i = bullets; i < v.Bul.Count; i++) SetActive(v.Bul[i].GameObject, false);
        return v;
    }

    /// <summary>
    /// Returns the label at position i, building it if the list ends there. Callers count up from 0
    /// one at a time, so an added label lands exactly at i.
    /// </summary>
    static TextLabel Line(List<TextLabel> list, int i, PatchV v, bool heading)
    {
        if (i < list.Count)
        {
            SetActive(list[i].GameObject, true);
            return list[i];
        }
        TextLabel t;
        if (heading)
        {
            t = Tx(v.Rt, "QvRbSurumBolum", true, 12.5f, Celik, TextAlignment.Left, MatLabel, 14, false);
        }
        else
        {
            t = Tx(v.Rt, "QvRbSurumSatir", false, 16.5f, Krem, TextAlignment.TopLeft, MatBody, 0, true);
            t.LineSpacing = 13;
        }
        list.Add(t);
        return t;
    }

    static Image Bul(PatchV v, int i)
    {
        if (i < v.Bul.Count)
        {
            SetActive(v.Bul[i].GameObject, true);
            return v.Bul[i];
        }
        var img = Img(Node(v.Rt, "QvRbMadde"), null, ImageType.Simple, Bullet, false);
        v.Bul.Add(img);
        return img;
    }

    /// <summary>Lays a currency icon over each invisible cell of the card text; once it fails, cards use coloured dots for the run.</summary>
    static void PlaceIcons(EvV v, Item it)
    {
        int used = 0;
        try
        {
            if (it.Icons >= 1 && !_iconsBroken && IconTypes.TryGetValue(it.Rich, out var types))
            {
                // Brings the character positions up to date with the text just assigned; they
                // would otherwise describe the previous row.
                v.Text.ForceMeshUpdate();
                var area = v.Text.TextArea;
                int seen = 0;
                foreach (var ch in v.Text.TextInfo.Characters)
                {
                    if (used >= types.Length) break;
                    if (ch.CodePoint != '°') continue;
                    // A cell is a run of IconCellChars '°' characters, and only the first of each
                    // run anchors an icon.
                    if (seen++ % IconCellChars != 0) continue;
                    // Each character of types is the sprite index for one cell: with "20" the
                    // first cell gets SpPb[2] and the second SpPb[0].
                    int digit = Math.Clamp(types[used] - '0', 0, 4);
                    Image icon;
                    if (used < v.Icons.Count)
                    {
                        icon = v.Icons[used];
                    }
                    else
                    {
                        icon = Img(Node(v.Text.Transform, "QvRbTutarSimge"), SpPb[0], ImageType.Simple, Color.White, false);
                        v.Icons.Add(icon);
                    }
                    icon.Sprite = SpPb[digit];
                    var rt = (RectTransform)icon.Transform;
                    // Converts text coordinates to an offset from the label's top left corner.
                    // Adding 7.5, half the icon's width, puts its left edge on the character's
                    // origin; a third of the font size lifts its centre above the baseline.
                    rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f),
                        new Vector2(ch.OriginX - area.X + 7.5f, ch.Baseline - area.YMax + 0.33f * v.Text.FontSize), new Vector2(15, 15));
                    SetActive(icon.GameObject, true);
                    used++;
                }
            }
        }
        catch (Exception e)
        {
            // The flag stops further attempts, and clearing LootCache together with _dirty
            // discards texts that were prepared with cells for icons.
            _iconsBroken = true;
            LootCache.Clear();
            _dirty = true;
            Once("could not place the amount icons, coloured dots from now on: " + e.Message);
        }
        // Also runs when the row has no icons, which clears those of the row shown before.
        for (int i = used; i < v.Icons.Count; i++) SetActive(v.Icons[i].GameObject, false);
    }

    /// <summary>
    /// Call it once per view in use; a second call would put the same view in its pool twice and
    /// two rows would then share it. The entry in Shown is not removed here.
    /// </summary>
    static void Release(View v)
    {
        v.Idx = -1;
        if (v.Rt.GameObject.ActiveSelf) v.Rt.GameObject.SetActive(false);
        switch (v)
        {
            case HeadV h: PoolH.Push(h); break;
            case EvV e: PoolE.Push(e); break;
            case PatchV p: PoolP.Push(p); break;
        }
    }
}
