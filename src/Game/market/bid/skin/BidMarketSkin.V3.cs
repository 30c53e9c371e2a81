/*
 * Builds the marketplace page inside the game's bid panel. LoadArt3 must have supplied the
 * pictures; DressV3 then lays a back layer with the left column and banner behind the game's
 * objects, restyles the list through V3Row, and adds a top layer for the tooltip. Pic, Txt and
 * MakeBtn make the single pieces at fixed page coordinates, with labels left empty until V3Texts
 * fills them by path. Rows3 and Btns3 collect what was dressed, for the code that updates it
 * later.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>
/// The marketplace look: a wooden page with a left column (title, picture, pearl balance, shop and
/// swap buttons, the swap box) and a right column (banner with seal, titles and history button, the
/// list header with refresh, the game's list restyled row by row, a footer with the countdown and
/// the refund note), and a top layer for the detail tooltip.
/// </summary>
public static partial class BidMarketSkin
{
    const string V3Dir = "pazar/";
    /// <summary>
    /// Row3W is the list's 579 less the 16 kept free for the scroll bar. Row3H serves as pitch,
    /// while StackRows sets the row's height from RowH, so the two must stay equal.
    /// </summary>
    const float Row3W = 563, Row3H = 84, Well3M = 8f / 7, Box3M = 1.2f, Thumb3M = 4f / 3;

    /// <summary>
    /// Label3 and Value3 come from the same hex constants that HighestLine3 writes into its colour
    /// tags, so labels and tagged text match.
    /// </summary>
    internal static readonly Color32 Brass3 = Skin.Hex("#EBC870"), BrassHi3 = Skin.Hex("#FFE9A8"), Label3 = Skin.Hex(Label3Hex), Value3 = Skin.Hex(Value3Hex),
        Cream3 = Skin.Hex("#ECE2CC"), Name3Col = Skin.Hex("#E9C36C"), Ph3 = Skin.Hex("#D6B26C8C"), GoldHi3 = Skin.Hex("#FFE496");

    /// <summary>
    /// Tried in this order by SealSprite; the first path that yields a picture wins.
    /// </summary>
    static readonly string[] SealPaths = ["Chest/12", "chest/12", "UIIcons/chest", "Chest/11"];

    /// <summary>
    /// The wood, ring, gold and seal pictures may stay null without stopping the look; LoadArt3
    /// insists on the other ten.
    /// </summary>
    static Sprite? _s3Wood, _s3Pic, _s3Pearl, _s3Arrow, _s3Refresh, _s3BtnH, _s3Banner, _s3Swap, _s3List, _s3Hov, _s3Shadow, _s3Ring, _s3Gold, _s3Seal;
    static FontAsset? _aleg4;

    /// <summary>One dressed row of the list and the item data of the last snapshot.</summary>
    internal sealed class Row3
    {
        /// <summary>
        /// V3Row sets Row on creation. Name, InText, Input and Ring stay null when the game's row
        /// lacks the child they come from, so check them before use.
        /// </summary>
        public RectTransform Row = null!;
        public TextLabel? Name, Det, Qty, InText;
        public Image? Reward, Hov, Line, Ring;
        public InputField? Input;
        /// <summary>
        /// V3Row leaves these item fields at their empty defaults, so a freshly dressed row carries
        /// no item data yet.
        /// </summary>
        public string Id = "", En = "", Who = "";
        public int Qty3;
        public long Amt;
        public bool Has, Filled;
    }

    /// <summary>One of the skin's buttons that lights up under the pointer.</summary>
    internal sealed class Btn3
    {
        public RectTransform Rt = null!;
        public Image Img = null!;
        /// <summary>
        /// Null for a button made without a label, such as the refresh button, and for a bid button
        /// in which no label was found.
        /// </summary>
        public TextLabel? Lbl;
        public bool Over;
    }

    /// <summary>
    /// Both lists are emptied and refilled by each DressV3. Btns3 gets the page's five buttons
    /// first and the rows' bid buttons after them, so three complete rows give eight entries.
    /// </summary>
    internal static readonly List<Row3> Rows3 = [];
    internal static readonly List<Btn3> Btns3 = [];

    /// <summary>
    /// Set by DressV3 and null before its first run, which is why SetT looks paths up through _p3
    /// with a null check.
    /// </summary>
    static RectTransform? _p3, _scroll3, _content3, _top3;
    static Camera? _cam3;

    /// <summary>
    /// Returns false when one of the ten needed pictures is missing, before the four optional ones
    /// are touched. Those ten are asked for again on each call.
    /// </summary>
    static bool LoadArt3()
    {
        _s3Pic = Skin.Png(V3Dir + "pazar-yeri.png", default, 300);
        _s3Pearl = Skin.Png(V3Dir + "inci-ikon.png", default, 300);
        _s3Arrow = Skin.Png(V3Dir + "ok.png", default, 300);
        _s3Refresh = Skin.Png(V3Dir + "yenile.png", default, 400);
        _s3BtnH = Skin.Png(V3Dir + "dugme-h.png", new Border(14, 0, 14, 0), 150);
        _s3Banner = Skin.Png(V3Dir + "seridi.png", default, 200);
        _s3Swap = Skin.Png(V3Dir + "takas-kutu.png", default, 200);
        _s3List = Skin.Png(V3Dir + "liste.png", default, 100);
        _s3Hov = Skin.Png(V3Dir + "satir-isik.png", default, 100);
        _s3Shadow = Skin.Png(V3Dir + "golge.png", new Border(24, 24, 24, 24), 200);
        bool ok = _s3Pic != null && _s3Pearl != null && _s3Arrow != null && _s3Refresh != null && _s3BtnH != null && _s3Banner != null
            && _s3Swap != null && _s3List != null && _s3Hov != null && _s3Shadow != null;
        if (!ok) return false;
        // These four are kept once built and are made again only after ForgetArt3 has cleared
        // them. One that came out null is tried again on the next call.
        _s3Wood ??= PazarOrtak.Cover(Skin.Png("ortak/ahsap-zemin.png", default, 100), 1.625523f, "Qv_teklif_ahsap");
        _s3Ring ??= Skin.Frame("teklifHalka", new Color32(0, 0, 0, 0), Skin.Hex("#D6B26C8C"), 1, new Color32(0, 0, 0, 0));
        _s3Gold ??= GoldSprite();
        _s3Seal ??= SealSprite();
        return true;
    }

    /// <summary>
    /// Gives null when the game has no gold icon or reading it throws; Pic then leaves the gold
    /// picture of the swap box switched off.
    /// </summary>
    static Sprite? GoldSprite()
    {
        try
        {
            var tex = UIIconFactory.GoldIcon;
            return tex == null ? null : Sprite.Create(tex, 100f, default, "Qv_teklif_altin");
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Null when none of the paths yields a picture; the banner then shows its well without a seal.
    /// </summary>
    static Sprite? SealSprite()
    {
        foreach (var path in SealPaths)
        {
            if (PazarOrtak.Ikon(path) is { } s) return s;
        }
        return null;
    }

    /// <summary>
    /// Only drops the references. Clearing them is what lets the ??= assignments in LoadArt3 and
    /// DressV3 build these again.
    /// </summary>
    static void ForgetArt3()
    {
        _s3Wood = _s3Pic = _s3Pearl = _s3Arrow = _s3Refresh = _s3BtnH = _s3Banner = _s3Swap = _s3List = _s3Hov = _s3Shadow = _s3Ring = _s3Gold = _s3Seal = null;
        _aleg4 = null;
    }

    /// <summary>
    /// Prefers the 400 weight and falls back to _aleg, then to the template font. Bold takes the
    /// first two the other way round, so with just one of them loaded both give the same font.
    /// </summary>
    static FontAsset? Reg => _aleg4 ?? _aleg ?? _tmpl;

    static FontAsset? Bold => _aleg ?? _aleg4 ?? _tmpl;

    static FontAsset? Cin => _cinzel ?? _tmpl;

    /// <summary>
    /// Returns the number of rows dressed, hidden ones included. The order matters: the lists are
    /// cleared before anything adds to them, and _p3 and Rows3 are filled before V3Texts reads
    /// them.
    /// </summary>
    static int DressV3(RectTransform scroll, RectTransform content)
    {
        // MakeBtn and V3Row only append, so without clearing, a second dressing would list each
        // button and row twice.
        Btns3.Clear();
        Rows3.Clear();
        // The font is built from the template, so without one _aleg4 stays as it is and Reg falls
        // back.
        if (_tmpl != null) _aleg4 ??= SdfFont.Get("Qv_Alegreya400 SDF", "alegreya400-sdf", _tmpl, Log, "pazar");
        var panel = (RectTransform)_panel!.Transform;
        _p3 = panel;
        SetImg(ImgOf(panel), _s3Wood ?? _spBg, ImageType.Simple, Color.White);
        // Index 0 puts the back layer behind the game's own children, which stay visible and
        // clickable above it.
        var back = Qv(panel, "QvV3Back", 0);
        Full(back);
        LeftColumn(back);
        Banner(back);
        // Same rectangle as the scroll area below. The header strip ends at 106, where the list
        // starts, and the list ends at 106 + 339 = 445, where the footer starts.
        Pic(back, "QvV3ListBg", 192, 106, 579, 339, _s3List, ImageType.Simple, 1, false);
        Pic(back, "QvV3Foot", 192, 445, 579, 28, _spBar, ImageType.Sliced, 1, false);
        var note = Txt(back, "QvV3FootR", 442, 445, 317, 28, Reg, 10.5f, 8, Label3, false, TextAlignment.Right, "teklif-govde", 0.12f, 0.02f, 0);
        // The note is made in either case and shown only when _sig3 holds an 'r'.
        note.GameObject.SetActive(_sig3.Contains('r'));
        TopLeft(scroll, 192, 106, 579, 339, record: true);
        _scroll3 = scroll;
        _content3 = content;
        if (Child(scroll, "VScrollbar") is { } sb) DressScrollbar(sb, new Vector2(9, -12), new Vector2(-3, 0), new Vector2(0, 2), Thumb3M);
        // A layout group would place the rows by its own rules, so it gets the numbers StackRows
        // uses: 16 free on the right leaves 579 - 16 = 563, the row width, and no spacing gives a
        // pitch of 84.
        if (content.GameObject.GetComponent<VerticalLayoutGroup>() is { } vlg)
        {
            RecVlg(vlg);
            vlg.Padding = new RectOffset(0, 16, 0, 0);
            vlg.Spacing = 0;
        }
        int n = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i) is not RectTransform row || !IsRow(row)) continue;
            V3Row(row);
            n++;
        }
        // The rows touch, with no gap between them. Four shown rows start at 0, -84, -168 and -252
        // and make the list 336 tall, just inside the 339 of the visible area.
        StackRows(content, Row3H, Row3W);
        if (TxtOf(panel.Find("Countdown")) is { } countdown)
        {
            // The label's box reaches to 614 and so overlaps the refund note, which starts at 442.
            // They are kept apart by alignment, this one left and the note right, so a much longer
            // text in either could collide.
            TopLeft((RectTransform)countdown.Transform, 204, 445, 410, 28, record: true);
            Style(countdown, Cin, 12.5f, 9, Color.White, true, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f);
        }
        ShrinkHistory(panel);
        var top = Qv(panel, "QvV3Top", -1);
        Full(top);
        _top3 = top;
        TipObjects(top);
        _cam3 = PazarOrtak.CamOf(panel);
        _lang3 = Lang;
        // Needs _p3, the labels and Rows3, so it comes after all pieces are made. _lang3 notes the
        // language these texts are in.
        V3Texts();
        _dirty3 = true;
        V3Keep();
        return n;
    }

    /// <summary>
    /// The labels get no text here; V3Texts finds them by these names, so a renamed piece must be
    /// renamed there too.
    /// </summary>
    static void LeftColumn(RectTransform back)
    {
        Pic(back, "QvV3LBar", 6, 6, 180, 26, _spBar, ImageType.Sliced, 1, false);
        Txt(back, "QvV3LTitle", 6, 6, 180, 26, Cin, 12.5f, 9, Color.White, true, TextAlignment.Center, "teklif-baslik", 0.18f, 0.05f, 10);
        Pic(back, "QvV3Pic", 6, 34, 180, 92, _s3Pic, ImageType.Simple, 1, false);
        Pic(back, "QvV3Bal", 6, 132, 180, 46, _spBox, ImageType.Sliced, Box3M, false);
        Txt(back, "QvV3BalK", 6, 141, 180, 13, Reg, 10.5f, 8, Label3, false, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 12);
        Txt(back, "QvV3BalV", 6, 153, 180, 23, Cin, 17, 11, Value3, false, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 0);
        MakeBtn(back, "QvV3Shop", 10, 184, 172, 24, 11, GoShop);
        MakeBtn(back, "QvV3Aruba", 10, 212, 172, 24, 11, OpenAruba);
        // The swap box has a parent of its own, so it can be handled as one group. Stretched over
        // the whole back layer, it lets its children keep page coordinates.
        var swap = Qv(back, "QvV3Swap", -1);
        Full(swap);
        Pic(swap, "QvV3SwapBox", 6, 246, 180, 226, _s3Swap, ImageType.Simple, 1, false);
        var head = Txt(swap, "QvV3SwapH", 7, 261, 178, 32, Cin, 13, 9, Color.White, true, TextAlignment.Center, "teklif-baslik", 0.18f, 0.05f, 5);
        // Draws the lines closer together, as the English heading runs over two.
        head.LineSpacing = -11.5f;
        Pic(swap, "QvV3SwapP", 23, 309, 58, 50, _spWell, ImageType.Sliced, Well3M, false);
        // Centred in its well: 9 in from the left and right (58 - 18 = 40) and 8 from the top and
        // bottom (50 - 16 = 34). The gold side repeats this.
        Pic(swap, "QvV3SwapPi", 32, 317, 40, 34, _s3Pearl, ImageType.Simple, 1, true);
        Pic(swap, "QvV3SwapA", 88, 320, 19, 28, _s3Arrow, ImageType.Simple, 1, false);
        Pic(swap, "QvV3SwapG", 111, 309, 58, 50, _spWell, ImageType.Sliced, Well3M, false);
        Pic(swap, "QvV3SwapGi", 120, 317, 40, 34, _s3Gold, ImageType.Simple, 1, true);
        MakeBtn(swap, "QvV3SwapBtn", 19, 377, 156, 25, 11.5f, PazarTakas.Open);
        Txt(swap, "QvV3Rate", 7, 411, 178, 14, Reg, 11, 8, Cream3, false, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
    }

    /// <summary>
    /// The ribbon's measures come from RibbonBanner, while the list header below it uses fixed page
    /// coordinates, so moving the ribbon does not move the header.
    /// </summary>
    static void Banner(RectTransform back)
    {
        Pic(back, "QvV3Ban", RibbonBanner.X, RibbonBanner.Y, RibbonBanner.Width, RibbonBanner.Height, _s3Banner, ImageType.Simple, 1, false);
        Pic(back, "QvV3Seal", 201, RibbonBanner.SealY + 2, 52, 52, _spWell, ImageType.Sliced, Well3M, false);
        Pic(back, "QvV3SealI", 206, RibbonBanner.SealY + 7, 42, 42, _s3Seal, ImageType.Simple, 1, true);
        Txt(back, "QvV3T1", 263, RibbonBanner.TitleY, 300, RibbonBanner.TitleHeight, Cin, RibbonBanner.TitleSize, 12, Color.White, true, TextAlignment.Center, "teklif-baslik", 0.18f, 0.05f, 8);
        Txt(back, "QvV3T2", 263, RibbonBanner.SubtitleY, 300, RibbonBanner.SubtitleHeight, Reg, RibbonBanner.SubtitleSize, RibbonBanner.LeastSize, Cream3, false, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
        var side = Txt(back, "QvV3Side", RibbonBanner.NoteX, RibbonBanner.NoteY, RibbonBanner.NoteWidth, RibbonBanner.NoteOverButtonHeight, Reg, RibbonBanner.SubtitleSize, RibbonBanner.LeastSize, Cream3, false, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
        side.LineSpacing = 0;
        MakeBtn(back, "QvV3Hist", RibbonBanner.NoteButtonX, RibbonBanner.NoteButtonY, RibbonBanner.NoteButtonWidth, RibbonBanner.NoteButtonHeight, 11, OpenHistory);
        Pic(back, "QvV3Head", 192, 78, 579, 28, _spBar, ImageType.Sliced, 1, false);
        Txt(back, "QvV3HeadT", 204, 78, 420, 28, Cin, 13.5f, 9, Color.White, true, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f, 10);
        // A label size of 0 makes a button without a label; the arrow picture takes its place.
        var refresh = MakeBtn(back, "QvV3Ref", 744, 82, 22, 20, 0, Refresh);
        // Placed inside the button, so it counts from the button's corner: (22 - 13) / 2 = 4.5 and
        // (20 - 13) / 2 = 3.5 centre it.
        Pic(refresh.Rt, "QvV3RefI", 4.5f, 3.5f, 13, 13, _s3Refresh, ImageType.Simple, 1, true);
    }

    /// <summary>
    /// Restyles one of the game's rows, adds the skin's pieces to it and records the result in
    /// Rows3. The row is recorded even when children are missing; their fields then stay null.
    /// </summary>
    static void V3Row(RectTransform row)
    {
        if (row.GameObject.GetComponent<LayoutElement>() is { } le)
        {
            RecLe(le);
            // A layout group that sizes its children reads these, so they must name the same
            // height that StackRows sets.
            le.PreferredHeight = le.MinHeight = Row3H;
        }
        var r = new Row3 { Row = row };
        r.Hov = Pic(row, "QvHov", 0, 2, 563, 82, _s3Hov, ImageType.Simple, 1, false);
        // Moved to the front of the child order so the light lies behind the row's texts and icon.
        r.Hov.Transform.SetSiblingIndex(0);
        // Half strength: at full strength the light washes out the row's gold texts.
        r.Hov.Color = new Color(1, 1, 1, 0.5f);
        // Pic switches a picture on whenever it has a sprite, so the light has to be switched off
        // after it, on each dressing.
        r.Hov.Enabled = false;
        r.Line = Pic(row, "QvBidLine", 12, -1, 547, 3, _spLine, ImageType.Simple, 1, false);
        if (Child(row, "Icon") is { } icon)
        {
            var well = Qv(row, "QvBidWell", icon.GetSiblingIndex());
            // Keeps the well behind the icon, which then sits 7 inside it on each side: 60 - 14 =
            // 46.
            if (icon.GetSiblingIndex() < well.GetSiblingIndex()) well.SetSiblingIndex(icon.GetSiblingIndex());
            TopLeft(well, 8, 12, 60, 60, record: false);
            QvImg(well, _spWell, ImageType.Sliced).PixelsPerUnitMultiplier = Well3M;
            TopLeft(icon, 15, 19, 46, 46, record: true);
            if (ImgOf(icon) is { } image)
            {
                RecImg(image);
                image.PreserveAspect = true;
            }
        }
        var name = Child(row, "Name");
        TopLeft(name, 80, 22, 328, 20, record: true);
        r.Name = TxtOf(name);
        // The least size equals the full size, so this name has no room to shrink when it is long.
        Style3(r.Name, Cin, 12.5f, 12.5f, Name3Col, false, TextAlignment.Left, "teklif-ad", 0.2f, 0.05f, 2);
        r.Qty = Txt(row, "QvQty", 80, 22, 60, 20, Reg, 12, 12, Value3, false, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
        r.Qty.Enabled = false;
        r.Det = Txt(row, "QvDet", 80, 22, 80, 20, Reg, 11, 11, Label3, false, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
        if (TxtOf(row.Find("Reward")) is { } reward)
        {
            HideG(reward);
            r.Reward = null;
        }
        var highest = Child(row, "Highest");
        TopLeft(highest, 80, 41.5f, 328, 16, record: true);
        if (TxtOf(highest) is { } h)
        {
            Style3(h, Bold, 11.5f, 9, Label3, false, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
            RecRich(h);
            // HighestLine3 colours the name and amount with tags, which need rich text to take
            // effect.
            h.RichText = true;
        }
        Txt(row, "QvBidLbl", 416, 7, 138, 14, Reg, 10.5f, 8, Label3, false, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
        if (Child(row, "BidInput") is { } box)
        {
            TopLeft(box, 416, 22, 138, 22, record: true);
            SetImg(ImgOf(box), _spBox, ImageType.Sliced, Color.White, Box3M);
            var (text, hint) = InputParts(box);
            Style3(text, Reg, 12, 9, Value3, false, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
            Style3(hint, Reg, 12, 9, Ph3, false, TextAlignment.Left, null, 0, 0, 0);
            var ring = Qv(box, "QvRing", -1);
            // Stretched over the field and 2 larger both ways, the ring stands out 1 on each side:
            // 140 by 24 around a field of 138 by 22.
            ring.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2, 2));
            r.Ring = QvImg(ring, _s3Ring, ImageType.Sliced);
            r.Ring.Enabled = false;
            r.Input = box.GameObject.GetComponent<InputField>();
            r.InText = text;
        }
        var button = Child(row, "BidBtn");
        if (button != null)
        {
            TopLeft(button, 416, 49, 138, 25, record: true);
            SetImg(ImgOf(button), _spBtn, ImageType.Sliced, Color.White);
            var label = BtnLabel(button);
            if (label != null)
            {
                RecText(label);
                label.Text = BidLabel;
                Style3(label, Cin, 11.5f, 8, Brass3, false, TextAlignment.Center, "teklif-dugme", 0.24f, 0.06f, 5);
            }
            // Only a button with a picture is listed, since Btn3.Img is taken as never null.
            if (ImgOf(button) is { } img) Btns3.Add(new Btn3 { Rt = button, Img = img, Lbl = label });
        }
        if (_extra) HideExtraButtons(row, button);
        HideGoldenBorders(row);
        Rows3.Add(r);
    }

    /// <summary>ShrinkHistory: the game's history button, when it has one, drawn at zero scale so the skin's own can still press it.</summary>
    static void ShrinkHistory(RectTransform panel)
    {
        // Leaves early when the scale is already zero, so RecScale is not given the skin's own
        // zero on a second dressing.
        if (panel.Find("wrh_bid_history") is not { } history || history.LocalScale == Vector3.Zero) return;
        RecScale(history);
        history.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// Makes the tooltip's parts and leaves them hidden. The shadow is made before the box so that
    /// it lies behind it. The box's width follows from its parts: 11 + 210 + 11 = 232.
    /// </summary>
    static void TipObjects(RectTransform top)
    {
        var shadow = Qv(top, "QvV3TipSh", -1);
        QvImg(shadow, _s3Shadow, ImageType.Sliced);
        var tip = Qv(top, "QvV3Tip", -1);
        QvImg(tip, _spWell, ImageType.Sliced).PixelsPerUnitMultiplier = Well3M;
        Txt(tip, "QvTipT", 11, 11, 210, 16, Cin, 12, 9, Brass3, false, TextAlignment.Left, "teklif-dugme", 0.2f, 0.05f, 5);
        Pic(tip, "QvTipL", 11, 30, 210, 2, _spLine, ImageType.Simple, 1, false);
        var body = Txt(tip, "QvTipB", 11, 37, 210, 30, Reg, 11, 11, Cream3, false, TextAlignment.TopLeft, "teklif-govde", 0.12f, 0.02f, 0);
        // The description may be of any length, so it wraps at 210 and may run past its starting
        // height of 30.
        body.EnableWordWrapping = true;
        body.OverflowMode = TextOverflow.Overflow;
        // Three pairs of key and value share one rectangle per line, key at the left and value at
        // the right. All start at height 0, so they lie on top of each other until they are
        // placed.
        for (int k = 0; k < 3; k++)
        {
            Txt(tip, "QvTipK" + k, 11, 0, 210, 15, Reg, 11, 8, Label3, false, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
            Txt(tip, "QvTipV" + k, 11, 0, 210, 15, Bold, 11, 8, Value3, false, TextAlignment.Right, "teklif-govde", 0.12f, 0.02f, 0);
        }
        shadow.GameObject.SetActive(false);
        tip.GameObject.SetActive(false);
    }

    /// <summary>V3Texts: the page's own texts in the current language.</summary>
    static void V3Texts()
    {
        SetT("QvV3Back/QvV3LTitle", T("MARKETPLACE (bid market)", "MARKETPLACE"));
        SetT("QvV3Back/QvV3BalK", T("PEARLS"));
        // A button's label is a child named after the button with a "T" added, as MakeBtn names
        // it.
        SetT("QvV3Back/QvV3Shop/QvV3ShopT", T("Go shopping"));
        SetT("QvV3Back/QvV3Aruba/QvV3ArubaT", T("Aruba Cauldron"));
        SetT("QvV3Back/QvV3Swap/QvV3SwapH", T("EXCHANGE PEARLS FOR GOLD (bid market)", "EXCHANGE PEARLS\nFOR GOLD"));
        SetT("QvV3Back/QvV3Swap/QvV3SwapBtn/QvV3SwapBtnT", T("Click here (pearl exchange)", "click here"));
        SetT("QvV3Back/QvV3T1", T("AUCTION (bid market banner)", "AUCTION"));
        SetT("QvV3Back/QvV3T2", T("Each round, select items go up for auction for gold.") + "\n" + T("When time runs out, the highest bidder wins."));
        SetT("QvV3Back/QvV3Side", T("Record of your won and outbid bids (bid market)", "A record of the bids you won\nand those outbid"));
        SetT("QvV3Back/QvV3Hist/QvV3HistT", T("History"));
        SetT("QvV3Back/QvV3HeadT", T("ELITE ITEMS (bid market)", "ELITE ITEMS"));
        SetT("QvV3Back/QvV3FootR", T("Outbid bids are refunded. (bid market)", "Outbid bids are refunded."));
        string det = DetText;
        foreach (var r in Rows3)
        {
            // Rows3 is refilled only by dressing, so it may still hold rows the game has since
            // destroyed.
            if (!r.Row.GameObject.IsAlive()) continue;
            if (TxtOf(r.Row.Find("QvBidLbl")) is { } lbl) Put(lbl, T("Your bid: (bid market label)", "Your bid:"));
            // Tests for containment, not equality, so a text that wraps the word in tags is kept.
            // After a language change the new word is missing and the plain text replaces the old.
            if (r.Det != null && !r.Det.Text.Contains(det, StringComparison.Ordinal)) Put(r.Det, det);
            if (r.Row.Find("BidBtn") is { } b && BtnLabel(b) is { } label) Put(label, BidLabel);
        }
    }

    static string DetText => "(" + T("Details") + ")";

    /// <summary>
    /// Does nothing when the page or the piece is not there, so a mistyped path shows up only as an
    /// empty label.
    /// </summary>
    static void SetT(string path, string text)
    {
        if (TxtOf(_p3?.Find(path)) is { } t) Put(t, text);
    }

    /// <summary>
    /// Skips equal texts, so refreshing the page in an unchanged language assigns nothing.
    /// </summary>
    static void Put(TextLabel t, string text)
    {
        if (!string.Equals(t.Text, text, StringComparison.Ordinal)) t.Text = text;
    }

    static void Full(RectTransform rt)
    {
        rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Makes or restyles one picture. Without a sprite the object keeps its place but its image is
    /// off, as an image with no sprite would otherwise fill its rectangle with plain colour.
    /// </summary>
    static Image Pic(RectTransform parent, string name, float x, float y, float w, float h, Sprite? sprite, ImageType type, float multiplier, bool aspect)
    {
        var rt = Qv(parent, name, -1);
        TopLeft(rt, x, y, w, h, record: false);
        var img = QvImg(rt, sprite, type);
        img.PixelsPerUnitMultiplier = multiplier;
        img.PreserveAspect = aspect;
        img.Enabled = sprite != null;
        return img;
    }

    static TextLabel Txt(RectTransform parent, string name, float x, float y, float w, float h, FontAsset? font, float size, float min, Color colour, bool gold,
        TextAlignment align, string? matKey, float outline, float dilate, float spacing)
    {
        var rt = Qv(parent, name, -1);
        TopLeft(rt, x, y, w, h, record: false);
        // Reuses a label that is already there, so dressing twice does not add a second one, and
        // the text it holds is kept.
        var t = rt.GameObject.GetComponent<TextLabel>() ?? rt.GameObject.AddComponent<TextLabel>();
        t.Text ??= "";
        // Labels lie over buttons and fields; they must not catch the pointer meant for what is
        // beneath them.
        t.RaycastTarget = false;
        t.RichText = true;
        t.Margin = Vector4.Zero;
        Style3(t, font, size, min, colour, gold, align, matKey, outline, dilate, spacing);
        return t;
    }

    static void Style3(TextLabel? t, FontAsset? font, float size, float min, Color colour, bool gold, TextAlignment align, string? matKey, float outline, float dilate, float spacing)
    {
        if (t == null) return;
        // The least size is capped at the full size: a size of 11 with a minimum of 12 gives 11
        // for both.
        Style(t, font ?? _tmpl, size, Math.Min(min, size), colour, gold, align, matKey, outline, dilate);
        t.CharacterSpacing = spacing;
    }

    static Btn3 MakeBtn(RectTransform parent, string name, float x, float y, float w, float h, float labelSize, Action action)
    {
        var rt = Qv(parent, name, -1);
        TopLeft(rt, x, y, w, h, record: false);
        var img = QvImg(rt, _spBtn, ImageType.Sliced);
        img.RaycastTarget = true;
        // The listener is added together with the component, so dressing again cannot make one
        // click act twice. A button that already exists therefore keeps the action it was first
        // given.
        if (rt.GameObject.GetComponent<Button>() == null)
        {
            var b = rt.GameObject.AddComponent<Button>();
            b.Transition = Transition.None;
            b.TargetGraphic = img;
            b.OnClick.AddListener(() => Press(name, action));
        }
        TextLabel? label = null;
        if (labelSize > 0)
        {
            // The least size is three quarters of the label's size, so 11 may shrink to 8.25. Full
            // then stretches the label over the button, replacing the fixed rectangle.
            label = Txt(rt, name + "T", 0, 0, w, h, Cin, labelSize, 0.75f * labelSize, Brass3, false, TextAlignment.Center, "teklif-dugme", 0.24f, 0.06f, 5);
            Full((RectTransform)label.Transform);
        }
        var btn = new Btn3 { Rt = rt, Img = img, Lbl = label };
        Btns3.Add(btn);
        return btn;
    }

    /// <summary>
    /// An action that throws is reported under the button's name and goes no further. The deselect
    /// has its own try block, so it runs after a failed action too.
    /// </summary>
    static void Press(string name, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Err("button " + name, e);
        }
        try
        {
            EventSystem.Current?.SetSelectedGameObject(null);
        }
        catch (Exception)
        {
            // A failed deselect leaves only a highlighted button behind.
        }
    }
}
