/*
 * Build makes the panel in one pass and gives up before the root is made or a child hidden when
 * pictures, a font or enough room are missing. It measures the area, picks a design height, places
 * the root and scales the design inside it; Elements then creates the parts in fixed design units
 * and keeps them in static fields that later updates such as StatIcon write to. Signature follows
 * later changes, moving and rescaling in place, or calling Teardown and Build when the design
 * height no longer fits. The Hid records carry each older child's former state from Conceal to
 * Teardown.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using static QorNative.P23Murettebat.RankingPacks;

namespace QorNative.P23Murettebat;

// The build: a 940-wide design laid over the own-rank content, the older children concealed
// behind canvas groups (given back exactly at teardown), and the size and hiding check.
public static partial class HofRank
{
    /// <summary>
    /// Design heights run from DH to DHMax. Elements gets the surplus over DH, 0 to 196, and spends
    /// it on the lower panels.
    /// </summary>
    public const float DW = 940, DH = 560, DHMax = 756;
    /// <summary>
    /// Onek begins the root's name too. Area and HideOriginals skip children by this prefix, so a
    /// root named otherwise would be measured and concealed as older content.
    /// </summary>
    const string Kok = "Qv_HofRank", Tasarim = "Qv_HofDesign", Onek = "Qv_";

    internal static readonly Color Gold = RankingPack.C(0xF2, 0xC1, 0x4E), Cream = RankingPack.C(0xEA, 0xDB, 0xC0),
        Muted = RankingPack.C(0xB8, 0xA8, 0x8C), MutedW = RankingPack.C(0xD0, 0xBE, 0xA0), Warn = RankingPack.C(0xFF, 0xD5, 0x4A),
        Val = RankingPack.C(0xFF, 0xE2, 0xA0), Green = RankingPack.C(0x96, 0xDC, 0x8C), Dash = RankingPack.C(0x8E, 0xA6, 0x9A);

    static readonly Color WoodTint = new(0.86f, 0.86f, 0.86f, 1);

    /// <summary>Blk: one threshold block (next rank up or down).</summary>
    internal sealed class Blk
    {
        /// <summary>
        /// The block's top edge in design units, counted down from the top of the design.
        /// </summary>
        public float Y;
        public TextLabel? Title, Name, None;
        public readonly TextLabel?[] Lines = new TextLabel?[3];
        public Image? Icon, Hale;
    }

    /// <summary>Hid: one concealed child of the older content and what to give back.</summary>
    internal sealed class Hid
    {
        public GameObject? Go;
        public CanvasGroup? Cg;
        /// <summary>
        /// Added marks a group that Conceal made, which Teardown destroys instead of restoring.
        /// Seen marks that OA, OB and OI are saved, so a second Conceal cannot overwrite them with
        /// the hidden state.
        /// </summary>
        public bool Added, Seen, OB = true, OI = true;
        public float OA = 1;
    }

    /// <summary>
    /// _aile selects between two looks. Area, WoodAt and Elements branch on it, so Build settles it
    /// before they run.
    /// </summary>
    internal static bool _built, _aile;
    internal static float _dh = DH;
    /// <summary>
    /// The child count at the last hiding pass, the panel's own root included; Signature compares
    /// it to notice added or removed children.
    /// </summary>
    static int _childCount = -1;
    static Vector2 _yrSize;
    static RectTransform? _root, _design;
    internal static readonly List<Hid> Hidden = [];
    /// <summary>
    /// The objects already listed in Hidden, so that a repeated HideOriginals records only new
    /// ones. The two collections must be cleared together.
    /// </summary>
    static readonly HashSet<GameObject> HiddenPtr = [];

    static TextLabel? _tHdr, _tLast, _tCalc, _tName, _tRange, _tDash, _tWarn, _tBody, _tTop;
    static readonly TextLabel?[] TLab = new TextLabel?[5], TVal = new TextLabel?[5], TStatL = new TextLabel?[3], TStatV = new TextLabel?[3];
    static Image? _iBig, _iHale, _iStat;
    internal static readonly Blk?[] Blocks = new Blk?[2];

    /// <summary>DesignH: the design height for an area: its height at the width-or-height scale, between 560 and 756.</summary>
    public static float DesignH(Vector2 size)
    {
        // The 560 design is fitted first, then the area's height is expressed at that scale. 940 x
        // 700 gives scale 1 and height 700; 1880 x 1120 gives scale 2 and 560; 470 x 500 gives
        // scale 0.5 and 1000, cut to 756.
        float s = Scale(size, DH);
        float h = size.Y / s;
        return h < DH ? DH : Math.Min(h, DHMax);
    }

    /// <summary>Scale: the uniform scale that fits the 940 x h design into the size (at least 0.2).</summary>
    public static float Scale(Vector2 size, float h) => Math.Max(0.2f, Math.Min(size.X / DW, size.Y / h));

    /// <summary>Qv: the parent's direct child of exactly that name, else a new one that layout groups leave alone.</summary>
    static RectTransform Qv(Transform parent, string name) =>
        parent.FindChild(name) as RectTransform ?? RankingPack.Dugum(parent, name);

    static void TL(RectTransform rt, float x, float y, float w, float h)
    {
        // Anchors and pivot sit at the parent's top left, so callers count y downwards as in the
        // design; it is negated because the engine's y axis points up.
        var tl = new Vector2(0, 1);
        rt.Set(tl, tl, tl, new Vector2(x, -y), new Vector2(w, h));
    }

    /// <summary>The least design text size that still draws 10 pixels at the panel's scale.</summary>
    static float _least;

    /// <summary>LeastSize: the design size that draws 10.2 pixels at a scale (none above scale 1).</summary>
    public static float LeastSize(float scale) => scale >= 1 ? 0 : 10.2f / scale;

    static bool Build(RectTransform yr)
    {
        if (!HofArt.Loaded(out _))
        {
            Once("PNG eksik", "missing pictures under P23Murettebat/hof or ortak/ahsap-zemin.png; the own-rank tab keeps its older content");
            return false;
        }
        bool aile = OnurListeA.Kurulu && OnurPk.Panel != null;
        if (aile != _aile)
        {
            // A font kept from the other look is dropped, so that the Font call below chooses
            // again for this one.
            _aile = aile;
            HofArt.ForgetFont();
        }
        if (!HofArt.Font(_ui, yr, aile, Log))
        {
            Once("yazı tipi", "no font found for the own-rank tab; it keeps its older content");
            return false;
        }
        var area = Area(yr);
        if (area.Width < 200 || area.Height < 150) return false;
        // The order matters from here: Fit reads _dh and the size that Place gave the root,
        // LeastSize needs the scale that Fit set, and Txt reads _least while Elements runs.
        _dh = DesignH(new Vector2(area.Width, area.Height));
        _root = Qv(yr, Kok);
        _root.SetAsLastSibling();
        Place(yr, area);
        _design = Qv(_root, Tasarim);
        Fit();
        _least = LeastSize(_design.LocalScale.X);
        Elements(_design, aile ? -7.5f : 0, _dh - DH);
        if (aile) FamilyFonts();
        // Concealing waits until the replacement stands, so an exception while the elements are
        // made does not leave the older children hidden with nothing over them.
        HideOriginals(yr);
        _built = true;
        _shownVer = -1;
        Log(string.Format(CultureInfo.InvariantCulture, "own-rank panel built: area {0:0}x{1:0} scale {2:0.###}, older children hidden {3}",
            area.Width, area.Height, _design.LocalScale.X, Hidden.Count));
        return true;
    }

    /// <summary>Area: the rectangle the older children span inside the content (or the whole content), below the tab button.</summary>
    internal static RectF Area(RectTransform yr)
    {
        var whole = yr.Rect;
        if (_aile && OnurListeA.YrAlan(yr, out var a)) return a.Intersect(whole);
        RectF? union = null;
        for (int i = 0; i < yr.ChildCount; i++)
        {
            // Concealed children stay active and still count here, which lets Signature measure
            // the area again while the panel covers them.
            if (yr.GetChild(i) is not RectTransform c || !c.GameObject.ActiveSelf || c.Name.StartsWith(Onek, StringComparison.Ordinal)) continue;
            var r = RankingPack.LocalRect(c, yr);
            if (r.Width <= 1 || r.Height <= 1) continue;
            union = union is { } u ? RectF.FromMinMax(Vector2.Min(u.Min, r.Min), Vector2.Max(u.Max, r.Max)) : r;
        }
        // With no usable child, or a union under 200 wide or 150 high, the whole content is taken
        // instead.
        var area = union is { Height: >= 150, Width: >= 200 } got ? got : whole;
        area = area.Intersect(whole);
        try
        {
            if (_ui?.tabYourRankBtn?.Transform is RectTransform tab)
            {
                var t = RankingPack.LocalRect(tab, yr);
                // The top edge drops to 4 below the button only if the button overlaps the area
                // sideways and its lower edge lies inside, more than 150 above the bottom. For an
                // area from y -300 to 300 and a button bottom at 250, the new top is 246.
                if (t.Height > 1 && t.Y < area.YMax && t.Y > area.Y + 150 && t.X < area.XMax && t.XMax > area.X)
                    area = RectF.FromMinMax(area.Min, new Vector2(area.XMax, t.Y - 4));
            }
        }
        catch (Exception)
        {
            // Without the tab button the area stays as found.
        }
        return area;
    }

    static void Place(RectTransform yr, RectF area)
    {
        var c = new Vector2(0.5f, 0.5f);
        var p = yr.Rect;
        // The anchors are at the content's centre, so the offset is the area's centre minus the
        // content rectangle's centre, which holds for any pivot of the content.
        _root!.Set(c, c, c, new Vector2(area.X + area.Width / 2 - (p.X + p.Width / 2), area.Y + area.Height / 2 - (p.Y + p.Height / 2)), new Vector2(area.Width, area.Height));
    }

    static void Fit()
    {
        var c = new Vector2(0.5f, 0.5f);
        _design!.Set(c, c, c, Vector2.Zero, new Vector2(DW, _dh));
        // One factor serves both axes, so the art keeps its proportions and spare room is split
        // evenly around the centred design.
        float s = Scale(_root!.Size, _dh);
        _design.LocalScale = new Vector3(s, s, 1);
    }

    static Image ImgAt(RectTransform parent, string name, Sprite? sprite, ImageType type, Color colour, float x, float y, float w, float h)
    {
        var img = RankingPack.Resim(parent, Onek + name, sprite, type, colour);
        TL(img.RectTransform, x, y, w, h);
        // A null sprite leaves the image switched off. The medals are created that way, and
        // StatIcon enables its own once it gets a sprite.
        img.Enabled = sprite != null;
        return img;
    }

    static TextLabel Txt(RectTransform parent, string name, float x, float y, float w, float h, float size, Color colour, TextAlignment align, bool bold, bool outline)
    {
        // On small panels _least overrides the design size. At scale 0.8 it is 12.75, so an 11
        // label becomes 12.75 and cannot shrink; at scale 1 it is 0, and the same label may shrink
        // from 11 to 8.
        size = Math.Max(size, _least);
        var t = RankingPack.Yazi(parent, Onek + name, HofArt._font, outline && HofArt._matOl != null ? HofArt._matOl : HofArt._mat, size, colour, align, bold ? FontStyles.Bold : FontStyles.Normal);
        TL(t.RectTransform, x, y, w, h);
        t.FontSizeMin = Math.Max(Math.Max(8, 0.7f * size), _least);
        t.FontSizeMax = size;
        t.EnableAutoSizing = true;
        return t;
    }

    static void Orn(RectTransform parent, string name, Sprite? sprite, float x, float y, float w, float h, float sx, float sy)
    {
        var img = ImgAt(parent, name, sprite, ImageType.Simple, Color.White, x, y, w, h);
        var c = new Vector2(0.5f, 0.5f);
        var tl = new Vector2(0, 1);
        // A scale of -1 mirrors around the pivot, so the pivot moves to the centre. With the
        // top-left pivot from ImgAt, kose2 would flip from x 868-932 to 804-868.
        img.RectTransform.Set(tl, tl, c, new Vector2(x + w / 2, -(y + h / 2)), new Vector2(w, h));
        img.RectTransform.LocalScale = new Vector3(sx, sy, 1);
    }

    static void WoodAt(RectTransform parent, string name, float x, float y, float w, float h)
    {
        if (_aile)
        {
            ImgAt(parent, name, OnurPk.Panel, ImageType.Sliced, Color.White, x, y, w, h);
            return;
        }
        ImgAt(parent, name, HofArt.WoodSlice(HofArt.Wood, w / h), ImageType.Simple, WoodTint, x, y, w, h);
        ImgAt(parent, name + "Cerceve", HofArt.Hp("ahsap-cerceve.png", 24), ImageType.Sliced, Color.White, x, y, w, h);
    }

    /// <summary>
    /// e shifts the medal column sideways and v is the height beyond 560. Siblings made later draw
    /// over earlier ones, so the order of these calls is also the layering.
    /// </summary>
    static void Elements(RectTransform d, float e, float v)
    {
        bool c = !_aile;
        var panel = OnurPk.Panel;
        if (c) ImgAt(d, "serit", HofArt.Hp("serit.png", 16), ImageType.Sliced, Color.White, 0, 0, 940, 34);
        else ImgAt(d, "serit", RankingPack.Bos, ImageType.Simple, RankingPack.Line, 0, 35, 940, 1);
        _tHdr = Txt(d, "hdr", c ? 14 : 6, 0, 640, 34, 16, c ? Gold : RankingPack.Head, TextAlignment.Left, true, true);
        ImgAt(d, "plaka", c ? HofArt.Hp("plaka.png", 12) : panel, ImageType.Sliced, Color.White, 696, 5, 236, 24);
        _tLast = Txt(d, "last", 700, 5, 228, 24, 12.5f, Cream, TextAlignment.Center, false, false);
        if (c)
        {
            ImgAt(d, "zemin", HofArt.Hp("gorsel-zemin.png", 0), ImageType.Simple, Color.White, 18, 60, 445, 194);
            ImgAt(d, "bilgi", HofArt.Hp("bilgi.png", 14), ImageType.Sliced, Color.White, 477, 60, 445, 194);
            ImgAt(d, "bilgiSerit", HofArt.Hp("bilgi-serit.png", 14), ImageType.Sliced, Color.White, 477, 60, 445, 30);
        }
        else
        {
            ImgAt(d, "zemin", panel, ImageType.Sliced, Color.White, 0, 42, 466, 230);
            ImgAt(d, "bilgi", panel, ImageType.Sliced, Color.White, 476, 42, 464, 230);
        }
        // Halo and medal share a centre: x 240.5 is the middle of the box from 18 to 463. In the
        // family look the box runs from 0 to 466, and e = -7.5 moves the centre to 233.
        _iHale = ImgAt(d, "hale", HofArt.Hp("hale.png", 0), ImageType.Simple, Color.White, 140.5f + e, 40, 200, 200);
        _iBig = ImgAt(d, "madalya", null, ImageType.Simple, Color.White, 180.5f + e, 88, 120, 104);
        _iBig.PreserveAspect = true;
        _tDash = Txt(d, "yok", 140.5f + e, 100, 200, 80, 40, Dash, TextAlignment.Center, false, false);
        _tName = Txt(d, "ad", 40 + e, 204, 401, 24, 19, Gold, TextAlignment.Center, true, true);
        _tRange = Txt(d, "aralik", 40 + e, 228, 401, 18, 12.5f, Muted, TextAlignment.Center, false, false);
        if (c)
        {
            ImgAt(d, "ayracDikey", HofArt.Png("hof/demir-dikey.png", new Border(0, 12, 0, 12), 200), ImageType.Sliced, Color.White, 463, 46, 14, 222);
            // The frame spans both upper boxes, so its centre stays unfilled; filled, it would
            // cover what was drawn before it.
            ImgAt(d, "cerceve", HofArt.Hp("demir.png", 36), ImageType.Sliced, Color.White, 0, 42, 940, 230).FillCenter = false;
            var kose = HofArt.Hp("sus-kose.png", 0);
            Orn(d, "kose1", kose, 8, 52, 64, 64, 1, 1);
            Orn(d, "kose2", kose, 868, 52, 64, 64, -1, 1);
            Orn(d, "kose3", kose, 8, 198, 64, 64, 1, -1);
            Orn(d, "kose4", kose, 868, 198, 64, 64, -1, -1);
            var orta = HofArt.Hp("sus-orta.png", 0);
            Orn(d, "orta1", orta, 442, 52, 56, 22, 1, 1);
            Orn(d, "orta2", orta, 442, 240, 56, 22, 1, -1);
        }
        _tCalc = Txt(d, "hesap", 489, 60, 420, 30, 14, Gold, TextAlignment.Left, true, true);
        // Rows step by 17.5 from y 95, so the fifth ends at 183, above the divider at 190. The
        // count matches FormulaLines.
        for (int i = 0; i < 5; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            TLab[i] = Txt(d, "f" + n, 489, 95 + 17.5f * i, 300, 18, 12.5f, Cream, TextAlignment.Left, false, false);
            TVal[i] = Txt(d, "v" + n, 790, 95 + 17.5f * i, 108, 18, 12.5f, Val, TextAlignment.Right, false, false);
        }
        ImgAt(d, "ayrac", HofArt.Hp("ayrac.png", 0), ImageType.Simple, Color.White, 489, 190, 409, 2);
        for (int i = 0; i < 3; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            // The 409 units from 489 to 898 make three columns. StatIcon repeats the third one's
            // left edge, 761.67, as a constant, so both must change together.
            float x = 489 + 136.33333f * i;
            TStatL[i] = Txt(d, "sl" + n, x, 197, 136.33333f, 18, 11, Muted, TextAlignment.Center, false, false);
            TStatV[i] = Txt(d, "sv" + n, x, 216, 136.33333f, 24, i == 2 ? 16 : 17, Gold, TextAlignment.Center, true, true);
        }
        _iStat = ImgAt(d, "statMadalya", null, ImageType.Simple, Color.White, 0, 218, 20, 20);
        _iStat.PreserveAspect = true;
        _tTop = Txt(d, "topyeri", 625.3333f, 238, 136.33333f, 15, 11, Gold, TextAlignment.Center, true, false);
        _tTop.RichText = true;

        // The left boxes share the surplus and keep a gap of 8. With v = 196 they run from 282 to
        // 515 and from 523 to 756, ending level with the right box.
        WoodAt(d, "ahsapA", 0, 282, 452, 135 + v / 2);
        WoodAt(d, "ahsapB", 0, 425 + v / 2, 452, 135 + v / 2);
        WoodAt(d, "ahsapC", 462, 282, 478, 278 + v);
        var hale = HofArt.Hp("hale.png", 0);
        Blocks[0] = Block(d, "ust", 282, hale);
        Blocks[1] = Block(d, "alt", 425 + v / 2, hale);
        _tWarn = Txt(d, "dikkat", 478, 290, 440, 24, 16, Warn, TextAlignment.Left, true, true);
        _tBody = Txt(d, "metin", 478, 316, 446, 236 + v, 13.5f, Cream, TextAlignment.TopLeft, false, false);
        _tBody.EnableWordWrapping = true;
        _tBody.FontSizeMin = Math.Max(10, _least);
        _tBody.LineSpacing = 6;
        _tBody.ParagraphSpacing = 8;
    }

    static Blk Block(RectTransform d, string name, float y0, Sprite? hale)
    {
        var b = new Blk { Y = y0 };
        b.Title = Txt(d, name + "Baslik", 14, y0 + 6, 420, 24, 15, Gold, TextAlignment.Left, true, true);
        b.Hale = ImgAt(d, name + "Hale", hale, ImageType.Simple, new Color(1, 1, 1, 0.75f), 0, y0 + 34, 92, 92);
        b.Icon = ImgAt(d, name + "Madalya", null, ImageType.Simple, Color.White, 14, y0 + 51, 64, 58);
        b.Icon.PreserveAspect = true;
        b.Name = Txt(d, name + "Ad", 90, y0 + 34, 350, 24, 17, Cream, TextAlignment.Left, true, true);
        for (int i = 0; i < 3; i++)
            b.Lines[i] = Txt(d, name + "S" + i.ToString(CultureInfo.InvariantCulture), 90, y0 + 61 + 19 * i, 350, 18, 12.5f, Cream, TextAlignment.Left, false, false);
        // None covers nearly the same spot as Title, so showing both would print one over the
        // other.
        b.None = Txt(d, name + "Yok", 14, y0 + 4, 424, 24, 13.5f, Cream, TextAlignment.Left, false, false);
        return b;
    }

    static void FamilyFonts()
    {
        // This restyles existing labels, so it must follow Elements. Without the font they keep
        // what Txt gave them; without an outlined material the font's own is used.
        var f = OnurPk.Cinzel(HofArt._font, Log);
        if (f == null) return;
        var m = OnurPk.Konturlu(f);
        foreach (var t in (TextLabel?[])[_tHdr, _tName, TStatV[0], TStatV[1], TStatV[2], Blocks[0]?.Name, Blocks[1]?.Name])
        {
            if (t == null) continue;
            t.Font = f;
            t.FontSharedMaterial = m ?? f.Material;
            t.FontStyle = FontStyles.Normal;
        }
    }

    /// <summary>StatIcon: the small medal beside the medal-rank value, the pair centred in the third column.</summary>
    static void StatIcon(Sprite? sprite)
    {
        var t = TStatV[2];
        if (_iStat == null || t == null) return;
        const float c0 = 761.6666f, w = 136.33333f;
        if (sprite == null)
        {
            _iStat.Enabled = false;
            TL(t.RectTransform, c0, 216, w, 24);
            t.Alignment = TextAlignment.Center;
            return;
        }
        _iStat.Sprite = sprite;
        _iStat.Enabled = true;
        // The width comes from the label's current text, so that must be set before this call. The
        // icon takes 20 and the gap 5: a text 30 wide starts the pair at 761.67 + (136.33 - 55) /
        // 2 = 802.33. The cap keeps the pair inside the column.
        float p = Math.Min(t.PreferredWidth, 110.33333f);
        float x = c0 + (w - (p + 25)) / 2;
        TL(_iStat.RectTransform, x, 218, 20, 20);
        TL(t.RectTransform, x + 25, 216, p + 2, 24);
        t.Alignment = TextAlignment.Left;
    }

    static void HideOriginals(RectTransform yr)
    {
        for (int i = 0; i < yr.ChildCount; i++)
        {
            var go = yr.GetChild(i).GameObject;
            // Add returns false for a child already recorded, whose saved state then stays
            // untouched.
            if (go.Name.StartsWith(Onek, StringComparison.Ordinal) || !HiddenPtr.Add(go)) continue;
            var h = new Hid { Go = go };
            Conceal(h);
            Hidden.Add(h);
        }
        _childCount = yr.ChildCount;
        // A child added after the build would lie above the panel, so the root goes back to last
        // place.
        if (_root != null && _root.GetSiblingIndex() != yr.ChildCount - 1) _root.SetAsLastSibling();
    }

    internal static void Conceal(Hid h)
    {
        var go = h.Go!;
        if (h.Cg == null)
        {
            h.Cg = go.GetComponent<CanvasGroup>();
            if (h.Cg == null)
            {
                h.Cg = go.AddComponent<CanvasGroup>();
                h.Added = true;
            }
        }
        if (!h.Added && !h.Seen)
        {
            h.Seen = true;
            // A group found already transparent is saved as fully visible, so Teardown will show
            // that child; one found at 0.8 gets 0.8 back.
            if (h.Cg.Alpha <= 0.001f) (h.OA, h.OB, h.OI) = (1, true, true);
            else (h.OA, h.OB, h.OI) = (h.Cg.Alpha, h.Cg.BlocksRaycasts, h.Cg.Interactable);
        }
        h.Cg.Alpha = 0;
        h.Cg.BlocksRaycasts = false;
        h.Cg.Interactable = false;
    }

    /// <summary>Signature: the size and hiding check of a shown panel; a rebuild when the design height moves by more than 1.</summary>
    static void Signature(RectTransform yr, bool settle)
    {
        if (yr.ChildCount != _childCount)
        {
            HideOriginals(yr);
            // Changed children can alter the area while the content's size stays the same, so the
            // measuring below is forced.
            settle = true;
        }
        var size = yr.Size;
        if (settle || Vector2.DistanceSquared(size, _yrSize) > 0.5f)
        {
            _yrSize = size;
            var area = Area(yr);
            if (area.Width >= 200 && area.Height >= 150)
            {
                if (Math.Abs(DesignH(new Vector2(area.Width, area.Height)) - _dh) > 1)
                {
                    // Elements laid the parts out for one design height, so a new height needs new
                    // parts. Build also hides the children again, hence the return.
                    Teardown();
                    Build(yr);
                    return;
                }
                Place(yr, area);
                Fit();
            }
        }
        for (int i = 0; i < Hidden.Count; i++)
        {
            var h = Hidden[i];
            if (h.Go == null || h.Go.IsDestroyed) continue;
            if (h.Cg == null || h.Cg.IsDestroyed)
            {
                // Conceal looks for another group only when this is null, so the destroyed one is
                // let go first. Seen stays set, which keeps the values saved at first.
                h.Cg = null;
                h.Added = false;
                Conceal(h);
            }
            else if (h.Cg.Alpha != 0)
            {
                // Something else raised the alpha. Only the hiding is repeated; the saved values
                // are not refreshed from the group.
                h.Cg.Alpha = 0;
                h.Cg.BlocksRaycasts = false;
            }
        }
    }

    /// <summary>Teardown: the panel removed and every older child given back its own alpha, blocking and interactable.</summary>
    internal static void Teardown()
    {
        if (_root != null)
        {
            try
            {
                // Detached first, so that a Build right after this cannot find the old root by
                // name through Qv.
                _root.SetParent(null, false);
            }
            catch (Exception)
            {
                // A root that cannot be detached is destroyed where it is.
            }
            RankingPack.Yok(_root.GameObject, true);
        }
        _root = _design = null;
        foreach (var h in Hidden)
        {
            if (h.Cg == null || h.Cg.IsDestroyed) continue;
            try
            {
                // An added group goes at once, so that a rebuild straight after does not find it
                // and take it for the child's own.
                if (h.Added) EngineObject.DestroyImmediate(h.Cg);
                else (h.Cg.Alpha, h.Cg.BlocksRaycasts, h.Cg.Interactable) = (h.OA, h.OB, h.OI);
            }
            catch (Exception)
            {
                // If giving back fails, the child is made visible and usable rather than left
                // hidden.
                h.Cg.Alpha = 1;
                h.Cg.BlocksRaycasts = true;
                h.Cg.Interactable = true;
            }
        }
        Hidden.Clear();
        // Left filled, this set would make the next HideOriginals skip these children.
        HiddenPtr.Clear();
        _vis = _built = false;
        _childCount = -1;
        _yrSize = Vector2.Zero;
        _shownVer = -1;
        _shownLang = "";
        _tHdr = _tLast = _tCalc = _tName = _tRange = _tDash = _tWarn = _tBody = _tTop = null;
        Array.Clear(TLab);
        Array.Clear(TVal);
        Array.Clear(TStatL);
        Array.Clear(TStatV);
        _iBig = _iHale = _iStat = null;
        Array.Clear(Blocks);
    }
}
